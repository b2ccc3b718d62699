/*
 * Exercises tweens, sequences and the static Tweens entry points by running them on scene objects
 * under a HeadlessHost. Tweens is reached statically, so each test creates its host first, then
 * builds tweens through the transform extensions, and only host.Frame moves time on. Results are
 * read from the transforms, from callback logs and from the tween's own state. Frame lengths are
 * mostly binary fractions, which lets sums land precisely on the ends of tweens and on callback
 * times.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four steps are precisely 0.5 s and ten are 1.25
    /// s, with no rounding at the timeline's boundaries.
    /// </summary>
    private const float Step = 0.125f;

    [Fact]
    public void A_move_reads_its_start_after_the_delay_and_ends_exactly_on_its_target()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("box");
        var tw = obj.Transform.MoveLocalTo(new Vector3(100f, 0f, 0f), 1f).WithEase(Ease.Linear).WithDelay(0.5f);

        host.Frame(0.25f);
        obj.Transform.LocalPosition = new Vector3(20f, 0f, 0f); // moved by the game before the tween starts
        // This frame uses up the 0.5 s delay. The tween starts here and reads 20 as its start, not
        // the 0 the object had when the tween was built.
        host.Frame(0.25f);
        Assert.True(tw.HasStarted);
        Assert.Equal(20f, obj.Transform.LocalPosition.X, 3);

        // A quarter of the way from 20 to 100 is 20 + 80 * 0.25 = 40.
        host.Frame(0.5f / 2f);
        Assert.Equal(40f, obj.Transform.LocalPosition.X, 3);
        // With the frame above these make 1.25 s for a tween of 1 s. The surplus must not carry
        // the object past 100, so the check below is exact.
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(100f, obj.Transform.LocalPosition.X);
        Assert.True(tw.IsComplete);
        Assert.False(tw.IsAlive);
    }

    [Fact]
    public void A_sequence_plays_appended_joined_inserted_members_intervals_and_callbacks_in_timeline_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        var seq = Tweens.Sequence();
        // In seconds, a runs from 0 to 0.5 and b from 0 to 0.25, as Join shares the start of the
        // member before it. The interval fills 0.5 to 1.0, where its callback sits. Insert and
        // InsertCallback take absolute times: c runs from 0.25 to 0.75 and "late" is at 1.25,
        // which sets the timeline length.
        seq.AppendCallback(() => log.Add("begin"))
            .Append(a.Transform.MoveLocalXTo(10f, 0.5f).WhenComplete(() => log.Add("a done")))
            .Join(b.Transform.MoveLocalXTo(10f, 0.25f).WhenComplete(() => log.Add("b done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add("after interval"))
            .Insert(0.25f, c.Transform.MoveLocalXTo(10f, 0.5f).WhenStarted(() => log.Add("c start")).WhenComplete(() => log.Add("c done")))
            .InsertCallback(1.25f, () => log.Add("late"));
        seq.WhenComplete(() => log.Add("sequence done"));
        Assert.Equal(1.25f, seq.TimelineLength);

        host.Frame(Step);
        Assert.Equal(["begin"], log);
        Assert.True(b.Transform.LocalPosition.X > 0f);
        Assert.Equal(0f, c.Transform.LocalPosition.X);

        // At 0.25 s b ends and c begins in the same frame; the end is logged before the start,
        // since b was placed on the timeline earlier.
        host.Frame(Step);
        Assert.Equal(["begin", "b done", "c start"], log);

        // Five more steps reach 0.875 s, past the end of a at 0.5 and of c at 0.75 but short of
        // the callback at 1.0.
        for (var i = 0; i < 5; i++)
        {
            host.Frame(Step);
        }

        Assert.Equal(["begin", "b done", "c start", "a done", "c done"], log);
        host.Frame(Step);
        Assert.Equal("after interval", log[^1]);
        // Two steps bring the time to 1.25 s. The last callback and the end of the sequence fall
        // in the same frame, with the sequence's own completion after its content.
        host.Frame(Step);
        host.Frame(Step);
        Assert.Equal(["begin", "b done", "c start", "a done", "c done", "after interval", "late", "sequence done"], log);
        Assert.Equal(10f, a.Transform.LocalPosition.X);
        Assert.Equal(10f, c.Transform.LocalPosition.X);
        Assert.False(seq.IsAlive);
    }

    /// <summary>
    /// Killed half way, the scale stays at 0.5 and the completion is skipped. With completing it
    /// jumps to 1 and the completion runs before the kill callback.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, "kill")]
    [InlineData(true, 1f, "complete,kill")]
    public void Kill_with_or_without_completing(bool complete, float expectedScale, string expectedLog)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = new SceneObject("pop") { };
        obj.Transform.LocalScale = Vector3.Zero;
        var tw = obj.Transform.ScaleTo(1f, 1f).WithEase(Ease.Linear)
            .WhenComplete(() => log.Add("complete"))
            .WhenKilled(() => log.Add("kill"));
        host.Frame(0.25f);
        host.Frame(0.25f);

        tw.Kill(complete);
        // One more frame shows that the value no longer moves, and the system's count is read
        // after it.
        host.Frame(0.25f);

        Assert.Equal(expectedScale, obj.Transform.LocalScale.X, 4);
        Assert.Equal(expectedLog, string.Join(",", log));
        Assert.False(tw.IsAlive);
        Assert.Equal(0, Tweens.System!.Count);
    }

    [Fact]
    public void Killing_a_sequence_without_completing_drops_its_end_action_and_stops_its_members()
    {
        using var host = new HeadlessHost();
        var ended = false;
        var obj = new SceneObject("btn");
        obj.Transform.LocalScale = Vector3.Zero;
        var seq = Tweens.Sequence().Append(obj.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.Linear));
        seq.WhenComplete(() => ended = true);
        host.Frame(Step);
        var scale = obj.Transform.LocalScale.X;

        seq.Kill();
        host.Frame(Step);
        // The time since the start is now 0.125 + 0.125 + 0.333 = 0.583 s, past the member's 0.5
        // s. Had it still been running, the scale would have reached 1 and the end action would
        // have run.
        host.Frame(1f / 3f);

        Assert.False(ended);
        Assert.Equal(scale, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void A_tween_dies_with_its_target_and_its_completion_never_runs()
    {
        using var host = new HeadlessHost();
        var completed = false;
        var killed = 0;
        var obj = new SceneObject("coin");
        var tw = obj.Transform.MoveTo(new Vector3(100f, 100f, 0f), 1f)
            .WhenComplete(() => completed = true)
            .WhenKilled(() => killed++);
        // The delay has no object of its own to animate; passing obj as the owner is what ties its
        // life to the coin.
        var timer = Tweens.Delay(1f, () => completed = true, obj);
        host.Frame(Step);

        obj.Destroy();
        host.Frame(Step);
        // Ten steps take the clock beyond the 1 s of both the move and the delay, so a survivor
        // would have set completed by now.
        for (var i = 0; i < 10; i++)
        {
            host.Frame(Step);
        }

        Assert.False(tw.IsAlive);
        Assert.False(timer.IsAlive);
        Assert.False(completed);
        // The kill callback does run on the death of the target, and once only, unlike the
        // completion.
        Assert.Equal(1, killed);
        Assert.Equal(0, Tweens.System!.Count);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_restart_loops_jump_back_each_time()
    {
        using var host = new HeadlessHost();
        var yo = new SceneObject("yo");
        var re = new SceneObject("re");
        var loopEnds = 0;
        yo.Transform.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear).WithLoops(2, LoopKind.Yoyo).WhenLoopEnds(() => loopEnds++);
        re.Transform.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear).WithLoops(3, LoopKind.Restart);

        // Three frames make 0.75 s, halfway through the second loop of each. The yoyo is on its
        // way back from 10 and the restarting one is on its way up from 0, so both stand at 5.
        host.Frame(0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(5f, yo.Transform.LocalPosition.X, 3);
        Assert.Equal(5f, re.Transform.LocalPosition.X, 3);
        host.Frame(0.25f);
        Assert.Equal(0f, yo.Transform.LocalPosition.X, 3);
        // The final loop counts as a loop end as well, so two loops give two calls.
        Assert.Equal(2, loopEnds);
        // At 1.5 s the third restart loop ends and stays on 10, while the yoyo, finished at 1.0 s,
        // must remain at 0.
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(0f, yo.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, re.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale_and_scaled_ones_stop_with_it()
    {
        using var host = new HeadlessHost();
        var scaled = new SceneObject("scaled");
        var real = new SceneObject("real");
        var fast = new SceneObject("fast");
        scaled.Transform.MoveLocalXTo(10f, 1f).WithEase(Ease.Linear);
        real.Transform.MoveLocalXTo(10f, 1f).WithEase(Ease.Linear).Unscaled();
        var f = fast.Transform.MoveLocalXTo(10f, 1f).WithEase(Ease.Linear);
        // A tween's own scale multiplies the clock's: 2 * 0 keeps it still, and later 2 * 1 covers
        // 0.5 s of its time in a frame of 0.25 s, hence 5.
        f.TimeScale = 2f;
        host.Clock.TimeScale = 0f;

        host.Frame(0.25f);

        Assert.Equal(0f, scaled.Transform.LocalPosition.X);
        Assert.Equal(2.5f, real.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, fast.Transform.LocalPosition.X);
        host.Clock.TimeScale = 1f;
        host.Frame(0.25f);
        Assert.Equal(5f, fast.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_speed_based_scale_from_zero_to_one_takes_the_length_of_the_change_over_the_speed()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("tip");
        obj.Transform.LocalScale = Vector3.Zero;
        // With BySpeed the 3 is units per second. The change from (0, 0, 0) to (1, 1, 1) is as
        // long as the square root of 3, about 1.732, which gives some 0.577 s.
        var tw = obj.Transform.ScaleTo(1f, 3f).BySpeed();
        // The duration is read after a frame because it depends on the start value, which a tween
        // reads when it starts.
        host.Frame(Step);
        Assert.Equal(MathF.Sqrt(3f) / 3f, tw.Duration, 4);
    }

    [Fact]
    public void Rotation_turns_through_every_degree_or_the_short_way()
    {
        using var host = new HeadlessHost();
        var card = new SceneObject("card");
        // Full mode turns through all 630 degrees, so halfway is 315. The second tween uses the
        // default mode and takes the nearer way round to 0, upwards through 90 degrees.
        var seq = Tweens.Sequence()
            .Append(card.Transform.LocalRotateTo(new Vector3(0f, 630f, 0f), 1f, RotateMode.Full).WithEase(Ease.Linear))
            .Append(card.Transform.LocalRotateTo(Vector3.Zero, 1f).WithEase(Ease.Linear));
        host.Frame(0.5f / 2f);
        host.Frame(0.25f);
        Assert.Equal(315f, card.Transform.LocalAngles.Y, 2);
        host.Frame(0.25f);
        host.Frame(0.25f);
        // Repeat360 brings the angle into one turn, so 630 and 270 count as the same direction.
        Assert.Equal(270f, Mathx.Mathf.Repeat360(card.Transform.LocalAngles.Y), 2);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(315f, card.Transform.LocalAngles.Y, 2); // 270 to 360, halfway
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(0f, Mathx.Mathf.Repeat360(card.Transform.LocalAngles.Y), 2);
        Assert.False(seq.IsAlive);
    }

    [Fact]
    public void A_path_starts_where_the_object_stands_passes_its_waypoints_and_ends_on_the_last()
    {
        using var host = new HeadlessHost();
        var coin = new SceneObject("coin");
        coin.Transform.Position = new Vector3(0f, 0f, 0f);
        // The straight legs from the start to here and on to the end are about 94 units each, so a
        // frame of 1/16 s covers some 12 units on average.
        var mid = new Vector3(50f, 80f, 0f);
        var end = new Vector3(100f, 0f, 0f);
        var passed = false;
        var tw = coin.Transform.PathTo([mid, end], 1f).WithEase(Ease.Linear);
        // Looks at the position after each update, since the coin is near the middle waypoint only
        // for a moment; 3 units is less than one frame's travel.
        tw.WhenUpdated(() => passed |= Vector3.Distance(coin.Transform.Position, mid) < 3f);

        host.Frame(0.0625f);
        Assert.True(coin.Transform.Position.Length() < 15f);
        // Sixteen frames after the first make 1.0625 s, a little over the duration, so the end has
        // been reached.
        for (var i = 0; i < 16; i++)
        {
            host.Frame(0.0625f);
        }

        Assert.True(passed);
        Assert.Equal(end, coin.Transform.Position);
    }

    [Fact]
    public void A_long_counter_steps_through_whole_values_and_ends_on_the_exact_target()
    {
        using var host = new HeadlessHost();
        var seen = new List<long>();
        // Too large for an int and with more digits than a float can hold, so the exact check on
        // the last value fails if the counter is reduced to either type.
        const long target = 12_345_678_901L;
        Tweens.Long(100L, target, 1f, seen.Add);
        for (var i = 0; i < 8; i++)
        {
            host.Frame(Step);
        }

        Assert.Equal(target, seen[^1]);
        // Pairs each value with the next one: the counter may repeat a value but must not step
        // back.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        // Eight frames must give at least eight calls of the setter.
        Assert.True(seen.Count >= 8);
    }

    [Fact]
    public void A_kept_tween_restarts_by_id_from_its_start_values()
    {
        using var host = new HeadlessHost();
        var msg = new SceneObject("msg");
        var completions = 0;
        // KeepAfterComplete is what lets the id be found again by Restart below, after the tween
        // has ended.
        msg.Transform.MoveLocalYTo(100f, 0.25f).WithId("moveOut").KeepAfterComplete().WhenComplete(() => completions++);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(100f, msg.Transform.LocalPosition.Y);
        // A kept tween that has ended does not count as tweening, although it still exists.
        Assert.False(Tweens.IsTweening("moveOut"));

        msg.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        Assert.Equal(1, Tweens.Restart("moveOut"));
        host.Frame(0.125f);
        // The default OutQuad ease has covered three quarters of the way at half time, so Y is
        // well inside this range.
        Assert.InRange(msg.Transform.LocalPosition.Y, 31f, 99f);
        host.Frame(0.125f);
        Assert.Equal(100f, msg.Transform.LocalPosition.Y);
        Assert.Equal(2, completions);
        // Restart and Kill return how many tweens matched. The kept tween is still there after its
        // second end, so the count is 1.
        Assert.Equal(1, Tweens.Kill("moveOut"));
    }

    [Fact]
    public void A_punch_swings_and_comes_back_exactly_to_where_it_was()
    {
        using var host = new HeadlessHost();
        var claw = new SceneObject("claw");
        // A start other than 0 tells a return to the old angle apart from a reset to zero.
        claw.Transform.LocalRotationZ = 5f;
        var max = 0f;
        claw.Transform.PunchRotation(new Vector3(0f, 0f, -10f), 0.5f, 10, 1f)
            .WhenUpdated(() => max = MathF.Max(max, MathF.Abs(claw.Transform.LocalRotationZ - 5f)));
        // Forty frames of 1/64 s make 0.625 s, so the 0.5 s punch has ended before the exact
        // comparison.
        for (var i = 0; i < 40; i++)
        {
            host.Frame(1f / 64f);
        }

        Assert.InRange(max, 3f, 10f);
        Assert.Equal(5f, claw.Transform.LocalRotationZ);
    }

    [Fact]
    public void Buttons_pop_in_one_after_another_in_the_window_style()
    {
        using var host = new HeadlessHost();
        var buttons = Enumerable.Range(0, 3).Select(i => new SceneObject("b" + i)).ToArray();
        var seq = Tweens.Sequence();
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Transform.LocalScale = Vector3.Zero;
            // The starts are 0, 0.2 and 0.4 s and each pop lasts 0.3 s, so neighbours overlap by
            // 0.1 s and the last one ends at 0.7 s.
            seq.Insert(0.2f * i, buttons[i].Transform.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack));
        }

        host.Frame(0.15f);
        Assert.True(buttons[0].Transform.LocalScale.X > 0.5f);
        Assert.Equal(0f, buttons[1].Transform.LocalScale.X);
        host.Frame(0.15f);
        Assert.True(buttons[1].Transform.LocalScale.X > 0f);
        Assert.Equal(0f, buttons[2].Transform.LocalScale.X);
        // At 0.45 s the second button is 0.25 s into its 0.3 s, the part where OutBack is above
        // its target.
        host.Frame(0.15f);
        Assert.True(buttons[1].Transform.LocalScale.X > 1f); // overshooting
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
        Assert.False(seq.IsAlive);
    }

    [Fact]
    public void A_killed_member_drops_out_while_its_sequence_plays_on_and_settings_keep_the_tweens_type()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // From fixes the start at 1 and returns the tween in its own type, so the result can still
        // be passed on to Append.
        var member = a.Transform.ScaleTo(2f, 0.5f).WithEase(Ease.Linear).From(Vector3.One);
        var done = false;
        var seq = Tweens.Sequence().Append(member).Join(b.Transform.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear));
        seq.WhenComplete(() => done = true);
        host.Frame(0.25f);
        Assert.Equal(1.5f, a.Transform.LocalScale.X, 4);

        member.Kill(complete: true);
        Assert.Equal(2f, a.Transform.LocalScale.X);
        // Puts the scale back by hand: if the sequence still drove the killed member, the next
        // frames would write over it.
        a.Transform.LocalScale = Vector3.One;
        host.Frame(0.25f);
        host.Frame(0.25f);

        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(10f, b.Transform.LocalPosition.X);
        Assert.True(done);
    }

    [Fact]
    public void A_looping_sequence_of_two_tweens_on_one_property_replays_each_in_its_own_time()
    {
        using var host = new HeadlessHost();
        var btn = new SceneObject("btn");
        btn.Transform.LocalScale = Vector3.Zero;
        // Two tweens drive the same scale, so each may write only in its own stretch: growing from
        // 0 to 0.5 s, holding to 1.0, shrinking to 1.5. Twelve frames of 0.25 s cover both loops.
        Tweens.Sequence()
            .Append(btn.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(btn.Transform.ScaleTo(0f, 0.5f).WithEase(Ease.Linear))
            .WithLoops(2);
        var seen = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            host.Frame(0.25f);
            seen.Add(btn.Transform.LocalScale.X);
        }

        // The seventh value is 0.5 again, so in the second loop growing starts from 0 once more,
        // with no trace of the shrinking tween.
        Assert.Equal([0.5f, 1f, 1f, 1f, 0.5f, 0f, 0.5f, 1f, 1f, 1f, 0.5f, 0f], seen);
    }

    [Fact]
    public void A_kept_sequence_replays_from_where_its_targets_stand_with_new_ends_and_durations_and_makes_no_garbage()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("icon");
        var t = obj.Transform;
        // The four entries logged during both plays fit the capacity a List takes on its first
        // Add, so logging adds no garbage to the measured frames.
        var log = new List<string>();
        var spring = t.MoveLocalXTo(10f, 0.25f).WithEase(Ease.Linear);
        var grow = t.ScaleTo(2f, 0.25f).WithEase(Ease.Linear);
        var waypoints = new List<Vector3> { new(20f, 10f, 0f), new(40f, 0f, 0f) };
        var path = t.LocalPathTo(waypoints, 0.5f, PathKind.Linear).WithEase(Ease.Linear);
        // The first play has spring and grow from 0 to 0.25 s, the path to 0.75, the interval to
        // 1.0 and then the callback. Passing obj makes the icon the owner of the sequence.
        var seq = Tweens.Sequence(obj).Append(spring).Join(grow).Append(path).AppendInterval(0.25f).AppendCallback(() => log.Add("end"));
        seq.KeepAfterComplete().WhenComplete(() => log.Add("done"));
        for (var i = 0; i < 5; i++)
        {
            host.Frame(0.25f);
        }

        Assert.Equal(new Vector3(40f, 0f, 0f), t.LocalPosition);
        Assert.Equal(["end", "done"], log);
        Assert.True(seq.IsAlive);

        // Replayed from elsewhere, with a longer spring, new ends and new waypoints: the path now
        // starts a whole 0.5 s in, and every member starts from where the object stands.
        t.LocalPosition = new Vector3(-100f, 0f, 0f);
        t.LocalScale = Vector3.One;
        // New ends and lengths are set while the sequence rests, before Replay lays them out
        // again.
        spring.Retarget(-50f).WithDuration(0.5f);
        grow.Retarget(new Vector3(3f));
        // After the spring the icon stands at (-50, 0), so both legs of the new path are 50 long
        // and the first waypoint is reached at half the path's time.
        waypoints[0] = new Vector3(-50f, 50f, 0f);
        waypoints[1] = new Vector3(-50f, 100f, 0f);
        path.Retarget(waypoints);
        var allocated = 0L;
        // Set before the first reading, so that making this delegate is not counted. The
        // assertions between frames may allocate, as they lie outside what is summed.
        host.FrameAllocated = bytes => allocated += bytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        seq.Replay();
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        host.Frame(0.25f);
        // Halfway from -100 to -50 in the longer 0.5 s, which shows both the new start and the new
        // duration in use.
        Assert.Equal(-75f, t.LocalPosition.X, 3);
        host.Frame(0.25f);
        Assert.Equal(-50f, t.LocalPosition.X, 3);
        Assert.Equal(3f, t.LocalScale.X, 3);
        // The length has been worked out anew: 0.5 for the spring, 0.5 for the path and 0.25 for
        // the interval.
        Assert.Equal(1.25f, seq.TimelineLength, 3);
        host.Frame(0.25f);
        Assert.Equal(new Vector3(-50f, 50f, 0f), t.LocalPosition);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(new Vector3(-50f, 100f, 0f), t.LocalPosition);
        host.FrameAllocated = null;
        Assert.Equal(0, allocated);
        Assert.Equal(["end", "done", "end", "done"], log);

        // A new sequence's first step makes no garbage either (its flags were made as it was built).
        var fresh = new SceneObject("fresh");
        Tweens.Sequence(fresh).Append(fresh.Transform.MoveLocalXTo(5f, 0.5f)).AppendCallback(() => log.Add("fresh")).AppendInterval(0.1f).Join(fresh.Transform.ScaleTo(2f, 0.5f));
        allocated = 0L;
        host.FrameAllocated = bytes => allocated += bytes;
        // A single frame of 0.25 s stays short of the callback at 0.5 s, so this measures the
        // start of the members only.
        host.Frame(0.25f);
        host.FrameAllocated = null;
        Assert.Equal(0, allocated);

        // Killing by owner finds its tweens without garbage (a screen stops a pop before replaying it).
        var other = new SceneObject("other");
        other.Transform.MoveLocalXTo(1f, 1f);
        // A first tween and kill run unmeasured, which keeps anything set up on first use out of
        // the reading below.
        Tweens.KillOwnedBy(other);
        var pop = other.Transform.MoveLocalXTo(1f, 1f);
        before = GC.GetAllocatedBytesForCurrentThread();
        var killed = Tweens.KillOwnedBy(other);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, killed);
        Assert.False(pop.IsAlive);

        // A kept tween dies with its owner, and a dead one does not replay.
        obj.Destroy();
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.False(seq.IsAlive);
        // Replaying a dead sequence does nothing and throws nothing.
        seq.Replay();
        Assert.False(seq.IsPlaying);
        // The path was built with two waypoints; a list of one is refused with an exception rather
        // than taken as a shorter path.
        Assert.Throws<ArgumentException>(() => path.Retarget([Vector3.One]));
    }
}
