using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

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
            var texture = context.Textures.Get(g.Texture, context.Frame);
            if (texture is null || g.Color.A <= 0f)
            {
                continue;
            }

            var color = QuadCommands.ToXna(g.Color);
            var uv = g.Uv;
            context.Batch.Add(
                texture,
                SamplerState.LinearClamp,
                BlendState.NonPremultiplied,
                Vertex(m.ToWindow(g.P0), color, uv.X, uv.W),
                Vertex(m.ToWindow(g.P1), color, uv.X, uv.Y),
                Vertex(m.ToWindow(g.P2), color, uv.Z, uv.Y),
                Vertex(m.ToWindow(g.P3), color, uv.Z, uv.W));
        }
    }

    private static VertexPositionColorTexture Vertex(System.Numerics.Vector2 p, Microsoft.Xna.Framework.Color color, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0f), color, new XnaVector2(u, v));
}
