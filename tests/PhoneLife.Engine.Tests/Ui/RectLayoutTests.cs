/*
 * Checks how anchors, pivots, size deltas and parent changes turn into canvas and world
 * rectangles, and how canvas units turn into window pixels. Each test creates a HeadlessHost
 * before any UI object, builds a tiny tree and compares the result with numbers worked out by
 * hand. The tests with a canvas run one frame before they read rectangles; those with parentless
 * roots read straight after each change, so they also require transforms to answer without a
 * frame.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class RectLayoutTests
{
    /// <summary>
    /// Both windows must give the same canvas rectangles, because the letterboxed canvas stays 1080
    /// x 1920 units. 540 x 960 has the canvas's own shape, while 1280 x 800 leaves bars at the
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 800f)]
    public void Anchored_and_stretched_rectangles_land_on_the_same_canvas_and_scale_into_the_window(float windowW, float windowH)
    {
        using var host = new HeadlessHost();
        host.Runtime.Viewport.WindowSize = new Vector2(windowW, windowH);
        var canvas = Canvas.Create();

        // Top-right corner badge: anchors at (1, 1), pivot at its own top-right, inset 20.
        var badge = UiObjects.Create("badge", canvas).Rect();
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(100f, 50f);
        badge.AnchoredPosition = new Vector2(-20f, -20f);

        // A bar stretched along the bottom with 10 units of margin each side and 80 high.
        var bar = UiObjects.Create("bar", canvas).Rect();
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        // Along a stretched axis the size delta is added to the anchor span: 1080 - 20 = 1060
        // wide, centred, so x runs from 10 to 1070. The vertical anchors coincide, so 80 is the
        // height itself.
        bar.SizeDelta = new Vector2(-20f, 80f);
        bar.AnchoredPosition = Vector2.Zero;
        host.Frame();

        Assert.Equal(new Rect(960f, 1850f, 100f, 50f), badge.WorldRect);
        Assert.Equal(new Rect(10f, 0f, 1060f, 80f), bar.WorldRect);

        // The letterboxed canvas maps into the window: the badge's top-right pixel follows the scale.
        var vp = host.Runtime.Viewport;
        var scale = MathF.Min(windowW / 1080f, windowH / 1920f);
        var offset = new Vector2((windowW - (1080f * scale)) / 2f, (windowH - (1920f * scale)) / 2f);
        // Canvas y grows upward and window y downward, so 1900 lies 20 units below the top. At
        // 1280 x 800 the scale is 800 / 1920 and the side offset 415, giving about (856.7, 8.3).
        var px = vp.CanvasToWindow(new Vector2(1060f, 1900f));
        Assert.Equal(offset.X + (1060f * scale), px.X, 3);
        Assert.Equal(offset.Y + (20f * scale), px.Y, 3);
    }

    [Fact]
    public void A_canvas_that_is_not_letterboxed_takes_the_window_shape_and_stretched_children_follow()
    {
        using var host = new HeadlessHost();
        host.Runtime.Viewport.WindowSize = new Vector2(1080f, 2340f);
        var canvas = Canvas.Create();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.Letterbox = false;
        // With 0 the width alone sets the scale: 1080 over 1080 is 1, so the canvas keeps the
        // window's full 2340 height.
        scaler.MatchWidthOrHeight = 0f;
        var full = UiObjects.CreateStretched("full", canvas).Rect();
        host.Frame();

        Assert.Equal(new Vector2(1080f, 2340f), host.Runtime.Viewport.CanvasSize);
        Assert.Equal(new Rect(0f, 0f, 1080f, 2340f), full.WorldRect);
    }

    [Fact]
    public void Parent_size_changes_move_anchored_children_and_world_corners_follow_rotation_and_mirroring()
    {
        using var host = new HeadlessHost();
        var root = UiObjects.Create("root", null, new Vector2(400f, 200f));
        var child = UiObjects.Create("child", root).Rect();
        child.AnchorMin = child.AnchorMax = new Vector2(1f, 0.5f);
        child.SizeDelta = new Vector2(20f, 10f);
        // The anchor lies half the parent's width right of its centred pivot: 400 / 2 = 200, with
        // no frame run.
        Assert.Equal(new Vector3(200f, 0f, 0f), child.LocalPosition);

        root.Rect().SizeDelta = new Vector2(600f, 200f);
        Assert.Equal(new Vector3(300f, 0f, 0f), child.LocalPosition);

        // A mirrored parent puts the child on the other side; corners stay bottom-left first in local terms.
        root.Rect().LocalScale = new Vector3(-1f, 1f, 1f);
        Assert.Equal(-300f, child.WorldCenter.X, 3);

        // A half turn about the vertical axis draws as an x-scale of its cosine.
        root.Rect().LocalScale = Vector3.One;
        root.Rect().LocalAngles = new Vector3(0f, 60f, 0f);
        // 300 * cos 60° = 150; the scale had to go back to one first, or the sign would be
        // flipped.
        Assert.Equal(150f, child.WorldCenter.X, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_or_drops_the_world_placement(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var a = UiObjects.Create("a", null, new Vector2(100f, 100f), new Vector2(100f, 100f));
        var b = UiObjects.Create("b", null, new Vector2(300f, 300f), new Vector2(500f, 500f));
        var item = UiObjects.Create("item", a, new Vector2(10f, 10f), new Vector2(5f, 5f));
        var before = item.Rect().WorldRect;

        item.SetParent(b, keepWorld);

        if (keepWorld)
        {
            Assert.Equal(before, item.Rect().WorldRect);
            // The item's centre is at 100 + 5 = 105, and 105 - 500 = -395 from b's centre.
            Assert.Equal(new Vector2(-395f, -395f), item.Rect().AnchoredPosition);
        }
        else
        {
            Assert.Equal(new Vector2(5f, 5f), item.Rect().AnchoredPosition);
            Assert.Equal(new Rect(500f, 500f, 10f, 10f), item.Rect().WorldRect);
        }
    }
}
