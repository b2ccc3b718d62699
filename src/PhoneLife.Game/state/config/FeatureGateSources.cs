namespace PhoneLife.Game.State.Config;

/// <summary>
/// What the feature gate reads of the running game: the debug switch, the peak money, the day and
/// the number of chat friends. Peak money and day come from the save; the debug switch and the
/// friend count are pointed at the main rule and the chat store when those start (until then: off, none).
/// </summary>
public static class FeatureGateSources
{
    public static Func<bool> DebugMode
    {
        get => GateScope.Current.DebugMode;
        set => GateScope.Current.DebugMode = value;
    }

    // The state of one running game (see GameScope).
    private sealed class GateScope
    {
        public Func<bool> DebugMode = static () => false;
        public Func<long> TopMoney = static () => SaveData.Instance.topMoney;
        public Func<int> Day = static () => SaveData.Instance.day;
        public Func<int> ChatFriendCount = static () => 0;

        public static GateScope Current => GameScope.Get<GateScope>();
    }

    public static Func<long> TopMoney
    {
        get => GateScope.Current.TopMoney;
        set => GateScope.Current.TopMoney = value;
    }

    public static Func<int> Day
    {
        get => GateScope.Current.Day;
        set => GateScope.Current.Day = value;
    }

    public static Func<int> ChatFriendCount
    {
        get => GateScope.Current.ChatFriendCount;
        set => GateScope.Current.ChatFriendCount = value;
    }

    internal static void Reset()
    {
        DebugMode = static () => false;
        TopMoney = static () => SaveData.Instance.topMoney;
        Day = static () => SaveData.Instance.day;
        ChatFriendCount = static () => 0;
    }
}
