using System.Text;

namespace PhoneLife.Engine.Core;

/// <summary>
/// The game's log: every entry goes to the console, to the log file once one is opened, and to
/// <see cref="Written"/> listeners (tests read entries from there).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static long fileBytes;

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    /// <summary>
    /// The wall clock that stamps each console and file line, set by the desktop host; none leaves the
    /// lines unstamped (the engine itself never reads the wall clock).
    /// </summary>
    public static Func<DateTime>? Timestamps { get; set; }

    /// <summary>Whether entries are echoed to the console (off in tests that expect noise).</summary>
    public static bool ToConsole { get; set; } = true;

    public static event Action<LogLevel, string>? Written;

    public static string? FilePath { get; private set; }

    /// <summary>A log file past this size is set aside as "&lt;name&gt;.1", at the next start or as soon as a running game passes it.</summary>
    public const long RotateBytes = 1024 * 1024;

    /// <summary>How many set-aside log files are kept ("&lt;name&gt;.1" the newest).</summary>
    public const int KeptFiles = 3;

    /// <summary>
    /// Appends entries to <paramref name="path"/> from now on; the folder is created when missing, and
    /// a file past <see cref="RotateBytes"/> is set aside first. Throws when the file cannot be opened
    /// (the caller decides whether the game runs on without one).
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Rotate(path);
            Append(path);
            FilePath = path;
        }
    }

    private static void Append(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        fileBytes = stream.Length;
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Sets the full file aside and goes on in a fresh one; a failure leaves the console only.</summary>
    private static void RotateWhileRunning()
    {
        var path = FilePath!;
        DropFile();
        try
        {
            Rotate(path);
            Append(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropFile();
            FilePath = null;
            Console.Error.WriteLine("[warn] The log file could not be set aside (" + e.Message + "); logging to the console only");
        }
    }

    private static void Rotate(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < RotateBytes)
        {
            return;
        }

        File.Delete(path + "." + KeptFiles.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            var from = path + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(from))
            {
                File.Move(from, path + "." + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), true);
            }
        }

        File.Move(path, path + ".1", true);
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DropFile();
            FilePath = null;
        }
    }

    private static void DropFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // What could not be written stays unwritten; the console has every line.
        }

        file = null;
    }

    // The line being written (under the gate), grown to the longest line met.
    private static char[] lineBuffer = new char[256];

    /// <summary>The stamp (when a clock is set), the level's prefix, the message and the line's end.</summary>
    private static ReadOnlySpan<char> Compose(Func<DateTime>? clock, string prefix, string message)
    {
        const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff ";
        var newLine = Environment.NewLine;
        var length = (clock is null ? 0 : StampFormat.Length + 8) + prefix.Length + message.Length + newLine.Length;
        if (lineBuffer.Length < length)
        {
            lineBuffer = new char[Math.Max(length, lineBuffer.Length * 2)];
        }

        var at = 0;
        if (clock is not null && clock().TryFormat(lineBuffer, out var written, StampFormat, System.Globalization.CultureInfo.InvariantCulture))
        {
            at = written;
        }

        prefix.CopyTo(lineBuffer.AsSpan(at));
        at += prefix.Length;
        message.CopyTo(lineBuffer.AsSpan(at));
        at += message.Length;
        newLine.CopyTo(lineBuffer.AsSpan(at));
        return lineBuffer.AsSpan(0, at + newLine.Length);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(string message, Exception exception) => Write(LogLevel.Error, message + ": " + exception);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var prefix = level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warn] ",
            _ => "[error] ",
        };

        lock (Gate)
        {
            // The line is put together in a kept buffer, so logging makes no garbage.
            var line = Compose(Timestamps, prefix, message);
            if (ToConsole)
            {
                (level >= LogLevel.Warning ? Console.Error : Console.Out).Write(line);
            }

            try
            {
                if (file is not null)
                {
                    file.Write(line);
                    fileBytes += Encoding.UTF8.GetByteCount(line);
                    if (fileBytes >= RotateBytes)
                    {
                        RotateWhileRunning();
                    }
                }
            }
            catch (IOException e)
            {
                // A full disk or a vanished file stops the log file, never the game.
                DropFile();
                FilePath = null;
                Console.Error.WriteLine("[warn] The log file stopped (" + e.Message + "); logging to the console only");
            }
        }

        Written?.Invoke(level, message);
    }
}
