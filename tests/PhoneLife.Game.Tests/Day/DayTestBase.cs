using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Day;

/// <summary>
/// The save fixture with the loan tables (two contract periods, two video-loan rows, at most two
/// video loans at once) and three repeatable sudden events.
/// </summary>
public abstract class DayTestBase : Save.SaveTestBase
{
    protected DayTestBase()
    {
        RegisterTables();
    }

    protected LendCfg Lend { get; } = new()
    {
        lendConfig = new LendConfig
        {
            godlend =
            [
                new GodLendConfig { treaty = 1, treatylend = 300, lendtime = 3, daylend = 100 },
                new GodLendConfig { treaty = 2, treatylend = 1000, lendtime = 2, daylend = 500 },
            ],
            videolend =
            [
                new VideoLendConfig { videolend = 1, videolendgold = 1000, videolendtime = 2, videolendtax = 0.1f },
                new VideoLendConfig { videolend = 2, videolendgold = 3000, videolendtime = 3, videolendtax = 0.2f },
            ],
            videoLendLimit = 2,
        },
    };

    protected SuddenEventData Sudden { get; } = new()
    {
        repeatEvents = [new SuddenEventInfo { name = "a" }, new SuddenEventInfo { name = "b" }, new SuddenEventInfo { name = "c" }],
    };

    /// <summary>Registers the tables again after a restart (the pool keeps the first of a name).</summary>
    protected void RegisterTables() => GameConfigPool.RegisterLocal([Lend, Sudden]);

    protected void GiveMoney(long amount) => Save.AddMoney(amount, default, GamePlayLocation.Beach);
}
