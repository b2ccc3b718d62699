/*
 * Checks DialogueRoleSaveData, the stored chat history of one role, without any scene. A record
 * keeps runs of (row, choice) pairs, one run per started dialogue group, and a single index counts
 * entries across the runs; marks and lookups use that index. NewGroup and NewSaveData add entries
 * and set anyNewMsg, which tells who is expected to go on. The tests build small scripts with the
 * helpers of PhoneTestBase, feed them to a fresh record, and read back its entries, marks, pending
 * state and JSON. Where runs are added by hand, totalSaveData has to be raised with them, because
 * the record counts its entries there.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.Phone;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Phone;

public sealed class RoleProgressTests : PhoneTestBase
{
    /// <summary>
    /// Collects the role name at each change a record reports. xUnit makes a new instance of the
    /// class for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> changed = [];

    private DialogueRoleSaveData NewRecord() => new("A", changed.Add);

    /// <summary>
    /// The first group doubles as the default one, so at least one group must be passed.
    /// </summary>
    private static DialogueRoleInfo Info(params DialogueGroup[] groups) => Role("A", "", groups[0].name, groups);

    /// <summary>
    /// A link names a script row, which is the row's index plus 2: "5" leads to index 3. Numbers
    /// below 2 land on index 0, one past the last row ends the group, and a link that is no number
    /// goes to the following row. A choice without a link of its own takes the first link, so
    /// choice 5 of "4" and "6" leads to index 2.
    /// </summary>
    public static TheoryData<string[], int, int, int?> Links() => new()
    {
        // links of row 0, the row, the choice → the next index (none: the group is over)
        { ["5"], 0, 0, 3 },
        { ["1"], 0, 0, 0 },
        { ["0"], 0, 0, 0 },
        { ["9"], 0, 0, null },
        { [""], 0, 0, 1 },
        { ["next"], 0, 0, 1 },
        { [], 0, 0, 1 },
        { ["4", "6"], 0, 1, 4 },
        { ["4", "6"], 0, 5, 2 },
        { ["4"], -3, 0, 0 },
        { ["4"], 6, 0, null },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Next_row_follows_the_link_of_the_choice_as_a_script_row_number(string[] links, int index, int choice, int? expected)
    {
        var rows = Enumerable.Range(0, 6).Select(i => Row("A", "r" + i)).ToArray();
        rows[0].link = links;
        var info = Info(Group("g", rows));

        var next = NewRecord().GetNextClip(info, "g", index, choice, out var current);

        Assert.Equal(expected == null ? null : rows[expected.Value], next);
        // An index outside the rows has no current row, even where a next one is found: -3 starts
        // the group at row 0.
        Assert.Equal(index is >= 0 and < 6 ? rows[index] : null, current);
    }

    /// <summary>
    /// After prewarmed history, 1 means the role speaks next and 3 that the player has to choose.
    /// The star in front of a name, or alone for the player, marks a prewarm row; the fourth row
    /// has none, so it stays out of the history.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Prewarm_rows_become_history_at_once_and_say_whose_turn_it_is(bool roleSpeaksNext, int anyNewMsg)
    {
        var group = Group("g", Row("*A", "hi"), Row("*", "me"), Row("*A", "again"), roleSpeaksNext ? Row("A", "now") : Choices("x[y]"));
        var data = NewRecord();

        var run = data.NewGroup(group, false);

        Assert.Equal([(0, 0), (1, 0), (2, 0)], run!.data);
        Assert.Equal(3, data.totalSaveData);
        Assert.Equal(anyNewMsg, data.anyNewMsg);
        // Starting the group again while it is the latest run hands back that run and adds no
        // entries, so a repeated start cannot double the history.
        Assert.Same(run, data.NewGroup(group, false));
        Assert.Single(data.groups);
        Assert.Equal(3, data.totalSaveData);
    }

    [Fact]
    public void Prewarmed_transfers_count_as_collected_only_when_they_need_no_video()
    {
        var data = NewRecord();

        data.NewGroup(Group("g", Row("*A", "", "money_50"), Row("*A", "", "vmoney_50"), Row("A", "end")), false);

        // The plain transfer at index 0 is marked, the vmoney one at index 1 is not. Index 2 lies
        // past the history, since the last row is not a prewarm row.
        Assert.True(data.IsMarked(0));
        Assert.False(data.IsMarked(1));
        Assert.False(data.IsMarked(2));
    }

    [Fact]
    public void A_group_without_prewarm_rows_waits_for_the_player_or_the_role()
    {
        var mine = NewRecord();
        mine.NewGroup(Group("g", Choices("a[b]")), false);
        var theirs = NewRecord();
        theirs.NewGroup(Group("g", Row("A", "hello")), false);
        var silent = NewRecord();
        silent.NewGroup(Group("g", Row("A", "hello")), true);

        // With no history before it, a player's row gives 2 here, not the 3 that follows prewarm
        // rows. Passing true starts the group silently and leaves the state at 0.
        Assert.Equal(2, mine.anyNewMsg);
        Assert.Equal(1, theirs.anyNewMsg);
        Assert.Equal(0, silent.anyNewMsg);
        Assert.Null(mine.NewGroup(null, false));
    }

    [Fact]
    public void Appended_entries_set_the_pending_state_from_the_row_after_them()
    {
        var info = Info(Group("g", Row("A", "q"), Choices("a[b]"), Row("A", "bye")));
        var data = NewRecord();

        // Row 1 follows and offers choices, so the state becomes 3. The next call finds a role's
        // row after it and gives 1; the last entry has no row after it and the state stays 1.
        data.NewSaveData("g", 0, 0, false, info);
        Assert.Equal(3, data.anyNewMsg);
        data.NewSaveData("g", 1, 0, false, info);
        Assert.Equal(1, data.anyNewMsg);
        data.NewSaveData("g", 2, 0, true, info);
        Assert.Equal(1, data.anyNewMsg);

        Assert.True(data.IsMarked(2));
        Assert.False(data.IsMarked(3));
        Assert.Equal(("g", 1, 0), data.GetDialogue(1));
        // An index past the last entry gives a null group and row -1 instead of throwing.
        Assert.Equal((null, -1, 0), data.GetDialogue(3));
        Assert.All(changed, r => Assert.Equal("A", r));
        Assert.True(changed.Count >= 3);
    }

    [Fact]
    public void History_past_the_limit_loses_its_oldest_entries_and_the_marks_move_with_it()
    {
        var data = NewRecord();
        Fill(data, ("a", 1), ("b", 2), ("c", 47));
        // The marks sit on the entry of run a, the first of b and the second of c. When the entry
        // of a is dropped its mark goes too, and the others move down by one, from 1 and 4 to 0
        // and 3.
        data.Mark(0);
        data.Mark(1);
        data.Mark(4);

        data.NewSaveData("c", 47, 0, false, null);

        // 50 entries in 3 runs: the oldest go until 49 are left (the emptied run with them), then the new one makes 50.
        Assert.Equal(["b", "c"], data.groups.Select(g => g.group));
        Assert.Equal(50, data.totalSaveData);
        Assert.Equal([0, 3], data.marked);
        Assert.Equal(("b", 0, 0), data.GetDialogue(0));
    }

    [Fact]
    public void History_in_few_runs_is_still_held_to_the_limit_and_the_newest_run_keeps_its_place()
    {
        var data = NewRecord();
        // Fill skips the limit, so the record starts with 60 entries, ten more than an append
        // leaves.
        Fill(data, ("a", 10), ("b", 50));

        data.NewSaveData("b", 50, 0, false, null);

        // The older run goes whole, then the newest loses its oldest entries; it is never removed.
        Assert.Equal(50, data.totalSaveData);
        Assert.Equal(["b"], data.groups.Select(g => g.group));
        Assert.Equal(50, data.GetDialogue(49).clip);

        // A run that links back on itself stays at the limit however often it repeats.
        for (var i = 0; i < 200; i++)
        {
            data.NewSaveData("b", i % 5, 0, false, null);
        }

        Assert.Equal(50, data.totalSaveData);
    }

    [Fact]
    public void A_script_row_maps_to_the_newest_entry_that_played_it()
    {
        var data = NewRecord();
        Fill(data, ("g", 10));
        data.NewSaveData("h", 0, 0, false, null);
        data.NewSaveData("h", 3, 1, false, null);

        // Script row 5 is index 3, which run h played as its second entry: ten entries of g come
        // first, so the answer is 11. Row 1 would be index -1 and is not found, unlike a link,
        // which lands on the first row.
        Assert.Equal(11, data.GetSaveDataIndex("h", 5));
        Assert.Equal(10, data.GetSaveDataIndex("h", 2));
        Assert.Equal(3, data.GetSaveDataIndex("g", 5));
        Assert.Equal(-1, data.GetSaveDataIndex("h", 1));
        Assert.Equal(-1, data.GetSaveDataIndex("x", 2));
    }

    [Fact]
    public void Marks_count_only_inside_the_history()
    {
        var data = NewRecord();
        data.Mark(0);
        Assert.False(data.IsMarked(0));
        data.NewSaveData("g", 0, 0, false, null);
        data.Mark(0);
        data.Mark(0);

        Assert.True(data.IsMarked(0));
        // The entry count is itself one past the last valid index, so it is never marked. Marking
        // index 0 twice stores it once.
        Assert.False(data.IsMarked(data.totalSaveData));
        Assert.Equal([0], data.marked);
    }

    [Fact]
    public void Full_and_cut_forms_keep_their_keys_order_and_omissions()
    {
        Save.day = 3;
        Save.restTime = 12.5f;
        var data = NewRecord();
        data.groups.Add(new DialogueGroupSaveData("a") { data = [(0, 0), (1, 2)] });
        data.groups.Add(new DialogueGroupSaveData(" "));
        data.groups.Add(new DialogueGroupSaveData("empty"));
        // The runs above were added by hand, so the count is set to their two entries; the entry
        // appended next then gets index 2, and so does its mark.
        data.totalSaveData = 2;
        data.NewSaveData("b", 0, 1, true, null);
        data.anyNewMsg = 1;

        // The run with a blank name is left out, and the one without entries keeps its name but
        // has no data key. The cut form below keeps just the last entry, so its mark moves from 2
        // to 0; a record without marks has no marked key.
        Assert.Equal(
            "{\"groups\":[{\"group\":\"a\",\"data\":[[0,0],[1,2]]},{\"group\":\"empty\"},{\"group\":\"b\",\"data\":[[0,1]]}],\"marked\":[2],\"anyNewMsg\":1,\"day\":3,\"restTime\":12.5}",
            SaveJson.Stringify(data.ToJson()));
        Assert.Equal(
            "{\"groups\":[{\"group\":\"b\",\"data\":[[0,1]]}],\"marked\":[0],\"anyNewMsg\":1,\"day\":3,\"restTime\":12.5}",
            SaveJson.Stringify(data.ToCutJson()));
        Assert.Equal("{\"groups\":[],\"anyNewMsg\":0,\"day\":0,\"restTime\":0}", SaveJson.Stringify(NewRecord().ToCutJson()));
    }

    [Fact]
    public void Cut_form_reads_back_as_one_marked_entry_and_missing_times_are_today()
    {
        Save.day = 7;
        Save.restTime = 99f;
        // The JSON has no day or restTime, so both come from the current save, 7 and 99. Reading
        // it reports the role once.
        var read = DialogueRoleSaveData.FromJson("A", JsonNode.Parse("{\"groups\":[{\"group\":\"b\",\"data\":[[4,1]]}],\"marked\":[0],\"anyNewMsg\":3}"), changed.Add);

        Assert.Single(read.groups);
        Assert.Equal(1, read.totalSaveData);
        Assert.True(read.IsMarked(0));
        Assert.Equal(3, read.anyNewMsg);
        Assert.Equal(["A"], changed);
        Assert.Equal(7, read.day);
        Assert.Equal(99f, read.restTime);
    }

    [Fact]
    public void A_stored_run_without_a_group_is_skipped_and_the_rest_kept()
    {
        var read = DialogueRoleSaveData.FromJson("A", JsonNode.Parse("{\"groups\":[{\"data\":[[0,0]]},null,{\"group\":\"b\",\"data\":[[1,0],[2,0]]}],\"day\":2,\"restTime\":5}"), null);

        Assert.Equal(["b"], read.groups.Select(g => g.group));
        // The count is made from the runs that were kept, so the entry of the nameless run is not
        // in it; a missing anyNewMsg reads as 0.
        Assert.Equal(2, read.totalSaveData);
        Assert.Equal(0, read.anyNewMsg);
    }

    [Fact]
    public void Clearing_forgets_the_history_but_not_the_day()
    {
        Save.day = 4;
        var data = NewRecord();
        data.NewGroup(Group("g", Row("*A", "", "money_1"), Row("A", "x")), false);
        // Drops the reports made while the history was built, so the check below sees the one made
        // by clearing.
        changed.Clear();

        data.ClearSaveData();

        Assert.Empty(data.groups);
        Assert.Empty(data.marked);
        Assert.Equal(0, data.totalSaveData);
        Assert.Equal(0, data.anyNewMsg);
        Assert.Equal(4, data.day);
        Assert.Equal(["A"], changed);
    }

    /// <summary>
    /// Writes runs straight into the record, rows 0 to count - 1 with choice 0, past the limit, the
    /// marks and the change reports of NewSaveData. It raises totalSaveData itself, as trimming and
    /// lookups depend on it.
    /// </summary>
    private static void Fill(DialogueRoleSaveData data, params (string group, int count)[] runs)
    {
        foreach (var (group, count) in runs)
        {
            var run = new DialogueGroupSaveData(group);
            for (var i = 0; i < count; i++)
            {
                run.data.Add((i, 0));
            }

            data.groups.Add(run);
            data.totalSaveData += count;
        }
    }
}
