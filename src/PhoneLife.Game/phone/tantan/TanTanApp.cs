using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>The dating app: the page (deck and friend list) and the conversation with a matched dating role, never shown together.</summary>
public sealed class TanTanApp : BasePhoneApp
{
    public DialogueManager? manager;
    public TanTanMainPage? mainPage;

    /// <summary>Each match row is a decision of its own.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        decisions.Row("Page/Matches/RowTemplate/Friend");
        decisions.Rows("Page/Matches/List/Content");
    }

    public override void Open()
    {
        if (manager is not null)
        {
            manager.type = State.DialogueType.TanTan;
            manager.SceneObject.SetActive(false);
        }

        mainPage?.SceneObject.SetActive(true);
        base.Open();
    }

    /// <summary>The back button: out of a conversation to the page, else back to the phone.</summary>
    public void OnBack()
    {
        if (manager is { SceneObject.ActiveInHierarchy: true })
        {
            manager.OnBack();
            return;
        }

        MainPanel.Instance?.BackToPhone(GameAppType.TanTan);
    }

    /// <summary>Runs a chat action on the dating chat player, then redraws the friend list when it shows. Nothing in the game calls it.</summary>
    public void HandleAction(string action)
    {
        manager?.HandleAction(action, null);
        if (mainPage is { IsAlive: true } page && page.SceneObject.ActiveInHierarchy)
        {
            page.Refresh();
        }
    }
}
