using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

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

/// <summary>Today's bargain task: item and amount, progress, the roles invited and whether it is done.</summary>
public sealed class BxxInfo
{
    public string item = "";
    public int num;
    public float progress;
    public List<string> invited = [];

    /// <summary>Invitations made; -1 before the first.</summary>
    public int count = -1;
    public bool isFinished;

    /// <summary>An object with "item", "num", "progress", "invited" (the non-blank roles; only when the list is not empty), "count" and "isFinished" (a JSON boolean).</summary>
    public JsonNode ToJson()
    {
        var o = new JsonObject
        {
            ["item"] = Str(item),
            ["num"] = Num(num),
            ["progress"] = Num(progress),
        };
        if (invited.Count > 0)
        {
            var roles = new JsonArray();
            foreach (var role in invited)
            {
                if (!string.IsNullOrWhiteSpace(role))
                {
                    roles.Add(Str(role));
                }
            }

            o["invited"] = roles;
        }

        o["count"] = Num(count);
        o["isFinished"] = JsonValue.Create(isFinished);
        return o;
    }

    /// <summary>
    /// Each field present replaces its value; the invited list is always replaced. A value that is not
    /// an object, and numbers out of range (the amount and progress below 0, the invitations below -1),
    /// are noted and clamped.
    /// </summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        check.Object(node);
        if (Has(node, "item"))
        {
            item = check.Name(Field(node, "item")) ?? "";
        }

        if (Has(node, "num"))
        {
            num = check.Int(Field(node, "num"), 0, 0);
        }

        if (Has(node, "progress"))
        {
            progress = check.Float(Field(node, "progress"), 0f, 0f);
        }

        invited = [];
        foreach (var role in Elements(Field(node, "invited")))
        {
            var name = check.Name(role);
            if (name != null)
            {
                invited.Add(name);
            }
        }

        if (Has(node, "count"))
        {
            count = check.Int(Field(node, "count"), -1, -1);
        }

        if (Has(node, "isFinished"))
        {
            isFinished = check.Bool(Field(node, "isFinished"));
        }
    }
}
