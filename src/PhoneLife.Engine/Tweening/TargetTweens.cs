/*
 * Builds value tweens for UI targets by handing Tweens.To a getter, a setter, the end value, a
 * duration and the matching interpolation from TweenMath. The closures hold the target itself, so
 * each step writes straight to its property. Tweens of a single component read the whole value
 * again at each write and replace just their own part, which lets tweens of different components
 * run together. OwnerOf finds the scene object passed along with each tween.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Tweening;

/// <summary>Tweens of UI values: colours and fades, rectangle sizes and anchored positions, scroll positions.</summary>
public static class TargetTweens
{
    /// <summary>
    /// Writes all four channels, alpha included, so a FadeTo running on the same colour competes
    /// with it and the last write of a step stays.
    /// </summary>
    public static ValueTween<Color> ColorTo(this IColorTarget target, Color color, float duration) =>
        Tweens.To(() => target.Color, v => target.Color = v, color, duration, TweenMath.Color, OwnerOf(target));

    /// <summary>Fades the alpha of the colour, leaving its red, green and blue as they are each step.</summary>
    public static ValueTween<float> FadeTo(this IColorTarget target, float alpha, float duration) =>
        Tweens.To(() => target.Color.A, v => target.Color = target.Color.WithAlpha(v), alpha, duration, TweenMath.Float, OwnerOf(target));

    public static ValueTween<float> FadeTo(this IAlphaTarget target, float alpha, float duration) =>
        Tweens.To(() => target.Alpha, v => target.Alpha = v, alpha, duration, TweenMath.Float, OwnerOf(target));

    /// <summary>
    /// Sets width and height together; use SizeAxisTo when something else drives the other side.
    /// </summary>
    public static ValueTween<Vector2> SizeTo(this IRectTarget target, Vector2 size, float duration) =>
        Tweens.To(() => target.SizeDelta, v => target.SizeDelta = v, size, duration, TweenMath.Vector2, OwnerOf(target));

    /// <summary>Tweens one side of the size (0 width, 1 height).</summary>
    public static ValueTween<float> SizeAxisTo(this IRectTarget target, int axis, float value, float duration) =>
        Tweens.To(
            () => axis == 0 ? target.SizeDelta.X : target.SizeDelta.Y,
            v => target.SizeDelta = axis == 0 ? target.SizeDelta with { X = v } : target.SizeDelta with { Y = v },
            value,
            duration,
            TweenMath.Float,
            OwnerOf(target));

    public static ValueTween<Vector2> AnchorPosTo(this IRectTarget target, Vector2 position, float duration) =>
        Tweens.To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, position, duration, TweenMath.Vector2, OwnerOf(target));

    /// <summary>
    /// Y is taken from the target at each write: if x reaches 30 while another tween has moved Y to
    /// 55, the result is (30, 55).
    /// </summary>
    public static ValueTween<float> AnchorPosXTo(this IRectTarget target, float x, float duration) =>
        Tweens.To(() => target.AnchoredPosition.X, v => target.AnchoredPosition = target.AnchoredPosition with { X = v }, x, duration, TweenMath.Float, OwnerOf(target));

    public static ValueTween<float> AnchorPosYTo(this IRectTarget target, float y, float duration) =>
        Tweens.To(() => target.AnchoredPosition.Y, v => target.AnchoredPosition = target.AnchoredPosition with { Y = v }, y, duration, TweenMath.Float, OwnerOf(target));

    /// <summary>
    /// Drives both axes, so a horizontal position changed during the tween is overwritten;
    /// ScrollVerticalTo leaves X as it finds it.
    /// </summary>
    public static ValueTween<Vector2> ScrollTo(this IScrollTarget target, Vector2 normalized, float duration) =>
        Tweens.To(() => target.NormalizedPosition, v => target.NormalizedPosition = v, normalized, duration, TweenMath.Vector2, OwnerOf(target));

    /// <summary>Scrolls vertically only (1 is the top).</summary>
    public static ValueTween<float> ScrollVerticalTo(this IScrollTarget target, float normalized, float duration) =>
        Tweens.To(() => target.NormalizedPosition.Y, v => target.NormalizedPosition = target.NormalizedPosition with { Y = v }, normalized, duration, TweenMath.Float, OwnerOf(target));

    /// <summary>
    /// The target interfaces are not tied to a scene object here, so the runtime type decides. A
    /// target that is neither a component, a transform nor a scene object gives null, and its tween
    /// is created without an owner.
    /// </summary>
    private static SceneObject? OwnerOf(object target) => target switch
    {
        Component c => c.SceneObject,
        Transform t => t.SceneObject,
        SceneObject o => o,
        _ => null,
    };
}
