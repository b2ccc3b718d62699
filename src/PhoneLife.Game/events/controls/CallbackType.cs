namespace PhoneLife.Game.Events.Controls;

/// <summary>Which of a <see cref="Dropdown2"/>'s seven events a change raises.</summary>
public enum CallbackType
{
    INDEX = 0,
    LABEL = 1,
    SPRITE = 2,
    INDEX_LABEL = 3,
    INDEX_SPRITE = 4,
    LABEL_SPRITE = 5,
    ALL = 6,
}
