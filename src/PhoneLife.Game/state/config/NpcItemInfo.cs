using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>An NPC item: a figure met on the dice board and its event pages.</summary>
public class NpcItemInfo
{
    public Sprite? icon;
    public string? name;

    /// <summary>Template of the item's figure (an object carrying the figure component), or none.</summary>
    public SceneObject? figureTemplate;

    public EventSelectGroup[]? eventInfo;
}
