/*
 * Converts the values of an ArgumentCache2 to and from a JsonObject. WriteFields turns each value
 * that is set into a node through the To overloads, EnumTo or the object references; ReadFields
 * looks for the same keys and converts back through the matching Read helpers. Both sides spell
 * the keys as literals, so a key changed on one side only makes the value vanish without an error.
 * What is absent is not reset on reading, so a faithful round trip needs a cache that still holds
 * its defaults.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Events;

/// <summary>
/// The JSON form of one argument cache: an object keyed by the field names, holding only the
/// fields that differ from their defaults. Vectors, colours and rotations are arrays of their
/// components; a character is a one-character string; an enumeration value is {"type", "value"}
/// with its number; engine objects are references (<see cref="StoredObjectRefs"/>).
/// </summary>
public static partial class StoredCallJson
{
    /// <summary>
    /// Handles every kind, whatever the mode of the stored call, so a cache with several slots
    /// filled keeps them all. Each field is tested on its own and no step depends on an earlier
    /// one; the order only decides the order of the properties. A new kind needs a pair of blocks
    /// here, a pair in ReadFields, a To overload and a Read helper.
    /// </summary>
    private static void WriteFields(ArgumentCache2 c, JsonObject o, StoredObjectRefs refs)
    {
        // Leaving defaults out is lossless because the reader leaves the field of a fresh cache
        // alone when its key is missing. A cache holding only an int of 5 becomes
        // {"m_IntArgument": 5}.
        if (!c.m_CharArgument.Equals(default(char)))
        {
            o["m_CharArgument"] = To(c.m_CharArgument);
        }

        // Lists must not be null, as Count is read directly; an empty one is left out.
        if (c.m_CharArrayArgument.Count > 0)
        {
            // Once a list is written, all its elements are, defaults included, because their
            // positions matter: [0, 5, 0] stays three elements long.
            o["m_CharArrayArgument"] = new JsonArray([.. c.m_CharArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_ByteArgument.Equals(default(byte)))
        {
            o["m_ByteArgument"] = To(c.m_ByteArgument);
        }

        if (c.m_ByteArrayArgument.Count > 0)
        {
            o["m_ByteArrayArgument"] = new JsonArray([.. c.m_ByteArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_SByteArgument.Equals(default(sbyte)))
        {
            o["m_SByteArgument"] = To(c.m_SByteArgument);
        }

        if (c.m_SByteArrayArgument.Count > 0)
        {
            o["m_SByteArrayArgument"] = new JsonArray([.. c.m_SByteArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_ShortArgument.Equals(default(short)))
        {
            o["m_ShortArgument"] = To(c.m_ShortArgument);
        }

        if (c.m_ShortArrayArgument.Count > 0)
        {
            o["m_ShortArrayArgument"] = new JsonArray([.. c.m_ShortArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_UShortArgument.Equals(default(ushort)))
        {
            o["m_UShortArgument"] = To(c.m_UShortArgument);
        }

        if (c.m_UShortArrayArgument.Count > 0)
        {
            o["m_UShortArrayArgument"] = new JsonArray([.. c.m_UShortArrayArgument.Select(v => To(v))]);
        }

        // For an enumeration call this slot holds the value's position, written by
        // RegisterEnumPersistentListener. A position of 0 is dropped like any other 0 and comes
        // back as the default.
        if (!c.m_IntArgument.Equals(default(int)))
        {
            o["m_IntArgument"] = To(c.m_IntArgument);
        }

        if (c.m_IntArrayArgument.Count > 0)
        {
            o["m_IntArrayArgument"] = new JsonArray([.. c.m_IntArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_UIntArgument.Equals(default(uint)))
        {
            o["m_UIntArgument"] = To(c.m_UIntArgument);
        }

        if (c.m_UIntArrayArgument.Count > 0)
        {
            o["m_UIntArrayArgument"] = new JsonArray([.. c.m_UIntArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_LongArgument.Equals(default(long)))
        {
            o["m_LongArgument"] = To(c.m_LongArgument);
        }

        if (c.m_LongArrayArgument.Count > 0)
        {
            o["m_LongArrayArgument"] = new JsonArray([.. c.m_LongArrayArgument.Select(v => To(v))]);
        }

        // Equals treats negative zero as equal to zero, so it is left out and reads back as plain
        // zero.
        if (!c.m_FloatArgument.Equals(default(float)))
        {
            o["m_FloatArgument"] = To(c.m_FloatArgument);
        }

        if (c.m_FloatArrayArgument.Count > 0)
        {
            o["m_FloatArrayArgument"] = new JsonArray([.. c.m_FloatArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_DoubleArgument.Equals(default(double)))
        {
            o["m_DoubleArgument"] = To(c.m_DoubleArgument);
        }

        if (c.m_DoubleArrayArgument.Count > 0)
        {
            o["m_DoubleArrayArgument"] = new JsonArray([.. c.m_DoubleArrayArgument.Select(v => To(v))]);
        }

        // Tested against null rather than for content, so an empty string is written and stays
        // distinct from no string at all.
        if (c.m_StringArgument is not null)
        {
            o["m_StringArgument"] = c.m_StringArgument;
        }

        if (c.m_StringArrayArgument.Count > 0)
        {
            // A null element becomes a JSON null, which keeps the places of the elements after it.
            o["m_StringArrayArgument"] = new JsonArray([.. c.m_StringArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_BoolArgument.Equals(default(bool)))
        {
            o["m_BoolArgument"] = To(c.m_BoolArgument);
        }

        if (c.m_BoolArrayArgument.Count > 0)
        {
            o["m_BoolArrayArgument"] = new JsonArray([.. c.m_BoolArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_Vector2Argument.Equals(default(Vector2)))
        {
            o["m_Vector2Argument"] = To(c.m_Vector2Argument);
        }

        if (c.m_Vector2ArrayArgument.Count > 0)
        {
            o["m_Vector2ArrayArgument"] = new JsonArray([.. c.m_Vector2ArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_Vector2IntArgument.Equals(default(Vector2Int)))
        {
            o["m_Vector2IntArgument"] = To(c.m_Vector2IntArgument);
        }

        if (c.m_Vector2IntArrayArgument.Count > 0)
        {
            o["m_Vector2IntArrayArgument"] = new JsonArray([.. c.m_Vector2IntArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_Vector3Argument.Equals(default(Vector3)))
        {
            o["m_Vector3Argument"] = To(c.m_Vector3Argument);
        }

        if (c.m_Vector3ArrayArgument.Count > 0)
        {
            o["m_Vector3ArrayArgument"] = new JsonArray([.. c.m_Vector3ArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_Vector3IntArgument.Equals(default(Vector3Int)))
        {
            o["m_Vector3IntArgument"] = To(c.m_Vector3IntArgument);
        }

        if (c.m_Vector3IntArrayArgument.Count > 0)
        {
            o["m_Vector3IntArrayArgument"] = new JsonArray([.. c.m_Vector3IntArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_Vector4Argument.Equals(default(Vector4)))
        {
            o["m_Vector4Argument"] = To(c.m_Vector4Argument);
        }

        if (c.m_Vector4ArrayArgument.Count > 0)
        {
            o["m_Vector4ArrayArgument"] = new JsonArray([.. c.m_Vector4ArrayArgument.Select(v => To(v))]);
        }

        if (!c.m_LayerMaskArgument.Equals(default(LayerMask)))
        {
            o["m_LayerMaskArgument"] = To(c.m_LayerMaskArgument);
        }

        if (c.m_LayerMaskArrayArgument.Count > 0)
        {
            o["m_LayerMaskArrayArgument"] = new JsonArray([.. c.m_LayerMaskArrayArgument.Select(v => To(v))]);
        }

        // The default has every component at zero, alpha included, so only fully transparent black
        // is dropped; opaque black is written as [0,0,0,1].
        if (!c.m_ColorArgument.Equals(default(Color)))
        {
            o["m_ColorArgument"] = To(c.m_ColorArgument);
        }

        if (c.m_ColorArrayArgument.Count > 0)
        {
            o["m_ColorArrayArgument"] = new JsonArray([.. c.m_ColorArrayArgument.Select(v => To(v))]);
        }

        // The default is all zeros and not the identity, so an identity rotation does get written,
        // as [0,0,0,1].
        if (!c.m_QuaternionArgument.Equals(default(Quaternion)))
        {
            o["m_QuaternionArgument"] = To(c.m_QuaternionArgument);
        }

        if (c.m_QuaternionArrayArgument.Count > 0)
        {
            o["m_QuaternionArrayArgument"] = new JsonArray([.. c.m_QuaternionArrayArgument.Select(v => To(v))]);
        }

        // The slot is a nullable reference to a boxed value, so "not set" is null. A member
        // numbered 0 is therefore still written, unlike an int of 0.
        if (c.m_EnumArgument is { } e)
        {
            o["m_EnumArgument"] = EnumTo(e);
        }

        if (c.m_EnumArrayArgument.Count > 0)
        {
            o["m_EnumArrayArgument"] = new JsonArray([.. c.m_EnumArrayArgument.Select(EnumTo)]);
        }

        if (c.m_ObjectArgument is not null)
        {
            // The object itself cannot go into JSON; refs turns it into a reference node that
            // ReadFields later hands to Resolve.
            o["m_ObjectArgument"] = refs.Describe(c.m_ObjectArgument);
        }

        if (c.m_ObjectArrayArgument.Count > 0)
        {
            // Null elements are passed to Describe as well, whereas a single null object is
            // skipped before it gets there.
            o["m_ObjectArrayArgument"] = new JsonArray([.. c.m_ObjectArrayArgument.Select(refs.Describe)]);
        }
    }

    /// <summary>
    /// Assigns only the fields whose keys are present and leaves the others as they are, so reading
    /// into a used cache would mix old and new values. The registry is needed only for
    /// enumerations, whose type is stored by name, and refs only for engine objects. Unknown keys
    /// are ignored.
    /// </summary>
    private static void ReadFields(ArgumentCache2 c, JsonObject o, StoredObjectRefs refs, EventRegistry registry)
    {
        // The indexer gives null both for a missing key and for a JSON null, so the two mean the
        // same: keep the current value. A node of the wrong kind passes this test and makes the
        // helper throw.
        if (o["m_CharArgument"] is { } vchar)
        {
            c.m_CharArgument = ReadChar(vchar);
        }

        // Here a node that is not an array is skipped instead of throwing. An array that is
        // present but empty does replace the list with an empty one.
        if (o["m_CharArrayArgument"] is JsonArray charList)
        {
            c.m_CharArrayArgument = [.. charList.Select(ReadChar)];
        }

        if (o["m_ByteArgument"] is { } vbyte)
        {
            c.m_ByteArgument = ReadByte(vbyte);
        }

        if (o["m_ByteArrayArgument"] is JsonArray byteList)
        {
            c.m_ByteArrayArgument = [.. byteList.Select(ReadByte)];
        }

        if (o["m_SByteArgument"] is { } vsbyte)
        {
            c.m_SByteArgument = ReadSByte(vsbyte);
        }

        if (o["m_SByteArrayArgument"] is JsonArray sbyteList)
        {
            c.m_SByteArrayArgument = [.. sbyteList.Select(ReadSByte)];
        }

        if (o["m_ShortArgument"] is { } vshort)
        {
            c.m_ShortArgument = ReadShort(vshort);
        }

        if (o["m_ShortArrayArgument"] is JsonArray shortList)
        {
            c.m_ShortArrayArgument = [.. shortList.Select(ReadShort)];
        }

        if (o["m_UShortArgument"] is { } vushort)
        {
            c.m_UShortArgument = ReadUShort(vushort);
        }

        if (o["m_UShortArrayArgument"] is JsonArray ushortList)
        {
            c.m_UShortArrayArgument = [.. ushortList.Select(ReadUShort)];
        }

        if (o["m_IntArgument"] is { } vint)
        {
            c.m_IntArgument = ReadInt(vint);
        }

        if (o["m_IntArrayArgument"] is JsonArray intList)
        {
            c.m_IntArrayArgument = [.. intList.Select(ReadInt)];
        }

        if (o["m_UIntArgument"] is { } vuint)
        {
            c.m_UIntArgument = ReadUInt(vuint);
        }

        if (o["m_UIntArrayArgument"] is JsonArray uintList)
        {
            c.m_UIntArrayArgument = [.. uintList.Select(ReadUInt)];
        }

        if (o["m_LongArgument"] is { } vlong)
        {
            c.m_LongArgument = ReadLong(vlong);
        }

        if (o["m_LongArrayArgument"] is JsonArray longList)
        {
            c.m_LongArrayArgument = [.. longList.Select(ReadLong)];
        }

        if (o["m_FloatArgument"] is { } vfloat)
        {
            c.m_FloatArgument = ReadFloat(vfloat);
        }

        if (o["m_FloatArrayArgument"] is JsonArray floatList)
        {
            c.m_FloatArrayArgument = [.. floatList.Select(ReadFloat)];
        }

        if (o["m_DoubleArgument"] is { } vdouble)
        {
            c.m_DoubleArgument = ReadDouble(vdouble);
        }

        if (o["m_DoubleArrayArgument"] is JsonArray doubleList)
        {
            c.m_DoubleArrayArgument = [.. doubleList.Select(ReadDouble)];
        }

        if (o["m_StringArgument"] is { } vstring)
        {
            c.m_StringArgument = Str(vstring);
        }

        if (o["m_StringArrayArgument"] is JsonArray stringList)
        {
            // Str passes JSON nulls through as null strings, mirroring how they were written, so
            // the list keeps its length.
            c.m_StringArrayArgument = [.. stringList.Select(Str)];
        }

        if (o["m_BoolArgument"] is { } vbool)
        {
            c.m_BoolArgument = ReadBool(vbool);
        }

        if (o["m_BoolArrayArgument"] is JsonArray boolList)
        {
            c.m_BoolArrayArgument = [.. boolList.Select(ReadBool)];
        }

        if (o["m_Vector2Argument"] is { } vvector2)
        {
            c.m_Vector2Argument = ReadVector2(vvector2);
        }

        if (o["m_Vector2ArrayArgument"] is JsonArray vector2List)
        {
            c.m_Vector2ArrayArgument = [.. vector2List.Select(ReadVector2)];
        }

        if (o["m_Vector2IntArgument"] is { } vvector2int)
        {
            c.m_Vector2IntArgument = ReadVector2Int(vvector2int);
        }

        if (o["m_Vector2IntArrayArgument"] is JsonArray vector2intList)
        {
            c.m_Vector2IntArrayArgument = [.. vector2intList.Select(ReadVector2Int)];
        }

        if (o["m_Vector3Argument"] is { } vvector3)
        {
            c.m_Vector3Argument = ReadVector3(vvector3);
        }

        if (o["m_Vector3ArrayArgument"] is JsonArray vector3List)
        {
            c.m_Vector3ArrayArgument = [.. vector3List.Select(ReadVector3)];
        }

        if (o["m_Vector3IntArgument"] is { } vvector3int)
        {
            c.m_Vector3IntArgument = ReadVector3Int(vvector3int);
        }

        if (o["m_Vector3IntArrayArgument"] is JsonArray vector3intList)
        {
            c.m_Vector3IntArrayArgument = [.. vector3intList.Select(ReadVector3Int)];
        }

        if (o["m_Vector4Argument"] is { } vvector4)
        {
            c.m_Vector4Argument = ReadVector4(vvector4);
        }

        if (o["m_Vector4ArrayArgument"] is JsonArray vector4List)
        {
            c.m_Vector4ArrayArgument = [.. vector4List.Select(ReadVector4)];
        }

        if (o["m_LayerMaskArgument"] is { } vlayermask)
        {
            c.m_LayerMaskArgument = ReadLayerMask(vlayermask);
        }

        if (o["m_LayerMaskArrayArgument"] is JsonArray layermaskList)
        {
            c.m_LayerMaskArrayArgument = [.. layermaskList.Select(ReadLayerMask)];
        }

        if (o["m_ColorArgument"] is { } vcolor)
        {
            c.m_ColorArgument = ReadColor(vcolor);
        }

        if (o["m_ColorArrayArgument"] is JsonArray colorList)
        {
            c.m_ColorArrayArgument = [.. colorList.Select(ReadColor)];
        }

        if (o["m_QuaternionArgument"] is { } vquaternion)
        {
            c.m_QuaternionArgument = ReadQuaternion(vquaternion);
        }

        if (o["m_QuaternionArrayArgument"] is JsonArray quaternionList)
        {
            c.m_QuaternionArrayArgument = [.. quaternionList.Select(ReadQuaternion)];
        }

        if (o["m_EnumArgument"] is { } e)
        {
            // An enumeration type the registry does not know gives null here, which overwrites the
            // slot.
            c.m_EnumArgument = ReadEnum(e, registry);
        }

        if (o["m_EnumArrayArgument"] is JsonArray es)
        {
            // ReadEnum gives null for an unknown type and OfType drops nulls, so the list can end
            // up shorter than the array: of three elements with an unknown second, the third
            // becomes element 1.
            c.m_EnumArrayArgument = [.. es.Select(n => ReadEnum(n, registry)).OfType<Enum>()];
        }

        if (o["m_ObjectArgument"] is { } obj)
        {
            c.m_ObjectArgument = refs.Resolve(obj);
        }

        if (o["m_ObjectArrayArgument"] is JsonArray objs)
        {
            // Every element goes through Resolve, JSON nulls included, so the list has as many
            // entries as the array.
            c.m_ObjectArrayArgument = [.. objs.Select(refs.Resolve)];
        }
    }

    /// <summary>
    /// Takes the first character only: "abc" gives 'a', while null or an empty string gives the
    /// zero character. A number node throws, because characters are stored as strings.
    /// </summary>
    private static char ReadChar(JsonNode? n) => n?.GetValue<string>() is { Length: > 0 } s ? s[0] : default;

    /// <summary>
    /// The null test, here and in the number readers below, serves array elements, since ReadFields
    /// has already ruled out null for single values. A number outside the type's range, such as 300
    /// for a byte, throws and is not wrapped.
    /// </summary>
    private static byte ReadByte(JsonNode? n) => n is null ? default : n.GetValue<byte>();

    private static sbyte ReadSByte(JsonNode? n) => n is null ? default : n.GetValue<sbyte>();

    private static short ReadShort(JsonNode? n) => n is null ? default : n.GetValue<short>();

    private static ushort ReadUShort(JsonNode? n) => n is null ? default : n.GetValue<ushort>();

    private static int ReadInt(JsonNode? n) => n is null ? default : n.GetValue<int>();

    private static uint ReadUInt(JsonNode? n) => n is null ? default : n.GetValue<uint>();

    private static long ReadLong(JsonNode? n) => n is null ? default : n.GetValue<long>();

    private static float ReadFloat(JsonNode? n) => n is null ? default : n.GetValue<float>();

    private static double ReadDouble(JsonNode? n) => n is null ? default : n.GetValue<double>();

    private static bool ReadBool(JsonNode? n) => n is null ? default : n.GetValue<bool>();

    private static Vector2 ReadVector2(JsonNode? n) => new(F(n, 0), F(n, 1));

    private static Vector2Int ReadVector2Int(JsonNode? n) => new(I(n, 0), I(n, 1));

    private static Vector3 ReadVector3(JsonNode? n) => new(F(n, 0), F(n, 1), F(n, 2));

    private static Vector3Int ReadVector3Int(JsonNode? n) => new(I(n, 0), I(n, 1), I(n, 2));

    private static Vector4 ReadVector4(JsonNode? n) => new(F(n, 0), F(n, 1), F(n, 2), F(n, 3));

    /// <summary>
    /// Stored as the bare mask number, not as an array like the vectors; null gives an empty mask.
    /// </summary>
    private static LayerMask ReadLayerMask(JsonNode? n) => new(n is null ? 0 : n.GetValue<int>());

    /// <summary>
    /// Alpha may be left out and then means opaque: [1,0,0] reads as (1,0,0,1), not as an invisible
    /// red. Only a missing fourth element gets this; a null one goes through F and becomes 0.
    /// </summary>
    private static Color ReadColor(JsonNode? n) => new(F(n, 0), F(n, 1), F(n, 2), n is JsonArray { Count: > 3 } ? F(n, 3) : 1f);

    /// <summary>
    /// A missing W becomes 0, not 1, so a rotation has to list all four components.
    /// </summary>
    private static Quaternion ReadQuaternion(JsonNode? n) => new(F(n, 0), F(n, 1), F(n, 2), F(n, 3));

    private static string? Str(JsonNode? n) => n?.GetValue<string>();

    /// <summary>
    /// Yields 0 when the node is not an array, the index is past its end or the element is null; an
    /// element that is present but not a number throws.
    /// </summary>
    private static float F(JsonNode? n, int i) => n is JsonArray a && i < a.Count && a[i] is { } v ? v.GetValue<float>() : 0f;

    /// <summary>
    /// The integer twin of F, with the same fallbacks. It does not round: a fractional component
    /// such as 1.5 throws.
    /// </summary>
    private static int I(JsonNode? n, int i) => n is JsonArray a && i < a.Count && a[i] is { } v ? v.GetValue<int>() : 0;

    /// <summary>
    /// Written as text because JSON has no character type; ReadChar undoes it by taking the first
    /// character.
    /// </summary>
    private static JsonNode To(char v) => JsonValue.Create(v.ToString());

    /// <summary>
    /// Create returns null for a null string, and the exclamation mark only quiets the compiler. A
    /// JsonArray accepts that null as an element, which the string list relies on.
    /// </summary>
    private static JsonNode To(string? v) => JsonValue.Create(v)!;

    private static JsonNode To(bool v) => JsonValue.Create(v);

    private static JsonNode To(byte v) => JsonValue.Create(v);

    private static JsonNode To(sbyte v) => JsonValue.Create(v);

    private static JsonNode To(short v) => JsonValue.Create(v);

    private static JsonNode To(ushort v) => JsonValue.Create(v);

    private static JsonNode To(int v) => JsonValue.Create(v);

    private static JsonNode To(uint v) => JsonValue.Create(v);

    private static JsonNode To(long v) => JsonValue.Create(v);

    private static JsonNode To(float v) => JsonValue.Create(v);

    private static JsonNode To(double v) => JsonValue.Create(v);

    /// <summary>
    /// The component order in these arrays is the contract with the readers, which pick by index: X
    /// is 0, Y is 1 and so on.
    /// </summary>
    private static JsonNode To(Vector2 v) => new JsonArray(v.X, v.Y);

    private static JsonNode To(Vector2Int v) => new JsonArray(v.X, v.Y);

    private static JsonNode To(Vector3 v) => new JsonArray(v.X, v.Y, v.Z);

    private static JsonNode To(Vector3Int v) => new JsonArray(v.X, v.Y, v.Z);

    private static JsonNode To(Vector4 v) => new JsonArray(v.X, v.Y, v.Z, v.W);

    private static JsonNode To(LayerMask v) => JsonValue.Create(v.Value);

    /// <summary>
    /// Always writes four components, so the reader's opaque fallback applies only to arrays
    /// written elsewhere.
    /// </summary>
    private static JsonNode To(Color v) => new JsonArray(v.R, v.G, v.B, v.A);

    private static JsonNode To(Quaternion v) => new JsonArray(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Stores the number and not the member's name, so renaming a member keeps saved data valid
    /// while renumbering changes its meaning. The conversion to long suits every underlying type
    /// except for ulong values above long.MaxValue, which throw. It also matches
    /// GetValue&lt;long&gt; in ReadEnum, and a node built in memory gives its value back only as
    /// the type it was created with.
    /// </summary>
    private static JsonNode EnumTo(Enum e) => new JsonObject
    {
        ["type"] = EventRegistry.Alias(e.GetType()),
        ["value"] = Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>An enumeration value of a registered enumeration type; none for an unknown type.</summary>
    private static Enum? ReadEnum(JsonNode? n, EventRegistry registry)
    {
        // Requires an object whose type name resolves to an enumeration; a name that resolves to
        // some other type is refused too, as Enum.ToObject would throw for it.
        if (n is not JsonObject o || registry.ResolveType(o["type"]?.GetValue<string>()) is not { IsEnum: true } type)
        {
            return null;
        }

        // A missing number counts as 0. The number is not checked against the declared members, so
        // an unlisted one gives a value without a name, and one too large for the underlying type
        // is cut down to it: 300 in a byte enumeration becomes 44.
        return (Enum)Enum.ToObject(type, o["value"]?.GetValue<long>() ?? 0L);
    }
}
