/*
 * Checks text measuring, line breaking, alignment and drawing of labels. Most tests set a label's
 * text or width and read Layout, Mesh or the preferred sizes straight away, so these must be
 * brought up to date on reading; the draw list alone needs a canvas and a frame. Positions in
 * Layout refer to the raw Text with its tags, while PlainText and the drawn run leave the tags
 * out. Expected sizes are compared between labels and not written as numbers, so the tests don't
 * depend on one font's measurements.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class TextTests
{
    private const string Sentence = "今天的天气真好，我们去公园散步吧。";

    /// <summary>
    /// The default width of 2000 is enough to keep the sentence on one line, so wrapping starts
    /// when a test narrows the label.
    /// </summary>
    private static Label MakeLabel(string text, float width = 2000f)
    {
        var obj = UiObjects.Create("label", null, new Vector2(width, 100f));
        var label = obj.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = text;
        return label;
    }

    [Fact]
    public void Colour_tags_take_no_width_and_colour_the_characters_they_wrap()
    {
        using var host = new HeadlessHost();
        var plain = MakeLabel(Sentence);
        var tagged = MakeLabel("今天的<color=#FF0000>天气</color>真好，我们去<color=#00FF0080>公园</color>散步吧。");

        Assert.True(plain.PreferredWidth > 0f);
        Assert.Equal(plain.PreferredWidth, tagged.PreferredWidth);
        Assert.Equal(plain.PreferredHeight, tagged.PreferredHeight);
        Assert.Equal(Sentence, tagged.PlainText);

        var chars = tagged.Layout.Chars;
        // Starting at 3 skips the first 天 at index 1 and finds the tagged one at 18, after the 15
        // characters of the tag. Chars is indexed by raw text, so the tags count here.
        var tiao = tagged.Text.IndexOf('天', 3);
        var gong = tagged.Text.IndexOf('公');
        Assert.Equal(new Color(1f, 0f, 0f), chars[tiao].Color);
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), chars[gong].Color);
        Assert.Equal(Color.White, chars[0].Color);
    }

    [Fact]
    public void A_Chinese_sentence_wraps_between_characters_and_keeps_closing_punctuation_off_the_line_start()
    {
        using var host = new HeadlessHost();
        var label = MakeLabel(Sentence);
        var full = label.PreferredWidth;
        var oneLine = label.PreferredHeight;
        Assert.Equal(1, label.LineCount);

        // Room for about seven characters: the comma after the seventh must not start a line.
        var perChar = full / Sentence.Length;
        label.RectTransform.SizeDelta = new Vector2((perChar * 7f) + 1f, 100f);
        // 17 characters at about seven a line need three lines; keeping the comma off a line start
        // may cost another, hence the lower bound.
        Assert.True(label.LineCount >= 3);
        Assert.Equal(oneLine * label.LineCount, label.PreferredHeight, 3);
        foreach (var line in label.Layout.Lines)
        {
            Assert.True(line.Width <= label.RectTransform.Rect.Width + 0.01f);
            Assert.NotEqual('，', label.Text[line.Start]);
            Assert.NotEqual('。', label.Text[line.Start]);
        }

        // Latin words break at spaces, not inside words.
        label.Text = "hello wonderful world";
        // The label is still narrow from the step above, so this relies on PreferredWidth being
        // the unwrapped width. One unit less pushes out just the last word.
        label.RectTransform.SizeDelta = new Vector2(label.PreferredWidth - 1f, 100f);
        Assert.Equal(2, label.LineCount);
        // The line starts at the word, so the space at the break belongs to the line before.
        Assert.Equal("world", label.Text[label.Layout.Lines[1].Start..]);
    }

    [Fact]
    public void Line_feeds_break_lines_and_the_preferred_width_is_the_longest_line()
    {
        using var host = new HeadlessHost();
        var a = MakeLabel("一二三");
        var b = MakeLabel("一二三四五");
        var both = MakeLabel("一二三\n一二三四五");
        Assert.Equal(b.PreferredWidth, both.PreferredWidth);
        Assert.Equal(2, both.LineCount);
        Assert.Equal(a.PreferredHeight * 2f, both.PreferredHeight, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_text_block_inside_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        using var host = new HeadlessHost();
        var label = MakeLabel("一二三", 600f);
        label.RectTransform.SizeDelta = new Vector2(600f, 400f);
        label.Alignment = anchor;
        var bounds = label.Mesh.Bounds();
        var rect = label.RectTransform.Rect;

        // The glyph block's free space on each side splits by the alignment fraction.
        var freeLeft = bounds.XMin - rect.XMin;
        var freeRight = rect.XMax - bounds.XMax;
        // Each fraction is the share of free space before the text: 0 is flush left, 0.5 centred,
        // 1 flush right. One decimal is compared because glyph shapes don't fill their line box
        // exactly.
        Assert.Equal(fx, freeLeft / (freeLeft + freeRight), 1);
        var freeBottom = bounds.YMin - rect.YMin;
        var freeTop = rect.YMax - bounds.YMax;
        // Measured from the bottom, so upper alignment gives 1 and lower gives 0.
        Assert.Equal(fy, freeBottom / (freeBottom + freeTop), 1);
    }

    [Fact]
    public void The_mesh_has_one_quad_per_unit_and_the_draw_list_carries_a_text_run()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var obj = UiObjects.Create("label", canvas, new Vector2(800f, 100f));
        var label = obj.AddComponent<Label>();
        label.Text = "<color=#FF0000>价格</color> 12元";
        label.LetterSpacing = 4f;
        host.Frame();

        // Every raw character has a quad, tags and space included: 15 + 2 + 8 + 4 = 29. Code that
        // edits quads can therefore index them by position in Text.
        Assert.Equal(label.Text.Length, label.Mesh.QuadCount);
        TextRun? run = null;
        foreach (var c in host.Runtime.DrawList.Commands)
        {
            if (c.Kind == DrawCommandKind.Text)
            {
                run = (TextRun)c.Payload!;
            }
        }

        Assert.NotNull(run);
        Assert.Equal("价格 12元", run.Plain);
        // Plain has six characters, but the space has nothing to draw, so the run holds five
        // glyphs.
        Assert.Equal(5, run.Count);
        Assert.Equal(new Color(1f, 0f, 0f), run.Glyphs[0].Color);
        Assert.All(run.Glyphs.ToArray(), g => Assert.True(g.Texture.Width > 0 && g.P2.X > g.P0.X && g.P2.Y > g.P0.Y));
    }

    [Fact]
    public void The_question_number_gap_is_as_wide_as_a_space_and_never_breaks()
    {
        using var host = new HeadlessHost();
        var spaced = MakeLabel("1. 题");
        var gapped = MakeLabel("1.\uE0A0题");
        Assert.Equal(spaced.PreferredWidth, gapped.PreferredWidth, 3);

        // At any width, no line starts at the gap or right after it.
        var label = MakeLabel("第一题 1.\uE0A0选项");
        var full = label.PreferredWidth;
        // (Above the width of the unbreakable run "1. 选", below which any text breaks inside.)
        for (var w = full; w > 100f; w -= 7f)
        {
            label.RectTransform.SizeDelta = new Vector2(w, 100f);
            foreach (var line in label.Layout.Lines)
            {
                Assert.NotEqual('\uE0A0', label.Text[line.Start]);
                // The first line has no character before it, and the test for 0 also keeps the
                // index from going to -1.
                Assert.True(line.Start == 0 || label.Text[line.Start - 1] != '\uE0A0', $"broke after the gap at width {w}");
            }
        }
    }
}
