using System.Runtime.InteropServices;

namespace PhoneLife.Desktop.Audio;

/// <summary>
/// Picks the sound library's driver before the library loads. When the player has chosen one
/// (<c>ALSOFT_DRIVERS</c>) or the machine has a sound output (a sound server's socket or an ALSA
/// playback device), the library chooses as usual; on a Linux machine with neither, the silent driver
/// is chosen, so that a start without sound prints no screen of driver errors.
/// </summary>
internal static partial class SoundDriverChoice
{
    /// <summary>Chooses the silent driver when no sound output is usable; true when it did.</summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ALSOFT_DRIVERS") is not null || HasSoundOutput())
        {
            return false;
        }

        // The runtime keeps its own copy of the environment; the native library reads the C one.
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
        return SetEnv("ALSOFT_DRIVERS", "null", 0) == 0;
    }

    private static bool HasSoundOutput()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
        {
            return true;
        }

        try
        {
            // ALSA names playback devices pcmC<card>D<device>p.
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Sets a variable in the C library's environment, which native libraries read.</summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int SetEnv(string name, string value, int overwrite);
}
