using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// A text label: rich-text colour tags, line feeds, nine alignments, wrapping in its width, font
/// size, colour, line and letter spacing, and preferred width and height for layouts. Its mesh has
/// one quad per UTF-16 unit of the text, in order (tags, spaces and line feeds as empty quads at the
/// origin), so mesh effects can find a character's quad by its index.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private TextLayout layout = new();
    private TextRun run = new();
    // The text: a string, or null while it stands in `buffer` (set from characters) and nobody read it as one.
    private string? text = string.Empty;
    private char[]? buffer;
    private int charCount;
    private Font? font;
    private int fontSize = 32;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool richText = true;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    private float lineSpacing = 1f;
    private float letterSpacing;
    private bool layoutDirty = true;
    private float laidWidth = float.NaN;
    private TextLayout measure = new();
    private int measureKey = -1;
    private int settingsVersion;

    /// <summary>
    /// The text. A text set from characters (<see cref="SetText(ReadOnlySpan{char})"/>) is made a
    /// string only when read here, so a label showing a changing figure should not be read every frame.
    /// </summary>
    public string Text
    {
        get => text ??= new string(buffer!, 0, charCount);
        set
        {
            value ??= string.Empty;
            if (text is null)
            {
                var same = value.AsSpan().SequenceEqual(TextChars);
                text = value;
                if (!same)
                {
                    Changed();
                }

                return;
            }

            Change(ref text, value);
        }
    }

    /// <summary>The text's characters, read without making a string.</summary>
    public ReadOnlySpan<char> TextChars => text is not null ? text.AsSpan() : buffer.AsSpan(0, charCount);

    /// <summary>
    /// Sets the text from characters, laid out and drawn exactly as the same string would be. The
    /// characters are copied into the label's own buffer, so a figure that changes every frame makes
    /// no garbage once the buffer has grown; setting what the label already reads changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(TextChars))
        {
            return;
        }

        if (buffer is null || buffer.Length < value.Length)
        {
            var grown = new char[Math.Max(value.Length, Math.Max(16, (buffer?.Length ?? 0) * 2))];
            value.CopyTo(grown);
            buffer = grown;
        }
        else
        {
            value.CopyTo(buffer);
        }

        charCount = value.Length;
        text = null;
        Changed();
    }

    /// <summary>Sets the text to an integer's digits (invariant, a leading "-" when negative) without making a string.</summary>
    public void SetText(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..written]);
    }

    /// <summary>
    /// Sets the text from an interpolated text, such as <c>label.SetText($"剩余{seconds}秒")</c>, written
    /// into a reused buffer (figures invariant), without making a string.
    /// </summary>
    public void SetText(ref LabelTextHandler text)
    {
        SetText(text.Written);
        text.Release();
    }

    /// <summary>The font; the game's default font when unset.</summary>
    public Font Font
    {
        get => font ?? Font.Default;
        set
        {
            if (font != value)
            {
                font = value;
                Changed();
            }
        }
    }

    public int FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    public bool SupportRichText
    {
        get => richText;
        set => Change(ref richText, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set => Change(ref horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set => Change(ref verticalOverflow, value);
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    /// <summary>Extra distance after every character, in canvas units.</summary>
    public float LetterSpacing
    {
        get => letterSpacing;
        set => Change(ref letterSpacing, value);
    }

    public override Texture MainTexture => Texture.White;

    /// <summary>Width of the text on one line per line feed, without wrapping.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).Width;

    /// <summary>Height of the text wrapped in the current width (unwrapped when it overflows horizontally).</summary>
    public float PreferredHeight
    {
        get
        {
            var wrap = WrapWidthFor(RectTransform.Rect.Width);
            reportedAtOtherWidths |= !float.IsNaN(reportedWidth) && !reportedWidth.Equals(wrap);
            reportedWidth = wrap;
            return Measure(wrap).Height;
        }
    }

    // The width the layouts last read the preferred height at, and whether they read it at several.
    private float reportedWidth = float.NaN;
    private bool reportedAtOtherWidths;

    /// <summary>The text without rich-text tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureLayout(RectTransform.Rect);
            return layout.PlainText;
        }
    }

    /// <summary>The layout as last drawn (lines and characters), for effects and tests.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout(RectTransform.Rect);
            return layout;
        }
    }

    /// <summary>Number of lines in the current width.</summary>
    public int LineCount => Layout.LineCount;

    float ILayoutElement.GetMinSize(int axis) => 0f;

    float ILayoutElement.GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    float ILayoutElement.GetFlexibleSize(int axis) => -1f;

    private float WrapWidthFor(float width) => horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(width, 0f) : float.PositiveInfinity;

    private TextLayout Measure(float wrapWidth)
    {
        if (!layoutDirty && laidWidth.Equals(wrapWidth))
        {
            return layout;
        }

        var key = HashCode.Combine(settingsVersion, wrapWidth);
        if (measureKey != key)
        {
            LayOut(measure, Settings(wrapWidth));
            measureKey = key;
        }

        return measure;
    }

    private TextSettings Settings(float wrapWidth) => new()
    {
        Font = Font,
        FontSize = fontSize,
        Color = Color,
        RichText = richText,
        LineSpacing = lineSpacing,
        LetterSpacing = letterSpacing,
        WrapWidth = wrapWidth,
    };

    private void LayOut(TextLayout target, in TextSettings settings)
    {
        var fromChars = text is null;
        if (fromChars)
        {
            target.Layout(TextChars, settings);
        }
        else
        {
            target.Layout(text!, settings);
        }

        if (target == layout)
        {
            laidFromChars = fromChars;
        }
    }

    // Whether the drawn layout was laid from characters: its plain text is then no string yet, even
    // when someone has read the text as one since.
    private bool laidFromChars;

    private void EnsureLayout(Rect rect)
    {
        var wrap = WrapWidthFor(rect.Width);
        if (reportedAtOtherWidths || (!float.IsNaN(reportedWidth) && !reportedWidth.Equals(wrap)))
        {
            // Some layout around read the height at another width; the text wraps anew, so they read again.
            reportedAtOtherWidths = false;
            reportedWidth = float.NaN;
            SetLayoutDirty();
        }

        if (!layoutDirty && laidWidth.Equals(wrap))
        {
            return;
        }

        LayOut(layout, Settings(wrap));
        laidWidth = wrap;
        layoutDirty = false;
    }

    protected override void OnPopulateMesh(UiMesh m, Rect rect)
    {
        EnsureLayout(rect);
        var chars = layout.Chars;
        var lines = layout.Lines;
        var metrics = layout.Metrics;
        var top = rect.YMax - TextLayout.AlignY(alignment, rect.Height, layout.Height);
        var visibleLines = layout.LineCount;
        if (verticalOverflow == VerticalWrapMode.Truncate && layout.LineHeight > 0f)
        {
            visibleLines = Math.Min(visibleLines, (int)MathF.Floor((rect.Height + 0.001f) / layout.LineHeight));
            top = rect.YMax - TextLayout.AlignY(alignment, rect.Height, visibleLines * layout.LineHeight);
        }

        for (var i = 0; i < chars.Length; i++)
        {
            ref readonly var c = ref chars[i];
            if (c.Glyph is not { } g || c.Line >= visibleLines || g.BoxWidth <= 0 || g.BoxHeight <= 0)
            {
                m.AddQuad(default, default, default, Color.Clear);
                continue;
            }

            var lineX = rect.XMin + TextLayout.AlignX(alignment, rect.Width, lines[c.Line].Width);
            var baseline = top - metrics.Ascent - (c.Line * layout.LineHeight);
            var x0 = lineX + c.X + g.X0;
            var x1 = lineX + c.X + g.X1;
            var y0 = baseline - g.Y1;
            var y1 = baseline - g.Y0;
            var texture = g.HasBitmap ? g.Page : null;
            if (texture is null)
            {
                m.AddQuad(default, default, default, Color.Clear);
                continue;
            }

            var col = richText ? c.Color : Color;
            m.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), g.Uv, col, texture);
        }
    }

    /// <summary>
    /// Where a caret before the unit at <paramref name="index"/> stands (its foot on the line's
    /// baseline side, in local space) and how tall the line is; index = length stands after the last character.
    /// </summary>
    public void GetCaret(int index, out Vector2 bottom, out float height)
    {
        var rect = RectTransform.Rect;
        EnsureLayout(rect);
        var chars = layout.Chars;
        var lines = layout.Lines;
        height = layout.LineHeight;
        var top = rect.YMax - TextLayout.AlignY(alignment, rect.Height, layout.Height);
        if (lines.Length == 0)
        {
            bottom = new Vector2(rect.XMin + TextLayout.AlignX(alignment, rect.Width, 0f), top - height);
            return;
        }

        index = Math.Clamp(index, 0, chars.Length);
        int line;
        float x;
        if (index < chars.Length)
        {
            line = chars[index].Line;
            x = chars[index].X;
        }
        else if (chars.Length > 0 && TextChars[^1] == '\n')
        {
            line = lines.Length - 1;
            x = 0f;
        }
        else
        {
            line = lines.Length - 1;
            x = chars.Length > 0 ? chars[^1].X + chars[^1].Advance : 0f;
        }

        var lineX = rect.XMin + TextLayout.AlignX(alignment, rect.Width, lines[Math.Min(line, lines.Length - 1)].Width);
        bottom = new Vector2(lineX + x, top - ((line + 1) * height));
    }

    public override void Draw(DrawContext context)
    {
        if (SceneObject.Transform is not Ui.RectTransform)
        {
            base.Draw(context);
            return;
        }

        var mesh = Mesh;
        if (mesh.VertexCount == 0 || context.Alpha <= 0f)
        {
            return;
        }

        var world = Transform.WorldMatrix;
        if (!context.IsVisible(WorldBounds(MeshBounds, world)))
        {
            return;
        }

        run.Clear();
        if (laidFromChars)
        {
            run.SetChars(TextChars, layout);
        }
        else
        {
            run.Source = Text;
            run.Plain = layout.PlainText;
        }

        var verts = mesh.Vertices;
        var alpha = context.Alpha;
        Texture? first = null;
        for (var q = 0; q < mesh.QuadCount; q++)
        {
            var i = q * 4;
            if (mesh.QuadTexture(q) is not { } page || verts[i].Position == verts[i + 2].Position)
            {
                continue;
            }

            var col = verts[i].Color * Tint;
            if (col.A * alpha <= 0f)
            {
                continue;
            }

            first ??= page;
            ref var glyph = ref run.Add();
            glyph.P0 = P(verts[i].Position, world);
            glyph.P1 = P(verts[i + 1].Position, world);
            glyph.P2 = P(verts[i + 2].Position, world);
            glyph.P3 = P(verts[i + 3].Position, world);
            glyph.Uv = new Vector4(verts[i + 1].Uv, verts[i + 3].Uv.X, verts[i + 3].Uv.Y);
            glyph.Color = col with { A = col.A * alpha };
            glyph.Texture = page;
        }

        if (run.Count == 0)
        {
            return;
        }

        ref var cmd = ref context.List.Add(DrawCommandKind.Text);
        cmd.Payload = run;
        cmd.Texture = first;
        cmd.Color = Color with { A = Color.A * alpha };
        var r = WorldBounds(RectTransform.Rect, world);
        cmd.P0 = r.Min;
        cmd.P1 = new Vector2(r.XMin, r.YMax);
        cmd.P2 = r.Max;
        cmd.P3 = new Vector2(r.XMax, r.YMin);
    }

    /// <inheritdoc/>
    public override void Prepare()
    {
        base.Prepare();
        run.Reserve(Mesh.QuadCount);
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        layout = new TextLayout();
        measure = new TextLayout();
        run = new TextRun();
        buffer = buffer?.Clone() as char[];
        layoutDirty = true;
        measureKey = -1;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed()
    {
        settingsVersion++;
        layoutDirty = true;
        measureKey = -1;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnColorChanged()
    {
        // Untagged characters take the label's colour from the layout.
        settingsVersion++;
        layoutDirty = true;
        measureKey = -1;
    }
}
