using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// Catalogue entry of an ordinary item or a gem item: one shared object per id, never changed by its
/// readers.
/// </summary>
public class ItemDataInfo
{
    public Sprite? icon;
    public string? name;
    public string? desc;

    /// <summary>Sale value, in money (gems for a gem item).</summary>
    public long price = 1;

    /// <summary>Item group id (see the group constants of <see cref="ItemData"/>).</summary>
    public string group = "";

    /// <summary>Authoring aid: the item groups of <see cref="GameData.itemGroups"/> as "display name(group id)".</summary>
    public static IEnumerable<string> GetGroup()
    {
        var groups = GameData.Instance?.itemGroups;
        if (groups == null)
        {
            yield break;
        }

        foreach (var pair in groups)
        {
            yield return pair.Value + "(" + pair.Key + ")";
        }
    }

    /// <summary>Authoring aid: whether <see cref="group"/> is one of the configured group ids.</summary>
    public bool CheckGroup() => GameData.Instance?.itemGroups.ContainsKey(group) == true;

    /// <summary>Authoring aid: whether the name contains the text.</summary>
    public bool IsMatch(string text) => name != null && name.Contains(text, StringComparison.Ordinal);
}

/// <summary>A key item: an ordinary entry with the most the bag holds of it.</summary>
public class KeyItemDataInfo : ItemDataInfo
{
    public int limit;
}

/// <summary>The story of a story item: its text and, per option, the option text, result and reward command.</summary>
public struct StoryItemData
{
    public string? story;
    public string[]? options;
    public string[]? results;
    public string[]? rewards;
}

/// <summary>A story item: read once, its options run effect commands.</summary>
public class StoryItemInfo
{
    public Sprite? icon;
    public string? name;
    public StoryItemData story;
}

/// <summary>A collection: shown in the exhibition hall and found at a place.</summary>
public class CollectItemInfo
{
    public Sprite? icon;
    public string? name;
    public string? desc;

    /// <summary>Money value of the collection.</summary>
    public long reward;

    /// <summary>Template of the collection's figure on the dice board (an object carrying the figure component), or none.</summary>
    public SceneObject? figureTemplate;

    public GamePlayLocation location;
}

/// <summary>An option of an NPC item's event.</summary>
public struct EventSelectInfo
{
    public string? option;
    public long moneyCondition;
    public string? itemCondition;
    public int itemNumCondition;
    public string? extraCondition;
    public DialogueEventInfo info;
    public long goldReward;
    public long gemReward;
    public string? itemId;
    public int itemNum;
    public string? cmd;
    public string? videoKey;
    public bool jumpOption;
    public int jumpIdx;
}

/// <summary>One page of an NPC item's event: the text and its options.</summary>
public struct EventSelectGroup
{
    public string? msg;
    public EventSelectInfo[]? options;
}

/// <summary>An NPC item: a figure met on the dice board and its event pages.</summary>
public class NpcItemInfo
{
    public Sprite? icon;
    public string? name;

    /// <summary>Template of the item's figure (an object carrying the figure component), or none.</summary>
    public SceneObject? figureTemplate;

    public EventSelectGroup[]? eventInfo;
}

/// <summary>A spirit pet.</summary>
public class PetInfo
{
    public Sprite? icon;
    public string? name;
    public string? desc;
    public long price;

    /// <summary>Order in the pet list.</summary>
    public int priority;

    /// <summary>The pet this one evolves into.</summary>
    public string? evoId;

    public SceneObject? figureTemplate;
}

/// <summary>A weighted pool: weight, item ids separated by "," or "，", and a count range (upper bound excluded).</summary>
public struct ItemRatePool
{
    public float rate;
    public string? itemList;
    public Vector2Int range;
}
