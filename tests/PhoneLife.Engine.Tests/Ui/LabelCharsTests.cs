/*
 * Checks that a label fed characters or numbers through SetText behaves like one given a string,
 * and that doing so costs no allocation in a frame. The first test compares two labels by their
 * measurements and by the text runs that TextRuns pulls from the draw list. The second updates
 * three labels for hundreds of frames and sums the bytes the host reports. The third nests one
 * interpolated SetText inside another.
 */
using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class LabelCharsTests
{
    /// <summary>
    /// The rows cover plain digits, a colour tag, a forced line break, a text with a translucent
    /// tag in a narrower label, and the empty string.
    /// </summary>
    public static TheoryData<string, float, TextAnchor> Texts => new()
    {
        { "12345", 400f, TextAnchor.MiddleRight },
        { "<color=#FF0000>-2.5万</color> 元", 400f, TextAnchor.UpperLeft },
        { "剩余时间:\n09 : 46", 400f, TextAnchor.MiddleCenter },
        { "今天的<color=#00FF0080>天气</color>真好，我们去公园散步吧。然后回家，做饭，看书。", 260f, TextAnchor.LowerCenter },
        { "", 400f, TextAnchor.MiddleCenter },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_set_from_characters_is_laid_out_and_drawn_as_the_same_string(string text, float width, TextAnchor alignment)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        // The two labels differ only in name and in how their text is set, so a difference in the
        // results comes from the way of setting it.
        Label Make(string name)
        {
            var label = UiObjects.Create(name, canvas, new Vector2(width, 300f)).AddComponent<Label>();
            label.FontSize = 36;
            label.Alignment = alignment;
            return label;
        }

        var byString = Make("string");
        byString.Text = text;
        var byChars = Make("chars");

        // Written over a longer text first, so the reused buffer holds more than the text.
        byChars.SetText("9876543210 九八七六五四三二一 <color=#123456>tag</color>".AsSpan());
        host.Frame();
        byChars.SetText(text.ToCharArray());
        host.Frame();

        Assert.Equal(byString.PreferredWidth, byChars.PreferredWidth);
        Assert.Equal(byString.PreferredHeight, byChars.PreferredHeight);
        Assert.Equal(byString.LineCount, byChars.LineCount);
        var runs = TextRuns(host);
        // An empty text draws no run for either label. Otherwise there are two runs, the string
        // label's first because it was created first.
        if (text.Length == 0)
        {
            Assert.Empty(runs);
        }
        else
        {
            Assert.Equal(2, runs.Count);
            Assert.Equal(runs[0].Glyphs.ToArray(), runs[1].Glyphs.ToArray());
            Assert.Equal(text, runs[1].Source);
            Assert.Equal(runs[0].Plain, runs[1].Plain);
        }

        Assert.Equal(text, byChars.Text);
        Assert.Equal(byString.PlainText, byChars.PlainText);

        // Back to a string: the label draws it, and a string equal to the characters changes nothing.
        byChars.Text = "换了";
        // No frame runs between these three assignments, so the label has to end up right from the
        // last state alone, whichever way each text arrived.
        byChars.SetText(text.AsSpan());
        byChars.Text = text;
        host.Frame();
        runs = TextRuns(host);
        // The length check comes first because an empty text leaves no runs to index.
        Assert.True(text.Length == 0 || runs[0].Glyphs.SequenceEqual(runs[1].Glyphs));
    }

    [Fact]
    public void Figures_shown_for_the_first_time_every_frame_allocate_nothing_even_when_read_between_frames()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var row = UiObjects.Create("row", canvas, new Vector2(900f, 100f));
        // The group sizes its children to their preferred widths and the fitter sizes the row to
        // their sum, so a changed figure also sends the layout to work in that frame.
        row.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = true;
        row.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var count = UiObjects.Create("count", row).AddComponent<Label>();
        var clock = UiObjects.Create("clock", row).AddComponent<Label>();
        var money = UiObjects.Create("money", row).AddComponent<Label>();
        money.SupportRichText = true;
        // Holds the money text: a 15-character opening tag, up to 6 characters of figure such as
        // "1029.9", and 9 for the unit and closing tag, 30 in all. A longer figure needs a larger
        // array.
        var scratch = new char[32];

        void Show(int value)
        {
            count.SetText(value);
            clock.SetText($"剩余时间:{value / 60 % 60:00} : {value % 60:00}");
            var n = 0;
            "<color=#FFD700>".CopyTo(scratch);
            // Must equal the length of the opening tag copied above, because the figure is written
            // straight after it. The 9 further down matches the closing part in the same way.
            n += 15;
            (value / 10.0).TryFormat(scratch.AsSpan(n), out var w, "0.0", CultureInfo.InvariantCulture);
            n += w;
            "万</color>".CopyTo(scratch.AsSpan(n));
            n += 9;
            money.SetText(scratch.AsSpan(0, n));
            host.Frame();

            // A reader between frames (a test, the layout check) makes the strings; the frames after it make none.
            if (value % 2 == 0)
            {
                _ = count.Text + clock.Text + money.Text;
                host.Frame();
            }
        }

        // Warm-up: every digit and character rasterised and every buffer grown.
        for (var v = 98_700; v < 98_800; v++)
        {
            // These hundred values show all ten digits and have as many digits as the measured
            // ones, so glyphs and buffers are ready before counting starts.
            Show(v);
        }

        // The callback is attached only after the warm-up, so first-use allocations are not
        // counted, and it is detached before the assertions.
        var allocated = 0L;
        host.FrameAllocated = bytes => allocated += bytes;
        for (var v = 10_000; v < 10_300; v++)
        {
            // None of these values came up in the warm-up, so the count label shows a text it has
            // never had before and cannot pass by reusing an old one.
            Show(v);
        }

        host.FrameAllocated = null;
        Assert.Equal(0, allocated);
        Assert.Equal("10299", count.Text);
        // The last value is 10299: 10299 / 60 is 171, and 171 % 60 gives 51 minutes, while 10299 %
        // 60 gives 39 seconds.
        Assert.Equal("剩余时间:51 : 39", clock.Text);
        Assert.Equal(["10299", "剩余时间:51 : 39", "1029.9万"], host.DrawnTexts());
        Assert.Equal(count.PreferredWidth + clock.PreferredWidth + money.PreferredWidth, row.Rect().Rect.Width, 2);
    }

    [Fact]
    public void An_interpolated_text_keeps_its_figures_when_a_value_sets_another_label_on_the_way()
    {
        using var host = new HeadlessHost();
        var outer = UiObjects.Create("outer", null, new Vector2(400f, 60f)).AddComponent<Label>();
        var inner = UiObjects.Create("inner", null, new Vector2(400f, 60f)).AddComponent<Label>();
        string Inner(int n)
        {
            inner.SetText($"内{n:000}");
            return "乙";
        }

        // Inner runs after "甲12:" has been written and before 3.5 is, so it formats a text of its
        // own while the outer one is half built. Neither may overwrite the other.
        outer.SetText($"甲{12}:{Inner(7)}{3.5:0.0}");
        Assert.Equal("甲12:乙3.5", outer.Text);
        Assert.Equal("内007", inner.Text);

        // A text longer than the thread's buffer grows it, and the next text still reads right.
        var longText = new string('长', 100);
        outer.SetText($"{longText}{1}");
        Assert.Equal(longText + "1", outer.Text);
        // A short text straight after the long one shows that no leftover characters are read from
        // the grown buffer.
        outer.SetText($"{-42}");
        Assert.Equal("-42", outer.Text);
    }

    /// <summary>
    /// Keeps the order of the draw commands, which the callers rely on when they compare the first
    /// run with the second.
    /// </summary>
    private static List<TextRun> TextRuns(HeadlessHost host)
    {
        var runs = new List<TextRun>();
        foreach (var c in host.Runtime.DrawList.Commands)
        {
            if (c.Kind == DrawCommandKind.Text && c.Payload is TextRun run)
            {
                runs.Add(run);
            }
        }

        return runs;
    }
}
