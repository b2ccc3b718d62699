/*
 * Covers an option button that can demand a video before it acts, and a message tip that pops in,
 * waits and pops out. For the button, Set stores the key, text and action and picks the look, and
 * OnClick then either runs the action or goes through DesktopAdHost, whose recorded calls and
 * events are checked. For the tip, ShowMessage starts a tween chain on the host's clock, so those
 * tests advance time and compare the moments of change.
 */
using System.Numerics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class VideoButtonAndTipTests : UiTestBase
{
    /// <summary>
    /// Both sprites share one texture but are separate instances, so the tests tell them apart by
    /// reference.
    /// </summary>
    private readonly Sprite normal = new(Texture.White, name: "normal");
    private readonly Sprite video = new(Texture.White, name: "video");

    private ButtonVideoBase MakeOption()
    {
        var obj = Box("Option", new Vector2(540f, 900f), new Vector2(300f, 120f));
        var option = obj.AddComponent<ButtonVideoBase>();
        option.buttonImg = obj.AddComponent<Image>();
        option.normalSp = normal;
        option.videoSp = video;
        option.buttonText = UiObjects.Create("Text", obj).AddComponent<Label>();
        option.videoButtonText = UiObjects.Create("VideoText", obj).AddComponent<Label>();
        option.videoGo = UiObjects.Create("VideoMark", obj);
        Host.Frame();
        return option;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void A_blank_key_gives_the_plain_look_and_a_press_runs_at_once(string? key)
    {
        // A key that is null or only white space counts as no key, so neither the video look nor
        // the ad host comes into play.
        var option = MakeOption();
        var runs = 0;
        option.Set(key, "好的", () => runs++);

        Assert.False(option.isVideo);
        Assert.Same(normal, option.buttonImg!.Sprite);
        Assert.True(option.buttonText!.SceneObject.ActiveSelf);
        Assert.False(option.videoButtonText!.SceneObject.ActiveSelf);
        Assert.Equal("好的", option.buttonText.Text);

        option.OnClick();
        Assert.Equal(1, runs);
        Assert.Empty(DesktopAdHost.Calls);
    }

    [Theory]
    [InlineData(AdVideoOutcome.Complete, 1)]
    [InlineData(AdVideoOutcome.Close, 0)]
    [InlineData(AdVideoOutcome.Fail, 0)]
    public void A_video_option_runs_only_after_a_watched_video_and_tracks_its_key(AdVideoOutcome outcome, int expected)
    {
        var option = MakeOption();
        var runs = 0;
        option.Set("补充体力", "补充体力", () => runs++);
        Assert.True(option.isVideo);
        Assert.Same(video, option.buttonImg!.Sprite);
        Assert.Equal("补充体力", option.videoButtonText!.Text);
        Assert.False(option.buttonText!.SceneObject.ActiveSelf);

        // The outcome must be set before the press, because the press starts the video that will
        // report it.
        DesktopAdHost.Settings.outcome = outcome;
        option.OnClick();
        // Nothing may run within the press itself; the result arrives during the following frames.
        Assert.Equal(0, runs);
        Host.Frames(3);
        Assert.Equal(expected, runs);
        // The event name is the key with a suffix, and it is recorded only for a completed video.
        // Closing or failing leaves the list empty.
        Assert.Equal(expected == 1 ? ["补充体力_视频点"] : [], DesktopAdHost.TrackedEvents);
    }

    [Fact]
    public void The_look_follows_the_shown_mark_and_a_manual_option_leaves_the_video_to_its_action()
    {
        var option = MakeOption();
        var runs = 0;
        option.Set("直接提升", "提升", () => runs++, autoVideo: false);
        // The key is not blank, yet with autoVideo off the press runs the action at once and
        // leaves the ad host alone.
        option.OnClick();
        Assert.Equal(1, runs);
        Assert.Empty(DesktopAdHost.Calls);

        // A hidden mark means the plain road, whatever the key says.
        option.Set("直接提升", "提升", () => runs++);
        // Hidden after Set, so the mark's state at the moment of the press decides the road, not
        // the key given earlier.
        option.videoGo!.SetActive(false);
        option.OnClick();
        Assert.Equal(2, runs);
        Assert.Empty(DesktopAdHost.Calls);
    }

    [Fact]
    public void An_indexed_option_passes_its_index_until_a_plain_set_replaces_it()
    {
        var option = MakeOption();
        var got = new List<string>();
        option.Set(null, "选项", 3, i => got.Add("idx" + i));
        option.OnClick();
        option.Set(null, "选项", () => got.Add("plain"));
        option.OnClick();
        Assert.Equal(["idx3", "plain"], got);
        // The plain Set drops the indexed action and also returns the index from 3 to 0, so the
        // second press adds only "plain".
        Assert.Equal(0, option.buttonIdx);
    }

    private MessageComp MakeTip()
    {
        var obj = Box("Tip", new Vector2(540f, 960f), new Vector2(600f, 100f));
        var tip = obj.AddComponent<MessageComp>();
        tip.messageTxt = UiObjects.Create("Text", obj).AddComponent<Label>();
        // The tip starts inactive; ShowMessage is what switches it on.
        obj.SetActive(false);
        Host.Frame();
        return tip;
    }

    [Fact]
    public void A_tip_pops_in_stays_three_seconds_and_pops_out()
    {
        var tip = MakeTip();
        var icon = new Sprite(Texture.White, new PhoneLife.Engine.Mathx.Rect(0, 0, 1, 1));
        var sign = UiObjects.Create("Sign", tip.SceneObject).AddComponent<Image>();
        tip.signImage = sign;
        var start = Now;
        tip.ShowMessage("金币不足，获取失败", icon, 200f);
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        // The third argument becomes the tip's local height.
        Assert.Equal(200f, tip.Transform.LocalPosition.Y);
        Assert.Same(icon, sign.Sprite);

        // A tween with a delay marks the end of the pop-in: the tip is now waiting to pop out.
        Assert.True(Host.RunUntil(() => tip.tween is { Delay: > 0f }));
        // √3, about 1.732, is the distance between scale (0, 0, 0) and (1, 1, 1). Speeds of 3 and
        // 5 therefore give about 0.58 s in and 0.35 s out.
        Assert.InRange(Now - start, 0.55f, 0.62f); // √3 ÷ 3

        Assert.True(Host.RunUntil(() => !tip.SceneObject.ActiveSelf));
        Assert.InRange(Now - start, 0.58f + 3f + 0.3f, 0.58f + 3f + 0.4f); // pop-out √3 ÷ 5
        Assert.Null(tip.tween);
    }

    [Fact]
    public void A_second_tip_replaces_the_first_at_once_and_the_first_never_hides_it()
    {
        var tip = MakeTip();
        tip.ShowMessage("第一条", null, 0f);
        // At 0.7 s the first tip has finished its pop-in of 0.58 s and is in its waiting time.
        Host.Advance(0.7f);
        tip.ShowMessage("第二条", null, 0f);
        var second = Now;
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        Assert.Equal("第二条", tip.messageTxt!.Text);

        // The first tip would have hidden about 3.93 s after it began.
        Host.Advance(3.5f);
        // The first tip's end would fall about 3.23 s after the second began, so being visible at
        // 3.5 s shows that the old chain is dead.
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.True(Host.RunUntil(() => !tip.SceneObject.ActiveSelf));
        Assert.InRange(Now - second, 3.88f, 4.0f);
    }

    [Fact]
    public void A_tip_shown_while_the_last_pops_out_restarts_from_zero_and_stays_its_full_time()
    {
        var tip = MakeTip();
        tip.ShowMessage("第一条", null, 0f);
        // The scale also passes through this range while popping in, so the time bound is needed
        // to catch the pop-out, which begins near 3.58 s.
        Host.RunUntil(() => tip.Transform.LocalScale.X is > 0f and < 0.9f && Now > 3.7f);
        tip.ShowMessage("第二条", null, 0f);
        var second = Now;
        Assert.Equal(Vector3.Zero, tip.Transform.LocalScale);
        Host.Advance(3.5f);
        Assert.True(tip.SceneObject.ActiveSelf);
        // At 3.5 s the new tip is still in its stay, which lasts until about 3.58 s, so its scale
        // must be full.
        Assert.Equal(1f, tip.Transform.LocalScale.X, 3);
        Assert.True(Host.RunUntil(() => !tip.SceneObject.ActiveSelf));
        Assert.InRange(Now - second, 3.88f, 4.0f);
    }
}
