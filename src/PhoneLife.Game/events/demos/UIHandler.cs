/*
 * Logs the values that control events deliver and does nothing else with them. The handlers form
 * groups of overloads under one name, so a name alone does not tell which method is meant; the
 * parameter types do. Register gives the EventRegistry one entry per overload, made of the name,
 * the type list and a lambda that calls the overload on the instance passed in. An invoked entry
 * ends in DemoLog.Write, with null where EventTriggerHandler passes its label. The class has no
 * fields, so calls share no state here and need no order.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Events.Demos;

/// <summary>
/// Handlers for the extended controls' events, each in a plain form (the control's values) and an
/// extended one (the same values and four bound arguments); they write to the debug log only.
/// </summary>
public sealed class UIHandler : Component
{
    /// <summary>
    /// The numbers are written out, so reordering the names does not change them: 1 stays SECOND.
    /// An EnumExample that was never set is FIRST, because its number is 0.
    /// </summary>
    public enum EnumExample
    {
        FIRST = 0,
        SECOND = 1,
        THIRD = 2,
    }

    /// <summary>
    /// The text has no placeholders, so no arguments follow it.
    /// </summary>
    public void ButtonClick() => DemoLog.Write(this, null, "Button clicked. No params");

    public void ButtonClick(string? a0, string? a1) => DemoLog.Write(this, null, "Button clicked {0} - {1}", (object?)a0, (object?)a1);

    /// <summary>
    /// The casts box the ints for the format; 1, 2 and 3 give "Button clicked 1 - 2 - 3".
    /// </summary>
    public void ButtonClick(int a0, int a1, int a2) => DemoLog.Write(this, null, "Button clicked {0} - {1} - {2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// These four arguments have the same types and order as the bound ones that end the extended
    /// forms, but no control value comes before them.
    /// </summary>
    public void ButtonClick(int a0, string? a1, SceneObject? a2, EnumExample a3) => DemoLog.Write(this, null, "Button clicked {0} - {1} - {2} - {3}", (object?)a0, (object?)a1, (object?)a2, (object?)a3);

    /// <summary>
    /// The only ButtonClick with a single parameter, so even a literal null resolves to it. The
    /// data is passed on unchecked.
    /// </summary>
    public void ButtonClick(PointerEventData? a0) => DemoLog.Write(this, null, "Button clicked {0}", (object?)a0);

    /// <summary>
    /// The log order differs from the parameter order: a1 to a4 fill {0} to {3}, and the event data
    /// a0 comes last in {4}. The other extended forms log a0 first.
    /// </summary>
    public void ButtonClick(PointerEventData? a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Button clicked {0} - {1} - {2} - {3} - {4}", (object?)a1, (object?)a2, (object?)a3, (object?)a4, (object?)a0);

    public void ToggleChanged(bool a0) => DemoLog.Write(this, null, "Toggle changed {0}", (object?)a0);

    /// <summary>
    /// The control's value is a0 and comes first; a1 to a4 are the bound arguments. True with 5,
    /// "x", an object and SECOND fills {0} to {4} in that order.
    /// </summary>
    public void ToggleChanged(bool a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Toggle changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    public void SliderChanged(float a0) => DemoLog.Write(this, null, "Slider changed {0}", (object?)a0);

    public void SliderChanged(float a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Slider changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// Takes the same type as SliderChanged, so only the method name and the text tell the two
    /// controls apart in the log.
    /// </summary>
    public void ScrollbarChanged(float a0) => DemoLog.Write(this, null, "Scrollbar changed {0}", (object?)a0);

    public void ScrollbarChanged(float a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Scrollbar changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    public void DropdownChanged(int a0) => DemoLog.Write(this, null, "Dropdown changed {0}", (object?)a0);

    /// <summary>
    /// The first int is the control's value and the second is bound. Swapping them would still
    /// compile and only show as a wrong order in the log: 2 and then 7 gives "Dropdown changed 2 -
    /// 7 - ...".
    /// </summary>
    public void DropdownChanged(int a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// A literal null does not compile as the only argument, because the string and Sprite
    /// overloads fit equally well; a typed null picks one.
    /// </summary>
    public void DropdownChanged(string? a0) => DemoLog.Write(this, null, "Dropdown changed {0}", (object?)a0);

    public void DropdownChanged(string? a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// The sprite object itself fills {0}; no property of it is read here, so null needs no special
    /// case.
    /// </summary>
    public void DropdownChanged(Sprite? a0) => DemoLog.Write(this, null, "Dropdown changed {0}", (object?)a0);

    public void DropdownChanged(Sprite? a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// Logs the same text as the other two-value forms, so the log shows the values but not which
    /// overload ran.
    /// </summary>
    public void DropdownChanged(int a0, string? a1) => DemoLog.Write(this, null, "Dropdown changed {0} - {1}", (object?)a0, (object?)a1);

    /// <summary>
    /// With two control values, the bound arguments shift by one place: a0 and a1 come from the
    /// control, a2 to a5 are bound.
    /// </summary>
    public void DropdownChanged(int a0, string? a1, int a2, string? a3, SceneObject? a4, EnumExample a5) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4} - {5}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4, (object?)a5);

    public void DropdownChanged(int a0, Sprite? a1) => DemoLog.Write(this, null, "Dropdown changed {0} - {1}", (object?)a0, (object?)a1);

    public void DropdownChanged(int a0, Sprite? a1, int a2, string? a3, SceneObject? a4, EnumExample a5) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4} - {5}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4, (object?)a5);

    /// <summary>
    /// Has no int, unlike the other two-value forms, so the log line holds only the string and the
    /// sprite.
    /// </summary>
    public void DropdownChanged(string? a0, Sprite? a1) => DemoLog.Write(this, null, "Dropdown changed {0} - {1}", (object?)a0, (object?)a1);

    public void DropdownChanged(string? a0, Sprite? a1, int a2, string? a3, SceneObject? a4, EnumExample a5) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4} - {5}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4, (object?)a5);

    public void DropdownChanged(int a0, string? a1, Sprite? a2) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2}", (object?)a0, (object?)a1, (object?)a2);

    /// <summary>
    /// The longest form: three control values in {0} to {2}, then the four bound arguments in {3}
    /// to {6}. A further parameter needs a placeholder here and a type and lambda argument in
    /// Register.
    /// </summary>
    public void DropdownChanged(int a0, string? a1, Sprite? a2, int a3, string? a4, SceneObject? a5, EnumExample a6) => DemoLog.Write(this, null, "Dropdown changed {0} - {1} - {2} - {3} - {4} - {5} - {6}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4, (object?)a5, (object?)a6);

    public void InputFieldChanged(string? a0) => DemoLog.Write(this, null, "InputField changed {0}", (object?)a0);

    public void InputFieldChanged(string? a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "InputField changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// Has the same parameter as InputFieldChanged; the separate name and text keep the end of an
    /// edit distinct from a change in the log.
    /// </summary>
    public void InputFieldEndEdit(string? a0) => DemoLog.Write(this, null, "InputField end edit {0}", (object?)a0);

    public void InputFieldEndEdit(string? a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "InputField end edit {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// The vector is boxed whole into {0}, so both components appear as one value.
    /// </summary>
    public void ScrollViewChanged(Vector2 a0) => DemoLog.Write(this, null, "ScrollView changed {0}", (object?)a0);

    public void ScrollViewChanged(Vector2 a0, int a1, string? a2, SceneObject? a3, EnumExample a4) => DemoLog.Write(this, null, "ScrollView changed {0} - {1} - {2} - {3} - {4}", (object?)a0, (object?)a1, (object?)a2, (object?)a3, (object?)a4);

    /// <summary>
    /// Has one entry for each public overload above. A new overload needs its own entry, since
    /// nothing here looks methods up by reflection.
    /// </summary>
    internal static void Register(EventRegistry registry)
    {
        // EnumExample and Sprite appear in the signatures below, and both are made known to the
        // registry before the handlers that use them.
        registry.RegisterEnum<EnumExample>();
        registry.RegisterType(typeof(Sprite));
        // The type arguments decide which overload a lambda calls: <int, string?> reaches
        // DropdownChanged(int, string?), while <int, Sprite?> with the same lambda text reaches
        // the sprite form. A wrong type can therefore compile and still call another method.
        registry.Class<UIHandler>()
            .Method("ButtonClick", (h) => h.ButtonClick())
            .Method<string?, string?>("ButtonClick", (h, a0, a1) => h.ButtonClick(a0, a1))
            .Method<int, int, int>("ButtonClick", (h, a0, a1, a2) => h.ButtonClick(a0, a1, a2))
            .Method<int, string?, SceneObject?, EnumExample>("ButtonClick", (h, a0, a1, a2, a3) => h.ButtonClick(a0, a1, a2, a3))
            .Method<PointerEventData?>("ButtonClick", (h, a0) => h.ButtonClick(a0))
            .Method<PointerEventData?, int, string?, SceneObject?, EnumExample>("ButtonClick", (h, a0, a1, a2, a3, a4) => h.ButtonClick(a0, a1, a2, a3, a4))
            .Method<bool>("ToggleChanged", (h, a0) => h.ToggleChanged(a0))
            .Method<bool, int, string?, SceneObject?, EnumExample>("ToggleChanged", (h, a0, a1, a2, a3, a4) => h.ToggleChanged(a0, a1, a2, a3, a4))
            .Method<float>("SliderChanged", (h, a0) => h.SliderChanged(a0))
            .Method<float, int, string?, SceneObject?, EnumExample>("SliderChanged", (h, a0, a1, a2, a3, a4) => h.SliderChanged(a0, a1, a2, a3, a4))
            .Method<float>("ScrollbarChanged", (h, a0) => h.ScrollbarChanged(a0))
            .Method<float, int, string?, SceneObject?, EnumExample>("ScrollbarChanged", (h, a0, a1, a2, a3, a4) => h.ScrollbarChanged(a0, a1, a2, a3, a4))
            .Method<int>("DropdownChanged", (h, a0) => h.DropdownChanged(a0))
            .Method<int, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4) => h.DropdownChanged(a0, a1, a2, a3, a4))
            .Method<string?>("DropdownChanged", (h, a0) => h.DropdownChanged(a0))
            .Method<string?, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4) => h.DropdownChanged(a0, a1, a2, a3, a4))
            .Method<Sprite?>("DropdownChanged", (h, a0) => h.DropdownChanged(a0))
            .Method<Sprite?, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4) => h.DropdownChanged(a0, a1, a2, a3, a4))
            .Method<int, string?>("DropdownChanged", (h, a0, a1) => h.DropdownChanged(a0, a1))
            .Method<int, string?, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4, a5) => h.DropdownChanged(a0, a1, a2, a3, a4, a5))
            .Method<int, Sprite?>("DropdownChanged", (h, a0, a1) => h.DropdownChanged(a0, a1))
            .Method<int, Sprite?, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4, a5) => h.DropdownChanged(a0, a1, a2, a3, a4, a5))
            .Method<string?, Sprite?>("DropdownChanged", (h, a0, a1) => h.DropdownChanged(a0, a1))
            .Method<string?, Sprite?, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4, a5) => h.DropdownChanged(a0, a1, a2, a3, a4, a5))
            .Method<int, string?, Sprite?>("DropdownChanged", (h, a0, a1, a2) => h.DropdownChanged(a0, a1, a2))
            .Method<int, string?, Sprite?, int, string?, SceneObject?, EnumExample>("DropdownChanged", (h, a0, a1, a2, a3, a4, a5, a6) => h.DropdownChanged(a0, a1, a2, a3, a4, a5, a6))
            .Method<string?>("InputFieldChanged", (h, a0) => h.InputFieldChanged(a0))
            .Method<string?, int, string?, SceneObject?, EnumExample>("InputFieldChanged", (h, a0, a1, a2, a3, a4) => h.InputFieldChanged(a0, a1, a2, a3, a4))
            .Method<string?>("InputFieldEndEdit", (h, a0) => h.InputFieldEndEdit(a0))
            .Method<string?, int, string?, SceneObject?, EnumExample>("InputFieldEndEdit", (h, a0, a1, a2, a3, a4) => h.InputFieldEndEdit(a0, a1, a2, a3, a4))
            .Method<Vector2>("ScrollViewChanged", (h, a0) => h.ScrollViewChanged(a0))
            .Method<Vector2, int, string?, SceneObject?, EnumExample>("ScrollViewChanged", (h, a0, a1, a2, a3, a4) => h.ScrollViewChanged(a0, a1, a2, a3, a4));
    }
}
