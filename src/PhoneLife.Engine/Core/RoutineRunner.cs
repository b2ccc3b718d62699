/*
 * Holds the started routines and decides in each pass which may take a step. Start runs a body to
 * its first yield and lists it only if it has more to do. Run then checks owner, pass and wait
 * conditions in turn. Stopping only flags a routine, and the list shrinks only at the end of Run.
 */
using System.Collections;

namespace PhoneLife.Engine.Core;

/// <summary>Resumes every routine once per frame, after the frame callbacks.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly Clock clock;

    internal RoutineRunner(Clock clock) => this.clock = clock;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive.");
            routine.Stop();
            return routine;
        }

        // The body runs up to its first yield straight away, as callers expect.
        if (routine.Step(this, clock))
        {
            routines.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Component owner)
    {
        // Flags without removing, so a routine body may call this while Run is going through the
        // list by index.
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes routines; <paramref name="endOfFrame"/> selects those waiting for the end of the frame.</summary>
    internal void Run(bool endOfFrame)
    {
        // Routines started by a body during this pass are appended beyond this count and wait for
        // a later pass.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !r.Owner.IsActiveAndEnabled)
            {
                // An inactive owner ends the routine for good; activating the owner again does not
                // resume it.
                r.Stop();
                continue;
            }

            if (r.AtEndOfFrame != endOfFrame)
            {
                continue;
            }

            if (r.WaitingFor is { } other)
            {
                // List order matters: if the awaited routine sits at index 0 and ends in this
                // pass, a waiter at index 1 continues at once, but a waiter ahead of it continues
                // a pass later.
                if (other.IsRunning)
                {
                    continue;
                }

                r.WaitingFor = null;
            }

            if (r.Waiting is { } w)
            {
                if (!w.IsOver(clock, r.WaitState))
                {
                    continue;
                }

                // Cleared before stepping, since AtEndOfFrame reads it and an old end-of-frame
                // wait would keep the routine in the wrong pass.
                r.Waiting = null;
            }

            r.Step(this, clock);
        }

        routines.RemoveAll(static r => !r.IsRunning);
    }
}
