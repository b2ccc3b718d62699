namespace PhoneLife.Game.Events;

/// <summary>Scene-editor marker: decorates fields for authoring tools and does nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LayerAttribute : Attribute
{
    public LayerAttribute(int layer) => Layer = layer;

    public LayerAttribute(string layerName) => LayerName = layerName;

    public int Layer { get; }

    public string? LayerName { get; }
}
