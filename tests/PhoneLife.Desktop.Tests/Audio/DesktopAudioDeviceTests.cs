/*
 * Plays one clip through two voices on whatever device Create returns, so its assertions must hold
 * with or without sound output; time is a local variable the test moves by hand.
 */
using PhoneLife.Desktop.Audio;
using PhoneLife.Engine.Audio;

namespace PhoneLife.Desktop.Tests.Audio;

public sealed class DesktopAudioDeviceTests
{
    [Fact]
    public void The_device_opens_or_falls_back_to_silence_and_plays_a_clip_either_way()
    {
        var now = 0.0;
        using var device = DesktopAudioDevice.Create(() => now);
        var samples = new short[8000];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(Math.Sin(i * 0.1) * 3000);
        }

        var clip = new AudioClip("beep", 1, 16000, samples);
        using var voice = device.CreateVoice();
        voice.Start(clip, false, 0.2f);
        Assert.True(voice.IsPlaying);
        voice.SetVolume(0.1f);
        voice.Stop();
        Assert.False(voice.IsPlaying);

        // A second voice on the same clip reuses the device copy of the sound.
        using var other = device.CreateVoice();
        other.Start(clip, true, 0.1f);
        // At 16000 Hz the 8000 samples last 0.5 s, so 5.0 s is exactly ten loops and the position
        // is back at 0.
        now = 5.0;
        Assert.Equal(0.0f, other.Time, 3);
        other.Stop();
    }
}
