/*
 * Checks the SDK's UI helpers on a headless host: fitting sprites, scroll positions, world
 * rectangles, clip callbacks, delayed calls, screen-dependent layout, render switching and
 * following a target. Tests build a small scene, then call a helper and read its result or step
 * the host. Nothing that depends on time or on a component's update happens until Frame or Advance
 * is called, so the order of set-up, stepping and assertion matters.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class UiUtilsTests : IDisposable
{
    /// <summary>
    /// A new host for each test case keeps clock, viewport and scene objects from leaking into the
    /// next one.
    /// </summary>
    private readonly HeadlessHost host = TestGame.NewHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An empty component, needed only because a routine has to be started on one.
    /// </summary>
    private sealed class Holder : Component
    {
    }

    private static Sprite SpriteOf(int w, int h) => new(new Texture(w, h, "t"));

    /// <summary>
    /// The smaller of the two ratios sets the scale. For 200 x 100 in a box of 300 x 100 the ratios
    /// are 1.5 and 1, so the sprite keeps its size.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100f, 100f, 100f, 50f)]
    [InlineData(200, 100, 300f, 100f, 200f, 100f)]
    [InlineData(100, 400, 100f, 100f, 25f, 100f)]
    public void Sprites_fit_a_box_keeping_their_aspect(int w, int h, float boxW, float boxH, float x, float y)
    {
        var fit = BrevantUtils.SpriteFitSize(SpriteOf(w, h), new Vector2(boxW, boxH), false);
        Assert.Equal(new Vector2(x, y), fit);
    }

    [Fact]
    public void Width_and_height_fits_and_missing_sprites()
    {
        var s = SpriteOf(200, 100);
        Assert.Equal(new Vector2(50f, 25f), BrevantUtils.SpriteFitWidthSize(s, 50f, true));
        Assert.Equal(new Vector2(60f, 30f), BrevantUtils.SpriteFitHeightSize(s, 30f, false));
        Assert.Equal(new Vector2(100f, 200f), BrevantUtils.TextureFitWidthSize(new Texture(50, 100), 100f));
        // A missing sprite or texture gives a zero size instead of an exception.
        Assert.Equal(Vector2.Zero, BrevantUtils.SpriteFitSize(null, new Vector2(10f, 10f), false));
        Assert.Equal(Vector2.Zero, BrevantUtils.TextureFitWidthSize(null, 10f));
    }

    /// <summary>
    /// Builds a view 400 high, content of the given height inside it and an item 100 high inside
    /// the content. A negative itemY lies further down.
    /// </summary>
    private (RectTransform View, RectTransform Content, RectTransform Item) ScrollFixture(float contentHeight, float itemY)
    {
        var canvas = Canvas.Create();
        var view = UiObjects.Create("View", canvas, new Vector2(600f, 400f)).Rect();
        var content = UiObjects.Create("Content", view.SceneObject, new Vector2(600f, contentHeight)).Rect();
        var item = UiObjects.Create("Item", content.SceneObject, new Vector2(600f, 100f)).Rect();
        item.LocalPosition = new Vector3(0f, itemY, 0f);
        return (view, content, item);
    }

    /// <summary>
    /// Here 1 is the top and 0 the bottom. Content of 1000 in a view of 400 leaves 600 to scroll;
    /// for -700 the view starts at 700 - 50 - 200 = 450, and 1 - 450 / 600 = 0.25. Results are held
    /// within 0 and 1, and content shorter than the view gives 1.
    /// </summary>
    [Theory]
    [InlineData(300f, -100f, 1f)]
    [InlineData(1000f, -700f, 0.25f)]
    [InlineData(1000f, -100f, 1f)]
    [InlineData(1000f, -990f, 0f)]
    public void Centring_an_item(float contentHeight, float itemY, float expected)
    {
        var (view, content, item) = ScrollFixture(contentHeight, itemY);
        Assert.Equal(expected, BrevantUtils.GetCenterVerticalNormalPosition(view, content, item), 4);
    }

    /// <summary>
    /// The scale runs the other way from the centring test: an item near the top gives 0 and one
    /// near the bottom 1. Content that fits in the view still gives 1, so the two results are not
    /// interchangeable.
    /// </summary>
    [Theory]
    [InlineData(300f, -100f, 1f)]
    [InlineData(1000f, -100f, 0f)]
    [InlineData(1000f, -700f, 0.5f)]
    [InlineData(1000f, -950f, 1f)]
    public void Bringing_an_item_into_view(float contentHeight, float itemY, float expected)
    {
        var (view, content, item) = ScrollFixture(contentHeight, itemY);
        Assert.Equal(expected, BrevantUtils.GetBestViewVerticalNormalizePosition(view, content, item), 4);
    }

    [Fact]
    public void World_rectangles_and_the_canvas_camera()
    {
        // Anchored to the canvas centre (540, 960).
        var obj = UiObjects.Create("Box", Canvas.Create(), new Vector2(200f, 100f), new Vector2(300f, 400f));
        var r = BrevantUtils.GetWorldRect(obj.Rect());
        // The centre is (540 + 300, 960 + 400) = (840, 1360); taking off half the size gives the
        // corner (740, 1310).
        Assert.Equal(new Rect(740f, 1310f, 200f, 100f), r);

        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), BrevantUtils.GetWorldCameraRect(CameraView.Main));
        Assert.Equal(default, BrevantUtils.GetWorldCameraRect(null));
        Assert.True(BrevantUtils.CalculateRectVisibility(obj.Rect(), CameraView.Main));
        // The centre moves to x = -460 and the right edge to -360, wholly left of the camera.
        obj.Rect().AnchoredPosition = new Vector2(-1000f, 0f);
        Assert.False(BrevantUtils.CalculateRectVisibility(obj.Rect(), CameraView.Main));
    }

    /// <summary>
    /// The scale stays at 1 throughout, so only the length of the clip matters.
    /// </summary>
    private static Clip Clip(string name, float seconds) => new Clip(name, seconds).Curve("", ClipProperty.ScaleX, (0f, 1f), (seconds, 1f));

    [Fact]
    public void A_clip_callback_runs_once_after_the_clip_and_waits_for_a_clip_started_over_it()
    {
        var player = new SceneObject("Window").AddComponent<ClipPlayer>();
        host.Frame();
        var calls = new List<string>();
        BrevantUtils.PlayAnimationClip(player, Clip("in", 0.3f), () => calls.Add("first@" + host.Clock.FrameCount));
        host.Advance(0.1f);
        BrevantUtils.PlayAnimationClip(player, Clip("out", 0.3f), () => calls.Add("second@" + host.Clock.FrameCount));
        // Now at 0.35 s: the first clip's 0.3 s are over, but the second, started at 0.1 s, runs
        // until 0.4 s and holds both callbacks back.
        host.Advance(0.25f);
        Assert.Empty(calls);

        host.Advance(0.2f);
        Assert.Equal(2, calls.Count);
        // With the labels cut off, the frame numbers remain: both callbacks ran in the same frame.
        Assert.Equal(calls[0]["first".Length..], calls[1]["second".Length..]);
        host.Advance(0.5f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_clip_callback_is_dropped_with_its_destroyed_owner_and_runs_at_once_without_a_clip()
    {
        var player = new SceneObject("Window").AddComponent<ClipPlayer>();
        host.Frame();
        var ran = 0;
        BrevantUtils.PlayAnimationClip(player, Clip("in", 0.3f), () => ran++);
        player.SceneObject.Destroy();
        host.Advance(1f);
        Assert.Equal(0, ran);

        BrevantUtils.PlayAnimationClip(null, Clip("in", 0.3f), () => ran++);
        BrevantUtils.PlayAnimationClip(new SceneObject("Other").AddComponent<ClipPlayer>(), null, () => ran++);
        // The host has not advanced since the two calls, so both callbacks ran before
        // PlayAnimationClip returned.
        Assert.Equal(2, ran);
    }

    [Fact]
    public void Delayed_calls_wait_game_time_and_end_at_once_without_an_action()
    {
        var holder = new SceneObject("H").AddComponent<Holder>();
        host.Frame();
        // The cast selects the overload without an argument. The routine ends inside StartRoutine,
        // without waiting the 5 seconds.
        Assert.False(holder.StartRoutine(BrevantUtils.DelayInvoke((Action?)null, 5f)).IsRunning);

        var got = new List<int>();
        holder.StartRoutine(BrevantUtils.DelayInvoke(v => got.Add(v), 7, 0.5f));
        // At half speed 0.9 s of host time is 0.45 s of game time, short of the 0.5 s delay;
        // another 0.2 s brings it to 0.55.
        host.Runtime.Clock.TimeScale = 0.5f;
        host.Advance(0.9f);
        Assert.Empty(got);
        host.Advance(0.2f);
        Assert.Equal([7], got);
    }

    [Theory]
    [InlineData(1080f, 2340f, 0f)]
    [InlineData(1536f, 2048f, 1f)]
    public void Canvas_fit_picks_the_match_from_the_screen_shape(float w, float h, float expected)
    {
        host.Runtime.Viewport.WindowSize = new Vector2(w, h);
        var canvas = Canvas.Create();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(750f, 1334f);
        // The start value 0.5 is neither expected result, so the test passes only if the fit
        // component writes to the scaler. The reference shape is 0.562 wide to high; 1080 x 2340
        // is narrower at 0.46, 1536 x 2048 wider at 0.75.
        scaler.MatchWidthOrHeight = 0.5f;
        var fit = canvas.AddComponent<BrevantCanvasFit>();
        fit.canvasScaler = scaler;
        fit.matchWidthOrHeight = 0f;
        host.Frame();
        Assert.Equal(expected, scaler.MatchWidthOrHeight);
    }

    [Theory]
    [InlineData(1080f, 1920f, 0f)]
    [InlineData(1080f, 2340f, 100f)]
    public void Top_height_is_at_least_100_on_tall_screens(float w, float h, float expected)
    {
        host.Runtime.Viewport.WindowSize = new Vector2(w, h);
        Assert.Equal(expected, BrevantUtils.GetDeviceTopHeight());
    }

    [Fact]
    public void SwitchRender_can_leave_the_root_alone_and_materials_recolour_a_tree()
    {
        var root = UiObjects.Create("Root", Canvas.Create(), new Vector2(10f, 10f));
        var rootImage = root.AddComponent<Image>();
        var child = UiObjects.Create("Child", root, new Vector2(10f, 10f));
        var childImage = child.AddComponent<Image>();
        var clips = child.AddComponent<ClipPlayer>();

        // The second argument is the state to set, and the third spares the root. Clip players are
        // switched along with images.
        BrevantUtils.SwitchRender(root.Transform, false, true);
        Assert.True(rootImage.Enabled);
        Assert.False(childImage.Enabled);
        Assert.False(clips.Enabled);
        BrevantUtils.SwitchRender(root.Transform, true, false);
        Assert.True(childImage.Enabled);

        var gray = new UiMaterial { grayscale = true, tint = new Color(0.5f, 0.5f, 0.5f, 1f) };
        rootImage.Color = new Color(1f, 0f, 0f, 1f);
        BrevantUtils.SetUIMaterial(gray, root.Transform);
        // The mesh is read only after a frame, once the material has been applied to it.
        host.Frame();
        var c = rootImage.Mesh[0].Color;
        Assert.Equal(c.R, c.G, 4);
        // Grey alone would not do: with the common red weight of 0.299 the value is about 0.3, and
        // the tint of 0.5 halves it to 0.15.
        Assert.True(c.R < 0.2f);
        Assert.NotNull(child.GetComponent<UiMaterialLook>());

        BrevantUtils.SetUIMaterial(null, root.Transform);
        host.Frame();
        Assert.Equal(1f, rootImage.Mesh[0].Color.R);
    }

    [Fact]
    public void A_follower_tracks_its_target_and_removes_itself_when_the_target_is_gone()
    {
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var follower = new SceneObject("Follower").AddComponent<BrevantTransformFollow>();
        follower.autoDestroy = true;
        var moves = 0;
        follower.evt.AddListener(_ => moves++);

        follower.SetTarget(target.Transform, 0.5f);
        // The follower stays at zero scale until its first frame has put it in place, so it is not
        // seen at its old position.
        Assert.Equal(Vector3.Zero, follower.Transform.LocalScale);
        host.Frame();
        Assert.Equal(Vector3.One, follower.Transform.LocalScale);
        Assert.Equal(new Vector3(10f, 20f, 0f), follower.Transform.Position);

        target.Transform.LocalPosition = new Vector3(30f, 0f, 0f);
        host.Frame();
        host.Frame();
        Assert.Equal(new Vector3(30f, 0f, 0f), follower.Transform.Position);
        // Three frames but two events: a frame in which the follower does not move raises none.
        Assert.Equal(2, moves);

        target.Destroy();
        host.Frame();
        host.Frame();
        Assert.False(follower.IsAlive);
    }
}
