/*
 * Builds the scroll list, argument-kinds box, prize wheel, brick toy and log of the controls page,
 * along with the helpers for list content and the ring picture. Build in the other half of the
 * class calls each builder once with the shared page and rounded sprite. The scroll and kinds
 * builders also add their events to the controls dictionary, which Build reads afterwards to load
 * stored calls. The wheel and bricks take no dictionary, because their buttons are wired here with
 * code listeners.
 */
using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Controls;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Events;
using PhoneLife.Game.Events.Controls;
using PhoneLife.Game.Events.Demos;
using PhoneLife.Game.MiniGames.Chance.Toys;
using static PhoneLife.Game.Scenes.Galleries.GalleryPalette;
using static PhoneLife.Game.Scenes.Galleries.GalleryUi;

namespace PhoneLife.Game.Scenes.Galleries;

public static partial class ControlsGallery
{
    /// <summary>The wheel's prizes: stop angle and weight of each.</summary>
    public static readonly ImmutableArray<int> WheelAngles = [0, 60, 120, 180, 240, 300];
    /// <summary>
    /// Paired with WheelAngles by index, so both arrays must keep the same length and order. The
    /// weights add up to 100, with 30 for prize 0.
    /// </summary>
    public static readonly ImmutableArray<int> WheelWeights = [30, 20, 15, 15, 10, 10];

    private static void BuildScroll(SceneObject page, Sprite rounded, Dictionary<string, PersistentEventBase2> controls)
    {
        var box = Box(page, rounded, "Scroll", new Vector2(280f, 1200f), new Vector2(500f, 300f), "滚动视图");
        var view = UiObjects.Create("View", box, new Vector2(400f, 220f), new Vector2(-20f, -20f));
        view.AddComponent<Image>().Color = Color.FromBytes(0x1b, 0x20, 0x2e);
        view.AddComponent<RectMask>();
        var content = ListContent(view, 8f, 6f).SceneObject.Rect();
        // Twelve rows of 50, eleven gaps of 6 and padding of 8 at both ends come to 682, well over
        // the view's height of 220, so there is something to scroll.
        for (var i = 0; i < 12; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(100f, 50f));
            row.AddComponent<Image>().Color = i % 2 == 0 ? Color.FromBytes(0x3b, 0x46, 0x63) : Color.FromBytes(0x35, 0x3f, 0x5a);
            var label = Label(row, "Text", $"第{i + 1}条", 28, Color.White, TextAnchor.MiddleLeft);
            label.Rect().Stretch();
            label.Rect().OffsetMin = new Vector2(14f, 0f);
        }

        var barObj = UiObjects.Create("Bar", box, new Vector2(24f, 220f), new Vector2(210f, -20f));
        barObj.AddComponent<Image>().Color = Color.FromBytes(0x1b, 0x20, 0x2e);
        var handle = UiObjects.Create("Handle", barObj).Rect();
        // With no size of its own, the handle covers just the span between its anchors.
        handle.SizeDelta = Vector2.Zero;
        handle.SceneObject.AddComponent<Image>().Color = Warm;
        var bar = barObj.AddComponent<Scrollbar2>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        var scroll = view.AddComponent<ScrollRect2>();
        scroll.Content = content;
        scroll.Horizontal = false;
        // The bar is a sibling of the view, not a child, so the view's mask does not clip it; this
        // reference is what ties the two together.
        scroll.VerticalScrollbar = bar;
        controls["Scroll/View.onValueChanged"] = scroll.onValueChanged;
    }

    private static void BuildKinds(SceneObject page, Sprite rounded, Dictionary<string, PersistentEventBase2> controls)
    {
        var box = Box(page, rounded, "Kinds", new Vector2(800f, 1200f), new Vector2(500f, 300f), "存储调用的参数类型");
        var kinds = Clickable<ClickHandler2>(box, rounded, "All", "全部参数类型", new Vector2(-100f, -30f), new Vector2(240f, 150f), Coral);
        // One click handler exposes two events, and each is registered under its own key so that
        // each can have its own stored calls.
        controls["Kinds/All.clickEvents2"] = kinds.clickEvents2;
        controls["Kinds/All.pointerEvents2"] = kinds.pointerEvents2;

        var square = UiObjects.Create("Trigger", box, new Vector2(170f, 150f), new Vector2(135f, -30f));
        Panel(square, rounded, Accent);
        Label(square, "Label", "触发方块", 30, Color.White, TextAnchor.MiddleCenter).Rect().Stretch();
        var trigger = square.AddComponent<EventTrigger2>();
        // Each kind gets a separate entry and callback. The enum name becomes part of the key, as
        // in Kinds/Trigger.PointerEnter, so the names in the bindings must match the enum's
        // spelling.
        foreach (var kind in new[] { EventTriggerType.PointerEnter, EventTriggerType.PointerExit, EventTriggerType.PointerDown, EventTriggerType.PointerUp, EventTriggerType.PointerClick })
        {
            var entry = new EventTrigger2.Entry { eventID = kind, callback = new EventTrigger2.TriggerEvent() };
            trigger.triggers.Add(entry);
            controls["Kinds/Trigger." + kind] = entry.callback;
        }
    }

    private static void BuildWheel(SceneObject page, Sprite rounded)
    {
        var box = Box(page, rounded, "Wheel", new Vector2(280f, 830f), new Vector2(500f, 420f), "转盘（按权重停在奖品上）");
        var disc = UiObjects.Create("Disc", box, new Vector2(300f, 300f), new Vector2(-60f, -20f));
        var discImage = disc.AddComponent<Image>();
        discImage.Sprite = RingSprite();
        discImage.Color = Glass;
        discImage.RaycastTarget = false;
        // Indexed by the same i as WheelAngles; a seventh prize needs a seventh colour here, or
        // the loop throws.
        Color[] colours = [Accent, Warm, Coral, Mint, Glass, Color.White];
        for (var i = 0; i < WheelAngles.Length; i++)
        {
            // Prize i sits where the pointer (pointing up at angle 0) points when turned to its angle.
            var a = (WheelAngles[i] + 90f) * MathF.PI / 180f;
            // Prize 0 at angle 0 becomes 90 degrees and lands at (0, 118), the top. Prize 1 at 60
            // becomes 150 degrees and lands near (-102, 59), so angles run anticlockwise. The
            // radius of 118 falls inside the ring's band, which spans about 94 to 149 once the
            // 128-pixel picture is drawn 300 wide.
            var mark = UiObjects.Create("Prize" + i, disc, new Vector2(64f, 64f), new Vector2(MathF.Cos(a) * 118f, MathF.Sin(a) * 118f));
            var markImage = mark.AddComponent<Image>();
            markImage.Sprite = rounded;
            markImage.Type = ImageType.Sliced;
            markImage.Color = colours[i];
            markImage.RaycastTarget = false;
            // Prizes count from 0, as the wheel's log line does ("reward_0" is prize 0).
            Label(mark, "N", i.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Backdrop, TextAnchor.MiddleCenter).Rect().Stretch();
        }

        var pointer = UiObjects.Create("Pointer", disc, new Vector2(16f, 90f));
        // The pivot at the foot keeps that end on the disc's centre, so the pointer turns like a
        // clock hand instead of about its own middle.
        pointer.Rect().Pivot = new Vector2(0.5f, 0f);
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.Color = Coral;
        pointerImage.RaycastTarget = false;

        var game = box.AddComponent<TurnPlateGame>();
        game.pointer = pointer;
        // Both lists are copied from the static arrays in the same order, so the game's index also
        // names the prize drawn above.
        game.angleList = [.. WheelAngles];
        game.setRateList([.. WheelWeights]);
        var result = Label(box, "Result", "等待转动", 28, Color.White, TextAnchor.MiddleCenter);
        result.Rect().SizeDelta = new Vector2(170f, 120f);
        result.Rect().AnchoredPosition = new Vector2(160f, 40f);
        var resultLabel = result.GetComponent<Label>()!;
        // Replaces the turning message set by the button below once the game reports the index it
        // stopped on.
        game.Stopped += index => resultLabel.Text = $"停在奖品{index}";
        var spin = Clickable<Button>(box, rounded, "Spin", "转动", new Vector2(160f, -100f), new Vector2(150f, 80f), Coral);
        spin.OnClick.AddListener(() =>
        {
            // The turn is requested first and the state read afterwards, so the message changes
            // only if the wheel is really turning; otherwise the last result stays on show.
            game.onRotate();
            if (game.isRotating)
            {
                resultLabel.Text = "转动中……";
            }
        });
    }

    private static void BuildBricks(SceneObject page, Sprite rounded)
    {
        var box = Box(page, rounded, "Bricks", new Vector2(800f, 830f), new Vector2(500f, 420f), "搬砖（满十块换车）");
        // The in and out points have no size and serve only as positions. They lie at x -330 and
        // 330 while the box reaches 250 either side, so both are 80 beyond its edges, level with
        // the cart's place at y -40.
        var outPoint = UiObjects.Create("Out", box, Vector2.Zero, new Vector2(330f, -40f));
        var inPoint = UiObjects.Create("In", box, Vector2.Zero, new Vector2(-330f, -40f));
        var zone = UiObjects.Create("Zone", box, new Vector2(160f, 80f), new Vector2(-130f, 90f));
        Panel(zone, rounded, Color.FromBytes(0x1b, 0x20, 0x2e));
        Label(zone, "Label", "砖堆", 28, Glass, TextAnchor.MiddleCenter).Rect().Stretch();

        var carTemplate = UiObjects.Create("CarTemplate", box, new Vector2(170f, 90f), new Vector2(60f, -40f));
        Panel(carTemplate, rounded, Mint);
        Label(carTemplate, "Label", "小车", 28, Backdrop, TextAnchor.MiddleCenter).Rect().Stretch();
        // Switched off only after its panel and label are in place, so copies carry both while the
        // template itself stays hidden.
        carTemplate.SetActive(false);
        var brickTemplate = UiObjects.Create("BrickTemplate", box, new Vector2(50f, 30f));
        var brickImage = brickTemplate.AddComponent<Image>();
        brickImage.Color = Coral;
        brickImage.RaycastTarget = false;
        brickTemplate.SetActive(false);

        // The first cart is a copy too, leaving the template untouched for later ones. It has to
        // be switched on by hand because its source is off.
        var car = SceneObject.Clone(carTemplate, box);
        car.Name = "Car";
        car.SetActive(true);

        // The slot offsets below take their count from this component's maxBrickCount, so it must
        // exist before they are worked out. Slot 7, for example, is column 2 of row 1, giving x =
        // -64 + 64 = 0 and y = 14 - 26 = -12. Bricks are 50 by 30 and step by 32 and 26, which
        // makes the overlap.
        var toy = box.AddComponent<BrickGameScript>();
        toy.brick_origin = brickTemplate;
        toy.car_origin = carTemplate;
        toy.brickStoreNode = car;
        toy.brickClickZone = zone;
        toy.moveInPoint = inPoint;
        toy.moveOutPoint = outPoint;
        // Two rows of five, overlapping a little: the whole load of ten shows in the cart.
        toy.slotOffsets = [.. Enumerable.Range(0, toy.maxBrickCount).Select(i => new Vector3(-64f + (32f * (i % 5)), 14f - (26f * (i / 5)), 0f))];
        var count = Label(box, "Count", string.Empty, 28, Color.White, TextAnchor.MiddleCenter);
        count.Rect().SizeDelta = new Vector2(460f, 40f);
        count.Rect().AnchoredPosition = new Vector2(0f, -120f);
        box.AddComponent<BrickCounter>().Set(toy, count.GetComponent<Label>()!);

        Clickable<Button>(box, rounded, "Tap", "搬一块", new Vector2(-110f, -170f), new Vector2(180f, 64f), Accent).OnClick.AddListener(toy.onClickBrick);
        Clickable<Button>(box, rounded, "Auto", "自动十秒", new Vector2(110f, -170f), new Vector2(180f, 64f), Warm).OnClick.AddListener(toy.startAuto);
    }

    private static void BuildLog(SceneObject page, Sprite rounded)
    {
        var box = Box(page, rounded, "Log", new Vector2(540f, 315f), new Vector2(1000f, 570f), "日志（演示组件收到的内容）");
        var view = UiObjects.Create("View", box, new Vector2(960f, 500f), new Vector2(0f, -22f));
        view.AddComponent<Image>().Color = Color.FromBytes(0x1b, 0x20, 0x2e);
        view.AddComponent<RectMask>();
        var layout = ListContent(view, 12f, 0f);
        // The single text row must take the height of its own text for the content to grow with
        // the log. The scroll list leaves this unset, as its rows have fixed heights.
        layout.ChildControlHeight = true;
        var content = layout.SceneObject.Rect();
        var text = Label(content.SceneObject, "Text", string.Empty, 24, Color.White, TextAnchor.UpperLeft);
        var label = text.GetComponent<Label>()!;
        // Log lines are shown literally, so markup-like characters in a received value stay
        // visible.
        label.SupportRichText = false;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var tail = box.AddComponent<LogTail>();
        tail.Text = label;
        tail.View = scroll;
    }

    /// <summary>The content of a vertical list under <paramref name="view"/>: pinned to the top, full width, as tall as its rows.</summary>
    internal static VerticalLayoutGroup ListContent(SceneObject view, float padding, float spacing)
    {
        var content = UiObjects.Create("Content", view).Rect();
        // Both anchors lie on the view's top edge and span its width. With the pivot at the top as
        // well, added height extends downwards and the first row keeps its place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(padding);
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        // The content starts with zero height; the fitter takes its height from the layout's
        // preferred size, which is what gives a scroll view its range.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return layout;
    }

    /// <summary>A ring sprite for the wheel's disc.</summary>
    private static Sprite RingSprite()
    {
        const int Size = 128;
        var t = new Texture(Size, Size, "controls-ring");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
                // Alpha is the product of an outer and an inner one-pixel ramp. At distance 52
                // both clamp to 1 and the pixel is solid; at 40.5 or 63 one of them gives 0.5,
                // which softens the edge; below 40 or beyond 63.5 it is clear.
                t.SetPixel(x, y, Color.White.WithAlpha(Mathf.Clamp01(63.5f - d) * Mathf.Clamp01(d - 40f)));
            }
        }

        t.Apply();
        return new Sprite(t, name: "ring");
    }
}
