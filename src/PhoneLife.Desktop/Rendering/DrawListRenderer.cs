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
    private long frame;

    /// <param name="plain">
    /// Draws every command and the background, blended, each texture from a copy of its own, filters
    /// flat colour like any texture, and skips nothing: the picture the shortcuts must reproduce pixel for pixel.
    /// </param>
    /// <param name="atlas">Whether small textures and glyph pages share atlas pages (never when plain).</param>
    public DrawListRenderer(GraphicsDevice device, bool plain = false, bool atlas = true)
    {
        this.device = device;
        Plain = plain;
        batch = new RenderBatch(device);
        textures = new TextureCache(device, useAtlas: atlas && !plain);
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

    public void Render(DrawList list, Viewport viewport)
    {
        frame++;
        var pp = device.PresentationParameters;
        device.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
        var mapping = new CanvasMapping(viewport);
        context.Begin(mapping, frame);

        var commands = list.Commands;
        var background = true;
        if (!Plain)
        {
            background = FindHidden(commands, mapping);
        }

        var wholeWindow = mapping.CanvasRect == new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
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
                case DrawCommandKind.Quad when show != Visibility.Hidden:
                    QuadCommands.Draw(command, context, opaque: show == Visibility.Opaque);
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

    /// <summary>How a command shows: not at all, drawn as usual, or as an opaque quad (no blending needed).</summary>
    private enum Visibility : byte
    {
        Hidden,
        Blended,
        Opaque,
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
        for (var i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            shown[i] = c.Kind switch
            {
                DrawCommandKind.Quad => Quad(c, mapping, scissors[i]),
                DrawCommandKind.Text => covers.Covers(TextBounds(c, mapping, scissors[i])) ? Visibility.Hidden : Visibility.Blended,
                _ => Visibility.Blended,
            };
        }

        return !covers.Covers(mapping.CanvasRect);
    }

    private Visibility Quad(in DrawCommand c, CanvasMapping mapping, Rectangle scissor)
    {
        var source = c.Texture ?? EngineTexture.White;
        if (c.Color.A <= 0f || !textures.TryGet(source, frame, QuadCommands.UvBounds(c.Uv, c.Payload as QuadUvs), out _))
        {
            return Visibility.Hidden;
        }

        var (w0, w1, w2, w3) = (mapping.ToWindow(c.P0), mapping.ToWindow(c.P1), mapping.ToWindow(c.P2), mapping.ToWindow(c.P3));
        if (covers.Covers(PixelArea.Bounds(w0, w1, w2, w3, scissor)))
        {
            return Visibility.Hidden;
        }

        if (c.Color.A < 1f || !textures.IsOpaque(source))
        {
            return Visibility.Blended;
        }

        if (PixelArea.IsUpright(w0, w1, w2, w3))
        {
            covers.Add(PixelArea.Inside(w0, w2, scissor));
        }

        return Visibility.Opaque;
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
    /// When the first command drawn is an opaque quad of one colour over the whole canvas (a ground),
    /// its colour, marking it hidden: the clear paints it. Only a colour the clear gives exactly
    /// (a white texture tinted, or a flat texture untinted) is taken.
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

            var source = c.Texture ?? EngineTexture.White;
            var w = (context.Mapping.ToWindow(c.P0), context.Mapping.ToWindow(c.P1), context.Mapping.ToWindow(c.P2), context.Mapping.ToWindow(c.P3));
            if (c.Kind != DrawCommandKind.Quad || shown[i] != Visibility.Opaque || !textures.IsFlat(source) || scissors[i] != context.Mapping.CanvasRect
                || !PixelArea.IsUpright(w.Item1, w.Item2, w.Item3, w.Item4) || PixelArea.Inside(w.Item1, w.Item3, scissors[i]) != scissors[i])
            {
                return null;
            }

            var pixels = source.Pixels;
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
