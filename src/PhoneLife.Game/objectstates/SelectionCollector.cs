using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// The scene's selection manager: it arms the selectable objects it is given (their click now
/// selects them), marks each found one selected (raising its event) and counts the finds.
/// </summary>
public sealed class SelectionCollector : Component
{
    public List<SelectableObject> targets = [];
    public PersistentEvent2 allFoundEvent = new();

    public int Found { get; private set; }

    /// <summary>Raised with each object found.</summary>
    public event Action<SelectableObject>? FoundOne;

    public void Arm()
    {
        foreach (var t in targets)
        {
            t.OnMarkAction = Mark;
        }
    }

    public void Disarm()
    {
        foreach (var t in targets)
        {
            t.OnMarkAction = null;
        }
    }

    protected override void OnStart() => Arm();

    private void Mark(SelectableObject found)
    {
        if (found.isSelected)
        {
            return;
        }

        found.MarkSelect();
        found.GetAudioGroup()?.PlayOneShot(found.SceneObject, 1f);
        Found++;
        FoundOne?.Invoke(found);
        if (Found == targets.Count)
        {
            allFoundEvent.Invoke();
        }
    }
}
