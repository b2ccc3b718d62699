/*
 * Drives objects from clips: Play sets the current clip and shows its first frame, and Advance
 * then moves the time, writes the curves' values through Sample and sends the events passed since
 * the last frame. Enabling and disabling add the player to the runtime's ClipSystem and remove it.
 * Events reach methods on the object's own components by reflection, and a clip that runs out goes
 * through End to its callbacks. Handlers and callbacks may stop the player or start another clip
 * in the middle of a frame, so the code checks the playing flag and the current clip again after
 * calling them.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Engine.Animation;

/// <summary>
/// Plays named clips over its object's subtree. One clip plays at a time; playing another replaces
/// it. The first frame is shown at once when a clip starts; time then advances in the animation
/// phase by the scaled frame time (or the real one with <see cref="UseUnscaledTime"/>) times
/// <see cref="Speed"/>. While the player is disabled its clip pauses and keeps its time; it goes on
/// when enabled again, unless <see cref="PlayOnEnable"/> starts the default clip over.
/// </summary>
public sealed class ClipPlayer : Component
{
    /// <summary>
    /// Shared by the players, since the answer depends only on component type and method name. A
    /// failed search is stored as null, so it is not repeated for each event.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = [];
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects found for the current clip's paths, so that sampling need not search the subtree
    /// every frame.
    /// </summary>
    private readonly Dictionary<string, SceneObject?> bindings = new(StringComparer.Ordinal);
    private Clip? current;
    private float time;
    private bool playing;
    /// <summary>
    /// Index of the first event of the current clip not yet sent; the ones before it have been sent
    /// or jumped over.
    /// </summary>
    private int nextEvent;
    private Action? onEnd;

    /// <summary>The clip <see cref="Play()"/> and <see cref="PlayOnEnable"/> use: the first added unless set.</summary>
    public Clip? DefaultClip { get; set; }

    public bool PlayOnEnable { get; set; }

    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Finds sprites named by sprite keys; none leaves such keys without effect.</summary>
    public Func<string, Sprite?>? SpriteLookup { get; set; }

    /// <summary>Raised when a clip that plays once reaches its end.</summary>
    public event Action<Clip>? Finished;

    public IReadOnlyCollection<Clip> Clips => clips.Values;

    /// <summary>The clip playing or last played, or none.</summary>
    public Clip? CurrentClip => current;

    public bool IsPlaying => playing;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => time;

    /// <summary>Length of the current clip in seconds (0 with none).</summary>
    public float Length => current?.Length ?? 0f;

    /// <summary>Time as a fraction of the current clip's length; setting it jumps there and shows that frame.</summary>
    public float NormalizedTime
    {
        // A clip without length has no fraction, so it reads 0 while playing and 1 when not.
        get => current is null || current.Length <= 0f ? (current is not null && !playing ? 1f : 0f) : time / current.Length;
        set
        {
            if (current is null)
            {
                return;
            }

            time = Math.Clamp(value, 0f, 1f) * current.Length;
            // Events before the new time are skipped without being sent, while one exactly at it
            // is still due on the next advance. Whether the player is playing does not change.
            nextEvent = FirstEventAfter(time, inclusive: true);
            Sample(time);
        }
    }

    /// <summary>
    /// Compares the clip's own name, which can differ from the name it was added under.
    /// </summary>
    public bool IsPlayingClip(string name) => playing && current?.Name == name;

    public void AddClip(Clip clip, string? name = null)
    {
        // A clip under a name already in use replaces the earlier one, but the default clip stays
        // the one set first.
        clips[name ?? clip.Name] = clip;
        DefaultClip ??= clip;
    }

    public Clip? GetClip(string name) => clips.GetValueOrDefault(name);

    public bool HasClip(string name) => clips.ContainsKey(name);

    public bool Play() => DefaultClip is not null && Play(DefaultClip);

    /// <summary>Plays the clip added under <paramref name="name"/> from its start; false (and a warning) when there is none.</summary>
    public bool Play(string name, Action? whenDone = null)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"Clip '{name}' is not on the clip player of '{SceneObject.Path}'");
            return false;
        }

        return Play(clip, whenDone);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> from its start, adding it under its name when missing.
    /// <paramref name="whenDone"/> runs when this play of a once-clip ends; playing again drops it.
    /// </summary>
    public bool Play(Clip clip, Action? whenDone = null)
    {
        // Only the name is checked: if another clip already has it, that entry stays and the given
        // clip plays all the same.
        if (!clips.ContainsKey(clip.Name))
        {
            AddClip(clip);
        }

        // Replaying the same clip keeps the objects already found; another clip has its own paths
        // and starts with none.
        if (current != clip)
        {
            bindings.Clear();
        }

        current = clip;
        time = 0f;
        nextEvent = 0;
        playing = true;
        onEnd = whenDone;
        // Events at time 0 are not sent here. They wait for the first Advance, so no handler runs
        // inside Play.
        Sample(0f);
        return true;
    }

    /// <summary>Stops and rewinds; the objects keep the values they show.</summary>
    public void Stop()
    {
        // The end callback is dropped without being called and Finished is not raised. The current
        // clip stays known, so its frames can still be sampled.
        playing = false;
        time = 0f;
        nextEvent = 0;
        onEnd = null;
    }

    /// <summary>Shows the current clip's frame at <paramref name="seconds"/> without playing.</summary>
    public void SampleAt(float seconds)
    {
        if (current is not null)
        {
            // The player's own time and next event stay as they are, so a clip that is playing
            // goes on from its old position at the next advance.
            Sample(Math.Clamp(seconds, 0f, current.Length));
        }
    }

    protected override void OnEnable()
    {
        Runtime?.GetService<ClipSystem>()?.Add(this);
        if (PlayOnEnable && DefaultClip is not null)
        {
            Play(DefaultClip);
        }
    }

    /// <summary>
    /// The playing flag is left set, which is what lets the clip go on once OnEnable registers the
    /// player again.
    /// </summary>
    protected override void OnDisable() => Runtime?.GetService<ClipSystem>()?.Remove(this);

    protected internal override void OnCloned(Component source)
    {
        // The copy has to find the paths in its own subtree and must not run the callback given to
        // its source, so it starts unbound and stopped.
        bindings.Clear();
        playing = false;
        onEnd = null;
    }

    internal void Advance(Clock clock)
    {
        if (!playing || current is null)
        {
            return;
        }

        // Kept to recognise a handler that starts another clip while this frame is worked through.
        var clip = current;
        var dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        // A negative speed runs time backwards. It is held at 0 further down, and events already
        // passed are not sent again, because the event index never moves back here.
        var target = time + dt;
        // A looping clip without length is ended like a clip that plays once, since subtracting a
        // length of 0 below would never finish.
        if (clip.Wrap == ClipWrap.Loop && clip.Length > 0f)
        {
            // Each pass completes one loop, so a long frame loses no loop's events: with length 1,
            // time 0.9 and a step of 1.3, the target of 2.2 takes two passes and leaves 0.2. An
            // event exactly at the length is not sent in a loop.
            while (target >= clip.Length && playing && current == clip)
            {
                FireEvents(clip, clip.Length, inclusiveEnd: false);
                target -= clip.Length;
                nextEvent = 0;
                time = 0f;
            }

            // A handler stopped the player or started another clip, whose first frame is already
            // shown; going on would overwrite its time and values.
            if (!playing || current != clip)
            {
                return;
            }

            time = Math.Max(0f, target);
            // The frame is applied before its events are sent, so handlers see the objects as they
            // stand at this time.
            Sample(time);
            FireEvents(clip, time, inclusiveEnd: true);
            return;
        }

        if (target >= clip.Length)
        {
            time = clip.Length;
            Sample(time);
            FireEvents(clip, time, inclusiveEnd: true);
            // An event at the end may have stopped the player or started another clip, and ending
            // now would stop that one and use up its callback.
            if (playing && current == clip)
            {
                End(clip);
            }

            return;
        }

        time = Math.Max(0f, target);
        Sample(time);
        FireEvents(clip, time, inclusiveEnd: true);
    }

    private void End(Clip clip)
    {
        // The state is cleared before anything is called, so a callback can play the next clip and
        // its new playing flag and callback survive. The time stays at the end.
        playing = false;
        var done = onEnd;
        onEnd = null;
        if (done is not null)
        {
            Guard(done, "clip end callback");
        }

        if (Finished is { } finished)
        {
            Guard(finished, clip, "clip finished");
        }
    }

    /// <summary>
    /// Counts the events before the given time, and those exactly at it unless inclusive is set.
    /// With events at 0.2 and 0.5, time 0.5 gives 1 when inclusive and 2 otherwise; past the last
    /// event it gives the event count.
    /// </summary>
    private int FirstEventAfter(float t, bool inclusive)
    {
        if (current is null)
        {
            return 0;
        }

        var i = 0;
        while (i < current.Events.Count && (inclusive ? current.Events[i].Time < t : current.Events[i].Time <= t))
        {
            i++;
        }

        return i;
    }

    /// <summary>
    /// Relies on the clip keeping its events in time order, so the first one that is not yet due
    /// ends the search.
    /// </summary>
    private void FireEvents(Clip clip, float upTo, bool inclusiveEnd)
    {
        while (nextEvent < clip.Events.Count && playing && current == clip)
        {
            var e = clip.Events[nextEvent];
            if (inclusiveEnd ? e.Time > upTo : e.Time >= upTo)
            {
                break;
            }

            // Moved on before sending: a handler that plays another clip resets the index to 0,
            // and an increment afterwards would skip that clip's first event.
            nextEvent++;
            Send(e);
        }
    }

    private void Send(ClipEvent e)
    {
        var any = false;
        // Works on a copy because a handler may add or remove components; one destroyed by an
        // earlier handler is skipped below.
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var type = c.GetType();
            if (!MethodCache.TryGetValue((type, e.Method), out var method))
            {
                method = FindMethod(type, e.Method);
                MethodCache[(type, e.Method)] = method;
            }

            if (method is null)
            {
                continue;
            }

            any = true;
            var p = method.GetParameters();
            object?[] args = p.Length == 0 ? [] : [Argument(p[0].ParameterType, e)];
            Guard(() => method.Invoke(c, args), $"clip event '{e.Method}'");
        }

        if (!any)
        {
            Log.Warning($"Clip event '{e.Method}' of '{current?.Name}' found no method on '{SceneObject.Path}'");
        }
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks from the component's own type up to, but not including, Component. Searching each
        // level separately lets a derived method win over a base one and also finds private
        // methods of base classes, which a single search from the derived type would not return.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var p = m.GetParameters();
                if (p.Length == 0 || (p.Length == 1 && (p[0].ParameterType == typeof(string) || p[0].ParameterType == typeof(float)
                    || p[0].ParameterType == typeof(int) || p[0].ParameterType == typeof(ClipEvent))))
                {
                    return m;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Missing text, or text that does not parse, becomes 0 for a numeric parameter; "1.5" gives
    /// 1.5 as a float but 0 as an integer. A string parameter receives the text as it is, null
    /// included.
    /// </summary>
    private static object? Argument(Type type, ClipEvent e)
    {
        if (type == typeof(ClipEvent))
        {
            return e;
        }

        if (type == typeof(float))
        {
            return float.TryParse(e.Argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        }

        if (type == typeof(int))
        {
            return int.TryParse(e.Argument, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : 0;
        }

        return e.Argument;
    }

    private void Sample(float t)
    {
        if (current is null)
        {
            return;
        }

        // Indexed: a foreach over the read-only lists would box their enumerators every frame.
        var curves = current.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            var curve = curves[i];
            // A curve whose object is not found is passed over, and the rest of the clip still
            // plays.
            if (Target(curve.Path) is { } obj)
            {
                ApplyCurve(obj, curve.Property, curve.Evaluate(t));
            }
        }

        var spriteCurves = current.SpriteCurves;
        for (var i = 0; i < spriteCurves.Count; i++)
        {
            var sc = spriteCurves[i];
            if (Target(sc.Path) is { } obj && obj.GetComponent<ISpriteTarget>() is { } target)
            {
                var key = sc.KeyAt(t);
                var sprite = key.Sprite ?? (key.Name is { } n ? SpriteLookup?.Invoke(n) : null);
                // A name that finds no sprite leaves the shown one in place, while a key with
                // neither sprite nor name clears it.
                if (sprite is not null || key.Name is null)
                {
                    target.Sprite = sprite;
                }
            }
        }
    }

    private SceneObject? Target(string path)
    {
        // A path that found nothing, or whose object has since been destroyed, is searched again
        // on each sample, so an object added later is picked up.
        if (bindings.TryGetValue(path, out var obj) && obj is not null && obj.IsAlive)
        {
            return obj;
        }

        obj = path.Length == 0 ? SceneObject : SceneObject.Find(path);
        bindings[path] = obj;
        return obj;
    }

    private static void ApplyCurve(SceneObject obj, ClipProperty property, float v)
    {
        var t = obj.Transform;
        switch (property)
        {
            case ClipProperty.PositionX:
                // Only one axis is replaced, so curves on other axes of the same object do not
                // disturb each other.
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case ClipProperty.PositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case ClipProperty.PositionZ:
                t.LocalPosition = t.LocalPosition with { Z = v };
                break;
            case ClipProperty.RotationX:
                t.LocalAngles = t.LocalAngles with { X = v };
                break;
            case ClipProperty.RotationY:
                t.LocalAngles = t.LocalAngles with { Y = v };
                break;
            case ClipProperty.RotationZ:
                t.LocalAngles = t.LocalAngles with { Z = v };
                break;
            case ClipProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case ClipProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case ClipProperty.ScaleZ:
                t.LocalScale = t.LocalScale with { Z = v };
                break;
            case ClipProperty.Scale:
                t.LocalScale = new Vector3(v);
                break;
            case ClipProperty.Active:
                // A curve rising linearly from 0 to 1 activates the object just past its halfway
                // point; exactly 0.5 is still inactive.
                obj.SetActive(v > 0.5f);
                break;
            case ClipProperty.Alpha:
                // An alpha target takes precedence. Without one, only the alpha of the object's
                // colour changes, and with neither the curve has no effect.
                if (obj.GetComponent<IAlphaTarget>() is { } group)
                {
                    group.Alpha = v;
                }
                else if (obj.GetComponent<IColorTarget>() is { } tinted)
                {
                    tinted.Color = tinted.Color.WithAlpha(v);
                }

                break;
            default:
                // The four colour channels end up here; each changes its own channel and keeps the
                // other three.
                if (obj.GetComponent<IColorTarget>() is { } colored)
                {
                    var c = colored.Color;
                    colored.Color = property switch
                    {
                        ClipProperty.ColorR => c with { R = v },
                        ClipProperty.ColorG => c with { G = v },
                        ClipProperty.ColorB => c with { B = v },
                        _ => c with { A = v },
                    };
                }

                break;
        }
    }
}
