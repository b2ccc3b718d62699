using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Phone.Home;
using static PhoneLife.Game.Kit.ShellKit;

namespace PhoneLife.Game.Phone;

/// <summary>The frame the money apps share with the phone: a ground that swallows taps, the title band with the back button, pages under it.</summary>
internal static class PhoneAppKit
{
    /// <summary>The app's root (the caller hides it once built) with its ground and title band.</summary>
    public static SceneObject Frame(SceneObject parent, string name, string caption, Color band, out SceneObject title)
    {
        var root = UiObjects.CreateStretched(name, parent);
        root.AddComponent<Image>().Color = Palette.Paper;
        title = PhoneWindowBuilder.TitleBand(root, caption, band);
        return root;
    }

    public static SceneObject BackButton(SceneObject title, Action onBack) =>
        IconButton(title, "Back", "ui/back", new System.Numerics.Vector2(90, 90), new System.Numerics.Vector2(-460, -8), onBack).SceneObject;

    /// <summary>A page stretched under the title band.</summary>
    public static SceneObject Page(SceneObject root, string name)
    {
        var page = UiObjects.Create(name, root);
        Stretch(page, 0, 0, 0, PhoneWindowBuilder.TitleHeight);
        return page;
    }

    /// <summary>The phone's vertical list stretched over its parent below <paramref name="top"/>; rows go under its content.</summary>
    public static ScrollView List(SceneObject parent, float top) =>
        ChatAppBuilder.List(parent, top).SceneObject.GetComponent<ScrollView>()!;
}
