using System.Text;
using PhoneLife.Game.MiniGames.Chance.Fishing;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Economy;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Play;

/// <summary>
/// A player who plays as a newcomer does, through real taps: reads every chat, sits the exams on
/// most days, strolls to a couple of places with the clock running, fishes one session on some days
/// and taps the wooden fish for part of the others, goes to each new place once, sells what they
/// catch at once and never works anything out. Something new opens or comes within reach for them
/// at least every three days of the month; their curve and their gate days go to docs/economy.md
/// beside the careful player's.
/// </summary>
public sealed class CasualPlayerTests(ITestOutputHelper output) : ThreePlayersTestBase(output)
{
    public const string Section = "casual";

    /// <summary>The most days in a row this player may go without meeting something new.</summary>
    private const int MostDaysWithoutNews = 3;

    private const string Fishing = "Main/MiniGames/Fishing";

    private readonly HashSet<string> tried = [];

    protected override bool SellsItems => true;

    /// <summary>Every fourth day the exams are skipped.</summary>
    protected override bool ExamsToday => Save.day % 4 != 0;

    /// <summary>Two places of the town a day, in turn, and the realm once, the first day it opens.</summary>
    protected override void Extras()
    {
        for (var k = 0; k < 2; k++)
        {
            var (building, place) = Tour[(Save.day + (2 * k)) % Tour.Length];
            Visit(building, place);
        }

        if (Save.lingJingUnlocked && tried.Add("Lingjing"))
        {
            Visit("Lingjing", GamePlayLocation.Lingjing);
        }
    }

    /// <summary>A session at the beach every third day (and the first free one), else the wooden fish until a quarter of the day is left; then a stroll.</summary>
    protected override void Work()
    {
        if ((Save.day % 3 == 0 || tried.Add("Fishing")) && GameData.checkIsOpen(GamePlayLocation.Fishing, out _))
        {
            Fish();
        }
        else
        {
            TapTheWoodenFish(GameConfig.Instance!.dailyConfig.timeOfDay / 4f);
        }

        var (building, place) = Tour[(Save.day + 1) % Tour.Length];
        Visit(building, place);
    }

    /// <summary>One session at the beach: cast, strike when the circle is in the window, sell the catch.</summary>
    private void Fish()
    {
        Visit("Beach", GamePlayLocation.Beach);
        var day = Save.day;
        TapWhenReachable("Main/Panels/Beach/Fishing");
        Host.Advance(0.5f);
        var game = Main.GetMiniGame<FishingGame>(MiniGameType.Fishing)!;
        for (var cast = 0; cast < 20 && game.isStart && Save.day == day; cast++)
        {
            ClearScreen();
            if (!Host.RunUntil(() => !game.isStart || Reachable(Fishing + "/BtnCast"), 600) || !game.isStart)
            {
                break;
            }

            Host.Tap(Fishing + "/BtnCast");
            if (Host.RunUntil(() => !game.isStart || game.isFishPlayed == 1, 1200) && game.isStart
                && Host.RunUntil(() => game.circles.Any(c => FishingRules.InWindow(c.SceneObject.Transform.LocalScale.X, game.barUpRange)), 600))
            {
                Host.Tap(Fishing + "/GetFish/BtnGet");
            }

            Host.Advance(1.5f);
        }

        ClearScreen();
        if (Host.RunUntil(() => Reachable(Fishing + "/Result/Card/BtnLeave"), 600))
        {
            Host.Tap(Fishing + "/Result/Card/BtnLeave");
            Host.Advance(1f);
        }

        GoHome();
    }

    [Fact]
    public void A_casual_player_meets_something_new_at_least_every_three_days()
    {
        List<DayEnd> curve;
        try
        {
            curve = PlayThirtyDays();
        }
        finally
        {
            Output.WriteLine(string.Join("\n", Steps));
        }

        var news = Opened.Values.Append(Curve[0].Day).Distinct().Order().ToList();
        var gaps = news.Zip(news.Skip(1).Append(Days), (a, b) => (from: a, to: b)).Where(g => g.to - g.from > MostDaysWithoutNews).ToList();

        var careful = CarefulGateDays();
        var page = new StringBuilder(CurveTable(curve));
        page.AppendLine();
        page.AppendLine("| gate | casual player: open at the end of day | careful player |");
        page.AppendLine("|---|---:|---:|");
        foreach (var gate in Opened.Keys.Union(careful.Keys).OrderBy(g => Opened.GetValueOrDefault(g, int.MaxValue)).ThenBy(g => careful.GetValueOrDefault(g, int.MaxValue)))
        {
            page.AppendLine("| " + gate + " | " + (Opened.TryGetValue(gate, out var d) ? d.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-") + " | "
                + (careful.TryGetValue(gate, out var c) ? c.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-") + " |");
        }

        Output.WriteLine(page.ToString());
        if (Seed == DefaultSeed)
        {
            EconomyPage.Write(Section, page.ToString());
        }

        Assert.True(gaps.Count == 0, "nothing new for the casual player between " + string.Join(", ", gaps.Select(g => "day " + g.from + " and day " + g.to))
            + " (gates: " + string.Join(", ", Opened.OrderBy(kv => kv.Value).Select(kv => kv.Key + " " + kv.Value)) + ")");
    }

    /// <summary>The careful player's gate days as the page holds them (the careful run rewrites them).</summary>
    private static Dictionary<string, int> CarefulGateDays()
    {
        var days = new Dictionary<string, int>();
        foreach (var line in (EconomyPage.Read(CarefulPlayerTests.Section) ?? "").Split('\n'))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length == 4 && cells[1].Length > 0 && !char.IsDigit(cells[1][0]) && int.TryParse(cells[2], out var day))
            {
                days[cells[1]] = day;
            }
        }

        return days;
    }
}
