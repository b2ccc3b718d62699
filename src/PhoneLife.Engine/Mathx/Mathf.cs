/*
 * Gathers stateless float helpers for clamping, interpolation, tolerant comparison, angles and
 * rounding; DeltaAngle builds on Repeat360, and Lerp and InverseLerp on Clamp01.
 */
using System.Numerics;

namespace PhoneLife.Engine.Mathx;

/// <summary>Float helpers the game's formulas use.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Squared distance below which two vectors count as equal.</summary>
    public const float VectorEpsilonSquared = 1e-10f;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. A reversed range works too: 15 between 20
    /// and 10 gives 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Lands on the target without overshooting: 0 towards 10 by 3 gives 3, 6, 9, 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>
    /// The tolerance grows with the larger value, about 0.001 at 1000; the tiny floor lets two
    /// zeros compare equal.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    public static bool ApproximatelyEqual(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < VectorEpsilonSquared;

    public static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < VectorEpsilonSquared;

    /// <summary>Wraps an angle in degrees into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        // The remainder keeps the sign, so -90 stays -90 and becomes 270.
        var r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>Shortest signed difference from one angle to another, in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Repeat360(target - current);
        // From 350 to 10 gives 20; from 10 to 350 gives 340, then -20.
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// Rounds down, unlike a plain cast: -1.5 gives -2.
    /// </summary>
    public static int FloorToInt(float v) => (int)MathF.Floor(v);

    public static int CeilToInt(float v) => (int)MathF.Ceiling(v);
}
