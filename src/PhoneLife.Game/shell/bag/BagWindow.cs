/*
 * Shows the player's belongings one list at a time and runs the three ways of acting on them:
 * browsing, bulk sale and picking for another screen. The Set methods store the list type and
 * callbacks, switch the tab through RefreshTab and hand a RecyclingList a callback that fills row
 * i from a sorted list of entries. Taps come back through OnNormalClick, OnItemSelect or
 * OnCollectionSelect, depending on the callback a row was given. Open and Close run a zoom held in
 * bagSequence, and the closing work finishes only when that zoom ends. Leaving sell mode can
 * refill a list from inside RefreshTab, so callbacks are stored after it.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// The bag: ordinary items, gem items, collectibles and key items under four tabs. Browsing shows a
/// tapped item's description; ordinary and gem items sell in bulk for a rewarded video. Other screens
/// open it to pick one item, to give an item away (the wealth ranking) or to pick a collectible for
/// display (the exhibition). It zooms out of the HUD's bag icon and back into it.
/// </summary>
public sealed partial class BagWindow : BaseGameWindow, IBagWindow
{
    public const string bagName = "背包";
    public const string gemItemName = "仙品";
    public const string collectionName = "藏品";
    public const string keyItemName = "任务道具";

    public const string SellItemLabel = "背包批量卖出道具";
    public const string SellGemItemLabel = "背包批量卖出仙品";
    public const string NothingToSellTip = "请先选择卖出的物品";

    /// <summary>A list moving faster than this fades the bubble.</summary>
    public const float BubbleFadeSpeed = 0.2f;

    public BagItem? bagItemTemplate;
    public BagItem? bagGemItemTemplate;
    public BagKeyItem? bagKeyItemTemplate;
    public CollectionItem? collectionItemTemplate;

    /// <summary>The panel that zooms.</summary>
    public SceneObject? bagContent;
    public SceneObject? titleGo;
    public Label? titleText;
    public SceneObject? tabGo;
    public Image? tabBag;
    public Image? tabGemItem;
    public Image? tabCollection;
    public Image? tabKeyItem;
    public Sprite? selectSp;
    public Sprite? unselectSp;

    public ScrollView? bagScroll;
    public ScrollView? gemItemScroll;
    public ScrollView? keyItemScroll;
    public ScrollView? collectionScroll;

    /// <summary>Blocks input while the window zooms.</summary>
    public CanvasGroup? canvasGroup;
    public BagTips? itemTips;

    public SceneObject? sellBtnIn;
    public SceneObject? sellBtnCancel;
    public SceneObject? sellBtnConfirm;
    public Label? setllTotalPrice;
    public SceneObject? sellIcon_money;
    public SceneObject? sellIcon_lingjing;

    /// <summary>
    /// The list on show. It must be set before RefreshTab, which chooses the tab and scroll view
    /// from it, and OnExitSellMode reads it to decide which list to refill.
    /// </summary>
    public BagType bagType;

    /// <summary>Every row built for each list, shown or kept hidden; the lists build only the rows in view.</summary>
    public List<BagItem> items = [];
    public List<BagItem> gemItems = [];
    public List<BagKeyItem> keyItems = [];
    public List<CollectionItem> collectionItems = [];

    public RecyclingList<BagItem>? bagRows;
    public RecyclingList<BagItem>? gemItemRows;
    public RecyclingList<BagKeyItem>? keyItemRows;
    public RecyclingList<CollectionItem>? collectionRows;

    /// <summary>
    /// Decides what a tap on an item cell does: normal shows the bubble, sell adds the cell's entry
    /// to the sale.
    /// </summary>
    public BagMode mode;

    /// <summary>The entries chosen for sale, in selection order.</summary>
    public List<BagSale> sellItems = [];

    /// <summary>
    /// The opener's waiting pick, good for one answer: the first tapped item, or BagItemData.NULL
    /// when the window finishes closing without a pick. While it is set by FillItems, the sell
    /// button stays hidden.
    /// </summary>
    public Action<BagItemData>? onSelectAction;
    public Action<string>? onCollectAction;
    /// <summary>
    /// Shared by item and collectible picks; when true, a pick closes all windows after its
    /// callback has run.
    /// </summary>
    public bool closeAfterSelect;
    /// <summary>
    /// Gives the bubble the OnGift button. Each FillItems clears it together with giftAction, so
    /// both hold only until the next item or gem fill.
    /// </summary>
    public bool isInRank;
    public Action<BagItemData>? giftAction;

    /// <summary>The entry whose bubble was shown last.</summary>
    public BagItemData? currentItemData;

    /// <summary>The running zoom.</summary>
    public Tween? bagSequence;

    /// <summary>
    /// True from Open until Close, so scrolling hides the bubble only while the window is open.
    /// </summary>
    private bool watchScroll;

    // ----- fillers -----

    /// <summary>Hides the bubble, marks the current tab and shows only its list; sell mode ends.</summary>
    public void RefreshTab()
    {
        itemTips?.HideTips(true);
        foreach (var tab in (Image?[])[tabBag, tabGemItem, tabCollection, tabKeyItem])
        {
            if (tab is not null)
            {
                tab.Sprite = unselectSp;
            }
        }

        foreach (var scroll in (ScrollView?[])[bagScroll, gemItemScroll, keyItemScroll, collectionScroll])
        {
            scroll?.SceneObject.SetActive(false);
        }

        // In sell mode on the item or gem tab this refills the list through FillItems, which
        // enters RefreshTab a second time. The nesting stops there because UndoSellSelection has
        // already set the mode to normal, so the inner call returns at once.
        OnExitSellMode();
        var (current, list) = bagType switch
        {
            BagType.GemItem => (tabGemItem, gemItemScroll),
            BagType.Collection => (tabCollection, collectionScroll),
            BagType.KeyItem => (tabKeyItem, keyItemScroll),
            _ => (tabBag, bagScroll),
        };
        if (current is not null)
        {
            current.Sprite = selectSp;
        }

        list?.SceneObject.SetActive(true);
    }

    public void SetBagItem(string? group, bool singleMode, Action<BagItemData>? selectAction, bool closeAfterSelect, IReadOnlyList<string>? ignoreIds) =>
        FillItems(BagType.Bag, bagName, group, singleMode, selectAction, closeAfterSelect, ignoreIds);

    public void SetBagGemItem(string? group, bool singleMode, Action<BagItemData>? selectAction, bool closeAfterSelect, IReadOnlyList<string>? ignoreIds) =>
        FillItems(BagType.GemItem, gemItemName, group, singleMode, selectAction, closeAfterSelect, ignoreIds);

    public void SetBagKeyItem(bool singleMode)
    {
        bagType = BagType.KeyItem;
        ShowTitle(singleMode, keyItemName);
        // Ends sell mode before RefreshTab runs. Otherwise OnExitSellMode would do its work in
        // there and show the sell button again, after HideSellButtons had hidden it.
        UndoSellSelection();
        HideSellButtons();
        RefreshTab();
        // Copied to a list because rows are filled by index later, as they scroll into view.
        var entries = SaveData.Instance.GetKeyItems().ToList();
        keyItemRows?.Show(entries.Count, (row, i) => row.Set(entries[i], OnClickKeyItem));
    }

    public void SetCollection(bool singleMode, Action<string>? selectAction, bool closeAfterSelect, bool isFromExhibit)
    {
        bagType = BagType.Collection;
        ShowTitle(singleMode, collectionName);
        UndoSellSelection();
        HideSellButtons();
        RefreshTab();
        onCollectAction = selectAction;
        this.closeAfterSelect = closeAfterSelect;

        var save = SaveData.Instance;
        var entries = new List<(string Id, CollectItemInfo Info, bool Owned, bool Displayed, int SortOrder)>();
        foreach (var (id, info) in ItemData.Instance?.collectItems ?? [])
        {
            var owned = save.collections.Contains(id);
            var displayed = save.IsItemInShowcase(id);
            // entries.Count is read before the entry is added, so it is the entry's position in
            // the catalogue: 0 for the first, 1 for the second.
            entries.Add((id, info, owned, displayed, BagOrder.CollectionSortOrder(entries.Count, owned, displayed)));
        }

        // Larger first (a stable sort: equal keys keep the catalogue's order).
        var ordered = entries.OrderByDescending(e => e.SortOrder).ToList();
        collectionRows?.Show(ordered.Count, (row, i) =>
        {
            var e = ordered[i];
            row.Set(e.Info, e.Id, e.Owned, e.Displayed, OnCollectionSelect, isFromExhibit);
            // Must follow Set, which writes its own 1 (owned) or -1 (not owned) into sortOrder.
            row.sortOrder = e.SortOrder;
        });
    }

    /// <summary>Gift mode for the wealth ranking: one group's items, the bubble's button hands the item over.</summary>
    public void SetBagFromRank(string? group, Action<BagItemData>? giftAction)
    {
        SetBagItem(group, true, null, true, null);
        // Set after SetBagItem, since FillItems clears both gift fields. The sell buttons are
        // hidden afterwards for the same reason: with no select callback, FillItems takes this for
        // browsing and shows the sell button.
        isInRank = true;
        this.giftAction = giftAction;
        HideSellButtons();
    }

    // ----- tabs -----

    public void OnSelectBag()
    {
        // A tap on the current tab does nothing, so it neither refills the list nor ends a sale in
        // progress.
        if (bagType != BagType.Bag)
        {
            SetBagItem(null, false, null, false, null);
        }
    }

    public void OnSelectGemItem()
    {
        if (bagType != BagType.GemItem)
        {
            SetBagGemItem(null, false, null, false, null);
        }
    }

    public void OnSelectCollection()
    {
        if (bagType != BagType.Collection)
        {
            // Set before RefreshTab so that leaving sell mode there finds neither the item nor the
            // gem type and does not refill a list that is about to be hidden.
            bagType = BagType.Collection;
            RefreshTab();
            SetCollection(false, null, false, false);
        }
    }

    public void OnSelectKeyItem()
    {
        if (bagType != BagType.KeyItem)
        {
            bagType = BagType.KeyItem;
            RefreshTab();
            SetBagKeyItem(false);
        }
    }

    // ----- cells and the bubble -----

    public void OnNormalClick(BagItemBase cell)
    {
        if (mode == BagMode.normal)
        {
            ShowBubble(cell.data, cell.Rect(), bagType != BagType.GemItem);
        }
        else if (cell is BagItem row)
        {
            OnSelectSell(row);
        }
    }

    public void OnClickKeyItem(BagKeyItem cell) => ShowBubble(cell.data, cell.Rect(), false);

    public void OnGift()
    {
        if (currentItemData is { } data)
        {
            giftAction?.Invoke(data);
        }

        itemTips?.HideTips(true);
        MainPanel.Instance?.CloseAllWindow();
    }

    public void OnItemSelect(BagItemData data)
    {
        // Taken out of the field before it is called, so the close that may follow finds nothing
        // pending and does not answer the same pick again with BagItemData.NULL. A callback that
        // stores a new pick also keeps it.
        var action = onSelectAction;
        onSelectAction = null;
        action?.Invoke(data);
        if (closeAfterSelect)
        {
            MainPanel.Instance?.CloseAllWindow();
        }

        itemTips?.HideTips(true);
    }

    public void OnCollectionSelect(string id)
    {
        // Cleared before the call, as in OnItemSelect: a second tap finds no callback, and one
        // stored by the callback itself is not lost.
        var action = onCollectAction;
        onCollectAction = null;
        action?.Invoke(id);
        if (closeAfterSelect)
        {
            MainPanel.Instance?.CloseAllWindow();
        }

        itemTips?.HideTips(true);
    }

    // ----- opening and closing -----

    public override void Open()
    {
        base.Open();
        // Stops a closing zoom that is still running. Its completion then does not run, so
        // reopening in the middle of a close neither finishes that close nor answers a pending
        // pick.
        KillZoom();
        SetInteractable(false);
        var content = bagContent;
        // With no panel there is no zoom whose end could restore input, so it is restored here.
        if (content is null)
        {
            SetInteractable(true);
            watchScroll = true;
            return;
        }

        // Starts the zoom at the HUD icon; without a live icon the panel grows from wherever it
        // stands.
        if (BagIcon() is { } icon)
        {
            content.Transform.Position = icon.Transform.Position;
        }

        content.Transform.LocalScale = Vector3.Zero;
        bagSequence = Zoom(ref zoomIn, content, Vector3.Zero, local: true, 1f, withMove: true, zoomedIn ??= ZoomedIn);
        watchScroll = true;
    }

    public override void Close()
    {
        KillZoom();
        SetInteractable(false);
        BeginClosing();
        itemTips?.HideTips(true);
        watchScroll = false;
        var content = bagContent;
        if (content is not null)
        {
            zoomedOut ??= ZoomedOut;
            bagSequence = BagIcon() is { } icon
                ? Zoom(ref zoomToIcon, content, icon.Transform.Position, local: false, 0f, withMove: true, zoomedOut)
                : Zoom(ref zoomInPlace, content, Vector3.Zero, local: false, 0f, withMove: false, zoomedOut);
        }

        OnExitSellMode();
        AdMgr.ShowInterstitialByGameTime();
        // Without a panel no zoom will call ZoomedOut, so the close is finished here, after sell
        // mode has ended. With one, Closed waits for the end of the zoom.
        if (content is null)
        {
            Closed();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        itemTips?.HideTips(true);
    }

    protected override void OnUpdate()
    {
        if (bagSequence is { IsAlive: true })
        {
            // Held at the top while zooming, so the list opens at its first rows.
            SetTop(bagScroll);
            SetTop(collectionScroll);
            return;
        }

        // Reached only when no zoom is running, so the pinning to the top above cannot count as
        // scrolling.
        if (watchScroll && (Fast(bagScroll) || Fast(keyItemScroll) || Fast(gemItemScroll)))
        {
            itemTips?.HideTips(false);
        }
    }

    // ----- internals -----

    private float SwitchSeconds => GameConfig.Instance?.appSwitchTime ?? 0.5f;

    private static SceneObject? BagIcon() =>
        MainPanel.Instance?.frontPanel?.bagGo is { IsAlive: true } go ? go : null;

    /// <summary>The end of the closing zoom: a pick still pending is answered with nothing picked.</summary>
    private void Closed()
    {
        // Emptied before the call so that a callback which closes windows again cannot be answered
        // twice. After a real pick the field is already null and nothing is sent.
        var action = onSelectAction;
        onSelectAction = null;
        action?.Invoke(BagItemData.NULL);
        base.Close();
    }

    private void FillItems(BagType type, string title, string? group, bool singleMode, Action<BagItemData>? selectAction, bool closeAfterSelect, IReadOnlyList<string>? ignoreIds)
    {
        bagType = type;
        ShowTitle(singleMode, title);
        // Must come before the fields below are set. If it ends sell mode, it runs a nested fill
        // with no callback and no gift, which would otherwise overwrite what this call was given.
        RefreshTab();

        isInRank = false;
        giftAction = null;
        sellItems.Clear();
        onSelectAction = selectAction;
        this.closeAfterSelect = closeAfterSelect;
        // Selling is offered only when browsing; a list opened for a pick hides the button.
        sellBtnIn?.SetActive(selectAction is null);
        sellBtnCancel?.SetActive(false);
        sellBtnConfirm?.SetActive(false);
        SetSellBtn();

        var gem = type == BagType.GemItem;
        var save = SaveData.Instance;
        var entries = BagOrder.SortForBag(gem ? save.GetGroupGemItems(null) : save.GetGroupItems(null));
        // Drops used-up entries, other groups and ignored ids. A null or empty group keeps every
        // group; with a group given, an entry without info is dropped too. An entry without an id
        // cannot be ignored by id.
        entries.RemoveAll(entry => entry.num <= 0
            || (!string.IsNullOrEmpty(group) && entry.info?.group != group)
            || (ignoreIds is not null && entry.id is not null && ignoreIds.Contains(entry.id)));
        var pick = selectAction is not null;
        (gem ? gemItemRows : bagRows)?.Show(entries.Count, (row, i) =>
        {
            // Rows are reused while scrolling, so each fill sets the callbacks anew and then
            // ShowSale restores or hides the sale marks according to the entry, not the cell.
            if (pick)
            {
                row.Set(entries[i], OnItemSelect);
            }
            else
            {
                row.Set(entries[i], OnNormalClick, OnSellNumChange);
            }

            ShowSale(row);
        });
    }

    private void ShowTitle(bool singleMode, string title)
    {
        // The title and the tab bar exclude each other: a single list opened by another screen has
        // a title and offers no way to switch tabs.
        titleGo?.SetActive(singleMode);
        if (singleMode && titleText is not null)
        {
            titleText.Text = title;
        }

        tabGo?.SetActive(!singleMode);
    }

    private void ShowBubble(BagItemData data, RectTransform cell, bool giftButton)
    {
        if (itemTips is null)
        {
            return;
        }

        currentItemData = data;
        // Picks the side by the cell's position. With a content 900 wide, half is 450: a cell at x
        // 600 gets right and -1, one at x 200 gets left and 1. The item list's width serves gem
        // and key cells too; without it half is 0.
        var half = (bagScroll?.Content?.Rect.Width ?? 0f) / 2f;
        var right = cell.AnchoredPosition.X > half;
        var dir = right ? BagTipsDir.right : BagTipsDir.left;
        if (isInRank)
        {
            itemTips.SetInRank(data.info?.desc, dir, OnGift);
        }
        else
        {
            itemTips.Set(data.info?.desc, dir, giftButton);
        }

        itemTips.ShowTipAni(cell.Position, right ? -1 : 1);
    }

    private void HideSellButtons()
    {
        sellBtnIn?.SetActive(false);
        sellBtnCancel?.SetActive(false);
        sellBtnConfirm?.SetActive(false);
    }

    private void KillZoom()
    {
        if (bagSequence is not null)
        {
            // A kept zoom stops where it stands without its completion, to be replayed later.
            bagSequence.Pause();
            bagSequence = null;
        }
    }

    // The zooms, each built once and replayed with its new end and length: every window that opens
    // closes the bag, shown or not, so a close must make nothing.
    private sealed class KeptZoom
    {
        public required SceneObject Content;
        public required Sequence Sequence;
        /// <summary>
        /// Null for the zoom that only scales, so a replay skips the move.
        /// </summary>
        public ValueTween<Vector3>? Move;
        public required ValueTween<Vector3> Scale;
    }

    /// <summary>
    /// One slot for each shape of zoom: a local move with scale, a world move with scale, and scale
    /// alone. A replay changes only the target and duration, so a slot must not be shared between
    /// shapes.
    /// </summary>
    private KeptZoom? zoomIn;
    private KeptZoom? zoomToIcon;
    private KeptZoom? zoomInPlace;
    /// <summary>
    /// Delegates made on first use and kept, since passing the method itself would create a new one
    /// on each call.
    /// </summary>
    private Action? zoomedIn;
    private Action? zoomedOut;

    /// <summary>
    /// Plays one of the zooms of <paramref name="content"/> over the switch time: a move to
    /// <paramref name="to"/> (local or world) joined with a scale to <paramref name="scale"/>, or the
    /// scale alone; <paramref name="done"/> runs at its end.
    /// </summary>
    private Sequence Zoom(ref KeptZoom? kept, SceneObject content, Vector3 to, bool local, float scale, bool withMove, Action done)
    {
        var seconds = SwitchSeconds;
        // Replays only for the same panel while the sequence is alive. On this path local,
        // withMove and done are not read: they were fixed when the sequence was built, so a slot's
        // callers must pass the same ones each time.
        if (kept is { Sequence.IsAlive: true } zoom && zoom.Content == content)
        {
            zoom.Move?.Retarget(to).WithDuration(seconds);
            zoom.Scale.Retarget(new Vector3(scale)).WithDuration(seconds);
            zoom.Sequence.Replay();
            return zoom.Sequence;
        }

        var sequence = Tweens.Sequence(SceneObject);
        ValueTween<Vector3>? move = null;
        var scaling = content.Transform.ScaleTo(scale, seconds);
        if (withMove)
        {
            move = local ? content.Transform.MoveLocalTo(to, seconds) : content.Transform.MoveTo(to, seconds);
            sequence.Append(move);
            sequence.Join(scaling);
        }
        else
        {
            sequence.Append(scaling);
        }

        sequence.KeepAfterComplete().WhenComplete(done);
        // A sequence left over from another panel is ended before its slot is taken.
        kept?.Sequence.Kill();
        kept = new KeptZoom { Content = content, Sequence = sequence, Move = move, Scale = scaling };
        return sequence;
    }

    private void ZoomedIn()
    {
        // The sequence is kept after completion, so this field has to be cleared here: while it
        // holds a live one, OnUpdate keeps pulling the lists back to the top.
        bagSequence = null;
        SetInteractable(true);
    }

    private void ZoomedOut()
    {
        // Cleared before Closed, whose callback may open the window again and store a new zoom
        // that must not be wiped.
        bagSequence = null;
        Closed();
    }

    private void SetInteractable(bool on)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = on;
        }
    }

    private static void SetTop(ScrollView? scroll)
    {
        // Hidden lists are left alone; 1 is the top of the scroll range.
        if (scroll is not null && scroll.SceneObject.ActiveInHierarchy)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    private static bool Fast(ScrollView? scroll) =>
        scroll is not null && scroll.SceneObject.ActiveInHierarchy && scroll.Velocity.Length() > BubbleFadeSpeed;
}
