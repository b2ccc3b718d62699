using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Economy;

/// <summary>One way a player turns goods into other goods: what leaves the player, what comes in, and where.</summary>
public sealed record Exchange(string Where, IReadOnlyList<(string Good, double Count)> Gives, IReadOnlyList<(string Good, double Count)> Gets)
{
    internal string Show(Func<string, string> name) =>
        Where + ": " + Side(Gives, name) + " → " + Side(Gets, name);

    private static string Side(IEnumerable<(string Good, double Count)> side, Func<string, string> name) =>
        string.Join(" + ", side.Select(g => EconomyModel.Fmt(g.Count, g.Count % 1 == 0 ? 0 : 2) + " " + name(g.Good)));
}

/// <summary>A round of exchanges that ends with more of a good than it began with: its gain and its steps.</summary>
internal sealed record ExchangeLoop(string Good, double Gain, IReadOnlyList<Exchange> Steps);

/// <summary>
/// Every exchange of the shipped tables as a graph over the goods (coins, gems, items, spirit sands,
/// pets, stones, fish), and the search for a loop. For each good taken as the measure, the cheapest
/// way to get every other good and the best way to turn it back are relaxed together; an exchange
/// whose goods out are worth more, at those best prices, than its goods in closes a loop. Choices a
/// player makes count at their best (the stall's best buyer and best bar segment or its video sale);
/// a good nobody sells can only be found, so it never starts a loop.
/// </summary>
internal sealed class ExchangeGraph
{
    public const string Coins = "$coins";
    public const string Gems = "$gems";

    private readonly EconomyModel model;

    public ExchangeGraph(EconomyModel model, IEnumerable<Exchange>? exchanges = null)
    {
        this.model = model;
        Exchanges = (exchanges ?? FromTables()).ToList();
    }

    public List<Exchange> Exchanges { get; }

    public string Name(string good) => good switch
    {
        Coins => "金币",
        Gems => "灵境币",
        _ => model.Name(good),
    };

    // ---- the tables as exchanges ----

    private IEnumerable<Exchange> FromTables()
    {
        var items = ItemData.Instance!;
        var stall = model.StallBest;
        foreach (var (id, item) in items.items)
        {
            if (item.price > 0)
            {
                yield return new Exchange("背包出售", [(id, 1)], [(Coins, item.price)]);
                yield return new Exchange("小鱼摊（最好的买家和价钱条）", [(id, 1)], [(Coins, item.price * stall)]);
            }
        }

        foreach (var (id, gem) in items.gemItems)
        {
            if (gem.price > 0)
            {
                yield return new Exchange("背包出售灵砂", [(id, 1)], [(Gems, gem.price)]);
            }
        }

        var realm = LingJingGameConfig.Instance!;
        foreach (var (table, offers) in new[] { ("灵境商店", realm.staicShopItems), ("灵境商店·今日特供", realm.dynamicShopItems) })
        {
            foreach (var offer in offers ?? [])
            {
                (string, double) gets = offer.type switch
                {
                    LingJingSellType.GEM => (Gems, offer.value),
                    LingJingSellType.MONEY => (Coins, offer.value),
                    _ => (offer.id ?? "?", offer.value),
                };
                yield return new Exchange(table, [(offer.useMoney ? Coins : Gems, offer.price)], [gets]);
            }
        }

        foreach (var e in Pets(realm, items))
        {
            yield return e;
        }

        foreach (var e in Furnace(realm))
        {
            yield return e;
        }

        foreach (var (id, npc) in items.npcItems)
        {
            foreach (var option in (npc.eventInfo ?? []).SelectMany(p => p.options ?? []))
            {
                var gives = Money(option.cmd, -1).ToList();
                if (option.goldReward < 0)
                {
                    gives.Add((Coins, -option.goldReward));
                }

                if (option.gemReward < 0)
                {
                    gives.Add((Gems, -option.gemReward));
                }

                var gets = Money(option.cmd, 1).ToList();
                if (option.goldReward > 0)
                {
                    gets.Add((Coins, option.goldReward));
                }

                if (option.gemReward > 0)
                {
                    gets.Add((Gems, option.gemReward));
                }

                if (!string.IsNullOrWhiteSpace(option.itemId) && option.itemNum != 0)
                {
                    var picks = option.itemId.Split(',', '，').Select(s => s.Trim()).Where(s => s.Length > 0).ToList();
                    foreach (var pick in picks)
                    {
                        (option.itemNum > 0 ? gets : gives).Add((pick, Math.Abs(option.itemNum) / (double)picks.Count));
                    }
                }

                if (gives.Count > 0 && gets.Count > 0)
                {
                    yield return new Exchange(Name(id) + "「" + option.option + "」", gives, gets);
                }
            }
        }

        var sudden = SuddenEventData.Instance!;
        foreach (var e in sudden.repeatEvents.Concat(sudden.onceEvents))
        {
            foreach (var s in e.selects ?? [])
            {
                var gives = Money(s.cmd, -1).ToList();
                var gets = Money(s.cmd, 1).ToList();
                if (s.goldReward != 0)
                {
                    (s.goldReward > 0 ? gets : gives).Add((Coins, Math.Abs(s.goldReward)));
                }

                if (!string.IsNullOrWhiteSpace(s.itemId) && s.itemNum > 0)
                {
                    gets.Add((s.itemId, s.itemNum));
                }

                if (gives.Count > 0 && gets.Count > 0)
                {
                    yield return new Exchange(e.name + "「" + s.option + "」", gives, gets);
                }
            }
        }

        foreach (var e in Chats(Path.Combine(AppContext.BaseDirectory, "content", "dialogue", "chat")))
        {
            yield return e;
        }
    }

    /// <summary>The money parts of a command string of one sign ("money-100" gives 100 coins; a fixed contract owes its whole sum).</summary>
    private static IEnumerable<(string, double)> Money(string? commands, int sign)
    {
        foreach (var part in (commands ?? "").Split(',', '，').Select(p => p.Trim()).Where(p => p.Length > 0))
        {
            var money = EconomyModel.MoneyOf(part);
            if (money * sign > 0)
            {
                yield return (Coins, Math.Abs(money));
            }
        }
    }

    /// <summary>A pet made from its sands and the gems, raised by each food to the top level and evolved, and released for its price.</summary>
    private IEnumerable<Exchange> Pets(LingJingGameConfig realm, ItemData items)
    {
        foreach (var recipe in realm.petCombineInfos ?? [])
        {
            var gives = (recipe.itemIds ?? "").Split(',', '，').Select(s => s.Trim()).Where(s => s.Length > 0)
                .GroupBy(s => s).Select(g => (g.Key, (double)g.Count())).ToList();
            gives.Add((Gems, realm.petCombineCost));
            yield return new Exchange("仙宠福地·合成", gives, [(recipe.petId ?? "?", 1)]);
        }

        var top = realm.petLevels.Count > 0 ? realm.petLevels[^1] : 0;
        foreach (var (id, pet) in items.pets)
        {
            yield return new Exchange("仙宠福地·放生", [(id, 1)], [(Gems, pet.price)]);
            if (string.IsNullOrEmpty(pet.evoId))
            {
                continue;
            }

            foreach (var food in realm.petFoodItems ?? [])
            {
                // A level food raises one whole level; a favour food adds its favour towards the top level.
                var count = food.level >= 1 ? realm.petLevels.Count : Math.Ceiling(top / (double)Math.Max(food.favor, 1));
                yield return new Exchange("仙宠福地·喂到满级进化", [(id, 1), (food.itemId ?? "?", count)], [(pet.evoId, 1)]);
            }
        }
    }

    /// <summary>
    /// The furnace: six slots of one level's parts and the price; a part in two slots or more makes
    /// the part one level up, six different parts make the level's sixth part.
    /// </summary>
    private static IEnumerable<Exchange> Furnace(LingJingGameConfig realm)
    {
        const int slots = LingJingGameConfig.partNum;
        for (var level = 0; level < LingJingGameConfig.partLevel; level++)
        {
            var parts = Enumerable.Range(0, LingJingGameConfig.partNum).Select(i => realm.GetAlchemyPart(level, i)).OfType<string>().Distinct().ToList();
            foreach (var winner in parts)
            {
                if (realm.GetNextAlchemyPart(winner) is not { } next)
                {
                    continue;
                }

                foreach (var filler in parts)
                {
                    var gives = filler == winner
                        ? new List<(string, double)> { (winner, slots) }
                        : [(winner, slots - 1), (filler, 1)];
                    gives.Add((Coins, realm.alchemyPrice));
                    yield return new Exchange("熔炼丹炉", gives, [(next, 1)]);
                }
            }

            if (parts.Count == slots && realm.GetAlchemyPart(level, slots - 1) is { } sixth)
            {
                var gives = parts.Select(p => (p, 1.0)).Append((Coins, (double)realm.alchemyPrice)).ToList();
                yield return new Exchange("熔炼丹炉", gives, [(sixth, 1)]);
            }
        }
    }

    /// <summary>A chat group where the player hands over money and is given money or items back.</summary>
    private static IEnumerable<Exchange> Chats(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var root = JsonNode.Parse(File.ReadAllText(file))!;
            foreach (var group in root["groups"]!.AsArray())
            {
                var gives = new List<(string, double)>();
                var gets = new List<(string, double)>();
                foreach (var row in group!["clips"]!.AsArray())
                {
                    var player = string.IsNullOrEmpty((string?)row!["name"]) || (string?)row["name"] == "*";
                    foreach (var kind in row["type"]?.AsArray().Select(t => (string?)t ?? "") ?? [])
                    {
                        if (kind.StartsWith("money_", StringComparison.Ordinal) && double.TryParse(kind.AsSpan(6), CultureInfo.InvariantCulture, out var m))
                        {
                            (player ? gives : gets).Add((Coins, m));
                        }
                        else if (!player && kind.StartsWith("item_", StringComparison.Ordinal) && kind[5..].Split('+') is [var id, var n]
                                 && double.TryParse(n, CultureInfo.InvariantCulture, out var count))
                        {
                            gets.Add((id, count));
                        }
                    }
                }

                if (gives.Count > 0 && gets.Count > 0)
                {
                    yield return new Exchange("聊天 " + (string?)group["name"], gives, gets);
                }
            }
        }
    }

    // ---- the search ----

    /// <summary>
    /// The best loop, measured in coins when one runs through coins, else in gems, else in the first
    /// good (by id) that has one; none when every round of exchanges loses.
    /// </summary>
    public ExchangeLoop? BestLoop()
    {
        var goods = Exchanges.SelectMany(e => e.Gives.Concat(e.Gets)).Select(g => g.Good).Distinct().Order(StringComparer.Ordinal).ToList();
        foreach (var root in goods.OrderBy(g => g == Coins ? 0 : g == Gems ? 1 : 2))
        {
            if (LoopFrom(root, goods) is { } loop)
            {
                return loop;
            }
        }

        return null;
    }

    /// <summary>
    /// Relaxes, in units of the root good, the cheapest cost of each good and the best it sells for;
    /// stops at the first round where an exchange gains (the shortest loops) and returns the best of
    /// them with the ways its goods in were bought and its goods out sold.
    /// </summary>
    private ExchangeLoop? LoopFrom(string root, List<string> goods)
    {
        var buy = goods.ToDictionary(g => g, _ => double.PositiveInfinity);
        var sell = goods.ToDictionary(g => g, _ => 0.0);
        var bought = new Dictionary<string, Exchange>();
        var sold = new Dictionary<string, Exchange>();
        buy[root] = 1;
        sell[root] = 1;
        for (var round = 0; round <= goods.Count; round++)
        {
            Exchange? gainer = null;
            var gain = 1 + 1e-9;
            foreach (var e in Exchanges)
            {
                var cost = e.Gives.Sum(g => g.Count * buy[g.Good]);
                var worth = e.Gets.Sum(g => g.Count * sell[g.Good]);
                if (!double.IsInfinity(cost) && worth > cost * gain)
                {
                    gain = cost > 0 ? worth / cost : double.PositiveInfinity;
                    gainer = e;
                }
            }

            if (gainer is not null)
            {
                var steps = new List<Exchange>();
                foreach (var (good, _) in gainer.Gives)
                {
                    Chain(good, bought, root, steps, g => g.Gives.Select(x => x.Good));
                }

                steps.Reverse();
                steps.Add(gainer);
                foreach (var (good, _) in gainer.Gets)
                {
                    Chain(good, sold, root, steps, g => g.Gets.Select(x => x.Good));
                }

                return new ExchangeLoop(Name(root), gain, steps.Distinct().ToList());
            }

            // Each round extends the known ways by one exchange (new prices from the last round's), so
            // the first gain found is the best of the shortest loops.
            var changed = false;
            var nextBuy = new Dictionary<string, double>(buy);
            var nextSell = new Dictionary<string, double>(sell);
            foreach (var e in Exchanges)
            {
                var worth = e.Gets.Sum(g => g.Count * sell[g.Good]);
                foreach (var (good, n) in e.Gets.Where(g => g.Good != root))
                {
                    var price = (e.Gives.Sum(g => g.Count * buy[g.Good]) - e.Gets.Where(g => g.Good != good).Sum(g => g.Count * sell[g.Good])) / n;
                    if (price < nextBuy[good] - 1e-9)
                    {
                        nextBuy[good] = price;
                        bought[good] = e;
                        changed = true;
                    }
                }

                foreach (var (good, n) in e.Gives.Where(g => g.Good != root))
                {
                    var others = e.Gives.Where(g => g.Good != good).Sum(g => g.Count * buy[g.Good]);
                    if (double.IsInfinity(others))
                    {
                        continue;
                    }

                    var value = (worth - others) / n;
                    if (value > nextSell[good] + 1e-9)
                    {
                        nextSell[good] = value;
                        sold[good] = e;
                        changed = true;
                    }
                }
            }

            buy = nextBuy;
            sell = nextSell;
            if (!changed)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Follows the exchanges that set a good's best price back to the root, adding each once.</summary>
    private static void Chain(string good, Dictionary<string, Exchange> via, string root, List<Exchange> steps, Func<Exchange, IEnumerable<string>> next)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<string>([good]);
        while (queue.Count > 0)
        {
            var g = queue.Dequeue();
            if (g == root || !seen.Add(g) || !via.TryGetValue(g, out var e))
            {
                continue;
            }

            steps.Add(e);
            foreach (var n in next(e))
            {
                queue.Enqueue(n);
            }
        }
    }
}
