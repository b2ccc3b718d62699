using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Kit;

/// <summary>
/// What the window builders share: the dimmed full-screen root, the rounded card that pops in,
/// labels, the game's buttons with their press clip and click sound, and the option buttons with a
/// plain and a video look.
/// </summary>
internal static class WindowKit
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Accent = Palette.Hex(0xC05958);

    /// <summary>The press clip of every game button (the shell's).</summary>
    public static Clip PressClip => ShellKit.PressClip;

    public static Sprite? UiSprite(string name) => ShellKit.UiSprite(name);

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

    public static Image Box(SceneObject parent, string name, Vector2 size, Vector2 pos, Color color, string? sprite = null) =>
        ShellKit.Box(parent, name, size, pos, color, sprite);

    public static Image Icon(SceneObject parent, string name, Sprite? sprite, Vector2 size, Vector2 pos)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The shell's label with the windows' looser line spacing for their paragraphs.</summary>
    public static Label Text(SceneObject parent, string name, string text, int fontSize, Vector2 box, Vector2 pos, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = ShellKit.Text(parent, name, text, fontSize, box, pos, color, align);
        label.LineSpacing = 1.15f;
        return label;
    }

    /// <summary>The shell's game button with a rounded face and a caption.</summary>
    public static ButtonAnimation Button(SceneObject parent, string name, Vector2 size, Vector2 pos, string? caption, Action onClick, string sprite = "button", int fontSize = 42) =>
        ShellKit.Button(parent, name, size, pos, caption, onClick, sprite, fontSize);

    /// <summary>The shell's round icon button from a placeholder mark of the "ui/" set ("back", "close").</summary>
    public static ButtonAnimation IconButton(SceneObject parent, string name, string mark, Vector2 size, Vector2 pos, Action onClick) =>
        ShellKit.IconButton(parent, name, "ui/" + mark, size, pos, onClick);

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
