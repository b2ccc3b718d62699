/*
 * Ranks log entries in ascending severity, because Log filters them by comparing levels.
 */
namespace PhoneLife.Engine.Core;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
