using System.Numerics;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>
/// The busiest screens, once shown, make no garbage per frame, with the pointer still or moving and
/// the HUD's count-down changing its text every second.
/// </summary>
public sealed class SteadyFrameAllocationTests : ShellTestBase
{
    [Theory]
    [InlineData(GamePanelType.Home, false)]
    [InlineData(GamePanelType.Home, true)]
    public void A_steady_frame_allocates_nothing(GamePanelType panel, bool pointerMoving)
    {
        EnterMain();
        Main.ToPanel(panel);

        var f = 0;
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++, f++)
            {
                Host.PointerAt(pointerMoving ? new Vector2(200f + (f * 13 % 600), 300f + (f * 29 % 1200)) : new Vector2(540f, 960f));
                Host.Frame();
            }
        }

        Run(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
