using System.Diagnostics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Host;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;

namespace PhoneLife.Bench;

/// <summary>
/// A returning player's start, from a new process's data folder to the main screen running, with a
/// save grown far past what play keeps: one chat role's history of 400,000 entries in 80,000 runs and
/// 100,000 pet slots. The load cuts both to their limits (keeping the full texts aside); the whole
/// start must stay under a second. Each run starts from a copy of the same grown save.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LongHistoryLoadBenchmarks
{
    public const int HistoryEntries = 400_000;
    public const int HistoryRuns = 80_000;
    public const int Pets = 100_000;

    private string grown = "";
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        grown = Path.Combine(Path.GetTempPath(), "phonelife-bench-long-" + Environment.ProcessId);
        Directory.CreateDirectory(grown);

        // A first start writes a whole save (its quit included); the two keys are then grown behind its back.
        Start(grown).Dispose();
        using (var store = PreferencesStore.OpenFile(Path.Combine(grown, PreferencesStore.FileName)))
        {
            store.SetString(ChatKey, DialogueCodec.Encode(LongHistory("妈妈")));
            store.SetString(PetKey, ManyPets().ToJsonString());
            store.Flush();
        }

        // One start checked: the grown values were read, cut and kept aside whole.
        folder = grown + "-run";
        CopySave();
        var clock = Stopwatch.StartNew();
        using (var host = Start(folder))
        {
            var store = PreferencesStore.Open(host.Runtime);
            if (!store.Has(ChatKey + DialogueSaveData.UnreadableSuffix) || !store.Has(PetKey + "_UNREADABLE"))
            {
                throw new InvalidOperationException("the grown save was not read");
            }
        }

        Console.WriteLine($"// first start on the grown save: {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    private const string ChatKey = "DialogueSaveData_Chat";
    private const string PetKey = "LINGJINGPET";

    [IterationSetup]
    public void CopySave()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }

        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(grown, PreferencesStore.FileName), Path.Combine(folder, PreferencesStore.FileName));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var dir in new[] { grown, folder })
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    /// <summary>The start, from the data folder to the main screen running.</summary>
    [Benchmark]
    public void StartOnGrownSave()
    {
        using var host = Start(folder);
    }

    private static HeadlessHost Start(string dataFolder)
    {
        var host = new HeadlessHost(dataFolder);
        DesktopPlatform.Install(host.Runtime);
        SceneCatalog.RegisterAll(host.Runtime);
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        _ = BrevantSDKComponent.Instance;
        host.Runtime.Scenes.LoadAsync(MainScene.SceneName);
        if (!host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 1200))
        {
            throw new InvalidOperationException("the main screen never ran");
        }

        return host;
    }

    private static JsonObject LongHistory(string role)
    {
        var runs = new JsonArray();
        var perRun = HistoryEntries / HistoryRuns;
        for (var r = 0; r < HistoryRuns; r++)
        {
            var data = new JsonArray();
            for (var e = 0; e < perRun; e++)
            {
                data.Add(new JsonArray(e, 0));
            }

            runs.Add(new JsonObject { ["group"] = "run" + (r % 7), ["data"] = data });
        }

        return new JsonObject
        {
            [role] = new JsonObject { ["groups"] = runs, ["anyNewMsg"] = 0, ["day"] = 1, ["restTime"] = 10 },
        };
    }

    private static JsonObject ManyPets()
    {
        var pets = new JsonArray();
        for (var i = 0; i < Pets; i++)
        {
            pets.Add(new JsonArray("pet_cat", i % 50));
        }

        return new JsonObject { ["pets"] = pets, ["petSoldNum"] = 0, ["maxPetNum"] = Pets };
    }
}
