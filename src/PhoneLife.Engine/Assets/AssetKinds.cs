/*
 * Names the built-in kinds as lower-case strings; both tests match exactly and by case, so
 * "Sprite" is not built in and null fails both.
 */
namespace PhoneLife.Engine.Assets;

/// <summary>The asset kinds the catalogue knows without help.</summary>
public static class AssetKinds
{
    public const string Sprite = "sprite";
    public const string Texture = "texture";
    public const string Text = "text";
    public const string Json = "json";
    public const string Bytes = "bytes";
    public const string Sound = "sound";

    internal static bool IsImage(string kind) => kind is Sprite or Texture;

    internal static bool IsBuiltIn(string kind) => kind is Sprite or Texture or Text or Json or Bytes or Sound;
}
