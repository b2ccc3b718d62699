/*
 * Covers how real elapsed time becomes game time, at two levels. The clock caps the step of one
 * long frame but keeps real time whole, while FrameTimekeeper decides whether a frame runs at all
 * and how much time it is given. xUnit builds a new instance for each test case, so each gets a
 * fresh host and Dispose ends it.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class FrameTimeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class PauseLog : Component
    {
        public List<bool> Pauses { get; } = [];

        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(1f / 3f, 1f / 3f)]
    [InlineData(5f, 1f / 3f)]
    public void A_stalled_frame_steps_the_game_at_most_a_third_of_a_second_while_real_time_stays_true(float stall, float step)
    {
        var clock = host.Clock;
        // Earlier readings are the base, so the checks measure this one frame and don't depend on
        // where the clock starts.
        var (time, real) = (clock.Time, clock.RealTimeSinceStartup);

        host.Frame(stall);

        Assert.Equal(step, clock.UnscaledDeltaTime, 5);
        Assert.Equal(step, clock.DeltaTime, 5);
        Assert.Equal(time + step, clock.Time, 5);
        Assert.Equal(real + stall, clock.RealTimeSinceStartup, 5);
    }

    [Fact]
    public void A_minimised_game_is_paused_once_runs_no_frames_and_gets_the_time_back_when_restored()
    {
        var log = new SceneObject("log").AddComponent<PauseLog>();
        host.Frame();
        var keeper = new FrameTimekeeper(host.Runtime);

        Assert.Equal(0.02f, keeper.Next(0.02, minimised: false));
        Assert.Null(keeper.Next(0.5, minimised: true));
        Assert.Null(keeper.Next(0.5, minimised: true));
        Assert.True(keeper.Paused);
        var back = keeper.Next(0.02, minimised: false);

        Assert.Equal([true, false], log.Pauses);
        // The two skipped spans are added to the new one: 0.5 + 0.5 + 0.02 = 1.02. That is above a
        // third of a second, so the keeper hands over the full sum and leaves capping to the
        // clock.
        Assert.Equal(1.02f, back!.Value, 5);
        Assert.False(keeper.Paused);
        Assert.Equal(0.01f, keeper.Next(0.01, minimised: false)!.Value, 5); // nothing owed twice
    }
}
