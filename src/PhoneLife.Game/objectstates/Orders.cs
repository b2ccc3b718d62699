/*
 * Builds a list holding each index from 0 to count - 1 once, either ascending or shuffled; a count
 * of zero gives an empty list.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.ObjectStates;

/// <summary>Orders of indices: in sequence, or a uniform shuffle drawn from the engine's random source.</summary>
internal static class Orders
{
    public static List<int> Fill(int count, bool random)
    {
        var result = new List<int>(count);
        if (!random)
        {
            for (var i = 0; i < count; i++)
            {
                result.Add(i);
            }

            return result;
        }

        var left = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            left.Add(i);
        }

        while (left.Count > 0)
        {
            // Drawing from the shrinking remainder prevents repeats. Without a runtime, index 0 is
            // taken each time, which gives ascending order.
            var at = EngineRuntime.Current?.Random.Range(0, left.Count) ?? 0;
            result.Add(left[at]);
            left.RemoveAt(at);
        }

        return result;
    }
}
