/*
 * Lifts a stack of boxes above its start positions at a fixed interval and lets physics drop it
 * again.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Builds the tower again every so often so it can settle once more.</summary>
public sealed class GalleryTower : Component
{
    private float wait;

    public List<PhysicsBody> Boxes { get; } = [];

    /// <summary>
    /// Needs an entry for each box, at the same index, or the rebuild throws.
    /// </summary>
    public List<Vector2> Starts { get; } = [];

    public float Interval { get; set; } = 9f;

    protected override void OnStart() => wait = Interval;

    protected override void OnUpdate()
    {
        wait -= Runtime?.Clock.DeltaTime ?? 0f;
        if (wait > 0f)
        {
            return;
        }

        wait = Interval;
        for (var i = 0; i < Boxes.Count; i++)
        {
            // The lift grows by 30 per box, so box 0 starts 120 up and box 2 starts 180 up, which
            // opens gaps between them.
            Boxes[i].Position = Starts[i] + new Vector2(0f, 120f + (i * 30f));
            Boxes[i].Rotation = (i % 2 == 0 ? 1f : -1f) * 4f;
            Boxes[i].ZeroVelocities();
        }
    }
}
