/*
 * Exercises a `StateController` through its playlist, clicks, timers, clips, sprite frames, holds
 * and hiding. Each test builds a controller with the base helpers, sets its options before the
 * first frame where the start depends on them, then moves time with `Host.Frame` or `Seconds` and
 * reads the result through `Shown` or `GetCurrentStateIdx`. Time-based checks sit just before and
 * just after the expected moment, so changing an interval means moving the waits around it too.
 * Random cases queue their values in `Random` ahead of the draw.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.ObjectStates;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.ObjectStates;

public sealed class StateControllerTests : StateTestBase
{
    /// <summary>
    /// Returns the sprite's name, which the `States` helper makes equal to the state's name, or "-"
    /// while no sprite is set. The controller's `image` must be assigned, as `Controller` does.
    /// </summary>
    private static string Shown(StateController c) => c.image!.Sprite?.Name ?? "-";

    [Fact]
    public void A_playlist_without_loop_ends_on_its_last_entry_and_reset_starts_it_again()
    {
        var c = Controller("C", States("a", "b", "c"), 3);
        Host.Frame();
        var seen = new List<string>();
        // Nothing has started the playlist, so the first `Next` shows entry 0 rather than entry 1.
        // The fourth finds no entry left and stays on "c".
        for (var i = 0; i < 4; i++)
        {
            c.Next();
            seen.Add(Shown(c));
        }

        Assert.Equal(["a", "b", "c", "c"], seen);
        c.Reset(true);
        Assert.Equal("a", Shown(c));
    }

    [Fact]
    public void A_random_looping_playlist_draws_a_fresh_shuffle_at_every_refill()
    {
        var c = Controller("C", States("a", "b", "c"), 3);
        c.isRandom = true;
        c.isLoop = true;
        Host.Frame();
        // Picks as offsets into what is left: c, a, b; then b, a, c.
        Random.Ints(2, 0, 0, 1, 0, 0);
        var seen = new List<string>();
        // The fourth step refills the list. Its "b" directly follows the "b" that ended the first
        // round, so a refill does not avoid a repeat.
        for (var i = 0; i < 6; i++)
        {
            c.Next();
            seen.Add(Shown(c));
        }

        Assert.Equal(["c", "a", "b", "b", "a", "c"], seen);
    }

    [Fact]
    public void A_step_asked_before_start_is_taken_once_at_the_first_fixed_step()
    {
        var c = Controller("C", States("a", "b"), 2);
        c.Next();
        c.Next();
        // 0.05 s covers at least two fixed steps of 0.02 s. Both earlier calls came before start
        // and collapse into one step; taken separately they would have reached "b".
        Seconds(0.05f);
        Assert.Equal("a", Shown(c));
        Assert.Equal(0, c.GetCurrentStateIdx());
    }

    [Fact]
    public void Clicks_step_while_touchable_and_are_refused_while_the_touch_lock_is_closed()
    {
        var c = Controller("C", States("a", "b", "c"), 3);
        c.isTouchable = true;
        c.autoStart = true;
        c.infos[1].isTouchable = false;
        Host.Frame();
        Assert.Equal("a", Shown(c));

        Host.Tap("Ui/C");
        Assert.Equal("b", Shown(c));
        // Entry 1 is marked not touchable, so the controller refuses raycasts while "b" shows,
        // even though its own `isTouchable` is still true.
        Assert.False(c.IsRaycastLocationValid(Vector2.Zero));
        Assert.True(c.IsRaycastIgnore);

        // A step from code is not bound by the touch setting and leaves "b", which a tap could not
        // do.
        c.Next();
        BaseUI.SetTouchable(false);
        Assert.False(c.IsRaycastLocationValid(Vector2.Zero));
        // `alwayRaycast` does not override the closed lock: the location stays invalid.
        c.alwayRaycast = true;
        Assert.False(c.IsRaycastLocationValid(Vector2.Zero));
        Host.Tap("Ui/C");
        Assert.Equal("c", Shown(c));

        BaseUI.SetTouchable(true);
        c.isLoop = true;
        Host.Tap("Ui/C");
        Assert.Equal("a", Shown(c));
    }

    [Fact]
    public void Auto_play_dwells_its_interval_on_the_fixed_step_and_delayed_steps_wait_game_time()
    {
        var c = Controller("C", States("a", "b", "c"), 3);
        c.isAutoPlay = true;
        c.frameInterval = 0.5f;
        c.frameRange = 0.5f;
        // The dwell is the interval plus the drawn share of the range: 0.5 + 0.5 × 0.5 = 0.75 s.
        // Hence "a" still shows at 0.7 s and "b" at 0.8 s.
        Random.Floats(0.5f, 0.5f);
        Host.Frame();
        Assert.Equal("a", Shown(c));
        Seconds(0.7f);
        Assert.Equal("a", Shown(c));
        Seconds(0.1f);
        Assert.Equal("b", Shown(c));

        c.isAutoPlay = false;
        // The delay is worked out the same way, 1 + 0.5 × 0.5 = 1.25 s, so the step falls between
        // the checks at 1.2 s and 1.3 s.
        Random.Floats(0.5f);
        c.DelayNext(1f, 0.5f);
        Seconds(1.2f);
        Assert.Equal("b", Shown(c));
        Seconds(0.1f);
        Assert.Equal("c", Shown(c));

        c.Reset(true);
        c.SceneObject.SetActive(false);
        // Asked while the object is inactive, this step is dropped rather than postponed: "a"
        // still shows on reactivation, after more than its 0.1 s.
        c.DelayNext(0.1f, 0f);
        Seconds(0.3f);
        c.SceneObject.SetActive(true);
        Assert.Equal("a", Shown(c));
    }

    [Fact]
    public void A_looping_clip_with_two_replays_plays_three_times_each_after_its_delay()
    {
        var states = States("loop");
        var clip = new Clip("spin", 0.2f);
        states.states[0].clip = clip;
        states.states[0].animLoop = true;
        states.states[0].animLoopTime = 2;
        states.states[0].animDelay = 0.5f;
        var c = Controller("C", states, 1);
        var anim = c.SceneObject.AddComponent<ClipPlayer>();
        c.anim = anim;
        c.autoStart = true;
        var plays = 0;
        var wasPlaying = false;
        Host.Frame();
        // 240 frames at 60 Hz are 4 s. Three plays of 0.2 s and two delays of 0.5 s need about 1.6
        // s, which leaves room for an unwanted fourth play to be noticed. A play is counted only
        // when `IsPlaying` turns from false to true.
        for (var i = 0; i < 240; i++)
        {
            Host.Frame();
            if (anim.IsPlaying && !wasPlaying)
            {
                plays++;
            }

            wasPlaying = anim.IsPlaying;
        }

        // The first play at start, then two replays half a second apart, then no more.
        Assert.Equal(3, plays);
        Assert.Equal(2, states.states[0].animLoopCount);
    }

    [Fact]
    public void Frames_advance_by_their_interval_stop_on_the_last_without_loop_and_never_move_with_no_interval()
    {
        var states = new GameStateObject();
        states.states.Add(new GameStateInfo { sprites = [Sprite("f0"), Sprite("f1"), Sprite("f2")], frameInterval = 0.1f });
        states.states.Add(new GameStateInfo { sprites = [Sprite("g0"), Sprite("g1")], frameInterval = 0f });
        var c = Controller("C", states, 2);
        c.autoStart = true;
        Host.Frame();
        Assert.Equal("f0", Shown(c));
        Seconds(0.11f);
        Assert.Equal("f1", Shown(c));
        // At 0.61 s a looping sequence would have wrapped round; without `spriteLoop` it rests on
        // f2.
        Seconds(0.5f);
        Assert.Equal("f2", Shown(c));

        c.Next();
        Seconds(1f);
        Assert.Equal("g0", Shown(c));
    }

    [Fact]
    public void A_held_state_whose_frames_are_fewer_than_the_queue_drew_shows_its_own_frames()
    {
        var states = new GameStateObject();
        states.states.Add(new GameStateInfo { sprites = [Sprite("a0"), Sprite("a1"), Sprite("a2"), Sprite("a3")], frameInterval = 0.1f });
        states.states.Add(new GameStateInfo { sprites = [Sprite("h0")], frameInterval = 0.05f, spriteLoop = true });
        // Only state 0 gets a playlist entry, so state 1 can be reached here through a hold alone.
        var c = Controller("C", states, 1);
        c.autoStart = true;
        Host.Frame();
        c.StayState(1);
        // Several 0.05 s intervals pass in a state with a single sprite. Counting against the four
        // frames of state 0 would index past its list.
        Seconds(0.3f);
        Assert.Equal("h0", Shown(c));
        Assert.Equal(1, c.GetCurrentStateIdx());
        // -1 releases the hold and returns to the playlist's state.
        c.StayState(-1);
        Assert.Equal(0, c.GetCurrentStateIdx());
    }

    [Fact]
    public void A_timed_hold_ticks_the_held_state_then_runs_its_action_once()
    {
        var states = new GameStateObject();
        // The spaces around this name are deliberate input: the later `KeepState` call finds the
        // state by the bare name.
        states.states.Add(new GameStateInfo { stateName = " 平常 ", sprites = [Sprite("n")] });
        states.states.Add(new GameStateInfo { stateName = "惊讶", sprites = [Sprite("s0"), Sprite("s1")], frameInterval = 0.1f, spriteLoop = true });
        var c = Controller("C", states, 1);
        c.autoStart = true;
        Host.Frame();
        var ran = 0;
        c.KeepState("惊讶", 2f, () => ran++);
        Seconds(1f);
        Assert.Equal(1, c.GetCurrentStateIdx());
        Assert.StartsWith("s", Shown(c), StringComparison.Ordinal);
        Assert.Equal(0, ran);
        Seconds(1.1f);
        Assert.Equal(1, ran);
        Assert.Equal(0, c.GetCurrentStateIdx());
        Seconds(0.5f);
        Assert.Equal(1, ran);

        // A hold of zero seconds still runs its action, within the next 0.05 s.
        c.KeepState("平常", 0f, () => ran++);
        Seconds(0.05f);
        Assert.Equal(2, ran);
        // No state has this name. Adding 10 would make a run of this action stand out from the
        // earlier ones, and none happens in the first 0.1 s.
        c.KeepState("没有", 5f, () => ran += 10);
        Seconds(0.1f);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void Mark_auto_next_steps_once_the_clip_and_frames_have_finished()
    {
        var states = States("a", "b");
        states.states[0].clip = new Clip("swing", 0.3f);
        var c = Controller("C", states, 2);
        c.anim = c.SceneObject.AddComponent<ClipPlayer>();
        c.autoStart = true;
        Host.Frame();
        // The mark waits for the 0.3 s clip: "a" remains at 0.2 s and "b" has come by 0.4 s.
        c.MarkAutoNext();
        Seconds(0.2f);
        Assert.Equal("a", Shown(c));
        Seconds(0.2f);
        Assert.Equal("b", Shown(c));
    }

    [Fact]
    public void A_hiding_state_hides_children_that_pass_the_hide_and_stop_on_hide_freezes_the_timer()
    {
        var states = States("shown", "hidden");
        states.states[1].isHide = true;
        var parent = Controller("P", states, 2);
        parent.autoStart = true;
        var follower = Controller("F", States("x"), 1);
        follower.SceneObject.SetParent(parent.SceneObject);
        // The hide reaches a child controller only if that child sets `passBlockHide`; `blocker`
        // leaves it unset and stays shown.
        follower.passBlockHide = true;
        follower.autoStart = true;
        var blocker = Controller("B", States("y"), 1);
        blocker.SceneObject.SetParent(parent.SceneObject);
        blocker.autoStart = true;
        Host.Frames(2);

        parent.Next();
        Assert.True(parent.isHide);
        Assert.True(follower.isHide);
        Assert.False(blocker.isHide);
        Assert.Equal(0f, parent.image!.Tint.A);

        parent.stopOnHide = true;
        parent.isAutoPlay = true;
        parent.frameInterval = 0.1f;
        // Five intervals of 0.1 s pass while hidden, and the parent must still be hidden after
        // them.
        Seconds(0.5f);
        Assert.True(parent.isHide);
    }

    [Fact]
    public void Showing_again_turns_on_only_the_graphics_the_hide_turned_off()
    {
        var states = States("shown", "hidden");
        states.states[1].isHide = true;
        var c = Controller("C", states, 2);
        c.autoStart = true;
        var on = UiObjects.Create("On", c.SceneObject, new Vector2(10f, 10f)).AddComponent<Image>();
        var off = UiObjects.Create("Off", c.SceneObject, new Vector2(10f, 10f)).AddComponent<Image>();
        // Disabled before the hide, so showing again must leave it disabled. The controller has to
        // remember which graphics it switched off itself.
        off.Enabled = false;
        Host.Frames(2);

        c.Next();
        Assert.Equal((true, false, false), (c.isHide, on.Enabled, off.Enabled));
        c.isHide = false;
        // The controller's own image returns through its tint alpha, the child graphics through
        // `Enabled`.
        Assert.Equal((1f, true, false), (c.image!.Tint.A, on.Enabled, off.Enabled));
    }

    [Fact]
    public void A_first_state_that_hides_at_start_hides_the_controllers_own_graphic()
    {
        var states = States("hidden", "shown");
        states.states[0].isHide = true;
        var c = Controller("C", states, 2);
        c.autoStart = true;
        Host.Frames(2);
        Assert.True(c.isHide);
        Assert.Equal(0f, c.image!.Tint.A);
    }
}
