using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// Dialogue events and the trigger queue (the rules are DialogueTriggerQueue's).
public sealed partial class SaveData
{
    /// <summary>Queues the next dialogue event of each role of that kind that is due at the place; true when at least one was queued.</summary>
    public bool CheckDialogueEvent(DialogueType type, GamePlayLocation location) =>
        DialogueTriggerQueue.QueueDueEvents(dialogueTriggers, type, location, _money);

    /// <summary>Queues a trigger (see <see cref="DialogueTriggerQueue.Add"/>).</summary>
    public void AddDialogueTrigger(DialogueEventInfo info) => DialogueTriggerQueue.Add(dialogueTriggers, info);

    /// <summary>Removes the role's pending trigger.</summary>
    public void CleanDialogueTrigger(string role) =>
        dialogueTriggers.RemoveAll(t => string.Equals(t.trigger.role, role, StringComparison.Ordinal));

    /// <summary>Whether some trigger has waited its days.</summary>
    public bool AnyDialogueTrigger() => dialogueTriggers.Exists(t => t.dayPassed >= t.trigger.day);

    /// <summary>
    /// Ages every trigger by passDay and releases the due ones, at most handleNum of them (every one
    /// for a negative handleNum), raising <see cref="OnDialogueTriggred"/> for each that can still
    /// start. True when due triggers are left waiting.
    /// </summary>
    public bool CheckDialogueTrigger(int passDay, int handleNum) =>
        DialogueTriggerQueue.Release(dialogueTriggers, passDay, handleNum, raiseTrigger ??= RaiseTrigger);

    // Made once: the check runs every few seconds, also while a mini-game is played.
    private Action<DialogueEventInfo>? raiseTrigger;

    private void RaiseTrigger(DialogueEventInfo info) => OnDialogueTriggred?.Invoke(info);

    /// <summary>A dialogue group ended: the friend entry is refreshed, the next events are queued, then <see cref="OnDialogueFinished"/>.</summary>
    public void MarkDialogFinish(DialogueType type, string role, string group)
    {
        SaveHooks.DialogueStores?.MarkFriendDirty(type, role);
        CheckDialogueEvent(type, GamePlayLocation.Default);
        OnDialogueFinished?.Invoke(type, role, group);
    }
}
