using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>A story item: read once, its options run effect commands.</summary>
public class StoryItemInfo
{
    public Sprite? icon;
    public string? name;
    public StoryItemData story;
}
