namespace PhoneLife.Game.Phone.Chat;

/// <summary>A bubble that is locked or waiting to be collected until it is marked.</summary>
public interface IMarkableDialogue
{
    bool isMarked { get; }

    /// <summary>Collects or unlocks the bubble; nothing once marked.</summary>
    void Mark();

    /// <summary>With a callback the bubble waits and reports its position when marked; with none it is marked already.</summary>
    void SetMark(Action<int>? markAction);
}
