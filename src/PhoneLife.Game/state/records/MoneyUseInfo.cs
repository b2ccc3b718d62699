using System.Text.Json.Nodes;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State.Records;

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

    /// <summary>Needs 3 elements (a shorter value changes nothing); a place code that is not a defined place becomes Default. Both are noted.</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 3))
        {
            return;
        }

        var place = check.Int(At(node, 0));
        location = GameData.GetPlayLocationAt(place);
        if ((int)location != place)
        {
            check.Flag("未知地点 " + place.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        day = check.Int(At(node, 1));
        value = check.Long(At(node, 2));
    }
}
