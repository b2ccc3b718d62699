/*
 * Runs an iterator body in steps, with nested iterators kept on a stack. RoutineRunner calls Step,
 * which moves the top iterator to its next yield and records in Waiting or WaitingFor what must
 * end first. The runner tests and clears those two before it steps again.
 */
using System.Collections;

namespace PhoneLife.Engine.Core;

/// <summary>A running step-wise routine owned by a component.</summary>
public sealed class Routine
{
    /// <summary>
    /// The top iterator is the one running; those below resume when it ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal Wait? Waiting { get; set; }

    /// <summary>What <see cref="Wait.Begin"/> gave for the current wait (a deadline for timed waits).</summary>
    internal double WaitState { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal bool AtEndOfFrame => Waiting is Wait.EndOfFrameWait;

    /// <summary>
    /// Only sets the flag: a body that stops itself still runs on to its next yield, and the runner
    /// drops the entry later.
    /// </summary>
    public void Stop() => IsRunning = false;

    /// <summary>Advances until the next yield; false when the routine has finished.</summary>
    internal bool Step(RoutineRunner runner, Clock clock)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // don't get to catch it.
                Log.Error($"Routine on '{Owner.SceneObject.Path}' failed", e);
                IsRunning = false;
                return false;
            }

            if (!moved)
            {
                stack.Pop();
                // The outer iterator goes on in this same call, so finishing a nested one costs no
                // frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case Wait w:
                    WaitState = w.Begin(clock);
                    Waiting = w;
                    return true;
                case Routine r:
                    WaitingFor = r;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value acts like null: no condition is recorded, so the
                    // next matching pass resumes the routine.
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }
}
