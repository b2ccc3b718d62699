/*
 * Loads real config files from a temporary folder to show that faulty content costs as little as
 * possible and is reported in the log. The constructor points ConfigContent.Root at the folder, a
 * test writes the tables it needs, and Load then fills the Instance of each table, so writing has
 * to come before loading. Tables without a file here are not an error for these tests. Cleanup
 * undoes the change of root, which is shared static state.
 */
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Config;

public sealed class TolerantLoadingTests : ConfigTestBase
{
    /// <summary>
    /// The random part of the name keeps test instances from writing into each other's folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-config-" + Guid.NewGuid().ToString("N"));

    public TolerantLoadingTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        ConfigContent.Root = folder;
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(folder, "config", name + ".json"), json);

    /// <summary>
    /// Init hands back a routine that does its work in steps, so it has to be advanced until it
    /// reports its end before a table is read.
    /// </summary>
    private static void Load()
    {
        var routine = GameConfigPool.Init();
        while (routine.MoveNext())
        {
        }
    }

    /// <summary>
    /// The first file breaks off after a comma. Although initMoney is readable before that point,
    /// it stays at its default of 11, because a file that does not parse contributes nothing. The
    /// second file shows that loading goes on.
    /// </summary>
    [Fact]
    public void Malformed_file_keeps_defaults_and_the_other_tables_load()
    {
        Write("GameConfig", "{ \"initMoney\": 50, ");
        Write("LendCfg", """{ "lendConfig": { "videoLendLimit": 3, "godlend": [ { "treaty": 1, "treatylend": 100, "lendtime": 2, "daylend": 60 } ] } }""");

        Load();

        Assert.Equal(11, GameConfig.Instance!.initMoney);
        Assert.Equal(999, GameConfig.Instance.itemMaxLimit);
        Assert.Equal(3, GameConfig.Instance.lendConfig.videoLendLimit);
        Assert.Equal(60, GameConfig.Instance.GetGodLendConfig(0).daylend);
        Assert.Contains(Logged, m => m.StartsWith("无法正常加载配置： GameConfig", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the file parses, so the damage is limited to a single field: "lots" leaves initMoney at
    /// 11 while the values around it are read. An unknown key is logged too, and log entries name
    /// the table and the field.
    /// </summary>
    [Fact]
    public void Unreadable_field_keeps_its_default_and_its_neighbours_load()
    {
        Write("GameConfig", """{ "initMoney": "lots", "itemMaxLimit": 50, "saveTimeLimit": 12.5, "dailyConfig": { "timeOfDay": 240, "dialogueStartRange": [5, 1] }, "nonsense": 1 }""");

        Load();

        var config = GameConfig.Instance!;
        Assert.Equal(11, config.initMoney);
        Assert.Equal(50, config.itemMaxLimit);
        Assert.Equal(12.5f, config.saveTimeLimit);
        Assert.Equal(240, config.dailyConfig.timeOfDay);
        Assert.Contains(Logged, m => m.Contains("GameConfig.initMoney", StringComparison.Ordinal));
        Assert.Contains(Logged, m => m.Contains("GameConfig.nonsense", StringComparison.Ordinal));
    }

    /// <summary>
    /// Six faulty fields produce two lines, one for whole numbers and one for decimals. Each names
    /// the first field of its kind and counts the two others. Another table's faults are counted
    /// separately, so LendCfg still gets its own line. Digits in quotes are not converted, and the
    /// defaults remain.
    /// </summary>
    [Fact]
    public void A_table_whose_numbers_are_all_text_logs_each_kind_of_fault_once()
    {
        Write("GameConfig", """{ "initMoney": "50", "itemMaxLimit": "9", "maxMoneyUnit": "20", "saveTimeLimit": "12.5", "moneyUnit": "100", "dailyConfig": { "timeOfDay": "240" } }""");
        Write("LendCfg", """{ "lendConfig": { "videoLendLimit": "3" } }""");

        Load();

        var lines = Logged.Where(m => m.StartsWith("无法正常加载配置： GameConfig", StringComparison.Ordinal)).ToList();
        Assert.Equal(["无法正常加载配置： GameConfig.initMoney: 应为整数（另有 2 处同样的问题）", "无法正常加载配置： GameConfig.saveTimeLimit: 应为数字（另有 2 处同样的问题）"], lines);
        Assert.Single(Logged, m => m.Contains("LendCfg.lendConfig.videoLendLimit: 应为整数", StringComparison.Ordinal));
        Assert.Equal((11, 999), (GameConfig.Instance!.initMoney, GameConfig.Instance.itemMaxLimit));
    }

    [Fact]
    public void Catalogue_maps_grids_and_addresses_are_read()
    {
        Write("ItemData", """
            {
              "items": { "fish_carp": { "icon": "icon/fish/fish_carp", "name": "鲤鱼", "price": 30, "group": "fish" } },
              "keyItems": { "key_card": { "name": "门卡", "limit": 1, "group": "mission" } },
              "storyItems": { "story_a": { "name": "旧照片", "story": { "story": "…", "options": ["留着"], "results": ["好"], "rewards": ["money+10"] } } }
            }
            """);
        Write("LingJingGameConfig", """{ "alchemyParts": [["a0","a1","a2","a3","a4","a5"],["b0","b1","b2","b3","b4","b5"],["c0","c1","c2","c3","c4","c5"],["d0","d1","d2","d3","d4","d5"]] }""");
        Write("QuestionCfg", """{ "data": { "DAILY": [ { "description": "1+1?", "answers": ["1","2"], "correctAnswer": 2, "layoutType": 1 } ], "2": [] } }""");

        Load();

        var fish = ItemData.Instance!.GetItem("fish_carp")!;
        Assert.Equal("鲤鱼", fish.name);
        Assert.NotNull(fish.icon);
        Assert.Equal(1, ItemData.Instance.GetKeyItem("key_card")!.limit);
        Assert.Equal("money+10", ItemData.Instance.GetStoryItem("story_a")!.story.rewards![0]);
        // Row and column are clamped into the grid of four by six, so (7, 9) reads (3, 5) and
        // negative values read (0, 0). The next part is the one in the same column a row further,
        // and the last row has none.
        Assert.Equal("d5", LingJingGameConfig.Instance!.GetAlchemyPart(7, 9));
        Assert.Equal("a0", LingJingGameConfig.Instance.GetAlchemyPart(-1, -2));
        Assert.Equal("c2", LingJingGameConfig.Instance.GetNextAlchemyPart("b2"));
        Assert.Null(LingJingGameConfig.Instance.GetNextAlchemyPart("d2"));
        // Question banks may be keyed by the enum's name or by its number, with "2" landing in
        // CAR. A bank that is present but empty gives an empty list, while an absent one gives
        // null, so callers must tell the two apart.
        Assert.Single(QuestionCfg.Instance!.GetQuestionList(ExamType.DAILY)!);
        Assert.Empty(QuestionCfg.Instance.GetQuestionList(ExamType.CAR)!);
        Assert.Null(QuestionCfg.Instance.GetQuestionList(ExamType.GAME));
    }

    [Fact]
    public void Colours_are_hex_texts_or_palette_addresses()
    {
        Write("DiggingCfg", """{ "digGameConfig": { "lifeAddColor": "palette/leaf", "lifeCostColor": "#FF000080", "collectionImageSize": "palette/nope" } }""");
        Write("WealthRankConfig", """{ "rankColors": [ { "headColor": "palette/gold", "backColor": "palette/nothing" } ] }""");
        Load();

        var dig = DiggingCfg.Instance!.digGameConfig;
        Assert.Equal(Palette.Leaf, dig.lifeAddColor);
        // The last two hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(new PhoneLife.Engine.Mathx.Color(1f, 0f, 0f, 128 / 255f), dig.lifeCostColor);
        Assert.Equal(Palette.Gold, WealthRankConfig.Instance!.rankColors[0].headColor);
        // An unknown palette name is logged with its full path, including the index in the list,
        // and the valid headColor beside it is still read.
        Assert.Contains(Logged, m => m.Contains("WealthRankConfig.rankColors[0].backColor", StringComparison.Ordinal));
    }

    /// <summary>
    /// An icon address that cannot be resolved costs the item just its picture: the entry stays in
    /// the catalogue with a null icon, which code that draws items has to expect.
    /// </summary>
    [Fact]
    public void Unknown_sprite_address_is_reported()
    {
        Write("ItemData", """{ "items": { "x": { "icon": "nowhere/x", "name": "X" } } }""");
        Load();
        Assert.Null(ItemData.Instance!.GetItem("x")!.icon);
        Assert.Equal("X", ItemData.Instance.GetItem("x")!.name);
        Assert.Contains(Logged, m => m.Contains("nowhere/x", StringComparison.Ordinal));
    }

    // The content folder goes back to the shipped one, so no later test reads from a deleted folder.
    protected override void Cleanup()
    {
        Directory.Delete(folder, true);
        ConfigContent.Reset();
    }
}
