using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Makes tweens on the current engine (<see cref="EngineRuntime.Current"/>) and finds them by id.
/// Tweens start playing at once; pass an owner so that they die with it.
/// </summary>
public static class Tweens
{
    /// <summary>The tween runner of the current engine, or none when no engine runs.</summary>
    public static TweenSystem? System => EngineRuntime.Current?.GetService<TweenSystem>();

    /// <summary>Hands a tween made by hand to the current engine to run.</summary>
    public static T Run<T>(T tween)
        where T : Tween
    {
        System?.Register(tween);
        return tween;
    }

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, set through <paramref name="onStep"/> each step.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onStep, SceneObject? owner = null)
    {
        var value = from;
        var t = new ValueTween<float>(() => value, v =>
        {
            value = v;
            onStep(v);
        }, to, duration, TweenMath.Float);
        t.BoundTo(owner);
        return Run(t);
    }

    /// <summary>A 64-bit integer counted from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onStep"/> each step.</summary>
    public static LongTween Long(long from, long to, float duration, Action<long> onStep, SceneObject? owner = null)
    {
        var t = new LongTween(from, to, duration, onStep);
        t.BoundTo(owner);
        return Run(t);
    }

    /// <summary>Any value read and written through a getter and a setter.</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math, SceneObject? owner = null)
    {
        var t = new ValueTween<T>(getter, setter, end, duration, math);
        t.BoundTo(owner);
        return Run(t);
    }

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, SceneObject? owner = null) =>
        To(getter, setter, end, duration, TweenMath.Float, owner);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, SceneObject? owner = null) =>
        To(getter, setter, end, duration, TweenMath.Vector2, owner);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, SceneObject? owner = null) =>
        To(getter, setter, end, duration, TweenMath.Vector3, owner);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, SceneObject? owner = null) =>
        To(getter, setter, end, duration, TweenMath.Color, owner);

    /// <summary>An empty timeline to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence(SceneObject? owner = null)
    {
        var s = new Sequence();
        s.BoundTo(owner);
        return Run(s);
    }

    /// <summary>A tween that only waits, then completes (a timer that dies with its owner).</summary>
    public static ValueTween<float> Delay(float seconds, Action onDone, SceneObject? owner = null)
    {
        var t = Float(0f, 1f, seconds, static _ => { }, owner);
        t.WithEase(Ease.Linear).WhenComplete(onDone);
        return t;
    }

    public static int Kill(object id, bool complete = false) => System?.Kill(id, complete) ?? 0;

    /// <summary>Kills every tween bound to <paramref name="owner"/>.</summary>
    public static int KillOwnedBy(SceneObject owner, bool complete = false) => System?.KillOwnedBy(owner, complete) ?? 0;

    public static int Restart(object id) => System?.Restart(id) ?? 0;

    public static int Play(object id) => System?.Play(id) ?? 0;

    public static int Pause(object id) => System?.Pause(id) ?? 0;

    public static int Complete(object id) => System?.Complete(id) ?? 0;

    public static bool IsTweening(object id) => System?.IsTweening(id) ?? false;
}
