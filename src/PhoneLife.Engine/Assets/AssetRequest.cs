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

/// <summary>A load whose completion hands one result to the listeners of <see cref="Completed"/>.</summary>
public abstract class AssetResultRequest<TResult> : AssetRequest
{
    private Action<TResult>? completed;

    private protected AssetResultRequest(string key, long frame, TResult empty, Action<TResult>? completed)
        : base(key, frame)
    {
        Result = empty;
        this.completed = completed;
    }

    public TResult Result { get; private set; }

    /// <summary>Runs when the load completes, or at once when it already has.</summary>
    public event Action<TResult> Completed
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

    /// <summary>
    /// Stores the result, marks the load done, runs <paramref name="first"/> (already done, so it sees
    /// the result) and then the listeners once; a failing call is logged.
    /// </summary>
    private protected void Finish(TResult result, Action? first = null)
    {
        Result = result;
        IsDone = true;
        first?.Invoke();
        var callback = completed;
        completed = null;
        if (callback is not null)
        {
            Guarded(() => callback(result), Key);
        }
    }
}

/// <summary>A load of one asset by address; <see cref="AssetResultRequest{TResult}.Result"/> is null when it could not be loaded.</summary>
public sealed class AssetRequest<T> : AssetResultRequest<T?>
    where T : class
{
    internal AssetRequest(string address, long frame, Action<T?>? completed)
        : base(address, frame, null, completed)
    {
    }

    internal override void Complete(AssetCatalogue catalogue) => Finish(catalogue.Load<T>(Key));
}

/// <summary>A load of every asset of type <typeparamref name="T"/> that carries a label, in address order.</summary>
public sealed class AssetGroupRequest<T> : AssetResultRequest<IReadOnlyList<T>>
    where T : class
{
    private readonly Action<T>? each;

    internal AssetGroupRequest(string label, long frame, Action<T>? each, Action<IReadOnlyList<T>>? completed)
        : base(label, frame, [], completed) => this.each = each;

    internal override void Complete(AssetCatalogue catalogue)
    {
        var list = catalogue.LoadAllWithLabel<T>(Key);
        Finish(list, each is null ? null : () =>
        {
            foreach (var asset in list)
            {
                Guarded(() => each(asset), Key);
            }
        });
    }
}
