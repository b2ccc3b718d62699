using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>What the HUD reads of the phone's dialogue stores: unread messages and their notice.</summary>
public interface IPhoneMessages
{
    /// <summary>Whether either store has an unread message or invitation.</summary>
    bool AnyNewMsg();

    /// <summary>Raised with the store's kind when a message or invitation arrives.</summary>
    event Action<DialogueType>? OnMsgChanged;

    /// <summary>Whether the chat store has reached the condition's dialogue (and, when asked, finished reading it).</summary>
    bool ExistDialogue(DialogueEventCondition condition, bool checkFinished);
}
