using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Fishing;

/// <summary>
/// Fishing at the beach. Every opening starts a free period of <c>overtime</c> seconds of game
/// time; within it the player casts, waits for a bite, and taps the catch button while the
/// shrinking circles pass the target window. A catch draws a level, then a fish of that level,
/// and hands it over through the item-obtained window. The result panel sells another period.
/// Two video buffs change the level weights (bait) or fix the bite wait (tool) for a while.
/// </summary>
public sealed partial class FishingGame : BaseMiniGame
{
    public const string BuffVideoKey = "钓鱼buff触发_1";
    public const string NoBiteMessage = "鱼未上钩";
    public const string EscapedMessage = "鱼跑了";

    public SceneObject? fishSign;
    public SceneObject? fishArea;
    public SceneObject? fishBtn;
    public SceneObject? getFishGo;
    public SceneObject? buffGo;
    public SceneObject? buffBtnsGo;
    public ButtonAnimation? getBtn;
    public Image? getBtnHighLight;
    public UIAlpha? getBtnAlpha;
    public List<Image> circles = [];
    public float circleDelay = 0.3f;
    public float rewardDelay = 1f;
    public Image? fishPic;
    public Dictionary<FishingBuffType, FishingBuff> buffStatues = [];
    public Vector2 barUpRange = new(0.4f, 0.5f);
    public List<Tween?> circleSequences = [];
    public Tween? getBtnSequence;
    public Tween? failMessageSequence;
    public float fishTime;
    public bool isFishing;
    public float fishGetTime;

    /// <summary>0 no bite yet, 1 a bite is running, 2 the catch was tapped.</summary>
    public int isFishPlayed;

    public Label? againBtnPrice;
    public SceneObject? resultGo;
    public UIAlpha? failMessage;
    public Label? failMessageText;
    public Label? countDownText;
    public SceneObject? countDownTextGo;
    public FrameAnimation? getFishFrameAni;
    public BrevantAudioCacheAsset? fishingAudioAsset;
    public ClipPlayer? getBtnAni;
    public Clip? getBtnTriggerClip;
    public ClipPlayer? fishSignAnim;
    public ClipPlayer? fishWaterAnim;
    public Clip? fishInClip;
    public Clip? fishOnClip;
    public Clip? fishIdleClip;
    public Clip? fishUpClip;
    public Clip? waterNormalClip;
    public Clip? waterFishClip;
    public float circleTweenTime;
    public float currentFishLeftTime;
    public bool isStart;

    /// <summary>Failed catches in a row; lives as long as the screen, never saved.</summary>
    public int failTimes;

    public string? rewardFishId;
    public BrevantAudioContext? fishingAuidoContext;

    // The reel's loop keeps one sound handle, started again at each bite.
    private BrevantAudioContext? fishingAudioHandle;

    /// <summary>True when the cast drew a bite; a cast without one only waits for its message.</summary>
    private bool castHasBite;

    /// <summary>The fish landed by the last catch, given when its animation ends or when that is cut short.</summary>
    private PendingReward? landedCatch;

    private static FishingConfig Config => GameConfig.Instance?.fishingConfig ?? default;

    private static AudioData? Sounds => AudioData.Instance;

    /// <summary>The bait and the tool are bought apart.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions) =>
        decisions.Each(null, "BuffBtns/BtnfishBait", "BuffBtns/BtnfishTool");

    public override void Open()
    {
        StopLoopSound();
        fishBtn?.SetActive(true);
        fishArea?.SetActive(true);
        fishSign?.SetActive(false);
        resultGo?.SetActive(false);
        countDownTextGo?.SetActive(false);
        getFishGo?.SetActive(false);
        buffBtnsGo?.SetActive(false);
        failMessage?.SceneObject.SetActive(false);
        SetValue();
        StartFish(true);
        base.Open();
    }

    public void SetValue()
    {
        if (againBtnPrice is not null)
        {
            againBtnPrice.Text = Config.ticket.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Starts a period; a paid one (the result panel's again button) only once the ticket was taken.</summary>
    public void StartFish(bool isFree)
    {
        isStart = false;
        isFishing = false;
        isFishPlayed = 0;
        currentFishLeftTime = 0f;
        var config = Config;
        if (!isFree && !Charge(config.ticket))
        {
            return;
        }

        countDownTextGo?.SetActive(true);
        buffBtnsGo?.SetActive(true);
        resultGo?.SetActive(false);
        currentFishLeftTime = config.overtime;
        isStart = true;
        resetGame();
        Sounds?.doll_money?.PlayOneShot(1f);
        ShowClock();
    }

    /// <summary>The ready state: no cast out, the cast button and the water shown.</summary>
    public void resetGame()
    {
        isFishPlayed = 0;
        isFishing = false;
        castHasBite = false;
        fishArea?.SetActive(true);
        fishBtn?.SetActive(true);
        fishSign?.SetActive(false);
        getFishGo?.SetActive(false);
        failMessage?.SceneObject.SetActive(false);
        KillCircleTweens();
        Stop(ref getBtnSequence);
        Stop(ref failMessageSequence);
    }

    public void fishOver() => resetGame();

    /// <summary>Charges a ticket and refills the clock of the running period; it never restarts an ended one.</summary>
    public void PayForFishing()
    {
        var config = Config;
        if (Charge(config.ticket))
        {
            currentFishLeftTime = config.overtime;
        }
    }

    /// <summary>The cast button.</summary>
    public void goFish()
    {
        if (!isStart || isFishing)
        {
            return;
        }

        while (circleSequences.Count < circles.Count)
        {
            circleSequences.Add(null);
        }

        isFishing = true;
        fishSign?.SetActive(true);
        BrevantUtils.PlayAnimationClip(fishSignAnim, fishInClip, null);
        fishArea?.SetActive(false);
        fishWaterAnim?.SceneObject.SetActive(true);
        BrevantUtils.PlayAnimationClip(fishWaterAnim, waterNormalClip, null);
        fishBtn?.SetActive(false);
        getFishGo?.SetActive(true);
        getBtnHighLight?.SceneObject.SetActive(false);
        PlayGetBtnIdle();

        var config = Config;
        var r = BrevantUtils.PickRandomRange(0f, 1f);
        Splash(1f);
        Sounds?.sea_throw?.PlayOneShot(1f);
        fishTime = 0f;
        if (r <= config.upbarchance)
        {
            castHasBite = true;
            fishGetTime = FishingRules.BiteWait(config, ToolWait());
        }
        else
        {
            castHasBite = false;
            ShowFailMessage(NoBiteMessage);
        }
    }

    /// <summary>The catch button: the circles are read first, then the chance is drawn.</summary>
    public void getFish()
    {
        if (!isFishing || isFishPlayed != 1)
        {
            return;
        }

        var config = Config;
        var hit = AnyCircleInWindow();
        var save = SaveData.Instance;
        var p = FishingRules.CatchChance(config, hit, failTimes, save.EffectCmdExist(FishingRules.RateUpFlag));
        StopLoopSound();
        if (getBtn is not null)
        {
            getBtn.isTouchable = false;
        }

        var r = BrevantUtils.PickRandomRange(0f, 1f);
        isFishPlayed = 2;
        var fish = r < p ? DrawCatch(config) : null;
        if (fish is { } caught)
        {
            rewardFishId = caught.id;
            landedCatch = DecideCatch(caught.id);
            SetFishPic(caught.pic);
            failTimes = 0;
            PlayCircleGet();
        }
        else
        {
            rewardFishId = null;
            SetFishPic(config.emptyFishPic);
            failTimes++;
            ShowFailMessage(EscapedMessage);
            Sounds?.sea_fail?.PlayOneShot(1f);
            PlayCircleHide();
        }

        Splash(1.5f);
        BrevantUtils.PlayAnimationClip(fishSignAnim, fishUpClip, null);
        fishWaterAnim?.SceneObject.SetActive(false);
    }

    private bool AnyCircleInWindow()
    {
        foreach (var c in circles)
        {
            if (FishingRules.InWindow(c.SceneObject.Transform.LocalScale.X, barUpRange))
            {
                return true;
            }
        }

        return false;
    }

    // The catch's reward is kept and decided again for each catch once given, with the fish it gives
    // beside it; a catch decided while the last is still on its way gets a reward of its own.
    private PendingReward? catchReward;
    private string? catchRewardId;

    private PendingReward DecideCatch(string? id)
    {
        if (catchReward is not null && !catchReward.IsSettled)
        {
            return DecideOwnCatch(id);
        }

        catchRewardId = id;
        return catchReward is null ? catchReward = Pending.Add(GiveKeptCatch) : Pending.Reopen(catchReward);
    }

    private PendingReward DecideOwnCatch(string? id) => Pending.Add(shown => GiveCatch(id, shown));

    private void GiveKeptCatch(bool shown) => GiveCatch(catchRewardId, shown);

    /// <summary>The two buff buttons: 1 bait, 2 tool (anything else counts as bait).</summary>
    public void OnClickBuff(int type)
    {
        var kind = type == (int)FishingBuffType.fishTool ? FishingBuffType.fishTool : FishingBuffType.fishBait;
        if (!buffStatues.TryGetValue(kind, out var buff) || buff.IsBuffed)
        {
            return;
        }

        WatchVideo(BuffVideoKey, () =>
        {
            if (buff.IsAlive)
            {
                buff.ActivateBuff(Config);
            }
        });
    }

    public void OnBack()
    {
        StopLoopSound();
        MainPanel.Instance?.ToPanel(GamePanelType.Beach, false);
    }

    /// <summary>Ends the period: the result panel sells the next one; every buff is switched off.</summary>
    public void EndFish()
    {
        isStart = false;
        resultGo?.SetActive(true);
        countDownTextGo?.SetActive(false);
        fishBtn?.SetActive(false);
        getFishGo?.SetActive(false);
        foreach (var buff in buffStatues.Values)
        {
            buff.ActivateBuffOff();
        }

        Sounds?.doll_coindrop?.PlayOneShot(1f);
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (buffGo is not null)
        {
            foreach (var child in buffGo.Children.ToArray())
            {
                if (child.GetComponent<FishingBuff>() is not { } buff)
                {
                    continue;
                }

                buff.Init();
                if (!buffStatues.TryAdd(buff.type, buff))
                {
                    Log.Error("钓鱼：同一种增益登记了两次：" + buff.type);
                }
            }
        }

        foreach (var buff in buffStatues.Values)
        {
            buff.ActivateBuffOff();
        }
    }

    protected override void OnUpdate()
    {
        if (MainPanel.Instance is { IsTimePass: false })
        {
            return;
        }

        UpdateHighlight();
        if (!isStart)
        {
            return;
        }

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        if (isFishing && isFishPlayed == 0 && castHasBite)
        {
            if (fishSignAnim is { IsPlaying: false })
            {
                BrevantUtils.PlayAnimationClip(fishSignAnim, fishIdleClip, null);
            }

            fishTime += dt;
            if (SaveData.Instance.EffectCmdExist(FishingRules.GetUpFlag))
            {
                fishTime += dt;
            }

            if (fishTime >= fishGetTime)
            {
                StartBite();
            }
        }

        currentFishLeftTime = MathF.Max(currentFishLeftTime - dt, 0f);
        if (currentFishLeftTime <= 0f && !isFishing)
        {
            EndFish();
            return;
        }

        foreach (var buff in buffStatues.Values)
        {
            buff.Tick(dt);
        }

        ShowClock();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KillCircleTweens();
        Stop(ref getBtnSequence);
        Stop(ref failMessageSequence);
        StopLoopSound();
    }

    private void StartBite()
    {
        isFishPlayed = 1;
        BrevantUtils.PlayAnimationClip(fishSignAnim, fishOnClip, null);
        BrevantUtils.PlayAnimationClip(fishWaterAnim, waterFishClip, null);
        getFishGo?.SetActive(true);
        StopLoopSound();
        fishingAuidoContext = fishingAudioHandle = fishingAudioHandle is null
            ? fishingAudioAsset?.Play(1f, true)
            : BrevantAudioCore.PlaySoundAgain(fishingAudioHandle, 1f, true);
        PlayGetBtnShow();
        PlayCircleShow();
    }

    /// <summary>A level, then a fish of that level; none when either draw finds nothing.</summary>
    private FishItemConfig? DrawCatch(in FishingConfig config)
    {
        var bait = buffStatues.TryGetValue(FishingBuffType.fishBait, out var b) && b.IsBuffed ? b.config.value : null;
        return FishingRules.DrawLevel(config, bait) is { } level ? FishingRules.DrawFish(config, level) : null;
    }

    private float? ToolWait() =>
        buffStatues.TryGetValue(FishingBuffType.fishTool, out var tool) && tool.IsBuffed && tool.config.value is { Count: > 0 } v ? v[0] : null;

    /// <summary>The catch animation has played: the landed fish goes to the item window, and the screen is ready again after it.</summary>
    private void RewardStep()
    {
        if (landedCatch?.Settle() != true)
        {
            resetGame();
        }
    }

    /// <summary>
    /// Hands the landed fish over: at the animation's end with the win sound and the ready state after
    /// the item window, or, cut short, straight to the item window. A fish the item window cannot
    /// show (not in the catalogue) is logged instead.
    /// </summary>
    private void GiveCatch(string? id, bool shown)
    {
        landedCatch = null;
        if (string.IsNullOrWhiteSpace(id) || MainPanel.Instance is null || ItemData.Instance?.GetItem(id) is null)
        {
            Log.Warning("钓鱼：钓到的鱼不在物品表里，无法发放：" + id);
            if (shown)
            {
                resetGame();
            }

            return;
        }

        if (shown)
        {
            Sounds?.sea_win?.PlayOneShot(1f);
        }

        GiveItem(id, 1, shown ? resetAction ??= resetGame : null, false);
    }

    private Action? resetAction;

    private float[] circleScales = [];

    private void UpdateHighlight()
    {
        if (getBtnHighLight is null)
        {
            return;
        }

        var show = getBtn is { SceneObject.ActiveInHierarchy: true } && isFishing && isFishPlayed == 1 && circles.Count > 0;
        getBtnHighLight.SceneObject.SetActive(show);
        if (show)
        {
            if (circleScales.Length < circles.Count)
            {
                circleScales = new float[circles.Count];
            }

            for (var i = 0; i < circles.Count; i++)
            {
                circleScales[i] = circles[i].SceneObject.Transform.LocalScale.X;
            }

            var alpha = FishingRules.HighlightAlpha(circleScales.AsSpan(0, circles.Count), barUpRange);
            getBtnHighLight.Color = Engine.Mathx.Color.White.WithAlpha(alpha);
        }
    }

    // The count-down label is rebuilt only when the time it shows moves on, once a second.
    private string? shownClock;

    private void ShowClock()
    {
        var clock = BrevantUtils.getCountDownText(currentFishLeftTime);
        if (countDownText is not null && clock != shownClock)
        {
            shownClock = clock;
            countDownText.SetText($"剩余时间:<color=#FF9A8A>{clock}</color>");
        }
    }

    private void SetFishPic(Engine.Rendering.Sprite? sprite)
    {
        if (fishPic is not null)
        {
            fishPic.Sprite = sprite;
        }
    }

    private void Splash(float scale)
    {
        if (getFishFrameAni is not null)
        {
            getFishFrameAni.SceneObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
            getFishFrameAni.PlayAni(0, FramePlayType.once);
        }
    }

    private void StopLoopSound()
    {
        fishingAuidoContext?.Stop();
        fishingAuidoContext = null;
    }
}
