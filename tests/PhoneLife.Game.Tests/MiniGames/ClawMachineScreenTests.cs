/*
 * Plays the claw machine by holding its buttons and following Claw.state through a play, from
 * ready through the drop and lift to the release and reward. OpenWith sets the plays and opens the
 * screen, PlayOverAPrize steers and Drop lets go. The upchance setting decides whether a grab is
 * firm, so tests set it after opening and before the drop. Save holds the plays left and the pity
 * count, which must come through leaving, relaunching and the end of a day.
 */
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The claw machine in the main scene with the shipped content, played by pressing its buttons, in the real physics world.</summary>
public sealed class ClawMachineScreenTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/ClawMachine/";
    private const string Keep = "Main/Windows/ItemGetWindow/Panel/Keep";

    /// <summary>
    /// Looked up at each use, so that after a relaunch it does not hold on to the earlier game's
    /// machine.
    /// </summary>
    private static ClawMachine Claw => (ClawMachine)Main.minigames[MiniGameType.ClawMachine]!;

    /// <summary>
    /// Returned by reference, so that Config.upchance = 1f changes the live config and not a copy.
    /// </summary>
    private static ref WawajiConfig Config => ref WawajiCfg.Instance!.wawajiConfig;

    /// <summary>
    /// The plays are set before opening because the machine picks its state from them: with none it
    /// waits for coins, with one or more it is ready. The 1.5 seconds give the pile time to settle.
    /// </summary>
    private void OpenWith(int plays)
    {
        EnterMain();
        Save.UnlockHuangjinhan();
        Save.clawMachineInfo.playTime = plays;
        Main.OpenMiniGame(MiniGameType.ClawMachine);
        Host.Advance(1.5f);
    }

    /// <summary>
    /// The claw moves for as long as the button is down. The extra frame lets the release take
    /// effect before the test goes on.
    /// </summary>
    private void Hold(string button, float seconds)
    {
        var at = Host.CentreOf(Screen + button);
        Host.PointerDown(at);
        Host.Advance(seconds);
        Host.PointerUp(at);
        Host.Frame();
    }

    /// <summary>
    /// Holds the right button until the claw hangs over the centre of the nearest prize to its right,
    /// or the left button for the nearest to its left when an earlier play pushed every prize that way
    /// (how the pile settles and how fast the claw drifts both vary), then drops and runs until the
    /// play reaches <paramref name="until"/>.
    /// </summary>
    private void PlayOverAPrize(ClawState until)
    {
        var anchor = Claw.clawAnchor!.Transform;
        var start = anchor.Position.X;
        // Prizes already won stay in the scene but are inactive, so they must not be chosen as a
        // target.
        var inPile = Claw.clawItems.Where(p => p.SceneObject.ActiveSelf).ToList();
        // The margin of 1 on both sides leaves out a prize the claw already hangs over. MinBy
        // gives null when nothing lies to the right, and that sends the search to the left.
        var prize = inPile.Where(p => p.Transform.Position.X > start + 1f).MinBy(p => p.Transform.Position.X);
        var right = prize is not null;
        prize ??= inPile.Where(p => p.Transform.Position.X < start - 1f).MaxBy(p => p.Transform.Position.X);
        Assert.NotNull(prize);
        var at = Host.CentreOf(Screen + (right ? "BtnRight" : "BtnLeft"));
        Host.PointerDown(at);
        // The prize's position is read again at each check, as it may still be rolling while the
        // claw travels.
        Assert.True(
            Host.RunUntil(() => right ? anchor.Position.X >= prize.Transform.Position.X : anchor.Position.X <= prize.Transform.Position.X, 1200),
            "the claw never reached the prize");
        Host.PointerUp(at);
        Host.Frame();
        Drop(until);
    }

    /// <summary>Drops where the claw hangs, then runs until the play reaches <paramref name="until"/>.</summary>
    private void Drop(ClawState until)
    {
        Hold("BtnDown", 0.1f);
        // The wait looks for one exact state, so the message names the state the play is stuck in.
        Assert.True(Host.RunUntil(() => Claw.state == until, 1500), "the play never reached " + until + ", it is " + Claw.state);
    }

    [Fact]
    public void The_gambling_house_entry_opens_the_machine_and_its_back_button_returns_there()
    {
        EnterMain();
        WawajiCfg.Instance!.wawajiConfig.unlock_saveday = 1; // the machine's day gate is not under test
        Save.UnlockHuangjinhan();
        Save.AddMoney(5000, default, GamePlayLocation.Default);
        Main.ToPanel(GamePanelType.GamblingHouse);
        Host.Tap("Main/Panels/GamblingHouse/Menu/ClawMachine");
        Host.Advance(1f);
        Assert.Equal(GamePlayLocation.ClawMachine, Main.currentLocation);
        Assert.True(Claw.SceneObject.ActiveInHierarchy);

        // The back button must lead to the gambling house, from which the machine was opened, and
        // not to the home panel.
        Host.Tap(Screen + "Band/BtnBack");
        Host.Advance(1f);
        Assert.Equal(GamePlayLocation.GamblingHouse, Main.currentLocation);
    }

    [Fact]
    public void A_firm_grab_carries_a_prize_into_the_chute_and_the_item_window_puts_it_in_the_bag()
    {
        // Two plays, so that one is left after the win and the machine ends ready instead of
        // waiting for coins.
        OpenWith(2);
        Config.upchance = 1f;
        Assert.Equal(ClawState.READY, Claw.state);
        Assert.Equal(13, Claw.clawItems.Count);

        PlayOverAPrize(ClawState.UP);
        var prize = Assert.IsType<ClawItem>(Claw.clawTarget);
        // When the lift begins the grab is already decided: a firm prize hangs under the claw's
        // anchor and moves with it.
        Assert.True(Claw.isClawed);
        Assert.Same(Claw.clawAnchor!.SceneObject, prize.SceneObject.Parent);
        // A firm grab leaves the pity count at 0, while the play itself is already paid for.
        Assert.Equal(0, Save.clawMachineInfo.playCount);
        Assert.Equal(1, Save.clawMachineInfo.playTime);

        Assert.True(Host.RunUntil(() => Claw.state == ClawState.RELASE, 1500));
        // At the release the prize moves from the anchor to the release mask. As a sensor its
        // collider no longer pushes against the others, so it can fall through.
        Assert.Same(Claw.ReleaseMaskTrans, prize.SceneObject.Parent);
        Assert.True(prize.col!.IsSensor);
        Assert.True(Host.RunUntil(() => Main.AnyWindowOpened, 600), "the item window never opened");
        Assert.Equal(ClawState.REWARD, Claw.state);

        // The prize is not in the bag while the window is open; the tap on Keep adds it.
        var before = Save.GetItem(prize.id);
        // The item window takes no tap in its first moment.
        Host.Advance(FreshWindowGuard.GuardSeconds);
        Host.Tap(Keep);
        Host.Advance(0.6f);
        Assert.Equal(before + 1, Save.GetItem(prize.id));
        Assert.Equal(ClawState.READY, Claw.state);
        Assert.False(prize.SceneObject.ActiveSelf);
        // The claw is back over its starting point, within 1 unit.
        Assert.Equal(Claw.clawOriginPos.X, Claw.clawRect!.Position.X, 1f);
    }

    [Fact]
    public void A_loose_grab_always_falls_back_before_the_chute_and_counts_toward_the_pity_which_the_save_keeps()
    {
        // Four plays allow three tries and still leave one, so the machine comes back to ready and
        // not to waiting.
        OpenWith(4);
        // Both chances are zero, so earlier failures cannot lift the odds and the grab is sure to
        // be loose.
        Config.upchance = 0f;
        Config.lostupchance = 0f;

        // The pile settles a little differently from run to run, and a prize can roll away under
        // the descending claw; a drop that takes nothing counts for nothing, so play again.
        var plays = 0;
        do
        {
            if (plays > 0)
            {
                Assert.True(Host.RunUntil(() => Claw.state == ClawState.READY, 1500));
            }

            PlayOverAPrize(ClawState.UP);
            plays++;
        }
        while (Claw.clawTarget is null && plays < 3);

        // A loose grab does hold a prize at first; isClawed tells that it will not last. It adds
        // one to the pity count at once.
        Assert.NotNull(Claw.clawTarget);
        Assert.False(Claw.isClawed);
        Assert.Equal(1, Save.clawMachineInfo.playCount);

        // The target becomes null when the prize slips. The finger's collider is then a sensor,
        // and is solid again once the machine is ready for the next play.
        Assert.True(Host.RunUntil(() => Claw.clawTarget is null, 1500));
        Assert.True(Claw.leftClawCollider!.IsSensor);
        Assert.True(Host.RunUntil(() => Claw.state == ClawState.READY, 1500));
        Assert.False(Main.AnyWindowOpened);
        Assert.False(Claw.leftClawCollider.IsSensor);

        Main.ToPanel(GamePanelType.GamblingHouse);
        Relaunch();
        EnterMain();
        Assert.Equal(1, Save.clawMachineInfo.playCount);
        // Each try used one play, so the saved number depends on how many were needed: after two
        // tries 2 are left.
        Assert.Equal(4 - plays, Save.clawMachineInfo.playTime);
    }

    /// <summary>
    /// The count starts at 2 and not 0, so that a reset would show as well as an increase. An empty
    /// grab must do neither.
    /// </summary>
    [Fact]
    public void A_drop_onto_an_empty_bottom_leaves_the_pity_counter_alone()
    {
        OpenWith(1);
        Save.clawMachineInfo.playCount = 2;

        // Straight down over the chute, where no prize lies.
        Drop(ClawState.UP);
        Assert.Null(Claw.clawTarget);
        Assert.Equal(2, Save.clawMachineInfo.playCount);
        // The only play is used, so the machine ends waiting for coins with its message shown.
        Assert.True(Host.RunUntil(() => Claw.state == ClawState.WAIT, 1500));
        Assert.True(Claw.messageGo!.ActiveSelf);
    }

    [Fact]
    public void With_no_plays_the_machine_waits_for_coins_and_buying_or_a_watched_video_makes_it_ready()
    {
        OpenWith(0);
        Assert.Equal(ClawState.WAIT, Claw.state);
        Assert.True(Claw.messageGo!.ActiveSelf);
        // Without plays the down button must do nothing: the state stays and no drop begins.
        Hold("BtnDown", 0.1f);
        Assert.Equal(ClawState.WAIT, Claw.state);

        // Read before the purchase, because one ticket price is taken and Config.times plays are
        // given for it.
        var money = Save.money;
        Host.Tap(Screen + "BtnPlay");
        Host.Advance(0.5f);
        Assert.Equal(money - Config.ticket, Save.money);
        Assert.Equal(Config.times, Save.clawMachineInfo.playTime);
        Assert.Equal(ClawState.READY, Claw.state);
        Assert.False(Claw.messageGo.ActiveSelf);
        Assert.Equal(Config.times.ToString(System.Globalization.CultureInfo.InvariantCulture), Claw.restTimeText!.Text);
        Assert.Equal("玩" + Config.times + "次", Claw.ticketTimeText!.Text);
        Assert.Equal("-" + Config.ticket, Claw.ticketText!.Text);

        // Pressing down while ready uses a play and drops at once.
        Hold("BtnDown", 0.1f);
        Assert.Equal(ClawState.DOWN, Claw.state);
        // The play is taken when the drop begins, not when it ends, so leaving halfway cannot give
        // it back.
        Assert.Equal(Config.times - 1, Save.clawMachineInfo.playTime);
    }

    /// <summary>
    /// In each of these states the prize is firmly held but not yet in the bag. Leaving must put it
    /// in the queue exactly once, also when its window was already due.
    /// </summary>
    [Theory]
    [InlineData(ClawState.UP)]
    [InlineData(ClawState.BACK)]
    [InlineData(ClawState.REWARD)]
    public void A_firmly_held_prize_whose_way_is_cut_short_by_leaving_waits_in_the_item_queue(ClawState leftIn)
    {
        OpenWith(1);
        Config.upchance = 1f;
        PlayOverAPrize(leftIn);
        // Read before leaving, while the claw still has its target.
        var id = Claw.clawTarget!.id;
        Claw.OnBack();
        Assert.False(Claw.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, Main.ItemGetQueueCount);
        // The queue shows the window by itself, away from the machine, and only the tap on Keep
        // adds the item.
        Assert.True(Host.RunUntil(() => Main.AnyWindowOpened, 120), "the queued item never showed");
        var before = Save.GetItem(id);
        // The item window takes no tap in its first moment.
        Host.Advance(FreshWindowGuard.GuardSeconds);
        Host.Tap(Keep);
        Host.Advance(0.6f);
        Assert.Equal(before + 1, Save.GetItem(id));
    }

    /// <summary>
    /// Here nobody answers the window, so the prize must come from the save after the restart.
    /// Exactly one more than before shows that it is neither lost nor given twice.
    /// </summary>
    [Theory]
    [InlineData(ClawState.UP)]
    [InlineData(ClawState.REWARD)] // the item window is up
    public void Quitting_with_a_firmly_held_prize_keeps_it_and_the_play_is_used(ClawState quitIn)
    {
        OpenWith(1);
        Config.upchance = 1f;
        PlayOverAPrize(quitIn);
        var id = Claw.clawTarget!.id;
        var before = Save.GetItem(id);

        Relaunch();
        EnterMain();
        Assert.Equal(before + 1, Save.GetItem(id));
        Assert.Equal(0, Save.clawMachineInfo.playTime);
    }

    /// <summary>
    /// The fingers have not closed, so there is no prize to keep. The play went at the start of the
    /// drop, so leaving changes neither the plays nor the queue.
    /// </summary>
    [Theory]
    [InlineData(ClawState.DOWN)]
    [InlineData(ClawState.STAY)] // the claw on the floor
    public void A_play_left_before_the_fingers_closed_is_used_all_the_same(ClawState leftIn)
    {
        OpenWith(2);
        Config.upchance = 1f;
        PlayOverAPrize(leftIn);
        Assert.Equal(1, Save.clawMachineInfo.playTime);
        Host.Tap(Screen + "Band/BtnBack");
        Host.Advance(1f);
        Assert.Equal(GamePlayLocation.GamblingHouse, Main.currentLocation);
        Assert.Equal(1, Save.clawMachineInfo.playTime);
        Assert.Equal(0, Main.ItemGetQueueCount);
    }

    [Fact]
    public void When_the_item_window_must_wait_the_machine_is_ready_at_once_and_the_prize_follows()
    {
        OpenWith(2);
        Config.upchance = 1f;
        PlayOverAPrize(ClawState.RELASE);
        var id = Claw.clawTarget!.id;
        // Opens another window while the prize is falling, so that the item window cannot show at
        // once and has to queue.
        Main.ShowDayAccount();
        // The machine must not wait for the queued window: it is ready while the prize still
        // stands in the queue.
        Assert.True(Host.RunUntil(() => Claw.state == ClawState.READY, 600));
        Assert.Equal(1, Main.ItemGetQueueCount);

        Main.CloseAllWindow();
        Assert.True(Host.RunUntil(() => Main.AnyWindowOpened, 120));
        var before = Save.GetItem(id);
        // The item window takes no tap in its first moment.
        Host.Advance(FreshWindowGuard.GuardSeconds);
        Host.Tap(Keep);
        Host.Advance(0.6f);
        Assert.Equal(before + 1, Save.GetItem(id));
        Assert.Equal(ClawState.READY, Claw.state);
        // The second play shows that the late window left the machine able to drop again.
        Hold("BtnDown", 0.1f);
        Assert.Equal(ClawState.DOWN, Claw.state);
    }

    [Fact]
    public void The_daily_reset_refills_the_case_at_the_next_opening_only()
    {
        OpenWith(1);
        // A copy is needed, since comparing the live list with itself would prove nothing. An
        // ordinary reopening keeps the same prizes in the same order.
        var first = Claw.clawItems.ToList();
        Main.ToPanel(GamePanelType.GamblingHouse);
        Main.OpenMiniGame(MiniGameType.ClawMachine);
        Assert.Equal(first, Claw.clawItems);

        Save.OnDayReset();
        // The daily reset only marks the case as not filled; the refill happens at the next
        // opening.
        Assert.False(Claw.isInited);
        Main.ToPanel(GamePanelType.GamblingHouse);
        Main.OpenMiniGame(MiniGameType.ClawMachine);
        Host.Frame();
        Assert.True(Claw.isInited);
        Assert.Equal(13, Claw.clawItems.Count);
        // Reused prizes must have their physics switched on again, and with all 13 in the case
        // none is left in the pool.
        Assert.All(Claw.clawItems, p => Assert.True(p.Body!.Simulated));
        Assert.Empty(Claw.clawItemPool);
    }

    [Fact]
    public void A_play_left_during_the_descent_after_the_day_ended_inside_is_used_and_the_claw_is_back_at_its_origin()
    {
        OpenWith(2);
        Save.AddMoney(100000, default, GamePlayLocation.Default);
        // Leaves 0.2 seconds of the day, so that it ends while the machine is open.
        Save.restTime = 0.2f;
        Assert.True(Host.RunUntil(() => Shown("Main/Windows/DailyLoan/Loan/Confirm"), 600), "the day never ended");
        Host.Advance(1f);
        Host.Tap("Main/Windows/DailyLoan/Loan/Confirm");
        Assert.True(Host.RunUntil(() => !Main.AnyWindowOpened, 600), "the day account never closed");

        // The new play begins after the day account closes, with the screen still open; it brings
        // the plays from 2 to 1.
        Hold("BtnDown", 0.1f);
        Assert.Equal(ClawState.DOWN, Claw.state);
        Assert.Equal(1, Save.clawMachineInfo.playTime);
        // Leaves the claw partway down, so that its position and bar length differ from the start
        // when the player goes.
        Host.Advance(0.2f);
        Host.Tap(Screen + "Band/BtnBack");
        Host.Advance(1f);
        Assert.Equal(GamePlayLocation.GamblingHouse, Main.currentLocation);
        Assert.True(Host.RunUntil(() => !Claw.isInited, 600), "the daily reset never ran");
        Host.Advance(2f);
        Main.CloseAllWindow();

        Main.OpenMiniGame(MiniGameType.ClawMachine);
        Host.Advance(1f);
        // Opening again neither returns the play nor takes another.
        Assert.Equal(1, Save.clawMachineInfo.playTime);
        Assert.Equal(ClawState.READY, Claw.state);
        // An interrupted descent must be undone in full: place, bar length and fingers. A longer
        // bar or a shifted claw would spoil the next drop.
        Assert.Equal(Claw.clawOriginPos.X, Claw.clawRect!.Position.X, 1f);
        Assert.Equal(Claw.clawOriginPos.Y, Claw.clawRect.Position.Y, 1f);
        Assert.Equal(Claw.clawBarOriginSize, Claw.clawBarRectTrans!.SizeDelta);
        // A positive motor speed on the left joint holds the fingers open.
        Assert.True(Claw.leftClawJoint!.MotorSpeed > 0f, "the fingers hang closed");
    }
}
