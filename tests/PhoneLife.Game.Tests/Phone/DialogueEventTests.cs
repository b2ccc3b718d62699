/*
 * Checks the rules that decide when a role's next conversation starts: story order, event
 * conditions, the trigger queue in the save, and the JSON form of a trigger. The constructor sets
 * up two roles, mom with three groups and lin with an invitation text, and gives each a story in
 * group order. Tests then put the save or the chat record into a state and ask DialogueEventData
 * or the save for the result. A new game already queues triggers, so the queue tests clear the
 * queue before adding their own.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.Phone;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class DialogueEventTests : PhoneTestBase
{
    public DialogueEventTests()
    {
        ChatRoles.roles.AddRange([
            Role("mom", "", "g1", Group("g1", Row("mom", "a")), Group("g2", Row("mom", "b")), Group("g3", Row("mom", "c"))),
            Role("lin", "加个好友吧", "hi", Group("hi", Row("lin", "嗨")), Group("job", Row("lin", "找到活了吗"))),
        ]);
        Story("mom", "g1", "g2", "g3");
        Story("lin", "hi", "job");
        // Each favor level costs 10, so the 15 points given in the condition test reach level 1
        // and fall short of level 2.
        WealthRank.wealthRankConfig = [new WealthRankConfigLevel { favorLevel = [10, 10, 10] }];
    }

    /// <summary>
    /// The result is 1 when the next group comes later in the story, 0 for the same group, and -1
    /// when it comes earlier or is unknown. TanTan has no story for mom, so even g2 against g2
    /// gives -1 there.
    /// </summary>
    [Theory]
    [InlineData("g1", "g3", 1)]
    [InlineData("g3", "g1", -1)]
    [InlineData("g2", "g2", 0)]
    [InlineData("g1", "elsewhere", -1)]
    public void Groups_compare_by_their_place_in_the_story(string current, string next, int expected)
    {
        Assert.Equal(expected, Events.CheckDialogueNew(DialogueType.Chat, "mom", current, next));
        Assert.Equal(-1, Events.CheckDialogueNew(DialogueType.TanTan, "mom", current, next));
    }

    [Fact]
    public void The_next_event_follows_the_group_and_there_is_none_after_the_last()
    {
        var story = Events.GetRoleEvent(DialogueType.Chat, "mom", false)!;

        Assert.True(story.GetNextEventInfo("g1", out var next));
        Assert.Equal("g2", next.group);
        Assert.False(story.GetNextEventInfo("g3", out _));
        // An unknown group fails like the last one does, and the out value is left at its default
        // with a null group.
        Assert.False(story.GetNextEventInfo("nowhere", out var none));
        Assert.Null(none.group);
        Assert.Null(Events.GetRoleEvent(DialogueType.Chat, "ghost", false));
        // The flag creates the missing entry and keeps it, so the second lookup finds the same
        // instance. The null check above has to come first.
        Assert.Same(Events.GetRoleEvent(DialogueType.Chat, "ghost", true), Events.GetRoleEvent(DialogueType.Chat, "ghost", false));
    }

    /// <summary>
    /// An empty role or a blank group holds without further checks, and so does an unknown star
    /// kind. A condition that is merely unmet fails silently, while one with missing or non-numeric
    /// parts fails and logs under the event's group, here g9. The key "*misssion" is matched with
    /// this spelling.
    /// </summary>
    public static TheoryData<string, string, bool, string?> Conditions() => new()
    {
        // triggerRole, triggerGroup → holds, error logged
        { "", "g1", true, null },
        { "mom", " ", true, null },
        { "*item", "food_bun|2", true, null },
        { "*item", "food_bun|3", false, null },
        { "*item", "food_bun", false, "g9道具事件条件错误！" },
        { "*item", "food_bun|many", false, "g9道具事件条件错误！" },
        { "*collection", "col_coin", true, null },
        { "*collection", "col_fossil", false, null },
        { "*location", "2|60", true, null },
        { "*location", "2|61", false, null },
        { "*location", "beach|60", false, "g9地点事件条件错误！" },
        { "*favor", "npc_a|0|1", true, null },
        { "*favor", "npc_a|0|2", false, null },
        { "*favor", "npc_b|0|1", false, null },
        { "*favor", "npc_a|0", false, "g9好感事件条件错误！" },
        { "*misssion", "find_cat", true, null },
        { "*misssion", "find_dog", false, null },
        { "*anything", "x", true, null },
        { "mom", "g1", false, null },
        { "lin", "hi", false, null },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_read_the_game_state_and_malformed_ones_log_and_fail(string role, string group, bool holds, string? error)
    {
        var save = Save;
        // The state sits right at the thresholds of the table: two buns satisfy food_bun|2 but not
        // |3, and 60 seconds at the beach satisfy 2|60 but not 2|61.
        save.ChangeItem("food_bun", 2);
        save.collections.Add("col_coin");
        save.AddRankNpcFavor(0, "npc_a", 15);
        save.AddMission("find_cat");
        AddPlayTime(GamePlayLocation.Beach, 60f);
        var ev = new DialogueRoleEventInfo { group = "g9", conditions = [new() { triggerRole = role, triggerGroup = group }] };

        Assert.Equal(holds, DialogueEventData.CheckEventCondition(DialogueType.Chat, ev));
        if (error == null)
        {
            Assert.Empty(Errors);
        }
        else
        {
            Assert.Equal([error], Errors);
        }
    }

    /// <summary>
    /// The second condition is malformed and would log an error if it were read, so the empty error
    /// list proves that checking ended at the first. An event without conditions holds.
    /// </summary>
    [Fact]
    public void The_first_failing_condition_stops_the_test()
    {
        var ev = new DialogueRoleEventInfo
        {
            group = "g9",
            conditions = [new() { triggerRole = "*item", triggerGroup = "food_bun|9" }, new() { triggerRole = "*item", triggerGroup = "broken" }],
        };

        Assert.False(DialogueEventData.CheckEventCondition(DialogueType.Chat, ev));
        Assert.Empty(Errors);
        Assert.True(DialogueEventData.CheckEventCondition(DialogueType.Chat, new DialogueRoleEventInfo { group = "g9" }));
    }

    [Fact]
    public void A_role_condition_holds_once_that_role_has_read_the_group()
    {
        var ev = new DialogueRoleEventInfo { group = "g9", conditions = [new() { triggerRole = "mom", triggerGroup = "g2" }] };
        // Starting a group leaves it unread, and that is not enough. The condition turns true once
        // anyNewMsg drops to 0.
        Chat.NewDialogue("mom", "g2", false);
        Assert.False(DialogueEventData.CheckEventCondition(DialogueType.Chat, ev));

        Chat.GetRecord("mom")!.anyNewMsg = 0;
        Assert.True(DialogueEventData.CheckEventCondition(DialogueType.Chat, ev));
    }

    [Fact]
    public void A_new_game_queues_the_first_group_of_a_friend_and_an_invitation_of_the_others()
    {
        // Replaced before the save is first touched, because the new game's queue takes its day
        // from the role's first event.
        Events.GetRoleEvent(DialogueType.Chat, "lin", false)!.eventList[0] = new DialogueRoleEventInfo { group = "hi", day = 1 };

        var queued = Save.dialogueTriggers.Select(t => (t.trigger.role, t.trigger.group, t.trigger.day)).ToList();

        // Mom has no invitation text and is queued with her first group. Lin has one, so her
        // trigger carries an empty group, which stands for the invitation and shortens the key to
        // chat_lin.
        Assert.Equal([("mom", "g1", 0), ("lin", "", 1)], queued);
        Assert.Equal("chat_mom_g1", Save.dialogueTriggers[0].trigger.eventKey);
        Assert.Equal("chat_lin", Save.dialogueTriggers[1].trigger.eventKey);
    }

    [Fact]
    public void A_queued_trigger_gives_way_only_to_a_later_group_of_its_role()
    {
        var save = Save;
        save.dialogueTriggers.Clear();
        save.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 2, "mom", "g2"));
        // An earlier group and an invitation are both ignored, although their day 0 is sooner than
        // the queued day 2: place in the story decides, not the day.
        save.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "mom", "g1"));
        save.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "mom", ""));
        Assert.Equal(["g2"], save.dialogueTriggers.Select(t => t.trigger.group));

        save.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 1, "mom", "g3"));
        // The later group replaces the queued trigger together with its day, so the role still has
        // one entry.
        Assert.Equal([("g3", 1)], save.dialogueTriggers.Select(t => (t.trigger.group, t.trigger.day)));
    }

    [Fact]
    public void A_due_trigger_reaches_the_store_only_when_its_conversation_can_start()
    {
        var save = Save;
        var fired = new List<string>();
        save.OnDialogueTriggred += info => fired.Add(info.eventKey);
        save.dialogueTriggers.Clear();
        // Leaves g1 unread, which is what blocks g2 below.
        Chat.NewDialogue("mom", "g1", false);
        save.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "mom", "g2"));
        save.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "lin", ""));

        save.CheckDialogueTrigger(0, -1);

        // Mom has not read g1 yet, so her trigger is dropped; the invitation goes out.
        Assert.Equal(["chat_lin"], fired);
        // The queue ends up empty: a due trigger that cannot start is removed rather than kept for
        // a later check.
        Assert.Empty(save.dialogueTriggers);
    }

    [Fact]
    public void Finishing_a_conversation_queues_the_next_event_of_the_role()
    {
        var save = Save;
        save.dialogueTriggers.Clear();
        var mom = Chat.NewDialogue("mom", "g1", false);
        // Marks g1 as read first, since g2 may only follow a conversation that has been read.
        mom.anyNewMsg = 0;

        save.MarkDialogFinish(DialogueType.Chat, "mom", "g1");

        // Lin's invitation is queued as well: she has no conversation yet, and the queue was
        // cleared above.
        Assert.Equal(["mom:g2", "lin:"], save.dialogueTriggers.Select(t => t.trigger.role + ":" + t.trigger.group));
    }

    [Fact]
    public void A_trigger_written_and_read_back_keeps_its_kind()
    {
        var written = DialogueEventInfo.Create(DialogueType.TanTan, 3, "mom", "g2").ToJson();
        var read = default(DialogueEventInfo);
        read.FromJson(JsonNode.Parse(SaveJson.Stringify(written)));
        // A type number outside the known kinds is read as TanTan.
        var seven = default(DialogueEventInfo);
        seven.FromJson(JsonNode.Parse("{\"type\":7,\"day\":0,\"role\":\"a\",\"group\":\"\"}"));
        // The JSON has no group, so reading it changes nothing: the key still shows the old kind,
        // role and group, not a mix of old and new.
        var partial = DialogueEventInfo.Create(DialogueType.Chat, 1, "keep", "me");
        partial.FromJson(JsonNode.Parse("{\"type\":1,\"day\":0,\"role\":\"a\"}"));

        Assert.Equal("{\"type\":1,\"day\":3,\"role\":\"mom\",\"group\":\"g2\"}", SaveJson.Stringify(written));
        Assert.Equal(DialogueType.TanTan, read.dialogueType);
        Assert.Equal("tantan_mom_g2", read.eventKey);
        Assert.Equal(DialogueType.TanTan, seven.dialogueType);
        Assert.Equal("chat_keep_me", partial.eventKey);
    }

    /// <summary>
    /// Time is booked to the place the hook reports, so the hook is set before TimeCost. It is
    /// static and is cleared afterwards so that it does not carry over into other tests.
    /// </summary>
    private void AddPlayTime(GamePlayLocation place, float seconds)
    {
        SaveHooks.CurrentLocation = () => place;
        Save.TimeCost(seconds);
        SaveHooks.CurrentLocation = null;
    }
}
