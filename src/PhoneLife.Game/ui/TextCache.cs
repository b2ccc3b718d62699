namespace PhoneLife.Game.Ui;

/// <summary>
/// The texts of keys a screen shows again and again (prize amounts, counts, gains): each key's text
/// is made once, so showing it again makes no garbage. Past <c>capacity</c> keys the cache starts
/// over. One set of texts per thread (tests run games side by side).
/// </summary>
public sealed class TextCache<TKey>(Func<TKey, string> make, int capacity = 256)
    where TKey : notnull
{
    private readonly ThreadLocal<Dictionary<TKey, string>> texts = new(() => []);

    /// <summary>The text of <paramref name="key"/>, made the first time it is asked for.</summary>
    public string this[TKey key]
    {
        get
        {
            var known = texts.Value!;
            if (!known.TryGetValue(key, out var text))
            {
                if (known.Count >= capacity)
                {
                    known.Clear();
                }

                text = make(key);
                known[key] = text;
            }

            return text;
        }
    }
}
