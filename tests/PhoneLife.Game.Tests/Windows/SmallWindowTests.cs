/*
 * Exercises the settings window, the pop-up, the review window and the announcement against a
 * headless host. A test opens a window through Main, settles so that clips and delayed buttons
 * finish, taps a scene path or calls a handler, settles again, and then checks visible objects,
 * texts and the save. The ad outcome is shared static state that the base constructor resets to
 * Complete, so a test sets another outcome before it acts. xUnit builds a new instance for each
 * case, so the fixture is rebuilt every time.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Host;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Windows;

public sealed class SmallWindowTests : WindowTestBase
{
    private const string Setting = "Ui/WindowLayer/Setting/Card";

    public SmallWindowTests()
    {
        // The base constructor has already built the windows when this runs, so these avatars
        // count only if they are read from Config afterwards. The sprites share one white texture;
        // the number in the name is what tells a test which one is displayed.
        Config.iconSprites = [.. Enumerable.Range(0, 3).Select(i => new Sprite(Texture.White, name: "avatar" + i))];
    }

    private SettingWindow Settings => Window<SettingWindow>(GameWindowType.Setting);

    /// <summary>
    /// The index is the one used by the unlock state and by Save.iconIdx, so Avatar(1) is the
    /// sprite named avatar1.
    /// </summary>
    private SettingPhotoItem Avatar(int i) => Settings.IconList[i];

    private void OpenSettings()
    {
        Main.OpenWindow(GameWindowType.Setting);
        Settle();
    }

    [Fact]
    public void Switching_music_and_sound_off_and_on_restores_full_volume_and_the_marks()
    {
        OpenSettings();
        Host.Tap(Setting + "/Music/Toggle");
        Settle();
        Assert.Equal(0f, BrevantAudioCore.musicVolume);
        Assert.True(Shown(Setting + "/Music/Toggle/Off"));
        Assert.False(Shown(Setting + "/Music/Toggle/On"));
        // The two toggles are independent: muting the music must leave the sound at full volume.
        Assert.Equal(1f, BrevantAudioCore.soundVolume);

        Host.Tap(Setting + "/Music/Toggle");
        Host.Tap(Setting + "/Audio/Toggle");
        Settle();
        // The second music tap brings that volume from 0 back to 1, while the first sound tap
        // takes the other from 1 to 0.
        Assert.Equal((1f, 0f), (BrevantAudioCore.musicVolume, BrevantAudioCore.soundVolume));
        Assert.True(Shown(Setting + "/Music/Toggle/On"));
        Assert.True(Shown(Setting + "/Audio/Toggle/Off"));
    }

    [Theory]
    [InlineData(AdVideoOutcome.Complete, true)]
    [InlineData(AdVideoOutcome.Close, false)]
    public void A_locked_avatar_is_unlocked_and_chosen_by_a_watched_video_and_the_current_one_does_nothing(AdVideoOutcome outcome, bool unlocked)
    {
        DesktopAdHost.Settings.outcome = outcome;
        OpenSettings();
        Assert.Equal(3, Settings.IconList.Count);
        Assert.True(Avatar(0).selectedGo!.ActiveSelf);
        Assert.True(Avatar(1).videoGo!.ActiveSelf);

        // Avatar 0 is the current choice, so clicking it must not request a video; the empty call
        // list proves it.
        Avatar(0).OnClick();
        Settle();
        Assert.Empty(DesktopAdHost.Calls);

        Avatar(1).OnClick();
        Settle();
        // With Complete, icon 1 is unlocked, iconIdx goes from 0 to 1, and the selected mark and
        // the player icon follow it. With Close, every one of these stays on avatar 0 and the
        // video badge remains.
        Assert.Equal(unlocked, Save.GetIconUnlockStatue(1));
        Assert.Equal(unlocked ? 1 : 0, Save.iconIdx);
        Assert.Equal(!unlocked, Avatar(0).selectedGo!.ActiveSelf);
        Assert.Equal(unlocked, Avatar(1).selectedGo!.ActiveSelf);
        Assert.Equal(!unlocked, Avatar(1).videoGo!.ActiveSelf);
        Assert.Equal("avatar" + (unlocked ? 1 : 0), Settings.playerIcon!.Sprite!.Name);
    }

    [Fact]
    public void The_player_name_is_the_kits_nickname_or_the_default()
    {
        OpenSettings();
        Assert.Equal(Config.defaultNickname, TextOf(Setting + "/Name"));
        // The window is closed and opened again because the nickname is set while it is shut and
        // has to be picked up by the next opening.
        Main.CloseAllWindow();
        BrevantSDK.userInfo = new BrevantUserInfo { nickName = "阿墨" };
        OpenSettings();
        Assert.Equal("阿墨", TextOf(Setting + "/Name"));
    }

    [Theory]
    [InlineData(AdVideoOutcome.Complete, true)]
    [InlineData(AdVideoOutcome.Fail, false)]
    public void Restarting_from_the_settings_costs_a_watched_video(AdVideoOutcome outcome, bool restarts)
    {
        DesktopAdHost.Settings.outcome = outcome;
        OpenSettings();
        Host.Tap(Setting + "/Restart");
        Settle();
        // A completed video closes the settings and shows the restart window, which sits directly
        // under Ui and does not count as an opened window. A failed one leaves the settings open.
        Assert.Equal(restarts, Shown("Ui/RestartWindow"));
        Assert.Equal(!restarts, Main.IsWindowOpened);
    }

    [Fact]
    public void The_record_button_says_it_is_coming_where_nothing_can_be_recorded()
    {
        OpenSettings();
        Host.Tap(Setting + "/Record");
        Settle();
        Assert.Equal(SettingWindow.RecordLabel, TextOf(Setting + "/Record/Text"));
        // Tapping must not lock the button: it has to stay touchable after the message appears.
        Assert.True(Host.Runtime.Find(Setting + "/Record")!.GetComponent<ButtonAnimation>()!.isTouchable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_pop_up_destroys_buttons_without_a_pool_and_hides_pooled_ones_under_their_root(bool pooled)
    {
        var pool = new SceneObject("Pool", Canvas);
        var buttons = Enumerable.Range(0, 2).Select(i => WindowKit.Option(pooled ? pool : Canvas, "Choice" + i, new Vector2(400f, 100f), Vector2.Zero)).ToList();
        // Only Choice0 gets a handler, and it closes the pop-up, so a single tap decides the fate
        // of both buttons.
        buttons[0].Set(null, "好", () => Main.ClosePopWindow());
        Main.OpenPopWindow("标题", "副标题", "正文", "提示", pooled ? pool : null, buttons);
        // A second request while the first pop-up is open must be dropped. The first title and
        // buttons stay, and nothing is open after the close, so it was not queued either.
        Main.OpenPopWindow("另一个", "", "", "", null, []);
        Settle();
        Assert.Equal("标题", TextOf("Ui/WindowLayer/PopWindow/Card/Title"));
        Assert.All(buttons, b => Assert.Same(Host.Runtime.Find("Ui/WindowLayer/PopWindow/Card/Buttons"), b.SceneObject.Parent));

        Host.Tap("Ui/WindowLayer/PopWindow/Card/Buttons/Choice0");
        Settle();
        Assert.False(Main.IsWindowOpened);
        // Without a pool the buttons are destroyed on closing. With one they survive, go back
        // under the pool object and are inactive, ready to be used again.
        Assert.All(buttons, b => Assert.Equal(pooled, b.IsAlive));
        if (pooled)
        {
            Assert.All(buttons, b => Assert.Same(pool, b.SceneObject.Parent));
            Assert.All(buttons, b => Assert.False(b.SceneObject.ActiveSelf));
        }
    }

    [Fact]
    public void The_review_reward_is_paid_once_however_often_the_host_reports_success()
    {
        for (var i = 0; i < 2; i++)
        {
            Main.OpenWindow(GameWindowType.ReviewWindow);
            Settle();
            Host.Tap("Ui/WindowLayer/ReviewWindow/Card/Buttons/Review");
            Settle();
            Assert.Contains(DesktopAdHost.Calls, c => c.Method == "ReviewApp");
            // Success is reported directly here, once per round, to imitate a host that repeats
            // its callback.
            AdMgr.Instance.onReviewSuccess("");
            Settle();
            Assert.False(Main.IsWindowOpened);
        }

        // Two rounds leave exactly one reward in a save that began with no money; the stored mark
        // of 1 records that it was paid.
        Assert.Equal(ReviewWindow.ReviewReward, Save.money);
        Assert.Equal(1, Store.GetInt(ReviewWindow.ReviewMarkKey, 0));
    }

    [Fact]
    public void The_announcement_hides_only_itself()
    {
        Main.OpenWindow(GameWindowType.Annoucement);
        Settle();
        Host.Tap("Ui/WindowLayer/Annoucement/Card/Back");
        Settle();
        Assert.False(Shown("Ui/WindowLayer/Annoucement"));
        // The back button hides the announcement's own object without closing through Main, so
        // Main still reports an opened window.
        Assert.True(Main.IsWindowOpened);
    }
}
