using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Qifu;

/// <summary>
/// The temple prayer: every tap on the wooden fish adds merit to the lifetime total and to a
/// cycle; each full cycle pays money and starts a short cool-down. The total raises the wooden
/// fish through its levels, each reached with an evolution clip. A video buys automatic taps;
/// those not yet made are kept in the save and paid, as merit and money, at the next opening.
/// While the wooden fish's clip player plays, taps are ignored and the timers stand still, so
/// every clip it plays is a one-shot.
/// </summary>
public sealed partial class QifuGame : BaseMiniGame
{
    public const string qifuUpgradeStr = "{0}进化成了{1}！";
    public const string qifuEventId = "qifu";
    public const string AutoVideoKey = "自动祈福";

    public ClipPlayer? rewardAnim;
    public Clip? rewardClip;
    public QifuItem? clickEffect;
    public RectTransform? clickArea;
    public RectTransform? clickTrans;
    public Label? progress_txt;
    public Label? autoText_txt;
    public SceneObject? lineTextNode;
    public SceneObject? autoTextNode;
    public SceneObject? autoBtn;
    public Image? progressValue;
    public SceneObject? coinsFlyStart;
    public RectTransform? hintTrans;
    public SceneObject? hintGo;
    public ButtonAnimation? btnAuto;
    public RawImage? qifuImage;
    public RawImage? qifuUpgradeImage;
    public ClipPlayer? qifuAnim;
    public Clip? qifuBaseClip;
    public Clip? qifuUpgradeClip;
    public BrevantAudioCacheAsset? qifuUpgradeAudio;
    public SceneObject? qifuUpgradeLight;
    public Label? qifuUpgradeText;
    public List<Image> qifuLights = [];
    public SceneObject? uiNode;
    public ClipPlayer? UIAnimation;
    public Label? totalTxt;
    public string autoText = "你在自动祈福中获得{0}元";
    public Vector2 effectStartRangeX = new(-100f, 100f);
    public Vector2 effectStartRangeY = new(-100f, 100f);
    public Vector2 effectOffsetY = new(100f, 200f);
    public Vector3 touchScaleSize = new(1.16f, 0.83f, 1f);
    public float touchScaleTime = 0.15f;
    public bool hintIsHide;
    public int currentBrickCount;
    public bool isAuto;
    public float autoTime;
    public float touchroundgapTime;
    public Tween? clickSequence;
    public Tween? hintTweener;
    public Stack<QifuItem> itemPool = new();
    public int muyuLevel;

    private readonly List<QifuItem> flying = [];

    private static MuyuConfig Config => GameConfig.Instance?.muyuConfig ?? default;

    private static SaveData Save => SaveData.Instance;

    private bool IsAnimating => qifuAnim is { IsPlaying: true };

    /// <summary>
    /// Merit of the automatic taps left when the player last left, kept in the save so that a quit
    /// during automatic prayer loses nothing.
    /// </summary>
    public int coinsInLastTime
    {
        get => Save.qifuAutoBank;
        set => Save.qifuAutoBank = value;
    }

    /// <summary>The prompt line: what a round of merit is and what it pays, from the temple's table.</summary>
    public static string RoundLine(MuyuConfig config) => config.muyutouch > 0
        ? "敲木鱼积功德，每攒满" + config.muyutouch.ToString(System.Globalization.CultureInfo.InvariantCulture) + "功德得" + BrevantUtils.GetChineseTinyText(config.muyugetgold) + "金币"
        : "敲木鱼积功德，功德攒满一轮得金币";

    public override void Open()
    {
        // Shown first: the evolution check below waits for a clip on this screen's objects.
        base.Open();
        if (!Save.qifuUnlocked)
        {
            uiNode?.SetActive(false);
            QifuStep(0);
        }

        Kill(ref hintTweener);
        autoTextNode?.SetActive(false);
        lineTextNode?.SetActive(true);
        if (lineTextNode?.GetComponent<Label>() is { } line)
        {
            line.Text = RoundLine(Config);
        }
        autoBtn?.SetActive(true);
        SetScale(hintTrans, 1f);
        currentBrickCount = 0;
        SetBar(0f);
        isAuto = false;
        autoTime = 0f;
        var config = Config;
        SetProgressText(0, config.muyutouch);
        hintGo?.SetActive(true);
        SetScale(hintGo?.Transform, 1f);
        SetScale(lineTextNode?.Transform, 1f);
        hintIsHide = false;
        RefreshMuyu();

        var banked = coinsInLastTime;
        if (banked > 0)
        {
            Save.totalQifuCount += banked;
            var money = QifuRules.BankedMoney(banked, config);
            Save.AddMoney(money, SceneObject.Transform.Position, GamePlayLocation.Qifu);
            coinsInLastTime = 0;
            if (money > 0)
            {
                MainPanel.Instance?.PopTips(string.Format(CultureInfo.InvariantCulture, autoText, money), null, 200f);
            }

            CheckMuyuUpgrade();
        }

        SetTotalText();
    }

    /// <summary>The tap on the wooden fish; automatic taps come through here too.</summary>
    public void onClickBrick()
    {
        var config = Config;
        if (currentBrickCount >= config.muyutouch || IsAnimating || touchroundgapTime > 0f)
        {
            return;
        }

        HideHint();
        Squash();
        var reward = GameConfig.Instance?.GetMuyuConfig(muyuLevel).touchReward ?? 0;
        ShowMerit(reward);

        Save.totalQifuCount += reward;
        currentBrickCount += reward;
        SetBar(config.muyutouch > 0 ? (float)currentBrickCount / config.muyutouch : 0f);
        SetProgressText(currentBrickCount, config.muyutouch);
        onInvokeComplete();

        AudioData.Instance?.prays_woodenfish?.PlayOneShot(1f);
        SetTotalText();
        CheckMuyuUpgrade();
    }

    /// <summary>A full cycle pays its money and starts the cool-down.</summary>
    public void onInvokeComplete()
    {
        var config = Config;
        if (currentBrickCount < config.muyutouch)
        {
            return;
        }

        currentBrickCount -= config.muyutouch;
        SetProgressText(currentBrickCount, config.muyutouch);
        SetBar(0f);
        Pay(config.muyugetgold, coinsFlyStart ?? SceneObject);
        BrevantUtils.PlayAnimationClip(rewardAnim, rewardClip, null);
        AudioData.Instance?.prays_full?.PlayOneShot(1f);
        touchroundgapTime = config.touchroundgap;
    }

    /// <summary>Adds one merit to the cycle; a full cycle starts again from 0. Nothing in the game calls it.</summary>
    public void onBrickMoveFinsh()
    {
        currentBrickCount++;
        if (currentBrickCount >= Config.muyutouch)
        {
            currentBrickCount = 0;
        }
    }

    /// <summary>The cycle bar from the counter. Nothing in the game calls it.</summary>
    public void updateProgress()
    {
        var touch = Config.muyutouch;
        SetBar(touch > 0 ? (float)currentBrickCount / touch : 0f);
    }

    /// <summary>Shows the level the lifetime merit has reached, then plays the rest pose.</summary>
    public void RefreshMuyu()
    {
        var list = Config.muyuList;
        muyuLevel = QifuRules.LevelFor(Save.totalQifuCount, list);
        var row = GameConfig.Instance?.GetMuyuConfig(muyuLevel) ?? default;
        if (qifuImage is not null)
        {
            qifuImage.Texture = row.texture;
        }

        qifuUpgradeLight?.SetActive(muyuLevel >= 1);
        if (muyuLevel >= 1)
        {
            SetLights(row.lightSp);
        }

        BrevantUtils.PlayAnimationClip(qifuAnim, qifuBaseClip, null);
    }

    /// <summary>Plays the evolution when the next level's need is reached; the level refresh after it may skip levels.</summary>
    public void CheckMuyuUpgrade()
    {
        var list = Config.muyuList;
        if (!QifuRules.CanEvolve(muyuLevel, Save.totalQifuCount, list))
        {
            return;
        }

        var current = list![muyuLevel];
        var next = list[muyuLevel + 1];
        if (qifuUpgradeImage is not null)
        {
            qifuUpgradeImage.Texture = next.texture;
        }

        SetLights(next.lightSp);
        if (qifuUpgradeText is not null)
        {
            qifuUpgradeText.Text = string.Format(CultureInfo.InvariantCulture, qifuUpgradeStr, current.name, next.name);
        }

        autoBtn?.SetActive(false);
        qifuUpgradeAudio?.PlayOneShot(1f);
        BrevantUtils.PlayAnimationClip(qifuAnim, qifuUpgradeClip, () =>
        {
            // While automatic taps run their button stays away, as it was before the evolution.
            autoBtn?.SetActive(!isAuto);
            RefreshMuyu();
        });
    }

    /// <summary>Automatic taps for <c>videotime</c> seconds, bought with a video.</summary>
    public void startAuto()
    {
        if (IsAnimating)
        {
            return;
        }

        WatchVideo(AutoVideoKey, () =>
        {
            if (!IsAlive)
            {
                return;
            }

            isAuto = true;
            autoTime = Config.videotime;
            autoTextNode?.SetActive(true);
            lineTextNode?.SetActive(false);
            autoBtn?.SetActive(false);
            BankAutoTaps();
            SetAutoText();
        });
    }

    /// <summary>Leaving: the automatic taps left stay banked for the next opening.</summary>
    public void OnBack()
    {
        BankAutoTaps();
        StopAuto();
        MainPanel.Instance?.BackToHome();
    }

    protected override void OnUpdate()
    {
        if (IsAnimating)
        {
            return;
        }

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        if (isAuto)
        {
            var config = Config;
            var before = autoTime;
            autoTime -= dt;
            if (QifuRules.AutoTapDue(before, autoTime, config.touchgap))
            {
                onClickBrick();
            }

            SetAutoText();
            if (autoTime <= 0f)
            {
                StopAuto();
            }

            BankAutoTaps();
        }

        if (touchroundgapTime > 0f)
        {
            touchroundgapTime -= dt;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Kill(ref clickSequence);
        Kill(ref hintTweener);
        foreach (var item in flying.ToArray())
        {
            item.itemShowSequence?.Kill(false);
            item.SceneObject.SetActive(false);
            Recycle(item);
        }
    }

    // Kept current while the automatic taps run, so the save always holds what a quit would lose.
    private void BankAutoTaps()
    {
        coinsInLastTime = isAuto
            ? QifuRules.Banked(autoTime, Config.touchgap, GameConfig.Instance?.GetMuyuConfig(muyuLevel).touchReward ?? 0)
            : 0;
    }

    private void StopAuto()
    {
        isAuto = false;
        autoTextNode?.SetActive(false);
        lineTextNode?.SetActive(true);
        autoBtn?.SetActive(true);
    }

    private void HideHint()
    {
        if (hintIsHide)
        {
            return;
        }

        Kill(ref hintTweener);
        if (hintTrans is not null)
        {
            hintTweener = hintTrans.ScaleTo(0f, 0.5f);
        }

        if (UIAnimation is { IsPlaying: true })
        {
            return;
        }

        hintGo?.Transform.ScaleTo(0f, 0.5f).WithEase(Ease.InBounce);
        lineTextNode?.Transform.ScaleTo(0f, 0.5f).WithEase(Ease.InBounce);
        hintIsHide = true;
    }

    private void Squash()
    {
        Kill(ref clickSequence);
        if (clickTrans is null)
        {
            return;
        }

        var span = MathF.Abs(touchScaleSize.X - 1f);
        var way = span > 0f ? touchScaleTime * MathF.Abs(touchScaleSize.X - clickTrans.LocalScale.X) / span : touchScaleTime;
        clickSequence = Tweens.Sequence(SceneObject)
            .Append(clickTrans.ScaleTo(touchScaleSize, way))
            .Append(clickTrans.ScaleTo(Vector3.One, touchScaleTime));
    }

    private void ShowMerit(int merit)
    {
        if (clickEffect is null || clickArea is null)
        {
            return;
        }

        var item = itemPool.Count > 0 ? itemPool.Pop() : SceneObject.Clone(clickEffect.SceneObject, clickArea.SceneObject.Parent ?? SceneObject).GetComponent<QifuItem>();
        if (item is null)
        {
            return;
        }

        var start = clickArea.LocalPosition + new Vector3(BrevantUtils.PickRandomRange(effectStartRangeX), BrevantUtils.PickRandomRange(effectStartRangeY), 0f);
        var end = start + new Vector3(0f, BrevantUtils.PickRandomRange(effectOffsetY), 0f);
        var sprite = GameConfig.Instance?.GetMuyuConfig(muyuLevel).rewardSp;
        flying.Add(item);
        item.Show(sprite, Recycle, start, end, merit);
    }

    private void Recycle(QifuItem item)
    {
        if (flying.Remove(item))
        {
            itemPool.Push(item);
        }
    }

    private void SetLights(Sprite? sprite)
    {
        foreach (var light in qifuLights)
        {
            light.Sprite = sprite;
        }
    }

    private void SetBar(float fill)
    {
        if (progressValue is not null)
        {
            progressValue.FillAmount = fill;
        }
    }

    private void SetProgressText(int count, int touch)
    {
        if (progress_txt is not null)
        {
            progress_txt.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + touch.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetTotalText()
    {
        if (totalTxt is not null)
        {
            totalTxt.Text = "累积功德：" + Save.totalQifuCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetAutoText()
    {
        if (autoText_txt is not null)
        {
            autoText_txt.Text = BrevantUtils.getCountDownText(MathF.Max(autoTime, 0f));
        }
    }

    private static void SetScale(Transform? t, float scale)
    {
        if (t is not null)
        {
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private static void Kill(ref Tween? tween)
    {
        tween?.Kill(false);
        tween = null;
    }
}
