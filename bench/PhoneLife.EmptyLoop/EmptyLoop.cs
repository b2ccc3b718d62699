using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PhoneLife.Desktop;

namespace PhoneLife.EmptyLoop;

/// <summary>
/// The desktop host's window (the same size, frame rate, vertical sync and wait between steps)
/// drawing textured quads and nothing else, then closing after the given number of frames. The quads
/// fill a given number of pixels, some blended and the rest written over what lies below, each
/// sampling a part of one texture about its own size (as a screen's sprites sample their atlas page),
/// so the loop can stand beside a screen that fills as many. It counts the frames it draws, and
/// with PHONELIFE_MEASURE_FROM set it measures a window of its frames as the game does.
/// </summary>
public sealed class EmptyLoop : Game
{
    private readonly int frames;
    private readonly Rectangle[] rectangles;
    private readonly int blendedQuads;
    private readonly StepPacer pacer = new();
    private readonly FrameWindow? measure;
    private SpriteBatch? batch;
    private Texture2D? texture;
    private Rectangle[] sources = [];
    private bool firstDrawn;
    private long quadsDrawn;

    /// <param name="quads">Quads a frame.</param>
    /// <param name="pixels">Pixels they fill together.</param>
    /// <param name="blended">Of the pixels, those blended (the first quads).</param>
    public EmptyLoop(int frames, int quads, long pixels, long blended)
    {
        this.frames = frames;
        measure = FrameWindow.FromEnvironment(frames);
        (rectangles, blendedQuads) = Layout(quads, pixels, blended, new Point(Width, Height));
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Width,
            PreferredBackBufferHeight = Height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    public const int Width = 540;
    public const int Height = 960;

    public int FramesRun { get; private set; }

    public long FramesDrawn { get; private set; }

    /// <summary>The quads, pixels and blended pixels drawn so far.</summary>
    public (long Quads, long Pixels, long Blended) Filled => (quadsDrawn, FramesDrawn * PixelsFilled, FramesDrawn * PixelsBlended);

    /// <summary>The pixels the quads fill a frame.</summary>
    public long PixelsFilled => rectangles.Sum(r => (long)r.Width * r.Height);

    /// <summary>Of <see cref="PixelsFilled"/>, those blended.</summary>
    public long PixelsBlended => rectangles.Take(blendedQuads).Sum(r => (long)r.Width * r.Height);

    public int Quads => rectangles.Length;

    /// <summary>
    /// Rectangles inside the window filling <paramref name="pixels"/> together: the blended share
    /// drawn by a share of the quads in proportion, each quad of its group about the same size.
    /// </summary>
    public static (Rectangle[] Rectangles, int BlendedQuads) Layout(int quads, long pixels, long blended, Point window)
    {
        quads = Math.Max(1, quads);
        blended = Math.Clamp(blended, 0, pixels);
        var blendedQuads = pixels == 0 ? quads : (int)Math.Round((double)quads * blended / pixels);
        blendedQuads = Math.Clamp(blendedQuads, blended > 0 ? 1 : 0, blended < pixels ? quads - 1 : quads);
        var rectangles = new Rectangle[quads];
        Fill(rectangles.AsSpan(0, blendedQuads), blended, window, 0);
        Fill(rectangles.AsSpan(blendedQuads), pixels - blended, window, blendedQuads);
        return (rectangles, blendedQuads);
    }

    private static void Fill(Span<Rectangle> target, long pixels, Point window, int first)
    {
        for (var i = 0; i < target.Length; i++)
        {
            // What is left, shared among the quads left, so the sizes add up to the pixels exactly
            // (as far as a quad the size of the window allows).
            var area = pixels / (target.Length - i);
            var width = (int)Math.Clamp(Math.Ceiling(Math.Sqrt(area)), 1, window.X);
            var height = (int)Math.Clamp(area / width, 0, window.Y);
            var k = first + i;
            target[i] = new Rectangle((k * 37) % (window.X - width + 1), (k * 53) % (window.Y - height + 1), width, height);
            pixels -= (long)width * height;
        }
    }

    /// <summary>The side of the square texture the quads sample.</summary>
    public const int TextureSide = 1024;

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        texture = new Texture2D(GraphicsDevice, TextureSide, TextureSide);
        var pixels = new Color[TextureSide * TextureSide];
        for (var i = 0; i < pixels.Length; i++)
        {
            // A pattern with every channel varying, partly transparent, so sampling and blending do real work.
            var x = i % TextureSide;
            var y = i / TextureSide;
            pixels[i] = new Color((byte)(x * 3), (byte)(y * 5), (byte)((x ^ y) * 7), (byte)(128 + ((x + y) % 128)));
        }

        texture.SetData(pixels);
        sources = Array.ConvertAll(rectangles, Source);
    }

    /// <summary>A part of the texture the size of the quad (as much of it as fits), placed along the texture.</summary>
    private static Rectangle Source(Rectangle quad)
    {
        var width = Math.Clamp(quad.Width, 1, TextureSide);
        var height = Math.Clamp(quad.Height, 1, TextureSide);
        return new Rectangle(quad.X % (TextureSide - width + 1), quad.Y % (TextureSide - height + 1), width, height);
    }

    protected override void Update(GameTime gameTime)
    {
        pacer.Updated();
        measure?.FrameStarted(FramesRun + 1, Filled);
        FramesRun++;
        if (FramesRun >= frames)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!firstDrawn)
        {
            firstDrawn = true;
            Console.WriteLine("First frame drawn");
        }

        GraphicsDevice.Clear(Color.Black);
        batch!.Begin(blendState: BlendState.NonPremultiplied);
        for (var i = 0; i < blendedQuads; i++)
        {
            batch.Draw(texture!, rectangles[i], sources[i], Tint(i));
        }

        batch.End();
        batch.Begin(blendState: BlendState.Opaque);
        for (var i = blendedQuads; i < rectangles.Length; i++)
        {
            batch.Draw(texture!, rectangles[i], sources[i], Tint(i));
        }

        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        FramesDrawn++;
        quadsDrawn += rectangles.Length;
        measure?.FrameDrawn();
        if (IsActive)
        {
            pacer.WaitForStep(TargetElapsedTime);
        }
    }

    private static Color Tint(int i) => new((byte)(128 + (i * 7 % 128)), (byte)(128 + (i * 13 % 128)), (byte)(128 + (i * 29 % 128)), (byte)255);

    /// <summary>The window's closing lines, when one was asked for.</summary>
    public string? MeasuredLines => measure?.Close(FramesRun, Filled);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
            texture?.Dispose();
        }

        base.Dispose(disposing);
    }
}
