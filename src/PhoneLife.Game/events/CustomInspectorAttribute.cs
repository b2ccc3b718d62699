namespace PhoneLife.Game.Events;

/// <summary>Scene-editor marker: decorates fields for authoring tools and does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomInspectorAttribute(string drawMethod) : Attribute
{
    public string DrawMethod { get; } = drawMethod;
}
