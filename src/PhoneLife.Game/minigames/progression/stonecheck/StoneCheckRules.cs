using System.Numerics;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

/// <summary>
/// The draws of the stone appraisal apart from its screen: the category of a stone (0 empty, 1 to 5
/// the first five ordinary lists, 6 story items, 7 collections, 8 and 9 the rare ordinary lists,
/// anything else empty), its item, and where and how large the item lies inside the stone.
/// </summary>
public static class StoneCheckRules
{
    /// <summary>The category at which the discovery dialog greets a purchase.</summary>
    public const int DiscoveryLevel = 3;

    /// <summary>The list and the kind of a category; no list for an empty one.</summary>
    public static (string? list, GameItemType kind) Category(in StoneCheckConfig config, int level) => level switch
    {
        1 => (config.normalItems_1, GameItemType.Normal),
        2 => (config.normalItems_2, GameItemType.Normal),
        3 => (config.normalItems_3, GameItemType.Normal),
        4 => (config.normalItems_4, GameItemType.Normal),
        5 => (config.normalItems_5, GameItemType.Normal),
        6 => (config.storyItems, GameItemType.Story),
        7 => (config.collectItems, GameItemType.Collect),
        8 => (config.normalItems_6, GameItemType.Normal),
        9 => (config.normalItems_6_sp, GameItemType.Normal),
        _ => (null, GameItemType.None),
    };

    /// <summary>
    /// Draws the content of a stone of the position <paramref name="cfg"/>. A collection the player owns
    /// becomes a story item of level 6. Ids are trimmed; a blank or missing id is an empty stone.
    /// </summary>
    public static StoneItemInfo Draw(in StoneCheckStoneConfig cfg, in StoneCheckConfig config, bool darenMode, ICollection<string> owned)
    {
        var rates = cfg.rates ?? [];
        var level = BrevantUtils.getIndexByRateListFloat(rates);
        if (darenMode && BrevantUtils.PickRandomRange(0f, 1f) < 0.5f)
        {
            level = Math.Min(BrevantUtils.Shared.Range(4, 9), rates.Length - 1);
        }

        var info = new StoneItemInfo { type = GameItemType.None, price = cfg.price, level = level };
        var (list, kind) = Category(config, level);
        if (Pick(list) is not { } id)
        {
            return info;
        }

        if (kind == GameItemType.Collect && owned.Contains(id))
        {
            if (Pick(config.storyItems) is not { } story)
            {
                return info;
            }

            info.level = 6;
            kind = GameItemType.Story;
            id = story;
        }

        info.type = kind;
        info.id = id;
        return info;
    }

    /// <summary>The hidden item's size: the sprite's aspect with a diagonal of the area's shorter side, at most the limit.</summary>
    public static Vector2 HiddenSize(Vector2 sprite, Vector2 area, float limit)
    {
        var s = MathF.Min(MathF.Min(area.X, area.Y), limit);
        var a = sprite.X > 0f ? sprite.Y / sprite.X : 1f;
        var w = s / MathF.Sqrt((a * a) + 1f);
        return new Vector2(w, a * w);
    }

    /// <summary>One id of a comma list, drawn uniformly and trimmed; none for an empty list or a blank pick.</summary>
    private static string? Pick(string? list)
    {
        var parts = BrevantUtils.LoadListFromString(list, ',', '，');
        if (parts.Count == 0)
        {
            return null;
        }

        var id = parts[BrevantUtils.Shared.Range(0, parts.Count)].Trim();
        return id.Length > 0 ? id : null;
    }
}
