/*
 * Holds an on/off state, shows it as the alpha of a check mark and shares it with an optional
 * group. Clicks, submits and assignments end in Set, which lets the group turn the others off or
 * refuse a switch-off, then starts the mark's change and raises OnValueChanged. ShowMark sets the
 * alpha at once or starts a fade that OnUpdate carries on. The toggle is registered with its group
 * only while enabled.
 */
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Engine.Ui.Controls;

/// <summary>
/// An on/off control: a left click or a submit flips it while interactable, its check-mark graphic
/// shows the state (fading over 0.1 s of real time, or at once), and <see cref="OnValueChanged"/>
/// reports the new state. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private const float FadeSeconds = 0.1f;
    private bool isOn;
    private ToggleGroup? group;
    private float markFrom;
    private float markTo;
    /// <summary>
    /// Seconds into the current fade; infinity means none is running, so OnUpdate leaves the tint
    /// alone.
    /// </summary>
    private float markElapsed = float.PositiveInfinity;

    public ToggleTransition Transition { get; set; } = ToggleTransition.Fade;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? CheckMark { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Moves the toggle to another group (or out of any).</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.UnregisterToggle(this);
            group = value;
            // A disabled toggle is registered later by OnEnable. Registration must precede
            // NotifyToggleOn, which throws for a toggle it does not hold.
            if (group is not null && IsActiveAndEnabled)
            {
                group.RegisterToggle(this);
                if (isOn)
                {
                    group.NotifyToggleOn(this);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            InternalToggle();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected override void OnEnable()
    {
        base.OnEnable();
        group?.RegisterToggle(this);
        ShowMark(true);
    }

    protected override void OnDisable()
    {
        group?.UnregisterToggle(this);
        base.OnDisable();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Shows the current state without a fade, covering a check mark or state assigned since
        // OnEnable.
        ShowMark(true);
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (markElapsed >= FadeSeconds || CheckMark is null)
        {
            return;
        }

        markElapsed += Runtime?.Clock.UnscaledDeltaTime ?? FadeSeconds;
        // Halfway through, at 0.05 s, a fade from 0 to 1 has reached alpha 0.5.
        var a = float.Lerp(markFrom, markTo, Mathf.Clamp01(markElapsed / FadeSeconds));
        CheckMark.Tint = CheckMark.Tint with { A = a };
    }

    private void InternalToggle()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool send)
    {
        if (isOn == value)
        {
            return;
        }

        // Stored before the group is asked: the toggles being switched off then find this one on
        // and stay off, and a toggle going off is not counted by AnyTogglesOn.
        isOn = value;
        if (group is not null && IsActiveAndEnabled)
        {
            // Switching off the last one in a group that forbids it turns this toggle on again;
            // with send, OnValueChanged then still fires, carrying true.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, send);
            }
        }

        ShowMark(Transition == ToggleTransition.None);
        if (send)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void ShowMark(bool instant)
    {
        if (CheckMark is null)
        {
            return;
        }

        var target = isOn ? 1f : 0f;
        if (instant)
        {
            CheckMark.Tint = CheckMark.Tint with { A = target };
            markElapsed = float.PositiveInfinity;
            return;
        }

        // Starting from the present alpha lets a toggle flipped in mid-fade turn round without a
        // jump.
        markFrom = CheckMark.Tint.A;
        markTo = target;
        markElapsed = 0f;
    }
}
