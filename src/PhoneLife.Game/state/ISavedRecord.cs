using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>
/// A game's record in the save that keeps its own keys: it reads them, writes them (to the store or a
/// server record), clears them for a new game, restores itself from a downloaded record and takes its
/// own refills when the day changes and at the daily reset. A field of such a type on the save is its
/// registration: the save walks its records for each of these roads (<see cref="SaveData.Records"/>)
/// instead of naming them.
/// </summary>
public interface ISavedRecord
{
    /// <summary>The record as a new game has it, then the stored one when there is one (through <see cref="SaveReader"/>).</summary>
    void Load();

    /// <summary>Writes the record's keys, adding them to the sink's server record when it has one.</summary>
    void Save(SaveSink sink);

    /// <summary>A new game's record, written at once (no flush).</summary>
    void Delete();

    /// <summary>Reads the record's keys from a downloaded record and stages what applies them.</summary>
    void Restore(JsonObject record, List<Action> apply);

    /// <summary>The day changed; <paramref name="place"/> is where the player is, so a live game there can be told.</summary>
    void OnNewDay(GamePlayLocation place)
    {
    }

    /// <summary>The daily reset (<see cref="SaveData.OnDayReset"/>): today's counts start again.</summary>
    void OnDayReset()
    {
    }
}
