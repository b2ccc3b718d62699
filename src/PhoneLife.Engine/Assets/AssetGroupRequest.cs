namespace PhoneLife.Engine.Assets;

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
