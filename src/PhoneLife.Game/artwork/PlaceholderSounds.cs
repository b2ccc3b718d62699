using System.Buffers;
using PhoneLife.Engine.Audio;

namespace PhoneLife.Game.Artwork;

/// <summary>
/// The project's stand-in sounds, synthesised on first use: a soft looping tune per piece of music
/// (names ending in "bgm") and short quiet cues for the rest, chosen by what the name says (coins,
/// wins, failures, pops, taps, scrapes). Each is registered at "sound/&lt;name&gt;"; a real sound file
/// with that address replaces it.
/// </summary>
public static class PlaceholderSounds
{
    public const int SampleRate = 22050;

    /// <summary>The named sounds of the sound table, in its field order.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "bgm", "mining_bgm", "button", "money_fly", "prays_bgm", "prays_woodenfish", "prays_full", "doll_bgm", "doll_money",
        "doll_move", "doll_play", "doll_close", "doll_up", "doll_down", "doll_open", "doll_win", "doll_fall", "doll_coindrop",
        "tiger_bets", "tiger_paly", "tiger_plaid", "tiger_win", "tiger_fail", "fish_buy", "fish_pointer", "fish_spit",
        "stone_grabbed", "sea_bgm", "sea_throw", "sea_collect", "sea_win", "sea_fail", "lottery_turn", "lottery_scrape",
        "lottery_win", "lottery_cai", "bin_bgm", "bin_success", "doll_renunciation", "jieba_get", "talent_right",
        "talent_wrong", "talent_choose", "talent_fraction", "talent_pass", "talent_lose", "talent_admission", "bin_progress",
        "bounce_in", "bounce_out", "contract_appear", "contract_disappear", "message_harvest", "money", "money_cost",
        "message_send", "tantan_right", "tantan_wrong", "tantan_succeed", "rolling_bgm", "lingjing_bgm", "pet_bgm", "gem_cost",
    ];

    /// <summary>The exhibition visitors' voices.</summary>
    public static readonly IReadOnlyList<string> Voices = ["voice_0", "voice_1", "voice_2"];

    private static readonly Dictionary<string, AudioClip> Cache = new(StringComparer.Ordinal);

    /// <summary>The address of a named sound.</summary>
    public static string AddressOf(string name) => "sound/" + name;

    /// <summary>Whether the address is one the synthesiser can make.</summary>
    public static bool CanMake(string address) =>
        address.StartsWith("sound/", StringComparison.Ordinal) && address.Length > "sound/".Length;

    /// <summary>The stand-in clip of a sound address, made once; none for an address it cannot make.</summary>
    public static AudioClip? GetClip(string address)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(address, out var clip))
            {
                return clip;
            }

            if (!CanMake(address))
            {
                return null;
            }

            var sound = Synthesise(address["sound/".Length..]);
            clip = new AudioClip(address, 1, SampleRate, sound.Length, () => Make(sound));
            Cache[address] = clip;
            return clip;
        }
    }

    private static int makingAll;

    /// <summary>
    /// Makes the samples of every named stand-in on a worker thread, once per process, while the
    /// game loads (about 2 MB in all): the first play of a sound then finds it ready instead of
    /// synthesising it in the middle of a frame. A sound played before its turn is made there and
    /// then, as before.
    /// </summary>
    public static void MakeAllSoon()
    {
        if (Interlocked.Exchange(ref makingAll, 1) == 1)
        {
            return;
        }

        var clips = Names.Concat(Voices).Select(n => GetClip(AddressOf(n))).ToArray();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var clip in clips)
            {
                try
                {
                    _ = clip?.Samples;
                }
                catch (Exception)
                {
                    // The first play makes it again on the main thread and reports what failed.
                }
            }
        });
    }

    /// <summary>
    /// A sound still to be made: its length in samples is known before any of them is computed, and
    /// making it adds its samples into a span of exactly that length (so parts joined or mixed write
    /// straight into the one buffer the whole sound is made in).
    /// </summary>
    private sealed class Part(int length, SpanAction add)
    {
        public int Length { get; } = length;

        public SpanAction Add { get; } = add;
    }

    private delegate void SpanAction(Span<float> samples);

    /// <summary>The sound's 16-bit samples, made in a pooled buffer, so making all of them leaves nothing behind but the samples.</summary>
    private static short[] Make(Part part)
    {
        var buffer = ArrayPool<float>.Shared.Rent(part.Length);
        try
        {
            var samples = buffer.AsSpan(0, part.Length);
            samples.Clear();
            part.Add(samples);
            return ToPcm(samples);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(buffer);
        }
    }

    private static Part Synthesise(string name)
    {
        var seed = Palette.StableHash(name);
        if (name.EndsWith("bgm", StringComparison.Ordinal))
        {
            return Tune(seed);
        }

        if (name.StartsWith("voice_", StringComparison.Ordinal))
        {
            return Voice(seed);
        }

        if (Has(name, "woodenfish"))
        {
            return Mix(Tone(0.12f, 640, 640, 0.35f, Shape.Sine, 40), Noise(0.02f, 0.15f, seed));
        }

        if (Has(name, "money", "coin", "jieba_get", "harvest", "cai", "fish_buy"))
        {
            return Join(Tone(0.07f, 1319, 1319, 0.25f, Shape.Sine, 30), Tone(0.16f, 1760, 1760, 0.25f, Shape.Sine, 18));
        }

        if (Has(name, "gem_cost"))
        {
            return Join(Tone(0.08f, 1568, 1568, 0.2f, Shape.Sine, 25), Tone(0.12f, 1175, 1175, 0.2f, Shape.Sine, 20));
        }

        if (Has(name, "win", "success", "succeed", "pass", "right", "admission", "full"))
        {
            return Join(Tone(0.09f, 523, 523, 0.25f, Shape.Triangle, 12), Tone(0.09f, 659, 659, 0.25f, Shape.Triangle, 12), Tone(0.22f, 784, 784, 0.25f, Shape.Triangle, 8));
        }

        if (Has(name, "fail", "lose", "wrong", "renunciation", "fall"))
        {
            return Join(Tone(0.14f, 392, 392, 0.22f, Shape.Triangle, 10), Tone(0.26f, 311, 294, 0.22f, Shape.Triangle, 7));
        }

        if (Has(name, "bounce_in", "appear", "open", "up", "send", "fraction"))
        {
            return Tone(0.12f, 420, 980, 0.22f, Shape.Sine, 18);
        }

        if (Has(name, "bounce_out", "disappear", "close", "down", "spit"))
        {
            return Tone(0.12f, 900, 380, 0.22f, Shape.Sine, 18);
        }

        if (Has(name, "scrape", "throw", "grabbed", "collect"))
        {
            return Noise(0.18f, 0.14f, seed);
        }

        if (Has(name, "turn", "progress", "plaid", "bets", "paly", "play", "move", "pointer"))
        {
            return Join(Tone(0.04f, 880, 880, 0.18f, Shape.Square, 40), Tone(0.04f, 1046, 1046, 0.18f, Shape.Square, 40));
        }

        return Tone(0.05f, 1000, 1000, 0.2f, Shape.Sine, 60);
    }

    private static bool Has(string name, params string[] words) => words.Any(w => name.Contains(w, StringComparison.Ordinal));

    private enum Shape
    {
        Sine,
        Triangle,
        Square,
    }

    private static float Wave(Shape shape, float phase) => shape switch
    {
        Shape.Triangle => 1f - (4f * MathF.Abs((phase / (2 * MathF.PI) % 1f) - 0.5f)),
        Shape.Square => MathF.Sin(phase) >= 0 ? 0.6f : -0.6f,
        _ => MathF.Sin(phase),
    };

    private static int SamplesIn(float seconds) => (int)(seconds * SampleRate);

    private static Part Tone(float seconds, float fromHz, float toHz, float volume, Shape shape, float decay) =>
        new(SamplesIn(seconds), samples => AddTone(samples, 0, samples.Length, fromHz, toHz, volume, shape, decay));

    /// <summary>
    /// Adds a tone of <paramref name="n"/> samples gliding from one pitch to another with a short
    /// attack and an exponential decay, from sample <paramref name="start"/> on, wrapping round the
    /// end of <paramref name="samples"/>.
    /// </summary>
    private static void AddTone(Span<float> samples, int start, int n, float fromHz, float toHz, float volume, Shape shape, float decay)
    {
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (i / (float)n));
            phase += 2 * MathF.PI * hz / SampleRate;
            var attack = MathF.Min(1f, t / 0.005f);
            var release = MathF.Min(1f, (n - i) / (0.01f * SampleRate));
            samples[(start + i) % samples.Length] += Wave(shape, phase) * volume * attack * release * MathF.Exp(-decay * t);
        }
    }

    private static Part Noise(float seconds, float volume, uint seed) => new(SamplesIn(seconds), samples => AddNoise(samples, volume, seed));

    private static void AddNoise(Span<float> samples, float volume, uint seed)
    {
        var n = samples.Length;
        var state = seed | 1u;
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = ((state & 0xFFFF) / 32768f) - 1f;
            low += (white - low) * 0.35f;
            var env = MathF.Sin(MathF.PI * i / n);
            samples[i] += low * volume * env;
        }
    }

    private const int TuneBeats = 16;
    private const float TuneBeat = 0.25f;

    private static Part Tune(uint seed) => new(SamplesIn(TuneBeats * TuneBeat), samples => AddTune(samples, seed));

    /// <summary>A calm four-second loop: a pentatonic arpeggio over a soft drone, its key and pattern picked by the name.</summary>
    private static void AddTune(Span<float> mix, uint seed)
    {
        ReadOnlySpan<float> scale = [0, 2, 4, 7, 9, 12, 14];
        var root = 196f * MathF.Pow(2, (seed % 5) / 12f);
        const int beats = TuneBeats;
        const float beat = TuneBeat;
        var total = mix.Length;
        var drone = 0f;
        for (var i = 0; i < total; i++)
        {
            drone += 2 * MathF.PI * root / 2 / SampleRate;
            mix[i] += MathF.Sin(drone) * 0.05f;
        }

        var pattern = seed;
        for (var b = 0; b < beats; b++)
        {
            pattern = (pattern * 1103515245u) + 12345u;
            if (b % 4 != 0 && (pattern >> 16) % 3 == 0)
            {
                continue;
            }

            var step = scale[(int)((pattern >> 8) % (uint)scale.Length)];
            var hz = root * MathF.Pow(2, step / 12f);

            // Notes that ring past the end wrap to the start, so the loop joins without a click.
            AddTone(mix, (int)(b * beat * SampleRate), SamplesIn(beat * 1.8f), hz, hz, 0.12f, Shape.Triangle, 4);
        }
    }

    private static Part Voice(uint seed)
    {
        var pitch = 220f + (seed % 5 * 40f);
        return Join(Tone(0.09f, pitch, pitch * 1.2f, 0.2f, Shape.Triangle, 6), Tone(0.12f, pitch * 1.1f, pitch * 0.9f, 0.2f, Shape.Triangle, 6));
    }

    private static Part Mix(Part a, Part b) => new(Math.Max(a.Length, b.Length), samples =>
    {
        a.Add(samples[..a.Length]);
        b.Add(samples[..b.Length]);
    });

    private static Part Join(params Part[] parts) => new(parts.Sum(p => p.Length), samples =>
    {
        var at = 0;
        foreach (var part in parts)
        {
            part.Add(samples.Slice(at, part.Length));
            at += part.Length;
        }
    });

    private static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return pcm;
    }
}
