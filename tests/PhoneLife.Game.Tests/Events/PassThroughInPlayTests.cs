/*
 * Drives the phone shell with simulated taps to check which object gets a click when a row sits
 * inside a larger clickable one. ClickCounter is attached to the list's Content, the parent of the
 * rows, so its count rises when a row lets a tap through. The single test creates an invitation,
 * opens the chat app, taps the invitation row, accepts it and then taps the friend row that
 * results.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Phone.Home;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Events;

/// <summary>Counts the clicks that reach its object.</summary>
internal sealed class ClickCounter : Component, IPointerClickHandler
{
    public int clicks;

    public void OnPointerClick(PointerEventData eventData) => clicks++;
}

/// <summary>The game's scenes run the pass-through module, so what asks to be passed over is, in play.</summary>
public sealed class PassThroughInPlayTests : ShellTestBase
{
    private const string PagePath = "Main/Apps/" + ChatAppBuilder.ObjectName + "/FriendPage";
    private const string RowsPath = PagePath + "/List/Content";

    [Fact]
    public void A_tap_on_an_invitation_row_reaches_the_click_handler_above_it_while_a_friend_row_keeps_its_own()
    {
        EnterMain();
        Main.CloseAllWindow();
        var chat = DialogueSaveData.ChatInstance;
        chat.NewInvite("小林");
        Main.OpenApp(GameAppType.Phone);
        Host.Advance(1.5f);
        Host.Tap("Main/Apps/" + PhoneWindowBuilder.ObjectName + "/Icons/App_chat");
        Host.Advance(1.5f);
        var above = Host.Runtime.Find(RowsPath)!.AddComponent<ClickCounter>();
        var page = Main.GetApp<ChatApp>(GameAppType.Chat)!.mainPage!;

        Host.Tap(PagePath + "/Tabs/Invite");
        Host.Advance(0.5f);
        // Assert.Single returns the one active row, so a second visible invitation would fail here
        // rather than leave it unclear which row is tapped.
        var invite = Assert.Single(page.friendList, r => r.SceneObject.ActiveSelf);
        Assert.True(invite.IsRaycastIgnore);
        Host.Tap(RowsPath + "/" + invite.SceneObject.Name + "/Name");
        Assert.Equal(1, above.clicks);

        // A friend row answers false: its own click opens the conversation, nothing above hears it.
        Host.Tap(RowsPath + "/" + invite.SceneObject.Name + "/Accept");
        Host.Advance(0.5f);
        Host.Tap(PagePath + "/Tabs/Message");
        Host.Advance(0.5f);
        var friend = page.friendList.First(r => r.SceneObject.ActiveSelf && r.roleName == "小林");
        string? opened = null;
        // The callback records the role name, so the last assertion can check both halves at once:
        // the row heard its own tap, and the count above is still the 1 left by the invitation
        // tap.
        friend.OnChatAction = role => opened = role;
        Host.Tap(RowsPath + "/" + friend.SceneObject.Name + "/Name");
        Assert.Equal(("小林", 1), (opened, above.clicks));
    }
}
