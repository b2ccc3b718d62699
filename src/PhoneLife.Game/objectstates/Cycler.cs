using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// The rules the sprite and text cyclers share: an order of indices (in sequence or shuffled, refilled
/// when it loops), a click or a timer on the fixed step that shows the next, and index triggers. A
/// cycler takes a click while its picture is showing and no blocking trigger holds it.
/// </summary>
public abstract class Cycler<TTrigger> : Stepper, IPointerClickHandler, IBeginDragHandler, IEndDragHandler
    where TTrigger : CyclerTrigger
{
    private const float HiddenAlpha = 0.03f;

    public List<TTrigger> triggers = [];
    public bool startAudio;

    private readonly Queue<int> order = new();
    private bool anyTriggerBlock;
    private float frameCount;
    private bool isDragging;
    private int shuffleCount;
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

    public override void Next() => Step(false, true);

    public void RandomNext() => Step(true, true);

    /// <summary>The first index, as at start: its triggers' sounds play only with <see cref="startAudio"/>.</summary>
    public void InitNext(bool isRand) => Step(isRand, false);

    public int GetCurrentIdx() => currentIdx;

    public void SelefDestroy() => SceneObject.Destroy();

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isDragging || (Hidden && !touchWhenHide))
        {
            return;
        }

        PlayTouchAudio();
        if (StepsOnClick)
        {
            Next();
        }
    }

    private protected override bool HiddenToTouch => Hidden;

    private protected override bool StepsOnClick => isTouchable && !anyTriggerBlock;

    protected override void OnStart()
    {
        base.OnStart();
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
        base.OnEnable();
        if (Target is { } t)
        {
            SetAlpha(t, hidden ? 0f : 1f);
        }
    }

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

    private protected override void Fill()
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
