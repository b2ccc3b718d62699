/*
 * Drives the TweenAnimation component, which holds tween entries that are played by themselves or
 * by id. A HeadlessHost steps time by fixed frames, and the tests read the object's local position
 * after them. The host is created before the scene objects, and entries are added before the first
 * frame.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Engine.Tests.Tweening;

public sealed class TweenAnimationTests
{
    [Fact]
    public void Configured_tweens_play_chain_through_callbacks_and_restart_by_id()
    {
        using var host = new HeadlessHost();
        var msg = new SceneObject("msg");
        var anim = msg.AddComponent<TweenAnimation>();
        var outDone = 0;
        // Plays by itself and, when it ends, starts the second entry from its own callback, so the
        // two form a chain without a sequence.
        anim.Add(new TweenAnimationEntry { Id = "moveIn", Kind = TweenAnimationKind.LocalMove, To = new Vector3(0f, 100f, 0f), Duration = 0.5f, Ease = Ease.Linear, OnComplete = () => anim.Restart("moveOut") });
        // Relative makes To an offset: starting at Y 100 it ends at 200. With AutoPlay off it
        // waits for Restart.
        anim.Add(new TweenAnimationEntry { Id = "moveOut", Kind = TweenAnimationKind.LocalMove, To = new Vector3(0f, 100f, 0f), Relative = true, Duration = 0.5f, Ease = Ease.Linear, AutoPlay = false, OnComplete = () => outDone++ });

        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(100f, msg.Transform.LocalPosition.Y);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(200f, msg.Transform.LocalPosition.Y);
        Assert.Equal(1, outDone);

        // Restarting rewinds to the start values read the first time, then plays again.
        msg.Transform.LocalPosition = new Vector3(0f, 500f, 0f);
        // The position of 500 set above is discarded: the restart puts Y back to 100 at once,
        // before a frame runs.
        Assert.True(anim.Restart("moveOut"));
        Assert.Equal(100f, msg.Transform.LocalPosition.Y);
        host.Frame(0.25f);
        // Y is 150 at this point. The two frames spent inactive add up to 0.5 s, enough to finish
        // the move, yet it must still be at 150 on return.
        msg.SetActive(false);
        host.Frame(0.25f);
        host.Frame(0.25f);
        msg.SetActive(true);
        Assert.Equal(150f, msg.Transform.LocalPosition.Y, 3);
        host.Frame(0.25f);
        Assert.Equal(200f, msg.Transform.LocalPosition.Y);
        Assert.Equal(2, outDone);
        Assert.False(anim.Restart("nothing"));
    }

    [Fact]
    public void A_shake_jolts_within_its_strength_and_settles_back_where_it_was()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("counter");
        counter.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var anim = counter.AddComponent<TweenAnimation>();
        // For a shake, To is the strength on each axis, not a destination; Z is 0, so the object
        // must stay in its plane.
        anim.Add(new TweenAnimationEntry { Id = "shake", Kind = TweenAnimationKind.ShakePosition, To = new Vector3(8f, 8f, 0f), Duration = 0.4f, AutoPlay = false });
        host.Frame();
        Assert.Equal(new Vector3(10f, 20f, 0f), counter.Transform.LocalPosition);

        anim.Restart("shake");
        var moved = false;
        // Thirty frames of 1/60 s make 0.5 s, longer than the 0.4 s shake, so the last frames also
        // cover the settled state.
        for (var i = 0; i < 30; i++)
        {
            host.Frame(1f / 60f);
            var d = counter.Transform.LocalPosition - new Vector3(10f, 20f, 0f);
            Assert.InRange(MathF.Abs(d.X), 0f, 8f);
            Assert.Equal(0f, d.Z);
            moved |= d.LengthSquared() > 0.01f;
        }

        Assert.True(moved);
        Assert.Equal(new Vector3(10f, 20f, 0f), counter.Transform.LocalPosition);
    }
}
