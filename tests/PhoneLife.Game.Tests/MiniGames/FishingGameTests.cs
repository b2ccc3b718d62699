/*
 * Plays the fishing mini-game in the running shell with chance under control. EnterFishing arrives
 * from the beach and installs a FixedRandom, so a test decides each draw by setting its fraction
 * and the chances in the shared configuration. A round then runs through Cast, a wait for the
 * bite, CatchInWindow, the button's fade and the reward delay, ending in the item window or a
 * message. Game.isFishPlayed follows it: 0 before a bite, 1 while the fish can be caught, 2 after
 * the catch tap, then 0 again.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Chance.Fishing;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>A random source that always answers the same fraction of every range.</summary>
internal sealed class FixedRandom(float fraction) : IRandomSource
{
    /// <summary>
    /// Settable, so a test can change the draws after the game has been entered.
    /// </summary>
    public float Fraction { get; set; } = fraction;

    /// <summary>
    /// The upper bound is exclusive, so a fraction of 1 is held to max - 1: Range(0, 4) gives 2 at
    /// 0.5 and 3 at 1. An empty range returns min.
    /// </summary>
    public int Range(int min, int max) => max <= min ? min : Math.Min(max - 1, min + (int)((max - min) * Fraction));

    /// <summary>
    /// Here a fraction of 1 returns max itself.
    /// </summary>
    public float Range(float min, float max) => min + ((max - min) * Fraction);

    public float Value => Fraction;
}

public sealed class FishingGameTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/Fishing";

    private FishingGame Game => Main.GetMiniGame<FishingGame>(MiniGameType.Fishing)!;

    /// <summary>
    /// Returned by reference, so an assignment such as Config.upbarchance = 1f writes into the
    /// configuration the game reads.
    /// </summary>
    private static ref FishingConfig Config => ref FishingCfg.Instance!.fishingConfig;

    /// <summary>
    /// Fraction 0 draws the low end of each range: the shortest wait and the first entry of a list.
    /// </summary>
    private readonly FixedRandom random = new(0f);

    /// <summary>From the beach's entry, as a player gets there; the first entry is free.</summary>
    private void EnterFishing()
    {
        EnterMain();
        Main.CloseAllWindow();
        Main.ToPanel(GamePanelType.Beach);
        Host.Frame();
        Press("Main/Panels/Beach/Fishing");
        Assert.Equal(GamePlayLocation.Fishing, Main.currentLocation);
        // Installed after arrival, so the casts that follow draw from it.
        Host.Runtime.Random = random;
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
    }

    /// <summary>
    /// Fails if something else lies over the button: the hit must be the path itself or a child of
    /// it, and the added slash keeps a sibling with a longer name from passing. The 0.35 s that go
    /// by here count towards waits the caller measures.
    /// </summary>
    private void Press(string path)
    {
        var hit = Host.Tap(path);
        Assert.True(hit is not null && (hit.Path == path || hit.Path.StartsWith(path + "/", StringComparison.Ordinal)), "the tap on " + path + " hit " + hit?.Path);
        Host.Advance(0.35f);
    }

    private void Cast() => Press(Screen + "/BtnCast");

    /// <summary>Waits for a circle inside the target window and taps the catch button there.</summary>
    private void CatchInWindow()
    {
        // Needs a bite under way. The tap comes when a circle's scale has entered the target
        // range, so the timing is right and the outcome rests on the draw alone. Press is not
        // used, since its 0.35 s would hide the state just after the tap.
        Assert.True(Host.RunUntil(() => Game.circles.Any(c => FishingRules.InWindow(c.SceneObject.Transform.LocalScale.X, Game.barUpRange)), 600));
        Host.Tap(Screen + "/GetFish/BtnGet");
    }

    [Fact]
    public void A_bite_caught_in_the_window_goes_into_the_bag_through_the_item_window()
    {
        EnterFishing();
        Assert.Equal(1, Save.fishingFirstEnter);
        Assert.True(Game.isStart);
        Assert.StartsWith("剩余时间:", TextOf(Screen + "/CountDown/Text"), StringComparison.Ordinal);

        Cast();
        Assert.True(Game.isFishing);
        Assert.False(Shown(Screen + "/BtnCast"));
        // With fraction 0 the wait is the low end of the configured range.
        Assert.Equal(Config.upbartriggertime.X, Game.fishGetTime);
        Assert.Equal(0, Game.isFishPlayed);
        Host.Advance(Config.upbartriggertime.X);
        Assert.Equal(1, Game.isFishPlayed);
        Assert.True(Game.getBtn!.isTouchable);

        CatchInWindow();
        Host.Frame();
        Assert.Equal(2, Game.isFishPlayed);
        // The draw of 0 picks the first type and, within its level, the first fish.
        var fish = Config.fishes!.First(f => f.lv == Config.type![0].lvtype).id!;
        Assert.Equal(fish, Game.rewardFishId);
        Assert.Equal(0, Game.failTimes);

        // A second tap on the faded button changes nothing.
        Host.Tap(Screen + "/GetFish/BtnGet");
        // Half a second of fading, then the reward delay, plus a little slack.
        Host.Advance(0.5f + Game.rewardDelay + 0.2f);
        Assert.True(Shown(ItemGetPath));
        // Read with the item window open; the fish is counted in the bag after Keep is tapped.
        var before = Save.GetItem(fish);
        Host.Tap(ItemGetPath + "/Panel/Keep");
        Host.Advance(1.5f);
        Assert.Equal(before + 1, Save.GetItem(fish));
        Assert.True(Shown(Screen + "/BtnCast"));
        Assert.Equal(0, Game.isFishPlayed);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each value is a share of the time left once the back tap's own 0.35 s are taken off. As all
    /// are below 1, the player leaves before the item window would open by itself.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Leaving_soon_after_a_landed_catch_still_hands_the_fish_over(float partOfTheShow)
    {
        EnterFishing();
        Cast();
        Host.Advance(Config.upbartriggertime.X);
        CatchInWindow();
        Host.Frame();
        var fish = Game.rewardFishId!;
        var before = Save.GetItem(fish);
        // The button fades for 0.5 s, then the reward waits rewardDelay; the back tap takes 0.35 s itself.
        Host.Advance(partOfTheShow * (0.5f + Game.rewardDelay - 0.35f));
        Assert.False(Shown(ItemGetPath));

        Press(Screen + "/Band/BtnBack");
        Assert.Equal(GamePlayLocation.Beach, Main.currentLocation);
        Host.Advance(0.5f);
        Assert.True(Shown(ItemGetPath), "the fish never reached the item window");
        Host.Tap(ItemGetPath + "/Panel/Keep");
        Host.Advance(1.5f);
        Assert.Equal(before + 1, Save.GetItem(fish));

        // Back at the water nothing is handed over a second time.
        Press("Main/Panels/Beach/Fishing");
        Host.Advance(Game.rewardDelay + 1f);
        Assert.False(Shown(ItemGetPath));
        Assert.Equal(before + 1, Save.GetItem(fish));
    }

    private static string ItemGetPath => "Main/Windows/" + ItemGetWindowBuilder.ItemGetName;

    [Fact]
    public void A_cast_without_a_bite_says_so_and_the_cast_button_returns_about_two_seconds_later()
    {
        EnterFishing();
        // A draw of 1 misses the bite chance of 0.5 set below.
        random.Fraction = 1f;
        Config.upbarchance = 0.5f;
        Cast();
        Assert.True(Shown(Screen + "/MessageHolder/FailMessage"));
        Assert.Equal(FishingGame.NoBiteMessage, TextOf(Screen + "/MessageHolder/FailMessage/Text"));
        Host.Advance(5f);
        Assert.Equal(0, Game.isFishPlayed);
        // A circle may stay active as long as its scale is zero, since it then shows nothing.
        Assert.False(Shown(Screen + "/GetFish/Circle0") && Game.circles[0].SceneObject.Transform.LocalScale.X > 0f);
        Assert.True(Shown(Screen + "/BtnCast"));
        Assert.False(Shown(Screen + "/MessageHolder/FailMessage"));
    }

    [Fact]
    public void Failed_catches_raise_the_chance_and_the_rate_up_flag_lands_the_third()
    {
        EnterFishing();
        Config.upbarchance = 1f;
        Config.righttofishchance = 0.5f;
        Config.lostupchance = 0.1f;
        // Every cast bites, and 0.75 lies above the catch chance of the first two: 0.5, then 0.6
        // after one failure.
        random.Fraction = 0.75f;
        for (var i = 0; i < 2; i++)
        {
            Cast();
            // Taken from the game, because the wait is now drawn from within the range and is no
            // longer its low end.
            Host.Advance(Game.fishGetTime + 0.05f);
            CatchInWindow();
            Host.Frame();
            Assert.Null(Game.rewardFishId);
            Assert.Equal(FishingGame.EscapedMessage, TextOf(Screen + "/MessageHolder/FailMessage/Text"));
            Host.Advance(0.5f + Game.rewardDelay + 0.1f);
            Assert.True(Shown(Screen + "/BtnCast"));
        }

        Assert.Equal(2, Game.failTimes);

        // 0.5 + 2 × 0.1 = 0.7 misses a draw of 0.75; the flag's 0.1 more lands it.
        Save.AddEffectCmd(FishingRules.RateUpFlag);
        Cast();
        Host.Advance(Game.fishGetTime + 0.05f);
        CatchInWindow();
        Host.Frame();
        Assert.NotNull(Game.rewardFishId);
        // A landed fish clears the failures, so the raised chance does not carry over.
        Assert.Equal(0, Game.failTimes);
    }

    [Fact]
    public void A_fish_missing_from_the_catalogue_is_logged_and_the_next_cast_can_start()
    {
        EnterFishing();
        var fishes = Config.fishes!;
        for (var i = 0; i < fishes.Count; i++)
        {
            // The changed copy is put back at its index, and all entries are replaced so that any
            // draw meets the unknown id.
            fishes[i] = fishes[i] with { id = "fish_nowhere" };
        }

        var warnings = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        Log.Written += Record;
        try
        {
            Cast();
            Host.Advance(Game.fishGetTime + 0.05f);
            CatchInWindow();
            Host.Advance(0.5f + Game.rewardDelay + 0.3f);
        }
        finally
        {
            // In a finally block, so a failed assertion above does not leave the handler on the
            // static event for later tests.
            Log.Written -= Record;
        }

        Assert.Contains(warnings, w => w.Contains("fish_nowhere", StringComparison.Ordinal));
        Assert.False(Shown(ItemGetPath));
        Assert.Equal(0, Game.isFishPlayed);
        Assert.True(Shown(Screen + "/BtnCast"));
        // A second cast proves that the failed hand-over did not leave the round stuck.
        Cast();
        Assert.True(Game.isFishing);
    }

    [Fact]
    public void The_period_ends_only_once_the_cast_out_is_resolved_and_the_next_costs_the_ticket()
    {
        EnterFishing();
        Config.upbarchance = 1f;
        // With these three at zero a draw of 0.5 cannot land a fish, so no item window gets in the
        // way of the result panel.
        Config.righttofishchance = 0f;
        Config.wrongtofishchance = 0f;
        Config.lostupchance = 0f;
        random.Fraction = 0.5f;
        Cast();
        // Runs out while the line is still in the water; the period must stay open until the catch
        // is tapped.
        Game.currentFishLeftTime = 0.2f;
        Host.Advance(Game.fishGetTime + 1f);
        Assert.True(Game.isStart);
        Assert.Equal(1, Game.isFishPlayed);

        CatchInWindow();
        Host.Advance(0.5f + Game.rewardDelay + 0.2f);
        Assert.False(Game.isStart);
        Assert.True(Shown(Screen + "/Result"));
        Assert.False(Shown(Screen + "/BtnCast"));
        Assert.Equal(Config.ticket.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf(Screen + "/Result/Card/BtnAgain/Price"));

        // Makes sure the ticket can be paid; the balance is read afterwards.
        Save.AddMoney(1000, Vector3.Zero, GamePlayLocation.Default);
        var money = Save.money;
        Press(Screen + "/Result/Card/BtnAgain");
        Assert.Equal(money - Config.ticket, Save.money);
        Assert.True(Game.isStart);
        Assert.False(Shown(Screen + "/Result"));
    }

    [Fact]
    public void Nothing_advances_while_time_stands_still_and_the_getup_flag_halves_the_wait()
    {
        EnterFishing();
        Config.upbarchance = 1f;
        // Equal ends fix the wait at 4 s whatever the draw.
        Config.upbartriggertime = new Vector2(4f, 4f);
        Cast();
        var left = Game.currentFishLeftTime;
        var waited = Game.fishTime;
        Main.OpenBag();
        Host.Advance(5f);
        Assert.False(Main.IsTimePass);
        Assert.Equal(waited, Game.fishTime);
        Assert.Equal(left, Game.currentFishLeftTime);
        Main.CloseAllWindow();
        Host.Frame();

        Save.AddEffectCmd(FishingRules.GetUpFlag);
        // The flag halves what remains of the wait. If 0.4 s have passed, 3.6 s remain and take
        // 1.8 s; this stops at 1.7 s, with no bite yet, and the next 0.2 s cross the mark.
        Host.Advance(1.9f - (waited / 2f));
        Assert.Equal(0, Game.isFishPlayed);
        Host.Advance(0.2f);
        Assert.Equal(1, Game.isFishPlayed);
    }

    [Fact]
    public void The_tool_buff_bought_by_video_fixes_the_bite_wait_until_the_period_ends()
    {
        EnterFishing();
        Config.upbarchance = 1f;
        Press(Screen + "/BuffBtns/BtnfishTool");
        Host.Frames(5);
        var tool = Game.buffStatues[FishingBuffType.fishTool];
        Assert.True(tool.IsBuffed);
        Assert.True(Shown(Screen + "/Buffs/fishTool"));
        Assert.False(Host.Runtime.Find(Screen + "/BuffBtns/BtnfishTool")!.GetComponent<PhoneLife.Game.Ui.ButtonAnimation>()!.isTouchable);

        Cast();
        // The buff's first value replaces the draw from the configured range.
        Assert.Equal(tool.config.value![0], Game.fishGetTime);
        Host.Advance(Game.fishGetTime + 0.05f);
        Assert.Equal(1, Game.isFishPlayed);

        Config.righttofishchance = 0f;
        Config.wrongtofishchance = 0f;
        Config.lostupchance = 0f;
        // Lets the period expire during this catch, which ends the buff along with it.
        Game.currentFishLeftTime = 0.1f;
        CatchInWindow();
        Host.Advance(0.5f + Game.rewardDelay + 0.2f);
        Assert.False(Game.isStart);
        Assert.False(tool.IsBuffed);
        Assert.False(Shown(Screen + "/Buffs/fishTool"));
    }
}
