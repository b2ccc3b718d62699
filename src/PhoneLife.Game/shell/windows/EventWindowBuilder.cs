using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;
using PhoneLife.Game.Ui;
using static PhoneLife.Game.Kit.WindowKit;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The NPC event window's objects: a picture or a dimming backdrop, a named portrait and a
/// silhouette that slide in from the left with their speech bubbles, and three option buttons (the
/// third carries the video count), narrow enough to clear the HUD's right-hand buttons.
/// </summary>
public static class EventWindowBuilder
{
    public const int OptionCount = 3;

    /// <summary>The name plate of a speaker kept in shadow: someone is talking whose name is not told yet.</summary>
    public const string UnknownSpeaker = "？？？";

    /// <summary>How far left a portrait starts and ends its slide.</summary>
    public const float SlideDistance = 1100f;

    private static readonly Vector2 PortraitPos = new(0f, 180f);

    public static EventWindow Build(SceneObject parent)
    {
        var root = UiObjects.CreateStretched("EventWindow", parent);
        var window = root.AddComponent<EventWindow>();
        root.AddComponent<KeyboardChoice>();

        var shadow = UiObjects.CreateStretched("ShadowBackground", root).AddComponent<Image>();
        shadow.Color = new Color(0f, 0f, 0f, 0.7f);
        window.shadowBackground = shadow;
        var picture = UiObjects.Create("Background", root, new Vector2(1080f, 1920f));
        window.backgroundImage = picture.AddComponent<RawImage>();
        picture.SetActive(false);

        var (head, headAnim) = Portrait(root, "Head", false);
        window.headAnim = headAnim;
        window.headImage = head.Find("Picture")!.GetComponent<Image>();
        window.headNameText = Text(head, "Name", "", 44, new Vector2(360f, 70f), new Vector2(-250f, 40f), Color.White).Shadowed();
        window.headText = head.Find("Bubble/Text")!.GetComponent<Label>();
        window.headInClip = SlideIn();
        window.headOutClip = SlideOut();

        var (shadowHead, shadowAnim) = Portrait(root, "ShadowHead", true);
        window.shadowHeadAnim = shadowAnim;
        window.shadowHeadImage = shadowHead.Find("Picture")!.GetComponent<Image>();
        window.shadowHeadText = shadowHead.Find("Bubble/Text")!.GetComponent<Label>();
        window.shadowHeadInClip = SlideIn();
        window.shadowHeadOutClip = SlideOut();

        for (var i = 0; i < OptionCount; i++)
        {
            var option = Option(root, "Option" + i, new Vector2(720f, 120f), new Vector2(0f, -250f - (i * 135f)));
            option.SceneObject.SetActive(false);
            window.buttons.Add(option);
        }

        ButtonGroup.Of([.. window.buttons.Select(b => b?.button)]);
        // The count sits inside the video button's lower right corner, not in the gap between two buttons.
        window.videoBtnTimeText = Text(window.buttons[^1].SceneObject, "VideoCount", "", 28, new Vector2(220f, 36f), new Vector2(240f, -38f), Palette.Ink, TextAnchor.MiddleRight);
        root.SetActive(false);
        return window;
    }

    private static (SceneObject portrait, ClipPlayer anim) Portrait(SceneObject root, string name, bool silhouette)
    {
        var obj = UiObjects.Create(name, root, new Vector2(1000f, 700f), PortraitPos);
        obj.AddComponent<CanvasGroup>();
        var anim = obj.AddComponent<ClipPlayer>();
        anim.PlayOnEnable = false;
        if (silhouette)
        {
            // A pale halo behind the figure, so a speaker kept in shadow still reads as a person on the dark backdrop.
            Icon(obj, "Halo", UiSprite("disc"), new Vector2(400f, 400f), new Vector2(-250f, 270f)).Color = Palette.Lighter(Palette.Sky, 0.5f).WithAlpha(0.4f);
        }

        var picture = Icon(obj, "Picture", null, new Vector2(360f, 360f), new Vector2(-250f, 270f));
        if (silhouette)
        {
            picture.Color = new Color(0.16f, 0.15f, 0.22f, 1f);
            Text(obj, "Name", UnknownSpeaker, 44, new Vector2(360f, 70f), new Vector2(-250f, 40f), Color.White).Shadowed();
        }

        var bubble = UiObjects.Create("Bubble", obj, new Vector2(960f, 330f), new Vector2(0f, -180f));
        var face = bubble.AddComponent<Image>();
        face.Sprite = UiSprite("bubble");
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        Text(bubble, "Text", "", 40, new Vector2(880f, 280f), Vector2.Zero, Palette.Ink, TextAnchor.MiddleLeft);
        obj.SetActive(false);
        return (obj, anim);
    }

    private static Label Shadowed(this Label label)
    {
        var shadow = label.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Ink.WithAlpha(0.6f);
        shadow.EffectDistance = new Vector2(2f, -2f);
        return label;
    }

    private static Clip SlideIn() => new Clip("portrait_in", 0.35f)
        .Curve("", ClipProperty.PositionX, KeyInterpolation.Smooth, (0f, -SlideDistance), (0.35f, PortraitPos.X))
        .Curve("", ClipProperty.Alpha, (0f, 0f), (0.25f, 1f));

    private static Clip SlideOut() => new Clip("portrait_out", 0.3f)
        .Curve("", ClipProperty.PositionX, KeyInterpolation.Smooth, (0f, PortraitPos.X), (0.3f, -SlideDistance))
        .Curve("", ClipProperty.Alpha, (0f, 1f), (0.3f, 0f));
}
