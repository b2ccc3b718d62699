using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>A role's standing in a dialogue store, as the save's dialogue events read it.</summary>
/// <param name="exists">The role is in the kind's role table.</param>
/// <param name="inviteMsg">The role's invitation text; not blank for a role that joins through an invitation.</param>
/// <param name="hasProgress">The store holds progress of the role.</param>
/// <param name="anyNewMsg">Above 0 while the role has unread messages.</param>
/// <param name="groupCount">Dialogue groups played.</param>
/// <param name="lastGroup">The last played group, or none.</param>
public readonly record struct SaveDialogueRole(bool exists, string? inviteMsg, bool hasProgress, int anyNewMsg, int groupCount, string? lastGroup);

/// <summary>
/// One entry of a role's event list: days to wait (negative: never queued), the place where it may be
/// queued (Default: on day changes and dialogue ends), the least money, the group, and the store's own
/// entry, handed back for the condition test.
/// </summary>
public readonly record struct SaveDialogueEvent(int day, GamePlayLocation location, long money, string? group, object? source = null);

/// <summary>A role entry of the dialogue event table: the role and its events in order.</summary>
public sealed record SaveDialogueRoleEvents(string role, IReadOnlyList<SaveDialogueEvent> events);

/// <summary>
/// What the save needs of the dialogue stores and the dialogue event table. Until the phone's
/// dialogue system registers itself (scenes do it as they are built), the save keeps queued
/// triggers as they are and writes no chat history.
/// </summary>
public interface ISaveDialogueStores
{
    /// <summary>Whether a trigger for (role, group) may still be delivered by the store of that kind.</summary>
    bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck);

    /// <summary>The sign of next's position minus current's in the role's event list; -1 when the role has none.</summary>
    int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup);

    /// <summary>Writes the store of that kind to the key-value store, without flushing.</summary>
    void Save(DialogueType kind);

    /// <summary>The role entries of the dialogue event table for that kind, in table order.</summary>
    IReadOnlyList<SaveDialogueRoleEvents> RoleEvents(DialogueType kind) => [];

    /// <summary>Whether the tables of that kind know the role and, unless it is blank, the group of its script.</summary>
    bool KnowsDialogue(DialogueType kind, string role, string? group) => true;

    /// <summary>The role's standing in the store of that kind, without starting a dialogue.</summary>
    SaveDialogueRole GetRole(DialogueType kind, string role) => default;

    /// <summary>Whether the store's invitation list holds the role.</summary>
    bool IsInvited(DialogueType kind, string role) => false;

    /// <summary>Whether every condition of the event holds.</summary>
    bool CheckEventCondition(DialogueType kind, SaveDialogueEvent ev) => true;

    /// <summary>Marks the role's friend entry as changed.</summary>
    void MarkFriendDirty(DialogueType kind, string role)
    {
    }

    /// <summary>Writes the store like <see cref="Save"/> and adds its progress and invitations to the server record.</summary>
    void ServerSave(DialogueType kind, JsonObject record) => Save(kind);

    /// <summary>Replaces the store's progress and invitations from the kit's downloaded server record.</summary>
    void SyncServerData(DialogueType kind)
    {
    }

    /// <summary>Drops the store's progress and invitations and blanks its two keys, without flushing.</summary>
    void DeleteData(DialogueType kind)
    {
    }

    /// <summary>Clears the store's memory so that its next use reloads it from the key-value store.</summary>
    void Reset(DialogueType kind)
    {
    }

    /// <summary>Runs a delivered trigger's "invite+" or "msg+" action on the store of that kind, for when no chat app is there to run it.</summary>
    void HandleAction(DialogueType kind, string action)
    {
    }
}

/// <summary>
/// A mini-game screen while the player is at it. Reward commands run at its place are offered to it
/// first; the save runs a command itself only when the game answers false.
/// </summary>
public interface ILiveGame
{
    /// <summary>The place code of the screen (400 + its mini-game type).</summary>
    GamePlayLocation Location { get; }

    /// <summary>True when the game consumed the command.</summary>
    bool HandleCmd(string cmd);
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
