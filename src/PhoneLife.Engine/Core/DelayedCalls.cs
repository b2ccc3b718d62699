using System.Runtime.InteropServices;

namespace PhoneLife.Engine.Core;

/// <summary>
/// Calls by name after a delay, owned by a component and dropped with it. The entries are values in
/// one list, so asking for a call makes no garbage (a button's press asks for one every tap).
/// </summary>
public sealed class DelayedCalls
{
    private readonly List<Entry> entries = [];
    private readonly Clock clock;

    internal DelayedCalls(Clock clock) => this.clock = clock;

    public int Count => entries.Count;

    internal void Add(Component owner, string name, float delay, float interval, Action action, bool unscaled)
    {
        var now = unscaled ? clock.UnscaledTime : clock.Time;
        entries.Add(new Entry(owner, name, now + Math.Max(0f, delay), interval, action, unscaled));
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (ref readonly var e in CollectionsMarshal.AsSpan(entries))
        {
            if (e.Owner == owner && e.Name == name && !e.Cancelled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cancels the calls of <paramref name="owner"/> with <paramref name="name"/>, or all of them when null.</summary>
    internal void Cancel(Component owner, string? name)
    {
        foreach (ref var e in CollectionsMarshal.AsSpan(entries))
        {
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    internal void Run()
    {
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled)
            {
                continue;
            }

            if (!e.Owner.IsAlive)
            {
                e.Cancelled = true;
                entries[i] = e;
                continue;
            }

            var now = e.Unscaled ? clock.UnscaledTime : clock.Time;
            if (now < e.Due - 1e-7)
            {
                continue;
            }

            if (e.Interval > 0f)
            {
                e.Due += e.Interval;
            }
            else
            {
                e.Cancelled = true;
            }

            // Stored before the call, which may add calls (the list grows) or cancel this one.
            entries[i] = e;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Error($"Delayed call '{e.Name}' on '{e.Owner.SceneObject.Path}' failed", ex);
            }
        }

        entries.RemoveAll(static e => e.Cancelled);
    }

    private struct Entry(Component owner, string name, double due, float interval, Action action, bool unscaled)
    {
        public readonly Component Owner = owner;

        public readonly string Name = name;

        public double Due = due;

        public readonly float Interval = interval;

        public readonly Action Action = action;

        public readonly bool Unscaled = unscaled;

        public bool Cancelled;
    }
}
