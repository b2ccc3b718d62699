using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Draws a text command's <see cref="TextRun"/>: the engine already laid the glyphs out and
/// rasterised them into glyph pages (white, coverage in alpha), so the window shows exactly the
/// layout the engine measured. Each glyph is a tinted quad through the shared batch, keeping draw order and clip.
/// </summary>
public static class TextRuns
{
    public static void Draw(in DrawCommand command, RenderContext context)
    {
        if (command.Payload is not TextRun run)
        {
            return;
        }

        var m = context.Mapping;
        foreach (ref readonly var g in run.Glyphs)
        {
            if (g.Color.A <= 0f || !context.Textures.TryGet(g.Texture, context.Frame, g.Uv, out var view))
            {
                continue;
            }

            var color = QuadCommands.ToXna(g.Color);
            var uv = g.Uv;
            context.Batch.Add(
                view.Device,
                SamplerState.LinearClamp,
                BlendState.NonPremultiplied,
                QuadCommands.Vertex(m.ToWindow(g.P0), color, view.Map(uv.X, uv.W)),
                QuadCommands.Vertex(m.ToWindow(g.P1), color, view.Map(uv.X, uv.Y)),
                QuadCommands.Vertex(m.ToWindow(g.P2), color, view.Map(uv.Z, uv.Y)),
                QuadCommands.Vertex(m.ToWindow(g.P3), color, view.Map(uv.Z, uv.W)));
        }
    }
}
