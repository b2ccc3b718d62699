namespace PhoneLife.Engine.Assets;

/// <summary>What a custom loader gets: the entry and its file.</summary>
public sealed class AssetSource
{
    internal AssetSource(AssetEntry entry, string fullPath)
    {
        Entry = entry;
        FullPath = fullPath;
    }

    public AssetEntry Entry { get; }

    /// <summary>Absolute path of the file, inside the content folder.</summary>
    public string FullPath { get; }

    public byte[] ReadAllBytes() => File.ReadAllBytes(FullPath);

    public Stream OpenRead() => File.OpenRead(FullPath);
}
