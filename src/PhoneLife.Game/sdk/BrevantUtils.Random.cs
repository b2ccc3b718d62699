using System.Numerics;

namespace PhoneLife.Game.Sdk;

public static partial class BrevantUtils
{
    /// <summary>
    /// Weighted pick with the shared generator: r in [0, total), the first index whose running sum
    /// exceeds r. -1 when nothing can be hit (empty, all weights 0); a weight of 0 is never picked.
    /// </summary>
    public static int getIndexByRateList(IEnumerable<int>? rates)
    {
        if (rates is null)
        {
            return -1;
        }

        var (list, total) = Weights(rates);
        return FirstIndexAbove(list, total > 0 ? Shared.Range(0, total) : 0);
    }

    /// <summary>Pick at a fraction of the total: the first index whose running sum exceeds floor(rate × total), rate clamped to [0, 1].</summary>
    public static int getIndexByRateList(IEnumerable<int>? rates, float rate)
    {
        if (rates is null)
        {
            return -1;
        }

        var (list, total) = Weights(rates);
        return FirstIndexAbove(list, (int)MathF.Floor(Clamp(rate, 0f, 1f) * total));
    }

    /// <summary>
    /// Weighted pick over float weights: r drawn over [0, total), the first index whose running sum
    /// exceeds r. -1 only when the total is 0 or less; any list with a positive total yields an index.
    /// </summary>
    public static int getIndexByRateListFloat(IEnumerable<float>? rates)
    {
        if (rates is null)
        {
            return -1;
        }

        var (list, total) = Weights(rates);
        if (!(total > 0f))
        {
            return -1;
        }

        var r = DrawBelow(total);
        var sum = 0f;
        var last = -1;
        for (var i = 0; i < list.Count; i++)
        {
            sum += list[i];
            if (list[i] > 0f)
            {
                last = i;
            }

            if (r < sum)
            {
                return i;
            }
        }

        // Only reachable when negative weights push a running sum below the total: the last positive weight.
        return last;
    }

    /// <summary>Pick at a fraction of the total: the first index whose running sum exceeds rate × total, rate clamped to [0, 1].</summary>
    public static int getIndexByRateListFloat(IEnumerable<float>? rates, float rate)
    {
        if (rates is null)
        {
            return -1;
        }

        var (list, total) = Weights(rates);
        return FirstIndexAbove(list, Clamp(rate, 0f, 1f) * total);
    }

    /// <summary>The weights as a list and their total, summed in order (integer sums wrap, as they always have).</summary>
    private static (IReadOnlyList<T> List, T Total) Weights<T>(IEnumerable<T> rates)
        where T : INumber<T>
    {
        var list = rates as IReadOnlyList<T> ?? rates.ToList();
        // Indexed, so that summing a list makes no enumerator (a dig and a cast draw every step).
        var total = T.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            total += list[i];
        }

        return (list, total);
    }

    /// <summary>The first index whose running sum exceeds <paramref name="target"/>, or -1.</summary>
    private static int FirstIndexAbove<T>(IReadOnlyList<T> list, T target)
        where T : INumber<T>
    {
        var sum = T.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            sum += list[i];
            if (sum > target)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A float in [0, <paramref name="total"/>): the shared draw includes its upper end, so that end is drawn again.</summary>
    private static float DrawBelow(float total)
    {
        for (var tries = 0; tries < 8; tries++)
        {
            var r = Shared.Range(0f, total);
            if (r < total)
            {
                return r;
            }
        }

        return 0f;
    }

    /// <summary>Up to <paramref name="num"/> distinct elements in pick order; empty (never null) for a null list.</summary>
    public static List<T> GetRandomList<T>(IEnumerable<T>? items, int num)
    {
        var result = new List<T>();
        if (items is null)
        {
            return result;
        }

        var list = items as IReadOnlyList<T> ?? items.ToList();
        var pool = new List<int>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            pool.Add(i);
        }

        for (var n = 0; n < num && pool.Count > 0; n++)
        {
            var k = Shared.Range(0, pool.Count);
            result.Add(list[pool[k]]);
            pool.RemoveAt(k);
        }

        return result;
    }

    /// <summary>The picks of <see cref="GetRandomList{T}"/>, enqueued in pick order.</summary>
    public static Queue<T> GetRandomQueue<T>(IEnumerable<T>? list, int num) => new(GetRandomList(list, num));

    /// <summary>Fills <paramref name="list"/> with up to <paramref name="num"/> distinct integers of [smaller, larger).</summary>
    public static void PickRandomIntList(int min, int max, int num, ref List<int>? list) =>
        PickDistinct(min, max, num, ref list, null);

    /// <summary>As <see cref="PickRandomIntList"/>, the k-th draw seeded with <paramref name="seed"/> + k, so a seed gives one list.</summary>
    public static void PickRandomInitListWithSeed(int min, int max, int num, ref List<int>? list, int seed) =>
        PickDistinct(min, max, num, ref list, seed);

    private static void PickDistinct(int min, int max, int num, ref List<int>? list, int? seed)
    {
        tempIntList.Clear();
        var lo = Math.Min(min, max);
        var hi = Math.Max(min, max);
        for (var v = lo; v < hi; v++)
        {
            tempIntList.Add(v);
        }

        list ??= [];
        list.Clear();
        var n = Math.Min(num, tempIntList.Count);
        for (var k = 0; k < n; k++)
        {
            var j = seed is { } s ? GetSeedRandomRange(0, tempIntList.Count, unchecked(s + k)) : Shared.Range(0, tempIntList.Count);
            list.Add(tempIntList[j]);
            tempIntList.RemoveAt(j);
        }
    }

    /// <summary>One trimmed piece of <paramref name="str"/> split at any of <paramref name="marks"/>; null for a blank text.</summary>
    public static string? PickRandomFromStringList(string? str, params char[] marks)
    {
        if (string.IsNullOrWhiteSpace(str))
        {
            return null;
        }

        var pieces = str.Split(marks);
        return pieces[Shared.Range(0, pieces.Length)].Trim();
    }

    /// <summary>As <see cref="PickRandomFromStringList"/> with the piece drawn from <paramref name="seed"/>.</summary>
    public static string? PickRandomFromStringListWithSeed(string? str, int seed, params char[] marks)
    {
        if (string.IsNullOrWhiteSpace(str))
        {
            return null;
        }

        var pieces = str.Split(marks);
        return pieces[GetSeedRandomRange(0, pieces.Length, seed)].Trim();
    }

    /// <summary>A float between range.X and range.Y, both ends included.</summary>
    public static float PickRandomRange(System.Numerics.Vector2 range) => Shared.Range(range.X, range.Y);

    public static float PickRandomRange(float x, float y) => Shared.Range(x, y);

    /// <summary>The first real in [0, 1) of a generator seeded with <paramref name="seed"/>.</summary>
    public static double GetSeedRandom(int seed) => new BrevantSeedRandom(seed).NextDouble();

    /// <summary>The first integer in [min, max) of a generator seeded with <paramref name="seed"/>; min when they are equal.</summary>
    public static int GetSeedRandomRange(int min, int max, int seed) => new BrevantSeedRandom(seed).Range(min, max);
}
