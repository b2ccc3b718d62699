namespace PhoneLife.Game.State;

/// <summary>
/// What the running game's loads set aside, so that the player can be told once: the side keys
/// written, and an event for a store loaded after the main screen is up.
/// </summary>
public sealed class SaveNotices
{
    private readonly List<string> keptAside = [];
    private bool told;

    /// <summary>The notice the player reads; it names nothing technical.</summary>
    public const string KeptAsideTip = "部分存档无法读取，已另存备份";

    internal static SaveNotices Current => GameScope.Get<SaveNotices>();

    /// <summary>The running game's notices (none outside a game).</summary>
    public static SaveNotices ForGame => Current;

    /// <summary>The side keys written by this game's loads, in order.</summary>
    public IReadOnlyList<string> KeptAside => keptAside;

    /// <summary>Raised after each side key written.</summary>
    public event Action? OnKeptAside;

    /// <summary>True once, the first time it is asked after something was set aside.</summary>
    public bool TakeUntold()
    {
        if (told || keptAside.Count == 0)
        {
            return false;
        }

        told = true;
        return true;
    }

    internal void NoteKeptAside(string asideKey)
    {
        keptAside.Add(asideKey);
        OnKeptAside?.Invoke();
    }
}
