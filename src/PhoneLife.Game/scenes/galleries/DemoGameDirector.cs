using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Sets a gallery page up once: on the first frame the main scene runs (and is <see cref="Ready"/>), with every window closed.</summary>
public abstract class DemoGameDirector : Component
{
    private bool done;

    protected override void OnUpdate()
    {
        if (done || MainPanel.Instance is not { isRunning: true } main || !Ready(main))
        {
            return;
        }

        done = true;

        // The frame-cost script finds the frame that opens the page's screen by this line.
        Log.Info($"Setting up the page in frame {Runtime?.Clock.FrameCount}");
        main.CloseAllWindow();
        SetUp(main);
    }

    /// <summary>Whether the page can be set up yet, beyond the main scene running.</summary>
    protected virtual bool Ready(MainPanel main) => true;

    /// <summary>Fills the demonstration state and opens what the page shows.</summary>
    protected abstract void SetUp(MainPanel main);
}
