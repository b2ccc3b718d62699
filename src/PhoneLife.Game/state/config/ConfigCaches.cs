namespace PhoneLife.Game.State.Config;

/// <summary>
/// The static table caches of the process. Tests boot many games in one process, so every cache
/// registers its reset here and <see cref="ResetAll"/> empties them together with the pool.
/// </summary>
internal static class ConfigCaches
{
    private static readonly List<Action> Resets = [];
    private static readonly object Gate = new();

    internal static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>
    /// Empties the caches that registered themselves. Each new game runs this when it first reads its
    /// tables, so a cache still kept in a static field starts empty with every game.
    /// </summary>
    internal static void RunRegistered()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }
    }

    /// <summary>Forgets every loaded table, cache and scratch value, as at process start.</summary>
    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
        {
            resets = [.. Resets];
        }

        foreach (var reset in resets)
        {
            reset();
        }

        GameConfigPool.Reset();
        ConfigResources.Reset();
        GameConfig.ResetStatics();
        FeatureGateSources.Reset();
        ConfigContent.Reset();
        ConfigAssetResolver.Reset();
        ConfigCatalogue.Reset();
    }
}
