namespace PhoneLife.Game.Phone;

/// <summary>Chat pictures are files of the picture folder named by the scripts; a name can never leave that folder.</summary>
public static class DialoguePictures
{
    /// <summary>True for a plain file name: not blank, no folder separator, no "..", no scheme or drive.</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && !name.Contains("..", StringComparison.Ordinal);
}
