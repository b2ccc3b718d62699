/*
 * Keeps the argument bound to one parameter of a stored call, so that it can be saved with the
 * call and turned back into a value later. Each property setter writes two things, the field of
 * its kind and the shared type name in m_ObjectArgumentAssemblyTypeName, and leaves the fields of
 * the other kinds as they were. ArgumentValues.GetValue reads the fields directly and picks one by
 * the parameter type it is given, without looking at the name. The fields are public, so code that
 * writes one directly has to bring the name into line itself.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Events;

/// <summary>
/// The bound value of one parameter of a stored call: one field per value kind and one list per
/// kind, plus the qualified name of the parameter's type, which is what the method look-up and the
/// value conversion go by. Every setter also sets that name: a scalar kind to its own type, a list
/// to its list type, an object, enumeration value or list of them to the value's own type (empty
/// for none); the last setter called wins.
/// </summary>
[Serializable]
public sealed class ArgumentCache2
{
    /// <summary>
    /// GetValue falls back to this for a type with neither a field of its own nor a container built
    /// from the lists. It hands the object out only if it is alive and an instance of the requested
    /// type.
    /// </summary>
    public object? m_ObjectArgument;
    /// <summary>
    /// Shared by all the setters, so it describes one kind at a time even when several fields hold
    /// values. It is empty until a setter runs, and again after a null object, enumeration value,
    /// object list or enumeration list is assigned.
    /// </summary>
    public string m_ObjectArgumentAssemblyTypeName = string.Empty;
    public char m_CharArgument;
    public byte m_ByteArgument;
    public sbyte m_SByteArgument;
    public short m_ShortArgument;
    public ushort m_UShortArgument;
    /// <summary>
    /// Serves two kinds of parameter in GetValue: an int gets the number itself, while an
    /// enumeration takes it as a position in its sorted values. With values 10, 20 and 30, a stored
    /// 1 gives 20.
    /// </summary>
    public int m_IntArgument;
    public uint m_UIntArgument;
    public long m_LongArgument;
    public float m_FloatArgument;
    public double m_DoubleArgument;
    public string? m_StringArgument;
    public bool m_BoolArgument;
    /// <summary>
    /// Separate from m_IntArgument, which is where GetValue looks for an enumeration parameter;
    /// setting either one does not change the other. ArgumentValues.PositionOf converts an
    /// enumeration value into the matching position.
    /// </summary>
    public Enum? m_EnumArgument;
    public Vector2 m_Vector2Argument;
    public Vector2Int m_Vector2IntArgument;
    public Vector3 m_Vector3Argument;
    public Vector3Int m_Vector3IntArgument;
    public Vector4 m_Vector4Argument;
    public LayerMask m_LayerMaskArgument;
    public Color m_ColorArgument;
    /// <summary>
    /// Until set, this is the struct default with all four components zero, which is not the
    /// identity rotation.
    /// </summary>
    public Quaternion m_QuaternionArgument;
    /// <summary>
    /// Source for object and SceneObject arrays, and for a List&lt;T&gt; whose T is neither a
    /// stored kind nor an enumeration. Entries that are dead or of the wrong type keep their place
    /// in the result but come out as null, or as the default for a value type.
    /// </summary>
    public List<object?> m_ObjectArrayArgument = [];
    /// <summary>
    /// The lists start empty rather than null, so an array or List&lt;T&gt; parameter of a stored
    /// kind that was never bound receives an empty container.
    /// </summary>
    public List<char> m_CharArrayArgument = [];
    public List<byte> m_ByteArrayArgument = [];
    public List<sbyte> m_SByteArrayArgument = [];
    public List<short> m_ShortArrayArgument = [];
    public List<ushort> m_UShortArrayArgument = [];
    /// <summary>
    /// Also feeds arrays and lists of enumerations, where each number is the underlying value and
    /// not a position as in m_IntArgument. With values 10, 20 and 30, a stored 20 gives the member
    /// whose value is 20.
    /// </summary>
    public List<int> m_IntArrayArgument = [];
    public List<uint> m_UIntArrayArgument = [];
    public List<long> m_LongArrayArgument = [];
    public List<float> m_FloatArrayArgument = [];
    public List<double> m_DoubleArrayArgument = [];
    public List<string?> m_StringArrayArgument = [];
    public List<bool> m_BoolArrayArgument = [];
    public List<Enum> m_EnumArrayArgument = [];
    public List<Vector2> m_Vector2ArrayArgument = [];
    public List<Vector2Int> m_Vector2IntArrayArgument = [];
    public List<Vector3> m_Vector3ArrayArgument = [];
    public List<Vector3Int> m_Vector3IntArrayArgument = [];
    public List<Vector4> m_Vector4ArrayArgument = [];
    public List<LayerMask> m_LayerMaskArrayArgument = [];
    public List<Color> m_ColorArrayArgument = [];
    public List<Quaternion> m_QuaternionArrayArgument = [];

    /// <summary>
    /// The name follows the runtime type of the value, so a derived object is recorded as the
    /// derived type. Values of a kind with its own field belong in that kind's property: GetValue
    /// reads an int parameter from m_IntArgument, even if a boxed int is stored here.
    /// </summary>
    public object? objectArgument
    {
        get => m_ObjectArgument;
        set
        {
            m_ObjectArgument = value;
            m_ObjectArgumentAssemblyTypeName = NameOfValue(value);
        }
    }

    /// <summary>
    /// Read-only view of the name; it changes through the value setters, TidyAssemblyTypeName or a
    /// direct write to the field.
    /// </summary>
    public string objectArgumentAssemblyTypeName => m_ObjectArgumentAssemblyTypeName;

    /// <summary>
    /// The name is that of the list object, List&lt;object&gt;, whatever its elements are. The list
    /// is kept by reference, so later changes to it by the caller show up here.
    /// </summary>
    public List<object?> objectArrayArgument
    {
        get => m_ObjectArrayArgument;
        set
        {
            m_ObjectArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = NameOfValue(value);
        }
    }

    /// <summary>
    /// Setting another kind afterwards does not erase this one: after charArgument = 'a' and then
    /// intArgument = 5 the name says int, yet GetValue for a char still returns 'a'.
    /// </summary>
    public char charArgument
    {
        get => m_CharArgument;
        set
        {
            m_CharArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(char));
        }
    }

    /// <summary>
    /// Kinds are matched by exact type, with no widening: a byte stored here is not seen by a short
    /// or int parameter, which read their own fields.
    /// </summary>
    public byte byteArgument
    {
        get => m_ByteArgument;
        set
        {
            m_ByteArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(byte));
        }
    }

    public sbyte sByteArgument
    {
        get => m_SByteArgument;
        set
        {
            m_SByteArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(sbyte));
        }
    }

    public short shortArgument
    {
        get => m_ShortArgument;
        set
        {
            m_ShortArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(short));
        }
    }

    public ushort uShortArgument
    {
        get => m_UShortArgument;
        set
        {
            m_UShortArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(ushort));
        }
    }

    /// <summary>
    /// Records int as the type even when the number is meant as an enumeration position, because
    /// the setter cannot tell the two uses apart.
    /// </summary>
    public int intArgument
    {
        get => m_IntArgument;
        set
        {
            m_IntArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(int));
        }
    }

    public uint uIntArgument
    {
        get => m_UIntArgument;
        set
        {
            m_UIntArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(uint));
        }
    }

    public long longArgument
    {
        get => m_LongArgument;
        set
        {
            m_LongArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(long));
        }
    }

    public float floatArgument
    {
        get => m_FloatArgument;
        set
        {
            m_FloatArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(float));
        }
    }

    /// <summary>
    /// Held apart from m_FloatArgument, so a double keeps its full precision and a float parameter
    /// never sees it.
    /// </summary>
    public double doubleArgument
    {
        get => m_DoubleArgument;
        set
        {
            m_DoubleArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(double));
        }
    }

    /// <summary>
    /// A null string still records string as the type, whereas a null objectArgument empties the
    /// name.
    /// </summary>
    public string? stringArgument
    {
        get => m_StringArgument;
        set
        {
            m_StringArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(string));
        }
    }

    public bool boolArgument
    {
        get => m_BoolArgument;
        set
        {
            m_BoolArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(bool));
        }
    }

    /// <summary>
    /// The name has to come from the value, since the declared type Enum does not say which
    /// enumeration it belongs to.
    /// </summary>
    public Enum? enumArgument
    {
        get => m_EnumArgument;
        set
        {
            m_EnumArgument = value;
            m_ObjectArgumentAssemblyTypeName = NameOfValue(value);
        }
    }

    /// <summary>
    /// This is the System.Numerics vector; the integer vectors come from the engine's own maths
    /// namespace and have their own fields and type names.
    /// </summary>
    public Vector2 vector2Argument
    {
        get => m_Vector2Argument;
        set
        {
            m_Vector2Argument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Vector2));
        }
    }

    public Vector2Int vector2IntArgument
    {
        get => m_Vector2IntArgument;
        set
        {
            m_Vector2IntArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Vector2Int));
        }
    }

    public Vector3 vector3Argument
    {
        get => m_Vector3Argument;
        set
        {
            m_Vector3Argument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Vector3));
        }
    }

    public Vector3Int vector3IntArgument
    {
        get => m_Vector3IntArgument;
        set
        {
            m_Vector3IntArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Vector3Int));
        }
    }

    public Vector4 vector4Argument
    {
        get => m_Vector4Argument;
        set
        {
            m_Vector4Argument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Vector4));
        }
    }

    /// <summary>
    /// A mask is a kind of its own here: a LayerMask parameter is read from this field and not from
    /// m_IntArgument.
    /// </summary>
    public LayerMask layerMaskArgument
    {
        get => m_LayerMaskArgument;
        set
        {
            m_LayerMaskArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(LayerMask));
        }
    }

    public Color colorArgument
    {
        get => m_ColorArgument;
        set
        {
            m_ColorArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Color));
        }
    }

    public Quaternion quaternionArgument
    {
        get => m_QuaternionArgument;
        set
        {
            m_QuaternionArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Quaternion));
        }
    }

    /// <summary>
    /// Records List&lt;char&gt; as the type, although GetValue fills both char[] and
    /// List&lt;char&gt; parameters from this one list.
    /// </summary>
    public List<char> charArrayArgument
    {
        get => m_CharArrayArgument;
        set
        {
            m_CharArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<char>));
        }
    }

    /// <summary>
    /// The name comes from typeof and not from the value, so it is List&lt;byte&gt; whatever is
    /// assigned; the object and enumeration lists take theirs from the value instead.
    /// </summary>
    public List<byte> byteArrayArgument
    {
        get => m_ByteArrayArgument;
        set
        {
            m_ByteArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<byte>));
        }
    }

    public List<sbyte> sByteArrayArgument
    {
        get => m_SByteArrayArgument;
        set
        {
            m_SByteArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<sbyte>));
        }
    }

    public List<short> shortArrayArgument
    {
        get => m_ShortArrayArgument;
        set
        {
            m_ShortArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<short>));
        }
    }

    public List<ushort> uShortArrayArgument
    {
        get => m_UShortArrayArgument;
        set
        {
            m_UShortArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<ushort>));
        }
    }

    /// <summary>
    /// Always named List&lt;int&gt;, also when the numbers are underlying values for an enumeration
    /// array or list.
    /// </summary>
    public List<int> intArrayArgument
    {
        get => m_IntArrayArgument;
        set
        {
            m_IntArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<int>));
        }
    }

    public List<uint> uIntArrayArgument
    {
        get => m_UIntArrayArgument;
        set
        {
            m_UIntArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<uint>));
        }
    }

    public List<long> longArrayArgument
    {
        get => m_LongArrayArgument;
        set
        {
            m_LongArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<long>));
        }
    }

    public List<float> floatArrayArgument
    {
        get => m_FloatArrayArgument;
        set
        {
            m_FloatArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<float>));
        }
    }

    public List<double> doubleArrayArgument
    {
        get => m_DoubleArrayArgument;
        set
        {
            m_DoubleArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<double>));
        }
    }

    /// <summary>
    /// Nullable annotations do not exist at run time, so List&lt;string&gt; names the same type as
    /// the List&lt;string?&gt; held here. Null entries are copied through to the parameter
    /// unchanged.
    /// </summary>
    public List<string?> stringArrayArgument
    {
        get => m_StringArrayArgument;
        set
        {
            m_StringArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<string>));
        }
    }

    public List<bool> boolArrayArgument
    {
        get => m_BoolArrayArgument;
        set
        {
            m_BoolArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<bool>));
        }
    }

    /// <summary>
    /// Its runtime type is List&lt;Enum&gt;, so the name does not reveal which enumeration the
    /// elements belong to. Assigning it leaves m_IntArrayArgument, the list GetValue reads for
    /// enumeration elements, as it was.
    /// </summary>
    public List<Enum> enumArrayArgument
    {
        get => m_EnumArrayArgument;
        set
        {
            m_EnumArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = NameOfValue(value);
        }
    }

    public List<Vector2> vector2ArrayArgument
    {
        get => m_Vector2ArrayArgument;
        set
        {
            m_Vector2ArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Vector2>));
        }
    }

    public List<Vector2Int> vector2IntArrayArgument
    {
        get => m_Vector2IntArrayArgument;
        set
        {
            m_Vector2IntArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Vector2Int>));
        }
    }

    public List<Vector3> vector3ArrayArgument
    {
        get => m_Vector3ArrayArgument;
        set
        {
            m_Vector3ArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Vector3>));
        }
    }

    public List<Vector3Int> vector3IntArrayArgument
    {
        get => m_Vector3IntArrayArgument;
        set
        {
            m_Vector3IntArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Vector3Int>));
        }
    }

    public List<Vector4> vector4ArrayArgument
    {
        get => m_Vector4ArrayArgument;
        set
        {
            m_Vector4ArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Vector4>));
        }
    }

    /// <summary>
    /// Read only for LayerMask elements; numbers in m_IntArrayArgument do not reach a LayerMask
    /// array or list.
    /// </summary>
    public List<LayerMask> layerMaskArrayArgument
    {
        get => m_LayerMaskArrayArgument;
        set
        {
            m_LayerMaskArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<LayerMask>));
        }
    }

    public List<Color> colorArrayArgument
    {
        get => m_ColorArrayArgument;
        set
        {
            m_ColorArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Color>));
        }
    }

    /// <summary>
    /// The getter returns the stored list itself, so adding to it changes the bound value without
    /// running the setter or touching the type name.
    /// </summary>
    public List<Quaternion> quaternionArrayArgument
    {
        get => m_QuaternionArrayArgument;
        set
        {
            m_QuaternionArrayArgument = value;
            m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(List<Quaternion>));
        }
    }

    /// <summary>Trims the stored type name; run before the record is written and after it is read.</summary>
    public void TidyAssemblyTypeName() => m_ObjectArgumentAssemblyTypeName = TypeNames.Tidy(m_ObjectArgumentAssemblyTypeName);

    /// <summary>
    /// Used where the declared type says too little. Null has no runtime type, so it gives the
    /// empty name instead of failing on GetType.
    /// </summary>
    private static string NameOfValue(object? value) => value is null ? string.Empty : TypeNames.Of(value.GetType());
}
