using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;
using Viewport = PhoneLife.Engine.Rendering.Viewport;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list into the back buffer: the letterbox bars, the canvas background, then
/// every command in order, each kind by its own renderer. Whatever an opaque, unclipped quad over the
/// whole canvas hides (the background and every command before it) is not drawn: on a renderer that
/// fills pixels on the CPU, a covered full-canvas quad costs as much as the rest of the frame.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    /// <summary>The colour of the bars around the canvas.</summary>
    public static readonly Color LetterboxColor = Color.Black;

    private readonly GraphicsDevice device;
    private readonly RenderBatch batch;
    private readonly TextureCache textures;
    private readonly RenderContext context;
    private long frame;

    /// <param name="plain">
    /// Draws every command and the background, each texture from a copy of its own, filters flat colour
    /// like any texture, and skips nothing: the picture the shortcuts must reproduce pixel for pixel.
    /// </param>
    /// <param name="atlas">Whether small textures and glyph pages share atlas pages (never when plain).</param>
    public DrawListRenderer(GraphicsDevice device, bool plain = false, bool atlas = true)
    {
        this.device = device;
        Plain = plain;
        batch = new RenderBatch(device);
        textures = new TextureCache(device, useAtlas: atlas && !plain);
        context = new RenderContext(device, batch, textures) { PointSampleFlatColour = !plain };
    }

    public RenderContext Context => context;

    public bool Plain { get; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesDrawn => frame;

    /// <summary>Draw calls over every frame drawn.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>Draws, over every frame drawn, that bound another texture than the draw before them.</summary>
    public long TextureSwitches { get; private set; }

    public void Render(DrawList list, Viewport viewport)
    {
        frame++;
        var pp = device.PresentationParameters;
        device.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(LetterboxColor);
        batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
        var mapping = new CanvasMapping(viewport);
        context.Begin(mapping, frame);

        var commands = list.Commands;
        var first = Plain ? -1 : LastCover(commands, viewport);
        if (first < 0)
        {
            DrawBackground(list, viewport);
            first = 0;
        }

        for (var i = first; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case DrawCommandKind.Quad:
                    QuadCommands.Draw(command, context);
                    break;
                case DrawCommandKind.Text:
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
        if (frame % 120 == 0)
        {
            textures.Trim(frame);
        }
    }

    /// <summary>The last unclipped command that paints every canvas pixel opaquely, or -1.</summary>
    private int LastCover(ReadOnlySpan<DrawCommand> commands, Viewport viewport)
    {
        var cover = -1;
        var depth = 0;
        var size = viewport.CanvasSize;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    depth++;
                    break;
                case DrawCommandKind.PopClip:
                    depth = Math.Max(0, depth - 1);
                    break;
                case DrawCommandKind.Quad when depth == 0 && Covers(c, size):
                    cover = i;
                    break;
            }
        }

        return cover;
    }

    private bool Covers(in DrawCommand c, System.Numerics.Vector2 size)
    {
        // Corners go bottom-left, top-left, top-right, bottom-right; only an upright rectangle is sure to cover.
        var upright = c.P0.X == c.P1.X && c.P2.X == c.P3.X && c.P0.Y == c.P3.Y && c.P1.Y == c.P2.Y;
        if (!upright || c.Color.A < 1f || c.Payload is not null
            || Math.Min(c.P0.X, c.P2.X) > 0f || Math.Max(c.P0.X, c.P2.X) < size.X
            || Math.Min(c.P0.Y, c.P1.Y) > 0f || Math.Max(c.P0.Y, c.P1.Y) < size.Y)
        {
            return false;
        }

        var source = c.Texture ?? EngineTexture.White;
        return textures.TryGet(source, frame, QuadCommands.UvBounds(c.Uv, null), out _) && textures.IsOpaque(source);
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
        QuadCommands.Draw(background, context);
    }

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
    }
}
