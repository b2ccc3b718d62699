using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// The chat app: the friend list page and the conversation, never shown together. It is also where
/// the navigation controller delivers chat triggers ("invite+" role, "msg+" role "+" group), whether
/// the app is on screen or not; a hidden list is redrawn when it is next shown.
/// </summary>
public sealed class ChatApp : BasePhoneApp, IChatApp
{
    public DialogueMainPage? mainPage;

    public override void Open()
    {
        mainPage?.SceneObject.SetActive(true);
        base.Open();
    }

    /// <summary>The back button: back to the phone.</summary>
    public void OnBack() => MainPanel.Instance?.BackToPhone(GameAppType.Chat);

    public void HandleAction(string action)
    {
        DialogueActions.HandleOutside(DialogueSaveData.ChatInstance, action);
        if (mainPage is { IsAlive: true } page && page.SceneObject.ActiveInHierarchy)
        {
            page.Refresh();
        }
    }
}
