using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>
/// The furnace's arithmetic, apart from its screen: which slots a multiplier keeps, which material
/// wins a combine and which part it makes.
/// </summary>
public static class AlchemyRules
{
    /// <summary>A slot may take one more of a material while the units not yet placed cover the multiplier.</summary>
    public static bool CanPlace(int owned, int used, int mul) => (long)owned - used >= mul;

    /// <summary>
    /// Keeps, in slot order, each slot whose material still has <paramref name="mul"/> units left in
    /// <paramref name="counts"/> (taking them) and empties the others; returns the slots kept.
    /// </summary>
    public static int KeepCoveredSlots(string?[] slots, Dictionary<string, int> counts, int mul)
    {
        var filled = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } id)
            {
                continue;
            }

            if (counts.TryGetValue(id, out var left) && left >= mul)
            {
                counts[id] = left - mul;
                filled++;
            }
            else
            {
                slots[i] = null;
            }
        }

        return filled;
    }

    /// <summary>
    /// Fills <paramref name="counts"/> with the units each material takes (<paramref name="mul"/> per
    /// slot) and names the winner: the material in the most slots among those placed at least twice,
    /// the first to reach that count in slot order on a tie; none when nothing repeats. False, with
    /// nothing decided, when a slot is empty.
    /// </summary>
    public static bool TryCount(IReadOnlyList<string?> slots, int mul, Dictionary<string, int> counts, out string? winner)
    {
        counts.Clear();
        winner = null;
        var best = 0;
        foreach (var id in slots)
        {
            if (id is null)
            {
                winner = null;
                return false;
            }

            if (!counts.TryGetValue(id, out var count))
            {
                counts[id] = mul;
                continue;
            }

            count += mul;
            counts[id] = count;
            if (count > best)
            {
                best = count;
                winner = id;
            }
        }

        return true;
    }

    /// <summary>
    /// The product: the winner's part one level up (a gem item); without a winner the level's sixth
    /// part (ordinary at level 0, else a gem item); when that cell is empty, or the winner stands on
    /// the top level, a random part of the level of the same kind.
    /// </summary>
    public static AlchemyProduct ChooseProduct(LingJingGameConfig config, int level, string? winner, IRandomSource random)
    {
        string? id;
        bool isGem;
        if (winner is not null)
        {
            id = config.GetNextAlchemyPart(winner);
            isGem = true;
        }
        else
        {
            id = config.GetAlchemyPart(level, LingJingGameConfig.partNum - 1);
            isGem = level > 0;
        }

        if (string.IsNullOrEmpty(id))
        {
            id = config.GetAlchemyPart(level, random.Range(0, LingJingGameConfig.partNum));
        }

        return new AlchemyProduct(id, isGem);
    }
}
