using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// Sets a gallery page up once: on the first frame the main scene runs (and is <see cref="Ready"/>),
/// with every window closed, it fills the demonstration state; a few frames later it opens the
/// page's screen, in a frame of its own, as the player's tap would.
/// </summary>
public abstract class DemoGameDirector : Component
{
    /// <summary>Frames between setting the page up and opening its screen.</summary>
    public const int OpenAfterFrames = 2;

    private long setUpFrame = -1;
    private bool done;

    protected override void OnUpdate()
    {
        if (done || MainPanel.Instance is not { isRunning: true } main)
        {
            return;
        }

        var frame = Runtime?.Clock.FrameCount ?? 0;
        if (setUpFrame < 0)
        {
            if (!Ready(main))
            {
                return;
            }

            setUpFrame = frame;
            Log.Info($"Setting up the page in frame {frame}");
            main.CloseAllWindow();
            SetUp(main);
            return;
        }

        if (frame - setUpFrame < OpenAfter)
        {
            return;
        }

        done = true;

        var opens = Open(main);
        LogOpening(opens ? frame : setUpFrame);
    }

    /// <summary>Names the frame that opened a page's screen: the frame-cost script finds it by this line.</summary>
    public static void LogOpening(long frame) => Log.Info($"Opening the page's screen in frame {frame}");

    /// <summary>Frames from setting this page up to opening its screen: <see cref="OpenAfterFrames"/>, or as long as a player's next tap would take.</summary>
    protected virtual int OpenAfter => OpenAfterFrames;

    /// <summary>Whether the page can be set up yet, beyond the main scene running.</summary>
    protected virtual bool Ready(MainPanel main) => true;

    /// <summary>Fills the demonstration state and goes where the player would stand before opening the page's screen.</summary>
    protected abstract void SetUp(MainPanel main);

    /// <summary>Opens the page's screen; false when the set-up already showed it (a place the state is filled in on).</summary>
    protected abstract bool Open(MainPanel main);
}
