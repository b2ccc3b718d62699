using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>A button going down or up, with the pointer where it happened (window pixels).</summary>
public readonly record struct PointerChange(PointerButton Button, bool Down, Vector2 Position);

/// <summary>
/// Button changes a window reports between frames, handed to the frame one at a time in the order
/// they came. Input is read once a frame, so a press and a release inside one frame would cancel
/// out; taken from here, the press is one frame's state and the release the next one's, and every
/// click counts. With nothing waiting, the frame gets the window's live state.
/// </summary>
public sealed class PointerChangeQueue
{
    /// <summary>Changes kept while no frame takes them (a stalled or minimised window); the oldest go first.</summary>
    public const int Capacity = 64;

    private readonly Queue<PointerChange> pending = new(Capacity);
    private int held;

    /// <summary>The buttons down for the frame, one bit per <see cref="PointerButton"/> (see <see cref="Bit"/>).</summary>
    public int Buttons => held;

    /// <summary>Changes not yet handed to a frame.</summary>
    public int Count
    {
        get
        {
            lock (pending)
            {
                return pending.Count;
            }
        }
    }

    public static int Bit(PointerButton button) => 1 << (int)button;

    public bool IsDown(PointerButton button) => (held & Bit(button)) != 0;

    /// <summary>Records a change as the window saw it (from any thread).</summary>
    public void Add(PointerChange change)
    {
        lock (pending)
        {
            if (pending.Count == Capacity)
            {
                pending.Dequeue();
            }

            pending.Enqueue(change);
        }
    }

    /// <summary>
    /// Sets the state of the frame about to run and returns its pointer position: the oldest waiting
    /// change applied to the last frame's buttons, at the place it happened; with none waiting, the
    /// live buttons and position (which also mends a change the window never reported).
    /// </summary>
    public Vector2 Step(Vector2 livePosition, int liveButtons)
    {
        lock (pending)
        {
            if (pending.TryDequeue(out var change))
            {
                held = change.Down ? held | Bit(change.Button) : held & ~Bit(change.Button);
                return change.Position;
            }
        }

        held = liveButtons;
        return livePosition;
    }
}
