/*
 * Checks that settled scenes cause no managed allocation from frame to frame. Each test builds a
 * scene, runs warm-up frames so that one-time work falls outside the measurement, then compares
 * the allocated byte count of the current thread before and after 120 more frames. One scene mixes
 * component callbacks, quads and routines; the other is a UI screen, run with a resting and with a
 * moving pointer.
 */
using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Core;

/// <summary>A running scene in its steady state makes no garbage per frame.</summary>
public sealed class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        protected internal override void OnUpdate() => Transform.LocalRotationZ += 1f;

        protected internal override void OnFixedStep() => Transform.LocalScale = Vector3.One;

        protected internal override void OnAfterUpdate()
        {
        }
    }

    private sealed class Waiter : Component
    {
        /// <summary>
        /// Shared by the waiters and reused on each pass, so the loop itself creates no new wait
        /// object while bytes are counted.
        /// </summary>
        private static readonly Wait Pause = Wait.Seconds(0.25f);

        protected override void OnStart() => StartRoutine(Loop());

        private static IEnumerator Loop()
        {
            // One pass goes through three kinds of wait: the next frame, a timed pause and the end
            // of the frame. A single enumerator loops for good, so no routine is started during
            // the measurement.
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        for (var i = 0; i < 500; i++)
        {
            // Even numbers go under root and odd ones stand at the top level, so both nested and
            // parentless objects are covered. Every fiftieth also gets a Waiter, ten in total.
            var obj = new SceneObject("o" + i, i % 2 == 0 ? root : null);
            obj.AddComponent<Spinner>();
            obj.AddComponent<ColorQuad>();
            if (i % 50 == 0)
            {
                obj.AddComponent<Waiter>();
            }
        }

        host.Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 120 default frames are 2 s of game time, enough for each 0.25 s pause to run out several
        // times inside the measured span.
        host.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_screen_of_labels_buttons_and_a_scroll_view_allocates_nothing(bool pointerMoving)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("view", canvas, new Vector2(600f, 800f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        viewObj.AddComponent<CanvasGroup>();
        var content = UiObjects.Create("content", viewObj).Rect();
        // Both anchors sit at y = 1 while x spans 0 to 1, and the pivot has the same y, so the
        // content follows the view's width and grows from one edge as the fitter sets its height.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var clicks = 0;
        for (var i = 0; i < 30; i++)
        {
            var row = UiObjects.Create("row" + i, content.SceneObject, new Vector2(600f, 100f));
            row.AddComponent<Image>();
            row.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            var label = UiObjects.Create("label", row, new Vector2(500f, 80f));
            label.AddComponent<Label>().Text = "第" + i + "行 <color=#C14041>金额</color>";
        }

        viewObj.AddComponent<ScrollView>().Content = content;
        host.Frames(30);

        var y = 0;
        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                if (pointerMoving)
                {
                    // The offset climbs by 7 and returns to 0 after 100 moving frames, keeping the
                    // pointer's y between 600 and 1293. The wrap falls inside the measured run,
                    // which covers moves 61 to 180.
                    y = (y + 7) % 700;
                }

                host.PointerAt(new Vector2(540f, 600f + y));
                host.Frame();
            }
        }

        Run(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The pointer is only placed, never pressed, so passing over the buttons must not count as
        // a click.
        Assert.Equal(0, clicks);
    }
}
