using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Kit;

/// <summary>
/// Pieces the chance and appraisal screens share: the frame of the fishing, exam, temple,
/// appraisal and ranking screens (a full-screen ground that takes every tap, so the place panel
/// under the game never sees one, the title band and the back button), lists, covers and video
/// buttons, and the lottery and slot screens' pictures and prize-list window.
/// </summary>
internal static class ChanceGameKit
{
    /// <summary>Height of the HUD bar drawn over every mini-game; the band sits under it.</summary>
    public const float HudHeight = 210f;

    /// <summary>A hidden full-screen mini-game of type <typeparamref name="T"/> under the mini-game layer, named after its key; the builder registers it.</summary>
    public static T Screen<T>(SceneObject layer, MiniGameType key, string title, Color theme, Func<T, Action> onBack)
        where T : Component, new()
    {
        var obj = UiObjects.CreateStretched(key.ToString(), layer);
        var game = obj.AddComponent<T>();
        var ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Color = Palette.Lighter(theme, 0.7f);
        var band = UiObjects.Create("Band", obj);
        Place(band, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -HudHeight), new Vector2(1080, 150));
        band.AddComponent<Image>().Color = Palette.UnderWhite(Palette.Lighter(theme, 0.35f));
        Text(band, "Title", title, 64, new Vector2(700, 110), new Vector2(0, 0), Color.White).Shadowed(4f);
        IconButton(band, "BtnBack", "ui/back", new Vector2(120, 120), new Vector2(-450, 0), onBack(game));
        obj.SetActive(false);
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

    /// <summary>A picture of the lottery and slot art (<see cref="ChanceArt"/>), not a hit target.</summary>
    public static Image Picture(SceneObject parent, string name, string address, Vector2 size, Vector2 pos)
    {
        var image = UiObjects.Create(name, parent, size, pos).AddComponent<Image>();
        image.Sprite = ChanceArt.Sprite(address);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The prize-list window of the claw and slot machines, hidden: a dimmed backdrop, a body with its
    /// title and close button, and a vertical scroll view whose content takes the rows.
    /// </summary>
    public static (SceneObject Win, SceneObject Body, ScrollView Scroll) PrizeListWindow(SceneObject root, Action hide)
    {
        var win = UiObjects.CreateStretched("TipsWin", root);
        Cover(win, "Backdrop");
        var body = Panel(win, "Body", new Vector2(860, 1240), new Vector2(0, 40)).SceneObject;
        Text(body, "Title", "奖品一览", 58, new Vector2(600, 90), new Vector2(0, 550), Palette.Ink);
        IconButton(body, "BtnClose", "ui/close", new Vector2(96, 96), new Vector2(370, 555), hide);

        var view = UiObjects.Create("Scroll", body, new Vector2(800, 1040), new Vector2(0, -40));
        var scroll = ScrollColumn(view, Palette.Darker(Palette.Paper, 0.05f), Padding.All(16f), 12f).Scroll;
        win.SetActive(false);
        return (win, body, scroll);
    }
}
