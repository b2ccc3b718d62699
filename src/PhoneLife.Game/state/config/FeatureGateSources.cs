namespace PhoneLife.Game.State;

/// <summary>
/// What the feature gate reads of the running game: the debug switch, the peak money, the day and
/// the number of chat friends. Peak money and day come from the save; the debug switch and the
/// friend count are pointed at the main rule and the chat store when those start (until then: off, none).
/// </summary>
public static class FeatureGateSources
{
    public static Func<bool> DebugMode { get; set; } = static () => false;

    public static Func<long> TopMoney { get; set; } = static () => SaveData.Instance.topMoney;

    public static Func<int> Day { get; set; } = static () => SaveData.Instance.day;

    public static Func<int> ChatFriendCount { get; set; } = static () => 0;

    internal static void Reset()
    {
        DebugMode = static () => false;
        TopMoney = static () => SaveData.Instance.topMoney;
        Day = static () => SaveData.Instance.day;
        ChatFriendCount = static () => 0;
    }
}
