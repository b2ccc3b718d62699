/*
 * Polls a brick game on every update and writes its counts into a label; Set must supply both
 * before anything shows.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Toys;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Shows the brick toy's load and carts sent.</summary>
public sealed class BrickCounter : Component
{
    private BrickGameScript? toy;
    private Label? label;
    private string shown = string.Empty;

    public void Set(BrickGameScript game, Label text)
    {
        toy = game;
        label = text;
    }

    protected override void OnUpdate()
    {
        if (toy is null || label is null)
        {
            return;
        }

        var text = toy.state == BrickGameScript.STATE_NORMAL
            ? $"车上：{toy.currentBrickCount}/{toy.maxBrickCount}　已运走：{toy.CartsSent}车"
            : $"换车中……　已运走：{toy.CartsSent}车";
        // The string is rebuilt each frame but assigned only when it differs; shown starts empty,
        // so the first text is always written.
        if (text != shown)
        {
            shown = text;
            label.Text = text;
        }
    }
}
