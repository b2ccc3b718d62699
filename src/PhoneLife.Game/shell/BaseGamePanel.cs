using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Shell;

/// <summary>
/// Base of the place panels of the home map. The navigation controller calls, in this order of
/// slots, <see cref="Open"/>, <see cref="Close"/>, <see cref="OnReset"/> (before each opening and when
/// every panel is reset) and <see cref="OnBack"/> (also bound to the panel's back button). A panel's
/// only state is its object's active flag.
/// </summary>
public class BaseGamePanel : Component
{
    /// <summary>Shows the panel's object.</summary>
    public virtual void Open() => SceneObject.SetActive(true);

    /// <summary>Hides the panel's object.</summary>
    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>Nothing in the base; panels with per-visit state clear it here.</summary>
    public virtual void OnReset()
    {
    }

    /// <summary>Goes home, then asks for an interstitial by game time.</summary>
    public virtual void OnBack()
    {
        MainPanel.Instance?.BackToHome();
        AdMgr.ShowInterstitialByGameTime();
    }
}
