/*
 * Assembles the hidden game-over window under the given parent and hands its RestartWindow
 * component the card's animation, the result label and the replay click.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.Artwork;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>The game-over summary: a dark card with the summary text and the replay button, over everything.</summary>
public static class RestartWindowBuilder
{
    public static RestartWindow Build(SceneObject parent)
    {
        var (root, _) = Root(parent, "RestartWindow");
        var window = root.AddComponent<RestartWindow>();
        var (card, anim) = Card(root, "Card", new Vector2(920f, 1100f), new Vector2(0f, 40f), "panel_dark");
        window.aniComp = anim;
        Text(card, "Title", "游戏结束", 70, new Vector2(800f, 110f), new Vector2(0f, 420f), Palette.Gold);
        // Created empty and kept on the window, so the summary has to be written into it later.
        window.resultText = Text(card, "Result", "", 40, new Vector2(800f, 560f), new Vector2(0f, 40f), Color.White);
        Button(card, "Replay", new Vector2(460f, 130f), new Vector2(0f, -420f), "重新开始", window.OnReplay, "button_gold");
        // Hidden last, so the caller gets a fully wired window that it must activate.
        root.SetActive(false);
        return window;
    }
}
