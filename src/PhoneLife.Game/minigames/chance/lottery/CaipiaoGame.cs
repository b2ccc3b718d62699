using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// The scratch card. A card is dealt by a flip and offered (buy or change); a bought card is in
/// play: rubbing the layer pays each prize cell on the pixel that takes its erased share above the
/// clean rate, and once every prize cell has paid and the whole layer is erased past that rate the
/// card is finished and can be changed. Nothing of the card is saved; leaving keeps a bought card
/// for the next opening, and quitting pays the prizes it has not paid yet. A peek (a few a day) makes the layer translucent on an offered card.
/// </summary>
public sealed partial class CaipiaoGame : BaseMiniGame
{
    public const string ticketHintFormat = "{0} 刮一张";
    public const string topRewardHintFormat = "最高奖金{0}";

    /// <summary>The prize of a row whose gold is exactly this shows the bingo icon and pays <see cref="baseReward"/>.</summary>
    public const int BingoGold = 50;

    /// <summary>Cards dealt in expert mode until one carries a forced top prize.</summary>
    public const int TopRateCards = 10;

    public DrawScript? caipiaoDrawMask;
    public int baseReward = 50;
    public Label? rewardHintText;
    public Label? ticketHintText;
    public Sprite? bingoRewardIcon;
    public List<Sprite?> emptyRewardIcons = [];
    public RawImage? caipiaoMaskTex;
    public LotteryCardFlip? caipiaoTrans;
    public SceneObject? btnBuyGo;
    public SceneObject? btnChangeGo;
    public SceneObject? checkTemplate;
    public SceneObject? rewardArea;
    public SceneObject? checkArea;
    public float eraserWaitTime = 0.5f;
    public ClipPlayer? eyeAnim;
    public Clip? eyeIdleClip;
    public Clip? eyeLightAnim;
    public Clip? eyeLightIdleAnim;
    public BrevantAudioCacheAsset? eyeFlashAudio;

    public Sequence? flipSequence;
    public bool isRewarding;
    public bool isWatching;
    public int totalReward;
    public int markedReward;
    public List<SceneObject> checkGos = [];
    public Stack<SceneObject> checkPool = [];
    public BrevantAudioContext? eraserAudio;
    private BrevantAudioContext? eraserHandle;
    public float eraserAudioCheckTime;
    public int topRateCountDown = TopRateCards;

    private List<CaipiaoItemInfo>? items;

    /// <summary>The cells, measured from the reward area on first use.</summary>
    public List<CaipiaoItemInfo> caipiaoItems => items ??= InitCaipiaoItem();

    private static CaipiaoConfig Config => GameConfig.Instance?.caipiaoConfig ?? default;

    /// <summary>The card is bought, every prize cell has paid and the layer is erased past the clean rate.</summary>
    public bool IsFinished =>
        isRewarding && markedReward >= totalReward && (caipiaoDrawMask?.GetDrawProgress() ?? 0f) > Config.caipiaoCleanRate;

    public override void Open()
    {
        if (isWatching)
        {
            PlayEye(eyeLightIdleAnim);
        }
        else
        {
            SetMaskAlpha(1f);
            PlayEye(eyeIdleClip);
        }

        if (isRewarding)
        {
            btnBuyGo?.SetActive(false);
            btnChangeGo?.SetActive(IsFinished);
            SetInteractable(true);
        }
        else
        {
            PlayFlip();
            if (Daren)
            {
                topRateCountDown = TopRateCards;
            }
        }

        base.Open();
    }

    public void OnBack()
    {
        StopEraserAudio();
        MainPanel.Instance?.OpenMiniGame(MiniGameType.LotteryEntry);
    }

    public void OnWatch()
    {
        var save = SaveData.Instance;
        if (isWatching || flipSequence is not null || isRewarding || !save.CanCaipiaoWatch())
        {
            return;
        }

        isWatching = true;
        SetMaskAlpha(1f);
        save.MarkCaipiaoWatch();
        eyeFlashAudio?.PlayOneShot(1f);
        PlayEye(eyeLightAnim, () =>
        {
            SetMaskAlpha(0.2f);
            PlayEye(eyeLightIdleAnim);
        });
    }

    /// <summary>Buys the offered card. A ticket price of 0 or less is free: the card goes into play without a charge.</summary>
    public void OnBuyTicket()
    {
        if (isRewarding || flipSequence is not null)
        {
            return;
        }

        if (!Charge(Config.caipiaoTicket))
        {
            return;
        }

        isRewarding = true;
        SetInteractable(true);
        btnBuyGo?.SetActive(false);
        btnChangeGo?.SetActive(false);
    }

    /// <summary>
    /// Changes an offered or finished card. A card in play is kept: a change tapped together with the
    /// buy button (its raise comes later) must not throw away the ticket just paid.
    /// </summary>
    public void OnChangeTicket()
    {
        if (isRewarding && !IsFinished)
        {
            return;
        }

        PlayFlip();
    }

    /// <summary>Turns the card and deals a new one at the end of the turn.</summary>
    public void PlayFlip()
    {
        // A flip under way starts again from the front: the card's flip is kept and replayed, and the
        // run cut short never reaches its middle or its end.
        flipSequence = null;
        isRewarding = false;
        btnBuyGo?.SetActive(false);
        btnChangeGo?.SetActive(false);
        SetInteractable(false);
        // The card's lines are the table's, the same for every card: they show while the card turns.
        ShowCardLines(Config);
        if (caipiaoTrans is null)
        {
            ResetCaipiao();
            ChangeNew(true);
            return;
        }

        flipSequence = caipiaoTrans.Play(flipMiddle ??= ResetCaipiao, flipEnd ??= EndFlip);
        AudioData.Instance?.lottery_turn?.PlayOneShot(1f);
    }

    private Action? flipMiddle;
    private Action? flipEnd;

    private void EndFlip()
    {
        SetInteractable(true);
        flipSequence = null;
        ChangeNew(true);
    }

    // The price and top prize the card's lines were last written for: the lines are written again
    // only when the table changes them, not for every card.
    private int shownTicket = -1;
    private int shownTopGold = -1;
    private bool cellsPrepared;

    /// <summary>The ticket price and the top prize of a card, from the table.</summary>
    private void ShowCardLines(CaipiaoConfig config)
    {
        var topGold = TopGold(config.infos ?? []);
        if (ticketHintText is not null && shownTicket != config.caipiaoTicket)
        {
            ticketHintText.Text = string.Format(ticketHintFormat, config.caipiaoTicket);
        }

        if (rewardHintText is not null && shownTopGold != topGold)
        {
            rewardHintText.Text = string.Format(topRewardHintFormat, BrevantUtils.GetChineseTinyText(topGold));
        }

        shownTicket = config.caipiaoTicket;
        shownTopGold = topGold;
    }

    /// <summary>Clears the card: no peek, check marks back to their pool, a fresh layer.</summary>
    public void ResetCaipiao()
    {
        isWatching = false;
        SetMaskAlpha(1f);
        PlayEye(eyeIdleClip);
        foreach (var check in checkGos)
        {
            StopCheck(check);
            check.SetActive(false);
            checkPool.Push(check);
        }

        checkGos.Clear();
        caipiaoDrawMask?.Reset(checkPixel ??= Check);
    }

    /// <summary>Deals the prizes of a new card; the card is offered, not yet bought.</summary>
    public void ChangeNew(bool skipCaipiaoReset)
    {
        if (caipiaoTrans is not null)
        {
            caipiaoTrans.Angle = 0f;
        }

        var config = Config;
        ShowCardLines(config);
        totalReward = 0;
        markedReward = 0;
        if (!skipCaipiaoReset)
        {
            ResetCaipiao();
        }

        SetInteractable(false);
        btnBuyGo?.SetActive(true);
        btnChangeGo?.SetActive(true);
        var rows = config.infos ?? [];
        var topGold = TopGold(rows);

        // The prize texts of the whole table are made at the first deal, so a later card makes none.
        for (var i = 0; i < rows.Count; i++)
        {
            CaipiaoItem.MoneyText(rows[i].gold);
        }

        var cells = caipiaoItems;
        if (!cellsPrepared)
        {
            // Every cell ready to show money or an icon, so a cell that first shows money on a later card makes nothing.
            cellsPrepared = true;
            for (var i = 0; i < cells.Count; i++)
            {
                cells[i].item?.Prepare(topGold);
            }
        }

        var random = EngineRuntime.Current!.Random;
        var forcedCell = -1;
        if (Daren)
        {
            topRateCountDown--;
            if (topRateCountDown <= 0)
            {
                topRateCountDown = TopRateCards;
                forcedCell = random.Range(0, cells.Count);
            }
        }

        var save = SaveData.Instance;
        if (save.EffectCmdExist(SaveData.Cmd_CaipiaoTopRate))
        {
            forcedCell = random.Range(0, cells.Count);
            save.RemoveEffectCmd(SaveData.Cmd_CaipiaoTopRate);
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            cell.Reset();
            if (cell.item is not { } item)
            {
                continue;
            }

            if (i == forcedCell)
            {
                item.SetMoney(topGold);
                totalReward++;
                continue;
            }

            var gold = DrawGold(rows, random);
            if (gold <= 0)
            {
                if (emptyRewardIcons.Count == 0 || random.Range(0f, 1f) <= 0.1f)
                {
                    item.SetMoney(0);
                }
                else
                {
                    item.SetIcon(emptyRewardIcons[random.Range(0, emptyRewardIcons.Count)], 0);
                }
            }
            else if (gold == BingoGold)
            {
                item.SetIcon(bingoRewardIcon, baseReward);
                totalReward++;
            }
            else
            {
                item.SetMoney(gold);
                totalReward++;
            }
        }
    }

    /// <summary>The largest gold of the table, at least 0.</summary>
    public static int TopGold(IReadOnlyList<CaipiaoInfo> rows)
    {
        var top = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            top = Math.Max(top, rows[i].gold);
        }

        return top;
    }

    /// <summary>
    /// One cell's draw: r uniform over [0, sum of chances], both ends in; the first row whose running
    /// sum reaches r. With nothing reached (an empty table) the cell is blank.
    /// </summary>
    public static int DrawGold(IReadOnlyList<CaipiaoInfo> rows, IRandomSource random)
    {
        // Indexed, so that a draw over the table's list makes no enumerator.
        var weightSum = 0f;
        for (var i = 0; i < rows.Count; i++)
        {
            weightSum += rows[i].chance;
        }

        var r = random.Range(0f, weightSum);
        var sum = 0f;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            sum += row.chance;
            if (sum >= r)
            {
                return row.gold;
            }
        }

        return 0;
    }

    private static bool Daren => GameData.Instance is { darenMode: true };

    private void SetInteractable(bool on)
    {
        if (caipiaoDrawMask is not null)
        {
            caipiaoDrawMask.interactable = on;
        }
    }

    private void SetMaskAlpha(float alpha)
    {
        if (caipiaoMaskTex is not null)
        {
            caipiaoMaskTex.Color = Color.White.WithAlpha(alpha);
        }
    }

    private void PlayEye(Clip? clip, Action? whenDone = null)
    {
        if (eyeAnim is null || clip is null)
        {
            whenDone?.Invoke();
            return;
        }

        eyeAnim.Play(clip, whenDone);
    }
}
