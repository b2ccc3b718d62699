/*
 * Covers the importers that merge hand-written JSON forms into feature records. Most receive the
 * target record by ref and change just what the form mentions, so the tests often import twice or
 * start from a filled record to see what survives. A few take no record and write into a
 * registered table, which must be set up with Local first. The importers differ in whether they
 * merge, replace, skip or stop, so a rule seen in one should not be assumed for another.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Config;

public class ImporterTests : ConfigTestBase
{
    private static JsonNode Json(string text) => JsonNode.Parse(text)!;

    private readonly GameConfig config = new();

    /// <summary>
    /// A number written as text, such as "3", is accepted here, whereas the table loader rejects
    /// it. An empty handle array leaves the earlier values alone.
    /// </summary>
    [Fact]
    public void Handle_array_uses_its_first_element_and_an_empty_one_reads_nothing()
    {
        var record = new LaohujiConfig { ticket = 7 };
        config.loadLaohujiConfig(Json("""{ "handle": [ { "ticket": 50, "grade": "3" }, { "ticket": 99 } ] }"""), ref record);
        Assert.Equal(50, record.ticket);
        Assert.Equal(3, record.grade);

        config.loadLaohujiConfig(Json("""{ "handle": [] }"""), ref record);
        Assert.Equal(50, record.ticket);
    }

    /// <summary>
    /// A second slot import updates "a" in place and keeps "b" and the order. A second claw import
    /// discards the whole earlier list.
    /// </summary>
    [Fact]
    public void Slot_props_merge_by_id_while_claw_props_are_replaced()
    {
        var slot = new LaohujiConfig();
        var form = Json("""{ "prop": [ { "id": "a", "lv": 1 }, { "id": "b", "lv": 2 } ] }""");
        config.loadLaohujiConfig(form, ref slot);
        config.loadLaohujiConfig(Json("""{ "prop": [ { "id": "a", "lv": 5 } ] }"""), ref slot);
        Assert.Equal([("a", 5), ("b", 2)], slot.prop!.Select(p => (p.id!, p.lv)));

        var claw = new WawajiConfig();
        config.loadWawajiConfig(Json("""{ "prop": [ { "id": "a" }, { "id": "b" }, { "id": "a", "lv": 3 } ], "handle": { "daytoprop": "5，2", "ticket": 20 } }"""), ref claw);
        config.loadWawajiConfig(Json("""{ "prop": [ { "id": "c" } ] }"""), ref claw);
        Assert.Equal(["c"], claw.prop!.Select(p => p.id));
        // Pairs are put in ascending order, so "5，2" becomes (2, 5). This and the ticket come from
        // the first import, since the second has no handle.
        Assert.Equal(new Vector2(2, 5), claw.daytoprop);
        Assert.Equal(20, claw.ticket);
    }

    /// <summary>
    /// The form carries no picture, so a fish already known by its id must keep the loaded one,
    /// while a newly added fish has none.
    /// </summary>
    [Fact]
    public void Known_fish_keeps_its_picture_and_takes_the_new_values()
    {
        var pic = new PhoneLife.Engine.Rendering.Sprite(PhoneLife.Engine.Rendering.Texture.White);
        var record = new FishingConfig { fishes = [new FishItemConfig { id = "fish_carp", pic = pic, lv = 1, secondchance = 0.1f }] };
        config.loadFishConfig(
            Json("""{ "fish": [ { "id": "fish_carp", "lv": 3, "secondchance": 0.5 }, { "id": "fish_eel", "lv": 2 } ], "buff": [ { "buffId": "buff_yuer", "time": 30, "value": "0.1, x，0.3" }, { "buffId": "other" } ], "handle": { "lighttime": "2,1", "ticket": 30 } }"""),
            ref record);

        Assert.Same(pic, record.fishes![0].pic);
        Assert.Equal((3, 0.5f), (record.fishes[0].lv, record.fishes[0].secondchance));
        Assert.Null(record.fishes[1].pic);
        Assert.Equal(FishingBuffType.fishBait, record.fishingBuffConfig![0].type);
        // An unreadable part of a buff value is dropped and the list becomes shorter, unlike the
        // fish stand levels, where it keeps its place as 0.
        Assert.Equal([0.1f, 0.3f], record.fishingBuffConfig[0].value!);
        Assert.Null(record.fishingBuffConfig[1].value);
        Assert.Equal(FishingBuffType.None, record.fishingBuffConfig[1].type);
        Assert.Equal(new Vector2(1, 2), record.lighttime);
    }

    /// <summary>
    /// One row out of four survives: the others have a single number, a blank id or a part that is
    /// not a number. An unreadable range in the handle leaves the previous range in place instead
    /// of clearing it.
    /// </summary>
    [Fact]
    public void Bargain_props_need_two_whole_numbers()
    {
        var record = new BxxConfig { nextsuccesspacerange = new Vector2(1, 2) };
        config.LoadBxxConfig(
            Json("""{ "prop": [ { "id": "gift_rose", "shownumber": "9,3" }, { "id": "food_bun", "shownumber": "4" }, { "id": "", "shownumber": "1,2" }, { "id": "x", "shownumber": "a,2" } ], "handle": { "nextsuccesspacerange": "oops" } }"""),
            ref record);
        var item = Assert.Single(record.items!);
        Assert.Equal(("gift_rose", new Vector2Int(3, 9)), (item.id!, item.range));
        Assert.Equal(new Vector2(1, 2), record.nextsuccesspacerange);

        config.LoadBxxConfig(Json("""{ "handle": { "nextsuccesspacerange": "0.3，0.1" } }"""), ref record);
        Assert.Equal(new Vector2(0.1f, 0.3f), record.nextsuccesspacerange);
    }

    /// <summary>
    /// The array has three slots whatever the form holds: two options leave the last slot at its
    /// default, and a fourth option is refused with a logged message after the first three have
    /// been stored.
    /// </summary>
    [Fact]
    public void Loan_app_options_fill_a_three_slot_array_and_never_grow()
    {
        var record = new JiebaConfig();
        config.loadJiebaConfig(Json("""[ { "firstlend": 800, "borrowDatas": [ { "hint": "7天", "day": 7, "rate": 0.1 }, { "day": 14 } ] } ]"""), ref record);
        Assert.Equal(800, record.firstlend);
        Assert.Equal(3, record.borrowDatas!.Length);
        Assert.Equal(("7天", 7), (record.borrowDatas[0].hint!, record.borrowDatas[0].day));
        Assert.Equal(14, record.borrowDatas[1].day);
        Assert.Equal(default, record.borrowDatas[2]);

        config.loadJiebaConfig(Json("""{ "borrowDatas": [ { "day": 1 }, { "day": 2 }, { "day": 3 }, { "day": 4 } ] }"""), ref record);
        Assert.Equal([1, 2, 3], record.borrowDatas!.Select(b => b.day));
        Assert.Contains(Logged, m => m.Contains("导入停止", StringComparison.Ordinal));
    }

    [Fact]
    public void Fish_stand_levels_and_ranges()
    {
        var record = new FishStandConfig();
        config.loadFishStandConfig(Json("""{ "speedlv": "1/x/3", "speddlvchance": "0.5/0.25", "npcwaittime": "8,4", "uppace": "bad" }"""), ref record);
        // The unreadable middle part becomes 0 rather than being removed, so later values stay at
        // their own level's index.
        Assert.Equal([1, 0, 3], record.speedlv!);
        Assert.Equal([0.5f, 0.25f], record.speddlvchance!);
        Assert.Equal(new Vector2(4, 8), record.npcwaittime);
        Assert.Equal(Vector2.Zero, record.uppace);
    }

    /// <summary>
    /// Rows are matched by number, not by position: treaty 1 has its daylend changed from 5 to 9,
    /// and treaty 2 is appended with the fields it lacks left at 0.
    /// </summary>
    [Fact]
    public void Lend_rows_merge_by_their_numbers()
    {
        var record = new LendConfig { godlend = [new GodLendConfig { treaty = 1, daylend = 5 }] };
        config.loadLendConfig(Json("""{ "godlend": [ { "treaty": 1, "daylend": 9 }, { "treaty": 2 } ], "videolend": [ { "videolend": 1, "videolendtax": 0.2 } ] }"""), ref record);
        Assert.Equal([(1, 9), (2, 0)], record.godlend!.Select(g => (g.treaty, g.daylend)));
        Assert.Equal(0.2f, record.videolend![0].videolendtax);
    }

    [Fact]
    public void Dating_roles_and_places_replace_the_shared_lists()
    {
        var table = new TantanCfg { tantanConfig = new TantanConfig { roleList = [new TanTanRoleInfo { role = "old" }], locations = [] } };
        // These two importers receive no record, so the table they should change has to be
        // registered before they run.
        Local(table, config);

        config.loadTanTanPicConfig(Json("""[ { "name": "阿桃", "age": 24, "path": "a.png" } ]"""));
        config.loadTananLocation(Json("""[ { "location": "咖啡馆", "distance": "3,1" } ]"""));
        Assert.Equal("阿桃", Assert.Single(table.tantanConfig.roleList!).role);
        Assert.Equal(new Vector2(1, 3), Assert.Single(table.tantanConfig.locations!).range);

        // A single object in place of an array is not treated as one row. It leaves the role list
        // empty, so the earlier roles are lost.
        config.loadTanTanPicConfig(Json("""{ "name": "x" }"""));
        Assert.Empty(table.tantanConfig.roleList!);
    }

    [Fact]
    public void Temple_and_scratch_card_forms()
    {
        var muyu = new MuyuConfig { videotime = 9 };
        config.loadMuyuConfig(Json("""[ { "muyutouch": 10, "touchgap": 0.5, "touchroundgap": 2.7 } ]"""), ref muyu);
        // touchroundgap is cut to a whole number, 2.7 to 2, while touchgap keeps its fraction.
        // videotime is not in the form and stays 9.
        Assert.Equal((10, 0.5f, 2f, 9), (muyu.muyutouch, muyu.touchgap, muyu.touchroundgap, muyu.videotime));

        var card = new CaipiaoConfig { caipiaoTicket = 5 };
        // The scratch card form must be an array, so a bare object adds no rows. In the array that
        // follows, the row without a chance is left out.
        config.loadCaipiaoConfig(Json("""{ "gold": 1, "chance": 1 }"""), ref card);
        Assert.Null(card.infos);
        config.loadCaipiaoConfig(Json("""[ { "gold": 100, "chance": 0.5 }, { "gold": 3 } ]"""), ref card);
        Assert.Equal(100, Assert.Single(card.infos!).gold);
        Assert.Equal(5, card.caipiaoTicket);
    }

    [Fact]
    public void Sudden_event_chances_go_into_the_event_table()
    {
        var events = new SuddenEventData();
        // The importer finds its target through the registered table, so this must come before the
        // call.
        Local(events);
        config.LoadSuddenEvent(Json("""[ { "backtriggerchance": 0.4, "repeatthingschance": 0.7 } ]"""));
        Assert.Equal(0.4f, events.suddenEventConfig.backtriggerchance);
        Assert.Equal(0.7f, events.suddenEventConfig.repeatthingschance);
    }

    /// <summary>
    /// Answers are split at each slash and empty ones are kept, which is why "包子//豆浆" gives three.
    /// This matters because correctAnswer refers to an answer by number. In the last bank the
    /// second question lacks its answers, and reading ends there, so the complete third one is not
    /// added either.
    /// </summary>
    [Fact]
    public void Questions_fill_the_three_banks_and_stop_at_an_incomplete_one()
    {
        var table = new QuestionCfg();
        table.loadQuestionConfig(Json("""
            {
              "dailyExam": [ { "description": "早餐吃什么？", "answers": "包子//豆浆", "correctAnswer": 1, "layoutType": 1 } ],
              "driverExam": [ { "description": "红灯？", "answers": "停/行", "correctAnswer": 1, "layoutType": 2 } ],
              "gameExam": [ { "description": "ok", "answers": "a/b", "correctAnswer": 2, "layoutType": 1 }, { "description": "broken" }, { "description": "late", "answers": "a", "correctAnswer": 1, "layoutType": 1 } ]
            }
            """));
        Assert.Equal(["包子", "", "豆浆"], table.GetQuestionList(ExamType.DAILY)![0].answers!);
        Assert.Single(table.GetQuestionList(ExamType.CAR)!);
        Assert.Single(table.GetQuestionList(ExamType.GAME)!);
    }
}
