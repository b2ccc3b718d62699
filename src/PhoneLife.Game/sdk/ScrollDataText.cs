using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Sdk;

/// <summary>One block of the long-text viewer: a label holding up to three lines.</summary>
public sealed class ScrollDataText : Component
{
    public Label? contentText;

    /// <summary>Writes the text and makes the label as tall as the text needs, keeping its width.</summary>
    public void SetContentText(string text)
    {
        if (contentText is null)
        {
            return;
        }

        contentText.Text = text;
        contentText.Rect().SetSizeWithCurrentAnchors(1, contentText.PreferredHeight);
    }

    /// <summary>Shows or hides the label; the block keeps its place in the column either way.</summary>
    public void setContentActive(bool isActive)
    {
        if (contentText is not null && contentText.Enabled != isActive)
        {
            contentText.Enabled = isActive;
        }
    }
}
