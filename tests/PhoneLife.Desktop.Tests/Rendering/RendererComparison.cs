using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Desktop.Rendering;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Rendering;
using Texture = PhoneLife.Engine.Rendering.Texture;
using Viewport = PhoneLife.Engine.Rendering.Viewport;

namespace PhoneLife.Desktop.Tests.Rendering;

/// <summary>
/// Draws each frame's draw list three ways, off screen, at each of a few window sizes: plainly
/// (<see cref="DrawListRenderer.Plain"/>), with the shortcuts on copies of each texture's own, and
/// with the shortcuts and the atlas; and keeps how far the two shortcut pictures came from the
/// plain one. Each renderer keeps its own device copies, so each meets every texture change as the
/// window's renderer would. A frame whose draw list and textures are those of the frame before
/// gives the pictures that frame gave, so it is counted without being drawn again. The first frame
/// where a picture differs is written out as two PNGs.
/// </summary>
public sealed class RendererComparison : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly string pictureFolder;
    private readonly (int Width, int Height)[] sizes;
    private readonly DrawListRenderer plain;
    private readonly DrawListRenderer alone;
    private readonly DrawListRenderer atlas;
    private readonly Viewport view = new();
    private readonly Dictionary<(int, int), Pictures> bySize = [];
    private FrameSnapshot previous = new();
    private FrameSnapshot current = new();

    /// <param name="pictureFolder">Where the pictures of the first frame that differs go.</param>
    public RendererComparison(GraphicsDevice device, string pictureFolder, params (int Width, int Height)[] sizes)
    {
        this.device = device;
        this.pictureFolder = pictureFolder;
        this.sizes = sizes;
        plain = new DrawListRenderer(device, plain: true);
        alone = new DrawListRenderer(device, atlas: false);
        atlas = new DrawListRenderer(device, atlas: true);
    }

    /// <summary>Frames compared so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Of <see cref="Frames"/>, those drawn (the others repeated the frame before).</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Whether a plain picture drawn so far held more than one colour (a scene that draws nothing compares equal).</summary>
    public bool DrewSomething { get; private set; }

    /// <summary>How the shortcuts' picture came from the plain one, each texture on a copy of its own.</summary>
    public Tally Alone { get; } = new("own copies");

    /// <summary>How the shortcuts' picture came from the plain one with the atlas.</summary>
    public Tally Atlas { get; } = new("atlas");

    /// <summary>Draws <paramref name="list"/> the three ways at every size and compares.</summary>
    public void Compare(DrawList list, System.Numerics.Vector2 canvasSize)
    {
        Frames++;
        current.Take(list, canvasSize);
        var repeat = FramesDrawn > 0 && current.SameAs(previous);
        (previous, current) = (current, previous);
        if (repeat)
        {
            return;
        }

        FramesDrawn++;
        foreach (var size in sizes)
        {
            if (!bySize.TryGetValue(size, out var pictures))
            {
                bySize[size] = pictures = new Pictures(device, size.Width, size.Height);

                // Made, the targets are left bound as textures are (see the texture cache).
                device.Textures[0] = null;
            }

            view.CanvasSize = canvasSize;
            view.WindowSize = new(size.Width, size.Height);
            Draw(plain, list, pictures.Plain);
            var pixels = MemoryMarshal.Cast<byte, uint>(pictures.Plain.Rgba);
            DrewSomething |= pixels.IndexOfAnyExcept(pixels[0]) >= 0;
            Draw(alone, list, pictures.Alone);
            Draw(atlas, list, pictures.Atlas);
            Check(Alone, pictures.Plain, pictures.Alone, size);
            Check(Atlas, pictures.Plain, pictures.Atlas, size);
        }

        device.SetRenderTarget(null);
    }

    private void Draw(DrawListRenderer renderer, DrawList list, Picture picture)
    {
        renderer.Render(list, view, picture.Target);
        picture.Target.GetData(picture.Rgba);
    }

    private void Check(Tally tally, Picture reference, Picture other, (int Width, int Height) size)
    {
        var (differing, levels) = Difference(reference.Rgba, other.Rgba);
        if (differing == 0)
        {
            return;
        }

        tally.Pixels += differing;
        tally.Levels = Math.Max(tally.Levels, levels);
        if (tally.FirstFrame is null)
        {
            tally.FirstFrame = Frames;
            tally.FirstSize = size;
            var stem = Path.Combine(pictureFolder, string.Create(CultureInfo.InvariantCulture, $"{tally.Name.Replace(' ', '-')}-frame{Frames}-{size.Width}x{size.Height}"));
            tally.Pictures = (Write(stem + "-plain.png", reference.Rgba, size), Write(stem + "-shortcuts.png", other.Rgba, size));
        }
    }

    /// <summary>Pixels whose colour differs (the screen shows no alpha) and the most a channel moved.</summary>
    public static (long Differing, int Levels) Difference(ReadOnlySpan<byte> reference, ReadOnlySpan<byte> picture)
    {
        if (reference.SequenceEqual(picture))
        {
            return (0, 0);
        }

        var a = MemoryMarshal.Cast<byte, uint>(reference);
        var b = MemoryMarshal.Cast<byte, uint>(picture);
        var differing = 0L;
        var levels = 0;
        const int Run = 64;
        for (var start = 0; start < a.Length; start += Run)
        {
            var length = Math.Min(Run, a.Length - start);
            if (a.Slice(start, length).SequenceEqual(b.Slice(start, length)))
            {
                continue;
            }

            for (var i = start; i < start + length; i++)
            {
                var (p, q) = (a[i], b[i]);
                if (((p ^ q) & 0x00FFFFFFu) == 0)
                {
                    continue;
                }

                differing++;
                for (var shift = 0; shift < 24; shift += 8)
                {
                    levels = Math.Max(levels, Math.Abs((int)((p >> shift) & 0xFF) - (int)((q >> shift) & 0xFF)));
                }
            }
        }

        return (differing, levels);
    }

    private string Write(string path, byte[] rgba, (int Width, int Height) size)
    {
        // Rows from the bottom (the targets are drawn upside down), and no alpha: the screen shows none.
        var picture = new byte[rgba.Length];
        var stride = size.Width * 4;
        for (var y = 0; y < size.Height; y++)
        {
            rgba.AsSpan(y * stride, stride).CopyTo(picture.AsSpan((size.Height - 1 - y) * stride, stride));
        }

        for (var i = 3; i < picture.Length; i += 4)
        {
            picture[i] = 255;
        }

        Directory.CreateDirectory(pictureFolder);
        File.WriteAllBytes(path, PngWriter.Encode(picture, size.Width, size.Height));
        return path;
    }

    public void Dispose()
    {
        foreach (var pictures in bySize.Values)
        {
            pictures.Dispose();
        }

        plain.Dispose();
        alone.Dispose();
        atlas.Dispose();
    }

    /// <summary>How far one renderer's pictures came from the plain ones over the frames compared.</summary>
    public sealed class Tally(string name)
    {
        public string Name { get; } = name;

        /// <summary>Pixels that differed, summed over the frames and sizes.</summary>
        public long Pixels { get; set; }

        /// <summary>The most a channel of a pixel moved.</summary>
        public int Levels { get; set; }

        public int? FirstFrame { get; set; }

        public (int Width, int Height) FirstSize { get; set; }

        /// <summary>The plain and the other picture of the first frame that differed.</summary>
        public (string Plain, string Other)? Pictures { get; set; }

        public override string ToString() => FirstFrame is null
            ? $"{Name}: equal"
            : string.Create(CultureInfo.InvariantCulture, $"{Name}: {Pixels} pixels differ by up to {Levels} levels, first at frame {FirstFrame} at {FirstSize.Width}x{FirstSize.Height} ({Pictures?.Plain}, {Pictures?.Other})");
    }

    /// <summary>
    /// What a frame hands the renderers, copied: the commands, the glyphs and corner coordinates they
    /// carry, and the version and size of every texture they draw from.
    /// </summary>
    private sealed class FrameSnapshot
    {
        private readonly List<DrawCommand> commands = [];
        private readonly List<TextGlyph> glyphs = [];
        private readonly List<System.Numerics.Vector2> corners = [];
        private readonly List<(Texture Texture, int Version, int Width, int Height)> textures = [];
        private (System.Numerics.Vector2 Canvas, PhoneLife.Engine.Mathx.Color Background) frame;

        public void Take(DrawList list, System.Numerics.Vector2 canvasSize)
        {
            Clear();
            frame = (canvasSize, list.Background);
            foreach (ref readonly var c in list.Commands)
            {
                commands.Add(c with { Payload = null });
                Note(c.Texture ?? Texture.White);
                if (c.Payload is TextRun run)
                {
                    foreach (ref readonly var g in run.Glyphs)
                    {
                        glyphs.Add(g);
                        Note(g.Texture);
                    }
                }
                else if (c.Payload is QuadUvs uvs)
                {
                    corners.AddRange([uvs.Uv0, uvs.Uv1, uvs.Uv2, uvs.Uv3]);
                }
            }
        }

        public bool SameAs(FrameSnapshot other) =>
            frame == other.frame
            && commands.Count == other.commands.Count
            && glyphs.Count == other.glyphs.Count
            && corners.Count == other.corners.Count
            && textures.Count == other.textures.Count
            && Enumerable.Range(0, commands.Count).All(i => Same(commands[i], other.commands[i]))
            && Enumerable.Range(0, glyphs.Count).All(i => Same(glyphs[i], other.glyphs[i]))
            && corners.SequenceEqual(other.corners)
            && Enumerable.Range(0, textures.Count).All(i => ReferenceEquals(textures[i].Texture, other.textures[i].Texture) && textures[i] == other.textures[i]);

        private void Clear()
        {
            commands.Clear();
            glyphs.Clear();
            corners.Clear();
            textures.Clear();
        }

        private void Note(Texture texture) => textures.Add((texture, texture.Version, texture.Width, texture.Height));

        private static bool Same(in DrawCommand a, in DrawCommand b) =>
            a.Kind == b.Kind && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
            && a.Uv == b.Uv && a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture) && a.Clip == b.Clip;

        private static bool Same(in TextGlyph a, in TextGlyph b) =>
            a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
            && a.Uv == b.Uv && a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture);
    }

    private sealed class Picture(GraphicsDevice device, int width, int height) : IDisposable
    {
        public RenderTarget2D Target { get; } = new(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);

        public byte[] Rgba { get; } = new byte[width * height * 4];

        public void Dispose() => Target.Dispose();
    }

    private sealed class Pictures(GraphicsDevice device, int width, int height) : IDisposable
    {
        public Picture Plain { get; } = new(device, width, height);

        public Picture Alone { get; } = new(device, width, height);

        public Picture Atlas { get; } = new(device, width, height);

        public void Dispose()
        {
            Plain.Dispose();
            Alone.Dispose();
            Atlas.Dispose();
        }
    }
}
