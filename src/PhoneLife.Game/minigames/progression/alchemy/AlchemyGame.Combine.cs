/*
 * Carries a full set of slots through to a granted product, and a locked furnace through to the
 * combine view. OnCombineItem validates, charges and takes the materials, then parks the result in
 * pendingProduct and combineMul until GrantProduct hands it out. While pendingProduct is set
 * IsBusy is true, so slot, tab and multiplier clicks are refused in between. On the unlock side,
 * ShowUnlockView sets up grey cells, a click ungreys an owned one, and OnUnlockAlchemy records the
 * unlock. Both paths hand over to RefreshAlchemy, which empties the slots and restores the idle
 * view.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

// Combining and unlocking. The product is chosen and checked against the catalogue before anything
// is paid, so a table fault can never take money or materials for nothing.
public sealed partial class AlchemyGame
{
    public const string MissingTip = "缺少材料";
    public const string LockedTip = "缺少材料，无法解锁！";
    public const string UnlockSetupError = "炼丹炉解锁设置错误！";

    /// <summary>The furnace's tint before it is lit: cold iron, dark enough to tell from the lit one, light enough to show its shape.</summary>
    public static readonly Color ColdFurnace = new(0.42f, 0.4f, 0.5f, 1f);

    public void OnCombineItem()
    {
        if (IsBusy)
        {
            return;
        }

        var mul = Config.GetAlchemyMultiple();
        // tempItemMap holds the units to take per id with mul already counted in, so the payment
        // loop below subtracts them as they are. RefreshAlchemyItem overwrites the same map, so no
        // refresh may run before that loop is done.
        if (!AlchemyRules.TryCount(combineIds, mul, tempItemMap, out var winner))
        {
            MainPanel.Instance?.PopTips(NotFullTip, null, 0f);
            return;
        }

        var random = EngineRuntime.Current?.Random ?? new SystemRandomSource(0);
        var product = AlchemyRules.ChooseProduct(Config, currentLevel, winner, random);
        var info = product.id is null ? null : product.isGem ? ItemData.Instance?.GetGemItem(product.id) : ItemData.Instance?.GetItem(product.id);
        if (info is null)
        {
            Log.Error("熔炼产物不在道具表中：" + product.id + "（第" + currentLevel + "阶）");
            MainPanel.Instance?.PopTips(BadProductTip, null, 0f);
            return;
        }

        // The cast makes the multiplication run in long, so a high price times the multiple does
        // not overflow an int. A refusal here leaves slots and materials as they were.
        if (!Charge((long)Config.alchemyPrice * mul))
        {
            return;
        }

        foreach (var (id, count) in tempItemMap)
        {
            // Level 0 parts are kept as plain items and higher levels as gem items, the same split
            // GetItemNum counts by.
            if (currentLevel == 0)
            {
                Save.ChangeItem(id, -count);
            }
            else
            {
                Save.ChangeGemItem(id, -count);
            }
        }

        // Both fields must be set before PlayClip, which runs its callback at once when there is
        // no clip or live player. combineMul keeps the multiple that was paid for.
        combineMul = mul;
        pendingProduct = product;
        SwitchCombineBtn(false);
        if (combineProgressText is not null)
        {
            combineProgressText.Text = "";
        }

        combineAudio?.PlayOneShot();
        PauseDayClock(true);
        if (targetItemImg is not null)
        {
            targetItemImg.Sprite = info.icon;
        }

        var made = Pending.Add(_ => GrantProduct());
        PlayClip(combineClip, () => made.Settle());
    }

    /// <summary>Hands out the product paid for, once: at the end of the combine clip, or when the player leaves before it.</summary>
    private void GrantProduct()
    {
        if (pendingProduct is not { id: { } id } product)
        {
            return;
        }

        // Cleared before the window opens, so a repeated call returns above and IsBusy no longer
        // holds the screen.
        pendingProduct = null;
        PauseDayClock(false);
        var main = MainPanel.Instance;
        if (main is null)
        {
            return;
        }

        if (product.isGem)
        {
            main.OpenGemItemGet(id, combineMul, RefreshAlchemy, false);
        }
        else
        {
            main.OpenItemGet(id, combineMul, RefreshAlchemy, false);
        }
    }

    private void ShowUnlockView()
    {
        combineGroup?.SceneObject.SetActive(false);
        if (luziImg is not null)
        {
            luziImg.Color = ColdFurnace;
        }

        padlockGo?.SetActive(true);

        var list = Config.alchemyUnlockRequireList ?? [];
        // Cells and requirements pair up by index; on a mismatch the panel stays hidden and
        // OnUnlockAlchemy refuses too.
        if (list.Length != unlockItems.Length)
        {
            Log.Error(UnlockSetupError);
            unlockGo?.SetActive(false);
            return;
        }

        for (var i = 0; i < list.Length; i++)
        {
            unlockItems[i].Init(OnClickUnlockItem, i);
            var info = ItemData.Instance?.GetItem(list[i]);
            unlockItems[i].Set(info?.icon, true, info?.name);
        }

        SwitchUnlockBtn(false);
        unlockGo?.SetActive(true);
    }

    /// <summary>Turns the icon normal when the player owns the item; nothing is taken.</summary>
    public void OnClickUnlockItem(int idx)
    {
        var list = Config.alchemyUnlockRequireList ?? [];
        if (idx < 0 || idx >= list.Length || idx >= unlockItems.Length)
        {
            return;
        }

        if (!Save.CheckItem(1, [list[idx]]))
        {
            MainPanel.Instance?.PopTips(MissingTip, null, 0f);
            return;
        }

        unlockItems[idx].Set(false);
        if (!unlockItems.Any(u => u.IsGray))
        {
            SwitchUnlockBtn(true);
        }
    }

    public void OnUnlockAlchemy()
    {
        if (IsBusy)
        {
            return;
        }

        // SwitchUnlockBtn only changes the button's tint, so a grey button can still be clicked
        // and the condition is checked again here.
        if (unlockItems.Length != (Config.alchemyUnlockRequireList?.Length ?? 0) || unlockItems.Any(u => u.IsGray))
        {
            MainPanel.Instance?.PopTips(LockedTip, null, 0f);
            return;
        }

        // Recorded before the clip starts, so the unlock does not depend on the clip reaching its
        // end.
        Save.UnlockAlchemy();
        unlockAudio?.PlayOneShot();
        padlockGo?.SetActive(false);
        PlayClip(unlockClip, RefreshAlchemy);
    }
}
