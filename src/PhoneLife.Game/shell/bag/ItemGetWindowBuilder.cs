/*
 * Builds the two windows that announce something obtained, each as a stretched root under the
 * given parent holding a blocker and one panel. The window component is added to the root first,
 * because the cells, labels and buttons made afterwards are stored in its fields or call its
 * methods. Only fixed captions are written here; the entry's own content arrives later through the
 * window's Set. Both roots are returned inactive, so the caller has to fill and open them.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Shell.Bag.BagUiParts;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>Makes the item-obtained and collection-obtained windows (hidden) under the window layer.</summary>
public static class ItemGetWindowBuilder
{
    public const string ItemGetName = "ItemGetWindow";
    public const string CollectionName = "CollectionWindow";

    public static ItemGetWindow BuildItemGet(SceneObject parent)
    {
        var root = UiObjects.CreateStretched(ItemGetName, parent);
        var window = root.AddComponent<ItemGetWindow>();
        Blocker(root);
        var panel = UiObjects.Create("Panel", root, new Vector2(760f, 900f));
        Panel(panel, "panel", Palette.Paper);
        var banner = Place("Banner", panel, new Vector2(480f, 100f), new Vector2(0.5f, 1f), new Vector2(0f, -10f));
        Panel(banner, "button_gold", Color.White);
        Text(banner, "Text", "获得物品", 48, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(460f, 96f), Vector2.Zero);

        // Both cells share one spot because Set hides the two and then shows just the one matching
        // the entry's type. Moving one means moving the other.
        window.bagItem = BagCellBuilder.ItemCell(panel, "Item", false, false);
        window.bagItem.Rect().AnchoredPosition = new Vector2(0f, 200f);
        window.bagGemItem = BagCellBuilder.ItemCell(panel, "GemItem", true, false);
        window.bagGemItem.Rect().AnchoredPosition = new Vector2(0f, 200f);

        window.tips = BagCellBuilder.Tips(panel, "Tips");
        window.tips.Rect().AnchoredPosition = new Vector2(0f, -110f);
        window.tips.Rect().SizeDelta = new Vector2(620f, 240f);

        // Keep and sell hang from the panel's bottom centre at x 150 and -150; being 260 wide,
        // they leave a gap of 40 between them.
        var keep = Button(panel, "Keep", "收下", new Vector2(260f, 100f), new Vector2(0f, 0f), "button", window.OnGet);
        Anchor(keep.SceneObject, new Vector2(0.5f, 0f), new Vector2(150f, 90f));
        var sell = Button(panel, "Sell", "出售", new Vector2(260f, 100f), new Vector2(0f, 0f), "button_gold", window.OnSell);
        Anchor(sell.SceneObject, new Vector2(0.5f, 0f), new Vector2(-150f, 90f));
        // Set shows or hides this object by its showSellBtn argument, and OnSell reads its
        // position as the start point of the paid money.
        window.btnSell = sell.SceneObject;
        ButtonGroup.Of(keep, sell);

        // Nothing has been set yet, so pending is still false and OnDisable has no entry to
        // requeue.
        root.SetActive(false);
        return window;
    }

    public static CollectionWindow BuildCollection(SceneObject parent)
    {
        var root = UiObjects.CreateStretched(CollectionName, parent);
        var window = root.AddComponent<CollectionWindow>();
        Blocker(root);
        var panel = UiObjects.Create("Panel", root, new Vector2(800f, 1000f));
        Panel(panel, "panel", Palette.Paper);
        var banner = Place("Banner", panel, new Vector2(480f, 100f), new Vector2(0.5f, 1f), new Vector2(0f, -10f));
        Panel(banner, "button_gold", Color.White);
        Text(banner, "Text", "获得藏品", 48, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(460f, 96f), Vector2.Zero);

        window.titleText = Text(panel, "Title", "", 46, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(700f, 70f), new Vector2(0f, 330f));
        var frame = UiObjects.Create("IconFrame", panel, new Vector2(240f, 240f), new Vector2(0f, 140f));
        Panel(frame, "panel", Palette.Lighter(Palette.Gold, 0.5f)).RaycastTarget = false;
        // The starting width of 150 equals the window's default iconWidthLimit; Set resizes the
        // icon to each sprite.
        var icon = UiObjects.Create("Icon", frame, new Vector2(150f, 150f)).AddComponent<Image>();
        icon.RaycastTarget = false;
        window.iconImg = icon;
        window.descText = Text(panel, "Desc", "", 32, Palette.Ink, TextAnchor.UpperCenter, new Vector2(680f, 150f), new Vector2(0f, -70f));
        var reward = UiObjects.Create("Reward", panel, new Vector2(400f, 60f), new Vector2(0f, -190f));
        Text(reward, "Caption", "展出收益", 32, Palette.Ink, TextAnchor.MiddleLeft, new Vector2(160f, 56f), new Vector2(-110f, 0f));
        window.rewardText = Text(reward, "Value", "", 36, Palette.Darker(Palette.Gold, 0.5f), TextAnchor.MiddleLeft, new Vector2(200f, 56f), new Vector2(100f, 0f));

        var go = Button(panel, "Continue", "继续", new Vector2(260f, 100f), Vector2.Zero, "button", window.Continue);
        Anchor(go.SceneObject, new Vector2(0.5f, 0f), new Vector2(-150f, 100f));
        var show = Button(panel, "ToShowcase", "去展览", new Vector2(260f, 100f), Vector2.Zero, "button_gold", window.ToShowcase);
        Anchor(show.SceneObject, new Vector2(0.5f, 0f), new Vector2(150f, 100f));
        // List order is the pop order: with a stagger of 0.2 seconds, continue starts at 0 and
        // showcase at 0.2. The list must not stay empty, since PlayBtnHide then returns without
        // closing the window.
        window.buttons.Add(go);
        window.buttons.Add(show);
        window.showAnim = panel.AddComponent<Engine.Animation.ClipPlayer>();
        // Open starts the clip itself and passes PlayBtnShow as its end action, which brings the
        // buttons in; playing on enable would start it without that action.
        window.showAnim.PlayOnEnable = false;
        window.showInClip = Engine.Animation.StockClips.WindowIn();

        root.SetActive(false);
        return window;
    }
}
