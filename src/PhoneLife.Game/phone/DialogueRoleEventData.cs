using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone;

/// <summary>One role's story: its events in order, event k + 1 following event k.</summary>
public sealed class DialogueRoleEventData
{
    public DialogueType dialogueType;
    public string role = "";
    public List<DialogueRoleEventInfo> eventList = [];

    /// <summary>The event after the first one of that group; false (and an empty event) when there is none or it is the last.</summary>
    public bool GetNextEventInfo(string? group, out DialogueRoleEventInfo next)
    {
        var i = IndexOf(group);
        if (i < 0 || i + 1 >= eventList.Count)
        {
            next = default;
            return false;
        }

        next = eventList[i + 1];
        return true;
    }

    public int IndexOf(string? group) => eventList.FindIndex(e => string.Equals(e.group, group, StringComparison.Ordinal));
}
