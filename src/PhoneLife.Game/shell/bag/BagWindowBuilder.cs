/*
 * Assembles the bag's object tree in code and wires it to a BagWindow: panel, title and tabs, four
 * lists, sell bar, bubble and cell templates. Build stores each part in the window's public fields
 * and passes the window's own methods as click handlers, so the window finds everything in place
 * when it is first opened. The order matters at the end, where the recycling lists take scroll
 * views and templates made earlier. Register is the entry point, storing this window and the two
 * obtained windows in the main panel by type.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using static PhoneLife.Game.Shell.Bag.BagUiParts;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>Makes the bag window (hidden) under the window layer.</summary>
public static class BagWindowBuilder
{
    public const string ObjectName = "BagWindow";

    /// <summary>Builds the bag and the two obtained windows under the window layer and registers them.</summary>
    public static void Register(MainPanel main)
    {
        // The window layer has to exist first; failing here stops the setup before anything is
        // built or registered.
        var layer = main.windowGo ?? throw new InvalidOperationException("The window layer is made first.");
        main.windows[GameWindowType.Bag] = Build(layer);
        main.windows[GameWindowType.ItemGet] = ItemGetWindowBuilder.BuildItemGet(layer);
        main.windows[GameWindowType.CollectionGet] = ItemGetWindowBuilder.BuildCollection(layer);
    }

    public static BagWindow Build(SceneObject parent)
    {
        var root = UiObjects.CreateStretched(ObjectName, parent);
        var window = root.AddComponent<BagWindow>();
        Blocker(root);

        var content = UiObjects.Create("BagContent", root, new Vector2(1000f, 1560f));
        Panel(content, "panel", Palette.Paper);
        window.bagContent = content;
        // Sits on the panel that zooms, so BagWindow can switch off input for the panel's contents
        // during a zoom.
        window.canvasGroup = content.AddComponent<CanvasGroup>();

        // Title bar (one list shown by an opener) and tab bar (browsing).
        var title = Place("Title", content, new Vector2(560f, 96f), new Vector2(0.5f, 1f), new Vector2(0f, -70f));
        Panel(title, "button_gold", Color.White);
        window.titleText = Text(title, "Text", BagWindow.bagName, 46, Palette.Ink, TextAnchor.MiddleCenter, new Vector2(540f, 90f), Vector2.Zero);
        // Title and tabs share the same strip at the top of the panel; ShowTitle shows one and
        // hides the other.
        window.titleGo = title;

        var tabs = Place("Tabs", content, new Vector2(880f, 96f), new Vector2(0.5f, 1f), new Vector2(-40f, -70f));
        window.tabGo = tabs;
        // The tabs are created with the gray art, so none looks selected until RefreshTab gives
        // the current one selectSp.
        window.selectSp = Art("button_gold");
        window.unselectSp = Art("button_gray");
        window.tabBag = Tab(tabs, 0, BagWindow.bagName, window.OnSelectBag);
        window.tabGemItem = Tab(tabs, 1, BagWindow.gemItemName, window.OnSelectGemItem);
        window.tabCollection = Tab(tabs, 2, BagWindow.collectionName, window.OnSelectCollection);
        window.tabKeyItem = Tab(tabs, 3, BagWindow.keyItemName, window.OnSelectKeyItem);

        var close = Button(content, "Close", "", new Vector2(90f, 90f), Vector2.Zero, "close", window.Close);
        // Button was given a zero position because Anchor places it here, at the panel's top right
        // corner; the sell buttons are placed the same way.
        Anchor(close.SceneObject, new Vector2(1f, 1f), new Vector2(-30f, -30f));
        window.btnBackGo = close.SceneObject;

        // The lists, between the tab bar and the sell bar.
        var area = UiObjects.Create("Lists", content);
        var art = area.Rect();
        art.AnchorMin = Vector2.Zero;
        art.AnchorMax = Vector2.One;
        // Insets from the panel's edges: 20 at each side, 170 below for the sell bar and 130 above
        // for the tabs. In the 1000 by 1560 panel this leaves 960 by 1260.
        art.OffsetMin = new Vector2(20f, 170f);
        art.OffsetMax = new Vector2(-20f, -130f);
        // All four lists fill the same area, so they rely on RefreshTab to keep just one of them
        // active.
        window.bagScroll = List("ItemList", area, null);
        window.gemItemScroll = List("GemItemList", area, null);
        window.keyItemScroll = List("KeyItemList", area, null);
        window.collectionScroll = List("CollectionList", area, null);

        // The sell bar.
        window.sellBtnIn = Button(content, "SellIn", "批量出售", new Vector2(300f, 100f), Vector2.Zero, "button", window.OnEnterSellMode).SceneObject;
        Anchor(window.sellBtnIn, new Vector2(0.5f, 0f), new Vector2(0f, 85f));
        window.sellBtnCancel = Button(content, "SellCancel", "取消", new Vector2(240f, 100f), Vector2.Zero, "button_gray", window.OnSell).SceneObject;
        Anchor(window.sellBtnCancel, new Vector2(0.5f, 0f), new Vector2(-330f, 85f));
        window.sellBtnConfirm = Button(content, "SellConfirm", "确认出售", new Vector2(300f, 100f), Vector2.Zero, "button_gold", window.OnSellConfirm).SceneObject;
        Anchor(window.sellBtnConfirm, new Vector2(0.5f, 0f), new Vector2(300f, 85f));
        var videoMark = UiObjects.Create("Video", window.sellBtnConfirm, new Vector2(48f, 48f), new Vector2(-130f, 30f)).AddComponent<Image>();
        videoMark.Sprite = Art("star");
        // Lets taps on the mark reach the confirm button beneath it.
        videoMark.RaycastTarget = false;
        // A child of the cancel button, so the total appears and disappears with it. Its centre
        // lies 210 beyond that button's right edge: -330 + 120 + 210 = 0, the middle of the panel.
        var total = Place("Total", window.sellBtnCancel, new Vector2(320f, 80f), new Vector2(1f, 0.5f), new Vector2(210f, 0f));
        window.setllTotalPrice = Text(total, "Text", "卖出+0", 38, Palette.Ink, TextAnchor.MiddleLeft, new Vector2(260f, 80f), new Vector2(30f, 0f));
        // Both icons occupy the same spot; OnEnterSellMode shows the one that matches the list
        // being sold.
        window.sellIcon_money = Icon(total, "coin");
        window.sellIcon_lingjing = Icon(total, "gem");
        // Starts outside sell mode, with only the button that enters it showing.
        window.sellBtnCancel.SetActive(false);
        window.sellBtnConfirm.SetActive(false);

        window.itemTips = BagCellBuilder.Tips(content, "ItemTips");
        window.itemTips.SceneObject.SetActive(false);

        var templates = UiObjects.Create("Templates", root);
        // The inactive holder keeps the templates themselves off the screen while the lists use
        // them as patterns for rows.
        templates.SetActive(false);
        window.bagItemTemplate = BagCellBuilder.ItemCell(templates, "BagItem", false, true);
        window.bagGemItemTemplate = BagCellBuilder.ItemCell(templates, "BagGemItem", true, true);
        window.bagKeyItemTemplate = BagCellBuilder.KeyCell(templates, "BagKeyItem");
        window.collectionItemTemplate = BagCellBuilder.CollectionRow(templates, "CollectionItem");

        // Only the rows in view are built, so opening costs the same with 10 kinds or 1,000.
        var itemGrid = RowGrid(BagCellBuilder.ItemCellSize, 4);
        // Each list is given the window's own row collection, so those collections must not be
        // replaced by new ones later.
        window.bagRows = new RecyclingList<BagItem>(window.bagScroll, window.bagItemTemplate, itemGrid, window.items);
        window.gemItemRows = new RecyclingList<BagItem>(window.gemItemScroll, window.bagGemItemTemplate, itemGrid, window.gemItems);
        window.keyItemRows = new RecyclingList<BagKeyItem>(window.keyItemScroll, window.bagKeyItemTemplate, RowGrid(BagCellBuilder.KeyCellSize, 4), window.keyItems);
        window.collectionRows = new RecyclingList<CollectionItem>(
            window.collectionScroll, window.collectionItemTemplate, RowGrid(BagCellBuilder.CollectionRowSize with { X = 0f }, 1), window.collectionItems);

        // Hidden last, once everything is wired; the window stays out of sight until it is opened.
        root.SetActive(false);
        return window;
    }

    /// <summary>
    /// Places the tabs 220 apart from -330: indexes 0 to 3 land at -330, -110, 110 and 330, leaving
    /// 15 between buttons 205 wide. It returns the button's image because RefreshTab marks the
    /// current tab by swapping that sprite.
    /// </summary>
    private static Image Tab(SceneObject tabs, int index, string caption, Action onClick)
    {
        var button = Button(tabs, "Tab" + index, caption, new Vector2(205f, 92f), new Vector2(-330f + (220f * index), 0f), "button_gray", onClick, 38);
        return button.GetComponent<Image>()!;
    }

    /// <summary>
    /// Makes one currency icon left of the total. At -130 and 50 wide it ends at -105, just before
    /// the label, which is 260 wide around 30 and so begins at -100.
    /// </summary>
    private static SceneObject Icon(SceneObject parent, string art)
    {
        var obj = UiObjects.Create(art, parent, new Vector2(50f, 50f), new Vector2(-130f, 0f));
        var image = obj.AddComponent<Image>();
        image.Sprite = Art(art);
        image.RaycastTarget = false;
        return obj;
    }
}
