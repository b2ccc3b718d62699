using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PhoneLife.EmptyLoop;

/// <summary>
/// The desktop host's window (the same size, frame rate and vertical sync) drawing the given number of
/// small flat quads a frame and nothing else, then closing after the given number of frames.
/// </summary>
public sealed class EmptyLoop : Game
{
    private readonly int frames;
    private readonly int quads;
    private SpriteBatch? batch;
    private Texture2D? white;
    private bool firstDrawn;

    public EmptyLoop(int frames, int quads)
    {
        this.frames = frames;
        this.quads = quads;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    public int FramesRun { get; private set; }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData([Color.White]);
    }

    protected override void Update(GameTime gameTime)
    {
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
        for (var i = 0; i < quads; i++)
        {
            var x = (i * 37) % 500;
            var y = (i * 53) % 920;
            batch.Draw(white!, new Rectangle(x, y, 40, 40), new Color((byte)(i * 7), (byte)(i * 13), (byte)(i * 29), (byte)255));
        }

        batch.End();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
            white?.Dispose();
        }

        base.Dispose(disposing);
    }
}
