using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>A bubble's in-clip calls <see cref="playDialogInAudio"/> through a clip event.</summary>
public sealed class HeadDialogScript : Component
{
    public void playDialogInAudio() => AudioData.Instance?.bounce_in?.PlayOneShot(1f);
}
