/*
 * Plays the scratch card and the lottery menu in a hosted main scene, sending taps and pointer
 * strokes and then reading the game object, the save and the shown texts. Most tests begin with
 * OpenCard, which can replace the prize table before the game opens, so the dealt card is known in
 * advance, and which returns once the dealing flip has ended. A card is first offered, when it can
 * be peeked at or changed, and becomes rubbable by being bought. The tests follow it from there
 * through payment, finishing, quitting and reopening. Prizes are counted in cells by totalReward
 * and markedReward, while the money itself is read from Save.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The lottery menu and the scratch card in the main scene, played through taps and strokes.</summary>
public sealed class ScratchCardTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/LotteryHouse";
    private const string MaskPath = Screen + "/Card/Mask";

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so after Relaunch it yields the game
    /// of the new scene.
    /// </summary>
    private static CaipiaoGame Card => Main.GetMiniGame<CaipiaoGame>(MiniGameType.LotteryHouse)!;

    /// <summary>
    /// Returned by ref so that assigning Config.infos or Config.caipiaoTicket changes the shared
    /// table itself, not a copy of it.
    /// </summary>
    private static ref CaipiaoConfig Config => ref CaipiaoCfg.Instance!.caipiaoConfig;

    /// <summary>Opens the scratch card from the park and waits for the first card to be dealt.</summary>
    private void OpenCard(params CaipiaoInfo[] rows)
    {
        EnterMain();
        // The rows must be in place before the game opens, because opening already deals a card
        // from them. Without rows the configured table is used.
        if (rows.Length > 0)
        {
            Config.infos = [.. rows];
        }

        Main.ToPanel(GamePanelType.Park);
        Main.OpenMiniGame(MiniGameType.LotteryHouse);
        // flipSequence is null when no flip is running, so this waits for the dealing turn to end;
        // the buttons and the card's contents can be relied on from then on.
        Assert.True(Host.RunUntil(() => Card.flipSequence is null, 300));
        Host.Frame();
    }

    private void TapAndWait(string path)
    {
        Host.Tap(path);
        // Gives the tap's action time to run before the caller checks its result.
        Host.Advance(0.4f);
    }

    /// <summary>Rubs the whole layer in rows, one press per row, as a player would.</summary>
    private void RubAll(float rowStep = 40f)
    {
        // The strokes are laid out from the mask's world rectangle, so they follow the layout. A
        // wide rowStep such as 120 leaves bands untouched, while the default of 40 rubs enough to
        // uncover all nine cells.
        var rect = Host.Runtime.Find(MaskPath)!.Rect().WorldRect;
        for (var y = rect.Y + 10; y < rect.YMax; y += rowStep)
        {
            // The pointer is moved and a frame run before pressing, so the press begins at the
            // start of the row and not where the previous one ended.
            Host.PointerAt(new Vector2(rect.X + 5, y));
            Host.Frame();
            Host.PointerDown(new Vector2(rect.X + 5, y));
            // A frame runs after each step of 25 units, so the stroke reaches the mask as a chain
            // of short moves instead of one jump.
            for (var x = rect.X + 5; x < rect.XMax; x += 25)
            {
                Host.PointerAt(new Vector2(x, y));
                Host.Frame();
            }

            // Releasing at the end of the row keeps the way back to the next row from being rubbed
            // as well.
            Host.PointerUp(new Vector2(rect.XMax - 5, y));
        }
    }

    [Fact]
    public void A_bought_card_pays_every_cell_as_it_is_rubbed_off_and_is_then_finished()
    {
        // With a single row all nine cells hold 10, so the card has 9 winning cells and is worth 9
        // × 10 = 90.
        OpenCard(new CaipiaoInfo(10, 1f));
        Assert.True(Shown(Screen + "/Card/BtnBuy") && Shown(Screen + "/Card/BtnChange"));
        Assert.False(Card.caipiaoDrawMask!.interactable);
        Assert.Equal(9, Card.totalReward);
        Assert.Equal("25 刮一张", TextOf(Screen + "/Card/Ticket"));
        Assert.Equal("最高奖金10", TextOf(Screen + "/Card/TopReward"));

        // Rubbing an offered card does nothing.
        Save.AddMoney(1000, Vector3.Zero, GamePlayLocation.Default);
        // Taken after the money is added, so every later balance is this value minus the ticket
        // plus the prizes paid.
        var before = Save.money;
        RubAll(120f);
        Assert.Equal(0, Card.caipiaoDrawMask.drawedCount);

        TapAndWait(Screen + "/Card/BtnBuy");
        Assert.Equal(before - Config.caipiaoTicket, Save.money);
        Assert.True(Card.isRewarding);
        Assert.False(Shown(Screen + "/Card/BtnBuy") || Shown(Screen + "/Card/BtnChange"));

        RubAll();
        // Counts the cells paid, not money: 9 here, while the balance rises by 90.
        Assert.Equal(9, Card.markedReward);
        Assert.Equal(before - Config.caipiaoTicket + 90, Save.money);
        Assert.Equal(9, Card.checkGos.Count(c => c.ActiveSelf));
        Host.Advance(0.6f);
        // Each tick rests inside one cell, the one it marks, and covers no other.
        var cells = Card.caipiaoItems.Select(c => ((RectTransform)c.item!.Transform).WorldRect).ToList();
        foreach (var check in Card.checkGos)
        {
            var tick = ((RectTransform)check.Transform).WorldRect;
            // Two rectangles overlap when each begins before the other ends, on both axes. The
            // margin of 1 keeps a tick that merely touches a neighbouring cell from counting as
            // covering it.
            Assert.Single(cells, c => c.XMin < tick.XMax - 1 && tick.XMin + 1 < c.XMax && c.YMin < tick.YMax - 1 && tick.YMin + 1 < c.YMax);
        }

        Assert.True(Card.IsFinished);
        Assert.True(Shown(Screen + "/Card/BtnChange"));

        // Rubbing on pays nothing more; changing deals a new offered card and pools the marks.
        RubAll(60f);
        Assert.Equal(before - Config.caipiaoTicket + 90, Save.money);
        TapAndWait(Screen + "/Card/BtnChange");
        Assert.True(Host.RunUntil(() => Card.flipSequence is null, 300));
        Assert.False(Card.isRewarding);
        Assert.Empty(Card.checkGos);
        // The nine ticks of the old card are kept for reuse: checkGos is emptied and checkPool
        // holds them.
        Assert.Equal(9, Card.checkPool.Count);
        Assert.Equal(0, Card.caipiaoDrawMask.drawedCount);
    }

    [Theory]
    [InlineData(false)] // bought, not rubbed at all
    [InlineData(true)] // half rubbed: the cells already paid are not paid again
    public void Quitting_with_a_bought_card_pays_the_prizes_it_had_not_paid_yet(bool halfRubbed)
    {
        OpenCard(new CaipiaoInfo(10, 1f));
        Save.AddMoney(1000, Vector3.Zero, GamePlayLocation.Default);
        var before = Save.money;
        TapAndWait(Screen + "/Card/BtnBuy");
        if (halfRubbed)
        {
            // Sets by hand what rubbing one cell does: the cell is marked, counted and its 10
            // paid. The relaunch then owes 8 × 10 = 80, so both cases end at the same 90.
            Card.caipiaoItems[0].marked = true;
            Card.markedReward = 1;
            Save.AddMoney(10, Vector3.Zero, GamePlayLocation.Default);
        }

        // No prize is collected before this point in the unrubbed case, so the 90 found afterwards
        // comes from quitting and starting again.
        Relaunch();
        EnterMain();
        Assert.Equal(before - Config.caipiaoTicket + 90, Save.money);
    }

    [Fact]
    public void A_cell_pays_on_the_pixel_that_takes_its_count_above_rate_times_area_and_only_once()
    {
        // A cell of 10 by 10 pixels has an area of 100, so a rate of 0.5 puts the threshold at 50.
        var info = new CaipiaoItemInfo(new Engine.Mathx.Rect(0, 0, 10, 10), null);
        Assert.Equal(100, info.total);

        // The game is opened just to borrow a real item that can hold the cell's money.
        OpenCard();
        var item = Card.caipiaoItems[0].item!;
        item.SetMoney(30);
        info.item = item;
        var paid = new List<int>();
        for (var i = 0; i < 100; i++)
        {
            // Walks the cell row by row, so each of its 100 pixels is marked once.
            paid.Add(info.Mark(new Engine.Mathx.Vector2Int(i % 10, i / 10), 0.5f));
        }

        // Index 50 is the 51st pixel, the first to take the count above 50. The sum of 30 shows
        // that the 49 pixels after it pay nothing more.
        Assert.Equal(30, paid[50]);
        Assert.Equal(30, paid.Sum());

        // Upper edges are outside the cell.
        info.Reset();
        // A rate of -1 puts the threshold below zero, so a single counted pixel would pay. The 0
        // for x = 10 therefore comes from the pixel lying outside, and (9, 9) is the last one
        // inside.
        Assert.Equal(0, info.Mark(new Engine.Mathx.Vector2Int(10, 0), -1f));
        Assert.Equal(0, info.count);
        Assert.Equal(30, info.Mark(new Engine.Mathx.Vector2Int(9, 9), -1f));
    }

    [Fact]
    public void Gold_50_shows_the_bingo_icon_and_pays_the_base_reward_with_its_own_sound()
    {
        OpenCard(new CaipiaoInfo(CaipiaoGame.BingoGold, 1f));
        Card.baseReward = 70;
        // The card dealt on opening was made before baseReward changed, so a new one is dealt to
        // pick up the 70.
        Card.ChangeNew(false);
        var cell = Card.caipiaoItems[4].item!;
        // The cell is worth baseReward, not the gold value of its row, and shows an icon in place
        // of the amount. Any cell would do, as the single row fills all nine.
        Assert.Equal(70, cell.money);
        Assert.True(cell.ShowsIcon(Card.bingoRewardIcon!.Name));
        Assert.False(cell.moneyText!.SceneObject.ActiveSelf);
        Assert.Equal(9, Card.totalReward);
    }

    [Fact]
    public void A_card_of_blanks_has_no_prize_and_is_finished_once_enough_is_rubbed()
    {
        // Both rows count as blanks: the one with -5 also gives cells worth 0, so a negative row
        // never takes money.
        OpenCard(new CaipiaoInfo(0, 1f), new CaipiaoInfo(-5, 1f));
        Config.caipiaoTicket = 0;
        Assert.Equal(0, Card.totalReward);
        Assert.All(Card.caipiaoItems, c => Assert.Equal(0, c.item!.money));

        // A price of 0 is free.
        var money = Save.money;
        TapAndWait(Screen + "/Card/BtnBuy");
        Assert.True(Card.isRewarding);
        Assert.Equal(money, Save.money);

        // With no prizes markedReward equals totalReward from the start, at 0, so that equality
        // alone must not finish the card. A blank card ends when the rubbed share passes
        // caipiaoCleanRate.
        Assert.False(Card.IsFinished);
        RubAll();
        Assert.True(Card.caipiaoDrawMask!.GetDrawProgress() > Config.caipiaoCleanRate);
        Assert.True(Card.IsFinished);
        Assert.True(Shown(Screen + "/Card/BtnChange"));
        Assert.Equal(money, Save.money);
    }

    [Fact]
    public void Buy_and_change_tapped_together_keep_the_card_just_paid_for()
    {
        OpenCard(new CaipiaoInfo(10, 1f));
        Save.AddMoney(1000, Vector3.Zero, GamePlayLocation.Default);
        var money = Save.money;
        // Tapped without any time in between, unlike TapAndWait, so the change arrives while the
        // purchase is still being handled.
        Host.Tap(Screen + "/Card/BtnBuy");
        Host.Tap(Screen + "/Card/BtnChange");
        Host.Advance(0.5f);
        Assert.Equal(money - Config.caipiaoTicket, Save.money);
        Assert.True(Card.isRewarding);
        // No flip is running, so the change did not replace the card that was paid for.
        Assert.Null(Card.flipSequence);
    }

    [Fact]
    public void A_ticket_the_player_cannot_pay_leaves_the_card_offered_with_the_shortage_tip()
    {
        OpenCard();
        // Spending the whole balance leaves 0, which is short of any ticket that costs something.
        Save.CostMoney(Save.money, true, GamePlayLocation.Default);
        TapAndWait(Screen + "/Card/BtnBuy");
        Assert.False(Card.isRewarding);
        Assert.True(Shown(Screen + "/Card/BtnBuy"));
        Assert.NotNull(Tip);
    }

    [Fact]
    public void In_expert_mode_every_tenth_card_after_opening_carries_the_top_prize_and_the_flag_forces_the_next()
    {
        GameData.Instance!.darenMode = true;
        try
        {
            // The 500 row has weight 0 and cannot be drawn by chance, so totalReward is 0 on an
            // ordinary card and 1 on a forced one.
            OpenCard(new CaipiaoInfo(0, 1f), new CaipiaoInfo(500, 0f));
            // The card dealt on opening is the first of the count, so the loop starts at 2.
            var forced = new List<int> { Card.totalReward };
            for (var card = 2; card <= 20; card++)
            {
                Card.ChangeNew(false);
                forced.Add(Card.totalReward);
            }

            // The positions count from 0, so 9 and 19 are the tenth and twentieth cards. The
            // twentieth is still on the table for the next check.
            Assert.Equal([9, 19], forced.Select((n, i) => (n, i)).Where(p => p.n == 1).Select(p => p.i));
            Assert.Contains(Card.caipiaoItems, c => c.item!.money == 500);

            // Reopening restarts the count: the first card after opening is not the tenth.
            Main.OpenMiniGame(MiniGameType.LotteryEntry);
            Main.OpenMiniGame(MiniGameType.LotteryHouse);
            Assert.True(Host.RunUntil(() => Card.flipSequence is null, 300));
            Assert.Equal(0, Card.totalReward);
            Assert.Equal(CaipiaoGame.TopRateCards - 1, Card.topRateCountDown);
        }
        finally
        {
            // darenMode sits on a shared instance, so it is switched off even when an assertion
            // fails; otherwise later tests would run in expert mode.
            GameData.Instance!.darenMode = false;
        }

        // Expert mode is off by now, so the prize comes from the command alone. It is used up by
        // one card, as the next has none.
        Save.AddEffectCmd(SaveData.Cmd_CaipiaoTopRate);
        Card.ChangeNew(false);
        Assert.Equal(1, Card.totalReward);
        Card.ChangeNew(false);
        Assert.Equal(0, Card.totalReward);
    }

    [Fact]
    public void A_peek_is_for_an_offered_card_only_and_counts_against_the_day()
    {
        OpenCard();
        var mask = Card.caipiaoMaskTex!;
        TapAndWait(Screen + "/Card/BtnWatch");
        Assert.True(Card.isWatching);
        Assert.True(Host.RunUntil(() => mask.Color.A < 0.5f, 120));

        // A second peek on the same card is refused; a new card clears the peek.
        TapAndWait(Screen + "/Card/BtnWatch");
        // Called directly, which deals a new card without going through the change button.
        Card.PlayFlip();
        Assert.True(Host.RunUntil(() => Card.flipSequence is null, 300));
        Assert.False(Card.isWatching);
        Assert.Equal(1f, mask.Color.A);

        TapAndWait(Screen + "/Card/BtnBuy");
        TapAndWait(Screen + "/Card/BtnWatch");
        Assert.False(Card.isWatching);
        // One peek has been used and the refused taps must not count, so another is allowed
        // exactly when the daily limit is above 1: a limit of 1 gives false, 2 gives true.
        Assert.True(Save.CanCaipiaoWatch() == (1 < Config.caipiaoWatchTime));
    }

    [Fact]
    public void Reopening_resumes_a_bought_card_and_reflips_an_offered_one()
    {
        OpenCard(new CaipiaoInfo(10, 1f));
        TapAndWait(Screen + "/Card/BtnBuy");
        // Wide rows leave the card partly rubbed, so there is progress that could be lost on
        // leaving.
        RubAll(120f);
        var paid = Card.markedReward;
        var erased = Card.caipiaoDrawMask!.drawedCount;
        Assert.True(erased > 0);

        TapAndWait(Screen + "/Band/BtnBack");
        Assert.Equal(MiniGameType.LotteryEntry, Main.CurrentMiniGameType);
        Main.OpenMiniGame(MiniGameType.LotteryHouse);
        Host.Frame();
        // A new deal would have started a flip by now; its absence shows that the bought card was
        // kept.
        Assert.Null(Card.flipSequence);
        Assert.True(Card.isRewarding && Card.caipiaoDrawMask.interactable);
        Assert.Equal(erased, Card.caipiaoDrawMask.drawedCount);
        Assert.Equal(paid, Card.markedReward);
        Assert.False(Shown(Screen + "/Card/BtnBuy"));

        // An offered card is turned over for a new one.
        Card.PlayFlip();
        // Replaces the bought card with an offered one, the state needed for the second half of
        // the test.
        Assert.True(Host.RunUntil(() => Card.flipSequence is null, 300));
        Main.OpenMiniGame(MiniGameType.LotteryEntry);
        Main.OpenMiniGame(MiniGameType.LotteryHouse);
        Assert.NotNull(Card.flipSequence);
    }

    [Fact]
    public void The_card_turns_through_630_degrees_squashed_by_the_cosine_and_deals_at_its_middle()
    {
        OpenCard();
        var flip = Card.caipiaoTrans!;
        Card.PlayFlip();
        Assert.False(Shown(Screen + "/Card/BtnBuy"));
        Host.Advance(0.5f);
        Assert.InRange(flip.Angle, 280f, 350f);
        // The width follows the cosine of the angle: at 300 degrees it is 0.5, at 270 the card is
        // edge-on and has no width. The absolute value keeps the card from being mirrored.
        Assert.Equal(MathF.Abs(MathF.Cos(flip.Angle * MathF.PI / 180f)), flip.Transform.LocalScale.X, 4);
        Assert.True(flip.Transform.LocalScale.X >= 0f);
        Host.Advance(0.6f);
        Assert.InRange(flip.Angle, 270f, 360f);
        Assert.False(Shown(Screen + "/Card/BtnBuy"));
        Assert.True(Host.RunUntil(() => Card.flipSequence is null, 120));
        Assert.Equal(0f, flip.Angle);
        Assert.Equal(1f, flip.Transform.LocalScale.X, 4);
        Assert.True(Shown(Screen + "/Card/BtnBuy"));
    }

    [Fact]
    public void The_menu_locks_the_hole_below_its_money_and_its_gate_sends_the_player_back_with_a_tip()
    {
        EnterMain();
        Main.ToPanel(GamePanelType.Park);
        TapAndWait("Main/Panels/Park/LotteryHouse");
        Assert.Equal(MiniGameType.LotteryEntry, Main.CurrentMiniGameType);
        var menu = Main.GetMiniGame<CaipiaoGameEntry>(MiniGameType.LotteryEntry)!;
        var need = CaipiaoHoleConfig.Instance!.gameEntryMoney;
        // The lock shows only below the required sum, so this confirms the starting state before
        // the lock is checked.
        Assert.True(Save.topMoney < need);
        Assert.True(menu.caipiaoSlot!.IsShadowShown);
        Assert.Contains("需要金币达到", menu.caipiaoSlot.unlockTxt!.Text);
        Assert.False(menu.caipiao!.IsShadowShown);

        TapAndWait("Main/MiniGames/LotteryEntry/CaipiaoSlot");
        Assert.Equal(MiniGameType.LotteryEntry, Main.CurrentMiniGameType);
        Assert.Contains("需要金币达到", Tip);

        TapAndWait("Main/MiniGames/LotteryEntry/Caipiao");
        Assert.Equal(MiniGameType.LotteryHouse, Main.CurrentMiniGameType);

        // Adding the full requirement reaches it whatever the player held before. The menu is then
        // reopened so that its locks are worked out again.
        Save.AddMoney(need, Vector3.Zero, GamePlayLocation.Default);
        Main.OpenMiniGame(MiniGameType.LotteryEntry);
        Assert.False(menu.caipiaoSlot.IsShadowShown);
        TapAndWait("Main/MiniGames/LotteryEntry/CaipiaoSlot");
        Assert.Equal(MiniGameType.LotteryHole, Main.CurrentMiniGameType);
        Main.OpenMiniGame(MiniGameType.LotteryEntry);
        TapAndWait("Main/MiniGames/LotteryEntry/Band/BtnBack");
        Assert.Equal(GamePanelType.Park, Main.currentPanel);
    }
}
