using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Button and key changes a window reports between frames, handed to the frames one at a time in
/// the order they came. Input is read once a frame, so a press and a release inside one frame would
/// cancel out; taken from here, the press is one frame's state and the release the next one's, and
/// every click and key tap counts. With nothing waiting, the frame gets the window's live state.
/// </summary>
public sealed class InputChangeQueue
{
    /// <summary>Changes kept while no frame takes them (a stalled or minimised window); the oldest go first.</summary>
    public const int Capacity = 64;

    /// <summary>The bits of the mouse buttons; the keys' bits lie above them.</summary>
    public const ulong ButtonBits = 0xFF;

    private readonly Queue<InputChange> pending = new(Capacity);
    private ulong held;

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

    /// <summary>True while any mouse button is down for the frame.</summary>
    public bool AnyButtonDown => (held & ButtonBits) != 0;

    public static ulong BitOf(PointerButton button) => 1UL << (int)button;

    public static ulong BitOf(Key key) => 1UL << (8 + (int)key);

    public bool IsDown(PointerButton button) => (held & BitOf(button)) != 0;

    public bool IsDown(Key key) => (uint)key < 56 && (held & BitOf(key)) != 0;

    /// <summary>Records a change as the window saw it (from any thread).</summary>
    public void Add(InputChange change)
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
    /// change applied to the last frame's state (a button change at the place it happened); with none
    /// waiting, the live state and position, which also mends a change the window never reported.
    /// </summary>
    public Vector2 Step(Vector2 livePosition, ulong liveHeld)
    {
        lock (pending)
        {
            if (pending.TryDequeue(out var change))
            {
                held = change.Down ? held | change.Bit : held & ~change.Bit;
                return change.Position ?? livePosition;
            }
        }

        held = liveHeld;
        return livePosition;
    }
}
