using PhoneLife.Game.Shell.Bag;

namespace PhoneLife.Game.Shell;

// Quitting keeps what was paid for: before the last save every screen settles as if the player had
// left it, and the obtained items still in their window or queue go into the bag.
public sealed partial class MainPanel
{
    /// <summary>Obtained items kept at quit at most; an opener that keeps obtaining more stops here.</summary>
    private const int QuitItemLimit = 1000;

    /// <summary>
    /// The quit road's settlement, run before the last save: each screen gives what it decided (as
    /// leaving it does), then the item-get window's entry and every queued one is kept, each
    /// opener's close action run in turn (it may hand out more, which is kept too).
    /// </summary>
    public void SettleBeforeQuit()
    {
        foreach (var game in minigames.Values)
        {
            if (game is { IsAlive: true })
            {
                game.SettleForQuit();
            }
        }

        foreach (var app in apps.Values)
        {
            if (app is BasePhoneApp { IsAlive: true } phoneApp)
            {
                phoneApp.Pending.SettleAll();
            }
        }

        WindowAs<IItemGetWindow>(GameWindowType.ItemGet)?.KeepPending();
        for (var kept = 0; kept < QuitItemLimit && itemGetQueue.First is { } first; kept++)
        {
            itemGetQueue.RemoveFirst();
            ItemGetWindow.Keep(first.Value.Data);
            first.Value.CloseAction?.Invoke();
        }
    }
}
