using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.Bxx;

/// <summary>One chat friend in the bargain app's list: the invite button until the friend was asked, then the invited mark.</summary>
public sealed class BxxInviteItem : Component
{
    public Image? iconImage;
    public Label? nameText;
    public SceneObject? BtnInvite;
    public SceneObject? InvitedGo;
    public Action<string>? OnInviteAction;
    public string role = "";

    /// <summary>With a callback the friend can be invited; without one the row shows the friend as invited.</summary>
    public void Set(Sprite? icon, string role, Action<string>? callback)
    {
        ButtonGroup.ShowsRow(this, () => this.role);
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
        }

        this.role = role;
        if (nameText is not null)
        {
            nameText.Text = role;
        }

        BtnInvite?.SetActive(callback is not null);
        InvitedGo?.SetActive(callback is null);
        OnInviteAction = callback;
    }

    /// <summary>The invite button: the row turns to invited at once and the callback runs once.</summary>
    public void OnClick()
    {
        if (InvitedGo is { ActiveInHierarchy: true })
        {
            return;
        }

        BtnInvite?.SetActive(false);
        InvitedGo?.SetActive(true);
        var action = OnInviteAction;
        OnInviteAction = null;
        action?.Invoke(role);
    }
}
