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
        if (Directory.Exists(path) && !MoveAside(path))
        {
            // A folder in the lock's place that cannot be moved: no lock can guard this folder, so
            // refuse as if another copy held it rather than let two copies write one save.
            inUse = true;
            return null;
        }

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

    /// <summary>Moves a folder standing where the lock file goes to the first free "&lt;name&gt;.broken-N".</summary>
    private static bool MoveAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var target = path + ".broken-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                Directory.Move(path, target);
                Console.Error.WriteLine($"PhoneLife: a folder stood where the lock file '{path}' goes; it was moved to '{target}'");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"PhoneLife: the folder '{path}' stands where the lock file goes and cannot be moved ({e.Message})");
                return false;
            }
        }

        return false;
    }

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
