using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

// Buying a stone and taking what it held. The money and the item change hands in one step, written
// to the store together: an ordinary item goes into the bag and a collection into the collections at
// the purchase, and a story item is kept as pending until one of its options is chosen, so a quit
// during the reveal, or before the sell or story choice, never loses what was paid for.
public sealed partial class StoneCheckGame
{
    private const string DiscoveryInvoke = "Discovery";

    /// <summary>The buy button: pays the stone's price, then opens it.</summary>
    public void OnBuy()
    {
        if (currentStone < 0 || currentStone >= stoneInfos.Count || Sold.soldList.Contains(currentStone))
        {
            return;
        }

        var info = stoneInfos[currentStone];
        if (!Charge(info.price))
        {
            return;
        }

        SwitchUI(false);
        PauseDayClock(true);
        HideGlass();
        Sold.soldList.Add(currentStone);
        Grant(info);

        var stone = stones[currentStone];
        var sprite = stone.itemRect?.Sprite;
        if (itemImg is not null)
        {
            itemImg.Sprite = sprite;
            if (sprite is not null)
            {
                itemImg.SceneObject.Rect().SizeDelta = sprite.Size * 1.5f;
            }
        }

        if (sprite is not null && info.level >= StoneCheckRules.DiscoveryLevel)
        {
            Invoke(DiscoveryInvoke, 3f, () => ShowDiscovery(stone.itemName));
        }

        itemImg?.SceneObject.SetActive(false);
        priceTransform?.SceneObject.SetActive(false);
        openStoneAudio?.PlayOneShot(1f);
        stone.OpenStone(OnShowItem);
    }

    /// <summary>The revealed item's button: its window by kind, then the stone shows as sold.</summary>
    public void OnSelectItem()
    {
        if (currentStone < 0 || currentStone >= stoneInfos.Count)
        {
            return;
        }

        var info = stoneInfos[currentStone];
        var main = MainPanel.Instance;
        switch (info.type)
        {
            case GameItemType.Collect:
                main?.OpenCollectionGet(info.id!);
                break;
            case GameItemType.Story:
                OpenStory(info.id!);
                break;
            case GameItemType.Normal:
                main?.OpenHeldItemGet(info.id!, null);
                break;
        }

        ShowSold();
    }

    // The item becomes the player's with the purchase, and both are written at once.
    private static void Grant(in StoneItemInfo info)
    {
        var save = SaveData.Instance;
        switch (info.type)
        {
            case GameItemType.Normal:
                save.ChangeItem(info.id!, 1);
                break;
            case GameItemType.Collect:
                save.AddCollection(info.id!);
                break;
            case GameItemType.Story:
                save.stoneCheckStory = info.id!;
                break;
        }

        save.SaveAll(true, true);
    }

    private void OnShowItem()
    {
        if (btnItem is not null)
        {
            btnItem.isTouchable = false;
        }

        var stone = stones[currentStone];
        if (!stone.HasItem)
        {
            stoneEmptyAnim?.SceneObject.SetActive(true);
            emptyOpenAudio?.PlayOneShot(1f);
            BrevantUtils.PlayAnimationClip(stoneEmptyAnim, stoneEmptyClip, () =>
            {
                stoneEmptyAnim?.SceneObject.SetActive(false);
                ShowSold();
            });
            return;
        }

        itemAnim?.SceneObject.SetActive(true);
        itemImg?.SceneObject.SetActive(true);
        itemOpenAudio?.PlayOneShot(1f);
        BrevantUtils.PlayAnimationClip(itemAnim, itemInClip, () =>
        {
            if (btnItem is not null)
            {
                btnItem.isTouchable = true;
            }

            BrevantUtils.PlayAnimationClip(itemAnim, itemIdleClip, null);
        });
    }

    private void ShowSold()
    {
        stones[currentStone].SetItem(null, "", OnStoneCheck, true);
        itemAnim?.SceneObject.SetActive(false);
        btnBuy?.SceneObject.SetActive(false);
        btnGlass?.SceneObject.SetActive(false);
        priceTransform?.SceneObject.SetActive(false);
        SwitchUI(true);
        PauseDayClock(false);
    }

    private void ShowDiscovery(string? name)
    {
        CancelInvoke();
        if (itemImg?.Sprite is { } sprite)
        {
            itemImg.SceneObject.Rect().SizeDelta = sprite.Size * 1.5f;
        }

        ShowDialog(string.Format(System.Globalization.CultureInfo.InvariantCulture, DiscoveryRemark, name));
    }

    // The story window; the item stays pending in the save until the player picks an option (a story
    // without options is done once shown).
    private static void OpenStory(string id)
    {
        var main = MainPanel.Instance;
        if (ItemData.Instance?.GetStoryItem(id) is not { story.options.Length: > 0 })
        {
            SaveData.Instance.stoneCheckStory = "";
        }

        main?.OpenStoryItemGet(id);
        if (main?.GetWindow<StoryItemWindow>(GameWindowType.StoryItemGet) is { SceneObject.ActiveInHierarchy: true } window)
        {
            window.onChoice = () =>
            {
                if (SaveData.Instance.stoneCheckStory == id)
                {
                    SaveData.Instance.stoneCheckStory = "";
                }
            };
        }
    }

    // A story item bought before the last quit whose options were never chosen comes back first.
    private void ShowPendingStory()
    {
        var id = SaveData.Instance.stoneCheckStory;
        if (!string.IsNullOrWhiteSpace(id) && ItemData.Instance?.GetStoryItem(id) is not null)
        {
            OpenStory(id);
        }
    }
}
