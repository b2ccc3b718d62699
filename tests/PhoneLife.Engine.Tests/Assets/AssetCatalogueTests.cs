/*
 * Exercises AssetCatalogue against a small content folder built on disk for each test.
 * ContentFixture writes tables, texts, pictures, sounds, an index and several unusable files, and
 * the tests then look them up by address, label or built-in name. Tests of asynchronous loading
 * open the catalogue on a HeadlessHost and must advance frames before results arrive, while the
 * others construct it directly and load at once. The test class listens to the engine's log
 * throughout, because a failed load shows up as a null result plus a logged error rather than an
 * exception. The sample table classes must keep the names of the JSON files that are read into
 * them.
 */
using System.Collections;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tests.Storage;

namespace PhoneLife.Engine.Tests.Assets;

/// <summary>
/// Common base of the tables, so that a test can ask for SampleAsset and show that the concrete
/// class was picked from the file name.
/// </summary>
public abstract class SampleAsset
{
}

public enum SampleKind
{
    First,
    Second,
}

public sealed class SampleTable : SampleAsset
{
    /// <summary>
    /// The field names match the JSON keys in config/SampleTable.json. The values given here are
    /// what remains when a file omits a key, as remote/SampleTable.json does for all but the title.
    /// </summary>
    public string title = "";
    public int count;
    public SampleKind kind;
    public List<int> values = [];
}

public sealed class OtherTable : SampleAsset
{
    public int size;
}

/// <summary>
/// Has the same shape as OtherTable, so its failure to load comes from the cut-off JSON in its file
/// and not from the class.
/// </summary>
public sealed class BrokenTable : SampleAsset
{
    public int size;
}

/// <summary>A small content folder with one file of each kind and a few bad ones.</summary>
internal sealed class ContentFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentFixture()
    {
        // Covers several conversions in one file: non-ASCII text, an enum given by name, a list,
        // and a trailing comma that strict JSON would refuse.
        Write("config/SampleTable.json", """{ "title": "本地表", "count": 3, "kind": "Second", "values": [1, 2], }""");
        Write("config/OtherTable.json", """{ "size": 9 }""");
        // Valid JSON whose file name matches no class. The label test relies on it being left out
        // when SampleAsset objects are asked for.
        Write("config/NoSuchClass.json", """{ "size": 1 }""");
        // The text stops after the colon, so parsing fails at the end of the input.
        Write("config/BrokenTable.json", """{ "size": """);
        Write("remote/SampleTable.json", """{ "title": "远程表" }""");
        // LoadBuiltIn finds this file by the bare name "GameTable", without its folder or
        // extension.
        Write("resources/GameTable.json", """{ "size": 4 }""");
        Write("texts/hello.txt", "你好\n");
        Write("data/plain.json", """{ "a": [1, 2, 3] }""");
        // One opaque red pixel at the top left and half-transparent blue elsewhere, so a decoder
        // that mixes up channel or pixel order gives different bytes.
        File.WriteAllBytes(Path("sprites/icon.png"), TinyPng.Encode(2, 2, (x, y) => x == 0 && y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)128)));
        // Three pixels wide where icon.png is two, so the width alone tells which file was loaded
        // for "ui/panel".
        File.WriteAllBytes(Path("sprites/ui/panel.png"), TinyPng.Encode(3, 1, (_, _) => ((byte)10, (byte)20, (byte)30, (byte)255)));
        Write("sprites/bad.png", "not a picture");
        // Four bytes are enough to be found and read raw, but there is no sound in them to decode.
        Write("sounds/tap.wav", "RIFF");
        // The index adds labels to one file, points one entry outside the folder and one at
        // nothing, and gives "ui/panel" to the icon although a sprites/ui/panel.png exists.
        Write("catalogue.json", """
            {
              // comments are allowed
              "assets": {
                "greeting": { "path": "texts/hello.txt", "labels": ["local", "words"] },
                "outside": { "path": "../outside.txt" },
                "gone": { "path": "texts/missing.txt" },
                "ui/panel": { "path": "sprites/icon.png" }
              }
            }
            """);
        // The file really exists beside the content folder, so a null result for it comes from the
        // folder check and not from a missing file.
        File.WriteAllText(System.IO.Path.Combine(folder.Path, "..", "outside.txt"), "secret");
    }

    public string Root => folder.Path;

    /// <summary>
    /// Creates the parent folder as well as building the path, so callers can write straight to the
    /// result. Inside this class the method hides System.IO.Path, which is why that type is written
    /// out in full.
    /// </summary>
    public string Path(string rel)
    {
        var full = System.IO.Path.Combine(folder.Path, rel);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        return full;
    }

    public void Dispose()
    {
        // This file lies next to the temporary folder, not in it, so disposing the folder would
        // leave it behind.
        File.Delete(System.IO.Path.Combine(folder.Path, "..", "outside.txt"));
        folder.Dispose();
    }

    private void Write(string rel, string text) => File.WriteAllText(Path(rel), text);
}

public sealed class AssetCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, or each row of a theory, so every
    /// one starts with fresh files and an empty log.
    /// </summary>
    private readonly ContentFixture content = new();
    private readonly List<(LogLevel Level, string Message)> log = [];

    /// <summary>
    /// Log.Written is static and outlives the test, so Dispose must remove the handler or later log
    /// lines would still reach this instance.
    /// </summary>
    public AssetCatalogueTests() => Log.Written += Record;

    public void Dispose()
    {
        Log.Written -= Record;
        content.Dispose();
    }

    private void Record(LogLevel level, string message) => log.Add((level, message));

    /// <summary>
    /// Counts only entries at Error level, and compares the fragment by exact characters, case
    /// included.
    /// </summary>
    private bool Logged(string fragment) => log.Any(e => e.Level == LogLevel.Error && e.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void A_load_completes_on_a_later_frame_and_calls_back_once()
    {
        using var host = new HeadlessHost();
        var catalogue = AssetCatalogue.Open(host.Runtime, content.Root);
        Assert.Same(catalogue, host.Runtime.GetService<AssetCatalogue>());
        host.Frame();

        var calls = new List<string?>();
        var request = catalogue.LoadAsync<string>("greeting", calls.Add);
        // Even a small local file is not delivered inside the call. Callers can rely on the
        // callback coming after LoadAsync has returned.
        Assert.False(request.IsDone);
        Assert.Empty(calls);

        host.Frame();
        Assert.True(request.IsDone);
        Assert.Equal("你好\n", request.Result);
        Assert.Equal(["你好\n"], calls);

        // A listener added after completion runs at once; nothing runs twice.
        string? late = null;
        request.Completed += r => late = r;
        // The extra frames give a repeated callback the chance to appear before the count is
        // checked.
        host.Frames(2);
        Assert.Equal("你好\n", late);
        Assert.Single(calls);
        Assert.Equal(0, catalogue.PendingCount);
    }

    /// <summary>
    /// Records how far its routine got, so the test can tell waiting on the request from running
    /// straight through it.
    /// </summary>
    private sealed class Loader : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator Run(AssetCatalogue catalogue)
        {
            Steps.Add("asked");
            var request = catalogue.LoadAsync<Texture>("icon");
            yield return request;
            Steps.Add("got " + request.Result?.Width);
        }
    }

    [Fact]
    public void A_routine_can_wait_for_a_load()
    {
        using var host = new HeadlessHost();
        var catalogue = AssetCatalogue.Open(host.Runtime, content.Root);
        var loader = new SceneObject("loader").AddComponent<Loader>();
        loader.StartRoutine(loader.Run(catalogue));
        // StartRoutine runs the routine up to its first yield at once, so the first step is there
        // before any frame.
        Assert.Equal(["asked"], loader.Steps);
        // A single frame both completes the load and resumes the routine. The 2 in "got 2" is the
        // width of icon.png.
        host.Frame();
        Assert.Equal(["asked", "got 2"], loader.Steps);
    }

    /// <summary>
    /// Each row pairs an address with part of the expected error. "outside" is in the index but is
    /// reported as unknown because its entry was dropped, whereas "gone" keeps its entry and fails
    /// only when its file is read.
    /// </summary>
    [Theory]
    [InlineData("no/such/address", "is not in the catalogue")]
    [InlineData("gone", "is missing")]
    [InlineData("outside", "is not in the catalogue")]
    [InlineData("../outside.txt", "is not in the catalogue")]
    [InlineData("/etc/hostname", "is not in the catalogue")]
    [InlineData("bad", "cannot be loaded")]
    [InlineData("config/BrokenTable", "cannot be loaded")]
    public void A_missing_or_bad_asset_is_a_logged_error_and_a_null_result(string address, string message)
    {
        using var host = new HeadlessHost();
        var catalogue = AssetCatalogue.Open(host.Runtime, content.Root);
        var called = false;
        // Starts as a non-null value, so a callback that delivers null differs from one that never
        // ran.
        object? result = "unset";
        catalogue.LoadAsync<object>(address, r =>
        {
            called = true;
            result = r;
        });

        // Ask for the natural type of the file too, so decoding and parsing failures show.
        var typed = address switch
        {
            "bad" => (object?)catalogue.Load<Sprite>(address),
            "config/BrokenTable" => catalogue.Load<BrokenTable>(address),
            _ => catalogue.Load<string>(address),
        };

        host.Frame();
        Assert.True(called);
        Assert.Null(result);
        Assert.Null(typed);
        // The joined log is the failure message, so a failing row shows what was logged instead.
        Assert.True(Logged(message), string.Join("\n", log.Select(l => l.Message)));
        // Holds for every row, whichever address was asked for, because the error concerns the
        // index entry itself.
        Assert.True(Logged("outside the content folder"), "the index entry leaving the folder is reported");
    }

    [Fact]
    public void A_label_loads_the_assets_of_the_asked_type_in_address_order()
    {
        using var host = new HeadlessHost();
        var catalogue = AssetCatalogue.Open(host.Runtime, content.Root);
        var each = new List<SampleAsset>();
        IReadOnlyList<SampleAsset>? all = null;
        catalogue.LoadByLabelAsync<SampleAsset>(AssetCatalogue.LocalLabel, list => all = list, each.Add);
        // The label "words" comes from the index entry for the greeting and not from a folder.
        var texts = catalogue.LoadByLabelAsync<string>("words");
        host.Frame();

        // The table without a class is no SampleAsset; the broken one is logged and left out.
        Assert.NotNull(all);
        // config/OtherTable sorts before config/SampleTable. The remote SampleTable has another
        // label and must not appear here.
        Assert.Equal([typeof(OtherTable), typeof(SampleTable)], all.Select(a => a.GetType()));
        Assert.Equal(all, each);
        var table = Assert.IsType<SampleTable>(all[1]);
        Assert.Equal(("本地表", 3, SampleKind.Second), (table.title, table.count, table.kind));
        Assert.Equal([1, 2], table.values);
        Assert.True(Logged("config/BrokenTable"));
        Assert.Equal(["你好\n"], texts.Result);

        var remote = catalogue.LoadAllWithLabel<SampleAsset>(AssetCatalogue.RemoteLabel);
        Assert.Equal("远程表", Assert.IsType<SampleTable>(Assert.Single(remote)).title);
        // An unknown label gives an empty list, not null, so callers can loop without a check.
        Assert.Empty(catalogue.LoadAllWithLabel<SampleAsset>("nothing has this"));
    }

    [Fact]
    public void Pictures_decode_into_textures_and_sprites_addressed_by_file_name()
    {
        // Built without a runtime, since Load does its work inside the call and needs no frames.
        var catalogue = new AssetCatalogue(content.Root);
        var texture = catalogue.Load<Texture>("icon");
        Assert.NotNull(texture);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        // Pixels holds four bytes per pixel in the order R, G, B, A. Bytes 0 to 3 are the red
        // pixel at (0, 0), and bytes 4 to 7 the blue one at (1, 0).
        Assert.Equal([255, 0, 0, 255], texture.Pixels[..4]);
        Assert.Equal([0, 0, 255, 128], texture.Pixels[4..8]);

        var sprite = catalogue.Load<Sprite>("icon");
        Assert.NotNull(sprite);
        // The sprite wraps the texture already loaded for the address, and a repeated load returns
        // the same sprite, so nothing is duplicated.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal("icon", sprite.Name);
        Assert.Same(sprite, catalogue.Load<Sprite>("icon"));

        // An index entry wins over the folder convention for the same address.
        Assert.Equal(2, catalogue.Load<Texture>("ui/panel")!.Width);
        Assert.Equal("sounds/tap.wav", catalogue.Find("tap")?.Path);
        // The entry is a sound although its four bytes cannot be decoded, so the kind does not
        // depend on decoding.
        Assert.Equal(AssetKinds.Sound, catalogue.Find("tap")?.Type);
    }

    [Fact]
    public void Files_are_addressable_by_path_and_read_as_text_bytes_json_or_a_named_class()
    {
        var catalogue = new AssetCatalogue(content.Root);
        Assert.Equal("你好\n", catalogue.Load<string>("texts/hello.txt"));
        Assert.Equal(3, catalogue.Load<JsonNode>("data/plain.json")!["a"]!.AsArray().Count);
        // The same file that fails as an AudioClip succeeds as bytes, because the requested type
        // decides how it is read.
        Assert.Equal("RIFF"u8.ToArray(), catalogue.Load<byte[]>("tap"));
        Assert.Equal(9, catalogue.Load<OtherTable>("config/OtherTable")!.size);

        // A data asset of one class is not another class.
        Assert.Null(catalogue.Load<SampleTable>("config/OtherTable"));
    }

    [Fact]
    public void Sounds_decode_into_clips_and_a_bad_sound_is_a_logged_null()
    {
        // The file is in place before the catalogue is built. Its subfolder stays in the address,
        // giving "ui/beep".
        File.WriteAllBytes(content.Path("sounds/ui/beep.wav"), WavDecoder.Encode(new AudioClip("beep", 1, 8000, [0, 1000, -1000, 0])));
        var catalogue = new AssetCatalogue(content.Root);
        var clip = catalogue.Load<AudioClip>("ui/beep");
        Assert.NotNull(clip);
        Assert.Equal((1, 8000), (clip.Channels, clip.SampleRate));
        Assert.Null(catalogue.Load<AudioClip>("tap"));
        Assert.True(Logged("'tap'"));
    }

    [Fact]
    public void Objects_registered_in_code_replace_files_and_join_label_groups()
    {
        var catalogue = new AssetCatalogue(content.Root);
        // Loads the file's texture first, so the registration has to displace an asset that was
        // already handed out.
        var before = catalogue.Load<Texture>("icon");
        var generated = new Texture(8, 4, "generated");
        catalogue.Register("icon", generated, "local");
        catalogue.Register("tables/made", new OtherTable { size = 5 }, "local");

        Assert.Same(generated, catalogue.Load<Texture>("icon"));
        Assert.NotSame(before, catalogue.Load<Texture>("icon"));
        var sprite = catalogue.Load<Sprite>("icon");
        // The sprite is built from the registered texture but takes its name from the address, not
        // from the texture's own name "generated".
        Assert.Same(generated, sprite!.Texture);
        Assert.Equal("icon", sprite.Name);
        Assert.Contains(catalogue.LoadAllWithLabel<SampleAsset>("local"), a => a is OtherTable { size: 5 });
        Assert.Contains(generated, catalogue.LoadAllWithLabel<Texture>("local"));

        Assert.Null(catalogue.Load<string>("tables/made"));
        // Asking for the wrong type gives null and an error naming both the stored and the
        // requested type.
        Assert.True(Logged("is a OtherTable, not a String"));
    }

    [Fact]
    public void Built_in_resources_load_at_once_by_name()
    {
        var catalogue = new AssetCatalogue(content.Root);
        // The file's name picks the class, so a base type is enough to ask for it.
        var table = Assert.IsType<GameTable>(catalogue.LoadBuiltIn<SampleAsset>("GameTable"));
        Assert.Equal(4, table.size);
        Assert.Same(table, catalogue.LoadBuiltIn<GameTable>("GameTable"));

        catalogue.RegisterBuiltIn("Analytics/Config", new OtherTable { size = 2 });
        Assert.Equal(2, catalogue.LoadBuiltIn<OtherTable>("Analytics/Config")!.size);

        // Empties the log so that the next check sees only what the quiet lookup wrote.
        log.Clear();
        Assert.Null(catalogue.LoadBuiltIn<OtherTable>("Absent", logMissing: false));
        Assert.Empty(log);
        Assert.Null(catalogue.LoadBuiltIn<OtherTable>("Absent"));
        Assert.True(Logged("Absent"));
    }

    [Fact]
    public void A_missing_content_folder_or_a_broken_index_leaves_a_working_catalogue()
    {
        // The folder "nope" is never created, so the catalogue has nothing to list and still
        // answers lookups with null.
        var missing = new AssetCatalogue(Path.Combine(content.Root, "nope"));
        Assert.Empty(missing.Entries);
        Assert.Null(missing.Load<string>("anything"));

        File.WriteAllText(content.Path("catalogue.json"), "{ broken");
        var broken = new AssetCatalogue(content.Root);
        Assert.True(Logged("index"));
        // The icon is found by folder convention, so it stays reachable without a readable index.
        Assert.NotNull(broken.Load<Texture>("icon"));
    }
}

/// <summary>
/// Must keep the name of resources/GameTable.json, since the file name selects the class.
/// </summary>
public sealed class GameTable : SampleAsset
{
    public int size;
}
