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
