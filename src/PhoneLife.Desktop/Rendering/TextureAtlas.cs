using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Device pages that many small textures share, so that quads of different sprites and glyph pages
/// go to the device in one draw. Each texture sits inside a border of <see cref="Border"/> pixels
/// copied from its own edge: filtering at the edge then reads what clamping to the edge of a texture
/// of its own would, never a neighbour. A page starts as small as its first texture allows and
/// doubles its side when it runs out of room, up to <see cref="GrowTo"/> (then another page is
/// started), so the device holds about what the pages hold rather than whole pages of nothing.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>The largest side of a page in pixels (a power of two, as every side a page has, so placing a coordinate in it is exact).</summary>
    public const int PageSize = 2048;

    /// <summary>The side a page starts at, at least.</summary>
    public const int FirstPageSize = 512;

    /// <summary>Pixels copied out from each edge.</summary>
    public const int Border = 2;

    /// <summary>The largest side a texture may have and still share a page (a glyph page fits).</summary>
    public const int MaxSide = 1024;

    /// <summary>Pages made at most; past them textures keep device copies of their own.</summary>
    public const int MaxPages = 4;

    private readonly GraphicsDevice device;
    private readonly List<AtlasPage> pages = [];
    private readonly List<Texture2D> outgrown = [];
    private byte[] scratch = [];

    public TextureAtlas(GraphicsDevice device) => this.device = device;

    public int PageCount => pages.Count;

    /// <summary>Whether a texture of this size may share a page.</summary>
    public static bool Fits(int width, int height) => width <= MaxSide && height <= MaxSide;

    /// <summary>
    /// Finds room for a texture; null when every page is full and no more may be made. When a page
    /// had to grow to make room, <paramref name="grown"/> is that page: its device texture is a new,
    /// unwritten one, and every texture placed on it before must be written again.
    /// </summary>
    public AtlasSlot? Place(int width, int height, out AtlasPage? grown)
    {
        grown = null;
        if (!Fits(width, height))
        {
            return null;
        }

        var outer = (W: width + (2 * Border), H: height + (2 * Border));
        for (var i = 0; ; i++)
        {
            if (i == pages.Count)
            {
                if (pages.Count == MaxPages)
                {
                    return null;
                }

                var side = FirstPageSize;
                while (side < Math.Max(outer.W, outer.H))
                {
                    side *= 2;
                }

                pages.Add(new AtlasPage(pages.Count, NewPage(side, pages.Count), new AtlasPacker(side)));
            }

            var page = pages[i];
            if (page.Packer.TryPlace(outer.W, outer.H, out var place) || Grow(page, outer.W, outer.H, out place))
            {
                grown = page.Packer.Size == page.Device.Width ? grown : page;
                if (grown is not null)
                {
                    // Quads already sent this frame may still draw from the old texture: it goes at the next frame.
                    outgrown.Add(page.Device);
                    page.Device = NewPage(page.Packer.Size, i);
                }

                return new AtlasSlot(page, place, new Rectangle(place.X + Border, place.Y + Border, width, height));
            }

            if (page.Packer.Placed == 0 && page.Packer.Size == PageSize)
            {
                // An empty page of the largest size had no room: nothing will.
                return null;
            }
        }
    }

    /// <summary>
    /// The side a page grows to at most; past it another page is started instead, since making a
    /// device texture of the largest side (and writing again all that the page held) would stall
    /// the frame that needs the room, most often one opening a screen, and hold more memory than
    /// another page of this side. A texture too large for such a page starts a page of the side it needs.
    /// </summary>
    public const int GrowTo = 1024;

    /// <summary>Doubles the page's room until the rectangle fits or the page is as large as it may grow.</summary>
    private static bool Grow(AtlasPage page, int width, int height, out Rectangle place)
    {
        place = default;
        while (page.Packer.Size < GrowTo)
        {
            page.Packer.Grow(page.Packer.Size * 2);
            if (page.Packer.TryPlace(width, height, out place))
            {
                return true;
            }
        }

        return false;
    }

    // Left unwritten: no quad reads a page outside its textures and their borders.
    private Texture2D NewPage(int side, int index) => new(device, side, side, false, SurfaceFormat.Color) { Name = $"atlas{index}" };

    /// <summary>Releases the device textures of pages that have grown since the last call (call between frames).</summary>
    public void ReleaseOutgrown()
    {
        foreach (var texture in outgrown)
        {
            texture.Dispose();
        }

        outgrown.Clear();
    }

    /// <summary>Writes a texture's pixels (RGBA, rows from the top) into its slot, border included.</summary>
    public void Upload(AtlasSlot slot, byte[] rgba)
    {
        var outer = slot.Outer;
        var length = outer.Width * outer.Height * 4;
        if (scratch.Length < length)
        {
            scratch = new byte[length];
        }

        Extrude(rgba, slot.Inner.Width, slot.Inner.Height, Border, scratch);
        slot.Page.Device.SetData(0, outer, scratch, 0, length);
    }

    /// <summary>
    /// Writes only rows <paramref name="top"/> to <paramref name="bottom"/> (exclusive) of a texture
    /// already in its slot, with their border: the columns either side, and the rows above or below
    /// when they are the texture's first or last.
    /// </summary>
    public void UploadRows(AtlasSlot slot, byte[] rgba, int top, int bottom)
    {
        if (bottom <= top)
        {
            return;
        }

        var outer = slot.Outer;
        var first = top == 0 ? 0 : top + Border;
        var end = bottom == slot.Inner.Height ? outer.Height : bottom + Border;
        var length = outer.Width * (end - first) * 4;
        if (scratch.Length < length)
        {
            scratch = new byte[length];
        }

        Extrude(rgba, slot.Inner.Width, slot.Inner.Height, Border, scratch, first, end);
        slot.Page.Device.SetData(0, new Rectangle(outer.X, outer.Y + first, outer.Width, end - first), scratch, 0, length);
    }

    public void Free(AtlasSlot slot) => slot.Page.Packer.Free(slot.Outer);

    /// <summary>
    /// Copies a <paramref name="width"/> x <paramref name="height"/> picture into the middle of
    /// <paramref name="padded"/>, which is <paramref name="border"/> pixels wider on every side, and
    /// fills the border with the nearest edge pixel (the corners with the corner pixel).
    /// </summary>
    public static void Extrude(ReadOnlySpan<byte> rgba, int width, int height, int border, Span<byte> padded) =>
        Extrude(rgba, width, height, border, padded, 0, height + (2 * border));

    /// <summary>Like the whole <see cref="Extrude(ReadOnlySpan{byte}, int, int, int, Span{byte})"/>, for the padded rows from <paramref name="first"/> to <paramref name="end"/> only, written from the start of <paramref name="padded"/>.</summary>
    public static void Extrude(ReadOnlySpan<byte> rgba, int width, int height, int border, Span<byte> padded, int first, int end)
    {
        var source = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        var target = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(padded);
        var stride = width + (2 * border);
        for (var y = first; y < end; y++)
        {
            var row = source.Slice(Math.Clamp(y - border, 0, height - 1) * width, width);
            var line = target.Slice((y - first) * stride, stride);
            line[..border].Fill(row[0]);
            row.CopyTo(line[border..]);
            line[(border + width)..].Fill(row[width - 1]);
        }
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Device.Dispose();
        }

        pages.Clear();
        ReleaseOutgrown();
    }
}

/// <summary>One page of the atlas: its device texture (replaced by a larger one when the page grows) and what is placed on it.</summary>
public sealed class AtlasPage(int index, Texture2D device, AtlasPacker packer)
{
    public int Index { get; } = index;

    public Texture2D Device { get; internal set; } = device;

    internal AtlasPacker Packer { get; } = packer;
}

/// <summary>Where a texture sits in the atlas: the page, the rectangle with its border, and the texture's own pixels.</summary>
public sealed record AtlasSlot(AtlasPage Page, Rectangle Outer, Rectangle Inner);
