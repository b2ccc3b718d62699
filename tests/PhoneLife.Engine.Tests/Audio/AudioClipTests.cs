/*
 * Checks clips whose samples are produced by a function on first use, while their length is known
 * from the declared frame count.
 */
using PhoneLife.Engine.Audio;

namespace PhoneLife.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_deferred_clip_knows_its_length_before_its_samples_are_made_once()
    {
        var made = 0;
        // Three frames of two channels need six samples, and 3 / 1000 gives 0.003 seconds.
        var clip = new AudioClip("later", 2, 1000, 3, () =>
        {
            made++;
            return [1, -1, 2, -2, 3, -3];
        });

        Assert.Equal((3, 0.003f, 0), (clip.FrameCount, clip.Length, made));
        Assert.Equal([1, -1, 2, -2, 3, -3], clip.Samples);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_deferred_clip_made_at_another_length_is_refused_by_name()
    {
        var clip = new AudioClip("short", 1, 1000, 4, () => new short[3]);
        // Creating the clip succeeds; three samples for four frames are refused only on reading.
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'short'", e.Message, StringComparison.Ordinal);
    }
}
