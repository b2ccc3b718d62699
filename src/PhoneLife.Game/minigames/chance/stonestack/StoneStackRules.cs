using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>One stone as the evaluation sees it: where it is, how fast it moves, whether it lies on the ground.</summary>
public readonly record struct StoneSample(Vector2 Position, Vector2 Velocity, bool IsGround);

/// <summary>
/// What an evaluation of the stones found: how many lie still on the ground, whether every stone
/// inside the play area is still, the last stone that does not count as grounded (the tower's top),
/// and which stones left the area and go back to their start points.
/// </summary>
public readonly record struct StackReading(int Grounded, bool AllStill, int Top, IReadOnlyList<int> Outside)
{
    /// <summary>The reading of a frame without an evaluation: nothing grounded, all still, no top.</summary>
    public static readonly StackReading None = new(0, true, -1, []);

    /// <summary>A standing tower: exactly one stone on the ground and nothing moving.</summary>
    public bool Stands => AllStill && Grounded == 1;
}

/// <summary>What a frame of play came to.</summary>
public enum StackOutcome
{
    /// <summary>A touch is down: the hold neither runs nor starts again.</summary>
    Held,

    /// <summary>The tower stands and its hold runs on.</summary>
    Counting,

    /// <summary>The tower stood long enough.</summary>
    Won,

    /// <summary>No standing tower: the hold starts again from 0.</summary>
    Broken,
}

/// <summary>The stone stack's rules, free of physics: the evaluation of the stones and the two clocks of an attempt.</summary>
public static class StoneStackRules
{
    /// <summary>A stone moving slower than this (squared, canvas units per second) counts as still.</summary>
    public const float StillSpeedSquared = 10f;

    /// <summary>
    /// Reads the stones in order. A stone outside the area goes back and is not counted. For a stone
    /// inside, "still" holds while every stone inside read so far moves slower than the limit; a
    /// grounded stone counts while it holds, any other becomes the top (a later one replaces it).
    /// The stones that left the area are written into <paramref name="outside"/> when one is given
    /// (the game reuses one list every frame), otherwise into a new list.
    /// </summary>
    public static StackReading Evaluate(IReadOnlyList<StoneSample> stones, Rect area, List<int>? outside = null)
    {
        outside ??= [];
        outside.Clear();
        var still = true;
        var grounded = 0;
        var top = -1;
        for (var i = 0; i < stones.Count; i++)
        {
            var stone = stones[i];
            if (!area.Contains(stone.Position))
            {
                outside.Add(i);
                continue;
            }

            still = still && stone.Velocity.LengthSquared() < StillSpeedSquared;
            if (stone.IsGround && still)
            {
                grounded++;
            }
            else
            {
                top = i;
            }
        }

        return new StackReading(grounded, still, top, outside);
    }

    /// <summary>Whether the close-to-winning message is due: a stone held, all still, two on the ground, not yet said this attempt.</summary>
    public static bool CloseToWin(bool holding, in StackReading reading, int step) =>
        holding && reading.AllStill && reading.Grounded == 2 && step == 0;
}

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
