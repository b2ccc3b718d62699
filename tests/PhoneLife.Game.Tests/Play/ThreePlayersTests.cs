using PhoneLife.Game.State;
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
    /// otherwise from its curve on docs/economy.md (which every careful run rewrites).
    /// </summary>
    protected static long CarefulEnd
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

            var last = EconomyPage.Read(CarefulPlayerTests.Section)!.Split('\n').Last(l => l.StartsWith("| ", StringComparison.Ordinal));
            return long.Parse(last.Split('|')[3].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Each player's end money in this run, by test class.</summary>
    protected static readonly Dictionary<string, long> Ends = [];

    protected ITestOutputHelper Output { get; } = output;

    private static readonly (string building, GamePlayLocation place)[] Tour =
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

    protected List<DayEnd> PlayThirtyDays()
    {
        FirstStart();
        for (var d = 0; d < Days; d++)
        {
            ClearScreen();
            Note("start");
            ReadChats();
            Note("chats");
            SitExams();
            Note("exams");
            Extras();
            Note("tour");
            TapTheWoodenFish();
            Note("temple");
            WaitOutTheDay();
        }

        Output.WriteLine(GetType().Name + ":");
        Output.WriteLine(CurveTable(Curve));
        lock (Ends)
        {
            Ends[GetType().Name] = Curve[^1].Money;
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

        var closed = new List<string>();
        foreach (var gate in new[]
                 {
                     GamePlayLocation.Fishing, GamePlayLocation.ClawMachine, GamePlayLocation.SlotMachine, GamePlayLocation.TanTan,
                     GamePlayLocation.BingXiXi, GamePlayLocation.JieBa,
                 })
        {
            if (!GameData.checkIsOpen(gate, out var tip))
            {
                closed.Add(gate + " (" + tip + ")");
            }
        }

        if (Save.topMoney < CaipiaoHoleConfig.Instance!.gameEntryMoney)
        {
            closed.Add("洞洞乐");
        }

        if (Save.topMoney < RollingGameConfig.Instance!.unlockRequire)
        {
            closed.Add("考古 (peak " + Save.topMoney + ")");
        }

        if (!Save.lingJingUnlocked)
        {
            closed.Add("灵境");
        }

        var chat = PhoneLife.Game.Phone.DialogueSaveData.ChatInstance;
        Output.WriteLine("friends: " + string.Join(", ", chat.GetFriendList().Select(f => f.name + ":" + chat.GetRecord(f.name)?.GetLastDialogueGroup()?.group)));
        Output.WriteLine("invites: " + string.Join(", ", chat.GetInviteList().Select(f => f.name + ":" + f.invited)));
        Output.WriteLine("first visits: " + string.Join(", ", FirstDays.Select(kv => kv.Key + " day " + kv.Value)));
        EconomyPage.Write(Section, CurveTable(curve));
        Assert.True(closed.Count == 0, "still closed after thirty days: " + string.Join(", ", closed));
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
        var game = Main.GetMiniGame<PhoneLife.Game.MiniGames.Progression.StoneCheckGame>(MiniGameType.StoneCheck)!;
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
        Assert.True(curve[^1].Money < CarefulEnd, "the gambler ended with " + curve[^1].Money + " against the careful player's " + CarefulEnd);
    }
}

/// <summary>The careful day with every video on offer taken: the temple's automatic taps, the chats' video gifts.</summary>
public sealed class VideoWatcherTests(ITestOutputHelper output) : ThreePlayersTestBase(output)
{
    protected override bool WatchesVideos => true;

    [Fact]
    public void A_video_watcher_ends_richer_than_the_careful_player()
    {
        var videos = Videos();
        var curve = PlayThirtyDays();
        Assert.True(Videos() > videos + Days, "watched " + (Videos() - videos) + " videos");
        Assert.True(curve[^1].Money > CarefulEnd, "the video watcher ended with " + curve[^1].Money + " against the careful player's " + CarefulEnd);
    }
}
