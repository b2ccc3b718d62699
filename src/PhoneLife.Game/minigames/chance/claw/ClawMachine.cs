using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Claw.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>
/// The claw machine of the gambling house. Plays are bought with money or a video; a play steers
/// the claw, drops it, closes the fingers, draws whether the grab holds, carries the catch back and
/// lets it fall into the chute, where a delivered prize is won through the item window. Prizes are
/// round dynamic bodies; the fingers turn on motor-driven hinges; the claw is kinematic and moved
/// by setting its place. The case is refilled at the first opening of each game day. A play paid for
/// is played out: a player who leaves (or quits) mid-play keeps a prize held firmly and gets nothing
/// back otherwise; only the daily reset, which the game itself cuts a play short with, gives back a
/// play whose fingers had not closed yet.
/// </summary>
public sealed partial class ClawMachine : BaseMiniGame
{
    public const string VideoLabel = "夹娃娃买币";
    public const string PlayTimesFormat = "玩{0}次";

    public SceneObject? messageGo;
    public HingeJoint? leftClawJoint;
    public HingeJoint? rightClawJoint;
    public Collider? leftClawCollider;
    public Collider? rightClawCollider;
    public RectTransform? clawRect;
    public CircleCollider? clawAnchor;
    public RectTransform? clawBarRectTrans;
    public float clawCenterGroundHeight;
    public SceneObject? itemPool;
    public SceneObject? clawItemTemplate;
    public List<RectTransform> clawItem_Small = [];
    public List<RectTransform> clawItem_Normal = [];
    public List<RectTransform> clawItem_Big = [];
    public float colliderRadiusScale = 0.7f;
    public float clawPower = 30f;
    public float shakeAngle = 10f;
    public float shakeTime = 0.5f;
    public int shakeVibrate = 10;
    public float shakeElas = 1f;
    public Image? leftBtn;
    public Image? rightBtn;
    public Image? downBtn;
    public Sprite? moveBtnUpSprite;
    public Sprite? moveBtnDownSprite;
    public Sprite? downBtnUpSprite;
    public Sprite? downBtnDownSprite;
    public SceneObject? ReleaseMaskTrans;
    public float RelaseGroudHeight;
    public SceneObject? ItemGetMaskTrans;
    public Label? restTimeText;
    public Label? ticketText;
    public Label? ticketTimeText;
    public Label? videoTimeText;
    public Vector2 clawRange;
    public SceneObject? tipsWin;
    public Transform? tipsTweenObj;
    public Transform? tipsBtn;
    public ClawTipsItem? tipsItem;
    public ScrollView? tipsScroll;

    public ClawState state;
    public Vector2 clawOriginPos;
    public float clawOriginHeight;
    public Vector2 clawBarOriginSize;
    public int moveState;
    public float stayDelay;
    public ClawItem? clawTarget;
    public Vector3 targetPosOffset;
    public bool isClawed;
    public float moveTimeCount;
    public readonly List<ClawItem> clawItems = [];
    public readonly Queue<ClawItem> clawItemPool = new();
    public bool isInited;

    private Tween? rewardTweener;
    private PunchTween? clawTweener;
    private Tween? tipsTweener;
    private BrevantAudioContext? moveClawSound;
    private bool isDownBtnPlaySound = true;
    private List<ItemDataInfo>? tipsItemList;
    private readonly List<ClawTipsItem> tipsItemGos = [];
    private bool originRecorded;

    /// <summary>Counts the rewards handed to the item window, so a late close of an earlier one leaves a new play alone.</summary>
    private int rewardSerial;

    /// <summary>The play under way until the claw has closed, and the prize it holds from then until the item window.</summary>
    private PendingReward? play;

    /// <summary>The one reward every play decides (a play cut short comes back), opened again each play.</summary>
    private PendingReward? playReward;
    private PendingReward? prizeWon;

    private static WawajiConfig Config => GameConfig.Instance?.wawajiConfig ?? default;

    private static ClawMachineInfo Info => SaveData.Instance.clawMachineInfo;

    private static AudioData? Sounds => AudioData.Instance;

    /// <summary>
    /// While the game loads: the physics library is made ready and the prizes of a full case are
    /// copied into the pool, so the first opening only deals them.
    /// </summary>
    public override void Preload()
    {
        PhysicsWorld.WarmUp();
        if (clawItemTemplate is null || itemPool is null)
        {
            return;
        }

        var full = clawItem_Small.Count + clawItem_Normal.Count + clawItem_Big.Count;
        for (var i = clawItemPool.Count + clawItems.Count; i < full; i++)
        {
            if (SceneObject.Clone(clawItemTemplate, itemPool).GetComponent<ClawItem>() is not { } prize)
            {
                return;
            }

            prize.SceneObject.SetActive(false);
            clawItemPool.Enqueue(prize);
        }
    }

    public override void Open()
    {
        ShowPrices();
        Reset();
        if (!isInited)
        {
            Init();
        }

        base.Open();
    }

    // ----- buttons -----

    public void OnBack()
    {
        StopMoveSound();
        MainPanel.Instance?.ToPanel(GamePanelType.GamblingHouse, false);
    }

    public void OnPlayCost()
    {
        var config = Config;
        if (Charge(config.ticket))
        {
            AddPlays(config.times);
        }
    }

    public void OnVideoCost() => WatchVideo(VideoLabel, () => AddPlays(Config.videotimes));

    public void OnMoveLeftDown() => OnMoveDown(-1, leftBtn);

    public void OnMoveLeftUp() => OnMoveUp(-1, leftBtn);

    public void OnMoveRightDown() => OnMoveDown(1, rightBtn);

    public void OnMoveRightUp() => OnMoveUp(1, rightBtn);

    public void OnMoveDownDown()
    {
        downBtn?.Sprite = downBtnDownSprite;
        OnPlayStart();
        if (state == ClawState.MOVE)
        {
            state = ClawState.DOWN;
            StopMoveSound();
            Sounds?.doll_down?.PlayOneShot(1f);
        }

        if (isDownBtnPlaySound && moveClawSound is { isPlaying: true })
        {
            isDownBtnPlaySound = false;
            Sounds?.doll_play?.PlayOneShot(1f);
        }
    }

    public void OnMoveDownUp()
    {
        downBtn?.Sprite = downBtnUpSprite;
        isDownBtnPlaySound = true;
    }

    private void OnMoveDown(int direction, Image? button)
    {
        button?.Sprite = moveBtnDownSprite;
        OnPlayStart();
        if (moveState == 0 && state == ClawState.MOVE)
        {
            moveState = direction;
            PlayMoveClawSound();
        }
    }

    private void OnMoveUp(int direction, Image? button)
    {
        button?.Sprite = moveBtnUpSprite;
        if (moveState == direction)
        {
            ShakeClaw(direction < 0, 1f);
            moveState = 0;
        }

        StopMoveSound();
    }

    private void AddPlays(int plays)
    {
        if (state == ClawState.WAIT)
        {
            state = ClawState.READY;
            messageGo?.SetActive(false);
        }

        Info.playTime += plays;
        RefreshPlayText();
    }

    /// <summary>The first press of a play: one play used, the claw free to steer.</summary>
    private void OnPlayStart()
    {
        if (state != ClawState.READY)
        {
            return;
        }

        Info.playTime--;
        RefreshPlayText();
        state = ClawState.MOVE;

        // The daily reset before the claw has closed on anything gives the play back; leaving does not.
        play = playReward = playReward is null ? Pending.Add(ReturnPlay) : Pending.Reopen(playReward);
    }

    private void ReturnPlay(bool played)
    {
        if (!played)
        {
            Info.playTime++;
        }
    }

    // ----- the prize list -----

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
        tipsTweener = Tweens.Sequence()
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
        tipsTweener = Tweens.Sequence()
            .Append(tipsTweenObj.ScaleTo(0f, 0.25f))
            .Join(tipsTweenObj.MoveTo(target, 0.25f))
            .WhenComplete(() => tipsWin.SetActive(false));
    }

    /// <summary>Fills the prize list: every prize of the table found in the catalogue, cheapest first.</summary>
    private void SetTipsWin()
    {
        tipsItemList ??= ClawRules.PrizeList(Config, id => ItemData.Instance?.GetItem(id));
        ClawTipsItem.Fill(tipsItemList, tipsItemGos, tipsItem, tipsScroll);
    }

    // ----- lifecycle -----

    protected override void OnStart()
    {
        base.OnStart();
        RecordOrigin();
    }

    /// <summary>A player who leaves has played the play: it does not come back.</summary>
    protected override void OnLeaving()
    {
        play?.Drop();
        play = null;
    }

    /// <summary>
    /// Leaving stops the move sound and the motions; the base then settles the play under way: a
    /// prize held firmly (or already in the chute) goes on to the item queue, the play is used.
    /// </summary>
    protected override void OnDisable()
    {
        StopMoveSound();
        clawTweener?.Kill();
        clawTweener = null;
        tipsTweener?.Kill(true);
        tipsTweener = null;
        rewardTweener?.Kill();
        rewardTweener = null;
        base.OnDisable();
        play = null;
        prizeWon = null;
    }

    /// <summary>The next opening refills the case.</summary>
    protected override void OnDataReset() => isInited = false;

    private void RecordOrigin()
    {
        if (originRecorded || clawRect is null)
        {
            return;
        }

        originRecorded = true;
        clawOriginPos = new Vector2(clawRect.Position.X, clawRect.Position.Y);
        clawOriginHeight = clawRect.AnchoredPosition.Y;
        clawBarOriginSize = clawBarRectTrans?.SizeDelta ?? Vector2.Zero;
    }

    // ----- reset and refill -----

    /// <summary>Puts the machine back for the next play; also the item window's close action.</summary>
    public void Reset()
    {
        RecordOrigin();
        var config = Config;
        if (originRecorded && clawRect is not null)
        {
            clawRect.Position = new Vector3(clawOriginPos, 0f);
            clawBarRectTrans?.SizeDelta = clawBarOriginSize;
        }

        RefreshPlayText();
        stayDelay = config.clawMachineStayTime;
        if (Info.playTime <= 0)
        {
            state = ClawState.WAIT;
            messageGo?.SetActive(true);
            Sounds?.doll_coindrop?.PlayOneShot(1f);
        }
        else
        {
            state = ClawState.READY;
            messageGo?.SetActive(false);
        }

        SwitchClaw(true);
        leftBtn?.Sprite = moveBtnUpSprite;
        rightBtn?.Sprite = moveBtnUpSprite;
        SetFingersSolid(true);
        if (clawTarget is not null)
        {
            clawTarget.SceneObject.SetActive(false);
            clawTarget = null;
        }

        isClawed = false;
        moveTimeCount = 0f;
    }

    /// <summary>Empties the case into the queue of hidden prizes and lays newly drawn prizes on the slot markers.</summary>
    private void Init()
    {
        foreach (var prize in clawItems)
        {
            prize.col?.IsSensor = false;
            prize.Body?.Simulated = true;
            prize.SceneObject.SetParent(itemPool, true);
            prize.SceneObject.SetActive(false);
            clawItemPool.Enqueue(prize);
        }

        clawItems.Clear();
        var config = Config;
        Fill(config, clawItem_Small, 1);
        Fill(config, clawItem_Normal, 2);
        Fill(config, clawItem_Big, 3);
        isInited = true;
        SetTipsWin();
    }

    private void Fill(in WawajiConfig config, List<RectTransform> markers, int level)
    {
        var random = Runtime?.Random;
        var ids = ClawRules.RandomItem(config, [level], markers.Count, () => random?.Value ?? 0f);
        for (var i = 0; i < ids.Count && i < markers.Count; i++)
        {
            var marker = markers[i];
            if (ItemData.Instance?.GetItem(ids[i]) is { } info && GetClawItem() is { } prize)
            {
                prize.Transform.Position = marker.Position with { Z = 0f };
                prize.Transform.LocalAngles = Vector3.Zero;
                var width = marker.Rect.Width;
                prize.Set(ids[i], info, width, width * colliderRadiusScale * 0.5f);
                clawItems.Add(prize);
                prize.SceneObject.SetActive(true);
            }

            marker.SceneObject.SetActive(false);
        }
    }

    private ClawItem? GetClawItem()
    {
        while (clawItemPool.Count > 0)
        {
            var pooled = clawItemPool.Dequeue();
            if (pooled.IsAlive)
            {
                return pooled;
            }
        }

        if (clawItemTemplate is null || itemPool is null)
        {
            return null;
        }

        return SceneObject.Clone(clawItemTemplate, itemPool).GetComponent<ClawItem>();
    }

    /// <summary>The price and the plays each buys, written at opening (not after every play, where they would only make garbage).</summary>
    private void ShowPrices()
    {
        var config = Config;
        ticketText?.Text = "-" + config.ticket.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ticketTimeText?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayTimesFormat, config.times);
        videoTimeText?.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayTimesFormat, config.videotimes);
    }

    private void RefreshPlayText() =>
        restTimeText?.Text = Info.playTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
