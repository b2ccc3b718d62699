using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// Base of the modal windows and the phone apps. <see cref="Open"/> shows the window and plays its
/// open sound; <see cref="Close"/> hides it silently, so a window closed because another one opens
/// makes no sound. Windows play <see cref="PlayCloseAudio"/> from their own back actions. A one-shot
/// pair of replacement sounds (<see cref="SetReplaceAudio"/>) stands in for the window's own sounds
/// until the next <see cref="PlayCloseAudio"/>. A window just opened takes no tap for its first
/// <see cref="FreshWindowGuard.GuardSeconds"/> (<see cref="FreshWindowGuard"/>). A window that
/// leaves through a motion of its own calls <see cref="BeginClosing"/>: from then on it lets every tap
/// through to what lies behind it, so the screen it closed over is back at once.
/// </summary>
public class BaseGameWindow : Component
{
    /// <summary>The window's back button; the navigation controller shows and hides it over the phone.</summary>
    public SceneObject? btnBackGo;

    public BrevantAudioCacheAsset? openAudio;

    public BrevantAudioCacheAsset? closeAudio;

    public BrevantAudioCacheAsset? replaceOpenAudio;

    public BrevantAudioCacheAsset? replaceCloseAudio;

    private CanvasGroup? closingGroup;

    /// <summary>Shows the window's object, starts its deaf time, then plays the open sound.</summary>
    public virtual void Open()
    {
        if (closingGroup is not null)
        {
            closingGroup.BlocksRaycasts = true;
        }

        SceneObject.SetActive(true);
        FreshWindowGuard.ArmOn(SceneObject);
        PlayOpenAudio();
    }

    /// <summary>Hides the window's object; plays nothing.</summary>
    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>The window has begun to leave: it takes no more taps and lets them reach what lies behind it.</summary>
    protected void BeginClosing()
    {
        closingGroup ??= SceneObject.AddComponent<CanvasGroup>();
        closingGroup.BlocksRaycasts = false;
    }

    /// <summary>The replacement open sound when set, else the window's own; the replacement stays set.</summary>
    public void PlayOpenAudio() => (replaceOpenAudio ?? openAudio)?.PlayOneShot(1f);

    /// <summary>The replacement close sound when set, else the window's own; then both replacements are dropped.</summary>
    public void PlayCloseAudio()
    {
        (replaceCloseAudio ?? closeAudio)?.PlayOneShot(1f);
        replaceOpenAudio = null;
        replaceCloseAudio = null;
    }

    /// <summary>Stores both replacement sounds (either may be none) for the next opening and closing.</summary>
    public void SetReplaceAudio(BrevantAudioCacheAsset? openAudio, BrevantAudioCacheAsset? closeAudio)
    {
        replaceOpenAudio = openAudio;
        replaceCloseAudio = closeAudio;
    }
}
