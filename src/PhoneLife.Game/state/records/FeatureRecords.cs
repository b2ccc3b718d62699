using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>The pet in one pet slot.</summary>
public sealed class PetSaveInfo
{
    public string? petId;
    public int favor;

    public PetSaveInfo(string? petId)
    {
        this.petId = petId;
    }

    public PetSaveInfo(JsonNode? node)
    {
        FromJson(node);
    }

    public JsonNode ToJson() => new JsonArray(Str(petId), Num(favor));

    /// <summary>Needs 2 elements; a shorter value (or the JSON null) changes nothing.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 2)
        {
            return;
        }

        petId = AsString(At(node, 0));
        favor = AsInt(At(node, 1));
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

    public ShowcaseSaveInfo(JsonNode? node)
    {
        FromJson(node);
    }

    public bool IsEmpty => string.IsNullOrWhiteSpace(id);

    /// <summary>The JSON null for an empty slot; otherwise [id, day].</summary>
    public JsonNode? ToJson() => IsEmpty ? null : new JsonArray(Str(id), Num(day));

    /// <summary>Needs 2 elements; anything shorter makes the slot empty.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 2)
        {
            id = null;
            day = -1;
            return;
        }

        id = AsString(At(node, 0));
        day = AsInt(At(node, 1));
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

    public WealthNpcSaveData(JsonNode? node)
    {
        FromJson(node);
    }

    public JsonNode ToJson() => new JsonArray(Str(id), Num(stage), Num(favor), Num(videoAddCount));

    /// <summary>Clears the id, favour and video count (the stage stays), then reads the elements present.</summary>
    public void FromJson(JsonNode? node)
    {
        id = null;
        favor = 0;
        videoAddCount = 0;
        var count = Count(node);
        if (count > 0)
        {
            id = AsString(At(node, 0));
        }

        if (count > 1)
        {
            stage = AsInt(At(node, 1));
        }

        if (count > 2)
        {
            favor = AsInt(At(node, 2));
        }

        if (count > 3)
        {
            videoAddCount = AsInt(At(node, 3));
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
    public DialogueTriggerData(JsonNode? node)
    {
        FromJson(node);
    }

    /// <summary>[dayPassed, the trigger's object].</summary>
    public JsonNode ToJson() => new JsonArray(Num(dayPassed), trigger.ToJson());

    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 2)
        {
            throw new FormatException("dialogue trigger needs two elements: " + Stringify(node));
        }

        dayPassed = AsInt(At(node, 0));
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

    /// <summary>Each field present replaces its value; the invited list is always replaced.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Has(node, "item"))
        {
            item = AsString(Field(node, "item")) ?? "";
        }

        if (Has(node, "num"))
        {
            num = AsInt(Field(node, "num"));
        }

        if (Has(node, "progress"))
        {
            progress = AsFloat(Field(node, "progress"));
        }

        invited = [];
        foreach (var role in Elements(Field(node, "invited")))
        {
            var name = AsString(role);
            if (name != null)
            {
                invited.Add(name);
            }
        }

        if (Has(node, "count"))
        {
            count = AsInt(Field(node, "count"));
        }

        if (Has(node, "isFinished"))
        {
            isFinished = AsBool(Field(node, "isFinished"));
        }
    }
}
