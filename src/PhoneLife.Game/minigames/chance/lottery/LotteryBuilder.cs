/*
 * Builds two lottery screens, the menu that leads to both games and the scratch card, and
 * registers each with the main panel. Register runs one builder for each screen; these create the
 * frame, lay out the objects and store them in the fields of CaipiaoGameEntry and CaipiaoGame,
 * whose methods answer the buttons. The scratch card is a stack of layers of equal size and
 * position: prize cells, then the rub-off mask, then the ticks. That stack depends on creation
 * order, so moving a block changes what covers what.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ChanceGameKit;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>The lottery menu and the scratch card, registered under their mini-game keys.</summary>
public static class LotteryBuilder
{
    /// <summary>Size of the scratch card's prize area, and of its rub-off layer (one pixel per unit).</summary>
    public static readonly Vector2 RewardAreaSize = new(720, 540);

    /// <summary>
    /// Together with CellRows this cuts the 720 by 540 prize area into nine cells of 240 by 180.
    /// The cell size is derived from these counts, but the fonts and icons inside a cell are fixed.
    /// </summary>
    public const int CellColumns = 3;
    public const int CellRows = 3;

    public static void Register(MainPanel main)
    {
        BuildMenu(main);
        BuildScratchCard(main);
    }

    /// <summary>
    /// Creates the menu frame first, since the entries need the menu's own methods as click
    /// handlers. The cards are 560 high, so centres at 90 and -520 leave 50 units between them
    /// (-190 to -240) and 40 below the slogan.
    /// </summary>
    private static void BuildMenu(MainPanel main)
    {
        var menu = MiniGameFrame.Build<CaipiaoGameEntry>(main.miniGameGo!, "LotteryEntry", "彩票站", Palette.Rose, g => g.OnBack);
        main.minigames[MiniGameType.LotteryEntry] = menu;
        var obj = menu.SceneObject;
        // The two games one above the other, as wide cards filling the screen under the slogan.
        Text(obj, "Slogan", "小投入，大惊喜", 48, new Vector2(800, 80), new Vector2(0, 450), Palette.Ink);
        menu.caipiao = MenuEntry(obj, "Caipiao", "刮", "刮刮乐", "刮开涂层，当场兑奖", Palette.Rose, new Vector2(0, 90), menu.OnCaipiao);
        // The title comes from the same lookup as the hole screen's heading, so the two agree.
        menu.caipiaoSlot = MenuEntry(obj, "CaipiaoSlot", "戳", GameData.GetPlayLocationStr(GamePlayLocation.LotteryHole), "一戳一个惊喜", Palette.Violet, new Vector2(0, -520), menu.OnCaipiaoSlot);
    }

    private static void BuildScratchCard(MainPanel main)
    {
        var game = MiniGameFrame.Build<CaipiaoGame>(main.miniGameGo!, "LotteryHouse", "刮刮乐", Palette.Rose, g => g.OnBack);
        main.minigames[MiniGameType.LotteryHouse] = game;
        var obj = game.SceneObject;

        var card = Panel(obj, "Card", new Vector2(860, 1060), new Vector2(0, -20), "card");
        card.Color = Palette.Lighter(Palette.Rose, 0.15f);
        var cardObj = card.SceneObject;
        // The flip squashes the card's X scale, so whatever is parented to cardObj turns with it;
        // the rule plate further down hangs from the screen instead and stays put.
        game.caipiaoTrans = cardObj.AddComponent<LotteryCardFlip>();
        // A dark plate under the top prize: gold alone fades into the pink card.
        Box(cardObj, "TopRewardPlate", new Vector2(560, 96), new Vector2(-60, 430), Palette.Darker(Palette.Rose, 0.7f), "tip");
        game.rewardHintText = Text(cardObj, "TopReward", "", 60, new Vector2(560, 90), new Vector2(-60, 430), Palette.Gold);
        game.ticketHintText = Text(cardObj, "Ticket", "", 44, new Vector2(600, 70), new Vector2(0, -325), Palette.Ink);

        BuildEye(game, cardObj);

        // The extra 24 units show as a border 12 wide around the prize area, which is created next
        // and drawn on top.
        var frame = Box(cardObj, "AreaFrame", RewardAreaSize + new Vector2(24, 24), new Vector2(0, 60), Palette.Darker(Palette.Rose, 0.3f), "card");
        frame.RaycastTarget = false;
        var area = UiObjects.Create("RewardArea", cardObj, RewardAreaSize, new Vector2(0, 60));
        area.AddComponent<Image>().Color = Palette.Paper;
        area.GetComponent<Image>()!.RaycastTarget = false;
        game.rewardArea = area;
        var cell = new Vector2(RewardAreaSize.X / CellColumns, RewardAreaSize.Y / CellRows);
        for (var r = 0; r < CellRows; r++)
        {
            for (var c = 0; c < CellColumns; c++)
            {
                // Centres the grid on the area, with row 0 at the top. Cell 5 is row 1, column 2,
                // so it sits at ((2 - 1) * 240, (1 - 1) * 180) = (240, 0); cell 0 is at (-240,
                // 180).
                var pos = new Vector2((c - ((CellColumns - 1) / 2f)) * cell.X, (((CellRows - 1) / 2f) - r) * cell.Y);
                Cell(area, "Cell" + ((r * CellColumns) + c), cell, pos);
            }
        }

        // Must match the reward area in size and position, or rubbing would uncover a different
        // spot from the one touched. Being created after the cells, it covers them.
        var mask = UiObjects.Create("Mask", cardObj, RewardAreaSize, new Vector2(0, 60));
        var raw = mask.AddComponent<RawImage>();
        game.caipiaoMaskTex = raw;
        var draw = mask.AddComponent<DrawScript>();
        // DrawScript and the game hold the same RawImage, so what is drawn on it is also what the
        // game sees through caipiaoMaskTex.
        draw.drawable_image = raw;
        game.caipiaoDrawMask = draw;

        // A layer of its own above the mask, so a tick is not hidden by coating left on its cell.
        // It has the area's size and centre, so cell positions are valid in it unchanged.
        var checks = UiObjects.Create("CheckArea", cardObj, RewardAreaSize, new Vector2(0, 60));
        game.checkArea = checks;
        var check = Picture(checks, "CheckTemplate", ChanceArt.Check, new Vector2(90, 90), Vector2.Zero);
        // A tick hangs from its cell's top-right corner into the cell, leaving the next cell clear.
        check.Rect().Pivot = new Vector2(1f, 1f);
        // Kept inactive as a model; a copy needs activating and placing on its cell.
        check.SceneObject.SetActive(false);
        game.checkTemplate = check.SceneObject;

        game.btnBuyGo = Button(cardObj, "BtnBuy", new Vector2(330, 120), new Vector2(-190, -445), "买一张", game.OnBuyTicket, "button_gold", 46, Palette.Ink).SceneObject;
        game.btnChangeGo = Button(cardObj, "BtnChange", new Vector2(330, 120), new Vector2(190, -445), "换一张", game.OnChangeTicket, "button", 46).SceneObject;
        // On a light plate: no rose or ink reads well enough on the salmon ground.
        var rule = Box(obj, "RulePlate", new Vector2(900, 100), new Vector2(0, -700), Palette.Paper.WithAlpha(0.92f), "card").SceneObject;
        Text(rule, "Rule", "刮开一格中奖即兑现，全部刮开可换下一张", 42, new Vector2(860, 80), Vector2.Zero, Palette.Ink);

        game.bingoRewardIcon = ChanceArt.Sprite(ChanceArt.Bingo);
        // Copies the sprites in the order of ChanceArt.Empties, once at build time, so drawing a
        // ticket needs no lookup.
        game.emptyRewardIcons = [.. ChanceArt.Empties.Select(ChanceArt.Sprite)];
    }

    /// <summary>
    /// Makes one empty prize cell. The face is 14 units smaller than the cell each way, which
    /// leaves a 14-unit gap between neighbouring faces. Money text and icon share the centre, so a
    /// cell should show one or the other; the icon starts hidden.
    /// </summary>
    private static void Cell(SceneObject area, string name, Vector2 size, Vector2 pos)
    {
        var obj = UiObjects.Create(name, area, size, pos);
        var item = obj.AddComponent<CaipiaoItem>();
        var face = Box(obj, "Face", size - new Vector2(14, 14), Vector2.Zero, Palette.Lighter(Palette.Gold, 0.55f), "card");
        face.RaycastTarget = false;
        item.moneyText = Text(obj, "Money", "", 54, size - new Vector2(20, 20), Vector2.Zero, Palette.Darker(Palette.Rose, 0.3f));
        var icon = UiObjects.Create("Icon", obj, new Vector2(96, 96), Vector2.Zero).AddComponent<Image>();
        icon.RaycastTarget = false;
        item.iconImage = icon;
        icon.SceneObject.SetActive(false);
    }

    /// <summary>The peek: an eye that opens wide, then stays lit while the layer shows through.</summary>
    private static void BuildEye(CaipiaoGame game, SceneObject card)
    {
        var button = Button(card, "BtnWatch", new Vector2(130, 130), new Vector2(330, 430), null, game.OnWatch, "card");
        button.SceneObject.GetComponent<Image>()!.Color = Palette.Lighter(Palette.Sky, 0.6f);
        var eye = Picture(button.SceneObject, "Eye", ChanceArt.Eye, new Vector2(100, 100), new Vector2(0, 8));
        Text(button.SceneObject, "Label", "偷看", 32, new Vector2(120, 40), new Vector2(0, -48), Palette.Ink);
        // The player sits on the eye picture itself, so the empty path in the clips below scales
        // the eye alone and leaves the button and its label at rest.
        game.eyeAnim = eye.SceneObject.AddComponent<ClipPlayer>();
        // Holds scale 1 throughout; playing it brings the eye back from the larger scale the lit
        // clips leave behind.
        game.eyeIdleClip = new Clip("eye_idle", 0.1f).Curve("", ClipProperty.Scale, (0f, 1f), (0.1f, 1f));
        // Ends at 1.15, the scale at which the lit loop both starts and ends, so the change from
        // one clip to the other and each repeat are smooth.
        game.eyeLightAnim = new Clip("eye_light", 0.6f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.2f, 1.4f), (0.4f, 0.9f), (0.6f, 1.15f));
        game.eyeLightIdleAnim = new Clip("eye_light_idle", 1.2f, ClipWrap.Loop)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1.15f), (0.6f, 1.25f), (1.2f, 1.15f));
        game.eyeFlashAudio = AudioData.Instance?.bounce_in;
    }

    /// <summary>
    /// A menu card: a coloured badge with its glyph on the left, the title and a line on the right,
    /// and under them the row where a locked card shows its lock and what opens it (the dimmed glyph
    /// and texts stay clear of both).
    /// </summary>
    private static MiniGameMenuItem MenuEntry(SceneObject parent, string name, string glyph, string title, string line, Color color, Vector2 pos, Action onClick)
    {
        var size = new Vector2(920, 560);
        var button = Button(parent, name, size, pos, null, onClick, "card");
        var obj = button.SceneObject;
        var badge = Box(obj, "Badge", new Vector2(340, 340), new Vector2(-260, 0), color, "card");
        Text(badge.SceneObject, "Glyph", glyph, 180, new Vector2(320, 320), Vector2.Zero, Palette.ReadableOn(color));
        Text(obj, "Title", title, 66, new Vector2(500, 100), new Vector2(190, 120), Palette.Ink);
        Text(obj, "Line", line, 42, new Vector2(500, 70), new Vector2(190, 30), Palette.Darker(Palette.Stone, 0.45f));
        var item = obj.AddComponent<MiniGameMenuItem>();
        // Added after the badge and texts so that it dims them. The lock is its child and appears
        // with it, in the free strip right of the badge: the badge ends at x = -90 and the lock
        // starts at -70.
        var cover = Box(obj, "Shadow", size, Vector2.Zero, Palette.Ink.WithAlpha(0.72f), "card").SceneObject;
        Icon(cover, "Lock", "ui/lock", new Vector2(70, 70), new Vector2(-35, -125)).Color = Palette.Gold;
        // Parented to the card rather than the shade and created after it, so the gold text is
        // drawn undimmed. It starts at x = 15, just right of the lock's edge at 0.
        item.unlockTxt = Text(obj, "UnlockText", "", 40, new Vector2(400, 70), new Vector2(215, -125), Palette.Gold);
        item.shadowComps = [cover];
        // Called after shadowComps is filled, since the shade is what it has to hide; the entry
        // thus starts out looking unlocked.
        item.HideShadow();
        return item;
    }
}
