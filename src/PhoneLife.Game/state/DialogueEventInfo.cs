using System.Collections.Immutable;
using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>
/// A dialogue to start: kind, game days to wait, role (blank: no event) and group (blank: an
/// invitation of the role).
/// </summary>
public struct DialogueEventInfo
{
    public DialogueType dialogueType;
    public int day;
    public string? role;
    public string? group;

    /// <summary>The four keys of the stored form.</summary>
    public static readonly ImmutableArray<string> fields = ["type", "day", "role", "group"];

    /// <summary>"chat_" or "tantan_", the role, then "_" and the group when there is one.</summary>
    public readonly string eventKey => GetEventKey(dialogueType, role, group);

    public static string GetEventKey(DialogueType type, string? role, string? group)
    {
        var prefix = type switch
        {
            DialogueType.Chat => "chat_",
            DialogueType.TanTan => "tantan_",
            _ => "",
        };
        return prefix + role + (string.IsNullOrWhiteSpace(group) ? "" : "_" + group);
    }

    public static DialogueEventInfo Create(DialogueType dialogueType, int day, string? role, string? group) =>
        new() { dialogueType = dialogueType, day = day, role = role, group = group };

    /// <summary>{"type": the kind as a number, "day", "role", "group"}, in that order.</summary>
    public readonly JsonNode ToJson() => new JsonObject
    {
        ["type"] = Num((int)dialogueType),
        ["day"] = Num(day),
        ["role"] = Str(role),
        ["group"] = Str(group),
    };

    /// <summary>
    /// Fills the four fields only when the object has all of "type", "day", "role" and "group"
    /// (any non-zero type reads as the dating app); otherwise the record is left as it was.
    /// </summary>
    public void FromJson(JsonNode? node)
    {
        if (!Has(node, "type") || !Has(node, "day") || !Has(node, "role") || !Has(node, "group"))
        {
            return;
        }

        dialogueType = AsInt(Field(node, "type")) != 0 ? DialogueType.TanTan : DialogueType.Chat;
        day = AsInt(Field(node, "day"));
        role = AsString(Field(node, "role"));
        group = AsString(Field(node, "group"));
    }
}
