/*
 * Builds the bag's templates in code: each public method creates a root object under the given
 * parent, puts one component on it, then hangs pictures, labels and buttons below and stores them
 * in that component's fields. The returned component is thus the only handle a caller needs. The
 * component is added before its buttons, because the click handlers are its own methods. The
 * builders decide layout, colours and first captions; most later changes go through the stored
 * fields. The class itself holds only fixed sizes, so calls do not affect one another.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using static PhoneLife.Game.Shell.Bag.BagUiParts;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>Makes the templates of the bag's cells, rows and bubble.</summary>
public static class BagCellBuilder
{
    /// <summary>
    /// Child positions below are fixed numbers measured against these sizes, so changing a size
    /// means moving the children too. The price line, for example, spans -131 to -81 in a cell
    /// whose foot is at -145.
    /// </summary>
    public static readonly Vector2 ItemCellSize = new(220f, 290f);
    public static readonly Vector2 KeyCellSize = new(220f, 250f);
    public static readonly Vector2 CollectionRowSize = new(900f, 230f);

    /// <summary>An item cell; with <paramref name="sellControls"/> the sell box, shade and plus and minus buttons too.</summary>
    public static BagItem ItemCell(SceneObject parent, string name, bool gem, bool sellControls)
    {
        var root = UiObjects.Create(name, parent, ItemCellSize);
        // The gem flag changes just the card's tint here and the coin picture below; the structure
        // and the filled fields are the same either way.
        Panel(root, "card", gem ? Palette.Lighter(Palette.Violet, 0.6f) : Palette.Paper);
        var cell = root.AddComponent<BagItem>();
        CellButton(root, cell.OnSelect);

        var icon = UiObjects.Create("Icon", root, new Vector2(130f, 130f), new Vector2(0f, 45f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        // The icon lets taps through, so it does not stand between the finger and the card that
        // carries the cell's button.
        icon.RaycastTarget = false;
        cell.icon = icon;
        cell.num_txt = Text(root, "Num", "x1", 30, Palette.Ink, TextAnchor.UpperRight, new Vector2(200f, 40f), new Vector2(0f, 115f));
        cell.name_txt = Text(root, "Name", "", 32, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(210f, 44f), new Vector2(0f, -48f));

        var price = UiObjects.Create("Price", root, new Vector2(200f, 50f), new Vector2(0f, -106f));
        var coin = UiObjects.Create("Coin", price, new Vector2(40f, 40f), new Vector2(-60f, 0f)).AddComponent<Image>();
        coin.Sprite = Art(gem ? "gem" : "coin");
        coin.RaycastTarget = false;
        cell.price_txt = Text(price, "Value", "0", 30, Palette.Darker(Palette.Gold, 0.5f), TextAnchor.MiddleLeft, new Vector2(130f, 44f), new Vector2(30f, 0f));
        cell.priceGo = price;

        // Without sell controls the shade list gets no entry here and the sell fields are not
        // assigned, so code using them on such a cell must allow for that. With them, each added
        // part starts inactive and stays hidden until it is switched on.
        if (sellControls)
        {
            // The shade takes the card's rounded outline, so its corners do not stand out square.
            var shade = UiObjects.CreateStretched("Shade", root);
            var shadeImage = Panel(shade, "card", Shade);
            shadeImage.RaycastTarget = false;
            shade.SetActive(false);
            cell.shadowGos.Add(shade);

            // The box has the same centre as the price line and is larger, 220 by 64 against 200
            // by 50, so it covers the price completely when shown.
            var box = UiObjects.Create("SellBox", root, new Vector2(220f, 64f), new Vector2(0f, -106f));
            Panel(box, "button_gold", Color.White).RaycastTarget = false;
            cell.sellNumTxt = Text(box, "Count", "售出x1", 30, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(200f, 56f), Vector2.Zero);
            box.SetActive(false);
            cell.sellGo = box;

            // The two buttons mirror each other and lie over the icon's lower corners: plus spans
            // 40 to 104 across, while the icon ends at 65 and the card at 110.
            cell.addBtn = PressButton(root, cell, "Plus", "+", new Vector2(72f, 14f), 1);
            cell.subBtn = PressButton(root, cell, "Minus", "-", new Vector2(-72f, 14f), -1);
        }

        return cell;
    }

    /// <summary>
    /// A key cell has no price and no sell parts, and its count starts empty instead of "x1".
    /// </summary>
    public static BagKeyItem KeyCell(SceneObject parent, string name)
    {
        var root = UiObjects.Create(name, parent, KeyCellSize);
        Panel(root, "card", Palette.Lighter(Palette.Teal, 0.65f));
        var cell = root.AddComponent<BagKeyItem>();
        CellButton(root, cell.OnSelect);
        var icon = UiObjects.Create("Icon", root, new Vector2(85f, 85f), new Vector2(0f, 30f)).AddComponent<Image>();
        icon.RaycastTarget = false;
        cell.icon = icon;
        cell.num_txt = Text(root, "Num", "", 30, Palette.Ink, TextAnchor.UpperRight, new Vector2(200f, 40f), new Vector2(0f, 95f));
        cell.name_txt = Text(root, "Name", "", 32, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(210f, 44f), new Vector2(0f, -70f));
        var shade = UiObjects.CreateStretched("Shade", root);
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = Shade;
        shadeImage.RaycastTarget = false;
        // Unlike the item cell's shade, this one is left active, so a new key cell stands shaded
        // until its entry in the list is switched off.
        cell.shadowGos.Add(shade);
        return cell;
    }

    /// <summary>
    /// Pieces for every state of a collection are built together and none is switched off here,
    /// though several share a place. Whoever fills the row has to choose which of them show.
    /// </summary>
    public static CollectionItem CollectionRow(SceneObject parent, string name)
    {
        var root = UiObjects.Create(name, parent, CollectionRowSize);
        Panel(root, "card", Palette.Paper);
        var row = root.AddComponent<CollectionItem>();
        // Anchored to the row's left edge: 190 wide around 115 gives 20 to 210, the same margin of
        // 20 that the 230 high row leaves above and below.
        var frame = Place("IconFrame", root, new Vector2(190f, 190f), new Vector2(0f, 0.5f), new Vector2(115f, 0f));
        Panel(frame, "panel", Palette.Lighter(Palette.Gold, 0.5f)).RaycastTarget = false;
        var icon = UiObjects.Create("Icon", frame, new Vector2(150f, 150f)).AddComponent<Image>();
        icon.RaycastTarget = false;
        row.iconImg = icon;

        var shade = UiObjects.CreateStretched("Shade", root);
        var shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = new Color(0.1f, 0.1f, 0.15f, 0.25f);
        shadeImage.RaycastTarget = false;
        row.shadows.Add(shade);

        var titleShadow = Place("TitleShadow", root, new Vector2(330f, 56f), new Vector2(0f, 1f), new Vector2(400f, -40f));
        Panel(titleShadow, "panel", Palette.Lighter(Palette.Coral, 0.5f)).RaycastTarget = false;
        row.titleShadow = titleShadow;
        row.titleText = Text(root, "Title", "", 38, Palette.Ink, TextAnchor.MiddleLeft, new Vector2(330f, 56f), Vector2.Zero);
        // The text is made at zero and then pinned to the top left like its band. Its centre is 10
        // further right than the band's, so the words start 10 inside the band's edge.
        Anchor(row.titleText.SceneObject, new Vector2(0f, 1f), new Vector2(410f, -40f));

        var hint = Place("Hint", root, new Vector2(460f, 80f), new Vector2(0f, 0.5f), new Vector2(470f, 0f));
        row.descText = Text(hint, "Desc", "", 28, Palette.Ink, TextAnchor.UpperLeft, new Vector2(460f, 80f), Vector2.Zero);
        row.hintGo = hint;

        var reward = Place("Reward", root, new Vector2(330f, 50f), new Vector2(0f, 0f), new Vector2(400f, 40f));
        var coin = UiObjects.Create("Coin", reward, new Vector2(40f, 40f), new Vector2(-140f, 0f)).AddComponent<Image>();
        coin.Sprite = Art("coin");
        coin.RaycastTarget = false;
        row.rewardText = Text(reward, "Value", "", 32, Palette.Darker(Palette.Gold, 0.5f), TextAnchor.MiddleLeft, new Vector2(270f, 46f), new Vector2(20f, 0f));
        row.rewardGo = reward;

        // Takes exactly the hint's rect, 240 to 700 across, so the two texts would overprint if
        // both were active. The buttons start at 720, which keeps them clear of either.
        var toGet = Place("ToGet", root, new Vector2(460f, 80f), new Vector2(0f, 0.5f), new Vector2(470f, 0f));
        var from = Text(toGet, "From", "", 30, Palette.Ink, TextAnchor.MiddleLeft, new Vector2(460f, 80f), Vector2.Zero);
        // Lets the source text carry markup; the other labels of the row are not given this
        // setting here.
        from.SupportRichText = true;
        row.collectFromTxt = from;
        row.toGetGo = toGet;

        var go = Button(root, "Go", "前往", new Vector2(160f, 72f), Vector2.Zero, "button", row.OnGo, 34);
        Anchor(go.SceneObject, new Vector2(1f, 0.5f), new Vector2(-100f, -50f));
        row.goBtn = go.SceneObject;
        var showCase = Button(root, "ShowCase", "去展览", new Vector2(160f, 72f), Vector2.Zero, "button_gold", row.OnShowCase, 34);
        Anchor(showCase.SceneObject, new Vector2(1f, 0.5f), new Vector2(-100f, 50f));
        row.btnShowCase = showCase;
        // Sits exactly where the show-case button sits, so only one of the two can be usable at a
        // time. The go button below spans -86 to -14 and these 14 to 86, leaving 28 between them.
        var toDisplay = Button(root, "ToDisplay", "展出", new Vector2(160f, 72f), Vector2.Zero, "button_gold", row.OnDisplay, 34);
        Anchor(toDisplay.SceneObject, new Vector2(1f, 0.5f), new Vector2(-100f, 50f));
        row.toDisplayGo = toDisplay.SceneObject;

        var mark = Place("OnShow", root, new Vector2(150f, 56f), new Vector2(1f, 1f), new Vector2(-100f, -40f));
        Panel(mark, "badge", Palette.Leaf).RaycastTarget = false;
        Text(mark, "Caption", "展出中", 30, Color.White, TextAnchor.MiddleCenter, new Vector2(150f, 56f), Vector2.Zero);
        row.markShow = mark;
        return row;
    }

    public static BagTips Tips(SceneObject parent, string name)
    {
        var root = UiObjects.Create(name, parent, new Vector2(440f, 300f));
        Panel(root, "bubble", Color.White).RaycastTarget = false;
        var tips = root.AddComponent<BagTips>();
        tips.canvasGroup = root.AddComponent<CanvasGroup>();
        var desc = Text(root, "Desc", "", 30, Palette.Ink, TextAnchor.UpperLeft, Vector2.Zero, Vector2.Zero);
        var box = desc.Rect();
        // Stretching the box to the bubble replaces the zero size given above: the offsets leave
        // 388 by 214 of the 440 by 300 bubble, and the text area follows if the bubble is resized.
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.One;
        box.OffsetMin = new Vector2(26f, 60f);
        box.OffsetMax = new Vector2(-26f, -26f);
        tips.desc = desc;
        // Each arrow is centred just outside an edge and reaches back over it, so no gap shows.
        // The left one spans -264 to -208 against an edge at -220.
        tips.leftGo = Arrow(root, "Left", new Vector2(-236f, 0f), 180f);
        tips.rightGo = Arrow(root, "Right", new Vector2(236f, 0f), 0f);
        tips.topGo = Arrow(root, "Top", new Vector2(0f, 162f), 90f);
        tips.bottomGo = Arrow(root, "Bottom", new Vector2(0f, -162f), -90f);
        var gift = Button(root, "Gift", BagTips.GotoGiftCaption, new Vector2(220f, 72f), new Vector2(0f, -100f), "button_gold", tips.OnClickGift, 32);
        tips.giftBtn = gift.SceneObject;
        // The caption label is looked up by the child name "Text"; if no child has that name, the
        // field is left null without an error.
        tips.buttonTxt = gift.SceneObject.Find("Text")?.GetComponent<Label>();
        return tips;
    }

    /// <summary>An arrow piece; the arrow art points to the right before it is turned.</summary>
    private static SceneObject Arrow(SceneObject parent, string name, Vector2 position, float degrees)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(56f, 40f), position);
        var image = obj.AddComponent<Image>();
        image.Sprite = Art("arrow");
        image.RaycastTarget = false;
        // The turn is around the centre, so at 90 degrees the 56 by 40 piece stands 40 wide and 56
        // high, pointing up.
        obj.Transform.LocalAngles = new Vector3(0f, 0f, degrees);
        return obj;
    }

    /// <summary>
    /// The sign of the value picks the colour, and the value itself goes to the relay with the cell
    /// it acts on: 1 for plus, -1 for minus. The button starts hidden, like the other sell parts.
    /// </summary>
    private static SceneObject PressButton(SceneObject parent, BagItem cell, string name, string caption, Vector2 position, int value)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(64f, 64f), position);
        Panel(obj, "circle", value > 0 ? Palette.Leaf : Palette.Coral);
        Text(obj, "Caption", caption, 44, Color.White, TextAnchor.MiddleCenter, new Vector2(64f, 64f), Vector2.Zero);
        var relay = obj.AddComponent<BagItemPressRelay>();
        relay.cell = cell;
        relay.value = value;
        obj.SetActive(false);
        return obj;
    }
}
