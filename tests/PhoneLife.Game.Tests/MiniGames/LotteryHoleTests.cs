/*
 * Tests the lottery hole card at two levels: the rule functions called with plain arguments, and
 * the running screen driven by taps, drags and simulated frames. Scene tests start with OpenHoles,
 * which enters the main scene, narrows the shared config to predictable draws and waits for the
 * card to finish turning; SetPokes then fixes the number of pokes. Poke begins an opening and
 * WaitOpened runs frames until it ends, so asserts placed between the two see the poke already
 * charged and the prize still unpaid. Values written to the config or the game after OpenHoles
 * affect later draws, so their place in a test matters.
 */
using System.Numerics;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class LotteryHoleRuleTests
{
    /// <summary>
    /// The expected values follow (opened - 10) * 0.05: one hole gives -0.45, so the result is not
    /// raised to zero, and 30 holes give 20 * 0.05 = 1. At 35 the formula alone would give 1.25,
    /// but the last hole must return exactly 1.
    /// </summary>
    [Theory]
    [InlineData(1, -0.45f)]
    [InlineData(10, 0f)]
    [InlineData(11, 0.05f)]
    [InlineData(30, 1f)]
    [InlineData(35, 1f)]
    public void The_top_prize_chance_grows_by_a_twentieth_past_ten_holes_and_is_certain_on_the_last(int opened, float chance) =>
        Assert.Equal(chance, CaipiaoHoleRules.TopRewardChance(opened, 35, 10, 0.05f), 4);

    /// <summary>
    /// The path 1, 2 must appear as neighbouring whole numbers in that order. The case 11, 2 guards
    /// against comparing joined text, since "11,2" contains "1,2"; 1, 3, 2 fails because another
    /// hole was opened in between.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, true)]
    [InlineData(new[] { 5, 1, 2, 9 }, true)]
    [InlineData(new[] { 11, 2 }, false)]
    [InlineData(new[] { 1, 12 }, false)]
    [InlineData(new[] { 1, 3, 2 }, false)]
    [InlineData(new[] { 2, 1 }, false)]
    [InlineData(new[] { 1 }, false)]
    public void The_path_is_a_run_of_whole_indices_in_the_opening_order(int[] opened, bool matches) =>
        Assert.Equal(matches, CaipiaoHoleRules.PathOpened(opened, [1, 2]));

    /// <summary>
    /// On a card seven wide the neighbours come back as right, left, below, above, and the assert
    /// checks that order too. Hole 6 ends its row, so 7 is dropped although it is the next index;
    /// hole 34 loses 35 and 41, which lie past the end of the card.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 5, 13 })]
    [InlineData(7, new[] { 8, 14, 0 })]
    [InlineData(16, new[] { 17, 15, 23, 9 })]
    [InlineData(34, new[] { 33, 27 })]
    [InlineData(28, new[] { 29, 21 })]
    public void A_blast_stays_in_its_row_and_on_the_card(int index, int[] targets) =>
        Assert.Equal(targets, CaipiaoHoleRules.BlastTargets(index, 7, 35));
}

/// <summary>The lottery hole in the main scene: pokes through taps, prizes, bombs, the top prize and the multiplier.</summary>
public sealed class LotteryHoleTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/LotteryHole";

    private static CaipiaoHoleGame Game => Main.GetMiniGame<CaipiaoHoleGame>(MiniGameType.LotteryHole)!;

    private static CaipiaoHoleConfig Config => CaipiaoHoleConfig.Instance!;

    /// <summary>
    /// The number in the scene path is also the index into Game.holes, which lets Poke and
    /// WaitOpened take the same argument.
    /// </summary>
    private static string HolePath(int i) => Screen + "/Card/Holes/Hole" + i;

    /// <summary>Opens the hole card with every hole drawing the kind of the weight given (again, item, bomb, money).</summary>
    private void OpenHoles(float again = 0, float item = 0, float bomb = 0, float money = 1, bool topPrize = false)
    {
        EnterMain();
        // Adds the entry amount before the screens open. Tests read their starting money after
        // OpenHoles returns, so whatever opening costs stays out of their sums.
        Save.AddMoney(Config.gameEntryMoney, Vector3.Zero, GamePlayLocation.Default);
        // With the default arguments money is the one weight above zero, so each hole draws money;
        // a test for another kind must also pass money: 0.
        Config.rates = [again, item, bomb, money];
        // The tests expect exactly 100 for a hole, so the pair 100 and 101 works as a range whose
        // upper end is not drawn.
        Config.minMoneyReward = 100;
        Config.maxMoneyReward = 101;
        if (!topPrize)
        {
            // An empty pool keeps a top prize from turning up among the plain prizes that most
            // tests count.
            Config.rewardPool = [];
        }

        Main.ToPanel(GamePanelType.Park);
        Main.OpenMiniGame(MiniGameType.LotteryEntry);
        Main.OpenMiniGame(MiniGameType.LotteryHole);
        // A null flipSequence means that the card has finished turning. Poking before that would
        // act on a card still being dealt.
        Assert.True(Host.RunUntil(() => Game.flipSequence is null, 300));
        Host.Frame();
        // Set after the deal because Reset draws a new multiplier from hideRewardRange and would
        // overwrite it. It stays without effect until the title is rubbed off.
        Game.hideRewardMul = 2f;
    }

    private void Poke(int index)
    {
        Host.Tap(HolePath(index));
        // Long enough for the tap to take effect but shorter than a hole's opening, which lets
        // tests look at the state before payment.
        Host.Advance(0.4f);
    }

    /// <summary>
    /// Both conditions are needed: openSequence is also null on a hole nobody has poked, and
    /// isOpened by itself does not show that the sequence has ended.
    /// </summary>
    private void WaitOpened(int index) => Assert.True(Host.RunUntil(() => Game.holes[index].openSequence is null && Game.holes[index].isOpened, 200));

    [Fact]
    public void A_poke_costs_one_and_the_money_is_paid_with_the_mark_once_the_cover_has_faded()
    {
        OpenHoles();
        SetPokes(3);
        var money = Save.money;
        Poke(10);
        Assert.Equal(2, Save.caipiaoHoleTime);
        Assert.Contains("2", TextOf(Screen + "/HoleTime"));
        Assert.Equal(money, Save.money);
        WaitOpened(10);
        Assert.Equal(money + 100, Save.money);
        Assert.True(Shown(HolePath(10) + "/Mark"));
        Assert.True(Shown(HolePath(10) + "/Broken"));

        // A paid hole refuses further pokes.
        Poke(10);
        Assert.Equal(2, Save.caipiaoHoleTime);
        Assert.Equal(money + 100, Save.money);
    }

    /// <summary>
    /// Uses Host.Tap directly because the wait in Poke would keep the openings from overlapping so
    /// closely. Three taps on two holes cost two pokes, 5 to 3, and pay 2 * 100.
    /// </summary>
    [Fact]
    public void Two_holes_poked_a_tenth_apart_both_open_but_one_hole_poked_twice_costs_once()
    {
        OpenHoles();
        SetPokes(5);
        var money = Save.money;
        Host.Tap(HolePath(4));
        Host.Advance(0.1f);
        Host.Tap(HolePath(12));
        Host.Advance(0.1f);
        Host.Tap(HolePath(12));
        Host.Advance(0.4f);
        Assert.Equal(3, Save.caipiaoHoleTime);
        WaitOpened(4);
        WaitOpened(12);
        Assert.Equal(money + 200, Save.money);
    }

    [Fact]
    public void With_no_pokes_left_the_tip_shows_and_nothing_opens()
    {
        OpenHoles();
        SetPokes(0);
        Poke(3);
        Assert.Equal("剩余次数不足！", Tip);
        Assert.False(Game.holes[3].isOpened);
        Assert.Empty(Game.holeOpenList);
    }

    /// <summary>
    /// Starting with a single poke makes both steps visible: the counter falls to 0 at the tap and
    /// returns to 1 when the hole has opened.
    /// </summary>
    [Fact]
    public void An_again_hole_costs_a_poke_and_gives_it_back_when_it_has_opened()
    {
        OpenHoles(again: 1, money: 0);
        SetPokes(1);
        Poke(0);
        Assert.Equal(0, Save.caipiaoHoleTime);
        Assert.Equal("再戳一次", TextOf(HolePath(0) + "/Again"));
        WaitOpened(0);
        Assert.Equal(1, Save.caipiaoHoleTime);
    }

    [Fact]
    public void A_chain_of_bombs_opens_the_whole_card_for_one_poke_and_the_next_opening_deals_a_new_card()
    {
        OpenHoles(bomb: 1, money: 0);
        SetPokes(5);
        Poke(0);
        // Each hole is a bomb that opens its neighbours, so the blast from hole 0 reaches the
        // whole card. The counter still drops by one, from 5 to 4.
        Assert.True(Host.RunUntil(() => Game.holeOpenList.Count == Game.holes.Count, 3000));
        Assert.Equal(4, Save.caipiaoHoleTime);
        Assert.True(Game.isNewCaipiao);
        Assert.True(Host.RunUntil(() => Game.bombs.Count == 0, 600));
        // A bomb returned to the pool twice could later be handed to two holes at once, so the
        // pool must hold no duplicates.
        Assert.Equal(Game.bombPool.Count, Game.bombPool.Distinct().Count());
        Assert.All(Game.bombPool, b => Assert.False(b.SceneObject.ActiveSelf));

        // Poking an open hole without a mark sounds but uses no poke.
        Poke(20);
        Assert.Equal(4, Save.caipiaoHoleTime);

        // Leaving and coming back deals a new card, no video needed.
        Main.OpenMiniGame(MiniGameType.LotteryEntry);
        Main.OpenMiniGame(MiniGameType.LotteryHole);
        Assert.NotNull(Game.flipSequence);
        Assert.True(Host.RunUntil(() => Game.flipSequence is null, 300));
        Assert.Empty(Game.holeOpenList);
        Assert.All(Game.holes, h => Assert.False(h.isOpened));
    }

    [Fact]
    public void The_top_prize_comes_by_chance_without_the_allowance_and_along_the_path_with_it()
    {
        OpenHoles(topPrize: true);
        Assert.True(Game.hasTopReward);
        Assert.True(Shown(Screen + "/BtnVideoChange"));
        Assert.False(Shown(Screen + "/BtnNormalChange"));
        var prize = Game.topReward.itemId!;
        // Start 0 and rate 1 give the first hole a chance of (1 - 0) * 1 = 1, so the next poke is
        // certain to find the top prize.
        Config.topRewardStartTime = 0;
        Config.topRewardAddRate = 1;
        SetPokes(9);
        var before = Save.GetItem(prize);
        Poke(4);
        Assert.False(Game.hasTopReward);
        // The win by chance leaves the allowance set; the second half of the test relies on it for
        // the path.
        Assert.True(Save.CanCaipiaoTopReward());
        Assert.True(Shown(Screen + "/TopReward/Found"));
        Assert.True(Shown(Screen + "/BtnNormalChange"));
        WaitOpened(4);
        Assert.Equal(before + (int)Game.topReward.value, Save.GetItem(prize));

        // A new card; the chance is never reached, the path brings it and uses the allowance.
        TapThenWait(Screen + "/BtnNormalChange");
        Assert.True(Host.RunUntil(() => Game.flipSequence is null, 300));
        Assert.True(Game.hasTopReward);
        // With two holes open the chance is (2 - 100) * 1 = -98, which leaves the path as the way
        // to the prize. Poking 5 before 3 reverses the path and must not match.
        Config.topRewardStartTime = 100;
        Config.topRewardPath = [3, 5];
        Poke(5);
        Poke(3);
        Assert.True(Game.hasTopReward);

        // A fresh card clears the opening order, so 3 then 5 can match from the start. The prize
        // then uses up the allowance.
        Game.PlayFlip();
        Assert.True(Host.RunUntil(() => Game.flipSequence is null, 300));
        Assert.True(Game.hasTopReward);
        Poke(3);
        Assert.True(Game.hasTopReward);
        Poke(5);
        Assert.False(Game.hasTopReward);
        Assert.False(Save.CanCaipiaoTopReward());
    }

    [Fact]
    public void The_multiplier_shows_once_the_title_is_rubbed_off_and_counts_only_for_later_prizes()
    {
        OpenHoles();
        SetPokes(5);
        var money = Save.money;
        Poke(0);
        WaitOpened(0);
        Assert.Equal(money + 100, Save.money);
        Assert.False(Shown(Screen + "/HideRewardBadge"));

        // One stroke does not clear enough of the title; the stroke back over it does. Revealing
        // the multiplier leaves the money paid earlier alone, and the next hole pays 100 * 2, for
        // 300 in total.
        Host.Drag(Screen + "/Title", new Vector2(300, 0));
        Assert.False(Game.hideRewardShow);
        Host.Drag(Screen + "/Title", new Vector2(-300, 0));
        Assert.True(Game.hideRewardShow);
        Assert.True(Shown(Screen + "/HideRewardBadge"));
        Assert.Equal(money + 100, Save.money);

        Poke(1);
        WaitOpened(1);
        Assert.Equal(money + 300, Save.money);
    }

    [Fact]
    public void A_multiplier_under_one_point_one_reads_as_normal_and_changes_nothing()
    {
        OpenHoles();
        // Equal ends make the drawn multiplier fixed. 1.05 is under the 1.1 limit and reads as
        // normal, while 2.26 is rounded to one decimal, 2.3.
        Config.hideRewardRange = new Vector2(1.05f, 1.05f);
        Game.Reset();
        Assert.Equal("正常奖励", TextOf(Screen + "/HideReward"));
        Config.hideRewardRange = new Vector2(2.26f, 2.26f);
        Game.Reset();
        Assert.Equal("2.3倍奖励", TextOf(Screen + "/HideReward"));

        Game.hideRewardMul = 1.05f;
        // Puts the title into its rubbed-off state directly. The hole must then pay 100, not 105.
        Game.titleImage!.Color = Game.titleImage.Color.WithAlpha(0f);
        Game.hideRewardShow = true;
        SetPokes(1);
        var money = Save.money;
        Poke(2);
        WaitOpened(2);
        Assert.Equal(money + 100, Save.money);
    }

    [Fact]
    public void Leaving_while_a_hole_opens_still_pays_it_once()
    {
        OpenHoles();
        SetPokes(2);
        var money = Save.money;
        Poke(8);
        Assert.Equal(money, Save.money);
        // Leaving settles the opening hole immediately. The later return and 1.5 seconds of
        // running would reveal a second payment if the old sequence were still alive.
        TapThenWait(Screen + "/Band/BtnBack");
        Assert.Equal(MiniGameType.LotteryEntry, Main.CurrentMiniGameType);
        Assert.Equal(money + 100, Save.money);

        Main.OpenMiniGame(MiniGameType.LotteryHole);
        Host.Advance(1.5f);
        Assert.Equal(money + 100, Save.money);
        Assert.Equal(1, Save.caipiaoHoleTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_card_asked_for_while_a_poked_hole_opens_pays_that_hole_first(bool topPrize)
    {
        OpenHoles(topPrize: topPrize);
        SetPokes(2);
        if (topPrize)
        {
            Config.topRewardStartTime = 0;
            Config.topRewardAddRate = 1;
        }

        var prize = Game.topReward.itemId;
        var held = prize is null ? 0 : Save.GetItem(prize);
        var money = Save.money;
        Poke(8);
        Assert.False(Game.holes[8].openSequence is null);
        Host.Tap(Screen + "/BtnNormalChange");
        Assert.True(Host.RunUntil(() => Game.flipSequence is not null, 60), "the card never turned");
        Assert.True(Host.RunUntil(() => Game.flipSequence is null, 300));
        // Leaves time for a late second payment to show before the totals are checked.
        Host.Advance(0.5f);

        Assert.Equal(1, Save.caipiaoHoleTime);
        if (topPrize)
        {
            Assert.Equal(held + (int)Game.topReward.value, Save.GetItem(prize!));
        }
        else
        {
            Assert.Equal(money + 100, Save.money);
        }

        Assert.False(Game.holes[8].isOpened);
    }

    [Fact]
    public void A_video_adds_pokes_and_the_day_change_refreshes_the_counter_only_while_the_player_is_here()
    {
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        OpenHoles();
        SetPokes(0);
        Game.RefreshHoleTime();
        Assert.Equal("加戳3次", TextOf(Screen + "/BtnAddTime/Text"));
        TapThenWait(Screen + "/BtnAddTime");
        Assert.True(Host.RunUntil(() => Save.caipiaoHoleTime == Config.videoOpenTimeAdd, 120));
        Assert.Contains(Config.videoOpenTimeAdd.ToString(), TextOf(Screen + "/HoleTime"));

        Assert.NotNull(SaveHooks.CaipiaoHoleRefreshHoleTime);
        // SetPokes changes the save but not the label, so the hook has to redraw it. Matching
        // ">7<" finds the whole number between markup tags; after leaving, the hook must be null
        // so that it no longer reaches this screen.
        SetPokes(7);
        SaveHooks.CaipiaoHoleRefreshHoleTime!();
        Assert.Contains(">7<", TextOf(Screen + "/HoleTime"));
        Main.OpenMiniGame(MiniGameType.LotteryEntry);
        Assert.Null(SaveHooks.CaipiaoHoleRefreshHoleTime);
    }

    private static void SetPokes(int count)
    {
        // Spends whatever is left before adding, so the result is exactly count whatever the save
        // held.
        Save.CostCaipiaoHole(Save.caipiaoHoleTime);
        Save.AddCaipiaoHole(count);
    }

    private void TapThenWait(string path)
    {
        Host.Tap(path);
        Host.Advance(0.4f);
    }
}
