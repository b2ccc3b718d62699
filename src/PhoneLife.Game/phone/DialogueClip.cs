namespace PhoneLife.Game.Phone;

/// <summary>
/// One row of a dialogue script. The four arrays run in parallel by choice index: on the player's
/// row each non-blank <see cref="msg"/> is a choice; on a role's row the entry of the player's most
/// recent choice is shown (entry 0 when there is none).
/// </summary>
public sealed class DialogueClip
{
    /// <summary>The speaker: blank or "*" is the player, anything else a role; a leading '*' marks a row that plays at once (prewarm).</summary>
    public string name = "";

    /// <summary>Per choice: the button label with the chat text in square brackets, or the plain text.</summary>
    public string[] msg = [];

    /// <summary>Per choice: the bubble kind, optionally followed by '_' and its parameter.</summary>
    public string[] type = [];

    /// <summary>Per choice: action commands separated by ',' or '，'.</summary>
    public string[] action = [];

    /// <summary>Per choice: the script row number of the next row (row 2 is the group's first row).</summary>
    public string[] link = [];

    /// <summary>No text, no bubble kind, no action and no link: a row with nothing to show or run.</summary>
    public bool IsBlank =>
        msg.All(string.IsNullOrWhiteSpace) && type.All(string.IsNullOrWhiteSpace)
        && action.All(string.IsNullOrWhiteSpace) && link.All(string.IsNullOrWhiteSpace);

    /// <summary>Gives every field a script wrote as null (or with null entries) its empty value.</summary>
    internal void FillNulls()
    {
        name ??= "";
        msg = Filled(msg);
        type = Filled(type);
        action = Filled(action);
        link = Filled(link);
    }

    private static string[] Filled(string?[]? values) => values == null ? [] : [.. values.Select(v => v ?? "")];
}
