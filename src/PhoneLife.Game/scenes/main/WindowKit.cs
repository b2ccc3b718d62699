using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Scenes.Main;

/// <summary>
/// What the window builders share: the dimmed full-screen root, the rounded card that pops in,
/// labels, the game's buttons with their press clip and click sound, and the option buttons with a
/// plain and a video look.
/// </summary>
internal static class WindowKit
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Accent = Palette.Hex(0xC05958);

    /// <summary>The press clip of the windows' buttons: a quick squash and back.</summary>
    public static readonly Clip PressClip = new Clip("press", 0.2f)
        .Curve("", ClipProperty.Scale, KeyInterpolation.Smooth, (0f, 1f), (0.08f, 0.9f), (0.2f, 1f));

    public static Sprite? UiSprite(string name) => ConfigAssetResolver.Sprite("ui/" + name);

    /// <summary>A full-screen window root under <paramref name="parent"/> with a dimming backdrop that takes every tap.</summary>
    public static (SceneObject root, Image backdrop) Root(SceneObject parent, string name)
    {
        var root = UiObjects.CreateStretched(name, parent);
        var dim = UiObjects.CreateStretched("Backdrop", root).AddComponent<Image>();
        dim.Color = Dim;
        return (root, dim);
    }

    /// <summary>A rounded card centred at <paramref name="pos"/>, with a clip player and a canvas group for the in and out clips.</summary>
    public static (SceneObject card, ClipPlayer anim) Card(SceneObject parent, string name, Vector2 size, Vector2 pos, string sprite = "panel")
    {
        var card = UiObjects.Create(name, parent, size, pos);
        var face = card.AddComponent<Image>();
        face.Sprite = UiSprite(sprite);
        face.Type = ImageType.Sliced;
        card.AddComponent<CanvasGroup>();
        var anim = card.AddComponent<ClipPlayer>();
        anim.PlayOnEnable = false;
        return (card, anim);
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

    public static Image Icon(SceneObject parent, string name, Sprite? sprite, Vector2 size, Vector2 pos)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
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
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>A game button with a rounded face and a caption.</summary>
    public static ButtonAnimation Button(SceneObject parent, string name, Vector2 size, Vector2 pos, string? caption, Action onClick, string sprite = "button", int fontSize = 42)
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
            Text(obj, "Text", caption, fontSize, size, Vector2.Zero, Color.White);
        }

        return button;
    }

    /// <summary>A round icon button drawn from a placeholder mark ("ui/back", "ui/close").</summary>
    public static ButtonAnimation IconButton(SceneObject parent, string name, string mark, Vector2 size, Vector2 pos, Action onClick)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var face = obj.AddComponent<Image>();
        face.Sprite = UiSprite(mark);
        face.PreserveAspect = true;
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip;
        button.clickAudio = AudioData.Instance?.button;
        button.clickEvent.AddListener(onClick);
        return button;
    }

    /// <summary>An option button: coral face and caption when free, gold face with a video mark and its own caption when paid by a video.</summary>
    public static ButtonVideoBase Option(SceneObject parent, string name, Vector2 size, Vector2 pos)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var face = obj.AddComponent<Image>();
        face.Type = ImageType.Sliced;
        var option = obj.AddComponent<ButtonVideoBase>();
        option.buttonImg = face;
        option.normalSp = UiSprite("button");
        option.videoSp = UiSprite("button_gold");
        face.Sprite = option.normalSp;
        option.buttonText = Text(obj, "Text", "", 40, size - new Vector2(40f, 0f), Vector2.Zero, Color.White);
        option.videoButtonText = Text(obj, "VideoText", "", 40, size - new Vector2(130f, 0f), new Vector2(45f, 0f), Palette.Ink);
        var mark = UiObjects.Create("VideoMark", obj, new Vector2(70f, 52f), new Vector2((-size.X / 2f) + 60f, 0f));
        var markFace = mark.AddComponent<Image>();
        markFace.Color = Palette.Rose;
        markFace.Sprite = UiSprite("card");
        markFace.Type = ImageType.Sliced;
        markFace.RaycastTarget = false;
        Text(mark, "Play", "▶", 30, new Vector2(70f, 52f), Vector2.Zero, Color.White);
        option.videoGo = mark;
        var button = obj.AddComponent<ButtonAnimation>();
        button.clip = PressClip;
        button.clickAudio = AudioData.Instance?.button;
        button.clickEvent.AddListener(option.OnClick);
        option.button = button;
        return option;
    }
}
