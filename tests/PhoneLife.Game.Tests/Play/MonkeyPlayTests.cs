using System.Numerics;
using PhoneLife.Engine.Input;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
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
    private const int TapFrames = 3000;

    private void FirstStart()
    {
        Store.Delete(PhoneLife.Game.Sdk.PrivacyTemplate.PrivacyKey);
        Load(StartScenes.StartSceneName);
        Assert.True(Host.RunUntil(() => Shown("Privacy/Dialog/Panel/Confirm"), 600), "no consent dialog");
        Host.Tap("Privacy/Dialog/Panel/Confirm");
        Assert.True(Host.RunUntil(() => Shown("Loading/ContractView/Card/BtnConfirm"), 1200), "no contract");
        Host.Advance(0.5f);
        Host.Tap("Loading/ContractView/Card/BtnConfirm");
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 1200), "the game never started");
    }

    private void PressEscape()
    {
        Host.Input.SetKey(Key.Escape, true);
        Host.Frame();
        Host.Input.SetKey(Key.Escape, false);
        Host.Frame();
    }

    /// <summary>Closes what Escape closes; true when the clock runs again afterwards.</summary>
    private bool TimeCanRunAgain()
    {
        for (var i = 0; i < 20 && !Main.IsTimePass; i++)
        {
            PressEscape();
            Host.Advance(0.5f);
        }

        return Main.IsTimePass;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2026)]
    public void Random_taps_over_several_days_log_no_error_and_keep_the_save_sound(int seed)
    {
        FirstStart();
        var random = new Random(seed);
        var canvas = Host.Runtime.Viewport.CanvasSize;
        var startDay = Save.day;

        for (var frame = 0; frame < TapFrames; frame++)
        {
            var roll = random.Next(100);
            if (roll < 3)
            {
                PressEscape();
            }
            else if (roll < 60)
            {
                Host.TapAt(new Vector2((float)random.NextDouble() * canvas.X, (float)random.NextDouble() * canvas.Y));
            }
            else
            {
                Host.Frame();
            }

            if (frame % 400 == 399)
            {
                MainRule.NextDay();
            }

            Assert.True(Errors.Count == 0, "seed " + seed + ", frame " + frame + ": " + string.Join(" | ", Errors));
            Assert.True(Save.money >= 0, "money went negative: " + Save.money);
            Assert.True(Save.gem >= 0, "gems went negative: " + Save.gem);
        }

        Assert.True(TimeCanRunAgain(), "seed " + seed + ": time stays stopped with " + Main.currentPanel + " at " + Main.currentLocation);
        Assert.True(Save.day > startDay, "no day passed");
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
