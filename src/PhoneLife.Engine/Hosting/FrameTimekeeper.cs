using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Hosting;

/// <summary>
/// A host's rule for the time of each engine frame. A minimised game is paused, as a phone app in
/// the background is: the change reaches the game once as a pause notification, and no frames run
/// until it is restored. The time spent there reaches the clock with the first frame after, so real
/// time stays true while the clock clamps the frame step itself.
/// </summary>
public sealed class FrameTimekeeper(EngineRuntime runtime)
{
    private double owedSeconds;

    /// <summary>True while the host reports the game minimised.</summary>
    public bool Paused { get; private set; }

    /// <summary>
    /// The host's frame of <paramref name="elapsedSeconds"/>: the seconds the engine frame is to run
    /// with, or none while the game is paused (the host then runs and draws nothing).
    /// </summary>
    public float? Next(double elapsedSeconds, bool minimised)
    {
        if (minimised != Paused)
        {
            Paused = minimised;
            runtime.NotifyPause(minimised);
        }

        owedSeconds += elapsedSeconds;
        if (Paused)
        {
            return null;
        }

        var seconds = (float)owedSeconds;
        owedSeconds = 0;
        return seconds;
    }
}
