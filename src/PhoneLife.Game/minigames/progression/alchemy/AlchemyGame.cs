using System.Collections;
using System.Globalization;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>
/// The alchemy furnace. Once unlocked by owning the listed items, the player fills its slots with
/// materials of one part level, pays the price and gets the next-level part of the material placed
/// most often (or the level's sixth part when nothing repeats). A multiplier, opened step by step for
/// videos, multiplies the materials per slot, the price and the products. Only the save's fields
/// persist; slot contents are lost on leaving. Back and the multipliers are refused only while a paid
/// combine or the unlock plays; a combine paid for is granted even when the player leaves during it.
/// </summary>
public sealed partial class AlchemyGame : BaseMiniGame
{
    public const string MulVideoLabel = "炼金合成倍率";
    public const string ShortageTip = "材料不足{0}个！";
    public const string NotFullTip = "合成材料未满！";
    public const string BadProductTip = "丹方有误，这炉炼不成！";

    /// <summary>This screen's scratch counts, used within one call at a time.</summary>
    private readonly Dictionary<string, int> tempItemMap = new(StringComparer.Ordinal);

    public CanvasGroup? combineGroup;
    public AlchemyCombineItem[] combineItems = [];
    public AlchemyMulItem[] mulItems = [];
    public RectTransform[] levelSelects = [];
    public AlchemyItem[] items = [];
    public int levelUnSelectHeight = 100;
    public int levelSelectHeight = 150;

    public SceneObject? unlockGo;
    public SceneObject? padlockGo;
    public AlchemyUnlockItem[] unlockItems = [];
    public ButtonAnimation? unlockBtn;
    public Image? luziImg;
    public Image? targetItemImg;

    public Label? combineProgressText;
    public ButtonAnimation? combineBtn;
    public Label? combinePriceText;

    public ClipPlayer? alchemyAnim;
    public Clip? combineDefaultClip;
    public Clip? combineClip;
    public Clip? unlockClip;
    public BrevantAudioCacheAsset? unlockAudio;
    public BrevantAudioCacheAsset? combineAudio;

    public int currentLevel;
    public string?[] combineIds = [];
    public int combineMul;

    /// <summary>The product paid for and not yet handed out; set from the payment to the end of the combine clip.</summary>
    private AlchemyProduct? pendingProduct;

    private static LingJingGameConfig Config => LingJingGameConfig.Instance ?? new LingJingGameConfig();

    private static SaveData Save => SaveData.Instance;

    /// <summary>True while a paid combine or the unlock plays: back, the multipliers and the slots wait.</summary>
    public bool IsBusy => pendingProduct is not null || IsClip(unlockClip);

    /// <summary>
    /// The multipliers are one choice and the tabs another; each slot and each tray item is a
    /// decision of its own, the tray's within the tabs (a tab changes what the tray holds).
    /// </summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        decisions.One("Combine/Mul0", "Combine/Mul1", "Combine/Mul2", "Combine/Mul3");
        decisions.Each(null, "Combine/Slot0", "Combine/Slot1", "Combine/Slot2", "Combine/Slot3", "Combine/Slot4", "Combine/Slot5");
        var tabs = decisions.One("Combine/Level0", "Combine/Level1", "Combine/Level2", "Combine/Level3");
        decisions.Rows("Combine/Tray", tabs);
    }

    public override void Open()
    {
        base.Open();
        InitAlchemy();
        targetItemImg?.SceneObject.SetActive(false);
        if (Save.alchemyUnlocked)
        {
            RefreshAlchemy();
        }
        else
        {
            ShowUnlockView();
        }
    }

    public void OnBack()
    {
        if (IsBusy)
        {
            return;
        }

        PauseDayClock(false);
        MainPanel.Instance?.ToPanel(GamePanelType.Lingjing, false);
    }

    public void OnSelectPartLevel(int level)
    {
        if (IsBusy)
        {
            return;
        }

        currentLevel = level;
        RefreshAlchemy();
    }

    /// <summary>Opens the bag, and recounts the materials on the first frame after it has closed.</summary>
    public void OnOpenBag()
    {
        MainPanel.Instance?.OpenBag();
        StartRoutine(RecountAfterBag());
    }

    public void OnGetItem()
    {
    }

    private IEnumerator RecountAfterBag()
    {
        yield return Wait.Until(() => MainPanel.Instance is not { AnyWindowOpened: true });
        if (SceneObject.ActiveInHierarchy)
        {
            RefreshAlchemyItem();
        }
    }

    public int GetItemNum(string? id) => id is null ? 0 : currentLevel == 0 ? Save.GetItem(id) : Save.GetGemItem(id);

    /// <summary>The catalogue entry, owned count and kind of a part of the current level; none when the catalogue lacks it.</summary>
    public BagItemData? GetItemData(string? id)
    {
        if (id is null)
        {
            return null;
        }

        var gem = currentLevel > 0;
        var info = gem ? ItemData.Instance?.GetGemItem(id) : ItemData.Instance?.GetItem(id);
        return info is null ? null : new BagItemData(null, info, GetItemNum(id), gem ? BagItemType.GemItem : BagItemType.Item);
    }

    public void SwitchCombineBtn(bool isOn)
    {
        if (combineBtn is null)
        {
            return;
        }

        combineBtn.isTouchable = isOn;
        UiGrey.Set(combineBtn.SceneObject.GetComponent<Image>(), !isOn);
    }

    public void SwitchUnlockBtn(bool isOn) => UiGrey.Set(unlockBtn?.SceneObject.GetComponent<Image>(), !isOn);

    private void InitAlchemy()
    {
        currentLevel = 0;
        pendingProduct = null;
        combineIds = new string?[combineItems.Length];
        for (var i = 0; i < combineItems.Length; i++)
        {
            combineItems[i].Init(OnSelectCombineItem, i);
        }

        var levels = Config.alchemyMulLevles;
        if (levels is not null && mulItems.Length == levels.Length)
        {
            var unlocked = Save.alchemyMulUnlocked;
            for (var i = 0; i < mulItems.Length; i++)
            {
                mulItems[i].Init(levels[i], OnSelectCombineMul, i);
                mulItems[i].Set(i <= unlocked, i == unlocked + 1);
            }
        }
        else
        {
            Log.Error("合成倍率设置错误！");
        }

        for (var i = 0; i < items.Length; i++)
        {
            items[i].Init(i, OnSelectItem, null);
        }
    }

    /// <summary>The combine view afresh: empty slots, the idle furnace, multipliers, tabs and counts.</summary>
    public void RefreshAlchemy()
    {
        unlockGo?.SetActive(false);
        if (luziImg is not null)
        {
            luziImg.Color = Color.White;
        }

        targetItemImg?.SceneObject.SetActive(false);
        for (var i = 0; i < combineItems.Length; i++)
        {
            ClearSlot(i);
        }

        SwitchCombineBtn(false);
        SetProgress(0);
        combineGroup?.SceneObject.SetActive(true);
        PlayClip(combineDefaultClip, null);
        RefreshCombineMul();
        RefreshLevelSelect();
        RefreshAlchemyItem();
    }

    public void RefreshCombineMul()
    {
        var unlocked = Save.alchemyMulUnlocked;
        for (var i = 0; i < mulItems.Length; i++)
        {
            mulItems[i].Set(i <= unlocked, i == unlocked + 1);
            mulItems[i].Select(i == Save.alchemyMul);
        }

        if (combinePriceText is not null)
        {
            combinePriceText.Text = string.Format(CultureInfo.InvariantCulture, " {0})", BrevantUtils.GetChineseTinyText(Price));
            var rt = combinePriceText.SceneObject.Rect();
            rt.SizeDelta = new System.Numerics.Vector2(combinePriceText.PreferredWidth, rt.SizeDelta.Y);
        }
    }

    /// <summary>Money of one combine at the selected multiplier.</summary>
    public long Price => (long)Config.alchemyPrice * Config.GetAlchemyMultiple();

    public void RefreshLevelSelect()
    {
        currentLevel = Math.Clamp(currentLevel, 0, Math.Max(levelSelects.Length - 1, 0));
        for (var i = 0; i < levelSelects.Length; i++)
        {
            var tab = levelSelects[i];
            tab.KillTweens();
            tab.SizeAxisTo(1, i == currentLevel ? levelSelectHeight : levelUnSelectHeight, 0.2f);
        }
    }

    /// <summary>Recounts the materials of the level and empties the slots the owned units no longer cover.</summary>
    public void RefreshAlchemyItem()
    {
        tempItemMap.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            if (Config.GetAlchemyPart(currentLevel, i) is { } id)
            {
                tempItemMap[id] = GetItemNum(id);
            }
        }

        var mul = Config.GetAlchemyMultiple();
        AlchemyRules.KeepCoveredSlots(combineIds, tempItemMap, mul);
        var filled = 0;
        for (var i = 0; i < combineItems.Length; i++)
        {
            if (combineIds[i] is null)
            {
                combineItems[i].Set(null);
            }
            else
            {
                filled++;
            }
        }

        SetProgress(filled);
        for (var i = 0; i < items.Length; i++)
        {
            var id = Config.GetAlchemyPart(currentLevel, i);
            if (GetItemData(id) is { } data)
            {
                items[i].Set(id, data.info?.icon, tempItemMap.GetValueOrDefault(id!), data.info?.name);
                items[i].SceneObject.SetActive(true);
            }
            else
            {
                items[i].SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>A material cell was clicked: its part goes into the first empty slot when enough units are left.</summary>
    public void OnSelectItem(int idx)
    {
        if (IsBusy || idx < 0 || idx >= items.Length)
        {
            return;
        }

        var id = Config.GetAlchemyPart(currentLevel, idx);
        var mul = Config.GetAlchemyMultiple();
        var filled = 0;
        var used = 0;
        var empty = -1;
        for (var i = 0; i < combineIds.Length; i++)
        {
            if (combineIds[i] is { } held)
            {
                filled++;
                used += held == id ? mul : 0;
            }
            else if (empty < 0)
            {
                empty = i;
            }
        }

        if (empty >= 0 && GetItemData(id) is { } data)
        {
            if (!AlchemyRules.CanPlace(data.num, used, mul))
            {
                MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, ShortageTip, mul), null, 0f);
            }
            else
            {
                combineIds[empty] = id;
                combineItems[empty].Set(data.info?.icon);
                filled++;
                items[idx].Set(data.num - mul - used);
            }
        }

        SetProgress(filled);
    }

    public void OnSelectCombineItem(int idx)
    {
        if (IsBusy || idx < 0 || idx >= combineIds.Length || combineIds[idx] is null)
        {
            return;
        }

        ClearSlot(idx);
        RefreshAlchemyItem();
    }

    public void OnSelectCombineMul(int idx)
    {
        if (idx < 0 || idx >= mulItems.Length || IsBusy)
        {
            return;
        }

        var unlocked = Save.alchemyMulUnlocked;
        if (idx <= unlocked)
        {
            SelectMul(idx);
        }
        else if (idx == unlocked + 1)
        {
            WatchVideo(MulVideoLabel, () =>
            {
                Save.ImporveAlchemyMul(idx);
                SelectMul(idx);
            });
        }
    }

    private void SelectMul(int idx)
    {
        Save.SelectAlchemyMultipleIdx(idx);
        RefreshCombineMul();
        RefreshAlchemyItem();
    }

    private void ClearSlot(int i)
    {
        if (i < combineIds.Length)
        {
            combineIds[i] = null;
        }

        combineItems[i].Set(null);
    }

    private void SetProgress(int filled)
    {
        if (combineProgressText is not null)
        {
            combineProgressText.Text = filled.ToString(CultureInfo.InvariantCulture) + "/" + combineItems.Length.ToString(CultureInfo.InvariantCulture);
        }

        SwitchCombineBtn(filled >= combineItems.Length);
    }

    private bool IsClip(Clip? clip) => clip is not null && alchemyAnim is { IsAlive: true } && alchemyAnim.IsPlayingClip(clip.Name);

    /// <summary>Plays a furnace clip; <paramref name="whenDone"/> runs when it ends (at once without a clip or player).</summary>
    private void PlayClip(Clip? clip, Action? whenDone)
    {
        if (clip is null || alchemyAnim is not { IsAlive: true })
        {
            whenDone?.Invoke();
            return;
        }

        alchemyAnim.Play(clip, whenDone);
    }

}
