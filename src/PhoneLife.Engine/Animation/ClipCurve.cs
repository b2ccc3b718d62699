/*
 * Holds a curve's keys sorted by time and turns a time into a value. Evaluate holds the first or
 * last value outside the keys' range; inside it, it finds the two keys around the time and blends
 * them as the interpolation asks, with Tangent supplying the slopes for the smooth kind. The
 * constructor refuses an empty key list, so the first and last key can be read without a check.
 */
namespace PhoneLife.Engine.Animation;

/// <summary>A keyed float curve over one property of the object at <see cref="Path"/> ("" is the player's own object).</summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, IEnumerable<Keyframe> keys, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        Path = path;
        Property = property;
        Interpolation = interpolation;
        // The sort is stable, so keys that share a time keep their given order.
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

        // The end checks leave only times strictly between the first and last key, so this scan
        // stops before it runs off the list.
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
                // A time exactly on a key stops the scan there with u = 1, so a step changes at
                // its key's time, not after it.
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

        // The slope runs across both neighbours: values 0, 1, 3 at 0, 1, 2 s give 1.5 per second
        // at the middle key.
        var dt = keys[i + 1].Time - keys[i - 1].Time;
        return dt <= 0f ? 0f : (keys[i + 1].Value - keys[i - 1].Value) / dt;
    }
}
