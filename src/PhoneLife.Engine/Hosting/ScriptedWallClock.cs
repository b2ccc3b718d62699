namespace PhoneLife.Engine.Hosting;

/// <summary>
/// The headless host's calendar clock: it starts where it is told and moves on by each frame's
/// seconds, so real-time waits follow the scripted frames; tests may also set <see cref="Now"/>.
/// </summary>
public sealed class ScriptedWallClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
}
