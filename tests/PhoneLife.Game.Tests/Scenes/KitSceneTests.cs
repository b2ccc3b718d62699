/*
 * Drives the kit scene in a headless host with taps and stepped time, checking the video reward,
 * the amount text and the volume sliders. Ad and audio state is static, so it is reset both before
 * the scene loads and after each test. The constructor returns only once the scene is active and a
 * few frames have run, so tests can tap straight away.
 */
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Scenes;

public sealed class KitSceneTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.NewHost();

    public KitSceneTests()
    {
        AdMgr.ResetState();
        DesktopAdHost.Reset();
        BrevantAudioCore.Reset();
        BrevantAudioPlayer.Reset();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(KitScene.SceneName);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == KitScene.SceneName));
        host.Frames(2);
    }

    public void Dispose()
    {
        AdMgr.ResetState();
        DesktopAdHost.Reset();
        BrevantAudioCore.Reset();
        BrevantAudioPlayer.Reset();
        host.Dispose();
    }

    private KitScene Page => host.Runtime.Find("Kit")!.GetComponent<KitScene>()!;

    [Fact]
    public void The_video_button_pays_only_when_the_overlay_countdown_ends()
    {
        host.Tap("Kit/WatchVideo");
        host.Frame();
        Assert.NotNull(host.Runtime.Find("AdVideoOverlay"));
        // Three seconds in, the countdown must still be running; by 5.5 seconds in total it must
        // have paid.
        host.Advance(3f);
        Assert.Equal(0, Page.Rewarded);
        host.Advance(2.5f);
        Assert.Equal(KitScene.VideoReward, Page.Rewarded);
        Assert.Equal("奖励：100 金币", Page.RewardText!.PlainText);

        // The second video is closed early, and the wait outlasts the time that paid before, so an
        // unchanged total shows closing forfeits the reward.
        host.Tap("Kit/WatchVideo");
        host.Frame();
        host.Tap("AdVideoOverlay/Close");
        host.Advance(6f);
        Assert.Equal(KitScene.VideoReward, Page.Rewarded);
    }

    [Fact]
    public void Amounts_grow_through_the_short_units_and_sliders_set_the_volumes()
    {
        Assert.Equal("金额：1.2万", Page.AmountText!.PlainText);
        // Four tenfold steps multiply by 10,000, which is exactly the ratio between the units 万
        // and 亿, so the digits stay 1.2.
        host.Tap("Kit/Times10");
        host.Tap("Kit/Times10");
        host.Tap("Kit/Times10");
        host.Tap("Kit/Times10");
        Assert.Equal("金额：1.2亿", Page.AmountText.PlainText);
        Assert.StartsWith("倒计时：62 : 0", Page.CountdownText!.PlainText, StringComparison.Ordinal);

        host.Tap("Kit/MusicA");
        Assert.True(BrevantAudioCore.musicAudio!.isPlaying);
        var track = host.Runtime.Find("Kit/SoundVolume")!.Rect().WorldRect;
        // Taps a quarter of the way along the track; music volume staying at 1 shows the sliders
        // are independent.
        host.TapAt(new(track.X + (track.Width * 0.25f), track.Center.Y));
        host.Frame();
        Assert.InRange(BrevantAudioCore.soundVolume, 0.2f, 0.3f);
        Assert.Equal(1f, BrevantAudioCore.musicVolume);
    }
}
