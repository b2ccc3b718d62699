/*
 * Maps a 0 to 1 value to the anchors of a handle inside its parent track, and pointer input back
 * to the value. A drag computes the value directly, while a press beside the handle only sets
 * trackHeld, and OnUpdate then pages until the handle reaches the pressed point or the press ends.
 * Input from both, and from code, meets in Set, which clamps, compares, redraws through
 * UpdateVisuals and raises OnValueChanged. The stored value may be unrounded; the Value getter
 * applies the steps.
 */
using System.Numerics;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>
/// A handle of <see cref="Size"/> (a fraction of the track) at <see cref="Value"/> 0 to 1, optionally
/// in steps; dragging the handle moves it, holding a press on the track pages toward the pointer.
/// A scroll view drives it and follows it.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private const float RepeatSeconds = 0.1f;
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    /// <summary>
    /// Grab point relative to the handle's centre, kept for the whole drag so the handle does not
    /// jump to centre itself on the pointer.
    /// </summary>
    private Vector2 offset;
    private bool trackHeld;
    private Vector2 heldAt;
    private float repeatIn;

    /// <summary>The handle; its parent rectangle is the track.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value as stepped: with more than one step, rounded to the nearest step.</summary>
    public float Value
    {
        get
        {
            if (numberOfSteps > 1)
            {
                // N steps span N - 1 intervals: with 5 steps, 0.3 becomes round(1.2) / 4 = 0.25.
                return MathF.Round(value * (numberOfSteps - 1), MidpointRounding.ToEven) / (numberOfSteps - 1);
            }

            return value;
        }

        set => Set(value, true);
    }

    public float Size
    {
        get => size;
        set
        {
            size = Mathf.Clamp01(value);
            UpdateVisuals();
        }
    }

    /// <summary>0 for a continuous value.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            // Here this.value is the stored position, while the bare name is the new step count.
            // The redraw after it is needed because Set returns early when the position is
            // unchanged.
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        // A drag takes over from paging, whatever the checks below decide.
        trackHeld = false;
        if (eventData.Button != PointerButton.Left || HandleRect is null || !IsInteractable())
        {
            return;
        }

        offset = HandleRect.ContainsWorldPoint(eventData.PressPosition)
            ? HandleRect.WorldToLocal(eventData.PressPosition) - HandleRect.Rect.Center
            : Vector2.Zero;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || HandleRect?.ParentRect is not { } track || !IsInteractable())
        {
            return;
        }

        var r = track.Rect;
        var local = track.WorldToLocal(eventData.Position) - offset;
        var along = Axis == 0 ? local.X - r.XMin : local.Y - r.YMin;
        var length = (Axis == 0 ? r.Width : r.Height) * (1f - size);
        // A handle as long as the track has no room to travel, and dividing by that length would
        // fail.
        if (length <= 0f)
        {
            return;
        }

        // The handle's centre travels from half a handle after the start to half a handle before
        // the end. On a track of 100 with size 0.2, a centre at 50 gives (50 - 10) / 80 = 0.5.
        var handleHalf = (Axis == 0 ? r.Width : r.Height) * size / 2f;
        var t = Mathf.Clamp01((along - handleHalf) / length);
        Set(Reversed ? 1f - t : t, true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || HandleRect is null || !IsInteractable())
        {
            return;
        }

        if (!HandleRect.ContainsWorldPoint(eventData.Position))
        {
            trackHeld = true;
            heldAt = eventData.Position;
            // Zero makes the next OnUpdate page at once instead of after a full interval.
            repeatIn = 0f;
        }
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        trackHeld = false;
        base.OnPointerUp(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (!trackHeld || HandleRect is null)
        {
            return;
        }

        repeatIn -= Runtime?.Clock.UnscaledDeltaTime ?? RepeatSeconds;
        if (repeatIn > 0f)
        {
            return;
        }

        repeatIn = RepeatSeconds;
        // Paging stops once the handle covers the pressed point; otherwise it would swing back and
        // forth around it.
        if (HandleRect.ContainsWorldPoint(heldAt))
        {
            trackHeld = false;
            return;
        }

        // Page one handle's length toward the pointer.
        var handle = HandleRect.WorldRect;
        var toward = Axis == 0 ? heldAt.X > handle.Center.X : heldAt.Y > handle.Center.Y;
        // The step is added to the value, not the track position: at size 0.2 the handle moves 0.2
        // * 0.8 = 0.16 of the track. A size of 0 uses 0.1, since it would otherwise never move.
        var step = size > 0f ? size : 0.1f;
        Set(value + ((toward ^ Reversed) ? step : -step), true);
    }

    private void Set(float input, bool send)
    {
        var previous = value;
        value = Mathf.Clamp01(input);
        var stepped = Value;
        // The old stored value is compared with the new stepped one. With 5 steps and 0.25 stored,
        // an input of 0.3 steps to 0.25, so it snaps back without an event.
        if (previous == stepped)
        {
            value = stepped;
            return;
        }

        UpdateVisuals();
        if (send)
        {
            OnValueChanged.Invoke(stepped);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is null)
        {
            return;
        }

        var v = Reversed ? 1f - Value : Value;
        // The start runs over the free part of the track only: value 0.5 at size 0.2 gives anchors
        // 0.4 to 0.6, and value 1 ends exactly at 1.
        var from = v * (1f - size);
        var min = Axis == 0 ? new Vector2(from, 0f) : new Vector2(0f, from);
        var max = Axis == 0 ? new Vector2(from + size, 1f) : new Vector2(1f, from + size);
        HandleRect.AnchorMin = min;
        HandleRect.AnchorMax = max;
    }
}
