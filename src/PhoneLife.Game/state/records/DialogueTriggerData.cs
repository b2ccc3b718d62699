using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

/// <summary>A queued dialogue trigger and the game days it has waited.</summary>
public sealed class DialogueTriggerData
{
    public int dayPassed;
    public DialogueEventInfo trigger;

    public DialogueTriggerData(DialogueEventInfo trigger)
    {
        this.trigger = trigger;
    }

    /// <summary>Reads a stored trigger; throws <see cref="FormatException"/> for fewer than two elements.</summary>
    public DialogueTriggerData(JsonNode? node, SaveReadCheck? check = null)
    {
        FromJson(node, check);
    }

    /// <summary>[dayPassed, the trigger's object].</summary>
    public JsonNode ToJson() => new JsonArray(Num(dayPassed), trigger.ToJson());

    /// <summary>[dayPassed, the trigger]; a wait below 0 reads as 0 (noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 2))
        {
            throw new FormatException("dialogue trigger needs two elements: " + Stringify(node));
        }

        dayPassed = check.Int(At(node, 0), 0, 0);
        trigger.FromJson(At(node, 1));
    }
}
