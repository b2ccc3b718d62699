/*
 * Pairs two ints as an immutable value with componentwise sums and differences, integer scaling
 * and conversion to a float vector.
 */
using System.Numerics;

namespace PhoneLife.Engine.Mathx;

public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero = new(0, 0);
    public static readonly Vector2Int One = new(1, 1);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator *(Vector2Int a, int k) => new(a.X * k, a.Y * k);

    /// <summary>
    /// Floats hold whole numbers exactly only up to 16,777,216.
    /// </summary>
    public Vector2 ToVector2() => new(X, Y);
}
