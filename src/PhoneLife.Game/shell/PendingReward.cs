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
