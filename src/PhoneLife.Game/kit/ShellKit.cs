using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Kit;

/// <summary>
/// Small builders shared by the start, loading and main scenes: rounded panels from the placeholder
/// art, labels, the game's buttons with their press clip and click sound, and anchoring.
/// </summary>
internal static class ShellKit
{
    /// <summary>The press clip of every game button: a quick squash and back.</summary>
    public static readonly Clip PressClip = new Clip("press", 0.2f)
        .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.08f, 0.9f), (0.2f, 1f));

    public static Sprite? UiSprite(string name) => ConfigAssetResolver.Sprite("ui/" + name);

    /// <summary>
    /// Makes view a clipped list scrolled vertically: a ground of that colour, and a content anchored
    /// to the top that grows with the rows its column places top down in sibling order, centred at
    /// their own sizes or, with fitWidth, stretched across.
    /// </summary>
    public static (ScrollView Scroll, VerticalLayoutGroup Column) ScrollColumn(SceneObject view, Color ground, Padding padding, float spacing, bool fitWidth = false, string contentName = "Content")
    {
        view.AddComponent<Image>().Color = ground;
        view.AddComponent<RectMask>();
        var content = UiObjects.Create(contentName, view).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        if (fitWidth)
        {
            column.ChildControlWidth = true;
            column.ChildForceExpandWidth = true;
        }
        else
        {
            column.ChildAlignment = TextAnchor.UpperCenter;
        }

        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, column);
    }

    /// <summary>Places a rectangle by its anchors, pivot, position and size.</summary>
    public static RectTransform Place(SceneObject obj, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var rt = obj.Rect();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>Stretches a rectangle across its parent with insets (left, bottom, right, top).</summary>
    public static RectTransform Stretch(SceneObject obj, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var rt = obj.Rect();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image Box(SceneObject parent, string name, Vector2 size, Vector2 pos, Color color, string? sprite = null)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.Sprite = UiSprite(sprite);
            image.Type = ImageType.Sliced;
        }

        image.RaycastTarget = false;
        return image;
    }

    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2 pos, string sprite = "panel") =>
        Box(parent, name, size, pos, Color.White, sprite);

    public static Image Icon(SceneObject parent, string name, string address, Vector2 size, Vector2 pos)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var image = obj.AddComponent<Image>();
        image.Sprite = ConfigAssetResolver.Sprite(address);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, int fontSize, Vector2 box, Vector2 pos, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var obj = UiObjects.Create(name, parent, box, pos);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = align;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Adds a soft drop shadow that keeps light text readable over the map.</summary>
    public static Label Shadowed(this Label label, float distance = 3f)
    {
        var shadow = label.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Ink.WithAlpha(0.45f);
        shadow.EffectDistance = new Vector2(distance, -distance);
        return label;
    }

    /// <summary>A game button: a rounded face, an optional caption, the press clip and the click sound.</summary>
    public static ButtonAnimation Button(SceneObject parent, string name, Vector2 size, Vector2 pos, string? caption, Action onClick, string sprite = "button", int fontSize = 40, Color? captionColor = null)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite(sprite);
        face.Type = ImageType.Sliced;
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip;
        button.clickAudio = AudioData.Instance?.button;
        button.clickEvent.AddListener(onClick);
        if (caption is not null)
        {
            Text(obj, "Text", caption, fontSize, size, Vector2.Zero, captionColor ?? CaptionColor(sprite));
        }

        return button;
    }

    /// <summary>The caption colour that reads on a button face: ink on the light gold and grey faces, white on the others.</summary>
    public static Color CaptionColor(string sprite) => sprite is "button_gold" or "button_gray" ? Palette.Ink : Color.White;

    /// <summary>A round icon button (back, close, marks) drawn from a placeholder mark.</summary>
    public static ButtonAnimation IconButton(SceneObject parent, string name, string address, Vector2 size, Vector2 pos, Action onClick)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var face = obj.AddComponent<Image>();
        face.Sprite = ConfigAssetResolver.Sprite(address);
        face.PreserveAspect = true;
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip;
        button.clickAudio = AudioData.Instance?.button;
        button.clickEvent.AddListener(onClick);
        return button;
    }
}
