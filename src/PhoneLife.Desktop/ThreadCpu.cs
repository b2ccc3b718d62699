using System.Globalization;

namespace PhoneLife.Desktop;

/// <summary>
/// CPU time the calling thread has used, for the log line a frame-cost script reads; null where the
/// system does not report it per thread (it is read from /proc on Linux, in 10 ms ticks).
/// </summary>
public static class ThreadCpu
{
    public static double? Seconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");

            // The name in brackets may hold spaces; the fields counted from after it are fixed.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
