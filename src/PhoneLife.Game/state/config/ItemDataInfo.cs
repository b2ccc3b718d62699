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
