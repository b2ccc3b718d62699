using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>
/// The dialogue configuration: every role's story with the conditions under which its next group
/// may start, and the chat engine's tunables (history limits, picture folders, money sprites, the
/// pause between rows and the choice grid).
/// </summary>
public sealed class DialogueEventData : GameConfigSingleton<DialogueEventData>
{
    public const string EventCmdMark = "*";
    public const string EventCmdFavor = "favor";
    public const string EventCmdItem = "item";
    public const string EventCmdCollection = "collection";
    public const string EventCmdLocation = "location";
    public const string EventCmdMission = "misssion";

    public List<DialogueRoleEventData> roleEvents = [];
    public int DialogueSaveLimit = 50;
    public int DialogueGroupSaveLimit = 2;
    public string DialoguePicturePath = "picture/";
    public string TanTanPicturePath = "tantan/";
    public Sprite? DialogueMoneySp;
    public Sprite? DialogueMoneyGetSp;

    /// <summary>Seconds (min, max) between rows; the content sets it.</summary>
    public Vector2 chatRandomDelay;

    public Vector2 SelectOneTwoSize = new(500, 100);
    public Vector2 SelectOneTwoSpacing = new(0, 25);
    public int SelectOneTwoColumn = 1;
    public Vector2 SelectThreeSize = new(500, 70);
    public Vector2 SelectThreeSpacing = new(0, 15);
    public int SelectThreeColumn = 1;
    public Vector2 SelectFourSize = new(250, 100);
    public Vector2 SelectFourSpacing = new(20, 20);
    public int SelectFourColumn = 2;

    /// <summary>The role's story in that kind; with autoCreate an empty one is added when there is none.</summary>
    public DialogueRoleEventData? GetRoleEvent(DialogueType type, string? role, bool autoCreate)
    {
        var found = roleEvents.Find(r => r.dialogueType == type && string.Equals(r.role, role, StringComparison.Ordinal));
        if (found == null && autoCreate)
        {
            found = new DialogueRoleEventData { dialogueType = type, role = role ?? "" };
            roleEvents.Add(found);
        }

        return found;
    }

    /// <summary>
    /// Where the next group stands against the current one in the role's story: 1 later, 0 the
    /// same, -1 earlier or absent; -1 when the role has no story.
    /// </summary>
    public int CheckDialogueNew(DialogueType type, string? role, string? currentGroup, string? nextGroup)
    {
        var events = GetRoleEvent(type, role, false);
        if (events == null)
        {
            return -1;
        }

        return Math.Sign(events.IndexOf(nextGroup) - events.IndexOf(currentGroup));
    }

    /// <summary>
    /// Whether every condition of the event holds, in order, stopping at the first that does not.
    /// Blank conditions are ignored; "*" tests read the game state; any other role must have reached
    /// the group in the store of the kind with nothing left unread. Malformed tests are logged and fail.
    /// </summary>
    public static bool CheckEventCondition(DialogueType type, DialogueRoleEventInfo ev)
    {
        foreach (var condition in ev.conditions ?? [])
        {
            if (string.IsNullOrWhiteSpace(condition.triggerRole) || string.IsNullOrWhiteSpace(condition.triggerGroup))
            {
                continue;
            }

            if (!Holds(type, ev, condition))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Holds(DialogueType type, DialogueRoleEventInfo ev, DialogueEventCondition condition)
    {
        var roleText = condition.triggerRole!.Trim();
        var argument = condition.triggerGroup!.Trim();
        if (!roleText.StartsWith(EventCmdMark, StringComparison.Ordinal))
        {
            return type is not (DialogueType.Chat or DialogueType.TanTan)
                || DialogueSaveData.GetInstance(type).CheckDialogueCondition(condition, false);
        }

        var save = SaveData.Instance;
        switch (roleText[EventCmdMark.Length..])
        {
            case EventCmdFavor:
            {
                var parts = argument.Split('|', 3);
                if (parts.Length < 3 || string.IsNullOrWhiteSpace(parts[0]) || !Int(parts[1], out var stage) || !Int(parts[2], out var level))
                {
                    Log.Error(ev.group + "好感事件条件错误！");
                    return false;
                }

                var id = parts[0].Trim();
                var npc = save.GetRankNpcData(stage, id);
                if (npc == null || WealthRankConfig.Instance is not { } rank)
                {
                    return false;
                }

                var reached = rank.GetRankLevel(stage, npc.favor).level;
                if (reached < level)
                {
                    return false;
                }

                Log.Debug("触发好感事件：" + id + " " + stage + " " + level + " " + reached);
                return true;
            }

            case EventCmdItem:
            {
                var parts = argument.Split('|', 2);
                if (parts.Length < 2 || string.IsNullOrWhiteSpace(parts[0]) || !Int(parts[1], out var count))
                {
                    Log.Error(ev.group + "道具事件条件错误！");
                    return false;
                }

                return save.GetItem(parts[0].Trim()) >= count;
            }

            case EventCmdCollection:
                return save.collections.Contains(argument);

            case EventCmdLocation:
            {
                var parts = argument.Split('|', 2);
                if (parts.Length < 2 || !Int(parts[0], out var place) || !Int(parts[1], out var seconds))
                {
                    Log.Error(ev.group + "地点事件条件错误！");
                    return false;
                }

                return save.GetLocationPlayTime(GameData.GetPlayLocationAt(place)) >= seconds;
            }

            case EventCmdMission:
                return save.MissionExist(argument);

            default:
                return true;
        }
    }

    private static bool Int(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
