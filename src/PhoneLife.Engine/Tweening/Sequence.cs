namespace PhoneLife.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. <see cref="Append"/> places a
/// tween after everything so far, <see cref="Join"/> starts it together with the last placed one,
/// <see cref="Insert"/> places it at a given time. Members read their start values when the
/// sequence first reaches them. Callbacks run when the timeline passes their point going forward.
/// A sequence's own ease defaults to linear; members keep their own eases and delays. Members
/// cannot loop for ever (an endless member plays once) and speed-based members use their duration
/// as seconds.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private float lastStart;
    private float end;

    public Sequence()
    {
        Ease = Ease.Linear;
    }

    /// <summary>Seconds of the timeline so far (one loop).</summary>
    public float TimelineLength => end;

    public int MemberCount => entries.Count;

    public Sequence Append(Tween tween)
    {
        Place(Placing.Append, end, tween);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at the same time as the last appended, joined or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        Place(Placing.Join, lastStart, tween);
        return this;
    }

    public Sequence Insert(float atSeconds, Tween tween)
    {
        Place(Placing.Insert, MathF.Max(0f, atSeconds), tween);
        return this;
    }

    public Sequence Prepend(Tween tween)
    {
        var length = MemberLength(tween);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { At = entries[i].At + length };
        }

        end += length;
        lastStart = 0f;
        Adopt(tween);
        entries.Insert(0, new Entry(0f, tween, null, Placing.Fixed, 0f));
        GrowFired();
        prepended = true;
        SetDuration(end);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var pause = MathF.Max(0f, seconds);
        end += pause;
        entries.Add(new Entry(end, null, null, Placing.Interval, pause));
        GrowFired();
        SetDuration(end);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        lastStart = end;
        entries.Add(new Entry(end, null, callback, Placing.Append, 0f));
        GrowFired();
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        var at = MathF.Max(0f, atSeconds);
        lastStart = at;
        entries.Add(new Entry(at, null, callback, Placing.Insert, at));
        GrowFired();
        end = MathF.Max(end, at);
        SetDuration(end);
        return this;
    }

    private void Place(Placing placing, float at, Tween tween)
    {
        Adopt(tween);
        lastStart = at;
        entries.Add(new Entry(at, tween, null, placing, at));
        GrowFired();
        end = MathF.Max(end, at + MemberLength(tween));
        SetDuration(end);
    }

    /// <summary>
    /// Lays the timeline out again from how each member was placed, with the members' durations and
    /// delays as they are now (a kept sequence whose members took new durations before a replay).
    /// A sequence that had members prepended keeps its times.
    /// </summary>
    private void Relayout()
    {
        if (prepended)
        {
            return;
        }

        end = 0f;
        lastStart = 0f;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var at = e.Placing switch
            {
                Placing.Append => end,
                Placing.Join => lastStart,
                Placing.Insert => e.Setting,
                _ => e.At,
            };
            if (e.Placing == Placing.Interval)
            {
                end += e.Setting;
                at = end;
            }
            else
            {
                lastStart = at;
                end = MathF.Max(end, at + (e.Tween is { } t ? MemberLength(t) : 0f));
            }

            entries[i] = e with { At = at };
        }

        SetDuration(end);
    }

    private void Adopt(Tween tween)
    {
        if (tween == this || tween.Parent is not null || !tween.IsAlive)
        {
            throw new InvalidOperationException("A tween can belong to one live sequence only.");
        }

        tween.Parent = this;
        if (tween.Loops < 0)
        {
            tween.WithLoops(1, tween.LoopKind);
        }

        tween.BySpeed(false);
        tween.System?.Unregister(tween);
    }

    private static float MemberLength(Tween t) => t.TotalDuration;

    protected override void Start()
    {
    }

    protected override void Apply(float eased, float raw)
    {
        if (fired.Length < entries.Count)
        {
            Array.Resize(ref fired, entries.Count);
        }

        var time = eased * end;
        var forward = time >= playhead;
        playhead = time;
        if (forward)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.Tween is { } t)
                {
                    if (!t.IsAlive || (t.Owner is not null && !t.Owner.IsAlive))
                    {
                        continue;
                    }

                    // A member not reached yet (or still in its own delay) leaves its target alone, so
                    // an earlier member on the same property is not overridden by its start values.
                    var local = time - e.At;
                    if (local < t.Delay)
                    {
                        continue;
                    }

                    if (t.IsComplete && local >= t.TotalDuration)
                    {
                        continue;
                    }

                    t.GoTo(MathF.Max(local, 0f));
                }
                else if (e.Callback is { } c && !fired[i] && time >= e.At)
                {
                    fired[i] = true;
                    RunCallback(c);
                }
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var e = entries[i];
                if (e.Tween is { } t && t.IsAlive && t.HasStarted && (t.Owner is null || t.Owner.IsAlive))
                {
                    t.GoTo(MathF.Max(time - e.At, 0f));
                }
                else if (e.Callback is not null && time < e.At)
                {
                    fired[i] = false;
                }
            }
        }
    }

    private float playhead;
    private bool[] fired = [];

    // The callbacks' flags grow as members are placed, so that a sequence's first step (the frame
    // after it was built) makes no garbage.
    private void GrowFired()
    {
        if (fired.Length < entries.Count)
        {
            Array.Resize(ref fired, Math.Max(4, fired.Length * 2));
        }
    }

    protected override void OnRestart() => ResetTimeline();

    protected override void OnReplay()
    {
        foreach (var e in entries)
        {
            if (e.Tween is { IsAlive: true } t)
            {
                t.ResetForReplay();
            }
        }

        Relayout();
        playhead = 0f;
        Array.Clear(fired);
    }

    protected override void OnLoopRestart() => ResetTimeline();

    protected override void Rewind() => Apply(0f, 0f);

    private void ResetTimeline()
    {
        // Rewind members last to first so the earliest start values win, then forget the callbacks fired.
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Tween is { } t && t.IsAlive && t.HasStarted && (t.Owner is null || t.Owner.IsAlive))
            {
                t.GoTo(0f);
            }
        }

        playhead = 0f;
        Array.Clear(fired);
    }

    protected override void OnKilled()
    {
        foreach (var e in entries)
        {
            e.Tween?.KillAsMember();
        }
    }

    private void RunCallback(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Core.Log.Error("Sequence callback failed", ex);
        }
    }

    private bool prepended;

    /// <summary>How a member was placed: <see cref="Setting"/> holds an insert's time or an interval's length.</summary>
    private readonly record struct Entry(float At, Tween? Tween, Action? Callback, Placing Placing, float Setting);

    private enum Placing
    {
        Append,
        Join,
        Insert,
        Interval,
        Fixed,
    }
}
