using System.Reflection;
using System.Text.Json.Nodes;
using PhoneLife.Game.MiniGames.Chance.Exam.Saved;
using PhoneLife.Game.MiniGames.Chance.Fishing.Saved;
using PhoneLife.Game.MiniGames.Chance.Lottery.Saved;
using PhoneLife.Game.MiniGames.Chance.Qifu.Saved;
using PhoneLife.Game.MiniGames.Chance.Slot.Saved;
using PhoneLife.Game.MiniGames.Chance.StoneStack.Saved;
using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.MiniGames.Progression.StoneCheck.Saved;
using PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Phone.TanTan.Saved;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.Shell.FishMarket.Saved;

namespace PhoneLife.Game.State;

// The games' parts of the save, each kept by its game's saved/ folder. A record that holds its own
// fields (ISavedRecord) is registered by its field on the save; a group whose fields are the save's
// own (ISavedGroup) by the list below. Every road walks the records, in the order their fields are
// declared, and then the groups, in the list's order: the load, the full and server saves, the
// reset, the server restore, the day change and the daily reset.
public sealed partial class SaveData
{
    private static readonly FieldInfo[] RecordFields = [.. typeof(SaveData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => typeof(ISavedRecord).IsAssignableFrom(f.FieldType))
        .OrderBy(f => f.MetadataToken)];

    private static readonly PetSaveGroup PetGroup = new();
    private static readonly CaipiaoSaveGroup CaipiaoGroup = new();
    private static readonly ShowcaseSaveGroup ShowcaseGroup = new();
    private static readonly WealthRankSaveGroup WealthRankGroup = new();

    /// <summary>The groups of the save's own fields that their games keep the keys of.</summary>
    public static IReadOnlyList<ISavedGroup> Groups { get; } =
    [
        new FishMarketSaveGroup(),
        new SlotSaveGroup(),
        new QifuSaveGroup(),
        new StoneCheckSaveGroup(),
        new FishingSaveGroup(),
        new StoneStackSaveGroup(),
        new ExamSaveGroup(),
        new TanTanSaveGroup(),
        new BxxSaveGroup(),
        PetGroup,
        CaipiaoGroup,
        ShowcaseGroup,
        WealthRankGroup,
    ];

    /// <summary>The records the save holds that keep their own keys.</summary>
    public IEnumerable<ISavedRecord> Records => RecordFields.Select(f => (ISavedRecord)f.GetValue(this)!);

    private void LoadRecords()
    {
        foreach (var record in Records)
        {
            record.Load();
        }
    }

    private void SaveRecords(SaveSink sink)
    {
        foreach (var record in Records)
        {
            record.Save(sink);
        }
    }

    private void DeleteRecords()
    {
        foreach (var record in Records)
        {
            record.Delete();
        }
    }

    private void RestoreRecords(JsonObject downloaded, List<Action> apply)
    {
        foreach (var record in Records)
        {
            record.Restore(downloaded, apply);
        }
    }

    private void RecordsOnNewDay(GamePlayLocation place)
    {
        foreach (var record in Records)
        {
            record.OnNewDay(place);
        }
    }

    private void RecordsOnDayReset()
    {
        foreach (var record in Records)
        {
            record.OnDayReset();
        }
    }

    private void LoadGroups()
    {
        foreach (var group in Groups)
        {
            group.Load(this);
        }
    }

    private void SaveGroups(SaveSink sink)
    {
        foreach (var group in Groups)
        {
            group.Save(this, sink);
        }
    }

    private void DeleteGroups()
    {
        foreach (var group in Groups)
        {
            group.Delete(this);
        }
    }

    private void RestoreGroups(JsonObject downloaded, List<Action> apply)
    {
        foreach (var group in Groups)
        {
            group.Restore(this, downloaded, apply);
        }
    }

    private void GroupsOnNewDay(GamePlayLocation place)
    {
        foreach (var group in Groups)
        {
            group.OnNewDay(this, place);
        }
    }

    private void GroupsOnDayReset()
    {
        foreach (var group in Groups)
        {
            group.OnDayReset(this);
        }
    }
}
