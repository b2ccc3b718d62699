using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.MiniGames.Chance.Slot;
using PhoneLife.Game.Shell.FishMarket;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Economy;

/// <summary>A chance game's sums: what one play takes, what it gives back on average, and its best win.</summary>
internal sealed record ChanceRow(string Game, double Takes, double Returns, double TopWin, double TopChance, string Note)
{
    public double Ratio => Takes > 0 ? Returns / Takes : double.PositiveInfinity;
}

/// <summary>A skill or time game's pay for a game minute played at a steady pace.</summary>
internal sealed record TimeRow(string Game, double PerPlay, double PlayMinutes, double DailyCap, string Pace)
{
    public double PerMinute => PlayMinutes > 0 ? PerPlay / PlayMinutes : double.PositiveInfinity;
}

/// <summary>A place, app or mini-game and what opens it.</summary>
internal sealed record GateRow(string Name, long PeakMoney, int Day, int Friends, string Other);

/// <summary>
/// The economy worked out from the shipped tables: each chance game's return per play, the pay per
/// game minute of the skill and time games, the day's dues and the gates. Expected values are exact
/// where the rule is a plain weighted draw and averaged over seeded draws where the rule chains
/// draws (the lottery hole's bombs, the slot machine's daily prizes).
/// </summary>
internal sealed class EconomyModel
{
    /// <summary>Taps a second on the wooden fish: the fastest a person keeps up on a mouse for minutes on end.</summary>
    public const double TapsPerSecond = 10;

    /// <summary>Seconds of one cast at the beach: the bite wait, the strike and the catch window.</summary>
    public const double CastSeconds = 7;

    /// <summary>Game seconds a careful player spends on one exam (the hall stops the clock; this is the walk there and back).</summary>
    public const double ExamSeconds = 0;

    /// <summary>Days a found collection is counted for: it pays its reward each day it stands in a showcase.</summary>
    public const int CollectionDays = 10;

    private const int Samples = 4000;

    private readonly ItemData items = ItemData.Instance!;
    private readonly GameConfig config = GameConfig.Instance!;

    public double DayMinutes => config.dailyConfig.timeOfDay / 60.0;

    /// <summary>
    /// The most the fish stall pays for an item, as a share of its catalogue price: the best buyer's
    /// offer (the top of the rise), then the better of the price bar's best segment and the video sale.
    /// The stall takes anything in the bag.
    /// </summary>
    public double StallBest
    {
        get
        {
            var c = FishStandCfg.Instance!.fishStandConfig;
            var offer = 1 + Math.Max(c.uppace.Y, 0);
            return offer * Math.Max(Math.Max(FishStallBuilder.Multipliers.Max(), c.videoSellRate), 1);
        }
    }

    /// <summary>What an item is worth to the player in money: its price at the stall's best, a story's average money, a collection's daily pay.</summary>
    public double Value(string id)
    {
        if (items.GetItem(id) is { } item)
        {
            return item.price * StallBest;
        }

        if (items.GetStoryItem(id) is { } story)
        {
            var rewards = story.story.rewards ?? [];
            return rewards.Length == 0 ? 0 : rewards.Average(MoneyOf);
        }

        return items.GetCollectItem(id) is { } collection ? collection.reward * CollectionDays : 0;
    }

    /// <summary>The money a command string gives or takes ("money+50", "money-300", a dead contract's whole sum; other commands count 0).</summary>
    public static double MoneyOf(string? commands)
    {
        var sum = 0.0;
        foreach (var part in (commands ?? "").Split(',', '，'))
        {
            var c = part.Trim();
            if (c.StartsWith("money", StringComparison.Ordinal) && !c.StartsWith("moneyrate", StringComparison.Ordinal)
                && double.TryParse(c.AsSpan(5), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                sum += v;
            }
            else if (c.StartsWith("deadcontract_", StringComparison.Ordinal) && c.Split('_') is [_, var days, var each]
                && double.TryParse(days, CultureInfo.InvariantCulture, out var d) && double.TryParse(each, CultureInfo.InvariantCulture, out var m))
            {
                // A fixed contract: so many days of so much, all of it owed.
                sum -= d * m;
            }
        }

        return sum;
    }

    private double MeanValue(string? list)
    {
        var ids = (list ?? "").Split(',', '，').Select(s => s.Trim()).Where(s => s.Length > 0).ToList();
        return ids.Count == 0 ? 0 : ids.Average(Value);
    }

    private double PoolValue(IReadOnlyList<ItemRatePool>? pools)
    {
        var rows = pools ?? [];
        var total = rows.Sum(p => (double)p.rate);
        if (total <= 0)
        {
            return 0;
        }

        return rows.Sum(p => p.rate / total * MeanValue(p.itemList) * MeanCount(p.range.X, p.range.Y));
    }

    private static double MeanCount(int min, int max)
    {
        // A count is drawn in [min, max) and raised to 1.
        var n = Math.Max(max - min, 1);
        var sum = 0.0;
        for (var c = min; c < min + n; c++)
        {
            sum += Math.Max(c, 1);
        }

        return sum / n;
    }

    // ---- chance games ----

    /// <summary>One scratch cell's prize distribution (value → weight).</summary>
    private Dictionary<int, double> ScratchCell()
    {
        var rows = config.caipiaoConfig.infos ?? [];
        var total = rows.Sum(r => (double)r.chance);
        var cell = new Dictionary<int, double>();
        foreach (var r in rows)
        {
            var pay = Math.Max(r.gold, 0);
            cell[pay] = cell.GetValueOrDefault(pay) + (r.chance / total);
        }

        return cell;
    }

    /// <summary>The whole card's total, cell by cell.</summary>
    public Dictionary<long, double> ScratchCard()
    {
        var cell = ScratchCell();
        var card = new Dictionary<long, double> { [0] = 1 };
        for (var i = 0; i < LotteryBuilder.CellRows * LotteryBuilder.CellColumns; i++)
        {
            var next = new Dictionary<long, double>();
            foreach (var (sum, p) in card)
            {
                foreach (var (pay, q) in cell)
                {
                    next[sum + pay] = next.GetValueOrDefault(sum + pay) + (p * q);
                }
            }

            card = next;
        }

        return card;
    }

    public ChanceRow Scratch()
    {
        var c = config.caipiaoConfig;
        var card = ScratchCard();
        var cells = LotteryBuilder.CellRows * LotteryBuilder.CellColumns;
        var top = (c.infos ?? []).Max(r => r.gold);
        var topCell = ScratchCell().GetValueOrDefault(top);
        return new ChanceRow("刮刮乐", c.caipiaoTicket, card.Sum(kv => kv.Key * kv.Value), top,
            1 - Math.Pow(1 - topCell, cells), cells + " 格一张");
    }

    /// <summary>What one peek is worth: buying only the peeked cards that pay more than the ticket.</summary>
    public double ScratchPeekValue()
    {
        var ticket = config.caipiaoConfig.caipiaoTicket;
        return ScratchCard().Sum(kv => Math.Max(kv.Key - ticket, 0) * kv.Value);
    }

    /// <summary>
    /// The lottery hole, poked hole by hole over many seeded cards: money and items per poke with
    /// the bombs' chains, the again holes' pokes back, the card's top prize and the rubbed title's
    /// multiplier. It takes pokes, not money: its row gives the value of one poke.
    /// </summary>
    public ChanceRow Hole()
    {
        var c = CaipiaoHoleConfig.Instance!;
        var random = new Random(41);
        var rows = c.holeMatrix.GetLength(0);
        var perRow = c.holeMatrix.GetLength(1);
        var total = rows * perRow;
        var rates = c.rates ?? [];
        var rateSum = rates.Sum();
        var money = (c.minMoneyReward + c.maxMoneyReward - 1) / 2.0;
        var item = PoolValue(c.itemPool);
        var topPrize = PoolValue(c.rewardPool);
        double value = 0, pokes = 0, topMax = 0;
        for (var card = 0; card < Samples / 4; card++)
        {
            var opened = new bool[total];
            var n = 0;
            var hasTop = true;
            var mul = c.hideRewardRange.X + (random.NextDouble() * (c.hideRewardRange.Y - c.hideRewardRange.X));
            var factor = mul >= 1.1 ? mul : 1;
            var queue = new Queue<int>();
            while (n < total)
            {
                var closed = Enumerable.Range(0, total).Where(i => !opened[i]).ToList();
                queue.Enqueue(closed[random.Next(closed.Count)]);
                pokes++;
                while (queue.Count > 0)
                {
                    var h = queue.Dequeue();
                    if (opened[h])
                    {
                        continue;
                    }

                    opened[h] = true;
                    n++;
                    var chance = CaipiaoHoleRules.TopRewardChance(n, total, c.topRewardStartTime, c.topRewardAddRate);
                    if (hasTop && random.NextDouble() <= chance)
                    {
                        hasTop = false;
                        value += topPrize * factor;
                        continue;
                    }

                    var r = random.NextDouble() * rateSum;
                    var kind = 0;
                    for (var sum = 0.0; kind < rates.Length; kind++)
                    {
                        sum += rates[kind];
                        if (sum > r)
                        {
                            break;
                        }
                    }

                    switch (kind)
                    {
                        case 3:
                            value += money * factor;
                            break;
                        case 2:
                            foreach (var t in CaipiaoHoleRules.BlastTargets(h, perRow, total))
                            {
                                queue.Enqueue(t);
                            }

                            break;
                        case 1:
                            value += item * factor;
                            break;
                        default:
                            pokes--;
                            break;
                    }
                }
            }
        }

        foreach (var pool in c.rewardPool ?? [])
        {
            foreach (var id in (pool.itemList ?? "").Split(',', '，'))
            {
                topMax = Math.Max(topMax, Value(id.Trim()) * Math.Max(pool.range.Y - 1, 1) * c.hideRewardRange.Y);
            }
        }

        return new ChanceRow("洞洞乐", 0, value / pokes, topMax, 1.0 / Math.Max(pokes / (Samples / 4.0), 1),
            "戳一次（每天送 " + c.dayOpenTimeAdd + " 次），不收钱");
    }

    /// <summary>
    /// The slot machine for a player who reads the day's board: one coin a spin on the prize that
    /// pays most (the day's double counted), averaged over many days' draws.
    /// </summary>
    public ChanceRow Slot()
    {
        var c = config.laohujiConfig;
        var random = new SystemRandomSource(41);
        var byLevel = SlotRules.RewardConfig(c.prop);
        var cells = SlotMachineBuilder.RingCells;
        var cash = (c.slots ?? []).Where(s => s.type == 1).Sum(s => (double)s.num);
        var coin = c.grade > 0 ? (double)c.ticket / c.grade : double.PositiveInfinity;
        double returns = 0;
        var bests = new List<double>();
        for (var day = 0; day < Samples; day++)
        {
            var prizes = SlotRules.DrawPrizes(c.daytoprop, c.type, byLevel, random);
            var special = SlotRules.PickSpecial(prizes, c.prop, c.type);
            var best = prizes.Count == 0 ? 0 : prizes.Max(p => Value(p) * (p == special ? 2 : 1));
            returns += (cash + (6 * best)) / cells;
            bests.Add(3 * best);
        }

        // The stop is uniform over the ring: the best win is the x3 cell of the dearest prize, on the days it is offered.
        var cashTop = (c.slots ?? []).Select(s => (double)s.num).DefaultIfEmpty(0).Max();
        var top = Math.Max(bests.Max(), cashTop);
        var topDays = top == cashTop ? Samples : bests.Count(b => b >= top);
        return new ChanceRow("老虎机", coin, returns / Samples, top, topDays / (double)Samples / cells,
            "一币一转，押当天最值钱的奖品；" + c.grade + " 币 " + c.ticket + " 金币");
    }

    /// <summary>Grabs a firm catch takes on average: the k-th grab holds with the base chance plus the lost ones' bonus.</summary>
    public double ClawGrabsPerWin()
    {
        var c = config.wawajiConfig;
        double expected = 0, reach = 1;
        for (var k = 0; k < 100 && reach > 1e-9; k++)
        {
            expected += reach;
            reach *= 1 - Math.Clamp(c.upchance + (c.lostupchance * k), 0, 1);
        }

        return expected;
    }

    private double ClawLevelValue(int level)
    {
        var rows = (config.wawajiConfig.prop ?? []).Where(p => p.lv == level).ToList();
        var total = rows.Sum(p => (double)p.secondchance);
        return total <= 0 ? 0 : rows.Sum(p => p.secondchance / total * Value(p.id ?? ""));
    }

    /// <summary>The claw for a player who grabs what lies under it (the case's average) and for one who aims at the big prizes.</summary>
    public (ChanceRow any, ChanceRow aimed) Claw()
    {
        var c = config.wawajiConfig;
        var layout = ClawMachineLayout.Instance!;
        var counts = new[] { layout.smallSlots.Count, layout.normalSlots.Count, layout.bigSlots.Count };
        var caseMean = (counts[0] * ClawLevelValue(1) + counts[1] * ClawLevelValue(2) + counts[2] * ClawLevelValue(3)) / Math.Max(counts.Sum(), 1);
        var best = Enumerable.Range(1, 3).Max(ClawLevelValue);
        var play = c.times > 0 ? (double)c.ticket / c.times : double.PositiveInfinity;
        var grabs = ClawGrabsPerWin();
        var top = (c.prop ?? []).Select(p => Value(p.id ?? "")).DefaultIfEmpty(0).Max();
        var topRow = (c.prop ?? []).FirstOrDefault(p => Value(p.id ?? "") == top);
        var levelRows = (c.prop ?? []).Where(p => p.lv == topRow.lv).Sum(p => (double)p.secondchance);
        var topChance = levelRows > 0 ? topRow.secondchance / levelRows * counts[2] / Math.Max(counts.Sum(), 1) / grabs : 0;
        return (new ChanceRow("娃娃机", play, caseMean / grabs, top, topChance, "抓到什么算什么；平均 " + Fmt(grabs, 2) + " 抓中一次"),
            new ChanceRow("娃娃机（专抓大奖）", play, best / grabs, top, topChance * 3, "每抓都瞄准最值钱的一层"));
    }

    /// <summary>What a stone at a position holds on average, and how often it is empty.</summary>
    private (double value, double empty, double top, double topChance) StoneContent(StoneCheckStoneConfig stone)
    {
        var c = config.stoneCheckConfig;
        string?[] lists = [null, c.normalItems_1, c.normalItems_2, c.normalItems_3, c.normalItems_4, c.normalItems_5, c.storyItems, c.collectItems, c.normalItems_6, c.normalItems_6_sp];
        var rates = stone.rates ?? [];
        var total = rates.Sum(r => (double)r);
        double value = 0, top = 0, topChance = 0;
        for (var i = 1; i < rates.Length && i < lists.Length; i++)
        {
            if (rates[i] <= 0)
            {
                continue;
            }

            value += rates[i] / total * MeanValue(lists[i]);
            foreach (var id in (lists[i] ?? "").Split(',', '，').Select(s => s.Trim()).Where(s => s.Length > 0))
            {
                if (Value(id) > top)
                {
                    top = Value(id);
                    topChance = rates[i] / total / (lists[i] ?? "").Split(',', '，').Length;
                }
            }
        }

        return (value, rates.Length > 0 ? rates[0] / total : 1, top, topChance);
    }

    /// <summary>Each stone price: bought blind, and bought only after knocking shows something inside.</summary>
    public IEnumerable<(ChanceRow blind, ChanceRow knocked, double lens)> Stones()
    {
        foreach (var stone in config.stoneCheckConfig.stones ?? [])
        {
            var (value, empty, top, topChance) = StoneContent(stone);
            var name = "鉴石 " + stone.price;
            yield return (new ChanceRow(name, stone.price, value, top, topChance, "盲买"),
                new ChanceRow(name + "（敲过）", stone.price, value / Math.Max(1 - empty, 1e-9), top, topChance / Math.Max(1 - empty, 1e-9), "敲出有货才买，空石 " + Fmt(empty * 100, 0) + " %"),
                LensValue(stone));
        }
    }

    /// <summary>What one lens is worth: seeing the item and buying only stones worth more than their price.</summary>
    private double LensValue(StoneCheckStoneConfig stone)
    {
        var c = config.stoneCheckConfig;
        string?[] lists = [null, c.normalItems_1, c.normalItems_2, c.normalItems_3, c.normalItems_4, c.normalItems_5, c.storyItems, c.collectItems, c.normalItems_6, c.normalItems_6_sp];
        var rates = stone.rates ?? [];
        var total = rates.Sum(r => (double)r);
        var gain = 0.0;
        for (var i = 1; i < rates.Length && i < lists.Length; i++)
        {
            var ids = (lists[i] ?? "").Split(',', '，').Select(s => s.Trim()).Where(s => s.Length > 0).ToList();
            foreach (var id in ids)
            {
                gain += rates[i] / total / ids.Count * Math.Max(Value(id) - stone.price, 0);
            }
        }

        return gain;
    }

    public List<ChanceRow> ChanceGames()
    {
        var (any, aimed) = Claw();
        var list = new List<ChanceRow> { Scratch(), Slot(), any, aimed };
        foreach (var (blind, knocked, _) in Stones())
        {
            list.Add(blind);
            list.Add(knocked);
        }

        return list;
    }

    // ---- skill and time games ----

    /// <summary>The wooden fish at a merit level: taps fill a round, a round pays, then the cool-down.</summary>
    public TimeRow Temple(int level)
    {
        var c = config.muyuConfig;
        var lv = config.GetMuyuConfig(level);
        var taps = Math.Ceiling(c.muyutouch / (double)Math.Max(lv.touchReward, 1));
        var seconds = (taps / TapsPerSecond) + c.touchroundgap;
        return new TimeRow("祈福·" + lv.name, c.muyugetgold, seconds / 60, double.PositiveInfinity,
            Fmt(TapsPerSecond, 0) + " 下/秒，" + taps + " 下一轮");
    }

    public IEnumerable<TimeRow> TempleLevels() =>
        Enumerable.Range(0, config.muyuConfig.muyuList?.Count ?? 0).Select(Temple);

    /// <summary>Merit a careful player has after a number of game minutes at the wooden fish.</summary>
    public double TempleMinutesToLevel(int level)
    {
        var c = config.muyuConfig;
        var minutes = 0.0;
        for (var l = 0; l < level; l++)
        {
            var row = Temple(l);
            var meritPerRound = c.muyutouch;
            var need = config.GetMuyuConfig(l + 1).touchTime - config.GetMuyuConfig(l).touchTime;
            minutes += need / (double)meritPerRound * row.PlayMinutes;
        }

        return minutes;
    }

    public TimeRow Fishing()
    {
        var c = config.fishingConfig;
        var levels = c.type ?? [];
        var total = levels.Sum(t => (double)t.fristchance);
        var fish = 0.0;
        foreach (var t in levels)
        {
            var rows = (c.fishes ?? []).Where(f => f.lv == t.lvtype).ToList();
            var w = rows.Sum(f => (double)f.secondchance);
            fish += w <= 0 ? 0 : t.fristchance / total * rows.Sum(f => f.secondchance / w * Value(f.id ?? ""));
        }

        var casts = c.overtime / CastSeconds;
        var perCast = c.upbarchance * c.righttofishchance * fish;
        return new TimeRow("钓鱼", (casts * perCast) - c.ticket, (c.overtime + 5) / 60.0, double.PositiveInfinity,
            "一场 " + c.overtime + " 秒，" + Fmt(CastSeconds, 0) + " 秒一竿，鱼按鱼摊最好的价（x" + Fmt(StallBest, 2) + "）");
    }

    public TimeRow StoneStack()
    {
        var c = config.stoneStackConfig;
        return new TimeRow("叠石头", c.rewardMoney - c.ticket, (c.playTime + c.stayTime) / 60.0, c.rewardMoney - c.ticket, "一天赢一次");
    }

    public TimeRow Exams()
    {
        var exams = QuestionCfg.Instance?.examDataList ?? [];
        var reward = exams.Sum(e => (double)e.reward);
        return new TimeRow("考试（三门）", reward, ExamSeconds / 60, reward, "每门每天一次，考场里时间不走");
    }

    // ---- dues ----

    public IEnumerable<(int firstDay, int lastDay, GodLendConfig row)> ContractPeriods()
    {
        var day = 1;
        foreach (var row in config.lendConfig.godlend ?? [])
        {
            yield return (day, day + row.lendtime - 1, row);
            day += row.lendtime;
        }
    }

    /// <summary>The contract's instalment due at the end of a day (0 once every period has run).</summary>
    public int DueOn(int day) => ContractPeriods().Where(p => day >= p.firstDay && day <= p.lastDay).Select(p => p.row.daylend).FirstOrDefault();

    // ---- events and chats ----

    /// <summary>A sudden-event table's events: how many, and the average over them of the best and the worst option without a video, and of the best with one.</summary>
    public IEnumerable<(string table, int count, double best, double worst, double video)> Events()
    {
        var sudden = SuddenEventData.Instance!;
        foreach (var (table, events) in new[] { ("repeatEvents", sudden.repeatEvents), ("onceEvents", sudden.onceEvents) })
        {
            var rows = events.Select(e => (e.selects ?? []).Select(o => (video: !string.IsNullOrEmpty(o.videoKey), money: o.goldReward + MoneyOf(o.cmd)
                + (string.IsNullOrEmpty(o.itemId) ? 0 : Value(o.itemId) * Math.Max(o.itemNum, 1)))).ToList()).Where(o => o.Count > 0).ToList();
            double Mean(Func<List<(bool video, double money)>, double> pick) => rows.Count == 0 ? 0 : rows.Average(pick);
            yield return (table, rows.Count,
                Mean(o => o.Where(x => !x.video).Select(x => x.money).DefaultIfEmpty(0).Max()),
                Mean(o => o.Where(x => !x.video).Select(x => x.money).DefaultIfEmpty(0).Min()),
                Mean(o => o.Where(x => x.video).Select(x => x.money).DefaultIfEmpty(0).Max()));
        }
    }

    /// <summary>
    /// Each chat script's money: what its characters hand over (transfers and "gold+" actions), what
    /// its answers can cost the player (their transfers and "gold-" actions), and the video gifts.
    /// </summary>
    public static IEnumerable<(string role, long given, long asked, long video)> Chats(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            long given = 0, asked = 0, video = 0;
            var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
            foreach (var row in root["groups"]!.AsArray().SelectMany(g => g!["clips"]!.AsArray()))
            {
                var player = string.IsNullOrEmpty((string?)row!["name"]) || (string?)row["name"] == "*";
                foreach (var kind in row["type"]?.AsArray().Select(t => (string?)t ?? "") ?? [])
                {
                    if (kind.StartsWith("money_", StringComparison.Ordinal) && long.TryParse(kind.AsSpan(6), out var m))
                    {
                        if (player)
                        {
                            asked += m;
                        }
                        else
                        {
                            given += m;
                        }
                    }
                    else if (kind.StartsWith("vmoney_", StringComparison.Ordinal) && long.TryParse(kind.AsSpan(7), out var v))
                    {
                        video += v;
                    }
                }

                foreach (var action in row["action"]?.AsArray().Select(a => (string?)a ?? "") ?? [])
                {
                    foreach (var part in action.Split(',', '，'))
                    {
                        if (part.StartsWith("gold+", StringComparison.Ordinal) && long.TryParse(part.AsSpan(5), out var plus))
                        {
                            given += plus;
                        }
                        else if (part.StartsWith("gold-", StringComparison.Ordinal) && long.TryParse(part.AsSpan(5), out var minus))
                        {
                            asked += minus;
                        }
                    }
                }
            }

            yield return (Path.GetFileNameWithoutExtension(file), given, asked, video);
        }
    }

    // ---- gates ----

    public List<GateRow> Gates()
    {
        var gates = new List<GateRow>
        {
            new("钓鱼", config.fishingConfig.unlock_means, config.fishingConfig.unlock_saveday, config.fishingConfig.unlock_friend, "第一次免费"),
            new("娃娃机", config.wawajiConfig.unlock_means, config.wawajiConfig.unlock_saveday, config.wawajiConfig.unlock_friend, ""),
            new("老虎机", config.laohujiConfig.unlock_means, config.laohujiConfig.unlock_saveday, config.laohujiConfig.unlock_friend, ""),
            new("谈谈", config.tantanConfig.unlock_means, config.tantanConfig.unlock_saveday, config.tantanConfig.unlock_friend, ""),
            new("并夕夕", config.bxxConfig.unlock_means, config.bxxConfig.unlock_saveday, config.bxxConfig.unlock_friend, ""),
            new("借吧", config.jiebaConfig.unlock_means, config.jiebaConfig.unlock_saveday, config.jiebaConfig.unlock_friend, ""),
            new("洞洞乐", CaipiaoHoleConfig.Instance!.gameEntryMoney, 0, 0, ""),
            new("挖矿", 0, 0, 0, "付 " + config.digGameConfig.unlockCost + " 开工"),
            new("考古", RollingGameConfig.Instance!.unlockRequire, 0, 0, ""),
            new("展览中心", 0, 0, 0, "首访对话；加展位 " + config.exhibitConfig.unlockCost),
            new("灵境", 0, 0, 0, "慧明师父的聊天 \"" + LingJingGameConfig.Instance!.lingjingUnlockCondition.triggerGroup + "\""),
            new("熔炼丹炉", 0, 0, 0, "交出 " + string.Join("、", (LingJingGameConfig.Instance.alchemyUnlockRequireList ?? []).Select(Name))),
            new("仙宠福地", 0, 0, 0, "合成一只 " + LingJingGameConfig.Instance.petCombineCost + " 灵境币"),
        };
        return gates;
    }

    public string Name(string id) =>
        items.GetItem(id)?.name ?? items.GetGemItem(id)?.name ?? items.GetCollectItem(id)?.name ?? items.GetStoryItem(id)?.name ?? items.GetPet(id)?.name ?? id;

    public static string Fmt(double value, int decimals) =>
        double.IsInfinity(value) ? "∞" : value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
