namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>
/// The clocks of one attempt: the play time left and how long the tower has stood. A touch pauses
/// the hold; a standing tower runs it on, and while it runs the play clock at 0 ends nothing.
/// </summary>
public struct StackClock(float playTime)
{
    public float restTime = playTime;
    public float stayCountDown;

    /// <summary>Advances one frame of <paramref name="dt"/> seconds; the play clock does not run in the frame of a win.</summary>
    public StackOutcome Tick(bool touching, bool stands, float dt, float stayTime)
    {
        var outcome = StackOutcome.Held;
        if (!touching)
        {
            if (stands)
            {
                stayCountDown += dt;
                if (stayCountDown >= stayTime)
                {
                    return StackOutcome.Won;
                }

                outcome = StackOutcome.Counting;
            }
            else
            {
                stayCountDown = 0f;
                outcome = StackOutcome.Broken;
            }
        }

        restTime = MathF.Max(restTime - dt, 0f);
        return outcome;
    }

    /// <summary>Whether a frame that came to <paramref name="outcome"/> loses the attempt: the clock is out and no hold runs.</summary>
    public readonly bool Loses(StackOutcome outcome) => restTime <= 0f && outcome is StackOutcome.Held or StackOutcome.Broken;
}
