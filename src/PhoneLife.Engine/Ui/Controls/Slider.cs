/*
 * Keeps a number within two limits and shows it through the anchors of a fill and a handle.
 * Presses and drags pass through UpdateDrag, which turns a pointer position into a fraction of the
 * track and assigns NormalizedValue; arrow moves add a step to Value. These paths end in Set,
 * which clamps, rounds, redraws and raises OnValueChanged only when the number changes. Setters
 * that alter the limits or the rounding redraw on their own, because the same number may then
 * belong at another place.
 */
using System.Numerics;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers optional) set by
/// pressing or dragging along its track, or by the arrow keys; a fill rectangle and a handle show it.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private bool wholeNumbers;
    private float value;
    /// <summary>
    /// Point of the handle that was grabbed, in its local space; zero when the press landed
    /// elsewhere on the track.
    /// </summary>
    private Vector2 handleOffset;

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; its parent rectangle is the track a press is measured in.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Brings the stored value inside the new limits, with an event if it had to change.
            // The redraw is separate: raising the maximum from 1 to 2 leaves 0.5 alone but moves
            // it from half to a quarter of the track.
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value, MidpointRounding.ToEven) : value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, Value);
        // Goes through Value, so clamping and rounding apply: 0.25 between 10 and 20 is 12.5,
        // which becomes 12 with whole numbers because halves round to even.
        set => Value = float.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        base.OnPointerDown(eventData);
        // Cleared before UpdateDrag subtracts it, or an earlier grab would shift this press. A
        // press on the handle only records the grab point and leaves the value alone until a drag.
        handleOffset = Vector2.Zero;
        if (HandleRect is not null && HandleRect.ContainsWorldPoint(eventData.Position))
        {
            handleOffset = HandleRect.WorldToLocal(eventData.Position);
        }
        else
        {
            UpdateDrag(eventData.Position);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            UpdateDrag(eventData.Position);
        }
    }

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }

        // A tenth of the range would be lost to rounding on short whole-number sliders: from 1 on
        // a range of 0 to 3, 1.3 rounds back to 1.
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        var increase = Axis == 0
            ? eventData.MoveDir == MoveDirection.Right ? 1 : eventData.MoveDir == MoveDirection.Left ? -1 : 0
            : eventData.MoveDir == MoveDirection.Up ? 1 : eventData.MoveDir == MoveDirection.Down ? -1 : 0;
        // Moves across the slider's axis go to the base class.
        if (increase == 0)
        {
            base.OnMove(eventData);
            return;
        }

        // A reversed slider lowers its value on Right or Up, so the handle still follows the
        // arrow. The event is used even at a limit, where the value stays put.
        Set(Value + ((Reversed ? -increase : increase) * step), true);
        eventData.Use();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Applies limits and rounding silently; the redraw follows because Set skips it when
        // nothing changed.
        Set(value, false);
        UpdateVisuals();
    }

    private void UpdateDrag(Vector2 canvasPoint)
    {
        // The handle's parent is preferred as the track, then the fill's parent, then the slider's
        // own rectangle.
        var track = (HandleRect?.ParentRect ?? FillRect?.ParentRect) ?? this.Rect();
        var r = track.Rect;
        var local = track.WorldToLocal(canvasPoint) - handleOffset;
        var size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }

        // With XMin -50 and width 200, a local X of 0 gives 50 / 200 = 0.25, or 0.75 when
        // reversed.
        var t = Mathf.Clamp01(((Axis == 0 ? local.X - r.XMin : local.Y - r.YMin)) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool send)
    {
        // Ordering the limits first matters because Math.Clamp throws when the minimum exceeds the
        // maximum, which can happen while the two are set one after the other.
        var v = Math.Clamp(input, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.ToEven);
        }

        if (value == v)
        {
            return;
        }

        value = v;
        UpdateVisuals();
        if (send)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // The fill grows from the end where the value is lowest: at 0.3 it covers 0 to 0.3, or
            // 0.7 to 1 when reversed.
            if (Reversed)
            {
                min = axis == 0 ? min with { X = 1f - n } : min with { Y = 1f - n };
            }
            else
            {
                max = axis == 0 ? max with { X = n } : max with { Y = n };
            }

            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null)
        {
            var p = Reversed ? 1f - n : n;
            // Both anchors share one coordinate along the axis, so they mark a point there and
            // span the track across it.
            var min = axis == 0 ? new Vector2(p, 0f) : new Vector2(0f, p);
            var max = axis == 0 ? new Vector2(p, 1f) : new Vector2(1f, p);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
