using System.Numerics;
using System.Reflection;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// What a player would call a broken screen, read from the frame's draw list: a text drawn over
/// another text, a text over a button it does not belong to, and a text whose colour is too close to
/// what lies under it (contrast under 3:1). Only what the topmost layer shows counts: everything
/// drawn before the last dimming cover over the whole canvas is behind the window on top.
/// </summary>
internal static class LayoutCheck
{
    public const double MinimumContrast = 3.0;

    private static readonly FieldInfo RunField = typeof(Label).GetField("run", BindingFlags.NonPublic | BindingFlags.Instance)!;

    private sealed record Run(int Index, string Text, List<Rect> Glyphs, Color Main, Color? Shadow, Label? Label);

    /// <summary>Every fault of the frame last drawn by <paramref name="host"/>, each named with its texts.</summary>
    public static List<string> Problems(HeadlessHost host)
    {
        var list = host.Runtime.DrawList;
        var commands = list.Commands.ToArray();
        var canvas = new Rect(0, 0, list.CanvasSize.X, list.CanvasSize.Y);
        var top = TopCover(commands, canvas);
        var labels = Labels(host.Runtime);
        var runs = Runs(commands, top, labels);
        var problems = new List<string>();

        for (var a = 0; a < runs.Count; a++)
        {
            for (var b = a + 1; b < runs.Count; b++)
            {
                if (Overlap(runs[a], runs[b]))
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

                if (run.Glyphs.Any(g => Intersects(Shrink(g, 0.2f), face)))
                {
                    problems.Add($"「{run.Text}」 lies on the button {button.SceneObject.Path}");
                }
            }
        }

        foreach (var run in runs)
        {
            var ratio = Contrast(commands, run);
            if (ratio < MinimumContrast)
            {
                problems.Add($"「{run.Text}」 has a contrast of {ratio:0.0}:1");
            }
        }

        return problems;
    }

    /// <summary>The index of the last quad that covers the canvas with at least half opacity, or -1.</summary>
    private static int TopCover(DrawCommand[] commands, Rect canvas)
    {
        var top = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind == DrawCommandKind.Quad && c.Color.A >= 0.5f)
            {
                var r = Bounds(c.P0, c.P1, c.P2, c.P3);
                if (r.XMin <= canvas.XMin + 1 && r.YMin <= canvas.YMin + 1 && r.XMax >= canvas.XMax - 1 && r.YMax >= canvas.YMax - 1)
                {
                    top = i;
                }
            }
        }

        return top;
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

    /// <summary>The texts after the top cover, each glyph kept only where its clip lets it show.</summary>
    private static List<Run> Runs(DrawCommand[] commands, int top, Dictionary<TextRun, Label> labels)
    {
        var runs = new List<Run>();
        var clips = new Stack<Rect>();
        for (var i = 0; i < commands.Length; i++)
        {
            ref var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(clips.Count > 0 ? Intersection(clips.Peek(), c.Clip) : c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    if (clips.Count > 0)
                    {
                        clips.Pop();
                    }

                    break;
                case DrawCommandKind.Text when i > top && c.Payload is TextRun run && run.Plain.Trim().Length > 0:
                    var glyphs = new List<Rect>();
                    Color? main = null;
                    Color? shadow = null;
                    var glyphSpan = run.Glyphs;
                    // A shadow or outline draws its copies first; the text's own glyphs come last.
                    var mainColor = glyphSpan[^1].Color;
                    foreach (var g in glyphSpan)
                    {
                        var r = Bounds(g.P0, g.P1, g.P2, g.P3);
                        if (clips.Count > 0 && !clips.Peek().Contains(r.Center))
                        {
                            continue;
                        }

                        if (Same(g.Color, mainColor))
                        {
                            glyphs.Add(r);
                            main = g.Color;
                        }
                        else
                        {
                            shadow ??= g.Color;
                        }
                    }

                    // A faint text (a watermark, a control shown as unavailable) is not meant to be read.
                    if (glyphs.Count > 0 && main is { } m && m.A >= 0.55f)
                    {
                        runs.Add(new Run(i, run.Plain.Replace("\n", " ", StringComparison.Ordinal), glyphs, m, shadow, labels.GetValueOrDefault(run)));
                    }

                    break;
            }
        }

        return runs;
    }

    private static bool Overlap(Run a, Run b)
    {
        foreach (var ga in a.Glyphs)
        {
            var sa = Shrink(ga, 0.2f);
            foreach (var gb in b.Glyphs)
            {
                if (Intersects(sa, Shrink(gb, 0.2f)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Buttons a tap reaches at their centre: those not covered by something else.</summary>
    private static IEnumerable<ButtonAnimation> VisibleButtons(HeadlessHost host)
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
    /// before it are laid over one another; the median glyph decides. A shadow or outline that
    /// stands out from the text counts as the text's ground.
    /// </summary>
    private static double Contrast(DrawCommand[] commands, Run run)
    {
        var ratios = new List<double>();
        foreach (var glyph in run.Glyphs)
        {
            var ground = Ground(commands, run.Index, glyph.Center);
            var text = Over(run.Main, ground);
            var ratio = Ratio(text, ground);
            if (run.Shadow is { } shadow)
            {
                ratio = Math.Max(ratio, Ratio(text, Over(shadow with { A = Math.Min(1f, shadow.A * 2f) }, ground)));
            }

            ratios.Add(ratio);
        }

        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    private static Color Ground(DrawCommand[] commands, int before, Vector2 point)
    {
        var ground = Color.White;
        var clips = new Stack<Rect>();
        for (var i = 0; i < before; i++)
        {
            ref var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.PushClip:
                    clips.Push(clips.Count > 0 ? Intersection(clips.Peek(), c.Clip) : c.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    if (clips.Count > 0)
                    {
                        clips.Pop();
                    }

                    break;
                case DrawCommandKind.Quad:
                    if (clips.Count > 0 && !clips.Peek().Contains(point))
                    {
                        break;
                    }

                    var r = Bounds(c.P0, c.P1, c.P2, c.P3);
                    if (!r.Contains(point))
                    {
                        break;
                    }

                    ground = Over(c.Color * Sample(c.Texture, c.Uv, r, point), ground);
                    break;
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

    private static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Rect Shrink(Rect r, float part) =>
        new(r.XMin + (r.Width * part), r.YMin + (r.Height * part), r.Width * (1f - (2f * part)), r.Height * (1f - (2f * part)));

    private static bool Intersects(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static Rect Intersection(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.XMin, b.XMin);
        var y0 = MathF.Max(a.YMin, b.YMin);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
