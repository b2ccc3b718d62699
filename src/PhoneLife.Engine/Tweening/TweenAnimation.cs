using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Tweens configured on an object as data and driven by id: <see cref="Restart(string)"/> plays
/// one again from its start values, <see cref="Play(string)"/> resumes it. The tweens are made when
/// the component starts (or at the first call), are kept after completing so that they can be
/// restarted, pause while the component is disabled and die with the object.
/// </summary>
public sealed class TweenAnimation : Component
{
    private readonly Dictionary<TweenAnimationEntry, Tween> made = [];
    private readonly List<Tween> paused = [];

    public List<TweenAnimationEntry> Entries { get; } = [];

    public TweenAnimationEntry Add(TweenAnimationEntry entry)
    {
        Entries.Add(entry);
        return entry;
    }

    /// <summary>Plays the tweens with the id again from the start; false when there is none.</summary>
    public bool Restart(string id) => ForId(id, static t => t.Restart());

    /// <summary>Resumes (or starts) the tweens with the id.</summary>
    public bool Play(string id) => ForId(id, static t => t.Play());

    public bool Pause(string id) => ForId(id, static t => t.Pause());

    public bool Complete(string id) => ForId(id, static t => t.Complete());

    public void RestartAll()
    {
        foreach (var e in Entries)
        {
            Get(e)?.Restart();
        }
    }

    /// <summary>The tween of an entry, made on first use (none when its target is missing).</summary>
    public Tween? TweenOf(string id) => Entries.FirstOrDefault(e => e.Id == id) is { } e ? Get(e) : null;

    protected override void OnStart()
    {
        foreach (var e in Entries)
        {
            var t = Get(e);
            if (t is not null && !e.AutoPlay)
            {
                t.Pause();
            }
        }
    }

    protected override void OnEnable()
    {
        foreach (var t in paused)
        {
            t.Play();
        }

        paused.Clear();
    }

    protected override void OnDisable()
    {
        foreach (var t in made.Values)
        {
            if (t.IsAlive && t.IsPlaying)
            {
                t.Pause();
                paused.Add(t);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var t in made.Values)
        {
            t.Kill();
        }

        made.Clear();
    }

    protected internal override void OnCloned(Component source)
    {
        made.Clear();
        paused.Clear();
    }

    private bool ForId(string id, Action<Tween> action)
    {
        var any = false;
        foreach (var e in Entries)
        {
            if (e.Id == id && Get(e) is { } t)
            {
                action(t);
                any = true;
            }
        }

        return any;
    }

    private Tween? Get(TweenAnimationEntry e)
    {
        if (made.TryGetValue(e, out var existing) && existing.IsAlive)
        {
            return existing;
        }

        var t = Make(e);
        if (t is null)
        {
            Log.Warning($"Tween '{e.Id}' ({e.Kind}) on '{SceneObject.Path}' has no target to drive");
            return null;
        }

        t.WithEase(e.Ease).WithDelay(e.Delay).WithLoops(e.Loops, e.LoopKind).WithId(e.Id).Unscaled(e.Unscaled).Relative(e.Relative).KeepAfterComplete();
        if (e.OnComplete is not null)
        {
            t.WhenComplete(() => e.OnComplete?.Invoke());
        }

        if (e.OnStart is not null)
        {
            t.WhenStarted(() => e.OnStart?.Invoke());
        }

        made[e] = t;
        return t;
    }

    private Tween? Make(TweenAnimationEntry e)
    {
        var tr = Transform;
        var to2 = new Vector2(e.To.X, e.To.Y);
        return e.Kind switch
        {
            TweenAnimationKind.LocalMove => tr.MoveLocalTo(e.To, e.Duration),
            TweenAnimationKind.Move => tr.MoveTo(e.To, e.Duration),
            TweenAnimationKind.Scale => tr.ScaleTo(e.To, e.Duration),
            TweenAnimationKind.Rotate => tr.LocalRotateTo(e.To, e.Duration),
            TweenAnimationKind.RotateFull => tr.LocalRotateTo(e.To, e.Duration, RotateMode.Full),
            TweenAnimationKind.Fade => GetComponent<IAlphaTarget>()?.FadeTo(e.To.X, e.Duration) ?? (Tween?)GetComponent<IColorTarget>()?.FadeTo(e.To.X, e.Duration),
            TweenAnimationKind.Color => GetComponent<IColorTarget>()?.ColorTo(e.ToColor, e.Duration),
            TweenAnimationKind.AnchorMove => (tr as IRectTarget)?.AnchorPosTo(to2, e.Duration),
            TweenAnimationKind.Size => (tr as IRectTarget)?.SizeTo(to2, e.Duration),
            TweenAnimationKind.PunchPosition => tr.PunchPosition(e.To, e.Duration, e.Vibrato, e.Elasticity),
            TweenAnimationKind.PunchScale => tr.PunchScale(e.To, e.Duration, e.Vibrato, e.Elasticity),
            TweenAnimationKind.PunchRotation => tr.PunchRotation(e.To, e.Duration, e.Vibrato, e.Elasticity),
            TweenAnimationKind.ShakePosition => tr.ShakePosition(e.To, e.Duration, e.Vibrato),
            TweenAnimationKind.ShakeRotation => tr.ShakeRotation(e.To, e.Duration, e.Vibrato),
            TweenAnimationKind.ShakeScale => tr.ShakeScale(e.To, e.Duration, e.Vibrato),
            _ => null,
        };
    }
}
