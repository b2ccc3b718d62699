using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>
/// Long friend lists reuse a few rows as they scroll, while the list's view stops drawing the rows
/// out of view: every row standing whole in the view after a wheel, a drag or a jump to the top
/// must be drawn with its name and last message.
/// </summary>
internal static class RecycledRows
{
    public static DialogueRoleInfo Role(string name) => new()
    {
        name = name,
        defaultGroup = "g",
        data = new DialogueData { groups = [new DialogueGroup { name = "g", clips = [new DialogueClip { name = name, msg = ["我是" + name] }] }] },
    };

    /// <summary>Wheel notches over the list, one a frame (negative shows what lies below), then a few still frames.</summary>
    public static void Wheel(HeadlessHost host, string listPath, int notches)
    {
        host.PointerAt(host.CentreOf(listPath));
        host.Frame();
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            host.Input.ScrollDelta = Math.Sign(notches);
            host.Frame();
        }

        host.Frames(5);
    }

    public static void AssertDrawnInView(HeadlessHost host, ScrollRectMananger list, IEnumerable<DialogueFriendItem> rows, string after)
    {
        var view = list.scrollRect!.ViewRect.WorldRect;
        var drawn = host.DrawnTexts();
        var whole = rows.Where(r => r.SceneObject.ActiveInHierarchy && r.Rect().WorldRect is var w && w.YMin >= view.YMin && w.YMax <= view.YMax).ToList();
        Assert.True(whole.Count >= 5, $"after {after}: {whole.Count} rows in view");
        foreach (var row in whole)
        {
            Assert.StartsWith("我是友", row.msgText!.Text);
            Assert.True(drawn.Contains(row.nameText!.Text) && drawn.Contains(row.msgText.Text), $"after {after}: the row of {row.roleName} is in view without its texts");
        }
    }
}

public sealed class RecycledChatRowsTests : PhoneAppTestBase
{
    [Fact]
    public void Rows_reused_in_view_by_wheel_drag_and_tab_switch_are_drawn_with_their_texts()
    {
        for (var i = 0; i < 200; i++)
        {
            var name = "友" + i;
            ChatRoles.roles.Add(RecycledRows.Role(name));
            ChatStore.NewDialogue(name, "g", false);
        }

        ChatStore.NewInvite("小林");
        OpenPhone();
        OpenFromIcon("chat");
        var list = Page.dialogueScroll!;
        const string listPath = PagePath + "/List";

        RecycledRows.Wheel(Host, listPath, -14);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "the wheel");

        Host.Drag(listPath, new Vector2(0, 700), 6);
        Host.Advance(3f);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "a drag");

        // Each redraw jumps the list back to its top: the day change, back from a conversation, a tab.
        Save.day++;
        Host.Frames(3);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "the day change");

        RecycledRows.Wheel(Host, listPath, -30);
        var centre = list.scrollRect!.ViewRect.WorldRect.Center;
        Host.PointerAt(centre);
        Host.Frame();
        Host.TapAt(centre);
        Host.Advance(TapSettle);
        Assert.False(Page.SceneObject.ActiveSelf);
        Tap(ChatPath + "/Title/Back");
        Assert.True(Page.SceneObject.ActiveSelf);
        Host.Frames(3);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "back from a conversation");

        Host.Drag(listPath, new Vector2(0, 1500), 6);
        Host.Advance(3f);
        Tap(PagePath + "/Tabs/Invite");
        Tap(PagePath + "/Tabs/Message");
        Host.Frames(3);
        Assert.Equal(ChatStore.GetFriendList()[0].name, Page.friendList.Where(r => r.SceneObject.ActiveSelf).MinBy(r => r.SceneObject.SiblingIndex)!.roleName);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "the tabs");
    }
}

public sealed class RecycledDatingRowsTests : TanTanTestBase
{
    [Fact]
    public void Rows_reused_in_view_by_wheel_drag_and_page_switch_are_drawn_with_their_texts()
    {
        for (var i = 0; i < 300; i++)
        {
            var name = "友" + i;
            DatingRoles.roles.Add(RecycledRows.Role(name));
            DialogueSaveData.TanTanInstance.NewFriend(name, true);
            Save.BindTanTanRole(Profiles[i % Profiles.Length], name);
        }

        Save.TanTanVipImprove();
        OpenTanTan();
        Tap(AppPath + "/Page/Tabs/Match");
        var list = Page.friendScroll!;
        const string listPath = AppPath + "/Page/Matches/List";

        RecycledRows.Wheel(Host, listPath, -14);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "the wheel");

        Host.Drag(listPath, new Vector2(0, 700), 6);
        Host.Advance(3f);
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "a drag");

        // The friend page jumps its list to the top while it is hidden, before it is shown again.
        Tap(AppPath + "/Page/Tabs/Main");
        Tap(AppPath + "/Page/Tabs/Match");
        RecycledRows.AssertDrawnInView(Host, list, Page.friendList, "the page switch");
    }
}
