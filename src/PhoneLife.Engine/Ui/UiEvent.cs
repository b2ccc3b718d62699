namespace PhoneLife.Engine.Ui;

/// <summary>
/// A list of handlers raised in the order they were added; raising does not allocate and tolerates
/// changes made by a handler. A cloned object gets its own list, with handlers bound to the template's
/// objects rebound to the copies.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private readonly List<Action> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveListener(Action handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            handlers[i]();
        }
    }
}

/// <summary>A list of handlers taking one argument. A component may name its own kind by deriving from it.</summary>
[Serializable]
public class UiEvent<T>
{
    private readonly List<Action<T>> handlers = [];

    public int Count => handlers.Count;

    public void AddListener(Action<T> handler) => handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => handlers.Remove(handler);

    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        var count = handlers.Count;
        for (var i = 0; i < count && i < handlers.Count; i++)
        {
            handlers[i](value);
        }
    }
}
