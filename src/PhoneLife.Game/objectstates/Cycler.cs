using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// The rules the sprite and text cyclers share: an order of indices (in sequence or shuffled, refilled
/// when it loops), a click or a timer on the fixed step that shows the next, index triggers, and hit
/// tests that refuse everything while the UI touch lock is closed.
/// </summary>
public abstract class Cycler<TTrigger> : Component, IPointerClickHandler, IBeginDragHandler, IEndDragHandler, IHitFilter, IRaycastIgnore
    where TTrigger : CyclerTrigger
{
    private const float HiddenAlpha = 0.03f;

    public List<TTrigger> triggers = [];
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
    public bool startAudio;

    private readonly Queue<int> order = new();
    private bool anyTriggerBlock;
    private float frameCount;
    private bool isDragging;
    private int shuffleCount;
    private long lastCleanTimeFrame = -1;
    private SelectableObject? selectObj;
    private bool hidden;

    /// <summary>The index shown by the last step (−1 before anything was shown).</summary>
    public int currentIdx { get; private set; } = -1;

    public bool isHide => hidden;

    public bool AnyTriggerBlock => anyTriggerBlock;

    /// <summary>The graphic that shows the entries (the image or the label).</summary>
    protected abstract Graphic? Target { get; }

    protected abstract int EntryCount { get; }

    protected abstract void Show(int index);

    private bool Hidden => Target is { } t && t.Tint.A < HiddenAlpha;

    public void Next() => Step(false, true);

    public void RandomNext() => Step(true, true);

    /// <summary>The first index, as at start: its triggers' sounds play only with <see cref="startAudio"/>.</summary>
    public void InitNext(bool isRand) => Step(isRand, false);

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

    public int GetCurrentIdx() => currentIdx;

    public void CleanLongShot() => AudioGroupObject.CleanLongShotOncePerFrame(SceneObject, Runtime?.Clock.FrameCount ?? 0, ref lastCleanTimeFrame);

    public void SelefDestroy() => SceneObject.Destroy();

    public void EnableTouch() => isTouchable = true;

    public void DisableTouch() => isTouchable = false;

    public void EnableLoop() => isLoop = true;

    public void DisableLoop() => isLoop = false;

    public void EnableRandom() => isRandom = true;

    public void DisableRandom() => isRandom = false;

    public void EnableRaycastIgnore() => useRaycastIgnore = true;

    public void DisableRaycastIgnore() => useRaycastIgnore = false;

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isDragging || (Hidden && !touchWhenHide))
        {
            return;
        }

        if (touchAudio is not null)
        {
            CleanLongShot();
            touchAudio.PlayOneShot(SceneObject, 1f);
        }

        if (isTouchable && !anyTriggerBlock)
        {
            Next();
        }
    }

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

        if (Hidden && !touchWhenHide)
        {
            return false;
        }

        return selectObj is { canSelect: true } || (isTouchable && !anyTriggerBlock);
    }

    public bool IsRaycastIgnore =>
        !alwayRaycast && ((Hidden && !touchWhenHide) || (selectObj is not { canSelect: true } && (!isTouchable || anyTriggerBlock)));

    protected override void OnStart()
    {
        selectObj = GetComponent<SelectableObject>();
        InitNext(randomStartState);
        if (startHide && Target is { } t)
        {
            hidden = true;
            SetAlpha(t, 0f);
        }

        foreach (var g in touchGraphics)
        {
            g.RaycastTarget = true;
        }

        if (Target is { } target)
        {
            target.RaycastTarget = touchGraphics.Count == 0;
        }
    }

    protected override void OnEnable()
    {
        if (Target is { } t)
        {
            SetAlpha(t, hidden ? 0f : 1f);
        }
    }

    protected override void OnDisable() => AudioGroupObject.ReleaseLongShotAudio(SceneObject);

    protected override void OnFixedStep()
    {
        if (Target is not { Enabled: true } || Hidden || isTouchable || Mathf.Approximately(frameInterval, 0f))
        {
            return;
        }

        frameCount += Runtime?.Clock.FixedDeltaTime ?? 0.02f;
        if (frameCount > frameInterval)
        {
            Next();
            frameCount = 0f;
        }
    }

    /// <summary>
    /// One step: the next index (or, <paramref name="random"/>, a random number of them skipped, the
    /// last one shown). The index a step shows becomes <see cref="currentIdx"/>, so conditions on
    /// the cycler see the first picture of a start too; a random step that skips nothing shows
    /// nothing new and leaves it.
    /// </summary>
    private void Step(bool random, bool userStep)
    {
        if (Target is not { } target)
        {
            return;
        }

        SetAlpha(target, 1f);
        if (order.Count == 0)
        {
            if (EntryCount == 0 || (shuffleCount >= 1 && !isLoop))
            {
                return;
            }

            Fill();
        }

        var index = -1;
        if (random)
        {
            var k = EngineRuntime.Current?.Random.Range(0, order.Count) ?? 0;
            for (var i = 0; i < k; i++)
            {
                index = order.Dequeue();
            }
        }
        else if (order.Count > 0)
        {
            index = order.Dequeue();
        }

        if (index >= 0)
        {
            Show(index);

            // Only a plain step moves the index: it stays -1 after start until the first one.
            if (!random && userStep)
            {
                currentIdx = index;
            }
        }

        anyTriggerBlock = false;
        if (userStep)
        {
            CleanLongShot();
        }

        foreach (var trigger in triggers)
        {
            if ((trigger.triggerIdx == index) != trigger.isRevert)
            {
                if (!trigger.isTouchable)
                {
                    anyTriggerBlock = true;
                }

                trigger.DoTrigger(SceneObject, userStep || startAudio);
            }
        }
    }

    private void Fill()
    {
        shuffleCount++;
        order.Clear();
        foreach (var i in Orders.Fill(EntryCount, isRandom))
        {
            order.Enqueue(i);
        }
    }

    private static void SetAlpha(Graphic g, float a) => g.Tint = g.Tint with { A = a };
}
