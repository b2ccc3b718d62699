using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Thuds when a box of the tower lands on something, at most a few times a second.</summary>
public sealed class GalleryThud : Component, IContactHandler
{
    private static double lastThud = -1;

    public static int Thuds { get; private set; }

    public void OnContactBegin(ContactInfo contact)
    {
        var now = Runtime?.Clock.UnscaledTime ?? 0;
        if (now - lastThud < 0.12)
        {
            return;
        }

        lastThud = now;
        Thuds++;
        Runtime?.GetService<AudioSystem>()?.PlayOneShot(MotionGallerySounds.Thud, 0.5f);
    }
}
