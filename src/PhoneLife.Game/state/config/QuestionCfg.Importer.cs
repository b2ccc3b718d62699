/*
 * Rebuilds the question banks in data from a JSON tree, one array per exam kind, turning each row
 * into a QuestionData that GetQuestionList then serves.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using static PhoneLife.Game.State.Config.ConfigImport;

namespace PhoneLife.Game.State.Config;

public sealed partial class QuestionCfg
{
    /// <summary>
    /// Replaces the question banks: "driverExam" fills CAR, "dailyExam" DAILY, "gameExam" GAME.
    /// A question without one of its four keys stops the import there (earlier ones stay).
    /// </summary>
    public void loadQuestionConfig(JsonNode? configJo)
    {
        // The old banks are dropped before any row is read, so a kind whose key is absent ends up
        // with an empty list, not null.
        data = new Dictionary<ExamType, List<QuestionData>>
        {
            [ExamType.DAILY] = [],
            [ExamType.GAME] = [],
            [ExamType.CAR] = [],
        };

        foreach (var (key, type) in new[] { ("driverExam", ExamType.CAR), ("dailyExam", ExamType.DAILY), ("gameExam", ExamType.GAME) })
        {
            if (Array(configJo, key) is not { } rows)
            {
                continue;
            }

            foreach (var e in Elements(rows))
            {
                if (!Has(e, "description") || !Has(e, "answers") || !Has(e, "correctAnswer") || !Has(e, "layoutType"))
                {
                    Log.Error("考试题目缺少字段，导入停止：" + key);
                    // Leaves the whole method, not just this bank: a bad row in "dailyExam" keeps
                    // CAR filled but GAME empty.
                    return;
                }

                // Answers are split on '/', so "A/B/C" gives three; empty text still gives one
                // empty answer.
                data[type].Add(new QuestionData
                {
                    description = TextOr(e, "description"),
                    answers = (TextOr(e, "answers") ?? "").Split('/'),
                    correctAnswer = IntOr(e, "correctAnswer"),
                    layoutType = IntOr(e, "layoutType"),
                });
            }
        }
    }
}
