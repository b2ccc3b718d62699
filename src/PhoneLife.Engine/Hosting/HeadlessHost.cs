using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Engine.Hosting;

/// <summary>
/// The engine loop with a scripted clock and scripted input and nothing to draw on: tests advance it
/// frame by frame. It is the same loop the desktop host runs, so game code cannot tell them apart.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly bool ownsDataDirectory;

    public HeadlessHost(string? dataDirectory = null, IRandomSource? random = null)
    {
        Runtime = new EngineRuntime(random);
        ownsDataDirectory = dataDirectory is null;
        Runtime.DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "phonelife-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Runtime.DataDirectory);
        Runtime.Input = Input;
        Runtime.WallClock = WallClock;
    }

    public EngineRuntime Runtime { get; }

    public ScriptedInput Input { get; } = new();

    /// <summary>The calendar clock: the system's time when the host was made, then each frame's seconds.</summary>
    public ScriptedWallClock WallClock { get; } = new(TimeProvider.System.GetUtcNow());

    public float FrameSeconds { get; set; } = DefaultFrameSeconds;

    public Clock Clock => Runtime.Clock;

    public string DataDirectory => Runtime.DataDirectory;

    /// <summary>Runs one frame of <paramref name="seconds"/> (the default frame length when null).</summary>
    public void Frame(float? seconds = null)
    {
        var step = seconds ?? FrameSeconds;
        var observe = FrameAllocated;
        var before = observe is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        WallClock.Advance(step);
        Runtime.Frame(step);
        Input.EndFrame();
        observe?.Invoke(GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// While set, told after every frame (whichever helper ran it: a tap, a drag, an advance) the
    /// bytes that frame allocated on this thread.
    /// </summary>
    public Action<long>? FrameAllocated { get; set; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames of the default length until <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>Moves the scripted pointer to a point given in canvas units.</summary>
    public void PointerAt(Vector2 canvas) => Input.PointerPosition = Runtime.Viewport.CanvasToWindow(canvas);

    public void PointerDown(Vector2 canvas)
    {
        PointerAt(canvas);
        Input.SetButton(PointerButton.Left, true);
        Frame();
    }

    public void PointerUp(Vector2 canvas)
    {
        PointerAt(canvas);
        Input.SetButton(PointerButton.Left, false);
        Frame();
    }

    /// <summary>Presses and releases at a canvas point over two frames.</summary>
    public void TapAt(Vector2 canvas)
    {
        PointerDown(canvas);
        PointerUp(canvas);
    }

    /// <summary>
    /// Taps the centre of an object's world rectangle through the real input path (press, release):
    /// whatever is drawn over it gets the tap instead, as a player's would. Returns the object the
    /// press hit (null for none), so a test can tell an overlay stole it.
    /// </summary>
    public SceneObject? Tap(string path)
    {
        var centre = CentreOf(path);
        Frame();
        PointerAt(centre);
        Frame();
        var hit = TopmostAt(centre);
        PointerDown(centre);
        PointerUp(centre);
        return hit;
    }

    /// <summary>The topmost UI object under a canvas point, as the event system would hit it now.</summary>
    public SceneObject? TopmostAt(Vector2 canvas)
    {
        var es = Runtime.Ui.CurrentEventSystem;
        if (es is null)
        {
            return null;
        }

        var hits = new List<RaycastResult>();
        es.RaycastAll(canvas, hits);
        return hits.Count > 0 ? hits[0].Object : null;
    }

    /// <summary>The texts drawn in the last frame (tags removed), in draw order.</summary>
    public List<string> DrawnTexts()
    {
        var texts = new List<string>();
        foreach (var c in Runtime.DrawList.Commands)
        {
            if (c.Kind == Rendering.DrawCommandKind.Text && c.Payload is Rendering.TextRun run)
            {
                texts.Add(run.Plain);
            }
        }

        return texts;
    }

    /// <summary>Presses at the centre of an object, moves by <paramref name="delta"/> canvas units over <paramref name="steps"/> frames, and releases.</summary>
    public void Drag(string path, Vector2 delta, int steps = 10)
    {
        var start = CentreOf(path);
        PointerAt(start);
        Frame();
        PointerDown(start);
        for (var i = 1; i <= steps; i++)
        {
            PointerAt(start + (delta * (i / (float)steps)));
            Frame();
        }

        PointerUp(start + delta);
    }

    /// <summary>The centre of an active object's world rectangle (its position when it has no rectangle), in canvas units.</summary>
    public Vector2 CentreOf(string path)
    {
        var obj = Runtime.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");
        if (!obj.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not active.");
        }

        if (obj.Transform is Ui.RectTransform rt)
        {
            return rt.WorldRect.Center;
        }

        var p = obj.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        Runtime.NotifyQuit();
        Runtime.DisposeServices();
        if (EngineRuntime.Current == Runtime)
        {
            EngineRuntime.Current = null;
        }

        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(Runtime.DataDirectory, true);
            }
            catch (IOException)
            {
                // A store still open elsewhere keeps its file; the temp folder is cleaned by the system.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
