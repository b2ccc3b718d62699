using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The NPC event window: a character talks to the player through a named portrait or a dark
/// silhouette, with a message, an optional picture and one button per option. It lies above the
/// registered windows (the navigation controller closes the open one before showing it) and stops
/// game time while its object is active. Portraits and options are sequenced frame by frame: when
/// the speaker or the variant changes, the old portrait plays out before the new one plays in, and
/// options pop in only while both portraits stand still. The close action runs once, when the
/// window has gone after a <see cref="Hide"/>.
/// </summary>
public sealed class EventWindow : Component, IEventWindow
{
    public const string VideoTimeHint = "视频次数({0}/{1})";

    public ClipPlayer? headAnim;
    public ClipPlayer? shadowHeadAnim;
    public Clip? headInClip;
    public Clip? headOutClip;
    public Clip? shadowHeadInClip;
    public Clip? shadowHeadOutClip;

    public Image? headImage;
    public Label? headNameText;
    public Label? headText;
    public Image? shadowHeadImage;
    public Label? shadowHeadText;

    public RawImage? backgroundImage;
    public Image? shadowBackground;

    public List<ButtonVideoBase> buttons = [];
    public Label? videoBtnTimeText;

    public bool isShowing;
    public bool isBtnShow;
    public bool isShadow;
    public NPCDataInfo? currentNPC;
    public List<EventSelect> events = [];

    private Sequence? btnSequence;

    // Set while the portrait that plays out is the one the next speaker uses as well (another NPC in
    // the same variant): it leaves once its clip stops, so the per-frame step brings it in again.
    private bool portraitLeaving;
    private Action? onCloseAction;

    /// <summary>The close action waiting for the window to go, or none.</summary>
    public Action? CloseAction => onCloseAction;

    public void Show(NPCDataInfo? npc, string? msg, bool isShadow, Texture? background, EventSelect[] selects)
    {
        if (npc is null)
        {
            return;
        }

        if (background is not null && backgroundImage is not null)
        {
            backgroundImage.Texture = background;
            backgroundImage.SetNativeSize();
            backgroundImage.SceneObject.SetActive(true);
        }
        else
        {
            backgroundImage?.SceneObject.SetActive(false);
        }

        // The dimmed backdrop stays under a picture too: a picture smaller than the screen must not
        // let taps through to the place behind the dialogue.
        if (shadowBackground is not null)
        {
            shadowBackground.Enabled = true;
        }

        if (isShadow)
        {
            SetImage(shadowHeadImage, npc.icon);
            SetText(shadowHeadText, msg);
        }
        else
        {
            SetImage(headImage, npc.icon);
            SetText(headNameText, npc.name);
            SetText(headText, msg);
        }

        if (isShowing)
        {
            PlayBtnHide(events.Count);
            if (npc == currentNPC && isShadow == this.isShadow)
            {
                isBtnShow = true;
            }
            else
            {
                isBtnShow = false;
                portraitLeaving = true;
                PlayActiveOut();
            }
        }
        else
        {
            foreach (var b in buttons)
            {
                b?.SceneObject.SetActive(false);
            }

            headAnim?.SceneObject.SetActive(false);
            shadowHeadAnim?.SceneObject.SetActive(false);
            portraitLeaving = false;
        }

        events = [.. selects ?? []];
        this.isShadow = isShadow;
        currentNPC = npc;
        var appearing = !SceneObject.ActiveInHierarchy;
        isShowing = true;
        SceneObject.SetActive(true);
        if (appearing)
        {
            FreshWindowGuard.ArmOn(SceneObject);
        }
    }

    public void Hide()
    {
        isShowing = false;
        PlayBtnHide(events.Count);
        PlayActiveOut();
        currentNPC = null;
        events = [];
    }

    public void SetCloseAction(Action? closeAction) => onCloseAction = closeAction;

    public void SetVideoTimeHint(int count, int total)
    {
        SetText(videoBtnTimeText, WindowText.Format(VideoTimeHint, count, total));
    }

    protected override void OnUpdate()
    {
        var headPlaying = Playing(headAnim);
        var shadowPlaying = Playing(shadowHeadAnim);
        if (!isShowing)
        {
            if (!headPlaying && !shadowPlaying)
            {
                SceneObject.SetActive(false);
                var action = onCloseAction;
                onCloseAction = null;
                action?.Invoke();
            }

            return;
        }

        if (isBtnShow && events.Count > 0 && !headPlaying && !shadowPlaying && !OptionPop.Running(btnSequence))
        {
            isBtnShow = false;
            PlayBtnShow(events.Count);
        }

        var (shown, other, inClip) = isShadow ? (shadowHeadAnim, headAnim, shadowHeadInClip) : (headAnim, shadowHeadAnim, headInClip);
        if (other is not null && other.SceneObject.ActiveSelf)
        {
            if (!other.IsPlaying)
            {
                other.SceneObject.SetActive(false);
            }

            return;
        }

        if (portraitLeaving && shown is not null && shown.SceneObject.ActiveSelf)
        {
            if (!shown.IsPlaying)
            {
                shown.SceneObject.SetActive(false);
            }

            return;
        }

        if (shown is not null && !shown.SceneObject.ActiveSelf)
        {
            portraitLeaving = false;
            shown.SceneObject.SetActive(true);
            Play(shown, inClip);
            isBtnShow = true;
        }
    }

    private void PlayBtnShow(int n)
    {
        if (buttons.Count == 0)
        {
            return;
        }

        var count = Math.Min(n, buttons.Count);
        for (var i = 0; i < count; i++)
        {
            var e = events[i];
            buttons[i]?.Set(e.videoKey, e.msg, e.action, true);
            if (e.paid && buttons[i] is { IsAlive: true } paid)
            {
                // Where a free line stood a moment ago a paying option must not take the tap meant for it.
                FreshWindowGuard.ArmOn(paid.SceneObject);
            }
        }

        for (var i = count; i < buttons.Count; i++)
        {
            buttons[i]?.SceneObject.SetActive(false);
        }

        btnSequence = OptionPop.Show(SceneObject, btnSequence, ButtonObjects(), count, () => btnSequence = null);
    }

    private void PlayBtnHide(int n)
    {
        if (buttons.Count == 0)
        {
            return;
        }

        var count = Math.Min(n, buttons.Count);
        SetTouchable(count, false);
        btnSequence = OptionPop.Hide(SceneObject, btnSequence, ButtonObjects(), count, () =>
        {
            btnSequence = null;
            SetTouchable(count, true);
        });
    }

    // The active portrait (the named one when it is active, else the silhouette) plays out.
    private void PlayActiveOut()
    {
        if (headAnim is not null && headAnim.SceneObject.ActiveSelf)
        {
            Play(headAnim, headOutClip);
        }
        else if (shadowHeadAnim is not null && shadowHeadAnim.SceneObject.ActiveSelf)
        {
            Play(shadowHeadAnim, shadowHeadOutClip);
        }
    }

    private static void Play(ClipPlayer player, Clip? clip)
    {
        if (clip is null)
        {
            return;
        }

        if (!player.HasClip(clip.Name))
        {
            player.AddClip(clip, clip.Name);
        }

        player.Play(clip);
    }

    // A portrait put away mid-clip keeps its clip unfinished; it no longer holds the window open,
    // or the closed window would stay over the screen and take every tap.
    private static bool Playing(ClipPlayer? player) => player is { IsAlive: true, IsPlaying: true } && player.SceneObject.ActiveInHierarchy;

    private List<SceneObject?> ButtonObjects() => buttons.ConvertAll(b => b is { IsAlive: true } ? b.SceneObject : null);

    private void SetTouchable(int count, bool on)
    {
        for (var i = 0; i < count && i < buttons.Count; i++)
        {
            if (buttons[i]?.button is { } button)
            {
                button.isTouchable = on;
            }
        }
    }

    private static void SetImage(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
