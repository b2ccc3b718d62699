using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>
/// The first step of a restore from a server record: each reads its key when the record holds it
/// and stages the step that sets the field (see <see cref="SaveData.SyncServerData"/>); a key the
/// record lacks stages nothing, so its field keeps its value.
/// </summary>
public static class RestoreSteps
{
    public static void Number(JsonObject record, string key, List<Action> apply, Action<int> set)
    {
        if (record.TryGetPropertyValue(key, out var value))
        {
            var n = AsInt(value);
            apply.Add(() => set(n));
        }
    }

    /// <summary>A 64-bit value, under its key or else under the key it had before.</summary>
    public static void Wide(JsonObject record, string key, string legacyKey, List<Action> apply, Action<long> set)
    {
        if (record.TryGetPropertyValue(key, out var value) || record.TryGetPropertyValue(legacyKey, out value))
        {
            var n = AsLong(value);
            apply.Add(() => set(n));
        }
    }

    /// <summary>A flag stored as a number: on above 0.</summary>
    public static void Flag(JsonObject record, string key, List<Action> apply, Action<bool> set)
    {
        if (record.TryGetPropertyValue(key, out var value))
        {
            var on = AsLong(value) > 0;
            apply.Add(() => set(on));
        }
    }

    /// <summary>A text; the empty text for the JSON null.</summary>
    public static void Text(JsonObject record, string key, List<Action> apply, Action<string> set)
    {
        if (record.TryGetPropertyValue(key, out var value))
        {
            var text = AsString(value) ?? "";
            apply.Add(() => set(text));
        }
    }

    /// <summary>A list joined with ",".</summary>
    public static void Strings(JsonObject record, string key, List<Action> apply, Action<List<string>> set)
    {
        if (record.TryGetPropertyValue(key, out var value))
        {
            var list = SaveText.LoadList(AsString(value));
            apply.Add(() => set(list));
        }
    }
}
