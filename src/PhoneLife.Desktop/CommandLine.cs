/*
 * Turns the argument list into an immutable record, or into null and one message at the first
 * mistake. Parse reads from left to right, and each option replaces the record with a copy that
 * has one property changed, so a repeated option keeps its last value. Only the frame count is
 * checked for meaning here; DesktopHost.Launch checks the scene name, resolves the data folder,
 * and prints the error with the usage text.
 */
using System.Globalization;

namespace PhoneLife.Desktop;

/// <summary>The options the desktop executable accepts.</summary>
public sealed record CommandLine
{
    public const string Usage =
        """
        usage: PhoneLife [options]
          --data-dir DIR     keep the save store and logs in DIR instead of the player's data folder
          --frames N         run and draw N frames, every one drawn, then quit
          --screenshot FILE  write a PNG of the last frame drawn before quitting
          --scene NAME       start in the scene NAME instead of the default one
          --debug-log        also write the debug lines to the console and the log
          --help             show this text
        """;

    /// <summary>The data folder given with <c>--data-dir</c>; null for the player's own.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Frames to run and draw before quitting (each drawn before the next runs); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? Scene { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Whether debug lines are logged too; by default the log keeps info and above.</summary>
    public bool DebugLog { get; init; }

    /// <summary>
    /// Reads <paramref name="args"/> (<c>--name value</c> or <c>--name=value</c>). On a mistake the
    /// result is null and <paramref name="error"/> says what is wrong.
    /// </summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var result = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Split at the first equals sign: --frames=60 gives --frames and 60, and a value may
            // hold further equals signs. With --=x the sign is at index 2, so the whole argument
            // is kept as the name and refused below.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            if (name is "--help" or "-h")
            {
                // Reading goes on, so a mistake after --help is still reported instead of the
                // help.
                result = result with { ShowHelp = true };
                continue;
            }

            if (name == "--debug-log")
            {
                result = result with { DebugLog = true };
                continue;
            }

            if (name is not ("--data-dir" or "--frames" or "--screenshot" or "--scene"))
            {
                error = $"unknown option '{arg}'";
                return null;
            }

            string? value = inline;
            if (value is null)
            {
                // An argument starting with two dashes counts as the next option, so a value like
                // that has to be joined with an equals sign.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"option '{name}' needs a value";
                    return null;
                }

                value = args[++i];
            }

            // Reached by --scene= too: its inline value is empty, not null, so the next argument
            // was not taken in its place.
            if (string.IsNullOrWhiteSpace(value))
            {
                error = $"option '{name}' needs a value";
                return null;
            }

            switch (name)
            {
                case "--data-dir":
                    result = result with { DataDirectory = value };
                    break;
                case "--screenshot":
                    result = result with { ScreenshotPath = value };
                    break;
                case "--scene":
                    result = result with { Scene = value };
                    break;
                default:
                    // Only plain digits pass: +60, -5 and 1,000 are refused, 0 fails the second
                    // test, and 3000000000 overflows int and is refused as well.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above zero, not '{value}'";
                        return null;
                    }

                    result = result with { Frames = frames };
                    break;
            }
        }

        return result;
    }
}
