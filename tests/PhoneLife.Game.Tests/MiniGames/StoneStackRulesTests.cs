/*
 * Checks the stone stack's rules on hand-made numbers, with no scene or physics world.
 * StoneStackRules.Evaluate turns one moment's samples of position, velocity and ground contact
 * into a reading of whether a tower stands. StackClock carries that answer from tick to tick,
 * timing both the hold that wins and the play time that runs out.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.MiniGames.Chance.StoneStack;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class StoneStackRulesTests
{
    private static readonly Rect Area = new(0f, 0f, 1000f, 1000f);

    private static StoneSample Stone(float speed, bool ground, float x = 500f) => new(new Vector2(x, 500f), new Vector2(speed, 0f), ground);

    /// <summary>
    /// A speed of 3 still passes as still and 3.2 does not. The run stops at the first moving
    /// stone: with stones 0 and 1 grounded, movement of stone 0 gives a count of 0, and movement of
    /// stone 1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { true, false, false }, 1, true, 2)]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { true, true, false }, 2, true, 2)]
    [InlineData(new[] { 3f, 0f, 0f }, new[] { true, false, false }, 1, true, 2)]
    [InlineData(new[] { 0f, 0f, 3.2f }, new[] { true, false, false }, 1, false, 2)]
    [InlineData(new[] { 3.2f, 0f, 0f }, new[] { true, true, false }, 0, false, 2)]
    [InlineData(new[] { 0f, 3.2f, 0f }, new[] { true, true, false }, 1, false, 2)]
    public void Still_runs_over_the_stones_in_order_and_a_grounded_stone_counts_only_while_it_holds(float[] speeds, bool[] grounds, int grounded, bool allStill, int top)
    {
        var stones = speeds.Select((s, i) => Stone(s, grounds[i])).ToList();
        var reading = StoneStackRules.Evaluate(stones, Area);
        Assert.Equal((grounded, allStill, top), (reading.Grounded, reading.AllStill, reading.Top));
        Assert.Equal(grounded == 1 && allStill, reading.Stands);
    }

    [Fact]
    public void A_stone_outside_the_area_goes_back_and_neither_counts_nor_stops_the_others_being_still()
    {
        // The middle stone lies at x 1200, beyond the area's 1000. Were it counted, there would be
        // two grounded stones and one moving at 50, and the tower would not stand.
        StoneSample[] stones = [Stone(0f, true), Stone(50f, true, x: 1200f), Stone(0f, false)];
        var reading = StoneStackRules.Evaluate(stones, Area);
        Assert.Equal([1], reading.Outside);
        Assert.True(reading.Stands);
        Assert.Equal(2, reading.Top);
    }

    /// <summary>
    /// The first row meets each condition; every other row breaks exactly one of them. A step of 1
    /// blocks the message, which keeps it from repeating.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2, 0, true)]
    [InlineData(true, true, 2, 1, false)]
    [InlineData(false, true, 2, 0, false)]
    [InlineData(true, false, 2, 0, false)]
    [InlineData(true, true, 1, 0, false)]
    public void The_close_to_winning_message_needs_a_held_stone_all_still_and_two_on_the_ground_once(bool holding, bool still, int grounded, int step, bool due) =>
        Assert.Equal(due, StoneStackRules.CloseToWin(holding, new StackReading(grounded, still, -1, []), step));

    [Fact]
    public void A_standing_tower_untouched_wins_after_the_hold_and_the_win_frame_leaves_the_play_clock()
    {
        var clock = new StackClock(10f);
        Assert.Equal(StackOutcome.Counting, clock.Tick(false, true, 1f, 3f));
        Assert.Equal(StackOutcome.Counting, clock.Tick(false, true, 1f, 3f));
        Assert.Equal(StackOutcome.Won, clock.Tick(false, true, 1f, 3f));
        // Three ticks of 1 s fill the hold of 3 s, but just the first two are taken from the play
        // time: 10 - 2 = 8.
        Assert.Equal(8f, clock.restTime);
    }

    [Fact]
    public void A_touch_pauses_the_hold_and_a_broken_tower_starts_it_again()
    {
        var clock = new StackClock(10f);
        clock.Tick(false, true, 1f, 3f);
        Assert.Equal(StackOutcome.Held, clock.Tick(true, true, 1f, 3f));
        Assert.Equal(StackOutcome.Held, clock.Tick(true, false, 1f, 3f));
        // The hold keeps its 1 s through both touched ticks, even the one where the tower does not
        // stand, while the play time loses all three: 10 - 3 = 7.
        Assert.Equal((1f, 7f), (clock.stayCountDown, clock.restTime));
        Assert.Equal(StackOutcome.Broken, clock.Tick(false, false, 1f, 3f));
        Assert.Equal(0f, clock.stayCountDown);
    }

    [Fact]
    public void With_the_clock_at_zero_a_running_hold_goes_on_to_a_win_and_a_break_loses_at_once()
    {
        var clock = new StackClock(1f);
        // The tick of 1.5 s exceeds the 1 s left, so the play time stops at 0 while the hold
        // reaches 1.5; another 1.5 completes the 3 s.
        var counting = clock.Tick(false, true, 1.5f, 3f);
        Assert.Equal(0f, clock.restTime);
        Assert.False(clock.Loses(counting));
        var standing = clock;
        Assert.Equal(StackOutcome.Won, standing.Tick(false, true, 1.5f, 3f));

        var broken = clock.Tick(false, false, 0.1f, 3f);
        Assert.True(clock.Loses(broken));
        // With the play time used up and the hold broken, a touch cannot save the attempt, even on
        // a standing tower.
        Assert.True(clock.Loses(clock.Tick(true, true, 0.1f, 3f)));
    }
}
