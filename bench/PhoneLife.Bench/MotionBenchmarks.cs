/*
 * Holds two separate benchmarks of things in motion, each with its own headless host. The tween
 * one builds its scene once and measures single frames, which works because its tweens loop
 * without end. The physics one rebuilds its world before each iteration, since stepping moves the
 * bodies and a second run would otherwise start from where the first left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Bench;

/// <summary>One frame of 5,000 running tweens (moves, scales and 64-bit counters on 2,500 objects), endlessly yoyoing so none ends.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost host = null!;
    private long sink;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        // Each object gets two tweens, a scale and either a move (even index) or a counter (odd
        // index), which makes 2,500 × 2 = 5,000.
        for (var i = 0; i < 2500; i++)
        {
            var obj = new SceneObject("t" + i);
            if (i % 2 == 0)
            {
                // Durations run from 1.0 to 1.6 seconds by index, so the moves drift out of step;
                // object 8 has 8 % 7 = 1 and takes 1.1 seconds.
                obj.Transform.MoveLocalTo(new Vector3(i, 100f, 0f), 1f + (i % 7 * 0.1f)).WithLoops(-1, LoopKind.Yoyo);
            }
            else
            {
                Tweens.Long(0, 1_000_000, 2f, v => sink = v, obj).WithLoops(-1, LoopKind.Yoyo);
            }

            obj.Transform.ScaleTo(2f, 0.5f).WithEase(Ease.OutBack).WithLoops(-1, LoopKind.Yoyo);
        }

        host.Frames(3);
        // Checked after three frames, so a tween that ended or never registered stops the run
        // instead of making the figures look better.
        if (Tweens.System!.Count != 5000)
        {
            throw new InvalidOperationException($"expected 5000 tweens, found {Tweens.System.Count}");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public long Frame()
    {
        host.Frame();
        return sink;
    }
}

/// <summary>A world of 300 dynamic bodies (circles and boxes) in a walled box, stepped for 10 s of game time (500 fixed steps).</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost host = null!;
    private PhysicsWorld world = null!;
    private readonly List<(PhysicsBody Body, Vector2 Start)> bodies = [];

    [IterationSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host?.Dispose();
        host = new HeadlessHost();
        world = host.Runtime.GetService<PhysicsWorld>()!;
        // A floor and two side walls, each 40 thick, leave the space from x 40 to 1040 above y 40;
        // no wall closes the top.
        Wall(new Vector2(540f, 20f), new Vector2(1080f, 40f));
        Wall(new Vector2(20f, 960f), new Vector2(40f, 1920f));
        Wall(new Vector2(1060f, 960f), new Vector2(40f, 1920f));
        bodies.Clear();
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject("b" + i);
            // Twenty columns by fifteen rows: body 47 is in column 7, row 2, and starts at (402,
            // 220). Columns are 46 apart and the widest circle is 44 across, so no two bodies
            // overlap at the start.
            var start = new Vector2(80f + (i % 20 * 46f), 100f + (i / 20 * 60f));
            obj.Transform.Position = new Vector3(start, 0f);
            if (i % 2 == 0)
            {
                obj.AddComponent<CircleCollider>().Radius = 18f + (i % 5);
            }
            else
            {
                obj.AddComponent<BoxCollider>().Size = new Vector2(36f, 30f);
            }

            bodies.Add((obj.AddComponent<PhysicsBody>(), start));
        }

        host.Frame(0f);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public long TenSecondsOfSteps()
    {
        // 500 steps of 0.02 seconds make the ten seconds; the world is stepped directly, without
        // the host's frame work.
        const int steps = 500;
        for (var i = 0; i < steps; i++)
        {
            world.Step(0.02f);
        }

        return world.Steps;
    }

    private static void Wall(Vector2 at, Vector2 size)
    {
        var o = new SceneObject("wall");
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>().Size = size;
    }
}
