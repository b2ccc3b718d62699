using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;
using EngineColor = PhoneLife.Engine.Mathx.Color;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;

namespace PhoneLife.Desktop.Rendering;

/// <summary>Draws <see cref="DrawCommandKind.Quad"/> commands: four corners, a texture region and a tint (straight alpha).</summary>
public static class QuadCommands
{
    public static void Draw(in DrawCommand command, RenderContext context)
    {
        var source = command.Texture ?? EngineTexture.White;
        var texture = context.Textures.Get(source, context.Frame);
        if (texture is null || command.Color.A <= 0f)
        {
            return;
        }

        var point = !source.Smooth || (context.PointSampleFlatColour && context.Textures.IsFlat(source));
        var sampler = point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        var color = ToXna(command.Color);
        var uv = command.Uv;
        var m = context.Mapping;
        if (command.Payload is QuadUvs corners)
        {
            // Cut quads (radial fills) carry a coordinate per corner.
            context.Batch.Add(
                texture,
                sampler,
                BlendState.NonPremultiplied,
                Vertex(m.ToWindow(command.P0), color, corners.Uv0.X, corners.Uv0.Y),
                Vertex(m.ToWindow(command.P1), color, corners.Uv1.X, corners.Uv1.Y),
                Vertex(m.ToWindow(command.P2), color, corners.Uv2.X, corners.Uv2.Y),
                Vertex(m.ToWindow(command.P3), color, corners.Uv3.X, corners.Uv3.Y));
            return;
        }

        context.Batch.Add(
            texture,
            sampler,
            BlendState.NonPremultiplied,
            Vertex(m.ToWindow(command.P0), color, uv.X, uv.W),
            Vertex(m.ToWindow(command.P1), color, uv.X, uv.Y),
            Vertex(m.ToWindow(command.P2), color, uv.Z, uv.Y),
            Vertex(m.ToWindow(command.P3), color, uv.Z, uv.W));
    }

    /// <summary>The device colour of an engine colour, each channel clamped to [0, 1].</summary>
    public static XnaColor ToXna(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    private static VertexPositionColorTexture Vertex(Vector2 p, XnaColor color, float u, float v) =>
        new(new XnaVector3(p.X, p.Y, 0f), color, new XnaVector2(u, v));
}
