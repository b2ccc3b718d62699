using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The fix-up that ends every load: due dialogue events are queued, the trigger queue is cleaned and
// the money history is cut to its limit.
public sealed partial class SaveData
{
    public void FixSavedata()
    {
        CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default);
        CheckDialogueEvent(DialogueType.TanTan, GamePlayLocation.Default);
        dialogueTriggers = DialogueTriggerQueue.Cleaned(dialogueTriggers);
        MoneyHistory.Trim(_moneyHistory, moneyHistoryLimit);
    }
}
