using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector4 = System.Numerics.Vector4;
using EngineColor = PhoneLife.Engine.Mathx.Color;
using EngineTexture = PhoneLife.Engine.Rendering.Texture;

namespace PhoneLife.Desktop.Rendering;

/// <summary>Draws <see cref="DrawCommandKind.Quad"/> commands: four corners, a texture region and a tint (straight alpha).</summary>
public static class QuadCommands
{
    /// <param name="opaque">
    /// Whether every pixel the quad fills is opaque (an opaque texture, untinted alpha): it may then be
    /// written without blending, which gives the same pixels for less work.
    /// </param>
    public static void Draw(in DrawCommand command, RenderContext context, bool opaque = false)
    {
        var source = command.Texture ?? EngineTexture.White;
        var corners = command.Payload as QuadUvs;
        if (command.Color.A <= 0f || !context.Textures.TryGet(source, context.Frame, UvBounds(command.Uv, corners), out var view))
        {
            return;
        }

        var m = context.Mapping;
        var (w0, w1, w2, w3) = (m.ToWindow(command.P0), m.ToWindow(command.P1), m.ToWindow(command.P2), m.ToWindow(command.P3));
        var area = MathF.Abs(Cross(w2 - w0, w3 - w1)) * 0.5f;
        var blend = Blend(opaque, area, view, context);
        var sampler = Sampler(source, view, context, area, blend);
        var color = ToXna(command.Color);
        var uv = command.Uv;
        if (corners is not null)
        {
            // Cut quads (radial fills) carry a coordinate per corner.
            context.Batch.Add(
                view.Device,
                sampler,
                blend,
                Vertex(w0, color, view.Map(corners.Uv0.X, corners.Uv0.Y)),
                Vertex(w1, color, view.Map(corners.Uv1.X, corners.Uv1.Y)),
                Vertex(w2, color, view.Map(corners.Uv2.X, corners.Uv2.Y)),
                Vertex(w3, color, view.Map(corners.Uv3.X, corners.Uv3.Y)));
            return;
        }

        context.Batch.Add(
            view.Device,
            sampler,
            blend,
            Vertex(w0, color, view.Map(uv.X, uv.W)),
            Vertex(w1, color, view.Map(uv.X, uv.Y)),
            Vertex(w2, color, view.Map(uv.Z, uv.Y)),
            Vertex(w3, color, view.Map(uv.Z, uv.W)));
    }

    /// <summary>
    /// Window pixels up to which a flat-colour quad joins a run of filtered quads on its atlas page
    /// instead of being sampled by nearest pixel in a draw of its own (a list's row backgrounds
    /// between the rows' icons and labels): nearest-pixel sampling saves a little per pixel, which on
    /// a small quad is less than a draw costs.
    /// </summary>
    public const float JoinFilteredArea = 128f * 128f;

    /// <summary>
    /// Opaque quads are written without blending, except small ones inside a run of blended quads
    /// on their texture, which join the run rather than cost a draw of their own.
    /// </summary>
    private static BlendState Blend(bool opaque, float area, in TextureView view, RenderContext context)
    {
        if (!opaque || !context.WriteOpaque)
        {
            return BlendState.NonPremultiplied;
        }

        return area <= JoinFilteredArea && context.Batch.ContinuesBlend(view.Device, BlendState.NonPremultiplied)
            ? BlendState.NonPremultiplied
            : BlendState.Opaque;
    }

    private static SamplerState Sampler(EngineTexture source, in TextureView view, RenderContext context, float area, BlendState blend)
    {
        if (!context.PointSampleFlatColour || !context.Textures.IsFlat(source))
        {
            return source.Smooth ? SamplerState.LinearClamp : SamplerState.PointClamp;
        }

        // Flat colour reads the same either way (on an atlas page its border is the same colour too).
        return area <= JoinFilteredArea && context.Batch.Continues(view.Device, SamplerState.LinearClamp, blend)
            ? SamplerState.LinearClamp
            : SamplerState.PointClamp;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>The least and greatest texture coordinates a quad reads: (least u, least v, greatest u, greatest v).</summary>
    public static Vector4 UvBounds(Vector4 uv, QuadUvs? corners)
    {
        if (corners is null)
        {
            return new(MathF.Min(uv.X, uv.Z), MathF.Min(uv.Y, uv.W), MathF.Max(uv.X, uv.Z), MathF.Max(uv.Y, uv.W));
        }

        var min = Vector2.Min(Vector2.Min(corners.Uv0, corners.Uv1), Vector2.Min(corners.Uv2, corners.Uv3));
        var max = Vector2.Max(Vector2.Max(corners.Uv0, corners.Uv1), Vector2.Max(corners.Uv2, corners.Uv3));
        return new(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The device colour of an engine colour, each channel clamped to [0, 1].</summary>
    public static XnaColor ToXna(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    internal static VertexPositionColorTexture Vertex(Vector2 p, XnaColor color, XnaVector2 uv) =>
        new(new XnaVector3(p.X, p.Y, 0f), color, uv);
}
