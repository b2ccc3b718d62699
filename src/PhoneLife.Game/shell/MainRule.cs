using System.Collections;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The main scene's rule: finishes a new player's set-up, hands the navigation controller the start,
/// and then each frame runs the daily reset when it is due, feeds the frame time to the day clock
/// and fires pending dialogue triggers on a random timer. Its per-frame step stays off until the
/// controller's day banner has ended (<see cref="stepEnabled"/>).
/// </summary>
public sealed class MainRule : Component
{
    public static MainRule? Instance
    {
        get => MainRuleScope.Current.Instance;
        private set => MainRuleScope.Current.Instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class MainRuleScope
    {
        public MainRule? Instance;

        public static MainRuleScope Current => GameScope.Get<MainRuleScope>();
    }

    /// <summary>While true game time does not pass (mini-games set it during their animations).</summary>
    public bool isPause;

    /// <summary>A day has passed and the daily reset waits for a resettable moment.</summary>
    public bool readyReset;

    /// <summary>Seconds left until the next dialogue-trigger check.</summary>
    public float checkTimeCount;

    /// <summary>Some dialogue trigger is pending.</summary>
    public bool anyDialogueTrigger;

    /// <summary>The per-frame step: the clock, the reset and the dialogue timer.</summary>
    public bool stepEnabled;

    private bool listening;
    private SaveData? listened;

    /// <summary>Remote switch "debugMode" of the kit's remote configuration; false without one.</summary>
    public static bool debugMode => RemoteSwitch("debugMode");

    /// <summary>Remote switch "serverMode".</summary>
    public static bool serverMode => RemoteSwitch("serverMode");

    /// <summary>Remote switch "useRemoteConfig".</summary>
    public static bool useRemoteConfig => RemoteSwitch("useRemoteConfig");

    public static bool darenMode => false;

    /// <summary>Forgets the rule, as at process start.</summary>
    internal static void ResetInstance() => Instance = null;

    private static bool RemoteSwitch(string name)
    {
        try
        {
            return BrevantSDK.config is { } config
                && config.TryGetPropertyValue(name, out var node)
                && node is JsonValue value
                && value.TryGetValue(out bool on)
                && on;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Points the feature gate and the save at the remote switches (read anew at each use).</summary>
    internal static void WireSwitches()
    {
        FeatureGateSources.DebugMode = static () => debugMode;
        SaveHooks.ServerMode = static () => serverMode;
    }

    /// <summary>Ends the day at once: the rest time goes to 0 and the next frame with passing time advances the day.</summary>
    public static void NextDay() => SaveData.Instance.restTime = 0f;

    /// <summary>Looks at the triggers again unless some are already known to be pending (or when forced).</summary>
    public void CheckDialogTrigger(bool force)
    {
        if (!anyDialogueTrigger || force)
        {
            anyDialogueTrigger = SaveData.Instance.AnyDialogueTrigger();
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        WireSwitches();
        BrevantSDK.Init(GameData.Instance?.rewardIds, null, null);
        readyReset = false;
    }

    protected override void OnStart()
    {
        StartRoutine(ReadyStart());
        stepEnabled = false;
    }

    private IEnumerator ReadyStart()
    {
        var init = GameConfigPool.Init();
        while (init.MoveNext())
        {
            yield return init.Current;
        }

        if (useRemoteConfig)
        {
            GameConfigPool.PreloadRemote();
        }

        var save = SaveData.Instance;
        save.OnRestTimeChanged += OnRestTimeChanged;
        save.OnDayChanged += OnDayPassed;
        save.OnServerSave += OnServerSave;
        save.OnDialogueFinished += OnDialogueFinished;
        listening = true;
        listened = save;

        if (save.IsNewPlayer())
        {
            SetUpNewPlayer(save);
        }
        else if (save.IsSetUpCutShort())
        {
            Log.Warning("上次签约后未发放起始金币和物品，现在补发");
            FinishNewPlayer(save);
        }
        else
        {
            // Still loading: the first save the player causes should not be the slow one.
            save.RehearseSave();
        }

        foreach (var game in MainPanel.Instance?.minigames.Values.ToList() ?? [])
        {
            game?.Preload();
        }

        anyDialogueTrigger = save.AnyDialogueTrigger();
        checkTimeCount = DrawSeconds(GameConfig.Instance?.dailyConfig.dialogueStartRange ?? default);
        MainPanel.Instance?.StartGame();
    }

    /// <summary>
    /// The new player's contract, starting money and items, committed together by the one forced save
    /// at the end: a kill before it leaves a new player who signs again, never a contract without money.
    /// </summary>
    private void SetUpNewPlayer(SaveData save)
    {
        save.GodLendImprove(true);
        FinishNewPlayer(save);
    }

    /// <summary>The starting money and items of a signed contract, the first day's start, and the save that commits them.</summary>
    private void FinishNewPlayer(SaveData save)
    {
        save.isLoaded = true;
        if (debugMode)
        {
            save.money = GameData.Instance?.debugMoney ?? 10000;
            foreach (var id in ItemData.Instance?.items.Keys.ToList() ?? [])
            {
                save.ChangeItem(id, 1);
            }
        }
        else
        {
            var config = GameConfig.Instance;
            save.money = config?.initMoney ?? 11;
            foreach (var init in config?.initItems ?? [])
            {
                save.ChangeItem(init.id ?? "", init.num);
            }
        }

        OnDayPassed(save.day, 0);
        save.SaveAll(true, true);
    }

    protected override void OnUpdate()
    {
        if (!stepEnabled)
        {
            return;
        }

        var panel = MainPanel.Instance;
        var save = SaveData.Instance;
        if (readyReset && panel is not null && panel.IsResetable)
        {
            save.OnDayReset();
            panel.ShowDayNew();
            readyReset = false;
        }

        if (panel is not null && panel.IsTimePass)
        {
            save.TimeCost(Runtime?.Clock.DeltaTime ?? 0f);
            TickDailyDialogue();
        }
    }

    /// <summary>The dialogue-trigger timer; it runs only while a trigger is pending.</summary>
    public void TickDailyDialogue()
    {
        if (!anyDialogueTrigger)
        {
            return;
        }

        checkTimeCount -= Runtime?.Clock.DeltaTime ?? 0f;
        if (checkTimeCount > 0f)
        {
            return;
        }

        var save = SaveData.Instance;
        if (debugMode)
        {
            save.CheckDialogueTrigger(0, -1);
            anyDialogueTrigger = false;
        }
        else
        {
            anyDialogueTrigger = save.CheckDialogueTrigger(0, 1);
        }

        checkTimeCount = DrawSeconds(GameConfig.Instance?.dailyConfig.dialogueTimeRange ?? default);
    }

    private void OnRestTimeChanged(float restTime)
    {
        var panel = MainPanel.Instance;
        if (restTime <= 0f && panel is not null && panel.IsTimePass)
        {
            SaveData.Instance.TurnDay();
            panel.ShowDayAccount();
        }
    }

    private void OnDayPassed(int day, int dayPassed)
    {
        checkTimeCount = DrawSeconds(GameConfig.Instance?.dailyConfig.dialogueStartRange ?? default);
        var save = SaveData.Instance;
        if (dayPassed > 0)
        {
            save.CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default);
            save.CheckDialogueEvent(DialogueType.TanTan, GamePlayLocation.Default);
            readyReset = true;
        }

        anyDialogueTrigger = save.CheckDialogueTrigger(1, 0);
    }

    private void OnServerSave(JsonObject record)
    {
    }

    private void OnDialogueFinished(DialogueType type, string role, string group) =>
        anyDialogueTrigger = SaveData.Instance.AnyDialogueTrigger();

    private float DrawSeconds(System.Numerics.Vector2 range)
    {
        var random = (Runtime ?? EngineRuntime.Current)!.Random;
        return random.Range(range.X, range.Y);
    }

    protected override void OnDestroy()
    {
        if (listening && listened is not null)
        {
            listened.OnRestTimeChanged -= OnRestTimeChanged;
            listened.OnDayChanged -= OnDayPassed;
            listened.OnServerSave -= OnServerSave;
            listened.OnDialogueFinished -= OnDialogueFinished;
            listening = false;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }
}
