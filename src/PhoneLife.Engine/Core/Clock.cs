namespace PhoneLife.Engine.Core;

/// <summary>
/// The one source of time for the engine and the game. The host advances it once per frame; nothing
/// else reads a wall clock.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame step that is honoured; a longer pause is clamped so the game does not jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since start, this frame's time included.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, as reported by the host, unaffected by clamping.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Scaled time of the fixed-step simulation.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Begins a frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        RealTimeSinceStartup += realSeconds;
        UnscaledDeltaTime = Math.Min(realSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
