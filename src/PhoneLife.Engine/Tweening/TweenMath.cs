/*
 * Bundles the three operations a generic tween can't perform on an unknown type, with one shared,
 * stateless instance per supported type. Tween code receives the instance beside its getter and
 * setter, as in TransformTweens. Supporting another type means supplying another set of delegates.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type: interpolation, length of a change, offset.</summary>
public sealed class TweenMath<T>
{
    public TweenMath(Func<T, T, float, T> lerp, Func<T, T, float> distance, Func<T, T, T> add)
    {
        Lerp = lerp;
        Distance = distance;
        Add = add;
    }

    /// <summary>Unclamped interpolation (back eases overshoot past 1).</summary>
    public Func<T, T, float, T> Lerp { get; }

    public Func<T, T, float> Distance { get; }

    public Func<T, T, T> Add { get; }
}

/// <summary>The value types tweens know.</summary>
public static class TweenMath
{
    /// <summary>
    /// Progress beyond 1 runs past the end: from 10 to 20 at 1.1 gives 21.
    /// </summary>
    public static readonly TweenMath<float> Float = new(
        static (a, b, t) => a + ((b - a) * t),
        static (a, b) => MathF.Abs(b - a),
        static (a, b) => a + b);

    public static readonly TweenMath<double> Double = new(
        static (a, b, t) => a + ((b - a) * t),
        static (a, b) => (float)Math.Abs(b - a),
        static (a, b) => a + b);

    /// <summary>
    /// Inside this class the name Vector2 means this field, hence the full type name in the
    /// distance call.
    /// </summary>
    public static readonly TweenMath<Vector2> Vector2 = new(
        static (a, b, t) => a + ((b - a) * t),
        static (a, b) => System.Numerics.Vector2.Distance(a, b),
        static (a, b) => a + b);

    public static readonly TweenMath<Vector3> Vector3 = new(
        static (a, b, t) => a + ((b - a) * t),
        static (a, b) => System.Numerics.Vector3.Distance(a, b),
        static (a, b) => a + b);

    /// <summary>
    /// Alpha counts in the distance like the other channels: differences of 0.3 and 0.4 in two
    /// channels give 0.5.
    /// </summary>
    public static readonly TweenMath<Color> Color = new(
        static (a, b, t) => Mathx.Color.LerpUnclamped(a, b, t),
        static (a, b) => MathF.Sqrt(Sq(b.R - a.R) + Sq(b.G - a.G) + Sq(b.B - a.B) + Sq(b.A - a.A)),
        static (a, b) => new Mathx.Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));

    private static float Sq(float v) => v * v;
}
