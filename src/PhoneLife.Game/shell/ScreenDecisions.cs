using PhoneLife.Engine.Core;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The decisions of one screen's buttons, named by their paths under the screen. Each decision is
/// a <see cref="ButtonGroup"/> within the screen's <see cref="Board"/>: a press refuses the other
/// buttons of its own decision and the board's, never those of a decision beside it (another
/// question, hole or row).
/// </summary>
public sealed class ScreenDecisions
{
    private readonly SceneObject screen;

    internal ScreenDecisions(SceneObject screen) => this.screen = screen;

    /// <summary>The screen-wide decision: leaving, starting, changing what the other decisions act on.</summary>
    public ButtonGroup Board { get; } = new();

    /// <summary>The buttons at <paramref name="paths"/> make one decision within <paramref name="within"/> (the board when none).</summary>
    public ButtonGroup One(ButtonGroup? within, params string[] paths) =>
        ButtonGroup.Under(within ?? Board, paths.Select(Button));

    /// <summary>The buttons at <paramref name="paths"/> make one decision within the board.</summary>
    public ButtonGroup One(params string[] paths) => One(null, paths);

    /// <summary>Each button at <paramref name="paths"/> is a decision of its own within <paramref name="within"/> (the board when none).</summary>
    public void Each(ButtonGroup? within, params string[] paths)
    {
        foreach (var path in paths)
        {
            ButtonGroup.Under(within ?? Board, Button(path));
        }
    }

    /// <summary>
    /// Each child of the object at <paramref name="listPath"/> (a list's rows, a card's holes) is a
    /// decision of its own within <paramref name="within"/> (the board when none): the buttons of one
    /// row share a press. Rows cloned later from one of them get a decision of their own too.
    /// </summary>
    public void Rows(string listPath, ButtonGroup? within = null)
    {
        if (Find(listPath) is not { } list)
        {
            return;
        }

        foreach (var row in list.Children)
        {
            Row(row, within);
        }
    }

    /// <summary>The buttons under <paramref name="path"/> (a row template) make one decision within <paramref name="within"/> (the board when none).</summary>
    public ButtonGroup? Row(string path, ButtonGroup? within = null) => Find(path) is { } row ? Row(row, within) : null;

    /// <summary>The buttons under <paramref name="row"/> make one decision within <paramref name="within"/> (the board when none).</summary>
    public ButtonGroup Row(SceneObject row, ButtonGroup? within = null) =>
        ButtonGroup.Under(within ?? Board, row.GetComponentsInChildren<ButtonAnimation>(true));

    private ButtonAnimation? Button(string path)
    {
        var button = Find(path)?.GetComponent<ButtonAnimation>();
        if (button is null)
        {
            Log.Error("按钮分组：" + screen.Name + " 下没有按钮 " + path);
        }

        return button;
    }

    private SceneObject? Find(string path)
    {
        var found = screen.Find(path);
        if (found is null)
        {
            Log.Error("按钮分组：" + screen.Name + " 下没有 " + path);
        }

        return found;
    }
}
