/*
 * Plays the toolkit gallery on a headless host with taps and drags, and checks what its window,
 * tip, list, dialog and physics tray do in answer. The constructor clears static state, loads the
 * scene and waits for the window's opening animation, so a test starts with options that take
 * taps. The test framework makes a new instance for each test and disposes it afterwards, which
 * clears the ad, UI and panel state again for whatever runs next.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Scenes;

public sealed class ToolkitGalleryTests : IDisposable
{
    private readonly HeadlessHost host;

    public ToolkitGalleryTests()
    {
        // Static state outlives a test, so it is cleared before the scene loads; clearing it later
        // would also drop what the new scene has set up.
        BrevantSDK.ResetCoreState();
        AdMgr.ResetState();
        DesktopAdHost.Reset();
        BaseUI.ResetState();
        MainPanel.ResetInstance();
        host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(ToolkitGallery.SceneName);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == ToolkitGallery.SceneName));
        // The options refuse touches while the window animates, so a tap sent earlier would be
        // lost.
        Assert.True(host.RunUntil(() => !Driver.Window!.IsAnimating));
    }

    /// <summary>
    /// Searched for on each use and usable only once the gallery is the active scene, as both
    /// lookups assume a result.
    /// </summary>
    private ToolkitGalleryDriver Driver => host.Runtime.Find("Toolkit")!.GetComponent<ToolkitGalleryDriver>()!;

    public void Dispose()
    {
        host.Dispose();
        AdMgr.ResetState();
        DesktopAdHost.Reset();
        BaseUI.ResetState();
        MainPanel.ResetInstance();
    }

    [Fact]
    public void The_window_pops_its_options_and_the_video_option_pays_only_through_the_overlay()
    {
        var options = Driver.Options;
        Assert.All(options, o => Assert.Equal(1f, o.Transform.LocalScale.X, 3));
        Assert.All(options, o => Assert.True(o.button!.isTouchable));
        Assert.True(options[1].isVideo);

        host.Tap("Toolkit/WindowCard/Window/Video");
        Assert.True(host.RunUntil(BrevantSDK.IsRewardAdPlaying, 60));
        // Still zero while the advert plays: starting the video must not pay.
        Assert.Equal(0, Driver.CoinCount);
        Assert.True(host.RunUntil(() => !BrevantSDK.IsRewardAdPlaying(), 600));
        // The coins may land some time after the overlay closes, so the total is awaited and not
        // read at once.
        Assert.True(host.RunUntil(() => Driver.CoinCount == 100, 200));
        Assert.Contains("_视频点", string.Join(",", DesktopAdHost.TrackedEvents));

        // Replaying hides the options, plays the out and in clips and pops them back; buttons wait meanwhile.
        host.Tap("Toolkit/WindowCard/Window/Again");
        // Long enough for the tapped button to raise its click, short enough to catch the replay
        // under way.
        host.Advance(0.35f);
        Assert.True(Driver.Window!.IsAnimating);
        Assert.False(options[0].button!.isTouchable);
        Assert.True(host.RunUntil(() => !Driver.Window.IsAnimating, 300));
        Assert.True(options[0].button!.isTouchable);
    }

    [Fact]
    public void A_second_tip_replaces_the_first_and_coins_count_once_per_burst()
    {
        var tip = MainPanel.Instance!.messagePop!;
        host.Tap("Toolkit/TipCard/Tip1");
        host.Advance(0.4f);
        host.Tap("Toolkit/TipCard/Tip2");
        host.Advance(0.4f);
        Assert.Equal("新提示立刻顶替旧的", tip.messageTxt!.Text);

        host.Tap("Toolkit/TipCard/Coins");
        host.Advance(2f);
        Assert.Equal(100, Driver.CoinCount);
        Assert.Equal("金币：100", Driver.CoinText!.Text);
    }

    [Fact]
    public void The_list_scrolls_the_chosen_row_into_view()
    {
        var view = host.Runtime.Find("Toolkit/ListCard/List")!.Rect().WorldRect;
        host.Tap("Toolkit/ListCard/Snap");
        host.Advance(0.4f);
        var row = Driver.Rows[Driver.SnappedRow].RectTransform;
        // The row's rectangle is read anew at each check because it moves with the list; both
        // edges must lie within the viewport, give or take half a unit.
        Assert.True(host.RunUntil(() => row.WorldRect.YMin >= view.YMin - 0.5f && row.WorldRect.YMax <= view.YMax + 0.5f, 300));
    }

    [Fact]
    public void The_dialog_grows_confirms_into_the_banner_and_hides()
    {
        host.Tap("Toolkit/DialogCard/Ask");
        host.Advance(0.35f);
        var panel = host.Runtime.Find("Toolkit/Dialog/Panel")!.GetComponent<PanelTween>()!;
        Assert.True(panel.SceneObject.ActiveSelf);
        // Confirm is tapped only once the panel has grown to its full size.
        Assert.True(host.RunUntil(() => panel.CurveValue >= 1f, 60));
        host.Tap("Toolkit/Dialog/Panel/Confirm");
        host.Advance(0.35f);
        Assert.True(host.RunUntil(() => !panel.SceneObject.ActiveSelf, 60));
        Assert.False(host.Runtime.Find("Toolkit/Dialog/Background")!.ActiveSelf);
        Assert.Equal("卖掉了，金币 +1200", BaseUI.BaseInstance!.msgText!.Text);
    }

    [Fact]
    public void An_item_dragged_from_the_tray_falls_into_the_box()
    {
        var world = host.Runtime.Find("Toolkit/World")!;
        var before = world.ChildCount;
        host.Drag("Toolkit/TrayCard/Tray/Slot1", new Vector2(0f, 380f), steps: 12);
        // New children come after the old ones, so skipping the earlier count and asking for a
        // single one also proves that one drag makes exactly one body.
        var body = world.Children.Skip(before).Single().GetComponent<PhysicsBody>()!;
        Assert.Equal(BodyKind.Dynamic, body.Kind);
        host.Advance(2f);
        Assert.InRange(body.Position.Y, 330f, 520f);
        Assert.InRange(body.Position.X, 62f, 498f);
    }
}
