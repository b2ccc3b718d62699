namespace PhoneLife.Game.State;

// The first full save of a session runs much code for the first time (the records' JSON forms, the
// store's statements), about two frames' worth. Loading runs it once beforehand with nothing stored.
public sealed partial class SaveData
{
    private bool saveRehearsed;

    /// <summary>
    /// Runs the full save once with every write ignored and the flush rolled back, so the session's
    /// first real save costs what later ones do; once per loaded save, and never before it is loaded.
    /// The dialogue stores are left out: reaching them may load them, and a load keeps what it cannot
    /// read by writing it aside, which a rehearsal would drop.
    /// </summary>
    public void RehearseSave()
    {
        if (saveRehearsed || !isLoaded)
        {
            return;
        }

        saveRehearsed = true;
        var count = _saveCount;
        try
        {
            SaveStore.Rehearse(() => WriteEverything(ignoreDialogue: true));
        }
        finally
        {
            _saveCount = count;
        }
    }
}
