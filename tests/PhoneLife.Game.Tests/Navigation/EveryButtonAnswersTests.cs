/*
 * Checks that no button is a dead end, by comparing what the game shows before and after a tap.
 * Settle brings the player to a place with nothing over it, Snapshot reduces the screen to a Look,
 * and Answered compares two of them. TapEach repeats this for the buttons under one root and
 * returns the failures as text, which the broad theory gathers for the registered panels and the
 * HUD. The narrower tests reuse Settle or Snapshot for the fishing ticket, the way to a
 * collectible's location and the record button of the settings.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>
/// A new player taps every button a place or the bar over it shows: each tap must open what it
/// names (another place, a window, a mini-game, an app or an event) or say in a tip why it cannot.
/// </summary>
public sealed class EveryButtonAnswersTests : ShellTestBase
{
    /// <summary>
    /// One reading of the screen. Panel, Shown, Tip and Texts decide whether a tap was answered;
    /// Money serves only to catch a charge that opened no game.
    /// </summary>
    private sealed record Look(GamePanelType Panel, string Shown, bool Tip, long Money, string Texts);

    /// <summary>
    /// A set Current is not enough, since the overlay must also still be alive to count as showing.
    /// </summary>
    private static bool Video => AdVideoOverlay.Current is { IsAlive: true };

    private Look Snapshot()
    {
        var shown = new List<string>();
        foreach (var (key, w) in Main.windows)
        {
            // ActiveInHierarchy also needs the parents to be active, so a window under a hidden
            // root does not count. A null entry compares as not true and is skipped, as for the
            // games and apps below.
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

        if (Video)
        {
            shown.Add("video");
        }

        // An active pop-up with an empty text tells the player nothing, so both the object and its
        // text are required.
        var tip = Main.messagePop?.SceneObject.ActiveInHierarchy == true && !string.IsNullOrEmpty(Main.messagePop.messageTxt?.Text);
        // What the screen says, without the running clock: a page turned or a bubble shown answers in place.
        var texts = string.Join("/", Host.DrawnTexts().Where(t => !t.Contains(" : ", StringComparison.Ordinal)));
        return new Look(Main.currentPanel, string.Join(",", shown), tip, Save.money, texts);
    }

    /// <summary>
    /// Leaves out mini-games, apps and the tip: Settle closes the first two before it moves the
    /// player and hides the tip at its end.
    /// </summary>
    private bool Covered() =>
        Video || Main.eventWindow?.SceneObject.ActiveInHierarchy == true || Main.windows.Values.Any(w => w?.SceneObject.ActiveInHierarchy == true);

    /// <summary>Brings the player to <paramref name="type"/> with nothing over it, as a player would: cards a place shows on entry are answered.</summary>
    private void Settle(GamePanelType type)
    {
        // Leftovers of an earlier tap are closed before the move, so that cards raised by entering
        // the place are still there for the loop to answer.
        Main.CloseAllWindow();
        Main.HideEvent();
        Main.CloseAllApp();
        Main.CloseAllMiniGame();
        Main.ToPanel(type, false);
        // Each round lets a second pass, then deals with one card, as answering one may bring up
        // the next. The limit of 30 rounds turns a card that never leaves into a failed assertion
        // instead of an endless loop.
        for (var i = 0; i < 30; i++)
        {
            Host.Advance(1f);
            if (!Covered())
            {
                break;
            }

            // Takes the first option that can be tapped now; null means that no event window is
            // there or that none of its buttons is ready.
            var option = Main.eventWindow is EventWindow ew
                ? ew.buttons.FirstOrDefault(b => b?.button is { isTouchable: true } && b.SceneObject.ActiveInHierarchy)
                : null;
            if (option is not null)
            {
                Host.Tap(option.SceneObject.Path);
            }
            else if (!Video)
            {
                // Nothing can be tapped here, so the cover is closed from code. A running video is
                // left alone and gets more time in the next rounds.
                Main.CloseAllWindow();
                Main.HideEvent();
            }
        }

        // Answered looks only at the tip after the tap, so a tip left from an earlier one would
        // make a silent button pass.
        Main.messagePop?.SceneObject.SetActive(false);
        Assert.False(Covered(), type + " stays covered: " + Snapshot() + (Main.eventWindow is EventWindow w0 ? " showing " + w0.isShowing + " npc " + w0.currentNPC?.name + " events " + w0.events.Count + " head " + w0.headAnim?.SceneObject.ActiveSelf + "/" + w0.headAnim?.IsPlaying + " shadow " + w0.shadowHeadAnim?.SceneObject.ActiveSelf + "/" + w0.shadowHeadAnim?.IsPlaying : ""));
    }

    /// <summary>
    /// Spent money is deliberately no answer: a button that only charges the player still counts as
    /// silent. One difference in the other fields, or a tip on show, is enough.
    /// </summary>
    private static bool Answered(Look before, Look after) =>
        after.Panel != before.Panel || after.Shown != before.Shown || after.Tip || after.Texts != before.Texts;

    /// <summary>
    /// Returns one line for each fault instead of asserting, so a single run reports all of them.
    /// One button can add two lines, for being silent and for charging.
    /// </summary>
    private List<string> TapEach(GamePanelType place, SceneObject root)
    {
        var silent = new List<string>();
        Settle(place);
        // Paths are kept rather than components, so each button is looked up afresh after the
        // place has been settled again.
        var paths = root.GetComponentsInChildren<ButtonAnimation>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.isTouchable)
            // A passing visitor answers with its voice; the exhibition's own tests cover the ones with a story.
            .Where(b => b.SceneObject.GetComponent<ExhibitNpc>() is null)
            .Select(b => b.SceneObject.Path)
            .ToList();
        foreach (var path in paths)
        {
            // Every tap starts from the same uncovered place, whatever the previous button opened.
            Settle(place);
            // A button listed at the start may be hidden after the place is entered again; it is
            // then passed over, not reported.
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
                // Names the topmost object at the button's centre, which tells a button covered by
                // something else from one that was hit but did nothing.
                silent.Add(place + ": " + path + " hit " + Host.TopmostAt(Host.CentreOf(path))?.Path + " shows " + after.Shown);
            }

            // A ticket is paid only for a game that opens.
            if (after.Money < before.Money && !after.Shown.Contains("game ", StringComparison.Ordinal))
            {
                // With 100000 before and 99900 after, this reports a charge of 100, unless Shown
                // holds a "game " entry.
                silent.Add(place + ": " + path + " charged " + (before.Money - after.Money) + " and opened " + after.Shown);
            }
        }

        return silent;
    }

    /// <summary>
    /// Runs once as a fresh player, for whom a tip about a locked place is a valid answer, and once
    /// with the places open.
    /// </summary>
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
        // The copy keeps the loop valid even if a tap changes the panel dictionary, which would
        // otherwise break the enumeration.
        foreach (var (type, panel) in Main.panels.ToArray())
        {
            if (panel is not null)
            {
                silent.AddRange(TapEach(type, panel.SceneObject));
            }
        }

        // The bar belongs to no single panel, so its buttons are tapped once, with Home under it.
        silent.AddRange(TapEach(GamePanelType.Home, Hud.SceneObject));
        Assert.True(silent.Count == 0, string.Join("\n", silent));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Taps the same button twice, first with the fishing game taken out of the registry and then
    /// with it put back. The first tap must leave the 100000 untouched and show a tip, the second
    /// must cost exactly the configured ticket.
    /// </summary>
    [Fact]
    public void The_fishing_ticket_is_paid_only_for_a_game_that_opens()
    {
        EnterMain();
        Save.fishingFirstEnter = 1;
        Save.money = 100000;
        var game = Main.minigames[MiniGameType.Fishing];
        Main.minigames.Remove(MiniGameType.Fishing);
        Settle(GamePanelType.Beach);
        Host.Tap("Main/Panels/Beach/Fishing");
        Host.Advance(0.6f);
        Assert.Equal(100000, Save.money);
        Assert.Equal(BeachPanel.SeaDiscoverComing, Tip);

        Main.minigames[MiniGameType.Fishing] = game;
        Settle(GamePanelType.Beach);
        Host.Tap("Main/Panels/Beach/Fishing");
        Host.Advance(0.6f);
        Assert.Equal(100000 - GameConfig.Instance!.fishingConfig.ticket, Save.money);
        Assert.True(game!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// The expected text is searched for in a line built from the snapshot: with nothing open at
    /// the beach it reads " panel Beach", and a tip adds " tip" at the end.
    /// </summary>
    [Theory]
    [InlineData(GamePlayLocation.Beach, "panel Beach")]
    // The building site's first visit opens with its story.
    [InlineData(GamePlayLocation.BuildingWorkGround, "event")]
    [InlineData(GamePlayLocation.StoneCheck, "game StoneCheck")]
    [InlineData(GamePlayLocation.LotteryHole, "game LotteryEntry")]
    [InlineData(GamePlayLocation.Setting, "tip")]
    public void Going_to_where_a_collectible_is_found_always_answers(GamePlayLocation location, string expected)
    {
        EnterMain();
        Save.topMoney = 0;
        Settle(GamePanelType.Home);
        // The item is built by hand with nothing but a location, as that is what the test varies.
        var item = Main.SceneObject.AddComponent<CollectionItem>();
        item.Set(new CollectItemInfo { location = location }, null, false, false, null, false);
        item.OnGo();
        Host.Advance(0.6f);
        var look = Snapshot();
        var got = look.Shown + " panel " + look.Panel + (look.Tip ? " tip" : "");
        Assert.Contains(expected, got, StringComparison.Ordinal);
    }

    [Fact]
    public void The_record_button_of_the_settings_says_it_is_coming()
    {
        EnterMain();
        Settle(GamePanelType.Home);
        Host.Tap("Main/Hud/TopHome/Setting");
        Host.Advance(1.5f);
        // Single throws if the window has no button named Record or more than one, so the tap
        // cannot land on the wrong one unnoticed.
        var record = Main.windows[GameWindowType.Setting]!.SceneObject.GetComponentsInChildren<ButtonAnimation>()
            .Single(b => b.SceneObject.Name == "Record").SceneObject.Path;
        Host.Tap(record);
        Host.Advance(0.5f);
        Assert.Equal(SettingWindow.RecordComing, Tip);
    }
}
