using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>
/// The stall's sums: a buyer's offer (unit price and count) from the catalogue price and the pieces
/// on the slot, the payout of a sale and the multiplier under the bar's arrow. Kept apart from the
/// screens so the rounding rules are pinned down on their own.
/// </summary>
public static class FishMarketMath
{
    /// <summary>The price factor: a rise drawn from <c>uppace</c> or a cut drawn from <c>downpace</c>, by the two weights.</summary>
    public static float DrawPriceFactor(in FishStandConfig config, IRandomSource random)
    {
        var r = random.Range(0f, config.npcbuyupchance + config.npcbuydownchance);
        return config.npcbuyupchance > r
            ? random.Range(config.uppace.X, config.uppace.Y)
            : random.Range(-config.downpace.Y, -config.downpace.X);
    }

    /// <summary>Unit price offered: P x (f + 1) in double precision, truncated toward zero; 1 when below 2.</summary>
    public static long OfferPrice(long catalogPrice, float factor)
    {
        var price = (long)(catalogPrice * ((double)factor + 1d));
        return price < 2 ? 1 : price;
    }

    /// <summary>Pieces asked for: share x N in single precision, truncated toward zero; 1 when below 2.</summary>
    public static int OfferNum(float share, int count)
    {
        var num = (int)(share * count);
        return num < 2 ? 1 : num;
    }

    /// <summary>The whole offer for a slot holding <paramref name="count"/> pieces of catalogue price <paramref name="catalogPrice"/>.</summary>
    public static (long price, int num) DrawOffer(in FishStandConfig config, long catalogPrice, int count, IRandomSource random)
    {
        var price = OfferPrice(catalogPrice, DrawPriceFactor(config, random));
        var share = random.Range(config.npcbuynumberpace.X, config.npcbuynumberpace.Y);
        return (price, OfferNum(share, count));
    }

    /// <summary>Money of a sale: price x ratio x count in single precision, truncated to 64 bits.</summary>
    public static long Payout(long price, float ratio, int num) => (long)(price * ratio * num);

    /// <summary>The multiplier of the first segment holding x, else the first multiplier.</summary>
    public static float RatioAt(float x, IReadOnlyList<Vector2> ranges, IReadOnlyList<float> ratios)
    {
        for (var i = 0; i < ranges.Count && i < ratios.Count; i++)
        {
            if (ranges[i].X <= x && x <= ranges[i].Y)
            {
                return ratios[i];
            }
        }

        return ratios.Count > 0 ? ratios[0] : 1f;
    }
}
