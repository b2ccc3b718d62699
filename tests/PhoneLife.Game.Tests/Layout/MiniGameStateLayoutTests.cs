using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.Shell;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Mini-game screens checked in the states play brings them to, which a fresh load and one press
/// never reach: the digging shaft scrolled deep under its controls.
/// </summary>
public sealed class MiniGameStateLayoutTests(ITestOutputHelper output)
{
    [Fact]
    public void The_digging_screen_reads_cleanly_at_every_depth_on_the_way_down()
    {
        using var host = EveryScreenLayoutTests.Load("minigame-digging");
        var game = (DiggingGame)MainPanel.Instance!.minigames[MiniGameType.Digging]!;
        // The pad's lower quarter, held: the digger digs down while the button stays down.
        var down = host.CentreOf(game.directionButtonTrans!.SceneObject.Path) - new System.Numerics.Vector2(0f, 115f);
        var problems = new List<string>();
        for (var step = 0; step < 12; step++)
        {
            host.PointerDown(down);
            host.Advance(1.5f);
            host.PointerUp(down);
            host.Advance(1f);
            output.WriteLine($"{game.distanceText!.PlainText} at {game.currentDepth:0}");
            // The shed's sign stands in the sky above the shaft; deeper down it has scrolled up out of the view.
            var found = LayoutCheck.Problems(host).Where(p => p != "「矿场」 is off the screen").ToList();
            problems.AddRange(EveryScreenLayoutTests.Found(output, "minigame-digging", game.distanceText!.PlainText, found));
        }

        EveryScreenLayoutTests.Report(output, problems);
    }
}
