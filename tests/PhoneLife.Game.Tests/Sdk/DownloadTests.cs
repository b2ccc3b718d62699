/*
 * Checks which picture addresses and names are accepted, how pictures and texts are fetched, and
 * how uploads are sent. Each test gets its own folder on disk as the built-in picture source, and
 * a fake web server for the cases that go over HTTP. TryResolvePicture decides whether an address
 * may be used and where it lies locally; GetImage then loads the bytes and passes them to a
 * replaceable decoder. The folder, the decoder and the web base are static settings of BrevantSDK,
 * so the constructor swaps them and Dispose puts them back.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class DownloadTests : IDisposable
{
    /// <summary>
    /// Not a real image: the decoder set in the constructor accepts exactly these bytes, while the
    /// real one must reject them.
    /// </summary>
    private static readonly byte[] FakePicture = [1, 2, 3, 4];
    private readonly ServerFixture fx = new();
    private readonly string assets = Path.Combine(Path.GetTempPath(), "phonelife-assets-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the decoder below are saved
    /// before they are replaced.
    /// </summary>
    private readonly string? oldFolder = BrevantSDK.builtInAssetFolder;
    private readonly Func<byte[], string, Texture?> oldDecoder = BrevantSDK.textureDecoder;

    public DownloadTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "picture"));
        File.WriteAllBytes(Path.Combine(assets, "picture", "cat.png"), FakePicture);
        // Lies one level above the picture folder with bytes the decoder would accept, so getting
        // null for it can only come from the path check.
        File.WriteAllBytes(Path.Combine(assets, "secret.png"), FakePicture);
        BrevantSDK.builtInAssetFolder = Path.Combine(assets, "picture");
        BrevantSDK.cdnPathOverride = "";
        // The texture takes the name handed to the decoder, which lets tests see that cat.png
        // arrives as "cat".
        BrevantSDK.textureDecoder = (bytes, name) => bytes.SequenceEqual(FakePicture) ? new Texture(1, 1, name) : null;
    }

    public void Dispose()
    {
        BrevantSDK.builtInAssetFolder = oldFolder!;
        BrevantSDK.textureDecoder = oldDecoder;
        BrevantSDK.cdnPathOverride = null;
        fx.Dispose();
        Directory.Delete(assets, true);
    }

    private Texture? GetImage(string url, double seconds = 10)
    {
        Texture? result = null;
        var calls = 0;
        fx.Run(BrevantSDK.GetImage(url, t =>
        {
            result = t;
            calls++;
        }), seconds);
        // A failure must be reported as well, by one call with null. Without the count, a callback
        // that never ran would look the same.
        Assert.Equal(1, calls);
        return result;
    }

    /// <summary>
    /// The form of the path decides, not whether the file exists: sub/cat.png passes although
    /// nobody creates it, and ./cat.png is refused although it would stay inside. Dot segments,
    /// empty segments, backslashes, percent signs, colons and queries are all turned down.
    /// </summary>
    [Theory]
    [InlineData("cat.png", true)]
    [InlineData("sub/cat.png", true)]
    [InlineData("../secret.png", false)]
    [InlineData("sub/../../secret.png", false)]
    [InlineData("..", false)]
    [InlineData("./cat.png", false)]
    [InlineData("sub//cat.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("..\\secret.png", false)]
    [InlineData("%2e%2e/secret.png", false)]
    [InlineData("c:/windows/x.png", false)]
    [InlineData("cat.png?x=1", false)]
    public void Picture_paths_must_stay_below_the_picture_base(string relative, bool allowed)
    {
        var pictureBase = BrevantSDK.PictureBase;
        Assert.Equal(allowed, BrevantSDK.TryResolvePicture(pictureBase + "/" + relative, out _, out var local, out _));
        if (allowed)
        {
            // The separator belongs to the prefix; without it a sibling folder whose name merely
            // begins like the base would pass.
            Assert.StartsWith(pictureBase + Path.DirectorySeparatorChar, local, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://elsewhere.example/cat.png")]
    [InlineData("/tmp/cat.png")]
    public void Addresses_outside_the_picture_base_are_refused(string url)
    {
        Assert.False(BrevantSDK.TryResolvePicture(url, out _, out _, out _));
    }

    /// <summary>
    /// A name is a single segment, so a/b is refused here although a path may have subfolders.
    /// Other scripts and inner spaces are fine, a blank name is not.
    /// </summary>
    [Theory]
    [InlineData("cat", true)]
    [InlineData("猫 01", true)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("http:x", false)]
    [InlineData("/abs", false)]
    [InlineData(" ", false)]
    public void Picture_names_are_checked_on_their_own(string name, bool safe)
    {
        Assert.Equal(safe, BrevantSDK.IsSafePictureName(name));
    }

    [Fact]
    public void Pictures_come_from_the_built_in_folder_when_no_picture_base_is_configured()
    {
        Assert.Equal("cat", GetImage(BrevantSDK.PictureBase + "/cat.png")!.Name);
        Assert.Null(GetImage(BrevantSDK.PictureBase + "/missing.png"));
        // A refused path ends like a missing file: with null and not with an exception.
        Assert.Null(GetImage(BrevantSDK.PictureBase + "/../secret.png"));
    }

    [Fact]
    public void Pictures_come_from_the_configured_web_base_with_a_time_out()
    {
        // The slash at the end is dropped, so joining with "/" later does not give an empty
        // segment, which the path check refuses.
        BrevantSDK.cdnPathOverride = fx.Server.BaseUrl + "/cdn/";
        var pictureBase = BrevantSDK.PictureBase;
        Assert.Equal(fx.Server.BaseUrl + "/cdn", pictureBase);

        fx.Operation = (path, _, _) => path == "/cdn/picture/cat.png" ? new FakeAnswer(200, FakePicture) : new FakeAnswer(404, []);
        Assert.Equal("cat", GetImage(pictureBase + "/picture/cat.png")!.Name);
        Assert.Null(GetImage(pictureBase + "/picture/dog.png"));

        // Bytes that are not a picture, and a server that never finishes, both give none.
        fx.Operation = (_, _, _) => new FakeAnswer(200, [9, 9]);
        Assert.Null(GetImage(pictureBase + "/picture/cat.png"));
        // The answer would be a valid picture after 5 s. Null within the 3 s allowed for the run
        // therefore comes from the 0.3 s time-out and not from the decoder.
        BrevantServerSettings.Current.downloadTimeout = 0.3f;
        fx.Operation = (_, _, _) => new FakeAnswer(200, FakePicture, DelayMs: 5000);
        Assert.Null(GetImage(pictureBase + "/picture/cat.png", seconds: 3));

        Assert.All(fx.Server.Seen, r => Assert.Equal("GET", r.Method));
    }

    [Fact]
    public void A_real_picture_decodes_into_a_texture_with_its_pixels()
    {
        // Brings back the real decoder in place of the one from the constructor.
        BrevantSDK.textureDecoder = oldDecoder;
        var picture = new Texture(3, 2);
        picture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        picture.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));
        File.WriteAllBytes(Path.Combine(assets, "picture", "dot.png"), BrevantSDK.textureEncoder(picture));

        var loaded = GetImage(BrevantSDK.PictureBase + "/dot.png")!;
        Assert.Equal((3, 2), (loaded.Width, loaded.Height));
        Assert.Equal(picture.Pixels, loaded.Pixels);

        // Bytes that are not a picture give none, not an exception.
        Assert.Null(GetImage(BrevantSDK.PictureBase + "/cat.png"));
    }

    [Fact]
    public void Uploads_send_a_put_with_the_authorisation_and_nothing_without_a_body()
    {
        var url = fx.Server.BaseUrl + "/upload";
        fx.Operation = (_, _, _) => new FakeAnswer(200, []);
        fx.Run(BrevantSDK.UploadImage(url, "Bearer x", null));
        fx.Run(BrevantSDK.UploadData(url, "Bearer x", null));
        // A missing texture or byte array ends the upload before any request goes out.
        Assert.Empty(fx.Server.Seen);

        var picture = new Texture(2, 1);
        fx.Run(BrevantSDK.UploadImage(url, "Bearer x", picture));
        fx.Run(BrevantSDK.UploadData(url, "Bearer y", [5, 6, 7]));
        Assert.Equal(["PUT", "PUT"], fx.Server.Seen.Select(r => r.Method));
        Assert.Equal("Bearer x", fx.Server.Seen[0].Header("Authorization"));
        // The PNG signature: a texture is encoded before it is sent, while UploadData passes its
        // bytes on unchanged.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], fx.Server.Seen[0].Body[..4]);
        Assert.Equal([5, 6, 7], fx.Server.Seen[1].Body);
        Assert.Equal(2, fx.LogLines.Count(l => l == "put success!"));
        // The authorisation value must not end up in the log.
        Assert.DoesNotContain(fx.LogLines, l => l.Contains("Bearer", StringComparison.Ordinal));
    }

    [Fact]
    public void Text_downloads_give_the_text_or_none()
    {
        fx.Operation = (path, _, _) => path == "/notice.txt" ? new FakeAnswer(200, ServerFixture.Utf8("公告")) : new FakeAnswer(404, []);
        // A start value other than null, so the null further down has to come from the callback.
        string? text = "unset";
        fx.Run(BrevantSDK.GetFile(fx.Server.BaseUrl + "/notice.txt", t => text = t));
        Assert.Equal("公告", text);
        fx.Run(BrevantSDK.GetFile(fx.Server.BaseUrl + "/gone.txt", t => text = t));
        Assert.Null(text);
    }
}
