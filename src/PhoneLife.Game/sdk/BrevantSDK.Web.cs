using System.Collections;
using System.Text;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Sdk;

/// <summary>Plain web requests: text and picture downloads and the two uploads.</summary>
public static partial class BrevantSDK
{
    /// <summary>Replaces the configuration's picture base when set (tests, tools).</summary>
    internal static string? cdnPathOverride
    {
        get => WebScope.Current.cdnPathOverride;
        set => WebScope.Current.cdnPathOverride = value;
    }

    // The state of one running game (see GameScope).
    private sealed class WebScope
    {
        public string? cdnPathOverride;

        public static WebScope Current => GameScope.Get<WebScope>();
    }

    /// <summary>The configuration's picture base (the game configuration's <c>cdnPath</c>), which the configuration hands in.</summary>
    internal static Func<string?>? configuredCdnPath { get; set; }

    /// <summary>Base address of the chat and dating-app pictures; blank means the built-in asset folder.</summary>
    public static string cdnPath => cdnPathOverride ?? configuredCdnPath?.Invoke() ?? "";

    /// <summary>The application's built-in asset folder.</summary>
    public static string builtInAssetFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Where pictures are fetched from: <see cref="cdnPath"/>, or the built-in asset folder when it is blank.</summary>
    public static string PictureBase =>
        (string.IsNullOrWhiteSpace(cdnPath) ? builtInAssetFolder : cdnPath.Trim()).TrimEnd('/', '\\');

    /// <summary>Turns downloaded bytes into a texture (PNG, JPEG...); null or an exception when they are not a picture.</summary>
    public static Func<byte[], string, Texture?> textureDecoder { get; set; } = static (bytes, name) => ImageDecoder.Decode(bytes, name);

    /// <summary>Turns a texture into PNG bytes for an upload.</summary>
    public static Func<Texture, byte[]> textureEncoder { get; set; } = PngWriter.Encode;

    /// <summary>Downloads a text; the action receives it, or null on failure (the error goes to the debug log).</summary>
    public static IEnumerator GetFile(string url, Action<string?>? action)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Debug("GetFile: 不支持的地址 " + url);
            action?.Invoke(null);
            yield break;
        }

        var reply = BrevantHttp.Send(new HttpRequestMessage(HttpMethod.Get, uri), BrevantServerSettings.Current.downloadTimeout);
        yield return Wait.Until(() => reply.Done);
        if (reply.Error is not null)
        {
            Log.Debug($"GetFile {url}: {reply.Error}");
            action?.Invoke(null);
            yield break;
        }

        action?.Invoke(Encoding.UTF8.GetString(reply.Body!));
    }

    /// <summary>
    /// Downloads a picture under <see cref="PictureBase"/> (a web address or the built-in asset folder)
    /// and hands it to the action as a texture, or null on failure. Addresses outside the picture base,
    /// or whose path below it could climb out of it, are refused without a request.
    /// </summary>
    public static IEnumerator GetImage(string url, Action<Texture?>? action)
    {
        if (!TryResolvePicture(url, out var remote, out var local, out var why))
        {
            Log.Debug($"GetImage: 拒绝图片地址 {url}: {why}");
            action?.Invoke(null);
            yield break;
        }

        BrevantHttpReply reply;
        if (remote is not null)
        {
            reply = BrevantHttp.Send(new HttpRequestMessage(HttpMethod.Get, remote), BrevantServerSettings.Current.downloadTimeout);
        }
        else
        {
            reply = ReadLocalFile(local!);
        }

        yield return Wait.Until(() => reply.Done);
        if (reply.Error is not null)
        {
            Log.Debug($"GetImage {url}: {reply.Error}");
            action?.Invoke(null);
            yield break;
        }

        Texture? texture = null;
        try
        {
            texture = textureDecoder(reply.Body!, Path.GetFileNameWithoutExtension(local ?? remote!.AbsolutePath));
        }
        catch (Exception e)
        {
            Log.Debug($"GetImage {url}: 图片无法解码: {e.Message}");
        }

        if (texture is null)
        {
            Log.Debug($"GetImage {url}: 不是图片");
        }

        action?.Invoke(texture);
    }

    /// <summary>
    /// Whether a picture name stays inside its picture folder: not blank, no "/" or "\", no "..",
    /// no scheme or drive (":"), not an absolute path.
    /// </summary>
    public static bool IsSafePictureName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.IndexOfAny(['/', '\\', ':', '%', '?', '#']) < 0
        && !name.Contains("..", StringComparison.Ordinal)
        && !Path.IsPathRooted(name)
        && !name.Any(char.IsControl);

    /// <summary>
    /// Splits a picture address into the place to fetch it from: a web address under a web picture
    /// base, or a file inside the built-in asset folder. Every segment below the base must be a
    /// plain name (no "..", ".", empty, escaped or drive-like segments).
    /// </summary>
    internal static bool TryResolvePicture(string? url, out Uri? remote, out string? local, out string why)
    {
        remote = null;
        local = null;
        var pictureBase = PictureBase;
        if (string.IsNullOrEmpty(url) || !url.StartsWith(pictureBase + "/", StringComparison.Ordinal))
        {
            why = "不在图片目录下";
            return false;
        }

        var relative = url[(pictureBase.Length + 1)..];
        foreach (var segment in relative.Split('/'))
        {
            if (segment is "." || !IsSafePictureName(segment))
            {
                why = "路径不安全";
                return false;
            }
        }

        if (Uri.TryCreate(pictureBase, UriKind.Absolute, out var baseUri) && !baseUri.IsFile)
        {
            if (baseUri.Scheme != Uri.UriSchemeHttp && baseUri.Scheme != Uri.UriSchemeHttps)
            {
                why = "不支持的地址";
                return false;
            }

            remote = new Uri(url, UriKind.Absolute);
            why = "";
            return true;
        }

        var root = Path.GetFullPath(pictureBase);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            why = "不在图片目录下";
            return false;
        }

        local = full;
        why = "";
        return true;
    }

    private static BrevantHttpReply ReadLocalFile(string path)
    {
        var reply = new BrevantHttpReply();
        _ = ReadInto(path, reply);
        return reply;

        static async Task ReadInto(string path, BrevantHttpReply reply)
        {
            try
            {
                reply.Succeed(await File.ReadAllBytesAsync(path).ConfigureAwait(false));
            }
            catch (Exception e)
            {
                reply.Fail(e.GetType().Name + ": " + e.Message);
            }
        }
    }

    /// <summary>Uploads a picture as PNG with a PUT; nothing is sent without a picture. The outcome only goes to the debug log.</summary>
    public static IEnumerator UploadImage(string url, string auth, Texture? image)
    {
        if (image is null)
        {
            Log.Debug("UploadImage: 没有图片");
            yield break;
        }

        yield return Put(url, auth, textureEncoder(image));
    }

    /// <summary>Uploads bytes with a PUT; nothing is sent without data. The outcome only goes to the debug log.</summary>
    public static IEnumerator UploadData(string url, string auth, byte[]? data)
    {
        if (data is null)
        {
            Log.Debug("UploadData: 没有数据");
            yield break;
        }

        yield return Put(url, auth, data);
    }

    private static IEnumerator Put(string url, string auth, byte[] body)
    {
        // The authorisation is a credential: it only travels encrypted, or stays on this machine.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !BrevantServerSettings.IsSecureOrLoopback(uri))
        {
            Log.Debug("Put: 不是安全地址 " + url);
            yield break;
        }

        var request = new HttpRequestMessage(HttpMethod.Put, uri) { Content = BrevantHttp.Body(body, null) };
        request.Headers.TryAddWithoutValidation("Authorization", auth);
        var reply = BrevantHttp.Send(request, BrevantServerSettings.Current.downloadTimeout);
        yield return Wait.Until(() => reply.Done);
        Log.Debug(reply.Error ?? "put success!");
    }
}
