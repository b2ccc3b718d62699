using PhoneLife.Game.Phone;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class DialogueRoleTableTests
{
    private static DialogueRole Table(string address) => new() { name = address };

    [Fact]
    public void A_relaunched_game_reads_its_own_role_tables_not_the_last_game_s()
    {
        var firstChat = Table(DialogueRole.chatRoleAddress);
        var firstTanTan = Table(DialogueRole.tantanRoleAddress);
        using (TestGame.NewHost())
        {
            // A remote copy, once found, is served for the rest of that game.
            GameConfigPool.RegisterRemote([firstChat, firstTanTan]);
            Assert.Same(firstChat, DialogueRole.ChatInstance);
            Assert.Same(firstTanTan, DialogueRole.GetInstance(DialogueType.TanTan));
        }

        var chat = Table(DialogueRole.chatRoleAddress);
        var tantan = Table(DialogueRole.tantanRoleAddress);
        using (TestGame.NewHost())
        {
            // Nothing loaded yet in this game: no table, whatever the last game had.
            Assert.Null(DialogueRole.ChatInstance);
            Assert.Null(DialogueRole.TanTanInstance);
            GameConfigPool.RegisterLocal([chat, tantan]);
            Assert.Same(chat, DialogueRole.GetInstance(DialogueType.Chat));
            Assert.Same(tantan, DialogueRole.TanTanInstance);
        }
    }
}
