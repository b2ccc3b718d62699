using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>One event of a role's story: the group it starts and when it may be queued.</summary>
public struct DialogueRoleEventInfo
{
    /// <summary>All must hold.</summary>
    public List<DialogueEventCondition> conditions;

    /// <summary>Authored with the event; nothing reads it.</summary>
    public List<DialogueEventCondition> clean;

    /// <summary>Game days to wait once queued; negative disables the event.</summary>
    public int day;

    /// <summary>The place the evaluation must be made at (Default: day changes and conversation ends).</summary>
    public GamePlayLocation location;

    /// <summary>The least money the player must hold.</summary>
    public long money;

    public string group;
}
