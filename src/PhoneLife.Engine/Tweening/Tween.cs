using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// A timed change driven by the engine's <see cref="Clock"/>. A tween waits its start delay, then
/// reads its start values (so it starts from wherever its target stands at that moment), plays its
/// loops and completes. Tweens bound to an owner object die with it: once the owner is destroyed the
/// tween is killed without completing (its kill callback still runs). Completed tweens are killed
/// automatically unless <see cref="TweenSettings.KeepAfterComplete"/> is asked for.
/// Callbacks run in this order: start, update, loop end, complete, kill.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onLoopEnd;
    private Action? onComplete;
    private Action? onKill;
    private float elapsed;
    private int loopsDone;

    internal TweenSystem? System;

    /// <summary>In the engine's lists (it may still be waiting to be dropped from them).</summary>
    internal bool Listed;

    /// <summary>Should be advanced by the engine.</summary>
    internal bool Wanted;

    // A tween restarted while the engine advances tweens waits for the next frame, as a new one does.
    private long heldFrame = -1;

    /// <summary>The object whose destruction kills this tween, or none.</summary>
    public SceneObject? Owner { get; internal set; }

    /// <summary>Free identifier for finding the tween again (<see cref="Tweens.Restart(object)"/>, <see cref="Tweens.Kill(object, bool)"/>).</summary>
    public object? Id { get; private set; }

    /// <summary>Seconds of one loop (for a speed-based tween, set when it starts).</summary>
    public float Duration { get; private set; }

    private float durationSetting;

    public float Delay { get; private set; }

    public Ease Ease { get; protected set; } = Eases.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    /// <summary>Multiplies the clock's time for this tween.</summary>
    public float TimeScale { get; set; } = 1f;

    public bool UsesUnscaledTime { get; private set; }

    /// <summary>The duration given was a speed in value units per second.</summary>
    public bool IsSpeedBased { get; private set; }

    /// <summary>End values are offsets from the start values.</summary>
    public bool IsRelative { get; private set; }

    public bool KeepsAfterComplete { get; private set; }

    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the start delay has passed and the start values were read.</summary>
    public bool HasStarted { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>False once killed; a dead tween does nothing more.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The sequence this tween belongs to, or none for a tween the engine runs on its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds played so far, start delay included.</summary>
    public float Elapsed => elapsed;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    /// <summary>The number of the loop being played, from 0.</summary>
    public int CompletedLoops => loopsDone;

    // ----- configuration (the fluent forms are in TweenSettings) -----

    internal void SetEase(Ease ease) => Ease = ease;

    internal void SetDelay(float seconds) => Delay = MathF.Max(0f, seconds);

    internal void SetLoops(int loops, LoopKind kind)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopKind = kind;
    }

    internal void SetId(object? id) => Id = id;

    internal void SetUnscaled(bool unscaled) => UsesUnscaledTime = unscaled;

    internal void SetSpeedBased(bool speedBased) => IsSpeedBased = speedBased;

    internal void SetRelative(bool relative) => IsRelative = relative;

    internal void SetKeep(bool keep) => KeepsAfterComplete = keep;

    internal void AddOnStart(Action action) => onStart += action;

    internal void AddOnUpdate(Action action) => onUpdate += action;

    internal void AddOnLoopEnd(Action action) => onLoopEnd += action;

    internal void AddOnComplete(Action action) => onComplete += action;

    internal void AddOnKill(Action action) => onKill += action;

    internal void DropOnComplete() => onComplete = null;

    internal void DropOnKill() => onKill = null;

    /// <summary>Binds the tween to an object: destroying the object kills the tween.</summary>
    internal void SetOwner(SceneObject? owner) => Owner = owner;

    // ----- control -----

    public void Pause() => IsPlaying = false;

    public void Play()
    {
        if (IsAlive)
        {
            IsPlaying = true;
        }
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end values and
    /// runs its completion callbacks (an endless tween jumps to the end of its current loop). A member
    /// of a sequence drops out of it; the sequence plays on.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive)
        {
            return;
        }

        if (Parent is not null)
        {
            // A killed member drops out of its sequence, which plays on without it.
            if (complete && !IsComplete && Loops >= 0)
            {
                GoTo(TotalDuration);
            }

            Die();
            return;
        }

        if (complete && !IsComplete)
        {
            Complete();
        }

        Die();
    }

    /// <summary>Jumps to the end values and completes (killed afterwards unless kept).</summary>
    public void Complete()
    {
        if (!IsAlive || IsComplete)
        {
            return;
        }

        var end = Loops < 0 ? Delay + (Duration * (loopsDone + 1)) : TotalDuration;
        GoTo(end);
        if (!IsComplete)
        {
            FinishNow();
        }
    }

    /// <summary>Plays again from the start, start delay included, and reads the start values again.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!IsAlive)
        {
            return;
        }

        if (HasStarted)
        {
            Rewind();
        }

        HasStarted = false;
        IsComplete = false;
        loopsDone = 0;
        elapsed = includeDelay ? 0f : Delay;
        IsPlaying = true;
        OnRestart();
        if (Parent is null && System is not null)
        {
            if (System.IsRunning)
            {
                heldFrame = System.Clock.FrameCount;
            }

            System.Register(this);
        }
    }

    /// <summary>
    /// Plays a kept tween again from the start as a new one built the same way would play: it waits
    /// its delay again and then reads its start values where its target stands at that moment (nothing
    /// is put back first). End values, durations and waypoints changed since are used. A screen that
    /// runs the same motion step after step keeps one tween and replays it, and makes no garbage.
    /// </summary>
    public void Replay()
    {
        if (!IsAlive)
        {
            return;
        }

        ResetForReplay();
        if (Parent is null && System is not null)
        {
            if (System.IsRunning)
            {
                heldFrame = System.Clock.FrameCount;
            }

            System.Register(this);
        }
    }

    internal void ResetForReplay()
    {
        HasStarted = false;
        IsComplete = false;
        loopsDone = 0;
        elapsed = 0f;
        IsPlaying = true;
        Duration = durationSetting;
        OnReplay();
    }

    /// <summary>Sets the seconds of one loop of a kept tween before it is replayed.</summary>
    internal void ChangeDuration(float seconds) => SetDuration(seconds);

    // ----- stepping -----

    /// <summary>Advances by the clock's time for this tween; false once it should leave the engine's list.</summary>
    internal bool Advance(Clock clock)
    {
        if (!IsAlive)
        {
            return false;
        }

        if (Owner is not null && !Owner.IsAlive)
        {
            Die();
            return false;
        }

        if (!IsPlaying || IsComplete || heldFrame == clock.FrameCount)
        {
            return !IsComplete || KeepsAfterComplete;
        }

        var dt = (UsesUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * TimeScale;
        GoTo(elapsed + dt);
        if (IsComplete && !KeepsAfterComplete)
        {
            Die();
            return false;
        }

        return IsAlive;
    }

    /// <summary>
    /// Moves the tween to <paramref name="time"/> seconds from its start (delay included), rendering
    /// its values and running the callbacks of every point passed on the way forward.
    /// </summary>
    internal void GoTo(float time)
    {
        if (!IsAlive)
        {
            return;
        }

        if (float.IsNaN(time) || time < 0f)
        {
            time = 0f;
        }

        var forward = time >= elapsed;
        if (!forward && IsComplete && time < TotalDuration)
        {
            IsComplete = false;
        }

        elapsed = time;
        if (time < Delay)
        {
            if (HasStarted)
            {
                Render(0, 0f);
            }

            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Start();
            if (IsSpeedBased)
            {
                Duration = durationSetting > 0f ? SpeedDistance() / durationSetting : 0f;
            }

            Invoke(onStart, "start");
        }

        var local = time - Delay;
        if (Duration <= 0f)
        {
            Render(Loops < 0 ? 0 : Loops - 1, 1f);
            Invoke(onUpdate, "update");
            if (!IsComplete && Loops >= 0)
            {
                loopsDone = Loops;
                Invoke(onLoopEnd, "loop end");
                FinishNow();
            }

            return;
        }

        if (Loops >= 0 && local >= Duration * Loops)
        {
            Render(Loops - 1, 1f);
            Invoke(onUpdate, "update");
            if (!IsComplete)
            {
                while (loopsDone < Loops)
                {
                    loopsDone++;
                    Invoke(onLoopEnd, "loop end");
                }

                FinishNow();
            }

            return;
        }

        var loop = (int)(local / Duration);
        var within = (local - (loop * Duration)) / Duration;
        if (forward)
        {
            while (loopsDone < loop)
            {
                // Close the loop just left at its end values before starting the next.
                Render(loopsDone, 1f);
                loopsDone++;
                Invoke(onLoopEnd, "loop end");
                if (LoopKind == LoopKind.Restart)
                {
                    OnLoopRestart();
                }
            }
        }
        else
        {
            loopsDone = loop;
        }

        Render(loop, within);
        Invoke(onUpdate, "update");
    }

    private void Render(int loop, float within)
    {
        var p = LoopKind == LoopKind.Yoyo && (loop & 1) == 1 ? 1f - within : within;
        Apply(Eases.Evaluate(Ease, p), p);
    }

    private void FinishNow()
    {
        IsComplete = true;
        Invoke(onComplete, "complete");
    }

    internal void KillAsMember() => Die();

    private void Die()
    {
        if (!IsAlive)
        {
            return;
        }

        IsAlive = false;
        IsPlaying = false;
        OnKilled();
        Invoke(onKill, "kill");
    }

    private void Invoke(Action? action, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Tween {what} callback{(Id is null ? "" : $" of '{Id}'")} failed", e);
        }
    }

    /// <summary>Sets the seconds of one loop (a speed for speed-based tweens).</summary>
    protected void SetDuration(float seconds)
    {
        durationSetting = MathF.Max(0f, seconds);
        Duration = durationSetting;
    }

    /// <summary>Reads the start values and works out the end values; runs once the start delay has passed.</summary>
    protected abstract void Start();

    /// <summary>Sets the target to the values at eased progress <paramref name="eased"/> (raw progress <paramref name="raw"/>).</summary>
    protected abstract void Apply(float eased, float raw);

    /// <summary>Length of the change, for speed-based timing.</summary>
    protected virtual float SpeedDistance() => 1f;

    /// <summary>Puts the target back at its start values (on restart).</summary>
    protected virtual void Rewind() => Apply(0f, 0f);

    /// <summary>Called between two loops of a restarting tween.</summary>
    protected virtual void OnLoopRestart()
    {
    }

    protected virtual void OnRestart()
    {
    }

    /// <summary>Called when a kept tween is replayed, before it plays again.</summary>
    protected virtual void OnReplay()
    {
    }

    protected virtual void OnKilled()
    {
    }
}
