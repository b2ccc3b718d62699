using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using PhoneLife.Desktop.Audio;
using PhoneLife.Desktop.Rendering;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Game;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;

namespace PhoneLife.Desktop;

/// <summary>
/// The desktop window: runs one engine frame per step of the game's target frame rate (see
/// <see cref="ApplyFrameRate"/>), feeds it the mouse and keyboard, and draws its draw list
/// letterboxed into the window. Focus changes, minimising (through <see cref="FrameTimekeeper"/>)
/// and closing reach the game as focus, pause and quit notifications. The host keeps only the window's
/// place and size (<see cref="WindowPlacement"/>): whatever the game keeps, it flushes itself.
/// </summary>
public sealed class DesktopHost : Microsoft.Xna.Framework.Game
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Set to "1", the window draws with <see cref="DrawListRenderer.Plain"/>.</summary>
    public const string PlainRenderVariable = "PHONELIFE_PLAIN_RENDER";

    /// <summary>Set to "0", the window draws every texture from a device copy of its own (no atlas pages).</summary>
    public const string AtlasVariable = "PHONELIFE_ATLAS";

    /// <summary>
    /// Set to a whole number, the game draws its chance from that seed, so two runs of a scene play
    /// alike frame for frame (a test compares their pictures).
    /// </summary>
    public const string SeedVariable = "PHONELIFE_SEED";

    /// <summary>
    /// Set to a file's path, the host writes there after each frame it draws the number of frames
    /// drawn so far (eight bytes, least significant first), so a test driving the window from
    /// outside waits for frames, never for time.
    /// </summary>
    public const string FrameCounterVariable = "PHONELIFE_FRAME_COUNTER";

    private readonly GraphicsDeviceManager graphics;
    private readonly EngineRuntime runtime;
    private readonly CommandLine options;
    private readonly string startScene;
    private readonly DesktopInput input = new();
    private readonly WindowState windowState = new();
    private DrawListRenderer? renderer;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? frameCounter;
    private readonly byte[] frameCount = new byte[sizeof(long)];
    private long framesRun;
    private long framesDrawn;
    private readonly FrameTimekeeper timekeeper;
    private bool screenshotDone;
    private bool exitAsked;
    private bool resizing;
    private bool loadingFrameShown;
    private volatile bool quitSignalled;
    private readonly List<PosixSignalRegistration> signals = [];
    private int appliedFrameRate;
    private readonly StepPacer pacer = new();
    private readonly FrameWindow? measure;
    private Engine.Core.Scene? lastScene;
    private readonly WindowPlacement startPlacement;
    private WindowPlacement? lastPlacement;
    private bool placementSettled;

    public DesktopHost(EngineRuntime runtime, CommandLine options, string startScene)
    {
        this.runtime = runtime;
        this.options = options;
        this.startScene = startScene;
        timekeeper = new FrameTimekeeper(runtime);
        measure = FrameWindow.FromEnvironment(options.Frames);
        startPlacement = StartPlacement(runtime.DataDirectory);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = startPlacement.Width,
            PreferredBackBufferHeight = startPlacement.Height,
            SynchronizeWithVerticalRetrace = true,
            IsFullScreen = false,
        };
        ApplyFrameRate();
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        runtime.Input = input;
        runtime.QuitRequested += OnQuitRequested;
        Activated += (_, _) => runtime.NotifyFocus(true);
        Deactivated += (_, _) => runtime.NotifyFocus(false);

        // Ctrl+C in a terminal or a session ending closes the game the same way as its window.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, OnQuitSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    /// <summary>The process exit code once the window has closed: 0, or 1 when a requested screenshot failed.</summary>
    public int ExitCode { get; private set; }

    public long FramesRun => framesRun;

    /// <summary>
    /// ", N draws and N texture switches per drawn frame; N quads filling N pixels (N blended) per
    /// drawn frame, N frames drawn, N texels uploaded" for the closing line (empty before the first frame).
    /// </summary>
    public string DrawCounts =>
        renderer is { FramesDrawn: > 0 } r
            ? string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $", {(double)r.DrawCalls / r.FramesDrawn:0.0} draws and {(double)r.TextureSwitches / r.FramesDrawn:0.0} texture switches per drawn frame; {r.Quads / r.FramesDrawn} quads filling {r.PixelsFilled / r.FramesDrawn} pixels ({r.PixelsBlended / r.FramesDrawn} blended) per drawn frame, {r.FramesDrawn} frames drawn, {r.TexelsUploaded} texels uploaded")
            : string.Empty;

    /// <summary>The quads, pixels and blended pixels drawn so far.</summary>
    private (long Quads, long Pixels, long Blended) Filled => renderer is { } r ? (r.Quads, r.PixelsFilled, r.PixelsBlended) : default;

    /// <summary>The closing lines of the measured window (see <see cref="FrameWindow"/>), when one was asked for.</summary>
    public string? MeasuredLines => measure?.Close(framesRun, Filled);

    /// <summary>Reads the command line, opens the data folder and the log, and runs the window until it closes.</summary>
    public static int Launch(string[] args)
    {
        HeapTuning.Apply();

        // The window's class names the game, not the runtime that runs it ("dotnet"): task lists
        // group its windows under it and match it with the launcher entry. The window library
        // reads it from the C environment when it starts; a class the player set is kept.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("SDL_VIDEO_X11_WMCLASS") is null)
        {
            SoundDriverChoice.SetEnv("SDL_VIDEO_X11_WMCLASS", WindowIdentity.WindowClass, 0);
        }

        var silentDriver = SoundDriverChoice.Apply();
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"PhoneLife: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var scene = options.Scene ?? SceneCatalog.DefaultScene;
        if (!SceneCatalog.Contains(scene))
        {
            Console.Error.WriteLine($"PhoneLife: there is no scene '{scene}'. Scenes: {string.Join(", ", SceneCatalog.Names)}");
            return 2;
        }

        Log.MinimumLevel = options.DebugLog ? LogLevel.Debug : LogLevel.Info;
        Log.Timestamps = () => DateTime.Now;
        if (DisplayCheck.WhyNoWindow() is { } noWindow)
        {
            Console.Error.WriteLine($"PhoneLife: {noWindow}");
            return 1;
        }

        var dataDirectory = DataFolder.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PhoneLife: the data folder '{dataDirectory}' cannot be made ({e.Message}); progress will not be saved");
        }

        using var folderLock = DataFolderLock.TryTake(dataDirectory, out var inUse);
        if (inUse)
        {
            Console.Error.WriteLine($"PhoneLife: another copy of the game is using the data folder '{dataDirectory}'. Close it first, or start this one with --data-dir and another folder.");
            return 1;
        }

        var compileProfile = CompileProfile.Start(dataDirectory);
        try
        {
            Log.OpenFile(Path.Combine(dataDirectory, "logs", "phonelife.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log is a help, not a need: the game runs with the console only.
            Console.Error.WriteLine($"[warn] No log file in '{dataDirectory}' ({e.Message}); logging to the console only");
        }

        try
        {
            Log.Info($"{GameInfo.Title} starting in scene '{scene}', data folder '{dataDirectory}'");
            if (compileProfile == CompileProfile.Outcome.Replaying)
            {
                Log.Info("The methods the last session compiled are compiled again on a worker from the start");
            }

            if (silentDriver)
            {
                Log.Info("No sound server or playback device found: sound uses the silent driver");
            }

            var seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            var runtime = new EngineRuntime(seed is null ? null : new SystemRandomSource(seed)) { DataDirectory = dataDirectory, WallClock = TimeProvider.System };

            // Opened before the window; a machine without a sound device runs silent after one warning.
            using var sound = DesktopAudioDevice.Create(() => runtime.Clock.UnscaledTime);
            if (runtime.GetService<AudioSystem>() is { } audio)
            {
                audio.Device = sound;
            }

            // The save is looked at before the window: a save another program holds is never taken
            // for a broken one, and the game does not start over it. The look is not kept as the
            // runtime's store, so a gallery page can still play on a store of its own.
            var savePath = Path.Combine(dataDirectory, PreferencesStore.FileName);
            if (File.Exists(savePath))
            {
                using var probe = PreferencesStore.OpenFile(savePath);
                if (probe.OpenProblem == StoreOpenProblem.Locked)
                {
                    Console.Error.WriteLine($"PhoneLife: the save '{savePath}' is locked by another program. Close that program and start the game again; the save is left as it is.");
                    return 1;
                }
            }

            DesktopPlatform.Install(runtime);
            SceneCatalog.RegisterAll(runtime);
            using var host = new DesktopHost(runtime, options, scene);
            host.Run();
            Log.Info($"Closed after {host.FramesRun} frames (main thread CPU {ThreadCpu.Seconds()?.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) ?? "unknown"} s{host.DrawCounts})");
            if (host.MeasuredLines is { } measured)
            {
                Log.Info(measured);
            }
            return host.ExitCode;
        }
        catch (Exception e)
        {
            Log.Error("The game stopped on an unexpected error", e);
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        WindowIdentity.Apply(Window, GameInfo.Title);
        Window.Position = new Point(startPlacement.X, startPlacement.Y);
        if (startPlacement.Maximized)
        {
            Sdl.Maximize(Window.Handle);
        }

        input.Attach(Window);
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>The first window: the placement kept from the last start, else the game's size fitted to the screen.</summary>
    private static WindowPlacement StartPlacement(string dataDirectory)
    {
        var areas = Sdl.UsableAreas();
        if (WindowPlacement.Read(dataDirectory) is { } saved)
        {
            var restored = WindowPlacement.Restore(saved, areas);
            Log.Info($"Window placed as last time at ({restored.X}, {restored.Y}), {restored.Width}x{restored.Height}{(restored.Maximized ? ", maximised" : string.Empty)}");
            return restored;
        }

        var screen = areas.Count > 0 ? areas[0] : new ScreenRect(0, 0, 1920, 1080);
        var first = WindowPlacement.First(screen, DefaultWindowWidth, DefaultWindowHeight);
        Log.Info($"First window {first.Width}x{first.Height} on a usable area of {screen.Width}x{screen.Height}");
        return first;
    }

    /// <summary>
    /// Puts the window back where it was asked to be, once, in its first second: a window manager
    /// that frames it when it is first shown may push it by the frame's size, so that each start
    /// would creep by the title bar's height. A window the player moved is left where it is.
    /// </summary>
    private void SettlePlacement()
    {
        if (placementSettled || startPlacement.Maximized || framesRun > 60)
        {
            placementSettled = true;
            return;
        }

        var position = Window.Position;
        if (Sdl.FrameSize(Window.Handle) is { } frame && (frame.Left, frame.Top) != (0, 0)
            && (position.X - startPlacement.X, position.Y - startPlacement.Y) == (frame.Left, frame.Top))
        {
            Window.Position = new Point(startPlacement.X, startPlacement.Y);
            placementSettled = true;
        }
    }

    /// <summary>Notes where the window is while it is shown (a maximised window keeps the place and size it will return to).</summary>
    private void NotePlacement()
    {
        SettlePlacement();
        if (Sdl.WindowFlags(Window.Handle) is not { } flags || (flags & Sdl.WindowMinimized) != 0)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if ((flags & Sdl.WindowMaximized) != 0)
        {
            lastPlacement = (lastPlacement ?? startPlacement) with { Maximized = true };
        }
        else if (bounds.Width > 0 && bounds.Height > 0)
        {
            var position = Window.Position;
            lastPlacement = new WindowPlacement(position.X, position.Y, bounds.Width, bounds.Height);
        }
    }

    protected override void LoadContent()
    {
        // The plain renderer exists so that a test can check the shortcuts leave every pixel as it was.
        renderer = new DrawListRenderer(
            GraphicsDevice,
            plain: Environment.GetEnvironmentVariable(PlainRenderVariable) == "1",
            atlas: Environment.GetEnvironmentVariable(AtlasVariable) != "0");
        if (Environment.GetEnvironmentVariable(FrameCounterVariable) is { Length: > 0 } counter)
        {
            frameCounter = File.OpenHandle(counter, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        }

        // The stand-in pictures are painted on a worker as they are made, not by the frame that first draws them.
        PhoneLife.Engine.Rendering.Texture.PaintAheadFromNow();
        runtime.Scenes.LoadAsync(startScene);
    }

    /// <summary>
    /// Runs at the game's target frame rate, with one engine frame per step of that length, so a
    /// frame means the same game time on a fast machine, a slow one, or a virtual display without
    /// vertical sync; a target of 0 or less lets frames run as fast as the display allows.
    /// </summary>
    private void ApplyFrameRate()
    {
        appliedFrameRate = runtime.TargetFrameRate;
        IsFixedTimeStep = appliedFrameRate > 0;
        if (IsFixedTimeStep)
        {
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / appliedFrameRate);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (runtime.TargetFrameRate != appliedFrameRate)
        {
            ApplyFrameRate();
        }

        if (quitSignalled && !exitAsked)
        {
            exitAsked = true;
            Exit();
        }

        if (!loadingFrameShown)
        {
            // The first scene is built in the first engine frame, which may take a second: the
            // window shows a frame of its own before it.
            return;
        }

        if (options.Frames is { } limit && (framesRun >= limit || framesDrawn < framesRun))
        {
            // A counted run draws every frame it runs, however slow the machine: a step that comes
            // before the last frame was drawn waits for that draw, so frame N is the Nth drawn, and
            // each frame runs with one step's time.
            return;
        }

        if (timekeeper.Next(gameTime.ElapsedGameTime.TotalSeconds, windowState.IsMinimized(Window)) is not { } seconds)
        {
            SuppressDraw();
            return;
        }

        NotePlacement();
        var size = BackBufferSize;
        input.BeginFrame(size, IsActive);
        runtime.Viewport.WindowSize = new(size.X, size.Y);
        pacer.Updated();
        measure?.FrameStarted(framesRun + 1, Filled);
        if (framesRun == 0)
        {
            Log.Info($"Building scene '{startScene}' in the first frame");
        }

        runtime.Frame(seconds);
        framesRun++;
        if (runtime.ActiveScene != lastScene)
        {
            // Building a scene stalls a frame: the steps the stall missed are not run unseen after it.
            lastScene = runtime.ActiveScene;
            ResetElapsedTime();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (!loadingFrameShown)
        {
            DrawLoadingFrame();
            base.Draw(gameTime);
            return;
        }

        DrawFrame();
        framesDrawn = framesRun;
        if (frameCounter is not null)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(frameCount, renderer!.FramesDrawn);
            RandomAccess.Write(frameCounter, frameCount, 0);
        }
        if (!exitAsked && options.Frames is { } limit && framesRun >= limit)
        {
            TakeScreenshot();
            exitAsked = true;
            Exit();
        }

        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        measure?.FrameDrawn();
        if (IsFixedTimeStep && IsActive)
        {
            pacer.WaitForStep(TargetElapsedTime);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        base.OnExiting(sender, args);
        NotePlacement();
        if (lastPlacement is { } placement && !placement.Write(runtime.DataDirectory))
        {
            Log.Warning($"The window's place could not be kept in '{runtime.DataDirectory}'");
        }

        runtime.NotifyQuit();

        // Closed by the player or by the game: the picture is of the last frame, drawn once more.
        if (!screenshotDone && options.ScreenshotPath is not null && renderer is not null)
        {
            DrawFrame();
            TakeScreenshot();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            frameCounter?.Dispose();
            renderer?.Dispose();
            runtime.QuitRequested -= OnQuitRequested;
            foreach (var registration in signals)
            {
                registration.Dispose();
            }
        }

        base.Dispose(disposing);
    }

    private Point BackBufferSize =>
        new(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);

    /// <summary>
    /// The window's first frame, before any engine frame has run: the ground the scene is drawn on,
    /// over the whole window. It is not one of the game's frames (not counted, not in a screenshot).
    /// </summary>
    private void DrawLoadingFrame()
    {
        loadingFrameShown = true;
        GraphicsDevice.Clear(QuadCommands.ToXna(runtime.DrawList.Background));
        var size = BackBufferSize;
        Log.Info($"First frame drawn ({size.X}x{size.Y}, {GraphicsDevice.Adapter.Description})");
    }

    private void DrawFrame()
    {
        var size = BackBufferSize;
        runtime.Viewport.WindowSize = new(size.X, size.Y);
        renderer!.Render(runtime.DrawList, runtime.Viewport);
    }

    private void TakeScreenshot()
    {
        if (options.ScreenshotPath is not { } path || screenshotDone)
        {
            return;
        }

        screenshotDone = true;
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Log.Info($"Screenshot written to '{Path.GetFullPath(path)}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot '{path}'", e);
            ExitCode = 1;
        }
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        quitSignalled = true;
    }

    private void OnQuitRequested()
    {
        exitAsked = true;
        Exit();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (resizing || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        if (bounds.Width != graphics.PreferredBackBufferWidth || bounds.Height != graphics.PreferredBackBufferHeight)
        {
            resizing = true;
            graphics.PreferredBackBufferWidth = bounds.Width;
            graphics.PreferredBackBufferHeight = bounds.Height;
            graphics.ApplyChanges();
            resizing = false;
            Log.Info($"Window resized to {bounds.Width}x{bounds.Height}");
        }
    }
}
