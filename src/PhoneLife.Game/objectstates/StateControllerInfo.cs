/*
 * Serializable data that pairs a state controller and index with touch and trigger switches; its
 * methods only flip the two flags and neither step the controller nor invoke the event.
 */
using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>One playlist entry of a state controller.</summary>
[Serializable]
public sealed class StateControllerInfo
{
    public StateController? controller;
    public int stateIdx;
    public bool isTouchable = true;
    public bool useTrigger;
    public AudioGroupObject? triggerAudio;
    public PersistentEvent2 triggerEvent = new();

    public void EnableTouch() => isTouchable = true;

    public void DisableTouch() => isTouchable = false;

    public void EnableEvent() => useTrigger = true;

    public void DisableEvent() => useTrigger = false;
}
