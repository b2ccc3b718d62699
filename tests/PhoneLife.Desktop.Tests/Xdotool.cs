using System.Diagnostics;

namespace PhoneLife.Desktop.Tests;

/// <summary>The X tool that moves, clicks and resizes the game's window from outside, as a player's mouse would.</summary>
public sealed class Xdotool
{
    private readonly string path;
    private readonly Dictionary<string, string> display;

    private Xdotool(string path, RunningGame game)
    {
        this.path = path;
        display = game.GameEnvironment("DISPLAY", "XAUTHORITY");
        Window = Run("search", "--sync", "--pid", game.GameProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
    }

    /// <summary>The game's window id.</summary>
    public string Window { get; }

    /// <summary>The tool driving <paramref name="game"/>'s window; the test is skipped where the tool is not installed.</summary>
    public static Xdotool For(RunningGame game)
    {
        var path = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Skip.If(path is null, "xdotool is not installed (.ci/display-deps.sh installs it): the test is skipped");
        return new Xdotool(path!, game);
    }

    /// <summary>Moves the pointer to window pixel (x, y), an absolute move.</summary>
    public void MoveTo(int x, int y) => Run("mousemove", "--window", Window, Invariant(x), Invariant(y));

    public void Press() => Run("mousedown", "1");

    public void Release() => Run("mouseup", "1");

    /// <summary>A press and a release sent back to back: far shorter than a frame.</summary>
    public void QuickClick() => Run("click", "1");

    public string Run(params string[] args)
    {
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in display)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), $"xdotool {string.Join(' ', args)} hung");
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    private static string Invariant(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
