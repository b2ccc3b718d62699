using System.Globalization;
using System.Text;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

// One run of the game without a window on a data folder, over the shipped tables:
//   play <folder>    plays a short session, saves, quits, and prints the state it left
//   report <folder>  loads the save and prints the state it finds
// The state is printed between the lines "STATE" and "END".
if (args.Length != 2 || args[0] is not ("play" or "report"))
{
    Console.Error.WriteLine("usage: SaveSessionChild play|report <data folder>");
    return 2;
}

Log.ToConsole = false;
var errors = 0;
Log.Written += (level, message) =>
{
    if (level == LogLevel.Error)
    {
        errors++;
        Console.Error.WriteLine(message);
    }
};

var host = new HeadlessHost(args[1]);
_ = BrevantSDKComponent.Instance;
var init = GameConfigPool.Init();
while (init.MoveNext())
{
}

var save = SaveData.Instance;
host.Frames(3);
if (args[0] == "play")
{
    var catalogue = ItemData.Instance!;
    var items = catalogue.items.Keys.Take(2).ToArray();
    save.AddMoney(12_000_000_000, default, GamePlayLocation.Beach);
    save.CostMoney(2_500, false, GamePlayLocation.FishMarket);
    save.ChangeItem(items[0], 5);
    save.ChangeItem(items[1], 2);
    save.CostItem(items[0], 2, false);
    save.ChangeGemItem(catalogue.gemItems.Keys.First(), 3);
    save.AddGem(25, default, GamePlayLocation.Lingjing);
    save.AddPet(catalogue.pets.Keys.FirstOrDefault() ?? "pet_fox");
    save.AddCollection(catalogue.collectItems.Keys.First());
    save.UnlockFishMarket();
    save.UnlockHuangjinhan();
    save.restTime = 200.25f;
    host.Frames(3);
    save.SaveAll(true, true);

    // Changed after the save: the quit's own full save keeps it too.
    save.ChangeItem(items[1], 1);
    host.Frames(3);
}

var state = Snapshot(save);
host.Dispose();
Console.WriteLine("STATE");
Console.Write(state);
Console.WriteLine("END");
return errors == 0 ? 0 : 1;

static string Snapshot(SaveData s)
{
    var b = new StringBuilder();
    var inv = CultureInfo.InvariantCulture;
    b.AppendLine(inv, $"money {s.money} {s.totalMoney} {s.topMoney} {s.historyTopMoney}");
    b.AppendLine(inv, $"gem {s.gem} {s.totalGem}");
    b.AppendLine(inv, $"day {s.day} {s.restTime}");
    b.AppendLine("items " + string.Join(",", s.GetGroupItems(null).Select(i => i.id + ":" + i.num)));
    b.AppendLine("gemitems " + string.Join(",", s.GetGroupGemItems(null).Select(i => i.id + ":" + i.num)));
    b.AppendLine("pets " + string.Join(",", s.pets.Select(p => p?.petId ?? "-")));
    b.AppendLine("collections " + string.Join(",", s.collections));
    b.AppendLine(inv, $"unlocked {s.fishMarketUnlocked} {s.huangjinhanUnlocked} {s.qifuUnlocked}");
    b.AppendLine("history " + string.Join(",", s.moneyHistory.Select(m => $"{(int)m.location}/{m.day}/{m.value}")));
    return b.ToString();
}
