/*
 * Runs the content checks against the content set beside the test assembly, then against copies
 * damaged on purpose. The shipped set must yield no problems and must also load into the live
 * tables. The damaged copies live in temporary folders that are deleted in a finally block, so the
 * shipped files are only read. Expected problems are matched by their message text, so rewording a
 * message in the checker means changing it here too.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Config;

public sealed class ContentCheckTests : ConfigTestBase
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Shipped_content_set_is_whole()
    {
        var problems = ContentCheck.Run(ShippedContent);
        // The whole list goes into the failure message, so one run names all the problems found.
        Assert.True(problems.Count == 0, "内容检查发现问题：\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Shipped_chat_content_is_whole()
    {
        var problems = PhoneLife.Game.Phone.DialogueContentCheck.Run(ShippedContent);
        Assert.True(problems.Count == 0, "聊天内容检查发现问题：\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Shipped_content_loads_into_the_running_tables()
    {
        // The root has to be set before Init is stepped, since the tables are read from there.
        ConfigContent.Root = ShippedContent;
        var routine = GameConfigPool.Init();
        while (routine.MoveNext())
        {
        }

        // These are lower limits, so content can grow without touching the test.
        Assert.True(ItemData.Instance!.items.Count >= 40);
        Assert.True(ItemData.Instance.gemItems.Count >= 8);
        Assert.True(ItemData.Instance.keyItems.Count >= 6);
        Assert.True(ItemData.Instance.storyItems.Count >= 12);
        Assert.True(ItemData.Instance.collectItems.Count >= 12);
        var sudden = SuddenEventData.Instance!;
        Assert.True(sudden.repeatEvents.Count + sudden.onceEvents.Count >= 15);
        Assert.True(GameConfig.Instance!.dailyConfig.timeOfDay > 0);
        Assert.NotNull(GameData.Instance!.grayUIMat);
        Assert.NotNull(FishData.Instance);
        // The sound fields are found by their type through reflection, so a newly added one is
        // checked for a clip as well; the count of 63 must then be raised.
        var sounds = typeof(AudioData).GetFields().Where(f => f.FieldType == typeof(PhoneLife.Game.Sdk.BrevantAudioCacheAsset)).ToList();
        Assert.Equal(63, sounds.Count);
        Assert.All(sounds, f => Assert.NotNull(((PhoneLife.Game.Sdk.BrevantAudioCacheAsset)f.GetValue(AudioData.Instance)!).clip));
        Assert.DoesNotContain(Logged, m => m.StartsWith("无法正常加载配置", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plants many faults in one copy and expects a report for each, which also shows that the
    /// checker carries on after the first problem it meets.
    /// </summary>
    [Fact]
    public void Broken_fixture_reports_each_fault()
    {
        var root = Path.Combine(Path.GetTempPath(), "phonelife-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both folders are needed: the tables are in config, while AudioData, edited further
            // down, is in resources.
            Copy(ShippedContent, root, "config");
            Copy(ShippedContent, root, "resources");
            Edit(root, "FishingCfg", j => j["fishingConfig"]!["fishes"]![0]!["id"] = "fish_unicorn");
            Edit(root, "ItemData", j => j["items"]!["fish_carp"]!["icon"] = "paintings/nowhere");
            // A range is stored as a pair with the low end first, so 10 to 6 is reversed.
            Edit(root, "WawajiCfg", j => j["wawajiConfig"]!["daytoprop"] = new JsonArray(10, 6));
            Edit(root, "CaipiaoCfg", j =>
            {
                // Each row is zeroed because the rule concerns the sum of the weights; a single
                // row left above 0 would still satisfy it.
                foreach (var row in j["caipiaoConfig"]!["infos"]!.AsArray())
                {
                    row!["chance"] = 0;
                }
            });
            Edit(root, "TantanCfg", j => j["tantanConfig"]!["locations"] = new JsonArray());
            // One above the allowed 1 to 3 prizes a day.
            Edit(root, "LaohujiCfg", j => j["laohujiConfig"]!["daytoprop"] = 4);
            Edit(root, "NPCData", j => j["events"]!.AsObject().Remove("fishmarket"));
            // The command needs an amount after the plus sign, and a word there can't be read as
            // one.
            Edit(root, "SuddenEventData", j => j["repeatEvents"]![0]!["selects"]![0]!["cmd"] = "money+lots");
            Edit(root, "SuddenEventData", j => j["onceEvents"]![0]!["icon"] = "ui/card");
            // The plush now points at the chocolate's picture, and the report names both entries.
            Edit(root, "ItemData", j => j["items"]!["gift_plush"]!["icon"] = "icon/gift/gift_chocolate");
            Edit(root, "GameConfig", j =>
            {
                j["dailyConfig"]!["timeOfDay"] = 0;
                j["initMoney"] = -5;
            });
            EditResource(root, "AudioData", j => j["bgm"] = "tunes/missing");
            Edit(root, "DiggingCfg", j =>
            {
                // A single colour, where at least two are required.
                j["digGameConfig"]!["blockSprites"] = new JsonArray("block/color_0");
                j["digGameConfig"]!["emptyRange"] = new JsonArray(6, 4);
            });

            Edit(root, "LingJingGameConfig", j =>
            {
                // The first row keeps only the part at index 0, so the report is expected at
                // [0,1], the first place left unfilled.
                j["alchemyParts"] = new JsonArray(new JsonArray("mat_coal"));
                j["alchemyMulLevles"] = new JsonArray();
                j["petLevels"] = new JsonArray();
            });

            // Joined into one string, so the checks below match any part of a message. The tests
            // that pass the list itself to Assert.Contains need a complete message instead.
            var problems = string.Join("\n", ContentCheck.Run(root));

            Assert.Contains("FishingCfg.fishes: 找不到普通道具 \"fish_unicorn\"", problems);
            Assert.Contains("paintings/nowhere", problems);
            Assert.Contains("WawajiCfg.wawajiConfig.daytoprop: 范围两端颠倒", problems);
            Assert.Contains("CaipiaoCfg.infos.chance: 权重总和必须大于0", problems);
            Assert.Contains("TantanCfg.locations: 列表为空", problems);
            Assert.Contains("LaohujiCfg.daytoprop: 每天的奖品须为 1 到 3 个", problems);
            Assert.Contains("缺少剧情事件 \"fishmarket\"", problems);
            Assert.Contains("无法识别的命令 \"money+lots\"", problems);
            Assert.Contains("SuddenEventData.onceEvents[0]: 图标是一片空白", problems);
            Assert.Contains("ItemData.items[gift_plush]: 图标和 ItemData.items[gift_chocolate] 看起来一样", problems);
            Assert.Contains("GameConfig.dailyConfig.timeOfDay: 一天的时长必须大于0", problems);
            Assert.Contains("GameConfig.initMoney: 起始金币不能为负数", problems);
            Assert.Contains("AudioData.bgm: 找不到声音 \"tunes/missing\"", problems);
            Assert.Contains("DiggingCfg.blockSprites: 至少需要两种颜色", problems);
            Assert.Contains("DiggingCfg.emptyRange: 范围两端颠倒", problems);
            Assert.Contains("LingJingGameConfig.alchemyParts[0,1]", problems);
            Assert.Contains("LingJingGameConfig.alchemyMulLevles: 列表为空", problems);
            Assert.Contains("LingJingGameConfig.petLevels: 列表为空", problems);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Covers values on both sides of the allowed day length of 10 to 86400 seconds: 0.001 is
    /// positive yet too short, and 1e30 far too long. A length of exactly 0 has a message of its
    /// own, tested above.
    /// </summary>
    [Theory]
    [InlineData("initMoney", -100d, "GameConfig.initMoney: 起始金币不能为负数")]
    [InlineData("timeOfDay", 0.001d, "GameConfig.dailyConfig.timeOfDay: 一天的时长须在 10 到 86400 秒之间")]
    [InlineData("timeOfDay", 1e30d, "GameConfig.dailyConfig.timeOfDay: 一天的时长须在 10 到 86400 秒之间")]
    public void A_start_or_day_no_player_can_play_is_refused(string field, double value, string problem)
    {
        var root = Path.Combine(Path.GetTempPath(), "phonelife-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Copy(ShippedContent, root, "config");
            Copy(ShippedContent, root, "resources");
            // timeOfDay sits inside dailyConfig while the other field is at the top level, so the
            // node to write to is picked first.
            Edit(root, "GameConfig", j => (field == "timeOfDay" ? j["dailyConfig"]! : j)[field] = value);
            Assert.Contains(problem, ContentCheck.Run(root));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// A table whose file is absent must be reported as a problem, not end the check with an
    /// exception.
    /// </summary>
    [Fact]
    public void Missing_table_file_is_reported()
    {
        var root = Path.Combine(Path.GetTempPath(), "phonelife-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            Copy(ShippedContent, root, "config");
            Copy(ShippedContent, root, "resources");
            File.Delete(Path.Combine(root, "config", "LendCfg.json"));
            Assert.Contains("LendCfg: 缺少配置文件", ContentCheck.Run(root));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Copies only the files directly inside the folder, not its subfolders. The target must not
    /// hold them yet, because File.Copy refuses to overwrite.
    /// </summary>
    private static void Copy(string from, string to, string folder)
    {
        Directory.CreateDirectory(Path.Combine(to, folder));
        foreach (var file in Directory.GetFiles(Path.Combine(from, folder)))
        {
            File.Copy(file, Path.Combine(to, folder, Path.GetFileName(file)));
        }
    }

    private static void Edit(string root, string table, Action<JsonNode> change) => EditFile(Path.Combine(root, "config", table + ".json"), change);

    private static void EditResource(string root, string table, Action<JsonNode> change) => EditFile(Path.Combine(root, "resources", table + ".json"), change);

    /// <summary>
    /// Reads and rewrites the file on each call, so several edits of one table add up: both
    /// ItemData faults above end up in the same file. A table without a file throws here.
    /// </summary>
    private static void EditFile(string path, Action<JsonNode> change)
    {
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
