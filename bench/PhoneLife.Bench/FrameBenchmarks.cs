using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Bench;

/// <summary>One headless frame of a scene of 2,000 active objects, each with a frame callback.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var root = new SceneObject("root");
        for (var i = 0; i < 2000; i++)
        {
            var obj = new SceneObject("o" + i, i % 2 == 0 ? root : null);
            obj.AddComponent<Spinner>();
            if (Drawn)
            {
                obj.AddComponent<ColorQuad>().Size = new Vector2(4f, 4f);
            }
        }

        // Past the first frames, every list has grown to its working size.
        host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();

    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnUpdate()
        {
            angle += 1f;
            Transform.LocalRotationZ = angle;
        }
    }
}
