/*
 * Supplies the static builders from which gallery pages are put together: placed rectangles,
 * labels, sliced panels, a generated rounded sprite, buttons and solid walls. GameButton and
 * VideoOption are built on Panel and Label and share the same press clip and click sound. The
 * builders keep no state of their own; each call adds objects or components to what the caller
 * passes in.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Small builders the galleries share.</summary>
internal static class GalleryUi
{
    public static void Place(SceneObject obj, Vector2 at, Vector2 size, bool centred = false)
    {
        var rt = obj.Rect();
        // By default both anchors go to the parent's zero corner, so the position is measured from
        // there. With centred set, the anchors stay as the object already has them.
        if (!centred)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
        }

        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
    }

    public static SceneObject Label(SceneObject parent, string name, string text, int size, Color color, TextAnchor anchor)
    {
        var obj = UiObjects.Create(name, parent);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = anchor;
        // Lets a press on the text reach the button or panel behind it.
        label.RaycastTarget = false;
        return obj;
    }

    public static Image Panel(SceneObject obj, string art)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = PlaceholderArt.GetSprite(art);
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>A sliced, tinted panel over one of the galleries' drawn sprites.</summary>
    public static void Panel(SceneObject obj, Sprite sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
    }

    /// <summary>A white 64-pixel rounded square with soft edges, sliced so the corners keep their size.</summary>
    public static Sprite RoundedSprite(string textureName, float radius, float border)
    {
        const int Size = 64;
        var t = new Texture(Size, Size, textureName);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Measures how far the pixel's centre lies past the straight part of the edge, and
                // 0 between the corners. With radius 18, x = 0 gives 17.5 and x = 30 gives 0.
                var dx = MathF.Max(MathF.Max(radius - (x + 0.5f), (x + 0.5f) - (Size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - (y + 0.5f), (y + 0.5f) - (Size - radius)), 0f);
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Fades over one pixel around the radius: with radius 18, a distance of 17.5 is
                // opaque, 18 is half and 18.5 is clear. Pixel (0, 0) lies about 24.7 away and
                // stays empty.
                t.SetPixel(x, y, Color.White.WithAlpha(Mathf.Clamp01(radius - d + 0.5f)));
            }
        }

        t.Apply();
        // The border should be no smaller than the radius, or slicing would stretch part of the
        // curve; the event page passes 22 for a radius of 18.
        return new Sprite(t, border: new Vector4(border, border, border, border), name: "rounded");
    }

    /// <summary>
    /// Gives null when no clip is found under the name, so the caller's button is then left without
    /// a click sound.
    /// </summary>
    public static BrevantAudioCacheAsset? Sound(string name) =>
        PlaceholderSounds.GetClip(PlaceholderSounds.AddressOf(name)) is { } clip ? new BrevantAudioCacheAsset { clip = clip } : null;

    /// <summary>A game button with a label, its handler raised 0.3 s after the press.</summary>
    public static SceneObject GameButton(SceneObject parent, string name, string text, Vector2 at, Vector2 size, string art, Action onClick)
    {
        var obj = UiObjects.Create(name, parent, size, at);
        Panel(obj, art);
        // The gold art takes dark ink for its text; other art takes white.
        var label = Label(obj, "Label", text, 36, art == "ui/button_gold" ? Palette.Ink : Color.White, TextAnchor.MiddleCenter);
        label.Rect().Stretch();
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip();
        button.clickAudio = Sound("button");
        button.clickEvent.AddListener(onClick);
        return obj;
    }

    /// <summary>An option button with its plain and video looks; its press goes through the game button.</summary>
    public static ButtonVideoBase VideoOption(SceneObject parent, string name, Vector2 at)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(360f, 80f), at);
        var image = Panel(obj, "ui/button");
        var option = obj.AddComponent<ButtonVideoBase>();
        option.buttonImg = image;
        option.normalSp = PlaceholderArt.GetSprite("ui/button");
        option.videoSp = PlaceholderArt.GetSprite("ui/button_gold");
        // The plain and video labels cover the same button and are both handed to the option,
        // which needs them as a pair along with the two sprites.
        var plain = Label(obj, "Text", "", 36, Color.White, TextAnchor.MiddleCenter);
        plain.Rect().Stretch();
        var video = Label(obj, "VideoText", "", 36, Palette.Ink, TextAnchor.MiddleCenter);
        video.Rect().Stretch();
        // An inset on the left alone moves the centred text 25 units to the right, away from the
        // star mark at -130.
        video.Rect().OffsetMin = new Vector2(50f, 0f);
        option.buttonText = plain.GetComponent<Label>();
        option.videoButtonText = video.GetComponent<Label>();
        var mark = UiObjects.Create("VideoMark", obj, new Vector2(48f, 48f));
        mark.Rect().AnchoredPosition = new Vector2(-130f, 0f);
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = PlaceholderArt.GetSprite("ui/star");
        markImage.Color = Palette.Coral; // the gold star would vanish on the gold video look
        option.videoGo = mark;
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip();
        button.clickAudio = Sound("button");
        // The press reaches the option through the game button's click event, while the option
        // also holds a reference back to that button.
        button.clickEvent.AddListener(option.OnClick);
        option.button = button;
        return option;
    }

    /// <summary>
    /// One size serves both the picture and the collider, so the visible edge is the edge that
    /// bodies hit. The centre is a world position, unlike the anchored positions used by the button
    /// builders.
    /// </summary>
    public static void Wall(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color)
    {
        var wall = UiObjects.Create(name, parent, size);
        wall.Transform.Position = new Vector3(centre, 0f);
        var image = wall.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Shrinks the scale to 0.9 at 0.08 s and returns it to 1 at 0.2 s, so a completed press leaves
    /// the button at full size. Each call makes a new clip, so buttons don't share one.
    /// </summary>
    private static PhoneLife.Engine.Animation.Clip PressClip() =>
        new PhoneLife.Engine.Animation.Clip("press", 0.2f)
            .Curve("", PhoneLife.Engine.Animation.ClipProperty.Scale, PhoneLife.Engine.Animation.KeyInterpolation.Smooth, (0f, 1f), (0.08f, 0.9f), (0.2f, 1f));
}
