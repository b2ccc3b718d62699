namespace PhoneLife.Game.State.Config;

/// <summary>The built-in fish picture table, loaded once from the resource "FishData".</summary>
public sealed class FishData : ConfigAsset
{
    private static FishData? _Instance
    {
        get => TableScope.Current._Instance;
        set => TableScope.Current._Instance = value;
    }

    // The state of one running game (see GameScope).
    private sealed class TableScope
    {
        public FishData? _Instance;

        public static TableScope Current => GameScope.Get<TableScope>();
    }


    public List<FishInfo> fishes = [];

    public static FishData? Instance
    {
        get
        {
            _Instance ??= ConfigResources.Load<FishData>("FishData");
            return _Instance;
        }
    }

    /// <summary>The first entry with the id, else <see cref="FishInfo.NULL"/>.</summary>
    public FishInfo GetFish(string id)
    {
        foreach (var fish in fishes)
        {
            if (fish.id == id)
            {
                return fish;
            }
        }

        return FishInfo.NULL;
    }
}
