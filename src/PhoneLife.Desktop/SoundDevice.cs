using Microsoft.Xna.Framework.Audio;
using PhoneLife.Engine.Core;

namespace PhoneLife.Desktop;

/// <summary>Starts the sound system before the window; a machine without a sound device runs silent.</summary>
public static class SoundDevice
{
    /// <summary>Whether sounds can be played on this run.</summary>
    public static bool Available { get; private set; }

    public static bool TryInitialize()
    {
        try
        {
            SoundEffect.Initialize();
            Available = true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            Available = false;
            Log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs without sound.");
        }

        return Available;
    }
}
