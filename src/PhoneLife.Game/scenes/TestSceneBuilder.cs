using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Game.Scenes;

/// <summary>
/// The test scene: a backdrop and a few coloured rectangles that a routine moves, enough to see at
/// a glance that the host draws, letterboxes and runs the loop. A band at the top holds still
/// pieces a screenshot can be checked against: a bar cut by a clip and a texture that starts as one
/// grey pixel and becomes a 2x2 checker drawn pixel by pixel.
/// </summary>
public static class TestSceneBuilder
{
    /// <summary>Centre height of the still band, in canvas units.</summary>
    public const float BandY = 1780f;

    /// <summary>The clip window in the band: centred on x = 540, this wide and tall.</summary>
    public static readonly Vector2 ClipSize = new(600f, 120f);

    /// <summary>The bar inside the clip: wider than it, so only the middle shows.</summary>
    public static readonly Vector2 BarSize = new(900f, 60f);

    public static readonly Color BarColor = Color.FromBytes(0xe8, 0xe8, 0xf0);

    /// <summary>Where the checker texture is drawn (its centre) and how big.</summary>
    public static readonly Vector2 CheckerCentre = new(960f, BandY);

    public const float CheckerSize = 100f;

    /// <summary>The checker's pixels: top-left, top-right, bottom-left, bottom-right.</summary>
    public static readonly ImmutableArray<Color> CheckerColors =
    [
        Color.FromBytes(0xff, 0x00, 0x00),
        Color.FromBytes(0x00, 0xff, 0x00),
        Color.FromBytes(0x00, 0x00, 0xff),
        Color.FromBytes(0xff, 0xff, 0x00),
    ];

    public static Color BackdropColor => Backdrop;

    /// <summary>The one line of text at the bottom.</summary>
    public const string Caption = GameInfo.Title + " · 测试场景";

    private static readonly Color Backdrop = Color.FromBytes(0x23, 0x29, 0x3a);

    private static readonly Color[] Palette =
    [
        Color.FromBytes(0xf2, 0x6b, 0x5b),
        Color.FromBytes(0xf6, 0xc3, 0x5b),
        Color.FromBytes(0x6b, 0xc9, 0x8f),
        Color.FromBytes(0x5b, 0x9b, 0xf2),
    ];

    [SceneBuilder(SceneCatalog.TestScene)]
    public static void Build(Scene scene)
    {
        var canvas = new Vector2(Viewport.DefaultReferenceWidth, Viewport.DefaultReferenceHeight);
        var root = new SceneObject("TestScene");

        var backdrop = new SceneObject("Backdrop", root);
        backdrop.Transform.LocalPosition = new Vector3(canvas / 2f, 0f);
        var quad = backdrop.AddComponent<ColorQuad>();
        quad.Size = canvas - new Vector2(80f, 80f);
        quad.Color = Backdrop;

        for (var i = 0; i < Palette.Length; i++)
        {
            var box = new SceneObject($"Box{i}", root);
            box.Transform.LocalPosition = new Vector3(canvas.X / 2f, 360f + (i * 400f), 0f);
            var q = box.AddComponent<ColorQuad>();
            q.Size = new Vector2(220f, 220f);
            q.Color = Palette[i];
            var mover = box.AddComponent<TestSceneMover>();
            mover.Phase = i * 0.9f;
            mover.Swing = 300f;
        }

        var clip = new SceneObject("ClipWindow", root);
        clip.Transform.LocalPosition = new Vector3(canvas.X / 2f, BandY, 0f);
        clip.AddComponent<TestSceneClip>().Size = ClipSize;
        var bar = new SceneObject("Bar", clip);
        var barQuad = bar.AddComponent<ColorQuad>();
        barQuad.Size = BarSize;
        barQuad.Color = BarColor;

        var checker = new SceneObject("Checker", root);
        checker.Transform.LocalPosition = new Vector3(CheckerCentre, 0f);
        var picture = checker.AddComponent<TestSceneTexture>();
        picture.Size = new Vector2(CheckerSize, CheckerSize);
        checker.AddComponent<TestSceneChecker>();

        var ui = Canvas.Create("TestSceneText");
        var line = UiObjects.Create("Caption", ui);
        var rt = line.Rect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(-80f, 120f);
        rt.AnchoredPosition = new Vector2(0f, 60f);
        var label = line.AddComponent<Label>();
        label.Text = Caption;
        label.FontSize = 48;
        label.Color = BarColor;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
    }

}

/// <summary>
/// Gives its object's texture a grey pixel for the first frames, then turns it into the 2x2
/// checker: a texture that changes size after it was first drawn must be drawn anew.
/// </summary>
public sealed class TestSceneChecker : Component
{
    /// <summary>Frames drawn with the single grey pixel before the checker replaces it.</summary>
    public const int FramesBeforeChecker = 3;

    protected override void OnStart()
    {
        var texture = new Texture(1, 1, "test_checker") { Smooth = false };
        texture.Fill(Color.Gray);
        texture.Apply();
        GetComponent<TestSceneTexture>()!.Texture = texture;
        StartRoutine(BecomeChecker(texture));
    }

    private static IEnumerator BecomeChecker(Texture texture)
    {
        for (var i = 0; i < FramesBeforeChecker; i++)
        {
            yield return null;
        }

        texture.Reinitialize(2, 2);
        texture.SetPixel(0, 0, TestSceneBuilder.CheckerColors[0]);
        texture.SetPixel(1, 0, TestSceneBuilder.CheckerColors[1]);
        texture.SetPixel(0, 1, TestSceneBuilder.CheckerColors[2]);
        texture.SetPixel(1, 1, TestSceneBuilder.CheckerColors[3]);
        texture.Apply();
    }
}

/// <summary>Clips its subtree to a rectangle of <see cref="Size"/> centred on its object (no rotation).</summary>
public sealed class TestSceneClip : Component, ISubtreeDrawScope
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public bool BeginSubtree(DrawContext context)
    {
        var centre = Transform.Position;
        context.List.PushClip(new Rect(centre.X - (Size.X / 2f), centre.Y - (Size.Y / 2f), Size.X, Size.Y));
        return true;
    }

    public void EndSubtree(DrawContext context) => context.List.PopClip();
}

/// <summary>Draws a whole texture over a rectangle of <see cref="Size"/> centred on its object.</summary>
public sealed class TestSceneTexture : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Texture? Texture { get; set; }

    public void Draw(DrawContext context)
    {
        var c = Transform.Position;
        var h = Size / 2f;
        context.List.AddQuad(
            new Vector2(c.X - h.X, c.Y - h.Y),
            new Vector2(c.X - h.X, c.Y + h.Y),
            new Vector2(c.X + h.X, c.Y + h.Y),
            new Vector2(c.X + h.X, c.Y - h.Y),
            Color.White.WithAlpha(context.Alpha),
            Texture);
    }
}

/// <summary>Swings its object from side to side and turns it, driven by a routine.</summary>
public sealed class TestSceneMover : Component
{
    public float Phase { get; set; }

    /// <summary>Half the horizontal travel, in canvas units.</summary>
    public float Swing { get; set; } = 200f;

    /// <summary>Swings per second.</summary>
    public float Speed { get; set; } = 0.35f;

    protected override void OnStart() => StartRoutine(Move());

    private IEnumerator Move()
    {
        var origin = Transform.LocalPosition;
        var t = 0f;
        while (true)
        {
            var clock = Runtime!.Clock;
            t += clock.DeltaTime;
            var angle = (t * Speed * MathF.Tau) + Phase;
            Transform.LocalPosition = origin + new Vector3(MathF.Sin(angle) * Swing, 0f, 0f);
            Transform.LocalRotationZ = MathF.Sin(angle * 0.5f) * 25f;
            yield return null;
        }
    }
}
