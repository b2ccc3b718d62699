namespace PhoneLife.Game.Shell;

public static class DictionaryExtension
{
    /// <summary>The first entry of a map in enumeration order, or the empty pair when the map is empty.</summary>
    public static KeyValuePair<TKey, TValue?> First<TKey, TValue>(this Dictionary<TKey, TValue> dic)
        where TKey : notnull
    {
        foreach (var pair in dic)
        {
            return new KeyValuePair<TKey, TValue?>(pair.Key, pair.Value);
        }

        return default;
    }
}
