using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Phone.TanTan;

/// <summary>A downloaded profile picture held by the dating app's cache.</summary>
public sealed class TextureCache(string path, Texture texture)
{
    public string path = path;

    public Texture? texture = texture;

    /// <summary>Drops the picture; the cache no longer holds it.</summary>
    public void Release() => texture = null;
}
