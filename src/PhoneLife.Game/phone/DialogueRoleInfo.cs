using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Phone;

/// <summary>One role of a role table.</summary>
public sealed class DialogueRoleInfo
{
    public Sprite? icon;

    /// <summary>The role's key everywhere and the name shown.</summary>
    public string name = "";

    public DialogueData? data;

    /// <summary>Blank: a friend from the start; otherwise the role first invites the player with this text.</summary>
    public string inviteMsg = "";

    /// <summary>The group started when the role becomes a friend or is reset.</summary>
    public string defaultGroup = "";
}
