using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The game's button. A tap plays the press clip and the click sound, then raises
/// <see cref="clickEvent"/> <see cref="clickDelay"/> seconds later (0.3 by default, whatever the
/// clip's length); taps in between are ignored. <see cref="isTouchable"/> is the hit test of the
/// button's graphic: while it is false the button takes no taps at all and they reach whatever lies
/// behind it. A canvas group around it that is not interactable swallows its taps (they reach
/// nothing), as a screen in the middle of a motion expects.
/// </summary>
public sealed class ButtonAnimation : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IHitFilter
{
    /// <summary>Name of the delayed raise, so it can be found and cancelled.</summary>
    public const string ClickInvokeName = "OnClick";

    /// <summary>The hit-test answer; screens switch it off to make the button ignore touches.</summary>
    public bool isTouchable = true;

    /// <summary>The press animation.</summary>
    public Clip? clip;

    public float clickDelay = 0.3f;

    /// <summary>The handlers the button raises, in binding order.</summary>
    public UiEvent clickEvent = new();

    /// <summary>Handlers run at the press itself, before the delayed raise (for what must not wait, as a moving marker).</summary>
    public UiEvent pressEvent = new();

    public BrevantAudioCacheAsset? clickAudio;

    /// <summary>The decision this button belongs to (the buttons it shares its press with), or none.</summary>
    public ButtonGroup? group;

    /// <summary>
    /// For a button of a list's row: what the row shows (its entry's key). It is read at the press
    /// and again before the raise; when the row was laid out anew with another entry in between, the
    /// raise is dropped, so a tap never acts on an entry the player did not press.
    /// </summary>
    public Func<object?>? rowShows;

    private object? shownAtPress;

    private ClipPlayer? anim;
    private Action? raise;
    private bool isClicking;

    /// <summary>True from a press until its handler has been raised.</summary>
    public bool IsClicking => isClicking;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isClicking || group?.Refuses(this) == true || !CanvasGroup.AllowsInteraction(SceneObject))
        {
            return;
        }

        PlayPressClip();
        isClicking = true;
        shownAtPress = rowShows?.Invoke();
        if (group is not null)
        {
            group.Pressed = this;
        }

        pressEvent?.Invoke();

        clickAudio?.PlayOneShot(1f);
        Invoke(ClickInvokeName, clickDelay, raise ??= OnClick);
    }

    /// <summary>The delayed raise: every bound handler, then the button takes taps again.</summary>
    public void OnClick()
    {
        try
        {
            if (rowShows is null || Equals(rowShows(), shownAtPress))
            {
                clickEvent?.Invoke();
            }
        }
        finally
        {
            isClicking = false;
            shownAtPress = null;
            if (group?.Pressed == this)
            {
                group.Pressed = null;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    public bool IsRaycastLocationValid(Vector2 canvasPoint) => isTouchable;

    protected override void OnEnable()
    {
        // A pending raise still fires while the button is hidden; without one, a button shown again
        // never stays deaf to taps.
        if (isClicking && !IsInvoking(ClickInvokeName))
        {
            isClicking = false;
        }
    }

    private void PlayPressClip()
    {
        if (clip is null)
        {
            return;
        }

        if (anim is null || !anim.IsAlive)
        {
            anim = GetComponent<ClipPlayer>();
            if (anim is null)
            {
                anim = SceneObject.AddComponent<ClipPlayer>();
                anim.PlayOnEnable = false;
            }
        }

        BrevantUtils.PlayAnimationClip(anim, clip, null);
    }
}
