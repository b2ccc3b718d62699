namespace PhoneLife.Game.Shell;

/// <summary>The day-account (daily loan) window.</summary>
public interface IDayAccountWindow
{
    /// <summary>Fills today's dues.</summary>
    bool SetDayAccount();

    /// <summary>True when a new story-contract period is to be offered.</summary>
    bool SetDayNew();
}
