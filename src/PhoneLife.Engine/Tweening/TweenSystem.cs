using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Runs every tween of one engine in the animation phase of the frame. Tweens made or restarted during the
/// phase (in a callback) are first advanced in the next frame; tweens made earlier in a frame are
/// advanced in that same frame.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly List<Tween> active = [];
    private readonly List<Tween> added = [];

    public TweenSystem(Clock clock) => Clock = clock;

    public Clock Clock { get; }

    /// <summary>How many times a tween was taken on to run (made, or restarted after it left), since the start.</summary>
    public long Taken { get; private set; }

    /// <summary>Tweens the engine runs on its own (sequence members are counted with their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                n += t.Wanted && t.IsAlive ? 1 : 0;
            }

            foreach (var t in added)
            {
                n += t.Wanted && t.IsAlive ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Starts running <paramref name="tween"/> (again).</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        Register(tween);
        return tween;
    }

    internal void Register(Tween tween)
    {
        tween.System = this;
        if (tween.Parent is not null || !tween.IsAlive)
        {
            return;
        }

        tween.Wanted = true;
        if (!tween.Listed)
        {
            tween.Listed = true;
            added.Add(tween);
            Taken++;
        }
    }

    internal void Unregister(Tween tween) => tween.Wanted = false;

    /// <summary>True while tweens are being advanced (callbacks run inside).</summary>
    internal bool IsRunning { get; private set; }

    public void Run(EngineRuntime runtime)
    {
        IsRunning = true;
        try
        {
            Advance();
        }
        finally
        {
            IsRunning = false;
        }
    }

    private void Advance()
    {
        if (added.Count > 0)
        {
            active.AddRange(added);
            added.Clear();
        }

        var w = 0;
        var count = active.Count;
        for (var r = 0; r < count; r++)
        {
            var t = active[r];
            var keep = t.Wanted && t.Parent is null && t.Advance(Clock);
            if (keep)
            {
                active[w++] = t;
            }
            else
            {
                t.Listed = false;
                t.Wanted = false;
            }
        }

        active.RemoveRange(w, count - w);
    }

    /// <summary>Every live tween with the id (kept tweens included).</summary>
    public void FindById(object id, List<Tween> into)
    {
        into.Clear();
        Collect(active, t => Equals(t.Id, id), into);
        Collect(added, t => Equals(t.Id, id), into);
    }

    /// <summary>Kills the tweens with the id; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(object id, bool complete = false) => ForEach(t => Equals(t.Id, id), t => t.Kill(complete));

    /// <summary>Kills the tweens bound to <paramref name="owner"/>.</summary>
    public int KillOwnedBy(SceneObject owner, bool complete = false) => ForEach(t => t.Owner == owner, t => t.Kill(complete));

    /// <summary>Kills the tweens bound to <paramref name="root"/> or to any object below it (a screen left mid-motion).</summary>
    public int KillOwnedWithin(SceneObject root, bool complete = false) => ForEach(t => IsWithin(t.Owner, root), t => t.Kill(complete));

    private static bool IsWithin(SceneObject? obj, SceneObject root)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            if (obj == root)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Restarts the tweens with the id (a tween must be kept after completing to be restarted then).</summary>
    public int Restart(object id) => ForEach(t => Equals(t.Id, id), static t => t.Restart());

    public int Play(object id) => ForEach(t => Equals(t.Id, id), static t => t.Play());

    public int Pause(object id) => ForEach(t => Equals(t.Id, id), static t => t.Pause());

    public int Complete(object id) => ForEach(t => Equals(t.Id, id), static t => t.Complete());

    /// <summary>True while a tween with the id runs (not paused, not complete).</summary>
    public bool IsTweening(object id) => Any(t => Equals(t.Id, id) && t.IsPlaying && !t.IsComplete);

    public bool IsTweening(SceneObject owner) => Any(t => t.Owner == owner && t.IsPlaying && !t.IsComplete);

    /// <summary>Kills every tween (scene resets in tests).</summary>
    public void KillAll(bool complete = false) => ForEach(static _ => true, t => t.Kill(complete));

    private bool Any(Func<Tween, bool> match)
    {
        foreach (var t in active)
        {
            if (t.Wanted && t.IsAlive && match(t))
            {
                return true;
            }
        }

        foreach (var t in added)
        {
            if (t.Wanted && t.IsAlive && match(t))
            {
                return true;
            }
        }

        return false;
    }

    private int ForEach(Func<Tween, bool> match, Action<Tween> action)
    {
        var found = new List<Tween>();
        Collect(active, match, found);
        Collect(added, match, found);
        foreach (var t in found)
        {
            action(t);
        }

        return found.Count;
    }

    private static void Collect(List<Tween> list, Func<Tween, bool> match, List<Tween> into)
    {
        foreach (var t in list)
        {
            if (t.Wanted && t.IsAlive && match(t) && !into.Contains(t))
            {
                into.Add(t);
            }
        }
    }
}
