using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// Tells the player what was just obtained: one ordinary, gem or key item with its description. The
/// entry is not in the bag yet: keeping it puts it there by its kind; selling it, where the opener
/// allows, pays its price times its count instead (gems for a gem item).
/// </summary>
public sealed class ItemGetWindow : BaseGameWindow, IItemGetWindow
{
    /// <summary>The cell of ordinary and key items.</summary>
    public BagItemBase? bagItem;

    /// <summary>The cell of gem items.</summary>
    public BagItemBase? bagGemItem;

    /// <summary>The sell button; the paid money flies in from it.</summary>
    public SceneObject? btnSell;

    public BagTips? tips;

    /// <summary>The shown entry.</summary>
    public BagItemData data;

    /// <summary>The opener's action, run once when the window is left.</summary>
    public Action? onCloseAction;

    private bool showSell;

    /// <summary>True from a fill until the player kept or sold the entry.</summary>
    private bool pending;

    /// <summary>The entry is already in the bag: keeping it adds nothing, selling it takes it out.</summary>
    private bool held;

    /// <summary>
    /// Shows an item the player already holds, offering to sell it. Until the choice the item stays
    /// in the bag, so a quit or a hidden window loses nothing (the entry is not queued again).
    /// </summary>
    public void SetHeld(BagItemData data, Action? closeAction)
    {
        Set(data, closeAction, true);
        held = true;
    }

    public void Set(BagItemData data, Action? closeAction, bool showSellBtn)
    {
        held = false;
        this.data = data;
        onCloseAction = closeAction;
        showSell = showSellBtn;
        pending = true;
        bagItem?.SceneObject.SetActive(false);
        bagGemItem?.SceneObject.SetActive(false);
        var cell = data.type == BagItemType.GemItem ? bagGemItem : bagItem;
        if (cell is not null)
        {
            cell.Set(data, null);
            cell.priceGo?.SetActive(showSellBtn);
            cell.SceneObject.SetActive(true);
        }

        btnSell?.SetActive(showSellBtn);
        tips?.Set(data.info?.desc, BagTipsDir.top, false);
    }

    /// <summary>The keep button: the entry goes into the bag by its kind.</summary>
    public void OnGet()
    {
        if (!held)
        {
            Keep(data);
        }

        Leave();
    }

    /// <summary>Puts an obtained entry into the bag by its kind.</summary>
    public static void Keep(BagItemData entry)
    {
        if (entry.id is not { } id)
        {
            return;
        }

        var save = SaveData.Instance;
        switch (entry.type)
        {
            case BagItemType.KeyItem:
                save.ChangeKeyItem(id, entry.num);
                break;
            case BagItemType.GemItem:
                save.ChangeGemItem(id, entry.num);
                break;
            default:
                save.ChangeItem(id, entry.num);
                break;
        }
    }

    /// <summary>At quit, before the last save: an entry the player has not chosen for yet is kept, and its opener hears the window was left.</summary>
    public void KeepPending()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        if (!held)
        {
            Keep(data);
        }

        var action = onCloseAction;
        onCloseAction = null;
        action?.Invoke();
    }

    /// <summary>The sell button: price times count is paid, the entry never enters the bag.</summary>
    public void OnSell()
    {
        var value = (data.info?.price ?? 0) * data.num;
        var from = btnSell?.Transform.Position ?? Vector3.Zero;
        var save = SaveData.Instance;
        if (held && !TakeHeld(save))
        {
            Leave();
            return;
        }

        if (data.type == BagItemType.GemItem)
        {
            save.AddGem(value, from, GamePlayLocation.Default);
        }
        else
        {
            save.AddMoney(value, from, GamePlayLocation.Default);
        }

        Leave();
    }

    /// <summary>
    /// Hidden before the player chose (another window or the event window took its place): the entry
    /// goes back to the head of the item-get queue instead of being lost.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (!pending)
        {
            return;
        }

        pending = false;
        if (!held)
        {
            MainPanel.Instance?.RequeueItemGet(data, onCloseAction, showSell);
        }

        onCloseAction = null;
    }

    // A held entry is sold only when the bag still has it.
    private bool TakeHeld(SaveData save) => data.id is { } id && data.type switch
    {
        BagItemType.GemItem => save.ChangeGemItem(id, -data.num).Item1,
        BagItemType.KeyItem => false,
        _ => save.ChangeItem(id, -data.num).Item1,
    };

    private void Leave()
    {
        pending = false;
        var action = onCloseAction;
        onCloseAction = null;
        action?.Invoke();
        MainPanel.Instance?.CloseAllWindow();
    }
}
