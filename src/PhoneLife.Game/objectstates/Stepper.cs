using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// What the state controller and the cyclers share: the switches stored calls flip (touch, loop,
/// random order, raycast ignore), the settings content gives both, a delayed or reset step, the
/// touch sound, and hit tests that refuse everything while the UI touch lock is closed and
/// otherwise take a click only while the object is showing (or <see cref="touchWhenHide"/>) and a
/// click would do something.
/// </summary>
public abstract class Stepper : Component, IHitFilter, IRaycastIgnore
{
    public bool isTouchable;
    public bool isLoop;
    public bool isRandom;
    public bool useRaycastIgnore;
    public List<Graphic> touchGraphics = [];
    public AudioGroupObject? touchAudio;
    public float frameInterval;
    public bool startHide;
    public bool passBlockHide;
    public bool randomStartState = true;
    public bool touchWhenHide;
    public bool alwayRaycast;

    private long lastCleanTimeFrame = -1;

    /// <summary>The object's <see cref="SelectableObject"/>, found at start: while it can be selected, hits are taken.</summary>
    private protected SelectableObject? selectObj;

    /// <summary>Hidden for clicks: a hidden object takes none unless <see cref="touchWhenHide"/>.</summary>
    private protected abstract bool HiddenToTouch { get; }

    /// <summary>A click now would step: touchable, and nothing shown refuses it.</summary>
    private protected abstract bool StepsOnClick { get; }

    public abstract void Next();

    /// <summary>Refills the order from the start (shuffled when <see cref="isRandom"/>).</summary>
    private protected abstract void Fill();

    /// <summary>A step after <paramref name="delay"/> plus up to <paramref name="radom"/> seconds of game time (at once when none).</summary>
    public void DelayNext(float delay, float radom)
    {
        var d = EngineRuntime.Current?.Random.Range(delay, delay + radom) ?? delay;
        if (d <= 0f)
        {
            Next();
        }
        else if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(BrevantUtils.DelayInvoke(Next, d));
        }
    }

    public void Reset(bool autoNext)
    {
        Fill();
        if (autoNext)
        {
            Next();
        }
    }

    public void CleanLongShot() => AudioGroupObject.CleanLongShotOncePerFrame(SceneObject, Runtime?.Clock.FrameCount ?? 0, ref lastCleanTimeFrame);

    public void EnableTouch() => isTouchable = true;

    public void DisableTouch() => isTouchable = false;

    public void EnableLoop() => isLoop = true;

    public void DisableLoop() => isLoop = false;

    public void EnableRandom() => isRandom = true;

    public void DisableRandom() => isRandom = false;

    public void EnableRaycastIgnore() => useRaycastIgnore = true;

    public void DisableRaycastIgnore() => useRaycastIgnore = false;

    public bool IsRaycastLocationValid(Vector2 canvasPoint)
    {
        if (!BaseUI.isTouchable)
        {
            return false;
        }

        if (useRaycastIgnore || alwayRaycast)
        {
            return true;
        }

        if (HiddenToTouch && !touchWhenHide)
        {
            return false;
        }

        return selectObj is { canSelect: true } || StepsOnClick;
    }

    public bool IsRaycastIgnore =>
        !alwayRaycast && ((HiddenToTouch && !touchWhenHide) || (selectObj is not { canSelect: true } && !StepsOnClick));

    /// <summary>Plays the touch sound, if any, after ending this frame's long shots once.</summary>
    private protected void PlayTouchAudio()
    {
        if (touchAudio is not null)
        {
            CleanLongShot();
            touchAudio.PlayOneShot(SceneObject, 1f);
        }
    }

    protected override void OnDisable() => AudioGroupObject.ReleaseLongShotAudio(SceneObject);
}
