using PhoneLife.Engine.Rendering;
using StbImageSharp;

namespace PhoneLife.Engine.Assets;

/// <summary>Decodes PNG (and the other formats the image reader knows) into an RGBA texture.</summary>
public static class ImageDecoder
{
    /// <summary>The picture in <paramref name="data"/> as a texture; throws <see cref="InvalidDataException"/> when it is not a picture.</summary>
    public static Texture Decode(byte[] data, string name = "")
    {
        ArgumentNullException.ThrowIfNull(data);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"'{name}' is not a readable picture: {e.Message}", e);
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * 4)
        {
            throw new InvalidDataException($"'{name}' decoded to no pixels");
        }

        var texture = new Texture(image.Width, image.Height, name);
        Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, image.Width * image.Height * 4);
        texture.Apply();
        return texture;
    }
}
