using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>
/// A multiple-choice question view: the numbered question above a grid of lettered options laid
/// out by the question's layout row. Its height follows the question text and the grid.
/// </summary>
public sealed class SelectQuestion : QuestionBase
{
    private static readonly string[] Letters = ["A.", "B.", "C.", "D."];

    public ExamLayout layOut;
    public GridLayoutGroup? grid;
    public float offset = 10f;
    public float questionHeight;

    public override void Set(QuestionData data, int index, Action<int>? onSelect)
    {
        base.Set(data, index, onSelect);
        layOut = LayoutRow(data.layoutType);
        if (grid is not null)
        {
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = layOut.constrainCount;
            grid.CellSize = layOut.cellSize;
            grid.Spacing = layOut.spacing;
        }

        if (descText is not null)
        {
            descText.Text = (index + 1) + "." + BrevantUtils.no_breaking_space + data.description;
        }

        var answers = data.answers ?? [];
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            item.SceneObject.SetActive(k < answers.Length);
            if (k < answers.Length)
            {
                item.Set(Letters[Math.Min(k, Letters.Length - 1)] + BrevantUtils.no_breaking_space + answers[k], layOut.itemTextAlign, layOut.fontSize);
            }
        }

        questionHeight = Arrange();
    }

    public override void setView() => DrawChoice();

    public float getHeight() => questionHeight;

    /// <summary>The layout row of a 1-based layout type; the first row when the type is outside the table.</summary>
    private static ExamLayout LayoutRow(int layoutType)
    {
        var rows = GameConfig.Instance?.questionConfig?.examLayout;
        if (rows is not { Length: > 0 })
        {
            return new ExamLayout { constrainCount = 2, cellSize = new(440f, 110f), spacing = new(24f, 24f), itemTextAlign = TextAnchor.MiddleCenter, fontSize = 36 };
        }

        var i = layoutType - 1;
        return rows[i >= 0 && i < rows.Length ? i : 0];
    }

    // The question text from the top, the grid under it, and the view sized to hold both.
    private float Arrange()
    {
        var textHeight = descText?.PreferredHeight ?? 0f;
        if (descText is not null)
        {
            var rt = descText.SceneObject.Rect();
            rt.SizeDelta = rt.SizeDelta with { Y = textHeight };
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = -offset };
        }

        var gridHeight = 0f;
        if (grid is not null)
        {
            grid.ForceRebuild();
            gridHeight = grid.GetPreferredSize(1);
            var rt = grid.SceneObject.Rect();
            rt.SizeDelta = rt.SizeDelta with { Y = gridHeight };
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = -(offset + textHeight + offset) };
            grid.ForceRebuild();
        }

        var height = textHeight + gridHeight + offset;
        var view = SceneObject.Rect();
        view.SizeDelta = view.SizeDelta with { Y = height + (2f * offset) };
        return height;
    }
}
