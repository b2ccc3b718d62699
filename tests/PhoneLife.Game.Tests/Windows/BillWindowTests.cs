/*
 * Tests the window that lists the player's debts and lets them be paid off. A test puts debts into
 * Save, fixes the balance and opens the window, which then shows fixed rows for the God contract
 * and the Jieba loan and makes template rows for video loans and dead contracts. Paying changes
 * Save and refreshes the rows, so the tests compare the balance, the stored debts and the visible
 * rows. Debts go in before the window opens, because the opening is what fills the rows.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Windows;

public sealed class BillWindowTests : WindowTestBase
{
    private const string Rows = "Ui/WindowLayer/Contract/Card/Scroll/Content";

    private BillWindow Bills => Window<BillWindow>(GameWindowType.Contract);

    /// <summary>
    /// Rows no longer needed stay in billItems but inactive, so only the active ones count as
    /// shown. The list is built anew on each read and reflects the latest refresh.
    /// </summary>
    private List<BillItem> MadeRows => Bills.billItems.Where(r => r.SceneObject.ActiveSelf).ToList();

    private void SetMoney(long amount)
    {
        // Spends whatever is held first, so that the gift leaves exactly the given amount. Called
        // after borrowing, it also cancels any effect the loans had on the balance.
        Save.CostMoney(Save.money, true, GamePlayLocation.Beach);
        GiveMoney(amount);
    }

    /// <summary>
    /// Three days at 100 make 300. With one day paid, 200 remains, so 199 is one coin short and 200
    /// is just enough.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void A_dead_contract_row_shows_its_whole_term_and_offers_the_pay_off_only_when_the_rest_is_covered(long money, bool offered)
    {
        Save.AddDeadContract(3, 100);
        var contract = Save.GetDeadContracts()[0];
        contract.dayPassed = 1;
        // Stored back so that the list holds the changed entry even where indexing hands out a
        // copy.
        Save.GetDeadContracts()[0] = contract;
        SetMoney(money);
        Main.OpenWindow(GameWindowType.Contract);

        var row = Assert.Single(MadeRows);
        Assert.Equal("死神合约", row.titleText!.Text);
        Assert.Equal("共<color=#C05958>300</color>，期限<color=#C05958>3</color>日每日所需金币<color=#C05958>100</color>元", row.detailText!.Text);
        Assert.Equal("（已还清1日）", row.daypassText!.Text);
        Assert.Equal(offered, row.btnRepay!.ActiveSelf);
        AssertHoldsWhatItShows(row);
    }

    // A row holds every text and button it shows, and the pay-off button covers none of the texts.
    private static void AssertHoldsWhatItShows(BillItem row)
    {
        // World rectangles give the row, its texts and its buttons one shared coordinate space.
        var box = row.SceneObject.Rect().WorldRect;
        var texts = new[] { row.titleText, row.headerText, row.detailText, row.daypassText }
            .Where(t => t is { SceneObject.ActiveInHierarchy: true, Text.Length: > 0 }).Select(t => t!.SceneObject.Rect().WorldRect).ToList();
        var shown = texts.Concat(new[] { row.btnRepay, row.btnPass }.Where(b => b is { ActiveInHierarchy: true }).Select(b => b!.Rect().WorldRect));
        foreach (var r in shown)
        {
            // For upright rectangles it is enough that the lowest and highest corners lie inside
            // the row.
            Assert.True(box.Contains(r.Min) && box.Contains(r.Max), r + " leaves its row " + box);
        }

        if (row.btnRepay is { ActiveInHierarchy: true } repay)
        {
            Assert.DoesNotContain(texts, t => t.Overlaps(repay.Rect().WorldRect));
        }
    }

    [Fact]
    public void Every_debt_gets_a_row_and_the_fixed_rows_show_the_contract_and_the_loan_app_loan()
    {
        Save.GodLendImprove(true);
        Save.Borrow(1000, new BorrowData { day = 4, rate = 0.5f }, Zero);
        Save.BorrowVideoLend(Zero);
        Save.AddDeadContract(2, 70);
        // Large enough to cover every debt here, so the rows are tested with money to spare.
        SetMoney(1_000_000);
        Main.OpenWindow(GameWindowType.Contract);

        Assert.True(Shown(Rows + "/God"));
        Assert.Equal("重生合约（1期）", TextOf(Rows + "/God/Top/Title"));
        Assert.Equal("共<color=#C05958>300</color>，期限<color=#C05958>3</color>日每日所需金币<color=#C05958>100</color>元", TextOf(Rows + "/God/Top/Detail"));
        // Three days at 100 each.
        Assert.Equal(300, Bills.godTotal);
        // 1000 at a rate of 0.5 comes to 1500, and over 4 days that is 375 a day.
        Assert.Equal("共<color=#C05958>1000</color>，总利息：<color=#C05958>50%</color>限<color=#C05958>4</color>日还清，每日所需金币<color=#C05958>375</color>元", TextOf(Rows + "/Jieba/Top/Detail"));
        Assert.Equal(1500, Bills.jiebaTotal);

        // A new video loan's free first day reads as none paid.
        Assert.Equal(["视频贷款", "死神合约"], MadeRows.Select(r => r.titleText!.Text));
        Assert.Equal("（已还清0日）", MadeRows[0].daypassText!.Text);
        // Two rows of different kinds both carry 0, so the index counts within a kind and not over
        // the whole window.
        Assert.Equal([0, 0], MadeRows.Select(r => r.videoIdx));
    }

    [Fact]
    public void The_loan_row_names_the_interest_its_instalments_charge()
    {
        // 1000 over 7 days at 0.05: 7 instalments of 149 repay 1043.
        Save.Borrow(1000, new BorrowData { day = 7, rate = 0.05f }, Zero);
        SetMoney(1_000_000);
        Main.OpenWindow(GameWindowType.Contract);

        // At the nominal 5% the loan would cost 1050. The row instead shows what is really
        // charged: 7 * 149 = 1043, and 43 / 1000 is 4.3%.
        Assert.Equal("共<color=#C05958>1000</color>，总利息：<color=#C05958>4.3%</color>限<color=#C05958>7</color>日还清，每日所需金币<color=#C05958>149</color>元", TextOf(Rows + "/Jieba/Top/Detail"));
        Assert.Equal(1043, Bills.jiebaTotal);
    }

    [Fact]
    public void Paying_off_a_row_takes_the_rest_and_the_refresh_hides_it_reusing_the_made_rows()
    {
        Save.Borrow(1000, new BorrowData { day = 4, rate = 0.5f }, Zero);
        Save.AddDeadContract(2, 70);
        Save.AddDeadContract(3, 10);
        SetMoney(5000);
        Main.OpenWindow(GameWindowType.Contract);
        Settle();
        Assert.Equal(2, MadeRows.Count);

        Host.Tap(Rows + "/Jieba/Repay");
        Settle();
        // The loan costs 1000 * 1.5 = 1500, taken from 5000.
        Assert.Equal(3500, Save.money);
        Assert.Equal(0, Save.GetBorrowInfo().money);
        Assert.False(Shown(Rows + "/Jieba"));

        MadeRows[0].OnRepay();
        // The first contract costs 2 * 70 = 140, so 3500 becomes 3360. No settling is needed
        // before the rows are read again, as OnRepay refreshes them itself.
        Assert.Equal(3360, Save.money);
        var left = Assert.Single(MadeRows);
        Assert.Equal("共<color=#C05958>30</color>，期限<color=#C05958>3</color>日每日所需金币<color=#C05958>10</color>元", left.detailText!.Text);
        // Still two rows although one debt is left: the spare is hidden and kept for reuse.
        Assert.Equal(2, Bills.billItems.Count);
        Assert.False(Shown("Ui/WindowLayer/Contract/Card/Empty"));

        // The last debt paid off, the window says so instead of standing blank.
        left.OnRepay();
        Assert.Empty(MadeRows);
        Assert.True(Shown("Ui/WindowLayer/Contract/Card/Empty"));
    }

    [Fact]
    public void Two_rows_tapped_a_tenth_apart_pay_the_two_debts_they_showed()
    {
        Save.GetVideoBorrowList().Add(new PhoneLife.Game.State.Records.BorrowInfo(500, 0.1f, 5, 0));
        Save.GetVideoBorrowList().Add(new PhoneLife.Game.State.Records.BorrowInfo(2000, 0f, 5, 0));
        Save.AddDeadContract(3, 100);
        SetMoney(10_000);
        Main.OpenWindow(GameWindowType.Contract);
        Settle();
        Assert.Equal(["视频贷款", "视频贷款", "死神合约"], MadeRows.Select(r => r.titleText!.Text));
        // The rows are copies of one template with one name: each is tapped where it is drawn.
        var first = MadeRows[0].btnRepay!.Rect().WorldRect.Center;
        // Both points are taken before the first tap, as a player would aim at the rows first
        // seen.
        var second = MadeRows[1].btnRepay!.Rect().WorldRect.Center;
        // Summed up front, because paid loans leave the list and could not be added up afterwards.
        var rest = Save.GetVideoBorrowList().Sum(l => l.GetRestRepay());

        Assert.Equal(MadeRows[0].btnRepay, Host.TopmostAt(first));
        Host.TapAt(first);
        Host.Advance(0.1f);
        // After 0.1 s the second button must still be under its old point. Had the rows already
        // moved up, the tap could land on the contract's button instead.
        Assert.Equal(MadeRows[1].btnRepay, Host.TopmostAt(second));
        Host.TapAt(second);
        Settle();

        Assert.Empty(Save.GetVideoBorrowList());
        // The contract survives, which shows that the second tap paid the second video loan and
        // not the debt listed after it.
        Assert.Single(Save.GetDeadContracts());
        Assert.Equal(10_000 - rest, Save.money);
        Assert.Equal(["死神合约"], MadeRows.Select(r => r.titleText!.Text));
    }

    [Fact]
    public void Totals_of_debts_beyond_the_32_bit_range_stay_whole()
    {
        // Both 40,000,000,000 and the contract's 5 * 3,000,000,000 lie far beyond 2,147,483,647,
        // the largest 32-bit signed value, so a narrowing anywhere on the way would change the
        // totals.
        Save.Borrow(40_000_000_000, new BorrowData { day = 10, rate = 0f }, Zero);
        Save.AddDeadContract(5, 3_000_000_000);
        SetMoney(1000);
        Main.OpenWindow(GameWindowType.Contract);

        Assert.Equal(40_000_000_000, Bills.jiebaTotal);
        // With only 1000 in hand neither debt can be covered, so both pay-off buttons stay hidden.
        // A total that wrapped to a small or negative number could wrongly show them.
        Assert.False(Shown(Rows + "/Jieba/Repay"));
        var dead = Assert.Single(MadeRows);
        // The expected text uses the same formatter as the game, so this checks the amounts handed
        // to it and not how they are abbreviated.
        Assert.Equal("共<color=#C05958>" + BrevantUtils.GetChineseTinyText(15_000_000_000) + "</color>，期限<color=#C05958>5</color>日每日所需金币<color=#C05958>" + BrevantUtils.GetChineseTinyText(3_000_000_000) + "</color>元", dead.detailText!.Text);
        Assert.False(dead.btnRepay!.ActiveSelf);
    }
}
