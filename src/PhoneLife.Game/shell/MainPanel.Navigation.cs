using System.Buffers;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

// The four registries and the moves between their members. Each family has one layer object and
// one current member; there is no history. Opening a member walks its registry once: the target
// gets its open call when reached, every other member its Close. An unregistered type opens
// nothing at all (no gate, no closing, no save).
public sealed partial class MainPanel
{
    /// <summary>Tip of a place or game that waits for a peak money amount ({0}: the amount).</summary>
    public const string topMoneyUnlockHint = "需要金币达到{0}解锁";

    /// <summary>Ids of the first-visit events of the fish market, the exhibition centre and the building site.</summary>
    public const string fishMarketEventId = "fishmarket";
    public const string exhibitionEventId = "exhibition";
    public const string diggingEventId = "digging";

    public GamePanelType currentPanel = GamePanelType.Home;

    public SceneObject? panelGo;
    public Dictionary<GamePanelType, BaseGamePanel?> panels = [];

    public SceneObject? miniGameGo;
    public Dictionary<MiniGameType, BaseMiniGame?> minigames = [];

    public SceneObject? windowGo;
    public Dictionary<GameWindowType, BaseGameWindow?> windows = [];

    public SceneObject? appGo;
    public Dictionary<GameAppType, BaseGameWindow?> apps = [];

    private MiniGameType currentMinigameType;
    private GameWindowType currentWindowType;
    private GameAppType currentAppType;

    public MiniGameType CurrentMiniGameType => currentMinigameType;

    public GameWindowType CurrentWindowType => currentWindowType;

    public GameAppType CurrentAppType => currentAppType;

    public T? GetPanel<T>(GamePanelType type)
        where T : BaseGamePanel => panels.TryGetValue(type, out var p) ? p as T : null;

    public T? GetMiniGame<T>(MiniGameType type)
        where T : BaseMiniGame => minigames.TryGetValue(type, out var g) ? g as T : null;

    public T? GetWindow<T>(GameWindowType type)
        where T : BaseGameWindow => windows.TryGetValue(type, out var w) ? w as T : null;

    public T? GetApp<T>(GameAppType type)
        where T : BaseGameWindow => apps.TryGetValue(type, out var a) ? a as T : null;

    /// <summary>
    /// The window registered under the key when it is also of the contract <typeparamref name="T"/>:
    /// what the controller asks of the windows it fills before opening them. Each window screen
    /// implements the contract of its key; a key whose member lacks it opens without being filled,
    /// and an unregistered key opens nothing.
    /// </summary>
    private T? WindowAs<T>(GameWindowType type)
        where T : class => windows.TryGetValue(type, out var w) && w is not null && w.IsAlive ? w as T : null;

    private static bool Shown(SceneObject? go) => go is not null && go.IsAlive && go.ActiveSelf;

    private static bool Shown(Component? c) => c is not null && c.IsAlive && c.SceneObject.ActiveSelf;

    /// <summary>The phone's home screen: the Phone entry of the apps as registered now.</summary>
    private BaseGameWindow? PhoneWindow => GetApp<BaseGameWindow>(GameAppType.Phone) is { IsAlive: true } phone ? phone : null;

    /// <summary>Goes to a place panel after its gate; see the class notes for the walk.</summary>
    public void ToPanel(GamePanelType type, bool ignoreSave = false)
    {
        if (!panels.ContainsKey(type) || !CheckToPanel(type))
        {
            return;
        }

        CloseAllWindow();
        CloseAllApp();
        CloseAllMiniGame();
        if (type == GamePanelType.None)
        {
            CloseAllPanel();
        }
        else
        {
            currentPanel = type;
            panelGo?.SetActive(true);
            foreach (var (key, panel) in panels.ToArray())
            {
                if (panel is null || !panel.IsAlive)
                {
                    continue;
                }

                if (key == type)
                {
                    panel.OnReset();
                    panel.Open();
                }
                else
                {
                    panel.Close();
                }
            }

            RefreshFront(true);
        }

        if (!ignoreSave)
        {
            SaveData.Instance.SaveAll(true, false);
        }

        PlayLocationBgm();
        CheckLocationDialogue();
    }

    /// <summary>
    /// The place gates: a locked fish market, building site or exhibition centre moves the player to
    /// where its unlock happens and starts that place's first-visit dialogue.
    /// </summary>
    public bool CheckToPanel(GamePanelType type)
    {
        var save = SaveData.Instance;
        switch (type)
        {
            case GamePanelType.FishMarket when !save.fishMarketUnlocked:
                if (currentPanel != GamePanelType.Park)
                {
                    ToPanel(GamePanelType.Park, false);
                }

                OnFirstEnterFishMarket(0);
                return false;
            case GamePanelType.BuildingWorkGround when !save.diggingInfo.isUnlock:
                GoHomeFirst();
                OnFirstEnterDiggingPlace(0);
                return false;
            case GamePanelType.InvestmentCenter when !save.showcaseUnlock:
                GoHomeFirst();
                OnFirstEnterInvestmentCenter(0);
                return false;
            default:
                return true;
        }
    }

    private void GoHomeFirst()
    {
        if (currentPanel != GamePanelType.Home)
        {
            ToPanel(GamePanelType.Home, false);
        }
    }

    /// <summary>Opens a mini-game over the current place panel, after its gate.</summary>
    public void OpenMiniGame(MiniGameType type)
    {
        if (!minigames.ContainsKey(type) || !CheckOpenMiniGame(type))
        {
            return;
        }

        ResetAllPanel();
        CloseAllWindow();
        CloseAllApp();
        currentMinigameType = type;
        miniGameGo?.SetActive(true);
        foreach (var (key, game) in minigames.ToArray())
        {
            if (game is null || !game.IsAlive)
            {
                continue;
            }

            if (key == type)
            {
                game.Open();
            }
            else
            {
                game.Close();
            }
        }

        RefreshFront(true);
        SaveData.Instance.SaveAll(true, false);
        PlayLocationBgm();
        CheckLocationDialogue();
    }

    /// <summary>The mini-game gates: a game whose tables are not whole stays closed; the lottery hole and the dice board wait for peak money, digging for its unlock.</summary>
    public bool CheckOpenMiniGame(MiniGameType type)
    {
        if (!MiniGameTables.CanOpen(type))
        {
            Log.Warning("小游戏的配置不完整，不打开： " + type);
            PopTips(MiniGameTables.ClosedTip);
            return false;
        }

        var save = SaveData.Instance;
        switch (type)
        {
            case MiniGameType.LotteryHole:
            {
                var need = CaipiaoHoleConfig.Instance?.gameEntryMoney ?? 0;
                if (MainRule.debugMode || save.topMoney >= need)
                {
                    return true;
                }

                OpenMiniGame(MiniGameType.LotteryEntry);
                PopTips(string.Format(topMoneyUnlockHint, BrevantUtils.GetChineseTinyText(need)));
                return false;
            }

            case MiniGameType.Rolling when save.diggingInfo.isUnlock:
            {
                var need = RollingGameConfig.Instance?.unlockRequire ?? new RollingGameConfig().unlockRequire;
                if (MainRule.debugMode || save.topMoney >= need)
                {
                    return true;
                }

                ToPanel(GamePanelType.BuildingWorkGround, false);
                PopTips(string.Format(topMoneyUnlockHint, BrevantUtils.GetChineseTinyText(need)));
                return false;
            }

            case MiniGameType.Rolling:
            case MiniGameType.Digging when !save.diggingInfo.isUnlock:
                GoHomeFirst();
                OnFirstEnterDiggingPlace(0);
                return false;
            default:
                return true;
        }
    }

    /// <summary>Opens a window over everything; nothing opens over the day account.</summary>
    public void OpenWindow(GameWindowType type)
    {
        if (IsDayAccountShown || !windows.ContainsKey(type))
        {
            return;
        }

        ResetAllPanel();
        currentWindowType = type;
        windowGo?.SetActive(true);

        // Walked in a copy (a window may open another); the copy is rented, so an opening makes nothing.
        var count = windows.Count;
        var copy = ArrayPool<KeyValuePair<GameWindowType, BaseGameWindow?>>.Shared.Rent(count);
        try
        {
            ((ICollection<KeyValuePair<GameWindowType, BaseGameWindow?>>)windows).CopyTo(copy, 0);
            for (var i = 0; i < count; i++)
            {
                var (key, window) = copy[i];
                if (window is null || !window.IsAlive)
                {
                    continue;
                }

                if (key == type)
                {
                    window.Open();
                }
                else
                {
                    window.Close();
                }
            }
        }
        finally
        {
            ArrayPool<KeyValuePair<GameWindowType, BaseGameWindow?>>.Shared.Return(copy, clearArray: true);
        }

        RefreshFront(true);
    }

    /// <summary>Opens an app; the phone's home screen stays open under any other app.</summary>
    public void OpenApp(GameAppType type)
    {
        if (!apps.ContainsKey(type))
        {
            return;
        }

        ResetAllPanel();
        CloseAllWindow();
        currentAppType = type;
        appGo?.SetActive(true);
        foreach (var (key, app) in apps.ToArray())
        {
            if (app is null || !app.IsAlive)
            {
                continue;
            }

            if (key == type)
            {
                app.btnBackGo?.SetActive(true);
                app.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                app.Transform.LocalScale = System.Numerics.Vector3.One;
                app.Open();
            }
            else if (key == GameAppType.Phone)
            {
                app.Open();
                app.btnBackGo?.SetActive(false);
            }
            else
            {
                app.Close();
            }
        }

        RefreshFront(true);
        PlayLocationBgm();
        CheckLocationDialogue();
    }

    /// <summary>An app's back: it shrinks into its icon and the phone's home screen is current again.</summary>
    public void BackToPhone(GameAppType type)
    {
        if (type == GameAppType.Phone || !apps.TryGetValue(type, out var app) || !Shown(app))
        {
            return;
        }

        currentAppType = GameAppType.Phone;
        app!.btnBackGo?.SetActive(false);
        var phone = PhoneWindow;
        phone?.btnBackGo?.SetActive(true);
        if (phone is IPhoneWindow slide)
        {
            slide.PlayAppOut(app.SceneObject, type);
        }
        else
        {
            app.Close();
        }

        RefreshFront(true);
        PlayLocationBgm();
    }

    /// <summary>Goes home and may roll the random sudden event. Panels' back actions and the temple's back call it.</summary>
    partial void GoHome()
    {
        Log.Debug("距离启动:" + SubTimeFromStart);
        ToPanel(GamePanelType.Home, false);
        ShowSuddenEvent();
    }

    /// <summary>Hides the window layer and the current window directly (no closing clip, no sound).</summary>
    public void CloseAllWindow()
    {
        if (!Shown(windowGo))
        {
            return;
        }

        windowGo!.SetActive(false);
        if (windows.TryGetValue(currentWindowType, out var window) && window is not null && window.IsAlive)
        {
            window.SceneObject.SetActive(false);
        }

        RefreshFront(true);
    }

    public void CloseAllApp()
    {
        PhoneWindow?.Close();
        appGo?.SetActive(false);
        RefreshFront(true);
    }

    /// <summary>Hides the mini-game layer only; the place panel under it shows again.</summary>
    public void CloseAllMiniGame() => miniGameGo?.SetActive(false);

    public void CloseAllPanel()
    {
        currentPanel = GamePanelType.None;
        panelGo?.SetActive(false);
        RefreshFront(true);
    }

    public void ResetAllPanel()
    {
        // Walked in a rented copy, as the windows are.
        var count = panels.Count;
        var copy = ArrayPool<BaseGamePanel?>.Shared.Rent(count);
        try
        {
            panels.Values.CopyTo(copy, 0);
            for (var i = 0; i < count; i++)
            {
                if (copy[i] is { IsAlive: true } panel)
                {
                    panel.OnReset();
                }
            }
        }
        finally
        {
            ArrayPool<BaseGamePanel?>.Shared.Return(copy, clearArray: true);
        }
    }

    private void RefreshFront(bool fullRefresh)
    {
        if (frontPanel is not null && frontPanel.IsAlive)
        {
            frontPanel.Tick(fullRefresh);
        }
    }
}
