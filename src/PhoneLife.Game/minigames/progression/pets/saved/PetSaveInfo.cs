using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.Pets.Saved;

/// <summary>The pet in one pet slot.</summary>
public sealed class PetSaveInfo
{
    public string? petId;
    public int favor;

    public PetSaveInfo(string? petId)
    {
        this.petId = petId;
    }

    public PetSaveInfo(JsonNode? node, SaveReadCheck? check = null)
    {
        FromJson(node, check);
    }

    public JsonNode ToJson() => new JsonArray(Str(petId), Num(favor));

    /// <summary>Needs 2 elements; a shorter value (or the JSON null) changes nothing (noted). Favour below 0 reads as 0.</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 2))
        {
            return;
        }

        petId = check.Name(At(node, 0));
        favor = check.Int(At(node, 1), 0, 0);
    }
}
