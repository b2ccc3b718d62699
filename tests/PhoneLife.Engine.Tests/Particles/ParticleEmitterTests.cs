/*
 * Runs a particle emitter on a headless host and checks how many particles live, when the effect
 * ends and what is drawn. Emitter gives a common setup that each test narrows down, and frames of
 * 0.125 or 0.25 seconds move it forward; such fractions add up exactly in floating point, so
 * counts at the boundaries are stable.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Particles;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Tests.Particles;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The paired values have equal halves, which leaves no spread: lifetime 0.5, speed 100 and
    /// size 10.
    /// </summary>
    private static ParticleEmitter Emitter(HeadlessHost host, Vector2 at)
    {
        var obj = new SceneObject("fx");
        obj.Transform.Position = new Vector3(at, 0f);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Lifetime = new Vector2(0.5f, 0.5f);
        e.Speed = new Vector2(100f, 100f);
        e.StartSize = new Vector2(10f, 10f);
        return e;
    }

    [Fact]
    public void A_burst_emits_at_once_lives_its_lifetime_then_the_effect_reports_done_once()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host, new Vector2(500f, 500f));
        e.RatePerSecond = 0f;
        e.Duration = 0.1f;
        e.Bursts.Add(new ParticleBurst(0f, 12));
        var finished = 0;
        e.Finished += _ => finished++;

        e.Play();
        host.Frame(0.125f);
        Assert.Equal(12, e.ParticleCount);
        // The frame passes the 0.1 second duration, so emission is over, yet the effect counts as
        // playing while particles live.
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);

        host.Frame(0.25f);
        host.Frame(0.25f);
        // Another 0.5 seconds is a full lifetime, so the particles are gone wherever within the
        // first frame they were born.
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.Equal(1, finished);
        host.Frame(0.25f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_rate_emits_over_the_cycle_and_a_loop_keeps_going_until_stopped()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host, Vector2.Zero);
        // Longer than the two seconds simulated, so no particle dies and the count equals what was
        // emitted.
        e.Lifetime = new Vector2(5f, 5f);
        e.RatePerSecond = 40f;
        e.Duration = 0.5f;
        e.Play();
        for (var i = 0; i < 8; i++)
        {
            host.Frame(0.125f);
        }

        // 40 a second over a 0.5 second cycle gives 20; the second half of the loop adds none.
        Assert.Equal(20, e.ParticleCount);

        e.Looping = true;
        e.Play();
        for (var i = 0; i < 8; i++)
        {
            host.Frame(0.125f);
        }

        // Play keeps the 20 living particles, and a looping second adds 40.
        Assert.Equal(60, e.ParticleCount);
        Assert.True(e.IsEmitting);
        e.Stop(clear: true);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_draw_as_quads_that_fade_and_shrink()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host, new Vector2(300f, 800f));
        e.Speed = Vector2.Zero;
        e.Gravity = new Vector2(0f, -400f);
        e.Lifetime = new Vector2(1f, 1f);
        e.EndSizeFactor = 0f;
        e.StartColor = Color.Red;
        e.Emit(1);
        host.Frame(0.25f);
        host.Frame(0.25f);

        var positions = new List<Vector2>();
        e.GetPositions(positions);
        // Exact fall is 400 * 0.5² / 2 = 50, to 750; stepping speed before position in two frames
        // gives 725. The range admits both.
        Assert.InRange(Assert.Single(positions).Y, 700f, 760f);

        var quad = Assert.Single(host.Runtime.DrawList.Commands.ToArray(), c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal(1f, quad.Color.R);
        // Half of the lifetime has passed, so alpha is half while red stays full.
        Assert.Equal(0.5f, quad.Color.A, 3);
        Assert.Equal(5f, Vector2.Distance(quad.P0, quad.P1), 2); // half of the start size
    }
}
