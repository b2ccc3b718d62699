using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>
/// The dice board's grid: W × H cells indexed x + y·W (row 0 on top), the object each cell holds
/// (a wide figure is held by its own cell and the one to its right) and the reserved flags that keep
/// stones off the walked path. The cell picks, the walked path and the level formulas live here,
/// away from the screen, with the unseeded draws taken from the given source.
/// </summary>
public sealed class RollingBoard
{
    private readonly IRandomSource random;

    public RollingBoard(int width, int height, IRandomSource random)
    {
        Width = Math.Max(width, 0);
        Height = Math.Max(height, 0);
        this.random = random;
        Count = Width < 1 || Height < 1 ? 0 : Width * Height;
        items = new RollingItem?[Count];
        pools = new bool[Count];
    }

    public int Width { get; }

    public int Height { get; }

    public int Count { get; }

    /// <summary>The object on each cell, none for an empty one.</summary>
    public readonly RollingItem?[] items;

    /// <summary>Reserved cells: stones never go there.</summary>
    public readonly bool[] pools;

    /// <summary>0 left of or above the board, the last cell right of or below it.</summary>
    public int GridToIdx(Vector2Int cell)
    {
        if (cell.X < 0 || cell.Y < 0)
        {
            return 0;
        }

        return cell.X >= Width || cell.Y >= Height ? Count - 1 : cell.X + (cell.Y * Width);
    }

    public Vector2Int IdxToGrid(int index) => Width < 1 ? Vector2Int.Zero : new Vector2Int(index - (index / Width * Width), index / Width);

    public bool Inside(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Width && cell.Y < Height;

    /// <summary>A cell the piece may stand on: on the board, empty or holding no stone and no NPC.</summary>
    public bool CanEnter(Vector2Int cell)
    {
        if (!Inside(cell))
        {
            return false;
        }

        var item = items[GridToIdx(cell)];
        return item is null || item.type is not (RollingItemType.Stone or RollingItemType.Npc);
    }

    /// <summary>The cells a walk that way may reach: up to <paramref name="steps"/>, stopping before the edge, a stone or an NPC.</summary>
    public List<Vector2Int> Reach(Vector2Int from, DiggingPlayerDirection direction, int steps)
    {
        var cells = new List<Vector2Int>();
        Reach(from, direction, steps, cells);
        return cells;
    }

    /// <summary>The same, added to <paramref name="cells"/> (a list the caller keeps, so a turn makes no garbage).</summary>
    public void Reach(Vector2Int from, DiggingPlayerDirection direction, int steps, List<Vector2Int> cells)
    {
        var cell = from;
        for (var i = 0; i < steps; i++)
        {
            cell = Step(cell, direction);
            if (!CanEnter(cell))
            {
                break;
            }

            cells.Add(cell);
        }
    }

    public static Vector2Int Step(Vector2Int cell, DiggingPlayerDirection direction) => direction switch
    {
        DiggingPlayerDirection.Left => new Vector2Int(cell.X - 1, cell.Y),
        DiggingPlayerDirection.Right => new Vector2Int(cell.X + 1, cell.Y),
        DiggingPlayerDirection.Up => new Vector2Int(cell.X, cell.Y - 1),
        DiggingPlayerDirection.Down => new Vector2Int(cell.X, cell.Y + 1),
        _ => cell,
    };

    /// <summary>Whether two cells touch, diagonals included (Chebyshev distance at most 1).</summary>
    public static bool Near(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) <= 1 && Math.Abs(a.Y - b.Y) <= 1;

    /// <summary>
    /// A free cell for a figure or pick-up of <paramref name="size"/> cells, or -1. The search starts
    /// at a drawn cell from 2 on. A single cell falls back to the nearest free cell below or above it;
    /// a larger figure takes only the drawn cell, covering it and the cells to its right and above it,
    /// all inside the board, below row 0 and free.
    /// </summary>
    public int PickItemPos(Vector2Int size)
    {
        if (Count < 1)
        {
            return -1;
        }

        var i = random.Range(2, Count);
        if (size.X <= 1 && size.Y <= 1)
        {
            return items[i] is null ? i : Search(i, index => items[index] is null);
        }

        if (items[i] is not null)
        {
            return -1;
        }

        var at = IdxToGrid(i);
        for (var x = at.X; x < at.X + size.X; x++)
        {
            for (var y = at.Y - size.Y + 1; y <= at.Y; y++)
            {
                var index = x + (y * Width);
                if (x >= Width || y < 1 || index < 1 || items[index] is not null)
                {
                    return -1;
                }
            }
        }

        return i;
    }

    /// <summary>A cell for a stone: a drawn unreserved cell from 2 on, or the nearest unreserved one below or above it; -1 when none is.</summary>
    public int PickPool()
    {
        if (Count < 1)
        {
            return -1;
        }

        var i = random.Range(2, Count);
        return !pools[i] ? i : Search(i, index => !pools[index]);
    }

    private int Search(int start, Func<int, bool> free)
    {
        if (start >= 1 && random.Range(0f, 1f) > 0.5f)
        {
            for (var index = start - 1; index >= 0; index--)
            {
                if (free(index))
                {
                    return index;
                }
            }

            return -1;
        }

        for (var index = start + 1; index < Count; index++)
        {
            if (free(index))
            {
                return index;
            }
        }

        return -1;
    }

    /// <summary>
    /// A random walk of 20 to 99 steps from <paramref name="start"/> over cells not yet reserved,
    /// reserving the cells it passes except the one at a step drawn from the second half (a stone may
    /// block the way there); the start's neighbours are reserved at the first step. Returns the index
    /// where the walk ended, reserved: the stair's cell.
    /// </summary>
    public int GenerateLevelPath(Vector2Int start, List<int>? walked = null)
    {
        pools[0] = true;
        var steps = random.Range(20, 100);
        var current = GridToIdx(start);
        var gap = (int)random.Range(steps * 0.5f, steps);
        var candidates = new List<int>(4);
        for (var i = 0; i < steps; i++)
        {
            pools[current] = i != gap;
            walked?.Add(current);
            var at = IdxToGrid(current);
            candidates.Clear();
            Candidate(at.X > 0, current - 1, candidates);
            Candidate(at.X < Width - 1, current + 1, candidates);
            Candidate(at.Y > 0, current - Width, candidates);
            Candidate(at.Y < Height - 1, current + Width, candidates);
            if (i == 0)
            {
                candidates.ForEach(c => pools[c] = true);
            }

            if (candidates.Count == 0)
            {
                break;
            }

            current = candidates[random.Range(0, candidates.Count)];
        }

        pools[current] = true;
        return current;
    }

    private void Candidate(bool exists, int index, List<int> candidates)
    {
        if (exists && !pools[index])
        {
            candidates.Add(index);
        }
    }

    /// <summary>
    /// Weights of the pick-up pools at a depth: pool i is likeliest where i / (n − 1) is near
    /// depth / maxDepth; in expert mode the deepest pool, when it has any weight, weighs 0.05.
    /// </summary>
    public static float[] PoolWeights(IReadOnlyList<ItemRatePool>? itemPool, int depth, int maxDepth, float fallout, bool darenMode)
    {
        var n = itemPool?.Count ?? 0;
        var weights = new float[n];
        var e = Math.Clamp(maxDepth == 0 ? 1f : depth / (float)maxDepth, 0f, 1f);
        var d = 1f / Math.Max(n - 1, 1);
        for (var i = 0; i < n; i++)
        {
            var off = (d * i) - e;
            weights[i] = MathF.Max((1f - (off * off * fallout)) * itemPool![i].rate, 0f);
        }

        if (darenMode && n > 0 && weights[n - 1] > 0f)
        {
            weights[n - 1] = 0.05f;
        }

        return weights;
    }

    /// <summary>The most pick-ups a level of that depth may get: ceil(depth / itemAddVal), at most itemMaxNum.</summary>
    public static int MaxPickUps(int depth, float itemAddVal, int itemMaxNum) =>
        (int)Math.Min(MathF.Ceiling(itemAddVal == 0f ? 0f : depth / itemAddVal), itemMaxNum);

    /// <summary>Whether a random level of that depth gets a special figure: every specialDepth-th, depth 0 included.</summary>
    public static bool IsSpecialDepth(int depth, int specialDepth) => specialDepth > 0 && depth % specialDepth == 0;
}
