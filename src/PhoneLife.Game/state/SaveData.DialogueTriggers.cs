using PhoneLife.Game.Shell;

namespace PhoneLife.Game.State;

// Dialogue events and the trigger queue.
public sealed partial class SaveData
{
    /// <summary>
    /// Queues the dialogue events of that kind that are due at the place; true when one was queued.
    /// Without the dialogue event tables nothing is due.
    /// </summary>
    public bool CheckDialogueEvent(DialogueType type, GamePlayLocation location) => false;
}
