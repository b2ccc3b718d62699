using System.Collections;

namespace PhoneLife.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Callbacks, in the order they first run:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active (at once if it already is).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/>: once, before the first <see cref="OnUpdate"/> of the component.</item>
/// <item><see cref="OnFixedStep"/>: each fixed step, before physics.</item>
/// <item><see cref="OnUpdate"/>: each frame.</item>
/// <item><see cref="OnAfterUpdate"/>: each frame after routines, delayed calls, tweens and clips.</item>
/// <item><see cref="OnDisable"/>: when disabled or its object becomes inactive; routines stop then.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame destruction was asked for (only if created).</item>
/// </list>
/// Application pause, focus and quit reach every active and enabled component.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    internal bool created;
    internal bool started;
    internal bool enableCalled;
    internal int activeSlot = -1;
    internal bool startQueued;

    /// <summary>The object this component is attached to.</summary>
    /// <summary>The object this component is attached to, or null before it is attached.</summary>
    internal SceneObject? Owner => owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public Transform Transform => SceneObject.Transform;

    public EngineRuntime? Runtime => owner?.Runtime;

    public string Name => owner?.Name ?? GetType().Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || !IsAlive)
            {
                return;
            }

            enabled = value;
            if (owner is null || !owner.ActiveInHierarchy)
            {
                return;
            }

            if (value)
            {
                Enable();
            }
            else
            {
                Disable();
            }
        }
    }

    public bool IsActiveAndEnabled => enableCalled;

    /// <summary>Null-safe liveness test: a destroyed component counts as none.</summary>
    public static bool IsNullOrDead(Component? c) => c is null || !c.IsAlive;

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnAfterUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called on the copy after a template was cloned; references into the template are already remapped.</summary>
    protected internal virtual void OnCloned(Component source)
    {
    }

    /// <summary>Asks for this component to be removed and destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsAlive)
        {
            return;
        }

        if (Runtime is null)
        {
            DestroyNow();
        }
        else
        {
            Runtime.QueueDestroy(this);
        }
    }

    public T? GetComponent<T>()
        where T : class => owner?.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => owner?.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => owner?.GetComponentInParent<T>();

    // ----- routines and delayed calls -----

    /// <summary>
    /// Starts a step-wise routine resumed once per frame. It may yield null (next frame),
    /// a <see cref="Wait"/> instruction, another routine or enumerator (run to its end first).
    /// It is dropped silently when this component is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var rt = Runtime ?? throw new InvalidOperationException("Routines need a running engine.");
        return rt.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds, under a name that can cancel it.</summary>
    public void Invoke(string name, float delay, Action action) =>
        Runtime?.DelayedCalls.Add(this, name, delay, -1f, action, false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string name, float delay, float interval, Action action) =>
        Runtime?.DelayedCalls.Add(this, name, delay, interval, action, false);

    public bool IsInvoking(string name) => Runtime?.DelayedCalls.IsPending(this, name) ?? false;

    public void CancelInvoke(string name) => Runtime?.DelayedCalls.Cancel(this, name);

    public void CancelInvoke() => Runtime?.DelayedCalls.Cancel(this, null);

    /// <summary>A field-by-field copy, detached and not yet created, used when cloning a template.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.created = false;
        copy.started = false;
        copy.enableCalled = false;
        copy.activeSlot = -1;
        copy.startQueued = false;
        copy.IsAlive = true;
        return copy;
    }

    // ----- lifecycle plumbing -----

    internal void Attach(SceneObject obj)
    {
        if (owner is not null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        }

        owner = obj;
    }

    internal void HandleHierarchyActive()
    {
        if (!IsAlive)
        {
            return;
        }

        if (!created)
        {
            created = true;
            Guard(static c => c.OnCreate(), this, nameof(OnCreate));
        }

        if (enabled && IsAlive && owner!.ActiveInHierarchy)
        {
            Enable();
        }
    }

    internal void HandleHierarchyInactive()
    {
        if (enableCalled)
        {
            Disable();
        }
    }

    private void Enable()
    {
        if (enableCalled)
        {
            return;
        }

        enableCalled = true;
        owner?.MarkChanged();
        Runtime?.RegisterActive(this);
        Guard(static c => c.OnEnable(), this, nameof(OnEnable));
    }

    private void Disable()
    {
        if (!enableCalled)
        {
            return;
        }

        enableCalled = false;
        owner?.MarkChanged();
        Runtime?.UnregisterActive(this);

        // Routines end with the enabled state, even when the component is enabled again this frame.
        Runtime?.Routines.StopAll(this);
        Guard(static c => c.OnDisable(), this, nameof(OnDisable));
    }

    internal void RunStart()
    {
        startQueued = false;
        if (started || !enableCalled)
        {
            return;
        }

        started = true;
        Guard(static c => c.OnStart(), this, nameof(OnStart));
    }

    internal void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }

        HandleHierarchyInactive();
        HandleDestroyed();
        owner?.RemoveComponent(this);
    }

    internal void HandleDestroyed()
    {
        if (!IsAlive)
        {
            return;
        }

        if (enableCalled)
        {
            Disable();
        }

        Runtime?.Routines.StopAll(this);
        Runtime?.DelayedCalls.Cancel(this, null);
        IsAlive = false;
        if (created)
        {
            Guard(static c => c.OnDestroy(), this, nameof(OnDestroy));
        }
    }

    /// <summary>Runs a callback; an exception is logged with the object's path and the frame goes on.</summary>
    internal void Guard(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name}.{what} on '{owner?.Path}' failed", e);
        }
    }

    /// <summary>Runs a callback with an argument, as <see cref="Guard(Action, string)"/> does, with no capture to allocate.</summary>
    internal void Guard<T>(Action<T> callback, T argument, string what)
    {
        try
        {
            callback(argument);
        }
        catch (Exception e)
        {
            Log.Error($"{GetType().Name}.{what} on '{owner?.Path}' failed", e);
        }
    }
}
