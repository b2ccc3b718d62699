using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Checks a whole content set: every table file reads cleanly, every id a table names exists in the
/// table that owns it, every list a feature draws from has rows, every weighted draw has a positive
/// total, every range is (minimum, maximum), every command is one the command language knows, and
/// the first day can be paid. Each problem is one readable line naming the file and the field.
/// </summary>
public sealed partial class ContentCheck
{
    /// <summary>The tables a complete content set holds.</summary>
    public static readonly IReadOnlyList<string> RequiredTables =
    [
        "GameConfig", "ItemData", "NPCData", "SuddenEventData", "LingJingGameConfig", "QuestionCfg", "RollingGameConfig",
        "WealthRankConfig", "CaipiaoHoleConfig", "BxxCfg", "CaipiaoCfg", "DiggingCfg", "ExhibitCfg", "FishingCfg",
        "FishStandCfg", "JiebaCfg", "LaohujiCfg", "LendCfg", "MuyuCfg", "StoneCheckCfg", "StoneStackCfg", "TantanCfg", "WawajiCfg",
    ];

    /// <summary>The NPC events the places and the temple start by id.</summary>
    public static readonly IReadOnlyList<string> RequiredNpcEvents = ["digging", "exhibition", "fishmarket", "huangjinhan", "qifu"];

    private static readonly HashSet<string> RangeFields = new(StringComparer.Ordinal)
    {
        "dialogueStartRange", "dialogueTimeRange", "range", "nextsuccesspacerange", "upbartriggertime", "lighttime",
        "npcshowtimepace", "npcbuynumberpace", "uppace", "downpace", "npcwaittime", "daytoprop", "npcRandomInitTime",
        "moveSpd", "dialogStayTime", "idleStayTime", "emptyRange", "pathLength", "dynamicShopNumRange", "petIdleTimeRange",
        "hideRewardRange",
    };

    private readonly Dictionary<string, ConfigAsset> tables = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];
    private string contentRoot = "";

    private ContentCheck()
    {
    }

    /// <summary>Loads the content set under <paramref name="contentRoot"/> and gives every problem found (none for a sound set).</summary>
    public static IReadOnlyList<string> Run(string contentRoot)
    {
        var check = new ContentCheck { contentRoot = contentRoot };
        check.Load(contentRoot);
        if (check.problems.Count == 0 || check.tables.Count > 0)
        {
            check.CheckAll();
        }

        return check.problems;
    }

    private void Load(string root)
    {
        // Addresses resolve as in the game: the content folder's own art first, then the stand-ins.
        var catalogue = Directory.Exists(root) ? new AssetCatalogue(root) : null;
        var sprite = ConfigAssetResolver.CatalogueSprite;
        var texture = ConfigAssetResolver.CatalogueTexture;
        if (catalogue != null)
        {
            ConfigAssetResolver.CatalogueSprite = a => catalogue.Find(a) is { Type: AssetKinds.Sprite or AssetKinds.Texture } ? catalogue.Load<Sprite>(a) : null;
            ConfigAssetResolver.CatalogueTexture = a => catalogue.Find(a) is { Type: AssetKinds.Sprite or AssetKinds.Texture } ? catalogue.Load<Texture>(a) : null;
        }

        try
        {
            LoadTables(root);
        }
        finally
        {
            ConfigAssetResolver.CatalogueSprite = sprite;
            ConfigAssetResolver.CatalogueTexture = texture;
        }
    }

    private void LoadTables(string root)
    {
        var folder = Path.Combine(root, "config");
        foreach (var name in RequiredTables)
        {
            var file = Path.Combine(folder, name + ".json");
            if (!File.Exists(file))
            {
                problems.Add(name + ": 缺少配置文件");
                continue;
            }

            var type = ConfigContent.TableTypes[name];
            var read = new List<string>();
            tables[name] = ConfigJson.Read(type, File.ReadAllText(file), name, read);
            problems.AddRange(read);
        }

        foreach (var name in new[] { "GameData", "FishData", "AudioData" })
        {
            var file = Path.Combine(root, "resources", name + ".json");
            if (!File.Exists(file))
            {
                problems.Add(name + ": 缺少内置资源文件");
                continue;
            }

            var read = new List<string>();
            tables[name] = ConfigJson.Read(ConfigContent.TableTypes[name], File.ReadAllText(file), name, read);
            problems.AddRange(read);
        }
    }

    private T Table<T>()
        where T : ConfigAsset, new() =>
        tables.TryGetValue(typeof(T).Name, out var t) && t is T table ? table : new T();

    private void Problem(string where, string what) => problems.Add(where + ": " + what);

    private void CheckAll()
    {
        CheckCatalogue();
        CheckFeatures();
        CheckEvents();
        CheckRealmAndBoards();
        CheckSounds();
        CheckTexts();
        CheckPictures();
        foreach (var (name, table) in tables)
        {
            CheckRanges(table, name);
        }
    }

    // ----- shared helpers -----

    private ItemData Items => Table<ItemData>();

    private void NonEmpty(ICollection? list, string where)
    {
        if (list == null || list.Count == 0)
        {
            Problem(where, "列表为空，功能无从抽取");
        }
    }

    private void PositiveTotal(IEnumerable<float>? weights, string where)
    {
        var total = weights?.Sum() ?? 0;
        if (!(total > 0))
        {
            Problem(where, "权重总和必须大于0（现为" + total.ToString(CultureInfo.InvariantCulture) + "）");
        }

        if (weights != null && weights.Any(w => w < 0))
        {
            Problem(where, "权重不能为负数");
        }
    }

    private void Item(string? id, string where)
    {
        if (string.IsNullOrWhiteSpace(id) || Items.GetItem(id.Trim()) == null)
        {
            Problem(where, "找不到普通道具 \"" + id + "\"");
        }
    }

    private void ItemList(string? list, string where, Func<string, bool>? exists = null, string kind = "普通道具")
    {
        var ids = ConfigText.SplitIdsTrimmed(list);
        if (ids.Count == 0)
        {
            Problem(where, "编号列表为空");
        }

        foreach (var id in ids)
        {
            if (!(exists ?? (i => Items.GetItem(i) != null))(id))
            {
                Problem(where, "找不到" + kind + " \"" + id + "\"");
            }
        }
    }

    private void CheckRanges(object table, string name) =>
        Walk(table, name, null, 0, (value, where, field) =>
        {
            if (field == null || !RangeFields.Contains(field))
            {
                return true;
            }

            var reversed = value switch
            {
                Vector2 r => r.X > r.Y,
                Vector2Int r => r.X > r.Y,
                _ => false,
            };
            if (reversed)
            {
                Problem(where, "范围两端颠倒（应为 [最小, 最大]）");
            }

            return false;
        });

    /// <summary>
    /// Visits a table value and everything below it, depth first: dictionary values, sequence elements
    /// and the public fields of the game's own records. <paramref name="visit"/> gets each value with
    /// its path and the name of the field holding it, and answers whether to go on below it.
    /// </summary>
    private static void Walk(object? value, string path, string? field, int depth, Func<object, string, string?, bool> visit)
    {
        if (value == null || depth > 8 || !visit(value, path, field)
            || value is string || value.GetType().IsPrimitive || value.GetType().IsEnum)
        {
            return;
        }

        if (value is IDictionary map)
        {
            foreach (DictionaryEntry e in map)
            {
                Walk(e.Value, path + "[" + e.Key + "]", null, depth + 1, visit);
            }

            return;
        }

        if (value is IEnumerable sequence)
        {
            var i = 0;
            foreach (var e in sequence)
            {
                Walk(e, path + "[" + i++ + "]", null, depth + 1, visit);
            }

            return;
        }

        if (value.GetType().Namespace?.StartsWith("PhoneLife.Game", StringComparison.Ordinal) != true)
        {
            return;
        }

        foreach (var f in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            Walk(f.GetValue(value), path + "." + f.Name, f.Name, depth + 1, visit);
        }
    }
}
