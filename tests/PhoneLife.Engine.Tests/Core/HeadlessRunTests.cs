/*
 * Runs the whole engine loop for 1000 frames with 20 busy objects and checks the totals. Each
 * Mover counts its callbacks, moves one unit per update and runs a routine that keeps spawning
 * child objects, which a delayed call destroys again. Updates, fixed steps, routines, delayed
 * calls and destruction thus work together, and LogCapture shows whether any of them logged an
 * error.
 */
using System.Collections;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class HeadlessRunTests
{
    private sealed class Mover : Component
    {
        public int Updates { get; private set; }

        public int FixedSteps { get; private set; }

        public int Spawned { get; private set; }

        protected override void OnStart() => StartRoutine(Spawn());

        protected internal override void OnFixedStep() => FixedSteps++;

        protected internal override void OnUpdate()
        {
            Updates++;
            Transform.LocalPosition += new System.Numerics.Vector3(1f, 0f, 0f);
        }

        private IEnumerator Spawn()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                var spark = new SceneObject("spark", SceneObject);
                Spawned++;
                // The call belongs to the mover, not to the spark. It comes due half a second
                // before the next spawn, which keeps the children from piling up.
                Invoke("fade", 0.5f, spark.Destroy);
            }
        }
    }

    [Fact]
    public void A_thousand_headless_frames_run_the_whole_loop_without_errors()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var movers = Enumerable.Range(0, 20).Select(i => new SceneObject("m" + i).AddComponent<Mover>()).ToList();

        host.Frames(1000);

        Assert.Empty(log.Errors);
        Assert.Equal(1000, host.Clock.FrameCount);
        Assert.Equal(1000 / 60.0, host.Clock.Time, 3);
        Assert.All(movers, m => Assert.Equal(1000, m.Updates));
        // 1000 / 60 s holds 833.3 fixed steps of 0.02 s; the range leaves one step either way for
        // rounding.
        Assert.All(movers, m => Assert.InRange(m.FixedSteps, 832, 834));
        Assert.All(movers, m => Assert.Equal(1000f, m.Transform.LocalPosition.X));
        // The run lasts 16.67 s and a spark comes each second, so the seventeenth is never due.
        // Waits that end a frame late still fit: 16 × 61 = 976 frames.
        Assert.All(movers, m => Assert.Equal(16, m.Spawned));

        // Each spark lives half a second; at most one per mover is alive at any time.
        Assert.All(movers, m => Assert.InRange(m.SceneObject.ChildCount, 0, 1));
        Assert.Equal(20, host.Runtime.Routines.Count);
    }
}
