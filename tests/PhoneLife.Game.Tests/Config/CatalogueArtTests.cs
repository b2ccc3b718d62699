/*
 * Checks how tables, sprites and sounds are resolved when some come from files and the rest are
 * generated. The file-based tests write a small content tree under a temporary root, open an
 * AssetCatalogue on it, and step GameConfigPool.Init to its end before reading any table. The
 * sound test needs no files and inspects the generated clips directly.
 */
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Config;

public sealed class CatalogueArtTests : ConfigTestBase
{
    /// <summary>
    /// The random suffix keeps test instances from sharing a folder. The path is only chosen here;
    /// tests that need the folder create it.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "phonelife-art-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs from the base class's Dispose. The existence check covers the sound test, which never
    /// creates the folder.
    /// </summary>
    protected override void Cleanup()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Real_art_replaces_the_placeholder_of_its_address_and_the_rest_is_generated()
    {
        Directory.CreateDirectory(Path.Combine(root, "config"));
        Directory.CreateDirectory(Path.Combine(root, "sprites", "icon", "fish"));
        File.WriteAllText(Path.Combine(root, "config", "ItemData.json"), """
            { "items": {
                "fish_carp": { "icon": "icon/fish/fish_carp", "name": "鲤鱼", "group": "fish" },
                "fish_eel": { "icon": "icon/fish/fish_eel", "name": "黄鳝", "group": "fish" } } }
            """);
        // Only the carp gets a file. Its odd size of 3 x 2 identifies the picture later, while the
        // eel must fall back to the generated sprite.
        var art = new Texture(3, 2, "carp");
        art.Fill(Color.Red);
        File.WriteAllBytes(Path.Combine(root, "sprites", "icon", "fish", "fish_carp.png"), PngWriter.Encode(art));

        using var host = TestGame.NewHost();
        var catalogue = AssetCatalogue.Open(host.Runtime, root);
        var routine = GameConfigPool.Init();
        // The condition itself steps the loader, one MoveNext per check, and is met once the
        // routine has finished.
        Assert.True(host.RunUntil(() => !routine.MoveNext(), 30));

        var items = ItemData.Instance!;
        Assert.Equal((3f, 2f), (items.GetItem("fish_carp")!.icon!.Size.X, items.GetItem("fish_carp")!.icon!.Size.Y));
        // Same object, not merely equal: the table and the placeholder source must share one
        // sprite.
        Assert.Same(PlaceholderArt.GetSprite("icon/fish/fish_eel"), items.GetItem("fish_eel")!.icon);

        // Screens asking the catalogue find the same sprites the tables hold, and the interface pieces and sounds.
        Assert.Same(items.GetItem("fish_eel")!.icon, catalogue.Load<Sprite>("icon/fish/fish_eel"));
        Assert.NotNull(catalogue.Load<Sprite>("ui/panel"));
        Assert.NotNull(catalogue.Load<PhoneLife.Engine.Audio.AudioClip>("sound/button"));
    }

    [Fact]
    public void Remote_group_arrives_frames_later_and_then_wins_for_good()
    {
        Directory.CreateDirectory(Path.Combine(root, "config"));
        Directory.CreateDirectory(Path.Combine(root, "remote"));
        File.WriteAllText(Path.Combine(root, "config", "GameConfig.json"), """{ "initMoney": 100 }""");
        File.WriteAllText(Path.Combine(root, "remote", "GameConfig.json"), """{ "initMoney": 900 }""");

        // The component is a singleton that outlives a test, so it is reset both before use and in
        // the finally block.
        BrevantSDKComponent.ResetInstance();
        try
        {
            using var host = TestGame.NewHost();
            AssetCatalogue.Open(host.Runtime, root);
            var routine = GameConfigPool.Init();
            Assert.True(host.RunUntil(() => !routine.MoveNext(), 30));
            Assert.Equal(100, GameConfig.Instance!.initMoney);

            GameConfigPool.PreloadRemote();
            // The flag is set as soon as the load is requested: the value read next is still the
            // local 100, and 900 appears only in later frames.
            Assert.True(GameConfigPool.isRemoteLoaded);
            Assert.Equal(100, GameConfig.Instance.initMoney);
            Assert.True(host.RunUntil(() => GameConfig.Instance!.initMoney == 900, 30));
            // Further frames show that the remote value is not replaced by the local one again.
            host.Frames(3);
            Assert.Equal(900, GameConfig.Instance!.initMoney);
        }
        finally
        {
            BrevantSDKComponent.ResetInstance();
        }
    }

    [Fact]
    public void Every_named_sound_is_a_short_quiet_clip_and_music_loops_longer()
    {
        foreach (var name in PlaceholderSounds.Names.Concat(PlaceholderSounds.Voices))
        {
            var clip = PlaceholderSounds.GetClip(PlaceholderSounds.AddressOf(name))!;
            // Widening to int matters because Math.Abs on a short throws for -32768. The peak is a
            // fraction of full scale, so 0.5 is about 16384.
            var peak = clip.Samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
            Assert.InRange(peak, 0.02f, 0.5f);
            // Names ending in bgm are music and must last 3 to 6 seconds; other clips stay within
            // one second.
            if (name.EndsWith("bgm", StringComparison.Ordinal))
            {
                Assert.InRange(clip.Length, 3f, 6f);
            }
            else
            {
                Assert.InRange(clip.Length, 0.02f, 1f);
            }
        }

        Assert.Equal(63, PlaceholderSounds.Names.Distinct().Count());
        Assert.Null(PlaceholderSounds.GetClip("music/none"));
    }
}
