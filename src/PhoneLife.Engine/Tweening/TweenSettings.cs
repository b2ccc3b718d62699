using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Fluent settings of tweens; each returns the tween itself with its own type, so a chain can go
/// on with the tween's own operations (<c>ScaleTo(1f, 0.3f).WithEase(Ease.OutBack).From(Vector3.Zero)</c>).
/// </summary>
public static class TweenSettings
{
    public static T WithEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.SetEase(ease);
        return tween;
    }

    public static T WithDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.SetDelay(seconds);
        return tween;
    }

    /// <summary>Sets the seconds of one loop (a kept tween takes a new duration before it is replayed).</summary>
    public static T WithDuration<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ChangeDuration(seconds);
        return tween;
    }

    /// <summary>Sets the loop count (-1 for ever) and how the loops follow each other.</summary>
    public static T WithLoops<T>(this T tween, int loops, LoopKind kind = LoopKind.Restart)
        where T : Tween
    {
        tween.SetLoops(loops, kind);
        return tween;
    }

    /// <summary>Free identifier for finding the tween again (<see cref="Tweens.Restart(object)"/>, <see cref="Tweens.Kill(object, bool)"/>).</summary>
    public static T WithId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.SetId(id);
        return tween;
    }

    /// <summary>Binds the tween to an object: destroying the object kills the tween.</summary>
    public static T BoundTo<T>(this T tween, SceneObject? owner)
        where T : Tween
    {
        tween.SetOwner(owner);
        return tween;
    }

    /// <summary>Plays on real time, ignoring the clock's time scale.</summary>
    public static T Unscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.SetUnscaled(unscaled);
        return tween;
    }

    /// <summary>Reads the duration as a speed: value units per second (the length of a vector change).</summary>
    public static T BySpeed<T>(this T tween, bool speedBased = true)
        where T : Tween
    {
        tween.SetSpeedBased(speedBased);
        return tween;
    }

    /// <summary>Reads the end value as an offset from the start value.</summary>
    public static T Relative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.SetRelative(relative);
        return tween;
    }

    /// <summary>Keeps the tween after it completes so that it can be restarted (kill it when done with it).</summary>
    public static T KeepAfterComplete<T>(this T tween, bool keep = true)
        where T : Tween
    {
        tween.SetKeep(keep);
        return tween;
    }

    public static T WhenStarted<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnStart(action);
        return tween;
    }

    /// <summary>Runs after every step that changed the values.</summary>
    public static T WhenUpdated<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of each loop.</summary>
    public static T WhenLoopEnds<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnLoopEnd(action);
        return tween;
    }

    public static T WhenComplete<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Runs once when the tween dies: after completing (unless kept), when killed, or with its owner.</summary>
    public static T WhenKilled<T>(this T tween, Action action)
        where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }

    /// <summary>Drops the completion callbacks (a step cut short then never runs its end action).</summary>
    public static T ClearCompleteCallbacks<T>(this T tween)
        where T : Tween
    {
        tween.DropOnComplete();
        return tween;
    }

    public static T ClearKillCallbacks<T>(this T tween)
        where T : Tween
    {
        tween.DropOnKill();
        return tween;
    }
}
