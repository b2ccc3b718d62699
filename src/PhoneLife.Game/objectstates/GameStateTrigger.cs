/*
 * Counts how many watched conditions are met and raises one of two events from the result.
 * OnFixedStep drives OnTrigger, which polls the controllers and cyclers, while objects count
 * through the marks that MarkObject and UnmarkObject keep. With autoTrigger, a change of marks
 * also evaluates at once.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// Watches conditions (a controller in a state, a cycler at an index, marked objects) on each fixed
/// step; once all of them (or <see cref="triggerNum"/>) have held for <see cref="triggerDelay"/> it
/// raises its event, up to <see cref="triggerTime"/> times; while they do not hold it raises its
/// revert event.
/// </summary>
public sealed class GameStateTrigger : Component
{
    public List<StateControllerTrigger> controllerTriggers = [];
    public List<SpriteStateTrigger> spriteTriggers = [];
    public List<TextStateTrigger> textTriggers = [];
    public List<SceneObject> objectTriggers = [];
    public int triggerNum;
    public float triggerDelay;
    public PersistentEvent2 triggerEvent = new();
    public PersistentEvent2 revertTriggerEvent = new();
    public bool autoTrigger;
    public int triggerTime = 1;

    /// <summary>
    /// Holds the marked members of objectTriggers without repeats, so its Count can be added
    /// straight to the met conditions.
    /// </summary>
    private readonly List<SceneObject> switchObjects = [];
    private int triggerCount;
    private float triggerDelayCount;

    public int TriggerCount => triggerCount;

    public void OnTrigger()
    {
        var met = 0;
        foreach (var c in controllerTriggers)
        {
            // Comparing with isRevert flips the test: a reverted entry is met in every state
            // except stateIdx.
            if (c.controller is not null && (c.controller.GetCurrentStateIdx() == c.stateIdx) != c.isRevert)
            {
                met++;
            }
        }

        foreach (var c in spriteTriggers)
        {
            if (c.controller is not null && (c.controller.currentIdx == c.triggerIdx) != c.isRevert)
            {
                met++;
            }
        }

        foreach (var c in textTriggers)
        {
            if (c.controller is not null && (c.controller.currentIdx == c.triggerIdx) != c.isRevert)
            {
                met++;
            }
        }

        met += switchObjects.Count;
        var total = controllerTriggers.Count + spriteTriggers.Count + textTriggers.Count + objectTriggers.Count;
        // An entry without a controller still counts in the total, so it blocks the "all" mode.
        // With two controllers and one object, the total is 3, while a triggerNum of 2 accepts any
        // two.
        var holds = triggerNum <= 0 ? met == total : met >= triggerNum;
        if (!holds)
        {
            // Raised on each evaluation that fails, not only on the change, so its targets must
            // tolerate repeats.
            revertTriggerEvent.Invoke();
            triggerDelayCount = 0f;
            return;
        }

        // With a 0.02 step and a delay of 0.05, the third holding evaluation fires at 0.06; a
        // delay of 0 fires on the first.
        triggerDelayCount += Runtime?.Clock.FixedDeltaTime ?? 0.02f;
        if (triggerDelayCount >= triggerDelay)
        {
            triggerEvent.Invoke();
            triggerDelayCount = 0f;
            triggerCount++;
        }
        else if (triggerTime >= 1)
        {
            triggerCount = triggerTime - 1;
        }
    }

    public void MarkObject(SceneObject? go)
    {
        if (go is null || !objectTriggers.Contains(go) || switchObjects.Contains(go))
        {
            return;
        }

        switchObjects.Add(go);
        if (autoTrigger)
        {
            OnTrigger();
        }
    }

    public void UnmarkObject(SceneObject? go)
    {
        if (go is not null && switchObjects.Remove(go) && autoTrigger)
        {
            OnTrigger();
        }
    }

    /// <summary>
    /// Marks are kept, so conditions that still hold start a new wait at once.
    /// </summary>
    public void ResetTrigger()
    {
        triggerCount = 0;
        triggerDelayCount = 0f;
    }

    protected override void OnFixedStep()
    {
        // A triggerTime of 0 or less sets no limit. Once the limit is reached, the step stops
        // evaluating, so the revert event stops coming from here too.
        if (triggerTime <= 0 || triggerCount < triggerTime)
        {
            OnTrigger();
        }
    }

    protected override void OnDisable() => triggerDelayCount = 0f;
}
