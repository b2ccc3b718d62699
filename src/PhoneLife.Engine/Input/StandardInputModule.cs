/*
 * Turns touch, mouse and axis state into events for scene objects. UpdateModule samples the mouse
 * position, and ShouldActivateModule compares the last two samples to notice movement. Process
 * then sends the selected object its update event, handles touches or else the mouse, and goes on
 * to navigation only while no earlier event was used. Press and release meet in the
 * PointerEventData record: Press stores the press and drag targets there, and the release steps
 * read them, send the closing events and clear them.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Input;

/// <summary>
/// The standard pointer and keyboard module: touches first, else the mouse (hover, the left,
/// right and middle buttons, the wheel); navigation moves from the axes with a repeat delay and
/// rate; submit and cancel. Derive from it to change the handler search
/// (<see cref="FindHandler{T}(SceneObject?)"/>, used wherever the click, drag or scroll handler
/// is looked up from the object under the pointer) or any step of the processing.
/// </summary>
public class StandardInputModule : PointerInputModule
{
    /// <summary>
    /// Longest gap between presses, in seconds of Now, that still raises the click count; a gap of
    /// 0.3 or more starts again at 1.
    /// </summary>
    private const double ClickInterval = 0.3;

    /// <summary>
    /// Negative infinity lets the first move through, since no time is at or before it plus a
    /// delay.
    /// </summary>
    private double prevActionTime = double.NegativeInfinity;
    private Vector2 lastMoveVector;
    /// <summary>
    /// Moves sent in a row in a similar direction. A count of 1 selects RepeatDelay; any other
    /// count selects the InputActionsPerSecond gap.
    /// </summary>
    private int consecutiveMoveCount;
    private Vector2 lastMousePosition;
    private Vector2 mousePosition;
    private SceneObject? currentFocusedObject;

    /// <summary>
    /// The same name is read both as an axis and as a button, so the input source must know it as
    /// both.
    /// </summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    public string SubmitButton { get; set; } = "Submit";

    public string CancelButton { get; set; } = "Cancel";

    /// <summary>
    /// Sets the smallest gap between moves outside the first repeat: 10 gives 0.1 seconds.
    /// </summary>
    public float InputActionsPerSecond { get; set; } = 10f;

    public float RepeatDelay { get; set; } = 0.5f;

    public bool ForceModuleActive { get; set; }

    /// <summary>The object under the mouse's left button at the last processing.</summary>
    public SceneObject? CurrentFocusedObject => currentFocusedObject;

    /// <summary>The last record that was pressed or released.</summary>
    protected PointerEventData? InputPointerEvent { get; set; }

    /// <summary>
    /// Unscaled, so click and repeat timing do not follow the game's time scale; 0 without a
    /// runtime.
    /// </summary>
    protected double Now => Runtime?.Clock.UnscaledTime ?? 0.0;

    /// <summary>Finds the object that handles T walking up from <paramref name="root"/>; derived modules may pass over some objects.</summary>
    protected virtual SceneObject? FindHandler<T>(SceneObject? root)
        where T : class, IEventSystemHandler => EventDispatch.GetEventHandler<T>(root);

    /// <summary>Whether events are ignored while the application has no focus (true on desktop systems).</summary>
    protected virtual bool ShouldIgnoreEventsOnNoFocus => true;

    /// <summary>
    /// A missing EventSystem fails the pattern and so counts as focused.
    /// </summary>
    private bool Unfocused => EventSystem is { IsFocused: false } && ShouldIgnoreEventsOnNoFocus;

    public override void UpdateModule()
    {
        if (Unfocused)
        {
            // A drag under way is ended here, over the last object hit, because Process returns
            // early without focus and would not see the release. Clearing the record afterwards
            // keeps this from running again on the next unfocused update.
            if (InputPointerEvent is { PointerDrag: not null, Dragging: true } p)
            {
                ReleaseMouse(p, p.PointerCurrentRaycast.Object);
            }

            InputPointerEvent = null;
            return;
        }

        // The old sample must be kept before the new one is read, or ShouldActivateModule would
        // see no movement.
        lastMousePosition = mousePosition;
        mousePosition = Input.MousePosition;
    }

    public override bool IsModuleSupported() => ForceModuleActive || Input.MousePresent || Input.TouchSupported;

    public override bool ShouldActivateModule()
    {
        if (!base.ShouldActivateModule())
        {
            return false;
        }

        var input = Input;
        // Any one of these signs is enough. The movement test uses the samples taken by
        // UpdateModule, so that has to run first.
        return ForceModuleActive
            || input.GetButtonDown(SubmitButton)
            || input.GetButtonDown(CancelButton)
            || !Mathf.Approximately(input.GetAxisRaw(HorizontalAxis), 0f)
            || !Mathf.Approximately(input.GetAxisRaw(VerticalAxis), 0f)
            || (mousePosition - lastMousePosition).LengthSquared() > 0f
            || input.GetMouseButtonDown(0)
            || input.TouchCount > 0;
    }

    public override void ActivateModule()
    {
        if (Unfocused)
        {
            return;
        }

        mousePosition = Input.MousePosition;
        // Equal samples keep the jump to the current position from counting as mouse movement.
        lastMousePosition = mousePosition;
        if (EventSystem is { } es)
        {
            // An existing selection is kept; FirstSelected is only the fallback.
            es.SetSelected(es.CurrentSelected ?? es.FirstSelected, GetBaseEventData());
        }
    }

    public override void DeactivateModule() => ClearSelection();

    public override void Process()
    {
        if (Unfocused)
        {
            return;
        }

        var used = SendUpdateEventToSelectedObject();
        // Touches are processed first by the order of the test; the mouse is read only when that
        // call returns false.
        if (!ProcessTouchEvents() && Input.MousePresent)
        {
            ProcessMouseEvent();
        }

        if (EventSystem is { SendNavigationEvents: true })
        {
            // A used update event blocks all navigation, and a used move blocks submit and cancel
            // for this call.
            if (!used)
            {
                used |= SendMoveEventToSelectedObject();
            }

            if (!used)
            {
                SendSubmitEventToSelectedObject();
            }
        }
    }

    protected virtual bool ProcessTouchEvents()
    {
        var input = Input;
        var count = input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = input.GetTouch(i);
            // Indirect touches are passed over but still counted in the return value, so one of
            // them alone also keeps the mouse from being processed.
            if (touch.Type == TouchType.Indirect)
            {
                continue;
            }

            var data = GetTouchPointerEventData(touch, out var pressed, out var released);
            ProcessTouchPress(data, pressed, released);
            if (!released)
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
            else
            {
                // The record goes only after ProcessTouchPress has sent the release events from
                // it.
                RemovePointerData(data);
            }
        }

        return count > 0;
    }

    protected virtual void ProcessTouchPress(PointerEventData data, bool pressed, bool released)
    {
        var over = data.PointerCurrentRaycast.Object;
        if (pressed)
        {
            Press(data, over, true);
        }

        // Not an else branch: a touch that begins and ends within one frame runs both halves. The
        // targets stay in the record until their events are sent, in the order up, click, drop,
        // end drag, exit.
        if (released)
        {
            EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUpHandler);
            var clickHandler = FindHandler<IPointerClickHandler>(over);
            if (data.PointerPress == clickHandler && data.EligibleForClick)
            {
                EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerClickHandler);
            }

            // Tested apart from the click, so one touch release can send both a click and a drop;
            // ReleaseMouse sends at most one of them.
            if (data.PointerDrag is not null && data.Dragging)
            {
                EventDispatch.ExecuteHierarchy(over, data, EventDispatch.DropHandler);
            }

            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            if (data.PointerDrag is not null && data.Dragging)
            {
                EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDragHandler);
            }

            data.Dragging = false;
            data.PointerDrag = null;

            // A lifted finger leaves everything it was over.
            EventDispatch.ExecuteHierarchy(data.PointerEnter, data, EventDispatch.PointerExitHandler);
            data.PointerEnter = null;
            InputPointerEvent = data;
        }
    }

    protected virtual void ProcessMouseEvent(int id = 0)
    {
        var state = GetMousePointerEventData();
        var left = state[0];
        currentFocusedObject = left.ButtonData.PointerCurrentRaycast.Object;
        ProcessMousePress(left);
        // Only the left button's record goes through ProcessMove, so hover is handled once; the
        // other two buttons add presses and drags.
        ProcessMove(left.ButtonData);
        ProcessDrag(left.ButtonData);
        ProcessMousePress(state[1]);
        ProcessDrag(state[1].ButtonData);
        ProcessMousePress(state[2]);
        ProcessDrag(state[2].ButtonData);
        var scroll = left.ButtonData.ScrollDelta;
        if (!Mathf.Approximately(scroll.LengthSquared(), 0f))
        {
            // The search starts at the object under the pointer and the event then climbs from the
            // handler found, so an override of FindHandler also steers scrolling.
            var handler = FindHandler<IScrollHandler>(left.ButtonData.PointerCurrentRaycast.Object);
            EventDispatch.ExecuteHierarchy(handler, left.ButtonData, EventDispatch.ScrollHandler);
        }
    }

    protected virtual void ProcessMousePress(MouseButtonEventData state)
    {
        var data = state.ButtonData;
        var over = data.PointerCurrentRaycast.Object;
        if (state.PressedThisFrame)
        {
            Press(data, over, false);
        }

        if (state.ReleasedThisFrame)
        {
            ReleaseMouse(data, over);
        }
    }

    /// <summary>The press part shared by touches and mouse buttons.</summary>
    protected virtual void Press(PointerEventData data, SceneObject? over, bool touch)
    {
        // The press state is reset before any handler runs, so handlers see this press's position
        // and raycast and not those of the last one.
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        // Comes before the pointer-down event, so a selection made by a down handler is made after
        // this check.
        DeselectIfSelectionChanged(over, data);
        // A finger has no hover before it lands, so its enter events are sent as part of the
        // press.
        if (touch && data.PointerEnter != over)
        {
            HandlePointerExitAndEnter(data, over);
            data.PointerEnter = over;
        }

        // Falls back to the click handler when nothing takes the down event, so an object that
        // handles only clicks still becomes PointerPress and can match on release.
        var newPressed = EventDispatch.ExecuteHierarchy(over, data, EventDispatch.PointerDownHandler)
            ?? FindHandler<IPointerClickHandler>(over);
        var time = Now;
        // ClickTime still holds the previous press here. Presses on one object at 1.0, 1.2 and 1.6
        // seconds give counts of 1, 2 and 1.
        if (newPressed is not null && newPressed == data.LastPress && time - data.ClickTime < ClickInterval)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = time;
        data.PointerPress = newPressed;

        data.RawPointerPress = over;
        // The drag target is chosen at the press and kept until release, wherever the pointer goes
        // in between.
        data.PointerDrag = FindHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
        {
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.InitializePotentialDragHandler);
        }

        InputPointerEvent = data;
    }

    protected virtual void ReleaseMouse(PointerEventData data, SceneObject? over)
    {
        EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUpHandler);
        var clickHandler = FindHandler<IPointerClickHandler>(over);
        // A click needs the release to resolve to the same handler as the press. Otherwise, if a
        // drag was running, the object under the pointer is offered the drop.
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
        {
            EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerClickHandler);
        }
        else if (data.PointerDrag is not null && data.Dragging)
        {
            EventDispatch.ExecuteHierarchy(over, data, EventDispatch.DropHandler);
        }

        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        // Dragging and PointerDrag are cleared only after this event, because the test and the
        // handler depend on them.
        if (data.PointerDrag is not null && data.Dragging)
        {
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDragHandler);
        }

        data.Dragging = false;
        data.PointerDrag = null;
        // When the pointer ended over another object, everything entered is left first, then the
        // new object is entered.
        if (over != data.PointerEnter)
        {
            HandlePointerExitAndEnter(data, null);
            HandlePointerExitAndEnter(data, over);
        }

        InputPointerEvent = data;
    }

    protected virtual bool SendUpdateEventToSelectedObject()
    {
        if (EventSystem?.CurrentSelected is not { } selected)
        {
            return false;
        }

        var data = GetBaseEventData();
        EventDispatch.Execute(selected, data, EventDispatch.UpdateSelectedHandler);
        return data.Used;
    }

    protected virtual bool SendSubmitEventToSelectedObject()
    {
        if (EventSystem?.CurrentSelected is not { } selected)
        {
            return false;
        }

        // Submit and cancel share this record, so the result is true if either handler used it.
        var data = GetBaseEventData();
        if (Input.GetButtonDown(SubmitButton))
        {
            EventDispatch.Execute(selected, data, EventDispatch.SubmitHandler);
        }

        if (Input.GetButtonDown(CancelButton))
        {
            EventDispatch.Execute(selected, data, EventDispatch.CancelHandler);
        }

        return data.Used;
    }

    protected virtual bool SendMoveEventToSelectedObject()
    {
        var time = Now;
        var input = Input;
        var move = new Vector2(input.GetAxisRaw(HorizontalAxis), input.GetAxisRaw(VerticalAxis));
        // On the frame the button goes down the axis snaps to full strength, so 0.2 becomes 1 and
        // a light first push is not lost.
        if (input.GetButtonDown(HorizontalAxis))
        {
            move.X = move.X < 0f ? -1f : move.X > 0f ? 1f : 0f;
        }

        if (input.GetButtonDown(VerticalAxis))
        {
            move.Y = move.Y < 0f ? -1f : move.Y > 0f ? 1f : 0f;
        }

        if (Mathf.Approximately(move.X, 0f) && Mathf.Approximately(move.Y, 0f))
        {
            consecutiveMoveCount = 0;
            return false;
        }

        // A positive dot product means less than 90 degrees apart. With the defaults, a direction
        // held from time 0 moves at once, again just after 0.5 seconds, then about every 0.1.
        // Turning right to up gives 0, so only the 0.1 gap applies.
        var similarDir = Vector2.Dot(move, lastMoveVector) > 0f;
        if (similarDir && consecutiveMoveCount == 1)
        {
            if (time <= prevActionTime + RepeatDelay)
            {
                return false;
            }
        }
        else if (time <= prevActionTime + (1f / InputActionsPerSecond))
        {
            return false;
        }

        var axis = GetAxisEventData(move.X, move.Y, 0.6f);
        if (axis.MoveDir == MoveDirection.None)
        {
            consecutiveMoveCount = 0;
            return false;
        }

        if (EventSystem?.CurrentSelected is { } selected)
        {
            EventDispatch.Execute(selected, axis, EventDispatch.MoveHandler);
        }

        // Resetting before the increment leaves the count at 1 after a turn, so the new direction
        // also waits RepeatDelay before repeating.
        if (!similarDir)
        {
            consecutiveMoveCount = 0;
        }

        consecutiveMoveCount++;
        // Timing advances even when nothing is selected and no event was sent.
        prevActionTime = time;
        lastMoveVector = move;
        return axis.Used;
    }
}
