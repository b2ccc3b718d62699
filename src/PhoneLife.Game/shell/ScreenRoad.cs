using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// The ways a mini-game or a phone app charges, pays, hands out items and sells extras, shared by
/// <see cref="BaseMiniGame"/> and <see cref="BasePhoneApp"/>, and what leaving a screen undoes.
/// </summary>
internal static class ScreenRoad
{
    /// <summary>Not forced, booked under the current place; false when the money did not cover it (the save has raised its cost-failed event).</summary>
    public static bool Charge(long price) => price <= 0 || SaveData.Instance.CostMoney(price, false, GamePlayLocation.Default) > 0;

    /// <summary>Income that flies from <paramref name="from"/>'s world position, booked under the current place.</summary>
    public static void Pay(long money, SceneObject from) =>
        SaveData.Instance.AddMoney(money, from.Transform.Position, GamePlayLocation.Default);

    public static void GiveItem(string id, int count, Action? closeAction, bool showSellBtn) =>
        MainPanel.Instance?.OpenItemGet(id, count, closeAction, showSellBtn);

    public static void WatchVideo(string placement, Action reward) => BrevantSDK.ShowRewardAd(reward, placement);

    /// <summary>
    /// One decision per press: the screen names its decisions (<paramref name="declare"/>), and every
    /// button of the screen built so far that is in none of them joins the screen's board, the
    /// decision of the controls that change the whole screen (leave, start, change the card).
    /// </summary>
    public static void GroupButtons(Component screen, Action<ScreenDecisions> declare)
    {
        var decisions = new ScreenDecisions(screen.SceneObject);
        declare(decisions);
        foreach (var button in screen.SceneObject.GetComponentsInChildren<ButtonAnimation>(true))
        {
            button.group ??= decisions.Board;
        }
    }

    /// <summary>Kills the tweens of the screen's subtree without their completions and stops the screen's routines.</summary>
    public static void StopMotions(Component screen)
    {
        screen.StopAllRoutines();
        screen.Runtime?.GetService<TweenSystem>()?.KillOwnedWithin(screen.SceneObject);
    }
}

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
