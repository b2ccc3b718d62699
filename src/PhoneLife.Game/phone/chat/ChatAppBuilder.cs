/*
 * Assembles the chat app's object tree, hands its parts to ChatApp, DialogueMainPage and
 * DialogueFriendItem through their fields, and leaves the result hidden until ChatApp.Open shows
 * it. Build makes the list page first because the conversation view needs the page's object, and
 * only then can the page be given the finished manager. BuildPage and Row are public and work on
 * whatever parent they get, so the page can also be put under another root. No state is kept here:
 * what happens later is up to the components, reached through the handlers bound to the buttons.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>Builds the chat app (hidden): the title band, the friend list page with its tabs, and the conversation view.</summary>
public static class ChatAppBuilder
{
    public const string ObjectName = "ChatApp";

    /// <summary>
    /// Height of the tab strip; the tabs are 10 lower than it, and the list's inset is counted from
    /// it.
    /// </summary>
    private const float TabHeight = 120f;

    public static ChatApp Build(SceneObject parent)
    {
        var root = UiObjects.CreateStretched(ObjectName, parent);
        root.AddComponent<Image>().Color = Palette.Paper;
        var app = root.AddComponent<ChatApp>();
        app.openAudio = AudioData.Instance?.button;
        var title = PhoneAppKit.TitleBand(root, "聊天", Palette.Leaf);
        // ChatApp.OnBack closes an open conversation first and returns to the phone only from the
        // list.
        app.btnBackGo = IconButton(title, "Back", "ui/back", new Vector2(90, 90), new Vector2(-460, -8), app.OnBack).SceneObject;
        app.mainPage = BuildPage(root, out _);
        app.manager = ChatViewBuilder.Build(root, DialogueType.Chat, app.mainPage.SceneObject);
        // The app starts on the list. ChatApp.Open sets the same state on every opening, so a
        // conversation left open does not come back by itself.
        app.manager.SceneObject.SetActive(false);
        // Page and manager refer to each other, so this second link can be set only once both
        // exist.
        app.mainPage.manager = app.manager;
        root.SetActive(false);
        return app;
    }

    /// <summary>The friend list page stretched under the title band, with its two tabs, the third tab's notice, the list and the row template.</summary>
    public static DialogueMainPage BuildPage(SceneObject root, out SceneObject tabs)
    {
        // Built hidden: the page draws its list as soon as it is shown, which needs all of it.
        var pageObj = UiObjects.Create("FriendPage", root);
        pageObj.SetActive(false);
        Stretch(pageObj, 0, 0, 0, PhoneAppKit.TitleHeight);
        var page = pageObj.AddComponent<DialogueMainPage>();
        page.messageSelectSp = page.InviteSelectSp = UiSprite("button_gold");
        page.messageUnSelectSp = page.InviteUnSelectSp = UiSprite("button_gray");

        tabs = UiObjects.Create("Tabs", pageObj);
        Place(tabs, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(1020, TabHeight));
        // Tabs 320 wide at -340, 0 and 340 leave gaps of 20 and span -500 to 500, inside the
        // strip's 1020.
        var message = Tab(tabs, "Message", "消息", -340, page.SelectMessage);
        var invite = Tab(tabs, "Invite", "好友申请", 0, page.SelectInvite);
        var other = Tab(tabs, "Other", "发现", 340, page.ShowBlockMessage);
        page.MessageImage = message.GetComponent<Image>();
        page.InviteImage = invite.GetComponent<Image>();
        page.OtherImage = other.GetComponent<Image>();
        page.OtherImage!.Sprite = UiSprite("button_gray");
        (page.newMessageGo, page.newMessageText) = Badge(message);
        (page.newFriendGo, page.newFriendText) = Badge(invite);

        // The strip starts 16 under the page's top and ends at 136; 120 + 32 = 152 leaves another
        // 16 clear above the list.
        page.dialogueScroll = PhoneAppKit.RowList(pageObj, TabHeight + 32, true);
        page.friendGrid = PhoneAppKit.RowGrid;
        // ChatApp.GroupDecisions finds the template by the path FriendPage/RowTemplate/Friend, so
        // these object names must change together with it. The inactive parent keeps the template
        // itself off the screen.
        var pool = UiObjects.Create("RowTemplate", pageObj);
        pool.SetActive(false);
        page.friendTemplate = Row(pool);
        page.emptyText = Text(pageObj, "Empty", "", 40, new Vector2(900, 80), new Vector2(0, 200), Palette.Muted);
        page.emptyText.SceneObject.SetActive(false);
        page.blockMessage = HudBuilder.BuildTip(pageObj);
        pageObj.SetActive(true);
        return page;
    }

    /// <summary>The row template: portrait, name, last message or invitation text, day, the two marks and the accept button.</summary>
    public static DialogueFriendItem Row(SceneObject parent)
    {
        // One template carries the parts of both row kinds, some of them in the same place;
        // SetAsFriend and SetAsInvite switch the parts of the other kind off, so a new part needs
        // a line in both.
        var obj = UiObjects.Create("Friend", parent, PhoneAppKit.RowSize, Vector2.Zero);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        var row = obj.AddComponent<DialogueFriendItem>();
        row.iconImage = Icon(obj, "Icon", "portrait/default", new Vector2(130, 130), new Vector2(-420, 0));
        row.newMsgMark = Icon(row.iconImage.SceneObject, "NewMark", "ui/badge", new Vector2(40, 40), new Vector2(54, 54)).SceneObject;
        row.nameText = Text(obj, "Name", "", 40, new Vector2(560, 56), new Vector2(-60, 38), Palette.Ink, TextAnchor.MiddleLeft);
        row.msgText = Text(obj, "Msg", "", 32, new Vector2(620, 50), new Vector2(-30, -34), Palette.Muted, TextAnchor.MiddleLeft);
        row.inviteMsgText = Text(obj, "InviteMsg", "", 32, new Vector2(560, 50), new Vector2(-60, -34), Palette.Muted, TextAnchor.MiddleLeft);
        row.timeText = Text(obj, "Time", "", 32, new Vector2(200, 44), new Vector2(390, 44), Palette.Muted, TextAnchor.MiddleRight);
        var send = Box(obj, "ReplyMark", new Vector2(130, 48), new Vector2(420, -36), Palette.Coral, "tip");
        Text(send.SceneObject, "Text", "待回复", 30, new Vector2(130, 44), Vector2.Zero, Color.White);
        row.sendMsgMark = send.SceneObject;
        // The button spans 305 to 475 across and overlaps the day label, which SetAsInvite hides.
        // The accepted text shares its centre, and exactly one of the two shows, depending on
        // info.invited.
        row.applyBtn = Button(obj, "Accept", new Vector2(170, 80), new Vector2(390, 0), "接受", row.OnApplyInvite, "button", 34).SceneObject;
        row.applyMark = Text(obj, "Accepted", "已添加", 32, new Vector2(170, 60), new Vector2(390, 0), Palette.Muted).SceneObject;
        return row;
    }

    private static SceneObject Tab(SceneObject tabs, string name, string caption, float x, Action onClick) =>
        Button(tabs, name, new Vector2(320, TabHeight - 10), new Vector2(x, 0), caption, onClick, "button_gray", 40, Palette.Ink).SceneObject;

    /// <summary>
    /// Returns the badge object, to show or hide, and its count label. Centred at (140, 40) on a
    /// tab of 320 × 110, the 64-unit badge sticks out 12 past the right edge and 17 past the top.
    /// It starts hidden.
    /// </summary>
    private static (SceneObject, Label) Badge(SceneObject tab)
    {
        var mark = Icon(tab, "Badge", "ui/badge", new Vector2(64, 64), new Vector2(140, 40)).SceneObject;
        var text = Text(mark, "Count", "", 32, new Vector2(64, 50), Vector2.Zero, Color.White);
        mark.SetActive(false);
        return (mark, text);
    }
}
