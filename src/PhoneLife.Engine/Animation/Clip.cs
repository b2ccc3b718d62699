using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Animation;

/// <summary>Whether a clip stops at its end or starts over.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and holds its last values.</summary>
    Once,

    Loop,
}

/// <summary>How a curve moves between two keys.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,

    /// <summary>Eases through the keys with smooth (Catmull-Rom) tangents, flat at peaks and dips.</summary>
    Smooth,
}

/// <summary>The property of an object that a curve drives.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>The same value on all three scale axes.</summary>
    Scale,
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The opacity of the object's alpha target (a canvas group), else its colour's alpha.</summary>
    Alpha,

    /// <summary>The object's own active flag: above 0.5 is active.</summary>
    Active,
}

public readonly record struct Keyframe(float Time, float Value);

/// <summary>A keyed float curve over one property of the object at <see cref="Path"/> ("" is the player's own object).</summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, IEnumerable<Keyframe> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        Keys = [.. keys.OrderBy(k => k.Time)];
        if (Keys.Count == 0)
        {
            throw new ArgumentException($"Curve '{path}' {property} has no keys.", nameof(keys));
        }
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public KeyInterpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys { get; }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        var i = 1;
        while (keys[i].Time < time)
        {
            i++;
        }

        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        var u = span <= 0f ? 1f : (time - a.Time) / span;
        switch (Interpolation)
        {
            case KeyInterpolation.Step:
                return u >= 1f ? b.Value : a.Value;
            case KeyInterpolation.Smooth:
            {
                // Cubic Hermite with tangents from the neighbouring keys, scaled to this segment.
                var m0 = Tangent(i - 1) * span;
                var m1 = Tangent(i) * span;
                var u2 = u * u;
                var u3 = u2 * u;
                return (((2f * u3) - (3f * u2) + 1f) * a.Value) + ((u3 - (2f * u2) + u) * m0) + (((-2f * u3) + (3f * u2)) * b.Value) + ((u3 - u2) * m1);
            }

            default:
                return a.Value + ((b.Value - a.Value) * u);
        }
    }

    private float Tangent(int i)
    {
        var keys = Keys;
        if (i <= 0 || i >= keys.Count - 1)
        {
            return 0f;
        }

        // A peak or a dip stays flat so the curve never overshoots its own keys.
        var before = keys[i].Value - keys[i - 1].Value;
        var after = keys[i + 1].Value - keys[i].Value;
        if (before * after <= 0f)
        {
            return 0f;
        }

        var dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt <= 0f ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / dt;
    }
}

/// <summary>A sprite key: the sprite itself, or its name to be found through the player's sprite lookup.</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite, string? Name = null);

/// <summary>Swaps the sprite of the sprite target on the object at <see cref="Path"/>; each key holds until the next.</summary>
public sealed class SpriteCurve
{
    public SpriteCurve(string path, IEnumerable<SpriteKey> keys)
    {
        Path = path;
        Keys = [.. keys.OrderBy(k => k.Time)];
        if (Keys.Count == 0)
        {
            throw new ArgumentException($"Sprite curve '{path}' has no keys.", nameof(keys));
        }
    }

    public string Path { get; }

    public IReadOnlyList<SpriteKey> Keys { get; }

    public SpriteKey KeyAt(float time)
    {
        var k = Keys[0];
        foreach (var key in Keys)
        {
            if (key.Time <= time)
            {
                k = key;
            }
        }

        return k;
    }
}

/// <summary>
/// Calls the method named <see cref="Method"/> on the components of the player's object when
/// playback passes <see cref="Time"/>. The method may take nothing, a string (<see cref="Argument"/>),
/// a float or an integer (the argument parsed), or the event itself.
/// </summary>
public sealed record ClipEvent(float Time, string Method, string? Argument = null);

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
