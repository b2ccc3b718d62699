/*
 * Checks that two shortcuts, culling in the drawer and hit reuse in the raycaster, do not change
 * the result. The theory builds one scene full of awkward cases, lets it settle, applies one named
 * change and, after each of the next five frames, compares the host's own draw list and a set of
 * long-lived raycasters with a drawer and a raycaster whose shortcuts are switched off. Draw lists
 * are first reduced to what can show on the canvas, since culling may drop the rest. A second test
 * measures the saving itself, through the visit and walk counters, on a list of 800 rows.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Ui;

/// <summary>
/// The drawer and the raycaster pass over subtrees a mask clips, and raycasts at a still pointer
/// reuse their last hits; the draw list and every hit must stay what the full walk gives.
/// </summary>
public sealed class CullingTests
{
    private const int Rows = 40;

    /// <summary>
    /// A 600 x 800 masked scroll view over 40 rows of 80 (each an image with an icon and a label), with
    /// the awkward cases built in: a row turned in the plane, one scaled, one turned about the vertical
    /// axis, a child hanging far below its row, a masked strip inside a row, a group that lets hits
    /// through, a hidden row, an inactive row, a disabled image, an outlined icon below the view, and a spotlight
    /// over everything on a second canvas.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            var canvas = Engine.Ui.Canvas.Create();
            Root = canvas;
            var viewObj = UiObjects.Create("view", canvas, new Vector2(600f, 800f));
            viewObj.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f);
            Mask = viewObj.AddComponent<RectMask>();
            Content = UiObjects.Create("content", viewObj).Rect();
            // Anchored to the view's top edge with a top pivot, so the content hangs from there
            // and its height grows downwards as the size fitter sets it. Row 0 is therefore at the
            // top of the view at the start.
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = new Vector2(1f, 1f);
            Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = Vector2.Zero;
            var layout = Content.SceneObject.AddComponent<VerticalLayoutGroup>();
            layout.ChildControlWidth = true;
            layout.ChildForceExpandWidth = true;
            Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < Rows; i++)
            {
                var row = UiObjects.Create("row" + i, Content.SceneObject, new Vector2(600f, 80f));
                row.AddComponent<LayoutElement>().PreferredHeight = 80f;
                row.AddComponent<Image>().Color = new Color(0.3f + (i % 5 * 0.1f), 0.4f, 0.5f);
                row.AddComponent<Button>();
                var icon = UiObjects.Create("icon", row, new Vector2(60f, 60f), new Vector2(-250f, 0f));
                icon.AddComponent<Image>();
                var label = UiObjects.Create("label", row, new Vector2(300f, 40f));
                label.AddComponent<Label>().Text = "第" + i + "行";
                RowObjects.Add(row);
            }

            // Rows 3, 4 and 5 lie within the first 800 units, so these transforms are on show from
            // the start. Their painted bounds differ from their unturned, unscaled rectangles,
            // which a cull test has to allow for.
            RowObjects[3].Transform.LocalRotationZ = 30f;
            RowObjects[4].Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            RowObjects[5].Transform.LocalAngles = new Vector3(0f, 60f, 0f);
            // Positive y points up, so this child stands 1100 above the centre of row 20. The row
            // lies at least 19 x 80 = 1520 below the content's top, outside the 800-high view,
            // while the child falls inside it. Skipping the row's subtree by the row's own
            // rectangle would lose a visible image.
            Stray = UiObjects.Create("stray", RowObjects[20], new Vector2(100f, 60f), new Vector2(150f, 1100f)).Rect();
            Stray.SceneObject.AddComponent<Image>();

            var strip = UiObjects.Create("strip", RowObjects[1], new Vector2(200f, 60f), new Vector2(150f, 0f));
            strip.AddComponent<RectMask>();
            StripContent = UiObjects.Create("stripContent", strip, new Vector2(200f, 60f)).Rect();
            for (var i = 0; i < 8; i++)
            {
                // Chip centres run from -80 to 270 in a strip that reaches from -100 to 100. Chips
                // 0 to 3 lie inside, chip 4 starts exactly at the right edge (120 - 20 = 100), and
                // the rest are outside.
                UiObjects.Create("chip" + i, StripContent.SceneObject, new Vector2(40f, 40f), new Vector2(-80f + (i * 50f), 0f))
                    .AddComponent<Image>();
            }

            // The outer group lets hits through for row 2, and the inner one sits on that row's
            // icon. Two separate changes then flip the outer group's blocking and the inner
            // group's link to its parents.
            Group = RowObjects[2].AddComponent<CanvasGroup>();
            Group.BlocksRaycasts = false;
            InnerGroup = RowObjects[2].Find("icon")!.AddComponent<CanvasGroup>();
            Switch = RowObjects[6].AddComponent<RenderSwitch>();
            Switch.Visible = false;
            // Row 7 starts inactive, row 6 unseen and row 8 without its image, so that the changes
            // "activate", "shown" and "image on" can bring in something that was absent from the
            // earlier frames.
            RowObjects[7].SetActive(false);
            RowObjects[8].GetComponent<Image>()!.Enabled = false;
            // Row 11 starts at or just below the bottom edge of the view, depending on whether the
            // inactive row keeps its place. The outline can therefore reach into the view once its
            // distance grows, though the icon does not move.
            Outline = RowObjects[11].Find("icon")!.AddComponent<Outline>();

            View = viewObj.AddComponent<ScrollView>();
            View.Content = Content;
            View.Horizontal = false;

            // Outside every mask: a band of buttons running off the canvas's right edge.
            Band = UiObjects.Create("band", canvas, new Vector2(1400f, 100f), new Vector2(900f, -440f)).Rect();
            for (var i = 0; i < 10; i++)
            {
                // The band is centred at x = 540 + 900 = 1440 on a canvas 1080 wide, so tile
                // centres run from 810 to 2070 in steps of 140. Tile 2 spans 1030 to 1150 and
                // straddles the canvas edge; later tiles are wholly outside.
                var tile = UiObjects.Create("tile" + i, Band.SceneObject, new Vector2(120f, 100f), new Vector2(-630f + (i * 140f), 0f));
                tile.AddComponent<Image>();
                tile.AddComponent<Button>();
            }

            Overlay = Engine.Ui.Canvas.Create("Overlay", 1);
            var dim = UiObjects.CreateStretched("dim", Overlay);
            // The spotlight takes hits outside its hole, so rows under the dimmed part are not the
            // top hit. The hole covers x 390 to 690 and y 1010 to 1310 of the canvas, which lies
            // over the upper rows.
            Spotlight = dim.AddComponent<InvertedMask>();
            Hole = UiObjects.Create("hole", dim, new Vector2(300f, 300f), new Vector2(0f, 200f)).Rect();
            Spotlight.Hole = Hole;
        }

        public SceneObject Root { get; }

        public SceneObject Overlay { get; }

        public RectMask Mask { get; }

        public RectTransform Content { get; }

        public RectTransform StripContent { get; }

        public RectTransform Stray { get; }

        public RectTransform Hole { get; }

        public RectTransform Band { get; }

        public InvertedMask Spotlight { get; }

        public ScrollView View { get; }

        public CanvasGroup Group { get; }

        public CanvasGroup InnerGroup { get; }

        public RenderSwitch Switch { get; }

        public Outline Outline { get; }

        public List<SceneObject> RowObjects { get; } = [];

        public RectTransform Row(int i) => RowObjects[i].Rect();
    }

    /// <summary>
    /// One theory case per name. Each name needs a case of the same spelling in Apply, because the
    /// switch has no default and an unmatched name would run as "nothing" does and prove nothing
    /// about the change.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "nothing", "scroll", "scroll far", "deactivate", "activate", "stray child moves in", "resize", "reparent out",
        "reparent in", "sibling order", "image off", "image on", "hit target off", "group blocks", "group ignores parents",
        "hidden", "shown", "turn", "scale", "turn about vertical", "outline grows", "strip scrolls", "hole moves",
        "overlay under", "tween", "destroy", "clone", "mask off", "viewport shrinks", "label grows", "band slides in",
        "band slides off",
    ];

    private static void Apply(string change, Fixture f)
    {
        // Changes are made between two frames, after the kept raycasters have stored hits for the
        // old scene. Each case touches a different kind of state (position, order, activity,
        // component flags, text), so a kind that fails to make the stored hits stale shows up
        // under its own name.
        switch (change)
        {
            case "nothing":
                break;
            case "scroll":
                // 37 is not a multiple of the 40-unit probe step or the 80-unit row height, so row
                // edges no longer fall on the probe points.
                f.Content.AnchoredPosition += new Vector2(0f, 37f);
                break;
            case "scroll far":
                f.View.VerticalNormalizedPosition = 0.4f;
                break;
            case "deactivate":
                f.RowObjects[0].SetActive(false);
                break;
            case "activate":
                f.RowObjects[7].SetActive(true);
                break;
            case "stray child moves in":
                f.Stray.AnchoredPosition = new Vector2(150f, 1300f);
                break;
            case "resize":
                f.RowObjects[1].GetComponent<LayoutElement>()!.PreferredHeight = 300f;
                f.Row(0).SizeDelta = new Vector2(f.Row(0).SizeDelta.X, 200f);
                break;
            case "reparent out":
                f.RowObjects[1].SetParent(f.Root);
                break;
            case "reparent in":
                f.Stray.SceneObject.SetParent(f.RowObjects[0], false);
                break;
            case "sibling order":
                // Only the order among siblings is swapped here. RowObjects keeps its building
                // order, so an index into it still means the row that was created with that
                // number.
                f.RowObjects[0].SetAsLastSibling();
                f.RowObjects[Rows - 1].SetAsFirstSibling();
                break;
            case "image off":
                f.RowObjects[0].GetComponent<Image>()!.Enabled = false;
                break;
            case "image on":
                f.RowObjects[8].GetComponent<Image>()!.Enabled = true;
                break;
            case "hit target off":
                f.RowObjects[0].GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "group blocks":
                f.Group.BlocksRaycasts = true;
                break;
            case "group ignores parents":
                f.InnerGroup.IgnoreParentGroups = true;
                break;
            case "hidden":
                f.RowObjects[0].AddComponent<RenderSwitch>().Visible = false;
                break;
            case "shown":
                f.Switch.Visible = true;
                break;
            case "turn":
                f.RowObjects[0].Transform.LocalRotationZ = 80f;
                break;
            case "scale":
                f.RowObjects[0].Transform.LocalScale = new Vector3(3f, 0.5f, 1f);
                break;
            case "turn about vertical":
                f.RowObjects[0].Find("icon")!.Transform.LocalAngles = new Vector3(0f, 75f, 0f);
                break;
            case "outline grows":
                // The icon's own rectangle stays below the view while copies offset by 300 reach
                // up into it, so bounds kept from before the change would wrongly cull it.
                f.Outline.EffectDistance = new Vector2(300f, 300f);
                break;
            case "strip scrolls":
                // Chip centres move to -250 up to 100, so chips 0 to 2 leave the strip, chips 4 to
                // 6 come fully inside and chips 3 and 7 are cut by its edges.
                f.StripContent.AnchoredPosition = new Vector2(-170f, 0f);
                break;
            case "hole moves":
                // The hole now covers y 760 to 960 instead of 1010 to 1310, so points that used to
                // pass through it are blocked and others open up, though no row has moved.
                f.Hole.AnchoredPosition = new Vector2(0f, -100f);
                f.Hole.SizeDelta = new Vector2(600f, 200f);
                break;
            case "overlay under":
                f.Overlay.RootOrder = -1;
                break;
            case "tween":
                // Unlike the other cases this one keeps changing after Apply returns, so hits
                // stored in one frame may already be wrong in the next.
                f.Row(0).AnchorPosYTo(f.Row(0).AnchoredPosition.Y - 500f, 0.05f);
                break;
            case "destroy":
                f.RowObjects[1].Destroy();
                break;
            case "clone":
                SceneObject.Clone(f.RowObjects[3], f.Content.SceneObject).SiblingIndex = 0;
                break;
            case "mask off":
                f.Mask.Enabled = false;
                break;
            case "viewport shrinks":
                f.View.SceneObject.Rect().SizeDelta = new Vector2(300f, 200f);
                break;
            case "band slides in":
                // The band now spans -260 to 1140, so it runs off both sides of the canvas.
                f.Band.AnchoredPosition = new Vector2(-100f, -440f);
                break;
            case "band slides off":
                // The band's left edge is now at 540 + 1300 - 700 = 1140, past the canvas width of
                // 1080, so none of its tiles can show.
                f.Band.AnchoredPosition = new Vector2(1300f, -440f);
                break;
            case "label grows":
                // Row 12 lies below the view and its label is only 40 high, so forty lines test
                // glyphs that reach far outside the label's rectangle.
                f.RowObjects[12].Find("label")!.GetComponent<Label>()!.Text = string.Join('\n', Enumerable.Repeat("长长长", 40));
                break;
        }
    }

    /// <summary>Points over the view and around it, on a grid that meets the rows' edges, and a few off the canvas.</summary>
    private static List<Vector2> Probes()
    {
        var points = new List<Vector2>();
        for (var x = 150f; x <= 930f; x += 60f)
        {
            // The view covers x 240 to 840 and y 560 to 1360, so this grid extends beyond all four
            // sides. Row edges lie at 1360, 1280 and so on, which are also steps of this loop (440
            // + 23 x 40 = 1360), so hits exactly on a shared edge are compared too.
            for (var y = 440f; y <= 1480f; y += 40f)
            {
                points.Add(new Vector2(x, y));
            }
        }

        // Off the canvas, where the band runs on.
        foreach (var x in new[] { 1060f, 1100f, 1300f, 1700f, 2100f })
        {
            // y = 520 is the centre line of the band. x = 1060 and 1100 both fall on tile 2, one
            // on each side of the canvas edge at 1080.
            points.Add(new Vector2(x, 520f));
        }

        return points;
    }

    /// <summary>
    /// The comparison before the change gives the kept raycasters something to reuse, without which
    /// the later frames would not test stale hits. Five frames follow because layout and tweens may
    /// need more than one to settle, and the results must agree in the frames between as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Culled_drawing_and_kept_raycasts_give_what_the_full_walk_gives(string change)
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        var probes = Probes();

        // One kept raycaster per point, so each can reuse its last hits across frames.
        var kept = probes.Select(_ => new UiRaycaster()).ToList();
        host.Frames(3);
        AssertSameAsFullWalk(host, probes, kept);
        Apply(change, f);
        for (var frame = 0; frame < 5; frame++)
        {
            host.Frame();
            AssertSameAsFullWalk(host, probes, kept);
        }
    }

    /// <summary>
    /// Compares the frame the host has just drawn with a second, uncut walk of the same runtime
    /// state. It must run right after a frame, before anything else changes the scene, or the two
    /// walks would see different scenes.
    /// </summary>
    private static void AssertSameAsFullWalk(HeadlessHost host, List<Vector2> probes, List<UiRaycaster> kept)
    {
        var rt = host.Runtime;
        var full = new SceneDrawer(new DrawList(), rt.Viewport) { Cull = false };
        full.Run(rt);
        var culled = OnScreen(rt.DrawList.Commands, rt.Viewport.CanvasSize);
        var expected = OnScreen(full.List.Commands, rt.Viewport.CanvasSize);
        // Two empty lists would compare as equal, so the scene must be shown to draw something
        // first.
        Assert.NotEmpty(expected);
        Assert.Equal(expected.Count, culled.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            // The paint area is compared along with the command, so a quad that is drawn unchanged
            // but under the wrong clip still fails.
            Assert.True(
                Same(expected[i].Command, culled[i].Command) && expected[i].Area == culled[i].Area,
                $"drawn command {i} of {expected.Count}: {expected[i].Command.Kind} differs");
        }

        // Both shortcuts are off, so each call walks the whole tree afresh and serves as the
        // reference. The kept raycasters use their default settings.
        var plain = new UiRaycaster { Cull = false, Reuse = false };
        var want = new List<RaycastResult>();
        var got = new List<RaycastResult>();
        for (var i = 0; i < probes.Count; i++)
        {
            plain.RaycastAll(rt, probes[i], want);
            kept[i].RaycastAll(rt, probes[i], got);
            // Hits are compared in order, so the same objects with a different one on top count as
            // a failure. The two lists are shared by all probes, which relies on RaycastAll
            // replacing their contents.
            Assert.True(want.SequenceEqual(got), $"hits at {probes[i]}: want [{Describe(want)}], got [{Describe(got)}]");
        }
    }

    /// <summary>
    /// The quads and texts that can show, each with the part of the canvas it may paint (the canvas
    /// cut by the clips in force). The host shows nothing outside the canvas, so a command wholly
    /// outside that area, and the clip pushes themselves, are not part of the picture.
    /// </summary>
    private static List<(DrawCommand Command, Rect Area)> OnScreen(ReadOnlySpan<DrawCommand> commands, Vector2 canvasSize)
    {
        var shown = new List<(DrawCommand, Rect)>();
        var areas = new Stack<Rect>();
        var area = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    // The outer area is saved so that PopClip can bring it back. With the view's
                    // clip in force the area is 600 x 800, a strip's clip then cuts it further,
                    // and the matching pop returns to 600 x 800.
                    areas.Push(area);
                    area = area.Intersect(c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    area = areas.Pop();
                    break;
                default:
                    // An empty area can show nothing, so it is ruled out before the overlap test.
                    // The same filter is applied to both lists, so commands that culling was free
                    // to drop do not upset the count.
                    if (area.Width > 0f && area.Height > 0f && area.Overlaps(PaintBounds(c)))
                    {
                        shown.Add((c, area));
                    }

                    break;
            }
        }

        return shown;
    }

    /// <summary>What a command may paint: a quad's corners, or a text's rectangle and every glyph's corners.</summary>
    private static Rect PaintBounds(in DrawCommand c)
    {
        // Takes the smallest upright box around the four corners, in whatever order they come. For
        // a turned quad the box is larger than the quad, so a command can count as on show when
        // only its box meets the area, and the culled list has to hold it as well.
        var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
        var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
        // Glyphs may lie outside the text's rectangle, so the box is widened to hold them. A run
        // without glyphs leaves the rectangle as it is.
        if (c.Payload is TextRun run)
        {
            foreach (var g in run.Glyphs)
            {
                min = Vector2.Min(min, Vector2.Min(Vector2.Min(g.P0, g.P1), Vector2.Min(g.P2, g.P3)));
                max = Vector2.Max(max, Vector2.Max(Vector2.Max(g.P0, g.P1), Vector2.Max(g.P2, g.P3)));
            }
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Positions and colours must match exactly, with no tolerance, as both walks start from the
    /// same state. The payload is compared by identity: an equal text laid out a second time as a
    /// new object would not pass.
    /// </summary>
    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3 && a.Uv == b.Uv
        && a.Color == b.Color && a.Texture == b.Texture && a.Clip == b.Clip && ReferenceEquals(a.Payload, b.Payload);

    private static string Describe(List<RaycastResult> hits) => string.Join(", ", hits.Select(h => $"{h.Object?.Path}#{h.DrawIndex}"));

    /// <summary>
    /// Equal output alone would also pass if the shortcuts did nothing, so this test reads the
    /// counters. It places the rows by hand, without a layout group, which fixes where each one
    /// lies.
    /// </summary>
    [Fact]
    public void A_long_masked_list_costs_what_shows_and_a_still_pointer_raycasts_only_after_a_change()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("view", canvas, new Vector2(600f, 800f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        var content = UiObjects.Create("content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 800 * 100f);
        for (var i = 0; i < 800; i++)
        {
            var row = UiObjects.Create("row" + i, content.SceneObject, new Vector2(600f, 100f)).Rect();
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1f);
            // Row i covers 100 x i to 100 x (i + 1) below the content's top. Rows 0 to 7 fill the
            // 800-high view and row 8 begins exactly at its bottom edge.
            row.AnchoredPosition = new Vector2(0f, -50f - (i * 100f));
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<Button>();
            UiObjects.Create("icon", row.SceneObject, new Vector2(60f, 60f), new Vector2(-250f, 0f)).AddComponent<Image>();
            UiObjects.Create("count", row.SceneObject, new Vector2(100f, 40f), new Vector2(200f, 0f)).AddComponent<Image>();
        }

        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        host.Frames(2);

        // Nine rows of three objects show in the view; the walk stays near that, not near 2,400.
        var drawer = host.Runtime.Drawer;
        Assert.InRange(drawer.ObjectsVisited, 27, 60);
        drawer.Cull = false;
        host.Frame();
        // 800 rows of three objects make 2,400, and the canvas, view and content come on top, so a
        // walk that skips nothing must pass that number.
        Assert.True(drawer.ObjectsVisited > 2400, $"the full walk visited {drawer.ObjectsVisited}");
        drawer.Cull = true;

        // A pointer held still over a row walks the tree once; hovering follows a scroll under it.
        var raycaster = host.Runtime.Ui.CurrentEventSystem!.Raycaster;
        var module = (PointerInputModule)host.Runtime.Ui.CurrentEventSystem!.CurrentInputModule!;
        host.PointerAt(host.CentreOf("Canvas/view/content/row3"));
        host.Frame();
        // Read after the frame that first sees the pointer in its new place, so that walk is not
        // counted against the thirty still frames below.
        var walks = raycaster.WalksRun;
        Assert.InRange(raycaster.ObjectsVisited, 1, 30);
        host.Frames(30);
        Assert.Equal(walks, raycaster.WalksRun);
        Assert.Equal("row3", module.GetLastPointerEventData(PointerInputModule.MouseLeftId)!.PointerEnter!.Name);

        // Row 3 lay 300 to 400 below the view's top. With the content 200 higher, row 5 (500 to
        // 600) takes that place under the unmoved pointer, and exactly one new walk must find it.
        content.AnchoredPosition += new Vector2(0f, 200f);
        host.Frame();
        Assert.Equal(walks + 1, raycaster.WalksRun);
        Assert.Equal("row5", module.GetLastPointerEventData(PointerInputModule.MouseLeftId)!.PointerEnter!.Name);
    }
}
