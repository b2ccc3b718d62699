/*
 * Draws a key item by looking its id up and showing its icon and count; the bag itself is changed
 * by DialogueManager when the row is first played.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>A key (story) item handed over; nothing to collect.</summary>
public sealed class DialogueKeyItem : DialogueChat
{
    public Image? itemIcon;
    public Label? itemNumText;

    public void SetItem(string id, int count)
    {
        var info = ItemData.Instance?.GetKeyItem(id);
        if (itemIcon != null)
        {
            itemIcon.Sprite = info?.icon;
            // An item without an icon switches the image off.
            itemIcon.Enabled = info?.icon != null;
        }

        if (itemNumText != null)
        {
            itemNumText.Text = info == null ? "" : "x" + count;
        }
    }
}
