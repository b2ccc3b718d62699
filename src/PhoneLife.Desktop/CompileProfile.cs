using System.Runtime;

namespace PhoneLife.Desktop;

/// <summary>
/// The runtime's record of the methods a session compiled while it ran, kept in the data folder:
/// the next session compiles them again on a worker thread from its start, before the frames that
/// first call them. The release build is compiled ahead of time, but not the framework's generic
/// code over the game's own value types (its lists, dictionaries and queries of the game's structs
/// and enums), which a precompiled image cannot hold; without the record that code is compiled by
/// the frame that first runs it, most often the frame that opens a screen. A session records what
/// it compiled until it closes, and the record is written as it closes. The first session on a data
/// folder has no record yet and compiles as it goes. Set <see cref="Variable"/> to 0 to go without.
/// </summary>
public static class CompileProfile
{
    public const string Variable = "PHONELIFE_COMPILE_PROFILE";

    /// <summary>The record's file, in <see cref="Folder"/> of the data folder.</summary>
    public const string FileName = "compiled-methods.profile";

    public const string Folder = "cache";

    /// <summary>What <see cref="Start"/> did.</summary>
    public enum Outcome
    {
        /// <summary>Off (<see cref="Variable"/> is 0), or the folder could not be made.</summary>
        None,

        /// <summary>No record yet: this session makes the first.</summary>
        Recording,

        /// <summary>The last session's record is compiled ahead while this one is recorded.</summary>
        Replaying,
    }

    /// <summary>Starts replaying the last record found in <paramref name="dataDirectory"/> and recording this session's; call before the game's code runs.</summary>
    public static Outcome Start(string dataDirectory)
    {
        if (Environment.GetEnvironmentVariable(Variable) == "0")
        {
            return Outcome.None;
        }

        var folder = Path.Combine(dataDirectory, Folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Outcome.None;
        }

        var replaying = File.Exists(Path.Combine(folder, FileName));
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return replaying ? Outcome.Replaying : Outcome.Recording;
    }
}
