using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The rules of the dialogue trigger queue: chat and dating-app dialogues queued from the role events
/// of the dialogue table, at most one per role, and released after their days have passed. The
/// dialogue stores are reached through <see cref="SaveHooks.DialogueStores"/>; without them no event
/// is due and every trigger released is delivered.
/// </summary>
public static class DialogueTriggerQueue
{
    /// <summary>
    /// Queues the next dialogue event of each role of that kind that is due at the place for a
    /// player holding money; true when at least one was queued. A role with unread messages waits; an
    /// event of place Default fits only calls with Default.
    /// </summary>
    public static bool QueueDueEvents(List<DialogueTriggerData> triggers, DialogueType type, GamePlayLocation location, long money)
    {
        var stores = SaveHooks.DialogueStores;
        if (stores == null)
        {
            return false;
        }

        var queued = false;
        foreach (var entry in stores.RoleEvents(type))
        {
            if (entry.events.Count == 0)
            {
                continue;
            }

            var role = stores.GetRole(type, entry.role);
            if (!role.exists || (role.hasProgress && role.anyNewMsg > 0))
            {
                continue;
            }

            SaveDialogueEvent ev;
            string? group;
            if (role.hasProgress && role.groupCount > 0)
            {
                if (!TryNextEvent(entry.events, role.lastGroup, out ev))
                {
                    continue;
                }

                group = ev.group;
            }
            else
            {
                ev = entry.events[0];
                group = ev.group;
                if (!string.IsNullOrWhiteSpace(role.inviteMsg))
                {
                    // The role joins through an invitation first.
                    group = "";
                    if (stores.IsInvited(type, entry.role))
                    {
                        continue;
                    }
                }
            }

            if (ev.day < 0 || money < ev.money || ev.location != location)
            {
                continue;
            }

            if (stores.CheckEventCondition(type, ev))
            {
                Add(triggers, DialogueEventInfo.Create(type, ev.day, entry.role, group));
                queued = true;
            }
        }

        return queued;
    }

    /// <summary>
    /// Queues a trigger: a role without one gets a new one; a pending one is replaced (waiting anew)
    /// only by a group later in the role's event list, never by an invitation.
    /// </summary>
    public static void Add(List<DialogueTriggerData> triggers, DialogueEventInfo info)
    {
        var index = triggers.FindIndex(t => string.Equals(t.trigger.role, info.role, StringComparison.Ordinal));
        if (index < 0)
        {
            triggers.Add(new DialogueTriggerData(info));
            return;
        }

        if (string.IsNullOrWhiteSpace(info.group))
        {
            return;
        }

        var stores = SaveHooks.DialogueStores;
        var existing = triggers[index].trigger;
        if (stores != null && stores.CheckDialogueNew(info.dialogueType, info.role, existing.group, info.group) > 0)
        {
            triggers[index] = new DialogueTriggerData(info);
        }
    }

    /// <summary>
    /// Ages every trigger by passDay and releases the due ones, at most handleNum of them (every one
    /// for a negative handleNum). A released trigger is raised when its dialogue can still start and
    /// dropped otherwise. True when due triggers are left waiting.
    /// </summary>
    public static bool Release(List<DialogueTriggerData> triggers, int passDay, int handleNum, Action<DialogueEventInfo> raise)
    {
        // The queue is walked in a copy, since raising a trigger may queue others; the copies are
        // kept, so the check makes no garbage.
        copies ??= new();
        var copy = copies.Count > 0 ? copies.Pop() : [];
        copy.AddRange(triggers);
        try
        {
            return Release(triggers, copy, passDay, handleNum, raise);
        }
        finally
        {
            copy.Clear();
            copies.Push(copy);
        }
    }

    // One set per thread: tests run games side by side.
    [ThreadStatic]
    private static Stack<List<DialogueTriggerData>>? copies;

    private static bool Release(List<DialogueTriggerData> triggers, List<DialogueTriggerData> copy, int passDay, int handleNum, Action<DialogueEventInfo> raise)
    {
        var count = 0;
        foreach (var queued in copy)
        {
            queued.dayPassed += passDay;
            if (queued.dayPassed < queued.trigger.day)
            {
                continue;
            }

            count++;
            if (handleNum >= 0 && count > handleNum)
            {
                continue;
            }

            triggers.Remove(queued);
            var info = queued.trigger;
            var stores = SaveHooks.DialogueStores;
            if (stores == null || stores.CheckDialogueFinished(info.dialogueType, info.role, info.group, true))
            {
                raise(info);
            }
        }

        return handleNum >= 0 && count > handleNum;
    }

    /// <summary>
    /// The triggers whose role and group the dialogue tables know; each other one (read from a
    /// damaged save) is handed to <paramref name="unknown"/>. Without the dialogue stores every
    /// trigger is kept.
    /// </summary>
    public static List<DialogueTriggerData> Known(List<DialogueTriggerData> triggers, Action<DialogueTriggerData> unknown)
    {
        var stores = SaveHooks.DialogueStores;
        if (stores == null)
        {
            return triggers;
        }

        var known = new List<DialogueTriggerData>(triggers.Count);
        foreach (var queued in triggers)
        {
            var info = queued.trigger;
            if (!string.IsNullOrWhiteSpace(info.role) && !stores.KnowsDialogue(info.dialogueType, info.role, info.group))
            {
                unknown(queued);
            }
            else
            {
                known.Add(queued);
            }
        }

        return known;
    }

    /// <summary>
    /// The queue a load keeps: triggers without a role (read from a damaged save) and those whose
    /// dialogue can no longer start are dropped, and of two for one role the one later in the role's
    /// events takes the first one's place.
    /// </summary>
    public static List<DialogueTriggerData> Cleaned(List<DialogueTriggerData> triggers)
    {
        var stores = SaveHooks.DialogueStores;
        var rebuilt = new List<DialogueTriggerData>();
        foreach (var queued in triggers)
        {
            var info = queued.trigger;
            if (string.IsNullOrWhiteSpace(info.role))
            {
                continue;
            }

            if (stores != null && !stores.CheckDialogueFinished(info.dialogueType, info.role, info.group, true))
            {
                continue;
            }

            var sameRole = rebuilt.FindIndex(t => string.Equals(t.trigger.role, info.role, StringComparison.Ordinal));
            if (sameRole >= 0
                && stores != null
                && stores.CheckDialogueNew(info.dialogueType, info.role, rebuilt[sameRole].trigger.group, info.group) > 0)
            {
                rebuilt[sameRole] = queued;
            }
            else
            {
                rebuilt.Add(queued);
            }
        }

        return rebuilt;
    }

    /// <summary>The event after the first one of that group, when there is one.</summary>
    private static bool TryNextEvent(IReadOnlyList<SaveDialogueEvent> events, string? group, out SaveDialogueEvent next)
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (string.Equals(events[i].group, group, StringComparison.Ordinal))
            {
                if (i + 1 < events.Count)
                {
                    next = events[i + 1];
                    return true;
                }

                break;
            }
        }

        next = default;
        return false;
    }
}
