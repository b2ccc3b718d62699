/*
 * Checks three kinds of custom mesh work on a headless canvas: letter spacing added to a label,
 * clipping of an image against its parent frame, and a graphic that takes taps without drawing.
 * The helpers build the scene, run frames so that layout and meshes are ready, and hand back
 * vertices or components to compare. Expected numbers are local to the graphic's own centre, so a
 * picture 200 wide spans -100 to 100 wherever it stands on the canvas.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class MeshEffectTests : UiTestBase
{
    /// <summary>The x of each character quad's first corner, with and without the spacing effect.</summary>
    private (float[] Plain, float[] Spaced) QuadXs(string text, TextAnchor alignment, float spacing)
    {
        var obj = Box("Text", new Vector2(540f, 960f), new Vector2(800f, 300f));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Alignment = alignment;
        label.FontSize = 40;
        Host.Frame();
        // Copied into an array before the effect is added, because the same label is measured
        // again after the next frame.
        var plain = Xs(label.Mesh);
        var effect = obj.AddComponent<TextSpacing>();
        effect.textSpacing = spacing;
        Host.Frame();
        var spaced = Xs(label.Mesh);
        obj.Destroy();
        Host.Frame();
        return (plain, spaced);
    }

    private static float[] Xs(UiMesh mesh)
    {
        var xs = new float[mesh.QuadCount];
        for (var q = 0; q < xs.Length; q++)
        {
            // A quad owns four consecutive vertices, so quad q starts at vertex q * 4; quad 2
            // starts at vertex 8.
            xs[q] = mesh[q * 4].Position.X;
        }

        return xs;
    }

    /// <summary>
    /// With spacing 10, letter i of three moves by 10 * i when left aligned, 10 * (i - 1) when
    /// centred and 10 * (i - 2) when right aligned. The fixed point is therefore the first, middle
    /// or last letter, and the vertical part of the anchor plays no role.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f, 10f, 20f)]
    [InlineData(TextAnchor.UpperLeft, 0f, 10f, 20f)]
    [InlineData(TextAnchor.MiddleCenter, -10f, 0f, 10f)]
    [InlineData(TextAnchor.LowerCenter, -10f, 0f, 10f)]
    [InlineData(TextAnchor.MiddleRight, -20f, -10f, 0f)]
    public void One_line_of_three_letters_spreads_and_keeps_its_alignment(TextAnchor alignment, float a, float b, float c)
    {
        var (plain, spaced) = QuadXs("ABC", alignment, 10f);
        Assert.Equal(3, plain.Length);
        Assert.Equal(a, spaced[0] - plain[0], 3);
        Assert.Equal(b, spaced[1] - plain[1], 3);
        Assert.Equal(c, spaced[2] - plain[2], 3);
    }

    [Fact]
    public void A_right_aligned_first_line_owns_its_line_feed_and_the_last_line_does_not()
    {
        // The line feed has a quad too, which is why four quads are expected and C is quad 3, not
        // quad 2.
        var (plain, spaced) = QuadXs("AB\nC", TextAnchor.MiddleRight, 10f);
        Assert.Equal(4, plain.Length);

        // Line one covers A, B and the line feed (18 vertices): it moves back by two spacings.
        Assert.Equal(-20f, spaced[0] - plain[0], 3);
        // B is second of the three characters on its line, so it moves by 10 - 20 = -10. C is
        // alone on the last line and stays put.
        Assert.Equal(-10f, spaced[1] - plain[1], 3);
        Assert.Equal(0f, spaced[3] - plain[3], 3);
    }

    [Fact]
    public void Without_a_label_the_effect_logs_and_changes_nothing()
    {
        var obj = Box("Image", new Vector2(540f, 960f), new Vector2(100f, 100f));
        var image = obj.AddComponent<Image>();
        var logged = new List<string>();
        void Listen(LogLevel level, string message) => logged.Add(message);
        Log.Written += Listen;
        try
        {
            obj.AddComponent<TextSpacing>();
            Host.Frame();
        }
        finally
        {
            // Log.Written outlives this test, so the listener must come off even when the frame
            // throws; otherwise later messages would still reach this list.
            Log.Written -= Listen;
        }

        Assert.Contains("Missing Text component", logged);
        // The image is 100 wide, so an untouched first corner lies at -50.
        Assert.Equal(-50f, image.Mesh[0].Position.X);
    }

    private static readonly Sprite Picture = new(new Texture(100, 50, name: "picture"), new Rect(0, 0, 100, 50));

    /// <summary>
    /// Builds a 200 by 100 picture inside a 200 by 200 frame, shifted from the frame's centre by
    /// the offset, so the picture starts to be cut at 0 sideways and at 50 up or down.
    /// </summary>
    private (MaskImage Image, SceneObject Frame) MakeMasked(Vector2 offset)
    {
        var frame = Box("Frame", new Vector2(540f, 960f), new Vector2(200f, 200f));
        var obj = UiObjects.Create("Picture", frame, new Vector2(200f, 100f));
        obj.Rect().AnchoredPosition = offset;
        var image = obj.AddComponent<MaskImage>();
        image.Sprite = Picture;
        Host.Frames(2);
        return (image, frame);
    }

    [Fact]
    public void An_image_half_outside_the_right_edge_keeps_its_left_half_and_the_left_half_of_the_sprite()
    {
        // The picture spans 0 to 200 from the frame's centre and the frame ends at 100. In the
        // picture's own coordinates that leaves -100 to 0, half its width, so u stops at 0.5.
        var (image, _) = MakeMasked(new Vector2(100f, 0f));
        var mesh = image.Mesh;
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(-100f, mesh[0].Position.X, 3);
        Assert.Equal(0f, mesh[2].Position.X, 3);
        Assert.Equal(-50f, mesh[0].Position.Y, 3);
        Assert.Equal(50f, mesh[2].Position.Y, 3);
        Assert.Equal(0f, mesh[0].Uv.X, 3);
        Assert.Equal(0.5f, mesh[2].Uv.X, 3);
        Assert.True(image.IsImageVisible);
    }

    [Fact]
    public void A_bottom_cut_trims_the_bottom_of_the_sprite()
    {
        // The picture spans -150 to -50 and the frame ends at -100, so only local y from 0 to 50
        // remains.
        var (image, _) = MakeMasked(new Vector2(0f, -100f));
        var mesh = image.Mesh;

        // Half the image hangs below the frame: the bottom corner keeps the sprite's middle row (v grows downward).
        Assert.Equal(0f, mesh[0].Position.Y, 3);
        Assert.Equal(0.5f, mesh[0].Uv.Y, 3);
        Assert.Equal(0f, mesh[1].Uv.Y, 3);
    }

    [Fact]
    public void An_image_wholly_outside_draws_nothing_and_is_not_rebuilt_while_it_stays_outside()
    {
        var (image, _) = MakeMasked(new Vector2(400f, 0f));
        Assert.Equal(0, image.Mesh.VertexCount);
        Assert.False(image.IsImageVisible);
        // Taken after the mesh was read, so the count already includes the build that found
        // nothing to draw.
        var builds = image.BuildCount;

        // At 450 the picture still begins at 350, well past the frame's edge at 100, so this move
        // must not cause a build.
        image.Rect().AnchoredPosition = new Vector2(450f, 20f);
        Host.Frames(3);
        // Reading the mesh gives a build that happens on demand its chance to run before the count
        // is compared.
        _ = image.Mesh;
        Assert.Equal(builds, image.BuildCount);

        image.Rect().AnchoredPosition = new Vector2(0f, 0f);
        Host.Frames(2);
        Assert.Equal(4, image.Mesh.VertexCount);
        Assert.True(image.BuildCount > builds);
    }

    [Fact]
    public void An_invisible_hit_area_draws_nothing_yet_takes_the_tap()
    {
        var obj = Box("Hit", new Vector2(540f, 960f), new Vector2(200f, 200f));
        obj.AddComponent<AlphaGraphic>();
        var taps = 0;
        obj.AddComponent<ButtonAnimation>().clickEvent.AddListener(() => taps++);
        Host.Frame();
        Assert.Equal(0, obj.GetComponent<AlphaGraphic>()!.Mesh.VertexCount);
        Host.TapAt(new Vector2(540f, 960f));
        // The click is counted only after 0.4 s, which leaves the button time to finish its tap
        // before raising the event.
        Host.Advance(0.4f);
        Assert.Equal(1, taps);
    }
}
