using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Sits beside a scroll view: switches off the drawing of content children outside the viewport
/// (their state kept in their tags "TAGSHOW" and "TAGHIDE") and scrolls smoothly to a requested
/// normalised position. Children are assumed laid out in order along the scroll axis: after the
/// first run of visible children, every later child is treated as hidden without testing. Culling
/// runs only when the position, the content size or the scale changed, or when a recycling list over
/// the view has placed its rows, and a child already in the wanted state is not switched again unless
/// forced.
/// </summary>
public sealed class ScrollRectMananger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IRowsPlacedHandler
{
    public const string TAGSHOW = "TAGSHOW";
    public const string TAGHIDE = "TAGHIDE";

    public float SmoothSpeed = 1f;

    /// <summary>Cull the children on every change.</summary>
    public bool autoHide = true;

    private Vector2 lastContentSize;
    private Vector2 lastNormalizePos;
    private Vector3 lastScale = Vector3.Zero;
    private bool isForceSmooth;
    private bool isSmoothPos;
    private Vector2 targetNormalizePos;
    private float currentSmoothMul;
    private ScrollView? found;

    /// <summary>The scroll view on the same object, found at first use and kept.</summary>
    public ScrollView? scrollRect => found is { IsAlive: true } ? found : found = GetComponent<ScrollView>();

    /// <summary>The content rectangle under which the rows live.</summary>
    public RectTransform? content => scrollRect?.Content;

    public RectTransform? viewport => scrollRect?.ViewRect;

    /// <summary>True while a smooth scroll runs (or holds the view on its target).</summary>
    public bool IsSmoothing => isSmoothPos;

    /// <summary>One culling pass; <paramref name="force"/> switches every child again even when its tag already matches.</summary>
    public void HandleContent(bool force)
    {
        var view = scrollRect;
        if (view is null)
        {
            return;
        }

        lastNormalizePos = view.NormalizedPosition;
        lastContentSize = view.Content?.Rect.Size ?? Vector2.Zero;
        lastScale = Transform.LossyScale;
        if (!autoHide && !force)
        {
            return;
        }

        var contentRect = view.Content;
        if (contentRect is null)
        {
            return;
        }

        var viewWorld = view.ViewRect.WorldRect;
        var children = contentRect.SceneObject.Children;
        var visibleRun = false;
        var restHidden = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (restHidden)
            {
                Hide(child, force);
                continue;
            }

            if (!child.ActiveSelf)
            {
                continue;
            }

            var rect = child.RectOrNull()?.WorldRect;
            if (rect is { } r && r.Overlaps(viewWorld))
            {
                if (child.Tag != TAGSHOW || force)
                {
                    child.Tag = TAGSHOW;
                    BrevantUtils.SwitchRender(child.Transform, true, true);
                }

                visibleRun = true;
            }
            else
            {
                restHidden = visibleRun;
                Hide(child, force);
            }
        }
    }

    /// <summary>
    /// A recycling list has given rows other places: look at them again now. The list moves rows when
    /// the view reports its change, after this frame's change watch already saw the new position; a
    /// row brought into view would otherwise keep the drawing it had switched off where it was before.
    /// </summary>
    public void OnRowsPlaced() => HandleContent(false);

    /// <summary>Starts a smooth scroll to <paramref name="targetPos"/>, or jumps there at once when <paramref name="isForce"/>.</summary>
    public void SetTargetPos(Vector2 targetPos, bool isForce)
    {
        currentSmoothMul = 0f;
        targetNormalizePos = targetPos;
        isSmoothPos = true;
        isForceSmooth = isForce;
        var view = scrollRect;
        if (isForce && view is not null)
        {
            if (view.Horizontal)
            {
                view.HorizontalNormalizedPosition = targetPos.X;
            }

            if (view.Vertical)
            {
                view.VerticalNormalizedPosition = targetPos.Y;
            }
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => StopSmooth();

    public void OnDrag(PointerEventData eventData) => StopSmooth();

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    protected override void OnCreate()
    {
        var view = scrollRect;
        if (view is not null)
        {
            lastNormalizePos = view.NormalizedPosition;
            lastContentSize = view.Content?.Rect.Size ?? Vector2.Zero;
        }

        lastScale = Transform.LossyScale;
    }

    protected override void OnFixedStep()
    {
        var view = scrollRect;
        if (view is null)
        {
            return;
        }

        if (UiFit.Same(view.NormalizedPosition, lastNormalizePos)
            && UiFit.Same(view.Content?.Rect.Size ?? Vector2.Zero, lastContentSize)
            && UiFit.Same(Transform.LossyScale, lastScale))
        {
            return;
        }

        HandleContent(false);
    }

    protected override void OnUpdate()
    {
        var view = scrollRect;
        if (!isSmoothPos || view is null)
        {
            return;
        }

        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        var arrived = true;
        var content = view.Content?.Rect.Size ?? Vector2.Zero;
        var viewSize = view.ViewRect.Rect.Size;
        var speed = SmoothSpeed * (1f + (currentSmoothMul * currentSmoothMul)) * dt;
        if (view.Horizontal)
        {
            view.HorizontalNormalizedPosition = Step(view.HorizontalNormalizedPosition, targetNormalizePos.X, speed / MathF.Max(content.X - viewSize.X, 1f), ref arrived);
        }

        if (view.Vertical)
        {
            view.VerticalNormalizedPosition = Step(view.VerticalNormalizedPosition, targetNormalizePos.Y, speed / MathF.Max(content.Y - viewSize.Y, 1f), ref arrived);
        }

        if (arrived)
        {
            isSmoothPos = false;
            currentSmoothMul = 0f;
        }
        else
        {
            currentSmoothMul = 10f * dt;
        }
    }

    private float Step(float p, float t, float step, ref bool arrived)
    {
        if (isForceSmooth)
        {
            return t;
        }

        if (p > t)
        {
            if (p - step < t)
            {
                return t;
            }

            arrived = false;
            return p - step;
        }

        if (p < t)
        {
            if (p + step > t)
            {
                return t;
            }

            arrived = false;
            return p + step;
        }

        // Standing exactly on the target does not count as arrived: the view is held there until a drag or a new target.
        arrived = false;
        return p;
    }

    private void StopSmooth()
    {
        isForceSmooth = false;
        isSmoothPos = false;
    }

    private static void Hide(SceneObject child, bool force)
    {
        if (child.Tag != TAGHIDE || force)
        {
            child.Tag = TAGHIDE;
            BrevantUtils.SwitchRender(child.Transform, false, true);
        }
    }
}
