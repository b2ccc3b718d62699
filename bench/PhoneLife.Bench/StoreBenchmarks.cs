using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;

namespace PhoneLife.Bench;

/// <summary>A flush of 100 changed keys to the preferences store's file.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private readonly string[] keys = [.. Enumerable.Range(0, 100).Select(i => "KEY_" + i)];
    private string folder = null!;
    private PreferencesStore store = null!;
    private int generation;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "phonelife-bench-" + Guid.NewGuid().ToString("N"));
        store = PreferencesStore.OpenFile(Path.Combine(folder, PreferencesStore.FileName));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    [Benchmark]
    public bool Flush100ChangedKeys()
    {
        generation++;
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], generation);
        }

        return store.Flush();
    }
}
