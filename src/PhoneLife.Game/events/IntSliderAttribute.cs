namespace PhoneLife.Game.Events;

/// <summary>Scene-editor marker: decorates fields for authoring tools and does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IntSliderAttribute(int min, int max) : Attribute
{
    public int Min { get; } = min;

    public int Max { get; } = max;
}
