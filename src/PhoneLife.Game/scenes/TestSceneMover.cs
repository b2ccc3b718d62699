using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes;

/// <summary>Swings its object from side to side and turns it, driven by a routine.</summary>
public sealed class TestSceneMover : Component
{
    public float Phase { get; set; }

    /// <summary>Half the horizontal travel, in canvas units.</summary>
    public float Swing { get; set; } = 200f;

    /// <summary>Swings per second.</summary>
    public float Speed { get; set; } = 0.35f;

    protected override void OnStart() => StartRoutine(Move());

    private IEnumerator Move()
    {
        var origin = Transform.LocalPosition;
        var t = 0f;
        while (true)
        {
            var clock = Runtime!.Clock;
            t += clock.DeltaTime;
            var angle = (t * Speed * MathF.Tau) + Phase;
            Transform.LocalPosition = origin + new Vector3(MathF.Sin(angle) * Swing, 0f, 0f);
            Transform.LocalRotationZ = MathF.Sin(angle * 0.5f) * 25f;
            yield return null;
        }
    }
}
