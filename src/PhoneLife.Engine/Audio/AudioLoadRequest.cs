namespace PhoneLife.Engine.Audio;

/// <summary>
/// A sound file being read and decoded off the main thread. Poll <see cref="IsDone"/> once per frame
/// (a routine can wait on it); then <see cref="Clip"/> holds the sound or <see cref="Error"/> says why
/// there is none. Paths may be plain file paths, "file://" addresses or "http(s)://" addresses.
/// </summary>
public sealed class AudioLoadRequest
{
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly Task<AudioClip> task;

    private AudioLoadRequest(string path)
    {
        Path = path;
        task = Task.Run(() => LoadAsync(path));
    }

    public string Path { get; }

    public bool IsDone => task.IsCompleted;

    /// <summary>0 while loading, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;

#pragma warning disable RS0030 // reads a task already known to be finished: never blocks
    public AudioClip? Clip => task.IsCompletedSuccessfully ? task.Result : null;
#pragma warning restore RS0030

    /// <summary>Why the load failed, or none (also none while still loading).</summary>
    public string? Error => !task.IsCompleted || task.IsCompletedSuccessfully
        ? null
        : task.Exception?.GetBaseException().Message ?? "load cancelled";

    public static AudioLoadRequest Start(string path) => new(path);

    private static async Task<AudioClip> LoadAsync(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new ArgumentException("no path given");
        }

        var name = System.IO.Path.GetFileNameWithoutExtension(path.Split('?', '#')[0]);
        byte[] data;
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            using var response = await Http.GetAsync(uri).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                throw new IOException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase} for {path}");
            }

            data = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        else
        {
            var file = uri is not null && uri.IsFile ? uri.LocalPath : path;
            if (!File.Exists(file))
            {
                throw new FileNotFoundException($"sound file not found: {file}");
            }

            data = await File.ReadAllBytesAsync(file).ConfigureAwait(false);
        }

        return AudioDecoders.Decode(data, name);
    }
}
