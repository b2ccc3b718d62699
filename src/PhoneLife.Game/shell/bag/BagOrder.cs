using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>The bag's orderings and the sale total, apart from the screen so they can be checked alone.</summary>
public static class BagOrder
{
    /// <summary>Groups of higher bag weight first; within equal weights the cheaper entry first (stable otherwise).</summary>
    public static List<BagItemData> SortForBag(IEnumerable<BagItemData> entries)
    {
        var catalogue = ItemData.Instance;
        return entries
            .OrderByDescending(e => catalogue?.GetTypesSortOrder(e.info?.group) ?? 0f)
            .ThenBy(e => e.info?.price ?? 0)
            .ToList();
    }

    /// <summary>
    /// The order key of the collectible at catalogue position <paramref name="position"/> (from 0):
    /// later entries come first, an owned one not on display moves 20 places up, one on display 10.
    /// </summary>
    public static int CollectionSortOrder(int position, bool owned, bool displayed) =>
        position + 1 + (owned ? (displayed ? 10 : 20) : 0);

    /// <summary>The sum of count times catalogue price over the entries chosen for sale.</summary>
    public static long SellTotal(IEnumerable<BagSale> sales)
    {
        long total = 0;
        foreach (var sale in sales)
        {
            total += sale.sellNum * (sale.data.info?.price ?? 0);
        }

        return total;
    }
}
