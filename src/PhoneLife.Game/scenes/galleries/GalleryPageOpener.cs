using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// Builds a page that is a scene of its own a few frames after the scene starts, in a frame of its
/// own, as a screen opened by the player would be, and names that frame in the log (see
/// <see cref="DemoGameDirector.LogOpening"/>), so that its opening is measured apart from the start.
/// </summary>
public sealed class GalleryPageOpener : Component
{
    private int waited;

    /// <summary>Builds the page; called once.</summary>
    public Action? Build { get; set; }

    /// <summary>True once the page is built.</summary>
    public bool IsBuilt { get; private set; }

    protected override void OnUpdate()
    {
        if (IsBuilt || ++waited <= DemoGameDirector.OpenAfterFrames)
        {
            return;
        }

        IsBuilt = true;
        Build?.Invoke();
        DemoGameDirector.LogOpening(Runtime?.Clock.FrameCount ?? 0);
    }
}
