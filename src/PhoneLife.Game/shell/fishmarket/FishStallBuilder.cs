using System.Collections.Immutable;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>
/// The fish stall's objects: the passers-by behind the counter, six slots on it, the hawking
/// button and badge, the buyer with the spotlight mask, and the multiplier bar.
/// </summary>
public static class FishStallBuilder
{
    public const int SlotCount = 6;

    /// <summary>The bar's segments in the arrow's local x, left to right, and their multipliers.</summary>
    public static readonly Vector2[] Segments =
    [
        new(-300, -180), new(-180, -70), new(-70, 70), new(70, 180), new(180, 300),
    ];

    public static readonly ImmutableArray<float> Multipliers = [0.8f, 0.9f, 1.05f, 0.9f, 0.8f];

    public static FishMarketPanel Build(SceneObject layer)
    {
        var theme = Palette.Teal;
        var panel = PlacesBuilder.Frame<FishMarketPanel>(layer, "FishMarket", GamePlayLocation.FishMarket, theme);
        var obj = panel.SceneObject;

        // The street behind the stall with its passers-by.
        // The street goes under the frame's title band and back button; what shows of it is the strip
        // between the band's foot (40 above the street's middle) and the awning's top (235 below it).
        Box(obj, "Street", new Vector2(1080, 520), new Vector2(0, 460), Palette.Lighter(Palette.Stone, 0.5f)).SceneObject.SiblingIndex = 1;
        var street = UiObjects.Create("Passers", obj, new Vector2(1080, 520), new Vector2(0, 460));
        street.SiblingIndex = 2;
        street.AddComponent<RectMask>();
        // Two lanes, one passer each, that never cross: a small one far off, whose head stays clear of
        // the band, and a larger one near the stall, whose feet go behind the awning.
        Passer(street, "Shadow0", -30f, 0.65f);
        Passer(street, "Shadow1", -170f, 1f);

        // The counter and its slots, three by two.
        Box(obj, "Counter", new Vector2(1000, 760), new Vector2(0, -240), Palette.Darker(Palette.Coral, 0.25f), "card");
        Box(obj, "Awning", new Vector2(1060, 110), new Vector2(0, 170), Palette.Rose, "card");
        for (var i = 0; i < SlotCount; i++)
        {
            var pos = new Vector2(-310 + ((i % 3) * 310), -60 - ((i / 3) * 340));
            panel.items.Add(Slot(obj, "Slot" + i, pos));
        }

        // Hawking: a video makes buyers come quickly for a while.
        var loud = Button(obj, "BtnSellLoud", new Vector2(340, 110), new Vector2(0, -690), "▶ 大声叫卖", panel.ActivateSellLoud, "button_gold", 40, Palette.Ink);
        loud.SceneObject.AddComponent<UIAlpha>();
        panel.sellLoudBtn = loud.SceneObject;
        var badge = Box(obj, "SellLoud", new Vector2(400, 90), new Vector2(0, -810), Palette.Rose, "tip");
        Text(badge.SceneObject, "Title", "叫卖中", 32, new Vector2(160, 80), new Vector2(-100, 0), Color.White);
        panel.sellLoudCountDown = Text(badge.SceneObject, "CountDown", "", 36, new Vector2(200, 80), new Vector2(70, 0), Color.White);
        panel.sellLoudGo = badge.SceneObject;
        badge.SceneObject.Transform.LocalScale = Vector3.Zero;

        // The hawking button stands in the message banner's band; the banner shows above the buyer's speech.
        PlacesBuilder.KeepMessageSpot(obj);

        panel.enquiry = Enquiry(obj);
        panel.marketRandom = Bar(obj);
        return panel;
    }

    /// <summary>A passer-by, a portrait's silhouette 160 units a side at scale 1.</summary>
    private static void Passer(SceneObject street, string name, float y, float scale)
    {
        var obj = UiObjects.Create(name, street, new Vector2(160, 160), new Vector2(-700, y));
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var move = obj.AddComponent<FishMarketShadowMove>();
        move.npcImage = Icon(obj, "Figure", "portrait/passer", new Vector2(160, 160), Vector2.Zero);
        move.npcImage.Color = new Color(0f, 0f, 0f, 0f);
        move.forwardStartPos = new Vector2(-620, -420);
        move.backwardStartPos = new Vector2(420, 620);
        move.moveStayDistance = new Vector2(120, 260);
        move.moveStayTime = new Vector2(1.2f, 2.4f);
        move.delayRange = new Vector2(0.5f, 2f);
    }

    private static FishMarketItem Slot(SceneObject parent, string name, Vector2 pos)
    {
        var face = Panel(parent, name, new Vector2(280, 300), pos, "card");
        face.RaycastTarget = true; // the card is the slot's button
        var card = face.SceneObject;
        var item = card.AddComponent<FishMarketItem>();
        item.btn = card.AddComponent<ButtonAnimation>();
        item.btn.clip = PressClip;
        item.btn.clickEvent.AddListener(item.OnClick);

        var sell = UiObjects.Create("Sell", card, new Vector2(280, 300), Vector2.Zero);
        item.icon = Icon(sell, "Icon", "ui/empty", new Vector2(120, 120), new Vector2(0, 50));
        item.name_txt = Text(sell, "Name", "", 32, new Vector2(260, 50), new Vector2(0, -40), Palette.Ink);
        item.num_txt = Text(sell, "Num", "", 30, new Vector2(120, 44), new Vector2(70, 115), Palette.Darker(Palette.Stone, 0.3f), TextAnchor.MiddleRight);
        var price = Box(sell, "Price", new Vector2(220, 56), new Vector2(0, -105), Palette.Lighter(Palette.Gold, 0.3f), "panel").SceneObject;
        Icon(price, "Coin", "ui/coin", new Vector2(40, 40), new Vector2(-80, 0));
        item.price_txt = Text(price, "Text", "", 32, new Vector2(160, 50), new Vector2(20, 0), Palette.Darker(Palette.Gold, 0.6f));
        item.sellGo = sell;

        var empty = UiObjects.Create("Empty", card, new Vector2(280, 300), Vector2.Zero);
        Text(empty, "Plus", "+", 110, new Vector2(200, 140), new Vector2(0, 30), Palette.Lighter(Palette.Stone, 0.1f));
        Text(empty, "Hint", "放上货物", 32, new Vector2(260, 50), new Vector2(0, -80), Palette.Muted);
        item.emptyGo = empty;

        var locked = UiObjects.Create("Locked", card, new Vector2(280, 300), Vector2.Zero);
        Box(locked, "Cover", new Vector2(280, 300), Vector2.Zero, Palette.Ink.WithAlpha(0.55f), "card");
        Icon(locked, "Lock", "ui/lock", new Vector2(100, 100), new Vector2(0, 40));
        var video = Box(locked, "Video", new Vector2(220, 64), new Vector2(0, -80), Palette.Rose, "button");
        Text(video.SceneObject, "Text", "▶ 解锁", 32, new Vector2(210, 60), Vector2.Zero, Color.White);
        item.lockGo = locked;
        return item;
    }

    private static FishMarketEnquiry Enquiry(SceneObject parent)
    {
        var root = UiObjects.CreateStretched("Enquiry", parent);
        var enquiry = root.AddComponent<FishMarketEnquiry>();

        // The dimming with a hole that closes in on the slot asked for.
        var maskObj = UiObjects.CreateStretched("Mask", root);
        var dim = maskObj.AddComponent<InvertedMask>();
        var hole = UiObjects.Create("Unmask", maskObj, new Vector2(1080, 1920), Vector2.Zero);
        dim.Hole = hole.Rect();
        enquiry.mask = maskObj.Rect();
        enquiry.unmaskArea = hole.Rect();
        // The spotlight ends a little wider than a slot, so the whole card shows in it.
        enquiry.unmaskSize = new Vector2(300, 320);

        // Under the title band, so the stall's name and its back button stay in sight.
        var box = UiObjects.Create("Speech", root, new Vector2(1000, 260), new Vector2(0, 430));
        box.AddComponent<CanvasGroup>();
        enquiry.headAnim = box.AddComponent<ClipPlayer>();
        enquiry.headInClip = new Clip("head_in", 0.35f)
            .Curve("", ClipProperty.PositionX, KeyInterpolation.Smooth, (0f, -900f), (0.35f, 0f))
            .Curve("", ClipProperty.Alpha, (0f, 0f), (0.2f, 1f));
        enquiry.headOutClip = new Clip("head_out", 0.3f)
            .Curve("", ClipProperty.PositionX, (0f, 0f), (0.3f, -900f))
            .Curve("", ClipProperty.Alpha, (0f, 1f), (0.3f, 0f));
        Panel(box, "Card", new Vector2(1000, 260), Vector2.Zero, "panel");
        var head = Box(box, "Head", new Vector2(170, 170), new Vector2(-370, 22), Palette.Lighter(Palette.Sky, 0.5f), "circle");
        enquiry.head = head.SceneObject;
        enquiry.headImage = Icon(head.SceneObject, "Image", "ui/player", new Vector2(155, 155), Vector2.Zero);
        enquiry.nameText = Text(box, "Name", "", 32, new Vector2(240, 44), new Vector2(-370, -95), Palette.Ink);
        enquiry.messageText = Text(box, "Message", "", 40, new Vector2(680, 220), new Vector2(130, 0), Palette.Ink, TextAnchor.MiddleLeft);
        enquiry.messageText.SupportRichText = true;

        enquiry.addPriceBtn = Button(root, "BtnAddPrice", new Vector2(380, 110), new Vector2(-220, 245), "抬价", enquiry.OnAddPrice, "button_gold", 46, Palette.Ink);
        enquiry.sellBtn = Button(root, "BtnSell", new Vector2(380, 110), new Vector2(220, 245), "卖给他", enquiry.OnSell, "button", 46);
        ButtonGroup.Of(enquiry.addPriceBtn, enquiry.sellBtn);
        maskObj.SetActive(false);
        root.SetActive(false);
        return enquiry;
    }

    private static FishMarketRandom Bar(SceneObject parent)
    {
        var root = UiObjects.CreateStretched("Random", parent);
        var bar = root.AddComponent<FishMarketRandom>();
        UiObjects.CreateStretched("Dim", root).AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var card = Panel(root, "Card", new Vector2(900, 620), new Vector2(0, 100), "panel").SceneObject;
        bar.market = card;
        Text(card, "Title", "抬价！停在高倍区卖得更多", 44, new Vector2(840, 70), new Vector2(0, 230), Palette.Ink);
        var track = UiObjects.Create("Track", card, new Vector2(600, 110), new Vector2(0, 60));
        bar.randomGo = track;
        Color[] colors = [Palette.Sky, Palette.Leaf, Palette.Gold, Palette.Leaf, Palette.Sky];
        for (var i = 0; i < Segments.Length; i++)
        {
            var seg = Segments[i];
            var piece = Box(track, "Seg" + i, new Vector2(seg.Y - seg.X - 4, 90), new Vector2((seg.X + seg.Y) / 2f, 0), colors[i], "card");
            // Under its segment, below the arrow's foot, so the bouncing arrow never hides a multiplier.
            Text(piece.SceneObject, "Mul", "x" + Multipliers[i].ToString("0.0#", System.Globalization.CultureInfo.InvariantCulture), 32, new Vector2(seg.Y - seg.X, 50), new Vector2(0, -105), Palette.Ink);
        }

        bar.XRange.AddRange(Segments);
        bar.ratioList.AddRange(Multipliers);
        var arrow = Box(track, "Arrow", new Vector2(24, 150), new Vector2(Segments[0].X, 0), Palette.Coral, "card");
        Icon(arrow.SceneObject, "Head", "ui/arrow", new Vector2(60, 60), new Vector2(0, 100)).SceneObject.Transform.LocalAngles = new Vector3(0, 0, -90);
        bar.arrow = arrow.SceneObject.Transform;
        bar.sellBtn = Button(card, "BtnSell", new Vector2(340, 120), new Vector2(-190, -170), "就这个价", bar.sell, "button", 42);
        bar.videoSellBtn = Button(card, "BtnVideoSell", new Vector2(340, 120), new Vector2(190, -170), "▶ 视频卖", bar.videoSell, "button_gold", 42, Palette.Ink);
        ButtonGroup.Of(bar.sellBtn, bar.videoSellBtn);

        // The arrow stops at the press, so the price sold at is the one the player stopped on.
        bar.sellBtn.pressEvent.AddListener(bar.stopRolling);
        bar.videoSellBtn.pressEvent.AddListener(bar.stopRolling);
        root.SetActive(false);
        return bar;
    }
}
