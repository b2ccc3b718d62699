/*
 * Gives closed, non-generic names to the PersistentEvent2 forms that the extended controls raise,
 * and defines the enum by which Dropdown2 picks one of its events. The class bodies are empty, so
 * all behaviour is inherited. The order of the type arguments is the order in which a control
 * passes its values to Invoke.
 */
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Events.Controls;

// The event types of the extended controls: each only fixes the type arguments.
[Serializable]
public sealed class Button2ClickedEvent : PersistentEvent2
{
}

[Serializable]
public sealed class PointerDataEvent : PersistentEvent2<PointerEventData>
{
}

[Serializable]
public sealed class Toggle2Event : PersistentEvent2<bool>
{
}

[Serializable]
public sealed class Slider2Event : PersistentEvent2<float>
{
}

[Serializable]
public sealed class Scroll2Event : PersistentEvent2<float>
{
}

/// <summary>
/// ScrollRect2 splits its Vector2 position into these two floats, X first and then Y.
/// </summary>
[Serializable]
public sealed class ScrollRect2Event : PersistentEvent2<float, float>
{
}

[Serializable]
public sealed class OnChangeEvent2 : PersistentEvent2<string>
{
}

[Serializable]
public sealed class SubmitEvent2 : PersistentEvent2<string>
{
}

[Serializable]
public sealed class DropdownIndex2Event : PersistentEvent2<int>
{
}

[Serializable]
public sealed class DropdownLabel2Event : PersistentEvent2<string>
{
}

/// <summary>
/// The sprite may be null, as an option need not have an image, so listeners must allow for it.
/// </summary>
[Serializable]
public sealed class DropdownSprite2Event : PersistentEvent2<Sprite?>
{
}

[Serializable]
public sealed class DropdownIndexLabel2Event : PersistentEvent2<int, string>
{
}

[Serializable]
public sealed class DropdownIndexSprite2Event : PersistentEvent2<int, Sprite?>
{
}

[Serializable]
public sealed class DropdownLabelSprite2Event : PersistentEvent2<string, Sprite?>
{
}

[Serializable]
public sealed class DropdownAll2Event : PersistentEvent2<int, string, Sprite?>
{
}

/// <summary>Which of a <see cref="Dropdown2"/>'s seven events a change raises.</summary>
public enum CallbackType
{
    /// <summary>
    /// Zero, so also the value of a CallbackType that was never set.
    /// </summary>
    INDEX = 0,
    LABEL = 1,
    SPRITE = 2,
    INDEX_LABEL = 3,
    INDEX_SPRITE = 4,
    LABEL_SPRITE = 5,
    ALL = 6,
}

