using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Keeps a record per pointer (the mouse's three buttons, each touch), raycasts for them, and does
/// the move (enter and exit) and drag processing that every pointer module shares.
/// </summary>
public abstract class PointerInputModule : BaseInputModule
{
    public const int MouseLeftId = -1;
    public const int MouseRightId = -2;
    public const int MouseMiddleId = -3;

    private readonly Dictionary<int, PointerEventData> pointerData = [];
    private readonly List<RaycastResult> raycastResults = [];
    private readonly MouseButtonEventData[] mouseState =
        [new() { ButtonData = null! }, new() { ButtonData = null! }, new() { ButtonData = null! }];

    /// <summary>The records by pointer id.</summary>
    protected IReadOnlyDictionary<int, PointerEventData> PointerRecords => pointerData;

    protected bool GetPointerData(int id, out PointerEventData data, bool create)
    {
        if (pointerData.TryGetValue(id, out data!) || !create)
        {
            return data is not null;
        }

        data = new PointerEventData(EventSystem) { PointerId = id };
        pointerData[id] = data;
        return true;
    }

    protected void RemovePointerData(PointerEventData data) => pointerData.Remove(data.PointerId);

    /// <summary>The topmost hit under a record's position (the module's raycast).</summary>
    protected RaycastResult Raycast(PointerEventData data)
    {
        if (EventSystem is not { } es)
        {
            return default;
        }

        es.RaycastAll(data, raycastResults);
        return raycastResults.Count > 0 ? raycastResults[0] : default;
    }

    /// <summary>Updates the three mouse records from the input and raycasts once for them all.</summary>
    protected MouseButtonEventData[] GetMousePointerEventData()
    {
        var input = Input;
        var isNew = !pointerData.ContainsKey(MouseLeftId);
        GetPointerData(MouseLeftId, out var left, true);
        left.Reset();
        var pos = input.MousePosition;
        left.Delta = isNew ? Vector2.Zero : pos - left.Position;
        left.Position = pos;
        left.ScrollDelta = input.MouseScrollDelta;
        left.Button = PointerButton.Left;
        left.PointerCurrentRaycast = Raycast(left);

        GetPointerData(MouseRightId, out var right, true);
        CopyFromTo(left, right);
        right.Button = PointerButton.Right;
        GetPointerData(MouseMiddleId, out var middle, true);
        CopyFromTo(left, middle);
        middle.Button = PointerButton.Middle;

        mouseState[0].ButtonState = StateForMouseButton(0);
        mouseState[0].ButtonData = left;
        mouseState[1].ButtonState = StateForMouseButton(1);
        mouseState[1].ButtonData = right;
        mouseState[2].ButtonState = StateForMouseButton(2);
        mouseState[2].ButtonData = middle;
        return mouseState;
    }

    /// <summary>The record of a touch (positions turned into canvas units), with whether it was pressed or released this frame.</summary>
    protected PointerEventData GetTouchPointerEventData(Touch touch, out bool pressed, out bool released)
    {
        if (Runtime is { } rt)
        {
            touch.Position = rt.Viewport.WindowToCanvas(touch.Position);
        }

        var created = !pointerData.ContainsKey(touch.FingerId);
        GetPointerData(touch.FingerId, out var data, true);
        data.Reset();
        pressed = created || touch.Phase == TouchPhase.Began;
        released = touch.Phase is TouchPhase.Canceled or TouchPhase.Ended;
        if (touch.Phase == TouchPhase.Began)
        {
            data.Position = touch.Position;
        }

        data.Delta = pressed ? Vector2.Zero : touch.Position - data.Position;
        data.Position = touch.Position;
        data.Button = PointerButton.Left;
        data.PointerCurrentRaycast = touch.Phase == TouchPhase.Canceled ? default : Raycast(data);
        return data;
    }

    protected static void CopyFromTo(PointerEventData from, PointerEventData to)
    {
        to.Position = from.Position;
        to.Delta = from.Delta;
        to.ScrollDelta = from.ScrollDelta;
        to.PointerCurrentRaycast = from.PointerCurrentRaycast;
        to.PointerEnter = from.PointerEnter;
    }

    protected FramePressState StateForMouseButton(int button)
    {
        var pressed = Input.GetMouseButtonDown(button);
        var released = Input.GetMouseButtonUp(button);
        return pressed && released ? FramePressState.PressedAndReleased
            : pressed ? FramePressState.Pressed
            : released ? FramePressState.Released
            : FramePressState.NotChanged;
    }

    /// <summary>Enter and exit as the pointer moves.</summary>
    protected virtual void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.Object);

    /// <summary>Starts a drag once the pointer passed the threshold, cancelling the press; then sends drag steps.</summary>
    protected virtual void ProcessDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving || data.PointerDrag is null)
        {
            return;
        }

        if (!data.Dragging && ShouldStartDrag(data.PressPosition, data.Position, EventSystem?.DragThresholdCanvas ?? 10f, data.UseDragThreshold))
        {
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.BeginDragHandler);
            data.Dragging = true;
        }

        if (data.Dragging)
        {
            // A drag cancels the press of an object that is not the one dragged.
            if (data.PointerPress != data.PointerDrag)
            {
                EventDispatch.Execute(data.PointerPress, data, EventDispatch.PointerUpHandler);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }

            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.DragHandler);
        }
    }

    protected static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useDragThreshold) =>
        !useDragThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    /// <summary>Clears the selection when the press lands on something that would not select the selected object.</summary>
    protected void DeselectIfSelectionChanged(SceneObject? currentOver, BaseEventData data)
    {
        var selectHandler = EventDispatch.GetEventHandler<ISelectHandler>(currentOver);
        if (EventSystem is { } es && selectHandler != es.CurrentSelected)
        {
            es.SetSelected(null, data);
        }
    }

    public override bool IsPointerOverObject(int pointerId) =>
        pointerData.TryGetValue(pointerId, out var d) && d.PointerEnter is not null;

    /// <summary>The last record of a pointer, or null.</summary>
    public PointerEventData? GetLastPointerEventData(int id) => pointerData.TryGetValue(id, out var d) ? d : null;

    /// <summary>Ends drags and hovers of every record (when the module stops).</summary>
    protected void ClearSelection()
    {
        foreach (var data in pointerData.Values)
        {
            HandlePointerExitAndEnter(data, null);
        }

        pointerData.Clear();
        EventSystem?.SetSelected(null, GetBaseEventData());
    }
}
