/*
 * Contract through which a caller hands the window the story item to present.
 */
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>The story-item window.</summary>
public interface IStoryItemWindow
{
    void SetStoryItem(StoryItemInfo info);
}
