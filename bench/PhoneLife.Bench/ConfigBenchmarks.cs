using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Bench;

/// <summary>
/// The configuration read that the mini-games make several times per frame (table look-up by class
/// name and the copy of a feature record), and the load of the whole shipped content set.
/// </summary>
[MemoryDiagnoser]
public class ConfigBenchmarks
{
    private string content = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        content = Path.Combine(AppContext.BaseDirectory, "content");
        ConfigContent.Root = content;
        var init = GameConfigPool.Init();
        while (init.MoveNext())
        {
        }
    }

    [Benchmark]
    public float FeatureRecordRead() => GameConfig.Instance!.wawajiConfig.upchance + GameConfig.Instance.fishingConfig.righttofishchance;

    [Benchmark]
    public int TableLookup() => ItemData.Instance!.items.Count;

    [Benchmark]
    public int ContentCheckOfTheShippedSet() => ContentCheck.Run(content).Count;
}
