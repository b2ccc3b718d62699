/*
 * Fills an event registry with the names that stored calls use and the lambdas that carry them
 * out. Register is the entry point: it goes class by class, and passes every Stepper type through
 * Shared first so that the common operations are declared once. Shared returns the class entry,
 * which lets the caller chain its own operations after it. The quoted names are the lookup keys,
 * separate from the C# method names, so renaming a method must leave its string alone or existing
 * stored calls lose their target.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>The state framework's operations that stored calls may reach: every public operation of its components.</summary>
public static class ObjectStateTargets
{
    public static void Register(EventRegistry registry)
    {
        // StayState and KeepState are registered twice under one name, told apart by argument
        // types: an index or a state name. A null name becomes empty text. KeepState gets a null
        // action, since a stored call supplies only the state and the time, and this also drops an
        // action left by an earlier hold.
        Shared(registry.Class<StateController>())
            .Method("Next", c => c.Next())
            .Method("InitNext", c => c.InitNext())
            .Method<int>("StayState", (c, i) => c.StayState(i))
            .Method<string>("StayState", (c, n) => c.StayState(n ?? string.Empty))
            .Method<int, float>("KeepState", (c, i, t) => c.KeepState(i, t, null))
            .Method<string, float>("KeepState", (c, n, t) => c.KeepState(n ?? string.Empty, t, null))
            .Method("MarkAutoNext", c => c.MarkAutoNext())
            .Method("StopAnim", c => c.StopAnim())
            .Method("MarkAnimCheck", c => c.MarkAnimCheck())
            .Method<bool>("CheckAnim", (c, f) => c.CheckAnim(f))
            .Method("OnTouchAudio", c => c.OnTouchAudio())
            .Method("SelfDestroy", c => c.SelfDestroy())
            .Method("EnableAutoPlay", c => c.EnableAutoPlay())
            .Method("DisableAutoPlay", c => c.DisableAutoPlay());
        Cycler<SpriteControllerTrigger>(registry);
        Cycler<TextControllerTrigger>(registry);
        // The cycler operations are registered on the generic base, so the concrete classes are
        // added here by type only.
        registry.RegisterType(typeof(SpriteController)).RegisterType(typeof(TextController));
        registry.Class<GameStateTrigger>()
            .Method("OnTrigger", t => t.OnTrigger())
            .Method<SceneObject>("MarkObject", (t, o) => t.MarkObject(o))
            .Method<SceneObject>("UnmarkObject", (t, o) => t.UnmarkObject(o))
            .Method("ResetTrigger", t => t.ResetTrigger());
        // Clear's flag is ignoreTrigger: true empties the marks without raising clearTrigger,
        // false raises it.
        registry.Class<PasswordTrigger>()
            .Method<string>("Push", (p, m) => p.Push(m))
            .Method<string, int>("PushAt", (p, m, i) => p.PushAt(m, i))
            .Method("Pop", p => p.Pop())
            .Method<bool>("Clear", (p, i) => p.Clear(i))
            .Method("Confirm", p => p.Confirm())
            .Method("OnValueChanged", p => p.OnValueChanged());
        // MarkSelect called this way raises selectedEvent directly and does not pass through
        // SelectionCollector, so its Found count stays the same.
        registry.Class<SelectableObject>()
            .Method("MarkStep", s => s.MarkStep())
            .Method("MarkSelect", s => s.MarkSelect())
            .Method<bool>("SetTouchable", (s, v) => s.SetTouchable(v));
        // Disarm takes away the click callback, which makes canSelect false; Found is kept, and
        // Arm sets the callback again.
        registry.Class<SelectionCollector>()
            .Method("Arm", s => s.Arm())
            .Method("Disarm", s => s.Disarm());
        registry.Class<CharacterBase>()
            .Method("Init", c => c.Init());
    }

    /// <summary>
    /// T is the trigger type, so each call registers a separate closed class such as
    /// Cycler&lt;SpriteControllerTrigger&gt;.
    /// </summary>
    private static void Cycler<T>(EventRegistry registry)
        where T : CyclerTrigger =>
        Shared(registry.Class<Cycler<T>>())
            .Method("Next", c => c.Next())
            .Method("RandomNext", c => c.RandomNext())
            .Method<bool>("InitNext", (c, r) => c.InitNext(r))
            .Method("SelefDestroy", c => c.SelefDestroy());

    /// <summary>The operations every <see cref="Stepper"/> has, registered on each class stored calls name.</summary>
    private static EventClass<T> Shared<T>(EventClass<T> c)
        where T : Stepper =>
        c.Method<float, float>("DelayNext", (s, d, r) => s.DelayNext(d, r))
            .Method<bool>("Reset", (s, a) => s.Reset(a))
            .Method("CleanLongShot", s => s.CleanLongShot())
            .Method("EnableTouch", s => s.EnableTouch())
            .Method("DisableTouch", s => s.DisableTouch())
            .Method("EnableLoop", s => s.EnableLoop())
            .Method("DisableLoop", s => s.DisableLoop())
            .Method("EnableRandom", s => s.EnableRandom())
            .Method("DisableRandom", s => s.DisableRandom())
            .Method("EnableRaycastIgnore", s => s.EnableRaycastIgnore())
            .Method("DisableRaycastIgnore", s => s.DisableRaycastIgnore());
}
