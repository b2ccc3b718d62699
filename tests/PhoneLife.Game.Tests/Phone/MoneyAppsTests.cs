/*
 * Runs the loan and payment apps inside the main scene, from the money state through to the texts
 * and rows on screen. The loan configuration is registered at boot, the constructor then registers
 * the apps and fetches both controllers, and each test sets the wallet before opening an app.
 * Loans and payments meet in the save's money history, which the payment app lists.
 */
using System.Numerics;
using PhoneLife.Game.Host;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Jieba;
using PhoneLife.Game.Phone.Payment;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.Tests.Screens;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>The loan and payment apps as the main scene builds them, opened through the controller.</summary>
public sealed class MoneyAppsTests : ScreenTestBase
{
    private const string JiebaPath = "Main/Apps/" + JieBaAppBuilder.ObjectName;
    private const string PaymentPath = "Main/Apps/" + PaymentAppBuilder.ObjectName;

    /// <summary>
    /// Built in a field initializer, which C# runs before the base constructor, so the table
    /// already exists if OnBoot is called during base construction.
    /// </summary>
    private readonly JiebaCfg jieba = new()
    {
        jiebaConfig = new JiebaConfig
        {
            firstlend = 5000,
            uplv = 10000,
            uplendgold = 10000,
            borrowDatas =
            [
                new BorrowData { hint = "{0}天短借", day = 7, rate = 0.05f, oldRate = 0.12f },
                new BorrowData { hint = "{0}天周转", day = 14, rate = 0.013f, oldRate = 0.25f },
                new BorrowData { hint = "{0}天分期", day = 30, rate = 0.3f, oldRate = 0.6f },
            ],
        },
    };

    public MoneyAppsTests()
    {
        MoneyAppsBuilder.Register(Main);
        JieBa = Main.GetApp<JieBaApp>(GameAppType.JieBa)!;
        Payment = Main.GetApp<PaymentApp>(GameAppType.Payment)!;
    }

    private JieBaApp JieBa { get; }

    private PaymentApp Payment { get; }

    protected override void OnBoot() => GameConfigPool.RegisterLocal([jieba]);

    /// <summary>
    /// Leaves both the wallet and the peak at exactly the given sum. The wallet is emptied and the
    /// peak zeroed first, because the credit limit follows the peak. The history is cleared last so
    /// that these setup movements don't show up as payment rows.
    /// </summary>
    private void SetTopMoney(long top)
    {
        Save.CostMoney(Save.money, true, GamePlayLocation.Default);
        Save.topMoney = 0;
        Save.AddMoney(top, Vector3.Zero, GamePlayLocation.FishMarket);
        Save.GetMoneyUseList().Clear();
    }

    [Fact]
    public void Loan_app_shows_the_limit_the_next_step_and_each_term()
    {
        // Three full steps of 10000 fit into 35000, giving a limit of 30000 and a next threshold
        // of 4W.
        SetTopMoney(35000);
        OpenApp(GameAppType.JieBa);

        Assert.True(Shown(JiebaPath + "/Borrow"));
        Assert.False(Shown(JiebaPath + "/Running"));
        Assert.Equal("30000", TextOf(JiebaPath + "/Borrow/Credit/Money"));
        Assert.Equal("下次提额：金币达到<color=red>4W</color>", TextOf(JiebaPath + "/Borrow/Credit/Upgrade"));
        var first = JieBa.options[0];
        Assert.Equal("7天短借", first.btnText!.Text);
        // The shown rate follows the real charge: 4499 × 7 = 31493, about 4.98% over the term and
        // 0.71% a day. The old rate is 12% over 7 days, or 1.71%.
        Assert.Equal("日利率：<color=red>0.71%</color>", first.rateText!.Text);
        Assert.Equal("1.71%", first.oldRateText!.Text);
        Assert.Equal("每日需还<color=red>4499，总还款31493</color>", first.countText!.Text);
        Assert.Equal("日利率：<color=red>0.09%</color>", JieBa.options[1].rateText!.Text);
    }

    [Fact]
    public void Taking_a_loan_credits_the_limit_once_books_it_and_switches_to_the_notice()
    {
        SetTopMoney(35000);
        OpenApp(GameAppType.JieBa);

        Host.Tap(JiebaPath + "/Borrow/Option0/Take");
        // The second tap comes before any time passes. The wallet must end at 35000 + 30000 =
        // 65000, so the loan is paid out only once.
        Host.Tap(JiebaPath + "/Borrow/Option0/Take");
        Host.Advance(TapSettle);

        Assert.Equal(65000, Save.money);
        Assert.True(Save.HasBorrow());
        Assert.Equal(new BorrowInfo(30000, 0.05f, 7, 0), Save.GetBorrowInfo());
        Save.CheckDaily(out _, out var due, out _, out _);
        Assert.Equal(4499, due);
        Assert.Equal(new MoneyUseInfo(GamePlayLocation.JieBa, 30000, Save.day), Save.GetMoneyUseList()[^1]);
        Assert.False(Shown(JiebaPath + "/Borrow"));
        Assert.True(Shown(JiebaPath + "/Running"));

        // Reopened while the loan runs: still the notice.
        Main.BackToPhone(GameAppType.JieBa);
        OpenApp(GameAppType.JieBa);
        Assert.True(Shown(JiebaPath + "/Running"));
    }

    /// <summary>
    /// The third term lends only after a video. Closing the video early must leave the wallet, the
    /// loan state and the screen as they were.
    /// </summary>
    [Theory]
    [InlineData(AdVideoOutcome.Complete, true)]
    [InlineData(AdVideoOutcome.Close, false)]
    public void The_video_row_lends_only_after_a_completed_video(AdVideoOutcome outcome, bool lent)
    {
        SetTopMoney(35000);
        DesktopAdHost.Settings.outcome = outcome;
        OpenApp(GameAppType.JieBa);
        Assert.True(JieBa.options[2].needVideo);

        Tap(JiebaPath + "/Borrow/Option2/Take");
        Host.Advance(0.5f);

        Assert.Equal(lent, Save.HasBorrow());
        Assert.Equal(lent ? 65000 : 35000, Save.money);
        Assert.Equal(lent, Shown(JiebaPath + "/Running"));
    }

    [Fact]
    public void Payment_app_lists_every_change_newest_first_by_place()
    {
        SetTopMoney(1000);
        Save.AddMoney(500, Vector3.Zero, GamePlayLocation.FishMarket);
        Save.CostMoney(200, false, GamePlayLocation.SlotMachine);
        Save.day = 2;
        Save.AddMoney(300, Vector3.Zero, GamePlayLocation.SuddenEvent);
        // Only 1600 is left at this point (1000 + 500 - 200 + 300), so a charge of 12345 made with
        // false takes all of it and is listed as -1600.
        Save.CostMoney(12345, false, GamePlayLocation.DailyLoan);
        // With the wallet empty, neither this charge nor the next can be paid. Together they add a
        // single row, stored with value 0 and shown with the failed payment text.
        Save.CostMoney(99999, true, GamePlayLocation.DailyLoan);
        Save.CostMoney(5, true, GamePlayLocation.Contract);

        OpenApp(GameAppType.Payment);

        var rows = Payment.items.Where(r => r.SceneObject.ActiveSelf).Select(r => (r.dayText!.Text, r.locationText!.Text, r.valueText!.Text)).ToList();
        Assert.Equal(
            [
                ("第2天", "还款", PaymentItem.failedPaymentText),
                ("第2天", "每日还款", "-1600"),
                ("第2天", "突发事件", "+300"),
                ("第1天", "老虎机", "-200"),
                ("第1天", "小鱼摊", "+500"),
            ],
            rows);
        // A failed payment has the colour of a cost even though its stored value is 0.
        Assert.Equal(Payment.items[0].costColor, Payment.items[0].valueText!.Color);
        Assert.Equal(Payment.items[2].addColor, Payment.items[2].valueText!.Color);
        Assert.Equal(0, Save.GetMoneyUseList()[^1].value);
    }

    [Fact]
    public void An_emptied_history_hides_every_row_and_the_pool_is_reused()
    {
        SetTopMoney(1000);
        Save.AddMoney(10, Vector3.Zero, GamePlayLocation.Beach);
        Save.CostMoney(10, false, GamePlayLocation.SlotMachine);
        OpenApp(GameAppType.Payment);
        Assert.Equal(2, Payment.items.Count(r => r.SceneObject.ActiveSelf));

        Main.BackToPhone(GameAppType.Payment);
        Save.GetMoneyUseList().Clear();
        OpenApp(GameAppType.Payment);

        // Both rows made on the first opening stay in the list and are only switched off, so
        // reopening creates no new ones.
        Assert.Equal(2, Payment.items.Count);
        Assert.All(Payment.items, r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.Empty(Errors);
    }
}
