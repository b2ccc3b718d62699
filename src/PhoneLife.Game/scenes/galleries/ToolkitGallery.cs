/*
 * Builds one page of cards that show the UI components at work. Build creates the canvas, the
 * MainPanel and a ToolkitGalleryDriver, then runs one builder per card; several of these store
 * components on the driver and point their buttons at its methods, so much of the page's behaviour
 * is reached through the driver. Order matters, because objects created later on the canvas draw
 * over earlier ones: the tip layer comes after the cards, and the dialog is finally moved above
 * it. Cards and physics walls use page coordinates, while card contents are placed from the card's
 * centre.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The UI toolkit gallery: a window opening with its in clip and popping options (one of them paid
/// by a rewarded video), floating tips that replace each other, coins flying back to a counter, a
/// frame animation beside spaced and clipped texts, a list that scrolls an item into view, the
/// confirm dialog growing on its curve, and a tray whose items are dragged into a physics box. A
/// viewer for people and screenshots, driven headless by the tests through the same objects.
/// </summary>
public static class ToolkitGallery
{
    public const string SceneName = "toolkit";
    /// <summary>
    /// Sets both the number of rows and the height of the scrolled content: 30 rows of 60 make
    /// 1800.
    /// </summary>
    public const int RowCount = 30;

    internal static readonly Color Backdrop = Palette.Hex(0x1B1C2B);
    internal static readonly Color CardColor = Palette.Hex(0x3A3D5C);

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        var canvas = Canvas.Create("Toolkit");
        UiObjects.CreateStretched("Backdrop", canvas).AddComponent<Image>().Color = Backdrop;
        var title = GalleryUi.Label(canvas, "Title", "工具箱样板", 64, Color.White, TextAnchor.MiddleCenter);
        GalleryUi.Place(title, new Vector2(540f, 1860f), new Vector2(1000f, 90f));

        // This panel is what the tip code reaches through MainPanel.Instance. It can show tips
        // once messagePop is set at the end of this method.
        var main = UiObjects.Create("MainPanel", canvas).AddComponent<MainPanel>();
        var gallery = canvas.AddComponent<ToolkitGalleryDriver>();

        BuildWindow(canvas, gallery);
        BuildTipsAndCoins(canvas, gallery);
        BuildFrames(canvas);
        BuildList(canvas, gallery);
        BuildTray(canvas);
        BuildDialog(canvas, gallery);

        // The tip draws over everything but the dialog.
        var tipLayer = UiObjects.CreateStretched("TipLayer", canvas);
        var tip = UiObjects.Create("Tip", tipLayer, new Vector2(760f, 110f));
        GalleryUi.Panel(tip, "ui/tip");
        var tipText = GalleryUi.Label(tip, "Text", "", 40, Color.White, TextAnchor.MiddleCenter);
        tipText.Rect().Stretch();
        var message = tip.AddComponent<MessageComp>();
        message.messageTxt = tipText.GetComponent<Label>();
        // Hidden after its text and message component are connected, so the page opens without an
        // empty tip.
        tip.SetActive(false);
        main.messagePop = message;
        // The tip layer was created after the dialog and would cover it without this move.
        // BuildDialog sets DialogRoot, so it has to run first; with a null root the move is
        // skipped.
        gallery.DialogRoot?.SetAsLastSibling();
    }

    /// <summary>
    /// The card's centre is in page coordinates, but the caption is placed from the card's own
    /// centre. For a height of 560 it sits at y = 280 - 40 = 240, and for a width of 520 it is 480
    /// wide.
    /// </summary>
    private static SceneObject Card(SceneObject canvas, string name, string caption, Vector2 centre, Vector2 size)
    {
        var card = UiObjects.Create(name, canvas, size);
        GalleryUi.Place(card, centre, size);
        GalleryUi.Panel(card, "ui/panel_dark");
        var label = GalleryUi.Label(card, "Caption", caption, 34, Palette.Gold, TextAnchor.MiddleCenter);
        GalleryUi.Place(label, new Vector2(0f, (size.Y / 2f) - 40f), new Vector2(size.X - 40f, 50f), centred: true);
        return card;
    }

    private static void BuildWindow(SceneObject canvas, ToolkitGalleryDriver gallery)
    {
        var card = Card(canvas, "WindowCard", "窗口：入场动画与选项", new Vector2(280f, 1500f), new Vector2(520f, 560f));
        var window = UiObjects.Create("Window", card, new Vector2(460f, 430f));
        window.Rect().AnchoredPosition = new Vector2(0f, -20f);
        GalleryUi.Panel(window, "ui/panel");
        window.AddComponent<CanvasGroup>();
        var title = GalleryUi.Label(window, "Title", "恭喜获得", 44, Palette.Ink, TextAnchor.MiddleCenter);
        GalleryUi.Place(title, new Vector2(0f, 160f), new Vector2(420f, 60f), centred: true);
        var body = GalleryUi.Label(window, "Body", "一袋零钱 ×1", 36, Palette.Ink, TextAnchor.MiddleCenter);
        GalleryUi.Place(body, new Vector2(0f, 95f), new Vector2(420f, 50f), centred: true);
        var motion = window.AddComponent<WindowMotion>();
        window.AddComponent<BaseGameWindow>();
        // The driver keeps the motion component so that its replay action has the window to work
        // on.
        gallery.Window = motion;

        (string Name, string Text, string? Key)[] options =
        [
            ("Take", "收下", null),
            ("Video", "看视频翻倍", "双倍奖励"),
            ("Again", "再看一遍", null),
        ];
        // Puts the options at y = 20, -75 and -170. They go into two lists in the same order: the
        // driver's, used below to set text and action, and the motion's, which needs the
        // transforms to pop them in.
        for (var i = 0; i < options.Length; i++)
        {
            var option = GalleryUi.VideoOption(window, options[i].Name, new Vector2(0f, 20f - (i * 95f)));
            gallery.Options.Add(option);
            motion.options.Add(option.Transform);
        }

        // Texts and actions are matched by index, so the array above, the driver's list and these
        // three calls must change together. Option 1 alone passes a key, as it is the one paid for
        // by a video.
        gallery.Options[0].Set(null, options[0].Text, gallery.TakeReward);
        gallery.Options[1].Set(options[1].Key, options[1].Text, gallery.DoubleReward);
        gallery.Options[2].Set(null, options[2].Text, gallery.ReplayWindow);
    }

    private static void BuildTipsAndCoins(SceneObject canvas, ToolkitGalleryDriver gallery)
    {
        var card = Card(canvas, "TipCard", "提示与飞回的金币", new Vector2(800f, 1500f), new Vector2(520f, 560f));
        var counter = UiObjects.Create("Counter", card, new Vector2(300f, 80f));
        counter.Rect().AnchoredPosition = new Vector2(0f, 160f);
        var icon = UiObjects.Create("Icon", counter, new Vector2(64f, 64f));
        icon.Rect().AnchoredPosition = new Vector2(-110f, 0f);
        icon.AddComponent<Image>().Sprite = PlaceholderArt.GetSprite("ui/coin");
        var count = GalleryUi.Label(counter, "Text", "金币：0", 40, Color.White, TextAnchor.MiddleLeft);
        GalleryUi.Place(count, new Vector2(40f, 0f), new Vector2(220f, 70f), centred: true);
        // The driver holds the counter's label and icon because the thrown coins fly back to this
        // counter.
        gallery.CoinText = count.GetComponent<Label>();
        gallery.CoinIcon = icon;

        GalleryUi.GameButton(card, "Tip1", "提示一下", new Vector2(-120f, 40f), new Vector2(220f, 90f), "ui/button", gallery.FirstTip);
        GalleryUi.GameButton(card, "Tip2", "再提示", new Vector2(120f, 40f), new Vector2(220f, 90f), "ui/button", gallery.SecondTip);
        var coins = GalleryUi.GameButton(card, "Coins", "撒金币", new Vector2(0f, -120f), new Vector2(300f, 100f), "ui/button_gold", gallery.ThrowCoins);
        gallery.CoinButton = coins;

        // Lies on the canvas instead of inside the card, so flying coins are not tied to the
        // card's layout. Made after the two upper cards, it draws over them, while cards built
        // later draw over it.
        var layer = UiObjects.CreateStretched("FlyLayer", canvas);
        var template = UiObjects.Create("Coin", layer, new Vector2(60f, 60f));
        var fly = template.AddComponent<FlyItem>();
        fly.limitSize = new Vector2(60f, 60f);
        fly.img = template.AddComponent<Image>();
        fly.img.Sprite = PlaceholderArt.GetSprite("ui/coin");
        // Keeps a coin passing over a button from catching the click meant for that button.
        fly.img.RaycastTarget = false;
        // The template is the pattern handed to the effect below, not a coin to be seen, so it is
        // switched off once its parts are connected.
        template.SetActive(false);
        var effect = layer.AddComponent<ItemFlyBackEffect>();
        effect.template = fly;
        effect.flyCompleteAudio = GalleryUi.Sound("money_fly");
        gallery.Coins = effect;
    }

    private static void BuildFrames(SceneObject canvas)
    {
        var card = Card(canvas, "FrameCard", "帧动画、字距与裁剪", new Vector2(280f, 960f), new Vector2(520f, 480f));
        var frames = UiObjects.Create("Frames", card, new Vector2(128f, 128f));
        frames.Rect().AnchoredPosition = new Vector2(-130f, 40f);
        var anim = frames.AddComponent<FrameAnimation>();
        anim.image = frames.AddComponent<Image>();
        // The order of the ids is the order of the frames in the list.
        foreach (var id in new[] { "fish_carp", "fish_koi", "fish_gold", "fish_eel" })
        {
            anim.texList.Add(PlaceholderArt.GetSprite("icon/fish/" + id));
        }

        anim.type = FramePlayType.loop;
        anim.autoStart = true;
        anim.autoClose = false;
        // The caption is plain text. Nothing here sets the frame interval, so if the animation's
        // timing changes the number has to be edited by hand.
        var caption = GalleryUi.Label(card, "FramesCaption", "每帧 0.2 秒", 30, Palette.Muted, TextAnchor.MiddleCenter);
        GalleryUi.Place(caption, new Vector2(-130f, -50f), new Vector2(220f, 40f), centred: true);

        var spaced = GalleryUi.Label(card, "Spaced", "字距加宽", 40, Palette.Paper, TextAnchor.MiddleCenter);
        GalleryUi.Place(spaced, new Vector2(110f, 80f), new Vector2(260f, 60f), centred: true);
        spaced.AddComponent<TextSpacing>().textSpacing = 14f;

        var frame = UiObjects.Create("ClipFrame", card, new Vector2(220f, 90f));
        frame.Rect().AnchoredPosition = new Vector2(110f, -10f);
        frame.AddComponent<Image>().Color = Palette.Darker(CardColor, 0.3f);
        var strip = UiObjects.Create("Strip", frame, new Vector2(200f, 80f));
        var clipped = strip.AddComponent<MaskImage>();
        clipped.Sprite = PlaceholderArt.GetSprite("ui/button_gold");
        // The slide is wide enough to make clipping visible. Shifted 150 to the right, the
        // 200-wide strip covers x 50 to 250 while the frame ends at 110, so 140 of its units lie
        // outside.
        strip.AddComponent<GallerySlide>().Amplitude = 150f;

        var hit = UiObjects.Create("HitArea", card, new Vector2(460f, 90f));
        hit.Rect().AnchoredPosition = new Vector2(0f, -160f);
        // Gives the button an area that receives the pointer without drawing a picture; the label
        // is all that shows where it is.
        hit.AddComponent<AlphaGraphic>();
        var hitLabel = GalleryUi.Label(hit, "Label", "看不见的点击区：点我", 30, Palette.Muted, TextAnchor.MiddleCenter);
        hitLabel.Rect().Stretch();
        var hitButton = hit.AddComponent<ButtonAnimation>();
        // The panel is looked up at the moment of the click, and with no panel present the click
        // does nothing.
        hitButton.clickEvent.AddListener(() => MainPanel.Instance?.PopTips("点到了看不见的按钮"));
    }

    private static void BuildList(SceneObject canvas, ToolkitGalleryDriver gallery)
    {
        var card = Card(canvas, "ListCard", "列表：把一行滚进视野", new Vector2(800f, 960f), new Vector2(520f, 480f));
        var list = UiObjects.Create("List", card, new Vector2(460f, 290f));
        list.Rect().AnchoredPosition = new Vector2(0f, 15f);
        list.AddComponent<Image>().Color = Palette.Darker(CardColor, 0.3f);
        // Cuts off rows outside the 290-high list; without it the 1800-high content would spill
        // across the page.
        list.AddComponent<RectMask>();
        var view = list.AddComponent<ScrollView>();
        view.Horizontal = false;
        var content = UiObjects.Create("Content", list).Rect();
        // Anchored across the top edge with a top pivot, the content hangs down from the top of
        // the list. A width delta of 0 means exactly the list's width. Its 1800 height against the
        // 290 view leaves 1510 to scroll.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, RowCount * 60f);
        view.Content = content;
        for (var i = 0; i < RowCount; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(440f, 54f));
            var rt = row.Rect();
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            // Row i starts 3 + 60i below the top; at 54 high, rows are 6 apart. The last one, i =
            // 29, runs from -1743 to -1797, leaving the same 3 units at the bottom as at the top.
            rt.AnchoredPosition = new Vector2(0f, -3f - (i * 60f));
            var image = row.AddComponent<Image>();
            image.Sprite = PlaceholderArt.GetSprite("ui/card");
            image.Type = ImageType.Sliced;
            // The shown number counts from 1 and the amount grows by 120 a row: row 0 reads +120,
            // row 29 reads +3600.
            var label = GalleryUi.Label(row, "Label", $"第{i + 1}笔  收入 +{(i + 1) * 120}", 30, Palette.Ink, TextAnchor.MiddleLeft);
            label.Rect().Stretch();
            label.Rect().OffsetMin = new Vector2(20f, 0f);
            // Added in row order, so an index in the driver's list equals the row's index in the
            // content.
            gallery.Rows.Add(image);
        }

        // Sits on the same object as the ScrollView, and the driver gets it to bring the next row
        // into view when "Snap" is pressed.
        var manager = list.AddComponent<ScrollRectMananger>();
        manager.SmoothSpeed = 1500f;
        gallery.List = manager;
        GalleryUi.GameButton(card, "Snap", "定位下一笔", new Vector2(0f, -185f), new Vector2(300f, 80f), "ui/button", gallery.SnapNext);
    }

    private static void BuildDialog(SceneObject canvas, ToolkitGalleryDriver gallery)
    {
        var card = Card(canvas, "DialogCard", "确认框：按曲线长大", new Vector2(800f, 400f), new Vector2(520f, 620f));
        GalleryUi.GameButton(card, "Ask", "弹出确认框", new Vector2(0f, 120f), new Vector2(320f, 100f), "ui/button", gallery.AskConfirm);
        GalleryUi.GameButton(card, "AskSingle", "单按钮提示", new Vector2(0f, -10f), new Vector2(320f, 100f), "ui/button_gray", gallery.AskSingle);
        var banner = UiObjects.Create("Banner", card, new Vector2(460f, 80f));
        banner.Rect().AnchoredPosition = new Vector2(0f, -170f);
        var bannerText = GalleryUi.Label(banner, "Text", "", 34, Color.White, TextAnchor.MiddleCenter);
        bannerText.Rect().Stretch();
        var bannerPlayer = banner.AddComponent<ClipPlayer>();
        // The banner starts at 0.6 of its size, overshoots to 1.1 at 0.25 seconds and settles at 1
        // by 0.4. The last key has to be 1, or the banner would rest at another size.
        bannerPlayer.DefaultClip = new Clip("banner", 0.4f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.6f), (0.25f, 1.1f), (0.4f, 1f));
        // Ties the clip to activation, so switching the banner object on is enough to play it.
        bannerPlayer.PlayOnEnable = true;

        // Stretched over the canvas and not placed in the card, so the dimmed background can cover
        // the whole page.
        var root = UiObjects.CreateStretched("Dialog", canvas);
        gallery.DialogRoot = root;
        var ui = root.AddComponent<BaseUI>();
        // The message label and banner belong to the card, outside the dialog root, so they can
        // stay visible while the dialog's background and panel are off.
        ui.msgText = bannerText.GetComponent<Label>();
        ui.msgAnimGo = banner;
        var window = root.AddComponent<BaseWindow>();
        ui.baseWindow = window;

        // Created before the panel so that it lies behind it and darkens the page but not the
        // dialog.
        var dim = UiObjects.CreateStretched("Background", root);
        dim.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        window.background = dim;

        var panelObj = UiObjects.Create("Panel", root, new Vector2(760f, 520f));
        GalleryUi.Panel(panelObj, "ui/panel");
        var panel = panelObj.AddComponent<PanelTween>();
        panel.FadeInTime = 0.25f;
        panel.FadeOutTime = 0.4f;
        // Grows from nothing to 1.08 of full size at 0.7, then eases back to 1. At the peak the
        // 760-wide panel measures 820.8. The curve has to end at 1 for the panel to rest at its
        // laid-out size.
        panel.FadeCurve = new ClipCurve("", ClipProperty.Scale, [new Keyframe(0f, 0f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f)], KeyInterpolation.Smooth);
        window.panel = panel;
        var title = GalleryUi.Label(panelObj, "Title", "", 46, Palette.Ink, TextAnchor.MiddleCenter);
        GalleryUi.Place(title, new Vector2(0f, 190f), new Vector2(700f, 70f), centred: true);
        var body = GalleryUi.Label(panelObj, "Body", "", 36, Palette.Ink, TextAnchor.MiddleCenter);
        GalleryUi.Place(body, new Vector2(0f, 50f), new Vector2(680f, 180f), centred: true);
        window.TitleTxt = title.GetComponent<Label>();
        window.BodyTxt = body.GetComponent<Label>();

        // Confirm and Cancel form a pair spanning x -310 to -30 and 30 to 310. Single spans -160
        // to 160 and overlaps both, so it is an alternative to the pair and not a third choice. It
        // shares OnConfirm with Confirm, so both take the same path through the window.
        var confirm = GalleryUi.GameButton(panelObj, "Confirm", BaseWindow.defaultConfirm, new Vector2(-170f, -170f), new Vector2(280f, 100f), "ui/button", window.OnConfirm);
        var cancel = GalleryUi.GameButton(panelObj, "Cancel", BaseWindow.defaultCancel, new Vector2(170f, -170f), new Vector2(280f, 100f), "ui/button_gray", window.OnCancel);
        var single = GalleryUi.GameButton(panelObj, "Single", BaseWindow.defaultConfirm, new Vector2(0f, -170f), new Vector2(320f, 100f), "ui/button", window.OnConfirm);
        window.BtnConfirm = confirm;
        window.BtnCancel = cancel;
        window.BtnSingleConfirm = single;
        // These lookups depend on the button helper naming its text child "Label"; under any other
        // name they fail on null while the page is being built.
        window.confirmTxt = confirm.Find("Label")!.GetComponent<Label>();
        window.cancelTxt = cancel.Find("Label")!.GetComponent<Label>();
        window.SingleConfirmTxt = single.Find("Label")!.GetComponent<Label>();
        // A child of Confirm, so the icon moves and hides together with that button.
        var video = UiObjects.Create("Video", confirm, new Vector2(44f, 44f));
        video.Rect().AnchoredPosition = new Vector2(110f, 30f);
        video.AddComponent<Image>().Sprite = PlaceholderArt.GetSprite("ui/star");
        window.videoIcon = video;

        // Only the background and panel are switched off, after everything is connected. The root
        // stays active, so BaseUI and BaseWindow remain live while the page beneath is uncovered.
        dim.SetActive(false);
        panelObj.SetActive(false);
    }

    private static void BuildTray(SceneObject canvas)
    {
        var card = Card(canvas, "TrayCard", "从托盘拖进箱子", new Vector2(280f, 400f), new Vector2(520f, 620f));
        // Holds the walls on the canvas, in page coordinates, and is created after the card so
        // that they draw over it. Moving the card does not move the box; the numbers below must be
        // changed along with it.
        var world = UiObjects.CreateStretched("World", canvas);
        var wallColor = Palette.Stone;
        // The three walls form a box open at the top. Being 24 thick, they leave an inside from x
        // 74 to 486, 412 wide, with the floor's surface at y 342.
        GalleryUi.Wall(world, "Floor", new Vector2(280f, 330f), new Vector2(460f, 24f), wallColor);
        GalleryUi.Wall(world, "LeftWall", new Vector2(62f, 500f), new Vector2(24f, 340f), wallColor);
        GalleryUi.Wall(world, "RightWall", new Vector2(498f, 500f), new Vector2(24f, 340f), wallColor);

        var templates = UiObjects.Create("Templates", canvas);
        // Switching off the parent keeps the templates below it unseen and their bodies out of the
        // simulation; they are just patterns for the pool.
        templates.SetActive(false);
        var pool = new PickPoolObject();
        string[] ids = ["icon/fish/fish_carp", "icon/food/food_bun", "icon/gem/gem_red", "icon/stone/stone_jade", "icon/gift/gift_rose", "icon/fish/fish_koi", "icon/treasure/treasure_coin"];
        foreach (var id in ids)
        {
            // Names the template by the last part of its address: "icon/gem/gem_red" becomes
            // "gem_red".
            var t = UiObjects.Create(id.Split('/')[^1], templates, new Vector2(80f, 80f));
            var image = t.AddComponent<Image>();
            image.Sprite = PlaceholderArt.GetSprite(id);
            image.RaycastTarget = false;
            t.AddComponent<PhysicsBody>();
            var circle = t.AddComponent<CircleCollider>();
            // A radius of 38 makes a circle 76 across in an 80-unit picture, 2 units inside each
            // edge, so items touch close to where their art ends.
            circle.Radius = 38f;
            circle.Friction = 0.6f;
            circle.Restitution = 0.2f;
            pool.pools.Add(t);
        }

        var tray = UiObjects.Create("Tray", card, new Vector2(480f, 170f));
        tray.Rect().AnchoredPosition = new Vector2(0f, -215f);
        tray.AddComponent<Image>().Color = Palette.Darker(CardColor, 0.3f);
        var slots = new List<PickImage>();
        for (var i = 0; i < 3; i++)
        {
            var slot = UiObjects.Create("Slot" + i, tray, new Vector2(140f, 140f));
            // Slots sit at x = -155, 0 and 155. At 140 wide they are 15 apart, and the same 15
            // remains at both ends of the 480-wide tray.
            slot.Rect().AnchoredPosition = new Vector2(-155f + (155f * i), 0f);
            var pick = slot.AddComponent<PickImage>();
            pick.img = slot.AddComponent<Image>();
            slots.Add(pick);
        }

        var ruleObj = UiObjects.Create("PickRule", canvas);
        // Switched off before the components are added, so code that runs on activation waits
        // until the pool, the root and the slots have been filled in below.
        ruleObj.SetActive(false);
        var rule = ruleObj.AddComponent<WorldPickRule>();
        rule.basicSize = 120f;
        rule.poolObject = pool;
        // Uses the walls' parent as the root, so dropped items and the box share one coordinate
        // space.
        rule.rootTrans = world;
        rule.picks = slots;
        ruleObj.AddComponent<WorldRule>();
        // Comes last on purpose: activating the object starts both rules with their fields already
        // set.
        ruleObj.SetActive(true);
    }
}
