using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// Gives a picture object authored looks (states of a <see cref="GameStateObject"/>) and a
/// playlist that steps through them on a click, a stored call, a timer, or when the clip and frames
/// have finished. Entering an entry can play sounds and raise the entry's event. All timing runs on
/// the fixed step; hits are refused while the UI touch lock is closed.
/// </summary>
public sealed partial class StateController : Stepper, IPointerClickHandler
{
    public const float stateAnimCheckInterval = 0.1f;

    public ClipPlayer? anim;
    public Image? image;
    public GameStateObject? stateObject;
    public List<StateControllerInfo> infos = [];
    public bool autoStart;
    public bool stopOnHide;
    public bool isAutoPlay;
    public float frameRange;

    private readonly Queue<int> shuffledSprites = new();
    private readonly Queue<StateControllerInfo> shuffleStates = new();
    private StateControllerInfo? currentInfo;
    private float frameCount;
    private Graphic? rootGraphic;

    /// <summary>The graphics the last hide turned off, turned on again by the next show.</summary>
    private readonly List<Graphic> culled = [];
    private int keepStateIdx = -1;
    private float keepStateTime;
    private bool stayState;
    private Action? keepAction;
    private float animFrameCount;
    private float spriteFrameCount;
    private bool autoNext;
    private double animCheckTime = double.NegativeInfinity;
    private bool isInited;
    private int shuffleCount;
    private bool anyPreStartNext;
    private bool hidden;

    public StateControllerInfo? CurrentInfo => currentInfo;

    public bool isAnimPlay { get; private set; }

    public bool isHide
    {
        get => hidden;
        set => SetHide(value);
    }

    public override void Next()
    {
        if (!isInited)
        {
            anyPreStartNext = true;
            return;
        }

        if (Step())
        {
            Enter(currentInfo!, true);
        }
    }

    /// <summary>The first entry, silently, as at start; nothing once the controller has started.</summary>
    public void InitNext()
    {
        if (!isInited && Step())
        {
            Enter(currentInfo!, false);
        }
    }

    public void KeepState(int stateIdx, float time, Action? action)
    {
        keepAction = action;
        keepStateIdx = stateIdx;
        stayState = false;
        keepStateTime = time;
    }

    public void KeepState(string stateName, float time, Action? action)
    {
        var index = IndexOfState(stateName);
        if (index >= 0)
        {
            KeepState(index, time, action);
        }
    }

    public void StayState(int stateIdx)
    {
        keepAction = null;
        stayState = stateIdx >= 0;
        keepStateIdx = stateIdx >= 0 ? stateIdx : -1;
        keepStateTime = 0f;
    }

    public void StayState(string stateName) => StayState(IndexOfState(stateName));

    public void MarkAutoNext() => autoNext = true;

    /// <summary>The held state while a hold is active, else the current entry's state, else −1.</summary>
    public int GetCurrentStateIdx()
    {
        if (State(keepStateIdx) is not null && (keepStateTime > 0f || stayState))
        {
            return keepStateIdx;
        }

        return currentInfo is not null && State(currentInfo.stateIdx) is not null ? currentInfo.stateIdx : -1;
    }

    public void PlayAnim(GameStateInfo state)
    {
        if (anim is null)
        {
            return;
        }

        animFrameCount = state.PlayAnimation(anim, false);
        isAnimPlay = true;
        anim.Enabled = true;
    }

    public void StopAnim()
    {
        if (anim is null)
        {
            return;
        }

        anim.Stop();
        isAnimPlay = false;
        anim.Enabled = false;
    }

    public void MarkAnimCheck() => animCheckTime = Runtime?.Clock.Time ?? 0.0;

    public void CheckAnim(bool force)
    {
        if (anim is null)
        {
            return;
        }

        isAnimPlay = anim.IsPlaying;
        var now = Runtime?.Clock.Time ?? 0.0;
        if (!force && now - animCheckTime < stateAnimCheckInterval)
        {
            return;
        }

        if (anim.Enabled && (!Enabled || !isAnimPlay || hidden))
        {
            anim.Enabled = false;
        }
        else if (Enabled && isAnimPlay && !anim.Enabled)
        {
            anim.Enabled = true;
        }

        animCheckTime = now;
    }

    public void OnTouchAudio() => PlayTouchAudio();

    public void SelfDestroy() => SceneObject.Destroy();

    public void EnableAutoPlay() => isAutoPlay = true;

    public void DisableAutoPlay() => isAutoPlay = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (hidden && !touchWhenHide)
        {
            return;
        }

        OnTouchAudio();
        if (StepsOnClick)
        {
            Next();
        }
    }

    private protected override bool HiddenToTouch => hidden;

    private protected override bool StepsOnClick => isTouchable && (currentInfo is null || currentInfo.isTouchable);

    private GameStateInfo? State(int index) => stateObject?.At(index);

    private int IndexOfState(string? name)
    {
        if (stateObject is null || name is null)
        {
            return -1;
        }

        var wanted = name.Trim();
        return stateObject.states.FindIndex(s => (s.stateName ?? string.Empty).Trim() == wanted);
    }

    private static float Random(float min, float max) => EngineRuntime.Current?.Random.Range(min, max) ?? min;
}
