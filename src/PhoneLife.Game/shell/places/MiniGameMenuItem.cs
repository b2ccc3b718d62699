using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Shell.Places;

/// <summary>
/// The lock overlay of a mini-game entry. It only informs: the entry's button stays pressable and
/// its handler checks the gate again.
/// </summary>
public sealed class MiniGameMenuItem : Component
{
    public SceneObject[] shadowComps = [];
    public Label? unlockTxt;

    /// <summary>Whether the overlay is shown.</summary>
    public bool IsShadowShown { get; private set; }

    public void ShowShadow(string? unlockStr)
    {
        if (unlockTxt is not null)
        {
            unlockTxt.Text = unlockStr ?? "";
            unlockTxt.SceneObject.SetActive(true);
        }

        foreach (var go in shadowComps)
        {
            go?.SetActive(true);
        }

        IsShadowShown = true;
    }

    public void HideShadow()
    {
        unlockTxt?.SceneObject.SetActive(false);
        foreach (var go in shadowComps)
        {
            go?.SetActive(false);
        }

        IsShadowShown = false;
    }
}
