using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone.Bxx.Saved;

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
