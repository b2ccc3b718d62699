/*
 * Plays a conversation halfway, saves, restarts and opens it again, to check that the record
 * restores the bubbles and the chosen reply and that an action row pays out a single time.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>The conversation view over a save that a relaunch reads back from the key-value store.</summary>
public sealed class ChatResumeTests : PhoneTestBase
{
    public ChatResumeTests()
    {
        // Equal bounds make the random pause exactly one second, which the advances below count
        // on.
        Events.chatRandomDelay = new(1f, 1f);
        ChatRoles.roles.Add(Role("A", "", "g", Group("g",
            Row("A", "一"),
            Choices("好[好的]", "不[不要]"),
            new DialogueClip { name = "A", msg = ["回好", "回不"] },
            new DialogueClip { name = "A", action = ["gold+100"] },
            Row("A", "完"))));
    }

    private DialogueManager OpenView(string role)
    {
        var view = ChatViewBuilder.Build(Canvas.Create("Chat"), DialogueType.Chat, null);
        Host.Frame();
        view.Init(role);
        return view;
    }

    private static List<string> Texts(DialogueManager view) => [.. view.dialogList.Select(b => b.dialogue)];

    [Fact]
    public void A_restart_in_the_middle_of_a_conversation_resumes_where_it_stood_and_an_action_row_pays_once()
    {
        Save.money = 300;
        Chat.NewFriend("A", true);
        var view = OpenView("A");
        Host.Advance(3f);
        view.OnSelectDialogue(1);
        // One pause brings the reply but stops before the gold row, due a second later, so the
        // save is written with the payment still pending.
        Host.Advance(1.1f);
        Assert.Equal(["一", "不要", "回不"], Texts(view));
        Assert.Equal(300, Save.money);
        Save.SaveAll(false, true);

        Restart();

        view = OpenView("A");
        Assert.Equal(["一", "不要", "回不"], Texts(view));
        Host.Advance(3f);
        Assert.Equal(["一", "不要", "回不", "完"], Texts(view));
        // The gold row adds no bubble, so the money alone shows that it ran: 300 + 100.
        Assert.Equal(400, Save.money);

        // Opening the finished conversation once more redraws its rows without running the action
        // again.
        view.Init("A");
        Host.Advance(6f);
        Assert.Equal(["一", "不要", "回不", "完"], Texts(view));
        Assert.Equal(400, Save.money);
    }
}
