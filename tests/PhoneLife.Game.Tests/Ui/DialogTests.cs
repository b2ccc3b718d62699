/*
 * Checks the dialog window and its panel tween over time in the headless scene. BaseWindow shows
 * and hides the background and panel, while PanelTween moves CurveValue between 0 and 1 to scale
 * the panel. MakeDialog wires the window by hand and leaves it hidden; each dialog test then calls
 * Show, lets frames pass and reads the curve, texts or active flags. The last test stands apart
 * and covers the static touch lock of BaseUI.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class DialogTests : UiTestBase
{
    private (BaseWindow Window, PanelTween Panel) MakeDialog()
    {
        var root = Box("Dialog", new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        var window = root.AddComponent<BaseWindow>();
        window.background = UiObjects.CreateStretched("Background", root);
        var panelObj = UiObjects.Create("Panel", root, new Vector2(700f, 500f));
        var panel = panelObj.AddComponent<PanelTween>();
        // The names run against the motion: the shrink takes FadeInTime and the growth takes
        // FadeOutTime. The two values differ so that the timing checks can tell them apart.
        panel.FadeInTime = 0.4f;
        panel.FadeOutTime = 0.5f;
        window.panel = panel;
        window.TitleTxt = UiObjects.Create("Title", panelObj).AddComponent<Label>();
        window.BodyTxt = UiObjects.Create("Body", panelObj).AddComponent<Label>();
        window.BtnConfirm = UiObjects.Create("Confirm", panelObj);
        window.BtnCancel = UiObjects.Create("Cancel", panelObj);
        window.BtnSingleConfirm = UiObjects.Create("Single", panelObj);
        window.confirmTxt = UiObjects.Create("Text", window.BtnConfirm).AddComponent<Label>();
        window.cancelTxt = UiObjects.Create("Text", window.BtnCancel).AddComponent<Label>();
        window.SingleConfirmTxt = UiObjects.Create("Text", window.BtnSingleConfirm).AddComponent<Label>();
        window.videoIcon = UiObjects.Create("Video", window.BtnConfirm);
        // Both start inactive, so a test that finds them active knows that Show did it.
        window.background.SetActive(false);
        panelObj.SetActive(false);
        Host.Frame();
        return (window, panel);
    }

    [Fact]
    public void Show_grows_the_panel_in_its_growth_time_and_runs_its_action_once()
    {
        var (window, panel) = MakeDialog();
        window.Show("提示", "确定要卖掉吗？", null, null);
        Assert.Equal("确定", window.confirmTxt!.Text);
        Assert.Equal("等等", window.cancelTxt!.Text);
        Assert.False(window.BtnSingleConfirm!.ActiveSelf);
        Assert.False(window.videoIcon!.ActiveSelf);

        var grown = 0;
        // Called in the same frame as Show, so the growth is still at its start and the time
        // measured below covers all of it.
        panel.ScaleChange(true, () => grown++, false);
        var start = Now;
        Assert.True(Host.RunUntil(() => panel.CurveValue >= 1f));
        Assert.InRange(Now - start, 0.5f - 0.02f, 0.5f + 0.02f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 4);
        // Ten more frames at full size would expose an action that runs again on later frames.
        Host.Frames(10);
        Assert.Equal(1, grown);
    }

    [Fact]
    public void Hiding_twice_starts_one_shrink_and_hides_panel_and_background_at_its_end()
    {
        var (window, panel) = MakeDialog();
        window.Show("提示", "正文", null, null);
        // 0.6 s is longer than the 0.5 s growth, so the hide starts from a full panel.
        Host.Advance(0.6f);
        window.Hide();
        Host.Advance(0.2f);
        var halfway = panel.CurveValue;
        // This falls halfway through the 0.4 s shrink. A restarted shrink would jump back towards
        // 1, so the next value must be below the one just read.
        window.Hide();
        Host.Frame();
        Assert.True(panel.CurveValue < halfway);
        Assert.True(Host.RunUntil(() => !panel.SceneObject.ActiveSelf, 40));
        Assert.False(window.background!.ActiveSelf);
    }

    [Fact]
    public void Show_during_a_hide_restarts_the_growth_and_drops_the_pending_hide()
    {
        var (window, panel) = MakeDialog();
        var confirmed = 0;
        window.Show("提示", "正文", () => confirmed++, null);
        Host.Advance(0.6f);
        window.OnConfirm();
        Assert.Equal(1, confirmed);
        Host.Advance(0.2f);
        // IsFadeIn marks the shrink, and IsFadeOut below marks the growth.
        Assert.True(panel.IsFadeIn);

        // Empty button text falls back to the default label, 确定.
        window.ShowSingle("提示", "又一次", "", null);
        // Growth begins again from 0 and does not carry on from the half-shrunk size.
        Assert.Equal(0f, panel.CurveValue);
        Assert.True(panel.IsFadeOut);
        Assert.Equal("确定", window.SingleConfirmTxt!.Text);
        // One second outlasts both the rest of the old shrink and the new growth, so a hide left
        // pending would have switched the panel off by now.
        Host.Advance(1f);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(window.background!.ActiveSelf);
        Assert.Equal(1f, panel.CurveValue);
    }

    [Fact]
    public void Do_scale_shrinks_a_full_panel_and_grows_it_back()
    {
        var (window, panel) = MakeDialog();
        window.Show("提示", "正文", null, null);
        Host.Advance(0.6f);
        panel.DoScale();
        var start = Now;
        Assert.True(Host.RunUntil(() => panel.CurveValue <= 0f));
        Assert.InRange(Now - start, 0.4f - 0.02f, 0.4f + 0.02f);
        Assert.True(Host.RunUntil(() => panel.CurveValue >= 1f));
        // 0.4 s of shrinking and 0.5 s of growing, with twice the slack because two phases each
        // end on a frame.
        Assert.InRange(Now - start, 0.9f - 0.04f, 0.9f + 0.04f);
        // Reaching 0 here does not hide the panel, unlike the shrink that Hide starts.
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Set_btn_relabels_and_marks_the_video()
    {
        var (window, _) = MakeDialog();
        window.Show("提示", "正文", null, null);
        // Blank text leaves the cancel label as Show set it.
        window.SetBtn("看视频", " ", true);
        Assert.Equal("看视频", window.confirmTxt!.Text);
        Assert.Equal("等等", window.cancelTxt!.Text);
        Assert.True(window.videoIcon!.ActiveSelf);
    }

    [Fact]
    public void The_touch_lock_is_closed_until_a_ui_root_exists()
    {
        // Read before any BaseUI is added. Adding the component opens the lock at once, with no
        // frame between.
        Assert.False(BaseUI.isTouchable);
        var root = UiObjects.Create("Root", Canvas).AddComponent<BaseUI>();
        Assert.True(BaseUI.isTouchable);
        Assert.Same(root, BaseUI.BaseInstance);
        BaseUI.SetTouchable(false);
        Assert.False(BaseUI.isTouchable);
    }
}
