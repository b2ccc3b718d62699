namespace PhoneLife.Game.MiniGames.Chance.Exam;

/// <summary>A true-or-false question view. The exam lays out only multiple-choice ones.</summary>
public sealed class JudgeQuestion : QuestionBase
{
    public override void setView() => DrawChoice();
}
