/*
 * Drives the start of the game from the start scene through the loader to a running main scene,
 * for new, interrupted and returning players. RunBar loads the start scene and steps frames until
 * the loader decides to enter; SignContract builds on it and taps through the contract. Tests for
 * a returning player first reach a saved game or write the store by hand, then call Relaunch, so
 * what they check has been through the data folder. Host is replaced by Relaunch, so the loader
 * and the store are looked up anew at each use.
 */
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Navigation;

public sealed class StartRoadTests : ShellTestBase
{
    private const string Confirm = "Loading/ContractView/Card/BtnConfirm";

    /// <summary>
    /// Looked up on each call, because the loading scene's objects differ after every load; it
    /// throws when the loading scene is not there.
    /// </summary>
    private LoadingPanel Loader => Host.Runtime.Find("Loading")!.GetComponent<LoadingPanel>()!;

    /// <summary>Runs the loader to its entry decision, checking the bar on every frame.</summary>
    private (double at30, double atDecision, string lastText) RunBar()
    {
        Load(StartScenes.StartSceneName);
        // The start scene must hand over to the loading scene by itself. Boot has already stored
        // the consent, so no dialog is tapped here.
        Assert.True(Host.RunUntil(() => Host.Runtime.ActiveScene.Name == StartScenes.LoadingSceneName, 60));
        var loader = Loader;
        var start = Host.Clock.Time;
        // Minus one marks "30% not seen yet", so only the first frame at or above 0.3 sets the
        // time.
        double at30 = -1;
        var lastText = "";
        while (!loader.IsEnterGame)
        {
            Host.Frame();
            Assert.True(loader.Progress <= loader.TargetProgress + 1e-6f, "the bar passed its target");
            // Read after the frame and before the loop tests IsEnterGame, so the text returned is
            // the one shown on the deciding frame.
            lastText = TextOf("Loading/LoadingView/Percent");
            if (at30 < 0 && loader.Progress >= 0.3f - 1e-5f)
            {
                at30 = Host.Clock.Time - start;
            }

            // Measured on the host's clock, so a loader that hangs fails after 30 game seconds
            // instead of looping for ever.
            Assert.True(Host.Clock.Time - start < 30, "the loader never reached its entry decision");
        }

        return (at30, Host.Clock.Time - start, lastText);
    }

    /// <summary>
    /// Takes a new player from the start scene to the running game. It needs a store without a
    /// contract, since the contract card must appear once the bar has decided.
    /// </summary>
    private void SignContract()
    {
        var (at30, atDecision, lastText) = RunBar();
        // Only the earliest moment is checked, with 0.02 s of slack for frame steps: 30% takes at
        // least 0.9 s, and 90% three times that, 2.7 s.
        Assert.True(at30 >= 0.9 - 0.02, "30% shown after " + at30 + " s");
        Assert.True(atDecision >= 2.7 - 0.02, "entry decided after " + atDecision + " s");
        Assert.Equal("90%", lastText);
        Assert.True(Shown("Loading/ContractView"));
        Assert.False(Shown("Loading/LoadingView"));

        Host.Advance(0.5f); // the entry clip
        Host.Tap(Confirm);
        // The second tap stands for an impatient player: the button must end up untouchable and
        // the game must still start normally.
        Host.Tap(Confirm);
        Host.Advance(0.35f);
        Assert.False(Loader.btnConfirm!.isTouchable);
        Assert.Equal("确认签字：" + GameConfig.Instance!.defaultNickname, TextOf("Loading/ContractView/Card/Signature"));
        // The terms are built from the same stage 0 figures the card should use, so a change of
        // the config values does not break the test.
        var stage = GameConfig.Instance.GetGodLendConfig(0);
        Assert.Equal($"借款{stage.treatylend}，分{stage.lendtime}天还清，每日还款{stage.daylend}", TextOf("Loading/ContractView/Card/Terms"));
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 600));
    }

    [Fact]
    public void A_new_player_signs_the_contract_and_starts_with_the_grant_saved()
    {
        // Every committed state holds the contract only together with the starting money: a kill at
        // any moment leaves either a new player or a whole set-up.
        var torn = new List<string>();
        // Subscribed before the contract is signed, so the commits made while signing are checked
        // too.
        Store.Committed += () =>
        {
            // Opens the file itself rather than asking the live store, so the check sees what a
            // new process would find at that commit.
            using var file = Engine.Storage.PreferencesStore.OpenFile(Store.FilePath!);
            var contract = file.GetString(SaveData.KEY_GODCONTRACT, "");
            // Missing money reads as an empty string and counts as torn, just as a stored "0"
            // does.
            if (contract.Length > 0 && file.GetString(SaveData.KEY_MONEYLONG, "") is "" or "0")
            {
                torn.Add(contract);
            }
        };
        SignContract();
        Assert.Empty(torn);
        var config = GameConfig.Instance!;
        Assert.Equal(MainScene.SceneName, Host.Runtime.ActiveScene.Name);
        Assert.Equal(config.initMoney, Save.money);
        foreach (var init in config.initItems)
        {
            Assert.Equal(init.num, Save.GetItem(init.id!));
        }

        Assert.False(Save.IsNewPlayer());
        // Money is stored as text, so it is compared as an invariant string; the assertion shows
        // the grant is in the store and not only in Save.
        Assert.Equal(config.initMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString(SaveData.KEY_MONEYLONG, null));
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        Assert.Equal(GamePlayLocation.Home, Main.currentLocation);
        Assert.Equal("第1天", TextOf("Main/Hud/TopHome/Day"));
        Assert.Equal(config.initMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), TextOf("Main/Hud/TopHome/Money/Value"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_contract_left_without_its_starting_money_by_an_older_build_is_finished_once_at_the_next_start()
    {
        // What an older build left when killed between storing the contract and the first save.
        Store.SetInt(SaveData.KEY_SAVECOUNT, 0);
        Store.SetString(SaveData.KEY_GODCONTRACT, "[1,0,0]");
        // Written out before Relaunch, so the second run starts from this half-finished state.
        Store.Flush();
        Relaunch();

        var (_, _, _) = RunBar();
        Assert.False(Shown("Loading/ContractView"));
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 600));
        var config = GameConfig.Instance!;
        Assert.Equal(config.initMoney, Save.money);
        foreach (var init in config.initItems)
        {
            Assert.Equal(init.num, Save.GetItem(init.id!));
        }

        // The stored contract is kept and not signed again: its first number was 1, and the round
        // is still 1.
        Assert.Equal(1, Save.godContract.round);
        Assert.Equal(config.initMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), Store.GetString(SaveData.KEY_MONEYLONG, null));

        // Given once: a player who spent it all is not paid again.
        Save.money = 0;
        // The items go back to zero along with the money, so this player looks as poor as one who
        // was never paid; only a record of the grant can tell them apart.
        foreach (var init in config.initItems)
        {
            Save.ChangeItem(init.id!, -init.num);
        }

        Relaunch();
        RunBar();
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 600));
        Assert.Equal(0, Save.money);
    }

    [Fact]
    public void A_returning_player_enters_without_the_contract_on_the_same_day_and_money()
    {
        SignContract();
        Save.money = 4321;
        Save.restTime = 100f;
        var day = Save.day;
        Relaunch();

        var (_, _, _) = RunBar();
        Assert.False(Shown("Loading/ContractView"));
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 600));
        Assert.Equal(4321, Save.money);
        Assert.Equal(day, Save.day);
        // A few frames run before the quit and after the start, so up to 5 seconds of the 100 may
        // have passed.
        Assert.InRange(Save.restTime, 95f, 100f);
        Assert.Equal("4321", TextOf("Main/Hud/TopHome/Money/Value"));
    }

    [Fact]
    public void A_returning_player_with_a_stored_login_enters_on_the_frame_the_bar_reaches_90()
    {
        SignContract();
        Relaunch();
        // Set after Relaunch and before the bar runs, so the login is in place when the loader
        // decides.
        PhoneLife.Game.Sdk.BrevantSDK.loginInfo = new PhoneLife.Game.Sdk.BrevantLoginInfo { isLogin = true };
        PhoneLife.Game.Sdk.BrevantSDK.userInfo = new PhoneLife.Game.Sdk.BrevantUserInfo { nickName = "小墨" };
        RunBar();
        // RunBar returns on the very frame IsEnterGame turns true and no frame runs in between, so
        // activation was allowed on that same frame.
        Assert.True(Loader.MainSceneLoad!.AllowActivation);
        Assert.False(Shown("Loading/ContractView"));
    }

    [Fact]
    public void A_main_scene_that_cannot_be_loaded_is_logged_and_never_stops_the_bar()
    {
        Load(StartScenes.StartSceneName);
        Assert.True(Host.RunUntil(() => Host.Runtime.ActiveScene.Name == StartScenes.LoadingSceneName, 60));
        // Changed once the loading scene is active and before the loader asks for the main scene;
        // the finally block puts the name back because GameData is shared through its static
        // Instance.
        GameData.Instance!.mainScene = "NoSuchScene";
        try
        {
            Assert.True(Host.RunUntil(() => Loader.IsEnterGame, 600), "the bar stopped");
        }
        finally
        {
            GameData.Instance!.mainScene = MainScene.SceneName;
        }

        Assert.Contains(Errors, e => e.Contains("NoSuchScene", StringComparison.Ordinal));
        // Even a failed load leaves a load object behind, which code reading MainSceneLoad can
        // rely on.
        Assert.NotNull(Loader.MainSceneLoad);
    }
}
