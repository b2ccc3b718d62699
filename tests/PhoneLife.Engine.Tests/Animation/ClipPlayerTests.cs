/*
 * Drives ClipPlayer through clips built in code and checks what they do to scene objects. The
 * tests that play a clip create a HeadlessHost first and step it by fixed frame times, so
 * positions in the clip are exact and no real time passes. The small components below stand in for
 * the targets that curves and events reach: colour and sprite, alpha, and named methods. The last
 * test evaluates curves directly, without a host.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// Implements both target interfaces, so one component receives the colour curve and the sprite
    /// keys.
    /// </summary>
    private sealed class Tinted : Component, IColorTarget, ISpriteTarget
    {
        public Color Color { get; set; } = Color.White;

        public Sprite? Sprite { get; set; }
    }

    private sealed class Group : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Records calls in order. The three methods take nothing, a string and an int, to cover the
    /// ways an event's text argument is passed on.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = [];

        public void Ping() => Calls.Add("ping");

        public void Say(string text) => Calls.Add("say " + text);

        public void Count(int n) => Calls.Add("count " + n);
    }

    [Fact]
    public void A_once_clip_reports_its_normalised_time_then_ends_with_one_callback_on_its_last_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("box");
        var player = obj.AddComponent<ClipPlayer>();
        var ends = 0;
        var finished = 0;
        player.Finished += _ => finished++;
        // An empty path means the player's own object.
        player.Play(new Clip("slide", 1f).Curve("", ClipProperty.PositionX, (0f, 0f), (1f, 100f)), () => ends++);
        // No frame has run yet: Play itself applies the values at time 0.
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.Equal(1f, player.Length);

        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.5f, player.NormalizedTime, 4);
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 3);

        host.Frame(0.25f);
        host.Frame(0.25f);
        // A fifth frame, past the end of the one-second clip, shows that the end is reported once
        // and the last value stays.
        host.Frame(0.25f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, player.NormalizedTime);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, ends);
        Assert.Equal(1, finished);
        Assert.Equal("slide", player.CurrentClip!.Name);
    }

    [Fact]
    public void Curves_drive_position_scale_rotation_colour_alpha_activity_and_sprites_across_the_subtree()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("window");
        var group = root.AddComponent<Group>();
        // The icon sits under Body, which gives it the path Body/Icon relative to the player's
        // object. One curve below points to a path that does not exist and must not disturb the
        // others.
        var icon = new SceneObject("Icon", new SceneObject("Body", root));
        var tint = icon.AddComponent<Tinted>();
        var badge = new SceneObject("Badge", root);
        var a = new Sprite(Texture.White, name: "a");
        var b = new Sprite(Texture.White, name: "b");
        var clip = new Clip("show", 1f)
            .Curve("", ClipProperty.Alpha, (0f, 0f), (1f, 1f))
            .Curve("Body/Icon", ClipProperty.Scale, (0f, 0f), (1f, 2f))
            .Curve("Body/Icon", ClipProperty.RotationZ, (0f, 0f), (1f, 90f))
            .Curve("Body/Icon", ClipProperty.ColorG, (0f, 1f), (1f, 0f))
            .Curve("Badge", ClipProperty.Active, KeyInterpolation.Step, (0f, 0f), (0.5f, 1f))
            .Curve("Missing/Path", ClipProperty.PositionY, (0f, 5f))
            .Add(new SpriteCurve("Body/Icon", [new SpriteKey(0f, a), new SpriteKey(0.5f, null, "b")]));
        var player = root.AddComponent<ClipPlayer>();
        // The key at 0 carries its sprite directly, while the key at 0.5 has only a name, which
        // the player must resolve through this function.
        player.SpriteLookup = name => name == "b" ? b : null;
        player.AddClip(clip);

        player.Play("show");
        Assert.False(badge.ActiveSelf);
        Assert.Same(a, tint.Sprite);
        host.Frame(0.25f);
        host.Frame(0.25f);

        // Halfway through, alpha 0 to 1 gives 0.5, scale 0 to 2 gives 1 on all axes, 0 to 90
        // degrees gives 45, and green 1 to 0 gives 0.5 with red and blue untouched. The step and
        // sprite keys at 0.5 already count at that very time.
        Assert.Equal(0.5f, group.Alpha, 4);
        Assert.Equal(new Vector3(1f), icon.Transform.LocalScale);
        Assert.Equal(45f, icon.Transform.LocalRotationZ, 3);
        Assert.Equal(new Color(1f, 0.5f, 1f), tint.Color);
        Assert.True(badge.ActiveSelf);
        Assert.Same(b, tint.Sprite);
    }

    [Fact]
    public void Events_call_named_methods_once_per_pass_and_loops_fire_them_again()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("head");
        var listener = obj.AddComponent<Listener>();
        var player = obj.AddComponent<ClipPlayer>();
        var clip = new Clip("talk", 1f, ClipWrap.Loop).Event(0f, "Ping").Event(0.5f, "Say", "hi").Event(0.75f, "Count", "3");
        player.Play(clip);

        host.Frame(0.25f);
        Assert.Equal(["ping"], listener.Calls);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // At 0.75 the events at 0.5 and 0.75 have both fired, and the text "3" has arrived as an
        // int.
        Assert.Equal(["ping", "say hi", "count 3"], listener.Calls);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // The clip is now at 1.25, which wraps to 0.25 of the second pass: only the event at 0 has
        // come round again.
        Assert.Equal(["ping", "say hi", "count 3", "ping"], listener.Calls);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.25f, player.NormalizedTime, 4);
    }

    [Fact]
    public void A_disabled_player_pauses_and_one_that_plays_on_enable_starts_over()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("box");
        var player = obj.AddComponent<ClipPlayer>();
        player.AddClip(new Clip("grow", 1f).Curve("", ClipProperty.ScaleX, (0f, 0f), (1f, 1f)));
        player.Play();
        host.Frame(0.25f);

        // While the object is inactive a frame passes without moving the clip, so it goes on from
        // 0.25 once active again.
        obj.SetActive(false);
        host.Frame(0.25f);
        obj.SetActive(true);
        Assert.Equal(0.25f, player.Time, 4);
        host.Frame(0.25f);
        Assert.Equal(0.5f, player.NormalizedTime, 4);

        // With this set, enabling restarts the clip and applies its first key at once, so the
        // scale is back to 0 before a frame runs.
        player.PlayOnEnable = true;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(0f, player.Time);
        Assert.Equal(0f, obj.Transform.LocalScale.X);

        // At double speed a frame of 0.25 moves the clip by 0.5.
        player.Speed = 2f;
        host.Frame(0.25f);
        Assert.Equal(0.5f, player.NormalizedTime, 4);
        player.Stop();
        Assert.False(player.IsPlaying);
        // An unknown clip name is answered with false, not an exception.
        Assert.False(player.Play("nothing"));
    }

    [Fact]
    public void The_stock_window_in_clip_pops_from_nothing_past_full_size_and_fades_in()
    {
        using var host = new HeadlessHost();
        var window = new SceneObject("window");
        var group = window.AddComponent<Group>();
        var player = window.AddComponent<ClipPlayer>();
        var peak = 0f;
        player.Play(StockClips.WindowIn());
        Assert.Equal(0f, window.Transform.LocalScale.X);
        Assert.Equal(0f, group.Alpha);
        // Twenty frames of 1/60 are a third of a second, which must be enough for the clip to
        // finish. The peak is tracked on the way because the overshoot is gone by the end.
        for (var i = 0; i < 20; i++)
        {
            host.Frame(1f / 60f);
            peak = MathF.Max(peak, window.Transform.LocalScale.X);
        }

        // The scale must pass full size by 5 to 10 percent before it settles at exactly 1.
        Assert.InRange(peak, 1.05f, 1.1f);
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.False(player.IsPlaying);

        player.Play(StockClips.WindowOut());
        host.Advance(0.3f);
        Assert.Equal(0f, window.Transform.LocalScale.X);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Smooth_curves_pass_through_their_keys_and_step_curves_hold()
    {
        var smooth = new ClipCurve("", ClipProperty.PositionX, [new(0f, 0f), new(1f, 10f), new(2f, 0f)], KeyInterpolation.Smooth);
        var step = new ClipCurve("", ClipProperty.PositionX, [new(0f, 0f), new(1f, 10f)], KeyInterpolation.Step);
        Assert.Equal(10f, smooth.Evaluate(1f));
        // A straight line would give 9 at 0.9; a value strictly between 9 and 10 shows that the
        // curve eases into its key without overshooting.
        Assert.True(smooth.Evaluate(0.9f) is > 9f and < 10f);
        // Outside its keys a curve holds the nearest end value, both before the first key and
        // after the last.
        Assert.Equal(0f, smooth.Evaluate(-1f));
        Assert.Equal(0f, smooth.Evaluate(5f));
        // A step curve keeps the old value right up to the next key and takes the new one exactly
        // at that key's time.
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(10f, step.Evaluate(1f));
    }
}
