/*
 * Checks the JSON form of animation clips from three sides: a clip built in code survives writing
 * and parsing, broken text is refused with a telling message, and the clip files in the content
 * folder play like the stock clips built in code. The last one goes through AssetCatalogue and so
 * covers loading too.
 */
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Assets;

namespace PhoneLife.Engine.Tests.Animation;

public sealed class ClipJsonTests
{
    [Fact]
    public void A_clip_written_as_json_reads_back_the_same()
    {
        // One clip carries a float curve, a sprite curve and an event, so the round trip passes
        // through all three lists.
        var clip = new Clip("shake", 0.5f, ClipWrap.Loop)
            .Curve("Bag", ClipProperty.RotationZ, KeyInterpolation.Smooth, (0f, 0f), (0.25f, 10f), (0.5f, 0f))
            .Add(new SpriteCurve("Bag", [new SpriteKey(0f, null, "bag_1"), new SpriteKey(0.25f, null, "bag_2")]))
            .Event(0.25f, "OnShake", "left");

        var back = ClipJson.Parse(ClipJson.Write(clip));

        Assert.Equal("shake", back.Name);
        Assert.Equal(ClipWrap.Loop, back.Wrap);
        Assert.Equal(0.5f, back.Length);
        var curve = Assert.Single(back.Curves);
        Assert.Equal(("Bag", ClipProperty.RotationZ, KeyInterpolation.Smooth), (curve.Path, curve.Property, curve.Interpolation));
        Assert.Equal(clip.Curves[0].Keys, curve.Keys);
        // The sprite keys hold no sprite object, only a name, and the name is what must survive.
        Assert.Equal(["bag_1", "bag_2"], back.SpriteCurves[0].Keys.Select(k => k.Name));
        Assert.Equal(new ClipEvent(0.25f, "OnShake", "left"), Assert.Single(back.Events));
    }

    /// <summary>
    /// The rows go from text that is no JSON, through a wrong root, to faults inside curves, wrap
    /// and events. All must surface as FormatException, not as a parser's own exception.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("""{"curves": [{"property": "size", "keys": [[0, 1]]}]}""", "unknown property 'size'")]
    [InlineData("""{"curves": [{"property": "alpha", "keys": [[0]]}]}""", "must be [time, value]")]
    [InlineData("""{"wrap": "pingpong"}""", "unknown wrap")]
    [InlineData("""{"events": [{"time": 1}]}""", "without a method")]
    public void Broken_clip_data_is_refused_with_the_reason(string json, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ClipJson.Parse(json, "bad"));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData("window_in.json")]
    [InlineData("window_out.json")]
    public void The_shipped_window_clips_match_the_stock_ones(string file)
    {
        var dir = AppContext.BaseDirectory;
        // Climbs until a folder holding content/clips is found; GetDirectoryName gives null at the
        // root, which ends the loop and fails the assert below.
        while (dir is not null && !Directory.Exists(Path.Combine(dir, "content", "clips")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        Assert.NotNull(dir);

        // Clips load through the asset catalogue by their path in the content folder.
        var shipped = new AssetCatalogue(Path.Combine(dir, "content")).Load<Clip>("clips/" + file);
        Assert.NotNull(shipped);
        var stock = file.StartsWith("window_in", StringComparison.Ordinal) ? StockClips.WindowIn() : StockClips.WindowOut();
        Assert.Equal(stock.Name, shipped.Name);
        Assert.Equal(stock.Length, shipped.Length, 4);
        // Samples the clip in steps of a tenth of its length, so files with different keys still
        // pass if the motion is the same.
        for (var t = 0f; t <= stock.Length; t += stock.Length / 10f)
        {
            for (var c = 0; c < stock.Curves.Count; c++)
            {
                // Curves are paired by index, so the file must list them in the stock clip's
                // order.
                Assert.Equal(stock.Curves[c].Evaluate(t), shipped.Curves[c].Evaluate(t), 3);
            }
        }
    }
}
