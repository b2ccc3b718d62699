/*
 * Checks the host's command line at two levels. The first three tests call CommandLine.Parse in
 * process, which gives either the options or null with a reason in its out parameter. The last
 * starts the executable through DesktopRunner and checks its exit code, its text and that no logs
 * folder was made.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class HostCommandLineTests
{
    [Fact]
    public void All_options_are_read_in_both_spellings()
    {
        // Values come either as the next argument or after an equals sign; the space in the path
        // must survive.
        var options = CommandLine.Parse(["--data-dir", "/tmp/a b", "--frames=60", "--screenshot", "out.png", "--scene=gallery", "--debug-log"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("/tmp/a b", options.DataDirectory);
        Assert.Equal(60, options.Frames);
        Assert.Equal("out.png", options.ScreenshotPath);
        Assert.Equal("gallery", options.Scene);
        Assert.False(options.ShowHelp);
        Assert.True(options.DebugLog);
    }

    [Fact]
    public void No_options_run_until_the_window_closes()
    {
        var options = CommandLine.Parse([], out _);
        Assert.NotNull(options);
        // Compares by value, so a new option's default is covered here without another assert.
        Assert.Equal(new CommandLine(), options);
    }

    /// <summary>
    /// An option's name is not taken as the value before it: "--scene --frames 3" leaves --scene
    /// without one. 99999999999, past the 32-bit range, gets the same reason as zero.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fullscreen")]
    [InlineData("needs a value", "--frames")]
    [InlineData("needs a value", "--scene", "--frames", "3")]
    [InlineData("needs a value", "--data-dir=")]
    [InlineData("above zero", "--frames", "0")]
    [InlineData("above zero", "--frames", "-5")]
    [InlineData("above zero", "--frames", "ten")]
    [InlineData("above zero", "--frames", "99999999999")]
    [InlineData("unknown option", "stray")]
    public void Mistakes_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, "there is no scene 'nowhere'", "--scene", "nowhere")]
    [InlineData(2, "unknown option", "--bogus")]
    [InlineData(0, "--screenshot FILE", "--help")]
    public void The_executable_answers_bad_and_help_options_without_opening_a_window(int exitCode, string text, params string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = DesktopRunner.Run(folder, args, needsWindow: false);
            Assert.Equal(exitCode, run.ExitCode);
            Assert.Contains(text, run.Output + run.Errors, StringComparison.Ordinal);
            Assert.False(Directory.Exists(Path.Combine(folder, "logs")), "a refused start must not touch the data folder");
        }
        finally
        {
            // A refused start may never make the folder, and Directory.Delete throws on a missing
            // one.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
