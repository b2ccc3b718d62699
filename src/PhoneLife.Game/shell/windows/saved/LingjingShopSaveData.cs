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

    /// <summary>A new record, then the stored one when there is one.</summary>
    internal void Load()
    {
        Clear();
        SaveReader.Json(SaveData.KEY_LINGJINGSHOP, FromJson);
    }

    internal void Save(SaveSink sink) => sink.Json(SaveData.KEY_LINGJINGSHOP, ToJson());

    /// <summary>A new record, and the key emptied (no flush).</summary>
    internal void Delete()
    {
        Clear();
        SaveStore.SaveString(SaveData.KEY_LINGJINGSHOP, "");
    }

    /// <summary>Only a record that holds the shop changes it: what it holds over the current record.</summary>
    internal void Restore(JsonObject record, List<Action> apply)
    {
        if (!record.TryGetPropertyValue(SaveData.KEY_LINGJINGSHOP, out var node))
        {
            return;
        }

        var staged = new LingjingShopSaveData
        {
            lingjingShopReward = lingjingShopReward,
            lingjingShopSeed = lingjingShopSeed,
            lingjingShopSoldIds = [.. lingjingShopSoldIds],
        };
        staged.FromJson(node);
        apply.Add(() => (lingjingShopReward, lingjingShopSeed, lingjingShopSoldIds) = (staged.lingjingShopReward, staged.lingjingShopSeed, staged.lingjingShopSoldIds));
    }

    /// <summary>A new day draws a new offer.</summary>
    internal void OnNewDay() => lingjingShopSeed = -1;

    private void Clear() => (lingjingShopReward, lingjingShopSeed, lingjingShopSoldIds) = (0, -1, []);
}
