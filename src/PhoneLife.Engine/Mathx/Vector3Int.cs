/*
 * Integer triple compared by value; ToVector3 can round components beyond 2^24.
 */
using System.Numerics;

namespace PhoneLife.Engine.Mathx;

public readonly record struct Vector3Int(int X, int Y, int Z)
{
    public static readonly Vector3Int Zero = new(0, 0, 0);

    public Vector3 ToVector3() => new(X, Y, Z);
}
