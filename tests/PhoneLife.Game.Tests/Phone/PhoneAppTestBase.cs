using PhoneLife.Engine.Ui;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Phone.Home;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Screens;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>
/// The phone's home screen and the chat app, built as the main scene builds them, on a game with
/// two chat roles: 妈妈, a friend from the start who writes "吃饭了吗" and waits for an answer, and
/// 小林, who invites the player first. The loan app opens on day 5. The zooms take a whole second so a test can act during one.
/// </summary>
public abstract class PhoneAppTestBase : ScreenTestBase
{
    protected const string PhonePath = "Main/Apps/" + PhoneWindowBuilder.ObjectName;
    protected const string ChatPath = "Main/Apps/" + ChatAppBuilder.ObjectName;
    protected const string PagePath = ChatPath + "/FriendPage";
    protected const string RowsPath = PagePath + "/List/Content";
    protected const float Zoom = 1f;

    protected PhoneAppTestBase()
    {
        PhoneWindowBuilder.Register(Main);
        Phone = Main.GetApp<PhoneWindow>(GameAppType.Phone)!;
        ChatApp = Main.GetApp<ChatApp>(GameAppType.Chat)!;
        Page = ChatApp.mainPage!;
    }

    protected PhoneWindow Phone { get; }

    protected ChatApp ChatApp { get; }

    protected DialogueMainPage Page { get; }

    protected static DialogueSaveData ChatStore => DialogueSaveData.ChatInstance;

    protected DialogueRole ChatRoles { get; } = new()
    {
        name = DialogueRole.chatRoleAddress,
        roles =
        [
            new DialogueRoleInfo
            {
                name = "妈妈",
                defaultGroup = "day1",
                data = new DialogueData
                {
                    groups =
                    [
                        new DialogueGroup { name = "day1", clips = [new DialogueClip { name = "妈妈", msg = ["吃饭了吗"] }, new DialogueClip { name = "", msg = ["吃了[吃过了，放心]"] }] },
                        new DialogueGroup { name = "day2", clips = [new DialogueClip { name = "妈妈", msg = ["记得早点睡"] }] },
                    ],
                },
            },
            new DialogueRoleInfo
            {
                name = "小林",
                inviteMsg = "我是小林，加个好友吧",
                defaultGroup = "hello",
                data = new DialogueData { groups = [new DialogueGroup { name = "hello", clips = [new DialogueClip { name = "小林", msg = ["你好呀"] }] }] },
            },
        ],
    };

    /// <summary>The dating role table; none of them in the chat tests.</summary>
    protected virtual DialogueRole DatingRoles { get; } = new() { name = DialogueRole.tantanRoleAddress };

    protected override void OnBoot()
    {
        Config.appSwitchTime = Zoom;
        GameConfigPool.RegisterLocal([
            ChatRoles,
            DatingRoles,
            new DialogueEventData { chatRandomDelay = new(0.5f, 0.5f) },
            new JiebaCfg { jiebaConfig = new JiebaConfig { unlock_saveday = 5 } },
            new SuddenEventData { suddenEventConfig = new SuddenEventConfig { backtriggerchance = 1f } },
        ]);
        DialogueStores.Install();
    }

    /// <summary>The HUD's phone button: the phone zooms out of it.</summary>
    protected void OpenPhone()
    {
        Main.OpenApp(GameAppType.Phone);
        Host.Advance(Zoom + 0.1f);
    }

    /// <summary>Taps an app icon on the phone and waits for the app's zoom to end.</summary>
    protected void OpenFromIcon(string icon)
    {
        Tap(PhonePath + "/Icons/App_" + icon);
        Host.Advance(Zoom);
    }

    protected void TapBack(string appPath)
    {
        Tap(appPath + "/Title/Back");
        Host.Advance(Zoom);
    }

    /// <summary>The shown rows of the chat list, in order.</summary>
    protected List<DialogueFriendItem> ShownRows() =>
        [.. Page.friendList.Where(r => r.SceneObject.ActiveSelf)];

    protected static string? TextIfShown(Label? label) => label is { SceneObject.ActiveInHierarchy: true } ? label.Text : null;
}
