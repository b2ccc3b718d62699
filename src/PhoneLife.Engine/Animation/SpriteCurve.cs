namespace PhoneLife.Engine.Animation;

/// <summary>Swaps the sprite of the sprite target on the object at <see cref="Path"/>; each key holds until the next.</summary>
public sealed class SpriteCurve
{
    public SpriteCurve(string path, IEnumerable<SpriteKey> keys)
    {
        Path = path;
        Keys = [.. keys.OrderBy(k => k.Time)];
        if (Keys.Count == 0)
        {
            throw new ArgumentException($"Sprite curve '{path}' has no keys.", nameof(keys));
        }
    }

    public string Path { get; }

    public IReadOnlyList<SpriteKey> Keys { get; }

    public SpriteKey KeyAt(float time)
    {
        var k = Keys[0];
        foreach (var key in Keys)
        {
            if (key.Time <= time)
            {
                k = key;
            }
        }

        return k;
    }
}
