using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>
/// The seeded part of a digging area: cell types, caves, danger and the collection room, and the
/// colour of each block. A stored seed must give the same area in every run, so every seeded number
/// comes from <see cref="BrevantUtils.GetSeedRandom"/> and <see cref="BrevantUtils.GetSeedRandomRange"/>
/// with 32-bit seed sums that wrap. Life cells and chests come from the unseeded source and may differ
/// from one build to the next. One instance per area keeps its scratch arrays between builds.
/// </summary>
public sealed class DiggingWorld
{
    private readonly Stack<(int X, int Y, float Rate)> stack = new();
    private double[] seeded = [];
    private float[] entered = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int BlockCount { get; private set; }

    /// <summary>The seed of the last build.</summary>
    public int Seed { get; private set; }

    /// <summary>depth × blockCount of the last build, wrapped to 32 bits: the offset of every seeded draw.</summary>
    public int Offset { get; private set; }

    /// <summary>
    /// Fills <paramref name="types"/> with one type per cell. A normal area: life or block cells, then
    /// the seeded caves, then perhaps a chest. A collection area: the room in the middle and seeded
    /// danger or empty cells around it.
    /// </summary>
    public void BuildTypes(in DigGameConfig config, int seed, int depth, bool collectionArea, bool darenMode, IRandomSource random, List<DiggingType> types)
    {
        Width = config.areaSize.X;
        Height = config.areaSize.Y;
        BlockCount = Width < 1 || Height < 1 ? 0 : Width * Height;
        Seed = seed;
        Offset = unchecked(depth * BlockCount);
        types.Clear();
        if (seeded.Length < BlockCount)
        {
            seeded = new double[BlockCount];
            entered = new float[BlockCount];
        }

        Array.Fill(seeded, double.NaN, 0, BlockCount);
        if (BlockCount == 0)
        {
            return;
        }

        if (collectionArea)
        {
            BuildCollectionRoom(config, types);
            return;
        }

        for (var i = 0; i < BlockCount; i++)
        {
            types.Add(config.lifeRate >= random.Range(0f, 1f) ? DiggingType.Life : DiggingType.Block);
        }

        BuildCaves(config, types);
        var chestRate = config.stroyItemRate + (darenMode ? 0.3f : 0f);
        if (chestRate > random.Range(0f, 1f))
        {
            types[random.Range(0, BlockCount)] = DiggingType.Chest;
        }
    }

    /// <summary>The seeded real of a cell, the same for its cave test and its colour; computed once per build.</summary>
    public double Seeded(int index)
    {
        var value = seeded[index];
        if (double.IsNaN(value))
        {
            value = BrevantUtils.GetSeedRandom(unchecked(Seed + index + Offset));
            seeded[index] = value;
        }

        return value;
    }

    /// <summary>The colour index of a block or life cell: the cell's seeded real walks the colour weights.</summary>
    public int ColourOf(float[] colourWeights, int index) => BrevantUtils.getIndexByRateListFloat(colourWeights, (float)Seeded(index));

    /// <summary>
    /// Weights of the colour sprites at a depth: colour i is likeliest where i / (n − 1) is near
    /// depth / maxColorRateDepth (limited to 1.5). Single precision throughout; a weight that is not
    /// a number (one sprite only, a zero depth scale) counts as 0.
    /// </summary>
    public static float[] ColourWeights(in DigGameConfig config, int depth)
    {
        var n = config.blockSprites?.Length ?? 0;
        var weights = new float[n];
        var t = Math.Clamp(depth / config.maxColorRateDepth, 0f, 1.5f);
        var step = 1f / (n - 1);
        for (var i = 0; i < n; i++)
        {
            var u = i * step;
            var v = 1f - (config.colorBlockFallout * ((u - t) * (u - t)));
            weights[i] = Cube(v);
        }

        return weights;
    }

    /// <summary>
    /// Weights of the block decorations at a depth: the first decoration takes a share that moves from
    /// defaultBlockRange.x to .y with depth; the others share the rest, peaking where j / (m − 1) is
    /// near depth / maxBlockRateDepth.
    /// </summary>
    public static float[] DecorationWeights(in DigGameConfig config, int depth)
    {
        var m = config.blockTypes?.Length ?? 0;
        var weights = new float[m];
        var s = Math.Clamp(depth / config.maxBlockRateDepth, 0f, 1f);
        var range = config.defaultBlockRange;
        var first = Math.Clamp(range.X + (s * (range.Y - range.X)), 0f, 1f);
        if (m >= 1)
        {
            weights[0] = NotNaN(first);
        }

        var fallout = config.blockTypeStartFallout + (s * (config.blockTypeEndFallout - config.blockTypeStartFallout));
        var d = 1f / Math.Max(m - 1, 1);
        for (var j = 1; j < m; j++)
        {
            var v = 1f - (fallout * (((j * d) - s) * ((j * d) - s)));
            weights[j] = NotNaN(MathF.Max((1f - first) * Cube(v), 0f));
        }

        return weights;
    }

    private static float Cube(float v)
    {
        var cube = v * (v * v);
        return float.IsNaN(cube) ? 0f : MathF.Max(cube, 0f);
    }

    private static float NotNaN(float v) => float.IsNaN(v) ? 0f : v;

    private void BuildCollectionRoom(in DigGameConfig config, List<DiggingType> types)
    {
        var room = config.collectionGridSize;
        var left = (int)MathF.Floor(Width * 0.5f) - (int)MathF.Floor(room.X * 0.5f);
        var top = (int)MathF.Floor(Height * 0.5f) - (int)MathF.Floor(room.Y * 0.5f);
        for (var i = 0; i < BlockCount; i++)
        {
            var x = i % Width;
            var y = i / Width;
            if (x >= left && x < left + room.X && y >= top && y < top + room.Y)
            {
                types.Add(DiggingType.Collection);
                continue;
            }

            var g = BrevantUtils.GetSeedRandomRange(0, Width, unchecked(Seed + 2 + (3 * i) + Offset));
            types.Add(config.dangerRate > g ? DiggingType.Danger : DiggingType.Empty);
        }
    }

    private void BuildCaves(in DigGameConfig config, List<DiggingType> types)
    {
        var range = config.emptyRange;
        if (range.X > range.Y + 1)
        {
            Log.Error("挖矿配置错误：emptyRange " + range.X + " > " + range.Y + " + 1，本区域没有洞穴");
            return;
        }

        var count = BrevantUtils.GetSeedRandomRange(range.X, range.Y + 1, unchecked(Seed + Offset));
        for (var k = 0; k < count; k++)
        {
            var sk = unchecked(Seed + (3 * k));
            var x = BrevantUtils.GetSeedRandomRange(0, Width, unchecked(sk + Offset));
            var y = BrevantUtils.GetSeedRandomRange(0, Height, unchecked(sk + Offset + 1));
            var g = BrevantUtils.GetSeedRandomRange(0, Width, unchecked(sk + Offset + 2));
            Flood(x, y, config.emptyStartRate, config.emptyFallout, config.dangerRate > g, types);
        }
    }

    /// <summary>
    /// One cave, flooded depth first: each entered cell tries its right, left, lower and upper
    /// neighbour, in that order, each branch finished before the next; indices run on past the row
    /// ends (right of the last column is the next row's first cell). Cells are entered again when a
    /// branch reaches them, so an empty cave passes through its own cells, while a danger cave stops
    /// at every Danger cell, earlier caves' and its own. A cell already entered by this cave at a
    /// rate at least as high reaches nothing new and is skipped: the area stays exactly what the
    /// repeated entries give, and a fallout of 1 or more, where every rate from 1 on behaves alike,
    /// ends instead of flooding forever.
    /// </summary>
    private void Flood(int startX, int startY, float startRate, float fallout, bool danger, List<DiggingType> types)
    {
        Array.Clear(entered, 0, BlockCount);
        var fill = danger ? DiggingType.Danger : DiggingType.Empty;
        stack.Clear();
        stack.Push((startX, startY, startRate));
        while (stack.Count > 0)
        {
            var (x, y, rate) = stack.Pop();
            if (!(rate > 0f))
            {
                continue;
            }

            var index = ((long)y * Width) + x;
            if (index < 0 || index >= BlockCount || types[(int)index] == DiggingType.Danger)
            {
                continue;
            }

            var i = (int)index;
            var reach = fallout >= 1f ? MathF.Min(rate, 1f) : rate;
            if (entered[i] >= reach)
            {
                continue;
            }

            if (rate < 1f && !(Seeded(i) <= rate))
            {
                continue;
            }

            entered[i] = reach;
            types[i] = fill;
            var next = rate * fallout;
            stack.Push((x, y - 1, next));
            stack.Push((x, y + 1, next));
            stack.Push((x - 1, y, next));
            stack.Push((x + 1, y, next));
        }
    }
}
