using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State;

/// <summary>
/// The save's value forms over the kit's typed key-value store: int, flag, float, int64 text, int and
/// string lists, JSON text, and blanking. Every write is visible to later reads at once and reaches
/// the disk with <see cref="Flush"/>.
/// </summary>
internal static class SaveStore
{
    internal static bool HasData(string key) => BrevantSDK.HasData(key);

    internal static int LoadInt(string key, int defaultValue) => BrevantSDK.LoadIntData(key, defaultValue);

    internal static float LoadFloat(string key, float defaultValue) => BrevantSDK.LoadFloatData(key, defaultValue);

    internal static string? LoadString(string key, string? defaultValue) => BrevantSDK.LoadStringData(key, defaultValue);

    /// <summary>The stored value as text, whatever kind it was stored as; null when absent.</summary>
    internal static string? LoadAnyAsText(string key) => BrevantSDK.Store.TryGetText(key, out var text) ? text : null;

    /// <summary>The rows the store could not read when it opened, by key, with their stored text.</summary>
    internal static IReadOnlyDictionary<string, string> UnreadableRows => BrevantSDK.Store.UnreadableRows;

    internal static void SaveInt(string key, int value) => BrevantSDK.SaveIntData(key, value);

    internal static void SaveFloat(string key, float value) => BrevantSDK.SaveFloatData(key, value);

    internal static void SaveString(string key, string value) => BrevantSDK.SaveStringData(key, value);

    /// <summary>Writes every pending change in one transaction; false when it could not (the changes stay pending).</summary>
    internal static bool Flush() => BrevantSDK.SaveData();

    /// <summary>Runs <paramref name="writes"/> and the flush's statements with nothing stored (see <c>PreferencesStore.Rehearse</c>).</summary>
    internal static void Rehearse(Action writes) => BrevantSDK.Store.Rehearse(writes);

    internal static bool LoadFlag(string key, bool defaultValue) => LoadInt(key, defaultValue ? 1 : 0) > 0;

    internal static void SaveFlag(string key, bool value) => SaveInt(key, value ? 1 : 0);

    internal static void SaveLong(string key, long value) => SaveString(key, SaveText.LongToString(value));

    /// <summary>Stores the empty string when the store holds the key; writes nothing otherwise.</summary>
    internal static void Blank(string key)
    {
        if (HasData(key))
        {
            SaveString(key, "");
        }
    }

    /// <summary>The value's compact JSON text, or the key blanked when there is no value.</summary>
    internal static void SaveJsonOrBlank(string key, JsonNode? node)
    {
        if (node is null)
        {
            Blank(key);
        }
        else
        {
            SaveString(key, SaveJson.Stringify(node));
        }
    }

    internal static void SaveIntListOrBlank(string key, IReadOnlyCollection<int>? list)
    {
        if (list is null || list.Count == 0)
        {
            Blank(key);
        }
        else
        {
            SaveString(key, SaveText.IntListToString(list));
        }
    }

    internal static void SaveListOrBlank(string key, IReadOnlyCollection<string>? list)
    {
        if (list is null || list.Count == 0)
        {
            Blank(key);
        }
        else
        {
            SaveString(key, SaveText.ListToString(list));
        }
    }
}
