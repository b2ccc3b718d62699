namespace PhoneLife.Engine.Animation;

/// <summary>
/// A keyframed animation over a subtree: float curves, sprite curves and events, all addressed by
/// paths relative to the object that plays it. Clips are shared data; players keep their own time.
/// </summary>
public sealed class Clip
{
    private readonly List<ClipCurve> curves = [];
    private readonly List<SpriteCurve> spriteCurves = [];
    private readonly List<ClipEvent> events = [];

    public Clip(string name, float length, ClipWrap wrap = ClipWrap.Once)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds; at least the time of the last key or event.</summary>
    public float Length { get; private set; }

    public ClipWrap Wrap { get; set; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    public IReadOnlyList<SpriteCurve> SpriteCurves => spriteCurves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public Clip Add(ClipCurve curve)
    {
        curves.Add(curve);
        Length = MathF.Max(Length, curve.Keys[^1].Time);
        return this;
    }

    /// <summary>Adds a curve from (time, value) pairs.</summary>
    public Clip Curve(string path, ClipProperty property, KeyInterpolation interpolation, params (float Time, float Value)[] keys) =>
        Add(new ClipCurve(path, property, keys.Select(k => new Keyframe(k.Time, k.Value)), interpolation));

    public Clip Curve(string path, ClipProperty property, params (float Time, float Value)[] keys) =>
        Curve(path, property, KeyInterpolation.Linear, keys);

    public Clip Add(SpriteCurve curve)
    {
        spriteCurves.Add(curve);
        Length = MathF.Max(Length, curve.Keys[^1].Time);
        return this;
    }

    public Clip Event(float time, string method, string? argument = null)
    {
        var e = new ClipEvent(MathF.Max(0f, time), method, argument);
        var i = events.FindLastIndex(x => x.Time <= e.Time);
        events.Insert(i + 1, e);
        Length = MathF.Max(Length, e.Time);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Wrap})";
}
