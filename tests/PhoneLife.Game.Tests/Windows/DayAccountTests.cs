/*
 * Checks how a day's debts are settled through the DailyLoan window, from the dues text to
 * payment, rescue video or restart. Each test first shapes the save with debts and an exact
 * wallet, then either calls SetDayAccount or SetDayNew for the bare result, or opens the window
 * through Main and taps it. Save, Main and Host come from the base class and are shared by the
 * helpers, so debts and money must be in place before the window is shown. Time moves only when a
 * test settles or advances the host, which is how it reaches the moments between animations.
 */
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Windows;

public sealed class DayAccountTests : WindowTestBase
{
    private const string Loan = "Ui/WindowLayer/DailyLoan/Loan";

    private LoanWindow Account => Window<LoanWindow>(GameWindowType.DailyLoan);

    /// <summary>
    /// Sets an absolute balance: the whole wallet is spent first, so whatever an earlier step left
    /// or granted cannot shift the boundary sums.
    /// </summary>
    private void SetMoney(long amount)
    {
        Save.CostMoney(Save.money, true, GamePlayLocation.Beach);
        GiveMoney(amount);
    }

    // A contract period at 100 a day, a video loan at 550 a day (1000 over 2 days at 10%) and a dead contract at 50.
    private void ThreeDebts()
    {
        Save.GodLendImprove(true);
        var loan = Save.BorrowVideoLend(Zero);
        loan.day = 0;
        // Writing the entry back makes sure the saved loan carries day 0 even if the returned one
        // is a copy. Index 0 is right only while this is the first video loan in the save.
        Save.GetVideoBorrowList()[0] = loan;
        Save.AddDeadContract(2, 50);
    }

    /// <summary>
    /// The dues add up to 100 + 550 + 50 = 700, so 700 is the smallest wallet that pays and 699 the
    /// largest that fails.
    /// </summary>
    [Theory]
    [InlineData(700, true)]
    [InlineData(699, false)]
    public void Money_equal_to_the_dues_pays_and_a_coin_less_fails(long money, bool success)
    {
        ThreeDebts();
        SetMoney(money);

        Assert.Equal(success, Account.SetDayAccount());
        Assert.Equal("重生合约所需金币100\n视频贷款所需金币550\n死神合约所需金币50\n", TextOf(Loan + "/Dues"));
        Main.ShowDayAccount();
        Assert.Equal(success, Shown(Loan + "/Success"));
        Assert.Equal(!success, Shown(Loan + "/Failed"));
    }

    [Fact]
    public void A_day_without_dues_says_nothing_is_due_and_a_later_day_with_dues_asks_to_pay_again()
    {
        Assert.True(Account.SetDayAccount());
        Assert.Equal(LoanWindow.NothingDueText, TextOf(Loan + "/Dues"));
        Assert.Equal(LoanWindow.NothingDueHint, TextOf(Loan + "/Success/Hint"));
        Assert.Equal(LoanWindow.NothingDueButton, TextOf(Loan + "/Confirm/Text"));

        // The same window is filled a second time, so every text set for the empty day has to be
        // overwritten, not just the dues list.
        ThreeDebts();
        SetMoney(700);
        Assert.True(Account.SetDayAccount());
        Assert.Equal("重生合约所需金币100\n视频贷款所需金币550\n死神合约所需金币50\n", TextOf(Loan + "/Dues"));
        Assert.Equal("钱包够用，今天的账单可以还清啦！", TextOf(Loan + "/Success/Hint"));
        Assert.Equal("还款", TextOf(Loan + "/Confirm/Text"));
    }

    /// <summary>
    /// The offer needs held &lt; limit: 1 of 2 shows it, 2 of 2 hides it, and a limit of 0 hides it
    /// even with no loan held.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    public void The_video_rescue_is_offered_only_below_the_loan_limit(int limit, int held, bool offered)
    {
        // The limit stays at 2 while the loans are set up; the limit under test replaces it only
        // afterwards, before the window reads it.
        Lend.lendConfig.videoLendLimit = 2;
        for (var i = 0; i < held; i++)
        {
            Save.BorrowVideoLend(Zero);
        }

        Lend.lendConfig.videoLendLimit = limit;
        Save.GodLendImprove(true);
        // An empty wallet against the running contract makes the account fail, and the rescue
        // button sits under the failed part.
        SetMoney(0);
        Main.ShowDayAccount();
        Assert.Equal(offered, Shown(Loan + "/Failed/VideoLoan"));
    }

    [Fact]
    public void Confirming_pays_the_day_once_and_closes_and_early_or_repeated_taps_do_nothing()
    {
        ThreeDebts();
        SetMoney(1000);
        Main.ShowDayAccount();

        // The button pops in only after the in clip.
        Assert.False(Shown(Loan + "/Confirm"));

        Settle();
        Host.Tap(Loan + "/Confirm");
        // The second tap comes 0.35 s after the first, before the window has been given time to
        // settle. One payment leaves 1000 - 700 = 300 and moves the contract to day 1.
        Host.Advance(0.35f);
        Host.Tap(Loan + "/Confirm");
        Settle();
        Assert.Equal(300, Save.money);
        Assert.Equal(1, Save.GetGodContract().day);
        Assert.False(Main.IsWindowOpened);
    }

    [Fact]
    public void Enter_marks_the_pay_button_then_presses_it_and_a_failed_day_offers_its_two_buttons_in_reading_order()
    {
        ThreeDebts();
        SetMoney(1000);
        Main.ShowDayAccount();
        Settle();
        // The first Enter only selects the button and the second presses it, so a single key press
        // cannot pay by itself.
        PressKey(Engine.Input.Key.Enter);
        PressKey(Engine.Input.Key.Enter);
        Settle();
        Assert.Equal(300, Save.money);
        Assert.False(Main.IsWindowOpened);

        // 10 is below even the smallest due of 50, so the following day fails as well.
        SetMoney(10);
        Main.ShowDayAccount();
        Settle();
        var keys = Host.Runtime.Find("Ui/WindowLayer/DailyLoan")!.GetComponent<PhoneLife.Game.Ui.KeyboardChoice>()!;
        PressKey(Engine.Input.Key.Right);
        Assert.Equal(Loan + "/Failed/VideoLoan", keys.Selected?.SceneObject.Path);
        PressKey(Engine.Input.Key.Right);
        Assert.Equal(Loan + "/Replay", keys.Selected?.SceneObject.Path);
    }

    [Fact]
    public void A_failed_day_leads_to_the_restart_summary_and_a_new_game_from_a_cleared_save()
    {
        ThreeDebts();
        SetMoney(10);
        Main.ShowDayAccount();
        Settle();
        Host.Tap(Loan + "/Replay");
        Settle();

        Assert.False(Main.IsWindowOpened);
        Assert.True(Shown("Ui/RestartWindow"));
        Assert.False(Main.IsTimePass);
        Assert.StartsWith("你一共<color=#C14041>存活了1天!</color>", TextOf("Ui/RestartWindow/Card/Result"));

        Host.Tap("Ui/RestartWindow/Card/Replay");
        // Another tap on the same button 0.35 s later must not disturb the restart already under
        // way.
        Host.Advance(0.35f);
        Host.Tap("Ui/RestartWindow/Card/Replay");
        Settle();
        Assert.Equal(0, Save.money);
        Assert.Equal(-1, Save.GetGodContract().idx);
        Assert.Empty(Save.GetVideoBorrowList());
        Assert.Empty(Save.GetDeadContracts());
        // The fallback of 0 makes a counter that was never written fail the check.
        Assert.Equal(1, Store.GetInt(SaveData.KEY_SAVECOUNT, 0));
    }

    /// <summary>
    /// A watched video turns 10 into 2010 and moves the contract to day 1 without taking the 700
    /// due, which would have left 1310. A closed one changes neither money nor day, and the failed
    /// account stays open.
    /// </summary>
    [Theory]
    [InlineData(AdVideoOutcome.Complete)]
    [InlineData(AdVideoOutcome.Close)]
    public void The_video_rescue_grants_2000_and_a_free_day_only_for_a_watched_video(AdVideoOutcome outcome)
    {
        ThreeDebts();
        SetMoney(10);
        // The ad host answers with this setting, so it has to be chosen before the video button is
        // tapped.
        DesktopAdHost.Settings.outcome = outcome;
        Main.ShowDayAccount();
        Settle();
        Host.Tap(Loan + "/Failed/VideoLoan");
        Settle();

        var watched = outcome == AdVideoOutcome.Complete;
        Assert.Equal(watched ? 2010 : 10, Save.money);
        Assert.Equal(watched ? 1 : 0, Save.GetGodContract().day);
        Assert.Equal(!watched, Main.IsWindowOpened);
        Assert.Equal(!watched, Shown(Loan + "/Failed"));
        if (watched)
        {
            // The grant is booked at the day account as a video loan.
            Assert.Contains(Save.GetMoneyUseList(), e => e.location == GamePlayLocation.DailyLoan && e.value == 2000);
        }
    }

    [Fact]
    public void A_new_period_is_announced_after_the_last_one_ends_and_never_after_the_last_row()
    {
        Save.GodLendImprove(true);
        // The first period has only just begun, so there is no finished one to announce.
        Assert.False(Account.SetDayNew());

        SetMoney(10000);
        // Three repayments complete the first period; 10000 is ample for them, so none can fail
        // for lack of money.
        for (var i = 0; i < 3; i++)
        {
            Save.RepayDaily(false);
        }

        Main.ShowDayNew();
        Settle();
        Assert.Equal("听说你还完了第一期的借款,\n看来你的人生开始有起色了\n我给你追加了第二期的合约\n有空去你账单看看，继续加油吧！", TextOf("Ui/WindowLayer/DailyLoan/NewLoan/Text"));
        Assert.Equal((2, 1, 0), (Save.GetGodContract().round, Save.GetGodContract().idx, Save.GetGodContract().day));

        Assert.True(Shown("Ui/WindowLayer/DailyLoan/NewLoan"));
        Assert.False(Shown(Loan));
        Host.Tap("Ui/WindowLayer/DailyLoan/NewLoan/Confirm");
        Settle();
        Assert.False(Main.IsWindowOpened);

        // Two more repayments complete the second period. It is the last row, so no further
        // contract is announced.
        Save.RepayDaily(false);
        Save.RepayDaily(false);
        Assert.False(Account.SetDayNew());
    }
}
