/*
 * Clones a label template, gives each copy its own text and reads the text commands of the next
 * frame's draw list. The comparison covers order as well as content, so the copies must be drawn
 * in the order they were made.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class CloneDrawTests
{
    [Fact]
    public void Copies_of_a_label_template_each_draw_their_own_text()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var template = UiObjects.Create("Template", canvas, new Vector2(400, 60));
        // Switched off so that the template's own text stays out of the draw list; the copies are
        // therefore switched on one by one below.
        template.SetActive(false);
        template.AddComponent<Label>().Text = "模板";

        string[] texts = ["第一", "第二", "第三"];
        for (var i = 0; i < texts.Length; i++)
        {
            var copy = SceneObject.Clone(template, canvas);
            copy.Rect().AnchoredPosition = new Vector2(0, i * 100);
            copy.SetActive(true);
            copy.GetComponent<Label>()!.Text = texts[i];
        }

        host.Frame();
        var drawn = new List<string>();
        foreach (var c in host.Runtime.DrawList.Commands)
        {
            if (c.Kind == DrawCommandKind.Text && c.Payload is TextRun run)
            {
                drawn.Add(run.Source);
            }
        }

        Assert.Equal(texts, drawn);
    }
}
