using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

// Start and lifecycle: the main rule hands over with StartGame, the day banner plays, and when it
// ends the controller and the main rule start their per-frame steps.
public sealed partial class MainPanel
{
    /// <summary>The day banner shown at start: its clip player, clip and text.</summary>
    public ClipPlayer? dayChangeAnim;
    public Clip? dayChangeClip;
    public Label? dayChangeText;

    /// <summary>The HUD.</summary>
    public FrontPanel? frontPanel;

    private bool subscribed;

    /// <summary>Whether the controller's per-frame step runs (from the end of the day banner).</summary>
    public bool isRunning { get; private set; }

    /// <summary>Set once <see cref="StartGame"/> ran.</summary>
    public bool isStarted { get; private set; }

    partial void Created()
    {
        restartWindow?.SceneObject.SetActive(false);
        messagePop?.SceneObject.SetActive(false);
        SaveHooks.CurrentLocation = () => currentLocation;
        SaveHooks.MoneyLocation = () => moneyLocation;
        SaveHooks.SettleBeforeQuit = SettleBeforeQuit;
    }

    protected override void OnStart()
    {
        if (dayChangeText is not null)
        {
            dayChangeText.Text = "";
        }

        isRunning = false;
        BannerObject?.SetActive(true);
        startTime = BrevantUtils.TimeStampNow();
    }

    /// <summary>Called once by the main rule: subscriptions, the HUD, home, then the day banner.</summary>
    public void StartGame()
    {
        var save = SaveData.Instance;
        if (dayChangeText is not null)
        {
            dayChangeText.Text = "第" + save.day + "天";
        }

        if (!subscribed)
        {
            save.OnDialogueTriggred += OnDialogueEventTrigger;
            save.OnCostMoneyFailed += OnCostMoneyFail;
            save.OnSaveWorksChanged += OnSaveWorksChanged;
            save.OnCostGemFailed += OnCostGemFail;
            SaveNotices.ForGame.OnKeptAside += OnKeptAside;
            subscribed = true;
        }

        var sudden = SuddenEventData.Instance;
        onceSuddenEvent = sudden?.GetSuddenEvents(false) ?? [];
        repeatSuddenEvent = sudden?.GetSuddenEvents(true) ?? [];
        frontPanel?.Registe();
        isStarted = true;
        ToPanel(GamePanelType.Home, true);
        BrevantUtils.PlayAnimationClip(dayChangeAnim, dayChangeClip, OnDayBannerEnd);
    }

    private SceneObject? BannerObject => dayChangeAnim is not null && dayChangeAnim.IsAlive ? dayChangeAnim.SceneObject : null;

    private void OnDayBannerEnd()
    {
        if (MainRule.Instance is { } rule)
        {
            rule.stepEnabled = true;
        }

        isRunning = true;
        BannerObject?.SetActive(false);
        OnKeptAside();
    }

    protected override void OnUpdate()
    {
        if (!isRunning)
        {
            return;
        }

        RefreshFront(false);
        StepItemGetQueue();
        StepBackKey();
    }

    private bool backKeyHeld;

    /// <summary>
    /// The desktop's back key (Esc) on a place panel does what its back button does. Windows, apps
    /// and mini-games keep their own ways out, so the key does nothing over them.
    /// </summary>
    private void StepBackKey()
    {
        var held = Runtime?.Input.IsKeyDown(Engine.Input.Key.Escape) ?? false;
        var pressed = held && !backKeyHeld;
        backKeyHeld = held;
        if (!pressed || currentPanel is GamePanelType.Home or GamePanelType.None || Shown(windowGo) || Shown(appGo)
            || Shown(miniGameGo) || Shown(eventWindow) || Shown(restartWindow) || Engine.Input.EventSystem.Current is not { Enabled: true })
        {
            return;
        }

        if (panels.TryGetValue(currentPanel, out var panel) && panel is not null && panel.IsAlive)
        {
            panel.OnBack();
        }
    }

    public const string SaveFailedTip = "存档失败：进度暂时无法保存";
    public const string SaveWorksTip = "存档已恢复，进度已保存";

    /// <summary>The player hears of a save that fails, and again once saving works.</summary>
    private void OnSaveWorksChanged(bool works) => PopTips(works ? SaveWorksTip : SaveFailedTip);

    /// <summary>Once the main screen is up, the player hears once that part of the save was set aside.</summary>
    private void OnKeptAside()
    {
        if (isRunning && SaveNotices.ForGame.TakeUntold())
        {
            PopTips(SaveNotices.KeptAsideTip);
        }
    }

    private void OnCostMoneyFail() => PopTips(GameData.Instance?.costFailHint ?? "金币不足，获取失败");

    private void OnCostGemFail() => PopTips(GameData.Instance?.costGemHint ?? "灵境币不足，支付失败");

    partial void Destroyed()
    {
        if (frontPanel is not null)
        {
            frontPanel.UnRegiste();
        }

        if (subscribed && SaveData.HasInstance)
        {
            var save = SaveData.Instance;
            save.OnDialogueTriggred -= OnDialogueEventTrigger;
            save.OnCostMoneyFailed -= OnCostMoneyFail;
            save.OnSaveWorksChanged -= OnSaveWorksChanged;
            save.OnCostGemFailed -= OnCostGemFail;
        }

        if (subscribed)
        {
            SaveNotices.ForGame.OnKeptAside -= OnKeptAside;
        }

        subscribed = false;
        if (Instance == this)
        {
            SaveHooks.CurrentLocation = null;
            SaveHooks.MoneyLocation = null;
            SaveHooks.SettleBeforeQuit = null;
        }
    }
}
