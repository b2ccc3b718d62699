/*
 * Checks audio playback and file loading on a HeadlessHost, where sound plays on a silent device
 * and time moves only by the steps passed to Frame. The tests cover single sources, the shared
 * one-shot source, the pool of lent sources and the music source, all but the first reached
 * through the runtime's AudioSystem. Clip lengths and frame steps are chosen together, so each
 * check falls at a known point of a clip. The load test differs in that its decoding runs in real
 * time on other threads.
 */
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// The lengths and steps used with it are mostly sums of powers of two, which floats hold
    /// exactly, so end times do not drift.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Silence("s" + seconds, seconds, 8000);

    [Fact]
    public void A_source_plays_for_its_clips_length_on_the_silent_device_and_loops_for_ever()
    {
        using var host = new HeadlessHost();
        var once = new SceneObject("once").AddComponent<AudioSource>();
        var loop = new SceneObject("loop").AddComponent<AudioSource>();
        once.Clip = Clip(0.5f);
        loop.Clip = Clip(0.25f);
        loop.Loop = true;
        once.Play();
        loop.Play();

        host.Frame(0.25f);
        Assert.True(once.IsPlaying);
        host.Frame(0.25f);
        // The clock now stands at 0.75 s: past the end of the 0.5 s clip, while the looping one
        // has gone round.
        host.Frame(0.25f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);

        loop.Stop();
        Assert.False(loop.IsPlaying);
        once.Play();
        Assert.True(once.IsPlaying);
        // Deactivating the object stops its source, without a call to Stop.
        once.SceneObject.SetActive(false);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void The_shared_source_mixes_overlapping_one_shots_without_cutting_its_clip()
    {
        using var host = new HeadlessHost();
        var audio = host.Runtime.GetService<AudioSystem>()!;
        var shared = audio.OneShots;

        audio.PlayOneShot(Clip(0.5f));
        host.Frame(0.25f);
        // Starts at 0.25 s and so ends at 0.75 s, overlapping the first one-shot, which ends at
        // 0.5 s.
        audio.PlayOneShot(Clip(0.5f), 0.5f);
        // A null clip is ignored and adds no voice, so the count stays at two.
        audio.PlayOneShot(null);
        Assert.Equal(2, shared.PlayingOneShots);
        // IsPlaying speaks for the source's own clip only; one-shots are counted separately.
        Assert.False(shared.IsPlaying);

        host.Frame(0.25f);
        // The clock is at 0.625 s, between the two end times, so one voice is left.
        host.Frame(0.125f);
        Assert.Equal(1, shared.PlayingOneShots);
        host.Frame(0.25f);
        Assert.Equal(0, shared.PlayingOneShots);

        // Finished one-shot voices are reused rather than piling up.
        audio.PlayOneShot(Clip(0.5f));
        audio.PlayOneShot(Clip(0.5f));
        Assert.Equal(2, shared.PlayingOneShots);
        Assert.Equal("Audio", shared.SceneObject.Parent!.Name);
        Assert.Equal(host.Runtime.PersistentScene, shared.SceneObject.Scene);
    }

    [Fact]
    public void The_pool_lends_free_sources_first_and_grows_only_when_all_play()
    {
        using var host = new HeadlessHost();
        var pool = host.Runtime.GetService<AudioSystem>()!.Pool;

        // Both clips loop, so the first source is still busy at the second request and the pool
        // has to grow.
        var a = pool.Lend(Clip(1f), true, 1f)!;
        var b = pool.Lend(Clip(1f), true, 0.5f)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Sources.Count);
        Assert.Equal("LoopAudio", b.SceneObject.Name);
        Assert.Equal(0.5f, b.Volume);

        a.Stop();
        b.Stop();
        // With both free again, the source created first is lent first.
        Assert.Same(a, pool.Lend(Clip(0.25f), false, 1f));
        host.Frame(0.25f);
        host.Frame(0.125f);
        Assert.False(a.IsPlaying);
        Assert.Same(a, pool.Lend(Clip(0.25f), false, 1f));
        Assert.Same(b, pool.Lend(Clip(0.25f), false, 1f));
        // Both sources are busy, so a third is made. Leaving out two of the parent's children
        // gives three: a, b and the new one.
        Assert.Equal(3, pool.Lend(Clip(0.25f), false, 1f)!.SceneObject.Parent!.ChildCount - 2);
        Assert.Null(pool.Lend(null, false, 1f));
    }

    [Fact]
    public void Music_keeps_playing_the_same_clip_and_switches_on_another()
    {
        using var host = new HeadlessHost();
        var audio = host.Runtime.GetService<AudioSystem>()!;
        var calm = Clip(0.5f);
        audio.PlayMusic(calm);
        host.Frame(0.25f);
        var t = audio.Music.Time;
        // Asking for the clip that is already playing must not restart it, so the time stays where
        // it was.
        audio.PlayMusic(calm);
        Assert.Equal(t, audio.Music.Time);
        Assert.True(t > 0f);

        audio.PlayMusic(Clip(2f));
        Assert.Equal(0f, audio.Music.Time);
        Assert.True(audio.Music.IsPlaying);
    }

    [Fact]
    public void A_load_request_decodes_a_file_over_frames_or_reports_why_it_could_not()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataDirectory, "ding.wav");
        File.WriteAllBytes(path, WavDecoder.Encode(Clip(0.75f)));
        File.WriteAllText(Path.Combine(host.DataDirectory, "bad.mp3"), "nope");

        var good = AudioLoadRequest.Start(path);
        var missing = AudioLoadRequest.Start(Path.Combine(host.DataDirectory, "missing.mp3"));
        // Passed as a file URI where the others are plain paths, so both forms are covered.
        var bad = AudioLoadRequest.Start(new Uri(Path.Combine(host.DataDirectory, "bad.mp3")).AbsoluteUri);
        // Decoding runs off the main thread: let real time pass between frames, for as long as a
        // busy machine takes (only a decode that never ends fails).
        var until = Environment.TickCount64 + 120_000;
        // The condition also ends the run when the deadline passes, so the three flags are checked
        // again afterwards to tell completion from a timeout.
        Assert.True(host.RunUntil(
            () =>
            {
                Thread.Sleep(2);
                return (good.IsDone && missing.IsDone && bad.IsDone) || Environment.TickCount64 > until;
            },
            int.MaxValue) && good.IsDone && missing.IsDone && bad.IsDone);

        Assert.Equal(0.75f, good.Clip!.Length, 3);
        Assert.Equal("ding", good.Clip.Name);
        Assert.Null(good.Error);
        Assert.Null(missing.Clip);
        Assert.Contains("not found", missing.Error);
        Assert.Contains("'bad'", bad.Error);
    }
}
