/*
 * Covers the bubbles of a conversation: pictures, money transfers, messages locked behind a video,
 * gifts and plain text that sizes its background. Each test that needs a chat writes a small
 * script with AddRole, opens it and plays long enough for the rows to appear, then finds the
 * bubbles in the manager's dialogList and taps them. What a tap does is checked in the bubble's
 * mark and, where it matters, in the save or after reopening the chat, because a reward must not
 * be paid again on replay.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Tests.Phone;

public sealed class ChatBubbleTests : ChatViewTestBase
{
    /// <summary>
    /// The least size is 100 by 100 and the greatest 300 by 300. A scale of 0.75 turns 400 x 200
    /// into 300 x 150, and 50 x 50 is enlarged to 100 x 100. When both limits cannot hold, the
    /// greatest wins: 100 x 400 becomes 75 x 300, narrower than the least width. A size of zero
    /// falls back to the least size.
    /// </summary>
    [Theory]
    [InlineData(400, 200, 300, 150)]
    [InlineData(50, 50, 100, 100)]
    [InlineData(100, 400, 75, 300)]
    [InlineData(0, 0, 100, 100)]
    public void Pictures_fit_their_limits_keeping_their_shape(float w, float h, float width, float height)
    {
        Assert.Equal(new Vector2(width, height), DialoguePic.FitSize(new Vector2(100, 100), new Vector2(300, 300), w, h));
    }

    [Fact]
    public void A_missing_or_refused_picture_leaves_the_placeholder_at_the_least_size()
    {
        // One name has no file and the other tries to step out of the folder; both must end in the
        // same placeholder and not stop the script.
        AddRole("A", Group("g", Row("A", "", "pic_no_such_picture"), Row("A", "", "pic_../secret")));
        Open("A");
        Play(3f);

        var pictures = Manager.dialogList.OfType<DialoguePic>().ToList();
        Assert.Equal(2, pictures.Count);
        Assert.All(pictures, p =>
        {
            Assert.Null(p.dialoguePic);
            Assert.True(p.placeholderGo!.ActiveSelf);
            Assert.Equal(100f + p.extraHeight, p.rectTransform.SizeDelta.Y);
        });
    }

    [Fact]
    public void A_shipped_picture_loads_and_opens_full_screen_until_tapped_again()
    {
        AddRole("A", Group("g", Row("A", "", "pic_home_dinner")));
        Open("A");
        Play(2f);
        var pic = Manager.dialogList.OfType<DialoguePic>().Single();

        // The file is read off the main thread: give it real time, a frame at a time, for as long
        // as a busy machine takes (only a reader that never ends fails).
        var until = Environment.TickCount64 + 120_000;
        while (pic.dialoguePic == null && Environment.TickCount64 < until)
        {
            Thread.Sleep(10);
            // The loaded picture only reaches the bubble through a frame, so sleeping alone would
            // never end the loop.
            Host.Frame();
        }

        Assert.NotNull(pic.dialoguePic);
        // The width meets the limit of 300 and the height follows the picture's shape.
        Assert.Equal(new Vector2(300, 225), pic.picImage!.Rect().SizeDelta);


        TapObject(pic.picImage!.SceneObject);
        // The preview fades, so both opening and closing need half a second before the check.
        Host.Advance(0.5f);
        Assert.True(Shown(View + "/Preview"));
        Assert.Equal(1f, Manager.previewBackground!.Color.A, 3);

        Tap(View + "/Preview");
        Host.Advance(0.5f);
        Assert.False(Shown(View + "/Preview"));
    }

    [Fact]
    public void A_transfer_is_collected_once_and_the_players_own_ignores_taps()
    {
        Save.money = 10;
        // The last amount is above 2,147,483,647, so it would not fit in an int anywhere on the
        // way from script to save.
        AddRole("A", Group("g", Row("A", "", "money_88"), Me(["转[转你]"], ["money_5"]), Row("A", "", "money_3000000000")));
        Open("A");
        Play(2f);
        var money = Manager.dialogList.OfType<DialogueMoney>().First();
        Assert.Equal("88.00", money.moneyText!.Text);
        Assert.False(money.isMarked);

        TapObject(money.SceneObject.Find("Card")!);
        // The second tap must pay nothing: 10 + 88 = 98.
        TapObject(money.SceneObject.Find("Card")!);
        Assert.Equal(98, Save.money);
        Assert.True(money.isMarked);
        Assert.True(Chat.GetRecord("A")!.IsMarked(money.index));

        Choose(0);
        Play(2f);
        var mine = Manager.dialogList.OfType<DialogueMoney>().ElementAt(1);
        // Sending the player's own transfer has already charged the 5, so tapping its card changes
        // nothing.
        Assert.Equal(93, Save.money);
        TapObject(mine.SceneObject.Find("Card")!);
        Assert.Equal(93, Save.money);

        var big = Manager.dialogList.OfType<DialogueMoney>().Last();
        Assert.Equal(3_000_000_000L, big.money);
        TapObject(big.SceneObject.Find("Card")!);
        Assert.Equal(3_000_000_093L, Save.money);
    }

    [Fact]
    public void A_transfer_collected_after_the_history_was_trimmed_stays_collected_when_reopened()
    {
        // Four entries at most, one run kept: the row after the transfer trims the oldest entry.
        Events.DialogueSaveLimit = 4;
        Events.DialogueGroupSaveLimit = 1;
        AddRole("A", Group("old", Row("A", "一"), Row("A", "二"), Row("A", "三")), Group("g", Row("A", "", "money_100"), Row("A", "收到了吗")));
        var record = Chat.NewDialogue("A", "old", true);
        for (var i = 0; i < 3; i++)
        {
            // Three old entries are saved by hand. The transfer becomes the fourth, at index 3,
            // and the row after it goes over the limit of 4.
            record.NewSaveData("old", i, 0, false, null);
        }

        record.NewGroup(ChatRoles.GetRoleInfo("A")!.data!.GetGroup("g"), false);
        var before = Save.money;
        Open("A");
        Play(2 * Pause + 0.2f);
        Assert.Equal(4, record.totalSaveData);
        var money = Manager.dialogList.OfType<DialogueMoney>().Single();
        TapObject(money.SceneObject.Find("Card")!);
        Assert.Equal(before + 100, Save.money);
        // Dropping the oldest entry moved the transfer from index 3 to 2, and the mark has to be
        // saved under the new index. Under the old one the reopened chat would show it as not
        // collected and pay again.
        Assert.Equal([2], record.marked);

        Open("A");
        money = Manager.dialogList.OfType<DialogueMoney>().Single();
        Assert.True(money.isMarked);
        TapObject(money.SceneObject.Find("Card")!);
        Assert.Equal(before + 100, Save.money);
        Assert.Equal("收到了吗", Bubbles()[^1]);
    }

    [Fact]
    public void A_locked_message_opens_only_after_a_watched_video_and_stays_open_when_replayed()
    {
        AddRole("A", Group("g", Row("A", "秘密", "vmsg"), Row("A", "完")));
        Open("A");
        Play(3f);
        var other = Manager.dialogList.OfType<DialogueOther>().First();
        Assert.False(other.dialogueText!.SceneObject.ActiveSelf);

        // The video is closed early first, which must leave the message locked and still ready for
        // another try.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Close;
        TapObject(other.background!.SceneObject);
        Host.Advance(0.5f);
        Assert.False(other.isMarked);

        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        TapObject(other.background.SceneObject);
        Host.Advance(0.5f);
        Assert.True(other.isMarked);
        Assert.Contains("聊天信息_视频点", DesktopAdHost.TrackedEvents);

        Open("A");
        // Reopening builds the bubble from the saved mark, so the text shows without a second
        // video.
        var replayed = Manager.dialogList.OfType<DialogueOther>().First();
        Assert.True(replayed.dialogueText!.SceneObject.ActiveSelf);
        Assert.False(replayed.videoIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gift_is_marked_only_once_the_item_window_takes_it_and_a_gem_gift_grants_the_gem()
    {
        Catalogue.items["gift_rose"] = new() { name = "玫瑰花" };
        Catalogue.gemItems["gem_a"] = new() { name = "灵砂" };
        AddRole("A", Group("g", Row("A", "", "item_gift_unknown+1"), Row("A", "", "gemitem_gem_a+2"), Row("A", "", "item_gift_rose+1")));
        Open("A");
        Play(4f);
        var gifts = Manager.dialogList.OfType<DialogueItem>().ToList();

        // The unknown item is tapped first, while no window is open, so the check that none opened
        // means something. A mark here would lose the gift for good.
        TapObject(gifts[0].SceneObject.Find("Card")!);
        Assert.False(gifts[0].isMarked);
        Assert.False(Main.AnyWindowOpened);

        TapObject(gifts[1].SceneObject.Find("Card")!);
        Assert.True(gifts[1].isMarked);
        Assert.True(Main.AnyWindowOpened);
        Assert.Equal("灵砂 x2", gifts[1].itemNumText!.Text);
        Tap(ItemGetPath + "/Panel/Keep");
        // The gems are counted after the window's Keep button has been pressed, the step that ends
        // the collection.
        Assert.Equal(2, Save.GetGemItem("gem_a"));
    }

    [Fact]
    public void Setting_the_same_text_twice_does_not_resize_the_bubble()
    {
        AddRole("A", Group("g", Row("A", "短")));
        Open("A");
        Play(2f);
        var bubble = Manager.dialogList.OfType<DialogueOther>().Single();
        var back = bubble.background!;
        var size = back.Rect().SizeDelta;

        // A size that no text would produce serves as a marker: if it survives the assignment, the
        // bubble did not lay itself out again.
        back.Rect().SizeDelta = new Vector2(1, 1);
        bubble.dialogue = "短";
        Assert.Equal(new Vector2(1, 1), back.Rect().SizeDelta);

        // A different text must trigger the layout, growing in height by wrapping while the width
        // stays within the limit.
        bubble.dialogue = "一句很长很长的话，长到一行放不下，只好折成好几行来显示，看看气泡会不会跟着长高";
        Assert.True(back.Rect().SizeDelta.Y > size.Y);
        Assert.True(bubble.dialogueText!.LineCount > 1);
        Assert.True(back.Rect().SizeDelta.X <= TextWidthLimit);
    }
}
