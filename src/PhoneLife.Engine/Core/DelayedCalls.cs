namespace PhoneLife.Engine.Core;

/// <summary>Calls by name after a delay, owned by a component and dropped with it.</summary>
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
        foreach (var e in entries)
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
        foreach (var e in entries)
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

    private sealed class Entry(Component owner, string name, double due, float interval, Action action, bool unscaled)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public Action Action { get; } = action;

        public bool Unscaled { get; } = unscaled;

        public bool Cancelled { get; set; }
    }
}
