using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Lets the keyboard choose among a window's buttons: the first arrow key (or Enter, or Space)
/// marks the top button, the arrows move the mark to the previous (up, left) or next (down, right)
/// button in reading order, and Enter or Space presses the marked one as a click would. Only
/// buttons a click could reach count: shown, touchable and not covered by anything drawn over them,
/// so the keys never act behind another window.
/// </summary>
public sealed class KeyboardChoice : Component
{
    private static readonly Key[] WatchedKeys = [Key.Up, Key.Left, Key.Down, Key.Right, Key.Enter, Key.Space];

    private readonly bool[] held = new bool[WatchedKeys.Length];
    private readonly List<ButtonAnimation> buttons = [];
    private readonly List<RaycastResult> hits = [];
    private SceneObject? mark;

    /// <summary>The marked button, or none before a key was used.</summary>
    public ButtonAnimation? Selected { get; private set; }

    protected override void OnEnable()
    {
        // A key already held when the window opens acts only once it is pressed again.
        for (var i = 0; i < WatchedKeys.Length; i++)
        {
            held[i] = Runtime?.Input?.IsKeyDown(WatchedKeys[i]) ?? false;
        }

        Select(null);
    }

    protected override void OnDisable() => Select(null);

    protected override void OnUpdate()
    {
        if (Runtime?.Input is not { } input)
        {
            return;
        }

        var move = 0;
        var press = false;
        for (var i = 0; i < WatchedKeys.Length; i++)
        {
            var down = input.IsKeyDown(WatchedKeys[i]);
            if (down && !held[i])
            {
                if (i < 2)
                {
                    move = -1;
                }
                else if (i < 4)
                {
                    move = 1;
                }
                else
                {
                    press = true;
                }
            }

            held[i] = down;
        }

        if (move == 0 && !press)
        {
            return;
        }

        CollectReachable();
        var at = Selected is null ? -1 : buttons.IndexOf(Selected);
        if (at < 0)
        {
            Select(buttons.Count > 0 ? buttons[0] : null);
        }
        else if (move != 0)
        {
            Select(buttons[Math.Clamp(at + move, 0, buttons.Count - 1)]);
        }
        else
        {
            Selected!.OnPointerClick(new PointerEventData(EventSystem.Current) { Button = PointerButton.Left });
        }
    }

    /// <summary>The buttons a click could press now, top to bottom, then left to right.</summary>
    private void CollectReachable()
    {
        buttons.Clear();
        if (EventSystem.Current is not { } es || Runtime is not { Ui.InputEnabled: true })
        {
            return;
        }

        foreach (var button in SceneObject.GetComponentsInChildren<ButtonAnimation>())
        {
            if (!button.isTouchable || !CanvasGroup.AllowsInteraction(button.SceneObject))
            {
                continue;
            }

            es.RaycastAll(button.SceneObject.Rect().WorldRect.Center, hits);
            if (hits.Count > 0 && IsWithin(hits[0].Object, button.SceneObject))
            {
                buttons.Add(button);
            }
        }

        buttons.Sort(static (a, b) =>
        {
            var pa = a.SceneObject.Rect().WorldRect.Center;
            var pb = b.SceneObject.Rect().WorldRect.Center;
            return Math.Abs(pa.Y - pb.Y) > 1f ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
    }

    /// <summary>Marks <paramref name="button"/> with a frame drawn around it (none takes the mark away).</summary>
    private void Select(ButtonAnimation? button)
    {
        Selected = button;
        if (button is null)
        {
            mark?.SetActive(false);
            return;
        }

        if (mark is not { IsAlive: true })
        {
            mark = MakeFrame(button.SceneObject);
        }

        mark.SetParent(button.SceneObject, false);
        var rect = mark.Rect();
        rect.Stretch();
        rect.OffsetMin = new Vector2(-FrameGap, -FrameGap);
        rect.OffsetMax = new Vector2(FrameGap, FrameGap);
        mark.SetAsLastSibling();
        mark.SetActive(true);
    }

    private const float FrameGap = 10f;
    private const float FrameWidth = 6f;

    /// <summary>Four bars along the edges of a stretched object: a frame that leaves the button's face and caption as they are.</summary>
    private static SceneObject MakeFrame(SceneObject parent)
    {
        var frame = UiObjects.CreateStretched("KeyMark", parent);
        (Vector2 Min, Vector2 Max, Vector2 Size)[] edges =
        [
            (new(0f, 1f), new(1f, 1f), new(0f, FrameWidth)),
            (new(0f, 0f), new(1f, 0f), new(0f, FrameWidth)),
            (new(0f, 0f), new(0f, 1f), new(FrameWidth, 0f)),
            (new(1f, 0f), new(1f, 1f), new(FrameWidth, 0f)),
        ];
        foreach (var (min, max, size) in edges)
        {
            var bar = UiObjects.Create("Edge", frame);
            var rt = bar.Rect();
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.SizeDelta = size;
            rt.AnchoredPosition = new Vector2((min.X == max.X ? (min.X - 0.5f) * -FrameWidth : 0f), min.Y == max.Y ? (min.Y - 0.5f) * -FrameWidth : 0f);
            var image = bar.AddComponent<Image>();
            image.Color = Artwork.Palette.Ink;
            image.RaycastTarget = false;
        }

        return frame;
    }

    private static bool IsWithin(SceneObject? obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }
}
