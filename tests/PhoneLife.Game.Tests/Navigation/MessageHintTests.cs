using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>Dialogue stores that the test fills by hand.</summary>
internal sealed class FakePhoneMessages : IPhoneMessages
{
    public bool Unread { get; set; }

    public event Action<DialogueType>? OnMsgChanged;

    public bool AnyNewMsg() => Unread;

    public bool ExistDialogue(DialogueEventCondition condition, bool checkFinished) => false;

    /// <summary>
    /// Unread is set before the event is raised, so a handler that asks AnyNewMsg already gets
    /// true.
    /// </summary>
    public void Arrive(DialogueType type)
    {
        Unread = true;
        OnMsgChanged?.Invoke(type);
    }
}

public sealed class MessageHintTests : ShellTestBase
{
    private const string Banner = "Main/Hud/NewMessage";
    private const string Mark = "Main/Hud/Bottom/Phone/Mark";

    private readonly FakePhoneMessages phone = new();

    /// <summary>
    /// The app starts hidden, so finding it active later proves that it was opened.
    /// </summary>
    private RecordingApp AddApp(GameAppType type)
    {
        var app = PhoneLife.Engine.Ui.UiObjects.CreateStretched("App" + type, Main.appGo!).AddComponent<RecordingApp>();
        app.SceneObject.SetActive(false);
        Main.apps[type] = app;
        return app;
    }

    [Fact]
    public void A_message_at_a_place_without_the_bottom_bar_waits_and_shows_when_the_bar_is_back()
    {
        FrontPanel.phoneMessages = phone;
        EnterMain();
        AddMiniGame(MiniGameType.Qifu);
        // A running mini-game hides the bottom bar, which is the state that makes a message wait.
        Main.OpenMiniGame(MiniGameType.Qifu);
        Assert.False(Shown("Main/Hud/Bottom"));

        phone.Arrive(DialogueType.Chat);
        Host.Frame();
        Assert.True(Hud.MessageWaiting);
        Assert.False(Shown(Banner));

        Main.ToPanel(GamePanelType.Home, false);
        Host.Frame();
        Assert.True(Shown(Banner));
        Assert.True(Shown(Mark));
        // The banner leaves by itself: after a little over five seconds it must be gone without a
        // tap.
        Host.Advance(5.2f);
        Assert.False(Shown(Banner));
    }

    [Fact]
    public void A_waiting_banner_is_dropped_when_the_player_opens_that_app_first()
    {
        FrontPanel.phoneMessages = phone;
        EnterMain();
        // The phone is registered too, because apps such as the chat open over it.
        AddApp(GameAppType.Phone);
        AddApp(GameAppType.Chat);
        AddMiniGame(MiniGameType.Qifu);
        Main.OpenMiniGame(MiniGameType.Qifu);
        phone.Arrive(DialogueType.Chat);

        Main.OpenApp(GameAppType.Chat);
        Host.Frame();
        Assert.False(Hud.MessageWaiting);
        Main.CloseAllApp();
        Main.ToPanel(GamePanelType.Home, false);
        // The bar is back here, so a banner that was still waiting would show now.
        Host.Frame();
        Assert.False(Shown(Banner));
    }

    [Fact]
    public void Tapping_the_banner_of_a_dating_message_opens_the_dating_app_over_the_phone()
    {
        FrontPanel.phoneMessages = phone;
        EnterMain();
        var home = AddApp(GameAppType.Phone);
        var tantan = AddApp(GameAppType.TanTan);
        phone.Arrive(DialogueType.TanTan);
        // Gives the banner time to come in before it is tapped.
        Host.Advance(1.2f);
        Assert.True(Shown(Banner));

        Host.Tap(Banner + "/Banner");
        Host.Advance(0.4f);
        Assert.False(Shown(Banner));
        Assert.True(tantan.SceneObject.ActiveInHierarchy);
        // The phone stays active under the dating app, so going back has somewhere to return to.
        Assert.True(home.SceneObject.ActiveInHierarchy);
        Assert.Equal(GamePlayLocation.TanTan, Main.currentLocation);
    }

    [Fact]
    public void The_banner_covers_no_button_so_a_tap_on_the_bag_opens_the_bag()
    {
        FrontPanel.phoneMessages = phone;
        EnterMain();
        Main.CloseAllWindow();
        var chat = AddApp(GameAppType.Chat);
        AddApp(GameAppType.Phone);
        phone.Arrive(DialogueType.Chat);
        Host.Advance(1.2f);
        Assert.True(Shown(Banner));

        var banner = Host.Runtime.Find(Banner + "/Banner")!;
        // The banner is left out of the list, as it would overlap itself.
        var buttons = Host.Runtime.Find("Main")!.GetComponentsInChildren<ButtonAnimation>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.SceneObject != banner).ToList();
        // Without any button the overlap check below would pass without testing a thing.
        Assert.NotEmpty(buttons);
        // The rectangles are compared again every half second, for up to four seconds or until the
        // banner leaves, so a banner that moves is checked along its way.
        for (var t = 0; t < 8 && Shown(Banner); t++)
        {
            var covered = buttons.Where(b => b.SceneObject.Rect().WorldRect.Overlaps(banner.Rect().WorldRect)).Select(b => b.SceneObject.Path);
            Assert.Empty(covered);
            Host.Advance(0.5f);
        }

        // A tap on the bag while the next banner shows.
        phone.Arrive(DialogueType.Chat);
        Host.Advance(1.2f);
        Assert.True(Shown(Banner));
        Host.Tap("Main/Hud/Bottom/Bag");
        Host.Advance(0.4f);
        Assert.Equal(GameWindowType.Bag, Main.CurrentWindowType);
        Assert.True(Main.AnyWindowOpened);
        // Had the banner caught the tap, the chat would be open instead of the bag.
        Assert.False(chat.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_announcement_takes_a_tap_beside_its_card_instead_of_the_bag_under_it()
    {
        EnterMain();
        Main.CloseAllWindow();
        Host.Tap("Main/Hud/RightButtons/Announcement");
        Host.Advance(0.6f);
        Assert.Equal(GameWindowType.Annoucement, Main.CurrentWindowType);
        Assert.True(Main.AnyWindowOpened);

        // The tap goes to a point on the screen, the centre of the bag button, so whatever lies on
        // top there receives it. The announcement must take it and stay open.
        Host.TapAt(Host.CentreOf("Main/Hud/Bottom/Bag"));
        Host.Advance(0.6f);
        Assert.Equal(GameWindowType.Annoucement, Main.CurrentWindowType);
        Assert.True(Main.AnyWindowOpened);
    }
}
