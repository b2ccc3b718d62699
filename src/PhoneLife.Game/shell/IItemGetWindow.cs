using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>The item-obtained window.</summary>
public interface IItemGetWindow
{
    void Set(BagItemData data, Action? closeAction, bool showSellBtn);

    /// <summary>At quit: an entry still waiting for the player's choice is kept (put into the bag), as "get" does.</summary>
    void KeepPending()
    {
    }
}
