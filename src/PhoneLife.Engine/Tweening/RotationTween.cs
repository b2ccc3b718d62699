/*
 * Blends a transform's local angles between two ends fixed when the tween starts. Start reads the
 * current angles and resolves the requested end from the relative, mode and world settings; Apply
 * then uses only the stored pair. A parent that turns during a world tween is therefore not
 * followed.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Tweening;

/// <summary>Turns a transform's angles (degrees), locally or, for the screen-plane angle, in the world.</summary>
public sealed class RotationTween : Tween
{
    private readonly Transform target;
    private readonly Vector3 endSetting;
    private readonly RotateMode mode;
    private readonly bool world;
    private Vector3 from;
    private Vector3 to;

    public RotationTween(Transform target, Vector3 endDegrees, float duration, RotateMode mode, bool world)
    {
        this.target = target;
        endSetting = endDegrees;
        this.mode = mode;
        this.world = world;
        SetDuration(duration);
        Owner = target.SceneObject;
    }

    public Vector3 EndValue => to;

    protected override void Start()
    {
        from = target.LocalAngles;
        var end = endSetting;
        if (world && target.Parent is { } p)
        {
            // Only Z is converted: a world end of 90 under a parent at 30 becomes local 60.
            end.Z -= p.RotationZ;
        }

        // A relative end is an offset from the current angles, so the parent conversion and the
        // mode do not affect it.
        if (IsRelative)
        {
            to = from + endSetting;
            return;
        }

        if (mode == RotateMode.Full)
        {
            to = end;
            return;
        }

        // From 350 to an end of 10, this stores 350 and 370: 20 degrees forward, not 340 back.
        from = new Vector3(Mathf.Repeat360(from.X), Mathf.Repeat360(from.Y), Mathf.Repeat360(from.Z));
        to = new Vector3(
            from.X + Mathf.DeltaAngle(from.X, end.X),
            from.Y + Mathf.DeltaAngle(from.Y, end.Y),
            from.Z + Mathf.DeltaAngle(from.Z, end.Z));
    }

    protected override float SpeedDistance() => Vector3.Distance(from, to);

    protected override void Apply(float eased, float raw) => target.LocalAngles = from + ((to - from) * eased);
}
