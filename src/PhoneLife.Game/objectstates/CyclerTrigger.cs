using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>An index trigger of a cycler: fires on arrival at its index (or, reverted, at any other) and can block clicks until the next step.</summary>
[Serializable]
public class CyclerTrigger
{
    public int triggerIdx;
    public bool isRevert;
    public bool isTouchable;
    public AudioGroupObject? audio;
    public PersistentEvent2 triggerEvent = new();

    /// <summary>Plays the sound as a one-shot owned by <paramref name="owner"/>, then raises the event.</summary>
    public void DoTrigger(SceneObject owner, bool withSound = true)
    {
        if (withSound)
        {
            audio?.PlayOneShot(owner, 1f);
        }

        triggerEvent?.Invoke();
    }
}
