/*
 * Checks music, tracked sounds, one-shots and handles of the game's audio layer on a headless
 * host, where time moves only when a test advances it. Sounds are started through BrevantAudioCore
 * or a cache asset and looked at from three sides: the returned handle, the pooled sources of
 * BrevantAudioPlayer, and the null device that counts starts. Clips given directly start at once,
 * while those named by a path need a few frames to load. Current music, volumes and the list of
 * tracked sounds are static, so the order of calls within a test matters.
 */
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Sdk;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = TestGame.NewHost();
    private readonly AudioClip loop = AudioClip.Silence("loop", 2f);
    private readonly AudioClip other = AudioClip.Silence("other", 2f);
    /// <summary>
    /// Short enough that the Advance(0.3f) used below ends it, while the two-second clips go on.
    /// </summary>
    private readonly AudioClip blip = AudioClip.Silence("blip", 0.1f);

    public AudioTests()
    {
    }

    public void Dispose()
    {
        host.Dispose();
    }

    private NullAudioDevice Device => (NullAudioDevice)host.Runtime.GetService<AudioSystem>()!.Device;

    [Fact]
    public void The_same_music_goes_on_and_another_one_replaces_it()
    {
        var asset = new BrevantAudioCacheAsset { clip = loop };
        asset.PlayAsMusic();
        var first = BrevantAudioCore.musicAudio!;
        host.Advance(0.5f);
        // Taken after the first start, so a restart of the same clip would raise it.
        var started = Device.StartedCount;

        asset.PlayAsMusic();
        Assert.Same(first, BrevantAudioCore.musicAudio);
        Assert.Equal(started, Device.StartedCount);
        // After 0.5 s the position is still past 0.4, which a restart would have set back to the
        // beginning.
        Assert.True(first.source!.Time > 0.4f);

        new BrevantAudioCacheAsset { clip = other }.PlayAsMusic();
        Assert.NotSame(first, BrevantAudioCore.musicAudio);
        Assert.False(first.isPlaying);
        Assert.True(BrevantAudioCore.musicAudio!.isPlaying);
        Assert.True(BrevantAudioCore.musicAudio.loop);
    }

    [Fact]
    public void StopAll_keeps_the_stopped_music_current_and_leaves_one_shots_sounding()
    {
        var music = new BrevantAudioCacheAsset { clip = loop };
        music.PlayAsMusic();
        var tracked = BrevantAudioCore.PlaySound(other, 1f, true)!;
        // Gives no tracked handle; it sounds on the player's shared sound source, which StopAll
        // does not silence.
        BrevantAudioCore.PlayOneShot(loop, 1f);

        BrevantAudioCore.StopAll();
        Assert.False(BrevantAudioCore.musicAudio!.isPlaying);
        Assert.False(tracked.isPlaying);
        Assert.Empty(BrevantAudioCore.audios);
        Assert.Equal(1, BrevantAudioPlayer.Instance!.soundSource!.PlayingOneShots);

        // The stopped handle is still the current music, so playing the same clip must look at
        // whether it plays, not just at which clip it has.
        var stopped = BrevantAudioCore.musicAudio;
        music.PlayAsMusic();
        Assert.NotSame(stopped, BrevantAudioCore.musicAudio);
        Assert.True(BrevantAudioCore.musicAudio!.isPlaying);
    }

    [Fact]
    public void Finished_handles_are_pruned_only_from_the_fiftieth_on()
    {
        for (var i = 0; i < 10; i++)
        {
            BrevantAudioCore.PlaySound(blip, 1f, false);
        }

        host.Advance(0.3f);
        for (var i = 0; i < 39; i++)
        {
            BrevantAudioCore.PlaySound(loop, 1f, true);
        }

        // 10 ended blips and 39 loops. The next call finds 49 tracked sounds, prunes nothing and
        // makes it 50; the one after finds 50, drops the 10 ended ones and adds itself: 50 - 10 +
        // 1 = 41.
        Assert.Equal(49, BrevantAudioCore.audios.Count);
        BrevantAudioCore.PlaySound(loop, 1f, true);
        Assert.Equal(50, BrevantAudioCore.audios.Count);
        BrevantAudioCore.PlaySound(loop, 1f, true);
        Assert.Equal(41, BrevantAudioCore.audios.Count);
        Assert.All(BrevantAudioCore.audios, a => Assert.True(a.isPlaying));
    }

    [Fact]
    public void A_sound_played_again_restarts_on_its_own_handle_tracked_at_the_sound_volume()
    {
        Assert.Null(BrevantAudioCore.PlaySoundAgain(null, 1f, false));
        var sound = BrevantAudioCore.PlaySound(blip, 1f, false)!;
        var started = Device.StartedCount;
        Assert.Same(sound, BrevantAudioCore.PlaySoundAgain(sound, 1f, false));
        // Still playing, so the call hands back the handle without a new start.
        Assert.Equal(started, Device.StartedCount);

        host.Advance(0.3f);
        Assert.False(sound.isPlaying);
        BrevantAudioCore.SetSoundVolume(0.5f);
        Assert.Same(sound, BrevantAudioCore.PlaySoundAgain(sound, 0.8f, false));
        Assert.True(sound.isPlaying);
        Assert.Equal(started + 1, Device.StartedCount);
        // The factor of the call times the sound volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, sound.source!.Volume, 5);

        // Pruned from the tracked sounds once it had ended: played again, it is tracked again.
        host.Advance(0.3f);
        BrevantAudioCore.audios.Clear();
        BrevantAudioCore.PlaySoundAgain(sound, 1f, false);
        Assert.Same(sound, Assert.Single(BrevantAudioCore.audios));
        BrevantAudioCore.SetSoundVolume(1f);
        // The last call's factor 1 has replaced the earlier 0.8, and being tracked again lets the
        // handle follow the volume change: 1 * 1 = 1.
        Assert.Equal(1f, sound.source!.Volume, 5);
    }

    [Fact]
    public void Tracked_sounds_follow_the_sound_volume_at_their_own_factor_also_through_a_mute()
    {
        var sound = BrevantAudioCore.PlaySound(loop, 0.8f, true)!;
        BrevantAudioCore.SetSoundVolume(0.5f);
        Assert.Equal(0.4f, sound.volume, 5);
        Assert.Equal(0.4f, sound.source!.Volume, 5);

        // The factor 0.8 is kept apart from the product. If only the resulting volume were stored,
        // the zero would wipe it out and the sound could not come back at 0.8.
        BrevantAudioCore.SetSoundVolume(0f);
        Assert.Equal(0f, sound.source.Volume);
        BrevantAudioCore.SetSoundVolume(1f);
        Assert.Equal(0.8f, sound.source.Volume, 5);

        BrevantAudioCore.SetMusicVolume(0.3f);
        Assert.Equal(0.8f, sound.source.Volume, 5);
    }

    [Fact]
    public void One_shots_are_skipped_while_the_sound_volume_is_zero_and_never_deferred()
    {
        BrevantAudioCore.SetSoundVolume(0f);
        new BrevantAudioCacheAsset { clip = loop }.PlayOneShot(1f);
        BrevantAudioCore.PlayOneShot("sound/button", 1f);
        BrevantAudioCore.SetSoundVolume(1f);
        // Time enough for a load by path to end, so a one-shot that was merely put off would show
        // up now.
        host.Frames(3);

        Assert.Equal(0, BrevantAudioPlayer.GetInstance().soundSource!.PlayingOneShots);
        Assert.Null(new BrevantAudioCacheAsset().Play(1f, false));
    }

    [Fact]
    public void Two_overlapping_loops_take_two_sources_and_the_first_is_reused_after_both_stop()
    {
        var a = BrevantAudioCore.PlaySound(loop, 1f, true)!;
        var b = BrevantAudioCore.PlaySound(other, 1f, true)!;
        Assert.NotSame(a.source, b.source);
        // Stop takes the source away from its handle, so it has to be remembered before that.
        var first = a.source;
        a.Stop();
        b.Stop();
        Assert.Null(a.source);

        var c = BrevantAudioCore.PlaySound(loop, 1f, false)!;
        Assert.Same(first, c.source);
        // Still two: the third sound borrowed a free source instead of adding one.
        Assert.Equal(2, BrevantAudioPlayer.Instance!.audioSources.Count);
        Assert.Equal("LoopAudio", first!.SceneObject.Name);
    }

    [Fact]
    public void A_finished_handle_cannot_reach_the_next_sound_of_its_source()
    {
        var old = BrevantAudioCore.PlaySound(blip, 1f, false)!;
        // The blip ends by itself here. Unlike after Stop, the handle keeps its reference to the
        // source, which is how it could still touch a later sound.
        host.Advance(0.3f);
        Assert.False(old.isPlaying);

        var next = BrevantAudioCore.PlaySound(loop, 1f, true)!;
        Assert.Same(old.source, next.source); // the pool lent the ended sound's source again
        old.Stop();
        old.SetVolume(0.1f);

        Assert.True(next.isPlaying);
        Assert.False(old.isPlaying);
        // Neither the stop nor the 0.1 of the old handle got through to the new owner of the
        // source.
        Assert.Equal(1f, next.source!.Volume);
    }

    [Fact]
    public void A_sound_that_ended_plays_again_but_a_playing_one_is_not_restarted()
    {
        var sound = BrevantAudioCore.PlaySound(blip, 1f, false)!;
        var started = Device.StartedCount;
        sound.Play();
        Assert.Equal(started, Device.StartedCount);

        host.Advance(0.3f);
        Assert.False(sound.isPlaying);
        sound.Play();
        Assert.True(sound.isPlaying);
        Assert.Equal(started + 1, Device.StartedCount);
    }

    [Fact]
    public void A_path_sound_stopped_while_loading_never_starts()
    {
        var handle = BrevantAudioCore.PlaySound("sound/button", 1f, true)!;
        Assert.True(handle.isPlaying); // pending counts as playing
        handle.Stop();
        host.Frames(3);

        Assert.Null(handle.source);
        Assert.False(handle.isPlaying);
        Assert.All(BrevantAudioPlayer.Instance!.audioSources, s => Assert.False(s.IsPlaying));
        // Stopping the handle does not cancel the load: the clip still lands in the cache, but no
        // source plays it.
        Assert.True(BrevantAudioPlayer.audioClipMap.ContainsKey("sound/button"));
    }

    [Fact]
    public void A_path_sound_starts_at_the_volume_it_has_when_its_load_ends()
    {
        var handle = BrevantAudioCore.PlaySound("sound/money", 1f, true)!;
        // Muted while the load is pending. The start must use the current volume, 1 * 0 = 0, and
        // not the one at the time of the call; a silent sound still counts as playing.
        BrevantAudioCore.SetSoundVolume(0f);
        host.Frames(3);

        Assert.True(handle.isPlaying);
        Assert.Equal(0f, handle.source!.Volume);
    }

    [Fact]
    public void A_path_music_still_loading_is_not_loaded_twice()
    {
        BrevantAudioCore.PlayAsMusic("sound/bgm");
        var loading = BrevantAudioCore.musicAudio;
        BrevantAudioCore.PlayAsMusic("sound/bgm");
        Assert.Same(loading, BrevantAudioCore.musicAudio);
        host.Frames(3);
        Assert.True(loading!.isPlaying);
        // One source in the pool shows that the second request did not start a playback of its
        // own.
        Assert.Single(BrevantAudioPlayer.Instance!.audioSources);
    }

    [Fact]
    public void A_host_sound_without_a_channel_in_the_reply_reads_as_not_playing()
    {
        var handle = new BrevantAudioContext("a.mp3", BrevantAudioContextType.CONTEXT);
        handle.Play();
        // Channel 0 means that the host has no running sound for this handle, so isPlaying turns
        // false.
        Assert.Equal(0u, handle.channel);
        Assert.False(handle.isPlaying);
    }
}
