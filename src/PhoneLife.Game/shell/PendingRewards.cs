namespace PhoneLife.Game.Shell;

/// <summary>
/// The rewards a screen has decided and not yet given. A screen registers one with <see cref="Add"/>
/// when it decides (the give action hears whether the screen's own show reached it: false when
/// settled by <see cref="SettleAll"/>, so it must not count on the screen being shown), settles it
/// from the end of its animation, and its base settles the rest whenever the animation is cut short.
/// </summary>
public sealed class PendingRewards
{
    private readonly List<PendingReward> open = [];

    /// <summary>Whether a decided reward is still on its way.</summary>
    public bool Any => open.Count > 0;

    public PendingReward Add(Action<bool> give)
    {
        var reward = new PendingReward(this, give);
        open.Add(reward);
        return reward;
    }

    /// <summary>
    /// Decides again a reward that was given before, with the same give action: a screen deciding the
    /// same kind of reward play after play keeps one and makes no garbage. A reward still open is left as it is.
    /// </summary>
    public PendingReward Reopen(PendingReward given)
    {
        if (given.IsSettled)
        {
            given.Reopen(this);
            open.Add(given);
        }

        return given;
    }

    /// <summary>Gives every open reward at once, in the order decided; one added meanwhile is given too.</summary>
    public void SettleAll()
    {
        while (open.Count > 0)
        {
            open[0].Give(false);
        }
    }

    internal void Remove(PendingReward reward) => open.Remove(reward);
}
