namespace PhoneLife.Game.State.Config;

/// <summary>
/// An owned item as the save hands it out: catalogue id, the shared catalogue entry, count and bag kind.
/// <see cref="NULL"/> stands for no entry at all.
/// </summary>
public struct BagItemData : IEquatable<BagItemData>
{
    public string? id;
    public ItemDataInfo? info;
    public int num;
    public BagItemType type;

    public BagItemData(string? id, ItemDataInfo? info, int num, BagItemType type)
    {
        this.id = id;
        this.info = info;
        this.num = num;
        this.type = type;
    }

    public static readonly BagItemData NULL = new(null, null, 0, BagItemType.Item);

    /// <summary>Equal when id (ordinal), entry (the same object), count and kind all match.</summary>
    public readonly bool Equals(BagItemData other) =>
        string.Equals(id, other.id, StringComparison.Ordinal)
        && ReferenceEquals(info, other.info)
        && num == other.num
        && type == other.type;

    public override readonly bool Equals(object? obj) => obj is BagItemData other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(id == null ? 0 : StringComparer.Ordinal.GetHashCode(id), info == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(info), num, type);

    public static bool operator ==(BagItemData a, BagItemData b) => a.Equals(b);

    public static bool operator !=(BagItemData a, BagItemData b) => !a.Equals(b);
}
