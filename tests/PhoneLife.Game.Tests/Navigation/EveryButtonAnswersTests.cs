using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>
/// A new player taps every button a place or the bar over it shows: each tap must open what it
/// names (another place, a window, a mini-game, an app or an event) or say in a tip why it cannot.
/// </summary>
public sealed class EveryButtonAnswersTests : ShellTestBase
{
    private sealed record Look(GamePanelType Panel, string Shown, bool Tip, long Money);

    private Look Snapshot()
    {
        var shown = new List<string>();
        foreach (var (key, w) in Main.windows)
        {
            if (w?.SceneObject.ActiveInHierarchy == true)
            {
                shown.Add("window " + key);
            }
        }

        foreach (var (key, g) in Main.minigames)
        {
            if (g?.SceneObject.ActiveInHierarchy == true)
            {
                shown.Add("game " + key);
            }
        }

        foreach (var (key, a) in Main.apps)
        {
            if (a?.SceneObject.ActiveInHierarchy == true)
            {
                shown.Add("app " + key);
            }
        }

        if (Main.eventWindow?.SceneObject.ActiveInHierarchy == true)
        {
            shown.Add("event");
        }

        var tip = Main.messagePop?.SceneObject.ActiveInHierarchy == true && !string.IsNullOrEmpty(Main.messagePop.messageTxt?.Text);
        return new Look(Main.currentPanel, string.Join(",", shown), tip, Save.money);
    }

    private bool Covered() =>
        Main.eventWindow?.SceneObject.ActiveInHierarchy == true || Main.windows.Values.Any(w => w?.SceneObject.ActiveInHierarchy == true);

    /// <summary>Brings the player to <paramref name="type"/> with nothing over it, as a player would: cards a place shows on entry are answered.</summary>
    private void Settle(GamePanelType type)
    {
        Main.CloseAllWindow();
        Main.HideEvent();
        Main.CloseAllApp();
        Main.CloseAllMiniGame();
        Main.ToPanel(type, false);
        for (var i = 0; i < 30; i++)
        {
            Host.Advance(1f);
            if (!Covered())
            {
                break;
            }

            var option = Main.eventWindow is EventWindow ew
                ? ew.buttons.FirstOrDefault(b => b?.button is { isTouchable: true } && b.SceneObject.ActiveInHierarchy)
                : null;
            if (option is not null)
            {
                Host.Tap(option.SceneObject.Path);
            }
            else
            {
                Main.CloseAllWindow();
                Main.HideEvent();
            }
        }

        Main.messagePop?.SceneObject.SetActive(false);
        Assert.False(Covered(), type + " stays covered: " + Snapshot() + (Main.eventWindow is EventWindow w0 ? " showing " + w0.isShowing + " npc " + w0.currentNPC?.name + " events " + w0.events.Count + " head " + w0.headAnim?.SceneObject.ActiveSelf + "/" + w0.headAnim?.IsPlaying + " shadow " + w0.shadowHeadAnim?.SceneObject.ActiveSelf + "/" + w0.shadowHeadAnim?.IsPlaying : ""));
    }

    private static bool Answered(Look before, Look after) =>
        after.Panel != before.Panel || after.Shown != before.Shown || after.Tip;

    private List<string> TapEach(GamePanelType place, SceneObject root)
    {
        var silent = new List<string>();
        Settle(place);
        var paths = root.GetComponentsInChildren<ButtonAnimation>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.isTouchable)
            .Select(b => b.SceneObject.Path)
            .ToList();
        foreach (var path in paths)
        {
            Settle(place);
            if (!Shown(path))
            {
                continue;
            }

            var before = Snapshot();
            Host.Tap(path);
            Host.Advance(0.6f);
            var after = Snapshot();
            if (!Answered(before, after))
            {
                silent.Add(place + ": " + path + " hit " + Host.TopmostAt(Host.CentreOf(path))?.Path + " before " + before + " after " + after + " texts " + string.Join("/", Host.DrawnTexts().TakeLast(8)));
            }

            // A ticket is paid only for a game that opens.
            if (after.Money < before.Money && !after.Shown.Contains("game ", StringComparison.Ordinal))
            {
                silent.Add(place + ": " + path + " charged " + (before.Money - after.Money) + " and opened " + after.Shown);
            }
        }

        return silent;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_place_and_bar_button_opens_what_it_names_or_says_why_not(bool seasoned)
    {
        EnterMain();
        Save.money = 100000;
        if (seasoned)
        {
            // A player well into the game: every place unlocked, every first visit behind them.
            Save.UnlockFishMarket();
            Save.UnlockLingjing();
            Save.fishingFirstEnter = 1;
            Save.topMoney = 100000000;
        }

        var silent = new List<string>();
        foreach (var (type, panel) in Main.panels.ToArray())
        {
            if (panel is not null)
            {
                silent.AddRange(TapEach(type, panel.SceneObject));
            }
        }

        silent.AddRange(TapEach(GamePanelType.Home, Hud.SceneObject));
        Assert.True(silent.Count == 0, string.Join("\n", silent));
        Assert.Empty(Errors);
    }
}
