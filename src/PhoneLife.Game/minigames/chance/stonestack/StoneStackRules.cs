using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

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
