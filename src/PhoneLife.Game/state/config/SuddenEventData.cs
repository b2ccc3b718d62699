using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>An option of a sudden event: text, the dialogue it starts, money and item rewards, a command, and its video label.</summary>
public struct SuddenEventSelect
{
    public string? option;
    public DialogueEventInfo info;
    public int goldReward;
    public string? itemId;
    public int itemNum;
    public string? cmd;
    public string? videoKey;
}

/// <summary>
/// A sudden event: icon, name key, text, the options' result texts joined by "|" in option order,
/// and its options. <see cref="Default"/> is the empty event.
/// </summary>
public struct SuddenEventInfo
{
    public Sprite? icon;
    public string? name;
    public string? msg;
    public string? resultMsg;
    public List<SuddenEventSelect>? selects;

    public static readonly SuddenEventInfo Default = default;
}

/// <summary>A sudden event that belongs to an exhibition visitor.</summary>
public struct ExhibitEventInfo
{
    public string? npc;
    public SuddenEventInfo suddevent;
}

/// <summary>Chance of an event when the player returns home, and chance that it is a repeatable one.</summary>
public struct SuddenEventConfig
{
    public float backtriggerchance;
    public float repeatthingschance;
}

/// <summary>The sudden-event table.</summary>
public sealed partial class SuddenEventData : GameConfigSingleton<SuddenEventData>
{
    public List<SuddenEventInfo> repeatEvents = [];
    public List<SuddenEventInfo> onceEvents = [];
    public List<SuddenEventInfo> initiativeEvents = [];
    public List<ExhibitEventInfo> exhibitionEventsDic = [];
    public SuddenEventConfig suddenEventConfig;

    /// <summary>The first scene-trigger event of that name, else the empty event.</summary>
    public SuddenEventInfo GetInitActiveEvent(string name) => FindByName(initiativeEvents, name) ?? SuddenEventInfo.Default;

    /// <summary>The event of the first entry of that visitor, else the empty event.</summary>
    public SuddenEventInfo GetExhibitEvent(string npc)
    {
        foreach (var entry in exhibitionEventsDic)
        {
            if (entry.npc == npc)
            {
                return entry.suddevent;
            }
        }

        return SuddenEventInfo.Default;
    }

    /// <summary>The first repeatable event of that name, else the first one-time one, else the empty event.</summary>
    public SuddenEventInfo GetSuddenEvent(string name) =>
        FindByName(repeatEvents, name) ?? FindByName(onceEvents, name) ?? SuddenEventInfo.Default;

    private static SuddenEventInfo? FindByName(List<SuddenEventInfo> events, string name)
    {
        foreach (var e in events)
        {
            if (e.name == name)
            {
                return e;
            }
        }

        return null;
    }
}
