using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

// The realm look-ups that read or correct the player's save.
public sealed partial class LingJingGameConfig
{
    /// <summary>The pet level of a favour total over <see cref="petLevels"/>.</summary>
    public GameLevelInfo GetPetLevelInfo(int exp) => BrevantUtils.GetLevelInfo(exp, petLevels);

    /// <summary>
    /// The selected alchemy multiplier: 1 without levels; otherwise the saved index is first clamped
    /// into the levels (stored through the save) and its level returned.
    /// </summary>
    public int GetAlchemyMultiple()
    {
        if (alchemyMulLevles == null || alchemyMulLevles.Length == 0)
        {
            return 1;
        }

        var save = SaveData.Instance;
        if (save.alchemyMul < 0)
        {
            save.SelectAlchemyMultipleIdx(0);
        }
        else if (save.alchemyMul >= alchemyMulLevles.Length)
        {
            save.SelectAlchemyMultipleIdx(alchemyMulLevles.Length - 1);
        }

        return alchemyMulLevles[save.alchemyMul];
    }

    /// <summary>
    /// The day's shop offers: every static offer, then a seeded selection of the dynamic ones (the
    /// day's shop seed fixes both their number and their order). Each call rebuilds and returns the
    /// shared <see cref="dailyShopItems"/> list.
    /// </summary>
    public List<LingJingShopInfo> GetDailyShopItems()
    {
        dailyShopItems.Clear();
        dailyShopItems.AddRange(staicShopItems ?? []);
        if (dynamicShopItems is { Length: > 0 } dynamic)
        {
            var seed = SaveData.Instance.GetShopSeed();
            var n = BrevantUtils.GetSeedRandomRange(dynamicShopNumRange.X, dynamicShopNumRange.Y + 1, seed);
            List<int>? picks = null;
            BrevantUtils.PickRandomInitListWithSeed(0, dynamic.Length, n, ref picks, seed);
            foreach (var index in picks!)
            {
                dailyShopItems.Add(dynamic[index]);
            }
        }

        return dailyShopItems;
    }
}
