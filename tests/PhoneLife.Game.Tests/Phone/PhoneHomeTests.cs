/*
 * Checks the phone's home screen on the main scene that PhoneAppTestBase builds: opening and
 * closing by zoom, the chat badge, the icons' gates, sudden events and saving. Tests tap icons or
 * back, or call Main.OpenApp directly, then move the headless clock on and read Main's current app
 * and location, the phone's canvas group and the save store. A zoom lasts one second of that
 * clock, so the length of each Host.Advance decides whether a check falls during a zoom or after
 * it.
 */
using System.Numerics;
using PhoneLife.Game.Phone.Home;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class PhoneHomeTests : PhoneAppTestBase
{
    [Fact]
    public void The_phone_zooms_in_opens_the_chat_app_from_its_icon_and_zooms_back_out()
    {
        OpenPhone();
        Assert.True(Shown(PhonePath));
        Assert.Equal(Vector3.One, Phone.Transform.LocalScale);
        Assert.True(Phone.canvasGroup!.Interactable);

        OpenFromIcon("chat");
        Assert.True(Shown(ChatPath));
        Assert.True(Shown(PhonePath), "the phone stays open under the app");
        Assert.False(Shown(PhonePath + "/Title/Back"), "the phone's back hides while an app is on top");
        Assert.Equal(GamePlayLocation.Chat, Main.currentLocation);

        TapBack(ChatPath);
        Assert.False(Shown(ChatPath));
        Assert.True(Shown(PhonePath + "/Title/Back"));
        Assert.Equal(GamePlayLocation.Phone, Main.currentLocation);

        TapBack(PhonePath);
        Assert.False(Shown(PhonePath));
        Assert.False(Main.appGo!.ActiveSelf);
        Assert.Equal(GamePlayLocation.Home, Main.currentLocation);
    }

    [Fact]
    public void Opening_an_app_over_a_shown_phone_only_refreshes_the_badges()
    {
        OpenPhone();
        ChatStore.NewInvite("小林");
        Main.OpenApp(GameAppType.Chat);
        // A single frame is enough: had the phone started its zoom again, its scale would be below
        // one and phoneSequence would still be set.
        Host.Frame();
        Assert.Equal(Vector3.One, Phone.Transform.LocalScale);
        Assert.Null(Phone.phoneSequence);
        Assert.True(Phone.chatMsgMarkGo!.ActiveSelf);
        Assert.Equal("1", Phone.chatMsgCountText!.Text);
    }

    [Fact]
    public void Chat_badge_counts_friends_with_news_and_pending_invitations_and_hides_at_zero()
    {
        OpenPhone();
        Assert.False(Phone.chatMsgMarkGo!.ActiveSelf, "a count of 0 is hidden, not shown as 0");

        ChatStore.NewDialogue("妈妈", "day1", false);
        ChatStore.NewInvite("小林");
        // Opening the phone again recounts the badge: one for the news from 妈妈 and one for the
        // pending invitation.
        Phone.Open();
        Assert.Equal("2", Phone.chatMsgCountText!.Text);

        // Accepting the invitation turns it into a friend with news: still two.
        ChatStore.NewFriend("小林", false);
        Phone.Open();
        Assert.Equal("2", Phone.chatMsgCountText.Text);
    }

    [Fact]
    public void Gated_icons_show_their_tip_and_an_unregistered_app_opens_nothing()
    {
        OpenPhone();

        // The test table sets unlock_saveday to 5 and the game has not reached that day, so the
        // tap ends in the tip and no app object is built.
        Tap(PhonePath + "/Icons/App_jieba");
        Assert.Equal("时间到达第5天后解锁", Tip);
        Assert.False(Main.appGo!.Find("JieBa") is not null);

        // The payment app passes its gate but no window is registered for it yet.
        Tap(PhonePath + "/Icons/App_payment");
        Assert.Equal(GameAppType.Phone, Main.CurrentAppType);
        Assert.True(Phone.canvasGroup!.Interactable, "no zoom started for a missing app");

        Tap(PhonePath + "/Icons/App_didi");
        Assert.Equal(PhoneWindow.didiTip, Tip);
        Assert.Equal(GameAppType.Phone, Main.CurrentAppType);
    }

    [Fact]
    public void A_back_during_an_apps_zoom_in_cuts_it_short_without_its_completion()
    {
        OpenPhone();
        Tap(PhonePath + "/Icons/App_chat");
        var scale = ChatApp.Transform.LocalScale.X;
        Assert.InRange(scale, 0.01f, 0.99f);
        Assert.False(Phone.canvasGroup!.Interactable);

        // The zoom-in would end 0.6 s from now, the zoom-out a second from now.
        ChatApp.OnBack();
        // Stops at 0.8 s, after the zoom-in's end at 0.6 s but before the zoom-out's at 1 s. A
        // zoom-in left running would have made the phone interactable by now.
        Host.Advance(Zoom - 0.2f);
        Assert.False(Phone.canvasGroup.Interactable, "the cut zoom-in's completion never runs");
        Assert.True(Shown(ChatPath));

        // At 1.1 s the zoom-out is over, and its completion hides the app and gives the phone its
        // input back.
        Host.Advance(0.3f);
        Assert.False(Shown(ChatPath));
        Assert.True(Phone.canvasGroup.Interactable);
        Assert.Equal(0f, ChatApp.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void While_the_phone_zooms_its_icons_take_no_taps()
    {
        Main.OpenApp(GameAppType.Phone);
        Host.Advance(0.2f);
        Host.Tap(PhonePath + "/Icons/App_chat");
        // Waits 1.5 s, longer than a whole zoom, so an app opened by the early tap would be
        // standing open by now.
        Host.Advance(Zoom + 0.5f);
        Assert.Equal(GameAppType.Phone, Main.CurrentAppType);
        Assert.False(Shown(ChatPath));
    }

    /// <summary>
    /// The base sets backtriggerchance to 1, so chance plays no part: at home the one queued event
    /// is used up and 0 are left, at the beach it stays queued.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Closing_the_phone_may_show_a_sudden_event_only_at_home(bool atHome, int left)
    {
        Main.panels[GamePanelType.Beach] = Engine.Ui.UiObjects.CreateStretched("Beach", Main.panelGo!).AddComponent<BaseGamePanel>();
        if (!atHome)
        {
            Main.ToPanel(GamePanelType.Beach, true);
        }

        Main.OnceSuddenEvents.Add(new SuddenEventInfo { name = "捡钱包", msg = "路边有个钱包" });
        OpenPhone();
        TapBack(PhonePath);
        Assert.Equal(left, Main.OnceSuddenEvents.Count);
    }

    [Fact]
    public void Returning_from_the_chat_app_saves_at_once_and_closing_the_phone_waits_for_the_throttle()
    {
        OpenPhone();
        OpenFromIcon("chat");
        ChatStore.NewDialogue("妈妈", "day1", false);
        Save.money = 4321;
        TapBack(ChatPath);
        Assert.False(Store.HasUnflushedChanges);
        Assert.Equal("4321", Store.GetString(SaveData.KEY_MONEYLONG));
        Assert.True(Store.Has(ChatStore.SaveKey));

        // This value is still in memory when the phone closes, so the store keeps 4321 from the
        // save made on leaving the chat app.
        Save.money = 99;
        TapBack(PhonePath);
        Assert.Equal("4321", Store.GetString(SaveData.KEY_MONEYLONG));
    }
}
