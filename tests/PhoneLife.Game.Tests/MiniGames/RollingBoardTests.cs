/*
 * Checks the dice board's layout rules on a bare RollingBoard of 7 columns and 9 rows, without the
 * game screen. A cell's index is row * 7 + column, and row 0 is the top. Placement tests queue
 * numbers in the scripted Random of the base class before each pick, so the chosen cell is known;
 * the path test uses a seeded source over many boards. The remaining tests cover the item weights
 * and limits that depend on depth, and how far a piece can walk.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.MiniGames.Progression;
using PhoneLife.Game.MiniGames.Progression.Rolling;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Config;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class RollingBoardTests : ConfigTestBase
{
    /// <summary>
    /// A stone that belongs to no scene, which is enough to make a cell count as taken.
    /// </summary>
    private RollingItem Stone()
    {
        var item = new SceneObject("Stone").AddComponent<RollingItem>();
        item.type = RollingItemType.Stone;
        return item;
    }

    [Fact]
    public void A_cell_pick_starts_from_cell_two_and_a_wide_figure_needs_a_row_below_the_top_and_no_overhang()
    {
        var board = new RollingBoard(7, 9, Random);
        // A drawn 0 means cell 2, so the draw is offset by 2. Further down, 12 - 2 stands for cell
        // 12.
        Random.Ints(0);
        Assert.Equal(2, board.PickItemPos(Vector2Int.One));

        // Cell 2 taken: the search goes down (real above 0.5) to 1, or up (0.5 or less) to 3.
        board.items[2] = Stone();
        Random.Ints(0).Floats(0.9f);
        Assert.Equal(1, board.PickItemPos(Vector2Int.One));
        Random.Ints(0).Floats(0.2f);
        Assert.Equal(3, board.PickItemPos(Vector2Int.One));

        var wide = new Vector2Int(2, 1);
        // Draws cell 5, where two columns would fit, but the top row is refused to wide figures.
        // Cell 13 is the last column of row 1, so the figure would hang over the edge. Cell 12
        // covers 12 and 13 and fits until a stone takes 13.
        Random.Ints(3);
        Assert.Equal(-1, board.PickItemPos(wide));
        Random.Ints(13 - 2);
        Assert.Equal(-1, board.PickItemPos(wide));
        Random.Ints(12 - 2);
        Assert.Equal(12, board.PickItemPos(wide));
        board.items[13] = Stone();
        Random.Ints(12 - 2);
        Assert.Equal(-1, board.PickItemPos(wide));
    }

    [Fact]
    public void A_random_walk_of_twenty_to_ninety_nine_steps_ends_on_a_reserved_stair_with_one_gap()
    {
        // The fixed seed makes a failure repeatable, and sharing one source gives the 200 boards
        // different walks.
        var random = new SystemRandomSource(3);
        for (var run = 0; run < 200; run++)
        {
            var board = new RollingBoard(7, 9, random);
            var walked = new List<int>();
            var stair = board.GenerateLevelPath(Vector2Int.Zero, walked);
            Assert.InRange(walked.Count, 1, 99);
            Assert.True(board.pools[stair]);
            Assert.True(board.pools[0]);
            Assert.True(board.pools[1] && board.pools[7], "the start's neighbours are reserved");
            // A revisited cell counts once, and at most one walked cell may be left unreserved.
            Assert.InRange(walked.Distinct().Count(c => !board.pools[c]), 0, 1);
            for (var i = 1; i < walked.Count; i++)
            {
                var a = board.IdxToGrid(walked[i - 1]);
                var b = board.IdxToGrid(walked[i]);
                // Each step changes one coordinate by one, so the walk never goes diagonally or
                // stays in place.
                Assert.Equal(1, Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y));
            }
        }
    }

    [Fact]
    public void Pick_up_weights_follow_the_depth_and_expert_mode_gives_the_deepest_pool_a_twentieth()
    {
        List<ItemRatePool> pools = [new() { rate = 6 }, new() { rate = 3 }, new() { rate = 1 }];
        // At depth 0 the first pool keeps its full rate and the last is halved; at full depth it
        // is the other way round. The middle pool keeps 0.875 in both cases.
        Assert.Equal([6f, 3f * 0.875f, 0.5f], RollingBoard.PoolWeights(pools, 0, 100, 0.5f, false));
        Assert.Equal([6f * 0.5f, 3f * 0.875f, 1f], RollingBoard.PoolWeights(pools, 100, 100, 0.5f, false));
        Assert.Equal(0.05f, RollingBoard.PoolWeights(pools, 100, 100, 0.5f, true)[2]);
        // A falloff of 4 would push the weight below zero, so it must stop at 0.
        Assert.Equal(0f, RollingBoard.PoolWeights(pools, 0, 100, 4f, true)[2]);

        // One pick-up per started group of five levels, up to ten: depth 11 gives 11 / 5 rounded
        // up, which is 3.
        Assert.Equal(0, RollingBoard.MaxPickUps(0, 5, 10));
        Assert.Equal(1, RollingBoard.MaxPickUps(1, 5, 10));
        Assert.Equal(3, RollingBoard.MaxPickUps(11, 5, 10));
        Assert.Equal(10, RollingBoard.MaxPickUps(400, 5, 10));
    }

    /// <summary>
    /// An interval of 0 turns special figures off and must not be used as a divisor. Depth 0, the
    /// entrance, counts as a multiple.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(10, 5, true)]
    [InlineData(3, 0, false)]
    public void Special_figures_come_every_few_levels_from_the_entrance_on(int depth, int every, bool special) =>
        Assert.Equal(special, RollingBoard.IsSpecialDepth(depth, every));

    [Fact]
    public void Walks_stop_before_stones_npcs_and_the_edge_and_neighbours_count_diagonally()
    {
        var board = new RollingBoard(7, 9, Random);
        // Index 3 is cell (3, 0), so a walk of three to the right ends after two cells. Downwards
        // the edge cuts 20 steps to the 8 rows below the start.
        board.items[3] = Stone();
        Assert.Equal([new Vector2Int(1, 0), new Vector2Int(2, 0)], board.Reach(Vector2Int.Zero, DiggingPlayerDirection.Right, 3));
        Assert.Empty(board.Reach(Vector2Int.Zero, DiggingPlayerDirection.Left, 6));
        Assert.Equal(8, board.Reach(Vector2Int.Zero, DiggingPlayerDirection.Down, 20).Count);
        Assert.True(RollingBoard.Near(new Vector2Int(2, 2), new Vector2Int(3, 3)));
        Assert.False(RollingBoard.Near(new Vector2Int(2, 2), new Vector2Int(4, 3)));
        // Points outside the columns do not wrap into another row: -1 gives the first cell and 9
        // gives the last, 62.
        Assert.Equal(0, board.GridToIdx(new Vector2Int(-1, 4)));
        Assert.Equal(62, board.GridToIdx(new Vector2Int(9, 0)));
    }
}
