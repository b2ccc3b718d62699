/*
 * Checks how playback position follows a clock that the test sets by hand, first through a
 * NullAudioDevice voice and then on VoiceClock directly.
 */
using PhoneLife.Engine.Audio;

namespace PhoneLife.Engine.Tests.Audio;

public sealed class VoiceClockTests
{
    [Fact]
    public void A_silent_voice_holds_its_place_while_paused_and_goes_on_from_it()
    {
        var now = 10.0;
        var device = new NullAudioDevice(() => now);
        var voice = device.CreateVoice();
        voice.Start(AudioClip.Silence("s", 4f, 8000), loop: false, volume: 1f);

        now = 11.0;
        voice.SetPaused(true);
        now = 15.0;
        voice.SetPaused(true); // a second pause must not move the held place
        Assert.False(voice.IsPlaying);
        // Started at 10 and paused at 11, so the place is 1 second.
        Assert.Equal(1f, voice.Time, 3);

        voice.SetPaused(false);
        now = 17.0;
        Assert.True(voice.IsPlaying);
        // Resumed at 15 from 1 second; two seconds later the place is 3.
        Assert.Equal(3f, voice.Time, 3);

        now = 19.0;
        Assert.False(voice.IsPlaying);
        Assert.Equal(4f, voice.Time, 3);
    }

    /// <summary>
    /// Looping wraps 5.5 in a 2-second clip to 1.5, and exactly 2.0 to 0; without looping the place
    /// stops at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 5.5, 2f)]
    [InlineData(true, 5.5, 1.5f)]
    [InlineData(true, 2.0, 0f)]
    public void The_place_is_held_at_the_end_or_wrapped_when_looping(bool loop, double elapsed, float expected)
    {
        var clock = default(VoiceClock);
        clock.Start(100.0);
        Assert.Equal(expected, clock.Position(100.0 + elapsed, 2f, loop), 3);
        Assert.Equal(loop, clock.IsRunning(100.0 + elapsed, 2f, loop));
    }
}
