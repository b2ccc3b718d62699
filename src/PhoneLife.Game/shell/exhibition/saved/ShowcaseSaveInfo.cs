using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Shell.Exhibition.Saved;

/// <summary>An exhibition slot: the collection on show and the day it was placed or last paid; empty: no id, day -1.</summary>
public sealed class ShowcaseSaveInfo
{
    public string? id;
    public int day = -1;

    public ShowcaseSaveInfo()
    {
    }

    public ShowcaseSaveInfo(JsonNode? node, SaveReadCheck? check = null)
    {
        FromJson(node, check);
    }

    public bool IsEmpty => string.IsNullOrWhiteSpace(id);

    /// <summary>The JSON null for an empty slot; otherwise [id, day].</summary>
    public JsonNode? ToJson() => IsEmpty ? null : new JsonArray(Str(id), Num(day));

    /// <summary>Needs 2 elements; anything shorter makes the slot empty (noted unless it is the JSON null). A day below -1 reads as -1.</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (node is null || !check.Shape(node, 2))
        {
            id = null;
            day = -1;
            return;
        }

        id = check.Name(At(node, 0));
        day = check.Int(At(node, 1), -1, -1);
    }
}
