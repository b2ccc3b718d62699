/*
 * Mirrors the saved game onto the main scene's overlay along two routes. Tick polls the save and
 * the main panel and lays out what belongs to the current location, while Registe hooks the save's
 * and the phone's events, which start counters, coin flights and message hints between ticks. Both
 * routes meet in currentMoney and currentGem, the amounts on display: a full Tick sets them
 * outright and the tweens move them step by step. Home and other places have separate labels and
 * anchors, chosen by the main panel's IsHomePanel. Event handling lasts from Registe until
 * UnRegiste or destruction.
 */
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The heads-up overlay of the main scene: a top bar (home and other-place variants) with the day,
/// money, gems and rest time; a bottom bar with the phone and the bag; counters that count to new
/// values, fly-back coins and floating change texts; the new-message banner; the buttons that open
/// the phone, bag, bills, settings, ranking and the rewarded jump-day offer.
/// </summary>
public sealed class FrontPanel : Component
{
    /// <summary>Seconds after the main scene started from which the jump-day button shows.</summary>
    public const long JumpDayAfterSeconds = 180;

    /// <summary>The phone's dialogue stores; none until the phone exists (no mark, no banner).</summary>
    public static IPhoneMessages? phoneMessages
    {
        // Static in form only: the value lives in the current game's scope. Registe captures the
        // object once, so stores set later deliver OnMsgChanged only after another Registe, while
        // AnyNewMsg reads the newest ones at once.
        get => FrontPanelScope.Current.phoneMessages;
        set => FrontPanelScope.Current.phoneMessages = value;
    }

    // The state of one running game (see GameScope).
    private sealed class FrontPanelScope
    {
        public IPhoneMessages? phoneMessages;

        public static FrontPanelScope Current => GameScope.Get<FrontPanelScope>();
    }

    /// <summary>
    /// The references here are filled in from outside and may stay null; the methods below skip
    /// what is absent, so a partly built panel still runs.
    /// </summary>
    public SceneObject? topGo_home;
    public Image? icon_home;
    public Label? dayText_home, moneyText_home, gemText_home;
    public SceneObject? restTimeGo_home;
    public Label? restTimeText_home;
    public RectTransform? moneyChangeAnchor_home, gemChangeAnchor_home;
    public SceneObject? contractMarkGo;
    public SceneObject? bottomRight_home;

    public SceneObject? topGo_other;
    public Label? dayText_other, moneyText_other, gemText_other;
    /// <summary>
    /// The gem pill of this bar can be hidden by place through gemShowList; the home bar has no
    /// such switch and shows its gems whenever the bar shows.
    /// </summary>
    public SceneObject? gemGo;
    public SceneObject? restTimeGo_other;
    public Label? restTimeText_other;
    public RectTransform? moneyChangeAnchor_other, gemChangeAnchor_other;

    public SceneObject? bottomGo;
    public SceneObject? phoneGo, phoneMarkGo;
    public ClipPlayer? phoneAnim;
    public Clip? phoneShakeClip, phoneNormalClip;
    public SceneObject? bagGo;
    public ClipPlayer? bagAnim;
    public Clip? bagShakeClip;
    public SceneObject? rankGo;
    public SceneObject? btnReview;
    public SceneObject? btnJumpDay;
    public SceneObject? accountBindGo;

    /// <summary>
    /// Applies to both bars: in a listed location neither the home nor the other variant is shown.
    /// </summary>
    public List<GamePlayLocation> topHideList = [];
    /// <summary>
    /// An allow list, unlike topHideList: a location missing here hides the whole bottom bar,
    /// banner included.
    /// </summary>
    public List<GamePlayLocation> bottomShowList = [];
    /// <summary>
    /// This and bagHideList are consulted only for locations in bottomShowList, to drop one button
    /// from a bar that is otherwise shown.
    /// </summary>
    public List<GamePlayLocation> phoneHideList = [];
    public List<GamePlayLocation> bagHideList = [];
    public List<GamePlayLocation> gemShowList = [];

    public ItemFlyBackEffect? moneyFlyEffect, gemFlyEffect, itemFlyEffect;
    public MoneyChangeEffect? moneyChangeTemplate;
    public RectTransform? moneyChangeRoot;
    public NewMessageHint? newMessageHint;

    /// <summary>
    /// Finished change texts waiting for reuse. An effect is inactive while it is in here and must
    /// not be in here twice, or two changes would play on one object.
    /// </summary>
    private readonly Stack<MoneyChangeEffect> moneyChangePool = new();
    /// <summary>
    /// The amounts on display, not the balances: during a roll they lag behind the save, and the
    /// next roll starts from them.
    /// </summary>
    private long currentMoney, currentGem;
    /// <summary>
    /// The label and time pair written last. Both are needed, because the home and other labels
    /// share this one memory.
    /// </summary>
    private Label? countDownLabel;
    private (int, int) countDownShown;
    private LongTween? moneyTweener, gemTweener;

    // What the flights do on arrival, made once: a gain makes no closure.
    private Action<long>? moneyArrived, gemArrived;
    private Action<string?>? bagArrived;
    /// <summary>
    /// Holds only the latest message type, so several messages arriving while the phone is out of
    /// sight end in one banner, for the last of them.
    /// </summary>
    private DialogueType msgType;
    private bool msgWaitShow;
    /// <summary>
    /// The very objects the handlers were added to. SaveData.Instance or phoneMessages may give
    /// another object later, and removing handlers from that one would leave the old subscription
    /// alive.
    /// </summary>
    private SaveData? registeredSave;
    private IPhoneMessages? registeredMessages;

    /// <summary>The value the money counter shows.</summary>
    public long CurrentMoney => currentMoney;

    public long CurrentGem => currentGem;

    /// <summary>A new-message banner waits for the bottom bar.</summary>
    public bool MessageWaiting => msgWaitShow;

    private static MainPanel? Main => MainPanel.Instance;

    // ----- subscriptions -----

    public void Registe()
    {
        newMessageHint?.SceneObject.SetActive(false);
        // Dropping earlier subscriptions first makes repeated calls harmless; otherwise a second
        // call would run every handler twice per event and show each gain double.
        UnRegiste();
        var save = SaveData.Instance;
        save.OnMoneyChanged += OnMoneyChanged;
        save.OnAddMoneyChanged += OnMoneyAdded;
        save.OnGemChanged += OnGemChanged;
        save.OnAddGemChanged += OnGemAdded;
        registeredSave = save;
        registeredMessages = phoneMessages;
        if (registeredMessages is not null)
        {
            registeredMessages.OnMsgChanged += OnPhoneMsgChanged;
        }
    }

    public void UnRegiste()
    {
        // Null means not subscribed, so this can run any number of times, including before the
        // first Registe.
        if (registeredSave is { } save)
        {
            save.OnMoneyChanged -= OnMoneyChanged;
            save.OnAddMoneyChanged -= OnMoneyAdded;
            save.OnGemChanged -= OnGemChanged;
            save.OnAddGemChanged -= OnGemAdded;
            registeredSave = null;
        }

        if (registeredMessages is not null)
        {
            registeredMessages.OnMsgChanged -= OnPhoneMsgChanged;
            registeredMessages = null;
        }
    }

    // ----- refresh -----

    /// <summary>Refreshes the bars; a full refresh also rewrites the counters, marks and button groups.</summary>
    public void Tick(bool fullRefresh)
    {
        // Without a main panel the fallbacks are the default location, the home variant, a visible
        // rest time and zero seconds since the start.
        var main = Main;
        var loc = main?.currentLocation ?? GamePlayLocation.Default;
        var save = SaveData.Instance;

        if (msgWaitShow)
        {
            // A player already inside the app the message belongs to needs no banner, so the
            // waiting one is dropped unseen.
            if ((loc == GamePlayLocation.TanTan && msgType == DialogueType.TanTan) || (loc == GamePlayLocation.Chat && msgType == DialogueType.Chat))
            {
                msgWaitShow = false;
            }
            else if (Shown(bottomGo))
            {
                msgWaitShow = false;
                Play(phoneAnim, phoneShakeClip);
                newMessageHint?.ShowHint(msgType);
            }
        }

        btnReview?.SetActive(false);
        // Compared on every tick, not just full ones, so the button appears by itself once 180
        // seconds are reached: 179 hides it, 180 shows it.
        btnJumpDay?.SetActive((main?.SubTimeFromStart ?? 0) >= JumpDayAfterSeconds);

        var y = TopOffset();
        var isHome = main?.IsHomePanel ?? true;
        var timeShow = main?.IsTimeShow ?? true;
        if (isHome)
        {
            if (fullRefresh)
            {
                accountBindGo?.SetActive(false);
                topGo_home?.SetActive(!topHideList.Contains(loc));
                // Must follow SetActive, since Place skips a bar that is switched off.
                Place(topGo_home, y);
                topGo_other?.SetActive(false);
                SetText(dayText_home, DayText(save));
                // Set outright, without a roll: a full refresh shows the saved balance at once,
                // and the next change rolls on from it.
                currentMoney = save.money;
                SetHeldText(moneyText_home, currentMoney);
                currentGem = save.gem;
                SetHeldText(gemText_home, currentGem);
                phoneMarkGo?.SetActive(AnyNewMsg());
                contractMarkGo?.SetActive(save.AnyRepayExist());
                restTimeGo_home?.SetActive(timeShow);
                bottomRight_home?.SetActive(true);
            }

            if (icon_home is not null)
            {
                icon_home.Sprite = save.GetPlayerIcon();
            }
        }
        else if (fullRefresh)
        {
            topGo_home?.SetActive(false);
            topGo_other?.SetActive(!topHideList.Contains(loc));
            Place(topGo_other, y);
            SetText(dayText_other, DayText(save));
            currentMoney = save.money;
            SetHeldText(moneyText_other, currentMoney);
            // Gems need both a visible bar and a listed location. Otherwise the pill is hidden and
            // currentGem keeps its last value.
            if (Shown(topGo_other) && gemShowList.Contains(loc))
            {
                gemGo?.SetActive(true);
                currentGem = save.gem;
                SetHeldText(gemText_other, currentGem);
            }
            else
            {
                gemGo?.SetActive(false);
            }

            phoneMarkGo?.SetActive(AnyNewMsg());
            restTimeGo_other?.SetActive(timeShow);
            bottomRight_home?.SetActive(false);
        }

        // The count-down runs on light ticks too, but whether its box is visible is decided only
        // by a full refresh.
        var restGo = isHome ? restTimeGo_home : restTimeGo_other;
        if (Shown(restGo))
        {
            SetCountDown(isHome ? restTimeText_home : restTimeText_other, save.restTime);
        }

        // Light ticks end here; the location lists for the bottom bar are read only on a full
        // refresh.
        if (!fullRefresh)
        {
            return;
        }

        if (bottomShowList.Contains(loc))
        {
            if (phoneHideList.Contains(loc))
            {
                phoneGo?.SetActive(false);
            }
            else
            {
                phoneGo?.SetActive(true);
                // Puts the phone upright again in case a shake was cut short at an angle.
                Play(phoneAnim, phoneNormalClip);
            }

            if (bagHideList.Contains(loc))
            {
                bagGo?.SetActive(false);
            }
            else if (bagGo is not null)
            {
                bagGo.SetActive(true);
                // The bag's shake animates scale, so one interrupted midway could leave the button
                // swollen or shrunken; this restores its size.
                bagGo.Transform.LocalScale = Vector3.One;
            }

            if (!Shown(bottomGo))
            {
                bottomGo?.SetActive(true);
            }
        }
        else
        {
            // The banner is a separate object from the bottom bar, so it has to be hidden along
            // with it.
            newMessageHint?.SceneObject.SetActive(false);
            bottomGo?.SetActive(false);
        }
    }

    // Written at every full refresh of the HUD (each window that opens): made once per day.
    private static readonly TextCache<int> DayTexts = new(static day => "第" + day.ToString(CultureInfo.InvariantCulture) + "天");

    private static string DayText(SaveData save) => DayTexts[save.day];

    private static bool AnyNewMsg() => phoneMessages?.AnyNewMsg() ?? false;

    /// <summary>
    /// Moves the top bar down by half the device's top inset, converted from window pixels to this
    /// panel's units. With an inset of 100 in a 2000 pixel window and a panel 1920 high, 100 / 2000
    /// * 1920 * 0.5 gives 48, returned as -48. A window height of zero, or no runtime yet, gives no
    /// offset and avoids the division.
    /// </summary>
    private float TopOffset()
    {
        var screen = Runtime?.Viewport.WindowSize.Y ?? 0f;
        if (screen <= 0f)
        {
            return 0f;
        }

        var height = SceneObject.RectOrNull()?.Rect.Height ?? 0f;
        return -(BrevantUtils.GetDeviceTopHeight() / screen * height * 0.5f);
    }

    private static void Place(SceneObject? bar, float y)
    {
        if (bar?.RectOrNull() is { } rect && Shown(bar))
        {
            rect.AnchoredPosition = new Vector2(0f, y);
        }
    }

    /// <summary>
    /// Looks at the object's own switch only, so an object under a hidden parent still counts as
    /// shown; callers that care also test ActiveInHierarchy.
    /// </summary>
    private static bool Shown(SceneObject? go) => go is not null && go.IsAlive && go.ActiveSelf;

    /// <summary>Builds the count-down's text only when the whole seconds it shows change, not every frame.</summary>
    private void SetCountDown(Label? label, float seconds)
    {
        var shown = BrevantUtils.CountDownParts(seconds);
        // A change of label forces a write even at an equal time, because the newly visible bar
        // may still hold an old text.
        if (label is not null && (label != countDownLabel || shown != countDownShown))
        {
            countDownLabel = label;
            countDownShown = shown;
            label.Text = BrevantUtils.getCountDownText(seconds);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Play(ClipPlayer? player, Clip? clip)
    {
        // A clip is dropped, not queued, when its player is dead or inactive.
        if (player is not null && clip is not null && player.IsAlive && player.IsActiveAndEnabled)
        {
            BrevantUtils.PlayAnimationClip(player, clip, null);
        }
    }

    // ----- counters -----

    // The two rolling counters are kept and counted again from what they show at each change, so a
    // change makes no garbage beyond the texts it shows.
    private void OnMoneyChanged(long money)
    {
        // Retargeting starts from the amount on display, so a change in mid-roll goes on smoothly.
        // If the display has reached 130 on the way from 100 to 200 and the balance becomes 500,
        // the new one-second roll runs from 130 to 500.
        if (moneyTweener is { IsAlive: true } kept)
        {
            kept.Retarget(currentMoney, money).Replay();
            return;
        }

        // KeepAfterComplete leaves the tween alive after its run, which is what lets the branch
        // above reuse it; a new one is made only when none is alive.
        moneyTweener = Tweens.Long(currentMoney, money, 1f, ShowMoney, SceneObject).KeepAfterComplete();
    }

    private void ShowMoney(long v)
    {
        // A rolling counter redraws only when the number it shows moves on.
        if (v == currentMoney)
        {
            return;
        }

        currentMoney = v;
        // The label is looked up at each step, so a roll that is under way continues on the other
        // bar when the player changes place.
        SetHeldText(VisibleMoneyText, v);
    }

    private void OnGemChanged(long gem)
    {
        if (gemTweener is { IsAlive: true } kept)
        {
            kept.Retarget(currentGem, gem).Replay();
            return;
        }

        gemTweener = Tweens.Long(currentGem, gem, 1f, ShowGem, SceneObject).KeepAfterComplete();
    }

    private void ShowGem(long v)
    {
        if (v == currentGem)
        {
            return;
        }

        currentGem = v;
        SetHeldText(VisibleGemText, v);
    }

    /// <summary>
    /// Writes an amount held on a counter's label from characters: a count that rolls through amounts
    /// never shown makes no string, and the label changes only when it reads differently.
    /// </summary>
    private static void SetHeldText(Label? label, long value)
    {
        if (label is null)
        {
            return;
        }

        // The buffer lives on the stack and must hold the longest figure; the writer returns how
        // many characters it used, and only that slice is shown.
        Span<char> text = stackalloc char[BrevantUtils.FigureLength];
        label.SetText(text[..BrevantUtils.WriteChineseHeldText(value, text)]);
    }

    private bool HomeVisible => Main?.IsHomePanel ?? true;

    private Label? VisibleMoneyText => HomeVisible ? moneyText_home : moneyText_other;

    private Label? VisibleGemText => HomeVisible ? gemText_home : gemText_other;

    /// <summary>The number of coins that fly for a gain: ceil(value ÷ unit) in single precision, capped.</summary>
    public static int FlyCount(long value)
    {
        // With the fallback unit of 100 and cap of 20, a gain of 1 gives 1 coin, 250 gives 3 and
        // 5000 gives 20, not 50. The cap is compared while the count is still a float, so a huge
        // gain is never cast to int.
        var config = GameConfig.Instance;
        var unit = config?.moneyUnit ?? 100f;
        var cap = config?.maxMoneyUnit ?? 20;
        var count = MathF.Ceiling(value / unit);
        return count >= cap ? cap : (int)count;
    }

    private void OnMoneyAdded(long value, Vector3 from)
    {
        // Costs, and a change of zero, have nothing to fly: the text and the cost sound come at
        // once.
        if (value < 1)
        {
            ShowMoneyChangeTextEffect(value);
            AudioData.Instance?.money_cost?.PlayOneShot(1f);
            return;
        }

        var target = VisibleMoneyText;
        if (moneyFlyEffect is null || target is null)
        {
            ShowMoneyChangeTextEffect(value);
            return;
        }

        // The change text waits for the flight, with the value handed through to the callback. The
        // delegate is typed Action<long>, which selects the numeric overload of
        // ShowMoneyChangeTextEffect.
        moneyFlyEffect.Do(from, target.Transform.Position, FlyCount(value), moneyArrived ??= ShowMoneyChangeTextEffect, value, null);
    }

    private void OnGemAdded(long value, Vector3 from)
    {
        if (value < 1)
        {
            ShowGemChangeTextEffect(value);
            AudioData.Instance?.gem_cost?.PlayOneShot(1f);
            return;
        }

        var target = VisibleGemText;
        if (gemFlyEffect is null || target is null)
        {
            ShowGemChangeTextEffect(value);
            return;
        }

        // Gems use the same unit and cap as money, since FlyCount knows only one pair of settings.
        gemFlyEffect.Do(from, target.Transform.Position, FlyCount(value), gemArrived ??= ShowGemChangeTextEffect, value, null);
    }

    public void ShowMoneyChangeTextEffect(long value) =>
        PlayChange(value, HomeVisible ? moneyChangeAnchor_home : moneyChangeAnchor_other);

    /// <summary>The same with the value as decimal text; text that does not parse shows nothing.</summary>
    public void ShowMoneyChangeTextEffect(string? value)
    {
        // Signs are accepted and group separators are not: "-50" shows a change, "1,000" shows
        // nothing.
        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            ShowMoneyChangeTextEffect(v);
        }
    }

    public void ShowGemChangeTextEffect(long value) =>
        PlayChange(value, HomeVisible ? gemChangeAnchor_home : gemChangeAnchor_other);

    public void ShowGemChangeTextEffect(string? value)
    {
        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
        {
            ShowGemChangeTextEffect(v);
        }
    }

    private void PlayChange(long value, RectTransform? anchor)
    {
        var effect = GetMoneyChangeEffect();
        if (effect is null)
        {
            return;
        }

        // Pooled effects are inactive, so the object is switched on before it plays. Without an
        // anchor it plays where it already stands.
        effect.SceneObject.SetActive(true);
        effect.Play(value, anchor?.Position ?? effect.Transform.Position, this);
    }

    public MoneyChangeEffect? GetMoneyChangeEffect()
    {
        // Pooled effects can be destroyed while they wait, so dead ones are discarded until a live
        // one turns up or the pool is empty.
        while (moneyChangePool.Count > 0)
        {
            var pooled = moneyChangePool.Pop();
            if (pooled.IsAlive)
            {
                return pooled;
            }
        }

        if (moneyChangeTemplate is null)
        {
            return null;
        }

        var parent = moneyChangeRoot?.SceneObject ?? SceneObject;
        return SceneObject.Clone(moneyChangeTemplate.SceneObject, parent).GetComponent<MoneyChangeEffect>();
    }

    /// <summary>
    /// The way back into the pool for an effect got from GetMoneyChangeEffect. Dead effects are
    /// ignored, and the Contains test keeps a double return from pooling the same effect twice.
    /// </summary>
    public void RecoverMoneyChangeEffect(MoneyChangeEffect effect)
    {
        if (!effect.IsAlive)
        {
            return;
        }

        effect.SceneObject.SetActive(false);
        if (!moneyChangePool.Contains(effect))
        {
            moneyChangePool.Push(effect);
        }
    }

    // ----- items and messages -----

    /// <summary>Flies <paramref name="num"/> icons from a world point to the bag; the bag shakes when they arrive.</summary>
    public void OnItemGet(Sprite? sp, Vector3 from, int num)
    {
        if (itemFlyEffect is null || bagGo is null)
        {
            return;
        }

        // The count is used as given, without FlyCount's scaling or cap, and the bag's position is
        // read once, at the start of the flight.
        itemFlyEffect.Do(from, bagGo.Transform.Position, num, bagArrived ??= _ => OnBagShake(), null, sp);
    }

    public void OnBagShake() => Play(bagAnim, bagShakeClip);

    public void OnPhoneMsgChanged(DialogueType type)
    {
        phoneMarkGo?.SetActive(true);
        msgType = type;
        // The phone must be visible with all its parents. Otherwise the banner is left to Tick,
        // which shows it once the bottom bar is on; the mark is set either way.
        if (Shown(phoneGo) && phoneGo!.ActiveInHierarchy)
        {
            Play(phoneAnim, phoneShakeClip);
            newMessageHint?.ShowHint(type);
        }
        else
        {
            msgWaitShow = true;
        }
    }

    // ----- button handlers -----

    public void OnOpenMobile() => Main?.OpenApp(GameAppType.Phone);

    public void OnOpenBag() => Main?.OpenBag();

    public void OnOpenContract() => Main?.OpenWindow(GameWindowType.Contract);

    public void OpenSettingWindow() => Main?.OpenWindow(GameWindowType.Setting);

    public void OnClickAnnouceMent() => Main?.OpenWindow(GameWindowType.Annoucement);

    public void OnOpenReview()
    {
        Log.Debug("打开好评弹窗");
        Main?.OpenWindow(GameWindowType.ReviewWindow);
    }

    public void OnMoneyRank() => Main?.OpenMiniGame(MiniGameType.WealthRank);

    public void OnOpenRank() => BrevantSDK.GetValueRankList(GameData.Rank_Suffix, GameData.Rank_Title);

    /// <summary>The rewarded offer to skip to the next day; only a watched video pays.</summary>
    public void OnJumpDay()
    {
        Log.Debug("跳过一天");
        // The day moves on only in the success callback; the other two callbacks are null, so any
        // other outcome changes nothing here.
        AdMgr.PlayVideo(JumpDaySuccess, null, null);
    }

    private void JumpDaySuccess()
    {
        var save = SaveData.Instance;
        // The day is raised before RepayDaily runs, and the full Tick comes after both, so the day
        // text and the bill mark are read from the updated save.
        save.day = save.day + 1;
        save.RepayDaily(true);
        Tick(true);
        Main?.PopTips("已跳过一天");
    }

    public void OnClickPassDay()
    {
        // This handler and the two below it do nothing unless darenMode is on.
        if (MainRule.darenMode)
        {
            MainRule.NextDay();
        }
    }

    public void OnClickAddMoney()
    {
        if (MainRule.darenMode)
        {
            SaveData.Instance.AddMoney(GameData.Instance?.debugAddMoney ?? 10000, Vector3.Zero, GamePlayLocation.Default);
        }
    }

    public void OnClickAddGem()
    {
        if (MainRule.darenMode)
        {
            SaveData.Instance.AddGem(GameData.Instance?.debugAddGem ?? 100, Vector3.Zero, GamePlayLocation.Default);
        }
    }

    /// <summary>
    /// Without this the save and the phone stores would keep calling a destroyed panel and hold it
    /// in memory.
    /// </summary>
    protected override void OnDestroy() => UnRegiste();
}
