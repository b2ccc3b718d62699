using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>An option button with an extra counter text beside its video look.</summary>
public sealed class MultiButtonVideo : ButtonVideoBase
{
    public Label? videoCountText;

    public void SetVideoCount(string? str)
    {
        if (videoCountText is not null)
        {
            videoCountText.Text = str ?? "";
        }
    }
}
