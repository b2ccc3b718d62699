using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

// The place code, the game-time rule, the place music, the place's chat dialogues and the random
// sudden event on returning home.
public sealed partial class MainPanel
{
    /// <summary>Places where game time does not pass.</summary>
    public List<GamePlayLocation> timeStopLocation = [];

    /// <summary>Places where the daily reset may run.</summary>
    public List<GamePlayLocation> resetableLocation = [];

    private List<SuddenEventInfo> onceSuddenEvent = [];
    private List<SuddenEventInfo> repeatSuddenEvent = [];
    private long startTime;

    /// <summary>The sudden events still available in this run: once-only and repeatable.</summary>
    internal List<SuddenEventInfo> OnceSuddenEvents => onceSuddenEvent;

    internal List<SuddenEventInfo> RepeatSuddenEvents => repeatSuddenEvent;

    /// <summary>
    /// The place code: the current app while the app layer shows, else the current mini-game while
    /// its layer shows, else the current panel while the panel layer shows, else Default. Windows
    /// never make the place.
    /// </summary>
    public GamePlayLocation currentLocation
    {
        get
        {
            if (Shown(appGo))
            {
                var app = (int)currentAppType;
                return app is >= 0 and < 7 ? (GamePlayLocation)(300 + app) : GamePlayLocation.Default;
            }

            if (Shown(miniGameGo))
            {
                var game = (int)currentMinigameType;
                return game is >= 0 and < 15 ? (GamePlayLocation)(400 + game) : GamePlayLocation.Default;
            }

            if (Shown(panelGo))
            {
                var panel = (int)currentPanel;
                if (panel is >= 1 and <= 8 or 100 or 101)
                {
                    return (GamePlayLocation)panel;
                }
            }

            return GamePlayLocation.Default;
        }
    }

    /// <summary>The place money changes are booked under: four windows have their own code, else the current place.</summary>
    public GamePlayLocation moneyLocation
    {
        get
        {
            if (Shown(windowGo))
            {
                switch (currentWindowType)
                {
                    case GameWindowType.Contract:
                    case GameWindowType.SuddenEvent:
                    case GameWindowType.DailyLoan:
                    case GameWindowType.LingjingShop:
                        return (GamePlayLocation)(499 + (int)currentWindowType);
                }
            }

            return currentLocation;
        }
    }

    /// <summary>
    /// Game time passes only when the main rule is not paused, the place is not a time-stop place, the
    /// current window, the event window and the restart window are hidden and no rewarded video plays.
    /// </summary>
    public bool IsTimePass =>
        MainRule.Instance is not { isPause: true }
        && !timeStopLocation.Contains(currentLocation)
        && !AnyWindowOpened
        && !Shown(eventWindow)
        && !Shown(restartWindow)
        && !BrevantSDK.IsRewardAdPlaying();

    public bool IsResetable => IsTimePass && resetableLocation.Contains(currentLocation);

    /// <summary>Whether the HUD shows the rest-time countdown: the place is not a time-stop place.</summary>
    public bool IsTimeShow => !timeStopLocation.Contains(currentLocation);

    public bool IsHomePanel => currentPanel == GamePanelType.Home && !Shown(appGo) && !Shown(miniGameGo);

    public bool IsAppPanel => Shown(appGo);

    public bool IsWindowOpened => Shown(windowGo);

    /// <summary>Whether the window registered under the current window type exists and is shown.</summary>
    public bool AnyWindowOpened => windows.TryGetValue(currentWindowType, out var w) && Shown(w);

    /// <summary>Whole seconds since the main scene started.</summary>
    public long SubTimeFromStart => BrevantUtils.TimeStampNow() - startTime;

    private bool IsDayAccountShown => windows.TryGetValue(GameWindowType.DailyLoan, out var w) && Shown(w);

    /// <summary>The music of the current place: the bargain app, a few mini-games, else by panel.</summary>
    public void PlayLocationBgm()
    {
        var audio = AudioData.Instance;
        if (audio is null)
        {
            return;
        }

        BrevantAudioCacheAsset? music = null;
        if (Shown(appGo) && currentAppType == GameAppType.BingXiXi)
        {
            music = audio.bin_bgm;
        }
        else if (Shown(miniGameGo))
        {
            music = currentMinigameType switch
            {
                MiniGameType.Qifu => audio.prays_bgm,
                MiniGameType.Digging => audio.mining_bgm,
                MiniGameType.Rolling => audio.rolling_bgm,
                MiniGameType.Alchemy => audio.lingjing_bgm,
                MiniGameType.Pet => audio.pet_bgm,
                _ => null,
            };
        }

        music ??= currentPanel switch
        {
            GamePanelType.Lingjing => audio.lingjing_bgm,
            GamePanelType.GamblingHouse => audio.doll_bgm,
            GamePanelType.Beach => audio.sea_bgm,
            _ => audio.bgm,
        };
        music?.PlayAsMusic();
    }

    /// <summary>Queues the place's chat dialogues; a new one makes the main rule look at the triggers again.</summary>
    public void CheckLocationDialogue()
    {
        if (SaveData.Instance.CheckDialogueEvent(DialogueType.Chat, currentLocation))
        {
            MainRule.Instance?.CheckDialogTrigger(false);
        }
    }

    /// <summary>
    /// The random sudden event: with the configured chance the first pending event of the repeatable
    /// list (by its own chance) or of the once list shows and is marked in the save. A chosen list
    /// that is empty shows nothing; there is no fall-back to the other list.
    /// </summary>
    public void ShowSuddenEvent()
    {
        GetPanel<HomePanel>(GamePanelType.Home)?.ResetCheck();
        if (onceSuddenEvent.Count == 0 && repeatSuddenEvent.Count == 0)
        {
            return;
        }

        var config = SuddenEventData.Instance?.suddenEventConfig ?? default;
        var random = Random;
        if (config.backtriggerchance <= random.Range(0f, 1f))
        {
            return;
        }

        var isRepeat = config.repeatthingschance > random.Range(0f, 1f);
        var list = isRepeat ? repeatSuddenEvent : onceSuddenEvent;
        if (list.Count == 0)
        {
            return;
        }

        var info = list[0];
        list.RemoveAt(0);
        ShowSuddenEvent(info, null, null);
        SaveData.Instance.MarkSuddenEvents(info.name ?? "", isRepeat);
    }

    /// <summary>The save's dialogue trigger: chat triggers become an invitation or a message in the chat app.</summary>
    public void OnDialogueEventTrigger(DialogueEventInfo info)
    {
        if (string.IsNullOrWhiteSpace(info.role) || info.dialogueType != DialogueType.Chat)
        {
            return;
        }

        var stores = SaveHooks.DialogueStores;
        if (stores is not null && !stores.CheckDialogueFinished(DialogueType.Chat, info.role, info.group, true))
        {
            return;
        }

        var action = string.IsNullOrWhiteSpace(info.group)
            ? "invite+" + info.role
            : "msg+" + info.role + "+" + info.group;
        if (apps.TryGetValue(GameAppType.Chat, out var chat) && chat is IChatApp app)
        {
            app.HandleAction(action);
        }
        else
        {
            // Without a chat app the message still reaches the store, so it is not lost.
            stores?.HandleAction(DialogueType.Chat, action);
        }
    }

    private IRandomSource Random => (Runtime ?? EngineRuntime.Current)!.Random;
}
