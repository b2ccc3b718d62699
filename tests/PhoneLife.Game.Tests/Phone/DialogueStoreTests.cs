/*
 * Exercises the store of chat histories and invitations: how it is written, reloaded, cut,
 * repaired, previewed and queried. The constructor fills the role and story tables, then each test
 * changes records through Chat or plants raw text under a storage key. Tests of persistence save
 * or flush first and call Restart next, so what they assert afterwards comes from stored text and
 * not from memory. Text that can't be read in full is copied to a second key with an "unreadable"
 * suffix, and many tests check both that copy and the logged errors.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class DialogueStoreTests : PhoneTestBase
{
    private const string ChatKey = "DialogueSaveData_Chat";
    private const string InviteKey = "DialogueInviteList_Chat";

    public DialogueStoreTests()
    {
        // Each role is built for a particular test: lin's first row has a bracketed preview, mom's
        // "later" group opens with a money row, and both of zhang's rows are video-locked.
        // Changing a row's text or kind changes the previews asserted below.
        ChatRoles.roles.AddRange([
            Role("mom", "", "hello", Group("hello", Row("mom", "吃了吗？"), Choices("吃了[吃过了]")), Group("later", Row("mom", "", "money_88"))),
            Role("lin", "加个好友吧", "hi", Group("hi", Row("lin", "[嗨]你好"), Row("lin", "", "gemitem_gem_1+1"))),
            Role("wang", "日结三百", "offer", Group("offer", Row("wang", "来上班"))),
            Role("zhang", "我是你表姐", "secret", Group("secret", Row("zhang", "[看了就知道]其实我是你表姐", "vmsg"), Row("zhang", "", "vmsg"))),
            Role("zhou", "还记得我吗", "late", Group("late", Row("zhou", "好久不见"))),
        ]);
        Story("mom", "hello", "later");
        Story("lin", "hi");
        Story("wang", "offer");
    }

    /// <summary>
    /// The fallback text separates a key that was never written from one that was written with an
    /// empty value, a difference the deletion tests depend on.
    /// </summary>
    private string Stored(string key) => Store.GetString(key, "<absent>");

    private static JsonNode? DecodeStored(string text) => DialogueCodec.Decode(text);

    [Fact]
    public void A_fresh_store_holds_an_empty_record_for_each_friend_from_the_start()
    {
        Assert.Equal(["mom"], Chat.roleDatas!.Keys);
        Assert.Equal(0, Chat.roleDatas["mom"].groupCount);
        Assert.Empty(Chat.inviteList!);
        Assert.Empty(Chat.GetFriendList());
        Assert.False(Chat.AnyNewMsg);
    }

    [Fact]
    public void Histories_and_invitations_survive_a_restart_in_their_stored_forms()
    {
        // Starting the group and recording an entry are separate steps: NewDialogue opens "hello",
        // and NewSaveData adds row 0 as a marked entry. The reload below must bring back both the
        // entry and its mark.
        Chat.NewDialogue("mom", "hello", false);
        Chat.GetRecord("mom")!.NewSaveData("hello", 0, 0, true, ChatRoles.GetRoleInfo("mom"));
        Chat.NewInvite("lin");
        Chat.NewInvite("wang");
        Save.SaveDialogue();

        var stored = Stored(ChatKey);
        var json = DecodeStored(stored)!;
        Assert.Equal(["mom"], json.AsObject().Select(p => p.Key));
        Assert.Equal("[[0,0]]", SaveJson.Stringify(json["mom"]!["groups"]![0]!["data"]));
        // Re-encoding the decoded JSON must give the stored text exactly. This pins the whole
        // format, UTF-8 JSON packed with LZF and written as Base64, so a change to any layer or to
        // the JSON writer fails here.
        Assert.Equal(stored, Convert.ToBase64String(Lzf.Compress(System.Text.Encoding.UTF8.GetBytes(SaveJson.Stringify(json)))));
        // Invitations are stored as plain JSON, oldest first. GetInviteList turns that order
        // round, which is why the check after the restart expects wang before lin.
        Assert.Equal("[\"lin\",\"wang\"]", Stored(InviteKey));

        Restart();

        var mom = Chat.GetRecord("mom")!;
        Assert.Equal(1, mom.totalSaveData);
        Assert.True(mom.IsMarked(0));
        Assert.Equal(3, mom.anyNewMsg);
        Assert.Equal(["wang", "lin"], Chat.GetInviteList().Select(i => i.name));
        Assert.Equal("吃了吗？", Chat.GetFriendList().Single().msg);
    }

    [Fact]
    public void A_store_left_without_history_overwrites_the_older_value_so_a_deleted_friend_stays_gone()
    {
        // Saving with lin present first puts a real history in the store. If the later save
        // skipped writing because no history was left, that older value would stay and lin would
        // return after the restart.
        Chat.NewFriend("lin", false);
        Save.SaveDialogue();
        Assert.NotEqual("", Stored(ChatKey));

        Chat.DeleteFriend("lin");
        Save.SaveDialogue();
        Restart();

        Assert.Equal("", Stored(ChatKey));
        Assert.Null(Chat.GetRecord("lin"));
    }

    [Fact]
    public void An_unreadable_history_is_kept_aside_before_the_next_save_overwrites_it()
    {
        // Both keys are damaged at once: the history doesn't decode and the invitation array lacks
        // its closing bracket. Each must produce its own error and its own kept copy.
        Store.SetString(ChatKey, "bm90IGx6Zg==");
        Store.SetString(InviteKey, "[\"lin\"");
        Store.Flush();
        Restart();
        // Touching Chat makes the store load, so the errors checked next have been logged by then.
        _ = Chat;

        Assert.Single(Errors, e => e.Contains(ChatKey, StringComparison.Ordinal));
        Assert.Single(Errors, e => e.Contains(InviteKey, StringComparison.Ordinal));
        Assert.Empty(Chat.inviteList!);
        Assert.Equal(0, Chat.roleDatas!["mom"].groupCount);

        // The new dialogue gives the save something to write over the damaged history. After the
        // restart the main key yields "hello" again, while the suffixed keys still hold the
        // damaged text unchanged.
        Chat.NewDialogue("mom", "hello", false);
        Save.SaveAll(false, true);
        Restart();

        Assert.Equal("bm90IGx6Zg==", Stored(ChatKey + DialogueSaveData.UnreadableSuffix));
        Assert.Equal("[\"lin\"", Stored(InviteKey + DialogueSaveData.UnreadableSuffix));
        Assert.Equal("hello", Chat.GetRecord("mom")!.GetLastDialogueGroup()!.group);
    }

    /// <summary>
    /// Holds two entries in one group, so a row of the table that keeps this role whole expects
    /// "lin:2".
    /// </summary>
    private const string GoodLin = "{\"groups\":[{\"group\":\"hi\",\"data\":[[0,0],[1,0]]}],\"anyNewMsg\":1,\"day\":1,\"restTime\":2}";

    /// <summary>Damage to one part of a dialogue store: the key it lives under, the stored text, and the roles and invitations that still load.</summary>
    public static TheoryData<string, string, string, string, string> StoreDamage()
    {
        // Parsing and re-encoding keeps the outer format valid, so these cases test damage in the
        // content and not in the encoding.
        static string Encoded(string json) => DialogueCodec.Encode(JsonNode.Parse(json)!);
        var lin = "\"lin\":" + GoodLin;
        // Each row expects the usable part to survive. For example, the data [[0,0],7,[1]] keeps
        // only its first pair and gives "lin:1", and 4000 entries are cut to 50. Damaged history
        // leaves the invitation "wang" readable, and damaged invitations leave "mom:0" in place.
        return new()
        {
            // case, key, stored, the friends read with their entry counts, the invitations read
            { "broken encoding", ChatKey, "bm90IGx6Zg==", "mom:0", "wang" },
            { "history as an array", ChatKey, Encoded("[1,2]"), "mom:0", "wang" },
            { "history as an integer", ChatKey, Encoded("7"), "mom:0", "wang" },
            { "roles of number and null", ChatKey, Encoded("{\"x\":7,\"y\":null," + lin + "}"), "mom:0,lin:2", "wang" },
            { "a mark and a state of the wrong kind", ChatKey, Encoded("{\"lin\":{\"groups\":[{\"group\":\"hi\",\"data\":[[0,0],[1,0]]}],\"marked\":[\"a\"],\"anyNewMsg\":1e12,\"day\":-4,\"restTime\":\"NaN\"}}"), "mom:0,lin:2", "wang" },
            { "entries of the wrong shape", ChatKey, Encoded("{\"lin\":{\"groups\":[{\"group\":\"hi\",\"data\":[[0,0],7,[1]]}]}}"), "mom:0,lin:1", "wang" },
            { "a history far past the limit", ChatKey, Encoded("{\"lin\":{\"groups\":[{\"group\":\"hi\",\"data\":[" + string.Join(",", Enumerable.Repeat("[0,0]", 4000)) + "]}]}}"), "mom:0,lin:50", "wang" },
            { "a role named past any name", ChatKey, Encoded("{\"" + new string('r', 1_000_000) + "\":" + GoodLin + "," + lin + "}"), "mom:0,lin:2", "wang" },
            { "a day past any a save reaches", ChatKey, Encoded("{\"lin\":{\"groups\":[{\"group\":\"hi\",\"data\":[[0,0],[1,0]]}],\"day\":2147483647}}"), "mom:0,lin:2", "wang" },
            { "marks outside the history and repeated", ChatKey, Encoded("{\"lin\":{\"groups\":[{\"group\":\"hi\",\"data\":[[0,0],[1,0]]}],\"marked\":[1,1," + string.Join(",", Enumerable.Range(2, 200_000)) + "]}}"), "mom:0,lin:2", "wang" },
            { "broken invitations", InviteKey, "[\"lin\"", "mom:0", "" },
            { "an invitation named past any name", InviteKey, "[\"lin\",\"" + new string('w', 300) + "\"]", "mom:0", "lin" },
            { "invitations as an object", InviteKey, "{\"a\":\"lin\"}", "mom:0", "" },
            { "invitations of the wrong kind", InviteKey, "[\"lin\",7,null]", "mom:0", "lin" },
        };
    }

    [Theory]
    [MemberData(nameof(StoreDamage))]
    public void A_damaged_dialogue_store_is_logged_once_kept_aside_and_reads_what_it_can(string damage, string key, string stored, string friends, string invites)
    {
        // The other key of the store holds good data, which must load untouched.
        Store.SetString(key == ChatKey ? InviteKey : ChatKey, key == ChatKey ? "[\"wang\"]" : DialogueCodec.Encode(JsonNode.Parse("{}")!));
        // The raw text goes in before the flush and the restart, so the loader meets it as a value
        // left by an earlier run.
        Store.SetString(key, stored);
        Store.Flush();
        Restart();

        // Descending ordinal order puts mom before lin whatever order the dictionary has, matching
        // the way the expected strings are written.
        var read = string.Join(",", Chat.roleDatas!.OrderByDescending(r => r.Key, StringComparer.Ordinal).Select(r => r.Key + ":" + r.Value.totalSaveData));
        // Assert.True is used for its message, which names the damage case and shows what was read
        // when the comparison fails.
        Assert.True(friends == read, damage + ": " + read);
        Assert.Equal(invites, string.Join(",", Chat.inviteList!));
        // The pair of checks says that the single error names the damaged key and that nothing
        // else was logged, so the good key loaded without complaint.
        Assert.Single(Errors, e => e.Contains(key, StringComparison.Ordinal));
        Assert.Single(Errors);
        Assert.Equal(stored, Stored(key + DialogueSaveData.UnreadableSuffix));

        // Read back within its ranges: nothing the game cannot use survives the next save.
        var lin = Chat.GetRecord("lin");
        // lin has no record in the cases where the whole history was refused or only the
        // invitations were damaged, so the range checks apply only when she was read.
        if (lin != null)
        {
            Assert.InRange(lin.anyNewMsg, 0, 3);
            Assert.True(lin.day >= 1 && lin.day <= SaveLimits.LastDay && float.IsFinite(lin.restTime));
        }

        Save.SaveAll(false, true);
        Restart();
        // Errors still holds the one from the first load. Saving the repaired data and restarting
        // must add no other, and the kept copy must not be replaced by the repaired text.
        Assert.Empty(Errors.Skip(1));
        Assert.Equal(stored, Stored(key + DialogueSaveData.UnreadableSuffix));
    }

    [Fact]
    public void A_queued_trigger_for_a_role_or_group_no_table_knows_is_logged_and_kept_aside()
    {
        // Holds just the two triggers that must be refused, one with an unknown role and one with
        // an unknown group. It doubles as the exact text expected in the kept copy.
        var unknown = "[[0,{\"type\":0,\"day\":1,\"role\":\"nobody\",\"group\":\"hello\"}],[0,{\"type\":0,\"day\":1,\"role\":\"mom\",\"group\":\"nowhere\"}]]";
        // Cutting off the closing bracket lets a third, valid trigger be appended to the same
        // array. Only the refused triggers are kept aside here, unlike the dialogue keys, whose
        // whole text is copied.
        Store.SetString("DIALOGUETRIGGER", unknown[..^1] + ",[0,{\"type\":0,\"day\":1,\"role\":\"mom\",\"group\":\"hello\"}]]");
        Store.Flush();
        Restart();

        var queued = Save.dialogueTriggers.Select(t => t.trigger.role + "/" + t.trigger.group).ToList();
        Assert.Contains("mom/hello", queued);
        Assert.DoesNotContain(queued, t => t.Contains("nobody", StringComparison.Ordinal) || t.Contains("nowhere", StringComparison.Ordinal));
        // The spaces around the key stop the search from matching a longer key such as the one
        // with the suffix.
        Assert.Single(Errors, e => e.Contains(" DIALOGUETRIGGER ", StringComparison.Ordinal));
        Assert.Equal(unknown, Stored("DIALOGUETRIGGER_UNREADABLE"));
    }

    [Fact]
    public void Cutting_a_long_history_keeps_its_newest_entries_and_their_marks()
    {
        // Builds three groups of four entries, each entry holding its row and its run. The total
        // is raised by hand because adding to the lists directly doesn't update it.
        var record = new DialogueRoleSaveData("lin", null);
        for (var run = 0; run < 3; run++)
        {
            var group = new DialogueGroupSaveData("g" + run);
            for (var entry = 0; entry < 4; entry++)
            {
                group.data.Add((entry, run));
            }

            record.groups.Add(group);
            record.totalSaveData += 4;
        }

        record.groups.Insert(1, new DialogueGroupSaveData("empty"));
        // Marks are positions counted through all groups, not within one: 5 is the second entry of
        // g1 and 11 the last entry of g2.
        record.marked = [1, 5, 9, 11];

        // The argument is the number of entries to keep. Of 12 entries the oldest 7 go: all of g0
        // and three of g1, and the empty group goes too. Marks move down by 7, so 9 and 11 become
        // 2 and 4, while 1 and 5 fall away.
        record.DropOldest(5);

        Assert.Equal(["g1", "g2"], record.groups.Select(g => g.group));
        Assert.Equal([(3, 1), (0, 2), (1, 2), (2, 2), (3, 2)], record.groups.SelectMany(g => g.data));
        Assert.Equal(5, record.totalSaveData);
        Assert.Equal([2, 4], record.marked);
        // Keeping nothing clears the entries and marks but still leaves one group in the list.
        record.DropOldest(0);
        Assert.Equal((0, 1, 0), (record.totalSaveData, record.groups.Count, record.marked.Count));
    }

    [Fact]
    public void One_stored_role_with_a_broken_run_is_kept_aside_and_does_not_lose_the_roles_after_it()
    {
        // The first run of mom has no group name and is dropped, while her second run still loads,
        // giving a total of 1. lin follows her in the object, so she shows that reading goes on
        // after the broken run.
        var stored = new JsonObject
        {
            ["mom"] = JsonNode.Parse("{\"groups\":[{\"data\":[[0,0]]},{\"group\":\"hello\",\"data\":[[0,0]]}],\"day\":1,\"restTime\":3}"),
            ["lin"] = JsonNode.Parse("{\"groups\":[{\"group\":\"hi\",\"data\":[[0,0],[1,0]]}],\"anyNewMsg\":1,\"day\":1,\"restTime\":2}"),
        };
        Store.SetString(ChatKey, DialogueCodec.Encode(stored));
        Store.Flush();
        Restart();

        Assert.Equal(1, Chat.GetRecord("mom")!.totalSaveData);
        Assert.Equal(2, Chat.GetRecord("lin")!.totalSaveData);
        Assert.Single(Errors, e => e.Contains(ChatKey, StringComparison.Ordinal));
        Assert.Equal(DialogueCodec.Encode(stored), Stored(ChatKey + DialogueSaveData.UnreadableSuffix));
    }

    [Fact]
    public void Friends_are_sorted_by_day_then_by_the_least_rest_time_and_previews_name_the_row_kind()
    {
        Chat.NewFriend("lin", false);
        Chat.GetRecord("lin")!.NewSaveData("hi", 0, 0, false, null);
        Chat.NewDialogue("mom", "later", false).NewSaveData("later", 0, 0, false, null);
        // Both records belong to the same day, so the rest times decide the order: 100 sorts ahead
        // of 300 and lin comes first.
        Chat.GetRecord("mom")!.restTime = 300;
        Chat.GetRecord("lin")!.restTime = 100;

        var list = Chat.GetFriendList();

        Assert.Equal([("lin", "嗨"), ("mom", "[好友转账]")], list.Select(f => (f.name, f.msg)));
        Assert.Equal("今天", list[0].timeStr);

        Save.day = 2;
        // A new entry on day 2 moves mom to the later day, which outranks any rest time. She must
        // move up in the list, not appear twice.
        Chat.GetRecord("mom")!.NewSaveData("later", 0, 0, false, null);
        Assert.Equal(["mom", "lin"], Chat.GetFriendList().Select(f => f.name));
        Assert.Equal(2, Chat.GetFriendList().Count);
    }

    [Fact]
    public void A_gem_gift_shows_its_message_text_as_the_preview()
    {
        var row = Row("lin", "送你一颗灵砂", "gemitem_gem_1+1");

        // A gem gift previews as its own text, whereas the other item rows give a fixed label and
        // ignore theirs, as the "x" below shows. A blank text or a missing row gives null, meaning
        // there is no preview.
        Assert.Equal("送你一颗灵砂", DialogueSaveData.PickClipMsg(row, 0));
        Assert.Equal("[好友赠礼]", DialogueSaveData.PickClipMsg(Row("lin", "x", "vitem_a+1"), 3));
        Assert.Equal("[图片]", DialogueSaveData.PickClipMsg(Row("lin", "", "pic_a"), 0));
        Assert.Equal("[提示]", DialogueSaveData.PickClipMsg(Row("", "第二天", "time"), 0));
        Assert.Equal("[任务道具]", DialogueSaveData.PickClipMsg(Row("lin", "", "keyitem_k+1"), 0));
        Assert.Null(DialogueSaveData.PickClipMsg(Row("lin", " "), 0));
        Assert.Null(DialogueSaveData.PickClipMsg(null, 0));
    }

    [Fact]
    public void A_line_behind_a_video_previews_as_locked_until_it_is_unlocked()
    {
        // With no entry recorded yet, the preview comes from the group's first row, and the lock
        // applies to it just as it does to a recorded entry.
        var zhang = Chat.NewDialogue("zhang", "secret", false);
        Assert.Equal("[未解锁消息]", Row(Chat, "zhang").msg);

        zhang.NewSaveData("secret", 0, 0, false, null);
        Assert.Equal("[未解锁消息]", Row(Chat, "zhang").msg);

        // A locked line without any text has no preview; the one before it, unlocked, shows its text.
        zhang.Mark(0);
        zhang.NewSaveData("secret", 1, 0, false, null);
        Assert.Equal("看了就知道", Row(Chat, "zhang").msg);
    }

    [Fact]
    public void A_friend_whose_group_starts_after_the_list_was_built_previews_its_first_line()
    {
        // The list is built once before zhou becomes a friend, so the later preview has to come
        // from a fresh look at his group. No entry has been recorded, and the group's first row
        // supplies the text.
        Assert.DoesNotContain(Chat.GetFriendList(), f => f.name == "zhou");

        Chat.NewFriend("zhou", false);

        Assert.Equal("好久不见", Row(Chat, "zhou").msg);
    }

    [Fact]
    public void Day_texts_follow_the_day_without_any_new_line()
    {
        // The entry is recorded once and only Save.day moves afterwards, so the day text has to be
        // worked out when the list is requested and not when the line arrives.
        Chat.NewDialogue("zhou", "late", false).NewSaveData("late", 0, 0, false, null);
        Assert.Equal("今天", Row(Chat, "zhou").timeStr);

        Save.day += 3;
        Assert.Equal("3天前", Row(Chat, "zhou").timeStr);
        Save.day += 1;
        Assert.Equal("4天前", Row(Chat, "zhou").timeStr);
    }

    /// <summary>
    /// Asserts that the role appears exactly once and returns its entry. It shares a name with the
    /// Row that builds table rows, and the type of the first argument picks between them.
    /// </summary>
    private static DialogueFriendInfo Row(DialogueSaveData store, string role) => Assert.Single(store.GetFriendList(), f => f.name == role);

    [Fact]
    public void Invitations_are_listed_newest_first_and_a_deleted_friend_shows_as_accepted()
    {
        Chat.NewInvite("lin");
        Chat.NewInvite("wang");
        // No table has a role called ghost. The name stays in the raw invitation list but is left
        // out of GetInviteList and of the count, hence 2 and not 3.
        Chat.NewInvite("ghost");
        Assert.Equal([("wang", false), ("lin", false)], Chat.GetInviteList().Select(i => (i.name, i.invited)));
        Assert.True(Chat.AnyNewMsg);
        Assert.Equal(2, Chat.CountNewMsg());

        Chat.NewFriend("lin", false);
        Chat.DeleteFriend("lin");
        // Inviting lin again adds a second entry and doesn't revive the first. The old one keeps
        // its place at the start of the raw list with a star in front, and that star is what makes
        // it show as accepted.
        Chat.NewInvite("lin");

        Assert.Equal([("lin", false), ("wang", false), ("lin", true)], Chat.GetInviteList().Select(i => (i.name, i.invited)));
        Assert.DoesNotContain(Chat.GetFriendList(), f => f.name == "lin");
        Assert.Equal(["lin", "wang", "ghost", "lin"], Chat.inviteList!.Select(n => n.TrimStart('*')));
        Assert.Equal("*lin", Chat.inviteList![0]);
    }

    /// <summary>
    /// The message is from day 5. Differences of 0, 1 and 2 days have words of their own, and
    /// larger ones are written as a number, so day 10 gives 5 days ago.
    /// </summary>
    [Theory]
    [InlineData(5, "今天")]
    [InlineData(6, "昨天")]
    [InlineData(7, "前天")]
    [InlineData(10, "5天前")]
    public void Day_texts_count_back_from_today(int today, string text)
    {
        Save.day = today;

        Assert.Equal(text, DialogueSaveData.GetDayTime(5));
    }

    [Fact]
    public void The_server_copy_holds_only_the_newest_entry_and_restores_with_its_mark()
    {
        var mom = Chat.NewDialogue("mom", "hello", false);
        mom.NewSaveData("hello", 0, 0, false, null);
        // The marked entry is at position 1. Since only the newest entry goes into the server
        // copy, it comes back at position 0 and its mark has to move with it.
        mom.NewSaveData("hello", 1, 0, true, null);
        Chat.NewInvite("lin");
        var record = new JsonObject();

        Chat.ServerSave(record);

        Assert.Equal("[\"lin\"]", SaveJson.Stringify(record[InviteKey]));
        // Going through text gives the sync a separate tree that shares no nodes with the record
        // just written, as a real download would.
        BrevantSDK.savedata = JsonNode.Parse(SaveJson.Stringify(record))!.AsObject();
        Chat.SyncServerData();

        var restored = Chat.GetRecord("mom")!;
        Assert.Equal(1, restored.totalSaveData);
        Assert.Equal((1, 0), restored.groups.Single().data.Single());
        Assert.True(restored.IsMarked(0));
        Assert.Equal(["lin"], Chat.inviteList!);
    }

    [Fact]
    public void Reset_forgets_the_memory_and_the_next_use_reads_the_store_again()
    {
        Chat.NewInvite("lin");
        Save.SaveDialogue();
        // This invitation exists only in memory, because the save came before it. Its absence
        // after Reset proves that the list was read from the store again.
        Chat.NewInvite("wang");

        SaveHooks.DialogueStores!.Reset(DialogueType.Chat);

        Assert.Equal(["lin"], Chat.inviteList!);
        SaveHooks.DialogueStores!.DeleteData(DialogueType.Chat);
        Assert.Equal("", Stored(InviteKey));
    }

    [Fact]
    public void Conditions_on_a_role_ask_for_the_group_reached_and_read()
    {
        // Neither group has been reached yet. The next checks show that the last argument of
        // CheckDialogueFinished can turn the answer for an unreached group.
        var reached = new DialogueEventCondition { triggerRole = "mom", triggerGroup = "hello" };
        var later = new DialogueEventCondition { triggerRole = "mom", triggerGroup = "later" };
        Assert.False(Chat.ExistDialogue(reached, false));
        Assert.True(Chat.CheckDialogueFinished("mom", "hello", true));
        Assert.False(Chat.CheckDialogueFinished("mom", "hello", false));
        Assert.True(Chat.CheckDialogueFinished("lin", "", false));
        Assert.False(Chat.CheckDialogueFinished("lin", "hi", false));

        Chat.NewDialogue("mom", "hello", false);
        Assert.True(Chat.ExistDialogue(reached, false));
        // Passing true to ExistDialogue also asks that the messages are read, so it stays false
        // until anyNewMsg drops to 0 below.
        Assert.False(Chat.ExistDialogue(reached, true));
        Assert.False(Chat.CheckDialogueCondition(reached, false));

        Chat.GetRecord("mom")!.anyNewMsg = 0;
        Assert.True(Chat.ExistDialogue(reached, true));
        Assert.True(Chat.CheckDialogueCondition(reached, false));
        Assert.False(Chat.CheckDialogueCondition(later, false));
        // The two queries differ for a group not yet reached: once mom has nothing unread,
        // CheckDialogueFinished accepts "later" while ExistDialogue still refuses it. They can't
        // be swapped for each other.
        Assert.True(Chat.CheckDialogueFinished("mom", "later", false));
        Assert.False(Chat.ExistDialogue(later, false));
    }
}
