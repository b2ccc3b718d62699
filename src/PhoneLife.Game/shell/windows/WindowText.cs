using System.Globalization;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>Formats the windows' texts the same on every machine (a rate reads "10.5", never "10,5").</summary>
internal static class WindowText
{
    public static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
