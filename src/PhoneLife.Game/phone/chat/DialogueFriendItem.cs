using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// A row of a friend list (friend or invitation), reused by the chat app and the dating app. A
/// friend row opens its conversation when clicked; an invitation row takes no clicks itself (its
/// presses, drags and scrolls go on to the list behind it) and offers an accept button instead.
/// </summary>
public sealed class DialogueFriendItem : Component, IPointerClickHandler, IRaycastIgnore
{
    /// <summary>What a cut preview ends with.</summary>
    public const string CutMark = "...";

    public Image? iconImage;
    public Label? nameText, msgText, timeText, inviteMsgText;
    public SceneObject? sendMsgMark, newMsgMark;
    public SceneObject? applyBtn, applyMark;

    /// <summary>UTF-16 units of the last message shown before it is cut, without and with the reply mark.</summary>
    public int msgLengthLimit = 16;
    public int sendMsgLengthLimit = 13;

    public string roleName = "";
    public Action<string>? OnChatAction;
    public Action<string>? OnInviteAction;

    // The list may re-sort under a held finger and give this row another friend. A click acts on the
    // friend the row showed when the finger went down: the one before the last change when the press
    // came first (none when the row was an invitation then). The row takes no presses of its own, so
    // an invitation row still hands its whole tap on.
    private string previousFriend = "";
    private double roleSince = double.NegativeInfinity;

    /// <summary>
    /// True on invitation rows (the message label is hidden), so the row hands its clicks on. The
    /// label's object is what tells the two kinds apart: a list that stops drawing the rows out of
    /// view turns their labels' drawing off, and a friend row must keep its clicks however it is drawn.
    /// </summary>
    public bool IsRaycastIgnore => msgText is not { IsAlive: true, SceneObject.ActiveInHierarchy: true };

    public void SetAsFriend(DialogueFriendInfo info, Action<string>? callback) =>
        SetAsFriend(info, info.name, info.icon, callback);

    /// <summary>A friend row that shows another name and icon (the dating app shows the profile bound to the role).</summary>
    public void SetAsFriend(DialogueFriendInfo info, string? bindRole, Sprite? bindIcon, Action<string>? callback)
    {
        ButtonGroup.ShowsRow(this, ShownRole);
        Bind(info.name, OnChatAction != null);
        SetFace(bindIcon, bindRole);
        var unread = info.anyNewMsg != 0 && info.anyNewMsg != 2;
        var reply = info.anyNewMsg > 1;
        newMsgMark?.SetActive(unread);
        sendMsgMark?.SetActive(reply);
        if (msgText is not null)
        {
            msgText.Text = Cut(info.msg, reply ? sendMsgLengthLimit : msgLengthLimit);
        }

        if (timeText is not null)
        {
            timeText.Text = info.timeStr;
        }

        OnChatAction = callback;
        OnInviteAction = null;
        inviteMsgText?.SceneObject.SetActive(false);
        msgText?.SceneObject.SetActive(true);
        timeText?.SceneObject.SetActive(true);
        applyBtn?.SetActive(false);
        applyMark?.SetActive(false);
    }

    public void SetAsInvite(DialogueInviteInfo info, Action<string>? callback)
    {
        ButtonGroup.ShowsRow(this, ShownRole);
        Bind(info.name, OnChatAction != null);
        SetFace(info.icon, info.name);
        if (inviteMsgText is not null)
        {
            inviteMsgText.Text = info.msg;
        }

        OnChatAction = null;
        OnInviteAction = callback;
        inviteMsgText?.SceneObject.SetActive(true);
        msgText?.SceneObject.SetActive(false);
        newMsgMark?.SetActive(false);
        timeText?.SceneObject.SetActive(false);
        sendMsgMark?.SetActive(false);
        applyBtn?.SetActive(!info.invited);
        applyMark?.SetActive(info.invited);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var role = eventData.ClickTime <= roleSince ? previousFriend : roleName;
        if (role.Length > 0)
        {
            OnChatAction?.Invoke(role);
        }

        AudioData.Instance?.button?.PlayOneShot(1f);
    }

    // The accept button acts on the role the row showed when it was pressed.
    private object? ShownRole() => roleName;

    /// <summary>The accept button of an invitation row.</summary>
    public void OnApplyInvite()
    {
        OnInviteAction?.Invoke(roleName);
        AudioData.Instance?.button?.PlayOneShot(1f);
    }

    /// <summary>The text cut to its first <paramref name="limit"/> UTF-16 units followed by "..." when it is longer.</summary>
    public static string Cut(string? text, int limit)
    {
        text ??= "";
        return text.Length > limit ? text[..Math.Max(limit, 0)] + CutMark : text;
    }

    private void Bind(string role, bool wasFriend)
    {
        if (string.Equals(role, roleName, StringComparison.Ordinal))
        {
            return;
        }

        previousFriend = wasFriend ? roleName : "";
        roleSince = Runtime?.Clock.UnscaledTime ?? double.NegativeInfinity;
        roleName = role;
    }

    private void SetFace(Sprite? icon, string? name)
    {
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
        }

        if (nameText is not null)
        {
            nameText.Text = name ?? "";
        }
    }
}
