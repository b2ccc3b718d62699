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
    private bool upsideDown;
    private int height;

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

    /// <summary>Quads added since <see cref="Begin"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Pixels the quads added since <see cref="Begin"/> fill (within the scissor; a pixel filled twice counts twice).</summary>
    public long PixelsFilled { get; private set; }

    /// <summary>Of <see cref="PixelsFilled"/>, those blended with what lay below rather than written over it.</summary>
    public long PixelsBlended { get; private set; }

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

    /// <summary>
    /// Starts a frame over a back buffer of <paramref name="width"/> x <paramref name="height"/>
    /// pixels, or over a render target when <paramref name="upsideDown"/>.
    /// </summary>
    /// <param name="upsideDown">
    /// Draws the frame upside down (rows from the bottom). The device keeps a render target's rows
    /// the other way round from the back buffer's, and with them turns which side of an edge a pixel
    /// centre lying on it falls to; drawn upside down, a quad fills in a render target the very
    /// pixels it fills in the window (those <see cref="PixelArea"/> gives), the rows from the bottom.
    /// </param>
    public void Begin(int width, int height, bool upsideDown = false)
    {
        this.upsideDown = upsideDown;
        this.height = height;
        quads = 0;
        DrawCalls = 0;
        TextureSwitches = 0;
        Quads = 0;
        PixelsFilled = 0;
        PixelsBlended = 0;
        texture = null;
        drawnTexture = null;
        scissor = new Rectangle(0, 0, width, height);
        effect.Projection = upsideDown
            ? Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, 0f, 1f)
            : Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
    }

    /// <summary>Whether a quad drawn with these would join the quads collected so far instead of starting a draw.</summary>
    public bool Continues(Texture2D quadTexture, SamplerState quadSampler, BlendState quadBlend) =>
        quads > 0 && quads < MaxQuads && quadTexture == texture && quadSampler == sampler && quadBlend == blend;

    /// <summary>Whether the quads collected so far are on this texture and drawn with this blend.</summary>
    public bool ContinuesBlend(Texture2D quadTexture, BlendState quadBlend) =>
        quads > 0 && quads < MaxQuads && quadTexture == texture && quadBlend == blend;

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
        var filled = PixelArea.Filled(Xy(v0), Xy(v1), Xy(v2), Xy(v3), scissor);
        PixelsFilled += filled;
        PixelsBlended += quadBlend == BlendState.Opaque ? 0 : filled;
        Quads++;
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
        device.ScissorRectangle = upsideDown ? new Rectangle(scissor.X, height - scissor.Bottom, scissor.Width, scissor.Height) : scissor;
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

    private static System.Numerics.Vector2 Xy(in VertexPositionColorTexture v) => new(v.Position.X, v.Position.Y);

    public void Dispose()
    {
        effect.Dispose();
        rasterizer.Dispose();
    }
}
