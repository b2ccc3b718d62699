using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Play;

/// <summary>
/// A careless player: from a first start it gets through consent and the contract with real taps,
/// then taps anywhere on the canvas (and presses Escape now and then) for a few thousand frames while
/// days go by. No error may be logged, no exception may escape a frame, and at the end the save must
/// hold what a player relies on.
/// </summary>
public sealed class MonkeyPlayTests : ShellTestBase
{
    private const int TapFrames = 8000;
    private const int TapFramesPerScreen = 600;

    /// <summary>After a replay: through the loader (and the contract, if asked again) back into the game.</summary>
    private void ReachGame()
    {
        const string Confirm = "Loading/ContractView/Card/BtnConfirm";
        Assert.True(
            Host.RunUntil(() => MainPanel.Instance is { isRunning: true } || Shown(Confirm), 2400),
            "the replay never reached the game or the contract");
        if (!Shown(Confirm))
        {
            return;
        }

        // A random tap may have signed already; the loader then leaves during the entry clip.
        Host.Advance(0.5f);
        if (Shown(Confirm))
        {
            Host.Tap(Confirm);
        }

        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 2400), "the game never started after the replay");
    }

    private void PressEscape()
    {
        Host.Input.SetKey(Key.Escape, true);
        Host.Frame();
        Host.Input.SetKey(Key.Escape, false);
        Host.Frame();
    }

    /// <summary>
    /// Tries the ways out a player has: Escape, then the buttons of whatever stops the clock (a
    /// button counts only where a tap on its centre reaches it). True when the clock runs again.
    /// </summary>
    private bool TimeCanRunAgain(Random random)
    {
        for (var i = 0; i < 60 && !(MainPanel.Instance is { isRunning: true } && Main.IsTimePass); i++)
        {
            if (MainPanel.Instance is not { isRunning: true })
            {
                ReachGame();
                continue;
            }

            PressEscape();
            Host.Advance(0.5f);
            if (MainPanel.Instance is not { isRunning: true } || Main.IsTimePass)
            {
                continue;
            }

            var reachable = new List<string>();
            // A mini-game at a place where time stands still (the exam) is left by its own way out.
            var roots = Main.windows.Values.Select(w => w?.SceneObject).Append(Main.eventWindow?.SceneObject).Append(Main.restartWindow?.SceneObject)
                .Concat(Main.minigames.Values.Select(g => g?.SceneObject));
            foreach (var root in roots)
            {
                if (root is { ActiveInHierarchy: true })
                {
                    CollectButtons(root, reachable);
                }
            }

            var back = reachable.FindAll(p => p.EndsWith("/BtnBack", StringComparison.Ordinal) || p.EndsWith("/BtnLeave", StringComparison.Ordinal));
            if (back.Count > 0)
            {
                Host.Tap(back[random.Next(back.Count)]);
                Host.Advance(1f);
            }
            else if (reachable.Count > 0)
            {
                Host.Tap(reachable[random.Next(reachable.Count)]);
                Host.Advance(1f);
            }
        }

        return MainPanel.Instance is { isRunning: true } && Main.IsTimePass;
    }

    private static bool IsTappable(SceneObject obj) =>
        obj.Components.Any(c => c is IPointerClickHandler && c.IsActiveAndEnabled && (c is not Selectable s || s.IsInteractable()));

    private string Dump(SceneObject? root)
    {
        if (root is not { ActiveInHierarchy: true })
        {
            return "";
        }

        var sb = new System.Text.StringBuilder(root.Path + ": ");
        void Walk(SceneObject o)
        {
            if (!o.ActiveInHierarchy)
            {
                return;
            }

            if (IsTappable(o))
            {
                sb.Append(o.Path).Append(" hit=").Append(Host.TopmostAt(Host.CentreOf(o.Path))?.Path).Append("; ");
            }

            foreach (var c in o.Children)
            {
                Walk(c);
            }
        }

        Walk(root);
        return sb.ToString();
    }

    private void CollectButtons(SceneObject obj, List<string> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // Only what its path names: a template may share the name of the copy shown.
        if (IsTappable(obj) && Host.Runtime.Find(obj.Path) == obj)
        {
            var hit = Host.TopmostAt(Host.CentreOf(obj.Path));
            for (var o = hit; o is not null; o = o.Parent)
            {
                if (o == obj)
                {
                    into.Add(obj.Path);
                    break;
                }
            }
        }

        foreach (var child in obj.Children)
        {
            CollectButtons(child, into);
        }
    }

    private string WhyStopped()
    {
        if (MainPanel.Instance is not { isRunning: true })
        {
            return "scene " + Host.Runtime.ActiveScene.Name + ", main panel " + (MainPanel.Instance is null ? "gone" : "not running")
                + ", texts: " + string.Join(" / ", Host.DrawnTexts().Take(20));
        }

        var shownWindows = string.Join(",", Main.windows.Where(w => w.Value?.SceneObject.ActiveInHierarchy == true).Select(w => w.Key));
        return "panel " + Main.currentPanel + ", place " + Main.currentLocation
            + ", paused " + (MainRule.Instance?.isPause ?? false)
            + ", time-stop place " + Main.timeStopLocation.Contains(Main.currentLocation)
            + ", windows [" + shownWindows + "]"
            + ", event window " + (Main.eventWindow?.SceneObject.ActiveInHierarchy ?? false)
            + ", restart window " + (Main.restartWindow?.SceneObject.ActiveInHierarchy ?? false)
            + ", video " + PhoneLife.Game.Sdk.BrevantSDK.IsRewardAdPlaying()
            + (Main.eventWindow is EventWindow ew ? ", event: showing " + ew.isShowing + " btnShow " + ew.isBtnShow + " shadow " + ew.isShadow + " npc " + ew.currentNPC?.name + " events " + ew.events.Count
                + " head " + ew.headAnim?.SceneObject.ActiveSelf + "/" + ew.headAnim?.IsPlaying + " shead " + ew.shadowHeadAnim?.SceneObject.ActiveSelf + "/" + ew.shadowHeadAnim?.IsPlaying
                + " opts " + string.Join(",", ew.buttons.Select(b => b.SceneObject.ActiveSelf + ":" + b.SceneObject.Transform.LocalScale + ":" + b.button?.isTouchable)) : "")
            + ", buttons " + Dump(Main.eventWindow?.SceneObject) + Dump(Main.restartWindow?.SceneObject)
            + string.Concat(Main.windows.Values.Select(w => Dump(w?.SceneObject)))
            + ", texts: " + string.Join(" / ", Host.DrawnTexts().TakeLast(12));
    }

    /// <summary>
    /// Taps for <paramref name="frames"/> frames: Escape now and then, reachable buttons when
    /// <paramref name="buttonBias"/>, anywhere on the canvas otherwise; a day passes every 400 frames.
    /// </summary>
    private void Tap(Random random, int seed, bool buttonBias, int frames, ref int lastDay, ref bool replayed)
    {
        var canvas = Host.Runtime.Viewport.CanvasSize;
        for (var frame = 0; frame < frames; frame++)
        {
            var roll = random.Next(100);
            if (roll < 3)
            {
                PressEscape();
            }
            else if (roll < 30 && buttonBias)
            {
                // A player aims at buttons: pick one a tap on its centre reaches now.
                var reachable = new List<string>();
                foreach (var root in Host.Runtime.ActiveScene.Roots)
                {
                    CollectButtons(root, reachable);
                }

                if (reachable.Count > 0)
                {
                    Host.Tap(reachable[random.Next(reachable.Count)]);
                }
            }
            else if (roll < 60)
            {
                Host.TapAt(new Vector2((float)random.NextDouble() * canvas.X, (float)random.NextDouble() * canvas.Y));
            }
            else
            {
                Host.Frame();
            }

            replayed |= Save.day < lastDay;
            lastDay = Save.day;
            if (frame % 400 == 399)
            {
                MainRule.NextDay();
            }

            Assert.True(Errors.Count == 0, "seed " + seed + ", frame " + frame + ": " + string.Join(" | ", Errors));
            Assert.True(Save.money >= 0, "money went negative: " + Save.money);
            Assert.True(Save.gem >= 0, "gems went negative: " + Save.gem);
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(42, false)]
    [InlineData(2026, false)]
    [InlineData(31337, false)]
    [InlineData(3, true)]
    [InlineData(11, true)]
    [InlineData(404, true)]
    [InlineData(531, true)]
    public void Random_taps_over_several_days_log_no_error_and_keep_the_save_sound(int seed, bool buttonBias)
    {
        FirstStart();
        var random = new Random(seed);
        var startDay = Save.day;
        var lastDay = startDay;
        var replayed = false;
        Tap(random, seed, buttonBias, TapFrames, ref lastDay, ref replayed);
        EndsSound(random, seed, startDay, replayed);
    }

    /// <summary>
    /// Every app and mini-game, each opened through the navigation controller as its entry does,
    /// then played with aimed and random taps for a while; the same rules hold over all of them.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(77)]
    [InlineData(2027)]
    public void Random_taps_in_every_app_and_mini_game_log_no_error_and_keep_the_save_sound(int seed)
    {
        FirstStart();
        var random = new Random(seed);

        // A player far enough on for every gate to open; again before each screen, as a replay starts over.
        static void FarOn()
        {
            if (Save.money < 100000)
            {
                Save.AddMoney(1000000, default, GamePlayLocation.Default);
            }

            Save.UnlockFishMarket();
            Save.UnlockLingjing();
            Save.UnlockDigging();
        }

        var startDay = Save.day;
        var lastDay = startDay;
        var replayed = false;

        var games = Enum.GetValues<MiniGameType>();
        Assert.All(games, g => Assert.True(Main.minigames.ContainsKey(g), "no way into the mini-game " + g));
        var visited = new List<string>();
        foreach (var game in games)
        {
            // What the last screen left (a day account, a story card) is answered first.
            var opened = false;
            for (var attempt = 0; attempt < 3 && !opened; attempt++)
            {
                FarOn();
                Main.CloseAllWindow();
                Main.OpenMiniGame(game);
                Host.Advance(0.5f);
                opened = Main.minigames[game]!.SceneObject.ActiveInHierarchy;
                if (!opened)
                {
                    TimeCanRunAgain(random);
                }
            }

            visited.Add(game + (opened ? "" : " (gated)"));
            Tap(random, seed, true, TapFramesPerScreen, ref lastDay, ref replayed);
            Assert.True(TimeCanRunAgain(random), "seed " + seed + ", after " + game + ": time stays stopped: " + WhyStopped());
        }

        foreach (var app in Main.apps.Keys.ToList())
        {
            Main.CloseAllWindow();
            Main.OpenApp(app);
            Host.Advance(0.5f);
            visited.Add("app " + app);
            Tap(random, seed, true, TapFramesPerScreen, ref lastDay, ref replayed);
            Assert.True(TimeCanRunAgain(random), "seed " + seed + ", after the app " + app + ": time stays stopped: " + WhyStopped());
        }

        Assert.Contains("app " + GameAppType.Phone, visited);
        Assert.True(!visited.Any(v => v.EndsWith("(gated)", StringComparison.Ordinal)), string.Join(", ", visited) + ": " + WhyStopped());
        EndsSound(random, seed, startDay, replayed);
    }

    /// <summary>The closing rules: time can run again, a day went by, no error, and a second start finds the same save.</summary>
    private void EndsSound(Random random, int seed, int startDay, bool replayed)
    {
        Assert.True(TimeCanRunAgain(random), "seed " + seed + ": time stays stopped: " + WhyStopped());
        Assert.True(Save.day > startDay || replayed, "no day passed");
        Assert.Empty(Errors);

        Host.Frames(5);
        var day = Save.day;
        var money = Save.money;
        var gem = Save.gem;
        Relaunch();
        Load(StartScenes.StartSceneName);
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 2400), "the second start never reached the game");
        Assert.Equal(day, Save.day);
        Assert.Equal(money, Save.money);
        Assert.Equal(gem, Save.gem);
        Assert.Empty(Errors);
    }
}
