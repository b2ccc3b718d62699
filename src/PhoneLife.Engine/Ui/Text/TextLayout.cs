using System.Globalization;
using System.Numerics;
using System.Text;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Text;

/// <summary>
/// Lays text out in lines: rich-text colour tags (<c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;/color&gt;</c>) take no width, line feeds break lines, and wrapping breaks after spaces and
/// between Chinese characters (never before closing or after opening punctuation), or inside a word
/// too long for a line. Every unit of the source keeps its own entry, so effects can find characters by index.
/// Reused between layouts without allocating once its buffers have grown. The buffers are made at the
/// first layout, so a label that is never laid out (one on a screen not yet opened) holds none.
/// </summary>
public sealed class TextLayout
{
    private const string ClosingPunctuation = "，。！？、；：”’）》」』】〕…,.!?;:)]}%·～~";
    private const string OpeningPunctuation = "“‘（《「『【〔([{";

    // The first buffers once made: room for a short text's changes, so a label counting up grows rarely.
    private const int FirstChars = 32;
    private const int FirstLines = 4;

    private LaidChar[] chars = [];
    private LaidLine[] lines = [];
    private readonly Stack<Color> colorStack = new();
    private readonly StringBuilder plain = new();
    private string? plainText;
    private string source = string.Empty;

    public int CharCount { get; private set; }

    public int LineCount { get; private set; }

    public ReadOnlySpan<LaidChar> Chars => chars.AsSpan(0, CharCount);

    public ReadOnlySpan<LaidLine> Lines => lines.AsSpan(0, LineCount);

    public FontMetrics Metrics { get; private set; }

    /// <summary>Distance between baselines.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height => LineCount * LineHeight;

    /// <summary>The text without its tags; made once per layout (the text itself when it has none), since labels read it every frame they draw.</summary>
    public string PlainText => plainText ??= plain.Equals(source.AsSpan()) ? source : plain.ToString();

    /// <summary>Length of the text without its tags.</summary>
    internal int PlainLength => plain.Length;

    /// <summary>Copies the text without its tags, without making a string.</summary>
    internal void CopyPlainTo(Span<char> destination) => plain.CopyTo(0, destination, plain.Length);

    public void Layout(string text, in TextSettings s)
    {
        Layout(text.AsSpan(), s);
        source = text;
    }

    /// <summary>Lays characters out as <see cref="Layout(string, in TextSettings)"/> lays the same text; the characters are not kept.</summary>
    public void Layout(ReadOnlySpan<char> text, in TextSettings s)
    {
        var font = s.Font;
        var size = Math.Max(1, s.FontSize);
        Metrics = font.GetMetrics(size);
        LineHeight = Metrics.LineHeight * s.LineSpacing;
        CharCount = text.Length;
        if (chars.Length < text.Length)
        {
            chars = new LaidChar[Math.Max(text.Length, Math.Max(chars.Length * 2, FirstChars))];
        }

        plain.Clear();
        plainText = null;
        source = string.Empty;
        colorStack.Clear();
        var color = s.Color;
        Glyph? previous = null;
        var space = font.GetGlyph(' ', size);
        var spaceAdvance = space?.Advance ?? size / 4f;

        // Pass 1: tags, glyphs and advances.
        for (var i = 0; i < text.Length; i++)
        {
            ref var c = ref chars[i];
            c = default;
            if (s.RichText && text[i] == '<' && TryTag(text, i, ref color, out var tagLength))
            {
                for (var k = 0; k < tagLength; k++)
                {
                    chars[i + k] = new LaidChar { IsTag = true, Color = color };
                }

                i += tagLength - 1;
                continue;
            }

            c.Color = color;
            var ch = text[i];
            if (ch == '\n')
            {
                previous = null;
                plain.Append(ch);
                continue;
            }

            if (ch == '\r')
            {
                continue;
            }

            plain.Append(ch);
            if (IsSpace(ch) || IsNoBreakSpace(ch))
            {
                c.Advance = spaceAdvance + s.LetterSpacing;
                previous = null;
                continue;
            }

            int codepoint = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                plain.Append(text[i + 1]);
                chars[i + 1] = new LaidChar { Color = color };
            }

            var g = font.GetGlyph(codepoint, size);
            if (g is null)
            {
                if (codepoint >= 0x10000)
                {
                    i++;
                }

                continue;
            }

            c.Glyph = g;
            c.Advance = g.Advance + s.LetterSpacing + (previous is not null ? Font.Kerning(previous, g) : 0);
            previous = g;
            if (codepoint >= 0x10000)
            {
                i++;
            }
        }

        BreakLines(text, s.WrapWidth, s.LetterSpacing);
    }

    private void BreakLines(ReadOnlySpan<char> text, float wrapWidth, float letterSpacing)
    {
        LineCount = 0;
        Width = 0f;
        var n = CharCount;
        var lineStart = 0;
        var x = 0f;
        var lastBreak = -1;
        var line = 0;
        for (var i = 0; i < n; i++)
        {
            ref var c = ref chars[i];
            if (c.IsTag)
            {
                c.Line = line;
                c.X = x;
                continue;
            }

            var ch = text[i];
            if (ch == '\n')
            {
                c.Line = line;
                c.X = x;
                EndLine(lineStart, i + 1, text, letterSpacing);
                line++;
                lineStart = i + 1;
                x = 0f;
                lastBreak = -1;
                continue;
            }

            if (i > lineStart && CanBreakBefore(text, i))
            {
                lastBreak = i;
            }

            if (x + c.Advance - letterSpacing > wrapWidth && HasInk(lineStart, i) && !IsSpace(ch))
            {
                var at = lastBreak > lineStart ? lastBreak : i;
                EndLine(lineStart, at, text, letterSpacing);
                line++;
                lineStart = at;
                lastBreak = -1;
                x = 0f;

                // Lay the carried-over characters out again on the new line.
                for (var k = at; k < i; k++)
                {
                    ref var kc = ref chars[k];
                    kc.Line = line;
                    kc.X = x;
                    x += kc.Advance;
                }

                if (at == i)
                {
                    // A kerning pair broken by the wrap no longer applies.
                    if (c.Glyph is { } g)
                    {
                        c.Advance = g.Advance + letterSpacing;
                    }
                }
            }

            c.Line = line;
            c.X = x;
            x += c.Advance;
        }

        EndLine(lineStart, n, text, letterSpacing);
    }

    private void EndLine(int start, int end, ReadOnlySpan<char> text, float letterSpacing)
    {
        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, Math.Max(lines.Length * 2, FirstLines));
        }

        // The width ends at the last character that is not a space, line feed or tag.
        var width = 0f;
        for (var k = end - 1; k >= start; k--)
        {
            ref var c = ref chars[k];
            if (c.IsTag || text[k] == '\n' || text[k] == '\r' || IsSpace(text[k]) || c.Advance == 0f)
            {
                continue;
            }

            width = c.X + c.Advance - letterSpacing;
            break;
        }

        lines[LineCount++] = new LaidLine { Start = start, End = end, Width = width };
        Width = MathF.Max(Width, width);
    }

    private bool HasInk(int start, int end)
    {
        for (var k = start; k < end; k++)
        {
            if (chars[k].Advance > 0f && !chars[k].IsTag)
            {
                return true;
            }
        }

        return false;
    }

    private bool CanBreakBefore(ReadOnlySpan<char> text, int i)
    {
        // Find the previous unit that is not a tag.
        var p = i - 1;
        while (p >= 0 && chars[p].IsTag)
        {
            p--;
        }

        if (p < 0)
        {
            return false;
        }

        var prev = text[p];
        var ch = text[i];
        if (chars[i].IsTag || char.IsLowSurrogate(ch))
        {
            return false;
        }

        if (IsSpace(ch) || IsNoBreakSpace(ch) || IsNoBreakSpace(prev))
        {
            return false;
        }

        if (IsSpace(prev))
        {
            return true;
        }

        if (ClosingPunctuation.Contains(ch, StringComparison.Ordinal) || OpeningPunctuation.Contains(prev, StringComparison.Ordinal))
        {
            return false;
        }

        return IsCjk(ch) || IsCjk(prev);
    }

    private static bool IsSpace(char ch) => ch == ' ' || ch == '\t' || ch == '\u3000';

    /// <summary>A gap as wide as a space that never breaks: U+00A0, and U+E0A0, which the game's texts use after a question number.</summary>
    private static bool IsNoBreakSpace(char ch) => ch == '\u00A0' || ch == '\uE0A0';

    private static bool IsCjk(char ch) =>
        (ch >= 0x2E80 && ch <= 0x9FFF) || (ch >= 0xF900 && ch <= 0xFAFF) || (ch >= 0xFF00 && ch <= 0xFFEF) || char.IsSurrogate(ch);

    private bool TryTag(ReadOnlySpan<char> text, int at, ref Color color, out int length)
    {
        length = 0;
        var close = text[(at + 1)..].IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        close += at + 1;
        var tag = text.Slice(at + 1, close - at - 1);
        if (tag.SequenceEqual("/color"))
        {
            color = colorStack.Count > 0 ? colorStack.Pop() : color;
            length = close - at + 1;
            return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            var value = tag[6..].Trim('"');
            if (!TryParseColor(value, out var parsed))
            {
                return false;
            }

            colorStack.Push(color);
            color = parsed;
            length = close - at + 1;
            return true;
        }

        return false;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            {
                return false;
            }

            if (hex.Length == 6)
            {
                v = (v << 8) | 0xFF;
            }

            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        switch (value)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "blue": color = Color.Blue; return true;
            case "yellow": color = Color.Yellow; return true;
            case "grey":
            case "gray": color = Color.Gray; return true;
            default: return false;
        }
    }

    /// <summary>Offset of a line from the rectangle's left edge for an alignment.</summary>
    public static float AlignX(TextAnchor anchor, float rectWidth, float lineWidth) => ((int)anchor % 3) switch
    {
        0 => 0f,
        1 => (rectWidth - lineWidth) / 2f,
        _ => rectWidth - lineWidth,
    };

    /// <summary>Offset of the first line's top below the rectangle's top for an alignment.</summary>
    public static float AlignY(TextAnchor anchor, float rectHeight, float blockHeight) => ((int)anchor / 3) switch
    {
        0 => 0f,
        1 => (rectHeight - blockHeight) / 2f,
        _ => rectHeight - blockHeight,
    };

    internal static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
