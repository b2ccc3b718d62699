using System.Numerics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Game.State.Config;

/// <summary>The exam kinds.</summary>
public enum ExamType
{
    DAILY = 0,
    GAME = 1,
    CAR = 2,
}

/// <summary>An exam: title, question title, icon, reward, number of questions and pass score.</summary>
public struct ExamData
{
    public ExamType type;
    public string? title;
    public string? questionTitle;
    public Sprite? icon;
    public int reward;
    public int num;
    public int score;

    public static readonly ExamData NULL = default;
}

/// <summary>Grid layout of an answer style.</summary>
public struct ExamLayout
{
    public int type;
    public Vector2 cellSize;
    public Vector2 spacing;
    public int constrainCount;
    public TextAnchor itemTextAlign;
    public int fontSize;
}

/// <summary>A question: its text, the answers, the correct answer and the answer layout.</summary>
public struct QuestionData
{
    public string? description;
    public string[]? answers;
    public int correctAnswer;
    public int layoutType;
}

/// <summary>The exam table: question banks per exam kind, the exams and the answer layouts.</summary>
public sealed partial class QuestionCfg : GameConfigSingleton<QuestionCfg>
{
    public Dictionary<ExamType, List<QuestionData>> data = [];
    public ExamData[]? examDataList;
    public ExamLayout[]? examLayout;

    /// <summary>The question bank of the kind, or none.</summary>
    public List<QuestionData>? GetQuestionList(ExamType type) => data.TryGetValue(type, out var list) ? list : null;

    /// <summary>The first exam of the kind, else <see cref="ExamData.NULL"/>.</summary>
    public ExamData GetExamData(ExamType type)
    {
        if (examDataList != null)
        {
            foreach (var exam in examDataList)
            {
                if (exam.type == type)
                {
                    return exam;
                }
            }
        }

        return ExamData.NULL;
    }
}
