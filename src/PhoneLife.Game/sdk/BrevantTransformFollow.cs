/*
 * Copies a target's world position and Z rotation onto this object, pulled every frame from
 * OnUpdate and once directly from SetTarget when there is no delay. Both paths end in Follow,
 * which writes the transform and then raises the event. The target is held by reference only, so
 * its liveness is checked before each use.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// Keeps its object on another object's world position and rotation each frame, raising
/// <see cref="evt"/> whenever it moves. A positive delay given with a target hides the follower
/// (scale zero) until its next frame.
/// </summary>
public sealed class BrevantTransformFollow : Component
{
    public Transform? target;
    public bool autoDestroy;
    public bool autoScale = true;
    public Vector3 defaultScale = Vector3.One;
    public float delay = 1f;
    public UiEvent<Transform> evt = new();

    public void SetTarget(Transform? newTarget, float newDelay)
    {
        delay = newDelay;
        target = newTarget;
        if (!autoScale)
        {
            return;
        }

        if (newDelay <= 0f)
        {
            Transform.LocalScale = defaultScale;
            Follow();
        }
        else
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void OnUpdate()
    {
        // A missing target counts like a dead one, so with autoDestroy set the target must be
        // assigned before the first update or this object is destroyed.
        if (target is null || !target.SceneObject.IsAlive)
        {
            target = null;
            if (autoDestroy)
            {
                SceneObject.Destroy();
            }

            return;
        }

        if (delay > 0f)
        {
            delay -= Runtime?.Clock.DeltaTime ?? 0f;
        }

        // Undoes the zero scale left by SetTarget, and overwrites any scale set elsewhere while a
        // target lives.
        if (autoScale)
        {
            Transform.LocalScale = defaultScale;
        }

        Follow();
    }

    private void Follow()
    {
        if (target is null || !target.SceneObject.IsAlive)
        {
            return;
        }

        var goal = target.Position;
        // Squared distance, so the threshold is 1e-5 units; closer than that, neither rotation nor
        // event is touched.
        if (Vector3.DistanceSquared(Transform.Position, goal) < 1e-10f)
        {
            return;
        }

        Transform.Position = goal;
        // The parent's rotation is subtracted because the local angle is written: target 90,
        // parent 30 gives local 60.
        var parentRotation = Transform.Parent?.RotationZ ?? 0f;
        Transform.LocalRotationZ = target.RotationZ - parentRotation;
        evt.Invoke(target);
    }
}
