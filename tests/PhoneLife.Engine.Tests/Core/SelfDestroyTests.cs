/*
 * Checks that a component can destroy the panel above it while the frame's callbacks are still
 * running. CloseButton does so directly from OnUpdate or through a delayed call, and Counter
 * components show which neighbours still got their update. Destruction takes effect at the end of
 * the frame, while switching off takes effect at once.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

/// <summary>A button that closes (destroys) the panel it sits on from inside its own callbacks.</summary>
public sealed class SelfDestroyTests
{
    private sealed class CloseButton : Component
    {
        public int Updates { get; private set; }

        public int Destroyed { get; private set; }

        public bool PressNow { get; set; }

        public bool ViaDelayedCall { get; set; }

        protected internal override void OnUpdate()
        {
            Updates++;
            if (!PressNow)
            {
                return;
            }

            // Reset before closing, so one press closes the panel once.
            PressNow = false;
            if (ViaDelayedCall)
            {
                // With no delay the call still runs in the same frame, but after the frame
                // callbacks of the other objects.
                Invoke("close", 0f, Close);
            }
            else
            {
                Close();
            }
        }

        /// <summary>
        /// The order matters: the parent is destroyed first, and then read and switched off while
        /// it is marked for destruction.
        /// </summary>
        private void Close()
        {
            SceneObject.Parent!.Destroy();

            // Everything stays usable until the end of the frame.
            _ = SceneObject.Parent!.Find("label")!.Name;
            SceneObject.Parent.SetActive(false);
        }

        protected override void OnDestroy() => Destroyed++;
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_own_panel_from_a_frame_callback_is_safe(bool viaDelayedCall)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var screen = new SceneObject("screen");
        var panel = new SceneObject("panel", screen);
        // Creation order sets the update order here: the button comes before the label, so a
        // direct close can deprive the label of its turn.
        var button = new SceneObject("button", panel).AddComponent<CloseButton>();
        var after = new SceneObject("label", panel).AddComponent<Counter>();
        var sibling = new SceneObject("other", screen).AddComponent<Counter>();
        // Gives each component one ordinary update, the base for the counts below.
        host.Frame();

        button.PressNow = true;
        button.ViaDelayedCall = viaDelayedCall;
        host.Frame();

        Assert.Empty(log.Errors);
        Assert.False(panel.IsAlive);
        Assert.False(button.IsAlive);
        Assert.Equal(1, button.Destroyed);
        Assert.Equal(0, host.Runtime.DelayedCalls.Count);
        Assert.Equal(["other"], screen.Children.Select(c => c.Name));

        // The object after the button ran its frame callback before the panel was switched off.
        Assert.Equal(viaDelayedCall ? 2 : 1, after.Updates);
        host.Frames(3);
        // The sibling outside the panel misses nothing: 1 + 1 + 3 frames.
        Assert.Equal(5, sibling.Updates);
        Assert.Equal(2, button.Updates);
        Assert.Equal(1, button.Destroyed);
    }
}
