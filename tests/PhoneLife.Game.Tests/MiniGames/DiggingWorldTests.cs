/*
 * Checks how a digging area's cells are computed from a seed and a depth. Build runs DiggingWorld,
 * while Literal computes the same caves with a plain recursive flood; Picture turns both into text
 * so that they can be compared cell by cell. The random source passed in affects only unseeded
 * draws, and NoLifeNoChest keeps those out of the results. Remaining tests pin one known area and
 * cover danger rates, collection rooms, colour weights and unusual settings.
 */
using System.Text;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Config;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class DiggingWorldTests
{
    /// <summary>
    /// Holds no state, so one shared instance cannot let one test affect another.
    /// </summary>
    private static readonly HighRandom NoLifeNoChest = new();

    /// <summary>Answers the top of every real range: no life cells, no chest.</summary>
    private sealed class HighRandom : IRandomSource
    {
        public int Range(int min, int max) => min;

        public float Range(float min, float max) => max;

        public float Value => 1f;
    }

    /// <summary>
    /// The default area has 9 * 12 = 108 cells and 2 to 4 caves. The sprites may be null because
    /// only their number matters: it sets how many colour weights there are.
    /// </summary>
    private static DigGameConfig Config(float startRate = 1f, float fallout = 0.75f, float dangerRate = 3f, int w = 9, int h = 12) => new()
    {
        areaSize = new Vector2Int(w, h),
        emptyRange = new Vector2Int(2, 4),
        emptyStartRate = startRate,
        emptyFallout = fallout,
        dangerRate = dangerRate,
        maxColorRateDepth = 200,
        colorBlockFallout = 1.5f,
        blockSprites = new Sprite?[5],
        collectionGridSize = new Vector2Int(3, 3),
        lifeRate = 0f,
        stroyItemRate = 0f,
    };

    private static List<DiggingType> Build(in DigGameConfig config, int seed, int depth, bool collection = false)
    {
        var types = new List<DiggingType>();
        // A new world is used for each call, so nothing is carried over from an earlier area.
        new DiggingWorld().BuildTypes(config, seed, depth, collection, false, NoLifeNoChest, types);
        return types;
    }

    /// <summary>The caves exactly as written: a recursive flood that enters cells again, with no record of visits.</summary>
    private static List<DiggingType> Literal(in DigGameConfig config, int seed, int depth)
    {
        var w = config.areaSize.X;
        var count = w * config.areaSize.Y;
        // The number of cells above this area, for example 9 * 108 = 972 at depth 9. Adding it to
        // the seed gives each depth its own draws.
        var d = unchecked(depth * count);
        var types = Enumerable.Repeat(DiggingType.Block, count).ToList();
        // The upper end is exclusive, so the + 1 lets the largest cave count come up.
        var caves = BrevantUtils.GetSeedRandomRange(config.emptyRange.X, config.emptyRange.Y + 1, unchecked(seed + d));
        var fallout = config.emptyFallout;
        for (var k = 0; k < caves; k++)
        {
            // Each cave uses three draws, at offsets 0, 1 and 2. Stepping by 3 keeps the caves
            // from sharing a seed.
            var sk = unchecked(seed + (3 * k));
            var x = BrevantUtils.GetSeedRandomRange(0, w, unchecked(sk + d));
            var y = BrevantUtils.GetSeedRandomRange(0, config.areaSize.Y, unchecked(sk + d + 1));
            var g = BrevantUtils.GetSeedRandomRange(0, w, unchecked(sk + d + 2));
            // One draw settles the whole cave: g runs from 0 to w - 1, so a rate of 3 makes 0, 1
            // and 2 danger, three of nine values.
            var fill = config.dangerRate > g ? DiggingType.Danger : DiggingType.Empty;
            Flood(x, y, config.emptyStartRate);

            void Flood(int px, int py, float r)
            {
                // Only the index is checked, not the column, so stepping right from column 8 of
                // row 0 reaches index 9, the first cell of row 1. The rows are joined at their
                // ends.
                var index = (py * w) + px;
                // Danger cells block the flood, even those of the same cave, while empty cells can
                // be entered again. With a fallout of 1 or more an empty cave would never end
                // here, so this method is used only with smaller values.
                if (r <= 0f || index < 0 || index >= count || types[index] == DiggingType.Danger)
                {
                    return;
                }

                // At strength 1 or more the cell opens without a draw. Below that the draw depends
                // on the cell and not on the path, so a cell that refused a weak visit can still
                // open for a stronger one.
                if (r < 1f && !(BrevantUtils.GetSeedRandom(unchecked(seed + index + d)) <= r))
                {
                    return;
                }

                types[index] = fill;
                // The order of the four calls matters for danger caves: a cell is filled on its
                // first successful visit, and the strength of that visit is what it passes on.
                Flood(px + 1, py, r * fallout);
                Flood(px - 1, py, r * fallout);
                Flood(px, py + 1, r * fallout);
                Flood(px, py - 1, r * fallout);
            }
        }

        return types;
    }

    /// <summary>Rows of the area: '.' empty, 'x' danger, otherwise the block's colour index.</summary>
    private static string Picture(IReadOnlyList<DiggingType> types, int w, Func<int, int>? colour = null)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < types.Count; i++)
        {
            sb.Append(types[i] switch
            {
                DiggingType.Empty => '.',
                DiggingType.Danger => 'x',
                DiggingType.Collection => 'C',
                _ => colour is null ? '#' : (char)('0' + colour(i)),
            });
            // Ends a row after its last column: with w = 9 the first mark follows index 8.
            if (i % w == w - 1)
            {
                sb.Append('|');
            }
        }

        return sb.ToString();
    }

    [Fact]
    public void A_saved_seed_gives_the_pinned_area_with_its_colours()
    {
        // Pinned from the literal flood; a danger cave of this area runs over an earlier empty one.
        const int seed = 20261226, depth = 9;
        var config = Config();
        var colours = DiggingWorld.ColourWeights(config, depth);
        // The colour draw of cell i uses the seed plus i plus the same depth offset, 9 * 108, as
        // the caves.
        var literal = Picture(Literal(config, seed, depth), 9, i => BrevantUtils.getIndexByRateListFloat(colours, (float)BrevantUtils.GetSeedRandom(seed + i + (depth * 108))));
        Assert.Equal(
            "20202..10|101.....1|0102.2.21|2101.1...|10101.1x2|x2021..xx|xxx101.1x|1x1020202|1x1010101|010101020|202.2..10|101...101|",
            literal);

        var world = new DiggingWorld();
        var types = new List<DiggingType>();
        world.BuildTypes(config, seed, depth, false, false, NoLifeNoChest, types);
        // ColourOf gets no seed or depth, so it depends on the BuildTypes call just before it.
        Assert.Equal(literal, Picture(types, 9, i => world.ColourOf(colours, i)));
    }

    /// <summary>
    /// The cases cover a start strength below 1, where even the first cell needs a draw, and one
    /// above 1, where it does not. A danger rate of 9 makes all caves danger, as the draw is at
    /// most 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f, 3f)]
    [InlineData(1f, 0.75f, 9f)]
    [InlineData(0.9f, 0.9f, 4f)]
    [InlineData(1.6f, 0.6f, 2f)]
    public void The_flood_gives_exactly_the_literal_area(float startRate, float fallout, float dangerRate)
    {
        var config = Config(startRate, fallout, dangerRate);
        for (var seed = 0; seed < 150; seed++)
        {
            // The multiplier spreads the seeds: neighbouring ones would share many draws, since
            // the draws use seed plus small offsets.
            var s = unchecked((seed * 7919) + 100003);
            var depth = seed % 40;
            Assert.Equal(Picture(Literal(config, s, depth), 9), Picture(Build(config, s, depth), 9));
        }
    }

    [Fact]
    public void Seed_sums_wrap_in_32_bits()
    {
        var config = Config();
        // Adding 300 * 108 = 32400 to this seed passes int.MaxValue and wraps to a negative
        // number. Both sides must wrap alike instead of throwing.
        Assert.Equal(Picture(Literal(config, int.MaxValue - 5, 300), 9), Picture(Build(config, int.MaxValue - 5, 300), 9));
        Assert.Equal(Picture(Literal(config, int.MinValue + 3, 0), 9), Picture(Build(config, int.MinValue + 3, 0), 9));
    }

    /// <summary>
    /// The strength never falls below 1, so no cell can refuse. The flood must still end, which it
    /// can do only by not entering finished cells without limit.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_fallout_of_one_or_more_ends_and_empties_everything_it_reaches(float fallout)
    {
        // Without danger caves the rows join through the row ends, so one cave reaches every cell.
        var types = Build(Config(1f, fallout, 0f), 4242, 3);
        Assert.All(types, t => Assert.Equal(DiggingType.Empty, t));
    }

    [Fact]
    public void Danger_is_a_whole_cave_draw_below_the_rate()
    {
        // The draw is a whole number in [0, W): any rate in (0, 1] means "when the draw is 0".
        var tiny = Build(Config(dangerRate: 0.15f), 777, 5);
        var one = Build(Config(dangerRate: 1f), 777, 5);
        var none = Build(Config(dangerRate: 0f), 777, 5);
        Assert.Equal(Picture(one, 9), Picture(tiny, 9));
        Assert.DoesNotContain(DiggingType.Danger, none);
        // A rate of 9 is above all possible draws from 0 to 8, so each cave is danger.
        Assert.Contains(DiggingType.Danger, Build(Config(dangerRate: 9f), 777, 5));

        var room = Build(Config(dangerRate: 0.5f), 99, 10, collection: true);
        for (var i = 0; i < room.Count; i++)
        {
            if (room[i] != DiggingType.Collection)
            {
                // Around a collection room there are no caves; each cell makes its own danger
                // draw. Its seed steps by 3 per cell, so cell 0 uses 99 + 2 + 1080 = 1181 and cell
                // 1 uses 1184.
                var g = BrevantUtils.GetSeedRandomRange(0, 9, unchecked(99 + 2 + (3 * i) + (10 * 108)));
                Assert.Equal(g == 0 ? DiggingType.Danger : DiggingType.Empty, room[i]);
            }
        }
    }

    [Fact]
    public void A_collection_room_sits_in_the_middle_without_caves_life_or_chest()
    {
        // Life and chest rates of 1 would show up in the picture if the room did not rule them
        // out. A danger rate of 0 leaves the rest of the area empty.
        var config = Config(dangerRate: 0f) with { lifeRate = 1f, stroyItemRate = 1f };
        var types = new List<DiggingType>();
        new DiggingWorld().BuildTypes(config, 5, 10, true, true, new ScriptedRandom(), types);
        var rows = Picture(types, 9).Split('|');
        Assert.Equal(".........", rows[4]);
        // The 3 by 3 room fills columns 3 to 5 and rows 5 to 7. Twelve rows cannot centre it
        // exactly, so five rows lie above it and four below.
        Assert.Equal("...CCC...", rows[5]);
        Assert.Equal("...CCC...", rows[6]);
        Assert.Equal("...CCC...", rows[7]);
        Assert.Equal(9, types.Count(t => t == DiggingType.Collection));
    }

    [Fact]
    public void Colour_weights_favour_later_colours_deeper_and_a_single_sprite_gives_none()
    {
        var config = Config();
        var shallow = DiggingWorld.ColourWeights(config, 0);
        // Depth 200 is maxColorRateDepth in this config. There the largest weight has moved from
        // the first colour to the last.
        var deep = DiggingWorld.ColourWeights(config, 200);
        Assert.Equal(0, Array.IndexOf(shallow, shallow.Max()));
        Assert.Equal(4, Array.IndexOf(deep, deep.Max()));

        var single = DiggingWorld.ColourWeights(config with { blockSprites = new Sprite?[1] }, 50);
        Assert.Equal([0f], single);
        var world = new DiggingWorld();
        // The build comes first so that ColourOf has a draw for cell 0. The only weight is 0, so
        // no colour can be picked and the answer is -1.
        world.BuildTypes(config, 1, 1, false, false, NoLifeNoChest, []);
        Assert.Equal(-1, world.ColourOf(single, 0));
    }

    [Fact]
    public void An_empty_range_above_its_end_logs_and_leaves_no_caves()
    {
        // Even with the exclusive end raised by one, 5 to 3 is no valid range. The cave count then
        // gives no caves, and all cells stay blocks.
        var types = Build(Config() with { emptyRange = new Vector2Int(5, 2) }, 3, 3);
        Assert.All(types, t => Assert.Equal(DiggingType.Block, t));
    }
}
