using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Assets;

/// <summary>
/// A load in progress. It completes on a later frame than the one it was made in; a routine can
/// yield it to resume once it is done.
/// </summary>
public abstract class AssetRequest : Wait
{
    internal AssetRequest(string key, long frame)
    {
        Key = key;
        IssuedFrame = frame;
    }

    /// <summary>The address or label asked for.</summary>
    public string Key { get; }

    public bool IsDone { get; private protected set; }

    public float Progress => IsDone ? 1f : 0f;

    internal long IssuedFrame { get; }

    internal abstract void Complete(AssetCatalogue catalogue);

    internal override bool IsOver(Clock clock, double state) => IsDone;

    private protected static void Guarded(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"Asset completion callback for '{what}' failed", e);
        }
    }
}

/// <summary>A load of one asset by address; <see cref="Result"/> is null when it could not be loaded.</summary>
public sealed class AssetRequest<T> : AssetRequest
    where T : class
{
    private Action<T?>? completed;

    internal AssetRequest(string address, long frame, Action<T?>? completed)
        : base(address, frame) => this.completed = completed;

    public T? Result { get; private set; }

    /// <summary>Runs when the load completes, or at once when it already has.</summary>
    public event Action<T?> Completed
    {
        add
        {
            if (IsDone)
            {
                Guarded(() => value(Result), Key);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal override void Complete(AssetCatalogue catalogue)
    {
        Result = catalogue.Load<T>(Key);
        IsDone = true;
        var callback = completed;
        completed = null;
        if (callback is not null)
        {
            Guarded(() => callback(Result), Key);
        }
    }
}

/// <summary>A load of every asset of type <typeparamref name="T"/> that carries a label, in address order.</summary>
public sealed class AssetGroupRequest<T> : AssetRequest
    where T : class
{
    private readonly Action<T>? each;
    private Action<IReadOnlyList<T>>? completed;

    internal AssetGroupRequest(string label, long frame, Action<T>? each, Action<IReadOnlyList<T>>? completed)
        : base(label, frame)
    {
        this.each = each;
        this.completed = completed;
    }

    public IReadOnlyList<T> Result { get; private set; } = [];

    public event Action<IReadOnlyList<T>> Completed
    {
        add
        {
            if (IsDone)
            {
                Guarded(() => value(Result), Key);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal override void Complete(AssetCatalogue catalogue)
    {
        var list = catalogue.LoadAllWithLabel<T>(Key);
        Result = list;
        IsDone = true;
        if (each is not null)
        {
            foreach (var asset in list)
            {
                Guarded(() => each(asset), Key);
            }
        }

        var callback = completed;
        completed = null;
        if (callback is not null)
        {
            Guarded(() => callback(list), Key);
        }
    }
}
