using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;
using Viewport = PhoneLife.Engine.Rendering.Viewport;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list into the back buffer: the letterbox bars, the canvas background, then
/// every command in order, each kind by its own renderer. On a renderer that fills pixels on the
/// CPU a frame costs what it fills, so each pixel is drawn about once: a quad or text wholly hidden
/// by opaque quads drawn after it is not drawn (nor the background, when hidden), an opaque quad is
/// written without blending, and a ground that is one opaque colour over the whole window is a clear.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>The colour of the bars around the canvas.</summary>
    public static readonly Color LetterboxColor = Color.Black;

    private readonly GraphicsDevice device;
    private readonly RenderBatch batch;
    private readonly TextureCache textures;
    private readonly RenderContext context;
    private readonly CoverSet covers = new();
    private readonly List<Rectangle> clipStack = [];
    private Rectangle[] scissors = new Rectangle[256];
    private Visibility[] shown = new Visibility[256];
    private readonly List<Rectangle> pieces = [];
    private (int Start, int Count)[] pieceSpans = new (int, int)[256];
    private long frame;

    /// <summary>
    /// Window pixels from which a quad partly hidden is drawn only where it shows: once per
    /// uncovered rectangle, each time whole but scissored to the rectangle, so every pixel it fills
    /// is computed as when drawn once. Smaller quads cost less than the draws this takes.
    /// </summary>
    public const int SplitPixels = 128 * 128;

    /// <summary>Rectangles at most a partly hidden quad is drawn in.</summary>
    public const int MaxPieces = 32;

    /// <summary>Pixels a piece must spare to be worth the draw it costs.</summary>
    public const int PixelsPerPiece = 64 * 128;

    /// <param name="plain">
    /// Draws every command and the background, blended, each texture from a copy of its own uploaded
    /// whole at each change, filters flat colour like any texture, and skips nothing: the picture the shortcuts must reproduce pixel for pixel.
    /// </param>
    /// <param name="atlas">Whether small textures and glyph pages share atlas pages (never when plain).</param>
    public DrawListRenderer(GraphicsDevice device, bool plain = false, bool atlas = true)
    {
        this.device = device;
        Plain = plain;
        batch = new RenderBatch(device);
        textures = new TextureCache(device, useAtlas: atlas && !plain, uploadRows: !plain);
        context = new RenderContext(device, batch, textures) { PointSampleFlatColour = !plain, WriteOpaque = !plain };
    }

    public RenderContext Context => context;

    public bool Plain { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn => frame;

    /// <summary>Draw calls over every frame drawn.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Draws, over every frame drawn, that bound another texture than the draw before them.</summary>
    public long TextureSwitches { get; private set; }

    /// <summary>Quads (glyphs included) sent to the device over every frame drawn.</summary>
    public long Quads { get; private set; }

    /// <summary>Pixels the quads filled over every frame drawn (clears not counted).</summary>
    public long PixelsFilled { get; private set; }

    /// <summary>Of <see cref="PixelsFilled"/>, those blended.</summary>
    public long PixelsBlended { get; private set; }

    /// <summary>Texels written to the device over every frame drawn.</summary>
    public long TexelsUploaded => textures.TexelsUploaded;

    /// <summary>
    /// Draws a frame into the back buffer, or into <paramref name="target"/> (left bound), whose
    /// size <paramref name="viewport"/> must give as its window's: each quad fills there the pixels
    /// it fills in a window of that size, the rows from the bottom (see <see cref="RenderBatch.Begin"/>).
    /// </summary>
    public void Render(DrawList list, Viewport viewport, RenderTarget2D? target = null)
    {
        frame++;
        var pp = device.PresentationParameters;
        if (target is not null)
        {
            device.SetRenderTarget(target);
        }

        var (width, height) = target is null ? (pp.BackBufferWidth, pp.BackBufferHeight) : (target.Width, target.Height);
        device.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, width, height);
        if (frame == 1)
        {
            batch.Begin(width, height, upsideDown: target is not null);
            WarmStates();
        }

        batch.Begin(width, height, upsideDown: target is not null);
        var mapping = new CanvasMapping(viewport);
        context.Begin(mapping, frame);

        var commands = list.Commands;
        var background = true;
        if (!Plain)
        {
            background = FindHidden(commands, mapping);
        }

        var wholeWindow = mapping.CanvasRect == new Rectangle(0, 0, width, height);
        if (background && wholeWindow && !Plain && list.Background.A >= 1f)
        {
            device.Clear(QuadCommands.ToXna(list.Background));
        }
        else if (!Plain && wholeWindow && GroundColour(commands) is { } ground)
        {
            device.Clear(ground);
        }
        else
        {
            device.Clear(LetterboxColor);
            if (background)
            {
                DrawBackground(list, viewport);
            }
        }

        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var show = Plain ? Visibility.Blended : shown[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Quad when show != Visibility.Hidden && !Plain && pieceSpans[i].Count > 0:
                    var (start, count) = pieceSpans[i];
                    for (var p = start; p < start + count; p++)
                    {
                        context.PushClip(pieces[p]);
                        QuadCommands.Draw(command, context, opaque: show >= Visibility.Opaque);
                        context.PopClip();
                    }

                    break;
                case DrawCommandKind.Quad when show != Visibility.Hidden:
                    QuadCommands.Draw(command, context, opaque: show >= Visibility.Opaque);
                    break;
                case DrawCommandKind.Text when show != Visibility.Hidden:
                    TextCommands.Draw(command, context);
                    break;
                case DrawCommandKind.PushClip:
                    ClipCommands.Push(command, context);
                    break;
                case DrawCommandKind.PopClip:
                    ClipCommands.Pop(context);
                    break;
            }
        }

        batch.Flush();
        textures.ReleaseOutgrown();
        DrawCalls += batch.DrawCalls;
        TextureSwitches += batch.TextureSwitches;
        Quads += batch.Quads;
        PixelsFilled += batch.PixelsFilled;
        PixelsBlended += batch.PixelsBlended;
        if (frame % 120 == 0)
        {
            textures.Trim(frame);
        }
    }

    /// <summary>
    /// Draws a one-pixel quad in every state the frames draw in: both blends and both samplers,
    /// from a texture whose sides are powers of two (the atlas pages) and from one whose sides are
    /// not. A software driver builds its code for a state the first time it draws in it, half a
    /// millisecond or more each, so the first frame builds them all instead of the frame that first
    /// opens a screen with that state; the frame's clear then covers the pixel.
    /// </summary>
    private void WarmStates()
    {
        using var even = new Texture2D(device, 2, 2, false, SurfaceFormat.Color);
        using var odd = new Texture2D(device, 3, 3, false, SurfaceFormat.Color);
        VertexPositionColorTexture Corner(float x, float y) => new(new Vector3(x, y, 0f), Color.Transparent, new Vector2(x, y));
        foreach (var texture in new[] { even, odd })
        {
            foreach (var blend in new[] { BlendState.NonPremultiplied, BlendState.Opaque })
            {
                foreach (var sampler in new[] { SamplerState.LinearClamp, SamplerState.PointClamp })
                {
                    batch.Add(texture, sampler, blend, Corner(0f, 0f), Corner(1f, 0f), Corner(1f, 1f), Corner(0f, 1f));
                    batch.Flush();
                }
            }
        }

        // Made and dropped here: nothing of them stays bound for the frame's own draws.
        device.Textures[0] = null;

        // Nearly every frame draws white: placing it makes the first atlas page now, not in the
        // frame that first draws a picture.
        textures.TryGet(EngineTexture.White, frame, new System.Numerics.Vector4(0f, 0f, 1f, 1f), out _);
    }

    /// <summary>How a command shows: not at all, drawn as usual, or as an opaque quad (no blending needed).</summary>
    private enum Visibility : byte
    {
        Hidden,
        Blended,
        Opaque,

        /// <summary>An opaque quad of one colour, with whatever of the canvas lies outside it covered by later quads: it may be the clear.</summary>
        Ground,
    }

    /// <summary>
    /// Marks every command as hidden, blended or opaque, and tells whether the background shows.
    /// Walking from the last command back, the pixels of opaque upright quads gather in the cover
    /// set; a command whose pixels all lie in it is hidden.
    /// </summary>
    private bool FindHidden(ReadOnlySpan<DrawCommand> commands, CanvasMapping mapping)
    {
        if (shown.Length < commands.Length)
        {
            shown = new Visibility[Math.Max(commands.Length, shown.Length * 2)];
        }

        if (scissors.Length < commands.Length)
        {
            scissors = new Rectangle[Math.Max(commands.Length, scissors.Length * 2)];
            pieceSpans = new (int, int)[scissors.Length];
        }

        // Forward: the scissor in force at each command, as the clip commands will set it.
        var clip = mapping.CanvasRect;
        clipStack.Clear();
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawCommandKind.PushClip)
            {
                clipStack.Add(clip);
                clip = Rectangle.Intersect(clip, mapping.ToPixels(c.Clip));
            }
            else if (c.Kind == DrawCommandKind.PopClip && clipStack.Count > 0)
            {
                clip = clipStack[^1];
                clipStack.RemoveAt(clipStack.Count - 1);
            }

            scissors[i] = clip;
        }

        // Backward: what later opaque quads cover.
        covers.Clear();
        pieces.Clear();
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            pieceSpans[i] = default;
            shown[i] = c.Kind switch
            {
                DrawCommandKind.Quad => Quad(c, mapping, scissors[i], ref pieceSpans[i]),
                DrawCommandKind.Text => covers.Covers(TextBounds(c, mapping, scissors[i])) ? Visibility.Hidden : Visibility.Blended,
                _ => Visibility.Blended,
            };
        }

        return !covers.Covers(mapping.CanvasRect);
    }

    private Visibility Quad(in DrawCommand c, CanvasMapping mapping, Rectangle scissor, ref (int Start, int Count) span)
    {
        var source = c.Texture ?? EngineTexture.White;
        var uv = QuadCommands.UvBounds(c.Uv, c.Payload as QuadUvs);
        if (c.Color.A <= 0f || !textures.TryGet(source, frame, uv, out _))
        {
            return Visibility.Hidden;
        }

        var (w0, w1, w2, w3) = (mapping.ToWindow(c.P0), mapping.ToWindow(c.P1), mapping.ToWindow(c.P2), mapping.ToWindow(c.P3));
        var bounds = PixelArea.Bounds(w0, w1, w2, w3, scissor);
        if (covers.Covers(bounds))
        {
            return Visibility.Hidden;
        }

        if ((long)bounds.Width * bounds.Height >= SplitPixels && covers.Count > 0)
        {
            Split(bounds, ref span);
        }

        if (c.Color.A < 1f || !textures.IsOpaque(source, uv))
        {
            return Visibility.Blended;
        }

        if (!PixelArea.IsUpright(w0, w1, w2, w3))
        {
            return Visibility.Opaque;
        }

        var inside = PixelArea.Inside(w0, w2, scissor);
        var ground = textures.IsFlat(source) && IsGround(inside, mapping.CanvasRect);
        covers.Add(inside);
        return ground ? Visibility.Ground : Visibility.Opaque;
    }

    /// <summary>Whether a quad over <paramref name="inside"/> holds at least a quarter of the canvas and later covers hold the rest.</summary>
    private bool IsGround(Rectangle inside, Rectangle canvas)
    {
        if ((long)inside.Width * inside.Height * 4 < (long)canvas.Width * canvas.Height || !canvas.Contains(inside))
        {
            return false;
        }

        return covers.Covers(new Rectangle(canvas.Left, canvas.Top, canvas.Width, inside.Top - canvas.Top))
            && covers.Covers(new Rectangle(canvas.Left, inside.Bottom, canvas.Width, canvas.Bottom - inside.Bottom))
            && covers.Covers(new Rectangle(canvas.Left, inside.Top, inside.Left - canvas.Left, inside.Height))
            && covers.Covers(new Rectangle(inside.Right, inside.Top, canvas.Right - inside.Right, inside.Height));
    }

    /// <summary>
    /// Keeps the rectangles of a large quad that show, when they spare more than the draws they
    /// cost. Cutting round only the larger covers takes fewer pieces, round the smaller ones too
    /// spares more: both are tried and the better kept.
    /// </summary>
    private void Split(Rectangle bounds, ref (int Start, int Count) span)
    {
        var area = (long)bounds.Width * bounds.Height;
        var best = 0L;
        foreach (var share in (ReadOnlySpan<int>)[16, 64])
        {
            var start = pieces.Count;
            if (!covers.Uncovered(bounds, pieces, MaxPieces, area / share))
            {
                continue;
            }

            var gain = area - ((long)(pieces.Count - start) * PixelsPerPiece);
            for (var p = start; p < pieces.Count; p++)
            {
                gain -= (long)pieces[p].Width * pieces[p].Height;
            }

            if (gain > best)
            {
                // The better cut replaces the one kept before it (always the last pieces added).
                if (span.Count > 0)
                {
                    pieces.RemoveRange(span.Start, span.Count);
                    start = span.Start;
                }

                best = gain;
                span = (start, pieces.Count - start);
            }
            else
            {
                pieces.RemoveRange(start, pieces.Count - start);
            }
        }
    }

    private Rectangle TextBounds(in DrawCommand c, CanvasMapping mapping, Rectangle scissor)
    {
        if (c.Payload is not TextRun run || run.Count == 0)
        {
            return Rectangle.Empty;
        }

        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (ref readonly var g in run.Glyphs)
        {
            foreach (var p in (ReadOnlySpan<System.Numerics.Vector2>)[g.P0, g.P1, g.P2, g.P3])
            {
                var w = mapping.ToWindow(p);
                min = System.Numerics.Vector2.Min(min, w);
                max = System.Numerics.Vector2.Max(max, w);
            }
        }

        return PixelArea.Bounds(min, min, max, max, scissor);
    }

    /// <summary>
    /// When the first command drawn is a ground (an opaque quad of one colour, the canvas outside it
    /// painted by later quads), its colour, marking it hidden: the clear paints it. Only a colour the
    /// clear gives exactly (a white texture tinted, or a flat texture untinted) is taken.
    /// </summary>
    private Color? GroundColour(ReadOnlySpan<DrawCommand> commands)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip || shown[i] == Visibility.Hidden)
            {
                continue;
            }

            if (shown[i] != Visibility.Ground)
            {
                return null;
            }

            var pixels = (c.Texture ?? EngineTexture.White).Pixels;
            var texel = new Color(pixels[0], pixels[1], pixels[2], pixels[3]);
            var tint = QuadCommands.ToXna(c.Color);
            if (texel != Color.White && tint != Color.White)
            {
                return null;
            }

            shown[i] = Visibility.Hidden;
            return texel == Color.White ? tint : texel;
        }

        return null;
    }

    private void DrawBackground(DrawList list, Viewport viewport)
    {
        var size = viewport.CanvasSize;
        var background = new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            P0 = new(0f, 0f),
            P1 = new(0f, size.Y),
            P2 = size,
            P3 = new(size.X, 0f),
            Uv = new(0f, 0f, 1f, 1f),
            Color = list.Background,
            Texture = EngineTexture.White,
        };
        QuadCommands.Draw(background, context, opaque: !Plain && list.Background.A >= 1f);
    }

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
    }
}
