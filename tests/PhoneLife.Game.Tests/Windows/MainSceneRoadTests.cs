/*
 * Plays long stretches of the real main scene by running the clock and tapping scene objects.
 * Every test starts with EnterMain and ends by checking that no errors were logged, so a fault in
 * any step on the way also fails it. Waits of 1 to 1.5 s between taps let clips end and fresh
 * windows begin to take input.
 */
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Windows;

/// <summary>Whole roads through the main scene: the end of a day, the restart, the first fish-market visit.</summary>
public sealed class MainSceneRoadTests : ShellTestBase
{
    private const string Loan = "Main/Windows/DailyLoan/Loan";

    /// <summary>
    /// Leaves half a second of the day and runs until the day counter has moved on by one and the
    /// account is visible. The condition also acts: it closes a sudden event, which would otherwise
    /// stop the clock and let the run time out.
    /// </summary>
    private void EndTheDay()
    {
        var day = Save.day;
        Save.restTime = 0.5f;
        Assert.True(Host.RunUntil(
            () =>
            {
                // A sudden card of the day holds the clock until it is put away.
                if (Main.IsWindowOpened && Main.CurrentWindowType == GameWindowType.SuddenEvent)
                {
                    Main.CloseAllWindow();
                }

                return Save.day == day + 1 && Shown(Loan);
            },
            600),
            "no day account");
        Host.Advance(1.5f);
    }

    [Fact]
    public void A_paid_day_account_lets_the_game_go_on_and_an_unpaid_one_ends_in_a_new_game()
    {
        EnterMain();
        // The due is read from the config row of the running contract, so the sums hold whatever
        // that row contains. Three times the due covers the first account.
        var due = GameConfig.Instance!.GetGodLendConfig(Save.GetGodContract().idx).daylend;
        Assert.True(due > 0);
        Save.AddMoney(due * 3, default, GamePlayLocation.Home);
        var money = Save.money;

        EndTheDay();
        Assert.False(Main.IsTimePass);
        Host.Tap(Loan + "/Confirm");
        Assert.True(Host.RunUntil(() => !Main.IsWindowOpened, 120));
        Assert.Equal(money - due, Save.money);

        // An emptied wallet makes the next account fail.
        Save.CostMoney(Save.money, true, GamePlayLocation.Home);
        EndTheDay();
        Assert.True(Shown(Loan + "/Failed"));
        Host.Tap(Loan + "/Replay");
        Host.Advance(1f);
        Assert.True(Shown("Main/RestartWindow"));
        // Two ended days have taken the counter from 1 to 3, and the card reports that third day
        // as lived.
        Assert.Contains("存活了3天", TextOf("Main/RestartWindow/Card/Result"), StringComparison.Ordinal);

        Host.Tap("Main/RestartWindow/Card/Replay");
        Assert.True(Host.RunUntil(() => Host.Runtime.ActiveScene.Name == StartScenes.LoadingSceneName, 600), "the entry scene never loaded");
        Assert.Equal(1, Save.day);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The market is locked, so the request leads to the park with the dialogue open and the clock
    /// stopped; three first options then lead through to the market itself.
    /// </summary>
    [Fact]
    public void The_first_visit_to_the_fish_market_plays_its_dialogue_and_opens_the_market()
    {
        EnterMain();
        Main.ToPanel(GamePanelType.FishMarket, false);
        Host.Advance(1.5f);
        Assert.Equal(GamePanelType.Park, Main.currentPanel);
        Assert.True(Shown("Main/EventWindow"));
        Assert.False(Main.IsTimePass);
        for (var step = 0; step < 3; step++)
        {
            Host.Tap("Main/EventWindow/Option0");
            Host.Advance(1.5f);
        }

        Assert.True(Save.fishMarketUnlocked);
        Assert.Equal(GamePanelType.FishMarket, Main.currentPanel);
        Assert.False(Shown("Main/EventWindow"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Coming_home_can_bring_a_sudden_event_whose_choice_is_applied_and_then_the_day_goes_on()
    {
        EnterMain();
        // Both chances are set to 1, so coming home is certain to bring an event and the test does
        // not depend on luck.
        SuddenEventData.Instance!.suddenEventConfig = new SuddenEventConfig { backtriggerchance = 1f, repeatthingschance = 1f };
        Main.ToPanel(GamePanelType.Beach, false);
        Host.Tap("Main/Panels/Beach/Band/BtnBack");
        Host.Advance(1.5f);
        Assert.True(Shown("Main/Windows/SuddenEvent"));
        Assert.False(Main.IsTimePass);

        var info = Main.GetWindow<SuddenEventWindow>(GameWindowType.SuddenEvent)!.Info;
        // An option without a video key can be taken without an ad. The event drawn needs at least
        // one, because FindIndex gives -1 when none matches.
        var free = info.selects!.FindIndex(s => string.IsNullOrWhiteSpace(s.videoKey));
        Host.Tap("Main/Windows/SuddenEvent/Card/Option" + free);
        Host.Advance(1.5f);
        // Result texts are separated by bars and matched to options by position. An option with no
        // text, or a blank one, has nothing to compare.
        var results = (info.resultMsg ?? "").Split('|');
        if (free < results.Length && !string.IsNullOrWhiteSpace(results[free]))
        {
            Assert.Equal(results[free], TextOf("Main/Windows/SuddenEvent/Card/Message"));
        }

        Host.Tap("Main/Windows/SuddenEvent/Card/Back");
        Host.Advance(1.5f);
        Assert.False(Main.IsWindowOpened);
        Assert.True(Main.IsTimePass);
        Assert.Empty(Errors);
    }
}
