using PhoneLife.Engine.Core;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Config;

/// <summary>A random source that replays scripted values (then repeats the last one).</summary>
internal sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<float> floats = new();
    private readonly Queue<int> ints = new();

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values)
        {
            floats.Enqueue(v);
        }

        return this;
    }

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values)
        {
            ints.Enqueue(v);
        }

        return this;
    }

    /// <summary>Scripted integers are offsets from min, clamped into [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : Math.Clamp(min + (ints.Count > 0 ? ints.Dequeue() : 0), min, max - 1);

    /// <summary>Scripted floats are fractions of the range: 0 gives min, 1 gives max.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    public float Value => floats.Count > 0 ? floats.Dequeue() : 0f;
}

/// <summary>Each test starts from an empty configuration and collects the log.</summary>
public abstract class ConfigTestBase : IDisposable
{
    private readonly Action<LogLevel, string> listener;
    private readonly EngineRuntime? previousRuntime = EngineRuntime.Current;

    protected ConfigTestBase()
    {
        Runtime = new EngineRuntime(Random);
        Log.ToConsole = false;
        listener = (_, message) => Logged.Add(message);
        Log.Written += listener;
    }

    internal ScriptedRandom Random { get; } = new();

    protected EngineRuntime Runtime { get; }

    protected List<string> Logged { get; } = [];

    /// <summary>Registers tables in the local group as a loaded group would.</summary>
    protected static void Local(params ConfigAsset[] tables) => GameConfigPool.RegisterLocal(tables);

    protected static void Remote(params ConfigAsset[] tables) => GameConfigPool.RegisterRemote(tables);

    protected virtual void Cleanup()
    {
    }

    public void Dispose()
    {
        Cleanup();
        Log.Written -= listener;
        Log.ToConsole = true;
        EngineRuntime.Current = previousRuntime;
        GC.SuppressFinalize(this);
    }
}
