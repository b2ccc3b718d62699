/*
 * Checks the meshes that images and effects build, and the draw commands and hits that masks,
 * groups and the spotlight lead to. The mesh tests set properties and read Mesh at once, without
 * running a frame, so Mesh must be up to date when it is read. Tests of draw commands or hits need
 * a canvas and a frame first. Vertices come four to a quad, with corner 0 at the bottom left and
 * corner 2 diagonally opposite for upright pieces, and much of the indexing here relies on that.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class GraphicTests
{
    private static Image MakeImage(SceneObject? parent, Vector2 size, Sprite? sprite = null)
    {
        var obj = UiObjects.Create("img", parent, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Adds up the quads one by one, so overlapping quads would count twice. Taking the absolute
    /// value per quad makes the result independent of the winding.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var area = 0f;
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i += 4)
        {
            // Shoelace over the four corners (a triangle repeats its last corner).
            var s = 0f;
            // The modulo joins the last corner back to the first. For a 200 x 200 square round the
            // origin each step gives 20,000 in size, the four sum to 80,000, and half of that is
            // the area, 40,000.
            for (var k = 0; k < 4; k++)
            {
                var a = v[i + k].Position;
                var b = v[i + ((k + 1) % 4)].Position;
                s += (a.X * b.Y) - (b.X * a.Y);
            }

            area += MathF.Abs(s) / 2f;
        }

        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial90, 0, 0.5f)]
    [InlineData(FillMethod.Radial180, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, 0.125f)]
    [InlineData(FillMethod.Radial360, 0, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 1f)]
    // Amounts chosen where the swept angle meets a corner or an edge middle, so the area is proportional.
    public void A_filled_image_covers_the_fill_amount_of_its_rectangle(FillMethod method, int origin, float amount)
    {
        using var host = new HeadlessHost();
        var image = MakeImage(null, new Vector2(200f, 200f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        // An eighth of a full turn, for example, sweeps 45 degrees from an edge's middle to a
        // corner, a triangle of 100 x 100 / 2 = 5,000, which is 0.125 x 40,000.
        Assert.Equal(200f * 200f * amount, Area(image.Mesh), 0);

        image.FillAmount = 0f;
        // An amount of zero must give no vertices at all, rather than quads without area.
        Assert.Equal(0, image.Mesh.VertexCount);
    }

    [Fact]
    public void Horizontal_fill_from_the_left_keeps_the_left_part_of_the_sprite()
    {
        using var host = new HeadlessHost();
        var tex = new Texture(100, 50);
        var sprite = new Sprite(tex, new Rect(0f, 0f, 100f, 50f));
        var image = MakeImage(null, new Vector2(100f, 50f), sprite);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.4f;
        var v = image.Mesh.Vertices;
        Assert.Equal(-50f, v[0].Position.X);
        // 40% of a width of 100 puts the cut at -50 + 40 = -10, and the texture coordinate must
        // stop at 0.4 with it. Otherwise the whole picture would be squeezed into the filled part.
        Assert.Equal(-10f, v[2].Position.X, 3);
        Assert.Equal(new Vector2(0f, 1f), v[0].Uv);
        Assert.Equal(0.4f, v[2].Uv.X, 3);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.5f)]
    [InlineData(0, 1f)]
    public void A_horizontal_fill_of_a_sliced_bar_keeps_both_ends_of_the_bar(int origin, float amount)
    {
        using var host = new HeadlessHost();
        var sprite = new Sprite(new Texture(64, 32), border: new Vector4(16f, 8f, 16f, 8f));
        var image = MakeImage(null, new Vector2(400f, 40f), sprite);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var v = image.Mesh.Vertices.ToArray();
        var xs = v.Select(p => p.Position.X).ToArray();
        // Origin 1 fills from the right: half of 400 leaves 0 to 200. Origin 0 fills from the
        // left: the same amount leaves -200 to 0.
        var (left, right) = origin == 1 ? (200f - (400f * amount), 200f) : (-200f, -200f + (400f * amount));
        Assert.Equal(left, xs.Min(), 3);
        Assert.Equal(right, xs.Max(), 3);

        // The end pieces keep the border's width and the picture's own ends, wherever the fill stops.
        var ends = v.Where(p => p.Uv.X is 0f or 1f).Select(p => p.Position.X).ToArray();
        // For the left half these are the inner edges of the end pieces, at -184 and -16. The cut
        // end must have its own 16-wide piece as well, not just the end where the fill begins.
        Assert.Contains(xs, x => MathF.Abs(x - (left + 16f)) < 0.01f);
        Assert.Contains(xs, x => MathF.Abs(x - (right - 16f)) < 0.01f);
        Assert.Contains(ends, x => MathF.Abs(x - left) < 0.01f);
        Assert.Contains(ends, x => MathF.Abs(x - right) < 0.01f);
    }

    [Fact]
    public void A_sliced_panel_keeps_its_borders_and_native_size_follows_the_sprite()
    {
        using var host = new HeadlessHost();
        var tex = new Texture(64, 64);
        var sprite = new Sprite(tex, border: new Vector4(10f, 12f, 14f, 16f));
        var image = MakeImage(null, new Vector2(300f, 100f), sprite);
        image.Type = ImageType.Sliced;
        var mesh = image.Mesh;
        Assert.Equal(9, mesh.QuadCount);

        // Bottom-left corner piece: exactly the left and bottom borders.
        var v = mesh.Vertices;
        Assert.Equal(new Vector2(-150f, -50f), v[0].Position);
        // The border's first two values are left 10 and bottom 12, so the piece ends at -150 + 10
        // = -140 and -50 + 12 = -38.
        Assert.Equal(new Vector2(-140f, -38f), v[2].Position);

        image.FillCenter = false;
        Assert.Equal(8, image.Mesh.QuadCount);

        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 64f), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void Nested_masks_clip_to_their_intersection_and_cull_what_lies_outside()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var outer = UiObjects.Create("outer", canvas, new Vector2(400f, 400f));
        outer.AddComponent<RectMask>();
        var inner = UiObjects.Create("inner", outer, new Vector2(400f, 100f), new Vector2(150f, 0f));
        inner.AddComponent<RectMask>();
        var inside = MakeImage(inner, new Vector2(50f, 50f));
        inside.SceneObject.Rect().AnchoredPosition = new Vector2(-150f, 0f);
        var outside = MakeImage(inner, new Vector2(50f, 50f));
        // This image lies 300 right of the canvas centre, inside the inner mask's own range of -50
        // to 350 but beyond the outer mask's edge at 200. It goes missing only if the two masks
        // are combined. Its red colour marks it in the list.
        outside.SceneObject.Rect().AnchoredPosition = new Vector2(150f, 0f);
        outside.Color = Color.Red;
        host.Frame();

        var list = host.Runtime.DrawList.Commands;
        var clips = new List<Rect>();
        var quads = new List<Color>();
        var depth = 0;
        foreach (var c in list)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    depth++;
                    clips.Add(c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    depth--;
                    break;
                case DrawCommandKind.Quad:
                    quads.Add(c.Color);
                    break;
            }
        }

        // Each pushed clip must be popped again, or it would stay in force for whatever is drawn
        // afterwards.
        Assert.Equal(0, depth);
        Assert.Equal(new Rect(340f, 760f, 400f, 400f), clips[0]);
        // The inner mask alone covers x 490 to 890 and the outer one ends at 740, which leaves a
        // width of 250. The pushed clip is thus already the intersection, not the mask's own
        // rectangle.
        Assert.Equal(new Rect(490f, 910f, 250f, 100f), clips[1]);
        Assert.DoesNotContain(Color.Red, quads);
        Assert.Single(quads);
    }

    [Fact]
    public void A_render_switch_and_a_transparent_group_hide_a_subtree_that_stays_active()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var panel = UiObjects.Create("panel", canvas, new Vector2(100f, 100f));
        MakeImage(panel, new Vector2(10f, 10f));
        var sw = panel.AddComponent<RenderSwitch>();
        host.Frame();
        Assert.Equal(1, host.Runtime.DrawList.Count);

        sw.Visible = false;
        host.Frame();
        Assert.Equal(0, host.Runtime.DrawList.Count);
        // Hiding must stop the drawing only, so the panel still counts as active.
        Assert.True(panel.ActiveInHierarchy);

        sw.Visible = true;
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        host.Frame();
        // The image's own alpha is 1, so the group's 0.5 arrives unchanged in the command's
        // colour.
        Assert.Equal(0.5f, host.Runtime.DrawList[0].Color.A, 3);
    }

    [Fact]
    public void The_spotlight_dims_around_its_hole_and_lets_hits_through_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var under = MakeImage(canvas, new Vector2(1080f, 1920f));
        under.SceneObject.Name = "under";
        var overlay = UiObjects.CreateStretched("overlay", canvas);
        var mask = overlay.AddComponent<InvertedMask>();
        var hole = UiObjects.Create("hole", overlay, new Vector2(200f, 100f), new Vector2(100f, 0f)).Rect();
        mask.Hole = hole;
        host.Frame();

        // Four bands whose area is the canvas minus the hole.
        var area = 0f;
        // Each step is the first vertex of a band, and its corners 0 and 2 give width and height.
        // The products are signed, so a band turned inside out would lower the sum and fail the
        // test.
        foreach (var v in new[] { 0, 4, 8, 12 })
        {
            var m = mask.Mesh.Vertices;
            area += (m[v + 2].Position.X - m[v].Position.X) * (m[v + 2].Position.Y - m[v].Position.Y);
        }

        Assert.Equal(4, mask.Mesh.QuadCount);
        Assert.Equal((1080f * 1920f) - (200f * 100f), area, 0);

        var es = host.Runtime.Ui.CurrentEventSystem!;
        var hits = new List<Engine.Input.RaycastResult>();
        // The hole is centred 100 right of the canvas centre, at (640, 960), so this point goes
        // through to the image below, while (100, 100) is stopped by the overlay.
        es.RaycastAll(new Vector2(640f, 960f), hits);
        Assert.Equal("under", hits[0].Object!.Name);
        es.RaycastAll(new Vector2(100f, 100f), hits);
        Assert.Equal("overlay", hits[0].Object!.Name);

        // Moving the hole moves the clear part.
        hole.AnchoredPosition = new Vector2(-300f, 500f);
        host.Frame();
        // The hole's new centre is 540 - 300 = 240 and 960 + 500 = 1460, a point the overlay
        // covered before the move.
        es.RaycastAll(new Vector2(240f, 1460f), hits);
        Assert.Equal("under", hits[0].Object!.Name);
    }

    [Fact]
    public void Outline_and_shadow_draw_copies_under_the_graphic_in_their_colour()
    {
        using var host = new HeadlessHost();
        var image = MakeImage(null, new Vector2(10f, 10f));
        image.Color = Color.White;
        var shadow = image.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        shadow.EffectDistance = new Vector2(2f, -2f);
        var mesh = image.Mesh;
        Assert.Equal(2, mesh.QuadCount);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), mesh[0].Color);
        // The image's bottom-left corner (-5, -5) moved by (2, -2) gives (-3, -7). The copy comes
        // first in the mesh so that the image, from vertex 4 on, paints over it.
        Assert.Equal(new Vector2(-3f, -7f), mesh[0].Position);
        Assert.Equal(Color.White, mesh[4].Color);

        shadow.Enabled = false;
        image.SceneObject.AddComponent<Outline>();
        // The outline adds four copies, and the switched-off shadow must add none. The image's own
        // quad comes last, at vertex 4 x 4 = 16.
        Assert.Equal(5, image.Mesh.QuadCount);
        Assert.Equal(Color.White, image.Mesh[16].Color);
    }

    [Fact]
    public void A_graphic_on_an_object_without_a_rectangle_is_skipped_and_the_rest_still_draws()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        // Built directly rather than through UiObjects.Create, so the object has no rectangle for
        // its image to fill.
        new SceneObject("plain", canvas).AddComponent<Image>();
        MakeImage(canvas, new Vector2(10f, 10f));
        host.Frame();
        // The second frame checks that skipping the object holds on a repeated walk too.
        host.Frame();
        Assert.Equal(1, host.Runtime.DrawList.Count);
    }
}
