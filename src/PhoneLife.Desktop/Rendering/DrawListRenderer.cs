using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;
using Viewport = PhoneLife.Engine.Rendering.Viewport;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list into the back buffer: the letterbox bars, the canvas background, then
/// every command in order, each kind by its own renderer.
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

    public DrawListRenderer(GraphicsDevice device)
    {
        this.device = device;
        batch = new RenderBatch(device);
        textures = new TextureCache(device);
        context = new RenderContext(device, batch, textures);
    }

    public RenderContext Context => context;

    public void Render(DrawList list, Viewport viewport)
    {
        frame++;
        var pp = device.PresentationParameters;
        device.Viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(LetterboxColor);
        batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight);
        var mapping = new CanvasMapping(viewport);
        context.Begin(mapping, frame);

        DrawBackground(list, viewport);
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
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
        if (frame % 120 == 0)
        {
            textures.Trim(frame);
        }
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
