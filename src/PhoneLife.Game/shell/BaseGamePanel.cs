using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Shell;

/// <summary>
/// Base of the place panels of the home map. The navigation controller calls, in this order of
/// slots, <see cref="Open"/>, <see cref="Close"/>, <see cref="OnReset"/> (before each opening and when
/// every panel is reset) and <see cref="OnBack"/> (also bound to the panel's back button). A panel's
/// only state is its object's active flag. A panel stays open over the day account: while it is
/// shown, <see cref="OnDayReset"/> hears the daily reset, so it can show the new day's state.
/// </summary>
public class BaseGamePanel : Component
{
    private SaveData? resetSource;

    /// <summary>Shows the panel's object.</summary>
    public virtual void Open()
    {
        // Heard from the first opening on: the save is loaded by then, as it may not be when the panel is built.
        if (resetSource is null && SaveData.HasInstance)
        {
            resetSource = SaveData.Instance;
            resetSource.OnDataReset += HearDayReset;
        }

        SceneObject.SetActive(true);
    }

    /// <summary>Hides the panel's object.</summary>
    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>Nothing in the base; panels with per-visit state clear it here.</summary>
    public virtual void OnReset()
    {
    }

    /// <summary>The daily reset while the panel is shown: nothing in the base; panels that show the day's state redraw it.</summary>
    protected virtual void OnDayReset()
    {
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (resetSource is not null)
        {
            resetSource.OnDataReset -= HearDayReset;
            resetSource = null;
        }
    }

    /// <summary>Goes home, then asks for an interstitial by game time.</summary>
    public virtual void OnBack()
    {
        MainPanel.Instance?.BackToHome();
        AdMgr.ShowInterstitialByGameTime();
    }

    private void HearDayReset()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            OnDayReset();
        }
    }
}
