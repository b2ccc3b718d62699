namespace PhoneLife.Engine.Storage;

/// <summary>Why a preferences file could not be opened for writing.</summary>
public enum StoreOpenProblem
{
    None,

    /// <summary>Another program holds the file: it is left untouched and nothing is read from it.</summary>
    Locked,

    /// <summary>The file or its folder cannot be written: what the file holds is read, nothing is saved.</summary>
    ReadOnly,
}
