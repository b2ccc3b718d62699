/*
 * Checks how earning and spending move the balance, the peaks and totals, the history and the
 * events of the save state that the base class supplies. The tests follow one pattern: count or
 * collect events through handlers, call the add and cost methods, then compare returned amounts
 * and fields. Handlers must be attached before the calls they watch. Gems go through the same
 * checks but must leave the money history empty.
 */
using System.Numerics;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Save;

public class MoneyTests : SaveTestBase
{
    [Fact]
    public void Non_positive_amounts_change_nothing_and_raise_nothing()
    {
        var raised = 0;
        Save.OnMoneyChanged += _ => raised++;
        Save.OnAddMoneyChanged += (_, _) => raised++;
        Save.OnCostMoneyFailed += () => raised++;
        Save.AddMoney(0, default, GamePlayLocation.Beach);
        Assert.Equal(0, Save.CostMoney(0, false, GamePlayLocation.Beach));
        Assert.Equal(0, Save.CostMoney(-5, true, GamePlayLocation.Beach));
        Assert.Equal(0, raised);
        Assert.Empty(Save.moneyHistory);
    }

    [Theory]
    [InlineData(false, 0, 300, 1)]
    [InlineData(true, 300, 0, 0)]
    public void A_cost_the_money_does_not_cover_takes_nothing_unless_forced(bool force, long taken, long left, int failures)
    {
        // This income is also what the last history entry shows when the unforced cost of 500 is
        // refused. A forced cost takes the 300 there is and adds an entry of -300.
        Save.AddMoney(300, default, GamePlayLocation.Beach);
        var failed = 0;
        Save.OnCostMoneyFailed += () => failed++;
        Assert.Equal(taken, Save.CostMoney(500, force, GamePlayLocation.Park));
        Assert.Equal(left, Save.money);
        Assert.Equal(failures, failed);
        Assert.Equal(force ? -300 : 300, Save.moneyHistory[^1].value);
    }

    [Fact]
    public void History_merges_same_sign_place_and_day_and_keeps_at_most_one_above_the_limit()
    {
        var s = Save;
        s.AddMoney(10, default, GamePlayLocation.Beach);
        s.AddMoney(5, default, GamePlayLocation.Beach);
        s.CostMoney(3, false, GamePlayLocation.Beach);
        s.CostMoney(2, false, GamePlayLocation.Beach);
        // Income merges to 10 + 5 = 15 and costs to -3 - 2 = -5; the differing sign keeps them
        // apart.
        Assert.Equal(["2/1/15", "2/1/-5"], s.moneyHistory.Select(m => $"{(int)m.location}/{m.day}/{m.value}"));

        // Alternating places stop neighbours from merging, so 60 calls would make 60 entries. The
        // money ends at 15 - 5 + 60 = 70, and the total, which ignores costs, at 75.
        for (var i = 0; i < 60; i++)
        {
            s.AddMoney(1, default, i % 2 == 0 ? GamePlayLocation.Park : GamePlayLocation.Beach);
        }

        Assert.Equal(51, s.moneyHistory.Count);
        Assert.Equal((70, 75), (s.money, s.totalMoney));
    }

    [Fact]
    public void Income_raises_the_peaks_and_its_events_carry_the_coins_start()
    {
        var s = Save;
        var added = new List<(long, Vector3)>();
        s.OnAddMoneyChanged += (v, p) => added.Add((v, p));
        s.AddMoney(100, new Vector3(1, 2, 0), GamePlayLocation.Default);
        s.CostMoney(60, false, GamePlayLocation.Beach);
        s.AddMoney(10, default, GamePlayLocation.Beach);
        Assert.Equal((50, 100, 100, 110), (s.money, s.topMoney, s.historyTopMoney, s.totalMoney));
        Assert.Equal([(100, new Vector3(1, 2, 0)), (-60, Vector3.Zero), (10, Vector3.Zero)], added);
        Assert.Equal(GamePlayLocation.Default, s.moneyHistory[0].location);

        // With the place given as Default, a cost takes its place from this hook.
        SaveHooks.MoneyLocation = () => GamePlayLocation.Lingjing;
        s.CostMoney(5, false, GamePlayLocation.Default);
        Assert.Equal(GamePlayLocation.Lingjing, s.moneyHistory[^1].location);
    }

    [Fact]
    public void Gems_follow_the_money_rules_without_a_history()
    {
        var s = Save;
        var failed = 0;
        s.OnCostGemFailed += () => failed++;
        s.AddGem(30, default, GamePlayLocation.Lingjing);
        Assert.Equal(0, s.CostGem(40, false, GamePlayLocation.Lingjing));
        // The forced cost takes the 30 there are and raises no failure; the one counted comes from
        // the refused call before.
        Assert.Equal(30, s.CostGem(40, true, GamePlayLocation.Lingjing));
        Assert.Equal((0, 30, 30, 1), (s.gem, s.topGem, s.totalGem, failed));
        Assert.Empty(s.moneyHistory);
    }
}
