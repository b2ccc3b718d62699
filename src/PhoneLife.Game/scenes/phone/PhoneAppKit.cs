using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Scenes.ShellKit;

namespace PhoneLife.Game.Scenes.Phone;

/// <summary>The frame the money apps share: a stretched ground that swallows taps and a title band with the back button.</summary>
internal static class PhoneAppKit
{
    public const float TitleHeight = 150f;

    /// <summary>The app's root (hidden by the caller once built) with its ground and title band; the back button becomes the app's <see cref="BaseGameWindow.btnBackGo"/>.</summary>
    public static SceneObject Frame(SceneObject parent, string name, string caption, Color band, out SceneObject title)
    {
        var root = UiObjects.CreateStretched(name, parent);
        root.AddComponent<Image>().Color = Palette.Paper;
        title = UiObjects.Create("Title", root);
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, TitleHeight));
        title.AddComponent<Image>().Color = band;
        Text(title, "Caption", caption, 48, new Vector2(700, 100), new Vector2(0, -8), Color.White);
        return root;
    }

    public static SceneObject BackButton(SceneObject title, Action onBack) =>
        IconButton(title, "Back", "ui/back", new Vector2(90, 90), new Vector2(-460, -8), onBack).SceneObject;

    /// <summary>A page stretched under the title band.</summary>
    public static SceneObject Page(SceneObject root, string name)
    {
        var page = UiObjects.Create(name, root);
        Stretch(page, 0, 0, 0, TitleHeight);
        return page;
    }

    /// <summary>A vertical list stretched over its parent with an inset at the top; rows go under its content.</summary>
    public static ScrollView List(SceneObject parent, float top, float spacing)
    {
        var scroll = UiObjects.Create("List", parent);
        Stretch(scroll, 0, 0, 0, top);
        scroll.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        scroll.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", scroll).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(30, 30, 20, 40);
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = Engine.Ui.Text.TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var view = scroll.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        return view;
    }
}
