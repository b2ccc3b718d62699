using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Core;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Device copies of the engine's textures. A texture is uploaded the first time it is drawn and
/// again whenever its version changes; copies not drawn for a while are released. With an atlas,
/// small textures that are filtered (or are one flat colour) share its pages; a quad whose
/// coordinates reach past a shared texture's border draws from a copy of the texture's own, made
/// the first time one is needed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Frames a copy may go undrawn before it is released.</summary>
    public const int KeepUnusedFrames = 600;

    private readonly GraphicsDevice device;
    private readonly TextureAtlas? atlas;
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, int> failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> stale = [];

    private readonly bool uploadRows;

    /// <param name="uploadRows">Whether a texture that says which rows changed (<see cref="EngineTexture.ApplyRows"/>) has only those written again.</param>
    public TextureCache(GraphicsDevice device, bool useAtlas = false, bool uploadRows = true)
    {
        this.device = device;
        this.uploadRows = uploadRows;
        atlas = useAtlas ? new TextureAtlas(device) : null;
    }

    public int Count => entries.Count;

    /// <summary>
    /// Where to draw <paramref name="texture"/> from, up to date, for a quad whose texture coordinates
    /// lie within <paramref name="uvBounds"/> (least u, least v, greatest u, greatest v); false when
    /// no copy can be made (logged, and tried again only once the texture changes).
    /// </summary>
    public bool TryGet(EngineTexture texture, long frame, Vector4 uvBounds, out TextureView view)
    {
        view = default;
        if (!entries.TryGetValue(texture, out var entry) || entry.Version != texture.Version || entry.Width != texture.Width || entry.Height != texture.Height)
        {
            if (failed.TryGetValue(texture, out var failedVersion) && failedVersion == texture.Version)
            {
                return false;
            }

            entry = Refresh(texture, entry);
            if (entry is null)
            {
                return false;
            }
        }

        entry.LastUsed = frame;
        if (entry.Slot is { } slot && TextureView.Within(uvBounds, slot.Inner.Width, slot.Inner.Height))
        {
            view = TextureView.Of(slot);
            return true;
        }

        if ((entry.Alone is null || entry.AloneVersion != entry.Version) && !TryUpload(texture, entry, alone: true))
        {
            return false;
        }

        view = new TextureView(entry.Alone!);
        return true;
    }

    private Entry? Refresh(EngineTexture texture, Entry? entry)
    {
        if (entry is not null && (entry.Width != texture.Width || entry.Height != texture.Height))
        {
            Release(texture);
            entry = null;
        }

        if (entry is null)
        {
            entry = new Entry(texture.Width, texture.Height);
            entries.Add(texture, entry);
        }

        if (!TryUpload(texture, entry, alone: false))
        {
            return null;
        }

        failed.Remove(texture);
        return entry;
    }

    /// <summary>Texels written to the device since the cache was made (for diagnostics).</summary>
    public long TexelsUploaded { get; private set; }

    private void Upload(EngineTexture texture, Entry entry)
    {
        if (uploadRows && entry.Version >= 0 && texture.RowsChangedSince(entry.Version, out var top, out var bottom) && UploadRows(texture, entry, top, bottom))
        {
            return;
        }

        (entry.Opaque, entry.Flat) = Survey(texture.Pixels);
        entry.SeeThrough = entry.Opaque || texture.Width * texture.Height > MaxSeeThroughTexels ? null : SeeThroughTable(texture, entry.SeeThrough);
        entry.Version = texture.Version;

        // Nearest-pixel sampling of a picture that is not one colour must stay exactly at its own
        // texel grid, so only filtered and flat textures share pages.
        var shareable = atlas is not null && (texture.Smooth || entry.Flat) && TextureAtlas.Fits(texture.Width, texture.Height);
        if (!shareable && entry.Slot is { } old)
        {
            atlas!.Free(old);
            entry.Slot = null;
        }
        else if (shareable && entry.Slot is null)
        {
            entry.Slot = atlas!.Place(texture.Width, texture.Height, out var grown);
            if (grown is not null)
            {
                RewriteWhenDrawn(grown, entry);
            }
        }

        if (entry.Slot is { } slot)
        {
            // A copy of its own, if one was made, is brought up to date when next drawn from.
            atlas!.Upload(slot, texture.Pixels);
            TexelsUploaded += (long)texture.Width * texture.Height;
            return;
        }

        UploadAlone(texture, entry);
    }

    /// <summary>
    /// A page that grew has a new device texture with nothing on it: the textures it held are written
    /// to it again whole when next drawn (quads drawn earlier in the frame still read the old one).
    /// </summary>
    private void RewriteWhenDrawn(AtlasPage page, Entry placed)
    {
        foreach (var entry in entries.Values)
        {
            if (entry != placed && entry.Slot?.Page == page)
            {
                entry.Version = -1;
            }
        }
    }

    /// <summary>
    /// Brings a copy up to date by writing only the rows that changed, when that leaves it where it
    /// is (in the atlas or on its own); false when the whole texture must go up again.
    /// </summary>
    private bool UploadRows(EngineTexture texture, Entry entry, int top, int bottom)
    {
        if (entry.Slot is null && entry.Alone is null)
        {
            return false;
        }

        // A texture written row by row (a glyph page) drops its table of where it is see-through
        // rather than be surveyed whole again: its quads then count as opaque only if it is.
        entry.SeeThrough = null;

        // What the rows say of the whole: opaque stays opaque only if they are; flat only if they
        // are the colour it was. A texture not opaque (or flat) before is surveyed whole, since the
        // rows may have been its only see-through (or differing) ones.
        var pixels = texture.Pixels;
        var w = texture.Width;
        var rows = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan(top * w * 4, (bottom - top) * w * 4));
        var (rowsOpaque, rowsFlat) = Survey(rows);
        var first = System.Runtime.InteropServices.MemoryMarshal.Read<uint>(pixels);
        var flat = entry.Flat && rowsFlat && (rows.IsEmpty || rows[0] == first);
        var opaque = entry.Opaque && rowsOpaque;
        if ((!entry.Opaque && rowsOpaque) || (!entry.Flat && rowsFlat))
        {
            (opaque, flat) = Survey(pixels);
        }

        var shareable = atlas is not null && (texture.Smooth || flat) && TextureAtlas.Fits(texture.Width, texture.Height);
        if (shareable != entry.Slot is not null)
        {
            return false;
        }

        (entry.Opaque, entry.Flat) = (opaque, flat);
        entry.Version = texture.Version;
        TexelsUploaded += (long)(bottom - top) * w;
        if (entry.Slot is { } slot)
        {
            atlas!.UploadRows(slot, pixels, top, bottom);
            return true;
        }

        if (bottom > top)
        {
            entry.Alone!.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, w, bottom - top), pixels, top * w * 4, (bottom - top) * w * 4);
        }

        entry.AloneVersion = entry.Version;
        return true;
    }

    private void UploadAlone(EngineTexture texture, Entry entry)
    {
        entry.Alone ??= new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        entry.Alone.SetData(texture.Pixels);
        TexelsUploaded += (long)texture.Width * texture.Height;
        entry.AloneVersion = entry.Version;
    }

    private bool TryUpload(EngineTexture texture, Entry entry, bool alone)
    {
        try
        {
            if (alone)
            {
                UploadAlone(texture, entry);
            }
            else
            {
                Upload(texture, entry);
            }

            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Release(texture);
            failed[texture] = texture.Version;
            Log.Error($"Texture '{texture.Name}' ({texture.Width}x{texture.Height}) could not be put on the graphics device", e);
            return false;
        }
        finally
        {
            // A device texture made here is left bound without the device's record of what its
            // first sampler holds knowing it: a draw from the texture that record names (the page
            // the quads before drew from, say) would bind nothing and sample the new one. Emptied,
            // the record makes the next draw bind its own texture.
            device.Textures[0] = null;
        }
    }

    /// <summary>Releases the device textures of atlas pages that grew during the frame (call once its quads are sent).</summary>
    public void ReleaseOutgrown() => atlas?.ReleaseOutgrown();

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
    /// Textures up to this many texels that are not wholly opaque keep a table of where they are
    /// see-through, so a quad that reads only their opaque part (the middle of a nine-sliced panel)
    /// counts as opaque.
    /// </summary>
    public const int MaxSeeThroughTexels = 256 * 256;

    /// <summary>
    /// Whether every texel a quad with texture coordinates within <paramref name="uvBounds"/> (least
    /// u, least v, greatest u, greatest v) may sample, filtered or not, is fully opaque.
    /// </summary>
    public bool IsOpaque(EngineTexture texture, Vector4 uvBounds)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            return false;
        }

        if (entry.Opaque || entry.SeeThrough is not { } table)
        {
            return entry.Opaque;
        }

        // A filtered sample at a pixel centre reads the texels either side of it (clamped at the edge).
        var (w, h) = (entry.Width, entry.Height);
        var x0 = Math.Clamp((int)MathF.Floor((uvBounds.X * w) - 0.5f), 0, w - 1);
        var y0 = Math.Clamp((int)MathF.Floor((uvBounds.Y * h) - 0.5f), 0, h - 1);
        var x1 = Math.Clamp((int)MathF.Floor((uvBounds.Z * w) + 0.5f), 0, w - 1) + 1;
        var y1 = Math.Clamp((int)MathF.Floor((uvBounds.W * h) + 0.5f), 0, h - 1) + 1;
        var stride = w + 1;
        return table[(y1 * stride) + x1] - table[(y0 * stride) + x1] - table[(y1 * stride) + x0] + table[(y0 * stride) + x0] == 0;
    }

    /// <summary>Summed counts of the texels that are not fully opaque: entry (x, y) counts those above and left of it.</summary>
    private static int[] SeeThroughTable(EngineTexture texture, int[]? reuse)
    {
        var (w, h) = (texture.Width, texture.Height);
        var stride = w + 1;
        var table = reuse is { } old && old.Length == stride * (h + 1) ? old : new int[stride * (h + 1)];
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(texture.Pixels);
        for (var y = 0; y < h; y++)
        {
            var row = 0;
            for (var x = 0; x < w; x++)
            {
                row += (pixels[(y * w) + x] & 0xFF000000u) == 0xFF000000u ? 0 : 1;
                table[((y + 1) * stride) + x + 1] = table[(y * stride) + x + 1] + row;
            }
        }

        return table;
    }

    /// <summary>
    /// Whether every pixel of the uploaded copy is the same colour, so that nearest-pixel sampling gives
    /// exactly what filtering would, for less work.
    /// </summary>
    public bool IsFlat(EngineTexture texture) => entries.TryGetValue(texture, out var entry) && entry.Flat;

    private static (bool Opaque, bool Flat) Survey(byte[] rgba) => Survey(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba));

    private static (bool Opaque, bool Flat) Survey(ReadOnlySpan<uint> pixels)
    {
        if (pixels.IsEmpty)
        {
            return (true, true);
        }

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

    private void Release(EngineTexture texture)
    {
        if (entries.Remove(texture, out var entry))
        {
            entry.Alone?.Dispose();
            if (entry.Slot is { } slot)
            {
                atlas!.Free(slot);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Alone?.Dispose();
        }

        entries.Clear();
        atlas?.Dispose();
    }

    private sealed class Entry(int width, int height)
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        /// <summary>The version last surveyed and written to <see cref="Slot"/> (or <see cref="Alone"/> when there is no slot).</summary>
        public int Version { get; set; } = -1;

        public AtlasSlot? Slot { get; set; }

        /// <summary>A copy of its own: textures kept out of the atlas, and quads reaching past the border.</summary>
        public Texture2D? Alone { get; set; }

        public int AloneVersion { get; set; }

        public long LastUsed { get; set; }

        public bool Opaque { get; set; }

        public bool Flat { get; set; }

        /// <summary>Where a texture that is not wholly opaque is see-through (small textures only).</summary>
        public int[]? SeeThrough { get; set; }
    }
}
