using System.Globalization;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>
/// The pet game's arithmetic, apart from its screens: the info line of a favour total, the egg's
/// count-down, the pet book's rows and which figure a dropped food lands on.
/// </summary>
public static class PetRules
{
    /// <summary>The bubble of a pet with <paramref name="favor"/> over the realm table's levels ("Max" at the top level).</summary>
    public static PetInfoLine InfoLine(LingJingGameConfig config, int favor, string? petName)
    {
        var info = config.GetPetLevelInfo(favor);
        var top = config.IsMaxLevel(info.level);
        var level = top ? "Max" : (info.level + 1).ToString(CultureInfo.InvariantCulture);
        var fill = top ? 1f : info.nextExp <= 0 ? 1f : Math.Clamp((float)info.restExp / info.nextExp, 0f, 1f);
        var shown = top ? info.nextExp : info.restExp;
        return new PetInfoLine(
            string.Format(CultureInfo.InvariantCulture, "Lv{0}.{1}", level, petName),
            fill,
            string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, info.nextExp),
            top);
    }

    /// <summary>Seconds of the egg left at <paramref name="now"/>; none once it is ready (more than the hatch time has passed).</summary>
    public static long? EggSecondsLeft(long madeAt, long now, int hatchSeconds)
    {
        var elapsed = now - madeAt;
        return elapsed > hatchSeconds ? null : hatchSeconds - elapsed;
    }

    /// <summary>Rows of the pet book for <paramref name="count"/> pets at <paramref name="lineSize"/> a row.</summary>
    public static int BookRows(int count, int lineSize) => lineSize <= 0 ? 0 : (count + lineSize - 1) / lineSize;

    /// <summary>
    /// The index of the rectangle that overlaps <paramref name="food"/> with its centre nearest to the
    /// food's (squared distance; the earlier one on a tie), or -1; none entries are skipped.
    /// </summary>
    public static int NearestOverlap(Rect food, IReadOnlyList<Rect?> figures)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < figures.Count; i++)
        {
            if (figures[i] is not { } rect || !rect.Overlaps(food))
            {
                continue;
            }

            var d = System.Numerics.Vector2.DistanceSquared(rect.Center, food.Center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }
}
