using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Chance.Exam.Saved;

/// <summary>Today's state of each exam, a field of the save ("EXAM": exam code → state), cleared by the daily reset.</summary>
internal sealed class ExamSaveGroup : ISavedGroup
{
    /// <summary>An exam code that names no exam is left out (noted).</summary>
    public void Load(SaveData save)
    {
        save.examInfo.Clear();
        SaveReader.Json(SaveData.KEY_EXAM, (node, check) =>
        {
            foreach (var (name, value) in check.ObjectFields(node))
            {
                if (check.Code<ExamType>(name) is { } type)
                {
                    save.examInfo[type] = check.Int(value);
                }
            }
        });
    }

    /// <summary>Blanked while no exam has a state.</summary>
    public void Save(SaveData save, SaveSink sink)
    {
        JsonObject? exams = null;
        if (save.examInfo.Count > 0)
        {
            exams = [];
            foreach (var (type, state) in save.examInfo)
            {
                exams[((int)type).ToString(CultureInfo.InvariantCulture)] = Num(state);
            }
        }

        sink.JsonOrBlank(SaveData.KEY_EXAM, exams);
    }

    public void Delete(SaveData save)
    {
        save.examInfo.Clear();
        SaveStore.Blank(SaveData.KEY_EXAM);
    }

    /// <summary>The record's exams replace today's when it holds any.</summary>
    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        if (!record.TryGetPropertyValue(SaveData.KEY_EXAM, out var exams))
        {
            return;
        }

        var staged = new Dictionary<ExamType, int>();
        foreach (var (name, value) in Fields(exams))
        {
            if (SaveText.TryParseInt(name, out var code))
            {
                staged.Add(GameData.GetExamTypeAt(code), AsInt(value));
            }
        }

        apply.Add(() => save.examInfo = staged);
    }

    /// <summary>Every exam can be taken again.</summary>
    public void OnDayReset(SaveData save) => save.examInfo.Clear();
}
