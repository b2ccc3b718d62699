using System.Collections;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Tests.Core;

/// <summary>A running scene in its steady state makes no garbage per frame.</summary>
public sealed class FrameAllocationTests
{
    private sealed class Spinner : Component
    {
        protected internal override void OnUpdate() => Transform.LocalRotationZ += 1f;

        protected internal override void OnFixedUpdate() => Transform.LocalScale = Vector3.One;

        protected internal override void OnLateUpdate()
        {
        }
    }

    private sealed class Waiter : Component
    {
        private static readonly Wait Pause = Wait.Seconds(0.25f);

        protected override void OnStart() => StartRoutine(Loop());

        private static IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
                yield return Wait.EndOfFrame;
            }
        }
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        for (var i = 0; i < 500; i++)
        {
            var obj = new SceneObject("o" + i, i % 2 == 0 ? root : null);
            obj.AddComponent<Spinner>();
            obj.AddComponent<ColorQuad>();
            if (i % 50 == 0)
            {
                obj.AddComponent<Waiter>();
            }
        }

        host.Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
