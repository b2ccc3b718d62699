using PhoneLife.Game.Shell;

namespace PhoneLife.Game.State;

/// <summary>
/// What the save needs of the dialogue stores and the dialogue event table. Until the phone's
/// dialogue system registers itself, the save keeps queued triggers as they are and writes no chat
/// history.
/// </summary>
public interface ISaveDialogueStores
{
    /// <summary>Whether a trigger for (role, group) may still be delivered by the store of that kind.</summary>
    bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck);

    /// <summary>The sign of next's position minus current's in the role's event list; -1 when the role has none.</summary>
    int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup);

    /// <summary>Writes the store of that kind to the key-value store, without flushing.</summary>
    void Save(DialogueType kind);
}

/// <summary>
/// The save's narrow view of its neighbours: the navigation controller, the dialogue stores and the
/// live digging, dice-board and lottery-hole games. Each neighbour sets its entry when it comes to
/// life and clears it when it goes away; an unset entry answers as if the neighbour did not exist
/// (place Default, no tip shown, no live game).
/// </summary>
public static class SaveHooks
{
    /// <summary>The current place of the navigation controller.</summary>
    public static Func<GamePlayLocation>? CurrentLocation { get; set; }

    /// <summary>The place that money moved without a place of its own is booked under.</summary>
    public static Func<GamePlayLocation>? MoneyLocation { get; set; }

    /// <summary>The floating tip.</summary>
    public static Action<string>? PopTips { get; set; }

    public static ISaveDialogueStores? DialogueStores { get; set; }

    /// <summary>The live digging game's own commands; true when it consumed the command.</summary>
    public static Func<string, bool>? DiggingHandleCmd { get; set; }

    /// <summary>Tells the live digging game of a change of life.</summary>
    public static Action<int>? DiggingOnLifeChanged { get; set; }

    /// <summary>The live dice-board game's own commands; true when it consumed the command.</summary>
    public static Func<string, bool>? RollingHandleCmd { get; set; }

    /// <summary>Refreshes the live dice-board game's dice counters.</summary>
    public static Action? RollingRefreshDiceItem { get; set; }

    /// <summary>Refreshes the live lottery-hole game's count of pokes.</summary>
    public static Action? CaipiaoHoleRefreshHoleTime { get; set; }

    internal static GamePlayLocation currentLocation => CurrentLocation?.Invoke() ?? GamePlayLocation.Default;

    internal static GamePlayLocation moneyLocation => MoneyLocation?.Invoke() ?? GamePlayLocation.Default;

    internal static void ShowTip(string text) => PopTips?.Invoke(text);

    /// <summary>Forgets every neighbour, as at process start.</summary>
    internal static void Reset()
    {
        CurrentLocation = null;
        MoneyLocation = null;
        PopTips = null;
        DialogueStores = null;
        DiggingHandleCmd = null;
        DiggingOnLifeChanged = null;
        RollingHandleCmd = null;
        RollingRefreshDiceItem = null;
        CaipiaoHoleRefreshHoleTime = null;
    }
}
