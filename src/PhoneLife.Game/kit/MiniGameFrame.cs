using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Kit;

/// <summary>
/// The frame of a full-screen mini-game: a themed ground and the title band with the back button,
/// built hidden under the mini-game layer; the builder registers the screen under its key.
/// </summary>
internal static class MiniGameFrame
{
    public static T Build<T>(SceneObject layer, string name, string title, Color theme, Func<T, Action> back)
        where T : Component, new()
    {
        var obj = UiObjects.CreateStretched(name, layer);
        var game = obj.AddComponent<T>();
        var ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Sprite = ConfigAssetResolver.Sprite("bg/" + name.ToLowerInvariant());
        ground.Color = Palette.Lighter(theme, 0.55f);

        var band = UiObjects.Create("Band", obj);
        Place(band, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(1080, 220));
        band.AddComponent<Image>().Color = Palette.UnderWhite(Palette.Darker(theme, 0.25f));
        Text(band, "Title", title, 68, new Vector2(600, 110), new Vector2(0, -10), Color.White).Shadowed(4f);
        IconButton(band, "BtnBack", "ui/back", new Vector2(120, 120), new Vector2(-440, -10), back(game));
        obj.SetActive(false);
        return game;
    }

    /// <summary>Draws the title band over what the screen has built so far; pop-ups built after it stay above it.</summary>
    public static void BandToFront(Component game)
    {
        if (game.SceneObject.Find("Band") is { } band)
        {
            band.SiblingIndex = game.SceneObject.Children.Count - 1;
        }
    }

    /// <summary>A game button with a tinted rounded face and no handler yet; the widget on it binds its own click.</summary>
    public static ButtonAnimation Tappable(SceneObject parent, string name, Vector2 size, Vector2 pos, Color color, string sprite = "card")
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite(sprite);
        face.Type = ImageType.Sliced;
        face.Color = color;
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip;
        button.clickAudio = AudioData.Instance?.button;
        return button;
    }
}
