using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Day;

/// <summary>
/// Sixty game days played headless on the engine's clock: the day runs out frame by frame, the day
/// account charges every debt, the player earns a wage each day, and the run stops at the first day
/// account the player cannot pay.
/// </summary>
public class SixtyDaySimulationTests(ITestOutputHelper output) : DayTestBase
{
    /// <summary>What the main rule and the day account will do: spend time, change the day, settle the dues.</summary>
    private sealed class DayRule : Component
    {
        public readonly List<string> Lines = [];
        public readonly List<(int day, long dues, long before, long after, bool paid)> Accounts = [];
        public int? StoppedOnDay;
        public long Wage;
        private bool accountDue;

        protected override void OnStart()
        {
            SaveData.Instance.OnRestTimeChanged += rest =>
            {
                if (rest <= 0)
                {
                    SaveData.Instance.day++;
                    accountDue = true;
                }
            };
        }

        protected override void OnUpdate()
        {
            var s = SaveData.Instance;
            if (StoppedOnDay != null)
            {
                return;
            }

            if (accountDue)
            {
                accountDue = false;
                Settle(s);
                return;
            }

            s.TimeCost(Runtime!.Clock.DeltaTime);
        }

        private void Settle(SaveData s)
        {
            s.CheckDaily(out var god, out var jieba, out var video, out var dead);
            var dues = god + jieba + video + dead;
            var before = s.money;
            if (!s.CheckMoney(dues))
            {
                StoppedOnDay = s.day;
                Lines.Add(string.Create(CultureInfo.InvariantCulture, $"day {s.day,2}: dues {dues,5} (god {god}, jieba {jieba}, video {video}, dead {dead}) balance {before,6}: cannot pay"));
                Accounts.Add((s.day, dues, before, before, false));
                return;
            }

            var paid = s.RepayDaily(false);
            Accounts.Add((s.day, dues, before, s.money, paid));
            Lines.Add(string.Create(CultureInfo.InvariantCulture, $"day {s.day,2}: dues {dues,5} (god {god}, jieba {jieba}, video {video}, dead {dead}) paid {before - s.money,5} balance {s.money,6}"));

            // The new-day screen: the next contract period once one ends; the daily reset; the wage.
            if (s.godContract.idx < 0 && s.godContract.round < 2)
            {
                s.GodLendImprove(true);
            }

            s.OnDayReset();
            s.AddMoney(Wage, default, GamePlayLocation.HumanMarket);
        }
    }

    [Fact]
    public void Sixty_days_of_dues_until_the_player_cannot_pay()
    {
        Config.dailyConfig = new DailyConfig { timeOfDay = 2 };
        Host.FrameSeconds = 0.1f;
        var s = Save;
        SaveHooks.CurrentLocation = () => GamePlayLocation.HumanMarket;
        s.restTime = 2;
        s.GodLendImprove(false); // 3 x 100, then 2 x 500
        s.Borrow(5000, new BorrowData { day = 10, rate = 0.2f }, default); // 10 x 600
        s.BorrowVideoLend(default); // 1000: a free day, then 2 x 550
        s.HandleCmd("deadcontract_10_200", default, GamePlayLocation.SuddenEvent); // 10 x 200
        var rule = new SceneObject("DayRule").AddComponent<DayRule>();
        rule.Wage = 300;

        Host.RunUntil(() => rule.StoppedOnDay != null || s.day > 60, 60 * 30);
        foreach (var line in rule.Lines)
        {
            output.WriteLine(line);
        }

        Assert.NotNull(rule.StoppedOnDay);
        Assert.InRange(rule.StoppedOnDay!.Value, 2, 60);
        var last = rule.Accounts[^1];
        Assert.True(last.before < last.dues);
        Assert.All(rule.Accounts.SkipLast(1), a => Assert.True(a.paid && a.after == a.before - a.dues));

        // The first account: the contract's 100, the loan's 600 and the dead 200; the video loan is free today.
        Assert.Equal((2, 900L, 6000L, 5100L), (rule.Accounts[0].day, rule.Accounts[0].dues, rule.Accounts[0].before, rule.Accounts[0].after));

        // Day 8 brings 800 of dues to a balance of 600: the run ends there, the contract periods both paid.
        Assert.Equal((8, 800L, 600L), (rule.StoppedOnDay.Value, last.dues, last.before));
        Assert.Equal((2, -1), (s.godContract.round, s.godContract.idx));
        Assert.Equal(2f * (rule.StoppedOnDay.Value - 1), s.GetLocationPlayTime(GamePlayLocation.HumanMarket), 2);
    }
}
