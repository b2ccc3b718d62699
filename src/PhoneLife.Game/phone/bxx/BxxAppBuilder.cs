/*
 * Assembles the bargain app's object tree in code and stores the parts that change in the fields
 * of one BxxApp. Build adds that component first, because the helpers fill its fields and bind
 * buttons to its methods, then makes the card, the list and the covers from back to front. Texts
 * start empty and states hidden; BxxApp.Init and the later redraws fill and show them.
 * BxxApp.GroupDecisions finds the list and its row template by object path, so those names must
 * match it.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone.Bxx;

/// <summary>
/// Builds the bargain app (hidden): the task card with the day's count-down, the bar with its
/// indicator and three dots, the invitation prompt and the instant-finish button, the friend list
/// with its closing hint row, the finished overlay over the list, the invitation pop-up and the
/// start red packet over everything.
/// </summary>
public static class BxxAppBuilder
{
    public const string ObjectName = "BxxApp";

    /// <summary>
    /// Shared by the track and the fill at full length; Redraw reads the track's size back to scale
    /// the fill.
    /// </summary>
    public static readonly Vector2 BarSize = new(860, 36);

    public static readonly Vector2 RowSize = new(1000, 160);

    public static BxxApp Build(SceneObject parent)
    {
        var root = PhoneAppKit.Frame(parent, ObjectName, "并夕夕", Palette.Rose, out var title);
        var app = root.AddComponent<BxxApp>();
        app.openAudio = AudioData.Instance?.button;
        app.btnBackGo = PhoneAppKit.BackButton(title, app.OnBack);

        // "Task", "Friends", "RowTemplate" and "Friend" form the path in BxxApp.GroupDecisions, so
        // a rename here must be made there too.
        var page = PhoneAppKit.Page(root, "Task");
        var card = Panel(page, "Card", new Vector2(1000, 700), Vector2.Zero).SceneObject;
        Place(card, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1000, 700));
        BuildItem(card, app);
        BuildBar(card, app);
        app.progressBtnText = Text(card, "Prompt", "", 36, new Vector2(900, 56), new Vector2(0, -200), Palette.Coral);
        // Init shows this button only when more than one invitation was made; an invitation whose
        // outcome has ShowVideo set also brings it up.
        app.btnVideo = Button(card, "Video", new Vector2(560, 110), new Vector2(0, -290), "看视频 一刀砍成", app.OnVideoClick, "button_gold", 40, Palette.Ink);

        var listArea = UiObjects.Create("Friends", page);
        // The card starts 30 below the page's top and is 700 high, so an inset of 760 leaves a gap
        // of 30 above the list.
        Stretch(listArea, 0, 0, 0, 760);
        app.inviteScroll = PhoneAppKit.List(listArea, 0);
        // The inactive parent keeps the template out of sight while its own object stays active;
        // BxxApp clones it into the list's content when it needs another row.
        var pool = UiObjects.Create("RowTemplate", listArea);
        pool.SetActive(false);
        app.inviteItemTemplate = Row(pool);
        // Lies among the rows in the list's content, so RefreshList moves it to the end again
        // after adding friends.
        var hint = UiObjects.Create("FriendHint", app.inviteScroll.Content!.SceneObject, new Vector2(1000, 90), Vector2.Zero);
        Text(hint, "Text", "好友越多，砍得越快；每位好友每天只能帮砍一次", 32, new Vector2(980, 80), Vector2.Zero, Palette.Muted);
        app.friendHintTrans = hint;

        // Made after the list and under the same parent, so it covers the friends and their
        // buttons but leaves the card visible.
        app.closeHint = Overlay(listArea, "Finished", Palette.Paper.WithAlpha(0.94f));
        Icon(app.closeHint, "Mark", "ui/star", new Vector2(160, 160), new Vector2(0, 120));
        Text(app.closeHint, "Text", "今日商品已免费拿到！\n明天再来砍新的吧", 44, new Vector2(900, 140), new Vector2(0, -40), Palette.Ink);
        app.closeHint.SetActive(false);

        BuildMessage(root, app);
        BuildRedPacket(root, app);
        root.SetActive(false);
        return app;
    }

    private static void BuildItem(SceneObject card, BxxApp app)
    {
        var tile = Box(card, "ItemTile", new Vector2(240, 240), new Vector2(-330, 190), Palette.Lighter(Palette.Rose, 0.8f), "card");
        // A placeholder size: ShowItem sets the sprite and recomputes the width from its aspect,
        // so a sprite twice as wide as high gets twice the height as width.
        app.itemImage = Icon(tile.SceneObject, "Icon", "ui/empty", new Vector2(200, 200), Vector2.Zero);
        app.itemNameText = Text(card, "Name", "", 46, new Vector2(620, 64), new Vector2(150, 260), Palette.Ink, TextAnchor.MiddleLeft);
        Text(card, "ValueCaption", "价值", 34, new Vector2(100, 50), new Vector2(-110, 190), Palette.Muted, TextAnchor.MiddleLeft);
        app.itemValueText = Text(card, "Value", "", 44, new Vector2(500, 60), new Vector2(210, 190), Palette.Rose, TextAnchor.MiddleLeft);
        Text(card, "TimeCaption", "今日剩余", 30, new Vector2(140, 46), new Vector2(-90, 120), Palette.Muted, TextAnchor.MiddleLeft);
        app.restTimeText = Text(card, "RestTime", "", 34, new Vector2(300, 46), new Vector2(130, 120), Palette.Ink, TextAnchor.MiddleLeft);
    }

    private static void BuildBar(SceneObject card, BxxApp app)
    {
        app.restProgressText = Text(card, "Cut", "", 64, new Vector2(900, 80), new Vector2(0, 20), Palette.Rose);
        app.progressHintText = Text(card, "Hint", "", 32, new Vector2(640, 50), new Vector2(-120, -50), Palette.Ink, TextAnchor.MiddleRight);
        app.progressRestText = Text(card, "Rest", "", 32, new Vector2(260, 50), new Vector2(330, -50), Palette.Rose, TextAnchor.MiddleLeft);

        var bar = Box(card, "Bar", BarSize, new Vector2(0, -120), Palette.Lighter(Palette.Stone, 0.5f), "bar");
        app.ProgressBar = bar.Rect();
        var fill = Box(bar.SceneObject, "Fill", BarSize, Vector2.Zero, Color.White, "bar_fill");
        app.ProgressBarImage = LeftAnchored(fill.SceneObject, BarSize);
        // These values repeat BxxRules.DotThresholds and must keep its order, since Redraw pairs
        // dots and lit flags by index.
        foreach (var at in new[] { 0.1f, 0.5f, 0.9f })
        {
            var dot = Icon(bar.SceneObject, "Dot", "ui/disc", new Vector2(24, 24), Vector2.Zero);
            // The fill is drawn as the square of the value, so each dot is squared too: 0.5 sits
            // at 0.25 of the bar, 215 of 860, just where the fill ends when the value reaches 0.5.
            dot.Rect().AnchorMin = dot.Rect().AnchorMax = new Vector2(at * at, 0.5f);
            dot.Color = Color.Black;
            app.progressDots.Add(dot);
        }

        // Made after the dots so that it is drawn over them as it passes.
        var indicator = Icon(bar.SceneObject, "Indicator", "ui/coin", new Vector2(64, 64), Vector2.Zero);
        app.progressIndicator = LeftAnchored(indicator.SceneObject, new Vector2(64, 64));
    }

    private static RectTransform LeftAnchored(SceneObject obj, Vector2 size)
    {
        var rt = obj.Rect();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        // With the pivot on the left edge a wider fill grows to the right only, and an X position
        // of 0 means the start of the bar; Redraw relies on both.
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    private static BxxInviteItem Row(SceneObject parent)
    {
        var obj = UiObjects.Create("Friend", parent, RowSize, Vector2.Zero);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite("card");
        face.Type = ImageType.Sliced;
        // The card face takes no taps itself; the invite button on it has its own target.
        face.RaycastTarget = false;
        var row = obj.AddComponent<BxxInviteItem>();
        row.iconImage = Icon(obj, "Icon", "portrait/default", new Vector2(120, 120), new Vector2(-420, 0));
        row.nameText = Text(obj, "Name", "", 42, new Vector2(480, 60), new Vector2(-90, 0), Palette.Ink, TextAnchor.MiddleLeft);
        // The button and the invited mark share one place, and BxxInviteItem.Set shows one of
        // them, depending on whether it got a callback.
        row.BtnInvite = Button(obj, "Invite", new Vector2(240, 90), new Vector2(350, 0), "邀请砍价", row.OnClick, "button", 36).SceneObject;
        row.InvitedGo = Text(obj, "Invited", "已邀请", 36, new Vector2(240, 60), new Vector2(350, 0), Palette.Muted).SceneObject;
        return row;
    }

    private static void BuildMessage(SceneObject root, BxxApp app)
    {
        var pop = Panel(root, "Message", new Vector2(820, 260), new Vector2(0, 100), "panel_dark").SceneObject;
        app.messagePop = pop;
        app.messageText = Text(pop, "Text", "", 38, new Vector2(760, 70), new Vector2(0, 45), Color.White);
        app.messageResultText = Text(pop, "Result", "", 52, new Vector2(760, 80), new Vector2(0, -50), Color.White);
        // Hidden by scale and not by SetActive, because ShowInviteMessage only scales it up and
        // down and does not activate it.
        pop.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// Init offers this packet on a task's first opening when BxxRules.OffersRedPacket allows it.
    /// Confirm hides it after the video has completed, Cancel at once.
    /// </summary>
    private static void BuildRedPacket(SceneObject root, BxxApp app)
    {
        var shade = Overlay(root, "RedPacket", Palette.Ink.WithAlpha(0.6f));
        app.rewardHint = shade;
        var packet = Box(shade, "Packet", new Vector2(720, 900), new Vector2(0, 40), Palette.Rose, "panel").SceneObject;
        Text(packet, "Title", "开局红包", 72, new Vector2(640, 100), new Vector2(0, 320), Color.White).Shadowed(3f);
        // The 99% is plain text here and has to agree with BxxRules.RedPacketProgress, 0.99.
        Text(packet, "Line", "看视频拆红包，\n直接砍到99%！", 44, new Vector2(640, 160), new Vector2(0, 120), Color.White);
        Icon(packet, "Coin", "ui/coin", new Vector2(180, 180), new Vector2(0, -70));
        Button(packet, "Confirm", new Vector2(440, 110), new Vector2(0, -250), "看视频领取", app.OnRewardConfirm, "button_gold", 42, Palette.Ink);
        Button(packet, "Cancel", new Vector2(300, 80), new Vector2(0, -370), "放弃红包", app.OnRewardCancel, "button_gray", 34, Palette.Ink);
        shade.SetActive(false);
    }

    /// <summary>A stretched cover that takes every tap that lands on it.</summary>
    private static SceneObject Overlay(SceneObject parent, string name, Color color)
    {
        var cover = UiObjects.Create(name, parent);
        Stretch(cover);
        // The image is what catches the taps, so even a nearly clear colour blocks the controls
        // beneath.
        cover.AddComponent<Image>().Color = color;
        return cover;
    }
}
