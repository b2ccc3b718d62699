/*
 * Builds the slot machine's screen and hands its parts to a SlotMachine, which runs the game on
 * them. Register makes the framed game, lays out the ring through Cell and CellPosition, then
 * calls BuildCentre, BuildBets and BuildTips and ties the buttons to the game's methods. The two
 * sides meet in the game's public fields, which are assigned here and null-checked by methods such
 * as OnBetAdd and OpenTips. The purchase captions stay empty here, since Open writes them from the
 * config at each opening.
 */
using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.Kit.ChanceGameKit;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>
/// The slot machine: a ring of 16 cells on a 5 × 5 square (clockwise from the top-left corner), the
/// day's special, the coin counter and the spin button inside it, three bet buttons and the coin
/// purchases below, and the prize list.
/// </summary>
public static class SlotMachineBuilder
{
    /// <summary>
    /// Cells along one side, corners included: 5 gives (5 - 1) * 4 = 16 ring cells and leaves a
    /// hole of 3 × 3 cells, 540 units wide, for BuildCentre, whose sizes are fixed numbers and do
    /// not follow this one.
    /// </summary>
    public const int Side = 5;
    public const float CellStep = 180f;
    public static readonly Vector2 RingCentre = new(0, 80);

    /// <summary>Ring cells that show the day's prize variants; the table's fixed cells take the others.</summary>
    public static readonly ImmutableArray<int> PrizeCells = [1, 3, 5, 6, 7, 9, 11, 13, 15];

    /// <summary>Number of cells on the ring.</summary>
    public static int RingCells => (Side - 1) * 4;

    public static void Register(MainPanel main)
    {
        var game = MiniGameFrame.Build<SlotMachine>(main.miniGameGo!, "SlotMachine", GameData.GetPlayLocationStr(GamePlayLocation.SlotMachine), Palette.Violet, g => g.OnBack);
        main.minigames[MiniGameType.SlotMachine] = game;
        var obj = game.SceneObject;
        // Nine indexes, as many as three prizes with the three variants SlotRules.ShuffledVariants
        // makes of each; a change to one count has to be matched in the other.
        game.rewardSlotIndexes = [.. PrizeCells];

        var board = Panel(obj, "Board", new Vector2(Side * CellStep + 40, Side * CellStep + 40), RingCentre, "card");
        board.Color = Palette.Darker(Palette.Violet, 0.35f);
        var ring = UiObjects.Create("Ring", obj, new Vector2(Side * CellStep, Side * CellStep), RingCentre);
        game.slotNode = ring;
        for (var i = 0; i < RingCells; i++)
        {
            Cell(ring, i, CellPosition(i));
        }

        // Cells are children of the ring and take CellPosition as it is; the pointer hangs on the
        // screen root and needs RingCentre added, which puts it at (-360, 440) over cell 0, where
        // rotateIndex also starts.
        var pointer = Picture(obj, "Pointer", ChanceArt.Pointer, new Vector2(CellStep, CellStep), RingCentre + CellPosition(0));
        pointer.PreserveAspect = false;
        game.pointer = pointer.SceneObject;
        var light = Picture(obj, "Light", ChanceArt.Flash, new Vector2(CellStep, CellStep), RingCentre);
        light.Color = Palette.Gold.WithAlpha(0f);
        game.lightAni = light.SceneObject.AddComponent<ClipPlayer>();
        game.lightClip = new Clip("slot_light", 1.2f)
            .Curve("", ClipProperty.Alpha, (0f, 0.9f), (0.3f, 0.3f), (0.6f, 0.9f), (1.2f, 0f))
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.15f), (1.2f, 1f));

        BuildCentre(game, obj);
        BuildBets(game, obj);
        // How a stop pays: what the player reads before putting coins on a prize, on a light plate
        // (the screen's rose foot is too close to ink).
        var rule = Box(obj, "RulePlate", new Vector2(1060, 150), new Vector2(0, -876), Palette.Paper.WithAlpha(0.92f), "card").SceneObject;
        // Tells the player what SlotRules.Payout computes, so the two must change together: 2
        // coins on the day's special, stopped on its x3 cell, pay 3 * 2 * 2 = 12.
        Text(rule, "Rule", "停在奖品格：奖品×格上倍数(x1/x2/x3)×押在它上面的币，\n今日翻倍的奖品再翻一倍\n停在金币格：不论押了几个币，直接得格上的金币", 34, new Vector2(1030, 140), Vector2.Zero, Palette.Ink);
        var buy = Button(obj, "BtnBuyCoins", new Vector2(470, 130), new Vector2(-250, -720), null, game.cashAddCoins, "button_gold");
        game.cashCoinsText = Text(buy.SceneObject, "Text", "", 36, new Vector2(450, 110), Vector2.Zero, Palette.Ink);
        var video = Button(obj, "BtnVideoCoins", new Vector2(470, 130), new Vector2(250, -720), null, game.videoAddCoins, "button");
        game.videoCoinsText = Text(video.SceneObject, "Text", "", 38, new Vector2(450, 110), Vector2.Zero, Color.White);
        BuildTips(game, obj);
    }

    /// <summary>Position of ring cell <paramref name="i"/> from the ring's centre, clockwise from the top-left corner.</summary>
    public static Vector2 CellPosition(int i)
    {
        var n = Side - 1;
        // The arms are tried in order, four cells to a side, and a corner belongs to the side it
        // starts: 0 is (0, 0), 4 is (4, 0), 8 is (4, 4), 12 is (0, 4) and 15 is (0, 1). An index
        // below 0 falls into the first arm and lands outside the square.
        var (c, r) = i switch
        {
            _ when i < n => (i, 0),
            _ when i < 2 * n => (n, i - n),
            _ when i < 3 * n => (n - (i - (2 * n)), n),
            _ => (0, n - (i - (3 * n))),
        };
        // The row is subtracted because rows count downward while y grows upward: cell 0 gives
        // (-360, 360) and cell 8 gives (360, -360).
        return new Vector2((c - (n / 2f)) * CellStep, ((n / 2f) - r) * CellStep);
    }

    private static void Cell(SceneObject ring, int index, Vector2 pos)
    {
        var obj = UiObjects.Create("Cell" + index, ring, new Vector2(CellStep - 12, CellStep - 12), pos);
        var item = obj.AddComponent<SlotItem>();
        item.ItemGo = Box(obj, "Filled", new Vector2(CellStep - 12, CellStep - 12), Vector2.Zero, Palette.Paper, "card").SceneObject;
        item.icon = Icon(item.ItemGo, "Icon", "ui/coin", new Vector2(90, 90), new Vector2(0, 16));
        item.icon.PreserveAspect = false;
        item.num_txt = Text(item.ItemGo, "Num", "", 34, new Vector2(160, 44), new Vector2(0, -58), Palette.Ink);
        item.NoneGo = Box(obj, "Empty", new Vector2(CellStep - 12, CellStep - 12), Vector2.Zero, Palette.Lighter(Palette.Stone, 0.4f), "card").SceneObject;
        Text(item.NoneGo, "Text", "谢谢惠顾", 30, new Vector2(150, 60), Vector2.Zero, Palette.Ink);
        var flash = Picture(obj, "Flash", ChanceArt.Flash, new Vector2(CellStep, CellStep), Vector2.Zero);
        flash.PreserveAspect = false;
        item.flashImage = flash;
        flash.SceneObject.SetActive(false);
    }

    /// <summary>Inside the ring: the day's special, the coins left to place, the spin and the prize list.</summary>
    private static void BuildCentre(SlotMachine game, SceneObject obj)
    {
        var centre = UiObjects.Create("Centre", obj, new Vector2(520, 520), RingCentre);
        var special = Panel(centre, "Special", new Vector2(500, 130), new Vector2(0, 180), "panel").SceneObject;
        game.everyDaySpecialText = Text(special, "Text", "今日翻倍", 38, new Vector2(200, 60), new Vector2(-110, 0), Palette.Rose);
        game.everyDaySpecialIcon = UiObjects.Create("Icon", special, new Vector2(100, 100), new Vector2(110, 0)).AddComponent<Image>();
        game.everyDaySpecialIcon.PreserveAspect = true;
        game.everyDaySpecialIcon.RaycastTarget = false;

        var coins = Box(centre, "Coins", new Vector2(500, 100), new Vector2(0, 50), Palette.Night, "panel_dark").SceneObject;
        Text(coins, "Label", "剩余币", 34, new Vector2(160, 60), new Vector2(-150, 0), Palette.Gold);
        game.betTotalCoins = Text(coins, "Value", "0", 48, new Vector2(260, 80), new Vector2(80, 0), Color.White);
        // OnBetAdd punches the scale of this transform when no coin is left to place, so the
        // number shakes and its panel stays still.
        game.leftChance = game.betTotalCoins.Transform;

        Button(centre, "BtnRotate", new Vector2(300, 130), new Vector2(-90, -120), "开 始", game.onRotate, "button_gold", 52, Palette.Ink);
        // The button's transform is kept because OpenTips grows the prize list out of its position
        // and HideTips shrinks the list back to it.
        game.tipsBtn = Button(centre, "BtnTips", new Vector2(150, 130), new Vector2(170, -120), "奖品", game.OpenTips, "button", 38).Transform;
    }

    private static void BuildBets(SlotMachine game, SceneObject obj)
    {
        var row = UiObjects.Create("Bets", obj, new Vector2(1000, 220), new Vector2(0, -500));
        game.betNode = row;
        // Three faces for the three entries of betCoins, as OnBetAdd ignores an index beyond them.
        // Offsets of -330, 0 and 330 leave 30 units between faces 300 wide.
        for (var i = 0; i < 3; i++)
        {
            var face = Box(row, "Bet" + i, new Vector2(300, 200), new Vector2((i - 1) * 330, 0), Palette.Lighter(Palette.Violet, 0.55f), "card");
            // The face is a plain box rather than a button, so it has to take touches itself,
            // while its icons refuse them and let a press reach the face.
            face.RaycastTarget = true;
            var bet = face.SceneObject.AddComponent<SlotBetItem>();
            bet.index = i;
            bet.icon = UiObjects.Create("Icon", face.SceneObject, new Vector2(110, 110), new Vector2(-60, 20)).AddComponent<Image>();
            bet.icon.PreserveAspect = true;
            bet.icon.RaycastTarget = false;
            bet.pressIcon = UiObjects.Create("PressIcon", face.SceneObject, new Vector2(124, 124), new Vector2(-60, 20)).AddComponent<Image>();
            bet.pressIcon.PreserveAspect = true;
            bet.pressIcon.RaycastTarget = false;
            bet.pressIcon.SceneObject.SetActive(false);
            Text(face.SceneObject, "Label", "押", 40, new Vector2(80, 60), new Vector2(70, 45), Palette.Darker(Palette.Violet, 0.4f));
            bet.countText = Text(face.SceneObject, "Count", "0", 52, new Vector2(130, 70), new Vector2(75, -15), Palette.Darker(Palette.Rose, 0.35f));
            Text(face.SceneObject, "Hint", "按住连投", 30, new Vector2(280, 44), new Vector2(0, -74), Palette.Darker(Palette.Violet, 0.6f));
        }
    }

    private static void BuildTips(SlotMachine game, SceneObject obj)
    {
        // The window is switched on and off as a whole, while the tweens scale and move just its
        // body, so the two are kept in separate fields.
        var (win, body, scroll) = PrizeListWindow(obj, game.HideTips);
        game.tipsWin = win;
        game.tipsTweenObj = body.Transform;
        game.tipsScroll = scroll;
        game.tipsItem = ClawMachineBuilder.TipsRow(body);
    }
}
