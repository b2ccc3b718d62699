using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>
/// One game's keys whose values are fields of the save itself (the rest of the game names them on
/// <see cref="SaveData"/>): the group reads, writes, clears and restores them and takes their day
/// refills, so the code of those keys lives with the game. The save walks its groups
/// (<see cref="SaveData.Groups"/>) on the same roads as its records (<see cref="ISavedRecord"/>).
/// </summary>
public interface ISavedGroup
{
    /// <summary>The values as a new game has them, then the stored ones (through <see cref="SaveReader"/>).</summary>
    void Load(SaveData save);

    /// <summary>Writes the keys, adding them to the sink's server record when it has one.</summary>
    void Save(SaveData save, SaveSink sink);

    /// <summary>A new game's values, written at once (no flush).</summary>
    void Delete(SaveData save);

    /// <summary>Reads the keys from a downloaded record and stages what applies them.</summary>
    void Restore(SaveData save, JsonObject record, List<Action> apply);

    /// <summary>The day changed; <paramref name="place"/> is where the player is, so a live game there can be told.</summary>
    void OnNewDay(SaveData save, GamePlayLocation place)
    {
    }

    /// <summary>The daily reset: today's counts start again.</summary>
    void OnDayReset(SaveData save)
    {
    }
}
