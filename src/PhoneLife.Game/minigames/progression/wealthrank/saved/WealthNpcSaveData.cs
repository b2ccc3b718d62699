using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;

/// <summary>A wealth-ranking character's favour record in one stage.</summary>
public sealed class WealthNpcSaveData
{
    public string? id;
    public int stage;
    public int favor;
    public int videoAddCount;

    public WealthNpcSaveData(string? id)
    {
        this.id = id;
    }

    public WealthNpcSaveData(JsonNode? node, SaveReadCheck? check = null)
    {
        FromJson(node, check);
    }

    public JsonNode ToJson() => new JsonArray(Str(id), Num(stage), Num(favor), Num(videoAddCount));

    /// <summary>
    /// Clears the id, favour and video count (the stage stays), then reads the elements present;
    /// fewer than four are noted, and so are a stage or video count below 0 (read as 0).
    /// </summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        id = null;
        favor = 0;
        videoAddCount = 0;
        if (!check.Shape(node, 4) && node is not JsonArray)
        {
            return;
        }

        var count = Count(node);
        if (count > 0)
        {
            id = check.Name(At(node, 0));
        }

        if (count > 1)
        {
            stage = check.Int(At(node, 1), 0, 0);
        }

        if (count > 2)
        {
            favor = check.Int(At(node, 2));
        }

        if (count > 3)
        {
            videoAddCount = check.Int(At(node, 3), 0, 0);
        }
    }
}
