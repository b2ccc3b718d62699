/*
 * Runs the action strings that chat scripts carry, such as gold, invite, msg, delete, reset and
 * mark, through the manager's HandleAction and checks the money, the chat store and the open view.
 * Each test starts from two roles, A and B, with two groups of one row each, and opens A before
 * acting. Effects on the store can be read at once, but closing or reopening the view takes play
 * time, so those tests call Play before they look at it.
 */
using PhoneLife.Game.Phone.Chat;

namespace PhoneLife.Game.Tests.Phone;

public sealed class ChatActionTests : ChatViewTestBase
{
    public ChatActionTests()
    {
        AddRole("A", Group("g1", Row("A", "你好")), Group("g2", Row("A", "第二段")));
        AddRole("B", Group("b1", Row("B", "我是B")), Group("b2", Row("B", "B的第二段")));
        // Index 1 is B because the roles are added in this order; the invite action below needs a
        // role to invite.
        ChatRoles.roles[1].inviteMsg = "加我";
    }

    /// <summary>
    /// Starting from 300, case and outer spaces are ignored and a charge larger than the balance
    /// stops at 0 (300 - 500). A missing number, a word in its place or a missing sign leaves the
    /// money alone.
    /// </summary>
    [Theory]
    [InlineData("gold+100", 400)]
    [InlineData("GOLD+100", 400)]
    [InlineData(" gold-50 ", 250)]
    [InlineData("gold-500", 0)]
    [InlineData("gold+", 300)]
    [InlineData("gold+lots", 300)]
    [InlineData("gold100", 300)]
    public void Gold_actions_pay_or_charge_and_malformed_ones_do_nothing(string action, long money)
    {
        Save.money = 300;
        Open("A");

        Manager.HandleAction(action, "g1");

        Assert.Equal(money, Save.money);
    }

    [Fact]
    public void Invite_and_msg_for_another_role_change_only_the_store()
    {
        Open("A");

        // Role and group names match without regard to case, and the store keeps the spelling of
        // the role data: "b" is saved as "B" and "B2" as "b2".
        Manager.HandleAction("Invite+b", null);
        Manager.HandleAction("msg+B+B2", null);
        // An unknown role and a msg without a group are both ignored, so the record of B still
        // ends on b2.
        Manager.HandleAction("msg+nobody+x", null);
        Manager.HandleAction("msg+B", null);

        Assert.Equal(["B"], Chat.inviteList!);
        Assert.Equal("b2", Chat.GetRecord("B")!.GetLastDialogueGroup()!.group);
        Assert.False(Manager.isDialogueEnd);
    }

    [Fact]
    public void Msg_for_the_open_role_ends_the_play_and_reopens_it_in_the_new_group()
    {
        Open("A");
        Play(1.5f);

        Manager.HandleAction("msg+a+g2", null);
        // The end is flagged at once, but the new group starts only after a delay, hence the
        // longer play. The earlier bubble stays above the new one as history.
        Assert.True(Manager.isDialogueEnd);
        Play(4f);

        Assert.Equal(["你好", "第二段"], Bubbles());
        Assert.Equal("g2", Manager.currentDialogueGroup!.name);
        Assert.True(Manager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Delete_removes_the_friend_and_goes_back_to_the_list()
    {
        Open("A");
        Play(1.5f);

        Manager.HandleAction("delete", null);
        // The view closes after the end delay; the extra half second carries the test past it.
        Play(Manager.dialogEndDelay + 0.5f);

        Assert.Null(Chat.GetRecord("A"));
        Assert.False(Manager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reset_starts_the_friend_over_and_reopens_it()
    {
        Open("A");
        Play(1.5f);
        Manager.HandleAction("msg+A+g2", null);
        Play(2f);
        Assert.Equal(["你好", "第二段"], Bubbles());

        Manager.HandleAction("reset", null);
        Play(2f);

        // Reset drops the saved history as well as the bubbles, so g2 is gone from the record and
        // the default first group plays again.
        Assert.Equal(["g1"], Chat.GetRecord("A")!.groups.Select(g => g.group));
        Assert.Equal(["你好"], Bubbles());
    }

    [Fact]
    public void Mark_collects_the_bubble_of_that_script_row_without_a_video()
    {
        Save.money = 0;
        // The group has to be replaced before Open, which plays from the role data.
        ChatRoles.roles[0].data!.groups[0] = Group("g1", Row("A", "", "vmoney_60"), Me(["谢谢[谢谢]"], actions: ["mark+2"]));
        Open("A");
        Play(3f);
        var money = Manager.dialogList.OfType<DialogueMoney>().Single();
        Assert.True(money.videoIcon!.SceneObject.ActiveSelf);

        // The answer carries the mark action. It pays the 60 that the video icon still guards, and
        // the saved mark sits at index 0 although the action says 2, so the two numbers must not
        // be mixed up.
        Choose(0);

        Assert.True(money.isMarked);
        Assert.Equal(60, Save.money);
        Assert.True(Chat.GetRecord("A")!.IsMarked(0));
    }
}
