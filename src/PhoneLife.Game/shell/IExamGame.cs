using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

/// <summary>The exam screen, started by the talent market's rows.</summary>
public interface IExamGame
{
    void ResetGame(ExamType type, int num, bool isRetry);
}
