using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PhoneLife.Desktop.Tests;

/// <summary>A game process started by a test, possibly wrapped in xvfb-run.</summary>
public sealed partial class RunningGame : IDisposable
{
    private const int SigTerm = 15;

    private readonly Process process;
    private readonly Task<string> output;
    private readonly Task<string> errors;
    private int? gamePid;

    internal RunningGame(Process process, string dataDirectory)
    {
        this.process = process;
        DataDirectory = dataDirectory;
        output = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public string DataDirectory { get; }

    public string LogText
    {
        get
        {
            var path = Path.Combine(DataDirectory, "logs", "phonelife.log");
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
            catch (IOException)
            {
                return string.Empty;
            }
        }
    }

    /// <summary>The file the game counts its drawn frames in, when it was started with one.</summary>
    public string? FrameCounterPath { get; init; }

    /// <summary>Frames the game has drawn so far (0 before the first, or when it counts none).</summary>
    public long FramesDrawn
    {
        get
        {
            try
            {
                using var stream = new FileStream(FrameCounterPath ?? string.Empty, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                Span<byte> count = stackalloc byte[sizeof(long)];
                return stream.Read(count) == count.Length ? System.Buffers.Binary.BinaryPrimitives.ReadInt64LittleEndian(count) : 0;
            }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }

    /// <summary>
    /// Waits until the game has drawn <paramref name="frames"/> frames more than now, so that what
    /// was sent to the window before has reached that many frames, however busy the machine. Only a
    /// game that quits or hangs for minutes fails it.
    /// </summary>
    public void WaitFrames(int frames)
    {
        var until = FramesDrawn + frames;
        var deadline = DateTime.UtcNow + HangTimeout;
        while (FramesDrawn < until)
        {
            Assert.False(process.HasExited, $"the game quit while a test waited for frames:\n{LogText}");
            Assert.True(DateTime.UtcNow < deadline, $"the game drew {FramesDrawn} frames, not {until}, in {HangTimeout}:\n{LogText}");
            Thread.Sleep(5);
        }
    }

    /// <summary>How long a wait for the game to get on may last before the game counts as hung.</summary>
    public static readonly TimeSpan HangTimeout = TimeSpan.FromMinutes(3);

    /// <summary>Waits (polling) until the log holds <paramref name="text"/>; false when the game quit or time ran out first.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (LogText.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (process.HasExited)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>The id of the game process itself (below any virtual-display wrapper).</summary>
    public int GameProcessId => gamePid ??= FindGameProcess(process.Id) ?? throw new InvalidOperationException("the game process was not found");

    /// <summary>Variables of the game's own environment (the display it draws on), read from the process table.</summary>
    public Dictionary<string, string> GameEnvironment(params string[] names)
    {
        var found = new Dictionary<string, string>();
        foreach (var entry in File.ReadAllText($"/proc/{GameProcessId}/environ").Split('\0'))
        {
            var eq = entry.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && names.Contains(entry[..eq]))
            {
                found[entry[..eq]] = entry[(eq + 1)..];
            }
        }

        return found;
    }

    /// <summary>Sends the terminate signal to the game itself (not to a virtual-display wrapper around it).</summary>
    public void Terminate()
    {
        var pid = GameProcessId;
        if (Kill(pid, SigTerm) != 0)
        {
            throw new InvalidOperationException($"could not signal process {pid}: error {Marshal.GetLastPInvokeError()}");
        }
    }

    public DesktopRun WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Stop();
            throw new TimeoutException($"the game did not quit within {timeout}: {Read(output)}\n{Read(errors)}");
        }

        process.WaitForExit();
        return new DesktopRun(process.ExitCode, Read(output), Read(errors), DataDirectory);
    }

    public void Dispose()
    {
        Stop();
        process.Dispose();
    }

    /// <summary>Ends what this run started: the wrapper's tree, and the game itself should it have outlived its wrapper.</summary>
    private void Stop()
    {
        gamePid ??= process.HasExited ? null : FindGameProcess(process.Id);
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }

        if (gamePid is { } pid)
        {
            try
            {
                using var game = Process.GetProcessById(pid);
                if (!game.HasExited && ReadCommandLine(pid).Contains(DataDirectory, StringComparison.Ordinal))
                {
                    game.Kill();
                    game.WaitForExit(10_000);
                }
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // Already gone.
            }
        }
    }

    /// <summary>What a pipe gave; a pipe still held open by a stray process does not block the test.</summary>
    private static string Read(Task<string> pipe) => pipe.Wait(TimeSpan.FromSeconds(10)) ? pipe.Result : "(output still open)";

    private static string ReadCommandLine(int pid)
    {
        try
        {
            return OperatingSystem.IsLinux() ? File.ReadAllText($"/proc/{pid}/cmdline") : string.Empty;
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }

    /// <summary>The started process or its descendant that runs the game's assembly.</summary>
    private static int? FindGameProcess(int root)
    {
        if (!OperatingSystem.IsLinux())
        {
            return root;
        }

        var children = new Dictionary<int, List<int>>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid))
            {
                continue;
            }

            try
            {
                // Field 4 of stat is the parent id; the name in field 2 may hold spaces, so count from its closing bracket.
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                var parent = int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture);
                if (!children.TryGetValue(parent, out var list))
                {
                    children[parent] = list = [];
                }

                list.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
            }
        }

        // The wrapper's own command line names the game too: the game is the deepest match.
        int? found = null;
        var queue = new Queue<int>([root]);
        while (queue.Count > 0)
        {
            var pid = queue.Dequeue();
            if (ReadCommandLine(pid).Contains("PhoneLife.dll", StringComparison.Ordinal))
            {
                found = pid;
            }

            foreach (var child in children.GetValueOrDefault(pid) ?? [])
            {
                queue.Enqueue(child);
            }
        }

        return found;
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
