namespace PhoneLife.Engine.Assets;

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
