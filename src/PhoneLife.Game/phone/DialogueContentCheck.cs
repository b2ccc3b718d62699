/*
 * Validates authored chat content by collecting readable problem lines instead of stopping at the
 * first fault. Run creates one instance, loads the tables and scripts from the given folder, walks
 * them and returns the list. The walk goes from role to group to row to single bubble kind or
 * action, and each level extends the location text that opens its messages. Events are checked
 * next and reachability last, because the row pass fills msgTargets, which the reachability pass
 * reads.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>
/// Checks the chat content of a content set: the two role tables, every script they name and the
/// dialogue event table. Every link lands inside its group, every bubble names an existing picture
/// or item, every action is one the chat player knows and names an existing role and group, every
/// event and condition names what exists, every chat role is started by some event and every group
/// by an event, a default group or a "msg" action (a dating role's later groups by its own "msg"
/// actions only). Each problem is one readable line naming the table, role, group and row.
/// </summary>
public sealed class DialogueContentCheck
{
    /// <summary>
    /// Bubble kinds as written before the first underscore; the ordinal comparer makes case count,
    /// so "Pic_x" is reported as unknown.
    /// </summary>
    private static readonly HashSet<string> Kinds = new(StringComparer.Ordinal)
    {
        DialogueData.TYPE_VMSG, DialogueData.TYPE_MONEY, DialogueData.TYPE_VMONEY, DialogueData.TYPE_ITEM, DialogueData.TYPE_VITEM,
        DialogueData.TYPE_GEMITEM, DialogueData.TYPE_VGEMITEM, DialogueData.TYPE_KEYITEM, DialogueData.TYPE_TIME,
        DialogueData.TYPE_PICTURE, DialogueData.TYPE_VPICTURE,
    };

    private readonly List<string> problems = [];
    private readonly string root;
    private readonly Dictionary<DialogueType, DialogueRole> tables = [];
    /// <summary>
    /// Groups named by "msg" actions, keyed "role+group" per table. CheckAction fills the sets
    /// during the role walk and CheckReachable reads them afterwards; both table types need an
    /// entry because the sets are indexed directly.
    /// </summary>
    private readonly Dictionary<DialogueType, HashSet<string>> msgTargets = new() { [DialogueType.Chat] = [], [DialogueType.TanTan] = [] };
    private DialogueEventData events = new();
    private ItemData items = new();

    private DialogueContentCheck(string root)
    {
        this.root = root;
    }

    /// <summary>The problems of the chat content under <paramref name="contentRoot"/>; none for a sound set.</summary>
    public static IReadOnlyList<string> Run(string contentRoot)
    {
        var check = new DialogueContentCheck(contentRoot);
        check.Load();
        check.CheckAll();
        return check.problems;
    }

    private void Problem(string where, string what) => problems.Add(where + ": " + what);

    /// <summary>
    /// Fills the tables, events and items. A table that cannot be read is reported and replaced by
    /// a default object, so the later passes run without null checks and can still report other
    /// problems.
    /// </summary>
    private void Load()
    {
        // Scripts named by the role tables are read from this content set, their problems reported here.
        RuntimeHelpers.RunClassConstructor(typeof(DialogueRole).TypeHandle);
        var readers = ConfigAssetResolver.CustomReaders;
        // The indexer throws when no reader is registered for DialogueData, so this lookup comes
        // after the class constructor call. The reader is kept to be put back in the finally
        // block.
        var scriptReader = readers[typeof(DialogueData)];
        // A string is a script address and is resolved against this root, with its problems added
        // to this run's list. An inline script or null still goes to the previous reader. The
        // reader table is shared, so other configuration reads see this replacement until it is
        // restored.
        readers[typeof(DialogueData)] = e => e.ValueKind == JsonValueKind.String
            ? DialogueData.ReadFile(root, e.GetString()!, problems)
            : scriptReader(e);
        try
        {
            tables[DialogueType.Chat] = Read<DialogueRole>(DialogueRole.chatRoleAddress) ?? new DialogueRole();
            tables[DialogueType.TanTan] = Read<DialogueRole>(DialogueRole.tantanRoleAddress) ?? new DialogueRole();
            events = Read<DialogueEventData>(nameof(DialogueEventData)) ?? new DialogueEventData();
            items = Read<ItemData>(nameof(ItemData)) ?? new ItemData();
        }
        finally
        {
            // Restored even when a read throws, otherwise later configuration loads would keep
            // reading scripts from this root and adding to this list.
            readers[typeof(DialogueData)] = scriptReader;
        }
    }

    /// <summary>
    /// Reads config/name.json under the root. A missing file is reported and gives null; problems
    /// found while parsing go straight into the shared list.
    /// </summary>
    private T? Read<T>(string name)
        where T : ConfigAsset
    {
        var file = Path.Combine(root, "config", name + ".json");
        if (!File.Exists(file))
        {
            Problem(name, "缺少配置文件");
            return null;
        }

        return ConfigJson.Read(typeof(T), File.ReadAllText(file), name, problems) as T;
    }

    /// <summary>
    /// Runs every pass in a fixed order: roles first, because their actions record the msg targets,
    /// and CheckReachable last, because it needs the targets of all scripts.
    /// </summary>
    private void CheckAll()
    {
        // Both bounds must be positive and in order: (2, 5) and (3, 3) pass, while (0, 5) and (5,
        // 2) are reported.
        if (!(events.chatRandomDelay.X > 0 && events.chatRandomDelay.X <= events.chatRandomDelay.Y))
        {
            Problem("DialogueEventData.chatRandomDelay", "需要 (最短, 最长) 秒数，且最短大于0");
        }

        if (events.DialogueMoneySp == null || events.DialogueMoneyGetSp == null)
        {
            Problem("DialogueEventData", "缺少转账图标 DialogueMoneySp / DialogueMoneyGetSp");
        }

        foreach (var (type, table) in tables)
        {
            if (table.roles.Count == 0)
            {
                Problem(TableName(type), "角色表为空");
            }

            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var role in table.roles)
            {
                // Add returns false for a name already seen in this table, so the second holder is
                // the one reported. Its script is still checked.
                if (!names.Add(role.name))
                {
                    Problem(TableName(type), "角色重复或无名：\"" + role.name + "\"");
                }

                CheckRole(type, role);
            }
        }

        CheckEvents();
        CheckReachable();
    }

    private static string TableName(DialogueType type) => type == DialogueType.TanTan ? DialogueRole.tantanRoleAddress : DialogueRole.chatRoleAddress;

    /// <summary>
    /// A role without a script or groups is reported and left at once, since the remaining checks
    /// need groups to look at. A missing icon does not stop the script checks.
    /// </summary>
    private void CheckRole(DialogueType type, DialogueRoleInfo role)
    {
        var where = TableName(type) + "[" + role.name + "]";
        if (role.icon == null)
        {
            Problem(where, "缺少头像");
        }

        if (role.data == null || role.data.groups.Count == 0)
        {
            Problem(where, "没有对话脚本");
            return;
        }

        if (role.data.GetGroup(role.defaultGroup) == null)
        {
            Problem(where, "默认对话组不存在：\"" + role.defaultGroup + "\"");
        }

        foreach (var group in role.data.groups)
        {
            for (var i = 0; i < group.clips.Length; i++)
            {
                // Messages use script row numbers, where the first clip is row 2, so index 0 is
                // shown as 2 and index 3 as 5.
                CheckRow(type, group, i, where + "." + group.name + " 第" + (i + 2).ToString(CultureInfo.InvariantCulture) + "行");
            }
        }
    }

    private void CheckRow(DialogueType type, DialogueGroup group, int index, string where)
    {
        var row = group.clips[index];
        if (row.IsBlank)
        {
            Problem(where, "这一行没有内容（没有文字、气泡、动作或跳转）");
        }

        foreach (var link in row.link)
        {
            if (string.IsNullOrWhiteSpace(link))
            {
                continue;
            }

            // A link is a script row number, so r - 2 is the clip index. One position past the
            // last clip is accepted too: with three clips, links 2 to 5 pass, and 1, 6 or
            // non-numeric text is reported.
            if (!int.TryParse(link, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) || r - 2 < 0 || r - 2 > group.clips.Length)
            {
                Problem(where, "跳转行号无效：\"" + link + "\"");
            }
        }

        foreach (var kindText in row.type)
        {
            CheckKind(kindText, where);
        }

        foreach (var list in row.action)
        {
            // One entry can hold several actions, parted by an ASCII or a full-width comma:
            // "gold+50，delete" is checked as two. Empty pieces are dropped, so a trailing comma is
            // harmless.
            foreach (var part in (list ?? "").Split([',', '，'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                CheckAction(type, group, part, where);
            }
        }
    }

    private void CheckKind(string? text, string where)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        // Splitting into at most two parts keeps later underscores in the parameter: "pic_cat_1"
        // gives kind "pic" and parameter "cat_1".
        var parts = text.Split('_', 2);
        var kind = parts[0];
        var parameter = parts.Length > 1 ? parts[1] : "";
        if (!Kinds.Contains(kind))
        {
            Problem(where, "未知的气泡类型：\"" + text + "\"");
            return;
        }

        // Known kinds without a case here, "vmsg" and "time", pass with any parameter.
        switch (kind)
        {
            case DialogueData.TYPE_MONEY or DialogueData.TYPE_VMONEY:
                // "money_100" passes; "money" alone has an empty parameter and fails to parse, and
                // "money_0" fails the sign test.
                if (!long.TryParse(parameter, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) || amount <= 0)
                {
                    Problem(where, "转账金额无效：\"" + text + "\"");
                }

                break;
            case DialogueData.TYPE_ITEM or DialogueData.TYPE_VITEM:
                Gift(parameter, id => items.GetItem(id) != null, "普通道具", where);
                break;
            case DialogueData.TYPE_GEMITEM or DialogueData.TYPE_VGEMITEM:
                Gift(parameter, id => items.GetGemItem(id) != null, "仙品", where);
                break;
            case DialogueData.TYPE_KEYITEM:
                Gift(parameter, id => items.GetKeyItem(id) != null, "任务道具", where);
                break;
            case DialogueData.TYPE_PICTURE or DialogueData.TYPE_VPICTURE:
                // The script leaves out the extension, so "pic_cat" needs cat.png in the picture
                // folder. The name test comes first in the condition, so the disk is asked only
                // about names it accepts.
                var file = Path.Combine(root, events.DialoguePicturePath, parameter + ".png");
                if (!BrevantSDK.IsSafePictureName(parameter) || !File.Exists(file))
                {
                    Problem(where, "找不到聊天图片：\"" + parameter + "\"");
                }

                break;
        }
    }

    /// <summary>
    /// Checks an "id+count" parameter: "item_12+3" arrives as "12+3", meaning id 12 and count 3.
    /// The exists delegate picks the item table. A bad count does not end the check, so one gift
    /// can give two problems.
    /// </summary>
    private void Gift(string parameter, Func<string, bool> exists, string kind, string where)
    {
        var parts = parameter.Split('+');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count < 1)
        {
            Problem(where, "礼物应写作 编号+数量：\"" + parameter + "\"");
        }

        if (!exists(parts[0].Trim()))
        {
            Problem(where, "找不到" + kind + " \"" + parts[0] + "\"");
        }
    }

    private void CheckAction(DialogueType type, DialogueGroup group, string action, string where)
    {
        var parts = action.Split('+', StringSplitOptions.TrimEntries);
        var keyword = parts[0].ToLowerInvariant();
        // A prefix test is needed because only '+' splits the action: "gold-50" stays whole as the
        // keyword.
        if (keyword.StartsWith(DialogueData.ACTION_MONEY, StringComparison.Ordinal))
        {
            // The length test guards the index of the sign. For "gold+50", character 4 is the sign
            // and "50" must be digits only, so "gold+", "gold+-5" and an amount too large for a
            // long are reported.
            if (action.Length <= 5 || action[4] is not ('+' or '-') || !long.TryParse(action[5..], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                Problem(where, "金币动作应写作 gold+数额 或 gold-数额：\"" + action + "\"");
            }

            return;
        }

        // A case whose guard fails does not return, so a known keyword with the wrong shape, such
        // as "delete+1", reaches the unrecognised-action problem at the end.
        switch (keyword)
        {
            // Unlike a link, a mark must name an existing clip: with three clips, rows 2 to 4 pass
            // and 5 does not.
            case DialogueData.ACTION_MARK when parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var row)
                && row - 2 >= 0 && row - 2 < group.clips.Length:
                return;
            case DialogueData.ACTION_INVITE when parts.Length == 2:
                if (tables[type].GetRoleInfo(parts[1]) is not { inviteMsg.Length: > 0 })
                {
                    Problem(where, "邀请的角色不存在或没有邀请语：\"" + action + "\"");
                }

                return;
            case DialogueData.ACTION_MSG when parts.Length >= 3:
                if (tables[type].GetRoleInfo(parts[1])?.data?.GetGroup(parts[2]) == null)
                {
                    Problem(where, "消息指向的角色或对话组不存在：\"" + action + "\"");
                }

                // Recorded under the table of the script being checked, in the action's own
                // spelling; CheckReachable compares it exactly with the names in the tables.
                msgTargets[type].Add(parts[1] + "+" + parts[2]);
                return;
            case DialogueData.ACTION_DELETE or DialogueData.ACTION_RESET when parts.Length == 1:
                return;
        }

        Problem(where, "无法识别的动作：\"" + action + "\"");
    }

    /// <summary>
    /// Checks each role's event list against the role tables. Faults that leave nothing to compare,
    /// such as an unknown role or an empty list, skip to the next story; faults in a single event
    /// are reported and checking goes on.
    /// </summary>
    private void CheckEvents()
    {
        foreach (var story in events.roleEvents)
        {
            var where = "DialogueEventData.roleEvents[" + story.role + "]";
            if (story.dialogueType == DialogueType.TanTan)
            {
                Problem(where, "谈谈角色的后续对话只能由脚本里的 msg 动作开启，不应配置事件");
                continue;
            }

            var info = tables[story.dialogueType].GetRoleInfo(story.role);
            if (info == null)
            {
                Problem(where, "角色不在角色表中");
                continue;
            }

            if (story.eventList.Count == 0)
            {
                Problem(where, "事件列表为空");
                continue;
            }

            if (!string.Equals(story.eventList[0].group, info.defaultGroup, StringComparison.Ordinal))
            {
                Problem(where, "第一个事件应开启默认对话组 \"" + info.defaultGroup + "\"");
            }

            foreach (var ev in story.eventList)
            {
                var at = where + "." + ev.group;
                if (info.data?.GetGroup(ev.group) == null)
                {
                    Problem(at, "对话组不存在");
                }

                // Catches a stored number that matches no member of the location enum.
                if (!Enum.IsDefined(ev.location))
                {
                    Problem(at, "地点无效：" + (int)ev.location);
                }

                foreach (var condition in ev.conditions ?? [])
                {
                    CheckCondition(story.dialogueType, condition, at);
                }
            }
        }
    }

    private void CheckCondition(DialogueType type, DialogueEventCondition condition, string where)
    {
        // A condition with either half blank counts as no condition and is skipped.
        if (string.IsNullOrWhiteSpace(condition.triggerRole) || string.IsNullOrWhiteSpace(condition.triggerGroup))
        {
            return;
        }

        var role = condition.triggerRole.Trim();
        var argument = condition.triggerGroup.Trim();
        var text = role + " " + argument;
        // Without the command mark the pair is a role and a group, which must exist in the same
        // table as the event's role.
        if (!role.StartsWith(DialogueEventData.EventCmdMark, StringComparison.Ordinal))
        {
            if (tables[type].GetRoleInfo(role)?.data?.GetGroup(argument) == null)
            {
                Problem(where, "条件中的角色或对话组不存在：\"" + text + "\"");
            }

            return;
        }

        var parts = argument.Split('|');
        // Slicing from 1 removes the mark, so the mark has to be a single character. Arguments are
        // parted by '|': an item takes an id and an integer, a favor a name and two integers. A
        // location number must map back to itself. A mission argument is only required to be
        // non-blank, and an unknown command fails.
        var ok = role[1..] switch
        {
            DialogueEventData.EventCmdItem => parts.Length == 2 && items.GetItem(parts[0].Trim()) != null && int.TryParse(parts[1], out _),
            DialogueEventData.EventCmdCollection => items.GetCollectItem(argument) != null,
            DialogueEventData.EventCmdLocation => parts.Length == 2 && int.TryParse(parts[0], out var place)
                && GameData.GetPlayLocationAt(place) == (GamePlayLocation)place && int.TryParse(parts[1], out _),
            DialogueEventData.EventCmdFavor => parts.Length == 3 && parts[0].Trim().Length > 0 && int.TryParse(parts[1], out _) && int.TryParse(parts[2], out _),
            DialogueEventData.EventCmdMission => argument.Length > 0,
            _ => false,
        };
        if (!ok)
        {
            Problem(where, "条件无效：\"" + text + "\"");
        }
    }

    private void CheckReachable()
    {
        foreach (var (type, table) in tables)
        {
            foreach (var role in table.roles)
            {
                var story = events.GetRoleEvent(type, role.name, false);
                // Only chat roles need an event; dating roles may not have any, as CheckEvents
                // reports those.
                if (type == DialogueType.Chat && story == null)
                {
                    Problem(TableName(type) + "[" + role.name + "]", "没有任何事件会开启这个角色");
                }

                foreach (var group in role.data?.groups ?? [])
                {
                    // One way in is enough: the default group, a msg action recorded from a script
                    // of this table, or an entry in the role's event list.
                    var reached = group.name == role.defaultGroup
                        || msgTargets[type].Contains(role.name + "+" + group.name)
                        || (story != null && story.IndexOf(group.name) >= 0);
                    if (!reached)
                    {
                        Problem(TableName(type) + "[" + role.name + "]." + group.name, "没有事件、默认组或 msg 动作会开启这个对话组");
                    }
                }
            }
        }
    }
}
