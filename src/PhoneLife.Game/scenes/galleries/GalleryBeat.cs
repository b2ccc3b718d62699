using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Plays a soft tick at the clip's beat event.</summary>
public sealed class GalleryBeat : Component
{
    public int Beats { get; private set; }

    public void OnBeat()
    {
        Beats++;
        Runtime?.GetService<AudioSystem>()?.PlayOneShot(MotionGallerySounds.Tick, 0.3f);
    }
}
