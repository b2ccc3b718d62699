/*
 * Checks the repairs made to queued dialogue triggers and to the money history. The trigger tests
 * write raw JSON to the store, and install a fake dialogue system where one is needed, before they
 * first touch Save, because that access loads the state and runs the repair. The history test
 * calls FixSavedata directly on a state already in memory.
 */
using PhoneLife.Game.State;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Save;

public class FixSavedataTests : SaveTestBase
{
    /// <summary>Roles with unread messages, and each role's event list in order.</summary>
    private sealed class FakeStores : ISaveDialogueStores
    {
        public HashSet<string> Unread { get; } = [];

        public Dictionary<string, string[]> Events { get; } = [];

        /// <summary>
        /// Only the role decides the answer here; the kind, the group and the empty check are
        /// ignored.
        /// </summary>
        public bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck) => !Unread.Contains(role!);

        public int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup)
        {
            if (!Events.TryGetValue(role!, out var list))
            {
                return -1;
            }

            // Positive when nextGroup comes later in the role's list, zero for the same group,
            // negative when it comes earlier. A role without a list gives -1 above, so it never
            // counts as later.
            return Math.Sign(Array.IndexOf(list, nextGroup) - Array.IndexOf(list, currentGroup));
        }

        public void Save(DialogueType kind)
        {
        }
    }

    /// <summary>
    /// Builds one stored trigger as a two-element JSON array: a number, then the trigger object.
    /// </summary>
    private static string Trigger(string role, string group, int type = 0) =>
        $"[0,{{\"type\":{type},\"day\":1,\"role\":\"{role}\",\"group\":\"{group}\"}}]";

    /// <summary>
    /// g1 then g3 compares as 1, so g3 replaces g1. g3 then g1 gives -1 and g2 twice gives 0, and
    /// both triggers stay queued.
    /// </summary>
    [Theory]
    [InlineData("g1", "g3", "g3")]
    [InlineData("g3", "g1", "g3,g1")]
    [InlineData("g2", "g2", "g2,g2")]
    public void A_later_trigger_of_the_same_role_replaces_the_earlier_one_only_when_its_group_comes_later(string first, string second, string kept)
    {
        var stores = new FakeStores();
        stores.Events["小美"] = ["g1", "g2", "g3"];
        SaveHooks.DialogueStores = stores;
        // The second trigger has type 1 and the first type 0, so the replacement must match on
        // role alone.
        Store.SetString("DIALOGUETRIGGER", $"[{Trigger("小美", first)},{Trigger("小美", second, 1)}]");

        Assert.Equal(kept, string.Join(",", Save.dialogueTriggers.Select(t => t.trigger.group)));
    }

    [Fact]
    public void Triggers_of_roles_with_unread_messages_or_without_a_role_are_dropped()
    {
        var stores = new FakeStores();
        stores.Unread.Add("阿强");
        SaveHooks.DialogueStores = stores;
        // The third trigger has an empty group but a role, and it stays: a missing group is no
        // reason to drop it.
        Store.SetString("DIALOGUETRIGGER", $"[{Trigger("阿强", "g1")},{Trigger("", "g1")},{Trigger("小美", "")}]");

        Assert.Equal(["小美"], Save.dialogueTriggers.Select(t => t.trigger.role));
    }

    [Fact]
    public void Without_the_dialogue_system_queued_triggers_are_kept_in_order()
    {
        Store.SetString("DIALOGUETRIGGER", $"[{Trigger("a", "g2")},{Trigger("a", "g1")},{Trigger("b", "g1")}]");
        Assert.Equal(["a/g2", "a/g1", "b/g1"], Save.dialogueTriggers.Select(t => t.trigger.role + "/" + t.trigger.group));
    }

    [Fact]
    public void The_fix_up_cuts_a_long_history_kept_in_memory()
    {
        var s = Save;
        for (var i = 0; i < 55; i++)
        {
            s.moneyHistory.Add(new MoneyUseInfo(GamePlayLocation.Beach, i + 1, 1));
        }

        s.FixSavedata();
        // The values run from 1 to 55, so dropping the five oldest entries from the front leaves 6
        // as the first.
        Assert.Equal(50, s.moneyHistory.Count);
        Assert.Equal(6, s.moneyHistory[0].value);
    }
}
