/*
 * Turns pointer, selection and move events into one visual state for a control and fades a
 * graphic's tint to match. The event handlers record hover, press and selection in flags, then
 * call ApplyState, which reads CurrentState and sets the goal of the fade; OnUpdate moves the tint
 * towards it frame by frame. Enabled instances are listed in Runtime.Ui.Selectables, which
 * FindSelectable searches when OnMove asks for a neighbour. Code that changes a flag has to call
 * ApplyState afterwards for the tint to follow.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// Base of the controls: hover, press, selection and a disabled state (its own
/// <see cref="Interactable"/> flag and the canvas groups around it), shown by tinting a target
/// graphic over <see cref="ColorBlock.FadeDuration"/> of real time; arrow-key navigation moves the
/// selection to the nearest selectable in the direction.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool interactable = true;
    private bool pointerInside;
    private bool pointerDown;
    private bool hasSelection;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    /// <summary>
    /// Positive infinity means no fade is running; a finite value is the time since the current
    /// fade began.
    /// </summary>
    private float tintElapsed = float.PositiveInfinity;

    /// <summary>The graphic tinted by state; the graphic on the same object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the state tints are applied at all.</summary>
    public bool UseColorTint { get; set; } = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                // Stored before the deselection and ApplyState below, because CurrentState reads
                // this field.
                interactable = value;
                if (!value && EventSystem.Current is { } es && es.CurrentSelected == SceneObject)
                {
                    es.SetSelected(null);
                }

                ApplyState(false);
            }
        }
    }

    /// <summary>Own flag and every canvas group around agree.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>
    /// The first match wins, so a control that is selected, hovered and held shows Pressed, and
    /// falls back to Selected on release.
    /// </summary>
    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : pointerDown ? SelectionState.Pressed
        : hasSelection ? SelectionState.Selected
        : pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPointerInside => pointerInside;

    protected bool IsPointerDown => pointerDown;

    public void Select()
    {
        // Does nothing without a current event system, or while that system is already in the
        // middle of a selection change.
        if (EventSystem.Current is { AlreadySelecting: false } es)
        {
            es.SetSelected(SceneObject);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        ApplyState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        ApplyState(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable() && eventData.EventSystem is { } es)
        {
            es.SetSelected(SceneObject, eventData);
        }

        // Recorded even when the control is not interactable; CurrentState tests Disabled first,
        // so the press does not show while that lasts.
        pointerDown = true;
        ApplyState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        pointerDown = false;
        ApplyState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        ApplyState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        ApplyState(false);
    }

    public virtual void OnMove(AxisEventData eventData)
    {
        var dir = eventData.MoveDir switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => new Vector2(0f, 1f),
            MoveDirection.Down => new Vector2(0f, -1f),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero || FindSelectable(dir) is not { } next)
        {
            return;
        }

        // The neighbour is handed over through the event data; this method does not change the
        // selection itself.
        eventData.SelectedObject = next.SceneObject;
        eventData.Use();
    }

    /// <summary>The nearest interactable selectable whose centre lies in the direction, or null.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        var from = new Vector2(this.Rect().WorldCenter.X, this.Rect().WorldCenter.Y);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        if (Runtime is null)
        {
            return null;
        }

        foreach (var s in Runtime.Ui.Selectables)
        {
            if (s == this || !s.IsActiveAndEnabled || !s.IsInteractable() || s.SceneObject.Transform is not RectTransform rt)
            {
                continue;
            }

            var to = new Vector2(rt.WorldCenter.X, rt.WorldCenter.Y) - from;
            // Zero or less means the candidate lies sideways, behind or on the same centre, so the
            // division below cannot meet a zero length.
            var dot = Vector2.Dot(direction, to);
            if (dot <= 0f)
            {
                continue;
            }

            // For a unit direction this is the cosine of the angle divided by the distance, so
            // both nearness and alignment count. Moving right, a candidate at offset (100, 0)
            // scores 100 / 10000 = 0.01 and one at (60, 60) scores 60 / 7200 = 0.0083, so the
            // aligned one wins although it is farther away. On a tie the earlier one in the list
            // stays.
            var score = dot / to.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }

        return best;
    }

    /// <summary>A copy starts unpressed, unhovered and unselected.</summary>
    protected internal override void OnCloned(Component source)
    {
        pointerInside = false;
        pointerDown = false;
        hasSelection = false;
    }

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so navigation finds the control only between the
        // two calls.
        Runtime?.Ui.Selectables.Add(this);
        ApplyState(true);
    }

    protected override void OnDisable()
    {
        Runtime?.Ui.Selectables.Remove(this);
        // Cleared so that a hover, press or selection from before does not reappear when the
        // control is enabled again.
        pointerInside = false;
        pointerDown = false;
        hasSelection = false;
        ApplyState(true);
    }

    protected internal override void OnUpdate()
    {
        if (float.IsPositiveInfinity(tintElapsed) || tintElapsed >= Colors.FadeDuration || Graphic is not { } g)
        {
            tintElapsed = float.PositiveInfinity;
            return;
        }

        // Time is added after the end check above, so the frame that passes the end still writes
        // the final tint. With a fade of 0.1 s, elapsed 0.09 and a frame of 0.02 give 0.11,
        // clamped to t = 1; the next update then marks the fade as finished.
        tintElapsed += Runtime?.Clock.UnscaledDeltaTime ?? 0f;
        var t = Colors.FadeDuration <= 0f ? 1f : Mathf.Clamp01(tintElapsed / Colors.FadeDuration);
        g.Tint = Color.Lerp(tintFrom, tintTo, t);
    }

    private Graphic? Graphic => TargetGraphic ?? GetComponent<Graphic>();

    /// <summary>Starts the tint of the current state.</summary>
    protected void ApplyState(bool instant)
    {
        if (!UseColorTint || Graphic is not { } g)
        {
            return;
        }

        var c = Colors;
        var tint = CurrentState switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Selected => c.Selected,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        };
        // An unchanged goal leaves a running fade alone instead of restarting it; an instant call
        // goes on, to write the tint at once.
        if (tint == tintTo && !instant)
        {
            return;
        }

        // Starts from the tint now on the graphic, so a fade interrupted halfway turns to its new
        // goal without a jump.
        tintFrom = g.Tint;
        tintTo = tint;
        tintElapsed = instant ? float.PositiveInfinity : 0f;
        if (instant)
        {
            g.Tint = tint;
        }
    }
}
