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
/// The frame the phone and its apps share: a ground that swallows taps, the title band with the
/// back button, pages under it, and the vertical list of one-wide rows.
/// </summary>
internal static class PhoneAppKit
{
    /// <summary>Height of the title band of the phone and its apps.</summary>
    public const float TitleHeight = 150f;

    /// <summary>Size of one row of the phone's lists: a friend, a match or an invitation.</summary>
    public static readonly Vector2 RowSize = new(1020, 180);

    /// <summary>Where <see cref="RowList"/>'s layout puts the rows, for a list that builds only the rows in view.</summary>
    public static readonly RowGrid RowGrid = new(1, RowSize with { X = 0f }, new Vector2(0f, 16f), new Padding(30, 30, 10, 40));

    /// <summary>The app's root (the caller hides it once built) with its ground and title band.</summary>
    public static SceneObject Frame(SceneObject parent, string name, string caption, Color band, out SceneObject title)
    {
        var root = UiObjects.CreateStretched(name, parent);
        root.AddComponent<Image>().Color = Palette.Paper;
        title = TitleBand(root, caption, band);
        return root;
    }

    /// <summary>The title band at the top of the phone and its apps, taking the taps that land on it.</summary>
    public static SceneObject TitleBand(SceneObject root, string caption, Color color)
    {
        var title = UiObjects.Create("Title", root);
        Place(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, TitleHeight));
        title.AddComponent<Image>().Color = Palette.UnderWhite(color);
        Text(title, "Caption", caption, 48, new Vector2(700, 100), new Vector2(0, -8), Color.White);
        return title;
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

    /// <summary>A vertical list stretched under the top inset, culling its rows; laid out as <see cref="RowGrid"/> says, unless <paramref name="recycled"/> (a <see cref="RecyclingList{T}"/> places them).</summary>
    public static ScrollRectMananger RowList(SceneObject parent, float top, bool recycled = false)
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
        if (!recycled)
        {
            var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            layout.Padding = RowGrid.Padding;
            layout.Spacing = RowGrid.Spacing.Y;
            layout.ChildControlWidth = true;
            layout.ChildForceExpandWidth = true;
            layout.ChildControlHeight = false;
            layout.ChildForceExpandHeight = false;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        var view = scroll.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        return scroll.AddComponent<ScrollRectMananger>();
    }

    /// <summary>The phone's vertical list stretched over its parent below <paramref name="top"/>; rows go under its content.</summary>
    public static ScrollView List(SceneObject parent, float top) =>
        RowList(parent, top).SceneObject.GetComponent<ScrollView>()!;
}
