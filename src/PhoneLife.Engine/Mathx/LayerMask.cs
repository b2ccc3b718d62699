namespace PhoneLife.Engine.Mathx;

/// <summary>A set of object layers, one bit per layer (0 to 31).</summary>
public readonly record struct LayerMask(int Value)
{
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
