namespace PhoneLife.Game.State.Config;

/// <summary>
/// Whether the tables a mini-game builds its screen from are whole enough to open it. A table the
/// content check refuses may still reach a player (a remote copy, an edited file): its screen then
/// stays closed with a tip instead of opening half built.
/// </summary>
public static class MiniGameTables
{
    /// <summary>The tip of a screen kept closed; it names nothing technical.</summary>
    public const string ClosedTip = "这里正在整修，暂时无法进入";

    /// <summary>Whether the mini-game's tables let its screen open.</summary>
    public static bool CanOpen(MiniGameType type) => type switch
    {
        MiniGameType.Alchemy => LingJingGameConfig.Instance is { } realm && realm.HasWholeAlchemy,
        MiniGameType.Pet => LingJingGameConfig.Instance is { } pets && pets.petLevels.Count > 0,
        _ => true,
    };
}
