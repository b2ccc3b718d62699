using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The fix-up that ends every load: due dialogue events are queued, the trigger queue is cleaned (a
// trigger for a role or group the tables do not know is logged and kept aside) and
// the money history is cut to its limit.
public sealed partial class SaveData
{
    public void FixSavedata()
    {
        // A trigger the tables do not know goes first, logged and kept aside (the triggers
        // themselves: the key may hold what a restore wrote), before a due event could replace it.
        var unknown = new System.Text.Json.Nodes.JsonArray();
        dialogueTriggers = DialogueTriggerQueue.Known(dialogueTriggers, t => unknown.Add(t.ToJson()));
        if (unknown.Count > 0)
        {
            SaveReader.Keep(KEY_DIALOGUETRIGGER, SaveJson.Stringify(unknown), "未知的角色或对话组");
        }

        CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default);
        CheckDialogueEvent(DialogueType.TanTan, GamePlayLocation.Default);
        dialogueTriggers = DialogueTriggerQueue.Cleaned(dialogueTriggers);
        MoneyHistory.Trim(_moneyHistory, moneyHistoryLimit);
    }
}
