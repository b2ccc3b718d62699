using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone;

/// <summary>One run of a group in a role's history: the rows played, each with the choice taken, in play order.</summary>
public sealed class DialogueGroupSaveData
{
    public string group;

    public List<(int clip, int choice)> data = [];

    public DialogueGroupSaveData(string group)
    {
        this.group = group;
    }

    /// <summary>{"group", "data": [[clip, choice], ...]}; "data" left out for a run without entries.</summary>
    public JsonObject ToJson() => Json(data);

    /// <summary>The same form holding only the newest entry.</summary>
    public JsonObject ToCutJson() => Json(data.Count == 0 ? [] : [data[^1]]);

    /// <summary>
    /// The run stored in the node; none for null or a node without "group". An entry that is not a
    /// pair of whole numbers is left out (noted).
    /// </summary>
    public static DialogueGroupSaveData? FromJson(JsonNode? node, SaveReadCheck? check = null) =>
        FromJson(node is null ? default : JsonSerializer.SerializeToElement(node), check);

    /// <summary>As the tree form, over a parsed document's element.</summary>
    public static DialogueGroupSaveData? FromJson(JsonElement node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (DialogueRoleSaveData.Present(node, "group") is not { } name)
        {
            return null;
        }

        var run = new DialogueGroupSaveData(check.Text(name) ?? "");
        if (DialogueRoleSaveData.Present(node, "data") is { ValueKind: not JsonValueKind.Null } entries && check.Shape(entries, 0))
        {
            foreach (var entry in entries.EnumerateArray())
            {
                if (check.Shape(entry, 2))
                {
                    run.data.Add((check.Int(entry[0]), check.Int(entry[1])));
                }
            }
        }

        return run;
    }

    private JsonObject Json(IEnumerable<(int clip, int choice)> entries)
    {
        var o = new JsonObject { ["group"] = Str(group) };
        var list = new JsonArray([.. entries.Select(e => (JsonNode)new JsonArray(Num(e.clip), Num(e.choice)))]);
        if (list.Count > 0)
        {
            o["data"] = list;
        }

        return o;
    }
}
