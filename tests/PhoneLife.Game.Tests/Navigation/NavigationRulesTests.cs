using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>
/// Both ways of filling the window record the name in one list, so a test need not care which was
/// used.
/// </summary>
public sealed class RecordingSuddenEventWindow : BaseGameWindow, ISuddenEventWindow
{
    public List<string?> Shown { get; } = [];

    public void Set(SuddenEventInfo info, Sprite? titleSp, Action? closeAction) => Shown.Add(info.name);

    public void SetWithRole(SuddenEventInfo info, Sprite? titleSp, PhoneLife.Engine.Core.SceneObject? role, bool skipCopy, System.Numerics.Vector3 roleOffset, System.Numerics.Vector3 roleScale, Action? closeAction) => Shown.Add(info.name);
}

/// <summary>
/// Serves as chat and as phone, as it implements both interfaces. PlayAppOut hides the app at once
/// instead of animating, so a test can check the result without advancing time.
/// </summary>
public sealed class RecordingApp : BaseGameWindow, IChatApp, IPhoneWindow
{
    public List<string> Actions { get; } = [];

    public void HandleAction(string action) => Actions.Add(action);

    public void PlayAppOut(PhoneLife.Engine.Core.SceneObject appRoot, GameAppType type) => appRoot.SetActive(false);
}

public sealed class NavigationRulesTests : ShellTestBase
{
    private static SuddenEventInfo Event(string name) => new() { name = name };

    /// <summary>
    /// The first chance decides whether anything happens and the second picks the list: 1 takes the
    /// repeating events, 0 the single ones. If the picked list is empty nothing is shown, even when
    /// the other one has entries.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, true, null)]
    [InlineData(1f, 1f, true, true, "repeat")]
    [InlineData(1f, 0f, true, true, "once")]
    [InlineData(1f, 1f, false, true, null)]
    [InlineData(1f, 0f, true, false, null)]
    public void The_sudden_event_on_returning_home_takes_the_first_of_the_drawn_list_or_nothing(float chance, float repeatChance, bool repeats, bool onces, string? expected)
    {
        EnterMain();
        var window = AddWindow<RecordingSuddenEventWindow>(GameWindowType.SuddenEvent);
        var table = SuddenEventData.Instance!;
        // The table is shared, so its config is put back in the finally block even when navigation
        // throws.
        var saved = table.suddenEventConfig;
        table.suddenEventConfig = new SuddenEventConfig { backtriggerchance = chance, repeatthingschance = repeatChance };
        try
        {
            // Drops the events loaded on entering, so that only the made-up ones can be drawn.
            Main.RepeatSuddenEvents.Clear();
            Main.OnceSuddenEvents.Clear();
            if (repeats)
            {
                Main.RepeatSuddenEvents.AddRange([Event("repeat"), Event("repeat2")]);
            }

            if (onces)
            {
                Main.OnceSuddenEvents.AddRange([Event("once"), Event("once2")]);
            }

            // The player has to leave home first, so that BackToHome is a real return.
            Main.ToPanel(GamePanelType.Park, false);
            Main.BackToHome();
        }
        finally
        {
            table.suddenEventConfig = saved;
        }

        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        if (expected is null)
        {
            Assert.Empty(window.Shown);
            Assert.False(window.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.Equal([expected], window.Shown);
            Assert.True(window.SceneObject.ActiveSelf);
            Assert.Equal(GamePlayLocation.SuddenEvent, Main.moneyLocation);
            var list = expected == "repeat" ? Main.RepeatSuddenEvents : Main.OnceSuddenEvents;
            // The event shown is taken off its list: from "repeat" and "repeat2" only the second
            // is left.
            Assert.Equal([expected + "2"], list.Select(e => e.name));
        }
    }

    /// <summary>
    /// A role with a group becomes a message such as "msg+li+g2", and a role alone becomes an
    /// invitation. Without a role, or for the dating app, the chat is told nothing.
    /// </summary>
    [Theory]
    [InlineData(DialogueType.Chat, "li", "g2", "msg+li+g2")]
    [InlineData(DialogueType.Chat, "li", "", "invite+li")]
    [InlineData(DialogueType.Chat, "", "g2", null)]
    [InlineData(DialogueType.TanTan, "li", "g2", null)]
    public void Chat_triggers_become_messages_or_invitations_in_the_chat_app(DialogueType kind, string role, string group, string? action)
    {
        EnterMain();

        // The roles are made up: without the stores' own check (tested with them) every trigger passes.
        SaveHooks.DialogueStores = null;
        var chat = UiObjects.CreateStretched("Chat", Main.appGo!).AddComponent<RecordingApp>();
        Main.apps[GameAppType.Chat] = chat;
        Main.OnDialogueEventTrigger(DialogueEventInfo.Create(kind, 0, role, group));
        Assert.Equal(action is null ? [] : [action], chat.Actions);
    }

    [Fact]
    public void An_app_opens_over_the_phone_and_its_back_returns_to_the_phone()
    {
        EnterMain();
        var phone = UiObjects.CreateStretched("Phone", Main.appGo!).AddComponent<RecordingApp>();
        // These apps are built in code, so each is given its own back button to be checked.
        phone.btnBackGo = UiObjects.Create("Back", phone.SceneObject);
        var chat = UiObjects.CreateStretched("Chat", Main.appGo!).AddComponent<RecordingApp>();
        chat.btnBackGo = UiObjects.Create("Back", chat.SceneObject);
        Main.apps[GameAppType.Phone] = phone;
        Main.apps[GameAppType.Chat] = chat;

        Main.OpenApp(GameAppType.Chat);
        Assert.Equal(GamePlayLocation.Chat, Main.currentLocation);
        Assert.True(phone.SceneObject.ActiveSelf);
        // Only the app on top may show a back button, so the phone's is hidden while the chat
        // covers it and returns when the chat is left.
        Assert.False(phone.btnBackGo.ActiveSelf);
        Assert.True(chat.btnBackGo.ActiveSelf);
        Assert.False(Shown("Main/Hud/Bottom"));

        Main.BackToPhone(GameAppType.Chat);
        Assert.Equal(GamePlayLocation.Phone, Main.currentLocation);
        Assert.True(phone.btnBackGo.ActiveSelf);
        Assert.False(chat.SceneObject.ActiveSelf);

        // Closing the apps leads to the place under them, so the location becomes Home and the
        // bottom bar returns.
        Main.CloseAllApp();
        Assert.Equal(GamePlayLocation.Home, Main.currentLocation);
        Assert.True(Shown("Main/Hud/Bottom"));
    }
}
