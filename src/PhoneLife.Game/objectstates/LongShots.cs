/*
 * Keeps the list of long-running sounds for the current engine runtime and stops or restarts them
 * by owner. The list is created on first use and stored as a runtime service, so callers under the
 * same runtime share it. Clean, Release, Pause and Resume also act on sounds whose owner is null
 * or dead, whichever owner is passed.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.ObjectStates;

/// <summary>The long shots of all sound groups of one running game.</summary>
internal sealed class LongShots
{
    private readonly List<BrevantAudioContext> shots = [];

    public static LongShots? Current
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (runtime is null)
            {
                return null;
            }

            var existing = runtime.GetService<LongShots>();
            if (existing is null)
            {
                existing = new LongShots();
                runtime.SetService(existing);
            }

            return existing;
        }
    }

    public IReadOnlyList<BrevantAudioContext> All => shots;

    public void Add(BrevantAudioContext shot) => shots.Add(shot);

    public void Remove(BrevantAudioContext shot) => shots.Remove(shot);

    public void Clean(SceneObject? owner)
    {
        // Walks backwards because RemoveAt shifts later items down; going forwards would skip the
        // sound after each removed one.
        for (var i = shots.Count - 1; i >= 0; i--)
        {
            if (OwnedByOrNone(shots[i], owner))
            {
                shots[i].Stop();
                shots.RemoveAt(i);
            }
        }
    }

    public void Release(SceneObject? owner)
    {
        foreach (var s in shots)
        {
            if (OwnedByOrNone(s, owner))
            {
                s.Stop();
                // The sound stays listed but ownerless, so a later Clean from another owner can
                // still remove it.
                s.owner = null;
            }
        }
    }

    public void Pause(SceneObject? owner)
    {
        foreach (var s in shots)
        {
            if (OwnedByOrNone(s, owner))
            {
                s.Stop();
            }
        }
    }

    public void Resume(SceneObject? owner)
    {
        foreach (var s in shots)
        {
            if (OwnedByOrNone(s, owner))
            {
                // Nothing records what Pause stopped, so this plays the matching sounds whether or
                // not Pause stopped them.
                s.Play();
            }
        }
    }

    private static bool OwnedByOrNone(BrevantAudioContext shot, SceneObject? owner) =>
        SceneObject.IsNullOrDead(shot.owner) || shot.owner == owner;
}
