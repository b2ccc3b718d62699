/*
 * Checks scrolling and closing of the conversation view from what is visible on screen. Tests fill
 * the view with more rows than fit, advance the clock row by row or past the end delay, and
 * compare world rectangles of bubbles, viewport and answers. InView is the shared test of
 * visibility, and Wheel feeds scroll input through the host. The closing tests measure time in
 * relation to the manager's dialogEndDelay, so they follow that setting.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Phone;

/// <summary>The conversation view as a player reads it: what is on screen while rows arrive, when it is reopened and when it ends.</summary>
public sealed class ConversationViewTests : ChatViewTestBase
{
    private static string[] Lines(string prefix, int n) => [.. Enumerable.Range(1, n).Select(i => prefix + i + "：今天的天气很好，我们一起出去走走吧")];

    private Engine.Mathx.Rect Viewport => Manager.dialogueScroll!.viewport!.WorldRect;

    /// <summary>
    /// The whole bubble must lie inside the viewport, with one unit of tolerance for rounding. A
    /// bubble tagged as hidden by the scroll view counts as out of view wherever its rectangle
    /// lies.
    /// </summary>
    private bool InView(SceneObject bubble)
    {
        var r = bubble.Rect().WorldRect;
        var v = Viewport;
        return r.Y >= v.Y - 1f && r.YMax <= v.YMax + 1f && bubble.Tag != ScrollRectMananger.TAGHIDE;
    }

    [Fact]
    public void Each_new_row_is_brought_into_view_as_it_arrives()
    {
        AddRole("A", Group("g", [.. Lines("A", 14).Select(l => Row("A", l))]));
        Open("A");
        // Shifts the checks 0.3 s past each row's due time, so row i is already placed when it is
        // inspected at i + 0.3 s.
        Host.Advance(0.3f);
        for (var i = 1; i <= 14; i++)
        {
            Host.Advance(Pause);
            Assert.Equal(i, Manager.dialogList.Count);
            Assert.True(InView(Manager.dialogList[^1].SceneObject), "row " + i + " arrived below the visible area");
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_wheel_over_a_bubble_scrolls_back_and_brings_the_last_row_whole_above_the_choices(int choices)
    {
        AddRole("A", Group("g", [.. Lines("A", 14).Select(l => Row("A", l)), Me([.. Enumerable.Range(1, choices).Select(i => "回答" + i)])]));
        Open("A");
        Play(16f);
        Assert.True(Shown(Choices));
        var last = Manager.dialogList[^1].SceneObject;
        Assert.True(InView(last), "the last row is not in view as the choices come");

        // The wheel over a bubble in the middle of the view, away from the player, then back.
        var bubble = Manager.dialogList[^4].SceneObject.Rect().WorldRect.Center;
        Wheel(bubble, 1f, 6);
        Assert.False(InView(last), "the wheel did not scroll the conversation back");
        // More notches than were scrolled up, so the view runs to its end and must stop there.
        Wheel(bubble, -1f, 20);
        Assert.True(InView(last), "the wheel did not bring the last row back into view");
        var answers = Host.Runtime.Find(View + "/Answers")!.Rect().WorldRect;
        // Y grows upward: the bubble's lower edge must not be below the top of the answers panel.
        Assert.True(last.Rect().WorldRect.Y >= answers.YMax - 1f, "the last row lies under the choices");
    }

    /// <summary>
    /// The delta is set again before each frame, so one call gives that many separate notches. It
    /// is then cleared, or the later frames would go on scrolling, and half a second lets the
    /// movement settle.
    /// </summary>
    private void Wheel(System.Numerics.Vector2 at, float notch, int notches)
    {
        Host.PointerAt(at);
        for (var i = 0; i < notches; i++)
        {
            Host.Input.ScrollDelta = notch;
            Host.Frame();
        }

        Host.Input.ScrollDelta = 0f;
        Host.Advance(0.5f);
    }

    /// <summary>
    /// Both actions start the same role again while its view is open, reset with the same group and
    /// msg with the group next. The new content is far shorter than the old scroll position at
    /// first, so a stale offset would leave it off screen.
    /// </summary>
    [Theory]
    [InlineData("reset")]
    [InlineData("msg+老周+next")]
    public void A_conversation_that_reopens_itself_is_drawn_at_its_end(string action)
    {
        AddRole("老周", Group("g", [.. Lines("Z", 14).Select(l => Row("老周", l)), ActionRow(action)]), Group("next", Row("老周", "再聊两句")));
        Open("老周");
        Play(16f + Pause);
        Host.Advance(Manager.dialogEndDelay + 3f);

        Assert.NotEmpty(Manager.dialogList);
        Assert.True(InView(Manager.dialogList[^1].SceneObject), "the reopened conversation is scrolled past its end");
    }

    [Theory]
    [InlineData("money_100")]
    [InlineData("item_gift_rose+1")]
    public void A_finished_conversation_stays_while_a_gift_on_screen_waits_to_be_collected(string gift)
    {
        Catalogue.items["gift_rose"] = new() { name = "玫瑰花" };
        AddRole("A", Group("g", Row("A", "送你的", gift), Row("A", "收好")));
        Open("A");
        Play(2 * Pause + 0.2f);
        Host.Advance(Manager.dialogEndDelay + 5f);
        Assert.True(Manager.SceneObject.ActiveSelf, "the view left with a gift unclaimed");

        // Collected, the view steps back once the end delay has passed from then on.
        var bubble = Manager.dialogList[0].SceneObject;
        TapObject(bubble.Find("Card")!);
        // Collecting may open the item panel, which has to be dismissed before the view can go on;
        // without a panel the tap alone is enough.
        if (Shown(ItemGetPath))
        {
            Tap(ItemGetPath + "/Panel/Keep");
        }

        // The delay restarts at collection, so the view is still there one second before it runs
        // out and gone half a second after.
        Host.Advance(Manager.dialogEndDelay - 1f);
        Assert.True(Manager.SceneObject.ActiveSelf);
        Host.Advance(1.5f);
        Assert.False(Manager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_notice_before_a_delete_stays_readable_for_a_few_seconds()
    {
        AddRole("A", Group("g", Row("A", "收到"), Row("", "对方已将你删除", "time"), ActionRow("delete")));
        Open("A");
        Play(2 * Pause + 0.2f);
        Assert.Equal(["收到", "对方已将你删除"], Bubbles());
        Host.Advance(5f);
        Assert.True(Manager.SceneObject.ActiveSelf, "the notice was taken away before it could be read");
        // Together with the 5 s above this stops half a second short of the delay, and the last
        // second crosses it. The delete therefore takes the view away no sooner than an ordinary
        // end would.
        Host.Advance(Manager.dialogEndDelay - 5.5f);
        Assert.True(Manager.SceneObject.ActiveSelf, "the notice was taken away before it could be read");
        Host.Advance(1f);
        Assert.False(Manager.SceneObject.ActiveSelf);
    }
}
