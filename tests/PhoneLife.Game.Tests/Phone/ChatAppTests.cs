/*
 * Drives the chat app inside the phone: the tabs for friends and invitations, their rows, marks
 * and badges, and the way from a row into a conversation and back. A test usually fills the chat
 * store first, opens the phone and then the app from its icon, and then taps by path or sends a
 * trigger, so that both the store and the drawn rows can be compared. The page reuses its row
 * objects between redraws and tabs, which is why several tests read names early or look at
 * positions and active state instead of object identity. Time passes through the host's frames and
 * through the save's day and remaining time.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Phone;

public sealed class ChatAppTests : PhoneAppTestBase
{
    /// <summary>
    /// The values 1 and 3 show the unread mark, 2 and 3 the reply mark, so the number works as two
    /// flags. The reply mark takes room from the text: the limit drops from 16 characters to 13,
    /// and a message of exactly the limit gets no dots.
    /// </summary>
    [Theory]
    [InlineData(0, 16, false, false, 16)]
    [InlineData(0, 17, false, false, 16)]
    [InlineData(1, 17, true, false, 16)]
    [InlineData(2, 13, false, true, 13)]
    [InlineData(2, 14, false, true, 13)]
    [InlineData(3, 16, true, true, 13)]
    public void Friend_rows_show_their_marks_and_cut_long_messages(int anyNewMsg, int length, bool unread, bool reply, int shown)
    {
        var row = ChatAppBuilder.Row(Canvas);
        var message = string.Concat(Enumerable.Repeat("话", length));
        // The name is longer than the message limit on purpose, since names are never cut here.
        var name = "名字特别长的一位朋友叫做阿强阿强阿强";
        row.SetAsFriend(new DialogueFriendInfo { name = name, msg = message, anyNewMsg = anyNewMsg, timeStr = "今天" }, null);

        Assert.Equal(unread, row.newMsgMark!.ActiveSelf);
        Assert.Equal(reply, row.sendMsgMark!.ActiveSelf);
        Assert.Equal(shown < length ? message[..shown] + "..." : message, row.msgText!.Text);
        Assert.Equal(name, row.nameText!.Text);
        Assert.False(row.IsRaycastIgnore);
    }

    [Fact]
    public void The_list_shows_friends_newest_first_with_their_marks_and_day()
    {
        ChatStore.NewDialogue("小林", "hello", false);
        // The remaining time counts down, so a smaller value is a later moment and the second chat
        // must be listed first.
        Save.restTime -= 50;
        ChatStore.NewDialogue("妈妈", "day1", false);
        OpenPhone();
        OpenFromIcon("chat");

        var rows = ShownRows();
        Assert.Equal(["妈妈", "小林"], rows.Select(r => r.roleName));
        Assert.Equal("吃饭了吗", rows[0].msgText!.Text);
        Assert.Equal("今天", rows[0].timeText!.Text);
        Assert.True(rows[0].newMsgMark!.ActiveSelf);
        // The tab's badge counts both unread chats, and the invitation badge is hidden because
        // nobody has asked.
        Assert.Equal("2", Page.newMessageText!.Text);
        Assert.False(Page.newFriendGo!.ActiveSelf);
    }

    [Fact]
    public void The_shown_list_moves_its_day_texts_on_at_the_day_change()
    {
        ChatStore.NewDialogue("妈妈", "day1", false);
        OpenPhone();
        OpenFromIcon("chat");
        Assert.Equal("今天", Assert.Single(ShownRows()).timeText!.Text);

        // No tap or trigger follows the new day: a single frame has to be enough for the open list
        // to notice it.
        Save.day++;
        Host.Frame();
        Assert.Equal("昨天", Assert.Single(ShownRows()).timeText!.Text);
    }

    [Fact]
    public void Accepting_an_invitation_makes_a_friend_and_redraws_the_tab_at_once()
    {
        ChatStore.NewInvite("小林");
        OpenPhone();
        OpenFromIcon("chat");
        Assert.Equal("1", Page.newFriendText!.Text);

        Tap(PagePath + "/Tabs/Invite");
        var row = Assert.Single(ShownRows());
        // The row itself must let clicks through, or its Accept button would not get them.
        Assert.True(row.IsRaycastIgnore, "an invitation row hands its clicks on");
        Assert.Equal("我是小林，加个好友吧", TextIfShown(row.inviteMsgText));
        Assert.Null(TextIfShown(row.msgText));

        Tap(RowsPath + "/" + row.SceneObject.Name + "/Accept");
        // The accepted row stays in place with its button swapped for a mark, while both badges
        // change in the same step, without leaving the tab.
        Assert.False(row.applyBtn!.ActiveSelf);
        Assert.True(row.applyMark!.ActiveSelf);
        Assert.False(Page.newFriendGo!.ActiveSelf);
        Assert.Equal("1", Page.newMessageText!.Text);
        Assert.Contains(ChatStore.GetFriendList(), f => f.name == "小林");

        Tap(PagePath + "/Tabs/Message");
        Assert.Equal("小林", Assert.Single(ShownRows()).roleName);
    }

    [Fact]
    public void An_empty_tab_says_it_is_empty_and_the_note_goes_once_a_row_is_there()
    {
        OpenPhone();
        OpenFromIcon("chat");
        Assert.Empty(ShownRows());
        Assert.Equal(DialogueMainPage.EmptyMessageText, TextIfShown(Page.emptyText));

        // The chat is stored behind the page's back, so the empty invitation tab is drawn in
        // between and the note has to change its text before it disappears.
        ChatStore.NewDialogue("小林", "hello", false);
        Tap(PagePath + "/Tabs/Invite");
        Assert.Empty(ShownRows());
        Assert.Equal(DialogueMainPage.EmptyInviteText, TextIfShown(Page.emptyText));

        Tap(PagePath + "/Tabs/Message");
        Assert.Single(ShownRows());
        Assert.Null(TextIfShown(Page.emptyText));
    }

    [Fact]
    public void Two_invitations_accepted_a_tenth_apart_both_make_friends()
    {
        // A second role with an invitation is added by building a new list, because the test needs
        // two people who can be accepted.
        ChatRoles.roles = [.. ChatRoles.roles, new DialogueRoleInfo
        {
            name = "老王",
            inviteMsg = "我是老王",
            defaultGroup = "hi",
            data = new DialogueData { groups = [new DialogueGroup { name = "hi", clips = [new DialogueClip { name = "老王", msg = ["在吗"] }] }] },
        }];
        ChatStore.NewInvite("小林");
        ChatStore.NewInvite("老王");
        OpenPhone();
        OpenFromIcon("chat");
        Tap(PagePath + "/Tabs/Invite");
        var rows = ShownRows();
        Assert.Equal(2, rows.Count);
        // The names are read before the taps, since a redraw may hand the same row object to
        // someone else.
        var names = rows.Select(r => r.roleName).ToList();

        // The rows are copies of one template with one name: each is tapped where it is drawn.
        Host.TapAt(rows[0].applyBtn!.Rect().WorldRect.Center);
        // A tenth of a second is short enough for the second tap to arrive while the first
        // acceptance has only just been handled; neither may swallow the other.
        Host.Advance(0.1f);
        Host.TapAt(rows[1].applyBtn!.Rect().WorldRect.Center);
        Host.Advance(0.6f);
        Assert.All(names, n => Assert.Contains(ChatStore.GetFriendList(), f => f.name == n));
    }

    [Fact]
    public void Choosing_the_current_tab_does_not_redraw_and_extra_rows_are_hidden_not_destroyed()
    {
        ChatStore.NewDialogue("妈妈", "day1", false);
        ChatStore.NewDialogue("小林", "hello", false);
        OpenPhone();
        OpenFromIcon("chat");
        var drawn = Page.RefreshCount;
        Tap(PagePath + "/Tabs/Message");
        // The redraw counter is the proof here, as an unneeded redraw would look the same on
        // screen.
        Assert.Equal(drawn, Page.RefreshCount);

        ChatStore.NewInvite("小林");
        Tap(PagePath + "/Tabs/Invite");
        Assert.Equal(drawn + 1, Page.RefreshCount);
        Assert.Single(ShownRows());
        // One row is shown but two exist: the spare one is only switched off and is ready for the
        // next redraw.
        Assert.Equal(2, Page.friendList.Count);
        Assert.All(Page.friendList, r => Assert.True(r.IsAlive));
    }

    [Fact]
    public void A_trigger_while_the_app_is_closed_changes_the_store_and_the_badge_only()
    {
        OpenPhone();
        OpenFromIcon("chat");
        TapBack(ChatPath);
        var drawn = Page.RefreshCount;

        // An empty group name on a role that is not yet a friend becomes an invitation, while a
        // named group starts a chat in that group.
        Main.OnDialogueEventTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "小林", ""));
        Main.OnDialogueEventTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "妈妈", "day1"));
        Assert.Equal(drawn, Page.RefreshCount);
        Assert.Equal("小林", Assert.Single(ChatStore.GetInviteList()).name);
        Assert.Equal("day1", ChatStore.GetRecord("妈妈")!.GetLastDialogueGroup()!.group);

        Phone.Open();
        // The phone's badge adds up both kinds, one unread chat and one open invitation.
        Assert.Equal("2", Phone.chatMsgCountText!.Text);
        OpenFromIcon("chat");
        Assert.Equal("妈妈", Assert.Single(ShownRows()).roleName);
        Assert.Equal("1", Page.newFriendText!.Text);
    }

    [Fact]
    public void A_list_re_sorted_under_a_held_finger_opens_the_friend_that_was_pressed()
    {
        // A further group gives the action below something new to start, which is what moves this
        // friend to the top.
        ChatRoles.roles[1].data!.groups.Add(new DialogueGroup { name = "again", clips = [new DialogueClip { name = "小林", msg = ["又是我"] }] });
        // The unread flag is cleared on this older chat, and time then moves on so that the other
        // friend is drawn on top.
        ChatStore.NewDialogue("小林", "hello", false).anyNewMsg = 0;
        Save.restTime -= 50;
        ChatStore.NewDialogue("妈妈", "day1", false);
        OpenPhone();
        OpenFromIcon("chat");
        var top = ShownRows()[0];
        Assert.Equal("妈妈", top.roleName);

        var centre = top.SceneObject.Rect().WorldRect.Center;
        Host.PointerDown(centre);
        Save.restTime -= 50;
        ChatApp.HandleAction("msg+小林+again");
        // The same row object now carries the other friend, while the finger is still down on it.
        Assert.Equal("小林", top.roleName);
        Host.PointerUp(centre);
        Host.Advance(0.2f);

        Assert.True(ChatApp.manager!.SceneObject.ActiveInHierarchy);
        // The friend is fixed at the press: reading the row's name at release would open the wrong
        // conversation.
        Assert.Equal("妈妈", ChatApp.manager.role);
    }

    [Fact]
    public void A_trigger_while_the_list_shows_redraws_it()
    {
        OpenPhone();
        OpenFromIcon("chat");
        // The redraw comes within the trigger itself, so no frame is run before the check.
        Main.OnDialogueEventTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "妈妈", "day1"));
        Assert.Equal("妈妈", Assert.Single(ShownRows()).roleName);
    }

    [Fact]
    public void The_third_tab_shows_the_notice_that_it_is_not_open()
    {
        OpenPhone();
        OpenFromIcon("chat");
        Tap(PagePath + "/Tabs/Other");
        // The text and the visibility are checked apart, since a hidden tip could still hold the
        // right message.
        Assert.Equal(DialogueMainPage.blockStr, TextOf(PagePath + "/TipAnchor/Tip/Message"));
        Assert.True(Shown(PagePath + "/TipAnchor/Tip"));
    }

    [Fact]
    public void Chats_marks_and_invitations_survive_a_kill_after_the_app_is_left()
    {
        OpenPhone();
        OpenFromIcon("chat");
        Main.OnDialogueEventTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "妈妈", "day1"));
        Main.OnDialogueEventTrigger(DialogueEventInfo.Create(DialogueType.Chat, 0, "小林", ""));
        // The app is left before the crash, so the test covers what has been kept by that moment,
        // not changes made while the app is still open.
        TapBack(ChatPath);

        Restart(crash: true);
        var friend = Assert.Single(DialogueSaveData.ChatInstance.GetFriendList());
        Assert.Equal(("妈妈", "吃饭了吗", 1), (friend.name, friend.msg, friend.anyNewMsg));
        var invite = Assert.Single(DialogueSaveData.ChatInstance.GetInviteList());
        // The invitation must come back still unanswered, or the player could no longer accept it.
        Assert.Equal(("小林", false), (invite.name, invite.invited));

        // A fresh page on its own canvas shows that the badges are built from the loaded store and
        // not from anything the old page remembered.
        var page = ChatAppBuilder.BuildPage(Engine.Ui.Canvas.Create("Again"), out _);
        Host.Frame();
        Assert.True(page.newMessageGo!.ActiveSelf);
        Assert.Equal("1", page.newFriendText!.Text);
    }

    [Fact]
    public void A_friend_row_opens_the_conversation_which_plays_and_goes_back_to_the_list()
    {
        ChatStore.NewDialogue("妈妈", "day1", false);
        OpenPhone();
        OpenFromIcon("chat");
        Tap(RowsPath + "/" + ShownRows()[0].SceneObject.Name);
        var manager = ChatApp.manager!;
        Assert.True(manager.SceneObject.ActiveInHierarchy);
        // The list and the conversation replace each other, so exactly one of the two is active at
        // a time.
        Assert.False(Page.SceneObject.ActiveSelf);
        Assert.Equal("妈妈", manager.DialogueTitleText!.Text);

        Host.Advance(1f);
        Assert.Contains("吃饭了吗", Host.DrawnTexts());
        Assert.True(manager.dialogueSelectLayout!.SceneObject.ActiveSelf, "the player's answer waits");

        // The app's back leaves the conversation for the list, not for the phone.
        ChatApp.OnBack();
        Assert.True(Shown(PagePath));
        Assert.False(manager.SceneObject.ActiveSelf);
        Assert.Equal(GameAppType.Chat, Main.CurrentAppType);
    }
    [Fact]
    public void While_the_list_shows_a_friends_conversation_is_made_ready_and_opening_it_makes_no_bubble()
    {
        // Six saved entries, taken in turn from rows 0 and 1 of the group, give the conversation a
        // history that needs several bubbles.
        var record = ChatStore.NewDialogue("妈妈", "day1", true);
        var info = ChatRoles.roles[0];
        for (var i = 0; i < 6; i++)
        {
            record.NewSaveData("day1", i % 2, 0, false, info);
        }

        OpenPhone();
        OpenFromIcon("chat");
        // The preparation runs while the list is showing, so it is given frames before anything is
        // measured.
        Host.Frames(30);
        var manager = ChatApp.manager!;
        // Inactive bubbles are counted too, because the ones made ready are not shown yet.
        var bubbles = manager.SceneObject.GetComponentsInChildren<DialogueBase>(true).Count;
        var text = manager.selfTemplate!.dialogueText!;
        // A result of 0 means that no glyph of this answer was left to rasterize, so opening the
        // chat has no such work to do.
        Assert.Equal(0, text.Font.Rasterize("吃了[吃过了，放心]", text.FontSize));

        Tap(RowsPath + "/" + ShownRows()[0].SceneObject.Name);
        Assert.True(manager.dialogList.Count >= 6);
        // An equal count before and after shows that the history was filled into existing bubbles.
        Assert.Equal(bubbles, manager.SceneObject.GetComponentsInChildren<DialogueBase>(true).Count);
    }

    [Fact]
    public void Hundreds_of_friends_and_invitations_share_a_few_rows_across_the_tabs()
    {
        // Indexes 0 to 199 become friends and 200 to 299 invitations, so both tabs are far longer
        // than the view.
        for (var i = 0; i < 300; i++)
        {
            var name = "友" + i;
            ChatRoles.roles.Add(new DialogueRoleInfo
            {
                name = name,
                inviteMsg = "我是" + name,
                defaultGroup = "g",
                data = new DialogueData { groups = [new DialogueGroup { name = "g", clips = [new DialogueClip { name = name, msg = ["在吗"] }] }] },
            });
            if (i < 200)
            {
                ChatStore.NewDialogue(name, "g", false);
            }
            else
            {
                ChatStore.NewInvite(name);
            }
        }

        OpenPhone();
        OpenFromIcon("chat");
        var view = Page.dialogueScroll!.scrollRect!;
        // The limit is the number of rows that fit, rounded up, plus 3 to spare. A view 1000 high
        // with rows every 130 would give 8 + 3 = 11, however long the list is.
        var bound = (int)MathF.Ceiling(view.ViewRect.Rect.Height / (PhoneAppKit.RowGrid.CellSize.Y + PhoneAppKit.RowGrid.Spacing.Y)) + 3;
        // Recycled rows do not keep their place in friendList, so the order on screen is taken
        // from the sibling index.
        List<DialogueFriendItem> InOrder() => [.. Page.friendList.Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.SceneObject.SiblingIndex)];
        Assert.InRange(Page.friendList.Count, 1, bound);

        // Position 0 is the bottom of the list, so the rows must now show the last friends of the
        // store, in the same order.
        view.VerticalNormalizedPosition = 0f;
        Host.Frames(3);
        var friends = ChatStore.GetFriendList();
        var shown = InOrder();
        Assert.Equal(friends.Skip(friends.Count - shown.Count).Select(f => f.name), shown.Select(r => r.roleName));

        Tap(PagePath + "/Tabs/Invite");
        shown = InOrder();
        var invites = ChatStore.GetInviteList();
        // Taking the invitations from the start also checks that changing tabs brings the view
        // back to the top.
        Assert.Equal(invites.Take(shown.Count).Select(i => i.name), shown.Select(r => r.roleName));
        Assert.All(shown, r => Assert.True(r.IsRaycastIgnore));
        Assert.Equal("我是" + shown[0].roleName, TextIfShown(shown[0].inviteMsgText));
        // A row that has just shown a friend must lose its message text when it is reused for an
        // invitation.
        Assert.Null(TextIfShown(shown[0].msgText));
        Assert.InRange(Page.friendList.Count, 1, bound);
    }
}
