using System.Diagnostics;
using PhoneLife.Game.MiniGames.Progression.WealthRank;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>
/// What opening the two longest lists costs, printed for a person to read: the wealth rank at the
/// shipped table and with 800 more characters, and a conversation as long as the store keeps and
/// one of 800 rows. Each opens three times (the first one pays the first use of the code in this
/// process); nothing is asserted, since wall time depends on the machine.
/// </summary>
public sealed class OpenCostBench(ITestOutputHelper output) : ShellTestBase
{
    [Theory]
    [InlineData(0)]
    [InlineData(800)]
    public void Wealth_rank_open(int extra)
    {
        EnterMain();
        Main.CloseAllWindow();
        var list = WealthRankConfig.Instance!.wealthRankConfig[0].rankList!;
        var shipped = list.Count;
        for (var i = 0; i < extra; i++)
        {
            list.Add(list[i % shipped] with { id = "bench" + i, wealth = list[i % shipped].wealth + i });
        }

        var game = Main.GetMiniGame<WealthRank>(MiniGameType.WealthRank)!;
        output.WriteLine($"rows built before the first opening: {game.wealthRanks.Count}");
        for (var run = 0; run < 3; run++)
        {
            Measure($"wealth rank of {list.Count}, opening {run}", () => Main.OpenMiniGame(MiniGameType.WealthRank));
            Host.Advance(1f);
            game.OnBack();
            Host.Advance(1f);
        }
    }

    [Theory]
    [InlineData(50)]
    [InlineData(800)]
    public void Chat_open(int rows)
    {
        EnterMain();
        Main.CloseAllWindow();
        DialogueEventData.Instance!.DialogueSaveLimit = rows;
        var info = DialogueRole.ChatInstance!.roles.First(r => r.data?.groups.Any(g => g.clips.Length > 0) == true);
        var record = DialogueSaveData.ChatInstance.NewDialogue(info.name, info.defaultGroup, true);
        var groups = info.data!.groups.Where(g => g.clips.Length > 0).ToList();
        for (var added = 0; added < rows;)
        {
            foreach (var group in groups)
            {
                for (var clip = 0; clip < group.clips.Length && added < rows; clip++, added++)
                {
                    record.NewSaveData(group.name, clip, 0, false, info);
                }
            }
        }

        var page = Main.GetApp<ChatApp>(GameAppType.Chat)!.mainPage!;
        Main.OpenApp(GameAppType.Chat);
        Host.Advance(1f);
        for (var run = 0; run < 3; run++)
        {
            Measure($"conversation of {record.totalSaveData}, opening {run}", () => page.ToDialogue(info.name));
            Host.Advance(1f);
            page.manager!.OnBack();
            Host.Advance(0.5f);
        }
    }

    /// <summary>The three screens with a world of their own: the digging areas, the claw's prize pile, the stone stack's stones.</summary>
    [Theory]
    [InlineData(MiniGameType.Digging)]
    [InlineData(MiniGameType.ClawMachine)]
    [InlineData(MiniGameType.StoneStack)]
    public void World_screen_open(MiniGameType type)
    {
        EnterMain();
        Main.CloseAllWindow();
        Save.UnlockDigging();
        Save.UnlockHuangjinhan();
        for (var run = 0; run < 3; run++)
        {
            Measure($"{type}, opening {run}", () => Main.OpenMiniGame(type));
            Host.Advance(1f);
            Main.ToPanel(GamePanelType.Home);
            Host.Advance(1f);
        }
    }

    private void Measure(string what, Action open)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        open();
        var opening = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        Host.Frame();
        var frame = clock.Elapsed.TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        output.WriteLine($"{what}: open {opening:F1} ms + first frame {frame:F1} ms, {bytes / 1e6:F1} MB");
    }
}
