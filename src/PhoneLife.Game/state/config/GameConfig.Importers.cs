/*
 * Copies feature settings from parsed JSON trees into configuration records. Ten importers write
 * through a record the caller passes by ref; the two dating lists and the sudden-event chances go
 * to tables reached through a static instance. Single values come from the tree's root or its
 * "handle" object. Row tables are either matched by a key field against the rows already held or
 * rebuilt from nothing, which decides whether earlier rows can outlive a second import. No
 * importer calls another; they share only the small private helpers here and the readers of
 * ConfigImport.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config.Features;
using static PhoneLife.Game.State.Config.ConfigImport;

namespace PhoneLife.Game.State.Config;

// Importers: fill the per-feature records from the JSON forms the feature owners author in. Each
// reads the keys it names and leaves every other field unchanged. The running game does not call
// them; the content tool and the tests do.
public sealed partial class GameConfig
{
    public void loadWawajiConfig(JsonNode? configJo, ref WawajiConfig config)
    {
        // The matcher compares id alone, so id is the row's identity and lv and secondchance are
        // its payload. The type table below is keyed by lvtype in the same way.
        MergeRows(configJo, "prop", ref config.prop, e => new WawajiItemConfig { id = TextOr(e, "id"), lv = IntOr(e, "lv"), secondchance = FloatOr(e, "secondchance") }, static (a, b) => a.id == b.id, fresh: true);

        MergeRows(configJo, "type", ref config.type, e => new WawajiTypeConfig { lvtype = IntOr(e, "lvtype"), fristchance = FloatOr(e, "fristchance"), weight = IntOr(e, "weight") }, static (a, b) => a.lvtype == b.lvtype, fresh: true);

        var handle = Object(configJo, "handle");
        RangeF(handle, "daytoprop", ref config.daytoprop);
        Float(handle, "upchance", ref config.upchance);
        Float(handle, "lostupchance", ref config.lostupchance);
        Int(handle, "waittime", ref config.waittime);
        Int(handle, "ticket", ref config.ticket);
        Int(handle, "times", ref config.times);
        Int(handle, "videotimes", ref config.videotimes);
        Gate(handle, ref config.unlock_means, ref config.unlock_saveday, ref config.unlock_friend);
    }

    public void loadCaipiaoConfig(JsonNode? configJo, ref CaipiaoConfig config)
    {
        // A tree that is not an array returns before the list is touched, so the earlier entries
        // stay. An empty array passes this test and leaves an empty list.
        if (configJo is not JsonArray rows)
        {
            return;
        }

        config.infos = [];
        foreach (var e in Elements(rows))
        {
            // A row needs both keys to count. One with gold but no chance is dropped rather than
            // stored with a made-up chance.
            if (Has(e, "gold") && Has(e, "chance"))
            {
                config.infos.Add(new CaipiaoInfo(IntOr(e, "gold"), FloatOr(e, "chance")));
            }
        }
    }

    public void loadTantanConfig(JsonNode? configJo, ref TantanConfig config)
    {
        if (configJo is JsonObject tree)
        {
            // The key test keeps a tier's present values when the tree does not mention that tier.
            // The vip and svip tiers are tested separately, so a tree may update just one.
            if (tree.ContainsKey("vip"))
            {
                Tier(Object(tree, "vip"), ref config.vip);
            }

            if (tree.ContainsKey("svip"))
            {
                Tier(Object(tree, "svip"), ref config.svip);
            }
        }

        var handle = Object(configJo, "handle");
        Gate(handle, ref config.unlock_means, ref config.unlock_saveday, ref config.unlock_friend);
        Float(handle, "successchance", ref config.successchance);
        Int(handle, "fristsuccesschance", ref config.fristsuccesschance);
        Int(handle, "liptimes", ref config.liptimes);
        Int(handle, "lightningmsg", ref config.lightningmsg);
        Int(handle, "msg", ref config.msg);
    }

    /// <summary>
    /// The tier is taken by ref so that the values land in the caller's record and not in a copy.
    /// Both tiers use the same four keys, and a new tier field has to be read here once for both.
    /// </summary>
    private static void Tier(JsonObject o, ref TantanVipConfig tier)
    {
        Float(o, "successchance", ref tier.successchance);
        Int(o, "liptimes", ref tier.liptimes);
        Int(o, "lightningmsg", ref tier.lightningmsg);
        Int(o, "msg", ref tier.msg);
    }

    /// <summary>Replaces the dating table's roles (the shared list of its record) with the tree's rows.</summary>
    public void loadTanTanPicConfig(JsonNode? configJo)
    {
        var roles = SharedTantanList(static c => c.roleList, static (t, l) => t.tantanConfig.roleList = l);
        // The list is emptied in place and before the tree is examined. Code holding the same list
        // sees the new rows, and a null or non-array tree leaves it empty, unlike
        // loadCaipiaoConfig, which keeps its old entries.
        roles.Clear();
        if (configJo is JsonArray { Count: > 0 } rows)
        {
            foreach (var e in Elements(rows))
            {
                roles.Add(new TanTanRoleInfo { icon = null, role = TextOr(e, "name"), age = IntOr(e, "age"), path = TextOr(e, "path") });
            }
        }
    }

    /// <summary>Replaces the dating table's places with the tree's rows.</summary>
    public void loadTananLocation(JsonNode? configJo)
    {
        var locations = SharedTantanList(static c => c.locations, static (t, l) => t.tantanConfig.locations = l);
        locations.Clear();
        if (configJo is JsonArray rows)
        {
            foreach (var e in Elements(rows))
            {
                // The distance text holds both ends of the range: the first part becomes X and the
                // second Y, in the order SplitRange returns them.
                var (a, b) = SplitRange(TextOr(e, "distance"));
                locations.Add(new TantanLocationConfig { location = TextOr(e, "location"), range = new Vector2(a, b) });
            }
        }
    }

    /// <summary>
    /// Finds a list of the dating record through get and, when there is none yet, makes one and
    /// attaches it through create. The attaching goes to the TantanCfg table because that table
    /// owns the record, while this class only offers a copy of it. The result is never null, so
    /// callers can clear and fill it straight away.
    /// </summary>
    private List<T> SharedTantanList<T>(Func<TantanConfig, List<T>?> get, Action<TantanCfg, List<T>> create)
    {
        var list = get(tantanConfig);
        if (list == null)
        {
            list = [];
            if (TantanCfg.Instance is { } table)
            {
                create(table, list);
            }
        }

        return list;
    }

    public void loadMuyuConfig(JsonNode? configJo, ref MuyuConfig config)
    {
        var root = Root(configJo);
        Int(root, "muyutouch", ref config.muyutouch);
        Int(root, "muyugetgold", ref config.muyugetgold);
        Float(root, "touchgap", ref config.touchgap);
        // This value is converted by WholeOf instead of the Int reader, so the presence test is
        // made here by hand; without the key the old gap stays.
        if (root.TryGetPropertyValue("touchroundgap", out var gap))
        {
            config.touchroundgap = WholeOf(gap);
        }

        Int(root, "videotime", ref config.videotime);
    }

    public void loadLendConfig(JsonNode? configJo, ref LendConfig config)
    {
        // Two independent tables: these rows are identified by treaty, the ones below by
        // videolend. Changing an identifying number in the source therefore describes a different
        // row, not an edit of the old one.
        MergeRows(configJo, "godlend", ref config.godlend, e => new GodLendConfig { treaty = IntOr(e, "treaty"), treatylend = IntOr(e, "treatylend"), lendtime = IntOr(e, "lendtime"), daylend = IntOr(e, "daylend") }, static (a, b) => a.treaty == b.treaty);

        MergeRows(configJo, "videolend", ref config.videolend, e => new VideoLendConfig { videolend = IntOr(e, "videolend"), videolendgold = IntOr(e, "videolendgold"), videolendtime = IntOr(e, "videolendtime"), videolendtax = FloatOr(e, "videolendtax"), videodaylend = IntOr(e, "videodaylend") }, static (a, b) => a.videolend == b.videolend);
    }

    public void loadLaohujiConfig(JsonNode? configJo, ref LaohujiConfig config)
    {
        var handle = Object(configJo, "handle");
        // Read as one whole number, whereas loadWawajiConfig reads a range under the same key
        // name.
        Int(handle, "daytoprop", ref config.daytoprop);
        Int(handle, "ticket", ref config.ticket);
        Int(handle, "videograde", ref config.videograde);
        Int(handle, "grade", ref config.grade);
        Gate(handle, ref config.unlock_means, ref config.unlock_saveday, ref config.unlock_friend);

        MergeRows(configJo, "prop", ref config.prop, e => new LaohujiItemConfig { id = TextOr(e, "id"), lv = IntOr(e, "lv") }, static (a, b) => a.id == b.id);

        MergeRows(configJo, "type", ref config.type, e => new LaohujiTypeConfig { lvtype = IntOr(e, "lvtype"), fristchance = FloatOr(e, "fristchance"), critchance = FloatOr(e, "critchance") }, static (a, b) => a.lvtype == b.lvtype);
    }

    /// <summary>Writes the two sudden-event chances into the sudden-event table.</summary>
    public void LoadSuddenEvent(JsonNode? configJo)
    {
        // The target is the shared table itself, not a record handed in by the caller, so the new
        // chances are visible at once to code reading that table. Without a loaded table the
        // import does nothing.
        var table = SuddenEventData.Instance;
        if (table == null)
        {
            return;
        }

        var root = Root(configJo);
        Float(root, "backtriggerchance", ref table.suddenEventConfig.backtriggerchance);
        Float(root, "repeatthingschance", ref table.suddenEventConfig.repeatthingschance);
    }

    public void loadJiebaConfig(JsonNode? configJo, ref JiebaConfig config)
    {
        var root = Root(configJo);
        Int(root, "firstlend", ref config.firstlend);
        Int(root, "uplv", ref config.uplv);
        Int(root, "uplendgold", ref config.uplendgold);
        // The unlock keys sit at the root of this tree, not under "handle" as in the other gated
        // features.
        Gate(root, ref config.unlock_means, ref config.unlock_saveday, ref config.unlock_friend);

        // The root values above are already stored at this point; a tree without a borrowDatas
        // array changes only those and keeps the loan options.
        if (root["borrowDatas"] is not JsonArray rows)
        {
            return;
        }

        // Three slots are the default only for a record without any. An existing array keeps its
        // length, which then limits how many rows fit.
        if (config.borrowDatas == null || config.borrowDatas.Length == 0)
        {
            config.borrowDatas = new BorrowData[3];
        }

        // Old options are wiped first, so a shorter import leaves no stale ones behind: with three
        // slots and two rows, slots 0 and 1 are filled and slot 2 stays at its default.
        System.Array.Clear(config.borrowDatas);
        var i = 0;
        foreach (var e in Elements(rows))
        {
            if (i >= config.borrowDatas.Length)
            {
                // The loan options never grow: the rows past the record's array stop the import here.
                Log.Error("借吧配置的借款选项多于 " + config.borrowDatas.Length + " 个，导入停止");
                return;
            }

            config.borrowDatas[i++] = new BorrowData { hint = TextOr(e, "hint"), day = IntOr(e, "day"), rate = FloatOr(e, "rate"), oldRate = FloatOr(e, "oldRate") };
        }
    }

    public void loadFishStandConfig(JsonNode? configJo, ref FishStandConfig config)
    {
        var root = Root(configJo);
        RangeF(root, "npcshowtimepace", ref config.npcshowtimepace);
        RangeF(root, "npcbuynumberpace", ref config.npcbuynumberpace);
        RangeF(root, "uppace", ref config.uppace);
        RangeF(root, "downpace", ref config.downpace);
        RangeF(root, "npcwaittime", ref config.npcwaittime);
        Float(root, "npcbuyupchance", ref config.npcbuyupchance);
        Float(root, "npcbuydownchance", ref config.npcbuydownchance);
        if (root.ContainsKey("speedlv"))
        {
            // A part that is not a whole number becomes 0 instead of being dropped, so later
            // entries keep their position: "1/x/3" gives 1, 0, 3, and "1//3" gives the same.
            config.speedlv = [.. BySlash(TextOr(root, "speedlv")).Select(p => int.TryParse(p.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0)];
        }

        if (root.ContainsKey("speddlvchance"))
        {
            // Same position-keeping rule with fractions. The invariant culture fixes the point as
            // decimal mark on every machine, so "0.5/0.25" reads alike everywhere.
            config.speddlvchance = [.. BySlash(TextOr(root, "speddlvchance")).Select(p => float.TryParse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f)];
        }
    }

    /// <summary>
    /// Null or empty text gives no parts at all. Split alone would return one empty part for "",
    /// which the callers would turn into a single 0.
    /// </summary>
    private static string[] BySlash(string? text) => string.IsNullOrEmpty(text) ? [] : text.Split('/');

    public void loadFishConfig(JsonNode? configJo, ref FishingConfig config)
    {
        var handle = Object(configJo, "handle");
        Gate(handle, ref config.unlock_means, ref config.unlock_saveday, ref config.unlock_friend);
        Float(handle, "upbarchance", ref config.upbarchance);
        RangeF(handle, "upbartriggertime", ref config.upbartriggertime);
        Float(handle, "righttofishchance", ref config.righttofishchance);
        Float(handle, "lostupchance", ref config.lostupchance);
        Float(handle, "wrongtofishchance", ref config.wrongtofishchance);
        RangeF(handle, "lighttime", ref config.lighttime);
        Int(handle, "ticket", ref config.ticket);
        Float(handle, "overtime", ref config.overtime);

        if (Array(configJo, "buff") is { } buffs)
        {
            // Buffs have no key to match on, so the whole list is rebuilt. A row with an unknown
            // buffId is still added, with type None.
            config.fishingBuffConfig = [];
            foreach (var e in Elements(buffs))
            {
                var buff = new FishBuffConfig
                {
                    type = TextOr(e, "buffId") switch
                    {
                        "buff_yuer" => FishingBuffType.fishBait,
                        "buff_diaoju" => FishingBuffType.fishTool,
                        _ => FishingBuffType.None,
                    },
                    time = FloatOr(e, "time"),
                };
                if (e.ContainsKey("value"))
                {
                    var text = TextOr(e, "value");
                    Log.Debug(text ?? "");
                    // The list is made before parsing, so a present key with no readable number
                    // yields an empty list.
                    buff.value = [];
                    foreach (var part in ConfigText.SplitIds(text))
                    {
                        // Unreadable parts are left out here, so the values after them move up, in
                        // contrast to the zero-filling in loadFishStandConfig.
                        if (float.TryParse(part.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                        {
                            buff.value.Add(f);
                        }
                    }
                }

                config.fishingBuffConfig.Add(buff);
            }
        }

        MergeRows(configJo, "type", ref config.type, e => new FishItemLvConfig { lvtype = IntOr(e, "lvtype"), fristchance = FloatOr(e, "fristchance") }, static (a, b) => a.lvtype == b.lvtype);

        if (Array(configJo, "fish") is { } fishes)
        {
            config.fishes ??= [];
            foreach (var e in Elements(fishes))
            {
                var fish = new FishItemConfig { id = TextOr(e, "id"), lv = IntOr(e, "lv"), secondchance = FloatOr(e, "secondchance") };
                // Fish are matched by hand because the tree carries no picture. A known id gets
                // the new lv and secondchance but takes over the pic of the row it replaces, at
                // the same index; a new id is appended. Fish missing from the tree stay, and a
                // repeated id overwrites the earlier row.
                var at = config.fishes.FindIndex(f => f.id == fish.id);
                if (at >= 0)
                {
                    fish.pic = config.fishes[at].pic;
                    config.fishes[at] = fish;
                }
                else
                {
                    config.fishes.Add(fish);
                }
            }
        }
    }

    public void LoadBxxConfig(JsonNode? configJo, ref BxxConfig config)
    {
        if (Array(configJo, "prop") is { } props)
        {
            config.items ??= [];
            foreach (var e in Elements(props))
            {
                var id = TextOr(e, "id");
                var shown = TextOr(e, "shownumber");
                if (string.IsNullOrWhiteSpace(id) || string.IsNullOrWhiteSpace(shown))
                {
                    continue;
                }

                // The shown range must parse as two whole numbers. A row failing this is skipped,
                // and an item already held under that id keeps its range.
                if (!TryTwoWhole(ConfigText.SplitIds(shown), out var range))
                {
                    continue;
                }

                Merge(config.items, new BxxItemConfig(id, range), static (a, b) => a.id == b.id);
            }
        }

        var handle = Object(configJo, "handle");
        Gate(handle, ref config.unlock_means, ref config.unlock_saveday, ref config.unlock_friend);
        Float(handle, "daytorewardchance", ref config.daytorewardchance);
        Float(handle, "fristsuccesschance", ref config.fristsuccesschance);
        Float(handle, "fristsuccesspace", ref config.fristsuccesspace);
        Float(handle, "secondsuccesschance", ref config.secondsuccesschance);
        Float(handle, "secondsuccesspace", ref config.secondsuccesspace);
        Float(handle, "nextsuccesschance", ref config.nextsuccesschance);
        if (TryTwo(TextOr(handle, "nextsuccesspacerange"), out var a, out var b))
        {
            // The ends are sorted so that X is never above Y: 8 and 3 are stored as (3, 8). Text
            // that does not give two numbers leaves the old range.
            config.nextsuccesspacerange = new Vector2(MathF.Min(a, b), MathF.Max(a, b));
        }
    }

    /// <summary>
    /// Reads the three thresholds that GameData.checkIsOpen compares with peak money, day and
    /// number of chat friends. A condition holds once the player's value reaches the threshold:
    /// with unlock_means at 5000, 4999 keeps the feature shut and 5000 passes. The arguments are
    /// three ints of one type, so the compiler will not notice if a caller swaps them.
    /// </summary>
    private static void Gate(JsonObject o, ref int means, ref int day, ref int friends)
    {
        Int(o, "unlock_means", ref means);
        Int(o, "unlock_saveday", ref day);
        Int(o, "unlock_friend", ref friends);
    }
}
