/*
 * Plays clips through the framework's sound effects and keeps voices timed by a clock when that
 * fails. Create opens a probe sound and returns either this device or the silent one; each voice
 * then holds at most one sound instance at a time and a clock of its own. The voices share the
 * device's failed flag: the first exception one of them reports sets it, and nothing clears it.
 * From then on Start makes no sound, while IsPlaying and Time answer from the clock.
 */
using Microsoft.Xna.Framework.Audio;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;

namespace PhoneLife.Desktop.Audio;

/// <summary>
/// The machine's sound device through the framework's sound effects: each clip becomes one
/// in-memory sound effect (kept on the clip), each voice one instance of it. The position within a
/// clip is not reported by the device, so it is kept by the clock.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice
{
    private readonly Func<double> now;
    private bool failed;

    private DesktopAudioDevice(Func<double> now) => this.now = now;

    public bool IsAudible => !failed;

    /// <summary>
    /// The sound device, or the silent device (with one logged warning) when the machine has none
    /// or it cannot be opened. Never throws.
    /// </summary>
    public static IAudioDevice Create(Func<double> now)
    {
        try
        {
            // Opening one tiny sound proves the device works before the game relies on it.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            instance.Volume = 0f;
            return new DesktopAudioDevice(now);
        }
        catch (Exception e)
        {
            Log.Warning($"No usable sound device, the game runs silent: {e.GetBaseException().Message}");
            return new NullAudioDevice(now);
        }
    }

    public IAudioVoice CreateVoice() => new Voice(this);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private void Fail(Exception e)
    {
        // Later failures are dropped, so the log gets one warning however many voices fail.
        if (!failed)
        {
            failed = true;
            Log.Warning($"The sound device stopped working, the game goes on silent: {e.GetBaseException().Message}");
        }
    }

    private static SoundEffect EffectOf(AudioClip clip)
    {
        // The effect is cached on the clip, so voices playing the same clip share one; a disposed
        // one is made again.
        if (clip.DeviceData is SoundEffect cached && !cached.IsDisposed)
        {
            return cached;
        }

        // The sound effect takes 16-bit samples, low byte first, so three samples need six bytes.
        // BlockCopy keeps the machine's byte order, hence the swap below on a big-endian machine:
        // 12 34 becomes 34 12.
        var bytes = new byte[clip.Samples.Length * 2];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < bytes.Length; i += 2)
            {
                (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
        }

        var effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        clip.DeviceData = effect;
        return effect;
    }

    private sealed class Voice(DesktopAudioDevice device) : IAudioVoice
    {
        private SoundEffectInstance? instance;
        private AudioClip? clip;
        private bool loop;
        private VoiceClock clock;

        public bool IsPlaying
        {
            get
            {
                if (clip is null)
                {
                    return false;
                }

                if (device.failed || instance is null)
                {
                    // Keep game logic timed as if the sound played.
                    return clock.IsRunning(device.now(), clip.Length, loop);
                }

                try
                {
                    return instance.State == SoundState.Playing;
                }
                catch (Exception e)
                {
                    // This call answers false; the next one finds the failed flag set and answers
                    // from the clock.
                    device.Fail(e);
                    return false;
                }
            }
        }

        public float Time
        {
            get
            {
                return clip is null || clip.Length <= 0f ? 0f : clock.Position(device.now(), clip.Length, loop);
            }
        }

        public void Start(AudioClip clip, bool loop, float volume)
        {
            DisposeInstance();
            this.clip = clip;
            this.loop = loop;
            // Started before the device is tried, so a voice whose sound cannot be played still
            // has a running time.
            clock.Start(device.now());
            if (device.failed)
            {
                return;
            }

            try
            {
                instance = EffectOf(clip).CreateInstance();
                instance.IsLooped = loop;
                // Clamped because the instance throws on a volume outside 0 to 1, and a throw here
                // would silence the whole device; 1.5 plays as 1.
                instance.Volume = Math.Clamp(volume, 0f, 1f);
                instance.Play();
            }
            catch (Exception e)
            {
                device.Fail(e);
                DisposeInstance();
            }
        }

        public void Stop()
        {
            // Cleared first, so the voice reads as stopped even if the device call throws. The
            // instance is kept until the next Start or Dispose.
            clip = null;
            try
            {
                instance?.Stop();
            }
            catch (Exception e)
            {
                device.Fail(e);
            }
        }

        public void SetVolume(float volume)
        {
            try
            {
                if (instance is not null)
                {
                    instance.Volume = Math.Clamp(volume, 0f, 1f);
                }
            }
            catch (Exception e)
            {
                device.Fail(e);
            }
        }

        public void SetPaused(bool paused)
        {
            // Without a clip there is nothing to pause, and a resume after Stop must not reach the
            // instance that Stop leaves behind.
            if (clip is null)
            {
                return;
            }

            clock.SetPaused(paused, device.now());
            try
            {
                if (paused)
                {
                    instance?.Pause();
                }
                else
                {
                    instance?.Resume();
                }
            }
            catch (Exception e)
            {
                device.Fail(e);
            }
        }

        public void Dispose()
        {
            clip = null;
            DisposeInstance();
        }

        private void DisposeInstance()
        {
            try
            {
                instance?.Dispose();
            }
            catch (Exception e)
            {
                device.Fail(e);
            }

            // Dropped even when its disposal threw, so no later call reaches it.
            instance = null;
        }
    }
}
