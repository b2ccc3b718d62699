namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>How a slot change is shown: no slide, content sliding to the left, or to the right.</summary>
public enum EXHIBITION_PLAYTYPE
{
    PLAYTYPE_NONE = 1,
    PLAYTYPE_LEFT = 2,
    PLAYTYPE_RIGHT = 3,
}
