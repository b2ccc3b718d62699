/*
 * Tests the behaviour that screens inherit from BaseMiniGame and BasePhoneApp: charging and
 * paying, video rewards, commands, the daily reset, and what happens to motions and prizes when
 * the player leaves. SampleGame keeps counters and lists that record what the base class calls,
 * and the tests compare these with the save. Build creates it with its buttons and registers it
 * hidden, so a test must call OpenGame before tapping. Apart from one raw tap, input goes through
 * Tap, which also waits until the button's handler has run.
 */
using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Screens;

/// <summary>The road every mini-game and phone app shares, on a small game built the way a real one is.</summary>
public sealed class ScreenShapeTests : ScreenTestBase
{
    /// <summary>
    /// Canvas, layer and object name; the last part must match the name Build gives the object, or
    /// the taps find nothing.
    /// </summary>
    private const string GamePath = "Main/MiniGames/Sample";

    /// <summary>Plays for 100 and wins 300 from its button; a video gives two fish; a long motion pauses the day clock.</summary>
    private sealed class SampleGame : BaseMiniGame
    {
        /// <summary>
        /// Set by Build after the component exists, as the button needs the game's Play method
        /// first. Payments start from its position.
        /// </summary>
        public SceneObject? playButton;
        public int dataResets;
        public float motion;
        public int routineSteps;
        public bool motionCompleted;
        public List<string> commands = [];

        public void Play()
        {
            // Charge returns false and takes nothing when the money is short. From 150 a round
            // leaves 150 - 100 + 300 = 350.
            if (Charge(100))
            {
                Pay(300, playButton!);
            }
        }

        /// <summary>
        /// The gift sits in the callback, so it is given only when the video counts as watched.
        /// </summary>
        public void Video() => WatchVideo("测试奖励", () => GiveItem("fish", 2));

        public void StartMotion()
        {
            PauseDayClock(true);
            // Progress and completion are recorded apart, so a test can tell a motion that was
            // killed from one that ran to its end.
            Tweens.Float(0f, 1f, 5f, v => motion = v, playButton).WhenComplete(() => motionCompleted = true);
            StartRoutine(Count());
        }

        /// <summary>Draws a prize of 300 at the press and shows it with a two-second turn.</summary>
        public void Spin()
        {
            // The prize is registered before the turn starts, so it is owed from the press on. The
            // callback gets true when the turn's end settles it, and false when leaving cuts the
            // show short.
            var won = Pending.Add(shown =>
            {
                Pay(300, playButton!);
                settledShown.Add(shown);
            });
            Tweens.Float(0f, 1f, 2f, v => motion = v, playButton).WhenComplete(() => won.Settle());
        }

        /// <summary>
        /// One entry for each payment, so a prize paid twice would show as two entries.
        /// </summary>
        public List<bool> settledShown = [];
        /// <summary>
        /// Stays -1 until a reset arrives, which sets "never called" apart from a reset with no
        /// money.
        /// </summary>
        public long moneyAtReset = -1;

        public override bool HandleCmd(string cmd)
        {
            // Records what arrives whether or not it is claimed; the return value claims only
            // "claw_only".
            commands.Add(cmd);
            return cmd == "claw_only";
        }

        protected override void OnDataReset()
        {
            dataResets++;
            // Read inside the hook, so it shows whether a pending prize was paid before the screen
            // heard of the reset.
            moneyAtReset = SaveData.Instance.money;
        }

        private IEnumerator Count()
        {
            // Never ends by itself: the step count stands still only if the routine is stopped
            // from outside.
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Empty on purpose of the test: what it does comes from the base class alone.
    /// </summary>
    private sealed class SampleApp : BasePhoneApp
    {
    }

    private SampleGame Build()
    {
        var obj = UiObjects.CreateStretched("Sample", Games);
        var game = obj.AddComponent<SampleGame>();
        game.playButton = ShellKit.Button(obj, "Play", new Vector2(300, 120), new Vector2(0, 200), "开始", game.Play).SceneObject;
        ShellKit.Button(obj, "Video", new Vector2(300, 120), new Vector2(0, 0), "看视频", game.Video);
        ShellKit.Button(obj, "Motion", new Vector2(300, 120), new Vector2(0, -200), "转动", game.StartMotion);
        ShellKit.Button(obj, "Spin", new Vector2(300, 120), new Vector2(0, -400), "抽奖", game.Spin);
        return AddGame(MiniGameType.ClawMachine, game);
    }

    public ScreenShapeTests()
    {
        // The base constructor has already run the game up to its start, so the tables are there
        // to take the item that the video gives.
        Item("fish", "鲈鱼", 500);
    }

    private void Item(string id, string name, long price) =>
        Catalogue.items[id] = new ItemDataInfo { name = name, price = price, group = ItemData.fish_GROUP, desc = name };

    [Fact]
    public void A_played_round_charges_then_pays_from_its_button_under_the_games_place()
    {
        var game = Build();
        OpenGame(MiniGameType.ClawMachine);
        // SampleGame never sets its place; it follows from the key it was registered under.
        Assert.Equal(GamePlayLocation.ClawMachine, game.Location);
        Save.money = 150;
        var flights = new List<(long, Vector3)>();
        Save.OnAddMoneyChanged += (value, from) => flights.Add((value, from)); // spending raises it too, with a negative value

        Tap(GamePath + "/Play");

        Assert.Equal(350, Save.money);
        // The charge is raised with no starting point, the win from the button's position, and in
        // that order.
        Assert.Equal([(-100L, Vector3.Zero), (300L, game.playButton!.Transform.Position)], flights);
        Assert.Contains(Save.GetMoneyUseList(), e => e.location == GamePlayLocation.ClawMachine && e.value == 300);

        Save.money = 50;
        Tap(GamePath + "/Play");
        Assert.Equal(50, Save.money); // a round the money does not cover takes nothing and pays nothing
        Host.Frame();
        Assert.Equal("金币不足，获取失败", Tip);
    }

    [Theory]
    [InlineData(AdVideoOutcome.Complete, true)]
    [InlineData(AdVideoOutcome.Close, false)]
    [InlineData(AdVideoOutcome.Fail, false)]
    public void A_video_extra_reaches_the_item_window_only_when_watched_to_the_end(AdVideoOutcome outcome, bool rewarded)
    {
        Build();
        OpenGame(MiniGameType.ClawMachine);
        DesktopAdHost.Settings.outcome = outcome;

        Tap(GamePath + "/Video");
        Host.Advance(0.5f);

        // The reward waits in the item window; the fish count is checked only after Keep is
        // tapped.
        Assert.Equal(rewarded, Shown(ItemGetPath));
        if (rewarded)
        {
            Tap(ItemGetPath + "/Panel/Keep");
            Assert.Equal(2, Save.GetItem("fish"));
            Assert.False(Shown(ItemGetPath));
        }
    }

    [Fact]
    public void Leaving_kills_motions_without_their_ends_and_restarts_the_day_clock()
    {
        var game = Build();
        OpenGame(MiniGameType.ClawMachine);
        Tap(GamePath + "/Motion");
        Assert.True(Rule.isPause);
        var steps = game.routineSteps;
        var motion = game.motion;
        // Tap has waited 0.4 s of a five-second motion, so it must be under way and unfinished.
        Assert.True(motion is > 0f and < 1f);

        Main.CloseAllMiniGame();
        // Longer than the whole motion, so a tween that survived the leaving would have changed
        // the value and completed.
        Host.Advance(6f);

        Assert.False(Rule.isPause);
        Assert.Equal(steps, game.routineSteps);
        Assert.Equal(motion, game.motion);
        Assert.False(game.motionCompleted);
    }

    [Fact]
    public void Reward_commands_reach_the_game_only_while_the_player_is_at_it()
    {
        var game = Build();
        Save.HandleCmd("claw_only", default, GamePlayLocation.ClawMachine);
        Assert.Empty(game.commands);

        OpenGame(MiniGameType.ClawMachine);
        Save.HandleCmd("claw_only,money+5", default, GamePlayLocation.ClawMachine);
        // The comma separates two commands, and the game is offered both, including the one it
        // does not claim.
        Assert.Equal(["claw_only", "money+5"], game.commands);

        Main.ToPanel(GamePanelType.Home, true);
        Save.HandleCmd("claw_only", default, GamePlayLocation.ClawMachine);
        Assert.Equal(2, game.commands.Count);
        Assert.Null(SaveHooks.LiveGame);
    }

    [Fact]
    public void The_daily_data_reset_reaches_the_screen_from_its_start_until_it_is_destroyed()
    {
        var game = Build();
        Save.OnDayReset();
        Assert.Equal(0, game.dataResets); // never shown yet

        OpenGame(MiniGameType.ClawMachine);
        Main.CloseAllMiniGame();
        Save.OnDayReset();
        Assert.Equal(1, game.dataResets); // hidden, but alive

        game.SceneObject.Destroy();
        // Lets the destruction go through before the next reset is raised.
        Host.Frame();
        Save.OnDayReset();
        Assert.Equal(1, game.dataResets);
    }

    [Fact]
    public void An_app_goes_back_to_the_phone_under_its_own_key()
    {
        var phone = AddApp(GameAppType.Phone, UiObjects.CreateStretched("Phone", Apps).AddComponent<SampleApp>());
        var app = AddApp(GameAppType.Chat, UiObjects.CreateStretched("Chat", Apps).AddComponent<SampleApp>());
        // The app's type, like a game's place, comes from the key it was registered under.
        Assert.Equal(GameAppType.Chat, app.AppType);
        OpenApp(GameAppType.Chat);
        Assert.Equal(GamePlayLocation.Chat, Main.currentLocation);

        app.BackToPhone();

        Assert.Equal(GamePlayLocation.Phone, Main.currentLocation);
        Assert.False(app.SceneObject.ActiveSelf);
        Assert.True(phone.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prize_decided_at_the_press_is_paid_once_whether_its_show_ends_or_is_cut_short(bool leave)
    {
        var game = Build();
        OpenGame(MiniGameType.ClawMachine);
        Save.money = 0;
        Tap(GamePath + "/Spin");
        Assert.Equal(0, Save.money);
        if (leave)
        {
            Main.CloseAllMiniGame();
            // Leaving pays at once, without waiting for the rest of the turn.
            Assert.Equal(300, Save.money);
        }

        // Three seconds outlast the two-second turn. Opening and leaving once more then shows that
        // neither the old tween nor a second exit pays again.
        Host.Advance(3f);
        OpenGame(MiniGameType.ClawMachine);
        Host.Advance(3f);
        Main.CloseAllMiniGame();
        Assert.Equal(300, Save.money);
        Assert.Equal([!leave], game.settledShown);
    }

    [Fact]
    public void The_daily_reset_pays_a_prize_still_on_its_way_before_the_screen_hears_of_it()
    {
        var game = Build();
        OpenGame(MiniGameType.ClawMachine);
        Save.money = 0;
        Tap(GamePath + "/Spin");
        Save.OnDayReset();
        // 300 and not 0: the prize was settled before OnDataReset ran.
        Assert.Equal(300, game.moneyAtReset);
        Host.Advance(3f);
        Assert.Equal(300, Save.money);
    }

    [Fact]
    public void A_second_button_tapped_before_the_first_ones_handler_ran_is_refused()
    {
        Build();
        OpenGame(MiniGameType.ClawMachine);
        Save.money = 150;
        // Tapped on the host directly, because Tap would wait 0.4 s and let the handler run; here
        // the second tap follows after 0.1 s.
        Assert.NotNull(Host.Tap(GamePath + "/Play"));
        Host.Advance(0.1f);
        Tap(GamePath + "/Video");
        Host.Advance(0.5f);
        // The first tap still counts in full, 150 - 100 + 300, and only the second is dropped.
        Assert.Equal(350, Save.money);
        Assert.False(Shown(ItemGetPath));

        // Once the first handler has run, the next tap counts.
        Tap(GamePath + "/Video");
        Host.Advance(0.5f);
        Assert.True(Shown(ItemGetPath));
    }
}
