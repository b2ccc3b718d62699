/*
 * Runs the tween extensions for UI components on a panel, an icon and a scroll target under a
 * HeadlessHost. Several tweens of equal length run side by side, so one frame of 0.25 s brings
 * them all to the halfway point.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Tweening;

public sealed class UiTweenTests
{
    /// <summary>
    /// Holds just the position, so scroll tweens can be tested through the interface without a real
    /// scroll view or its layout.
    /// </summary>
    private sealed class FakeScroll : IScrollTarget
    {
        public Vector2 NormalizedPosition { get; set; } = new(0f, 0f);
    }

    [Fact]
    public void Ui_values_tween_to_their_targets_and_fades_leave_the_colour_alone()
    {
        using var host = new HeadlessHost();
        var panel = UiObjects.Create("panel", null, new Vector2(100f, 50f));
        var group = panel.AddComponent<CanvasGroup>();
        var image = UiObjects.Create("icon", panel).AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var rect = panel.Rect();
        var scroll = new FakeScroll();

        group.FadeTo(0f, 0.5f).WithEase(Ease.Linear);
        image.FadeTo(0.5f, 0.5f).WithEase(Ease.Linear);
        rect.SizeTo(new Vector2(300f, 150f), 0.5f).WithEase(Ease.Linear);
        rect.AnchorPosYTo(-200f, 0.5f).WithEase(Ease.Linear);
        scroll.ScrollVerticalTo(1f, 0.5f).WithEase(Ease.Linear);
        host.Frame(0.25f);

        Assert.Equal(0.5f, group.Alpha, 4);
        // Only alpha has moved, halfway from 1 to 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.75f), image.Color);
        Assert.Equal(new Vector2(200f, 100f), rect.SizeDelta);
        Assert.Equal(-100f, rect.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 4);

        // Overlaps the second half of the fade on the same image; black with its own alpha must be
        // what remains.
        image.ColorTo(Color.Black, 0.25f);
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Color.Black, image.Color);
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);

        // UI tweens belong to their object like any other.
        var late = group.FadeTo(1f, 1f);
        // The frames that follow make 0.5 s, half the fade's length, so it can only have died with
        // the panel.
        panel.Destroy();
        host.Frame(0.25f);
        host.Frame(0.25f);
        Assert.False(late.IsAlive);
    }
}
