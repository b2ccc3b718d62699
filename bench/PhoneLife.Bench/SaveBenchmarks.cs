using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Bench;

/// <summary>
/// The player's full save (every key rewritten, one flush to the database file) and the load of it,
/// for a well-played game: 300 bag entries, a full money history, pets, triggers and showcase slots.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessHost host = null!;
    private SaveData save = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        GameConfigPool.RegisterLocal([new GameConfig { dailyConfig = new DailyConfig { timeOfDay = 300 } }]);
        save = new SaveData();
        save.Load();
        for (var i = 0; i < 300; i++)
        {
            save.ChangeItem("item_" + i, i + 1);
        }

        for (var i = 0; i < 60; i++)
        {
            save.AddMoney(1_000_000_000L * (i + 1), default, (GamePlayLocation)(i % 8 + 1));
        }

        for (var i = 0; i < 10; i++)
        {
            save.AddPet("pet_" + i);
            save.UnlockShowcase(i);
            save.SetShowcase(i, "col_" + i);
            save.dialogueTriggers.Add(new DialogueTriggerData(DialogueEventInfo.Create(DialogueType.Chat, 1, "role_" + i, "g1")));
        }

        save.SaveAll(false, true);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FullSave() => save.SaveAll(false, true);

    /// <summary>The pause and quit save: the same keys plus the server record built alongside.</summary>
    [Benchmark]
    public void ServerSave() => save.ServerSave();

    [Benchmark]
    public SaveData Load()
    {
        var loaded = new SaveData();
        loaded.Load();
        return loaded;
    }
}
