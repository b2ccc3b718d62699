/*
 * Builds a sample page in code, section by section, on one canvas. Build draws a single rounded
 * sprite and passes it to the section methods, each of which places its own panel by anchors and
 * fills it. The sections do not depend on each other, but their offsets are chosen to fit
 * together, so resizing one means checking its neighbours. What moves after building is left to
 * click listeners and to the GalleryProgress and GallerySpotlight components, which receive
 * references to the objects made here.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using static PhoneLife.Game.Scenes.Galleries.GalleryPalette;
using static PhoneLife.Game.Scenes.Galleries.GalleryUi;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The UI gallery: a panel of buttons that react to hover, press and click; a scroll list of 200
/// rows of coloured Chinese text clipped by its viewport; a grid; progress bars made with fill
/// amounts; and a spotlight that follows the mouse. A viewer for people and screenshots, driven
/// headless by the tests through the same objects.
/// </summary>
public static class UiGallery
{
    public const string SceneName = "gallery";
    /// <summary>
    /// BuildList creates this many row objects up front, with no reuse while scrolling, so raising
    /// it adds to the cost of building the scene.
    /// </summary>
    public const int RowCount = 200;

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Gallery");
        // One sprite serves the panels, buttons, grid cells and progress track; each use sets its
        // own colour.
        var rounded = RoundedSprite("gallery-rounded", 18f, 22f);

        var bg = UiObjects.CreateStretched("Backdrop", canvas);
        bg.AddComponent<Image>().Color = Backdrop;

        var title = Label(canvas, "Title", "界面样板", 64, Color.White, TextAnchor.MiddleCenter);
        TopStretch(title, 40f, 100f, 40f);
        title.AddComponent<Shadow>().EffectDistance = new Vector2(3f, -3f);

        BuildButtons(canvas, rounded);
        BuildList(canvas, rounded);
        BuildGrid(canvas, rounded);
        BuildProgress(canvas, rounded);
        BuildParagraph(canvas, rounded);
        // The spotlight goes in last so that its overlay comes after the other sections among the
        // canvas's children.
        BuildSpotlight(canvas);
    }

    private static void BuildParagraph(SceneObject canvas, Sprite rounded)
    {
        var box = UiObjects.Create("Paragraph", canvas);
        var rt = box.Rect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the parent's width, so x is a difference: -80 leaves the box 80
        // narrower than the canvas, 40 on each side. Both y anchors are 0, so 400 is the real
        // height.
        rt.SizeDelta = new Vector2(-80f, 400f);
        rt.AnchoredPosition = new Vector2(0f, 40f);
        Panel(box, rounded, PanelColor);
        var text = Label(
            box,
            "Text",
            "刚毕业的你揣着<color=#F6C35B>三千块</color>来到大城市。房租要交，奶茶要喝，" +
            "借钱软件天天弹窗：“<color=#F26B5B>一秒到账</color>，零门槛！”\n" +
            "能不能靠打工、摆摊和一点点运气还清债务？<color=#6BC98F>试试看吧。</color>",
            40,
            Color.White,
            TextAnchor.MiddleCenter);
        text.Rect().Stretch();
        // Offsets are measured from the stretched edges, so the maximum is negative to move
        // inwards. The 400 high box leaves 340 for text.
        text.Rect().OffsetMin = new Vector2(40f, 30f);
        text.Rect().OffsetMax = new Vector2(-40f, -30f);
        text.GetComponent<Label>()!.LineSpacing = 1.15f;
        text.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.5f);
    }

    private static void BuildButtons(SceneObject canvas, Sprite rounded)
    {
        var panel = UiObjects.Create("Buttons", canvas);
        // The panel is 280 high: the button row takes 30 to 160 from its top and the counter 180
        // to 250, which leaves 30 free at the bottom.
        TopStretch(panel, 160f, 280f, 40f);
        Panel(panel, rounded, PanelColor);
        var row = UiObjects.Create("Row", panel);
        TopStretch(row, 30f, 130f, 30f);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 30f;
        // The group sets the size of the buttons, sharing the row's width among them, which is why
        // they are created without a size of their own.
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        h.ChildForceExpandWidth = true;
        h.ChildForceExpandHeight = true;

        var counter = Label(panel, "Count", "点击次数：0", 40, Warm, TextAnchor.MiddleCenter);
        TopStretch(counter, 180f, 70f, 30f);
        // The three listeners capture this one local, so they add to a shared count that lasts as
        // long as they do and starts at 0 with each build.
        var clicks = 0;
        string[] names = ["确定", "取消", "再来一次"];
        Color[] colors = [Accent, Coral, Mint];
        for (var i = 0; i < names.Length; i++)
        {
            var b = UiObjects.Create("Button" + i, row);
            Panel(b, rounded, colors[i]);
            var button = b.AddComponent<Button>();
            button.Colors = new ColorBlock(Color.White, new Color(1.15f, 1.15f, 1.15f), new Color(0.7f, 0.7f, 0.7f), Color.White, new Color(0.6f, 0.6f, 0.6f, 0.5f));
            // Copied for the listener: a for loop has a single i, which would be 3 by the time of
            // a click and outside names.
            var name = names[i];
            button.OnClick.AddListener(() =>
            {
                clicks++;
                counter.GetComponent<Label>()!.Text = $"点击次数：<color=#FFFFFF>{clicks}</color>（{name}）";
            });
            var label = Label(b, "Label", name, 44, Color.White, TextAnchor.MiddleCenter);
            label.Rect().Stretch();
            label.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.35f);
        }
    }

    private static void BuildList(SceneObject canvas, Sprite rounded)
    {
        var view = UiObjects.Create("List", canvas);
        var rt = view.Rect();
        // Both anchors sit on the top left corner, so the size below is absolute and the position
        // is measured from that corner.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(620f, 960f);
        rt.AnchoredPosition = new Vector2(40f, -480f);
        Panel(view, rounded, PanelColor);
        view.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", view).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // Zero width difference makes the content as wide as the view. The height also starts at 0
        // and is set by the fitter below; the top pivot makes it grow downwards.
        content.SizeDelta = Vector2.Zero;
        var v = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.Padding = Padding.All(12f);
        v.Spacing = 8f;
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        // With rows at their created height of 72, the content comes to 200 * 72 + 199 * 8 + 24 =
        // 16016, against a view 960 high, which is what gives the list something to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        string[] things = ["奶茶", "外卖", "房租", "彩票", "红包", "工资", "烤鱼", "电影票"];
        for (var i = 0; i < RowCount; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(100f, 72f));
            row.AddComponent<Image>().Color = i % 2 == 0 ? Color.FromBytes(0x3b, 0x46, 0x63) : Color.FromBytes(0x35, 0x3f, 0x5a);
            row.AddComponent<Button>();
            // Gives 10 to 909, the same on each run, so screenshots stay comparable. For i = 25,
            // 925 % 900 + 10 is 35.
            var money = (i * 37 % 900) + 10;
            // Each branch opens a colour tag that the text below closes after the amount; every
            // third row, starting with the first, is an expense.
            var sign = i % 3 == 0 ? "<color=#F26B5BFF>-" : "<color=#6BC98F>+";
            // The balance is a sequence of its own, not a sum of the amounts: it climbs by 1234 a
            // row and wraps at 99999, so i = 81 shows 99954 and i = 82 shows 1189.
            var text = $"第{i + 1}笔　{things[i % things.Length]}　{sign}{money}元</color>　<color=#F6C35B>余额 {(i * 1234) % 99999}</color>";
            var label = Label(row, "Text", text, 34, Color.White, TextAnchor.MiddleLeft);
            label.Rect().Stretch();
            label.Rect().OffsetMin = new Vector2(20f, 0f);
        }

        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    private static void BuildGrid(SceneObject canvas, Sprite rounded)
    {
        var gridObj = UiObjects.Create("Grid", canvas);
        var rt = gridObj.Rect();
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(340f, 460f);
        rt.AnchoredPosition = new Vector2(-40f, -480f);
        Panel(gridObj, rounded, PanelColor);
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(96f, 96f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.Padding = Padding.All(12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns need 3 * 96 + 2 * 10 + 24 = 332 of the panel's 340, and the twelve cells
        // make four rows needing 438 of its 460. Larger cells or more rows would overflow.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        Color[] colors = [Accent, Warm, Coral, Mint];
        for (var i = 0; i < 12; i++)
        {
            var cell = UiObjects.Create("Cell" + i, gridObj);
            Panel(cell, rounded, colors[i % colors.Length]);
            Label(cell, "N", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40, Color.White, TextAnchor.MiddleCenter).Rect().Stretch();
        }
    }

    private static void BuildProgress(SceneObject canvas, Sprite rounded)
    {
        var box = UiObjects.Create("Progress", canvas);
        var rt = box.Rect();
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(340f, 480f);
        // The grid above ends at 480 + 460 = 940, so this leaves a gap of 20. The box ends at
        // 1440, level with the bottom of the list.
        rt.AnchoredPosition = new Vector2(-40f, -960f);
        Panel(box, rounded, PanelColor);

        var track = UiObjects.Create("Track", box, new Vector2(280f, 36f), new Vector2(0f, 170f));
        Panel(track, rounded, Color.FromBytes(0x1b, 0x20, 0x2e));
        var bar = UiObjects.CreateStretched("Bar", track);
        var fill = bar.AddComponent<Image>();
        fill.Color = Mint;
        // The bar stays stretched over its track at full size; progress shows through the fill
        // amount, which takes effect only with the Filled type.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var percent = Label(box, "Percent", "0%", 36, Color.White, TextAnchor.MiddleCenter);
        percent.Rect().SizeDelta = new Vector2(280f, 50f);
        percent.Rect().AnchoredPosition = new Vector2(0f, 110f);

        var ring = UiObjects.Create("Ring", box, new Vector2(220f, 220f), new Vector2(0f, -80f));
        var radial = ring.AddComponent<Image>();
        radial.Sprite = RingSprite();
        radial.Color = Warm;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;

        // The driver gets the two images and the label directly, so renaming the objects does not
        // break it.
        var driver = box.AddComponent<GalleryProgress>();
        driver.Bar = fill;
        driver.Ring = radial;
        driver.Percent = percent.GetComponent<Label>();
    }

    private static void BuildSpotlight(SceneObject canvas)
    {
        var overlay = UiObjects.CreateStretched("Spotlight", canvas);
        var mask = overlay.AddComponent<InvertedMask>();
        mask.Color = new Color(0f, 0f, 0f, 0.45f);
        var hole = UiObjects.Create("Hole", overlay).Rect();
        // Anchored to the overlay's bottom left corner, so the hole's position is counted from
        // there rather than from the centre.
        hole.AnchorMin = hole.AnchorMax = Vector2.Zero;
        hole.SizeDelta = new Vector2(360f, 360f);
        hole.AnchoredPosition = new Vector2(540f, 960f);
        mask.Hole = hole;
        // The mask and the follower share this one rectangle, so moving it moves the opening in
        // the dark layer.
        overlay.AddComponent<GallerySpotlight>().Hole = hole;
    }

    /// <summary>
    /// Pins an object to its parent's top edge at a fixed height, stretched across the width with a
    /// margin of side at both ends. With top 160, height 280 and side 40, the size is (-80, 280)
    /// and the position (0, -160). The parent must already be the intended one, since the result is
    /// relative to it.
    /// </summary>
    private static void TopStretch(SceneObject obj, float top, float height, float side)
    {
        var rt = obj.Rect();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(-2f * side, height);
        rt.AnchoredPosition = new Vector2(0f, -top);
    }

    /// <summary>A white ring with soft edges, for the radial fill.</summary>
    private static Sprite RingSprite()
    {
        const int Size = 128;
        var t = new Texture(Size, Size, "gallery-ring");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The half pixel offset measures from the pixel's centre, which keeps the ring
                // symmetrical about 64.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
                // The smaller of the distances to the outer edge (64) and the inner edge (38)
                // decides the alpha. Adding 0.5 spreads each edge over one pixel: at d = 64 or d =
                // 38 alpha is 0.5, from 38.5 to 63.5 it is 1, and at 37.5 or 64.5 it reaches 0.
                var a = Mathf.Clamp01(MathF.Min((Size / 2f) - d, d - (Size / 2f) + 26f) + 0.5f);
                t.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        }

        // Called once after both loops, so that the finished pixels are applied together before
        // the sprite is made.
        t.Apply();
        return new Sprite(t, name: "ring");
    }

}
