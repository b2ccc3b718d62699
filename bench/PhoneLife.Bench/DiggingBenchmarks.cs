using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Bench;

/// <summary>
/// Building the cells of one digging area from the shipped configuration: near the surface, and
/// deep down (depth 200) where the colour and decoration weights have moved furthest and the
/// 32-bit seed sums have wrapped many times. A build must stay well inside one frame.
/// </summary>
[MemoryDiagnoser]
public class DiggingBenchmarks
{
    private readonly DiggingWorld world = new();
    private readonly List<DiggingType> types = [];
    private readonly IRandomSource random = new SystemRandomSource(5);
    private DigGameConfig config;

    [Params(1, 200)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        ConfigContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        var init = GameConfigPool.Init();
        while (init.MoveNext())
        {
        }

        config = GameConfig.Instance!.digGameConfig;
    }

    [Benchmark]
    public int BuildArea()
    {
        world.BuildTypes(config, 123456789, Depth, false, false, random, types);
        var colours = DiggingWorld.ColourWeights(config, Depth);
        var sum = 0;
        for (var i = 0; i < types.Count; i++)
        {
            sum += world.ColourOf(colours, i);
        }

        return sum;
    }
}
