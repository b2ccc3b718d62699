/*
 * Builds the bare shell of a place panel in one call: a stretched root carries the panel
 * component, with the ground and title band as its children, and the panel is returned for the
 * caller to fill.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Scenes.ShellKit;

namespace PhoneLife.Game.Scenes.Main;

/// <summary>The look every place panel shares: themed ground, the title band and the back button.</summary>
internal static class PlaceFrame
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The root is left active, so a caller that wants the panel hidden must deactivate it.
    /// </summary>
    public static T Build<T>(SceneObject layer, string name, GamePlayLocation place, Color theme, out Image ground)
        where T : BaseGamePanel, new()
    {
        var obj = UiObjects.CreateStretched(name, layer);
        var panel = obj.AddComponent<T>();
        ground = UiObjects.CreateStretched("Ground", obj).AddComponent<Image>();
        ground.Color = Palette.Lighter(theme, 0.7f);
        var band = UiObjects.Create("Band", obj);
        // Hung by its top centre, the band spans 200 to 460 units below the root's top edge.
        Place(band, Top, Top, new Vector2(0, -200), new Vector2(1080, 260));
        band.AddComponent<Image>().Color = Palette.Lighter(theme, 0.35f);
        Text(band, "Title", GameData.GetPlayLocationStr(place), 76, new Vector2(700, 120), new Vector2(60, -10), Color.White).Shadowed(4f);
        IconButton(band, "BtnBack", "ui/back", new Vector2(130, 130), new Vector2(-440, -10), panel.OnBack);
        return panel;
    }
}
