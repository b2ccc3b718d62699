using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.Host;

/// <summary>
/// The stand-in rewarded video: a full-screen overlay over every canvas that takes all touches, shows
/// "视频播放中" and a countdown in real seconds, and a close button. The countdown's end reports the video
/// completed; the close button reports it closed early. Either way the overlay goes away.
/// </summary>
public sealed class AdVideoOverlay : Component
{
    public const string ObjectName = "AdVideoOverlay";

    /// <summary>Draws over every game canvas.</summary>
    public const int SortingOrder = 30000;

    private Action<bool>? closed;
    private Label? countdown;
    private int shownSeconds = -1;

    /// <summary>The overlay on screen, or null.</summary>
    public static AdVideoOverlay? Current
    {
        get => DesktopPlatform.Current.overlay;
        internal set => DesktopPlatform.Current.overlay = value;
    }

    /// <summary>Real seconds left until the video counts as watched.</summary>
    public float Remaining { get; private set; }

    /// <summary>
    /// Shows a video of <paramref name="seconds"/>; <paramref name="onClosed"/> gets true when it was
    /// watched to the end. An overlay already shown is replaced without a report: its request was replaced too.
    /// </summary>
    public static AdVideoOverlay Show(float seconds, Action<bool> onClosed)
    {
        if (Current is { IsAlive: true } old)
        {
            old.closed = null;
            old.SceneObject.Destroy();
        }

        var root = Canvas.Create(ObjectName, SortingOrder);
        root.KeepAcrossLoads();
        var overlay = root.AddComponent<AdVideoOverlay>();
        overlay.Remaining = Math.Max(0f, seconds);
        overlay.closed = onClosed;
        overlay.Build();
        Current = overlay;
        return overlay;
    }

    private void Build()
    {
        var root = SceneObject;
        var shade = UiObjects.CreateStretched("Shade", root);
        shade.AddComponent<Image>().Color = new Color(0.05f, 0.05f, 0.08f, 0.94f);

        var screen = UiObjects.Create("Screen", root, new Vector2(900f, 520f), new Vector2(0f, 120f));
        CentreAnchor(screen);
        var screenImage = screen.AddComponent<Image>();
        screenImage.Sprite = PlaceholderArt.GetSprite("ui/panel_dark");
        screenImage.Type = ImageType.Sliced;
        screenImage.Color = Palette.Night;
        screenImage.RaycastTarget = false;

        var title = MakeLabel(screen, "Title", "视频播放中", 64, Palette.Paper);
        title.Rect().AnchoredPosition = new Vector2(0f, 90f);
        countdown = MakeLabel(screen, "Countdown", "", 96, Palette.Gold).GetComponent<Label>();
        countdown!.Rect().AnchoredPosition = new Vector2(0f, -70f);

        var close = UiObjects.Create("Close", root, new Vector2(220f, 96f), new Vector2(-150f, -110f));
        var rt = close.Rect();
        rt.AnchorMin = Vector2.One;
        rt.AnchorMax = Vector2.One;
        var closeImage = close.AddComponent<Image>();
        closeImage.Sprite = PlaceholderArt.GetSprite("ui/button_gray");
        closeImage.Type = ImageType.Sliced;
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        button.OnClick.AddListener(CloseEarly);
        MakeLabel(close, "Label", "关闭", 44, Palette.Ink).Rect().Stretch();

        ShowCountdown();
    }

    protected override void OnUpdate()
    {
        if (closed is null)
        {
            return;
        }

        Remaining -= Runtime?.Clock.UnscaledDeltaTime ?? 0f;
        if (Remaining <= 0f)
        {
            Finish(true);
            return;
        }

        ShowCountdown();
    }

    /// <summary>The close button: the video ends without its reward.</summary>
    public void CloseEarly() => Finish(false);

    private void Finish(bool completed)
    {
        var report = closed;
        closed = null;
        if (Current == this)
        {
            Current = null;
        }

        SceneObject.Destroy();
        report?.Invoke(completed);
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(Remaining);
        if (countdown is null || seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        countdown.Text = seconds.ToString(CultureInfo.InvariantCulture) + " 秒";
    }

    private static void CentreAnchor(SceneObject obj)
    {
        var rt = obj.Rect();
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
    }

    private static SceneObject MakeLabel(SceneObject parent, string name, string text, int size, Color color)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(800f, 140f));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return obj;
    }
}
