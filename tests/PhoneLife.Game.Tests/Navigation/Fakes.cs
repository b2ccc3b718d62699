/*
 * Keeps the items and counts the day calls it receives, for a test to read back; the close action
 * is ignored, so closing is left to the test.
 */
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>A window that records what the navigation controller fills into it.</summary>
public sealed class RecordingWindow : BaseGameWindow, IItemGetWindow, IDayAccountWindow
{
    public List<BagItemData> Items { get; } = [];

    public int DayAccounts { get; private set; }

    public int DayNews { get; private set; }

    /// <summary>
    /// Returned by SetDayNew, so a test chooses which answer the caller gets.
    /// </summary>
    public bool OfferNewPeriod { get; set; }

    public void Set(BagItemData data, Action? closeAction, bool showSellBtn) => Items.Add(data);

    public bool SetDayAccount()
    {
        DayAccounts++;
        return true;
    }

    public bool SetDayNew()
    {
        DayNews++;
        return OfferNewPeriod;
    }
}
