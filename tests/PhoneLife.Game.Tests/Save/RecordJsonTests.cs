/*
 * Pins the stored JSON text of the save records and what their readers make of short, odd or
 * wrongly shaped input. A table of named cases drives the round trip: a record is written, its
 * text is compared exactly, and the text is parsed and read into another record that is written
 * again. The remaining tests call FromJson or a reading constructor directly, often on a record
 * that already holds values, to show which of them a failed or partial read keeps and which it
 * resets.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.MiniGames.Chance.Claw.Saved;
using PhoneLife.Game.MiniGames.Progression.Digging.Saved;
using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.MiniGames.Progression.Rolling.Saved;
using PhoneLife.Game.MiniGames.Progression.StoneCheck.Saved;
using PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Phone.TanTan.Saved;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.Shell.Windows.Saved;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Records;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Tests.Save;

public class RecordJsonTests : SaveTestBase
{
    /// <summary>
    /// Each case holds a writer, a reader that returns what it read as JSON again, and the exact
    /// stored text. The texts fix element order and number form, so changing one here means that
    /// saves already on disk read differently. Readers for the null cases start from or return
    /// plain fields, because a record written back as null would not show what was read.
    /// </summary>
    private static readonly Dictionary<string, (Func<JsonNode?> write, Func<JsonNode?, JsonNode?> readBack, string stored)> Cases = new()
    {
        ["loan"] = (
            () => new BorrowInfo(9_000_000_000, 0.5f, 7, -1).ToJson(),
            n => { var b = default(BorrowInfo); b.FromJson(n); return b.ToJson(); },
            "[9000000000,0.5,7,-1]"),
        ["no loan"] = (
            () => BorrowInfo.NULL.ToJson(),
            n => { var b = new BorrowInfo(5, 1, 2, 3); b.FromJson(n); return Num(b.money); },
            "null"),
        ["god contract"] = (
            () => new GodContract(2, 1, 3).ToJson(),
            n => { var g = default(GodContract); g.FromJson(n); return g.ToJson(); },
            "[2,1,3]"),
        ["dead contract"] = (
            () => new DeadContract(10, 4, 3_000_000_000).ToJson(),
            n => { var d = default(DeadContract); d.FromJson(n); return d.ToJson(); },
            "[10,4,3000000000]"),
        ["money spent"] = (
            () => new MoneyUseInfo(GamePlayLocation.Beach, -12_000_000_000, 3).ToJson(),
            n => { var m = default(MoneyUseInfo); m.FromJson(n); return m.ToJson(); },
            "[2,3,-12000000000]"),
        ["day override"] = (
            () => new DailySaveData { day = 3, dayPassed = 1, timeOfDay = 60.25f }.ToJson(),
            n => { var d = new DailySaveData(); d.FromJson(n); return d.ToJson(); },
            "[3,1,60.25]"),
        ["claw"] = (
            () => new ClawMachineInfo { playTime = 4, playCount = 2 }.ToJson(),
            n => { var c = new ClawMachineInfo(); c.FromJson(n); return c.ToJson(); },
            "[4,2]"),
        ["dating"] = (
            () => new TanTanInfo { selectTime = 6, vip = 2 }.ToJson(),
            n => { var t = new TanTanInfo(); t.FromJson(n); return t.ToJson(); },
            "[6,2]"),
        ["digging"] = (
            () => new DiggingSaveInfo { seed = 123, position = new Vector2Int(4, 9), lifeAddCount = 1, digLife = 7, maxLife = 20, isUnlock = true, videoTime = 2 }.ToJson(),
            n => { var d = new DiggingSaveInfo(); d.FromJson(n); return d.ToJson(); },
            "[123,4,9,1,7,20,1,2]"),
        ["dice board"] = (
            () => new RollingSaveData { normalDiceNum = 1, specialDiceNum = 2, digNum = 3, depth = 4, lastDepth = 5 }.ToJson(),
            n => { var r = new RollingSaveData(); r.FromJson(n); return r.ToJson(); },
            "[1,2,3,4,5]"),
        ["shop"] = (
            () => new LingjingShopSaveData { lingjingShopReward = 1, lingjingShopSeed = 77, lingjingShopSoldIds = [0, 3] }.ToJson(),
            n => { var s = new LingjingShopSaveData(); s.FromJson(n); return s.ToJson(); },
            "[1,77,\"0,3\"]"),
        ["shop nothing sold"] = (
            () => new LingjingShopSaveData().ToJson(),
            n => { var s = new LingjingShopSaveData { lingjingShopSoldIds = [9] }; s.FromJson(n); return s.ToJson(); },
            "[0,-1,\"\"]"),
        ["pet"] = (
            () => new PetSaveInfo("pet_fox") { favor = 12 }.ToJson(),
            n => new PetSaveInfo(n).ToJson(),
            "[\"pet_fox\",12]"),
        ["showcase slot"] = (
            () => new ShowcaseSaveInfo { id = "col_ancient_coin", day = 5 }.ToJson(),
            n => new ShowcaseSaveInfo(n).ToJson(),
            "[\"col_ancient_coin\",5]"),
        ["empty showcase slot"] = (
            () => new ShowcaseSaveInfo().ToJson(),
            n => { var s = new ShowcaseSaveInfo(n); return new JsonArray(Str(s.id), Num(s.day)); },
            "null"),
        ["wealth npc"] = (
            () => new WealthNpcSaveData("npc_boss") { stage = 1, favor = 30, videoAddCount = 2 }.ToJson(),
            n => new WealthNpcSaveData(n).ToJson(),
            "[\"npc_boss\",1,30,2]"),
        ["dialogue trigger"] = (
            () => new DialogueTriggerData(DialogueEventInfo.Create(DialogueType.TanTan, 2, "小美", "g2")) { dayPassed = 1 }.ToJson(),
            n => new DialogueTriggerData(n).ToJson(),
            "[1,{\"type\":1,\"day\":2,\"role\":\"小美\",\"group\":\"g2\"}]"),
        ["bargain"] = (
            () => new BxxInfo { item = "gift_rose", num = 3, progress = 0.75f, invited = ["a", " ", "b"], count = 2, isFinished = true }.ToJson(),
            n => { var b = new BxxInfo(); b.FromJson(n); return b.ToJson(); },
            "{\"item\":\"gift_rose\",\"num\":3,\"progress\":0.75,\"invited\":[\"a\",\"b\"],\"count\":2,\"isFinished\":true}"),
        ["stone check"] = (
            () => new StoneCheckInfo { soldList = [1, 4], restGlass = 2 }.ToJson(),
            n => { var s = new StoneCheckInfo(); s.FromJson(n); return s.ToJson(); },
            "{\"soldList\":\"1,4\",\"restGlass\":2}"),
    };

    /// <summary>
    /// The theory receives names alone and looks the delegates up in Cases, so a new entry there is
    /// tested without further change.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Record_is_stored_in_its_positional_or_named_form_and_reads_back_the_same(string name)
    {
        var (write, readBack, stored) = Cases[name];
        var text = Stringify(write());
        Assert.Equal(stored, text);

        // Two cases do not return their stored text. "no loan" starts from a debt of 5 and must
        // end at money 0, and the empty showcase slot must come out with a null id and day -1.
        var again = Stringify(readBack(Parse(text)));
        Assert.Equal(name is "no loan" ? "0" : name is "empty showcase slot" ? "[null,-1]" : stored, again);
    }

    [Theory]
    [InlineData("[2,3,500]", GamePlayLocation.Beach)]
    [InlineData("[105,3,500]", GamePlayLocation.Default)]
    [InlineData("[999999,3,500]", GamePlayLocation.Default)]
    [InlineData("[412,3,500]", GamePlayLocation.LotteryHole)]
    public void Money_entry_place_outside_the_defined_places_reads_as_default(string json, GamePlayLocation expected)
    {
        // An unknown place does not drop the entry: 105 and 999999 turn into Default while day 3
        // and value 500 are kept.
        var entry = default(MoneyUseInfo);
        entry.FromJson(Parse(json));
        Assert.Equal(expected, entry.location);
        Assert.Equal(3, entry.day);
        Assert.Equal(500, entry.value);
    }

    [Fact]
    public void Short_values_leave_each_record_as_its_reader_says()
    {
        // A short loan keeps its debt: what is missing runs as nothing paid yet.
        var loan = new BorrowInfo(100, 0.5f, 3, 1);
        // The day goes to 0 instead of keeping the earlier 1, so a missing element is set, not
        // left alone.
        loan.FromJson(Parse("[1,2,3]"));
        Assert.Equal(new BorrowInfo(1, 2f, 3, 0), loan);

        var god = new GodContract(2, 4, 1);
        // Two elements are too few, and neither is taken over: the middle value falls from 4 to -1
        // and the others still read 2 and 1.
        god.FromJson(Parse("[1,2]"));
        Assert.Equal(new GodContract(2, -1, 1), god);

        var dead = new DeadContract(5, 1, 9);
        // Unlike the god contract, a short dead contract leaves the record as it was.
        dead.FromJson(Parse("[1]"));
        Assert.Equal(new DeadContract(5, 1, 9), dead);

        var dice = new RollingSaveData { depth = 8 };
        // Four of five elements are refused as a whole; otherwise depth would now be 4.
        dice.FromJson(Parse("[1,2,3,4]"));
        Assert.Equal(8, dice.depth);

        // Six elements fill the first six fields; the unlock and video count stay as reset.
        var dig = new DiggingSaveInfo();
        dig.FromJson(Parse("[5,1,2,0,3,9]"));
        Assert.Equal((5, 1, 2, 3, 9, false, 0), (dig.seed, dig.position.X, dig.position.Y, dig.digLife, dig.maxLife, dig.isUnlock, dig.videoTime));

        // Fewer than six: the reset record with the configured life.
        dig.FromJson(Parse("[5,1,2]"));
        // The same object is read twice, so leftovers of the first read, such as X 1 or life 3,
        // would show up here.
        Assert.Equal((0, 20, 20), (dig.position.X, dig.digLife, dig.maxLife));

        var pet = new PetSaveInfo("pet_a") { favor = 3 };
        // The id is not taken on its own: a pet record of one element changes neither id nor
        // favour.
        pet.FromJson(Parse("[\"pet_b\"]"));
        Assert.Equal(("pet_a", 3), (pet.petId, pet.favor));

        // A one-element wealth record keeps its stage, takes the id and clears favour and videos.
        var npc = new WealthNpcSaveData("old") { stage = 2, favor = 9, videoAddCount = 1 };
        npc.FromJson(Parse("[\"npc_new\"]"));
        Assert.Equal(("npc_new", 2, 0, 0), (npc.id, npc.stage, npc.favor, npc.videoAddCount));
    }

    [Fact]
    public void Dialogue_trigger_of_fewer_than_two_elements_fails_and_an_incomplete_event_is_ignored()
    {
        Assert.Throws<FormatException>(() => new DialogueTriggerData(Parse("[3]")));

        // The event lacks its group, so its role stays null although the text has one, but the day
        // count beside it is still read.
        var trigger = new DialogueTriggerData(Parse("[2,{\"type\":5,\"day\":1,\"role\":\"r\"}]"));
        Assert.Equal(2, trigger.dayPassed);
        Assert.Null(trigger.trigger.role);

        // An empty group counts as present; only a missing one makes the event incomplete.
        var full = new DialogueTriggerData(Parse("[0,{\"type\":5,\"day\":1,\"role\":\"r\",\"group\":\"\"}]"));
        Assert.Equal((DialogueType.TanTan, "r", ""), (full.trigger.dialogueType, full.trigger.role, full.trigger.group));
    }

    [Fact]
    public void Stone_check_reads_both_commas_and_refills_lenses_when_a_field_is_missing()
    {
        var stones = new StoneCheckInfo { soldList = [7], restGlass = 1 };
        // The missing soldList clears the 7 held before, while the given restGlass is taken.
        stones.FromJson(Parse("{\"restGlass\":2}"));
        Assert.Empty(stones.soldList);
        Assert.Equal(2, stones.restGlass);

        // The first separator is a full-width comma and the rest are plain ones. The piece "x" is
        // dropped, and the missing restGlass becomes 4 rather than staying at 2.
        stones.FromJson(Parse("{\"soldList\":\"1，3,5,x\"}"));
        Assert.Equal([1, 3, 5], stones.soldList);
        Assert.Equal(4, stones.restGlass);
    }

    [Fact]
    public void Bargain_task_without_invitations_reads_an_empty_list_and_is_written_without_the_field()
    {
        var task = new BxxInfo { invited = ["x"] };
        task.FromJson(Parse("{\"item\":\"gift_rose\",\"num\":2}"));
        Assert.Empty(task.invited);
        // A missing count reads as -1, which keeps it apart from a stored 0.
        Assert.Equal(-1, task.count);
        Assert.DoesNotContain("invited", Stringify(task.ToJson()));

        // Blank names are filtered on writing, but the list itself is not empty, so the field
        // appears as an empty array instead of being left out.
        task.invited = [" ", ""];
        Assert.Contains("\"invited\":[]", Stringify(task.ToJson()));
    }

    [Fact]
    public void Readers_take_numbers_of_any_width_and_kind_without_failing()
    {
        var loan = default(BorrowInfo);
        // Covers the largest long, a number in quotes, a fraction cut from 3.9 to 3, and true read
        // as 1.
        loan.FromJson(Parse("[9223372036854775807, \"0.25\", 3.9, true]"));
        Assert.Equal((long.MaxValue, 0.25f, 3, 1), (loan.money, loan.rate, loan.totalDay, loan.day));

        // A value of another shape changes nothing.
        var claw = new ClawMachineInfo { playTime = 4, playCount = 2 };
        // The reader expects an array, so an object and a bare string both leave 4 and 2 in place.
        claw.FromJson(Parse("{\"a\":1,\"b\":1}"));
        claw.FromJson(Parse("\"text\""));
        Assert.Equal((4, 2), (claw.playTime, claw.playCount));
    }

    [Fact]
    public void Float_values_that_have_no_json_form_are_written_as_zero()
    {
        // JSON has no NaN, so the time becomes 0; the other 0 is the untouched dayPassed.
        var day = new DailySaveData { day = 2, timeOfDay = float.NaN };
        Assert.Equal("[2,0,0]", Stringify(day.ToJson()));
    }
}
