/*
 * Prints the arguments that reach a handler, so the text shows which overload ran and with what
 * values. OnPointerClick raises the two events, and the handlers, meant as their listeners, pass
 * what they get to DemoLog.Write with the shared label. Lists and arrays go through DemoLog.List,
 * which takes up two placeholders, a count and the joined items, so the numbers in a message
 * depend on the order and kind of its arguments. Register repeats each handler's name and
 * parameter types for the EventRegistry and must change along with the signatures.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Demos;

/// <summary>
/// Shows what stored calls with bound arguments deliver: a click raises <see cref="clickEvents2"/>
/// then <see cref="pointerEvents2"/> with the click's data, and each public handler (one per argument
/// kind and combination) writes its message to the debug log and to <see cref="m_LogText"/>.
/// </summary>
public sealed class ClickHandler2 : Component, IPointerClickHandler
{
    /// <summary>
    /// Optional: with null the handlers still write to the debug log. Otherwise each call appends
    /// its message, so the label collects the results of successive calls.
    /// </summary>
    public Label? m_LogText;
    /// <summary>
    /// Created with the component, so a click can raise it before any listener has been set.
    /// </summary>
    public PersistentEvent2 clickEvents2 = new();
    public PointerEvents2 pointerEvents2 = new();

    /// <summary>
    /// Values print by member name, so 1 gives SECOND; a number without a member, such as 7, prints
    /// as 7.
    /// </summary>
    public enum EnumExample
    {
        FIRST = 0,
        SECOND = 1,
        THIRD = 2,
    }

    /// <summary>
    /// The event without arguments comes first. If an exception escapes it, the pointer event isn't
    /// raised for that click.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        clickEvents2.Invoke();
        pointerEvents2.Invoke(eventData);
    }

    /// <summary>
    /// The message has no placeholders, so the argument array is simply empty.
    /// </summary>
    public void Test() => DemoLog.Write(this, m_LogText, "Test method. No params");

    /// <summary>
    /// There is no overload for two ints, so a direct call Test(1, 2) widens both and lands here.
    /// </summary>
    public void Test(float a0, float a1) => DemoLog.Write(this, m_LogText, "Test method. float param1:{0} - float param2:{1}", (object?)a0, (object?)a1);

    /// <summary>
    /// An exact match for three ints; 1, 2, 3 gives param1:1, param2:2, param3:3 in the order
    /// received.
    /// </summary>
    public void Test(int a0, int a1, int a2) => DemoLog.Write(this, m_LogText, "Test method. int param1:{0} - int param2:{1} - int param3:{2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// A null string prints as nothing, so its label is followed directly by the next separator.
    /// </summary>
    public void Test(string? a0, string? a1, string? a2) => DemoLog.Write(this, m_LogText, "Test method. string param1:{0} - string param2:{1} - string param3:{2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// Prints the names, for example FIRST, SECOND and THIRD, not the numbers behind them.
    /// </summary>
    public void Test(EnumExample a0, EnumExample a1, EnumExample a2) => DemoLog.Write(this, m_LogText, "Test method. enum param1:{0} - enum param2:{1} - enum param3:{2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// Scene objects passed singly print through their own ToString; only those inside a list or
    /// array are reduced to their name. Null leaves a blank.
    /// </summary>
    public void Test(SceneObject? a0, SceneObject? a1) => DemoLog.Write(this, m_LogText, "Test method. SceneNode param1: {0} - SceneNode param2: {1}", (object?)a0, (object?)a1);

    /// <summary>
    /// Mixes four kinds in one call; the placeholders follow the parameter order, so SECOND as a3
    /// fills {3}.
    /// </summary>
    public void Test(int a0, string? a1, SceneObject? a2, EnumExample a3) => DemoLog.Write(this, m_LogText, "Test method. int: {0} - string: {1} - SceneNode: {2} - Enum: {3}", (object?)a0, (object?)a1, (object?)a2, (object?)a3);

    /// <summary>
    /// Vector text comes from System.Numerics in invariant form: (1, 2) prints as &lt;1, 2&gt;.
    /// </summary>
    public void Test(Vector2 a0) => DemoLog.Write(this, m_LogText, "Test method. Vector2 param:{0}", (object?)a0);

    public void Test(Vector3 a0) => DemoLog.Write(this, m_LogText, "Test method. Vector3 param:{0}", (object?)a0);

    public void Test(Vector4 a0) => DemoLog.Write(this, m_LogText, "Test method. Vector4 param:{0}", (object?)a0);

    /// <summary>
    /// Quaternion has a text form of its own; the identity prints as {X:0 Y:0 Z:0 W:1}.
    /// </summary>
    public void TestQuaternion(Quaternion a0) => DemoLog.Write(this, m_LogText, "Test method. Quaternion param:{0}", (object?)a0);

    public void TestColor(Color a0) => DemoLog.Write(this, m_LogText, "TestColor method. color param:{0}", (object?)a0);

    /// <summary>
    /// Shares its name with the three-argument overload below; the parameter count tells them
    /// apart, here and in Register.
    /// </summary>
    public void TestCustom(int a0, string? a1) => DemoLog.Write(this, m_LogText, "TestCustom method. int param:{0} - string param:{1}", (object?)a0, (object?)a1);

    public void TestCustom(int a0, string? a1, float a2) => DemoLog.Write(this, m_LogText, "TestCustom method. int param:{0} - string param:{1}, floatParam:{2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// The index is printed as given and its name is looked up beside it: 2 gives World. An index
    /// outside the name table, such as -1 or 4, gives an empty name and doesn't fail.
    /// </summary>
    public void TestLayer(int a0) => DemoLog.Write(this, m_LogText, "TestLayer method. layer index:{0} - name:{1}", (object?)a0, (object?)DemoLog.LayerName(a0));

    /// <summary>
    /// Each index is followed by its own name, so the second layer starts at {2}: 0 and 1 print as
    /// 0, Default, 1, UI.
    /// </summary>
    public void TestLayer(int a0, int a1) => DemoLog.Write(this, m_LogText, "TestLayer method. layer1 index:{0} - name:{1} - layer2 index:{2} - name:{3}", (object?)a0, (object?)DemoLog.LayerName(a0), (object?)a1, (object?)DemoLog.LayerName(a1));

    /// <summary>
    /// MaskText turns the mask into one string before formatting, so it fills one placeholder. A
    /// mask with layers 0, 2 and 7 prints Default,World, because layer 7 has no name.
    /// </summary>
    public void TestLayerMask(LayerMask a0) => DemoLog.Write(this, m_LogText, "TestLayerMask method. Selected layers from layerMask:{0}", (object?)DemoLog.MaskText(a0));

    /// <summary>
    /// Prints the value as received, with no range check or clamping here; 0.25 prints as 0.25 in
    /// any culture.
    /// </summary>
    public void TestSlider(float a0) => DemoLog.Write(this, m_LogText, "TestSlider method. float param:{0}", (object?)a0);

    public void TestSlider(float a0, float a1) => DemoLog.Write(this, m_LogText, "TestSlider method. float param1:{0} - float param2:{1}", (object?)a0, (object?)a1);

    public void TestSlider(float a0, float a1, float a2) => DemoLog.Write(this, m_LogText, "TestSlider method. float param1:{0} - float param2:{1} - float param3:{2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// Takes whole numbers, under a name apart from TestSlider, so a direct call with an int isn't
    /// widened to float.
    /// </summary>
    public void TestIntSlider(int a0) => DemoLog.Write(this, m_LogText, "TestIntSlider method. int param:{0}", (object?)a0);

    public void TestIntSlider(int a0, int a1) => DemoLog.Write(this, m_LogText, "TestIntSlider method. int param1:{0} - int param2:{1}", (object?)a0, (object?)a1);

    public void TestIntSlider(int a0, int a1, int a2) => DemoLog.Write(this, m_LogText, "TestIntSlider method. int param1:{0} - int param2:{1} - int param3:{2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// Receives the click's data when it listens to pointerEvents2; null prints as a blank.
    /// </summary>
    public void Test(PointerEventData? a0) => DemoLog.Write(this, m_LogText, "Test method. Dynamic PointerInfo param:{0}", (object?)a0);

    /// <summary>
    /// The arguments go in parameter order, but the message shows {1} before {0}, so the string is
    /// printed ahead of the pointer data.
    /// </summary>
    public void Test(PointerEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "Test method. string param:{1} - Dynamic PointerInfo param:{0}", (object?)a0, (object?)a1);

    /// <summary>
    /// Numbered like the string overload: the int is {1} and is printed first.
    /// </summary>
    public void Test(PointerEventData? a0, int a1) => DemoLog.Write(this, m_LogText, "Test method. int param:{1} - Dynamic PointerInfo param:{0}", (object?)a0, (object?)a1);

    /// <summary>
    /// The array goes before the pointer data here, the reverse of the parameters, because it
    /// expands to {0} and {1} and pushes the data to {2}. For [4, 5] the text has length 2 and
    /// values 4,5.
    /// </summary>
    public void Test(PointerEventData? a0, int[]? a1) => DemoLog.Write(this, m_LogText, "Test method. array length:{0}, values:{1}, Dynamic PointerInfo param:{2}", DemoLog.List(a1), (object?)a0);

    /// <summary>
    /// Two expanding arguments fill {0} to {3}, which leaves {4} for the pointer data. [1, 2] and
    /// ["x"] give 2, then 1,2, then 1, then x.
    /// </summary>
    public void Test(PointerEventData? a0, int[]? a1, List<string>? a2) => DemoLog.Write(this, m_LogText, "Test method. array length:{0}, values:{1}, list count:{2}, values:{3}, Dynamic PointerInfo param:{4}", DemoLog.List(a1), DemoLog.List(a2), (object?)a0);

    /// <summary>
    /// A character of code 0 counts but prints as nothing: 'a', code 0, 'b' gives length 3 and
    /// values a,,b.
    /// </summary>
    public void TestCharArray(char[]? a0) => DemoLog.Write(this, m_LogText, "TestCharArray method. array length:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Follows the same item rules as the char array, since both reach the formatter as an IList.
    /// </summary>
    public void TestCharList(List<char>? a0) => DemoLog.Write(this, m_LogText, "TestCharList method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// A null list prints count 0 and no values, the same text as an empty one.
    /// </summary>
    public void TestListInt(List<int>? a0) => DemoLog.Write(this, m_LogText, "TestListInt method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Items are formatted with the invariant culture, so the comma only separates items: 0.5 and 2
    /// print as 0.5,2.
    /// </summary>
    public void TestListFloat(List<float>? a0) => DemoLog.Write(this, m_LogText, "TestListFloat method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Items aren't quoted or escaped. The single string "a,b" prints like two items, and only the
    /// count of 1 tells them apart; a null item leaves an empty place.
    /// </summary>
    public void TestListString(List<string>? a0) => DemoLog.Write(this, m_LogText, "TestListString method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Items print as True or False, the .NET text of a bool.
    /// </summary>
    public void TestListBool(List<bool>? a0) => DemoLog.Write(this, m_LogText, "TestListBool method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Items print by name, so FIRST and THIRD give count 2 and values FIRST,THIRD.
    /// </summary>
    public void TestListEnumExample(List<EnumExample>? a0) => DemoLog.Write(this, m_LogText, "TestListEnumExample method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// A vector's own text holds a comma too, followed by a space: (1, 2) and (3, 4) print as
    /// &lt;1, 2&gt;,&lt;3, 4&gt;.
    /// </summary>
    public void TestListVector2(List<Vector2>? a0) => DemoLog.Write(this, m_LogText, "TestListVector2 method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestListVector3(List<Vector3>? a0) => DemoLog.Write(this, m_LogText, "TestListVector3 method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestListVector4(List<Vector4>? a0) => DemoLog.Write(this, m_LogText, "TestListVector4 method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Items are printed in the mask's own text form, not as layer names; only TestLayerMask goes
    /// through MaskText.
    /// </summary>
    public void TestListLayerMask(List<LayerMask>? a0) => DemoLog.Write(this, m_LogText, "TestListLayerMask method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestListColor(List<Color>? a0) => DemoLog.Write(this, m_LogText, "TestListColor method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestListQuaternion(List<Quaternion>? a0) => DemoLog.Write(this, m_LogText, "TestListQuaternion method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// Items print by the object's Name, so two objects with the same name look alike here; a null
    /// item leaves an empty place but still counts.
    /// </summary>
    public void TestListSceneNode(List<SceneObject>? a0) => DemoLog.Write(this, m_LogText, "TestListSceneNode method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// DemoLog.List is needed for null as well: a bare null array would supply one argument, and
    /// {1} would make string.Format throw a FormatException.
    /// </summary>
    public void TestArrayInt(int[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayInt method. array length:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// The wrapper also keeps the array in one piece. Passed bare, a SceneObject[] converts to
    /// object[] and would be taken as the whole argument list, one placeholder per object.
    /// </summary>
    public void TestArraySceneNode(SceneObject[]? a0) => DemoLog.Write(this, m_LogText, "TestArraySceneNode method. array length:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayEnumExample(EnumExample[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayEnumExample method. list length:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayFloat(float[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayFloat method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// As a string[] also converts to object[], it too needs the wrapper to arrive as count and
    /// items.
    /// </summary>
    public void TestArrayString(string[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayString method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayBool(bool[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayBool method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayVector2(Vector2[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayVector2 method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayVector3(Vector3[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayVector3 method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayVector4(Vector4[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayVector4 method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayLayerMask(LayerMask[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayLayerMask method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayColor(Color[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayColor method. list count:{0}, values:{1}", DemoLog.List(a0));

    public void TestArrayQuaternion(Quaternion[]? a0) => DemoLog.Write(this, m_LogText, "TestArrayQuaternion method. list count:{0}, values:{1}", DemoLog.List(a0));

    /// <summary>
    /// The array takes {0} and {1}, so the string, though the second parameter, is {2}.
    /// </summary>
    public void TestStringArrayInt(int[]? a0, string? a1) => DemoLog.Write(this, m_LogText, "TestStringArrayInt method. array length:{0}, array values:{1}, stringParam:{2}", DemoLog.List(a0), (object?)a1);

    /// <summary>
    /// With the parameters reversed the string is {0} and the array moves to {1} and {2}. The
    /// parameter order is what separates this overload from the one above.
    /// </summary>
    public void TestStringArrayInt(string? a0, int[]? a1) => DemoLog.Write(this, m_LogText, "TestStringArrayInt method. stringParam:{0}, array length:{1}, array values:{2}", (object?)a0, DemoLog.List(a1));

    /// <summary>
    /// Four arguments fill six placeholders: [1, 2], "s", ["x"] and 0.5 give 2, 1,2, s, 1, x and
    /// 0.5.
    /// </summary>
    public void TestStringArrayInt(int[]? a0, string? a1, List<string>? a2, float a3) => DemoLog.Write(this, m_LogText, "TestStringArrayInt method. array length:{0}, array values:{1}, stringParam:{2}, list count:{3}, list values:{4}, floatParam:{5}", DemoLog.List(a0), (object?)a1, DemoLog.List(a2), (object?)a3);

    /// <summary>
    /// Uses the same numbering as the int[] overload, but the items of both collections print by
    /// object name.
    /// </summary>
    public void TestStringArrayInt(SceneObject[]? a0, string? a1, List<SceneObject>? a2, float a3) => DemoLog.Write(this, m_LogText, "TestStringArrayInt method. array length:{0}, array values:{1}, stringParam:{2}, list count:{3}, list values:{4}, floatParam:{5}", DemoLog.List(a0), (object?)a1, DemoLog.List(a2), (object?)a3);

    /// <summary>
    /// The array fills {0} and {1}, the list {2} and {3}; either may be null and then prints as 0
    /// and nothing without shifting the other.
    /// </summary>
    public void TestArrayIntListString(int[]? a0, List<string>? a1) => DemoLog.Write(this, m_LogText, "TestArrayIntListString method. array length:{0}, array values:{1}, list count:{2}, list values:{3}", DemoLog.List(a0), DemoLog.List(a1));

    public void TestEnumArrayEnumList(EnumExample[]? a0, List<EnumExample>? a1) => DemoLog.Write(this, m_LogText, "TestEnumArrayEnumList method. array length:{0}, array values:{1}, list count:{2}, list values:{3}", DemoLog.List(a0), DemoLog.List(a1));

    public void TestVector3ArrayVector3List(Vector3[]? a0, List<Vector3>? a1) => DemoLog.Write(this, m_LogText, "TestVector3ArrayVector3List method. array length:{0}, array values:{1}, list count:{2}, list values:{3}", DemoLog.List(a0), DemoLog.List(a1));

    /// <summary>
    /// Whole stores the list's ToString result, which for List&lt;object&gt; is the type name and
    /// not the items. Passed without it, the list would be expanded and {0} would show its count.
    /// Null prints as a blank.
    /// </summary>
    public void TestArrayList(List<object>? a0) => DemoLog.Write(this, m_LogText, "TestArrayList method. list param:{0}", (object?)DemoLog.Whole(a0));

    /// <summary>
    /// Covers the handlers but not OnPointerClick, which takes its call through
    /// IPointerClickHandler.
    /// </summary>
    internal static void Register(EventRegistry registry)
    {
        registry.RegisterEnum<EnumExample>();
        registry.RegisterType(typeof(PointerEventData));
        // Overloads share a name, so the type arguments tell entries apart and must equal the
        // handler's parameter types. The compiler doesn't fully check this: if TestSlider(float)
        // became double, its Method<float> entry would still compile by widening.
        registry.Class<ClickHandler2>()
            .Method("Test", (h) => h.Test())
            .Method<float, float>("Test", (h, a0, a1) => h.Test(a0, a1))
            .Method<int, int, int>("Test", (h, a0, a1, a2) => h.Test(a0, a1, a2))
            .Method<string?, string?, string?>("Test", (h, a0, a1, a2) => h.Test(a0, a1, a2))
            .Method<EnumExample, EnumExample, EnumExample>("Test", (h, a0, a1, a2) => h.Test(a0, a1, a2))
            .Method<SceneObject?, SceneObject?>("Test", (h, a0, a1) => h.Test(a0, a1))
            .Method<int, string?, SceneObject?, EnumExample>("Test", (h, a0, a1, a2, a3) => h.Test(a0, a1, a2, a3))
            .Method<Vector2>("Test", (h, a0) => h.Test(a0))
            .Method<Vector3>("Test", (h, a0) => h.Test(a0))
            .Method<Vector4>("Test", (h, a0) => h.Test(a0))
            .Method<Quaternion>("TestQuaternion", (h, a0) => h.TestQuaternion(a0))
            .Method<Color>("TestColor", (h, a0) => h.TestColor(a0))
            .Method<int, string?>("TestCustom", (h, a0, a1) => h.TestCustom(a0, a1))
            .Method<int, string?, float>("TestCustom", (h, a0, a1, a2) => h.TestCustom(a0, a1, a2))
            .Method<int>("TestLayer", (h, a0) => h.TestLayer(a0))
            .Method<int, int>("TestLayer", (h, a0, a1) => h.TestLayer(a0, a1))
            .Method<LayerMask>("TestLayerMask", (h, a0) => h.TestLayerMask(a0))
            .Method<float>("TestSlider", (h, a0) => h.TestSlider(a0))
            .Method<float, float>("TestSlider", (h, a0, a1) => h.TestSlider(a0, a1))
            .Method<float, float, float>("TestSlider", (h, a0, a1, a2) => h.TestSlider(a0, a1, a2))
            .Method<int>("TestIntSlider", (h, a0) => h.TestIntSlider(a0))
            .Method<int, int>("TestIntSlider", (h, a0, a1) => h.TestIntSlider(a0, a1))
            .Method<int, int, int>("TestIntSlider", (h, a0, a1, a2) => h.TestIntSlider(a0, a1, a2))
            .Method<PointerEventData?>("Test", (h, a0) => h.Test(a0))
            .Method<PointerEventData?, string?>("Test", (h, a0, a1) => h.Test(a0, a1))
            .Method<PointerEventData?, int>("Test", (h, a0, a1) => h.Test(a0, a1))
            .Method<PointerEventData?, int[]?>("Test", (h, a0, a1) => h.Test(a0, a1))
            .Method<PointerEventData?, int[]?, List<string>?>("Test", (h, a0, a1, a2) => h.Test(a0, a1, a2))
            .Method<char[]?>("TestCharArray", (h, a0) => h.TestCharArray(a0))
            .Method<List<char>?>("TestCharList", (h, a0) => h.TestCharList(a0))
            .Method<List<int>?>("TestListInt", (h, a0) => h.TestListInt(a0))
            .Method<List<float>?>("TestListFloat", (h, a0) => h.TestListFloat(a0))
            .Method<List<string>?>("TestListString", (h, a0) => h.TestListString(a0))
            .Method<List<bool>?>("TestListBool", (h, a0) => h.TestListBool(a0))
            .Method<List<EnumExample>?>("TestListEnumExample", (h, a0) => h.TestListEnumExample(a0))
            .Method<List<Vector2>?>("TestListVector2", (h, a0) => h.TestListVector2(a0))
            .Method<List<Vector3>?>("TestListVector3", (h, a0) => h.TestListVector3(a0))
            .Method<List<Vector4>?>("TestListVector4", (h, a0) => h.TestListVector4(a0))
            .Method<List<LayerMask>?>("TestListLayerMask", (h, a0) => h.TestListLayerMask(a0))
            .Method<List<Color>?>("TestListColor", (h, a0) => h.TestListColor(a0))
            .Method<List<Quaternion>?>("TestListQuaternion", (h, a0) => h.TestListQuaternion(a0))
            .Method<List<SceneObject>?>("TestListSceneNode", (h, a0) => h.TestListSceneNode(a0))
            .Method<int[]?>("TestArrayInt", (h, a0) => h.TestArrayInt(a0))
            .Method<SceneObject[]?>("TestArraySceneNode", (h, a0) => h.TestArraySceneNode(a0))
            .Method<EnumExample[]?>("TestArrayEnumExample", (h, a0) => h.TestArrayEnumExample(a0))
            .Method<float[]?>("TestArrayFloat", (h, a0) => h.TestArrayFloat(a0))
            .Method<string[]?>("TestArrayString", (h, a0) => h.TestArrayString(a0))
            .Method<bool[]?>("TestArrayBool", (h, a0) => h.TestArrayBool(a0))
            .Method<Vector2[]?>("TestArrayVector2", (h, a0) => h.TestArrayVector2(a0))
            .Method<Vector3[]?>("TestArrayVector3", (h, a0) => h.TestArrayVector3(a0))
            .Method<Vector4[]?>("TestArrayVector4", (h, a0) => h.TestArrayVector4(a0))
            .Method<LayerMask[]?>("TestArrayLayerMask", (h, a0) => h.TestArrayLayerMask(a0))
            .Method<Color[]?>("TestArrayColor", (h, a0) => h.TestArrayColor(a0))
            .Method<Quaternion[]?>("TestArrayQuaternion", (h, a0) => h.TestArrayQuaternion(a0))
            .Method<int[]?, string?>("TestStringArrayInt", (h, a0, a1) => h.TestStringArrayInt(a0, a1))
            .Method<string?, int[]?>("TestStringArrayInt", (h, a0, a1) => h.TestStringArrayInt(a0, a1))
            .Method<int[]?, string?, List<string>?, float>("TestStringArrayInt", (h, a0, a1, a2, a3) => h.TestStringArrayInt(a0, a1, a2, a3))
            .Method<SceneObject[]?, string?, List<SceneObject>?, float>("TestStringArrayInt", (h, a0, a1, a2, a3) => h.TestStringArrayInt(a0, a1, a2, a3))
            .Method<int[]?, List<string>?>("TestArrayIntListString", (h, a0, a1) => h.TestArrayIntListString(a0, a1))
            .Method<EnumExample[]?, List<EnumExample>?>("TestEnumArrayEnumList", (h, a0, a1) => h.TestEnumArrayEnumList(a0, a1))
            .Method<Vector3[]?, List<Vector3>?>("TestVector3ArrayVector3List", (h, a0, a1) => h.TestVector3ArrayVector3List(a0, a1))
            .Method<List<object>?>("TestArrayList", (h, a0) => h.TestArrayList(a0));
    }

    /// <summary>The click's event with its pointer data.</summary>
    [Serializable]
    public sealed class PointerEvents2 : PersistentEvent2<PointerEventData>
    {
    }
}
