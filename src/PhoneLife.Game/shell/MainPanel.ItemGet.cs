using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

// The item-get window and its queue. An obtained item exists only in the window until the player
// keeps or sells it, so no request may be dropped or overwritten: one that cannot show now (the day
// account is up, or another obtained item is being shown) waits in the queue, and an entry whose
// window is hidden before the player chose goes back to the head of the queue. The queue opens one
// entry per frame while game time passes; the open window stops time, so the next waits for it.
public sealed partial class MainPanel
{
    /// <summary>An obtained item waiting for its window, with the opener's action and sell choice.</summary>
    private readonly record struct PendingItemGet(BagItemData Data, Action? CloseAction, bool ShowSellBtn);

    private readonly LinkedList<PendingItemGet> itemGetQueue = new();

    /// <summary>Item-get pop-ups waiting for a frame in which game time passes.</summary>
    public int ItemGetQueueCount => itemGetQueue.Count;

    public void OpenItemGet(string id, int num, Action? closeAction, bool showSellBtn)
    {
        if (ItemData.Instance?.GetItem(id) is { } info)
        {
            ShowItemGet(new BagItemData(id, info, num, BagItemType.Item), closeAction, showSellBtn);
        }
    }

    public void OpenItemGet(string id, ItemDataInfo? info, int num, Action? closeAction)
    {
        if (!string.IsNullOrWhiteSpace(id) && info is not null)
        {
            ShowItemGet(new BagItemData(id, info, num, BagItemType.Item), closeAction, true);
        }
    }

    public void OpenGemItemGet(string id, int num, Action? closeAction, bool showSellBtn)
    {
        if (ItemData.Instance?.GetGemItem(id) is { } info)
        {
            ShowItemGet(new BagItemData(id, info, num, BagItemType.GemItem), closeAction, showSellBtn);
        }
    }

    public void OpenKeyItemGet(string id, int num, Action? closeAction)
    {
        if (ItemData.Instance?.GetKeyItem(id) is { } info)
        {
            ShowItemGet(new BagItemData(id, info, num, BagItemType.KeyItem), closeAction, false);
        }
    }

    public void OpenKeyItemGet(string id, ItemDataInfo? info, int num, Action? closeAction)
    {
        if (!string.IsNullOrWhiteSpace(id) && info is not null)
        {
            ShowItemGet(new BagItemData(id, info, num, BagItemType.KeyItem), closeAction, false);
        }
    }

    /// <summary>
    /// Shows an ordinary item the player already holds, with the sell choice; nothing while the day
    /// account or another obtained item shows (the item simply stays in the bag).
    /// </summary>
    public void OpenHeldItemGet(string id, Action? closeAction)
    {
        if (IsDayAccountShown || WindowShown(GameWindowType.ItemGet) || ItemData.Instance?.GetItem(id) is not { } info
            || GetWindow<ItemGetWindow>(GameWindowType.ItemGet) is not { } window)
        {
            closeAction?.Invoke();
            return;
        }

        window.SetHeld(new BagItemData(id, info, 1, BagItemType.Item), closeAction);
        OpenWindow(GameWindowType.ItemGet);
    }

    /// <summary>Queues an ordinary item's pop-up (with the sell button); blank ids, counts of 0 or less and unknown items are ignored.</summary>
    public void PushItemGetQueue(string itemId, int num)
    {
        if (num <= 0 || string.IsNullOrWhiteSpace(itemId) || ItemData.Instance?.GetItem(itemId) is not { } info)
        {
            return;
        }

        itemGetQueue.AddLast(new PendingItemGet(new BagItemData(itemId, info, num, BagItemType.Item), null, true));
    }

    /// <summary>
    /// Puts back an entry whose window was hidden before the player kept or sold it, so it shows
    /// again first. The item-get window calls it.
    /// </summary>
    public void RequeueItemGet(BagItemData data, Action? closeAction, bool showSellBtn) =>
        itemGetQueue.AddFirst(new PendingItemGet(data, closeAction, showSellBtn));

    private void ShowItemGet(BagItemData data, Action? closeAction, bool showSellBtn)
    {
        if (IsDayAccountShown || WindowShown(GameWindowType.ItemGet))
        {
            itemGetQueue.AddLast(new PendingItemGet(data, closeAction, showSellBtn));
            return;
        }

        WindowAs<IItemGetWindow>(GameWindowType.ItemGet)?.Set(data, closeAction, showSellBtn);
        OpenWindow(GameWindowType.ItemGet);
    }

    /// <summary>One queued pop-up per frame in which game time passes; the open window then stops time.</summary>
    private void StepItemGetQueue()
    {
        if (IsTimePass && itemGetQueue.First is { } first)
        {
            itemGetQueue.RemoveFirst();
            ShowItemGet(first.Value.Data, first.Value.CloseAction, first.Value.ShowSellBtn);
        }
    }
}
