using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Save;

/// <summary>
/// A headless game on a data folder of its own, with small configuration tables, a fresh save
/// singleton and a log recorder. <see cref="Restart"/> ends the process's game and starts a new one
/// on the same folder, as a relaunch of the executable does.
/// </summary>
public abstract class SaveTestBase : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-save-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = [];

    protected SaveTestBase()
    {
        Directory.CreateDirectory(folder);
        Log.ToConsole = false;
        Log.Written += Record;
        Host = Boot();
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>Error lines written to the log since the test began.</summary>
    protected IReadOnlyList<string> Errors => errors;

    protected PreferencesStore Store => PreferencesStore.Open(Host.Runtime);

    protected SaveData Save => SaveData.Instance;

    protected string DatabasePath => Path.Combine(folder, PreferencesStore.FileName);

    /// <summary>Edits the tables before the save first reads them (call before touching <see cref="Save"/>).</summary>
    protected GameConfig Config { get; } = new()
    {
        dailyConfig = new DailyConfig { timeOfDay = 300 },
        saveTimeLimit = 30,
        itemMaxLimit = 999,
    };

    protected ItemData Catalogue { get; } = new();

    protected LingJingGameConfig LingJing { get; } = new() { initPetSlot = 2, petLevels = [10, 10, 10], alchemyMulLevles = [1, 2, 5, 10] };

    protected WealthRankConfig WealthRank { get; } = new();

    protected BxxCfg Bxx { get; } = new();

    protected ExhibitCfg Exhibit { get; } = new() { exhibitConfig = new ExhibitConfig { freeSlotCount = 2 } };

    /// <summary>A wall clock that stands still at the given time.</summary>
    protected sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>Quits the game (its quit handlers run), then starts a fresh process state on the same data folder.</summary>
    protected void Restart(bool crash = false)
    {
        if (crash)
        {
            // A killed process: no quit handlers, unflushed writes are lost with the process.
            Host.Runtime.DisposeServices();
            EngineRuntime.Current = null;
        }
        else
        {
            // The kit relays nothing in the first frames of a process.
            Host.Frames(3);
            Host.Dispose();
        }

        Host = Boot();
    }

    /// <summary>Loads the save from the store as it stands now, as a new process would.</summary>
    protected SaveData Reload()
    {
        SaveData.ResetInstance();
        return SaveData.Instance;
    }

    private HeadlessHost Boot()
    {
        var host = TestGame.NewHost(folder, new SystemRandomSource(7));
        _ = BrevantSDKComponent.Instance;
        GameConfigPool.RegisterLocal([
            Config,
            Catalogue,
            LingJing,
            WealthRank,
            Bxx,
            Exhibit,
            new FishStandCfg { fishStandConfig = new FishStandConfig { fishMarketFlagStrInit = [0, 2] } },
            new CaipiaoHoleConfig { defaultOpenTimeAdd = 3 },
            new StoneCheckCfg { stoneCheckConfig = new StoneCheckConfig { maxGlass = 4 } },
            new DiggingCfg { digGameConfig = new DigGameConfig { basicLife = 20 } },
            new RollingGameConfig { normalDiceNum = 5, specialDiceNum = 2, digNum = 3 },
            new CaipiaoCfg { caipiaoConfig = new CaipiaoConfig { caipiaoWatchTime = 2 } },
        ]);
        OnBoot();
        return host;
    }

    /// <summary>Runs at every boot, after the tables are registered and before the save is touched (derived bases add theirs).</summary>
    protected virtual void OnBoot()
    {
    }

    private void Record(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            lock (errors)
            {
                errors.Add(message);
            }
        }
    }

    public void Dispose()
    {
        Log.Written -= Record;
        Host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }

        GC.SuppressFinalize(this);
    }
}
