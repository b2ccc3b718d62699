/*
 * Runs the home map: clicks on places open panels or mini-games, a drag slides the map sideways,
 * and the spirit-realm button appears once it is earned. Enabling the panel re-arms a timer that
 * OnFixedStep advances; when the delay has passed, the unlock condition is tested a single time.
 * Reveal then records the unlock in the save, switches input off and plays the entrance clip.
 * EndReveal gives the input back, called by the end of the clip or by OnDisable, whichever comes
 * first.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Places;

/// <summary>
/// The home map: the entries to every place, a horizontal drag within <see cref="widthRange"/>, and
/// the one-time reveal of the spirit-realm entry once its unlock condition holds.
/// </summary>
public sealed class HomePanel : BaseGamePanel, IDragHandler
{
    public float delayCheckTime = 1f;
    public ButtonAnimation? lingjingBtn;
    public ClipPlayer? lingjingAnim;
    public Clip? lingjingShowInClip, lingjingShowIdleClip;
    public Vector2 widthRange = new(-100f, 100f);
    public BrevantAudioCacheAsset? lingjingShowAudio;
    public bool isDelayChecked;
    public float dleayCheckCount;

    // The input switched off for the reveal, until its clip ends.
    private EventSystem? revealEvents;

    /// <summary>
    /// Recentres the map and sets the realm button from the save: a locked realm is hidden and
    /// untouchable, an unlocked one goes straight to its idle loop without the entrance clip.
    /// </summary>
    public override void Open()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (lingjingBtn is not null)
        {
            var unlocked = SaveData.Instance.lingJingUnlocked;
            lingjingBtn.isTouchable = unlocked;
            lingjingBtn.SceneObject.SetActive(unlocked);
            if (unlocked)
            {
                BrevantUtils.PlayAnimationClip(lingjingAnim, lingjingShowIdleClip, null);
            }
        }

        base.Open();
    }

    /// <summary>Re-arms the spirit-realm check for one more look.</summary>
    public void ResetCheck()
    {
        isDelayChecked = false;
        dleayCheckCount = 0f;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetCheck();
    }

    // Leaving the map mid-reveal stops its clip before the end that would give the input back: give it back here.
    protected override void OnDisable()
    {
        base.OnDisable();
        EndReveal();
    }

    private void EndReveal()
    {
        // The event system may have been destroyed since the reveal began, hence the IsAlive test.
        // Clearing the field afterwards makes a second call, such as leaving the map after the
        // clip has ended, leave the input alone.
        if (revealEvents is { IsAlive: true })
        {
            revealEvents.Enabled = true;
        }

        revealEvents = null;
        if (lingjingBtn is not null && SaveData.Instance.lingJingUnlocked)
        {
            lingjingBtn.isTouchable = true;
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        var dx = eventData.Delta.X;
        if (dx == 0f)
        {
            return;
        }

        var p = Transform.LocalPosition;
        // With a range of -100 to 100, a map at 80 dragged by 50 stops at 100. Clamp throws if
        // widthRange.X is greater than widthRange.Y.
        p.X = Math.Clamp(p.X + dx, widthRange.X, widthRange.Y);
        Transform.LocalPosition = p;
    }

    protected override void OnFixedStep()
    {
        var main = MainPanel.Instance;
        // Failing one of these tests pauses the count without clearing it, so the delay adds up
        // only the time spent on the running home map.
        if (MainRule.Instance is not { stepEnabled: true } || main is null || !main.IsTimePass || !main.IsHomePanel || isDelayChecked)
        {
            return;
        }

        // At 0.02 seconds a step, the default delay of 1 second takes about 50 steps.
        dleayCheckCount += Runtime?.Clock.FixedDeltaTime ?? 0.02f;
        if (dleayCheckCount < delayCheckTime)
        {
            return;
        }

        // Set before the tests below, so an unmet condition is not polled on every step; another
        // look needs ResetCheck.
        isDelayChecked = true;
        var save = SaveData.Instance;
        if (save.lingJingUnlocked)
        {
            return;
        }

        var condition = LingJingGameConfig.Instance?.lingjingUnlockCondition ?? default;
        var reached = save.EffectCmdExist("lingjing_unlock")
            || (FrontPanel.phoneMessages?.ExistDialogue(condition, true) ?? false);
        if (reached)
        {
            Reveal(save);
        }
    }

    private void Reveal(SaveData save)
    {
        if (lingjingBtn is not null)
        {
            lingjingBtn.SceneObject.SetActive(true);
            lingjingBtn.isTouchable = false;
        }

        // Recorded before the clip plays, so leaving the map mid-reveal keeps the unlock and
        // EndReveal can make the button touchable.
        save.UnlockLingjing();
        lingjingShowAudio?.PlayOneShot(1f);
        revealEvents = EventSystem.Current;
        if (revealEvents is not null)
        {
            revealEvents.Enabled = false;
        }

        BrevantUtils.PlayAnimationClip(lingjingAnim, lingjingShowInClip, () =>
        {
            EndReveal();
            BrevantUtils.PlayAnimationClip(lingjingAnim, lingjingShowIdleClip, null);
        });
    }

    public void onClickGamblingHouse() => To(GamePanelType.GamblingHouse);

    public void onClickPark() => To(GamePanelType.Park);

    public void onClickHumanMarket() => To(GamePanelType.HumanMarket);

    public void onClickBeach() => To(GamePanelType.Beach);

    public void onClickTemple() => MainPanel.Instance?.OpenMiniGame(MiniGameType.Qifu);

    public void onClickInvestmentCenter() => To(GamePanelType.InvestmentCenter);

    public void onClickBuildingWorkGround() => To(GamePanelType.BuildingWorkGround);

    public void onClickLingjing() => To(GamePanelType.Lingjing);

    private static void To(GamePanelType type) => MainPanel.Instance?.ToPanel(type, false);
}
