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
        Collect(active, Match.Id, id, into);
        Collect(added, Match.Id, id, into);
    }

    /// <summary>Kills the tweens with the id; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(object id, bool complete = false) => ForEach(Match.Id, id, complete ? Act.KillComplete : Act.Kill);

    /// <summary>Kills the tweens bound to <paramref name="owner"/>.</summary>
    public int KillOwnedBy(SceneObject owner, bool complete = false) => ForEach(Match.Owner, owner, complete ? Act.KillComplete : Act.Kill);

    /// <summary>Kills the tweens bound to <paramref name="root"/> or to any object below it (a screen left mid-motion).</summary>
    public int KillOwnedWithin(SceneObject root, bool complete = false) => ForEach(Match.Within, root, complete ? Act.KillComplete : Act.Kill);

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
    public int Restart(object id) => ForEach(Match.Id, id, Act.Restart);

    public int Play(object id) => ForEach(Match.Id, id, Act.Play);

    public int Pause(object id) => ForEach(Match.Id, id, Act.Pause);

    public int Complete(object id) => ForEach(Match.Id, id, Act.Complete);

    /// <summary>True while a tween with the id runs (not paused, not complete).</summary>
    public bool IsTweening(object id) => Any(t => Equals(t.Id, id) && t.IsPlaying && !t.IsComplete);

    public bool IsTweening(SceneObject owner) => Any(t => t.Owner == owner && t.IsPlaying && !t.IsComplete);

    /// <summary>Kills every tween (scene resets in tests).</summary>
    public void KillAll(bool complete = false) => ForEach(Match.All, null, complete ? Act.KillComplete : Act.Kill);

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

    private enum Match
    {
        All,
        Id,
        Owner,
        Within,
    }

    private enum Act
    {
        Kill,
        KillComplete,
        Restart,
        Play,
        Pause,
        Complete,
    }

    private static bool Matches(Tween t, Match match, object? key) => match switch
    {
        Match.Id => Equals(t.Id, key),
        Match.Owner => t.Owner == key,
        Match.Within => IsWithin(t.Owner, (SceneObject)key!),
        _ => true,
    };

    // Lists of found tweens, taken and given back, so that a kill by owner or id makes no garbage
    // (an action's callbacks may find tweens again, each with a list of its own).
    private readonly Stack<List<Tween>> foundLists = new();

    /// <summary>Applies <paramref name="act"/> to every live tween matching, found first so the action may change the lists.</summary>
    private int ForEach(Match match, object? key, Act act)
    {
        var found = foundLists.Count > 0 ? foundLists.Pop() : [];
        try
        {
            Collect(active, match, key, found);
            Collect(added, match, key, found);
            foreach (var t in found)
            {
                switch (act)
                {
                    case Act.Kill: t.Kill(false); break;
                    case Act.KillComplete: t.Kill(true); break;
                    case Act.Restart: t.Restart(); break;
                    case Act.Play: t.Play(); break;
                    case Act.Pause: t.Pause(); break;
                    default: t.Complete(); break;
                }
            }

            return found.Count;
        }
        finally
        {
            found.Clear();
            foundLists.Push(found);
        }
    }

    private static void Collect(List<Tween> list, Match match, object? key, List<Tween> into)
    {
        foreach (var t in list)
        {
            if (t.Wanted && t.IsAlive && Matches(t, match, key) && !into.Contains(t))
            {
                into.Add(t);
            }
        }
    }
}
