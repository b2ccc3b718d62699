using System.Reflection;
using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

// The records that keep their own keys (ISavedRecord). The save holds each as a field and walks
// them, in the order the fields are declared, on every road: the load, the full and server saves,
// the reset, the server restore and the day change.
public sealed partial class SaveData
{
    private static readonly FieldInfo[] RecordFields = [.. typeof(SaveData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => typeof(ISavedRecord).IsAssignableFrom(f.FieldType))
        .OrderBy(f => f.MetadataToken)];

    /// <summary>The records the save holds that keep their own keys.</summary>
    public IEnumerable<ISavedRecord> Records => RecordFields.Select(f => (ISavedRecord)f.GetValue(this)!);

    private void LoadRecords()
    {
        foreach (var record in Records)
        {
            record.Load();
        }
    }

    private void SaveRecords(SaveSink sink)
    {
        foreach (var record in Records)
        {
            record.Save(sink);
        }
    }

    private void DeleteRecords()
    {
        foreach (var record in Records)
        {
            record.Delete();
        }
    }

    private void RestoreRecords(JsonObject downloaded, List<Action> apply)
    {
        foreach (var record in Records)
        {
            record.Restore(downloaded, apply);
        }
    }

    private void RecordsOnNewDay(GamePlayLocation place)
    {
        foreach (var record in Records)
        {
            record.OnNewDay(place);
        }
    }
}
