namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>
/// Scoring of an exam. Each question asked is worth 100 divided by the number asked (integer
/// division); every answer right gives 100. The count is of the questions actually laid out, so a
/// bank smaller than the exam's size still scores out of 100.
/// </summary>
public static class ExamRules
{
    public static int ScorePerQuestion(int asked) => asked > 0 ? 100 / asked : 0;

    public static float Score(int right, int asked)
    {
        if (asked <= 0)
        {
            return 0f;
        }

        return right >= asked ? 100f : right * ScorePerQuestion(asked);
    }

    public static bool Passed(float score, int passMark) => score >= passMark;

    /// <summary>The day's exam state of a submission: 1 passed, -1 failed.</summary>
    public static int State(float score, int passMark) => Passed(score, passMark) ? 1 : -1;
}
