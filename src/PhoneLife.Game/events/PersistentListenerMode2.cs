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

/// <summary>When a stored call runs. At run time the application is always playing, so RuntimeOnly runs.</summary>
public enum PersistentCallState
{
    Off = 0,
    EditorAndRuntime = 1,
    RuntimeOnly = 2,
}

/// <summary>Callbacks of five to ten arguments.</summary>
public delegate void EventAction<in T0, in T1, in T2, in T3, in T4>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6, in T7>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8);

public delegate void EventAction<in T0, in T1, in T2, in T3, in T4, in T5, in T6, in T7, in T8, in T9>(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9);

/// <summary>Scene-editor markers: they decorate fields for authoring tools and do nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LayerAttribute : Attribute
{
    public LayerAttribute(int layer) => Layer = layer;

    public LayerAttribute(string layerName) => LayerName = layerName;

    public int Layer { get; }

    public string? LayerName { get; }
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SliderAttribute(float min, float max) : Attribute
{
    public float Min { get; } = min;

    public float Max { get; } = max;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IntSliderAttribute(int min, int max) : Attribute
{
    public int Min { get; } = min;

    public int Max { get; } = max;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomInspectorAttribute(string drawMethod) : Attribute
{
    public string DrawMethod { get; } = drawMethod;
}
