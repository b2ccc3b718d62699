using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>One entry of the money history: where and on which day money moved; positive for income.</summary>
public struct MoneyUseInfo
{
    public GamePlayLocation location;
    public int day;
    public long value;

    /// <summary>Note the order: the value comes before the day here, the stored form has the day first.</summary>
    public MoneyUseInfo(GamePlayLocation location, long value, int day)
    {
        this.location = location;
        this.day = day;
        this.value = value;
    }

    /// <summary>[location, day, value].</summary>
    public readonly JsonNode ToJson() => new JsonArray(Num((int)location), Num(day), Num(value));

    /// <summary>Needs 3 elements; a place code that is not a defined place becomes Default.</summary>
    public void FromJson(JsonNode? node)
    {
        if (Count(node) < 3)
        {
            return;
        }

        location = GameData.GetPlayLocationAt(AsInt(At(node, 0)));
        day = AsInt(At(node, 1));
        value = AsLong(At(node, 2));
    }
}
