using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

/// <summary>
/// The story contract's loan: the periods granted so far, the row of the running period (-1 when none
/// runs) and the instalments paid in it.
/// </summary>
public struct GodContract
{
    public int round;
    public int idx;
    public int day;

    public GodContract(int round, int idx, int day)
    {
        this.round = round;
        this.idx = idx;
        this.day = day;
    }

    /// <summary>No period running: idx -1, the other fields 0.</summary>
    public static GodContract None => new(0, -1, 0);

    public readonly JsonNode ToJson() => new JsonArray(Num(round), Num(idx), Num(day));

    /// <summary>Needs 3 elements; a shorter value sets idx to -1 and keeps the rest (noted). Below-range numbers are clamped (round and day to 0, idx to -1).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 3))
        {
            idx = -1;
            return;
        }

        round = check.Int(At(node, 0), 0, 0);
        idx = check.Int(At(node, 1), -1, -1);
        day = check.Int(At(node, 2), 0, 0);
    }
}
