using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Screens;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>
/// The conversation view in a bare chat app on a headless game, over role tables and events the test
/// writes. Rows come exactly <see cref="Pause"/> seconds apart; taps go through the real input path.
/// </summary>
public abstract class ChatViewTestBase : ScreenTestBase
{
    protected const float Pause = 1f;
    protected const string View = "Main/Apps/ChatApp/ChatView";
    protected const string Choices = View + "/Answers/Choices";

    /// <summary>The widest a text bubble's background grows: the label's width and its margins.</summary>
    public const float TextWidthLimit = ChatViewBuilder.TextWidth + 56f;

    private DialogueManager? manager;

    protected DialogueRole ChatRoles { get; } = new() { name = DialogueRole.chatRoleAddress };

    protected DialogueEventData Events { get; } = new() { chatRandomDelay = new(Pause, Pause) };

    protected DialogueManager Manager => manager ??= BuildApp();

    protected static DialogueSaveData Chat => DialogueSaveData.ChatInstance;

    protected override void OnBoot()
    {
        GameConfigPool.RegisterLocal([ChatRoles, new DialogueRole { name = DialogueRole.tantanRoleAddress }, Events]);
        DialogueStores.Install();
    }

    /// <summary>Opens the role's conversation in the app, its default group started when it has played none.</summary>
    protected void Open(string role)
    {
        var view = Manager;
        if (Chat.GetRecord(role) is not { groupCount: > 0 })
        {
            Chat.NewDialogue(role, ChatRoles.GetRoleInfo(role)!.defaultGroup, false);
        }

        OpenApp(GameAppType.Chat);
        view.SceneObject.SetActive(true);
        view.Init(role);
        Host.Frame();
    }

    /// <summary>Runs the view until no row is waiting to be shown (a grid, a regret question or the end).</summary>
    protected void Play(float seconds = 30f) => Host.Advance(seconds);

    /// <summary>The texts of the bubbles shown, oldest first.</summary>
    protected List<string> Bubbles() => [.. Manager.dialogList.Select(b => b switch
    {
        DialogueMoney m => "¥" + m.money,
        DialogueItem i => "礼:" + i.itemId,
        DialogueKeyItem => "钥",
        DialoguePic => "图",
        _ => b.dialogue,
    })];

    /// <summary>Taps the middle of an object (a bubble's part) through the real input path.</summary>
    protected void TapObject(SceneObject obj)
    {
        var rect = obj.Rect().WorldRect;
        Host.TapAt(new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        Host.Advance(TapSettle);
    }

    protected void Choose(int k) => Tap(Choices + "/Choice" + k);

    protected static DialogueClip Row(string name, string msg = "", string? type = null, string? action = null, string? link = null) => new()
    {
        name = name,
        msg = msg.Length == 0 && type != null ? [] : [msg],
        type = type == null ? [] : [type],
        action = action == null ? [] : [action],
        link = link == null ? [] : [link],
    };

    protected static DialogueClip Me(string[] choices, string[]? types = null, string[]? actions = null, string[]? links = null) =>
        new() { name = "", msg = choices, type = types ?? [], action = actions ?? [], link = links ?? [] };

    protected static DialogueClip ActionRow(string action) => new() { name = "A", action = [action] };

    protected static DialogueGroup Group(string name, params DialogueClip[] clips) => new() { name = name, clips = clips };

    protected void AddRole(string name, params DialogueGroup[] groups) => ChatRoles.roles.Add(new DialogueRoleInfo
    {
        name = name,
        defaultGroup = groups[0].name,
        data = new DialogueData { groups = [.. groups] },
    });

    private DialogueManager BuildApp()
    {
        var root = UiObjects.CreateStretched("ChatApp", Apps);
        var app = root.AddComponent<BasePhoneApp>();
        var list = UiObjects.CreateStretched("List", root);
        var view = ChatViewBuilder.Build(root, DialogueType.Chat, list);
        view.debugMode = true;
        AddApp(GameAppType.Chat, app);
        return view;
    }
}
