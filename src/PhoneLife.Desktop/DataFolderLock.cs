namespace PhoneLife.Desktop;

/// <summary>
/// The lock file that keeps a second copy of the game off a data folder in use: held open without
/// sharing for as long as the game runs, and released by the system if the process dies.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "phonelife.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The folder's lock, or null when another copy holds it (<paramref name="inUse"/> true) or the
    /// folder cannot hold a lock file at all (<paramref name="inUse"/> false: the game runs unguarded).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDirectory, out bool inUse)
    {
        inUse = false;
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path) && !ReadOnly(dataDirectory))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool ReadOnly(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, ".write-probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
