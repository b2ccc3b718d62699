using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>
/// The exhibition hall's objects: three reused showcase slots side by side in a clipped strip, the
/// page buttons and caption, the reward bar and its collect button, the visitors' pool and the gift
/// template.
/// </summary>
public static class ExhibitionBuilder
{
    /// <summary>Names of the special visitors; each matches an exhibition event of the sudden-event table.</summary>
    public static readonly ImmutableArray<string> SpecialVisitors = ["收藏家老周", "网红小美"];

    public const int OrdinaryVisitors = 5;
    public const float SlotWidth = 1080f;

    /// <summary>The showcase (its frame, its add and lock covers) and where its plinth stands under it.</summary>
    private static readonly Vector2 Case = new(440, 480);
    private const float PlinthY = -260f;

    public static ExhibitionPanel Build(SceneObject layer)
    {
        var panel = PlacesBuilder.Frame<ExhibitionPanel>(layer, "InvestmentCenter", GamePlayLocation.InvestmentCenter, Palette.Violet);
        var obj = panel.SceneObject;
        var theme = Palette.Violet;

        // The hall: a wall, a floor band, and the strip the three slot objects slide in.
        // Wall and floor go under the frame's title band and back button, right above its ground.
        Box(obj, "Wall", new Vector2(1080, 900), new Vector2(0, 230), Palette.Lighter(theme, 0.82f)).SceneObject.SiblingIndex = 1;
        Box(obj, "Floor", new Vector2(1080, 520), new Vector2(0, -420), Palette.Lighter(Palette.Stone, 0.6f)).SceneObject.SiblingIndex = 2;
        var strip = UiObjects.Create("Slots", obj, new Vector2(SlotWidth, 1300), new Vector2(0, -20));
        strip.AddComponent<RectMask>();
        panel.leftPos = Marker(strip, "LeftPos", new Vector2(-SlotWidth, 0));
        panel.middlePos = Marker(strip, "MiddlePos", Vector2.Zero);
        panel.rightPos = Marker(strip, "RightPos", new Vector2(SlotWidth, 0));
        for (var i = 0; i < 3; i++)
        {
            panel.showItems.Add(Slot(strip, "Slot" + i, theme));
        }

        panel.exhibitInAni = new Clip("exhibit_in", 0.45f)
            .Curve("Showcase/Exhibit", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.2f), (0.3f, 1.12f), (0.45f, 1f));
        foreach (var item in panel.showItems)
        {
            item.exhibitAni = item.SceneObject.AddComponent<ClipPlayer>();
        }

        panel.pageTxt = Text(obj, "Page", "", 40, new Vector2(300, 60), new Vector2(370, 540), Color.White);
        // The collect button stands in the message banner's band, visitors walk above it: the banner
        // shows above the page number.
        PlacesBuilder.KeepMessageSpot(obj);
        panel.leftBtn = Button(obj, "BtnLeft", new Vector2(110, 150), new Vector2(-470, 260), "‹", panel.OnLeft, "button", 80).SceneObject;
        panel.rightBtn = Button(obj, "BtnRight", new Vector2(110, 150), new Vector2(470, 260), "›", panel.OnRight, "button", 80).SceneObject;

        // The reward area: the bar fills with the day; the button collects a ready reward.
        var reward = UiObjects.Create("Reward", obj, new Vector2(620, 170), new Vector2(0, -780));
        reward.AddComponent<CanvasGroup>();
        panel.rewardGoAni = reward.AddComponent<ClipPlayer>();
        panel.priceInAni = new Clip("price_in", 0.35f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.6f), (0.25f, 1.06f), (0.35f, 1f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.2f, 1f));
        var btn = Button(reward, "BtnReward", new Vector2(560, 140), Vector2.Zero, null, panel.OnReward, "button_gold");
        panel.rewardBtn = btn.SceneObject;
        // A star on the button's corner says the reward is ready; it stays clear of the phone button beside
        // it, and goes with the button on a showcase with nothing to collect.
        var effect = Icon(btn.SceneObject, "Glow", "ui/star", new Vector2(110, 110), new Vector2(-240, 60));
        effect.Color = Palette.Gold;
        panel.rewardSuccessEffect = effect.SceneObject;
        var track = Box(btn.SceneObject, "Track", new Vector2(500, 26), new Vector2(0, -44), Palette.Ink.WithAlpha(0.25f), "bar");
        var fill = Box(track.SceneObject, "Fill", new Vector2(500, 26), Vector2.Zero, Palette.Leaf, "bar_fill");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel.rewardProcess = fill;
        panel.rewardTxt = Text(btn.SceneObject, "Text", "", 46, new Vector2(520, 80), new Vector2(0, 16), Palette.Ink);
        panel.rewardSuccessEffect.SetActive(false);
        panel.rewardBtn.SetActive(false);

        // Pools: the visitors wait under theirs, inactive; gifts are copied from the template.
        var npcPool = UiObjects.Create("NpcPool", obj, Vector2.Zero, Vector2.Zero);
        panel.npcPoolTrans = npcPool;
        for (var i = 0; i < OrdinaryVisitors; i++)
        {
            Visitor(npcPool, "Visitor" + i, "portrait/visitor_" + i, null);
        }

        foreach (var name in SpecialVisitors)
        {
            Visitor(npcPool, name, "portrait/" + name, name);
        }

        var giftPool = UiObjects.Create("GiftPool", obj, Vector2.Zero, Vector2.Zero);
        panel.giftPoolTrans = giftPool;
        panel.giftTemplate = GiftTemplate(obj);
        panel.giftAudio = AudioData.Instance?.doll_coindrop;
        return panel;
    }

    private static RectTransform Marker(SceneObject parent, string name, Vector2 pos) =>
        UiObjects.Create(name, parent, new Vector2(10, 10), pos).Rect();

    private static ExhibitionItem Slot(SceneObject strip, string name, Color theme)
    {
        var obj = UiObjects.Create(name, strip, new Vector2(SlotWidth, 1300), Vector2.Zero);
        var item = obj.AddComponent<ExhibitionItem>();

        // The whole showcase takes the slot's tap, so a placed exhibit can be replaced too. The
        // exhibit's name is on its plinth, so the floor under it is left to the visitors and their remarks.
        var showcase = Button(obj, "Showcase", Case, new Vector2(0, 270), null, item.OnClick, "card").SceneObject;
        showcase.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.01f);
        var frame = Box(showcase, "Frame", Case, Vector2.Zero, Palette.Lighter(Palette.Sky, 0.7f).WithAlpha(0.8f), "card");
        item.unlockGo = frame.SceneObject;
        var plinth = Box(showcase, "Plinth", new Vector2(480, 90), new Vector2(0, PlinthY), Palette.Darker(theme, 0.25f), "card").SceneObject;
        var exhibit = UiObjects.Create("Exhibit", showcase, new Vector2(440, 420), new Vector2(0, 10));
        item.exhibitGo = exhibit;
        item.icon = Icon(exhibit, "Icon", "ui/empty", new Vector2(220, 220), Vector2.Zero);

        var add = UiObjects.Create("BtnAdd", showcase, Case, Vector2.Zero);
        item.addBtn = add;
        item.addTxtGo = Text(add, "Hint", "+\n添加展品", 48, new Vector2(400, 200), Vector2.Zero, Palette.Darker(theme, 0.35f)).SceneObject;
        var locked = UiObjects.Create("Locked", add, Case, Vector2.Zero);
        Box(locked, "Cover", Case, Vector2.Zero, Palette.Ink.WithAlpha(0.5f), "card");
        Icon(locked, "Lock", "ui/lock", new Vector2(130, 130), new Vector2(0, 70));
        item.lockGo = locked;
        var camera = Box(add, "Video", new Vector2(300, 90), new Vector2(0, -90), Palette.Rose, "button");
        Text(camera.SceneObject, "Text", "▶ 看视频解锁", 36, new Vector2(290, 80), Vector2.Zero, Color.White);
        item.cameraGo = camera.SceneObject;

        var plate = Box(plinth, "Plate", new Vector2(380, 64), Vector2.Zero, Palette.Ink.WithAlpha(0.8f), "tip");
        item.nameTxt = Text(plate.SceneObject, "Name", "", 38, new Vector2(370, 60), Vector2.Zero, Color.White);

        // Visitors walk the floor band; gifts lie on it above them.
        var npcLayer = UiObjects.Create("NpcLayer", obj, new Vector2(SlotWidth, 460), new Vector2(0, -400));
        item.npcLayer = npcLayer.Rect();
        item.giftLayer = UiObjects.Create("GiftLayer", obj, new Vector2(SlotWidth, 460), new Vector2(0, -400)).Rect();
        // Where a visitor stops to remark on the exhibit: low enough that the remark's bubble stays under the plinth.
        item.displayPoint = UiObjects.Create("DisplayPoint", npcLayer, new Vector2(320, 40), new Vector2(0, 100)).Rect();
        item.randomInitZone = UiObjects.Create("InitZone", npcLayer, new Vector2(100, 220), Vector2.Zero).Rect();
        item.leftBorder = UiObjects.Create("LeftBorder", npcLayer, new Vector2(10, 260), new Vector2(-620, 0)).Rect();
        item.rightBorder = UiObjects.Create("RightBorder", npcLayer, new Vector2(10, 260), new Vector2(620, 0)).Rect();
        return item;
    }

    private static void Visitor(SceneObject pool, string name, string portrait, string? eventId)
    {
        var obj = UiObjects.Create(name, pool, new Vector2(150, 240), Vector2.Zero);
        var npc = obj.AddComponent<ExhibitNpc>();
        npc.suddenEventId = eventId;
        obj.AddComponent<AlphaGraphic>();
        npc.button = obj.AddComponent<ButtonAnimation>();
        npc.button.clickEvent.AddListener(npc.OnEvent);

        var role = UiObjects.Create("Role", obj, new Vector2(150, 240), Vector2.Zero);
        npc.role = role;
        var body = UiObjects.Create("Body", role, new Vector2(150, 240), Vector2.Zero);
        var figure = Icon(body, "Figure", portrait, new Vector2(150, 240), Vector2.Zero);
        figure.PreserveAspect = true;
        npc.ani = body.AddComponent<ClipPlayer>();
        npc.idleAni = new Clip("npc_idle", 1.2f, ClipWrap.Loop)
            .Curve("", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (0.6f, 1.03f), (1.2f, 1f));
        npc.moveAni = new Clip("npc_move", 0.5f, ClipWrap.Loop)
            .Curve("", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 0f), (0.25f, 12f), (0.5f, 0f));
        npc.giftAni = new Clip("npc_gift", 1.3f)
            .Curve("", ClipProperty.ScaleY, KeyInterpolation.Smooth, (0f, 1f), (0.4f, 0.85f), (0.8f, 1.08f), (1.3f, 1f));

        npc.giftPoint = UiObjects.Create("GiftPoint", obj, new Vector2(10, 10), new Vector2(0, -110));

        var bubble = Box(obj, "Dialog", new Vector2(340, 110), new Vector2(0, 180), Color.White, "bubble");
        bubble.SceneObject.AddComponent<CanvasGroup>();
        npc.dialogGo = bubble.SceneObject;
        npc.dialogTxt = Text(bubble.SceneObject, "Text", "", 32, new Vector2(320, 100), Vector2.Zero, Palette.Ink);
        npc.dialogAni = bubble.SceneObject.AddComponent<ClipPlayer>();
        npc.dialogAni_In = new Clip("dialog_in", 0.25f)
            .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0.3f), (0.18f, 1.08f), (0.25f, 1f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.15f, 1f));
        npc.dialogAni_Out = new Clip("dialog_out", 0.2f)
            .Curve("", ClipProperty.Scale, (0f, 1f), (0.2f, 0.3f))
            .Curve("", ClipProperty.Alpha, (0f, 1f), (0.2f, 0f));
        bubble.SceneObject.SetActive(false);

        if (eventId is not null)
        {
            var mark = Box(obj, "Event", new Vector2(90, 90), new Vector2(0, 170), Palette.Gold, "circle");
            Text(mark.SceneObject, "Mark", "!", 64, new Vector2(90, 90), Vector2.Zero, Color.White);
            mark.SceneObject.AddComponent<CanvasGroup>();
            npc.eventGo = mark.SceneObject;
            npc.eventAni = mark.SceneObject.AddComponent<ClipPlayer>();
            npc.eventAni_idle = new Clip("event_idle", 1f, ClipWrap.Loop)
                .Curve("", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 170f), (0.5f, 185f), (1f, 170f));
            npc.eventAni_hide = new Clip("event_hide", 0.25f)
                .Curve("", ClipProperty.Scale, (0f, 1f), (0.25f, 0f))
                .Curve("", ClipProperty.Alpha, (0f, 1f), (0.25f, 0f));
            npc.suddenEventTitleSp = ConfigAssetResolver.Sprite("ui/badge");
            mark.SceneObject.SetActive(false);
        }

        obj.SetActive(false);
    }

    private static SceneObject GiftTemplate(SceneObject parent)
    {
        var obj = UiObjects.Create("GiftTemplate", parent, new Vector2(110, 110), Vector2.Zero);
        var gift = obj.AddComponent<ExhibitGift>();
        obj.AddComponent<AlphaGraphic>();
        var button = obj.AddComponent<ButtonAnimation>();
        button.clickEvent.AddListener(gift.OnClick);
        var body = UiObjects.Create("Body", obj, new Vector2(110, 110), Vector2.Zero);
        gift.image = Icon(body, "Item", "ui/empty", new Vector2(100, 100), Vector2.Zero);
        gift.moneyImage = Icon(body, "Money", "ui/coin", new Vector2(90, 90), Vector2.Zero);
        gift.fitImageHeight = 100f;
        gift.giftAni = obj.AddComponent<ClipPlayer>();
        gift.giftAni_born = new Clip("gift_born", 0.4f)
            .Curve("Body", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 0f), (0.25f, 1.2f), (0.4f, 1f))
            .Curve("Body", ClipProperty.PositionY, KeyInterpolation.Smooth, (0f, 40f), (0.25f, 10f), (0.4f, 0f));
        obj.SetActive(false);
        return obj;
    }
}
