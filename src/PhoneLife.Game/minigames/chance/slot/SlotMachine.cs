using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>
/// The gambling house's slot machine: a ring of cells round which a pointer runs. Coins are bought
/// with money or a video and placed on the day's three prizes; a spin spends the coins placed, draws
/// the stop cell at once and settles what it pays then, so a spin cut short by leaving still pays;
/// the pointer speeds up, runs, slows down and stops on the drawn cell. An item cell pays its item ×
/// its variant × the coins bet on that item (twice for the day's special), a cash cell its money.
/// The day's prizes, variants and special are drawn at the first opening of each game day.
/// </summary>
public sealed partial class SlotMachine : BaseMiniGame
{
    public const string noBetTip = "请先投币";
    public const string videoCoinsLabel = "老虎机买币";
    public const string cashCoinsFormat = "{0}金币买{1}币";
    public const string videoCoinsFormat = "看视频得{0}币";

    public SceneObject? slotNode;
    public SceneObject? betNode;
    public SceneObject? pointer;
    public Label? betTotalCoins;
    public List<SlotItem> items = [];
    public List<SlotBetItem> betItems = [];
    public bool isRotate;
    public int rotateIndex;
    public float rotateTime;
    public int currentTimes;
    public float currentRotateTime;
    public float rotateInitTime = 0.3f;
    public float rotateAddSpd = 0.02f;
    public float rotateMaxSpd = 0.15f;
    public float rotateMinSpd = 0.3f;
    public int dir = 1;
    public int stopLocation;
    public int inverseTime = 30;
    public int[] rewardSlotIndexes = [];
    public Image? everyDaySpecialIcon;
    public Label? everyDaySpecialText;
    public bool startIdle;
    public float idleTime = 1f;
    public float maxIdleTime = 2f;
    public bool messagePlaying;
    public Transform? leftChance;
    public float waitTime = 5f;
    public float waitTimeCount;
    public SceneObject? tipsWin;
    public Transform? tipsBtn;
    public Transform? tipsTweenObj;
    public ClawTipsItem? tipsItem;
    public ScrollView? tipsScroll;
    public List<ItemDataInfo>? tipsItemList;
    public List<ClawTipsItem> tipsItemGos = [];
    public ClipPlayer? lightAni;
    public Clip? lightClip;
    public int[] betCoins = new int[3];
    public Dictionary<int, List<string>> rewardConfig = [];
    public List<string> todayRewards = [];
    public List<string> todayRewardItems = [];
    public string todayDouble = "";
    public LongTween? betTotalTweener;
    public bool isInited;

    /// <summary>Captions of the two purchases, from the table.</summary>
    public Label? cashCoinsText;
    public Label? videoCoinsText;

    /// <summary>What the spin under way pays when it stops (or when the screen is left first).</summary>
    public SlotPayout? pendingPayout;

    /// <summary>The spin under way, settled when it stops or when the screen is left first.</summary>
    private PendingReward? spin;

    // The spin's reward, kept and decided again for each spin once given.
    private PendingReward? spinReward;

    private int currentBetTotal;
    private Tween? tipsTweener;

    /// <summary>The coins not yet placed, as the counter shows them.</summary>
    public int CurrentBetTotal
    {
        get => currentBetTotal;
        set
        {
            currentBetTotal = value;
            if (betTotalCoins is not null)
            {
                betTotalCoins.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    private static LaohujiConfig Config => GameConfig.Instance?.laohujiConfig ?? default;

    public override void Open()
    {
        if (!isInited)
        {
            Init();
        }

        startIdle = true;
        isRotate = false;
        Array.Clear(betCoins);
        foreach (var bet in betItems)
        {
            bet.SetCount(0);
        }

        SetBetTotals(false);
        idleTime = maxIdleTime;
        var config = Config;
        if (cashCoinsText is not null)
        {
            cashCoinsText.Text = string.Format(cashCoinsFormat, BrevantUtils.GetChineseTinyText(config.ticket), config.grade);
        }

        if (videoCoinsText is not null)
        {
            videoCoinsText.Text = string.Format(videoCoinsFormat, config.videograde);
        }

        base.Open();
    }

    public void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.GamblingHouse, false);

    /// <summary>Buys coins with money: the ticket price for a grade of coins.</summary>
    public void cashAddCoins()
    {
        var config = Config;
        if (!Charge(config.ticket))
        {
            return;
        }

        SaveData.Instance.slotMachineCoin += config.grade;
        SetBetTotals(true);
        AudioData.Instance?.doll_money?.PlayOneShot(1f);
    }

    /// <summary>Coins for a rewarded video watched to the end.</summary>
    public void videoAddCoins() => WatchVideo(videoCoinsLabel, () =>
    {
        SaveData.Instance.slotMachineCoin += Config.videograde;
        SetBetTotals(true);
    });

    /// <summary>A coin on a prize, while coins remain and no spin runs; otherwise the counter shakes.</summary>
    public void OnBetAdd(SlotBetItem button, int index)
    {
        if (isRotate || (uint)index >= (uint)betCoins.Length)
        {
            return;
        }

        if (betCoins.Sum() < SaveData.Instance.slotMachineCoin)
        {
            betCoins[index]++;
            button.SetCount(betCoins[index]);
            SetBetTotals(false);
            AudioData.Instance?.tiger_bets?.PlayOneShot(1f);
        }
        else if (leftChance is not null)
        {
            leftChance.KillTweens();
            leftChance.LocalScale = Vector3.One;
            leftChance.PunchScale(new Vector3(0.25f), 0.4f);
        }
    }

    /// <summary>The counter: coins minus the coins placed, at once or counting over a second.</summary>
    public void SetBetTotals(bool animate)
    {
        var target = SaveData.Instance.slotMachineCoin - betCoins.Sum();
        if (!animate)
        {
            betTotalTweener?.Pause();
            CurrentBetTotal = target;
            return;
        }

        // The counter is kept and counted again from where it shows.
        if (betTotalTweener is { IsAlive: true } kept)
        {
            kept.Retarget(CurrentBetTotal, target).Replay();
            return;
        }

        betTotalTweener = Tweens.Long(CurrentBetTotal, target, 1f, v => CurrentBetTotal = (int)v, SceneObject).KeepAfterComplete();
    }

    public void OpenTips()
    {
        if (tipsWin is null || tipsTweenObj is null)
        {
            return;
        }

        tipsTweener?.Kill();
        tipsTweenObj.Position = tipsBtn?.Position ?? tipsTweenObj.Position;
        tipsTweenObj.LocalScale = Vector3.Zero;
        tipsWin.SetActive(true);
        tipsTweener = Tweens.Sequence(SceneObject)
            .Append(tipsTweenObj.ScaleTo(1f, 0.25f))
            .Join(tipsTweenObj.MoveLocalTo(Vector3.Zero, 0.25f));
    }

    public void HideTips()
    {
        if (tipsWin is null || tipsTweenObj is null)
        {
            return;
        }

        tipsTweener?.Kill();
        var target = tipsBtn?.Position ?? tipsTweenObj.Position;
        var win = tipsWin;
        tipsTweener = Tweens.Sequence(SceneObject)
            .Append(tipsTweenObj.ScaleTo(0f, 0.25f))
            .Join(tipsTweenObj.MoveTo(target, 0.25f))
            .WhenComplete(() => win.SetActive(false));
    }

    /// <summary>The daily reset: the next opening draws the new day's prizes.</summary>
    protected override void OnDataReset()
    {
        todayRewardItems.Clear();
        isInited = false;
    }

    protected override void OnDisable()
    {
        // Leaving mid-spin ends the spin; the base pays what it drew all the same.
        base.OnDisable();
        spin = null;
        isRotate = false;
        tipsWin?.SetActive(false);
    }
}
