using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Fishing;

/// <summary>
/// The arithmetic of fishing, apart from its screen: the target window of the shrinking circles,
/// the catch chance, the glow over the catch button and the two weighted draws of a catch.
/// </summary>
public static class FishingRules
{
    /// <summary>Effect flag: the bite wait runs at double speed.</summary>
    public const string GetUpFlag = "fish_getup";

    /// <summary>Effect flag: every catch chance is raised by <see cref="RateUpBonus"/>.</summary>
    public const string RateUpFlag = "fish_rateup";

    public const float RateUpBonus = 0.1f;

    /// <summary>True when the circle scale lies in the window, both ends included.</summary>
    public static bool InWindow(float scale, Vector2 window) => scale >= window.X && scale <= window.Y;

    /// <summary>
    /// The chance that a tap lands the fish: the in-window or out-of-window chance, plus
    /// <c>lostupchance</c> per failed catch in a row, plus the rate-up bonus while that flag holds.
    /// </summary>
    public static float CatchChance(in FishingConfig config, bool hit, int failTimes, bool rateUp)
    {
        var p = hit ? config.righttofishchance : config.wrongtofishchance;
        p += config.lostupchance * failTimes;
        if (rateUp)
        {
            p += RateUpBonus;
        }

        return p;
    }

    /// <summary>
    /// Opacity of the glow over the catch button: 1 when a circle sits at the window's centre,
    /// falling to 0 when the nearest circle is half the window's width or more away from it.
    /// </summary>
    public static float HighlightAlpha(ReadOnlySpan<float> scales, Vector2 window)
    {
        var width = MathF.Abs(window.Y - window.X);
        var centre = window.X + (width / 2f);
        var nearest = 1f;
        var any = false;
        foreach (var scale in scales)
        {
            any = true;
            nearest = MathF.Min(nearest, MathF.Abs(scale - centre));
        }

        if (!any)
        {
            return 0f;
        }

        if (width <= 0f)
        {
            return nearest <= 0f ? 1f : 0f;
        }

        return Math.Clamp(1f - (nearest / width), 0f, 1f);
    }

    /// <summary>
    /// The fish level of a catch: a row of <c>type</c> picked by its weights, or by the bait's
    /// weights while the bait holds. None when the pick finds no row (logged as a content fault).
    /// </summary>
    public static int? DrawLevel(in FishingConfig config, IReadOnlyList<float>? baitWeights)
    {
        var rows = config.type;
        IReadOnlyList<float>? weights = baitWeights;
        if (weights is null && rows is not null)
        {
            var list = Scratch(ref levelWeights);
            foreach (var r in rows)
            {
                list.Add(r.fristchance);
            }

            weights = list;
        }

        var idx = BrevantUtils.getIndexByRateListFloat(weights);
        if (rows == null || idx < 0 || idx >= rows.Count)
        {
            Log.Warning("钓鱼：鱼的等级抽取落空（权重为空或为0，或鱼饵权重多于等级），这一竿什么也没钓到");
            return null;
        }

        return rows[idx].lvtype;
    }

    /// <summary>A fish of that level picked by its weights; none when the level has no fish with weight (logged).</summary>
    public static FishItemConfig? DrawFish(in FishingConfig config, int level)
    {
        var candidates = Scratch(ref fishCandidates);
        var weights = Scratch(ref fishWeights);
        foreach (var f in config.fishes ?? [])
        {
            if (f.lv == level)
            {
                candidates.Add(f);
                weights.Add(f.secondchance);
            }
        }

        var idx = BrevantUtils.getIndexByRateListFloat(weights);
        if (idx < 0 || idx >= candidates.Count)
        {
            Log.Warning("钓鱼：等级 " + level + " 没有可抽取的鱼，这一竿什么也没钓到");
            return null;
        }

        return candidates[idx];
    }

    // The lists a draw fills, kept from draw to draw (a set per thread: tests run games side by side),
    // so that a cast makes no garbage.
    [ThreadStatic]
    private static List<float>? levelWeights;

    [ThreadStatic]
    private static List<FishItemConfig>? fishCandidates;

    [ThreadStatic]
    private static List<float>? fishWeights;

    private static List<T> Scratch<T>(ref List<T>? list)
    {
        list ??= [];
        list.Clear();
        return list;
    }

    /// <summary>The bite wait of a cast: the tool's fixed wait while it holds, else a draw in <c>upbartriggertime</c>.</summary>
    public static float BiteWait(in FishingConfig config, float? toolWait) =>
        toolWait ?? BrevantUtils.PickRandomRange(config.upbartriggertime);
}
