/*
 * Checks that a cloned object tree is independent of its template, down to the listeners on its
 * buttons. A template row is wired up and cloned, the copy gets another text, and then the draw
 * list and two taps show which row answered.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class UiCloneTests
{
    private sealed class RowView : Component
    {
        public Label? Title { get; set; }

        public List<string> Clicked { get; } = [];

        /// <summary>
        /// The lambda reads Title and Clicked through this view at click time. A clone whose
        /// listener still pointed at the template's view would therefore record its click in the
        /// wrong list.
        /// </summary>
        public void Bind(Button button) => button.OnClick.AddListener(() => Clicked.Add(Title!.Text));
    }

    [Fact]
    public void Cloned_rows_draw_their_own_text_and_raise_their_own_clicks()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var list = UiObjects.Create("list", canvas, new Vector2(600f, 600f));
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;

        var template = UiObjects.Create("row", list, new Vector2(600f, 100f));
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        var labelObj = UiObjects.CreateStretched("title", template);
        var view = template.AddComponent<RowView>();
        view.Title = labelObj.AddComponent<Label>();
        view.Title.Text = "模板";
        view.Bind(button);

        var copy = SceneObject.Clone(template, list);
        // Taps find their target by path, so the copy needs a name that differs from its
        // sibling's.
        copy.Name = "row2";
        copy.GetComponent<RowView>()!.Title!.Text = "第二行";
        host.Frame();

        var texts = new List<string>();
        foreach (var c in host.Runtime.DrawList.Commands)
        {
            if (c.Payload is TextRun run)
            {
                texts.Add(run.Plain);
            }
        }

        // The order counts as well: the template is the earlier sibling and is drawn first.
        Assert.Equal(["模板", "第二行"], texts);
        host.Tap("Canvas/list/row2");
        Assert.Empty(view.Clicked);
        Assert.Equal(["第二行"], copy.GetComponent<RowView>()!.Clicked);
        host.Tap("Canvas/list/row");
        Assert.Equal(["模板"], view.Clicked);
    }
}
