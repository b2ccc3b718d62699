/*
 * Checks scrolling by drag, fling, wheel and code, and that a drag across a button doesn't click
 * it. Build makes a view 800 high over 2000 units of rows, so the content's anchored y runs from 0
 * at the top to 1200 at the bottom, while the normalized position runs from 1 to 0. Each test runs
 * a frame after Build so that the layout has sized the content before any input arrives.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    private sealed class Fixture
    {
        public required ScrollView View { get; init; }

        public required RectTransform Content { get; init; }

        public required List<int> Clicks { get; init; }
    }

    /// <summary>A 600 x 800 view in the middle of the canvas over a list of 20 rows of 100, each a button.</summary>
    private static Fixture Build()
    {
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("view", canvas, new Vector2(600f, 800f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        var content = UiObjects.Create("content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The height starts at zero and comes from the fitter below, which takes the group's
        // preferred height: 20 rows of 100 give 2000.
        content.SizeDelta = Vector2.Zero;
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var clicks = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            var row = UiObjects.Create("row" + i, content.SceneObject, new Vector2(600f, 100f));
            row.AddComponent<Image>();
            // The loop variable is shared by all the lambdas, so without this copy every button
            // would log 20.
            var index = i;
            row.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(index));
        }

        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        return new Fixture { View = view, Content = content, Clicks = clicks };
    }

    [Fact]
    public void A_tap_clicks_a_row_and_a_drag_scrolls_without_clicking()
    {
        using var host = new HeadlessHost();
        var f = Build();
        host.Frame();
        Assert.Equal(2000f, f.Content.Rect.Height);
        Assert.Equal(1f, f.View.VerticalNormalizedPosition, 3);

        host.Tap("Canvas/view/content/row2");
        Assert.Equal([2], f.Clicks);

        host.Drag("Canvas/view/content/row3", new Vector2(0f, 300f));
        Assert.Equal([2], f.Clicks);
        // The content follows the pointer upward, which raises its y and lowers the normalized
        // position.
        Assert.True(f.Content.AnchoredPosition.Y > 250f, $"content at {f.Content.AnchoredPosition}");
        Assert.True(f.View.VerticalNormalizedPosition < 1f);

        // A small wobble under the drag threshold still clicks.
        f.View.StopMovement();
        f.View.VerticalNormalizedPosition = 1f;
        host.Frame();
        host.Drag("Canvas/view/content/row5", new Vector2(0f, 3f), 2);
        Assert.Equal([2, 5], f.Clicks);
    }

    [Fact]
    public void A_fling_decelerates_an_overscroll_springs_back_and_the_position_can_be_set()
    {
        using var host = new HeadlessHost();
        var f = Build();
        host.Frame();

        // Flick upward fast: the content keeps moving after the release, then stops.
        host.Drag("Canvas/view/content/row4", new Vector2(0f, 400f), 4);
        var atRelease = f.Content.AnchoredPosition.Y;
        Assert.True(f.View.Velocity.Y > 0f);
        host.Frames(5);
        Assert.True(f.Content.AnchoredPosition.Y > atRelease);
        host.Frames(600);
        // The velocity must reach exactly zero, so the slowdown has to end in a cut-off and not
        // merely shrink for ever.
        Assert.Equal(Vector2.Zero, f.View.Velocity);
        Assert.InRange(f.View.VerticalNormalizedPosition, -0.001f, 1.001f);

        // Pull down past the top: the elastic edge brings it back to 1.
        f.View.VerticalNormalizedPosition = 1f;
        host.Frames(2);
        host.Drag("Canvas/view/content/row1", new Vector2(0f, -300f));
        // Below 0 the content's top edge hangs beneath the view's, which the elastic movement
        // allows until release.
        Assert.True(f.Content.AnchoredPosition.Y < 0f);
        host.Frames(120);
        Assert.Equal(1f, f.View.VerticalNormalizedPosition, 2);

        // Setting the position in code: 0 is the bottom.
        f.View.VerticalNormalizedPosition = 0f;
        // The setter moves the content at once, without a frame: 2000 - 800 = 1200.
        Assert.Equal(1200f, f.Content.AnchoredPosition.Y, 2);
        f.View.MovementType = MovementType.Clamped;
        host.Drag("Canvas/view/content/row18", new Vector2(0f, 300f));
        // The content is already at its lower limit, so under Clamped an upward drag must leave it
        // exactly there, with no overscroll.
        Assert.Equal(1200f, f.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_toward_the_top_when_turned_away()
    {
        using var host = new HeadlessHost();
        var f = Build();
        host.Frame();
        f.View.VerticalNormalizedPosition = 0.5f;
        var y = f.Content.AnchoredPosition.Y;
        // The pointer must be over the view, here at the centre of the 1080 x 1920 canvas, for the
        // wheel to reach it.
        host.PointerAt(new Vector2(540f, 960f));
        host.Input.ScrollDelta = 1f;
        host.Frame();
        // One notch away lowers y by the sensitivity, toward 0 at the top. Starting from the
        // middle, y = 600, leaves room to move either way.
        Assert.Equal(y - f.View.ScrollSensitivity, f.Content.AnchoredPosition.Y, 2);
    }
}
