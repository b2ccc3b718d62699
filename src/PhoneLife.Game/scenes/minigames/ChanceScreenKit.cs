using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Scenes.ShellKit;

namespace PhoneLife.Game.Scenes.MiniGames;

/// <summary>What the physics mini-game screens share: the full-screen frame with its title band and back button, and fixed walls.</summary>
internal static class ChanceScreenKit
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A hidden full-screen mini-game under the mini-game layer: themed ground, a title band and the back button.</summary>
    public static T Screen<T>(SceneObject layer, string name, GamePlayLocation place, Color theme, Func<T, Action> back)
        where T : BaseMiniGame, new()
    {
        var obj = UiObjects.CreateStretched(name, layer);
        var game = obj.AddComponent<T>();
        var ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Color = Palette.Lighter(theme, 0.72f);
        var band = UiObjects.Create("Band", obj);
        // Below the money bar of the HUD, which stays over mini-games.
        Place(band, Top, Top, new Vector2(0, -210), new Vector2(1080, 120));
        band.AddComponent<Image>().Color = Palette.Lighter(theme, 0.35f);
        Text(band, "Title", GameData.GetPlayLocationStr(place), 60, new Vector2(700, 110), Vector2.Zero, Color.White).Shadowed(4f);
        IconButton(band, "BtnBack", "ui/back", new Vector2(110, 110), new Vector2(-450, 0), back(game));
        obj.SetActive(false);
        return game;
    }

    /// <summary>A wall fixed in the world: a rounded bar with a box collider of its size.</summary>
    public static BoxCollider Wall(SceneObject parent, string name, Vector2 size, Vector2 pos, Color color, float friction = 0.6f)
    {
        var wall = Box(parent, name, size, pos, color, "card");
        var box = wall.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Friction = friction;
        return box;
    }
}
