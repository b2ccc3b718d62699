/*
 * Lengths are divided or multiplied by PhysicsWorld.UnitsPerMeter, so 250 units become 2.5 m, and
 * angles go through pi / 180. Vectors are scaled per component with no offset or axis flip, so the
 * same calls serve positions and gravity alike.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PhoneLife.Engine.Physics;

/// <summary>Canvas units and degrees on the engine side, metres and radians inside the simulation.</summary>
internal static class PhysicsConvert
{
    public static AVector2 ToMeters(Vector2 units) => new(units.X / PhysicsWorld.UnitsPerMeter, units.Y / PhysicsWorld.UnitsPerMeter);

    public static Vector2 ToUnits(AVector2 meters) => new(meters.X * PhysicsWorld.UnitsPerMeter, meters.Y * PhysicsWorld.UnitsPerMeter);

    public static float ToMeters(float units) => units / PhysicsWorld.UnitsPerMeter;

    public static float ToUnits(float meters) => meters * PhysicsWorld.UnitsPerMeter;

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);
}
