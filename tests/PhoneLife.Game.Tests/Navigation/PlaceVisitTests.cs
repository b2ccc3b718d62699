/*
 * Checks what moving between places and games does to music, saves, HUD, money and tips, and what
 * happens when a feature is still locked. Tests enter the main scene, put the save into the wanted
 * state, then tap entries or call Main directly and compare the outcome with the loaded config.
 * Mini-games are added before they are opened, so their scene objects can show whether an opening
 * took place. Labels on a place are refreshed by opening its panel again, which is why ToPanel is
 * repeated after a change.
 */
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Navigation;

public sealed class PlaceVisitTests : ShellTestBase
{
    /// <summary>
    /// Read afresh at each use, so it names the clip set at that moment; with no source or clip the
    /// name is null.
    /// </summary>
    private static AudioClipRef Music => new(BrevantAudioCore.musicAudio?.clip?.Name);

    /// <summary>
    /// A record struct compares by value, so two references are equal when their clip names are.
    /// </summary>
    private readonly record struct AudioClipRef(string? Name);

    private static AudioClipRef Of(BrevantAudioCacheAsset? asset) => new(asset?.clip?.Name);

    [Fact]
    public void A_visit_switches_the_music_saves_throttled_and_its_back_button_returns_home()
    {
        EnterMain();
        var audio = AudioData.Instance!;
        Assert.Equal(Of(audio.bgm), Music);

        // Past the save interval since the new player's forced save.
        Host.Advance(GameConfig.Instance!.saveTimeLimit + 1f);
        // Counted after the wait, so the later checks measure only the moves: the first adds one
        // save, and the return, under a second later, adds none.
        var saves = Save.saveCount;
        Host.Tap("Main/Panels/Home/Beach");
        Host.Advance(0.4f);
        Assert.Equal(GamePanelType.Beach, Main.currentPanel);
        Assert.Equal(GamePlayLocation.Beach, Main.currentLocation);
        Assert.Equal(Of(audio.sea_bgm), Music);
        Assert.Equal(saves + 1, Save.saveCount);
        Assert.True(Shown("Main/Panels/Beach"));
        Assert.False(Shown("Main/Panels/Home"));
        Assert.True(Shown("Main/Hud/TopOther"));
        Assert.False(Shown("Main/Hud/TopHome"));

        // Within the save interval the next move does not save again.
        Host.Tap("Main/Panels/Beach/Band/BtnBack");
        Host.Advance(0.4f);
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        Assert.Equal(Of(audio.bgm), Music);
        Assert.Equal(saves + 1, Save.saveCount);
        Assert.True(Shown("Main/Hud/TopHome"));
    }

    [Fact]
    public void A_refused_feature_gate_shows_its_hint_on_the_entry_and_as_a_tip()
    {
        EnterMain();
        WawajiCfg.Instance!.wawajiConfig.unlock_saveday = 1; // the money gate is the one under test
        // Without this the house opens on its dialogue and the menu with the entries stays hidden.
        Save.UnlockHuangjinhan();
        var claw = AddMiniGame(MiniGameType.ClawMachine);
        Main.ToPanel(GamePanelType.GamblingHouse, false);
        Host.Frame();
        // Whether the slot machine is open depends on its own conditions, so either is accepted,
        // but a closed one must show its shadow.
        Assert.True(GameData.checkIsOpen(GamePlayLocation.SlotMachine, out _) || Shown("Main/Panels/GamblingHouse/Menu/SlotMachine/Shadow"));
        Assert.False(GameData.checkIsOpen(GamePlayLocation.ClawMachine, out var hint));
        Assert.EndsWith("后解锁", hint, StringComparison.Ordinal);
        Assert.True(Shown("Main/Panels/GamblingHouse/Menu/ClawMachine/Shadow"));
        // The entry and the later tip must both carry the very text the gate returned, so only its
        // ending is spelled out here.
        Assert.Equal(hint, TextOf("Main/Panels/GamblingHouse/Menu/ClawMachine/UnlockText"));

        Host.Tap("Main/Panels/GamblingHouse/Menu/ClawMachine");
        Host.Advance(0.4f);
        Assert.Equal(hint, Tip);
        Assert.False(claw.SceneObject.ActiveSelf);

        Save.AddMoney(5000, default, GamePlayLocation.Default);
        // The panel is not reopened after the money arrives, so the tap itself must check the gate
        // again.
        Host.Tap("Main/Panels/GamblingHouse/Menu/ClawMachine");
        Host.Advance(0.4f);
        Assert.True(claw.SceneObject.ActiveInHierarchy);
        Assert.Equal(GamePlayLocation.ClawMachine, Main.currentLocation);
        Assert.True(Shown("Main/Panels/GamblingHouse"), "the place stays open under its game");
    }

    [Fact]
    public void Fishing_is_free_the_first_time_and_costs_the_ticket_afterwards()
    {
        EnterMain();
        var fishing = AddMiniGame(MiniGameType.Fishing);
        var ticket = GameConfig.Instance!.fishingConfig.ticket;
        Main.ToPanel(GamePanelType.Beach, false);
        Assert.Equal("免费", TextOf("Main/Panels/Beach/Fishing/Line"));
        // The balance before the first cast is the base for both sums: unchanged after the free
        // one, less one ticket after the second.
        var money = Save.money;

        Host.Tap("Main/Panels/Beach/Fishing");
        Host.Advance(0.4f);
        Assert.True(fishing.SceneObject.ActiveInHierarchy);
        Assert.Equal(money, Save.money);

        Main.ToPanel(GamePanelType.Beach, false);
        Assert.Equal(ticket + "/次", TextOf("Main/Panels/Beach/Fishing/Line"));
        // Closed first, so that the active check below can be met only by a new opening.
        fishing.Close();
        Host.Tap("Main/Panels/Beach/Fishing");
        Host.Advance(0.4f);
        Assert.True(fishing.SceneObject.ActiveInHierarchy);
        Assert.Equal(money - ticket, Save.money);

        // A ticket that cannot be paid opens nothing and tells why.
        Save.money = ticket - 1;
        // The balance is one below the price, the closest amount that must still be refused.
        Main.ToPanel(GamePanelType.Beach, false);
        fishing.Close();
        Host.Tap("Main/Panels/Beach/Fishing");
        Host.Advance(0.4f);
        Assert.False(fishing.SceneObject.ActiveSelf);
        Assert.Equal(GameData.Instance!.costFailHint, Tip);
    }

    [Fact]
    public void Locked_games_send_the_player_to_where_they_unlock()
    {
        EnterMain();
        AddMiniGame(MiniGameType.LotteryEntry);
        var hole = AddMiniGame(MiniGameType.LotteryHole);
        var rolling = AddMiniGame(MiniGameType.Rolling);
        Main.ToPanel(GamePanelType.Park, false);

        Main.OpenMiniGame(MiniGameType.LotteryHole);
        Assert.False(hole.SceneObject.ActiveSelf);
        // The locked game is not merely refused: the player ends up at the lottery entry, which is
        // why that game was added too.
        Assert.Equal(GamePlayLocation.LotteryEntry, Main.currentLocation);
        var need = CaipiaoHoleConfig.Instance!.gameEntryMoney;
        Assert.Equal(string.Format(MainPanel.topMoneyUnlockHint, BrevantUtils.GetChineseTinyText(need)), Tip);

        // The dice board while digging is locked: home, and no tip of its own.
        Host.Advance(5f);
        // Five seconds have passed for the earlier tip to go, so the null check below speaks for
        // this call alone.
        Main.OpenMiniGame(MiniGameType.Rolling);
        Assert.False(rolling.SceneObject.ActiveSelf);
        Assert.Equal(GamePlayLocation.Home, Main.currentLocation);
        Assert.Null(Tip);

        // Digging unlocked, peak money short: the building site with the lock text on the entry.
        Save.UnlockDigging();
        // The same call now leads elsewhere, because the digging lock is gone and the money
        // requirement is what remains.
        Main.OpenMiniGame(MiniGameType.Rolling);
        Assert.Equal(GamePlayLocation.BuildingWorkGround, Main.currentLocation);
        var text = string.Format(MainPanel.topMoneyUnlockHint, BrevantUtils.GetChineseTinyText(RollingGameConfig.Instance!.unlockRequire));
        Assert.Equal(text, Tip);
        Assert.Equal(text, TextOf("Main/Panels/BuildingWorkGround/Kaogu/UnlockText"));
    }

    [Fact]
    public void The_gambling_house_dialogue_leaves_on_its_second_choice_and_restarts_at_the_next_visit()
    {
        EnterMain();
        var shown = new List<string?>();
        // The window appends each message it shows to the list, so shown[^1] is the line on
        // display.
        var window = UiObjectsFixture.EventWindow(Main, shown);
        Main.ToPanel(GamePanelType.GamblingHouse, false);
        Assert.False(Shown("Main/Panels/GamblingHouse/Menu"));
        var ev = NPCData.Instance!.GetEvent("huangjinhan")!;
        Assert.Equal(ev.dialogues[0].msg, shown[^1]);

        window.Choose(0);
        window.Choose(0);
        // Two first choices lead from dialogue 0 to dialogue 2; the second choice there starts the
        // way out.
        Assert.Equal(ev.dialogues[2].msg, shown[^1]);
        window.Choose(1);
        window.Choose(0);
        Host.Frame();
        Assert.Equal(GamePanelType.Home, Main.currentPanel);
        // Leaving this way must not count as finishing the dialogue.
        Assert.False(Save.huangjinhanUnlocked);

        Main.ToPanel(GamePanelType.GamblingHouse, false);
        // Back at dialogue 0, not at the line where the player left.
        Assert.Equal(ev.dialogues[0].msg, shown[^1]);
        window.Choose(0);
        window.Choose(0);
        window.Choose(0);
        window.Choose(0);
        // Four first choices in a row complete the dialogue, which unlocks the house and brings up
        // its menu without another visit.
        Assert.True(Save.huangjinhanUnlocked);
        Assert.True(Shown("Main/Panels/GamblingHouse/Menu"));
    }
}
