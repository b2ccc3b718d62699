using System.Diagnostics;

namespace PhoneLife.Desktop.Tests;

/// <summary>What a run of the desktop executable left behind.</summary>
public sealed record DesktopRun(int ExitCode, string Output, string Errors, string DataDirectory)
{
    public string LogPath => Path.Combine(DataDirectory, "logs", "phonelife.log");

    public string LogText => File.Exists(LogPath) ? File.ReadAllText(LogPath) : string.Empty;
}

/// <summary>
/// Runs the built desktop executable as a child process. With no display it runs it under a
/// virtual one (xvfb-run); when neither exists, <see cref="WhyNoWindow"/> says so and window tests skip.
/// </summary>
public static class DesktopRunner
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(5);

    /// <summary>Null when a window can be opened here; else the reason it cannot.</summary>
    public static string? WhyNoWindow()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        if (!HasDisplay && FindOnPath("xvfb-run") is null)
        {
            return "no display (DISPLAY and WAYLAND_DISPLAY are unset) and no xvfb-run: the window smoke tests are skipped";
        }

        foreach (var (library, package) in DisplayCheck.X11Libraries)
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out _))
            {
                return $"the library {library} (package {package}, .ci/display-deps.sh installs it) is missing: the window smoke tests are skipped";
            }
        }

        return null;
    }

    /// <summary>The built executable (PhoneLife.dll) of the same configuration as these tests.</summary>
    public static string ExecutablePath
    {
        get
        {
            var testBin = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
            var framework = Path.GetFileName(testBin);
            var configuration = Path.GetFileName(Path.GetDirectoryName(testBin)!);
            var root = RepositoryRoot();
            var path = Path.Combine(root, "src", "PhoneLife.Desktop", "bin", configuration, framework, "PhoneLife.dll");
            return File.Exists(path) ? path : throw new FileNotFoundException("The desktop executable is not built", path);
        }
    }

    /// <summary>Runs the game with <paramref name="args"/> and <c>--data-dir</c> <paramref name="dataDirectory"/> until it quits.</summary>
    public static DesktopRun Run(
        string dataDirectory,
        IEnumerable<string> args,
        TimeSpan? timeout = null,
        bool needsWindow = true,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        using var game = Start(dataDirectory, args, needsWindow, environment);
        return game.WaitForExit(timeout ?? DefaultTimeout);
    }

    /// <summary>
    /// Starts the game as <see cref="Run"/> does and returns at once, with extra <paramref name="environment"/>
    /// variables (an empty value unsets one); a <paramref name="virtualScreen"/> ("1366x768x24") runs it
    /// on a virtual display of that size of its own, even where a display exists; with a
    /// <paramref name="frameCounter"/> file the game counts its drawn frames there.
    /// </summary>
    public static RunningGame Start(
        string dataDirectory,
        IEnumerable<string> args,
        bool needsWindow = true,
        IReadOnlyDictionary<string, string>? environment = null,
        string? virtualScreen = null,
        string? frameCounter = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        if (virtualScreen is not null || (needsWindow && !HasDisplay && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()))
        {
            start.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run is not installed");
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add($"-screen 0 {virtualScreen ?? "1280x1024x24"}");
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(ExecutablePath);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // A silent sound device, so the run is the same with or without speakers.
        start.Environment["ALSOFT_DRIVERS"] = Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") ?? "null";
        // An empty value removes the variable, for runs that need the machine's own choice.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            if (value.Length == 0)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        if (frameCounter is not null)
        {
            start.Environment[DesktopHost.FrameCounterVariable] = frameCounter;
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        return new RunningGame(process, dataDirectory) { FrameCounterPath = frameCounter };
    }

    /// <summary>
    /// Starts the game in a window that a test reaches from outside (through Linux's process table)
    /// and waits for its first frame; the test is skipped where no window can be opened. The game
    /// counts its frames for <see cref="RunningGame.WaitFrames"/>.
    /// </summary>
    public static RunningGame StartWindow(string dataDirectory, IEnumerable<string> args, string? virtualScreen = null)
    {
        var reason = WhyNoWindow();
        Skip.If(reason is not null, reason);
        Skip.IfNot(OperatingSystem.IsLinux(), "the window is reached through Linux's process table");
        Skip.If(virtualScreen is not null && !HasVirtualDisplay, "no xvfb-run for a virtual screen of a chosen size");

        var game = Start(dataDirectory, args, virtualScreen: virtualScreen, frameCounter: Path.TrimEndingDirectorySeparator(dataDirectory) + ".frames");
        if (!game.WaitForLog("First frame drawn", RunningGame.HangTimeout))
        {
            var log = game.LogText;
            game.Dispose();
            Assert.Fail("the game never drew a frame:\n" + log);
        }

        return game;
    }

    /// <summary>Whether xvfb-run is there to give a test a virtual screen of its own size.</summary>
    public static bool HasVirtualDisplay => OperatingSystem.IsLinux() && FindOnPath("xvfb-run") is not null;

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }

        return null;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PhoneLife.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("PhoneLife.sln not found above " + AppContext.BaseDirectory);
    }
}
