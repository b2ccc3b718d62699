using System.Collections;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Game.Tests.Sdk;

/// <summary>Runs kit routines in a headless game, letting real time pass for background requests.</summary>
internal static class RoutineRunner
{
    private sealed class Holder : Component
    {
    }

    /// <summary>
    /// Runs <paramref name="routine"/> to its end; fails the test if it takes longer than
    /// <paramref name="seconds"/> of real time (by default long enough for a busy machine: only a
    /// routine that never ends fails).
    /// </summary>
    public static void Run(HeadlessHost host, IEnumerator routine, double seconds = 120)
    {
        var holder = new SceneObject("routine holder").AddComponent<Holder>();
        var running = holder.StartRoutine(routine);
        var until = Environment.TickCount64 + (long)(seconds * 1000);
        while (running.IsRunning)
        {
            Assert.True(Environment.TickCount64 < until, "the routine did not end in time");
            host.Frame();
            Thread.Sleep(1);
        }

        holder.SceneObject.Destroy();
    }
}
