namespace PhoneLife.Desktop.Tests;

/// <summary>
/// A test that drives a running game window from outside: a folder of its own for the data and the
/// picture the game writes when it closes.
/// </summary>
public abstract class LiveWindowTest : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-window-" + Guid.NewGuid().ToString("N"));

    protected string Shot => Path.Combine(folder, "last.png");

    /// <summary>The game's data folder, the same for every start of the test.</summary>
    protected string DataFolder => Path.Combine(folder, "data");

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // Not made (the test skipped) or still held by a dying process; the system cleans temp.
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Starts the game (writing its last frame on quit) and waits for its first frame.</summary>
    protected RunningGame StartRunning(params string[] args) =>
        DesktopRunner.StartWindow(DataFolder, ["--screenshot", Shot, .. args]);

    /// <summary>Closes the game as a terminate signal would, checks it quit cleanly, and reads its last frame.</summary>
    protected Picture CloseAndTakePicture(RunningGame game)
    {
        game.Terminate();
        var run = game.WaitForExit(RunningGame.HangTimeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("[error]", run.LogText, StringComparison.Ordinal);
        return Picture.Read(Shot);
    }
}
