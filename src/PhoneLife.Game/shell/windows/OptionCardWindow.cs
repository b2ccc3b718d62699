using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// A card window with a row of options and a back button that comes up only after a choice: the in
/// clip, then the options pop in; a choice makes them shrink away and the back button pops in; the
/// back button shrinks, the close sound and the out clip play, and the window closes. One choice per
/// filling: a second option tapped while the first is being handled is ignored. A card without
/// options offers the back button as soon as it is in, so it never holds the player with time
/// stopped.
/// </summary>
public abstract class OptionCardWindow : BaseGameWindow
{
    public ButtonAnimation? btnBack;

    public ClipPlayer? showAnim;
    public Clip? showInClip = StockClips.WindowIn();
    public Clip? showOutClip = StockClips.WindowOut();

    /// <summary>Option buttons in use by the current filling.</summary>
    protected int btnNum;

    private bool chosen;
    private Sequence? btnSequence;

    /// <summary>The game buttons of the options, in order.</summary>
    protected abstract IReadOnlyList<ButtonAnimation?> OptionButtons { get; }

    public void OnBack()
    {
        if (btnBack is null)
        {
            Closed();
            return;
        }

        btnBack.isTouchable = false;
        OptionPop.Stop(btnSequence);
        btnSequence = Tweens.Sequence(SceneObject);
        btnSequence.Append(btnBack.Transform.ScaleTo(0f, OptionPop.Seconds).WithEase(Ease.OutBack));
        btnSequence.WhenComplete(() =>
        {
            btnSequence = null;
            btnBack.SceneObject.SetActive(false);
            Closed();
        });
    }

    /// <summary>Runs once the out clip has ended, just before the window layer closes.</summary>
    protected virtual void OnClosed()
    {
    }

    /// <summary>A new filling: no choice made yet.</summary>
    protected void ResetChoice() => chosen = false;

    /// <summary>The in clip, then the options pop in; the options take no taps until then.</summary>
    protected void PlayIn()
    {
        SetOptionsTouchable(false);
        BrevantUtils.PlayAnimationClip(showAnim, showInClip, PlayBtnShow);
    }

    /// <summary>True for the first choice of a filling; the options stop taking taps.</summary>
    protected bool BeginChoice()
    {
        if (chosen)
        {
            return false;
        }

        chosen = true;
        SetOptionsTouchable(false);
        return true;
    }

    /// <summary>The options shrink away, then the back button pops in.</summary>
    protected void PlayBtnHide()
    {
        btnSequence = OptionPop.Hide(SceneObject, btnSequence, OptionObjects(), btnNum, () =>
        {
            btnSequence = null;
            ShowBtnBack();
        });
    }

    private void PlayBtnShow()
    {
        // An in clip that ends after the choice was made (it can be played again meanwhile) must
        // not bring the options back: the choice's road goes on to the back button.
        if (chosen)
        {
            PlayBtnHide();
            return;
        }

        SetOptionsTouchable(true);
        if (btnNum == 0)
        {
            ShowBtnBack();
            return;
        }

        btnSequence = OptionPop.Show(SceneObject, btnSequence, OptionObjects(), btnNum, () => btnSequence = null);
    }

    private void ShowBtnBack()
    {
        if (btnBack is not null)
        {
            btnBack.isTouchable = true;
        }

        btnSequence = OptionPop.Pop(SceneObject, btnSequence, btnBack?.SceneObject, () => btnSequence = null);
    }

    private void Closed()
    {
        PlayCloseAudio();
        BrevantUtils.PlayAnimationClip(showAnim, showOutClip, () =>
        {
            OnClosed();
            MainPanel.Instance?.CloseAllWindow();
        });
    }

    private List<SceneObject?> OptionObjects() => [.. OptionButtons.Select(b => b is { IsAlive: true } ? b.SceneObject : null)];

    private void SetOptionsTouchable(bool on)
    {
        foreach (var b in OptionButtons)
        {
            if (b is not null)
            {
                b.isTouchable = on;
            }
        }
    }
}
