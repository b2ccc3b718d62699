using PhoneLife.Engine.Rendering;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>One choice of a dropdown: a text, a picture, or both.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);
