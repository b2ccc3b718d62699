namespace PhoneLife.Game.Shell;

/// <summary>
/// One reward a screen has decided (and the player has paid for) but shows through an animation
/// first: a catch, a prize, a collection, what a watched video bought. It is given exactly once:
/// by <see cref="Settle"/> at the animation's end, or, when the animation is cut short (the screen
/// is left, the day ends, the card is changed), by its screen's <see cref="PendingRewards.SettleAll"/>.
/// </summary>
public sealed class PendingReward
{
    private readonly Action<bool> action;
    private PendingRewards? owner;
    private Action<bool>? give;

    internal PendingReward(PendingRewards owner, Action<bool> give)
    {
        this.owner = owner;
        this.give = give;
        action = give;
    }

    /// <summary>Opens a given reward again with the same give action, for the list it was decided in.</summary>
    internal void Reopen(PendingRewards list)
    {
        owner = list;
        give = action;
    }

    /// <summary>True once the reward was given (or dropped).</summary>
    public bool IsSettled => give is null;

    /// <summary>The animation's end: gives the reward with the screen's own show; false when it was already given.</summary>
    public bool Settle() => Give(true);

    /// <summary>Forgets the reward without giving it: for a decision the game itself takes back.</summary>
    public void Drop()
    {
        owner?.Remove(this);
        owner = null;
        give = null;
    }

    internal bool Give(bool shown)
    {
        var action = give;
        if (action is null)
        {
            return false;
        }

        Drop();
        action(shown);
        return true;
    }
}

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
