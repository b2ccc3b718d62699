using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PhoneLife.Desktop.Rendering;

/// <summary>
/// Collects textured, tinted quads in window pixels (y down) and sends them to the device in as few
/// draws as the order allows: a draw is issued whenever the texture, sampler, blend or scissor
/// changes, so what comes later in the list always lands on top.
/// </summary>
public sealed class RenderBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] indices = new short[MaxQuads * 6];
    private readonly RasterizerState rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? texture;
    private Texture2D? drawnTexture;
    private SamplerState sampler = SamplerState.LinearClamp;
    private BlendState blend = BlendState.NonPremultiplied;
    private Rectangle scissor;
    private int quads;

    public RenderBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)v;
            indices[i + 4] = (short)(v + 2);
            indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>Draw calls issued since <see cref="Begin"/> (for diagnostics).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws since <see cref="Begin"/> that bound another texture than the draw before them (for diagnostics).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Where drawing is allowed, in window pixels. Changing it sends what was collected first.</summary>
    public Rectangle Scissor
    {
        get => scissor;
        set
        {
            if (value != scissor)
            {
                Flush();
                scissor = value;
            }
        }
    }

    /// <summary>Starts a frame over a back buffer of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        quads = 0;
        DrawCalls = 0;
        TextureSwitches = 0;
        texture = null;
        drawnTexture = null;
        scissor = new Rectangle(0, 0, width, height);
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
    }

    /// <summary>Whether a quad drawn with these would join the quads collected so far instead of starting a draw.</summary>
    public bool Continues(Texture2D quadTexture, SamplerState quadSampler, BlendState quadBlend) =>
        quads > 0 && quads < MaxQuads && quadTexture == texture && quadSampler == sampler && quadBlend == blend;

    /// <summary>Adds a quad whose corners go round the edge in order (two triangles: 0-1-2 and 0-2-3).</summary>
    public void Add(
        Texture2D quadTexture,
        SamplerState quadSampler,
        BlendState quadBlend,
        in VertexPositionColorTexture v0,
        in VertexPositionColorTexture v1,
        in VertexPositionColorTexture v2,
        in VertexPositionColorTexture v3)
    {
        if (quads > 0 && (quadTexture != texture || quadSampler != sampler || quadBlend != blend))
        {
            Flush();
        }

        if (quads == MaxQuads)
        {
            Flush();
        }

        texture = quadTexture;
        sampler = quadSampler;
        blend = quadBlend;
        var v = quads * 4;
        vertices[v] = v0;
        vertices[v + 1] = v1;
        vertices[v + 2] = v2;
        vertices[v + 3] = v3;
        quads++;
    }

    /// <summary>Sends the collected quads to the device.</summary>
    public void Flush()
    {
        if (quads == 0 || texture is null)
        {
            quads = 0;
            return;
        }

        device.BlendState = blend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.ScissorRectangle = scissor;
        device.SamplerStates[0] = sampler;
        effect.Texture = texture;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, indices, 0, quads * 2);
        }

        DrawCalls++;
        if (texture != drawnTexture)
        {
            TextureSwitches++;
            drawnTexture = texture;
        }

        quads = 0;
    }

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }
}
