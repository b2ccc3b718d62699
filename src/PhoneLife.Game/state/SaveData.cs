using PhoneLife.Engine.Core;
using PhoneLife.Game.MiniGames.Chance.Claw.Saved;
using PhoneLife.Game.MiniGames.Progression.Digging.Saved;
using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.MiniGames.Progression.Rolling.Saved;
using PhoneLife.Game.MiniGames.Progression.StoneCheck.Saved;
using PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Phone.TanTan.Saved;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.Shell.Windows.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State;

/// <summary>
/// The one in-memory owner of the player's persistent state. Reached through <see cref="Instance"/>,
/// which creates and loads it on first use; callers change the state only through its operations or
/// by changing the records it hands out in place. Its events run their handlers synchronously inside
/// the operation that raises them, after the new value has been stored.
/// </summary>
public sealed partial class SaveData
{
    /// <summary>Money-history entries kept after a load.</summary>
    public const int moneyHistoryLimit = 50;

    private static SaveData? _instance
    {
        get => SaveDataScope.Current._instance;
        set => SaveDataScope.Current._instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class SaveDataScope
    {
        public SaveData? _instance;
        public Action? unhookLifecycle;

        public static SaveDataScope Current => GameScope.Get<SaveDataScope>();
    }
    private static Action? unhookLifecycle
    {
        get => SaveDataScope.Current.unhookLifecycle;
        set => SaveDataScope.Current.unhookLifecycle = value;
    }

    private bool loading;

    /// <summary>The one save store. The first access creates it and hooks its full save to quit and pause; every access loads it while it is not loaded.</summary>
    public static SaveData Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new SaveData();
                unhookLifecycle = SaveLifecycle.Hook(_instance.ServerSave, _instance.OnApplicationPasued);
            }

            if (!_instance.isLoaded && !_instance.loading)
            {
                _instance.Load();
            }

            return _instance;
        }
    }

    /// <summary>Whether the instance exists, without creating or loading it.</summary>
    public static bool HasInstance => _instance != null;

    /// <summary>Forgets the instance and its lifecycle hooks, as at process start (tests boot many games in one process).</summary>
    internal static void ResetInstance()
    {
        unhookLifecycle?.Invoke();
        unhookLifecycle = null;
        _instance = null;
    }

    public readonly string WealthStageKey;
    public readonly string WealthRankKey;

    /// <summary>Every list and map starts empty; the records start as a load leaves them for absent keys, except where noted.</summary>
    public SaveData()
    {
        WealthStageKey = KEY_WEALTHSTAGE;
        WealthRankKey = KEY_WEALTHRANK;
    }

    // ----- not persisted -----

    /// <summary>True once a load or a restore has run; never turns false.</summary>
    public bool isLoaded;

    /// <summary>The game day of the last server-save event.</summary>
    public int serverSaveDay = -1;

    /// <summary>The engine's scaled running time at which the last full save finished.</summary>
    public float lastSaveTime;

    private List<string>? tantanRoleListBuffer;
    private List<string>? tantanBindListBuffer;

    // ----- core group -----

    private int _saveCount;
    private int _iconIdx;
    private int _day = 1;
    private float _restTime;
    private List<int>? _iconUnlock;
    private long _money;
    public long totalMoney;
    public long topMoney;
    public long historyTopMoney;
    public int videoBorrowTime;
    public bool fishMarketUnlocked;
    public bool huangjinhanUnlocked;
    public bool qifuUnlocked;
    public ClawMachineInfo clawMachineInfo = new();
    private readonly Dictionary<GamePlayLocation, float> _timeMap = [];
    // Sized for the most entries it holds (one above the limit right after a booking), so booking never grows it.
    private readonly List<MoneyUseInfo> _moneyHistory = new(moneyHistoryLimit + 1);
    public Dictionary<string, string> tantanRoleBind = new(StringComparer.Ordinal);
    public BorrowInfo borrowInfo;
    public List<BorrowInfo> videoBorrowList = [];
    public GodContract godContract;
    public Dictionary<ExamType, int> examInfo = [];
    public TanTanInfo tantanInfo = new();
    public BxxInfo? bxxInfo;
    public StoneCheckInfo stoneCheckInfo = new();
    public List<DialogueTriggerData> dialogueTriggers = [];
    public List<string> effectCmds = [];
    public List<string> missions = [];
    public List<string> passedOnceSuddenEvents = [];
    public List<string> passedRepeatSuddenEvents = [];

    // ----- gem and spirit realm -----

    private long _gem;
    public bool lingJingUnlocked;
    public bool alchemyUnlocked;
    public int alchemyMulUnlocked;
    public int alchemyMul;
    public long totalGem;
    public long topGem;
    public long historyTopGem;
    public LingjingShopSaveData lingjingShopData = new();

    // ----- pets -----

    /// <summary>The pet slots in order; none stands for an empty slot, which keeps its place.</summary>
    public List<PetSaveInfo?> pets = [];
    public List<string> unlockPets = [];
    public string? newPetId;

    /// <summary>Seconds since 1970 UTC at which the pet being made started.</summary>
    public long newPetTime;
    public int petSoldNum;
    public int maxPetNum;

    // ----- items -----

    private readonly Dictionary<string, int> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _gemItems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _keyItems = new(StringComparer.Ordinal);
    public List<string> collections = [];
    public List<string> showCollections = [];

    // ----- lottery -----

    internal int _caipiaoWatchCount;
    internal int _caipiaoHoleTopChance;

    // ----- day length and contracts -----

    public DailySaveData? dailyData;
    public List<DeadContract> deadContracts = [];

    // ----- showcase -----

    public bool showcaseUnlock;
    public Dictionary<int, ShowcaseSaveInfo> showcaseMap = [];

    // ----- digging, wealth ranking, dice board -----

    public DiggingSaveInfo diggingInfo = new();
    public List<WealthNpcSaveData> wealthNpcs = [];
    public int wealthStage;
    public RollingSaveData rollingData = new();

    // ----- events -----

    public event SaveDataMoneyDelegate? OnMoneyChanged;
    public event SaveDataAddMoneyDeletegate? OnAddMoneyChanged;
    public event SaveDataDelegate? OnCostMoneyFailed;
    public event SaveDataMoneyDelegate? OnGemChanged;
    public event SaveDataAddMoneyDeletegate? OnAddGemChanged;
    public event SaveDataDelegate? OnCostGemFailed;
    public event SaveDataDayChangeDelegate? OnDayChanged;
    public event SaveDataFloatDelegate? OnRestTimeChanged;
    public event SaveDataDelegate? OnDataReset;
    public event SaveDataDialogueTriggerDelegate? OnDialogueTriggred;
    public event SaveDataDialogueDelegate? OnDialogueFinished;
    public event SaveDataServerSaveDelegate? OnServerSave;
    public event SaveDataItemDelegate? OnItemsChanged;
    public event SaveDataIntDelegate? OnIconIdxChanged;

    // ----- plain values -----

    /// <summary>The player's money; setting a different value raises <see cref="OnMoneyChanged"/>.</summary>
    public long money
    {
        get => _money;
        set
        {
            if (_money == value)
            {
                return;
            }

            _money = value;
            OnMoneyChanged?.Invoke(_money);
        }
    }

    /// <summary>The gems; setting a different value raises <see cref="OnGemChanged"/>.</summary>
    public long gem
    {
        get => _gem;
        set
        {
            if (_gem == value)
            {
                return;
            }

            _gem = value;
            OnGemChanged?.Invoke(_gem);
        }
    }

    /// <summary>The current game day, from 1; setting a different value runs the day change.</summary>
    public int day
    {
        get => _day;
        set
        {
            if (_day == value)
            {
                return;
            }

            var daypass = value - _day;
            _day = value;
            OnDayChange(daypass);
        }
    }

    /// <summary>Seconds left in the current day; every set raises <see cref="OnRestTimeChanged"/>, also when unchanged.</summary>
    public float restTime
    {
        get => _restTime;
        set
        {
            _restTime = value;
            OnRestTimeChanged?.Invoke(_restTime);
        }
    }

    /// <summary>The number of saves written.</summary>
    public int saveCount => _saveCount;

    /// <summary>Seconds of game time spent at each place.</summary>
    public Dictionary<GamePlayLocation, float> timeMap => _timeMap;

    /// <summary>The money history, oldest first.</summary>
    public List<MoneyUseInfo> moneyHistory => _moneyHistory;

    public bool firstTanTanMatch { get; set; } = true;

    /// <summary>Today's stone-stack reward taken; stored, so a restart the same day does not pay it again, and cleared by the daily reset.</summary>
    public bool stoneStackDailyFlag { get; set; }

    /// <summary>0 until the player has entered fishing once, then 1.</summary>
    public int fishingFirstEnter { get; set; }

    public int totalQifuCount { get; set; }

    /// <summary>Merit of the temple's automatic taps not yet made, paid at the next opening.</summary>
    public int qifuAutoBank { get; set; }

    /// <summary>A story item bought at the stone appraisal whose options were not chosen yet; blank for none.</summary>
    public string stoneCheckStory { get; set; } = "";

    /// <summary>Bit mask of the open fish-market stall slots.</summary>
    public int fishMarketSlot { get; set; }

    public int slotMachineCoin { get; set; }

    /// <summary>Lottery-hole pokes left.</summary>
    public int caipiaoHoleTime { get; internal set; }

    /// <summary>Raises the pause save when the application pauses; a resume does nothing.</summary>
    public void OnApplicationPasued(bool pause)
    {
        if (pause)
        {
            ServerSave();
        }
    }

    private static GameConfig? Config => GameConfig.Instance;

    /// <summary>The normal length of a game day in seconds.</summary>
    private static float NormalDayLength => Config?.dailyConfig.timeOfDay ?? 0f;

    /// <summary>The engine's scaled running time in seconds.</summary>
    private static float RunningTime => (float)(EngineRuntime.Current?.Clock.Time ?? 0d);
}
