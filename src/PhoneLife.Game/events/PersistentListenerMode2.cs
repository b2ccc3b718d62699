namespace PhoneLife.Game.Events;

/// <summary>Where one parameter of a stored call takes its value from.</summary>
public enum PersistentListenerMode2
{
    EventDefined = 0,
    Void = 1,
    Object = 2,
    Char = 3,
    Byte = 4,
    SByte = 5,
    Short = 6,
    UShort = 7,
    Int = 8,
    UInt = 9,
    Long = 10,
    Float = 11,
    Double = 12,
    String = 13,
    Bool = 14,
    Enum = 15,
    Vector2 = 16,
    Vector2Int = 17,
    Vector3 = 18,
    Vector3Int = 19,
    Vector4 = 20,
    LayerMask = 21,
    Color = 22,
    Quaternion = 23,
    Array = 24,
}
