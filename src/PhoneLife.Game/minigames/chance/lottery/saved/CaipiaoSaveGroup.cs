using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.MiniGames.Chance.Lottery.Saved;

/// <summary>
/// The lottery's counters, fields of the save: scratch-card videos watched today, the lottery hole's
/// top-reward chances and its pokes left.
/// </summary>
internal sealed class CaipiaoSaveGroup : ISavedGroup
{
    public void Load(SaveData save)
    {
        save._caipiaoWatchCount = SaveReader.Whole(SaveData.KEY_CAIPIAOWATCH, 0, 0);
        save._caipiaoHoleTopChance = SaveReader.Whole(SaveData.KEY_CAIPIAOHOLETOPREWARD, 1, 0);
        save.caipiaoHoleTime = SaveReader.Whole(SaveData.KEY_CAIPIAOHOLETIME, DefaultPokes, 0);
    }

    public void Save(SaveData save, SaveSink sink)
    {
        sink.Int(SaveData.KEY_CAIPIAOWATCH, save._caipiaoWatchCount);
        sink.Int(SaveData.KEY_CAIPIAOHOLETOPREWARD, save._caipiaoHoleTopChance);
        sink.Int(SaveData.KEY_CAIPIAOHOLETIME, save.caipiaoHoleTime);
    }

    /// <summary>The counters as for a new player.</summary>
    public void Delete(SaveData save)
    {
        save._caipiaoWatchCount = 0;
        save._caipiaoHoleTopChance = 1;
        save.caipiaoHoleTime = DefaultPokes;
        Save(save, default);
    }

    /// <summary>Each counter the record holds replaces its field.</summary>
    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        Number(record, SaveData.KEY_CAIPIAOWATCH, apply, n => save._caipiaoWatchCount = n);
        Number(record, SaveData.KEY_CAIPIAOHOLETOPREWARD, apply, n => save._caipiaoHoleTopChance = n);
        Number(record, SaveData.KEY_CAIPIAOHOLETIME, apply, n => save.caipiaoHoleTime = n);
    }

    /// <summary>The hole's top chance on its days and its pokes topped up; the hole, when the player is there, shows them.</summary>
    public void OnNewDay(SaveData save, GamePlayLocation place)
    {
        var hole = CaipiaoHoleConfig.Instance;
        if (hole != null)
        {
            if (DayRules.HoleTopChanceDay(save.day, hole))
            {
                save._caipiaoHoleTopChance = 1;
            }

            save.caipiaoHoleTime = DayRules.HolePokes(save.caipiaoHoleTime, hole);
        }

        if (place == GamePlayLocation.LotteryHole)
        {
            SaveHooks.CaipiaoHoleRefreshHoleTime?.Invoke();
        }
    }

    /// <summary>No scratch-card videos watched today.</summary>
    public void OnDayReset(SaveData save) => save._caipiaoWatchCount = 0;

    private static int DefaultPokes => CaipiaoHoleConfig.Instance?.defaultOpenTimeAdd ?? 0;
}
