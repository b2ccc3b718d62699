using System.Text;

namespace PhoneLife.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log: every entry goes to the console, to the log file once one is opened, and to
/// <see cref="Written"/> listeners (tests read entries from there).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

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

    /// <summary>Appends entries to <paramref name="path"/> from now on; the folder is created when missing.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            FilePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            FilePath = null;
        }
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

        var stamp = Timestamps is { } now ? now().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) : "";
        var line = stamp + level switch
        {
            LogLevel.Debug => "[debug] ",
            LogLevel.Info => "[info] ",
            LogLevel.Warning => "[warn] ",
            _ => "[error] ",
        } + message;

        lock (Gate)
        {
            if (ToConsole)
            {
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
            }

            file?.WriteLine(line);
        }

        Written?.Invoke(level, message);
    }
}
