namespace PhoneLife.Game.State;

/// <summary>
/// What the feature gate reads of the running game: the debug switch, the peak money, the day and
/// the number of chat friends. The start-up points these at the main rule, the save and the chat
/// store; until then the gate sees a fresh player on day 1.
/// </summary>
public static class FeatureGateSources
{
    public static Func<bool> DebugMode { get; set; } = static () => false;

    public static Func<long> TopMoney { get; set; } = static () => 0;

    public static Func<int> Day { get; set; } = static () => 1;

    public static Func<int> ChatFriendCount { get; set; } = static () => 0;

    internal static void Reset()
    {
        DebugMode = static () => false;
        TopMoney = static () => 0;
        Day = static () => 1;
        ChatFriendCount = static () => 0;
    }
}
