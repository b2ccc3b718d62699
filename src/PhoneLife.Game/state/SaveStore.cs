using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;

namespace PhoneLife.Game.State;

/// <summary>
/// The save's access to the key-value preferences store, in the value forms of the save: int, flag,
/// float, int64 text, int and string lists, JSON text, and blanking. Every write is visible to later
/// reads at once and reaches the disk with <see cref="Flush"/>.
/// </summary>
internal static class SaveStore
{
    private static PreferencesStore? detached;

    /// <summary>The running game's store; a store kept in memory when no game runs (tools and unit tests).</summary>
    private static PreferencesStore Store
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime != null)
            {
                return PreferencesStore.Open(runtime);
            }

            return detached ??= PreferencesStore.InMemory();
        }
    }

    internal static bool HasData(string key) => Store.Has(key);

    internal static int LoadInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    internal static float LoadFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);

    internal static string? LoadString(string key, string? defaultValue) => Store.GetString(key, defaultValue);

    internal static void SaveInt(string key, int value) => Store.SetInt(key, value);

    internal static void SaveFloat(string key, float value) => Store.SetFloat(key, value);

    internal static void SaveString(string key, string value) => Store.SetString(key, value);

    /// <summary>Writes every pending change in one transaction.</summary>
    internal static void Flush() => Store.Flush();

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

    /// <summary>Forgets the in-memory store used when no game runs.</summary>
    internal static void ResetDetached()
    {
        detached?.Dispose();
        detached = null;
    }
}
