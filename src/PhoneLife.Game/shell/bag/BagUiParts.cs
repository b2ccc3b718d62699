using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Kit;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>Small makers of the panels, texts, buttons and lists the bag and its windows are built from.</summary>
internal static class BagUiParts
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Shade = new(0.1f, 0.1f, 0.15f, 0.55f);

    public static Sprite? Art(string name) => ShellKit.UiSprite(name);

    /// <summary>A UI object placed by anchor point, pivot and offset from the anchor.</summary>
    public static SceneObject Place(string name, SceneObject parent, Vector2 size, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        var obj = UiObjects.Create(name, parent);
        var rt = obj.Rect();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    public static Image Panel(SceneObject obj, string art, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Art(art);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, int size, Color color, TextAnchor anchor, Vector2 boxSize, Vector2 position) =>
        ShellKit.Text(parent, name, text, size, boxSize, position, color, anchor);

    /// <summary>A game button (press clip, click sound) with a dark caption that raises <paramref name="onClick"/>.</summary>
    public static ButtonAnimation Button(SceneObject parent, string name, string caption, Vector2 size, Vector2 position, string art, Action onClick, int fontSize = 40) =>
        ShellKit.Button(parent, name, size, position, caption.Length > 0 ? caption : null, onClick, art, fontSize, Palette.Ink);

    /// <summary>Makes a cell's own face a game button.</summary>
    public static ButtonAnimation CellButton(SceneObject cell, Action onClick)
    {
        var button = cell.AddComponent<ButtonAnimation>();
        button.clip = ShellKit.PressClip;
        button.clickAudio = AudioData.Instance?.button;
        button.clickEvent.AddListener(onClick);
        return button;
    }

    /// <summary>A full-size object that dims what lies behind and takes its taps.</summary>
    public static SceneObject Blocker(SceneObject parent)
    {
        var obj = UiObjects.CreateStretched("Blocker", parent);
        obj.AddComponent<Image>().Color = Dim;
        return obj;
    }

    /// <summary>
    /// A vertical scroll list over <paramref name="area"/>; rows go under its content, laid out by the
    /// given group, or by a <see cref="RecyclingList{T}"/> over the view without one.
    /// </summary>
    public static ScrollView List(string name, SceneObject area, Action<SceneObject>? layout)
    {
        var view = UiObjects.CreateStretched(name, area);
        view.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.02f);
        view.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", view).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        if (layout is not null)
        {
            layout(content.SceneObject);
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }

        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>The placing of <see cref="Grid"/> (<paramref name="columns"/> 1 and a cell width of 0: that of <see cref="Column"/>), for a recycled list.</summary>
    public static RowGrid RowGrid(Vector2 cell, int columns) => new(columns, cell, new Vector2(16f, 16f), Padding.All(16f));

    public static void Grid(SceneObject content, Vector2 cell, int columns)
    {
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(16f, 16f);
        grid.Padding = Padding.All(16f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
    }

    public static void Column(SceneObject content)
    {
        var v = content.AddComponent<VerticalLayoutGroup>();
        v.Padding = Padding.All(16f);
        v.Spacing = 16f;
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        v.ChildControlHeight = false;
    }

    /// <summary>Puts the object's anchor point at <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    public static void Anchor(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rt = obj.Rect();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
    }
}
