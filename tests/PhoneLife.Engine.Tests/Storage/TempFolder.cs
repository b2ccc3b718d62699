/*
 * Gives a test its own directory, with a new GUID in the name so that tests running side by side
 * don't share files.
 */
namespace PhoneLife.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary files, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "phonelife-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Cleanup is best effort: an IOException, such as one for a file still in use, doesn't
        // fail the test, while other exceptions pass through.
        try
        {
            Directory.Delete(Path, true);
        }
        catch (IOException)
        {
        }
    }
}
