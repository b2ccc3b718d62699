using System.Numerics;
using PhoneLife.Game.Phone.TanTan;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Exhibition;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>
/// The busiest screens, once shown and settled, make no garbage per frame, with the pointer still
/// or moving and the HUD's count-down changing its text every second: the home map, the exhibition
/// with its visitors coming and going, the claw machine, the scratch card, the digging world, the
/// phone's home screen, a chat as long as the store keeps, the dating friends, the pet book and
/// the wealth rank. Each screen is its scene page, the same the window shows and the frame bench
/// measures.
/// </summary>
public sealed class SteadyFrameAllocationTests : ShellTestBase
{
    [Theory]
    [InlineData(MainScene.SceneName, false)]
    [InlineData(MainScene.SceneName, true)]
    [InlineData("places-exhibition", false)]
    [InlineData("places-exhibition", true)]
    [InlineData("minigame-claw", true)]
    [InlineData("minigame-scratch", true)]
    [InlineData("minigame-digging", true)]
    [InlineData("phone-home", true)]
    [InlineData("phone-chat-history", true)]
    [InlineData("phone-tantan-friends", true)]
    [InlineData("minigames-pet-book", true)]
    [InlineData("places-rank", true)]
    public void A_steady_frame_allocates_nothing(string scene, bool pointerMoving)
    {
        Load(scene);
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 600), "the day banner never ended");
        WarmCounterGlyphs();

        var f = 0;
        void Step()
        {
            Host.PointerAt(pointerMoving ? new Vector2(200f + (f * 13 % 600), 300f + (f * 29 % 1200)) : new Vector2(540f, 960f));
            Host.Frame();
            f++;
        }

        // Long enough for the screen's openings to end, its pools to fill and visitors to come and go.
        for (var i = 0; i < 1800; i++)
        {
            Step();
        }

        WaitForDatingPictures();

        // A frame in which the content itself moves on (a visitor arrives, takes their next step, drops
        // a gift or leaves) may make what that needs; every other frame makes nothing.
        var steady = 0;
        var allocated = new List<(int frame, long bytes)>();
        for (var i = 0; i < 600; i++)
        {
            var moment = ContentMoment();
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ContentMoment() != moment)
            {
                continue;
            }

            steady++;
            if (bytes != 0)
            {
                allocated.Add((f, bytes));
            }
        }

        Assert.Empty(allocated);
        Assert.True(steady >= 300, "only " + steady + " of 600 frames had the content standing still");
        Assert.Empty(Errors);
    }

    /// <summary>
    /// What the content's own events change, folded into one number: the exhibition's visitors and
    /// gifts, each visitor's step. Constant on screens whose content has no events of its own.
    /// </summary>
    private static int ContentMoment()
    {
        if (Main.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter) is not { SceneObject.ActiveInHierarchy: true } hall)
        {
            return 0;
        }

        var moment = (hall.curNpcs.Count * 397) ^ hall.curGifts.Count;
        foreach (var npc in hall.curNpcs)
        {
            moment = (moment * 31) + ((int)npc.state * 7) + (npc.behaviors.Count * 3) + (npc.isGiftDropping ? 1 : 0);
        }

        return moment;
    }

    /// <summary>The dating app reads its profile pictures off the main thread: real time, a frame at a time, until it is idle.</summary>
    private void WaitForDatingPictures()
    {
        if (Main.GetApp<TanTanApp>(GameAppType.TanTan)?.mainPage is not { } page)
        {
            return;
        }

        // As long as a busy machine takes: only a loader that never ends fails.
        var until = Environment.TickCount64 + 120_000;
        while ((page.preloadRoutine || page.preloadingPics.Count > 0) && Environment.TickCount64 < until)
        {
            Thread.Sleep(5);
            Host.Frame();
        }

        Assert.False(page.preloadRoutine, "the pictures never finished loading");
    }
}
