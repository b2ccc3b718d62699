/*
 * Checks the queue of pending dialogue triggers in a save: how entries join it, age, fire and
 * leave. CheckDialogueEvent and MarkDialogFinish read role and event data through
 * SaveHooks.DialogueStores and queue the next group, while AddDialogueTrigger queues one directly.
 * CheckDialogueTrigger then adds passed days and releases due entries through OnDialogueTriggred.
 * The nested FakeStores supplies that data from plain collections, which a test fills before
 * calling the save. Queue() renders the entries as role:group:dayPassed for comparison.
 */
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Day;

public class DialogueTriggerTests : DayTestBase
{
    /// <summary>A dialogue store with one event list per role: groups in order "a", "b", "c", "d".</summary>
    private sealed class FakeStores : ISaveDialogueStores
    {
        public readonly Dictionary<string, SaveDialogueRole> Roles = [];
        public readonly List<SaveDialogueRoleEvents> Events = [];
        public readonly HashSet<string> Invited = [];
        public readonly HashSet<string> CannotStart = [];
        public readonly List<string> Dirty = [];
        /// <summary>
        /// Accepts every event by default; a test replaces it to make all conditions fail.
        /// </summary>
        public Func<SaveDialogueEvent, bool> Condition = _ => true;

        private static readonly List<string> Order = ["a", "b", "c", "d"];

        /// <summary>
        /// The save asks this before it fires a trigger. A role listed in CannotStart gets false,
        /// and its trigger is then dropped without an event.
        /// </summary>
        public bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck) => !CannotStart.Contains(role ?? "");

        /// <summary>
        /// Gives 1 when the next group comes later, 0 for the same one and -1 for an earlier one. A
        /// null, empty or unknown group has index -1 and so sorts before "a": moving from null to
        /// "a" gives 1.
        /// </summary>
        public int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup) =>
            Math.Sign(Order.IndexOf(nextGroup ?? "") - Order.IndexOf(currentGroup ?? ""));

        public void Save(DialogueType kind)
        {
        }

        /// <summary>
        /// Only Chat has events, so a check for another dialogue type finds nothing to queue.
        /// </summary>
        public IReadOnlyList<SaveDialogueRoleEvents> RoleEvents(DialogueType kind) => kind == DialogueType.Chat ? Events : [];

        /// <summary>
        /// An unlisted role yields the type's default value instead of an exception, which is how a
        /// role outside the table is presented to the save.
        /// </summary>
        public SaveDialogueRole GetRole(DialogueType kind, string role) => Roles.GetValueOrDefault(role);

        public bool IsInvited(DialogueType kind, string role) => Invited.Contains(role);

        public bool CheckEventCondition(DialogueType kind, SaveDialogueEvent ev) => Condition(ev);

        public void MarkFriendDirty(DialogueType kind, string role) => Dirty.Add(role);
    }

    private readonly FakeStores stores = new();

    /// <summary>
    /// Runs after the base constructors and before each test, as xUnit builds a new instance per
    /// test, so no roles or events carry over.
    /// </summary>
    public DialogueTriggerTests()
    {
        SaveHooks.DialogueStores = stores;
    }

    private static DialogueEventInfo Info(string role, string group, int day = 0) => DialogueEventInfo.Create(DialogueType.Chat, day, role, group);

    private IEnumerable<string> Queue() => Save.dialogueTriggers.Select(t => $"{t.trigger.role}:{t.trigger.group}:{t.dayPassed}");

    [Fact]
    public void A_pending_trigger_is_replaced_only_by_a_later_group()
    {
        var s = Save;
        s.AddDialogueTrigger(Info("lily", "b", 2));
        // Adds one day to the entries but allows zero releases. The resulting dayPassed of 1 makes
        // it visible whether the entry is later kept or replaced.
        s.CheckDialogueTrigger(1, 0);
        // Group "a" and the empty group both sort before the pending "b", so the two calls change
        // nothing.
        s.AddDialogueTrigger(Info("lily", "a"));
        s.AddDialogueTrigger(Info("lily", ""));
        Assert.Equal(["lily:b:1"], Queue());

        // "c" sorts after "b" and replaces it, and the wait starts again at 0. An empty group is
        // still accepted for ming, who has nothing pending.
        s.AddDialogueTrigger(Info("lily", "c", 2));
        s.AddDialogueTrigger(Info("ming", ""));
        Assert.Equal(["lily:c:0", "ming::0"], Queue());

        s.CleanDialogueTrigger("lily");
        Assert.Equal(["ming::0"], Queue());
    }

    [Fact]
    public void The_timer_releases_at_most_the_asked_number_of_due_triggers()
    {
        var s = Save;
        var fired = new List<string>();
        s.OnDialogueTriggred += info => fired.Add(info.role!);
        stores.CannotStart.Add("ann");
        s.AddDialogueTrigger(Info("ann", "a"));
        s.AddDialogueTrigger(Info("bob", "a"));
        s.AddDialogueTrigger(Info("cat", "a"));
        s.AddDialogueTrigger(Info("dan", "a", 2));
        Assert.True(s.AnyDialogueTrigger());

        // One day passes and none fires; then one at a time: ann cannot start and is dropped.
        Assert.True(s.CheckDialogueTrigger(1, 0));
        Assert.Empty(fired);
        // Dropping ann uses up the one release allowed, so bob has to wait for the next call.
        Assert.True(s.CheckDialogueTrigger(0, 1));
        Assert.Empty(fired);
        Assert.Equal(["bob:a:1", "cat:a:1", "dan:a:1"], Queue());
        Assert.True(s.CheckDialogueTrigger(0, 1));
        Assert.Equal(["bob"], fired);

        // Every due one at once; dan waits for its second day.
        Assert.False(s.CheckDialogueTrigger(0, -1));
        Assert.Equal(["bob", "cat"], fired);
        Assert.Equal(["dan:a:1"], Queue());
        // Only due triggers count: dan is still queued, but has passed one of his two days.
        Assert.False(s.AnyDialogueTrigger());
    }

    [Fact]
    public void Dialogue_events_queue_the_next_group_of_each_ready_role()
    {
        var s = Save;
        GiveMoney(100);
        // The place and money defaults let an event pass those checks, so a role below deviates
        // only in what it is meant to show.
        SaveDialogueEvent Ev(string group, int day = 1, GamePlayLocation place = GamePlayLocation.Default, long money = 0) => new(day, place, money, group);

        stores.Events.Add(new("lily", [Ev("a"), Ev("b", 3)])); // played "a": next is "b"
        stores.Events.Add(new("ming", [Ev("a"), Ev("b")])); // unread messages: waits
        stores.Events.Add(new("zoe", [Ev("a", 2)])); // new, joins by invitation
        stores.Events.Add(new("kai", [Ev("a")])); // new, invited already
        stores.Events.Add(new("rich", [Ev("a", 1, GamePlayLocation.Default, 500)])); // not enough money
        stores.Events.Add(new("park", [Ev("a", 1, GamePlayLocation.Park)])); // another place
        stores.Events.Add(new("never", [Ev("a", -1)]));
        stores.Events.Add(new("ghost", [Ev("a")])); // not in the role table
        stores.Events.Add(new("last", [Ev("a")])); // played its last group
        stores.Events.Add(new("empty", []));
        stores.Roles["lily"] = new(true, null, true, 0, 1, "a");
        stores.Roles["ming"] = new(true, null, true, 2, 1, "a");
        stores.Roles["zoe"] = new(true, "你好呀", false, 0, 0, null);
        stores.Roles["kai"] = new(true, "嗨", false, 0, 0, null);
        stores.Invited.Add("kai");
        stores.Roles["rich"] = new(true, null, false, 0, 0, null);
        stores.Roles["park"] = new(true, null, false, 0, 0, null);
        stores.Roles["never"] = new(true, null, false, 0, 0, null);
        stores.Roles["last"] = new(true, null, true, 0, 1, "a");
        stores.Roles["empty"] = new(true, null, false, 0, 0, null);

        Assert.True(s.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default));
        // A role that has played gets its next group, while a new role with an invitation text
        // gets an empty group. Already invited, kai is not queued again.
        Assert.Equal(["lily:b:0", "zoe::0"], Queue());
        // The wait comes from the event: 3 from lily's "b", and 2 from zoe's "a" although her
        // trigger carries no group.
        Assert.Equal([3, 2], s.dialogueTriggers.Select(t => t.trigger.day));
        Assert.False(s.CheckDialogueEvent(DialogueType.TanTan, GamePlayLocation.Default));

        s.dialogueTriggers.Clear();
        // Places must match exactly. Default is no wildcard, so lily and zoe, whose events are at
        // Default, stay out at the Park.
        Assert.True(s.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Park));
        Assert.Equal(["park:a:0"], Queue());

        stores.Condition = _ => false;
        s.dialogueTriggers.Clear();
        Assert.False(s.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default));
    }

    [Fact]
    public void A_finished_group_marks_the_friend_queues_events_and_is_announced()
    {
        var s = Save;
        stores.Events.Add(new("lily", [new(0, GamePlayLocation.Default, 0, "a"), new(0, GamePlayLocation.Default, 0, "b")]));
        // The role already names "a" as its current group because the fake does not update roles
        // when a group finishes. The next group is worked out from this value, which gives "b".
        stores.Roles["lily"] = new(true, null, true, 0, 1, "a");
        var finished = new List<string>();
        s.OnDialogueFinished += (type, role, group) => finished.Add($"{type}/{role}/{group}");

        s.MarkDialogFinish(DialogueType.Chat, "lily", "a");

        Assert.Equal(["lily"], stores.Dirty);
        Assert.Equal(["lily:b:0"], Queue());
        Assert.Equal(["Chat/lily/a"], finished);
    }
}
