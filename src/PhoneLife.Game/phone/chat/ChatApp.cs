using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// The chat app: the friend list page and the conversation (the chat player on the chat store),
/// never shown together. It is also where the navigation controller delivers chat triggers
/// ("invite+" role, "msg+" role "+" group), whether the app is on screen or not; a hidden list is
/// redrawn when it is next shown.
/// </summary>
public sealed class ChatApp : BasePhoneApp, IChatApp
{
    public DialogueManager? manager;
    public DialogueMainPage? mainPage;

    /// <summary>Each friend or invitation row is a decision of its own.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        decisions.Row("FriendPage/RowTemplate/Friend");
        decisions.Rows("FriendPage/List/Content");
    }

    public override void Open()
    {
        if (manager is not null)
        {
            manager.type = DialogueType.Chat;
            manager.SceneObject.SetActive(false);
        }

        mainPage?.SceneObject.SetActive(true);
        base.Open();
    }

    /// <summary>The back button: out of a conversation to the list, else back to the phone.</summary>
    public void OnBack()
    {
        if (manager is { SceneObject.ActiveInHierarchy: true })
        {
            manager.OnBack();
            return;
        }

        MainPanel.Instance?.BackToPhone(GameAppType.Chat);
    }

    public void HandleAction(string action)
    {
        if (manager is not null)
        {
            manager.HandleAction(action, null);
        }
        else
        {
            DialogueActions.HandleOutside(DialogueSaveData.ChatInstance, action);
        }

        if (mainPage is { IsAlive: true } page && page.SceneObject.ActiveInHierarchy)
        {
            page.Refresh();
        }
    }
}
