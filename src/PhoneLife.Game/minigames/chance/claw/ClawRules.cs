using System.Numerics;
using PhoneLife.Game.MiniGames.Chance.Claw.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>
/// The claw machine's chances and limits, free of physics so they can be checked on their own:
/// the grab draw with its pity counter, where a loose grab lets go, how far the claw may steer, and
/// which prizes fill the slots.
/// </summary>
public static class ClawRules
{
    /// <summary>Chance of letting go per frame while a loose grab rises.</summary>
    public const float RiseDropChance = 0.005f;

    /// <summary>Chance of letting go on the frame the claw reaches the top, and per frame on the way back.</summary>
    public const float TopDropChance = 0.1f;

    /// <summary>A loose grab never comes nearer than this to the start x before it lets go.</summary>
    public const float ReturnDropDistance = 100f;

    /// <summary>Chance that a grab holds: the base chance plus the pity added per loose grab since the last firm one.</summary>
    public static float GrabChance(in WawajiConfig config, int playCount) => config.upchance + (config.lostupchance * playCount);

    /// <summary>
    /// Settles a grab on a prize with the draw <paramref name="roll"/> in [0, 1]: a firm grab clears the
    /// pity counter, a loose one adds to it. Returns whether the grab holds.
    /// </summary>
    public static bool SettleGrab(ClawMachineInfo info, in WawajiConfig config, float roll)
    {
        if (roll < GrabChance(config, info.playCount))
        {
            info.playCount = 0;
            return true;
        }

        info.playCount++;
        return false;
    }

    /// <summary>Whether a loose grab lets go on a frame of its rise with the draw <paramref name="roll"/>; likelier on the frame it reaches the top.</summary>
    public static bool RiseDrops(float roll, bool reachedTop) => roll < (reachedTop ? TopDropChance : RiseDropChance);

    /// <summary>Whether a loose grab lets go on a frame of the way back, the claw now at <paramref name="clawX"/>.</summary>
    public static bool ReturnDrops(float roll, float clawX, float originX) =>
        roll < TopDropChance || clawX < originX + ReturnDropDistance;

    /// <summary>
    /// The steering step for the claw at anchored x <paramref name="x"/>: nothing while it is already
    /// past the edge it moves toward, so it overshoots <paramref name="range"/> by one step at most.
    /// </summary>
    public static float SteerStep(float x, int direction, float step, Vector2 range) => direction switch
    {
        < 0 when x >= range.X => -step,
        > 0 when x <= range.Y => step,
        _ => 0f,
    };

    /// <summary>
    /// Draws <paramref name="count"/> prize ids for slots of the given levels. Each draw picks a level
    /// among the rows of <c>type</c> in the list (level 1 when none is listed), then a prize of that level
    /// by weight; a level without prizes adds nothing, so the result may be shorter than asked.
    /// </summary>
    public static List<string> RandomItem(in WawajiConfig config, IReadOnlyCollection<int> levels, int count, Func<float> uniform)
    {
        var ids = new List<string>();
        for (var n = 0; n < count; n++)
        {
            var level = DrawLevel(config.type, levels, uniform());
            if (DrawPrize(config.prop, level, uniform()) is { } id)
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    /// <summary>The prizes of the table that the catalogue knows, cheapest first (equal prices keep table order).</summary>
    public static List<ItemDataInfo> PrizeList(in WawajiConfig config, Func<string, ItemDataInfo?> lookup)
    {
        var list = new List<ItemDataInfo>();
        foreach (var prop in config.prop ?? [])
        {
            if (!string.IsNullOrWhiteSpace(prop.id) && lookup(prop.id) is { } entry)
            {
                list.Add(entry);
            }
        }

        return [.. list.OrderBy(e => e.price)];
    }

    private static int DrawLevel(List<WawajiTypeConfig>? types, IReadOnlyCollection<int> levels, float r)
    {
        var candidates = types?.Where(t => levels.Contains(t.lvtype)).ToList() ?? [];
        if (candidates.Count == 0)
        {
            return 1;
        }

        var scale = candidates[^1].fristchance;
        var sum = 0f;
        foreach (var c in candidates)
        {
            sum += c.fristchance;
            if (sum >= r * scale)
            {
                return c.lvtype;
            }
        }

        return candidates[^1].lvtype;
    }

    private static string? DrawPrize(List<WawajiItemConfig>? props, int level, float r)
    {
        var rows = props?.Where(p => p.lv == level).ToList() ?? [];
        if (rows.Count == 0)
        {
            return null;
        }

        var target = rows.Sum(p => p.secondchance) * r;
        var sum = 0f;
        foreach (var row in rows)
        {
            sum += row.secondchance;
            if (sum >= target)
            {
                return row.id;
            }
        }

        return rows[^1].id;
    }
}
