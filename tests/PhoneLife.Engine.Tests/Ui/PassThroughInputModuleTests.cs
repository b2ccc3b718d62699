/*
 * Checks which object receives clicks, drags and scrolls when the picture under the pointer asks
 * to be ignored. Scene builds a picture inside a larger parent, picks the input module and gives
 * both objects handlers that write to one shared log. A test then taps, drags or scrolls over the
 * picture and compares the joined log with the expected order of events. The last test calls the
 * module's static handler search directly.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class PassThroughInputModuleTests
{
    /// <summary>Records the events it handles; which kinds it handles is chosen per object.</summary>
    private class Handler : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Settable so that several handlers can share one list, which keeps the order of events
        /// across objects.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerClick(PointerEventData eventData) => Log.Add("click " + Name);

        public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin " + Name);

        /// <summary>
        /// Repeated drags on the same object are logged once, so the expected text does not depend
        /// on how many drag events a gesture produces.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
            if (Log.Count == 0 || Log[^1] != "drag " + Name)
            {
                Log.Add("drag " + Name);
            }
        }

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end " + Name);

        public void OnScroll(PointerEventData eventData) => Log.Add("scroll " + Name);
    }

    /// <summary>
    /// Takes the press as well. Which object took the press matters, because a click is delivered
    /// only when the click search on release ends at that same object.
    /// </summary>
    private sealed class PressHandler : Handler, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Log.Add("down " + Name);
    }

    private sealed class Ignore : Component, IRaycastIgnore
    {
        public bool IsRaycastIgnore { get; set; } = true;
    }

    private sealed class Scene : IDisposable
    {
        public Scene(bool passThrough, bool ignore, bool pictureTakesPresses = false)
        {
            Host = new HeadlessHost();
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            if (passThrough)
            {
                es.AddComponent<PassThroughInputModule>();
            }
            else
            {
                es.AddComponent<StandardInputModule>();
            }

            var canvas = Canvas.Create();
            var parent = UiObjects.Create("Parent", canvas, new Vector2(400f, 400f), Vector2.Zero);
            parent.AddComponent<Image>();
            // The Log property's initializer runs before the constructor body, so the shared list
            // already exists here.
            parent.AddComponent<PressHandler>().Log = Log;
            var picture = UiObjects.Create("Picture", parent, new Vector2(200f, 200f), Vector2.Zero);
            picture.AddComponent<Image>();
            if (pictureTakesPresses)
            {
                picture.AddComponent<PressHandler>().Log = Log;
            }
            else
            {
                // Without a press handler on the picture, the press climbs to the parent, while
                // click, drag and scroll could still stop at the picture.
                picture.AddComponent<Handler>().Log = Log;
            }

            picture.AddComponent<Ignore>().IsRaycastIgnore = ignore;
            Host.Frames(2);
        }

        public HeadlessHost Host { get; }

        public List<string> Log { get; } = [];

        public Vector2 Centre => Host.CentreOf("Canvas/Parent/Picture");

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The press goes to Parent in every row. In the first, the click search skips Picture and also
    /// ends at Parent, so the click arrives. In the others it stops at Picture, because the flag is
    /// off or the standard module does not heed it, and the mismatch means no click.
    /// </summary>
    [Theory]
    [InlineData(true, true, "down Parent,click Parent")]
    [InlineData(true, false, "down Parent")]
    [InlineData(false, true, "down Parent")]
    public void A_click_on_an_ignored_picture_reaches_the_first_click_handler_above_it(bool passThrough, bool ignore, string expected)
    {
        using var s = new Scene(passThrough, ignore);
        s.Host.TapAt(s.Centre);
        Assert.Equal(expected, string.Join(",", s.Log));
    }

    /// <summary>
    /// The reverse mismatch: Picture takes the press despite its flag, but the click search skips
    /// it and finds Parent, so neither gets a click.
    /// </summary>
    [Fact]
    public void A_picture_that_takes_the_press_itself_gets_no_click_when_the_click_search_passes_it()
    {
        using var s = new Scene(passThrough: true, ignore: true, pictureTakesPresses: true);
        s.Host.TapAt(s.Centre);
        Assert.Equal("down Picture", string.Join(",", s.Log));
    }

    /// <summary>
    /// With the flag on, Parent takes both press and drag, and the click comes before the end of
    /// the drag. With it off, Picture takes the drag while Parent holds the press, and no click
    /// follows.
    /// </summary>
    [Theory]
    // The dragged object took the press too, so its release over the picture still clicks it.
    [InlineData(true, true, "down Parent,begin Parent,drag Parent,click Parent,end Parent")]
    [InlineData(true, false, "down Parent,begin Picture,drag Picture,end Picture")]
    public void A_drag_on_an_ignored_picture_drags_the_handler_above_it(bool passThrough, bool ignore, string expected)
    {
        using var s = new Scene(passThrough, ignore);
        s.Host.Drag("Canvas/Parent/Picture", new Vector2(0f, 150f));
        Assert.Equal(expected, string.Join(",", s.Log));
    }

    [Theory]
    [InlineData(true, "scroll Parent")]
    [InlineData(false, "scroll Picture")]
    public void A_scroll_over_an_ignored_picture_reaches_the_handler_above_it(bool ignore, string expected)
    {
        using var s = new Scene(passThrough: true, ignore);
        s.Host.PointerAt(s.Centre);
        // The pointer gets a frame to settle over the picture before the wheel moves.
        s.Host.Frame();
        s.Host.Input.ScrollDelta = 1f;
        s.Host.Frame();
        Assert.Equal(expected, string.Join(",", s.Log));
    }

    [Fact]
    public void The_static_search_skips_ignoring_objects_and_only_the_first_ignore_component_is_asked()
    {
        using var s = new Scene(passThrough: true, ignore: true);
        var picture = s.Host.Runtime.Find("Canvas/Parent/Picture")!;
        // The search starts at the picture, which does have a click handler, and climbs past it
        // because of its flag.
        Assert.Equal("Parent", PassThroughInputModule.GetEventHandler<IPointerClickHandler>(picture)!.Name);
        // This second component says not to ignore, yet the answer stays Parent, since the one
        // added earlier decides.
        picture.AddComponent<Ignore>().IsRaycastIgnore = false;
        Assert.Equal("Parent", PassThroughInputModule.GetEventHandler<IPointerClickHandler>(picture)!.Name);
        Assert.Null(PassThroughInputModule.GetEventHandler<IPointerClickHandler>(null));
    }
}
