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
