/*
 * Measures one frame of the running game with the bag window open and many kinds of items in it.
 * Setup does the whole start: it loads the main scene, runs frames until the main panel reports
 * that it is running, pads the item table, gives the player items, opens the bag and rests the
 * pointer on its list. The benchmark then only advances that same host by one frame, so state
 * carries over from one call to the next until Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Game;
using PhoneLife.Game.Host;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Bench;

/// <summary>
/// One steady frame of the home map with the bag open over <see cref="Kinds"/> kinds of items (the
/// shipped ones, then copies) and the pointer held over its list; <see cref="Culled"/> false draws and
/// raycasts every object each frame (the full walk).
/// </summary>
[MemoryDiagnoser]
public class BagFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(49, 800)]
    public int Kinds { get; set; }

    [Params(false, true)]
    public bool Culled { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-bench-bag-" + Environment.ProcessId + "-" + Kinds + "-" + Culled);
        Directory.CreateDirectory(folder);
        host = new HeadlessHost(folder);
        DesktopPlatform.Install(host.Runtime);
        SceneCatalog.RegisterAll(host.Runtime);
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        _ = BrevantSDKComponent.Instance;
        host.Runtime.Scenes.LoadAsync(MainScene.SceneName);
        host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 1200);

        var items = ItemData.Instance!.items;
        var model = items.First().Value ?? throw new InvalidOperationException("the item table is empty");
        // Counting starts at the present table size, so a table that already holds Kinds items
        // gets no copies, and one of 60 would gain 740 at Kinds 800.
        for (var i = items.Count; i < Kinds; i++)
        {
            items["bench" + i] = new ItemDataInfo { icon = model.icon, name = model.name + i, desc = model.desc, price = 1 + i, group = model.group };
        }

        // Stock is given before the bag opens, and over a snapshot of the keys, so changes to the
        // table cannot disturb the loop.
        foreach (var id in items.Keys.ToList())
        {
            SaveData.Instance.ChangeItem(id, 3);
        }

        MainPanel.Instance!.OpenBag();
        host.Frames(120);
        host.PointerAt(host.CentreOf(MainPanel.Instance.GetWindow<BagWindow>(GameWindowType.Bag)!.bagScroll!.SceneObject.Path));
        // Drawer and raycaster switch together, so each parameter value compares one whole mode;
        // the 60 frames after it keep the changeover out of the measurement.
        host.Runtime.Drawer.Cull = Culled;
        var raycaster = host.Runtime.Ui.CurrentEventSystem!.Raycaster;
        raycaster.Cull = Culled;
        raycaster.Reuse = Culled;
        host.Frames(60);
        Console.WriteLine($"// bag rows {MainPanel.Instance.GetWindow<BagWindow>(GameWindowType.Bag)!.items.Count}, drawn objects {host.Runtime.Drawer.ObjectsVisited}, raycast objects {raycaster.ObjectsVisited}, walks {raycaster.WalksRun}");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}
