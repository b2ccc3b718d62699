using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Core;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Device copies of the engine's textures. A texture is uploaded the first time it is drawn and
/// again whenever its version changes; copies not drawn for a while are released.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is released.</summary>
    public const int KeepUnusedFrames = 600;

    private readonly GraphicsDevice device;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, int> failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];

    public TextureCache(GraphicsDevice device) => this.device = device;

    public int Count => entries.Count;

    /// <summary>
    /// The device copy of <paramref name="texture"/>, up to date; null when it cannot be made (logged,
    /// and tried again only once the texture changes). A texture given a new size gets a new copy.
    /// </summary>
    public Texture2D? Get(EngineTexture texture, long frame)
    {
        entries.TryGetValue(texture, out var entry);
        if (entry is not null && entry.Version == texture.Version && SameSize(entry.Device, texture))
        {
            entry.LastUsed = frame;
            return entry.Device;
        }

        if (failed.TryGetValue(texture, out var failedVersion) && failedVersion == texture.Version)
        {
            return null;
        }

        try
        {
            if (entry is null || !SameSize(entry.Device, texture))
            {
                Release(texture);
                var copy = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
                entry = new Entry(copy);
                entries.Add(texture, entry);
            }

            entry.Device.SetData(texture.Pixels);
            entry.Version = texture.Version;
            (entry.Opaque, entry.Flat) = Survey(texture.Pixels);
            entry.LastUsed = frame;
            failed.Remove(texture);
            return entry.Device;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Release(texture);
            failed[texture] = texture.Version;
            Log.Error($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be put on the graphics device", e);
            return null;
        }
    }

    /// <summary>Releases the copies not drawn in the last <see cref="KeepUnusedFrames"/> frames.</summary>
    public void Trim(long frame)
    {
        stale.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsed > KeepUnusedFrames)
            {
                stale.Add(texture);
            }
        }

        foreach (var texture in stale)
        {
            Release(texture);
        }
    }

    /// <summary>Whether every pixel of the uploaded copy is fully opaque (false for a texture not uploaded).</summary>
    public bool IsOpaque(EngineTexture texture) => entries.TryGetValue(texture, out var entry) && entry.Opaque;

    /// <summary>
    /// Whether every pixel of the uploaded copy is the same colour, so that nearest-pixel sampling gives
    /// exactly what filtering would, for less work.
    /// </summary>
    public bool IsFlat(EngineTexture texture) => entries.TryGetValue(texture, out var entry) && entry.Flat;

    private static (bool Opaque, bool Flat) Survey(byte[] rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        var first = pixels[0];
        var opaque = true;
        var flat = true;
        foreach (var p in pixels)
        {
            opaque &= (p & 0xFF000000u) == 0xFF000000u;
            flat &= p == first;
            if (!opaque && !flat)
            {
                break;
            }
        }

        return (opaque, flat);
    }

    private static bool SameSize(Texture2D copy, EngineTexture texture) => copy.Width == texture.Width && copy.Height == texture.Height;

    private void Release(EngineTexture texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            entry.Device.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Device.Dispose();
        }

        entries.Clear();
    }

    private sealed class Entry(Texture2D device)
    {
        public Texture2D Device { get; } = device;

        public int Version { get; set; }

        public long LastUsed { get; set; }

        public bool Opaque { get; set; }

        public bool Flat { get; set; }
    }
}
