/*
 * Exercises calls that a component schedules by name through Invoke and InvokeRepeating, and the
 * ways they are dropped. Each test builds its own HeadlessHost, hangs empty Owner components on
 * scene objects and moves time on by hand with Frame or Advance. Counters or lists captured by the
 * callbacks then show which calls ran.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class DelayedCallTests
{
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void Cancelling_all_or_destroying_the_owner_drops_every_pending_call()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Owner>();
        var b = new SceneObject("b").AddComponent<Owner>();
        var fired = new List<string>();
        a.Invoke("x", 0.1f, () => fired.Add("a.x"));
        a.Invoke("y", 0.1f, () => fired.Add("a.y"));
        b.Invoke("x", 0.1f, () => fired.Add("b.x"));
        b.Invoke("y", 0.1f, () => fired.Add("b.y"));
        // The two owners lose their calls by different routes: a cancels without a name, b loses
        // its object. Both use the names x and y, so a mix-up between owners would show.
        a.CancelInvoke();
        b.SceneObject.Destroy();
        host.Advance(0.5f);
        Assert.Empty(fired);
        Assert.Equal(0, host.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void Cancelling_a_name_spares_the_other_owners_and_repeating_calls_keep_their_interval()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Owner>();
        var b = new SceneObject("b").AddComponent<Owner>();
        var ticks = 0;
        var other = 0;
        a.InvokeRepeating("tick", 0.1f, 0.2f, () => ticks++);
        b.Invoke("tick", 0.1f, () => other++);
        host.Frame(0.1f);
        Assert.Equal((1, 1), (ticks, other));
        host.Frame(0.1f);
        host.Frame(0.1f);
        // Game time is now 0.3 s: the first tick came at 0.1 and the second at 0.1 + 0.2. An
        // interval that fell back to the 0.1 s delay would give 3.
        Assert.Equal(2, ticks);
        Assert.True(a.IsInvoking("tick"));
        Assert.False(b.IsInvoking("tick"));

        // A call may cancel itself from inside.
        a.CancelInvoke("tick");
        a.InvokeRepeating("self", 0f, 0.1f, () =>
        {
            ticks++;
            a.CancelInvoke("self");
        });
        // Ten default frames last about 0.17 s, longer than the 0.1 s interval, so a call that
        // survived its own cancel would run again and push ticks past 3.
        host.Frames(10);
        Assert.Equal(3, ticks);
        Assert.Equal(1, other);
    }

    [Fact]
    public void Delayed_calls_follow_scaled_time()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Owner>();
        var fired = false;
        a.Invoke("later", 1f, () => fired = true);
        host.Clock.TimeScale = 0f;
        host.Advance(2f);
        Assert.False(fired);
        host.Clock.TimeScale = 1f;
        host.Advance(1.01f);
        Assert.True(fired);
    }
}
