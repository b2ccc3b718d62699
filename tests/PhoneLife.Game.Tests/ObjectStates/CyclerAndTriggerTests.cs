/*
 * Checks the cyclers, which step through sprites or texts, and the triggers that watch them. The
 * helper Sprites builds a cycler whose entries are named A, B, C, so the shown sprite's name tells
 * the position. Most tests turn randomStartState off and run one frame before reading anything,
 * since the first entry appears on that frame. What is shown and what GetCurrentIdx returns are
 * separate facts, and several tests depend on the difference.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.ObjectStates;

namespace PhoneLife.Game.Tests.ObjectStates;

public sealed class CyclerAndTriggerTests : StateTestBase
{
    /// <summary>
    /// Entries are named by letter from A, so a count of 3 gives A, B and C. The object hangs under
    /// Canvas and is tapped as "Ui/" plus its name.
    /// </summary>
    private SpriteController Sprites(string name, int count, Vector2? at = null)
    {
        var obj = UiObjects.Create(name, Canvas, new Vector2(100f, 100f), at ?? Vector2.Zero);
        var c = obj.AddComponent<SpriteController>();
        c.image = obj.AddComponent<Image>();
        for (var i = 0; i < count; i++)
        {
            c.sprites.Add(Sprite(((char)('A' + i)).ToString()));
        }

        return c;
    }

    private static string Shown(SpriteController c) => c.image!.Sprite?.Name ?? "-";

    /// <summary>
    /// The first entry is shown at index -1, yet the first Next goes to B at index 1, not to A at
    /// 0. Without a loop the third Next stays on C at 2.
    /// </summary>
    [Fact]
    public void A_cycler_without_loop_shows_each_once_and_its_index_stays_minus_one_until_the_first_plain_step()
    {
        var c = Sprites("S", 3);
        c.randomStartState = false;
        Host.Frame();
        Assert.Equal("A", Shown(c));
        Assert.Equal(-1, c.GetCurrentIdx());
        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            c.Next();
            seen.Add(Shown(c) + c.GetCurrentIdx());
        }

        Assert.Equal(["B1", "C2", "C2"], seen);

        // A random step shows another entry but leaves the index where the last plain step put it.
        c.isLoop = true;
        c.Reset(false);
        Random.Ints(2);
        c.RandomNext();
        Assert.Equal(("B", 2), (Shown(c), c.GetCurrentIdx()));
        c.Reset(true);
        Assert.Equal("A", Shown(c));
    }

    /// <summary>
    /// Both triggers watch index 1. The revert one fires while the cycler is elsewhere, the plain
    /// one on arrival, so going A, B, C gives revert, plain, revert.
    /// </summary>
    [Fact]
    public void Plain_and_revert_triggers_fire_by_index_and_a_blocking_one_stops_clicks_until_the_next_step()
    {
        var c = Sprites("S", 3);
        c.randomStartState = false;
        c.isTouchable = true;
        c.isLoop = true;
        var fired = new List<string>();
        var plain = new SpriteControllerTrigger { controller = c, triggerIdx = 1 };
        plain.triggerEvent.AddListener(() => fired.Add("plain"));
        // This one sets isTouchable and so does not block clicks; the plain trigger leaves it
        // unset and does.
        var revert = new SpriteControllerTrigger { controller = c, triggerIdx = 1, isRevert = true, isTouchable = true };
        revert.triggerEvent.AddListener(() => fired.Add("revert"));
        c.triggers.AddRange([plain, revert]);
        Host.Frame();
        Assert.Equal(["revert"], fired);

        Host.Tap("Ui/S");
        Assert.Equal(["revert", "plain"], fired);
        Assert.True(c.AnyTriggerBlock);
        Assert.False(c.IsRaycastLocationValid(Vector2.Zero));
        // The tap is swallowed because the plain trigger blocks, so B stays where a working click
        // would have moved on to C.
        Host.Tap("Ui/S");
        Assert.Equal("B", Shown(c));

        // The cycler accepts the raycast again although the block still stands; IsRaycastIgnore
        // reports that state.
        c.useRaycastIgnore = true;
        Assert.True(c.IsRaycastLocationValid(Vector2.Zero));
        Assert.True(c.IsRaycastIgnore);
        // A step from code is not held by the block, and leaving index 1 ends it.
        c.Next();
        Assert.Equal(["revert", "plain", "revert"], fired);
        Assert.False(c.AnyTriggerBlock);
    }

    [Fact]
    public void A_timer_cycler_advances_strictly_past_its_interval_and_never_while_touchable_or_faded()
    {
        var c = Sprites("S", 3);
        c.randomStartState = false;
        c.isLoop = true;
        c.frameInterval = 0.1f;
        Host.Frame();
        // Just over one interval of 0.1 s gives one step, from A to B.
        Seconds(0.11f);
        Assert.Equal("B", Shown(c));
        // At an alpha of 0.02 the image counts as faded, so five intervals pass without a step.
        c.image!.Tint = c.image.Tint with { A = 0.02f };
        Seconds(0.5f);
        Assert.Equal("B", Shown(c));
        c.image.Tint = c.image.Tint with { A = 1f };
        // The alpha is restored first, so being touchable is now the only thing that holds the
        // timer.
        c.isTouchable = true;
        Seconds(0.5f);
        Assert.Equal("B", Shown(c));
    }

    [Fact]
    public void A_text_cycler_steps_its_label_by_click()
    {
        var obj = UiObjects.Create("T", Canvas, new Vector2(200f, 80f));
        var t = obj.AddComponent<TextController>();
        t.text = obj.AddComponent<Label>();
        t.textList = ["一", "二"];
        t.randomStartState = false;
        t.isTouchable = true;
        Host.Frame();
        Assert.Equal("一", t.text.Text);
        Host.Tap("Ui/T");
        Assert.Equal("二", t.text.Text);
        Assert.Equal(1, t.GetCurrentIdx());
    }

    /// <summary>
    /// With a delay of 1 s the trigger fires once in the 2 s allowed, although triggerTime is 3;
    /// with no delay it fires at consecutive steps until that limit of 3 is reached.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 1)]
    [InlineData(0f, 3, 3)]
    public void A_condition_trigger_fires_once_after_its_delay_or_at_consecutive_steps_without_one(float delay, int times, int expected)
    {
        var c = Sprites("S", 3);
        c.randomStartState = false;
        var other = Sprites("O", 3, new Vector2(300f, 0f));
        other.randomStartState = false;
        var trigger = Canvas.AddComponent<GameStateTrigger>();
        // Both conditions must hold together: the first cycler at index 1 and the second at index
        // 0.
        trigger.spriteTriggers.Add(new SpriteStateTrigger { controller = c, triggerIdx = 1 });
        trigger.spriteTriggers.Add(new SpriteStateTrigger { controller = other, triggerIdx = 0 });
        trigger.triggerDelay = delay;
        trigger.triggerTime = times;
        var fired = 0;
        var reverted = 0;
        trigger.triggerEvent.AddListener(() => fired++);
        trigger.revertTriggerEvent.AddListener(() => reverted++);
        Host.Frame();
        Seconds(0.2f);
        Assert.Equal(0, fired);
        // While the conditions are not met the revert event fires instead, so the trigger is being
        // evaluated and is not simply idle.
        Assert.True(reverted > 0);

        // The other cycler shows its first entry but has not stepped: its index is -1, not 0.
        c.Next();
        Seconds(2f);
        Assert.Equal(0, fired);

        // Reset(true) puts the index at 0, which fulfils the second condition without a step and
        // leaves both holding.
        other.Reset(true);
        Seconds(2f);
        Assert.Equal(expected, fired);
    }

    [Fact]
    public void A_condition_trigger_needing_one_of_three_fires_as_soon_as_any_holds_and_counts_marked_objects()
    {
        var door = Controller("D", States("shut", "open"), 2);
        door.autoStart = true;
        var marked = new SceneObject("Mark");
        var trigger = Canvas.AddComponent<GameStateTrigger>();
        trigger.controllerTriggers.Add(new StateControllerTrigger { controller = door, stateIdx = 1 });
        // An entry with no controller never counts as met, and it must not disturb the other two.
        trigger.controllerTriggers.Add(new StateControllerTrigger());
        trigger.objectTriggers.Add(marked);
        trigger.triggerNum = 1;
        // Zero sets no limit on the number of firings, which the last assertion relies on.
        trigger.triggerTime = 0;
        trigger.autoTrigger = true;
        var fired = 0;
        trigger.triggerEvent.AddListener(() => fired++);
        Host.Frame();
        Seconds(0.1f);
        Assert.Equal(0, fired);

        // Marking fires at once, within the call, with no frame in between.
        trigger.MarkObject(marked);
        Assert.Equal(1, fired);
        trigger.MarkObject(new SceneObject("Stranger"));
        // Taken back before time runs on, so the mark no longer holds when the next frames are
        // evaluated. The stranger is not in objectTriggers and adds nothing.
        trigger.UnmarkObject(marked);
        Seconds(0.1f);
        Assert.Equal(1, fired);
        door.Next();
        Seconds(0.1f);
        // The open door keeps its condition true, so the trigger fires again and again: at least
        // four more times in 0.1 s.
        Assert.True(fired >= 5);
    }
}
