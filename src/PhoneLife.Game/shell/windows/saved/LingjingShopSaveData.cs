using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Shell.Windows.Saved;

/// <summary>The spirit-realm daily shop: free reward taken (1), the offer's seed (-1: draw anew) and the sold slots.</summary>
public sealed class LingjingShopSaveData
{
    public int lingjingShopReward;
    public int lingjingShopSeed = -1;
    public List<int> lingjingShopSoldIds = [];

    /// <summary>[reward, seed, sold slots joined with "," (the empty string when none)].</summary>
    public JsonNode ToJson() => new JsonArray(Num(lingjingShopReward), Num(lingjingShopSeed), Str(SaveText.IntListToString(lingjingShopSoldIds)));

    /// <summary>Reads each element that is present (fewer than three are noted); the third replaces the sold slots (a slot no day's shop has is left out, noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (node is null || (!check.Shape(node, 3) && node is not JsonArray))
        {
            return;
        }

        var count = Count(node);
        if (count > 0)
        {
            lingjingShopReward = check.Int(At(node, 0), 0, 0);
        }

        if (count > 1)
        {
            lingjingShopSeed = check.Int(At(node, 1), -1);
        }

        if (count > 2)
        {
            lingjingShopSoldIds = check.IntList(check.Text(At(node, 2)), 0, MostShopSlots - 1);
        }
    }

    /// <summary>The most offers a day's shop can show: every fixed offer and every drawn one (a table without offers bounds nothing).</summary>
    private static int MostShopSlots =>
        (LingJingGameConfig.Instance?.staicShopItems?.Length ?? 0) + (LingJingGameConfig.Instance?.dynamicShopItems?.Length ?? 0) is > 0 and var slots
            ? slots
            : SaveLimits.Entries;

    /// <summary>A new record, read from the store when it holds one.</summary>
    internal static LingjingShopSaveData Load()
    {
        var shop = new LingjingShopSaveData();
        SaveReader.Json(SaveData.KEY_LINGJINGSHOP, shop.FromJson);
        return shop;
    }

    internal void Save(SaveSink sink) => sink.Json(SaveData.KEY_LINGJINGSHOP, ToJson());
}
