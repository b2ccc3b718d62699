using PhoneLife.Game.Sdk;
using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>An item given to a new player.</summary>
public struct InitItemData
{
    public string? id;
    public int num;
}

/// <summary>Length of a game day and the dialogue-trigger timer's first and repeated delay ranges.</summary>
public struct DailyConfig
{
    public float timeOfDay;
    public Vector2 dialogueStartRange;
    public Vector2 dialogueTimeRange;
}

/// <summary>
/// The hub configuration table: its own settings, read-only copies of the per-feature records, and
/// the look-ups several features share.
/// </summary>
public sealed partial class GameConfig : GameConfigSingleton<GameConfig>
{
    // The kit sits below the tables: it learns where pictures come from through this fixed look-up,
    // set once before the first table exists.
    static GameConfig() => BrevantSDK.configuredCdnPath = static () => Instance?.cdnPath;

    public List<InitItemData> initItems = [];
    public int initMoney = 11;
    public int itemMaxLimit = 999;
    public DailyConfig dailyConfig;
    public string defaultNickname = "打工人小墨";
    public string cdnPath = "";
    public float saveTimeLimit = 30;
    public Sprite?[]? iconSprites;
    public float moneyUnit = 100;
    public int maxMoneyUnit = 20;
    public float bagIconHeight = 85;
    public float appSwitchTime = 0.5f;
    public Sprite? defaultTipIcon;
    public Sprite? defaultMoneyIcon;
    public Sprite? defaultGemIcon;

    /// <summary>The digging chests' story pool: drawn without replacement, refilled when empty; lives for the process.</summary>
    public static List<string> storyItems
    {
        get => HubScope.Current.storyItems;
        set => HubScope.Current.storyItems = value;
    }

    // The state of one running game (see GameScope).
    private sealed class HubScope
    {
        public List<string> storyItems = [];

        public static HubScope Current => GameScope.Get<HubScope>();
    }

    internal static void ResetStatics()
    {
        storyItems = [];
    }
}
