using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// The lottery hole: a card of covered holes opened with pokes (saved, refilled daily). A hole's
/// prize is drawn when it opens: money, an item, one more poke or a bomb that blows its neighbours
/// open for free. The card's top prize turns up in an opened hole with a chance that grows with every
/// hole and is certain on the last, or along the configured path while the save allows it. Rubbing
/// the title away reveals a multiplier for every prize paid after. A prize is paid once, when its
/// hole has finished opening, or when the player leaves or turns the card before that.
/// </summary>
public sealed partial class CaipiaoHoleGame : BaseMiniGame
{
    public const string holeTimeFormat = "剩余可戳次数 <color=#ff4949>{0}</color> 次";
    public const string addTimeFormat = "加戳{0}次";
    public const string noTimeTip = "剩余次数不足！";
    public const string mulFormat = "{0}倍奖励";
    public const string normalRewardText = "正常奖励";
    public const string missingItemWarning = "物品id不存在： ";
    public const string videoChangeLabel = "洞洞乐换新";
    public const string videoAddTimeLabel = "洞洞乐加次数";

    /// <summary>A multiplier below this changes nothing and is shown as a normal reward.</summary>
    public const float MinMultiplier = 1.1f;

    public CanvasGroup? caipiaoGroup;
    public LotteryCardFlip? caipiaoTrans;
    public SceneObject? holeRoot;
    public Image? topRewardImage;
    public Label? topRewardNumText;
    public Label? holeTimeText;
    public Label? btnAddTimeText;
    public Image? titleImage;
    public Label? hideRewardText;
    public SceneObject? hideRewardGo;
    public BrevantAudioCacheAsset? hideScrachAudio;
    public SceneObject? topRewardMarkGo;
    public SceneObject? btnVideoChange;
    public SceneObject? btnNormalChange;
    public SceneObject? btnAddTime;
    public SceneObject? bombRoot;
    public SceneObject? bombTemplate;
    public BrevantAudioCacheAsset? holeAudio;
    public BrevantAudioCacheAsset? topRewardAudio;

    public List<CaipiaoHoleItem> holes = [];
    public List<CaipiaoHoleRewardInfo> rewards = [];
    public bool hasTopReward;
    public CaipiaoHoleRewardInfo topReward = new();
    public List<int> holeOpenList = [];
    public Sequence? flipSequence;
    public Tween? markTween;
    public Tween? hideRewardTween;
    public bool isNewCaipiao = true;
    public Vector2Int gridSize;
    public Queue<BombComp> bombPool = [];
    public Dictionary<int, BombComp> bombs = [];
    public float hideRewardMul;
    public bool hideRewardShow;
    public double hideScrachAudioTime = double.NegativeInfinity;

    private bool inited;

    private static CaipiaoHoleConfig Config => CaipiaoHoleConfig.Instance ?? new CaipiaoHoleConfig();

    /// <summary>Whether prizes paid now are multiplied.</summary>
    public bool MultiplierApplies => hideRewardShow && hideRewardMul >= MinMultiplier;

    public override void Open()
    {
        base.Open();
        Init();
        if (isNewCaipiao)
        {
            isNewCaipiao = false;
            PlayFlip();
        }
        else
        {
            if (caipiaoTrans is not null)
            {
                caipiaoTrans.Angle = 0f;
            }

            SetTouchable(true);
            RefreshHoleTime();
        }
    }

    /// <summary>Each hole is poked on its own: only a card change (the board) refuses the others.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions) => decisions.Rows("Card/Holes");

    protected override void OnStart()
    {
        base.OnStart();
        Init();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SaveHooks.CaipiaoHoleRefreshHoleTime = RefreshHoleTime;
    }

    protected override void OnDisable()
    {
        // Leaving kills the flip and the marks without their ends; the base pays the prizes already drawn.
        base.OnDisable();
        opening.Clear();
        flipSequence = null;
        markTween = null;
        hideRewardTween = null;
        if (SaveHooks.CaipiaoHoleRefreshHoleTime == RefreshHoleTime)
        {
            SaveHooks.CaipiaoHoleRefreshHoleTime = null;
        }
    }

    /// <summary>Collects the holes once, with one empty prize record each, and lays the first card.</summary>
    public void Init()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        holes.Clear();
        rewards.Clear();
        if (holeRoot is not null)
        {
            foreach (var child in holeRoot.Children)
            {
                if (child.GetComponent<CaipiaoHoleItem>() is { } hole)
                {
                    holes.Add(hole);
                    rewards.Add(new CaipiaoHoleRewardInfo());
                }
            }
        }

        if (btnAddTimeText is not null)
        {
            btnAddTimeText.Text = string.Format(addTimeFormat, Config.videoOpenTimeAdd);
        }

        topRewardImage?.SceneObject.SetActive(false);
        topRewardNumText?.SceneObject.SetActive(false);
        Reset();
    }

    /// <summary>The poke counter from the save, and the change buttons for the card as it stands.</summary>
    public void RefreshHoleTime()
    {
        if (holeTimeText is not null)
        {
            holeTimeText.Text = string.Format(holeTimeFormat, SaveData.Instance.caipiaoHoleTime);
        }

        btnAddTime?.SetActive(true);
        btnVideoChange?.SetActive(hasTopReward);
        btnNormalChange?.SetActive(!hasTopReward);
    }

    /// <summary>Covers every hole, returns the bombs and draws the card's hidden multiplier.</summary>
    public void Reset()
    {
        var config = Config;
        var matrix = config.holeMatrix;
        gridSize = new Vector2Int(matrix.GetLength(0), matrix.GetLength(1));
        for (var i = 0; i < gridSize.X; i++)
        {
            for (var j = 0; j < gridSize.Y; j++)
            {
                var index = (i * gridSize.Y) + j;
                if (index >= holes.Count)
                {
                    continue;
                }

                holes[index].Set(matrix[i, j], index, OnClickHole, OnOpenHole);
                rewards[index].Set(CaipiaoHoleRewardType.None, 0, null);
            }
        }

        foreach (var bomb in bombs.Values)
        {
            ReturnBomb(bomb);
        }

        bombs.Clear();
        if (titleImage is not null)
        {
            titleImage.Color = Color.White;
        }

        var range = config.hideRewardRange;
        hideRewardMul = EngineRuntime.Current!.Random.Range(range.X, range.Y);
        if (GameData.Instance is { darenMode: true })
        {
            hideRewardMul = MathF.Min(hideRewardMul + 1f, range.Y);
        }

        if (hideRewardText is not null)
        {
            hideRewardText.Text = hideRewardMul >= MinMultiplier
                ? string.Format(mulFormat, hideRewardMul.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))
                : normalRewardText;
        }

        hideRewardShow = false;
        hideRewardGo?.SetActive(false);
    }

    /// <summary>A new card, dealt at the middle of a flip: covered holes and a new top prize.</summary>
    public void Refresh()
    {
        Reset();
        holeOpenList.Clear();
        markTween?.Kill();
        markTween = null;
        topRewardMarkGo?.SetActive(false);
        var (id, count) = ItemData.GetItemByItemRatePoolList(Config.rewardPool);
        if (id is not null && ItemData.Instance?.GetItem(id) is { } info)
        {
            topReward.Set(CaipiaoHoleRewardType.Item, count, id);
            hasTopReward = true;
            if (topRewardImage is not null)
            {
                topRewardImage.Sprite = info.icon;
                topRewardImage.SceneObject.SetActive(true);
            }

            if (topRewardNumText is not null)
            {
                topRewardNumText.Text = "x" + count;
                topRewardNumText.SceneObject.SetActive(true);
            }
        }
        else
        {
            hasTopReward = false;
            topRewardImage?.SceneObject.SetActive(false);
            topRewardNumText?.SceneObject.SetActive(false);
        }

        RefreshHoleTime();
    }

    /// <summary>Turns the card; the new card is laid with the card edge-on.</summary>
    public void PlayFlip()
    {
        // The holes still opening on the old card are paid before it turns.
        Pending.SettleAll();
        opening.Clear();
        if (flipSequence is not null)
        {
            flipSequence.ClearCompleteCallbacks();
            flipSequence.Kill();
            flipSequence = null;
        }

        btnVideoChange?.SetActive(false);
        btnNormalChange?.SetActive(false);
        btnAddTime?.SetActive(false);
        SetTouchable(false);
        if (caipiaoTrans is null)
        {
            Refresh();
            SetTouchable(true);
            return;
        }

        flipSequence = caipiaoTrans.Play(Refresh, () =>
        {
            SetTouchable(true);
            flipSequence = null;
        });
        AudioData.Instance?.lottery_turn?.PlayOneShot(1f);
    }

    public void OnNormalChange() => PlayFlip();

    public void OnVideoChange() => WatchVideo(videoChangeLabel, PlayFlip);

    public void OnAddTime() => WatchVideo(videoAddTimeLabel, () =>
    {
        SaveData.Instance.AddCaipiaoHole(Config.videoOpenTimeAdd);
        RefreshHoleTime();
    });

    public void OnBack() => MainPanel.Instance?.OpenMiniGame(MiniGameType.LotteryEntry);

    /// <summary>Rubbing the title: it fades by the pointer's travel; gone, it shows the multiplier.</summary>
    public void OnScrachHideReward(PointerEventData eventData)
    {
        if (hideRewardShow || titleImage is null)
        {
            return;
        }

        var alpha = Math.Clamp(titleImage.Color.A - (eventData.Delta.Length() / 500f), 0f, 1f);
        titleImage.Color = titleImage.Color.WithAlpha(alpha);
        var now = Runtime!.Clock.Time;
        if (hideScrachAudio is not null && now - hideScrachAudioTime > hideScrachAudio.timeLength)
        {
            hideScrachAudioTime = now;
            hideScrachAudio.PlayOneShot(1f);
        }

        if (alpha <= 0.01f)
        {
            hideRewardShow = true;
            if (hideRewardMul >= MinMultiplier)
            {
                ShowHideReward();
            }
        }
    }

    private void ShowHideReward()
    {
        AudioData.Instance?.lottery_win?.PlayOneShot(1f);
        if (hideRewardGo is null)
        {
            return;
        }

        hideRewardTween?.Kill();
        hideRewardGo.SetActive(true);
        hideRewardGo.Transform.LocalScale = new Vector3(2.5f);
        hideRewardTween = hideRewardGo.Transform.ScaleTo(1f, 0.5f);
    }

    private void ShowTopRewardMark()
    {
        if (topRewardMarkGo is null)
        {
            return;
        }

        markTween?.Kill();
        topRewardMarkGo.SetActive(true);
        topRewardMarkGo.Transform.LocalScale = new Vector3(2.5f);
        markTween = topRewardMarkGo.Transform.ScaleTo(1f, 0.5f);
    }

    private void SetTouchable(bool on)
    {
        if (caipiaoGroup is not null)
        {
            caipiaoGroup.Interactable = on;
            caipiaoGroup.BlocksRaycasts = on;
        }
    }
}
