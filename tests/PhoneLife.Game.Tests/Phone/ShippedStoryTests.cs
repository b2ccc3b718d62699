/*
 * Plays two chat stories in the running main scene. Each test enters the scene, makes the role a
 * friend, opens the conversation through Converse, answers through Choose, and runs the headless
 * game until the story has ended. It then calls Save.CheckDialogueEvent for a place and checks
 * that no new trigger or invitation has come up for that role.
 */
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.State;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>Shipped chat stories played to their end in the main scene, with taps on the choices: none of them starts over.</summary>
public sealed class ShippedStoryTests : ShellTestBase
{
    private const string View = "Main/Apps/" + ChatAppBuilder.ObjectName + "/ChatView";

    private static DialogueSaveData Chat => DialogueSaveData.ChatInstance;

    private DialogueManager Manager => Main.GetApp<ChatApp>(GameAppType.Chat)!.manager!;

    /// <summary>
    /// Goes to the conversation through the page instead of tapping its row, after a second for the
    /// app to open.
    /// </summary>
    private void Converse(string role)
    {
        Chat.NewFriend(role, false);
        Main.OpenApp(GameAppType.Chat);
        Host.Advance(1f);
        Main.GetApp<ChatApp>(GameAppType.Chat)!.mainPage!.ToDialogue(role);
    }

    /// <summary>
    /// The choices appear after the role's messages have played, so the tap has to wait for the
    /// button; k counts from 0.
    /// </summary>
    private void Choose(int k)
    {
        Assert.True(Host.RunUntil(() => Shown(View + "/Answers/Choices/Choice" + k), 60 * 30), "no choice came");
        Assert.NotNull(Host.Tap(View + "/Answers/Choices/Choice" + k));
    }

    /// <summary>
    /// A fresh invitation can show in two places: as a queued trigger for the role without a group,
    /// or as an entry in the invite list not yet flagged as invited.
    /// </summary>
    private bool InvitedAgain(string role) =>
        Save.dialogueTriggers.Exists(t => t.trigger.role == role && string.IsNullOrEmpty(t.trigger.group))
        || Chat.GetInviteList().Exists(i => i.name == role && !i.invited);

    [Fact]
    public void The_deposit_scam_shows_its_notice_and_never_invites_again()
    {
        EnterMain();
        Save.money = 1000;
        Converse("王经理");
        Choose(0);
        Assert.True(Host.RunUntil(() => Manager.dialogList.Count > 0 && Manager.dialogList[^1].dialogue == "对方已将你删除", 60 * 30), "the notice never came");
        Host.Advance(4f);
        Assert.True(Manager.SceneObject.ActiveInHierarchy, "the notice left before it could be read");
        // The first choice costs 200 of the 1000.
        Assert.Equal(800, Save.money);

        Host.Advance(10f);
        Assert.False(Manager.SceneObject.ActiveInHierarchy);
        Save.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.HumanMarket);
        Assert.False(InvitedAgain("王经理"));
        Assert.NotNull(Chat.GetRecord("王经理"));
    }

    [Fact]
    public void Refusing_the_rod_hands_it_back_and_the_fishing_story_does_not_start_over()
    {
        EnterMain();
        Chat.NewFriend("阿强", false);
        // Starts the later group directly. Converse makes 阿强 a friend once more, which must not
        // replace this run: the check on the last group depends on it.
        Chat.NewDialogue("阿强", "qiang_big", false);
        Converse("阿强");
        Choose(1);
        Assert.True(Host.RunUntil(() => Manager.isDialogueEnd, 60 * 30), "the conversation never ended");
        Host.Advance(10f);

        Assert.False(Save.CheckKeyItem("key_rod", 1));
        Assert.Equal("qiang_big", Chat.GetRecord("阿强")!.GetLastDialogueGroup()!.group);
        Save.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Beach);
        Assert.DoesNotContain(Save.dialogueTriggers, t => t.trigger.role == "阿强");
    }
}
