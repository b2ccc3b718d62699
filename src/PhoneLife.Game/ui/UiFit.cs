using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Ui;

/// <summary>Small sizing helpers shared by the toolkit's components.</summary>
internal static class UiFit
{
    /// <summary>Fits the height first; when that is too wide, fits the width. A missing or empty sprite gives zero.</summary>
    public static Vector2 SpriteFitSize(Sprite? sp, Vector2 box)
    {
        if (sp is null || sp.Size.X <= 0f || sp.Size.Y <= 0f)
        {
            return Vector2.Zero;
        }

        var w = sp.Size.X;
        var h = sp.Size.Y;
        var size = new Vector2(box.Y * w / h, box.Y);
        if (size.X > box.X)
        {
            size = new Vector2(box.X, box.X * h / w);
        }

        return size;
    }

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
