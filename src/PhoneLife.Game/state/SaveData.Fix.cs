
namespace PhoneLife.Game.State;

// The fix-up that ends every load: due dialogue events are queued, the trigger queue is cleaned and
// the money history is cut to its limit.
public sealed partial class SaveData
{
    public void FixSavedata()
    {
        CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default);
        CheckDialogueEvent(DialogueType.TanTan, GamePlayLocation.Default);

        var stores = SaveHooks.DialogueStores;
        var rebuilt = new List<DialogueTriggerData>();
        foreach (var queued in dialogueTriggers)
        {
            var info = queued.trigger;

            // The game never queues a trigger without a role; one read from a damaged save is dropped.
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

        dialogueTriggers = rebuilt;

        while (_moneyHistory.Count > moneyHistoryLimit)
        {
            _moneyHistory.RemoveAt(0);
        }
    }
}
