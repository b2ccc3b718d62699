using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank;

/// <summary>
/// The wealth ranking: a card that zooms out of the HUD's rank button, with the scrolling list of
/// rich characters (copies of one row template with its favour panel), the player's row in the list
/// and pinned under it, the arrow that tells of more rows, and the buttons that scroll to the player
/// or to the bottom.
/// </summary>
public static class WealthRankBuilder
{
    private const float RowWidth = 960f;
    private const float RowHeight = 170f;

    public static WealthRank Register(MainPanel main)
    {
        var game = ChanceGameKit.Screen<WealthRank>(main.miniGameGo!, MiniGameType.WealthRank, "财富榜", Palette.Gold, g => g.OnBack);
        main.minigames[MiniGameType.WealthRank] = game;
        var obj = game.SceneObject;
        var card = UiObjects.CreateStretched("Content", obj);
        obj.Find("Band")!.SetParent(card, false);
        game.rankContent = card;

        // Wide enough for a selected row enlarged to 1.1 (and its ends padded for the part it grows past
        // its slot), and tall enough for six whole rows with their gaps, so the list opens on whole rows
        // with none cut at its foot.
        const float gap = 14f;
        const float end = RowHeight * 0.1f;
        var (scroll, column) = ChanceGameKit.VerticalList(card, "Scroll", new Vector2(1060, end + (6 * (RowHeight + gap))), new Vector2(0, 20), "List", gap);
        column.Padding = new Padding(gap, gap, end, end);
        var content = scroll.Content!;
        game.rankScroll = scroll;
        game.rankScrollManager = scroll.SceneObject.AddComponent<ScrollRectMananger>();
        game.rankScrollManager.autoHide = false;
        // 我的排名 and 看到底部 glide the list there within a moment (units a second; the chat's pace).
        game.rankScrollManager.SmoothSpeed = 3000f;
        game.layout = column;

        game.itemSelf = SelfRow(content.SceneObject, "Self", RowHeight);
        game.itemSelf.Rect().Pivot = new Vector2(0.5f, 0.5f); // shrinks within its slot like the rows round it
        game.itemTemplate = Row(card);
        game.bottomSelf = SelfRow(card, "BottomSelf", 150f);
        game.bottomSelf.Rect().AnchoredPosition = new Vector2(0, -560);

        var arrow = Icon(card, "Arrow", "ui/arrow", new Vector2(80, 80), new Vector2(460, -520));
        arrow.SceneObject.Transform.LocalAngles = new Vector3(0, 0, -90);
        game.scrollArrow = arrow.SceneObject;
        Button(card, "BtnSelf", new Vector2(300, 110), new Vector2(-200, -800), "我的排名", game.OnSelectSelf, "button", 40);
        Button(card, "BtnBottom", new Vector2(300, 110), new Vector2(200, -800), "看到底部", game.OnScrollBottom, "button_gray", 40);
        return game;
    }

    private static WealthRankItem Row(SceneObject parent)
    {
        // Centred, so a selected row enlarged to 1.1 and its neighbours shrunk to 0.8 each keep to their
        // own slot of the list: grown from its top, the selected row would reach over the row below.
        var obj = UiObjects.Create("RankTemplate", parent, new Vector2(RowWidth, RowHeight), Vector2.Zero);
        var row = obj.AddComponent<WealthRankItem>();
        row.defaultHeight = RowHeight;
        row.expandHeight = 360f;
        var back = UiObjects.CreateStretched("Back", obj).AddComponent<Image>();
        back.Sprite = UiSprite("card");
        back.Type = ImageType.Sliced;
        row.backgroundImage = back;

        var top = UiObjects.Create("Top", obj);
        Place(top, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var select = top.AddComponent<ButtonAnimation>();
        select.clip = PressClip;
        select.clickAudio = AudioData.Instance?.button;
        select.clickEvent.AddListener(row.OnSelect);
        top.AddComponent<AlphaGraphic>();
        var head = Box(top, "HeadGround", new Vector2(140, 140), new Vector2(-380, 0), Color.White, "card");
        head.Sprite = UiSprite("disc");
        head.Type = ImageType.Simple;
        row.headgroundImage = head;
        var shadowHead = Icon(top, "HeadShadow", "ui/empty", new Vector2(110, 110), new Vector2(-374, -6));
        shadowHead.Color = new Color(0f, 0f, 0f, 0.3f);
        row.headShadowImage = shadowHead;
        row.headImage = Icon(top, "Head", "ui/empty", new Vector2(110, 110), new Vector2(-380, 0));
        row.headWidthLimit = 110f;
        // The badge stands between the avatar and the name, touching neither.
        var badge = Box(top, "RankBadge", new Vector2(130, 56), new Vector2(-222, 46), Color.White, "tip");
        row.frontgroundImage = badge;
        row.rankText = Text(badge.SceneObject, "Rank", "", 30, new Vector2(126, 52), Vector2.Zero, Color.White);
        row.nameText = Text(top, "Name", "", 42, new Vector2(300, 60), new Vector2(0, 35), Palette.Ink, TextAnchor.MiddleLeft);
        row.levelText = Text(top, "Level", "", 38, new Vector2(440, 50), new Vector2(-70, -35), Palette.Darker(Palette.Rose, 0.2f), TextAnchor.MiddleLeft);
        Icon(top, "Coin", "ui/coin", new Vector2(50, 50), new Vector2(210, 0));
        row.wealthText = Text(top, "Wealth", "", 40, new Vector2(220, 60), new Vector2(350, 0), Palette.Darker(Palette.Gold, 0.6f), TextAnchor.MiddleLeft);

        var panel = UiObjects.Create("Bottom", obj);
        Place(panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -RowHeight), new Vector2(RowWidth, 190));
        var bar = Box(panel, "Bar", new Vector2(560, 44), new Vector2(-150, 50), Palette.Lighter(Palette.Stone, 0.5f), "bar").SceneObject;
        row.favorProgressFront = bar.Rect();
        var fill = Box(bar, "Fill", new Vector2(560, 44), Vector2.Zero, Palette.Rose, "bar_fill").SceneObject;
        Place(fill, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0, 44));
        row.favorProgressRect = fill.Rect();
        row.favorProgressText = Text(bar, "Text", "", 30, new Vector2(540, 44), Vector2.Zero, Palette.Ink);
        var direct = WindowKit.Option(panel, "BtnDirect", new Vector2(360, 100), new Vector2(-250, -40));
        row.directImporveBtn = direct;
        row.directImporveCountText = Text(panel, "VideoCount", "", 28, new Vector2(260, 40), new Vector2(310, 50), Palette.Darker(Palette.Stone, 0.4f));
        row.normalImporveBtn = Button(panel, "BtnGift", new Vector2(300, 100), new Vector2(220, -40), WealthRankItem.favorGiftUpStr, row.OnGiftFavorUp, "button_gold", 38, Palette.Ink);
        row.bottomPanel = panel;
        panel.SetActive(false);

        var shadow = UiObjects.CreateStretched("Shadow", obj).AddComponent<Image>();
        shadow.Sprite = UiSprite("card");
        shadow.Type = ImageType.Sliced;
        shadow.Color = Palette.Ink.WithAlpha(0.35f);
        shadow.RaycastTarget = false;
        row.shadows.Add(shadow.SceneObject);
        shadow.SceneObject.SetActive(false);
        obj.SetActive(false);
        return row;
    }

    private static WealthSelfRankItem SelfRow(SceneObject parent, string name, float height)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(RowWidth, height), Vector2.Zero);
        obj.Rect().Pivot = new Vector2(0.5f, 1f);
        var row = obj.AddComponent<WealthSelfRankItem>();
        var back = UiObjects.CreateStretched("Back", obj).AddComponent<Image>();
        back.Sprite = UiSprite("card");
        back.Type = ImageType.Sliced;
        row.backImage = back;
        var head = Box(obj, "Head", new Vector2(120, 120), new Vector2(-380, 0), Color.White, "card");
        head.Sprite = UiSprite("disc");
        head.Type = ImageType.Simple;
        row.headImage = head;
        Icon(obj, "Face", "ui/player", new Vector2(100, 100), new Vector2(-380, 0));
        var badge = Box(obj, "RankBadge", new Vector2(130, 56), new Vector2(-222, 40), Color.White, "tip");
        row.frontImage = badge;
        row.rankText = Text(badge.SceneObject, "Rank", "", 30, new Vector2(126, 52), Vector2.Zero, Color.White);
        row.nameText = Text(obj, "Name", "", 40, new Vector2(300, 60), new Vector2(0, 35), Palette.Ink, TextAnchor.MiddleLeft);
        Icon(obj, "Coin", "ui/coin", new Vector2(50, 50), new Vector2(210, 0));
        row.moneyText = Text(obj, "Money", "", 40, new Vector2(220, 60), new Vector2(350, 0), Palette.Darker(Palette.Gold, 0.6f), TextAnchor.MiddleLeft);
        var shadow = UiObjects.CreateStretched("Shadow", obj).AddComponent<Image>();
        shadow.Sprite = UiSprite("card");
        shadow.Type = ImageType.Sliced;
        shadow.Color = Palette.Ink.WithAlpha(0.35f);
        shadow.RaycastTarget = false;
        row.shadows.Add(shadow.SceneObject);
        shadow.SceneObject.SetActive(false);
        return row;
    }
}
