/*
 * Plays the wooden-fish prayer game in the whole running game, by tapping scene objects and
 * advancing the host's clock. EnterTemple brings a test to the open screen; the test then taps the
 * fish or starts automatic taps, and compares the game's counters, the save and the drawn text.
 * Merit is kept twice: currentBrickCount wraps at each cycle and pays gold, while
 * Save.totalQifuCount keeps growing and decides the fish's level. Two tests relaunch the game to
 * show that automatic taps not yet made survive in the save.
 */
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Chance.Qifu;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class QifuGameTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/Qifu";

    /// <summary>
    /// Looked up through Main at each use and not stored, so no test holds on to a game from before
    /// a Relaunch.
    /// </summary>
    private QifuGame Game => Main.GetMiniGame<QifuGame>(MiniGameType.Qifu)!;

    /// <summary>
    /// Returned by ref, so an assignment such as Config.muyutouch = 100 changes the loaded table
    /// itself and not a copy.
    /// </summary>
    private static ref MuyuConfig Config => ref MuyuCfg.Instance!.muyuConfig;

    /// <summary>
    /// Opens the temple from the home panel. The configure action runs after the main scene has
    /// loaded and before the temple is tapped, so the game opens with the changed table. Videos are
    /// set to complete at once. Pass unlocked: false to get the story of the first visit.
    /// </summary>
    private void EnterTemple(bool unlocked = true, Action? configure = null)
    {
        EnterMain();
        configure?.Invoke();
        Main.CloseAllWindow();
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        if (unlocked)
        {
            Save.UnlockQifu();
        }

        Assert.NotNull(Host.Tap("Main/Panels/Home/Temple"));

        // The button's raise, then the wooden fish's rest pose.
        Host.Advance(0.8f);
        Assert.Equal(GamePlayLocation.Qifu, Main.currentLocation);
    }

    private void TapFish(int times)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.NotNull(Host.Tap(Screen + "/Muyu/Body"));
        }
    }

    /// <summary>
    /// The with expression makes a changed copy of the level, so it has to be stored back in the
    /// list to take effect.
    /// </summary>
    private void SetReward(int level, int reward)
    {
        var list = Config.muyuList!;
        list[level] = list[level] with { touchReward = reward };
    }

    [Fact]
    public void The_first_visit_plays_the_monks_five_lines_and_unlocks_the_prayer()
    {
        EnterTemple(unlocked: false);
        Assert.False(Shown(Screen + "/UI"));
        // The number of answers each of the five lines offers. The loop checks that exactly that
        // many options are visible and taps the last one, so the second line is answered with
        // Option1.
        int[] options = [1, 2, 1, 1, 1];
        foreach (var count in options)
        {
            Host.Advance(1.5f);
            Assert.True(Shown("Main/EventWindow"));
            for (var k = 0; k < 3; k++)
            {
                Assert.Equal(k < count, Shown("Main/EventWindow/Option" + k));
            }

            Assert.NotNull(Host.Tap("Main/EventWindow/Option" + (count - 1)));
        }

        Host.Advance(1.5f);
        Assert.True(Save.qifuUnlocked);
        Assert.False(Shown("Main/EventWindow"));
        Assert.True(Shown(Screen + "/UI"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_a_cycle_of_100_and_3_per_tap_the_34th_tap_pays_and_leaves_2_then_the_cool_down_ignores_taps()
    {
        EnterTemple(configure: () =>
        {
            // 33 taps give 99, one short of the cycle. The 34th makes 102, which pays once and
            // carries 2 over, while the lifetime total stays at 102.
            Config.muyutouch = 100;
            Config.touchroundgap = 1f;
            SetReward(0, 3);
        });
        // The screen says what a round is and what it pays, from the table.
        Assert.Equal("敲木鱼积功德，每攒满100功德得" + BrevantUtils.GetChineseTinyText(Config.muyugetgold) + "金币", TextOf(Screen + "/UI/Line"));
        var money = Save.money;
        TapFish(33);
        Assert.Equal(99, Game.currentBrickCount);
        // Each tap's rising mark names the merit it earned.
        Assert.Contains("功德+3", Host.DrawnTexts());
        Assert.Equal(money, Save.money);
        TapFish(1);
        Assert.Equal(2, Game.currentBrickCount);
        Assert.Equal(money + Config.muyugetgold, Save.money);
        Assert.Equal("2/100", TextOf(Screen + "/UI/Bar/Text"));
        Assert.Equal(102, Save.totalQifuCount);

        // The payout started the one-second gap, so this tap must change neither counter. After
        // 1.1 seconds the next tap counts again: 2 + 3 = 5, and the total becomes 105.
        TapFish(1);
        Assert.Equal(2, Game.currentBrickCount);
        Assert.Equal(102, Save.totalQifuCount);
        Host.Advance(1.1f);
        TapFish(1);
        Assert.Equal(5, Game.currentBrickCount);
        Assert.Equal("累积功德：105", TextOf(Screen + "/UI/Total"));
    }

    [Fact]
    public void Leaving_with_automatic_taps_left_banks_them_and_a_restart_pays_them_at_the_next_opening()
    {
        EnterTemple(configure: () =>
        {
            SetReward(0, 2);
            Config.touchgap = 0.5f;
        });
        Assert.NotNull(Host.Tap(Screen + "/UI/Auto/BtnAuto"));
        // The wait covers the button's raise, and the extra frames let the video host answer;
        // automatic mode starts after that.
        Host.Advance(0.4f);
        Host.Frames(5);
        Assert.True(Game.isAuto);
        Assert.True(Shown(Screen + "/UI/AutoTime"));
        Assert.False(Shown(Screen + "/UI/Auto"));

        // 12.7 seconds at one tap per 0.5 seconds is 25 whole taps, and at 2 merit each they bank
        // 50.
        Game.autoTime = 12.7f;
        Game.OnBack();
        Assert.Equal(50, Save.qifuAutoBank);
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        var total = Save.totalQifuCount;
        var money = Save.money;

        Relaunch();
        EnterMain();
        Main.CloseAllWindow();
        // Reaching the main scene leaves the bank alone; opening the mini-game is what pays it out
        // and empties it.
        Assert.Equal(50, Save.qifuAutoBank);
        Main.OpenMiniGame(MiniGameType.Qifu);
        Host.Frame();
        // Integer division: gold is paid for whole cycles within the banked 50, while the full 50
        // goes into the total.
        var paid = Config.muyugetgold * (50 / Config.muyutouch);
        Assert.Equal(total + 50, Save.totalQifuCount);
        Assert.Equal(money + paid, Save.money);
        Assert.Equal(0, Save.qifuAutoBank);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Game.autoText, paid), Tip);
    }

    [Fact]
    public void Quitting_while_automatic_taps_run_keeps_the_taps_not_yet_made()
    {
        EnterTemple();
        Game.startAuto();
        Host.Advance(0.5f);
        Host.Advance(3f);
        Assert.True(Game.isAuto);
        var banked = Save.qifuAutoBank;
        // The bank is already up to date while the taps run, so a quit that never passes through
        // OnBack loses nothing that was saved.
        Assert.Equal(QifuRules.Banked(Game.autoTime, Config.touchgap, Config.muyuList![Game.muyuLevel].touchReward), banked);
        Assert.True(banked > 0);

        // The quit comes a few frames of automatic taps later; what they had not yet made is kept.
        Relaunch();
        EnterMain();
        Assert.InRange(Save.qifuAutoBank, banked - 2, banked);
    }

    [Fact]
    public void Crossing_two_levels_at_once_evolves_once_then_shows_the_higher_level_and_the_countdown_waits()
    {
        EnterTemple();
        Game.startAuto();
        Host.Advance(0.5f);
        Assert.True(Game.isAuto);
        Assert.Equal(0, Game.muyuLevel);

        var list = Config.muyuList!;
        // Raises the total straight to the threshold of level 2 while the fish still shows level
        // 0, so the next tap finds two levels crossed at once.
        Save.totalQifuCount = list[2].touchTime;
        TapFish(1);
        Host.Frame();
        Assert.Equal(list[0].name + "进化成了" + list[1].name + "！", TextOf(Screen + "/Muyu/UpgradeText/Text"));
        Assert.True(Game.qifuAnim!.IsPlayingClip(Game.qifuUpgradeClip!.Name));
        // Both values are taken while the evolution clip plays. One second and one tap later they
        // must be unchanged, as the clip holds up the countdown and ignores taps.
        var auto = Game.autoTime;
        var count = Game.currentBrickCount;
        Host.Advance(1f);
        Assert.Equal(auto, Game.autoTime);
        TapFish(1);
        Assert.Equal(count, Game.currentBrickCount);

        Assert.True(Host.RunUntil(() => !Game.qifuAnim.IsPlaying, 600));
        Host.Frame();
        Assert.Equal(2, Game.muyuLevel);
        Assert.Same(list[2].texture, Game.qifuImage!.Texture);
        Assert.True(Shown(Screen + "/Muyu/Light"));

        // The rest pose ends, and taps count again.
        Host.Advance(0.5f);
        TapFish(1);
        // The tap normally raises the count, but it may also complete a cycle and wrap to a lower
        // number; a running cool-down then proves that it counted.
        Assert.True(Game.currentBrickCount > count || Game.touchroundgapTime > 0f);
        Assert.False(Game.qifuAnim.IsPlayingClip(Game.qifuUpgradeClip.Name));
    }
}
