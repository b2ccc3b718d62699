namespace PhoneLife.Game.State;

/// <summary>
/// Sizes that no authored content and no length of play can reach, so that a stored value past one
/// is damage: the load keeps it aside and reads the field as its default (or the list cut to the
/// bound) instead of carrying megabytes of it through every later save.
/// </summary>
public static class SaveLimits
{
    /// <summary>Characters of one name or id: a role, a bound role, an item, an event, a mark.</summary>
    public const int Name = 256;

    /// <summary>Characters of the whole text under one key that holds a text or a list.</summary>
    public const int Text = 64 * 1024;

    /// <summary>Entries of one stored list (ids, flags, marks).</summary>
    public const int Entries = 4096;

    /// <summary>
    /// The last day a save can hold: a day lasts at least <see cref="Rules.DayRules.ShortestDayLength"/>
    /// seconds, so reaching it takes years of play without a pause.
    /// </summary>
    public const int LastDay = 10_000_000;
}
