/*
 * Holds a duplicate-free list of clip players and, on each run, advances those that are alive and
 * enabled.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Animation;

/// <summary>Advances every enabled clip player once per frame, in the animation phase after tweens.</summary>
public sealed class ClipSystem : IFrameSystem
{
    private readonly List<ClipPlayer> players = [];
    private readonly List<ClipPlayer> running = [];

    public ClipSystem(Clock clock) => Clock = clock;

    public Clock Clock { get; }

    public int PlayerCount => players.Count;

    internal void Add(ClipPlayer p)
    {
        if (!players.Contains(p))
        {
            players.Add(p);
        }
    }

    internal void Remove(ClipPlayer p) => players.Remove(p);

    public void Run(EngineRuntime runtime)
    {
        running.Clear();
        // Looping over a copy lets Add or Remove be called during Advance without invalidating the
        // foreach; a player added then waits for the next run.
        running.AddRange(players);
        foreach (var p in running)
        {
            // Checked at each player's turn, because the copy can still hold one removed earlier
            // in this pass.
            if (p.IsAlive && p.IsActiveAndEnabled)
            {
                p.Advance(Clock);
            }
        }
    }
}
