/*
 * Renders mono 16-bit clips in memory when the class is first used, after which callers share the
 * same instances. Sweep glides one sine between two pitches and Tones plays sines in turn; both
 * shape their samples with Envelope.
 */
using PhoneLife.Engine.Audio;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Short synthesised sounds for the motion gallery, quiet enough to leave on.</summary>
public static class MotionGallerySounds
{
    private const int Rate = 22050;

    public static AudioClip Pop { get; } = Sweep("pop", 520f, 980f, 0.12f, 0.22f);

    public static AudioClip Coin { get; } = Tones("coin", [1320f, 1760f], 0.07f, 0.18f);

    public static AudioClip Thud { get; } = Sweep("thud", 140f, 70f, 0.16f, 0.35f);

    public static AudioClip Motor { get; } = Sweep("motor", 180f, 240f, 0.3f, 0.12f);

    public static AudioClip Tick { get; } = Sweep("tick", 1900f, 1500f, 0.04f, 0.15f);

    private static AudioClip Sweep(string name, float from, float to, float seconds, float amplitude)
    {
        var n = (int)(seconds * Rate);
        var samples = new short[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // The phase is summed sample by sample because the pitch moves: pop steps at 520 Hz at
            // the start and 750 Hz half way. Multiplying the current pitch by elapsed time instead
            // would overshoot the target.
            phase += 2.0 * Math.PI * (from + ((to - from) * t)) / Rate;
            samples[i] = (short)(Math.Sin(phase) * Envelope(t) * amplitude * short.MaxValue);
        }

        return new AudioClip(name, 1, Rate, samples);
    }

    private static AudioClip Tones(string name, float[] notes, float each, float amplitude)
    {
        var per = (int)(each * Rate);
        var samples = new short[per * notes.Length * 2];
        for (var k = 0; k < notes.Length; k++)
        {
            // The last note rings for the rest of the buffer. With two notes and per = 1543, the
            // buffer holds 6172 samples: the first note takes 1543 and the last 4629, which ends
            // exactly at the buffer's end.
            var length = k == notes.Length - 1 ? per * (notes.Length + 1) : per;
            for (var i = 0; i < length && (k * per) + i < samples.Length; i++)
            {
                var t = i / (float)length;
                var v = Math.Sin(2.0 * Math.PI * notes[k] * i / Rate) * Envelope(t) * amplitude * short.MaxValue;
                samples[(k * per) + i] = (short)Math.Clamp(samples[(k * per) + i] + v, short.MinValue, short.MaxValue);
            }
        }

        return new AudioClip(name, 1, Rate, samples);
    }

    // A quick attack and a smooth fall, so no sound clicks at its ends.
    private static double Envelope(float t) => Math.Min(1.0, t * 40.0) * Math.Pow(1.0 - t, 2.0);
}
