/*
 * Presents one pet, or a pet and its evolution, in a single pop-up that is filled afresh on each
 * showing. Show and ShowEvolution store the caller's close action, set pictures and texts, switch
 * the object on and start a clip. They also record in isEvolution which kind is up, and Hide reads
 * that to pick the matching out clip before it switches the object off and runs the stored action.
 */
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>The pop-up that presents a newly hatched pet, or a pet turning into its evolution.</summary>
public sealed class PetGet : Component
{
    public Image? petIcon;
    public Image? petWhiteIcon;
    public Image? evoIcon;
    public Image? evoWhiteIcon;
    public Label? petName;
    public Label? petDesc;
    public Label? changeTitleText;
    public Label? evoTitleText;
    public ClipPlayer? showAnim;
    public Clip? showInClip;
    public Clip? evolutionClip;
    public Clip? showOutClip;
    public Clip? evolutionOutClip;
    public BrevantAudioCacheAsset? showInAudio;
    public BrevantAudioCacheAsset? evoAudio;

    public Action? onCloseAction;
    public bool isEvolution;

    /// <summary>
    /// True while the out clip runs, so that a second press of the button neither restarts the clip
    /// nor closes twice; both show methods reset it.
    /// </summary>
    private bool hiding;

    public void Show(PetInfo petInfo, Action? closeAction)
    {
        onCloseAction = closeAction;
        SetIcon(petIcon, petInfo, true);
        SetIcon(petWhiteIcon, null, false);
        SetIcon(evoIcon, null, false);
        SetIcon(evoWhiteIcon, null, false);
        SetTexts(petInfo);
        isEvolution = false;
        hiding = false;
        SceneObject.SetActive(true);
        showInAudio?.PlayOneShot();
        Play(showInClip, null);
    }

    public void ShowEvolution(PetInfo petInfo, PetInfo evoInfo, Action? closeAction)
    {
        onCloseAction = closeAction;
        SetIcon(petIcon, petInfo, true);
        // The white icons carry the same sprites as the coloured ones, the old form's and the new
        // form's, for the evolution clip to work with.
        SetIcon(petWhiteIcon, petInfo, true);
        SetIcon(evoIcon, evoInfo, true);
        SetIcon(evoWhiteIcon, evoInfo, true);
        SetTexts(evoInfo);
        isEvolution = true;
        hiding = false;
        if (changeTitleText is not null)
        {
            changeTitleText.Text = string.Format("{0}正在发生变化！！", petInfo.name);
        }

        if (evoTitleText is not null)
        {
            evoTitleText.Text = string.Format("{0}进化成了{1}！！", petInfo.name, evoInfo.name);
        }

        evoAudio?.PlayOneShot();
        SceneObject.SetActive(true);
        // The show-in sound waits for the end of the evolution clip; with no clip or player it
        // sounds at once.
        Play(evolutionClip, () => showInAudio?.PlayOneShot());
    }

    /// <summary>The pop-up's button: the out clip, then the stored close action once.</summary>
    public void Hide()
    {
        if (hiding)
        {
            return;
        }

        hiding = true;
        Play(isEvolution ? evolutionOutClip : showOutClip, () =>
        {
            // The action is taken out of the field and the pop-up switched off before it is
            // invoked, so an action that shows the pop-up again keeps its new close action and
            // stays visible.
            var close = onCloseAction;
            onCloseAction = null;
            hiding = false;
            SceneObject.SetActive(false);
            close?.Invoke();
        });
    }

    private void SetTexts(PetInfo info)
    {
        if (petName is not null)
        {
            petName.Text = info.name ?? "";
        }

        if (petDesc is not null)
        {
            petDesc.Text = info.desc ?? "";
        }
    }

    private static void SetIcon(Image? image, PetInfo? info, bool shown)
    {
        if (image is null)
        {
            return;
        }

        // A null info leaves the old sprite in place, which does no harm because those calls also
        // hide the image.
        if (info is not null)
        {
            image.Sprite = info.icon;
        }

        image.SceneObject.SetActive(shown);
    }

    private void Play(Clip? clip, Action? whenDone)
    {
        // Without a clip or a living player the follow-up still runs, so Hide closes the pop-up
        // even when nothing can be animated.
        if (clip is null || showAnim is not { IsAlive: true })
        {
            whenDone?.Invoke();
            return;
        }

        showAnim.Play(clip, whenDone);
    }
}
