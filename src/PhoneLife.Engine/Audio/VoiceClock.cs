namespace PhoneLife.Engine.Audio;

/// <summary>
/// A voice's place in its clip, kept against a real-time source: pausing holds the place and resuming
/// goes on from it. Devices that cannot ask the sound itself use it to keep game logic timed as if
/// the sound played. The default value is started at time 0 and not paused.
/// </summary>
public struct VoiceClock
{
    private double startedAt;
    private double pausedAt;
    private bool paused;

    public readonly bool IsPaused => paused;

    public void Start(double now)
    {
        startedAt = now;
        paused = false;
    }

    /// <summary>Pauses or resumes at <paramref name="now"/>; asking for the state it is already in changes nothing.</summary>
    public void SetPaused(bool value, double now)
    {
        if (value && !paused)
        {
            pausedAt = now;
            paused = true;
        }
        else if (!value && paused)
        {
            startedAt += now - pausedAt;
            paused = false;
        }
    }

    /// <summary>Seconds played by <paramref name="now"/>, pauses left out.</summary>
    public readonly double Elapsed(double now) => (paused ? pausedAt : now) - startedAt;

    /// <summary>Whether a clip of <paramref name="length"/> seconds still sounds: not paused, and looping or not yet at its end.</summary>
    public readonly bool IsRunning(double now, float length, bool loop) => !paused && (loop || Elapsed(now) < length);

    /// <summary>The place in a clip of <paramref name="length"/> seconds: wrapped when looping, held at the end otherwise.</summary>
    public readonly float Position(double now, float length, bool loop) =>
        loop && length > 0f ? (float)(Elapsed(now) % length) : (float)Math.Min(Elapsed(now), length);
}
