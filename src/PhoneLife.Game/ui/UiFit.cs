using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Ui;

/// <summary>Small sizing helpers shared by the toolkit's components.</summary>
internal static class UiFit
{
    /// <summary>Two vectors are the same when their squared difference is below 1e-10.</summary>
    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>A random direction in the screen plane (x, y each in [-1, 1]), normalised; zero when it is too short.</summary>
    public static Vector3 RandomDirection(IRandomSource random)
    {
        var x = random.Range(-1f, 1f);
        var y = random.Range(-1f, 1f);
        return Normalised(new Vector3(x, y, 0f));
    }

    public static Vector3 Normalised(Vector3 v) => v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>A uniform draw between the two bounds of a range.</summary>
    public static float Draw(IRandomSource random, Vector2 range) => random.Range(range.X, range.Y);
}
