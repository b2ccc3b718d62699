namespace PhoneLife.Engine.Core;

/// <summary>
/// A scene load in progress. Its objects are made on the frame after the request, leaving
/// <see cref="Progress"/> at 0.9; it replaces the current scene on a later frame once
/// <see cref="AllowActivation"/> is true, and then reaches 1 and runs <see cref="Completed"/>.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, Action<Scene> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }

    internal Action<Scene> Build { get; }

    internal Scene? Prepared { get; set; }

    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
