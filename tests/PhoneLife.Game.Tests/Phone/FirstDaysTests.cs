using PhoneLife.Game.Phone;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>A new game over the shipped content: the story's first messages arrive and reach the store.</summary>
public sealed class FirstDaysTests : ShellTestBase
{
    [Fact]
    public void A_new_player_gets_messages_on_the_first_day_and_the_chat_history_is_stored()
    {
        EnterMain();
        Assert.Equal(0, FeatureGateSources.ChatFriendCount());

        // The dialogue timer hands out the first triggers within the first minute of play.
        Assert.True(Host.RunUntil(() => DialogueSaveData.ChatInstance.GetFriendList().Count >= 2, 60 * 90), "no message arrived");
        Assert.True(Shown("Main/Hud/Bottom/Phone/Mark"));
        Assert.True(FeatureGateSources.ChatFriendCount() >= 2);

        MainRule.NextDay();
        Assert.True(Host.RunUntil(() => Save.day == 2, 600));
        Relaunch();

        var stored = Store.GetString("DialogueSaveData_Chat", "");
        var roles = DialogueCodec.Decode(stored)!.AsObject().Select(p => p.Key).ToList();
        Assert.Contains("妈妈", roles);
        Assert.Contains("张姐", roles);
        EnterMain();
        Assert.Equal("mama_welcome", DialogueSaveData.ChatInstance.GetRecord("妈妈")!.GetLastDialogueGroup()!.group);
        Assert.Empty(Errors);
    }
}
