/*
 * Subscribes to the static Log.Written event on construction and stores what arrives until Dispose
 * unsubscribes.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tests.Core;

/// <summary>Collects log entries while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.Written += Record;

    public List<(LogLevel Level, string Message)> Entries { get; } = [];

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the entries present at that moment.
    /// </summary>
    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Log.Written -= Record;

    private void Record(LogLevel level, string message)
    {
        // Keeps writers on different threads from changing the list at once.
        lock (Entries)
        {
            Entries.Add((level, message));
        }
    }
}
