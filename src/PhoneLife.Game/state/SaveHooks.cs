namespace PhoneLife.Game.State;

/// <summary>
/// The save's narrow view of its neighbours: the navigation controller, the dialogue stores and the
/// live digging, dice-board and lottery-hole games. Each neighbour sets its entry when it comes to
/// life and clears it when it goes away; an unset entry answers as if the neighbour did not exist
/// (place Default, no tip shown, no live game).
/// </summary>
public static class SaveHooks
{
    /// <summary>The current place of the navigation controller.</summary>
    public static Func<GamePlayLocation>? CurrentLocation
    {
        get => HooksScope.Current.CurrentLocation;
        set => HooksScope.Current.CurrentLocation = value;
    }

    // The state of one running game (see GameScope).
    private sealed class HooksScope
    {
        public Func<GamePlayLocation>? CurrentLocation;
        public Func<GamePlayLocation>? MoneyLocation;
        public Action<string>? PopTips;
        public ISaveDialogueStores? DialogueStores;
        public ILiveGame? LiveGame;
        public Action<int>? DiggingOnLifeChanged;
        public Action? RollingRefreshDiceItem;
        public Action? CaipiaoHoleRefreshHoleTime;
        public Func<bool>? ServerMode;
        public Action? SettleBeforeQuit;

        public static HooksScope Current => GameScope.Get<HooksScope>();
    }

    /// <summary>The place that money moved without a place of its own is booked under.</summary>
    public static Func<GamePlayLocation>? MoneyLocation
    {
        get => HooksScope.Current.MoneyLocation;
        set => HooksScope.Current.MoneyLocation = value;
    }

    /// <summary>The floating tip.</summary>
    public static Action<string>? PopTips
    {
        get => HooksScope.Current.PopTips;
        set => HooksScope.Current.PopTips = value;
    }

    public static ISaveDialogueStores? DialogueStores
    {
        get => HooksScope.Current.DialogueStores;
        set => HooksScope.Current.DialogueStores = value;
    }

    /// <summary>The mini-game screen the player is at: it is offered reward commands before the save runs them.</summary>
    public static ILiveGame? LiveGame
    {
        get => HooksScope.Current.LiveGame;
        set => HooksScope.Current.LiveGame = value;
    }

    /// <summary>Tells the live digging game of a change of life.</summary>
    public static Action<int>? DiggingOnLifeChanged
    {
        get => HooksScope.Current.DiggingOnLifeChanged;
        set => HooksScope.Current.DiggingOnLifeChanged = value;
    }

    /// <summary>Refreshes the live dice-board game's dice counters.</summary>
    public static Action? RollingRefreshDiceItem
    {
        get => HooksScope.Current.RollingRefreshDiceItem;
        set => HooksScope.Current.RollingRefreshDiceItem = value;
    }

    /// <summary>Refreshes the live lottery-hole game's count of pokes.</summary>
    public static Action? CaipiaoHoleRefreshHoleTime
    {
        get => HooksScope.Current.CaipiaoHoleRefreshHoleTime;
        set => HooksScope.Current.CaipiaoHoleRefreshHoleTime = value;
    }

    /// <summary>Whether server mode is on (the main rule's switch); off when unset.</summary>
    public static Func<bool>? ServerMode
    {
        get => HooksScope.Current.ServerMode;
        set => HooksScope.Current.ServerMode = value;
    }

    /// <summary>
    /// Gives what the open screens decided and the player paid for (rewards on their way, obtained
    /// items still in their window or queue), run at quit before the last save.
    /// </summary>
    public static Action? SettleBeforeQuit
    {
        get => HooksScope.Current.SettleBeforeQuit;
        set => HooksScope.Current.SettleBeforeQuit = value;
    }

    internal static GamePlayLocation currentLocation => CurrentLocation?.Invoke() ?? GamePlayLocation.Default;

    internal static GamePlayLocation moneyLocation => MoneyLocation?.Invoke() ?? GamePlayLocation.Default;

    internal static void ShowTip(string text) => PopTips?.Invoke(text);

    internal static bool serverMode => ServerMode?.Invoke() ?? false;

    /// <summary>Forgets every neighbour, as at process start.</summary>
    internal static void Reset()
    {
        CurrentLocation = null;
        MoneyLocation = null;
        PopTips = null;
        DialogueStores = null;
        LiveGame = null;
        DiggingOnLifeChanged = null;
        RollingRefreshDiceItem = null;
        CaipiaoHoleRefreshHoleTime = null;
        ServerMode = null;
        SettleBeforeQuit = null;
    }
}
