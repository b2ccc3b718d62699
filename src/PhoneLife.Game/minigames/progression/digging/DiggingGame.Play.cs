using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

// What digging and stepping give and take, and life with its refills.
public sealed partial class DiggingGame
{
    /// <summary>The pop-up's texts: title, header, the three lines of the body ({0} the amount) and the hint ({0} refills today).</summary>
    public const string LifeAddTitle = "体力不足！挖不动了！";
    public const string LifeAddHeader = "补充体力说明：";
    public const string LifeAddFirst = "第一次补充\t<color=#7DF86D>{0} 点</color>";
    public const string LifeAddSecond = "第二次补充\t<color=#7DF86D>{0} 点</color>";
    public const string LifeAddLater = "三次及之后\t<color=#7DF86D>{0}点</color>";
    public const string LifeAddHint = "当日已补充 {0} 次";
    public const string LifeAddOk = "好的";
    public const string LifeAddVideo = "补充体力";

    /// <summary>The placement label of the refill video.</summary>
    public const string LifeVideoKey = "挖矿体力";

    /// <summary>Height of the hints above the digger.</summary>
    public float hintOffset = 120f;

    public List<float> lifeRates = [];
    public BrevantAudioCacheAsset? digGetAudio;
    public BrevantAudioCacheAsset? digGetLifeAudio;
    public BrevantAudioCacheAsset? digGetCollectionAudio;
    public BrevantAudioCacheAsset? damageAudio;

    /// <summary>The pop-up button copied for the refill pop-up's two buttons.</summary>
    public ButtonVideoBase? popButtonTemplate;
    public Label? progressText;

    private ButtonVideoBase? okButton;
    private ButtonVideoBase? videoButton;

    /// <summary>Shows a life change after a second (a hint and the counter), while the screen is shown.</summary>
    public void OnLifeChanged(int value)
    {
        if (value != 0 && SceneObject.ActiveInHierarchy)
        {
            Invoke(LifeChangedCall, 1f, () => DoLifeChanged(value));
        }
    }

    /// <summary>Puts the digger on the saved cell after a second, the view jumping with it, while the screen is shown.</summary>
    public void OnPositionChanged()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            Invoke(PositionChangedCall, 1f, DoPositionChanged);
        }
    }

    /// <summary>The refill video's reward: the day's next amount of <c>lifeAddList</c> (its last one from then on).</summary>
    public void AddMaxLife()
    {
        var info = SaveData.Instance.diggingInfo;
        var amount = RefillAmount(Config.lifeAddList, info.lifeAddCount);
        player?.ShowItemGet(Config.lifeItemSp, 0f, amount, Config.lifeAddColor, hintOffset, false);
        SaveData.Instance.AddDigLife(amount);
        info.lifeAddCount++;
        RefreshProgress();
        MainPanel.Instance?.ClosePopWindow();
    }

    /// <summary>Buys a day's life with money; no button of the shipped screen offers it.</summary>
    public void MoneyBuyLife()
    {
        if (SaveData.Instance.CostMoney(Config.lifeBuyCost, false, GamePlayLocation.Default) <= 0)
        {
            return;
        }

        var life = Config.basicLife;
        SaveData.Instance.AddDigLife(life);
        player?.ShowItemGet(Config.lifeItemSp, 0f, life, Config.lifeAddColor, hintOffset, false);
        RefreshProgress();
        MainPanel.Instance?.ClosePopWindow();
    }

    /// <summary>The life counter: life / the daily life, in the cost colour once life is gone.</summary>
    public void RefreshProgress()
    {
        if (progressText is null)
        {
            return;
        }

        var life = SaveData.Instance.diggingInfo.digLife;
        // Written from characters: a dig changes the figure, and makes no string for it.
        progressText.SetText($"{life}/{Config.basicLife}");
        progressText.Color = life > 0 ? Color.White : Config.lifeCostColor;
    }

    /// <summary>The amount of the refill after <paramref name="count"/> refills today; 1 when no amounts are configured.</summary>
    public static int RefillAmount(int[]? amounts, int count) =>
        amounts is not { Length: > 0 } ? 1 : amounts[Math.Clamp(count, 0, amounts.Length - 1)];

    /// <summary>The refill pop-up: the first three refill amounts, today's refills, "好的" and the video button.</summary>
    private void ShowLifeAddWindow()
    {
        var amounts = Config.lifeAddList;
        var body = string.Format(LifeAddFirst, RefillAmount(amounts, 0)) + "\r\n"
            + string.Format(LifeAddSecond, RefillAmount(amounts, 1)) + "\r\n"
            + string.Format(LifeAddLater, RefillAmount(amounts, 2));
        var hint = string.Format(LifeAddHint, SaveData.Instance.diggingInfo.lifeAddCount);
        okButton ??= CopyPopButton("BtnOk");
        videoButton ??= CopyPopButton("BtnVideo");
        if (okButton is null || videoButton is null)
        {
            return;
        }

        okButton.Set(null, LifeAddOk, () => MainPanel.Instance?.ClosePopWindow());
        videoButton.Set(LifeVideoKey, LifeAddVideo, AddMaxLife, true);
        MainPanel.Instance?.OpenPopWindow(LifeAddTitle, LifeAddHeader, body, hint, SceneObject, [okButton, videoButton]);
    }

    private ButtonVideoBase? CopyPopButton(string name)
    {
        if (popButtonTemplate is null)
        {
            return null;
        }

        var copy = SceneObject.Clone(popButtonTemplate.SceneObject, SceneObject).GetComponent<ButtonVideoBase>();
        if (copy is not null)
        {
            copy.SceneObject.Name = name;
            copy.SceneObject.SetActive(false);
        }

        return copy;
    }

    private void DoLifeChanged(int value)
    {
        player?.ShowItemGet(Config.lifeItemSp, 0f, value, LifeColor(value), hintOffset, false);
        RefreshProgress();
    }

    private void DoPositionChanged()
    {
        if (player is null)
        {
            return;
        }

        player.SetPos(SaveData.Instance.diggingInfo.position);
        FollowPlayerDepth(true);
        ShowEffect(player.Transform.Position);
    }

    /// <summary>The dig callback: the block opens and gives what it holds, and the dig costs one life.</summary>
    private void OnPlayerDig(Vector2Int cell)
    {
        var block = GetBlock(cell);
        if (block is null || block.IsDigged() || block.type is DiggingType.Empty or DiggingType.Danger)
        {
            return;
        }

        var save = SaveData.Instance;
        ShowEffect(block.Transform.Position);
        block.Dig();
        switch (block.type)
        {
            case DiggingType.Collection:
                if (block.area?.CheckCollectionDig() == true)
                {
                    digGetCollectionAudio?.PlayOneShot();
                }

                break;
            case DiggingType.Life:
                var life = GameConfig.Instance?.GetDigLifeConfig(BrevantUtils.getIndexByRateListFloat(lifeRates)) ?? default;
                if (life.itemSp is not null)
                {
                    digGetLifeAudio?.PlayOneShot();
                    player?.ShowItemGet(Config.lifeItemSp, 0.5f, life.life, Config.lifeAddColor, hintOffset, false);
                    player?.ShowItemGet(life.itemSp, 0f, 0, Color.White, hintOffset - 70f, true);
                    save.AddDigLife(life.life);
                    RefreshProgress();
                }

                break;
            case DiggingType.Block:
                var reward = GameConfig.Instance?.GetDigItem(block.blockTypeIdx) ?? RewardItemData.NULL;
                if (reward.type == GameItemType.Normal && !string.IsNullOrWhiteSpace(reward.id) && ItemData.Instance?.GetItem(reward.id) is { } item)
                {
                    digGetAudio?.PlayOneShot();
                    save.ChangeItem(reward.id, 1);
                    MainPanel.Instance?.frontPanel?.OnItemGet(item.icon, block.Transform.Position, 1);
                    player?.ShowItemGet(item.icon, 0.6f, 1, Color.White, hintOffset, false);
                }

                break;
        }

        save.CostDigLife(1);
        RefreshProgress();
    }

    // Apart from the step, so that a step onto anything but a chest makes no closure.
    private void ShowChestDialog(DiggingBlock block) => player?.ShowDialog(() => Invoke(StoryItemCall, 1f, () => OpenChest(block)));

    /// <summary>The step callback: the cell is saved, then life cells give a life, danger takes one, an unopened chest opens.</summary>
    private void OnPlayerMove()
    {
        if (player is null)
        {
            return;
        }

        var save = SaveData.Instance;
        save.diggingInfo.position = player.current;
        var block = GetBlock(player.current);
        switch (block?.type)
        {
            case DiggingType.Life:
                save.AddDigLife(1);
                RefreshProgress();
                break;
            case DiggingType.Chest when block.IsTopShown:
                player.SwitchStop(true);
                ShowChestDialog(block);
                break;
            case DiggingType.Danger:
                block.PlayDangerAttack();
                save.CostDigLife(1);
                damageAudio?.PlayOneShot();
                player.ShowItemGet(Config.lifeItemSp, 0f, -1, Config.lifeCostColor, hintOffset, false);
                RefreshProgress();
                break;
        }
    }

    private void OpenChest(DiggingBlock chest)
    {
        digGetAudio?.PlayOneShot();
        player?.HideDialog();
        player?.Idle();
        chest.Dig();
        ShowEffect(chest.Transform.Position);
        var id = GameConfig.Instance?.GetDigStoryItem();
        if (!string.IsNullOrWhiteSpace(id))
        {
            MainPanel.Instance?.OpenStoryItemGet(id);
        }
    }
}
