namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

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
