namespace PhoneLife.Game.State.Config;

/// <summary>The story of a story item: its text and, per option, the option text, result and reward command.</summary>
public struct StoryItemData
{
    public string? story;
    public string[]? options;
    public string[]? results;
    public string[]? rewards;
}
