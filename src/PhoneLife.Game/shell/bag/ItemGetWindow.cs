using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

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

    public void Set(BagItemData data, Action? closeAction, bool showSellBtn)
    {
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
        var save = SaveData.Instance;
        if (data.id is { } id)
        {
            switch (data.type)
            {
                case BagItemType.KeyItem:
                    save.ChangeKeyItem(id, data.num);
                    break;
                case BagItemType.GemItem:
                    save.ChangeGemItem(id, data.num);
                    break;
                default:
                    save.ChangeItem(id, data.num);
                    break;
            }
        }

        Leave();
    }

    /// <summary>The sell button: price times count is paid, the entry never enters the bag.</summary>
    public void OnSell()
    {
        var value = (data.info?.price ?? 0) * data.num;
        var from = btnSell?.Transform.Position ?? Vector3.Zero;
        var save = SaveData.Instance;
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
        if (!pending)
        {
            return;
        }

        pending = false;
        MainPanel.Instance?.RequeueItemGet(data, onCloseAction, showSell);
        onCloseAction = null;
    }

    private void Leave()
    {
        pending = false;
        var action = onCloseAction;
        onCloseAction = null;
        action?.Invoke();
        MainPanel.Instance?.CloseAllWindow();
    }
}
