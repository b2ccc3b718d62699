using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.Sdk;

public static partial class BrevantUtils
{
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The four world corners read by the last <see cref="GetWorldRect(RectTransform)"/>; only that method writes them.</summary>
    public static ReadOnlySpan<Vector3> s_CornerCache => corners;

    /// <summary>
    /// Plays <paramref name="clip"/> on <paramref name="animation"/> (stopping what plays, adding the clip
    /// under its name when missing) and runs <paramref name="callback"/> once, on the first later frame on
    /// which the player plays nothing, so a clip started over it delays the callback too. Without a clip or
    /// a player the callback runs at once. The wait belongs to the player: when its object is destroyed or
    /// disabled first, the callback never runs.
    /// </summary>
    public static void PlayAnimationClip(ClipPlayer? animation, Clip? clip, Action? callback)
    {
        if (clip is null || animation is null || !animation.IsAlive)
        {
            callback?.Invoke();
            return;
        }

        if (animation.IsPlaying)
        {
            animation.Stop();
        }

        if (!animation.HasClip(clip.Name))
        {
            animation.AddClip(clip, clip.Name);
        }

        animation.Play(clip);
        if (callback is not null && animation.IsActiveAndEnabled)
        {
            animation.StartRoutine(WaitForClipEnd(animation, callback));
        }
    }

    private static IEnumerator WaitForClipEnd(ClipPlayer animation, Action callback)
    {
        do
        {
            yield return null;
        }
        while (animation.IsPlaying);

        callback();
    }

    /// <summary>A routine for the caller to run: waits <paramref name="delay"/> seconds of game time, then runs the action once.</summary>
    public static IEnumerator DelayInvoke(Action? action, float delay)
    {
        if (action is null)
        {
            yield break;
        }

        yield return Wait.Seconds(delay);
        action();
    }

    public static IEnumerator DelayInvoke(Action<int>? action, int value, float delay)
    {
        if (action is null)
        {
            yield break;
        }

        yield return Wait.Seconds(delay);
        action(value);
    }

    /// <summary>The vertical scroll position (1 = top) that centres <paramref name="item"/> in the view; 1 when the content fits.</summary>
    public static float GetCenterVerticalNormalPosition(RectTransform view, RectTransform content, RectTransform item)
    {
        var contentHeight = content.Rect.Height;
        var viewHeight = view.Rect.Height;
        var h = contentHeight - viewHeight;
        if (h < 0f)
        {
            return 1f;
        }

        var p = (contentHeight - MathF.Abs(item.LocalPosition.Y) + (item.Rect.Height * 0.5f) - (viewHeight * 0.5f)) / h;
        return Clamp(p, 0f, 1f);
    }

    /// <summary>The vertical scroll position (1 = top) that brings <paramref name="item"/> into view.</summary>
    public static float GetBestViewVerticalNormalizePosition(RectTransform view, RectTransform content, RectTransform item)
    {
        var contentHeight = content.Rect.Height;
        var viewHeight = view.Rect.Height;
        var h = contentHeight - viewHeight;
        if (h < 0f)
        {
            return 1f;
        }

        var d = contentHeight - MathF.Abs(item.LocalPosition.Y);
        if (d + item.Rect.Height < viewHeight)
        {
            return 1f;
        }

        if (d > h)
        {
            return 0f;
        }

        // Content exactly as tall as the view, item at its very top: nothing to scroll.
        return h > 0f ? 1f - (d / h) : 1f;
    }

    /// <summary>The world-space bounding rectangle of the element's four corners.</summary>
    public static Rect GetWorldRect(RectTransform rt)
    {
        var rect = default(Rect);
        GetWorldRect(rt, ref rect);
        return rect;
    }

    public static void GetWorldRect(RectTransform rt, ref Rect rect)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }

        rect = new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The rectangle a camera sees, centred on its position; (0, 0, 0, 0) for no camera.</summary>
    public static Rect GetWorldCameraRect(CameraView? camera)
    {
        var rect = default(Rect);
        GetWorldCameraRect(camera, ref rect);
        return rect;
    }

    public static void GetWorldCameraRect(CameraView? camera, ref Rect rect)
    {
        if (camera is null)
        {
            rect = default;
            return;
        }

        if (!camera.orthographic)
        {
            Log.Warning("裁剪镜头不是正交模式，UI裁剪计算将出现错误！");
        }

        var h = 2f * camera.orthographicSize;
        var w = camera.aspect * h;
        rect = new Rect(camera.position.X - (w / 2f), camera.position.Y - (h / 2f), w, h);
    }

    /// <summary>Whether the element's world rectangle overlaps what the camera sees; false for missing or empty ones.</summary>
    public static bool CalculateRectVisibility(RectTransform? rt, CameraView? camera)
    {
        if (rt is null || camera is null)
        {
            return false;
        }

        var a = GetWorldRect(rt);
        var b = GetWorldCameraRect(camera);
        if (a.Width <= 0f || a.Height <= 0f || b.Width <= 0f || b.Height <= 0f)
        {
            return false;
        }

        return a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
    }

    /// <summary>The sprite's size fitted into <paramref name="size"/>, keeping its aspect: the height first, the width when that overflows.</summary>
    public static Vector2 SpriteFitSize(Sprite? sprite, Vector2 size, bool useTextureRect)
    {
        if (!SpriteSize(sprite, useTextureRect, out var w, out var h))
        {
            return Vector2.Zero;
        }

        var fit = new Vector2(size.Y * w / h, size.Y);
        if (fit.X > size.X)
        {
            fit = new Vector2(size.X, size.X * h / w);
        }

        return fit;
    }

    public static Vector2 SpriteFitHeightSize(Sprite? sprite, float height, bool useTextureRect) =>
        SpriteSize(sprite, useTextureRect, out var w, out var h) ? new Vector2(height * w / h, height) : Vector2.Zero;

    public static Vector2 SpriteFitWidthSize(Sprite? sprite, float width, bool useTextureRect) =>
        SpriteSize(sprite, useTextureRect, out var w, out var h) ? new Vector2(width, width * h / w) : Vector2.Zero;

    public static Vector2 TextureFitHeightSize(Texture? texture, float height) =>
        texture is { Width: > 0, Height: > 0 } ? new Vector2(height * texture.Width / texture.Height, height) : Vector2.Zero;

    public static Vector2 TextureFitWidthSize(Texture? texture, float width) =>
        texture is { Width: > 0, Height: > 0 } ? new Vector2(width, width * texture.Height / texture.Width) : Vector2.Zero;

    /// <summary>
    /// The sprite's width and height; false for no sprite or an empty one. Sprites are not packed into
    /// atlases here, so the texture rectangle and the rectangle are the same region.
    /// </summary>
    private static bool SpriteSize(Sprite? sprite, bool useTextureRect, out float w, out float h)
    {
        w = sprite?.Region.Width ?? 0f;
        h = sprite?.Region.Height ?? 0f;
        return w > 0f && h > 0f;
    }

    /// <summary>The top inset of the screen in pixels: the safe area's, but at least 100 on screens taller than 16:9.</summary>
    public static float GetDeviceTopHeight()
    {
        var window = EngineRuntime.Current?.Viewport.WindowSize ?? Vector2.Zero;
        var top = Canvas.TopSafeInset;
        if (window.X > 0f && window.Y / window.X > 1.78f)
        {
            top = MathF.Max(top, 100f);
        }

        return top;
    }

    /// <summary>Whether the circles around two rectangles (radius the larger side) touch.</summary>
    public static bool CircleOverlap(Rect a, Rect b) =>
        Vector2.Distance(a.Center, b.Center) <= MathF.Max(a.Width, a.Height) + MathF.Max(b.Width, b.Height);

    /// <summary>Shows every graphic of the tree through <paramref name="material"/>; none gives the default look back.</summary>
    public static void SetUIMaterial(UiMaterial? material, Transform? root)
    {
        if (root is null)
        {
            return;
        }

        Walk(root.SceneObject, true, obj =>
        {
            if (obj.GetComponent<Graphic>() is null)
            {
                return;
            }

            var look = obj.GetComponent<UiMaterialLook>();
            if (material is null)
            {
                if (look is not null)
                {
                    look.Material = null;
                }

                return;
            }

            look ??= obj.AddComponent<UiMaterialLook>();
            look.Material = material;
        });
    }

    /// <summary>Turns the drawing (renderers and UI graphics) and the clip players of a tree on or off; with <paramref name="ignoreRoot"/> only the descendants.</summary>
    public static void SwitchRender(Transform? root, bool isOn, bool ignoreRoot)
    {
        if (root is null)
        {
            return;
        }

        Walk(root.SceneObject, !ignoreRoot, obj =>
        {
            foreach (var c in obj.Components)
            {
                if (c is IDrawable or ClipPlayer)
                {
                    c.Enabled = isOn;
                }
            }
        });
    }

    private static void Walk(SceneObject obj, bool includeSelf, Action<SceneObject> visit)
    {
        if (includeSelf)
        {
            visit(obj);
        }

        foreach (var child in obj.Children.ToArray())
        {
            Walk(child, true, visit);
        }
    }

    /// <summary>The topmost UI object under the pointer, or none.</summary>
    public static SceneObject? GetUIFirstTouch()
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null || !runtime.Input.IsPointerPresent)
        {
            return null;
        }

        var events = runtime.Ui.CurrentEventSystem;
        if (events is null)
        {
            return null;
        }

        var hits = new List<PhoneLife.Engine.Input.RaycastResult>();
        events.RaycastAll(runtime.Viewport.WindowToCanvas(runtime.Input.PointerPosition), hits);
        return hits.Count > 0 ? hits[0].Object : null;
    }
}
