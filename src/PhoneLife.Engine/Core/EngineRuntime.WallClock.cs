namespace PhoneLife.Engine.Core;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Calendar time (UTC and the local zone) as the host reports it. Game time comes from
    /// <see cref="Clock"/>; only what counts real dates reads this, such as an egg that keeps hatching
    /// while the game is closed. The desktop host feeds the system's clock, the headless host a
    /// <see cref="Hosting.ScriptedWallClock"/>; a runtime no host has fed reads the system's.
    /// </summary>
    public TimeProvider WallClock { get; set; } = TimeProvider.System;
}
