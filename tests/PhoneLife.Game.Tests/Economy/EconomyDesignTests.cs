/*
 * Loads the shipped config tables, builds an EconomyModel on them and holds the model's figures
 * against the design limits. Most rule tests gather their faults in a list and assert once at the
 * end, so one run reports them together. The exchange rule goes through ExchangeGraph, whose loop
 * search is itself checked on small hand-made loops. Tables prints the same figures as markdown,
 * and the page test compares that text with the section kept in the docs.
 */
using System.Text;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Config;
using Xunit.Abstractions;
using static PhoneLife.Game.Tests.Economy.EconomyModel;

namespace PhoneLife.Game.Tests.Economy;

/// <summary>
/// The economy's rules, held against the shipped tables, and the tables of docs/economy.md printed
/// from them. A table that breaks a rule fails here with the game and the figure; a page that no
/// longer matches the tables is rewritten and the test fails until the new page is committed.
/// </summary>
public sealed class EconomyDesignTests : ConfigTestBase
{
    /// <summary>
    /// Names the part of the page that is read and rewritten; Read and Write must be given the same
    /// name.
    /// </summary>
    public const string Section = "tables";

    private readonly ITestOutputHelper output;
    private readonly EconomyModel model;

    /// <summary>
    /// Runs before each test, as xUnit creates a new instance every time, so each test starts from
    /// freshly loaded tables. The order matters: random source, content root, table load, then the
    /// model that reads the tables.
    /// </summary>
    public EconomyDesignTests(ITestOutputHelper output)
    {
        this.output = output;

        // The tables' own draws (the slot machine's daily prizes) need a real, seeded source.
        _ = new PhoneLife.Engine.Core.EngineRuntime(new PhoneLife.Engine.Core.SystemRandomSource(41));
        // Must be set before Init is stepped, since the load reads its files from this folder.
        ConfigContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        // Init hands back an enumerator that does its work step by step, so it has to be run to
        // its end; the loop body is empty because the yielded values are not needed.
        var routine = GameConfigPool.Init();
        while (routine.MoveNext())
        {
        }

        model = new EconomyModel();
    }

    /// <summary>The steady job the other games are measured against: the wooden fish at its second level, reached on the first day.</summary>
    private TimeRow SteadyJob => model.Temple(1);

    [Fact]
    public void Every_chance_game_keeps_a_house_edge_a_player_feels_with_rare_big_wins()
    {
        var faults = new List<string>();
        var (any, aimed) = model.Claw();
        // The rows for a player who does not choose well: these must lie inside the band, while
        // the aimed claw and the knocked stones are only held below break-even further down.
        var felt = new List<ChanceRow> { model.Scratch(), model.Slot(), any };
        felt.AddRange(model.Stones().Select(s => s.blind));
        foreach (var g in felt)
        {
            // Both bounds pass. A game that takes 100 and gives back 80 on average has a ratio of
            // 0.80, a house edge of 20 %.
            if (g.Ratio is < 0.70 or > 0.90)
            {
                faults.Add(g.Game + " returns " + Fmt(g.Ratio * 100, 1) + " % of what it takes (the edge should be 10-30 %)");
            }

            // With a ticket of 100 the best win must be at least 500 and come up in at most one
            // play in fifty; missing either limit is a fault.
            if (g.TopWin < 5 * g.Takes || g.TopChance > 0.02)
            {
                faults.Add(g.Game + "'s best win is " + Fmt(g.TopWin, 0) + " at " + Fmt(g.TopChance * 100, 2) + " % a play (want at least 5 tickets, at most 2 % a play)");
            }
        }

        // Skill in choosing (aiming the claw, knocking on a stone first) narrows the edge but never turns it.
        foreach (var g in model.Stones().Select(s => s.knocked).Append(aimed))
        {
            // Breaking even fails too: a ratio of exactly 1 would leave the house no edge.
            if (g.Ratio >= 1)
            {
                faults.Add(g.Game + " returns " + Fmt(g.Ratio * 100, 1) + " %: choosing well must not beat the house");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_round_of_exchanges_ends_with_more_than_it_began()
    {
        var graph = new ExchangeGraph(model);
        var loop = graph.BestLoop();
        // The message is built even when the assertion passes, so it has to test for null before
        // it reads the loop.
        Assert.True(loop is null, loop is null ? "" : "a loop in " + loop.Good + " gains x" + Fmt(loop.Gain, 3) + ":\n"
            + string.Join("\n", loop.Steps.Select(s => "  " + s.Show(graph.Name))));
    }

    /// <summary>
    /// Each row gives a name, the exchanges and the best gain, coins or gems out divided by those
    /// put in; 0 means no loop gains. First: 2000 coins buy 20 gems, which sell for 5000, so 2.5.
    /// Second: two a at 1500 plus 100 make a b worth 4000, so 4000/3100; selling a for 800 only
    /// loses. Third: three sand at 3 gems plus 20 make 29 for a pet worth 40. Last: 2000 coins
    /// return 1500, and the 9000 sale cannot join a loop because nothing there yields "found".
    /// </summary>
    public static TheoryData<string, Exchange[], double> Loops => new()
    {
        {
            "gems bought and sold back dearer",
            [new("shop", [(ExchangeGraph.Coins, 1000)], [(ExchangeGraph.Gems, 10)]), new("offer", [(ExchangeGraph.Gems, 20)], [(ExchangeGraph.Coins, 5000)])],
            2.5
        },
        {
            "an item bought, turned into another and sold",
            [
                new("shop", [(ExchangeGraph.Coins, 1500)], [("a", 1)]), new("furnace", [("a", 2), (ExchangeGraph.Coins, 100)], [("b", 1)]),
                new("sale", [("b", 1)], [(ExchangeGraph.Coins, 4000)]), new("sale", [("a", 1)], [(ExchangeGraph.Coins, 800)]),
            ],
            4000.0 / 3100
        },
        {
            "a loop in gems alone, no coins anywhere",
            [new("combine", [("sand", 3), (ExchangeGraph.Gems, 20)], [("pet", 1)]), new("sand", [(ExchangeGraph.Gems, 3)], [("sand", 1)]), new("release", [("pet", 1)], [(ExchangeGraph.Gems, 40)])],
            40.0 / 29
        },
        {
            "everything loses",
            [new("shop", [(ExchangeGraph.Coins, 1000)], [(ExchangeGraph.Gems, 10)]), new("offer", [(ExchangeGraph.Gems, 20)], [(ExchangeGraph.Coins, 1500)]), new("sale", [("found", 1)], [(ExchangeGraph.Coins, 9000)])],
            0
        },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_loop_search_finds_the_gain_of_the_best_loop(string what, Exchange[] exchanges, double gain)
    {
        var loop = new ExchangeGraph(model, exchanges).BestLoop();
        // A row's 0 is a literal, so comparing it exactly works; other gains come out of a search
        // in floating point and are allowed to differ by less than a millionth.
        Assert.True(gain == 0 ? loop is null : loop is not null && Math.Abs(loop.Gain - gain) < 1e-6, what + ": found " + (loop is null ? "none" : "x" + loop.Gain));
    }

    [Fact]
    public void Peeks_lenses_and_free_pokes_are_small_favours_not_an_income()
    {
        var faults = new List<string>();
        var c = GameConfig.Instance!.caipiaoConfig;
        // The value of one peek times the peeks allowed in a day; a whole day of them may be worth
        // one ticket at most.
        var peeks = c.caipiaoWatchTime * model.ScratchPeekValue();
        if (peeks > c.caipiaoTicket)
        {
            faults.Add("the day's " + c.caipiaoWatchTime + " scratch peeks are worth " + Fmt(peeks, 1) + ", more than a ticket of " + c.caipiaoTicket);
        }

        // A refill of lenses costs a video: it may not be worth more than the video the day account offers.
        var glass = GameConfig.Instance.stoneCheckConfig.maxGlass;
        foreach (var (blind, _, lens) in model.Stones())
        {
            // Values a full set of lenses as if each were used on this kind of stone, so the limit
            // must hold for every stone price separately.
            if (glass * lens > PhoneLife.Game.Shell.Windows.LoanWindow.VideoLoanMoney)
            {
                faults.Add(glass + " lenses on a " + blind.Takes + " stone are worth " + Fmt(glass * lens, 0) + ", more than the day account's video (" + PhoneLife.Game.Shell.Windows.LoanWindow.VideoLoanMoney + ")");
            }
        }

        var hole = model.Hole();
        // Free pokes cost nothing, so the whole average return counts as income and no ticket is
        // taken off.
        var pokes = CaipiaoHoleConfig.Instance!.dayOpenTimeAdd * hole.Returns;
        var day = SteadyJob.PerMinute * model.DayMinutes;
        // If the steady job paid 100 a minute over a 5-minute day, the pokes could bring 125 at
        // most.
        if (pokes > 0.25 * day)
        {
            faults.Add("the lottery hole's free pokes bring " + Fmt(pokes, 0) + " a day, more than a quarter of a day's steady job (" + Fmt(day, 0) + ")");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Skill_and_time_games_pay_for_the_time_but_less_than_the_steady_job()
    {
        var faults = new List<string>();
        var job = SteadyJob.PerMinute;
        foreach (var g in new[] { model.Fishing(), model.StoneStack() })
        {
            // The lower bound passes and the upper one does not: against a job of 100 a minute, 30
            // is enough and 100 is too much.
            if (g.PerMinute >= job || g.PerMinute < 0.3 * job)
            {
                faults.Add(g.Game + " pays " + Fmt(g.PerMinute, 0) + " a game minute against the steady job's " + Fmt(job, 0) + " (want 30-100 %)");
            }
        }

        // Each merit level of the wooden fish pays more a minute than the one before: the job grows with the player.
        var levels = model.TempleLevels().ToList();
        // Starts at 1 because each level is compared with the one before it; equal pay is a fault
        // as well.
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].PerMinute <= levels[i - 1].PerMinute)
            {
                faults.Add(levels[i].Game + " pays no more a minute than " + levels[i - 1].Game);
            }
        }

        // The exams stop the clock, so they are a daily bonus: less than a day at the wooden fish's first level.
        var exams = model.Exams();
        // PerPlay stands for a whole day of exams, so it is set against a whole day at the lowest
        // level of the wooden fish.
        if (exams.PerPlay >= model.Temple(0).PerMinute * model.DayMinutes)
        {
            faults.Add("the exams pay " + exams.PerPlay + " a day, a whole day's work at the wooden fish");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_bill_is_a_fixed_sum_a_careful_day_covers_and_the_stakes_grow_into_wan_and_yi()
    {
        var faults = new List<string>();
        var config = GameConfig.Instance!;
        foreach (var (first, _, row) in model.ContractPeriods())
        {
            // Merit a careful player has by then: about half of every earlier day at the wooden fish.
            var minutes = (first - 1) * model.DayMinutes * 0.5;
            // Picks the highest level reached within those minutes. On day 1 the minutes are 0, so
            // some level must need no time at all, or Last throws.
            var level = Enumerable.Range(0, config.muyuConfig.muyuList!.Count).Last(l => model.TempleMinutesToLevel(l) <= minutes);
            // A careful day is half its minutes at the wooden fish plus the exams, which take no
            // game time.
            var day = (model.Temple(level).PerMinute * model.DayMinutes * 0.5) + model.Exams().PerPlay;
            // Leaves at least a fifth of the day's income over: with a careful day of 1000, an
            // instalment of 800 passes and 801 does not.
            if (row.daylend > 0.8 * day)
            {
                faults.Add("period " + row.treaty + " (from day " + first + ") asks " + row.daylend + " a day against a careful day of " + Fmt(day, 0));
            }
        }

        // A bill never follows the money: the only share-of-money commands are small, and no due is one.
        foreach (var (source, cmd) in Commands())
        {
            // A command text can hold several commands, split at either the ASCII or the
            // full-width comma; trimming lets the prefix test work after a space.
            foreach (var part in cmd.Split(',', '，').Select(p => p.Trim()).Where(p => p.StartsWith("moneyrate", StringComparison.Ordinal)))
            {
                // 9 is the length of "moneyrate", so the number must follow the name directly.
                // Text that does not parse is reported as well, so a mistyped rate cannot slip
                // through; Math.Abs holds gains and losses to the same tenth.
                if (!double.TryParse(part.AsSpan(9), System.Globalization.CultureInfo.InvariantCulture, out var rate) || Math.Abs(rate) > 0.1)
                {
                    faults.Add(source + ": " + part + " moves more than a tenth of the money");
                }
            }
        }

        // The stakes reach 万 by the later places and 亿 at the top of the wealth rank.
        var rich = WealthRankConfig.Instance!.wealthRankConfig!.SelectMany(r => r.rankList ?? []).Max(r => r.wealth);
        // One 亿 is 100,000,000, so the richest entry must reach that for the unit to appear.
        if (rich < 100_000_000)
        {
            faults.Add("the richest on the wealth rank has " + rich + ": the rank never shows 亿");
        }

        // One 万 is 10,000. Both the unlock sum and the largest contract must reach it; either one
        // below is a fault.
        if (RollingGameConfig.Instance!.unlockRequire < 10_000 || (config.lendConfig.godlend ?? []).Max(r => r.treatylend) < 10_000)
        {
            faults.Add("the later gates and contracts stay below 万");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Yields the command texts of sudden-event options and story rewards, each with the name or id
    /// that a fault message needs. Missing lists count as empty and a missing command becomes "",
    /// which contains no moneyrate part, so callers need no null checks.
    /// </summary>
    private static IEnumerable<(string source, string cmd)> Commands()
    {
        var sudden = SuddenEventData.Instance!;
        foreach (var e in sudden.repeatEvents.Concat(sudden.onceEvents))
        {
            foreach (var s in e.selects ?? [])
            {
                yield return (e.name ?? "?", s.cmd ?? "");
            }
        }

        foreach (var (id, story) in ItemData.Instance!.storyItems)
        {
            foreach (var r in story.story.rewards ?? [])
            {
                yield return (id, r ?? "");
            }
        }
    }

    [Fact]
    public void The_page_prints_the_shipped_tables()
    {
        var body = Tables();
        output.WriteLine(body);
        var before = EconomyPage.Read(Section);
        // Tables ends with a line break, which is trimmed off before the comparison so that it
        // does not count as a difference.
        if (before != body.Trim('\n'))
        {
            // Written before Assert.Fail, which throws; the new page is then on disk for review
            // although the test fails.
            EconomyPage.Write(Section, body);
            Assert.Fail("docs/economy.md did not match the shipped tables; it has been rewritten: review and commit it");
        }
    }

    /// <summary>
    /// Builds the whole section from the loaded tables and the model, with no date or other
    /// changing value, because the page test compares the text exactly. A change in wording, column
    /// or rounding here therefore makes that test rewrite the page.
    /// </summary>
    private string Tables()
    {
        var sb = new StringBuilder();
        sb.AppendLine("### Chance games: one play");
        sb.AppendLine();
        sb.AppendLine("| game | takes | gives back on average | return | house edge | best win | its chance a play | how it is played |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---|");
        foreach (var g in model.ChanceGames().Append(model.Hole()))
        {
            // A game that takes nothing has no meaningful return or edge, so both columns show a
            // dash.
            sb.AppendLine("| " + g.Game + " | " + Fmt(g.Takes, 0) + " | " + Fmt(g.Returns, 1) + " | "
                + (g.Takes > 0 ? Fmt(g.Ratio * 100, 1) + " %" : "-") + " | " + (g.Takes > 0 ? Fmt((1 - g.Ratio) * 100, 1) + " %" : "-") + " | "
                + Fmt(g.TopWin, 0) + " | " + Fmt(g.TopChance * 100, 2) + " % | " + g.Note + " |");
        }

        var c = GameConfig.Instance!.caipiaoConfig;
        sb.AppendLine();
        sb.AppendLine("### Peeks, lenses and free pokes");
        sb.AppendLine();
        sb.AppendLine("| favour | how many | worth each | worth a day |");
        sb.AppendLine("|---|---:|---:|---:|");
        // Kept for the day-skip table further down, which multiplies it by the day's peeks again.
        var peek = model.ScratchPeekValue();
        sb.AppendLine("| 刮刮乐偷看（换一张免费） | " + c.caipiaoWatchTime + " a day | " + Fmt(peek, 1) + " | " + Fmt(peek * c.caipiaoWatchTime, 1) + " |");
        foreach (var (blind, _, lens) in model.Stones())
        {
            // No worth a day is given, because refills depend on videos and not on a daily count.
            sb.AppendLine("| 量子透镜 on a " + Fmt(blind.Takes, 0) + " stone | " + GameConfig.Instance.stoneCheckConfig.maxGlass + ", refilled by a video | " + Fmt(lens, 0) + " | - |");
        }

        var hole = model.Hole();
        var holeDay = CaipiaoHoleConfig.Instance!.dayOpenTimeAdd;
        sb.AppendLine("| 洞洞乐 free pokes | " + holeDay + " a day | " + Fmt(hole.Returns, 0) + " | " + Fmt(hole.Returns * holeDay, 0) + " |");

        sb.AppendLine();
        sb.AppendLine("### Skill and time games: a game minute");
        sb.AppendLine();
        sb.AppendLine("| game | pay a play | game minutes a play | pay a game minute | cap a day | pace |");
        sb.AppendLine("|---|---:|---:|---:|---:|---|");
        // These rows share one shape, so the wooden fish's levels, fishing, the stone stack and
        // the exams fit one table.
        foreach (var g in model.TempleLevels().Append(model.Fishing()).Append(model.StoneStack()).Append(model.Exams()))
        {
            sb.AppendLine("| " + g.Game + " | " + Fmt(g.PerPlay, 0) + " | " + Fmt(g.PlayMinutes, 2) + " | " + Fmt(g.PerMinute, 0) + " | "
                + Fmt(g.DailyCap, 0) + " | " + g.Pace + " |");
        }

        sb.AppendLine();
        // The index from Select is the level number, which pairs each level's name with the
        // minutes of work needed to reach it.
        sb.AppendLine("The steady job is the wooden fish at " + SteadyJob.Game + ": " + Fmt(SteadyJob.PerMinute, 0) + " a game minute, "
            + Fmt(SteadyJob.PerMinute * model.DayMinutes, 0) + " for a whole " + Fmt(model.DayMinutes, 0) + "-minute day. Merit to each level: "
            + string.Join(", ", model.TempleLevels().Select((t, i) => t.Game + " after " + Fmt(model.TempleMinutesToLevel(i), 0) + " min")) + ".");

        sb.AppendLine();
        sb.AppendLine("### Sudden events and chats");
        sb.AppendLine();
        sb.AppendLine("| sudden events | how many | best option (no video) | worst option | best video option |");
        sb.AppendLine("|---|---:|---:|---:|---:|");
        foreach (var (table, count, best, worst, video) in model.Events())
        {
            sb.AppendLine("| " + table + " | " + count + " | " + Fmt(best, 0) + " | " + Fmt(worst, 0) + " | " + Fmt(video, 0) + " |");
        }

        sb.AppendLine();
        sb.AppendLine("| chat script | handed over | answers that cost | video gifts |");
        sb.AppendLine("|---|---:|---:|---:|");
        foreach (var (role, given, asked, video) in EconomyModel.Chats(Path.Combine(AppContext.BaseDirectory, "content", "dialogue", "chat")))
        {
            sb.AppendLine("| " + role + " | " + given + " | " + asked + " | " + video + " |");
        }

        sb.AppendLine();
        sb.AppendLine("### The contract's instalments");
        sb.AppendLine();
        sb.AppendLine("| period | days | lent | instalment a day | whole period |");
        sb.AppendLine("|---:|---|---:|---:|---:|");
        foreach (var (first, last, row) in model.ContractPeriods())
        {
            // Widened to long before multiplying, since a large instalment times many days could
            // overflow an int.
            sb.AppendLine("| " + row.treaty + " | " + first + "-" + last + " | " + row.treatylend + " | " + row.daylend + " | " + ((long)row.daylend * row.lendtime) + " |");
        }

        sb.AppendLine();
        sb.AppendLine("### The day skip");
        sb.AppendLine();
        sb.AppendLine("The HUD's 跳过一天 (a video) moves the day on with its dues counted as paid, and the day's favours come round again. One skip is worth:");
        sb.AppendLine();
        sb.AppendLine("| what the skip gives | worth |");
        sb.AppendLine("|---|---:|");
        // A skip waives whichever instalment is running, so its worth is shown as the range from
        // the smallest to the largest.
        var dues = model.ContractPeriods().Select(p => p.row.daylend).ToList();
        sb.AppendLine("| the day's instalment, waived | " + Fmt(dues.Min(), 0) + "-" + Fmt(dues.Max(), 0) + " |");
        // Sorted from the highest reward down, so the first entry is the most one showcase can pay
        // and the first few are the most the free ones can pay together.
        var shown = ItemData.Instance!.collectItems.Values.Select(c => c.reward).OrderDescending().ToList();
        var free = GameConfig.Instance!.exhibitConfig.freeSlotCount;
        // An upper bound that assumes the best pieces are on show. With no collection items it
        // prints 0, since FirstOrDefault and Sum both give 0 on an empty list.
        sb.AppendLine("| each showcase's collection pays again | up to " + Fmt(shown.FirstOrDefault(), 0) + " (the " + free + " free showcases up to " + Fmt(shown.Take(free).Sum(), 0) + ") |");
        sb.AppendLine("| " + CaipiaoHoleConfig.Instance!.dayOpenTimeAdd + " free pokes of 洞洞乐 | " + Fmt(hole.Returns * holeDay, 0) + " |");
        sb.AppendLine("| the 刮刮乐 peek | " + Fmt(peek * c.caipiaoWatchTime, 0) + " |");

        sb.AppendLine();
        sb.AppendLine("### Gates");
        sb.AppendLine();
        sb.AppendLine("| place, app or game | peak money | day | chat friends | other |");
        sb.AppendLine("|---|---:|---:|---:|---|");
        foreach (var g in model.Gates())
        {
            sb.AppendLine("| " + g.Name + " | " + g.PeakMoney + " | " + g.Day + " | " + g.Friends + " | " + g.Other + " |");
        }

        return sb.ToString();
    }
}
