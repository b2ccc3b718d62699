/*
 * Reads the two shipped layouts and checks by arithmetic that their parts fit one another, with no
 * play simulated. The constructor resets the config content and only then starts a headless game,
 * since the layouts are read through their static Instance. xUnit builds the class anew for each
 * test, so each has its own host and disposes of it.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.MiniGames.Chance.StoneStack;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The shipped geometry of the claw machine and the stone stack holds together.</summary>
public sealed class ChanceLayoutTests : IDisposable
{
    private readonly HeadlessHost host;

    // The shipped layouts, read in a game of their own from the shipped content, whatever a test run
    // before left behind (a content folder of its own, another game's tables).
    public ChanceLayoutTests()
    {
        ConfigContent.Reset();
        host = TestGame.NewHost();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_claw_machine_slots_lie_in_the_case_right_of_the_chute_and_the_claw_steers_inside_it()
    {
        var layout = ClawMachineLayout.Instance!;
        var half = layout.caseSize / 2f;
        // The case is centred on zero. From its left edge come the outer wall, the chute and the
        // chute's own wall, hence two wall thicknesses before the pile begins.
        var pileLeft = -half.X + (2 * layout.wallThickness) + layout.chuteWidth;
        foreach (var (slots, width) in new[] { (layout.smallSlots, layout.smallWidth), (layout.normalSlots, layout.normalWidth), (layout.bigSlots, layout.bigWidth) })
        {
            Assert.NotEmpty(slots);
            // The margin grows with the prize: a width of 100 keeps a slot 35 away from the walls.
            var radius = width * 0.35f;
            Assert.All(slots, p => Assert.InRange(p.X, pileLeft + radius, half.X - layout.wallThickness - radius));
            Assert.All(slots, p => Assert.InRange(p.Y, -half.Y + layout.wallThickness + radius, layout.clawStart.Y));
        }

        // clawRange holds the left and right limits of travel, so the claw starts at its left
        // limit.
        Assert.Equal(layout.clawStart.X, layout.clawRange.X);
        // The right limit leaves room for the finger's pivot offset and half its width, or the
        // finger would run into the wall.
        Assert.InRange(layout.clawRange.Y, layout.clawRange.X, half.X - layout.wallThickness - layout.fingerPivot.X - (layout.fingerSize.X / 2f));
        Assert.InRange(layout.clawGroundHeight, -half.Y, layout.clawStart.Y);
    }

    [Fact]
    public void The_stone_stack_starts_at_least_two_stones_on_the_ground_inside_the_area()
    {
        var layout = StoneStackLayout.Instance!;
        // The layout stores centre and size, while Rect takes a corner, so half the size is taken
        // off.
        var area = new Rect(layout.areaPosition.X - (layout.areaSize.X / 2f), layout.areaPosition.Y - (layout.areaSize.Y / 2f), layout.areaSize.X, layout.areaSize.Y);
        var groundTop = layout.groundPosition.Y + (layout.groundSize.Y / 2f);
        Assert.InRange(layout.startPoints.Count, 2, layout.stones.Count);
        // A start point must lie in the area, above the top of the ground and between its left and
        // right ends.
        Assert.All(layout.startPoints, p => Assert.True(area.Contains(p) && p.Y > groundTop && MathF.Abs(p.X - layout.groundPosition.X) < layout.groundSize.X / 2f, p.ToString()));
        // Three points are the fewest that enclose an area, and one below zero gives the stone a
        // part under its own origin.
        Assert.All(layout.stones, s => Assert.True(s.points.Count >= 3));
        Assert.All(layout.stones, s => Assert.Contains(s.points, p => p.Y < 0));
        Assert.True(area.Contains(new Vector2(layout.groundPosition.X, groundTop)));
    }
}
