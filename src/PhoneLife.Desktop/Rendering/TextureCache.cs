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
    private readonly HashSet<EngineTexture> failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];

    public TextureCache(GraphicsDevice device) => this.device = device;

    public int Count => entries.Count;

    /// <summary>The device copy of <paramref name="texture"/>, up to date; null when it cannot be made (logged once).</summary>
    public Texture2D? Get(EngineTexture texture, long frame)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version != texture.Version)
            {
                if (entry.Device.Width != texture.Width || entry.Device.Height != texture.Height)
                {
                    // Re-initialised at another size: the device copy is made anew.
                    entry.Device.Dispose();
                    entries.Remove(texture);
                    return Get(texture, frame);
                }

                entry.Device.SetData(texture.Pixels);
                entry.Version = texture.Version;
            }

            return entry.Device;
        }

        if (failed.Contains(texture))
        {
            return null;
        }

        try
        {
            var copy = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
            copy.SetData(texture.Pixels);
            entries.Add(texture, new Entry(copy) { Version = texture.Version, LastUsed = frame });
            return copy;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            failed.Add(texture);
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
            entries[texture].Device.Dispose();
            entries.Remove(texture);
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
    }
}
