/*
 * Turns changes to a transform's position, scale or angles into running tweens. Most value tweens
 * go through Vec or Scalar, which hand a getter, a setter and the matching TweenMath to Tweens.To.
 * Punches and shakes are built from the same kind of delegates, bound to the scene object and then
 * given to Tweens.Run, while rotations and paths receive the transform itself. The class keeps no
 * state: the delegates capture the transform and touch it only when the tween calls them. Creating
 * methods return the tween, so TweenSettings calls can be chained on it.
 */
using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>Tweens of a transform's placement; each is bound to the transform's object and dies with it.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 world, float duration) =>
        Vec(t, () => t.Position, v => t.Position = v, world, duration);

    public static ValueTween<Vector3> MoveLocalTo(this Transform t, Vector3 local, float duration) =>
        Vec(t, () => t.LocalPosition, v => t.LocalPosition = v, local, duration);

    /// <summary>Moves along one world axis (0 x, 1 y, 2 z) and leaves the others as they are each step.</summary>
    public static ValueTween<float> MoveAxisTo(this Transform t, int axis, float world, float duration) =>
        Scalar(t, () => Get(t.Position, axis), v => t.Position = Set(t.Position, axis, v), world, duration);

    /// <summary>
    /// Each step reads LocalPosition afresh and replaces one component, so tweens on different axes
    /// of one transform can overlap without undoing each other. MoveLocalTo writes the whole vector
    /// and would override them.
    /// </summary>
    public static ValueTween<float> MoveLocalAxisTo(this Transform t, int axis, float local, float duration) =>
        Scalar(t, () => Get(t.LocalPosition, axis), v => t.LocalPosition = Set(t.LocalPosition, axis, v), local, duration);

    public static ValueTween<float> MoveXTo(this Transform t, float world, float duration) => t.MoveAxisTo(0, world, duration);

    public static ValueTween<float> MoveYTo(this Transform t, float world, float duration) => t.MoveAxisTo(1, world, duration);

    public static ValueTween<float> MoveLocalXTo(this Transform t, float local, float duration) => t.MoveLocalAxisTo(0, local, duration);

    public static ValueTween<float> MoveLocalYTo(this Transform t, float local, float duration) => t.MoveLocalAxisTo(1, local, duration);

    /// <summary>
    /// The start scale isn't captured by this call: the getter reads it once the start delay has
    /// passed, so a scale set during the delay is where the tween begins.
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Vec(t, () => t.LocalScale, v => t.LocalScale = v, scale, duration);

    /// <summary>Scales uniformly to <paramref name="scale"/> on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform t, float scale, float duration) => t.ScaleTo(new Vector3(scale), duration);

    /// <summary>Turns the local angles to <paramref name="degrees"/>.</summary>
    public static RotationTween LocalRotateTo(this Transform t, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Run(new RotationTween(t, degrees, duration, mode, false));

    /// <summary>Turns to a world screen-plane angle (Z); X and Y are local.</summary>
    public static RotationTween RotateTo(this Transform t, Vector3 degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Run(new RotationTween(t, degrees, duration, mode, true));

    public static PunchTween PunchRotation(this Transform t, Vector3 degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.LocalAngles, v => t.LocalAngles = v, degrees, duration, vibrato, elasticity);

    public static PunchTween PunchScale(this Transform t, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.LocalScale, v => t.LocalScale = v, amount, duration, vibrato, elasticity);

    /// <summary>
    /// Writes the whole LocalPosition, so when a local move runs on the same transform, the later
    /// write of a frame stands.
    /// </summary>
    public static PunchTween PunchPosition(this Transform t, Vector3 amount, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.LocalPosition, v => t.LocalPosition = v, amount, duration, vibrato, elasticity);

    /// <summary>Jolts the local position around where it is.</summary>
    public static ShakeTween ShakePosition(this Transform t, Vector3 strength, float duration, int vibrato = 10)
    {
        var tw = new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, strength, duration, vibrato);
        // The owner is set before Tweens.Run, so the tween already has it when the engine first
        // advances it; Advance checks the owner before each step and kills the tween once that
        // object is dead.
        tw.BoundTo(t.SceneObject);
        return Tweens.Run(tw);
    }

    public static ShakeTween ShakeRotation(this Transform t, Vector3 degrees, float duration, int vibrato = 10)
    {
        var tw = new ShakeTween(() => t.LocalAngles, v => t.LocalAngles = v, degrees, duration, vibrato);
        tw.BoundTo(t.SceneObject);
        return Tweens.Run(tw);
    }

    public static ShakeTween ShakeScale(this Transform t, Vector3 amount, float duration, int vibrato = 10)
    {
        var tw = new ShakeTween(() => t.LocalScale, v => t.LocalScale = v, amount, duration, vibrato);
        tw.BoundTo(t.SceneObject);
        return Tweens.Run(tw);
    }

    /// <summary>Follows world waypoints from the current world position.</summary>
    public static PathTween PathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind = PathKind.CatmullRom, int resolution = 10) =>
        Tweens.Run(new PathTween(t, waypoints, duration, kind, false, resolution));

    /// <summary>
    /// Passes true where PathTo passes false, so the waypoints are taken as local positions instead
    /// of world ones.
    /// </summary>
    public static PathTween LocalPathTo(this Transform t, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind = PathKind.CatmullRom, int resolution = 10) =>
        Tweens.Run(new PathTween(t, waypoints, duration, kind, true, resolution));

    /// <summary>Kills the tweens bound to this transform's object.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.KillOwnedBy(t.SceneObject, complete);

    /// <summary>
    /// Shared by the three punches, which differ only in the property their delegates reach.
    /// PunchTween takes no owner in its constructor, so it is bound here before it runs.
    /// </summary>
    private static PunchTween Punch(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 amount, float duration, int vibrato, float elasticity)
    {
        var tw = new PunchTween(get, set, amount, duration, vibrato, elasticity);
        tw.BoundTo(t.SceneObject);
        return Tweens.Run(tw);
    }

    /// <summary>
    /// Passing the scene object as owner ties the tween's life to it and lets KillTweens find the
    /// tween.
    /// </summary>
    private static ValueTween<Vector3> Vec(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweens.To(get, set, end, duration, TweenMath.Vector3, t.SceneObject);

    /// <summary>
    /// The float counterpart of Vec: the tween sees a single number, and the caller's delegates
    /// pick that component out of the vector and put it back.
    /// </summary>
    private static ValueTween<float> Scalar(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration, TweenMath.Float, t.SceneObject);

    /// <summary>
    /// Any axis other than 0 or 1 reads Z, so an out-of-range index such as 5 doesn't throw. Set
    /// has to use the same mapping, or a tween would read one axis and write another.
    /// </summary>
    private static float Get(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Works on a copy and returns it, so the caller must assign the result: Set((1, 2, 3), 1, 9)
    /// gives (1, 9, 3).
    /// </summary>
    private static Vector3 Set(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
