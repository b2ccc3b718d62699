using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Scenes.ShellKit;

namespace PhoneLife.Game.Scenes.Main;

/// <summary>
/// The frame the fishing, exam and temple screens share: a full-screen ground that takes every
/// tap (the place panel under the game never sees one), the title band and the back button.
/// </summary>
internal static class ChanceGameKit
{
    /// <summary>Height of the HUD bar drawn over every mini-game; the band sits under it.</summary>
    public const float HudHeight = 210f;

    /// <summary>A hidden full-screen mini-game of type <typeparamref name="T"/> under the mini-game layer, registered under its key.</summary>
    public static T Screen<T>(MainPanel main, MiniGameType key, string title, Color theme, Func<T, Action> onBack)
        where T : BaseMiniGame, new()
    {
        var obj = UiObjects.CreateStretched(key.ToString(), main.miniGameGo!);
        var game = obj.AddComponent<T>();
        var ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Color = Palette.Lighter(theme, 0.7f);
        var band = UiObjects.Create("Band", obj);
        Place(band, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -HudHeight), new Vector2(1080, 150));
        band.AddComponent<Image>().Color = Palette.Lighter(theme, 0.35f);
        Text(band, "Title", title, 64, new Vector2(700, 110), new Vector2(0, 0), Color.White).Shadowed(4f);
        IconButton(band, "BtnBack", "ui/back", new Vector2(120, 120), new Vector2(-450, 0), onBack(game));
        obj.SetActive(false);
        main.minigames[key] = game;
        return game;
    }

    /// <summary>
    /// A clipped, vertically scrolling list: rows placed top down in sibling order at their own
    /// sizes, the content growing with them.
    /// </summary>
    public static (ScrollView Scroll, VerticalLayoutGroup Column) VerticalList(SceneObject parent, string name, Vector2 size, Vector2 pos, string contentName, float spacing)
    {
        var view = UiObjects.Create(name, parent, size, pos);
        var list = ScrollColumn(view, Color.White.WithAlpha(0.3f), Padding.All(spacing), spacing, contentName: contentName);
        list.Scroll.MovementType = MovementType.Clamped;
        return list;
    }

    /// <summary>A full-screen dim cover that swallows taps, for result panels.</summary>
    public static SceneObject Cover(SceneObject parent, string name)
    {
        var cover = UiObjects.CreateStretched(name, parent);
        cover.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        return cover;
    }

    /// <summary>A video button: gold face, the play mark in its caption.</summary>
    public static ButtonAnimation VideoButton(SceneObject parent, string name, Vector2 size, Vector2 pos, string caption, Action onClick, int fontSize = 40) =>
        Button(parent, name, size, pos, "▶ " + caption, onClick, "button_gold", fontSize, Palette.Ink);
}
