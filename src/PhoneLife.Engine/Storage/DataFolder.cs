namespace PhoneLife.Engine.Storage;

/// <summary>Where the player's data (preferences store, logs) lives on this machine.</summary>
public static class DataFolder
{
    public const string AppFolderName = "phonelife";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given (the <c>--data-dir</c> option), else
    /// <c>$XDG_DATA_HOME/phonelife</c> when that variable holds an absolute path, else
    /// <c>~/.local/share/phonelife</c> (on Windows, the local application-data folder). The folder is
    /// not created here.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The same rule with the environment given, so it can be checked without changing the process's own.</summary>
    public static string Resolve(string? overrideDir, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // The base-directory convention ignores relative values of XDG_DATA_HOME.
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        }

        if (string.IsNullOrWhiteSpace(home))
        {
            // No home at all (a bare service account): keep the data beside the temporary files rather than fail.
            return Path.Combine(Path.GetTempPath(), AppFolderName);
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
