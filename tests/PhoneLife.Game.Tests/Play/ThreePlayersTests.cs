using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Economy;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Play;

/// <summary>
/// Three players over the first thirty days through real taps: each follows the chats, sits the
/// exams and works the wooden fish. The careful one watches no video and plays no chance game: they
/// pay every account, end richer and reach every gate. The gambler puts spare money into the stone
/// appraisal and ends poorer than the careful one; the video watcher takes every video on offer and
/// ends richest. Nobody passes 10^9 coins. Each prints its curve; the careful curve goes to
/// docs/economy.md.
/// </summary>
public abstract class ThreePlayersTestBase(ITestOutputHelper output) : PlayerTestBase
{
    /// <summary>
    /// The careful player's end on the same seed: from this run when the careful test has played,
    /// otherwise, on the shipped seed, from its curve on docs/economy.md (which every careful run
    /// rewrites); none on another seed, where the sweep compares the averages instead.
    /// </summary>
    protected static long? CarefulEnd
    {
        get
        {
            lock (Ends)
            {
                if (Ends.TryGetValue(nameof(CarefulPlayerTests), out var end))
                {
                    return end;
                }
            }

            if (Seed != DefaultSeed)
            {
                return null;
            }

            var last = EconomyPage.Read(CarefulPlayerTests.Section)!.Split('\n').Last(l => l.StartsWith("| ", StringComparison.Ordinal) && char.IsDigit(l[2]));
            return long.Parse(last.Split('|')[3].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Each player's end money in this run, by test class.</summary>
    protected static readonly Dictionary<string, long> Ends = [];

    protected ITestOutputHelper Output { get; } = output;

    protected static readonly (string building, GamePlayLocation place)[] Tour =
    [
        ("Park", GamePlayLocation.Park), ("Beach", GamePlayLocation.Beach), ("InvestmentCenter", GamePlayLocation.InvestmentCenter),
        ("BuildingWorkGround", GamePlayLocation.BuildingWorkGround), ("GamblingHouse", GamePlayLocation.GamblingHouse),
    ];

    /// <summary>A look around the town each day (the park's monk, the beach's angler, the hall and the site), then the player's own pastime.</summary>
    protected virtual void Extras()
    {
        foreach (var (building, place) in Tour)
        {
            Visit(building, place);
        }

        if (Save.lingJingUnlocked)
        {
            Visit("Lingjing", GamePlayLocation.Lingjing);
        }
    }


    private void Note(string step) => Steps.Add(Save.day + " " + step + " " + Save.restTime.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + "s " + Main.currentLocation);

    /// <summary>Whether the player sits the exams today.</summary>
    protected virtual bool ExamsToday => true;

    /// <summary>The day's work: the wooden fish until the day is nearly over.</summary>
    protected virtual void Work() => TapTheWoodenFish();

    /// <summary>The day's end: waiting at home for the day account.</summary>
    protected virtual void EndTheDay() => WaitOutTheDay();

    /// <summary>
    /// The HUD's day skip, when it shows: a video moves the day on and its dues count as paid. The
    /// curve notes the day with no dues asked.
    /// </summary>
    protected bool SkipTheDay()
    {
        const string skip = "Main/Hud/RightButtons/JumpDay";
        GoHome();
        if (!Reachable(skip))
        {
            return false;
        }

        var day = Save.day;
        Host.Tap(skip);
        Host.Advance(1f);
        if (Save.day == day)
        {
            return false;
        }

        Skips++;
        ClearScreen();
        Curve.Add(new DayEnd(day, Save.money, 0, Save.topMoney));
        return true;
    }

    /// <summary>Days moved on by the HUD's skip.</summary>
    protected int Skips { get; private set; }

    /// <summary>The day each gate first stood open (or within reach) at a day's end.</summary>
    protected Dictionary<string, int> Opened { get; } = [];

    /// <summary>
    /// The gates open now: the feature gates, the money gates of the lottery hole and the dice board,
    /// the spirit realm, and the places and realm games whose price the player could pay now (the
    /// building site's and the exhibition's fees, the furnace's two offerings and a first pet at the
    /// realm shop's prices), and the wooden fish's merit levels.
    /// </summary>
    protected static IEnumerable<(string gate, bool open)> Gates()
    {
        foreach (var (gate, name) in new[]
                 {
                     (GamePlayLocation.Fishing, "钓鱼"), (GamePlayLocation.ClawMachine, "娃娃机"), (GamePlayLocation.SlotMachine, "老虎机"),
                     (GamePlayLocation.TanTan, "谈谈"), (GamePlayLocation.BingXiXi, "并夕夕"), (GamePlayLocation.JieBa, "借吧"),
                 })
        {
            yield return (name, GameData.checkIsOpen(gate, out _));
        }

        var config = GameConfig.Instance!;
        var realm = LingJingGameConfig.Instance!;
        yield return ("洞洞乐", Save.topMoney >= CaipiaoHoleConfig.Instance!.gameEntryMoney);
        yield return ("挖矿", Save.diggingInfo.isUnlock || Save.money >= config.digGameConfig.unlockCost);
        yield return ("展览中心", Save.showcaseUnlock || Save.money >= config.exhibitConfig.unlockCost);
        yield return ("考古", Save.topMoney >= RollingGameConfig.Instance!.unlockRequire);
        yield return ("灵境", Save.lingJingUnlocked);
        var shop = realm.staicShopItems ?? [];
        var gem = shop.FirstOrDefault(o => o.type == LingJingSellType.GEM && o.useMoney);
        var coinsPerGem = gem.value > 0 ? gem.price / (double)gem.value : double.PositiveInfinity;
        double Price(string id, bool gemItem) => shop.Where(o => o.id == id && o.type == (gemItem ? LingJingSellType.GEMITEM : LingJingSellType.ITEM))
            .Select(o => o.useMoney ? o.price : o.price * coinsPerGem).DefaultIfEmpty(double.PositiveInfinity).Min();
        var furnace = (realm.alchemyUnlockRequireList ?? []).Sum(id => Price(id, false));
        yield return ("熔炼丹炉", Save.alchemyUnlocked || (Save.lingJingUnlocked && Save.money >= furnace));
        var pet = (realm.petCombineInfos ?? []).Select(r => (r.itemIds ?? "").Split(',', '，').Sum(id => Price(id.Trim(), true)) + (realm.petCombineCost * coinsPerGem))
            .DefaultIfEmpty(double.PositiveInfinity).Min();
        yield return ("仙宠福地", Save.petCount > 0 || (Save.lingJingUnlocked && Save.money >= pet));

        // Each merit level of the wooden fish: a new look and a better pay a round.
        foreach (var level in (config.muyuConfig.muyuList ?? []).Skip(1))
        {
            yield return ("祈福·" + level.name, Save.totalQifuCount >= level.touchTime);
        }
    }

    protected List<DayEnd> PlayThirtyDays()
    {
        DrawEvery(8);
        StartNewGame();
        for (var d = 0; d < Days; d++)
        {
            ClearScreen();
            Note("start");
            ReadChats();
            Note("chats");
            if (ExamsToday)
            {
                SitExams();
                Note("exams");
            }

            Extras();
            Note("tour");
            Work();
            Note("work");
            EndTheDay();
            foreach (var (gate, open) in Gates())
            {
                if (open)
                {
                    Opened.TryAdd(gate, Curve[^1].Day);
                }
            }
        }

        Output.WriteLine(GetType().Name + ":");
        Output.WriteLine(CurveTable(Curve));
        lock (Ends)
        {
            Ends[GetType().Name] = Curve[^1].Money;
        }

        if (Environment.GetEnvironmentVariable("PHONELIFE_PLAYER_ENDS") is { Length: > 0 } ends)
        {
            File.AppendAllText(ends, GetType().Name + " " + Seed + " " + Curve[^1].Money + "\n");
        }

        Assert.InRange(Curve.Max(c => c.Peak), 0, 999_999_999);
        Assert.Empty(Errors);
        return Curve;
    }
}

public sealed class CarefulPlayerTests(ITestOutputHelper output) : ThreePlayersTestBase(output)
{
    public const string Section = "careful";

    [Fact]
    public void A_careful_player_pays_every_account_without_videos_or_gambling_and_reaches_every_gate()
    {
        var videos = Videos();
        var curve = PlayThirtyDays();
        Assert.Equal(videos, Videos());
        Assert.True(curve[^1].Money > GameConfig.Instance!.initMoney, "ended with " + curve[^1].Money);

        var chat = PhoneLife.Game.Phone.DialogueSaveData.ChatInstance;
        Output.WriteLine("friends: " + string.Join(", ", chat.GetFriendList().Select(f => f.name + ":" + chat.GetRecord(f.name)?.GetLastDialogueGroup()?.group)));
        Output.WriteLine("first visits: " + string.Join(", ", FirstDays.Select(kv => kv.Key + " day " + kv.Value)));
        var page = new System.Text.StringBuilder(CurveTable(curve));
        page.AppendLine();
        page.AppendLine("| gate | open at the end of day |");
        page.AppendLine("|---|---:|");
        foreach (var (gate, day) in Opened.OrderBy(kv => kv.Value))
        {
            page.AppendLine("| " + gate + " | " + day + " |");
        }

        Output.WriteLine(page.ToString());
        if (Seed == DefaultSeed)
        {
            EconomyPage.Write(Section, page.ToString());
        }

        var closed = Gates().Where(g => !g.open).Select(g => g.gate).ToList();
        Assert.True(closed.Count == 0, "still closed after thirty days: " + string.Join(", ", closed) + " (peak " + Save.topMoney + ")");
    }
}

/// <summary>The careful day with the spare money (above two days of dues) spent at the stone appraisal, every stone sold at once.</summary>
public sealed class GamblerTests(ITestOutputHelper output) : ThreePlayersTestBase(output)
{
    private const string Stones = "Main/MiniGames/StoneCheck";

    protected override bool SellsItems => true;

    protected override void Extras()
    {
        base.Extras();
        Visit("Park", GamePlayLocation.Park);
        TapWhenReachable("Main/Panels/Park/StoneMarket");
        Host.Advance(0.5f);
        ClearScreen();
        TapWhenReachable("Main/Panels/StoneMarket/StoneCheck");
        Host.Advance(1f);
        ClearScreen();
        var game = Main.GetMiniGame<PhoneLife.Game.MiniGames.Progression.StoneCheck.StoneCheckGame>(MiniGameType.StoneCheck)!;
        for (var tries = 0; tries < 2 * game.stones.Count; tries++)
        {
            Save.CheckDaily(out var god, out var jieba, out var video, out var dead);
            var info = game.stoneInfos[game.currentStone];
            var sold = Save.stoneCheckInfo.soldList.Contains(game.currentStone);
            if (!sold && Save.money - info.price >= 2 * (god + jieba + video + dead) && Reachable(Stones + "/UI/BtnBuy"))
            {
                Host.Tap(Stones + "/UI/BtnBuy");
                Host.Advance(2.5f);
                if (Reachable(Stones + "/Reveal/Item"))
                {
                    Host.Tap(Stones + "/Reveal/Item");
                    Host.Advance(0.5f);
                }

                ClearScreen();
                Host.Advance(1f);
                continue;
            }

            if (!Reachable(Stones + "/UI/BtnNext"))
            {
                break;
            }

            Host.Tap(Stones + "/UI/BtnNext");
            Host.Advance(0.6f);
        }

        GoHome();
    }

    [Fact]
    public void A_gambler_pays_the_accounts_but_ends_poorer_than_the_careful_player()
    {
        var videos = Videos();
        var curve = PlayThirtyDays();
        Assert.Equal(videos, Videos());
        Assert.True(Save.GetMoneyUseList().Any(m => m.location == GamePlayLocation.StoneCheck && m.value < 0) || Save.stoneCheckInfo.soldList.Count > 0, "the gambler never bought a stone");
        if (CarefulEnd is { } careful)
        {
            Assert.True(curve[^1].Money < careful, "the gambler ended with " + curve[^1].Money + " against the careful player's " + careful);
        }
    }
}

/// <summary>
/// The careful day with every video on offer taken: the temple's automatic taps, the chats' video
/// gifts, and the HUD's day skip at the day's end instead of the day account whenever it shows.
/// </summary>
public sealed class VideoWatcherTests(ITestOutputHelper output) : ThreePlayersTestBase(output)
{
    protected override bool WatchesVideos => true;

    protected override void EndTheDay()
    {
        // The skip shows after a few real minutes of play; a played day takes about its game length.
        Wall.Now = Wall.Now.AddSeconds(GameConfig.Instance!.dailyConfig.timeOfDay);
        if (!SkipTheDay())
        {
            WaitOutTheDay();
        }
    }

    [Fact]
    public void A_video_watcher_ends_richest_but_within_three_times_the_careful_player()
    {
        var videos = Videos();
        var curve = PlayThirtyDays();
        Assert.True(Videos() > videos + Days, "watched " + (Videos() - videos) + " videos");
        Assert.True(Skips > Days / 2, "skipped only " + Skips + " days");
        if (CarefulEnd is { } careful)
        {
            var end = curve[^1].Money;
            Assert.True(end > careful && end <= 3 * careful, "the video watcher ended with " + end + " against the careful player's " + careful + " (want more, at most three times)");
        }

        lock (Ends)
        {
            foreach (var (player, end) in Ends.Where(e => e.Key != nameof(VideoWatcherTests)))
            {
                Assert.True(curve[^1].Money > end, "the video watcher ended with " + curve[^1].Money + ", " + player + " with " + end);
            }
        }
    }
}
