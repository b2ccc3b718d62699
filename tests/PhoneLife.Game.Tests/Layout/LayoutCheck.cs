using System.Numerics;
using System.Reflection;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// What a player would call a broken screen, read from the frame's draw list as the window shows it:
/// a text whose ink runs into another text's ink; a text on a button it does not belong to; an icon
/// drawn over a text, or a text that runs over the edge of an icon; a text whose colour is too close
/// to what lies under it (contrast under 3:1, where only an outline, never a thin shadow, counts as
/// the text's own ground); a text cut by its box (lines dropped), cut by a mask, or off the screen.
/// Only what the player can see counts: everything drawn before the last dimming cover over the whole
/// canvas is behind the window on top, and the glyphs a later opaque panel hides are gone (a text a
/// picture drawn over it hides is named).
/// </summary>
internal static class LayoutCheck
{
    public const double MinimumContrast = 3.0;

    /// <summary>The game's own window, the size a player reads its texts at.</summary>
    public const float WindowWidth = 540f, WindowHeight = 960f;

    /// <summary>
    /// The lowest a text's letters may stand in that window, in pixels of ink. The smallest texts the game
    /// means to be read (the HUD's clock and counts, a caption of 30 units) stand 10 px or more; the slot's
    /// old rule lines, which a player could not read, stood 9. A figure's or a Latin letter's ink stands
    /// lower than a Chinese character's at the same size (the clock's digits at 36 units stand 12 px where
    /// a character stands 13), so a text of those alone has its own floor.
    /// </summary>
    public const float MinimumInkPixels = 10f, MinimumFigureInkPixels = 9f;

    /// <summary>A shape no larger than this each way is an icon (a mark, a coin, a pill, a small button face).</summary>
    public const float IconSize = 200f;

    private const float Ink = 0.35f;
    private const float Solid = 0.85f;

    private static readonly FieldInfo RunField = typeof(Label).GetField("run", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private readonly record struct Glyph(Rect Box, Rect Ink, Texture Texture, Vector4 Uv, Color Color);

    /// <summary>Quads drawn one after another with the same texture and tint: one image (a sliced face draws nine).</summary>
    private sealed record Shape(int First, int Last, Rect Bounds, bool Textured)
    {
        public bool IsIcon => Textured && Bounds.Width <= IconSize && Bounds.Height <= IconSize;
    }

    private sealed record Run(int Index, string Text, List<Glyph> Glyphs, Color? Outline, Label? Label);

    /// <summary>Every fault of the frame last drawn by <paramref name="host"/>, each named with its texts.</summary>
    public static List<string> Problems(HeadlessHost host) => Read(host, out _);

    /// <summary>The labels a player reads in the frame last drawn: on the top layer, not hidden by what is drawn after them.</summary>
    public static List<Label> ReadLabels(HeadlessHost host)
    {
        Read(host, out var runs);
        return runs.Select(r => r.Label).OfType<Label>().ToList();
    }

    private static List<string> Read(HeadlessHost host, out List<Run> runs)
    {
        var list = host.Runtime.DrawList;
        var commands = list.Commands.ToArray();
        var canvas = new Rect(0, 0, list.CanvasSize.X, list.CanvasSize.Y);
        var clips = ClipsOf(commands);
        var shapes = Shapes(commands);
        var top = TopCover(commands, shapes, canvas);
        var labels = Labels(host.Runtime);
        var scrollClips = ScrollClips(host.Runtime);
        var problems = new List<string>();
        runs = Runs(commands, MasksOf(commands), top, labels, scrollClips, canvas, problems);
        Hide(commands, clips, shapes, runs, canvas, problems);
        TooSmall(runs, canvas, problems);
        OffScreen(host, canvas, problems);
        IconsOverIcons(commands, clips, shapes, top, problems);
        PicturesCut(commands, clips, shapes, top, canvas, problems);
        Lists(host, problems);

        for (var a = 0; a < runs.Count; a++)
        {
            for (var b = a + 1; b < runs.Count; b++)
            {
                if (InkOverlaps(runs[a], runs[b]))
                {
                    problems.Add($"「{runs[a].Text}」 overlaps 「{runs[b].Text}」");
                }
            }
        }

        foreach (var button in VisibleButtons(host))
        {
            var face = Shrink(button.Rect().WorldRect, 0.1f);
            foreach (var run in runs)
            {
                if (run.Label is { } label && IsInside(label.SceneObject, button.SceneObject))
                {
                    continue;
                }

                if (run.Glyphs.Any(g => InkPoints(g).Any(face.Contains)))
                {
                    problems.Add($"「{run.Text}」 lies on the button {button.SceneObject.Path}");
                }
            }
        }

        foreach (var run in runs)
        {
            foreach (var shape in shapes)
            {
                if (shape.First > top && shape.Last < run.Index && shape.IsIcon && Straddles(commands, clips, shape, run))
                {
                    problems.Add($"「{run.Text}」 runs over the edge of an icon at {Where(shape.Bounds)}");
                }
            }

            var ratio = Contrast(commands, clips, run);
            if (ratio < MinimumContrast)
            {
                problems.Add($"「{run.Text}」 has a contrast of {ratio:0.0}:1");
            }

            if (run.Label is { VerticalOverflow: VerticalWrapMode.Truncate } cut && cut.Layout.LineHeight > 0f
                && cut.LineCount > (int)MathF.Floor((cut.Rect().Rect.Height + 0.001f) / cut.Layout.LineHeight))
            {
                problems.Add($"「{run.Text}」 is cut short by its box");
            }
        }

        return problems;
    }

    /// <summary>
    /// A text drawn so small that at the game's own window size (540x960) its letters stand lower than
    /// <see cref="MinimumInkPixels"/> (<see cref="MinimumFigureInkPixels"/> for a text with no Chinese): the
    /// height of the tallest glyph's ink, not the font size, since a font's box is taller than what it draws.
    /// A text of marks alone (「+」, 「…」) has no letter to read.
    /// </summary>
    private static void TooSmall(List<Run> runs, Rect canvas, List<string> problems)
    {
        var pixels = MathF.Min(WindowWidth / canvas.Width, WindowHeight / canvas.Height);
        foreach (var run in runs)
        {
            // A text swelling in or shrinking away (a button popping up) is not yet, or no longer, to be read.
            if (!run.Text.Any(char.IsLetterOrDigit) || run.Label is { } label && MathF.Abs(label.Transform.LossyScale.Y) < 0.5f)
            {
                continue;
            }

            var high = run.Glyphs.Max(g => g.Ink.Height) * pixels;
            if (high < (run.Text.Any(c => c is >= '\u3400' and <= '\u9fff') ? MinimumInkPixels : MinimumFigureInkPixels))
            {
                problems.Add($"「{run.Text}」 is too small to read ({high:0.0} px high)");
            }
        }
    }

    private static string Where(Rect r) => $"({r.Center.X:0},{r.Center.Y:0})";

    /// <summary>The clip in force at each command (null where none is), nested clips intersected.</summary>
    private static Rect?[] ClipsOf(DrawCommand[] commands) =>
        MasksOf(commands).Select(m => m.Length == 0 ? (Rect?)null : m.Aggregate(Intersection)).ToArray();

    /// <summary>The masks in force at each command, outermost first.</summary>
    private static Rect[][] MasksOf(DrawCommand[] commands)
    {
        var at = new Rect[commands.Length][];
        var stack = new List<Rect>();
        var current = Array.Empty<Rect>();
        for (var i = 0; i < commands.Length; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind == DrawCommandKind.PushClip)
            {
                stack.Add(c.Clip);
                current = [.. stack];
            }
            else if (c.Kind == DrawCommandKind.PopClip && stack.Count > 0)
            {
                stack.RemoveAt(stack.Count - 1);
                current = [.. stack];
            }

            at[i] = current;
        }

        return at;
    }

    private static List<Shape> Shapes(DrawCommand[] commands)
    {
        var shapes = new List<Shape>();
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind != DrawCommandKind.Quad)
            {
                continue;
            }

            var first = i;
            var bounds = Bounds(commands[i]);
            while (i + 1 < commands.Length && commands[i + 1].Kind == DrawCommandKind.Quad
                   && commands[i + 1].Texture == commands[first].Texture && Same(commands[i + 1].Color, commands[first].Color)
                   && Touches(bounds, Bounds(commands[i + 1])))
            {
                i++;
                bounds = Union(bounds, Bounds(commands[i]));
            }

            var texture = commands[first].Texture;
            shapes.Add(new Shape(first, i, bounds, texture is not null && texture != Texture.White));
        }

        return shapes;
    }

    /// <summary>
    /// The index of the last dimming cover: a shape over the whole canvas that hides at least half
    /// of what is under it everywhere (a frame drawn over the canvas with a clear middle is not one).
    /// </summary>
    private static int TopCover(DrawCommand[] commands, List<Shape> shapes, Rect canvas)
    {
        var top = -1;
        foreach (var shape in shapes)
        {
            var r = shape.Bounds;
            if (r.XMin > canvas.XMin + 1 || r.YMin > canvas.YMin + 1 || r.XMax < canvas.XMax - 1 || r.YMax < canvas.YMax - 1)
            {
                continue;
            }

            var covers = true;
            for (var y = 0; y < 5 && covers; y++)
            {
                for (var x = 0; x < 5 && covers; x++)
                {
                    var p = new Vector2(canvas.XMin + (canvas.Width * (x + 0.5f) / 5f), canvas.YMin + (canvas.Height * (y + 0.5f) / 5f));
                    covers = Cover(commands, shape, p) >= 0.5f;
                }
            }

            if (covers)
            {
                top = shape.Last;
            }
        }

        return top;
    }

    /// <summary>How much of what lies under it a shape hides at a point (0 where it does not draw).</summary>
    private static float Cover(DrawCommand[] commands, Shape shape, Vector2 p)
    {
        for (var i = shape.First; i <= shape.Last; i++)
        {
            ref var c = ref commands[i];
            var r = Bounds(c);
            if (r.Contains(p))
            {
                return c.Color.A * Sample(c.Texture, c.Uv, r, p).A;
            }
        }

        return 0f;
    }

    private static Dictionary<TextRun, Label> Labels(EngineRuntime runtime)
    {
        var map = new Dictionary<TextRun, Label>(ReferenceEqualityComparer.Instance);
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                if (RunField.GetValue(label) is TextRun run)
                {
                    map[run] = label;
                }
            }
        }

        return map;
    }

    /// <summary>The masks a list scrolls under: a row half out of them is a row on its way in, not a cut text.</summary>
    private static List<Rect> ScrollClips(EngineRuntime runtime)
    {
        var rects = new List<Rect>();
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var scroll in root.GetComponentsInChildren<ScrollView>())
            {
                rects.Add(scroll.ViewRect.WorldRect);
                rects.Add(scroll.Rect().WorldRect);
            }
        }

        return rects;
    }

    /// <summary>
    /// The texts after the top cover, each glyph kept only where its clip lets it show; a glyph a
    /// mask cuts in part, or the screen's edge, is named.
    /// </summary>
    private static List<Run> Runs(DrawCommand[] commands, Rect[][] masks, int top, Dictionary<TextRun, Label> labels, List<Rect> scrollClips, Rect canvas, List<string> problems)
    {
        var runs = new List<Run>();
        for (var i = top + 1; i < commands.Length; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind != DrawCommandKind.Text || c.Payload is not TextRun run || run.Plain.Trim().Length == 0)
            {
                continue;
            }

            var glyphSpan = run.Glyphs;
            var label = labels.GetValueOrDefault(run);
            // A shadow or outline draws its copies first (one and four of each glyph); the text's own glyphs
            // come last, each in its own colour where the text is marked up.
            var copies = label is not null
                ? label.SceneObject.GetComponents<Shadow>().Where(e => e.Enabled).Sum(e => e is Outline ? 4 : 1)
                : (glyphSpan.Length / Math.Max(1, CountSame(glyphSpan, glyphSpan[^1].Color))) - 1;
            var first = glyphSpan.Length - (glyphSpan.Length / (copies + 1));
            Color? copy = copies > 0 ? glyphSpan[0].Color : null;

            // A faint text (a watermark, a control shown as unavailable) is not meant to be read.
            var strongest = 0f;
            for (var gi = first; gi < glyphSpan.Length; gi++)
            {
                strongest = MathF.Max(strongest, glyphSpan[gi].Color.A);
            }

            if (strongest < 0.55f)
            {
                continue;
            }

            var text = run.Plain.Replace("\n", " ", StringComparison.Ordinal);
            var mask = masks[i];
            var glyphs = new List<Glyph>();
            bool cut = false, half = false, off = false;
            for (var gi = first; gi < glyphSpan.Length; gi++)
            {
                var g = glyphSpan[gi];
                var r = Bounds(g.P0, g.P1, g.P2, g.P3);
                var ink = InkBox(g.Texture, g.Uv, r);
                if (ink.Width <= 0)
                {
                    continue;
                }

                if (mask.Any(k => !Intersects(ink, k)))
                {
                    continue;
                }

                var cutBy = mask.Where(k => !Contains(k, ink, 1.5f)).ToList();
                if (cutBy.Any(k => scrollClips.Any(s => Near(s, k))))
                {
                    continue;
                }

                cut |= cutBy.Count > 0;

                if (!Intersects(ink, canvas))
                {
                    off = true;
                    continue;
                }

                if (!Contains(canvas, ink, 1.5f))
                {
                    half = true;
                }

                glyphs.Add(new Glyph(r, ink, g.Texture, g.Uv, g.Color));
            }

            if (cut)
            {
                problems.Add($"「{text}」 is cut by a mask");
            }

            if (half || (off && glyphs.Count > 0))
            {
                problems.Add($"「{text}」 is half off the screen");
            }
            else if (off)
            {
                problems.Add($"「{text}」 is off the screen");
            }

            if (glyphs.Count == 0)
            {
                continue;
            }

            // Four copies round the text make an outline, its own ground; one copy is a shadow, which is not.
            var outline = copies >= 4 ? copy : null;
            runs.Add(new Run(i, text, glyphs, outline, label));
        }

        return runs;
    }

    /// <summary>
    /// A shown text placed wholly outside the canvas is not drawn at all, so the draw list cannot
    /// tell of it: the labels themselves do (those outside any mask).
    /// </summary>
    private static void OffScreen(HeadlessHost host, Rect canvas, List<string> problems)
    {
        var runtime = host.Runtime;
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                if (!label.IsActiveAndEnabled || label.Color.A < 0.55f || label.PlainText.Trim().Length == 0
                    || label.SceneObject.GetComponentInParent<RectMask>() is not null
                    || label.SceneObject.GetComponentInParent<CanvasGroup>() is { Alpha: < 0.55f })
                {
                    continue;
                }

                var r = label.Rect().WorldRect;
                if (r.Width > 0 && !Intersects(r, canvas))
                {
                    problems.Add($"「{label.PlainText.Replace("\n", " ", StringComparison.Ordinal)}」 is off the screen");
                }
            }
        }
    }

    /// <summary>
    /// Takes away the glyphs an opaque shape drawn later hides. A text wholly under a panel is simply
    /// not seen, as is one a cover hides; a panel or an icon that hides part of a text is named, and
    /// so is a picture that hides all of it (a furnace drawn over a title): a panel, a card or a sheet
    /// is a ground laid over what it replaces, a picture is not.
    /// </summary>
    private static void Hide(DrawCommand[] commands, Rect?[] clips, List<Shape> shapes, List<Run> runs, Rect canvas, List<string> problems)
    {
        for (var n = runs.Count - 1; n >= 0; n--)
        {
            var run = runs[n];
            var text = Bounds(run.Glyphs.Select(g => g.Box));
            var icons = new Dictionary<Shape, int>();
            var inkPoints = 0;
            var hiddenGlyphs = 0;
            var pictures = new HashSet<Shape>();
            for (var gi = run.Glyphs.Count - 1; gi >= 0; gi--)
            {
                var glyph = run.Glyphs[gi];
                var points = InkPoints(glyph).ToList();
                inkPoints += points.Count;
                var over = new List<(Shape, int)>();
                Shape? hiddenBy = null;
                foreach (var shape in shapes)
                {
                    if (shape.First < run.Index || !Intersects(shape.Bounds, text) || !Intersects(shape.Bounds, glyph.Box))
                    {
                        continue;
                    }

                    var hidden = points.Count(p => Opacity(commands, clips, shape, p) >= Solid);
                    if (hidden > 0 && shape.IsIcon)
                    {
                        over.Add((shape, hidden));
                    }
                    else if (hidden > 0 && hidden * 2 >= points.Count)
                    {
                        // The last to hide it is what the player sees in its place.
                        hiddenBy = shape;
                    }
                }

                if (hiddenBy is not null)
                {
                    run.Glyphs.RemoveAt(gi);
                    hiddenGlyphs++;
                    if (IsPicture(commands, clips, hiddenBy, canvas))
                    {
                        pictures.Add(hiddenBy);
                    }
                }
                else
                {
                    foreach (var (shape, hidden) in over)
                    {
                        icons[shape] = icons.GetValueOrDefault(shape) + hidden;
                    }
                }
            }

            if (run.Glyphs.Count == 0 && pictures.Count > 0)
            {
                problems.Add($"「{run.Text}」 is hidden under a picture at {Where(Bounds(pictures.Select(p => p.Bounds)))}");
            }

            // An icon over the whole text is a cover: the text is not shown yet.
            if (run.Glyphs.Count == 0 || icons.Values.Any(h => h >= inkPoints * 0.9f))
            {
                runs.RemoveAt(n);
                continue;
            }

            foreach (var icon in icons.Keys)
            {
                problems.Add($"an icon at {Where(icon.Bounds)} is drawn over 「{run.Text}」");
            }

            if (hiddenGlyphs > 0)
            {
                problems.Add($"「{run.Text}」 is partly hidden by a panel drawn over it");
            }
        }
    }

    /// <summary>
    /// Whether a shape is a picture rather than a ground: one textured quad (not a sliced face),
    /// narrower than a backdrop, with a shape of its own (a tenth or more of its box clear), where a
    /// sheet (a rub-off layer, a photo's plate) fills its box.
    /// </summary>
    private static bool IsPicture(DrawCommand[] commands, Rect?[] clips, Shape shape, Rect canvas) =>
        shape.Textured && shape.First == shape.Last && shape.Bounds.Width < canvas.Width * 0.9f
        && Grid(shape.Bounds, 10).Count(p => Opacity(commands, clips, shape, p) < Solid) >= 10;

    /// <summary>
    /// An icon drawn over the middle of a picture drawn before it, reaching out past it: a badge over a
    /// face, a coin over a picture. The edge of an icon is where a mark may sit (a dot on an app's
    /// corner), and a mark wholly on an icon, or a frame round it, belongs to it; the middle of an
    /// icon is what it shows, so an icon that hides a sixth or more of that middle is named.
    /// </summary>
    private static void IconsOverIcons(DrawCommand[] commands, Rect?[] clips, List<Shape> shapes, int top, List<string> problems)
    {
        var icons = shapes.Where(s => s.First > top && s.IsIcon).ToList();
        for (var a = 0; a < icons.Count; a++)
        {
            // A sliced face (a button, a bar, a card) is a ground stretched to size, and a mark smaller than
            // a finger (a tick on a bar a knob slides over) is a point: neither is a picture with a middle to hide.
            var under = icons[a];
            if (under.Last > under.First || under.Bounds.Width < 40f || under.Bounds.Height < 40f)
            {
                continue;
            }

            var middle = Shrink(under.Bounds, 0.2f);
            List<Vector2>? points = null;
            for (var b = a + 1; b < icons.Count; b++)
            {
                var over = icons[b];
                // Centred on its middle, it stands on the icon (a piece on its square); a copy of the same picture is one of a clump.
                if (!Intersects(over.Bounds, middle) || middle.Contains(over.Bounds.Center) || Contains(under.Bounds, over.Bounds, 1f) || Contains(over.Bounds, under.Bounds, 1f)
                    || SamePicture(commands[under.First], commands[over.First]))
                {
                    continue;
                }

                points ??= Grid(middle, 8).Where(p => Opacity(commands, clips, under, p) >= Solid).ToList();
                var seen = points.Where(p => !Covered(commands, clips, under.Last + 1, over.First, p)).ToList();
                var hidden = seen.Count(p => Opacity(commands, clips, over, p) >= Solid);
                if (seen.Count >= 4 && hidden * 6 >= seen.Count)
                {
                    problems.Add($"an icon at {Where(over.Bounds)} hides part of the icon at {Where(under.Bounds)}");
                }
            }
        }
    }

    private static bool SamePicture(in DrawCommand a, in DrawCommand b) =>
        a.Texture == b.Texture && a.Uv == b.Uv && Same(a.Color, b.Color);

    /// <summary>
    /// A picture (not a background as wide as the screen, nor scenery as tall as half of it: a river
    /// running under the HUD) whose top is cut: drawn under a band that
    /// runs across the top of the screen (a title band, the HUD's bar) while the rest of it shows
    /// below the band (a tenth of it or more is seen; a twenty-fifth of its ink under the band, a lid's
    /// worth, is enough), or with a tenth of its ink running off the top of the screen.
    /// </summary>
    private static void PicturesCut(DrawCommand[] commands, Rect?[] clips, List<Shape> shapes, int top, Rect canvas, List<string> problems)
    {
        var bands = shapes.Where(s => s.First > top && s.Bounds.Width >= canvas.Width * 0.95f && s.Bounds.Height <= canvas.Height * 0.2f
                                      && s.Bounds.YMin >= canvas.YMax - (canvas.Height * 0.3f)
                                      && Opacity(commands, clips, s, s.Bounds.Center) >= Solid).ToList();
        foreach (var picture in shapes)
        {
            var r = picture.Bounds;
            if (picture.First <= top || !picture.Textured || r.Width >= canvas.Width * 0.9f || r.Height >= canvas.Height * 0.5f || r.Width < 8f || r.Height < 8f)
            {
                continue;
            }

            var points = Grid(r, 16).Where(p => Opacity(commands, clips, picture, p) >= Solid).ToList();
            if (points.Count < 25)
            {
                continue;
            }

            var above = points.Count(p => p.Y > canvas.YMax);
            if (above * 10 >= points.Count)
            {
                problems.Add($"a picture at {Where(r)} runs off the top of the screen");
                continue;
            }

            foreach (var band in bands)
            {
                if (band.First <= picture.Last || r.YMin >= band.Bounds.YMin - 2f || r.YMax <= band.Bounds.YMin + 2f || !Intersects(r, band.Bounds))
                {
                    continue;
                }

                var hidden = points.Count(p => Opacity(commands, clips, band, p) >= Solid);
                var shown = points.Count(p => !Covered(commands, clips, picture.Last + 1, commands.Length, p));
                if (hidden >= 2 && hidden * 25 >= points.Count && shown * 10 >= points.Count)
                {
                    problems.Add($"a picture at {Where(r)} is cut by the band at the top");
                    break;
                }
            }
        }
    }

    /// <summary>
    /// A list whose rows cannot all be brought into view: a row lying beyond the content the list
    /// scrolls (scrolled to its end, the list stops short of it), or beyond the viewport on an axis
    /// the list does not scroll, or the end of the list lying under a panel drawn over its viewport.
    /// </summary>
    private static void Lists(HeadlessHost host, List<string> problems)
    {
        var runtime = host.Runtime;
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var scroll in root.GetComponentsInChildren<ScrollView>())
            {
                if (!scroll.IsActiveAndEnabled || scroll.Content is not { } content)
                {
                    continue;
                }

                var view = scroll.ViewRect.WorldRect;
                if (view.Width < 1f || view.Height < 1f)
                {
                    continue;
                }

                // What the list scrolls over: its content, or the viewport where the content is smaller.
                var c = content.WorldRect;
                var reach = new Rect(
                    c.Width < view.Width ? c.XMin - ((view.Width - c.Width) * content.Pivot.X) : c.XMin,
                    c.Height < view.Height ? c.YMin - ((view.Height - c.Height) * content.Pivot.Y) : c.YMin,
                    MathF.Max(c.Width, view.Width),
                    MathF.Max(c.Height, view.Height));
                var xs = scroll.Horizontal ? (reach.XMin, reach.XMax) : (view.XMin, view.XMax);
                var ys = scroll.Vertical ? (reach.YMin, reach.YMax) : (view.YMin, view.YMax);
                Rect? last = null;
                foreach (var row in content.SceneObject.Children)
                {
                    if (!row.ActiveInHierarchy || row.Transform is not RectTransform rt || !Shows(row))
                    {
                        continue;
                    }

                    var r = rt.WorldRect;
                    if (r.XMin < xs.Item1 - 2f || r.XMax > xs.Item2 + 2f || r.YMin < ys.Item1 - 2f || r.YMax > ys.Item2 + 2f)
                    {
                        problems.Add($"the row {row.Path} cannot be scrolled fully into view");
                    }

                    if (last is not { } l || (scroll.Vertical ? r.YMin < l.YMin : r.XMax > l.XMax))
                    {
                        last = r;
                    }
                }

                if (last is { } end && (scroll.Vertical || scroll.Horizontal) && EndUnderPanel(host, scroll, view, end))
                {
                    problems.Add($"the end of the list {scroll.SceneObject.Path} lies under a panel drawn over it");
                }
            }
        }
    }

    /// <summary>Whether something not of the list, over its viewport, takes every tap where the list's last row comes to rest at its end (while the list's middle is in reach).</summary>
    private static bool EndUnderPanel(HeadlessHost host, ScrollView scroll, Rect view, Rect last)
    {
        var es = host.Runtime.Ui.CurrentEventSystem;
        if (es is null)
        {
            return false;
        }

        // A list under a window over the whole of it is not in reach at all: only a list a tap reaches at its middle counts.
        if (host.TopmostAt(view.Center) is not { } middle || !IsInside(middle, scroll.SceneObject))
        {
            return false;
        }

        // At the end a column's last row rests on the viewport's bottom, a row's on its right.
        var slot = scroll.Vertical
            ? new Rect(view.XMin, view.YMin, view.Width, MathF.Min(last.Height, view.Height))
            : new Rect(view.XMax - MathF.Min(last.Width, view.Width), view.YMin, MathF.Min(last.Width, view.Width), view.Height);
        var hits = new List<RaycastResult>();
        var covered = 0;
        for (var k = 1; k <= 3; k++)
        {
            var p = scroll.Vertical
                ? new Vector2(slot.XMin + (slot.Width * k / 4f), slot.Center.Y)
                : new Vector2(slot.Center.X, slot.YMin + (slot.Height * k / 4f));
            hits.Clear();
            es.RaycastAll(p, hits);
            var own = hits.FindIndex(h => h.Object is { } o && IsInside(o, scroll.SceneObject));
            if (own > 0 && hits.Take(own).Any(h => h.Object is { } o && !IsInside(scroll.SceneObject, o) && h.Graphic is Image { Color.A: >= Solid }))
            {
                covered++;
            }
        }

        return covered == 3;
    }

    /// <summary>Whether an object draws anything: a shown graphic of its own or below it.</summary>
    private static bool Shows(SceneObject obj) =>
        obj.GetComponentsInChildren<Graphic>().Any(g => g.IsActiveAndEnabled && g.Color.A > 0.05f);

    /// <summary>Whether a text lies partly on an icon drawn before it and partly off it.</summary>
    private static bool Straddles(DrawCommand[] commands, Rect?[] clips, Shape shape, Run run)
    {
        int on = 0, offIcon = 0;
        foreach (var glyph in run.Glyphs)
        {
            if (!Intersects(Grow(shape.Bounds, glyph.Box.Height), glyph.Box))
            {
                offIcon++;
                continue;
            }

            foreach (var p in InkPoints(glyph))
            {
                if (Opacity(commands, clips, shape, p) >= 0.5f && !Covered(commands, clips, shape.Last + 1, run.Index, p))
                {
                    on++;
                }
                else
                {
                    offIcon++;
                }
            }
        }

        return on > 0 && offIcon > 0;
    }

    /// <summary>Whether a quad drawn between two commands hides a point.</summary>
    private static bool Covered(DrawCommand[] commands, Rect?[] clips, int from, int to, Vector2 p)
    {
        for (var i = from; i < to; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind == DrawCommandKind.Quad && c.Color.A >= Solid && (clips[i] is not { } clip || clip.Contains(p)))
            {
                var r = Bounds(c);
                if (r.Contains(p) && c.Color.A * Sample(c.Texture, c.Uv, r, p).A >= Solid)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static float Opacity(DrawCommand[] commands, Rect?[] clips, Shape shape, Vector2 p)
    {
        if (!shape.Bounds.Contains(p) || (clips[shape.First] is { } clip && !clip.Contains(p)))
        {
            return 0f;
        }

        return Cover(commands, shape, p);
    }

    /// <summary>Whether two texts' glyphs run into each other: their inked boxes cross, with ink of both in the crossing.</summary>
    private static bool InkOverlaps(Run a, Run b)
    {
        foreach (var ga in a.Glyphs)
        {
            foreach (var gb in b.Glyphs)
            {
                if (!Intersects(ga.Ink, gb.Ink))
                {
                    continue;
                }

                var both = Intersection(ga.Ink, gb.Ink);
                if (both.Width >= 2f && both.Height >= 2f && Grid(both, 6).Any(p => InkAt(ga, p) >= Ink) && Grid(both, 6).Any(p => InkAt(gb, p) >= Ink))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Points of a glyph where its ink is, on a 6 by 6 grid over its box.</summary>
    private static IEnumerable<Vector2> InkPoints(Glyph g) => Grid(g.Box, 6).Where(p => InkAt(g, p) >= Ink);

    /// <summary>The centres of an n by n grid of cells over a rectangle.</summary>
    private static IEnumerable<Vector2> Grid(Rect r, int n)
    {
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                yield return new Vector2(r.XMin + (r.Width * (x + 0.5f) / n), r.YMin + (r.Height * (y + 0.5f) / n));
            }
        }
    }

    private static float InkAt(Glyph g, Vector2 p) => g.Box.Contains(p) ? Sample(g.Texture, g.Uv, g.Box, p).A : 0f;

    /// <summary>The part of a glyph's box its ink fills (empty when the glyph draws nothing).</summary>
    private static Rect InkBox(Texture texture, Vector4 uv, Rect box)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        const int steps = 16;
        foreach (var p in Grid(box, steps))
        {
            if (Sample(texture, uv, box, p).A >= Ink)
            {
                (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
            }
        }

        // Each sample stands for its cell.
        var (hw, hh) = (box.Width / steps / 2f, box.Height / steps / 2f);
        return x0 > x1 ? default : new Rect(x0 - hw, y0 - hh, x1 - x0 + (2f * hw), y1 - y0 + (2f * hh));
    }

    /// <summary>Buttons a tap reaches at their centre: those not covered by something else.</summary>
    public static IEnumerable<ButtonAnimation> VisibleButtons(HeadlessHost host)
    {
        var runtime = host.Runtime;
        foreach (var root in runtime.ActiveScene.Roots.Concat(runtime.PersistentScene.Roots))
        {
            foreach (var button in root.GetComponentsInChildren<ButtonAnimation>())
            {
                if (!button.IsActiveAndEnabled || button.SceneObject.Transform is not RectTransform rt || rt.WorldRect.Width < 1 || rt.WorldRect.Height < 1)
                {
                    continue;
                }

                if (host.TopmostAt(rt.WorldRect.Center) is { } hit && IsInside(hit, button.SceneObject))
                {
                    yield return button;
                }
            }
        }
    }

    /// <summary>
    /// The contrast of a text with what is drawn under it: at each glyph's centre the quads drawn
    /// before it are laid over one another; the median glyph decides. An outline that stands out
    /// from the text counts as the text's ground; a thin shadow does not.
    /// </summary>
    private static double Contrast(DrawCommand[] commands, Rect?[] clips, Run run)
    {
        var ratios = new List<double>();
        foreach (var glyph in run.Glyphs)
        {
            var ground = Ground(commands, clips, run.Index, glyph.Box.Center);
            var text = Over(glyph.Color, ground);
            var ratio = Ratio(text, ground);
            if (run.Outline is { } outline)
            {
                ratio = Math.Max(ratio, Ratio(text, Over(outline with { A = Math.Min(1f, outline.A * 2f) }, ground)));
            }

            ratios.Add(ratio);
        }

        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    private static Color Ground(DrawCommand[] commands, Rect?[] clips, int before, Vector2 point)
    {
        var ground = Color.White;
        for (var i = 0; i < before; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind != DrawCommandKind.Quad || (clips[i] is { } clip && !clip.Contains(point)))
            {
                continue;
            }

            var r = Bounds(c);
            if (r.Contains(point))
            {
                ground = Over(c.Color * Sample(c.Texture, c.Uv, r, point), ground);
            }
        }

        return ground;
    }

    /// <summary>The texture's colour at a point of its quad (axis-aligned, top-left uv at the top-left corner).</summary>
    private static Color Sample(Texture? texture, Vector4 uv, Rect r, Vector2 point)
    {
        if (texture is null)
        {
            return Color.White;
        }

        var tx = (point.X - r.XMin) / Math.Max(r.Width, 1e-3f);
        var ty = (r.YMax - point.Y) / Math.Max(r.Height, 1e-3f);
        var u = uv.X + ((uv.Z - uv.X) * tx);
        var v = uv.Y + ((uv.W - uv.Y) * ty);
        var x = Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1);
        var y = Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1);
        var p = texture.Pixels;
        var at = ((y * texture.Width) + x) * 4;
        return new Color(p[at] / 255f, p[at + 1] / 255f, p[at + 2] / 255f, p[at + 3] / 255f);
    }

    private static Color Over(Color top, Color under) => new(
        (top.R * top.A) + (under.R * (1f - top.A)),
        (top.G * top.A) + (under.G * (1f - top.A)),
        (top.B * top.A) + (under.B * (1f - top.A)),
        1f);

    private static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Palette.Luminance(a), Palette.Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static int CountSame(ReadOnlySpan<TextGlyph> glyphs, Color color)
    {
        var n = 0;
        foreach (var g in glyphs)
        {
            n += Same(g.Color, color) ? 1 : 0;
        }

        return n;
    }

    private static bool Same(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;

    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static Rect Bounds(in DrawCommand c) => Bounds(c.P0, c.P1, c.P2, c.P3);

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Bounds(IEnumerable<Rect> rects) => rects.Aggregate(Union);

    private static Rect Union(Rect a, Rect b)
    {
        var x0 = MathF.Min(a.XMin, b.XMin);
        var y0 = MathF.Min(a.YMin, b.YMin);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    private static Rect Shrink(Rect r, float part) =>
        new(r.XMin + (r.Width * part), r.YMin + (r.Height * part), r.Width * (1f - (2f * part)), r.Height * (1f - (2f * part)));

    private static Rect Grow(Rect r, float by) => new(r.XMin - by, r.YMin - by, r.Width + (2f * by), r.Height + (2f * by));

    private static bool Intersects(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static bool Touches(Rect a, Rect b) => a.XMin <= b.XMax + 0.5f && b.XMin <= a.XMax + 0.5f && a.YMin <= b.YMax + 0.5f && b.YMin <= a.YMax + 0.5f;

    private static bool Contains(Rect outer, Rect inner, float slack) =>
        inner.XMin >= outer.XMin - slack && inner.YMin >= outer.YMin - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.XMin - b.XMin) < 1f && MathF.Abs(a.YMin - b.YMin) < 1f && MathF.Abs(a.XMax - b.XMax) < 1f && MathF.Abs(a.YMax - b.YMax) < 1f;

    private static Rect Intersection(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
