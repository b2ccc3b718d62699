using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// Marks a scene object as something a selection callback (<see cref="OnMarkAction"/>, set by the
/// scene's selection manager) can find by a click; state controllers and cyclers let such an
/// object be hit while it can be selected.
/// </summary>
public sealed class SelectableObject : Component, IPointerClickHandler
{
    public string group = string.Empty;
    public int weight;
    public string nickname = string.Empty;
    public string hint = string.Empty;
    public string answer = string.Empty;
    public AudioGroupObject? touchAudio;
    public PersistentEvent2 selectedEvent = new();
    public StateController? controller;
    public int stateIdx;
    public bool isTouchable;
    public int preStep;
    public int curStep;
    public bool isFlip;

    private long touchChangeFrame = -1;

    /// <summary>Told of a click that selects this object; nothing can be selected by click while it is unset.</summary>
    public Action<SelectableObject>? OnMarkAction { get; set; }

    public bool isSelected { get; private set; }

    public bool canSelect => Enabled && OnMarkAction is not null && isTouchable && PreStepPassed;

    public bool PreStepPassed => preStep <= 0 || curStep >= preStep;

    public void MarkStep() => curStep++;

    public void MarkSelect()
    {
        if (!isSelected)
        {
            isSelected = true;
            selectedEvent.Invoke();
        }
    }

    public bool IsSelected() => isSelected;

    public void SetTouchable(bool isOn)
    {
        isTouchable = isOn;
        touchChangeFrame = Runtime?.Clock.FrameCount ?? 0;
    }

    public ClipPlayer? GetAnimation() => controller is not null ? controller.anim : GetComponent<ClipPlayer>();

    public Image? GetImage() => controller is not null ? controller.image : GetComponent<Image>();

    public GameStateInfo? GetStateInfo() => controller?.stateObject?.At(stateIdx);

    public Clip? GetClip() => GetStateInfo()?.clip;

    public AudioGroupObject? GetAudioGroup()
    {
        if (touchAudio is not null)
        {
            return touchAudio;
        }

        if (controller is null)
        {
            return null;
        }

        return GetStateInfo()?.overrideTouchAudio ?? controller.touchAudio;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (touchChangeFrame == (Runtime?.Clock.FrameCount ?? 0) || !BaseUI.isTouchable || !canSelect)
        {
            return;
        }

        OnMarkAction!(this);
        isSelected = true;
    }

    protected override void OnStart()
    {
        if (GetComponent<Graphic>() is null)
        {
            SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        }
    }
}
