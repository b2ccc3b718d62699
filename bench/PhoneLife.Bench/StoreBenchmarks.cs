/*
 * Measures the preferences store in two ways: opening a file of 500 keys, and writing 100 changed
 * keys to a file that stays open. Setup puts both files in one uniquely named temporary folder,
 * which Cleanup deletes after closing the open store.
 */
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
        // Disposed when Setup returns, so the benchmark opens a closed, fully flushed file.
        using var big = PreferencesStore.OpenFile(Path.Combine(folder, "big.db"));
        for (var i = 0; i < 500; i++)
        {
            big.SetString("KEY_" + i, "[1,2,3,\"value " + i + "\"]");
        }

        big.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>Opening a store file of 500 keys (the start of a returning player's game).</summary>
    [Benchmark]
    public int Open500Keys()
    {
        using var opened = PreferencesStore.OpenFile(Path.Combine(folder, "big.db"));
        return opened.Count;
    }

    [Benchmark]
    public bool Flush100ChangedKeys()
    {
        // A new number for each call makes all 100 values differ from those stored before, so the
        // flush has 100 real changes to write.
        generation++;
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt(keys[i], generation);
        }

        return store.Flush();
    }
}
