/*
 * Checks how remote switches reach the main rule and when it raises dialogue triggers. The tests
 * write the shared SDK config directly, and the rule follows changes made to it even while the
 * game runs. The timer test sets checkTimeCount by hand, so that the trigger falls due within a
 * fraction of a second.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Navigation;

public sealed class MainRuleTests : ShellTestBase
{
    [Fact]
    public void A_new_player_in_debug_mode_gets_the_debug_money_and_one_of_every_item()
    {
        // The config has to be in place before EnterMain, as the debug money and items are given
        // on entering.
        BrevantSDK.config = new JsonObject { ["debugMode"] = true };
        EnterMain();
        Assert.True(MainRule.debugMode);
        Assert.Equal(GameData.Instance!.debugMoney, Save.money);
        Assert.All(ItemData.Instance!.items.Keys, id => Assert.Equal(1, Save.GetItem(id)));
    }

    /// <summary>
    /// A number 1, a differently cased name and a missing key all count as off. The config is set
    /// after the wiring, so the switches must read it when asked.
    /// </summary>
    [Theory]
    [InlineData("{\"debugMode\": true}", true)]
    [InlineData("{\"debugMode\": false}", false)]
    [InlineData("{\"debugMode\": 1}", false)]
    [InlineData("{\"DebugMode\": true}", false)]
    [InlineData("{}", false)]
    public void A_remote_switch_is_on_only_for_its_exact_name_with_the_value_true(string config, bool on)
    {
        MainRule.WireSwitches();
        BrevantSDK.config = JsonNode.Parse(config)!.AsObject();
        Assert.Equal(on, MainRule.debugMode);
        Assert.Equal(on, FeatureGateSources.DebugMode());
        Assert.False(SaveHooks.ServerMode!());
        Assert.False(MainRule.serverMode);
        Assert.False(MainRule.useRemoteConfig);
        Assert.False(MainRule.darenMode);
    }

    [Fact]
    public void The_dialogue_timer_runs_only_while_a_trigger_waits_and_debug_mode_fires_them_all()
    {
        EnterMain();

        // Only the made-up triggers below: the shipped story's are dropped, and without the stores'
        // own check (tested with them) every due trigger is raised.
        SaveHooks.DialogueStores = null;
        Main.apps.Remove(GameAppType.Chat);
        Save.dialogueTriggers.Clear();
        var rule = MainRule.Instance!;
        rule.CheckDialogTrigger(true);
        var fired = new List<string?>();
        Save.OnDialogueTriggred += info => fired.Add(info.role);
        Assert.False(rule.anyDialogueTrigger);
        var before = rule.checkTimeCount;
        Host.Advance(2f);
        Assert.Equal(before, rule.checkTimeCount);

        foreach (var role in new[] { "a", "b", "c" })
        {
            Save.dialogueTriggers.Add(new DialogueTriggerData(DialogueEventInfo.Create(DialogueType.Chat, 0, role, "g1")));
        }

        // The triggers were added straight to the save, so the rule has to look again before its
        // timer runs.
        rule.CheckDialogTrigger(false);
        Assert.True(rule.anyDialogueTrigger);
        // With 0.5 left, 0.6 seconds pass zero once: only "a" fires, and "b" and "c" wait for the
        // next round.
        rule.checkTimeCount = 0.5f;
        Host.Advance(0.6f);
        Assert.Equal(["a"], fired);
        Assert.True(rule.anyDialogueTrigger);
        var range = GameConfig.Instance!.dailyConfig.dialogueTimeRange;
        // The new wait is drawn from the range and may already have run for a moment, hence the
        // slack of 1 below.
        Assert.InRange(rule.checkTimeCount, range.X - 1f, range.Y);

        BrevantSDK.config = new JsonObject { ["debugMode"] = true };
        rule.checkTimeCount = 0.1f;
        Host.Advance(0.2f);
        // In debug mode one expiry raises both that were left, so nothing waits any more.
        Assert.Equal(["a", "b", "c"], fired);
        Assert.False(rule.anyDialogueTrigger);
    }
}
