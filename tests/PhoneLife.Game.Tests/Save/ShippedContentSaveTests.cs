/*
 * Plays a new player's first save and load on the tables read from the content folder beside the
 * test binaries. The constructor clears the static caches, save singleton and hooks before
 * loading, because they outlive a single test. The test then changes a few values, saves, drops
 * the singleton and reads the values back, while error lines from the log are collected and must
 * stay empty.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Save;

public sealed class ShippedContentSaveTests : IDisposable
{
    private readonly List<string> errors = [];
    private readonly HeadlessHost host = TestGame.NewHost();

    public ShippedContentSaveTests()
    {
        ConfigCaches.ResetAll();
        SaveData.ResetInstance();
        SaveHooks.Reset();
        Log.ToConsole = false;
        Log.Written += Record;
        ConfigContent.Root = Path.Combine(AppContext.BaseDirectory, "content");
        // Init hands back an enumerator whose work advances only as it is stepped, so it is
        // drained here before the save is touched.
        var routine = GameConfigPool.Init();
        while (routine.MoveNext())
        {
        }
    }

    [Fact]
    public void A_new_player_on_the_shipped_tables_saves_and_loads_without_an_error()
    {
        var s = SaveData.Instance;
        Assert.Equal(GameConfig.Instance!.dailyConfig.timeOfDay, s.restTime);
        Assert.True(s.fishMarketSlot > 0);
        Assert.Equal(GameConfig.Instance.exhibitConfig.freeSlotCount, s.showcaseMap.Count);

        var firstItem = ItemData.Instance!.items.Keys.First();
        s.ChangeItem(firstItem, 3);
        s.AddMoney(GameConfig.Instance.initMoney, default, GamePlayLocation.Home);
        s.GetBxxInfo();
        s.AddPet(ItemData.Instance.pets.Keys.FirstOrDefault() ?? "pet_any");
        s.SaveAll(false, true);

        // Without this reset, Instance would return the object just saved and the asserts would
        // prove nothing about loading.
        SaveData.ResetInstance();
        var loaded = SaveData.Instance;
        Assert.Equal(3, loaded.GetItem(firstItem));
        Assert.Equal(s.bxxInfo!.item, loaded.bxxInfo?.item);
        Assert.Equal(1, loaded.petCount);
        Assert.Empty(errors);
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            errors.Add(message);
        }
    }

    public void Dispose()
    {
        Log.Written -= Record;
        host.Dispose();
        SaveData.ResetInstance();
        ConfigCaches.ResetAll();
    }
}
