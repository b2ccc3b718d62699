
namespace PhoneLife.Game.State;

// Dialogue events and the trigger queue: chat and dating-app dialogues queued from the role events
// of the dialogue table, at most one per role, and released after their days have passed. The
// dialogue stores are reached through SaveHooks; without them no event is due and every trigger
// released is delivered.
public sealed partial class SaveData
{
    /// <summary>
    /// Queues the next dialogue event of each role of that kind that is due at the place; true when
    /// at least one was queued. A role with unread messages waits; an event of place Default fits
    /// only calls with Default.
    /// </summary>
    public bool CheckDialogueEvent(DialogueType type, GamePlayLocation location)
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

            if (ev.day < 0 || _money < ev.money || ev.location != location)
            {
                continue;
            }

            if (stores.CheckEventCondition(type, ev))
            {
                AddDialogueTrigger(DialogueEventInfo.Create(type, ev.day, entry.role, group));
                queued = true;
            }
        }

        return queued;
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

    /// <summary>
    /// Queues a trigger: a role without one gets a new one; a pending one is replaced (waiting anew)
    /// only by a group later in the role's event list, never by an invitation.
    /// </summary>
    public void AddDialogueTrigger(DialogueEventInfo info)
    {
        var index = dialogueTriggers.FindIndex(t => string.Equals(t.trigger.role, info.role, StringComparison.Ordinal));
        if (index < 0)
        {
            dialogueTriggers.Add(new DialogueTriggerData(info));
            return;
        }

        if (string.IsNullOrWhiteSpace(info.group))
        {
            return;
        }

        var stores = SaveHooks.DialogueStores;
        var existing = dialogueTriggers[index].trigger;
        if (stores != null && stores.CheckDialogueNew(info.dialogueType, info.role, existing.group, info.group) > 0)
        {
            dialogueTriggers[index] = new DialogueTriggerData(info);
        }
    }

    /// <summary>Removes the role's pending trigger.</summary>
    public void CleanDialogueTrigger(string role) =>
        dialogueTriggers.RemoveAll(t => string.Equals(t.trigger.role, role, StringComparison.Ordinal));

    /// <summary>Whether some trigger has waited its days.</summary>
    public bool AnyDialogueTrigger() => dialogueTriggers.Exists(t => t.dayPassed >= t.trigger.day);

    /// <summary>
    /// Ages every trigger by passDay and releases the due ones, at most handleNum of them (every one
    /// for a negative handleNum). A released trigger is raised when its dialogue can still start and
    /// dropped otherwise. True when due triggers are left waiting.
    /// </summary>
    public bool CheckDialogueTrigger(int passDay, int handleNum)
    {
        var count = 0;
        foreach (var queued in dialogueTriggers.ToList())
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

            dialogueTriggers.Remove(queued);
            var info = queued.trigger;
            var stores = SaveHooks.DialogueStores;
            if (stores == null || stores.CheckDialogueFinished(info.dialogueType, info.role, info.group, true))
            {
                OnDialogueTriggred?.Invoke(info);
            }
        }

        return handleNum >= 0 && count > handleNum;
    }

    /// <summary>A dialogue group ended: the friend entry is refreshed, the next events are queued, then <see cref="OnDialogueFinished"/>.</summary>
    public void MarkDialogFinish(DialogueType type, string role, string group)
    {
        SaveHooks.DialogueStores?.MarkFriendDirty(type, role);
        CheckDialogueEvent(type, GamePlayLocation.Default);
        OnDialogueFinished?.Invoke(type, role, group);
    }
}
