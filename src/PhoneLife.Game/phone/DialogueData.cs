using System.Text.Json;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>
/// A role's dialogue script: its groups in authored order. Role tables name a script by its
/// address inside the content folder ("dialogue/chat/zhang_jie" is content/dialogue/chat/zhang_jie.json),
/// or hold it inline.
/// </summary>
public sealed class DialogueData
{
    public const char Mark_Prewarm = '*';

    public const string TYPE_VMSG = "vmsg";
    public const string TYPE_MONEY = "money";
    public const string TYPE_VMONEY = "vmoney";
    public const string TYPE_ITEM = "item";
    public const string TYPE_VITEM = "vitem";
    public const string TYPE_GEMITEM = "gemitem";
    public const string TYPE_VGEMITEM = "vgemitem";
    public const string TYPE_KEYITEM = "keyitem";
    public const string TYPE_TIME = "time";
    public const string TYPE_PICTURE = "pic";
    public const string TYPE_VPICTURE = "vpic";

    public const string ACTION_MONEY = "gold";
    public const string ACTION_MSG = "msg";
    public const string ACTION_MARK = "mark";
    public const string ACTION_INVITE = "invite";
    public const string ACTION_DELETE = "delete";
    public const string ACTION_RESET = "reset";

    /// <summary>The address the script was read from; blank for an inline one.</summary>
    public string address = "";

    public List<DialogueGroup> groups = [];

    /// <summary>True for the player's own row: a blank or "*" speaker, unless its first kind is a time line.</summary>
    public static bool IsMe(DialogueClip? clip) =>
        clip != null
        && clip.name.Trim() is "" or "*"
        && (clip.type.Length == 0 || !clip.type[0].StartsWith(TYPE_TIME, StringComparison.Ordinal));

    /// <summary>The first group of that name, or none.</summary>
    public DialogueGroup? GetGroup(string? groupName) =>
        groupName == null ? null : groups.Find(g => string.Equals(g.name, groupName, StringComparison.Ordinal));

    /// <summary>The row at that index of that group, or none.</summary>
    public DialogueClip? GetClip(string? groupName, int index)
    {
        var group = GetGroup(groupName);
        return group == null || index < 0 || index >= group.clips.Length ? null : group.clips[index];
    }

    /// <summary>Reads a script file of the content folder; the problems found go to <paramref name="problems"/>.</summary>
    public static DialogueData? ReadFile(string root, string address, List<string> problems)
    {
        if (!IsSafeAddress(address))
        {
            problems.Add("对话脚本地址无效：" + address);
            return null;
        }

        var file = Path.Combine(root, address + ".json");
        if (!File.Exists(file))
        {
            problems.Add("找不到对话脚本：" + address);
            return null;
        }

        var data = ReadBody(File.ReadAllText(file), problems);
        data.address = address;
        return data;
    }

    // Script addresses are relative paths of plain names below the content folder.
    private static bool IsSafeAddress(string address) =>
        !string.IsNullOrWhiteSpace(address)
        && !address.Contains("..", StringComparison.Ordinal)
        && !address.Contains('\\', StringComparison.Ordinal)
        && !address.Contains(':', StringComparison.Ordinal)
        && !Path.IsPathRooted(address);

    /// <summary>The reader of script fields in configuration tables: an address, an inline script or null.</summary>
    internal static object? Read(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var problems = new List<string>();
        var data = e.ValueKind == JsonValueKind.String
            ? ReadFile(ConfigContent.Root, e.GetString()!, problems)
            : ReadBody(e.GetRawText(), problems);
        ConfigContent.LogProblems(problems);
        return data;
    }

    private static DialogueData ReadBody(string json, List<string> problems)
    {
        try
        {
            var body = ConfigJson.ReadValue<ScriptBody>(json, problems);
            var groups = body?.groups ?? [];
            groups.RemoveAll(g => g == null);
            foreach (var group in groups)
            {
                // A field written as null reads as empty; a null row is a blank row, so row numbers hold.
                group.name ??= "";
                group.clips = group.clips == null ? [] : [.. group.clips.Select(c => c ?? new DialogueClip())];
                foreach (var clip in group.clips)
                {
                    clip.FillNulls();
                }
            }

            return new DialogueData { groups = groups };
        }
        catch (JsonException e)
        {
            problems.Add("对话脚本格式错误 " + e.Message);
            return new DialogueData();
        }
    }

    // The script's own fields, read without the address reader that script fields of tables use.
    private sealed class ScriptBody
    {
        public List<DialogueGroup> groups = [];
    }
}
