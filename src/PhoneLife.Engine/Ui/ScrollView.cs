/*
 * Scrolls by changing the content's anchored position, with all edge tests done on two rectangles
 * in the viewport's local space that UpdateBounds measures. Drag, wheel and normalised-position
 * calls move the content at once, while Step, run once per frame, adds glide and spring-back,
 * samples the drag velocity and alone raises OnValueChanged. It finds changes by comparing the
 * current bounds and position with the snapshot UpdatePrevData took. CalculateOffset reads the
 * stored bounds, so they must be refreshed before it is called. Its results are added straight to
 * anchored positions, which holds only while the content's parent shares the viewport's scale and
 * rotation.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui.Controls;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// A content rectangle moved inside a viewport by dragging and by the mouse wheel, per axis, with
/// inertia that decelerates, elastic or clamped edges, and a normalised position per axis
/// (0 left or bottom, 1 right or top). It moves after the frame's layout pass, in real time.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, Tweening.IScrollTarget
{
    /// <summary>
    /// Pointer and content positions at the start of the drag; each drag event is worked out from
    /// these two, so edge resistance does not build up from event to event.
    /// </summary>
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Anchored units per second, sampled while dragging and spent by Step after release.
    /// </summary>
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Both rectangles are in the viewport's local space; contentBounds is never smaller than
    /// viewBounds on either axis once measured with a content set.
    /// </summary>
    private Rect viewBounds;
    private Rect contentBounds;
    /// <summary>
    /// State at the last report, which Step compares with the present one.
    /// </summary>
    private Vector2 prevPosition;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    /// <summary>
    /// Set once a first snapshot exists; it stays set when the view is disabled, so a later enable
    /// keeps the old snapshot.
    /// </summary>
    private bool reported;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Time the content takes to spring back from past an edge, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Shows and sets the horizontal position; the view keeps its size and value up to date.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => horizontalScrollbar = Rebind(horizontalScrollbar, value, 0);
    }

    /// <summary>Shows and sets the vertical position (value 1 at the top with a bottom-to-top bar).</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => verticalScrollbar = Rebind(verticalScrollbar, value, 1);
    }

    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    /// <summary>
    /// Each handler is kept so that the very delegate that was added can be removed when the bar is
    /// replaced.
    /// </summary>
    private Action<float>? onHorizontalBar;
    private Action<float>? onVerticalBar;

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>The rectangle content is seen through: <see cref="Viewport"/>, or the scroll view's own.</summary>
    public RectTransform ViewRect => Viewport ?? this.Rect();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are set one after the other, and each call measures the bounds again.
            // Listeners hear of the move at the next Step.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// The viewport's rectangle seen from the content, in the space of the content's own rectangle:
    /// the part of the content that shows. Read through the transforms between the two, so an
    /// ancestor scaled to nothing (a window zooming in) does not disturb it.
    /// </summary>
    public Rect VisibleContentRect
    {
        get
        {
            if (Content is null)
            {
                return default;
            }

            var view = ViewRect;
            var toView = Matrix4x4.Identity;
            Transform? t = Content;
            while (t is not null && t != view)
            {
                // Child first, then parent: with row vectors this product takes content
                // coordinates up to the viewport.
                toView *= t.LocalMatrix;
                t = t.Parent;
            }

            // Running out of parents means the content does not sit below the viewport, so the
            // path goes through world space instead.
            if (t is null && Matrix4x4.Invert(view.WorldMatrix, out var worldToView))
            {
                toView = Content.WorldMatrix * worldToView;
            }

            // A content scaled to zero has no inverse, and the result is an empty rectangle.
            if (!Matrix4x4.Invert(toView, out var fromView))
            {
                return default;
            }

            var r = view.Rect;
            // All four corners are mapped because a rotation between the two could put any of them
            // at an extreme.
            var a = Vector2.Transform(r.Min, fromView);
            var b = Vector2.Transform(r.Max, fromView);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), fromView);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), fromView);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    private Scrollbar? Rebind(Scrollbar? old, Scrollbar? bar, int axis)
    {
        ref var handler = ref axis == 0 ? ref onHorizontalBar : ref onVerticalBar;
        handler ??= axis == 0 ? v => SetNormalizedPosition(v, 0) : v => SetNormalizedPosition(v, 1);
        // Removing before adding also keeps a bar that is assigned twice from holding the handler
        // twice.
        old?.OnValueChanged.RemoveListener(handler);
        bar?.OnValueChanged.AddListener(handler);
        return bar;
    }

    private void UpdateScrollbars()
    {
        if (horizontalScrollbar is not null)
        {
            // The bar shows the visible share, less any pull past an edge: a view of 400 over a
            // content of 1000 gives 0.4, and 0.3 while pulled 100 too far. An empty content fills
            // the bar.
            horizontalScrollbar.Size = contentBounds.Width > 0f ? Mathf.Clamp01((viewBounds.Width - MathF.Abs(CalculateOffset(Vector2.Zero).X)) / contentBounds.Width) : 1f;
            // Notifying here would run the bar's handler, which sets the position again and can
            // zero the velocity in the middle of a glide.
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }

        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0f ? Mathf.Clamp01((viewBounds.Height - MathF.Abs(CalculateOffset(Vector2.Zero).Y)) / contentBounds.Height) : 1f;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            // Pressing stops a glide even if no drag follows; content past an elastic edge still
            // springs back.
            velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();
        pointerStartLocal = ViewRect.WorldToLocal(eventData.Position);
        contentStartPosition = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        var local = ViewRect.WorldToLocal(eventData.Position);
        UpdateBounds();
        // Where the content would be if it followed the pointer exactly, before any edge is
        // considered.
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content back at the edge. Clamped movement stops there, while elastic
        // movement gives part of the pull back below.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                // The offset points back towards the edge, so subtracting its damped form moves
                // the content out again by less than the pointer went.
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            dragging = false;
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        UpdateBounds();
        var delta = eventData.ScrollDelta;

        // Wheel away from the user shows what is above: the content moves down.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            // A view with one axis takes whichever wheel direction is stronger: a delta of (3, 1)
            // becomes (3, -1) above and then (0, 3) in a vertical view.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Only clamped movement is corrected here; elastic content may pass the edge and is
        // brought back by Step. The wheel sets no velocity, so it adds no glide.
        if (MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
        eventData.Use();
    }

    protected override void OnEnable()
    {
        Runtime?.Ui.Register(this);
        if (Content is not null)
        {
            UpdateBounds();

            // Content moved while the view was off (a page jumping its list to the top before it is
            // shown) is still a change: the first step back reports it, so what follows the position
            // (a recycling list's rows) catches up.
            if (!reported)
            {
                // The snapshot on the first enable makes the starting state the baseline, so it is
                // not itself raised as a change.
                UpdatePrevData();
            }
        }
    }

    protected override void OnDisable()
    {
        Runtime?.Ui.Unregister(this);
        // Both are cleared so that the view neither counts as held nor resumes an old glide when
        // enabled again.
        dragging = false;
        velocity = Vector2.Zero;
    }

    /// <summary>One movement step: inertia, springing back and clamping, after the layout pass.</summary>
    internal void Step()
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        // Without a runtime the time step is 0: nothing glides, but changes made elsewhere are
        // still reported.
        var dt = Runtime?.Clock.UnscaledDeltaTime ?? 0f;
        var offset = CalculateOffset(Vector2.Zero);
        // A nonzero offset enters even at rest, so content that shrank or was placed past an edge
        // is brought back.
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = axis == 0 ? offset.X : offset.Y;
                var v = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && o != 0f)
                {
                    // Position plus offset is the edge itself, so the spring ends exactly there.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of the frame rate: at 0.135, half a
                    // second keeps about 0.37, and two halves multiply to 0.135 again. Speeds
                    // below 1 are cut to 0, since decay alone would not reach it.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    velocity.X = v;
                    position.X = p;
                }
                else
                {
                    velocity.Y = v;
                    position.Y = p;
                }
            }

            if (MovementType == MovementType.Clamped)
            {
                // The step may have carried the content over an edge, so the offset is taken again
                // for the new position.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && dt > 0f)
        {
            // This must run before the snapshot below is renewed, since prevPosition still holds
            // the last step's position. Blending evens out jumpy pointer input: a frame of 1/60
            // second moves a sixth of the way to the new speed, and one of 0.1 second or more
            // takes it whole. Holding still before release therefore bleeds the glide away.
            var newVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }

        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            UpdateBounds();
            UpdateScrollbars();
            OnValueChanged.Invoke(NormalizedPosition);
            // Taken after the listeners ran, so a position they set through the normalised
            // properties is not raised again.
            UpdatePrevData();
        }
    }

    private void UpdatePrevData()
    {
        reported = true;
        prevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        prevViewBounds = viewBounds;
        prevContentBounds = contentBounds;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            // A locked axis keeps its present value, whatever drag, wheel or inertia asked for.
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            // Later offset calculations in the same call chain need bounds that match the new
            // position.
            UpdateBounds();
        }
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var contentMin = axis == 0 ? contentBounds.XMin : contentBounds.YMin;
        var viewMin = axis == 0 ? viewBounds.XMin : viewBounds.YMin;
        if (contentSize <= viewSize)
        {
            // Content that fits has no range to divide by, so the answer is one end or the other.
            return viewMin > contentMin ? 1f : 0f;
        }

        // With a view from -200 to 200 and a content of 1000 whose lower edge is at -800, this is
        // 600 / 600 = 1, the top. Past an edge the result leaves the range 0 to 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Works the getter's formula backwards to find where the content's lower or left edge must
    /// lie: value 1 with 600 hidden and a view starting at -200 gives -800. The value is not
    /// clamped, and the content is written directly, so this also moves an axis whose dragging is
    /// turned off.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? contentBounds.Width : contentBounds.Height;
        var viewSize = axis == 0 ? viewBounds.Width : viewBounds.Height;
        var hidden = contentSize - viewSize;
        var contentMinTarget = (axis == 0 ? viewBounds.XMin : viewBounds.YMin) - (value * hidden);
        var delta = contentMinTarget - (axis == 0 ? contentBounds.XMin : contentBounds.YMin);
        // Differences this small are ignored, so setting the position already shown leaves the
        // velocity alone.
        if (MathF.Abs(delta) > 0.01f)
        {
            var p = Content.AnchoredPosition;
            Content.AnchoredPosition = axis == 0 ? p with { X = p.X + delta } : p with { Y = p.Y + delta };
            velocity = axis == 0 ? velocity with { X = 0f } : velocity with { Y = 0f };
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }

        // The content's corners in the viewport's local space.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = view.WorldToLocal(new Vector2(corners[i].X, corners[i].Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        // A content smaller than the view counts as the view's size, grown around its pivot.
        var size = max - min;
        var pos = min;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            // The pivot decides where short content rests. In a view from -200 to 200, content
            // from 100 to 200 with pivot 1 grows down to fill the view exactly and stays at the
            // top; with pivot 0 it would count as 100 to 500 and be pulled to the bottom.
            pos.X -= excess.X * pivot.X;
            size.X = viewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            pos.Y -= excess.Y * pivot.Y;
            size.Y = viewBounds.Height;
        }

        contentBounds = new Rect(pos.X, pos.Y, size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that closes any gap between content and view after moving the content
    /// by delta. With the view's top at 200, content whose top is also at 200 moved by -30 gives
    /// +30. Since the content counts as at least as large as the view, a gap can open on one side
    /// of an axis only. Unrestricted movement and locked axes give 0.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        var min = contentBounds.Min;
        var max = contentBounds.Max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (min.X > viewBounds.XMin)
            {
                offset.X = viewBounds.XMin - min.X;
            }
            else if (max.X < viewBounds.XMax)
            {
                offset.X = viewBounds.XMax - max.X;
            }
        }

        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < viewBounds.YMax)
            {
                offset.Y = viewBounds.YMax - max.Y;
            }
            else if (min.Y > viewBounds.YMin)
            {
                offset.Y = viewBounds.YMin - min.Y;
            }
        }

        return offset;
    }

    /// <summary>
    /// The result keeps the sign of the pull and approaches the view's size without passing it: 200
    /// past the edge of a view of 400 shows about 86.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards a target (the classic game smoothing step).</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of 0 from dividing by zero and makes the return nearly
        // instant.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step reached or crossed the target from above, or crossed it from below;
        // the value then lands on the target with no velocity. The division needs dt above 0,
        // which Step checks.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }
}
