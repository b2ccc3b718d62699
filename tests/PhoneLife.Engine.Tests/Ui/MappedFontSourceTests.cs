/*
 * Compares a font source that reads a face in place from its file with one that loads the whole
 * file into an array, and expects identical answers. The main test walks the characters from
 * Codepoints, keeps the glyphs the face has, then compares metrics, bitmaps and kerning at many
 * sizes. Counts of what was compared guard against passing with nothing checked. The other test
 * feeds damaged files to the constructor and expects a refusal.
 */
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class MappedFontSourceTests
{
    /// <summary>
    /// Keep 32 in the list: it is the size at which every glyph with an outline is rasterised,
    /// while other sizes take only a sample.
    /// </summary>
    private static readonly int[] Sizes = [9, 12, 16, 20, 22, 24, 26, 28, 30, 32, 36, 40, 44, 48, 56, 64, 72];

    // Latin, digits and punctuation, the game's Chinese punctuation and symbols, and a spread of Chinese characters.
    private static IEnumerable<int> Codepoints()
    {
        // Yields the 95 printable ASCII characters first. The kerning check takes the first 95
        // glyphs as Latin, so this loop has to stay ahead of the others.
        for (var c = 0x20; c < 0x7F; c++)
        {
            yield return c;
        }

        foreach (var c in "，。！？、；：“”‘’（）《》「」『』【】…·～¥￥×÷→←↑↓★☆●○■□◆♥万元亿")
        {
            yield return c;
        }

        // The step of 97 picks 217 characters spread over the block instead of testing all of its
        // roughly 21,000.
        for (var c = 0x4E00; c <= 0x9FFF; c += 97)
        {
            yield return c;
        }

        // This code point does not fit in one 16-bit char, which is why the method yields int.
        yield return 0x1F600;
    }

    [Theory]
    [InlineData(Font.LatinFile)]
    [InlineData(Font.ChineseFile)]
    public void A_face_read_in_place_measures_kerns_and_rasterises_exactly_as_one_read_from_a_copy(string file)
    {
        var path = Path.Combine(Font.FindFontsFolder(), file);
        IFontSource copy = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        using var mapped = new MappedFontSource(path);

        var ids = new List<int>();
        foreach (var c in Codepoints())
        {
            // The id is null when the face lacks the character. Both sources must agree on that
            // too, but only found glyphs go on to the later checks.
            var id = copy.GetGlyphId(c);
            Assert.Equal(id, mapped.GetGlyphId(c));
            if (id is { } found)
            {
                ids.Add(found);
            }
        }

        Assert.True(ids.Count > 100, $"{file} has only {ids.Count} of the glyphs tried");
        var bitmaps = 0;
        foreach (var size in Sizes)
        {
            copy.GetMetricsForSize(size, out var a, out var d, out var lh);
            mapped.GetMetricsForSize(size, out var ma, out var md, out var mlh);
            Assert.Equal((a, d, lh), (ma, md, mlh));
            foreach (var id in ids)
            {
                copy.GetGlyphMetrics(id, size, out var adv, out var x0, out var y0, out var x1, out var y1);
                mapped.GetGlyphMetrics(id, size, out var madv, out var mx0, out var my0, out var mx1, out var my1);
                Assert.Equal((adv, x0, y0, x1, y1), (madv, mx0, my0, mx1, my1));
                var w = x1 - x0;
                var h = y1 - y0;
                // Glyphs such as the space have no area and so no bitmap to compare.
                if (w > 0 && h > 0 && (id % 5 == 0 || size == 32))
                {
                    // A margin around the glyph and a stride wider than it, as the glyph pages ask.
                    var expected = new byte[(w + 4) * (h + 2)];
                    var actual = new byte[expected.Length];
                    // The start index w + 5 is one full row of w + 4 plus one column. A glyph 10
                    // wide and 12 high gets a stride of 14, a buffer of 196 bytes and a start at
                    // 15. Comparing whole buffers also catches a stray write into the margin.
                    copy.RasterizeGlyphBitmap(id, size, expected, w + 5, w, h, w + 4);
                    mapped.RasterizeGlyphBitmap(id, size, actual, w + 5, w, h, w + 4);
                    Assert.Equal(expected, actual);
                    bitmaps++;
                }
            }
        }

        Assert.True(bitmaps > 200);

        // Kerning between every pair of Latin letters, digits and punctuation.
        var latin = ids.Take(95).ToArray();
        var kerned = 0;
        foreach (var size in new[] { 16, 32, 72 })
        {
            foreach (var first in latin)
            {
                foreach (var second in latin)
                {
                    var k = copy.GetGlyphKernAdvance(first, second, size);
                    Assert.Equal(k, mapped.GetGlyphKernAdvance(first, second, size));
                    kerned += k != 0 ? 1 : 0;
                }
            }
        }

        // Only the Latin face has to show some kerning. For the Chinese one, equal values are
        // enough, even if they are all zero.
        if (file == Font.LatinFile)
        {
            Assert.True(kerned > 0, "no pair of the Latin face kerns: the comparison shows nothing");
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("empty")]
    [InlineData("cut short")]
    [InlineData("its last table cut")]
    public void A_file_that_is_no_whole_font_is_refused_without_reading_past_its_end(string kind)
    {
        var path = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        try
        {
            var font = File.ReadAllBytes(Path.Combine(Font.FindFontsFolder(), Font.LatinFile));
            // The last kind falls to the default arm and loses a single byte, so its start is
            // intact and only the end of the file gives it away.
            File.WriteAllBytes(path, kind switch
            {
                "text" => System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("这不是字体文件 not a font ", 200))),
                "empty" => [],
                "cut short" => font[..20000],
                _ => font[..^1],
            });
            Assert.Throws<InvalidDataException>(() => new MappedFontSource(path));
        }
        finally
        {
            // Windows will not delete a file that is still mapped, so there this also needs the
            // refusing constructor to have released it.
            File.Delete(path);
        }
    }
}
