using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone;

/// <summary>
/// One role's chat progress: the group runs played (oldest first), the overall positions of
/// entries whose gift was collected or lock opened, the pending state and when the role last
/// spoke. Entries of all runs are numbered from 0 in order ("overall positions"). Every appended
/// entry and every change of <see cref="anyNewMsg"/> reaches the store through the callback.
/// </summary>
public sealed class DialogueRoleSaveData
{
    /// <summary>Bit 0: the role has an unread row; bit 1: the player's reply is due.</summary>
    public const int NewMsgUnread = 1;
    public const int NewMsgReplyDue = 2;

    private int _anyNewMsg;

    public List<int> marked = [];
    public List<DialogueGroupSaveData> groups = [];
    public string role;
    public int totalSaveData;
    public int day;
    public float restTime;

    public DialogueRoleSaveData(string role, Action<string>? onNewMsgAdd)
    {
        this.role = role;
        OnNewMsgAdd = onNewMsgAdd;
    }

    public Action<string>? OnNewMsgAdd { get; }

    /// <summary>The pending state, 0 to 3; a different value tells the store.</summary>
    public int anyNewMsg
    {
        get => _anyNewMsg;
        set
        {
            if (_anyNewMsg == value)
            {
                return;
            }

            _anyNewMsg = value;
            OnNewMsgAdd?.Invoke(role);
        }
    }

    public int groupCount => groups.Count;

    public DialogueGroupSaveData? GetLastDialogueGroup() => groups.Count == 0 ? null : groups[^1];

    public DialogueGroupSaveData? GetDialogueGroup(int index) => index < 0 || index >= groups.Count ? null : groups[index];

    /// <summary>(group, clip, choice) of the entry at an overall position; (none, -1, 0) outside the history.</summary>
    public (string? group, int clip, int choice) GetDialogue(int position)
    {
        if (position < 0 || position >= totalSaveData)
        {
            return (null, -1, 0);
        }

        var left = position;
        foreach (var run in groups)
        {
            if (left < run.data.Count)
            {
                return (run.group, run.data[left].clip, run.data[left].choice);
            }

            left -= run.data.Count;
        }

        return (null, -1, 0);
    }

    /// <summary>
    /// Starts a run of the group, unless the newest run is already that group. Leading prewarm rows
    /// become history at once (their money transfers count as collected). Unless skipNewMsg is
    /// set, the pending state then says whose turn it is.
    /// </summary>
    public DialogueGroupSaveData? NewGroup(DialogueGroup? group, bool skipNewMsg)
    {
        if (group == null)
        {
            return null;
        }

        var last = GetLastDialogueGroup();
        if (last != null && string.Equals(last.group, group.name, StringComparison.Ordinal))
        {
            return last;
        }

        var run = new DialogueGroupSaveData(group.name);
        groups.Add(run);
        Touch();

        var i = 0;
        DialogueClip? prev = null;
        for (; i < group.clips.Length && group.clips[i].name.StartsWith(DialogueData.Mark_Prewarm); i++)
        {
            var clip = group.clips[i];
            SetMark(totalSaveData, clip.type.Length > 0 && clip.type[0].StartsWith(DialogueData.TYPE_MONEY, StringComparison.Ordinal));
            run.data.Add((i, 0));
            totalSaveData++;
            prev = clip;
        }

        if (skipNewMsg)
        {
            return run;
        }

        var next = group.clips.Length == 0 ? null : group.clips[i < group.clips.Length ? i : 0];
        anyNewMsg = !DialogueData.IsMe(next) ? NewMsgUnread : prev != null && !DialogueData.IsMe(prev) ? 3 : NewMsgReplyDue;
        return run;
    }

    /// <summary>Appends one played entry (trimming the history first) and, given the role, sets whose turn is next.</summary>
    public void NewSaveData(string groupName, int clip, int choice, bool isMark, DialogueRoleInfo? info)
    {
        if (groups.Count == 0 || !string.Equals(groups[^1].group, groupName, StringComparison.Ordinal))
        {
            groups.Add(new DialogueGroupSaveData(groupName));
        }

        Trim();
        SetMark(totalSaveData, isMark);
        groups[^1].data.Add((clip, choice));
        totalSaveData++;
        Touch();
        OnNewMsgAdd?.Invoke(role);

        if (info != null)
        {
            var next = GetNextClip(info, groupName, clip, choice, out var current);
            anyNewMsg = !DialogueData.IsMe(next) ? NewMsgUnread : current == null || DialogueData.IsMe(current) ? NewMsgReplyDue : 3;
        }
    }

    /// <summary>
    /// The row that follows row <paramref name="index"/> of the group when the choice was taken
    /// (its link, read as a script row number, or the next row), with the given row as current.
    /// None once the group is over.
    /// </summary>
    public DialogueClip? GetNextClip(DialogueRoleInfo info, string? groupName, int index, int choice, out DialogueClip? current)
    {
        current = null;
        var group = info.data?.GetGroup(groupName);
        if (group == null)
        {
            return null;
        }

        var next = index + 1;
        if (index >= 0 && index < group.clips.Length)
        {
            current = group.clips[index];
            next = NextIndex(current, index, choice);
        }

        next = Math.Max(next, 0);
        return next < group.clips.Length ? group.clips[next] : null;
    }

    /// <summary>The index after a row: its link for the choice (entry 0 when out of range) less 2, or the next row.</summary>
    public static int NextIndex(DialogueClip row, int index, int choice)
    {
        if (row.link.Length == 0)
        {
            return index + 1;
        }

        var entry = row.link[choice >= 0 && choice < row.link.Length ? choice : 0];
        return int.TryParse(entry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) ? r - 2 : index + 1;
    }

    /// <summary>Overall position of the entry that played script row <paramref name="row"/> of the group (newest run first); -1 when none.</summary>
    public int GetSaveDataIndex(string? groupName, int row)
    {
        var clip = row - 2;
        if (clip < 0)
        {
            return -1;
        }

        var before = totalSaveData;
        for (var g = groups.Count - 1; g >= 0; g--)
        {
            var run = groups[g];
            before -= run.data.Count;
            if (!string.Equals(run.group, groupName, StringComparison.Ordinal))
            {
                continue;
            }

            var at = run.data.FindIndex(e => e.clip == clip);
            if (at >= 0)
            {
                return before + at;
            }
        }

        return -1;
    }

    public void Mark(int position)
    {
        if (!marked.Contains(position))
        {
            marked.Add(position);
        }
    }

    public bool IsMarked(int position) => position >= 0 && position < totalSaveData && marked.Contains(position);

    /// <summary>Forgets the history and the pending state; the day of the last change stays.</summary>
    public void ClearSaveData()
    {
        groups.Clear();
        marked.Clear();
        totalSaveData = 0;
        anyNewMsg = 0;
    }

    /// <summary>{"groups": [runs], "marked" (only when any), "anyNewMsg", "day", "restTime"}; runs without a name are left out.</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject
        {
            ["groups"] = new JsonArray([.. groups.Where(g => !string.IsNullOrWhiteSpace(g.group)).Select(g => (JsonNode)g.ToJson())]),
        };
        if (marked.Count > 0)
        {
            o["marked"] = new JsonArray([.. marked.Select(m => Num(m))]);
        }

        return Tail(o);
    }

    /// <summary>The server copy: only the newest entry of the newest run, marked as [0] when it was.</summary>
    public JsonObject ToCutJson()
    {
        var last = GetLastDialogueGroup();
        var o = new JsonObject { ["groups"] = last == null ? new JsonArray() : new JsonArray(last.ToCutJson()) };
        if (IsMarked(totalSaveData - 1))
        {
            o["marked"] = new JsonArray(Num(0));
        }

        return Tail(o);
    }

    /// <summary>
    /// Reads a stored role. A run without a name is left out, the rest kept; a missing day or rest
    /// time is today's. A mark outside the history or repeated, and a pending state, day or rest time
    /// that cannot be used as stored, is left out or clamped (pending state 0..3, day from 1 to the last day a save holds, rest time a finite number from 0); every
    /// such fault is noted.
    /// </summary>
    public static DialogueRoleSaveData FromJson(string role, JsonNode? node, Action<string>? onNewMsgAdd, SaveReadCheck? check = null) =>
        FromJson(role, node is null ? default : JsonSerializer.SerializeToElement(node), onNewMsgAdd, check);

    /// <summary>As the tree form, over a parsed document's element: a history far past its limit reads without a tree.</summary>
    public static DialogueRoleSaveData FromJson(string role, JsonElement node, Action<string>? onNewMsgAdd, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        var data = new DialogueRoleSaveData(role, onNewMsgAdd);
        if (Present(node, "groups") is { ValueKind: not JsonValueKind.Null } runs && check.Shape(runs, 0))
        {
            foreach (var item in runs.EnumerateArray())
            {
                var run = DialogueGroupSaveData.FromJson(item, check);
                if (run == null)
                {
                    check.Flag(role + " 的对话记录缺少group");
                    continue;
                }

                data.groups.Add(run);
                data.totalSaveData += run.data.Count;
            }
        }

        // A mark names an entry of the history, once: one outside it or repeated is damage.
        if (Present(node, "marked") is { ValueKind: not JsonValueKind.Null } marks && check.Shape(marks, 0))
        {
            var seen = new HashSet<int>();
            foreach (var mark in marks.EnumerateArray())
            {
                var position = check.Int(mark, 0, 0);
                if (position < data.totalSaveData && seen.Add(position))
                {
                    data.marked.Add(position);
                }
                else
                {
                    check.Flag(role + " 的标记不在记录中或重复");
                }
            }
        }

        data.anyNewMsg = Present(node, "anyNewMsg") is { } pending ? check.Int(pending, 0, 0, NewMsgUnread | NewMsgReplyDue) : 0;
        var save = SaveData.Instance;
        data.day = Present(node, "day") is { } day ? check.Int(day, save.day, 1, SaveLimits.LastDay) : save.day;
        data.restTime = Present(node, "restTime") is { } rest ? check.Float(SaveReadCheck.Node(rest), save.restTime, 0f) : save.restTime;
        return data;
    }

    /// <summary>The object's field, the JSON null included; none when absent or not an object.</summary>
    internal static JsonElement? Present(JsonElement node, string name) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(name, out var value) ? value : null;

    private JsonObject Tail(JsonObject o)
    {
        o["anyNewMsg"] = Num(anyNewMsg);
        o["day"] = Num(day);
        o["restTime"] = Num(restTime);
        return o;
    }

    private void SetMark(int position, bool isMark)
    {
        if (isMark)
        {
            Mark(position);
        }
        else
        {
            marked.Remove(position);
        }
    }

    private void Touch()
    {
        var save = SaveData.Instance;
        day = save.day;
        restTime = save.restTime;
    }

    /// <summary>History length that triggers trimming when the dialogue table sets none.</summary>
    public const int DefaultSaveLimit = 50;

    // Before an entry is appended the history is held below the limit, whatever the number of runs:
    // a script that links back inside one run would otherwise grow it without end.
    private void Trim()
    {
        var limit = DialogueEventData.Instance?.DialogueSaveLimit ?? DefaultSaveLimit;
        if (totalSaveData >= limit)
        {
            DropOldest(limit - 1);
        }
    }

    /// <summary>
    /// Removes the oldest entries until at most <paramref name="keep"/> are left. A run left empty
    /// goes, except the newest, which keeps its place; the marks move with the entries.
    /// </summary>
    public void DropOldest(int keep)
    {
        keep = Math.Max(keep, 0);
        var removed = 0;

        // The runs that go are counted first and removed in one step: removing them one at a time
        // from the front would cost the whole list per run.
        var gone = 0;
        while (totalSaveData > keep && gone < groups.Count)
        {
            var run = groups[gone];
            var last = gone == groups.Count - 1;
            if (run.data.Count == 0)
            {
                if (last)
                {
                    break;
                }

                gone++;
                continue;
            }

            var cut = Math.Min(run.data.Count, totalSaveData - keep);
            run.data.RemoveRange(0, cut);
            totalSaveData -= cut;
            removed += cut;
            if (run.data.Count == 0 && !last)
            {
                gone++;
            }
        }

        groups.RemoveRange(0, gone);
        if (removed > 0)
        {
            marked = [.. marked.Where(m => m >= removed).Select(m => m - removed)];
        }
    }
}
