/*
 * Keeps references to the parts of one list item, which Dropdown2.OnItemMade fills in when the
 * item is made; the properties read and write the public fields directly.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Controls;

/// <summary>One item of an open dropdown list: its text, picture, rectangle and toggle.</summary>
public sealed class DropdownItem : Component
{
    public Label? m_Text;
    public Image? m_Image;
    public RectTransform? m_Rect;
    /// <summary>
    /// Stays null when the item's toggle is a plain engine Toggle.
    /// </summary>
    public Toggle2? m_Toggle;

    public Label? text
    {
        get => m_Text;
        set => m_Text = value;
    }

    public Image? image
    {
        get => m_Image;
        set => m_Image = value;
    }

    public RectTransform? rectTransform
    {
        get => m_Rect;
        set => m_Rect = value;
    }

    public Toggle2? toggle
    {
        get => m_Toggle;
        set => m_Toggle = value;
    }
}
