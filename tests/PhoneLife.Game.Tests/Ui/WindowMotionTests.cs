/*
 * Checks the timing of window animations and the route by which save code shows a tip. PlayIn runs
 * the window's clip and then pops the options in one after another, while PlayOut takes them away;
 * both block the buttons meanwhile, and a new motion replaces the running one. The tests poll or
 * advance the host's clock to find when scales change and end actions fire.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class WindowMotionTests : UiTestBase
{
    private (WindowMotion Motion, List<ButtonAnimation> Buttons) MakeWindow(int options = 3)
    {
        var window = Box("Window", new Vector2(540f, 960f), new Vector2(600f, 600f));
        window.AddComponent<CanvasGroup>();
        var motion = window.AddComponent<WindowMotion>();
        var buttons = new List<ButtonAnimation>();
        for (var i = 0; i < options; i++)
        {
            var option = UiObjects.Create("Option" + i, window, new Vector2(300f, 80f));
            option.AddComponent<Image>();
            buttons.Add(option.AddComponent<ButtonAnimation>());
            // The order of this list is the order in which the options appear.
            motion.options.Add(option.Transform);
        }

        Host.Frame();
        return (motion, buttons);
    }

    [Fact]
    public void Options_pop_in_one_by_one_after_the_in_clip_and_buttons_wait_for_the_end()
    {
        var (motion, buttons) = MakeWindow();
        var done = 0;
        motion.PlayIn(() => done++);
        // No frame has run yet, so PlayIn itself must hide the options and block the buttons;
        // otherwise they would be seen or tapped before their turn.
        Assert.All(motion.options, o => Assert.Equal(Vector3.Zero, o.LocalScale));
        Assert.All(buttons, b => Assert.False(b.isTouchable));

        // The stock in clip lasts 0.3 s; the options then stand at 0.3, 0.5 and 0.7 s after it.
        Assert.True(Host.RunUntil(() => motion.options[0].LocalScale.X > 0f, 60));
        var popStart = Now;
        Assert.True(Host.RunUntil(() => motion.options[1].LocalScale.X > 0f, 60));
        // Options start 0.2 s apart and take 0.3 s each, so they start at 0, 0.2 and 0.4 s and
        // finish at 0.3, 0.5 and 0.7 s.
        Assert.InRange(Now - popStart, 0.2f - 0.02f, 0.2f + 0.02f);
        Assert.Equal(0f, motion.options[2].LocalScale.X);
        Assert.True(Host.RunUntil(() => done == 1, 120));
        Assert.InRange(Now - popStart, 0.7f - 0.04f, 0.7f + 0.04f);
        Assert.All(motion.options, o => Assert.Equal(1f, o.LocalScale.X, 4));
        Assert.All(buttons, b => Assert.True(b.isTouchable));
    }

    [Fact]
    public void A_new_motion_kills_the_running_one_and_drops_its_end_action()
    {
        var (motion, buttons) = MakeWindow();
        var log = new List<string>();
        motion.PlayIn(() => log.Add("in"));
        // Past the 0.3 s clip and 0.15 s into the options, so the first option is caught halfway
        // through its pop.
        Host.Advance(0.45f);
        motion.PlayOut(() => log.Add("out"));
        Assert.All(buttons, b => Assert.False(b.isTouchable));
        Host.Advance(2f);
        // Two seconds is ample for the replaced motion to have ended too, so a missing "in" means
        // its end action was dropped, not just late.
        Assert.Equal(["out"], log);
        Assert.All(motion.options, o => Assert.Equal(0f, o.LocalScale.X, 4));
        // Unlike PlayIn, PlayOut leaves the buttons blocked once it has ended.
        Assert.All(buttons, b => Assert.False(b.isTouchable));
        Assert.False(motion.IsAnimating);
    }

    [Fact]
    public void Tips_reach_the_controller_s_floating_tip_from_the_save_too()
    {
        var main = UiObjects.Create("Main", Canvas).AddComponent<MainPanel>();
        var tipObj = Box("Tip", new Vector2(540f, 960f), new Vector2(400f, 80f));
        var tip = tipObj.AddComponent<MessageComp>();
        tip.messageTxt = UiObjects.Create("Text", tipObj).AddComponent<Label>();
        main.messagePop = tip;
        Host.Frame();
        Assert.Same(main, MainPanel.Instance);

        // SaveHooks.PopTips is the link that lets save code show a tip without knowing the panel;
        // the live panel fills it.
        SaveHooks.PopTips!("金币不足，获取失败");
        Assert.Equal("金币不足，获取失败", tip.messageTxt.Text);

        main.SceneObject.Destroy();
        Host.Frame();
        // Instance and PopTips are static, so the panel must clear both when destroyed, or they
        // would keep pointing at a dead object.
        Assert.Null(MainPanel.Instance);
        Assert.Null(SaveHooks.PopTips);
    }
}
