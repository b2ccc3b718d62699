namespace PhoneLife.Game.Events;

/// <summary>Scene-editor marker: decorates fields for authoring tools and does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SliderAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}
