/*
 * Plays the exam mini-game inside the running shell, from the talent market to the result panel.
 * EnterExam arrives by tapping the market's first row, while other tests open the game directly
 * and call ResetGame with an exam type and a question count. Answers go in through Answer or real
 * taps, submission goes through the button or checkAnswer, and the outcome is read from the screen
 * and from the saved state: 0 for not taken, 1 for passed, -1 for failed. Question banks live in
 * the shared QuestionCfg instance, so a test that needs another bank changes it before ResetGame
 * draws the questions.
 */
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Chance.Exam;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class ExamGameTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/Examination";

    /// <summary>
    /// Looked up at each use and not stored, so it must be read after EnterMain has run.
    /// </summary>
    private ExamMiniGame Game => Main.GetMiniGame<ExamMiniGame>(MiniGameType.Examination)!;

    private static QuestionCfg Exams => QuestionCfg.Instance!;

    /// <summary>From the talent market's first row, as a player gets there.</summary>
    private void EnterExam()
    {
        EnterMain();
        Main.CloseAllWindow();
        // Videos complete at once, so a step that plays one needs just a few frames.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        Main.ToPanel(GamePanelType.HumanMarket);
        Host.Frame();
        Assert.NotNull(Host.Tap("Main/Panels/HumanMarket/Exam0/BtnStart"));
        // Gives the tap time to take effect before the location is read.
        Host.Advance(0.4f);
        Assert.Equal(GamePlayLocation.Examination, Main.currentLocation);
    }

    /// <summary>Answers the questions: the first <paramref name="right"/> right, the rest wrong.</summary>
    private void Answer(int right)
    {
        // Calls the question's handler directly, without taps or waiting, and overwrites earlier
        // answers.
        for (var i = 0; i < Game.questions.Count; i++)
        {
            var q = Game.questions[i];
            // correctAnswer counts from 1 and options from 0. The wrong pick is the next option,
            // wrapping at the end: with four options and correctAnswer 4, the right index is 3 and
            // the wrong one 0. A question needs at least two options for this to be wrong.
            var correct = q.data.correctAnswer - 1;
            q.onSelect(i < right ? correct : (correct + 1) % q.data.answers!.Length);
        }
    }

    /// <summary>
    /// Cuts the bank of one type to its first bankSize questions and sets how many its exam asks
    /// for. A bank already smaller stays as it is.
    /// </summary>
    private void SetBank(ExamType type, int bankSize, int num)
    {
        Exams.data[type] = Exams.data[type].Take(bankSize).ToList();
        for (var i = 0; i < Exams.examDataList!.Length; i++)
        {
            if (Exams.examDataList[i].type == type)
            {
                // Written through the array index, so the change lands in the configuration
                // itself.
                Exams.examDataList[i].num = num;
            }
        }
    }

    private string OptionPath(int question, int option) => Game.questions[question].SceneObject.Path + "/Grid/Option" + option;

    [Theory]
    [InlineData(1, 2)] // another question's answer 0.1 s later is taken too
    [InlineData(0, 3)] // a second answer to the same question 0.1 s later is refused
    public void Answers_tapped_a_tenth_apart_are_taken_once_per_question(int secondQuestion, int secondOption)
    {
        EnterExam();
        Host.Tap(OptionPath(0, 0));
        Host.Advance(0.1f);
        // Tap returns what it hit. Checking this first proves that the second tap reached its
        // option, so an unchanged answer means the question refused it and the tap did not miss.
        Assert.Equal(OptionPath(secondQuestion, secondOption), Host.Tap(OptionPath(secondQuestion, secondOption))?.Path);
        Host.Advance(0.5f);
        Assert.Equal(0, Game.questions[0].answerId);
        if (secondQuestion != 0)
        {
            Assert.Equal(secondOption, Game.questions[secondQuestion].answerId);
        }
    }

    [Fact]
    public void A_submitted_exam_is_written_for_the_day_marked_one_by_one_and_a_pass_pays_the_reward()
    {
        EnterExam();
        var exam = Exams.GetExamData(ExamType.DAILY);
        Assert.Equal(exam.num, Game.questions.Count);
        // The points per question are a whole-number division, as on the screen.
        Assert.Equal("(总分100分，每题" + (100 / exam.num) + "分，" + exam.score + "分过关)", TextOf(Screen + "/ScoreHint"));
        Assert.False(Shown(Screen + "/Btns/BtnHandle"));

        // The first question through the real input path; changing it keeps the submit hidden until all are in.
        Assert.NotNull(Host.Tap(Screen + "/Scroll/Content/Question0/Grid/Option1"));
        Host.Advance(0.4f);
        Assert.Equal(1, Game.questions[0].answerId);
        Assert.True(Host.Runtime.Find(Screen + "/Scroll/Content/Question0/Grid/Option1/Select")!.ActiveSelf);
        Assert.False(Shown(Screen + "/Btns/BtnHandle"));
        // Answers all questions right, replacing the option tapped above, so the full score is
        // due.
        Answer(exam.num);
        Assert.True(Shown(Screen + "/Btns/BtnHandle"));

        Assert.NotNull(Host.Tap(Screen + "/Btns/BtnHandle"));
        Host.Advance(0.4f);
        Assert.True(Game.isHandlePlay);
        // The result is saved on submission, while the marking has yet to run, so it does not
        // depend on the player watching to the end.
        Assert.Equal(1, Save.GetExamState(ExamType.DAILY));
        Assert.False(Shown(Screen + "/Band/BtnBack"));

        // Once marking runs, reveal and submit do nothing.
        var calls = DesktopAdHost.Calls.Count;
        // An unchanged number of ad calls shows that neither method started a video.
        Game.viewAnswer();
        Game.checkAnswer();
        Assert.Equal(calls, DesktopAdHost.Calls.Count);

        Assert.True(Host.RunUntil(() => Shown(Screen + "/Result"), 60 * 60));
        Assert.All(Game.questions, q => Assert.True(q.rightGo!.ActiveSelf));
        Assert.Equal("100", TextOf(Screen + "/Point/Score"));
        Assert.True(Shown(Screen + "/Result/Win"));

        // Read right before the tap, so the difference is the reward alone.
        var money = Save.money;
        Assert.NotNull(Host.Tap(Screen + "/Result/Win/BtnReward"));
        Host.Advance(0.4f);
        Assert.Equal(money + exam.reward, Save.money);
        Assert.Equal(GamePanelType.HumanMarket, Main.currentPanel);
        Assert.False(Shown(Screen));
        Assert.False(Host.Runtime.Find("Main/Panels/HumanMarket/Exam0/BtnStart")!.GetComponent<PhoneLife.Game.Ui.ButtonAnimation>()!.isTouchable);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_exam_passed_yesterday_can_be_taken_again_once_the_day_ends_inside_the_talent_market()
    {
        EnterMain();
        Main.CloseAllWindow();
        // Sets the pass directly instead of playing an exam; the test is about what the market
        // shows.
        Save.SetExamState(ExamType.DAILY, 1);
        Main.ToPanel(GamePanelType.HumanMarket);
        Host.Frame();
        Assert.True(Shown("Main/Panels/HumanMarket/Exam0/Finish"));

        // The player never leaves the panel. The row has to drop its finished mark after the
        // windows close, without the market being entered again.
        Save.OnDayReset();
        Main.CloseAllWindow();
        Host.Advance(0.5f);
        Assert.Equal(GamePanelType.HumanMarket, Main.currentPanel);
        Assert.False(Shown("Main/Panels/HumanMarket/Exam0/Finish"));
        Assert.NotNull(Host.Tap("Main/Panels/HumanMarket/Exam0/BtnStart"));
        Host.Advance(0.4f);
        Assert.Equal(GamePlayLocation.Examination, Main.currentLocation);
    }

    [Fact]
    public void Submitting_answers_at_once_and_a_question_already_in_view_is_marked_one_interval_after_the_last()
    {
        EnterExam();
        Answer(Game.questions.Count);
        // Moves the list before submitting, so the marking starts from a position other than the
        // one it was opened at.
        Game.scroll!.VerticalNormalizedPosition = 0f;
        Host.Advance(0.5f);
        Assert.NotNull(Host.Tap(Screen + "/Btns/BtnHandle"));
        var start = Host.Clock.Time;
        Host.Advance(0.35f);
        Assert.False(Shown(Screen + "/Btns"));

        // Each mark's time and where the list stood at it, until the result panel shows.
        var marks = new List<(float at, float list)>();
        // The 30 seconds keep the loop finite if the result panel never shows.
        while (!Shown(Screen + "/Result") && Host.Clock.Time - start < 30f)
        {
            Host.Frame();
            // Since all answers are right, each mark lights a rightGo and counting those is
            // enough. One entry at most is added per frame, with the time and the list position of
            // that frame.
            if (Game.questions.Count(q => q.rightGo!.ActiveSelf) > marks.Count)
            {
                marks.Add(((float)(Host.Clock.Time - start), Game.scroll.VerticalNormalizedPosition));
            }
        }

        Assert.Equal(Game.questions.Count, marks.Count);
        Assert.InRange(marks[0].at, 0f, 0.35f + Game.handleTimeInterval + 0.05f);
        for (var k = 1; k < marks.Count; k++)
        {
            var gap = marks[k].at - marks[k - 1].at;
            var inView = MathF.Abs(marks[k].list - marks[k - 1].list) < 0.001f;
            // A list that moved less than 0.001 between two marks did not scroll, so one interval
            // is the limit; a scroll may use a second one. The 0.05 absorbs frame steps.
            Assert.InRange(gap, 0f, (inView ? 1f : 2f) * Game.handleTimeInterval + 0.05f);
        }
    }

    /// <summary>
    /// Three questions at 100 / 3 = 33 points: two right give 66 and a fail, while all three give
    /// the full 100 and not 3 × 33 = 99.
    /// </summary>
    [Theory]
    [InlineData(2, 66f, -1)]
    [InlineData(3, 100f, 1)]
    public void A_bank_smaller_than_the_exam_scores_out_of_the_questions_asked(int right, float score, int state)
    {
        EnterMain();
        // The exam asks for five but the bank holds three, so three are drawn and the points are
        // shared among those.
        SetBank(ExamType.GAME, 3, 5);
        Main.OpenMiniGame(MiniGameType.Examination);
        Game.ResetGame(ExamType.GAME, 5, false);
        Host.Frame();
        Assert.Equal(3, Game.questions.Count);
        Assert.Contains("每题33分", TextOf(Screen + "/ScoreHint"), StringComparison.Ordinal);
        Answer(right);
        Game.checkAnswer();
        Assert.Equal(score, Game.score);
        Assert.Equal(state, Save.GetExamState(ExamType.GAME));
    }

    [Fact]
    public void A_retry_the_same_day_shows_the_same_questions_and_the_daily_reset_draws_new_ones()
    {
        EnterExam();
        var first = Game.questions.Select(q => q.data.description).ToList();
        Answer(0);
        Game.checkAnswer();
        Assert.Equal(-1, Save.GetExamState(ExamType.DAILY));
        Assert.True(Host.RunUntil(() => Shown(Screen + "/Result/Fail"), 60 * 60));

        Assert.NotNull(Host.Tap(Screen + "/Result/Fail/BtnRetry"));
        Host.Advance(0.4f);
        Host.Frames(5);
        Assert.False(Shown(Screen + "/Result"));
        // Compared in order, so a retry keeps both the questions and their sequence.
        Assert.Equal(first, Game.questions.Select(q => q.data.description));
        // -1 means unanswered; option indexes start at 0.
        Assert.All(Game.questions, q => Assert.Equal(-1, q.answerId));
        Assert.False(Shown(Screen + "/Btns/BtnHandle"));

        // Clears the saved state to 0, after which ResetGame with the same type and count draws
        // afresh.
        Save.OnDayReset();
        Assert.Equal(0, Save.GetExamState(ExamType.DAILY));
        Game.ResetGame(ExamType.DAILY, first.Count, false);
        Assert.NotEqual(first, Game.questions.Select(q => q.data.description));
    }

    [Fact]
    public void An_exam_of_no_questions_shows_none_and_cannot_be_submitted()
    {
        EnterMain();
        Main.OpenMiniGame(MiniGameType.Examination);
        Game.ResetGame(ExamType.CAR, 0, false);
        Host.Frames(3);
        Assert.Empty(Game.questions);
        // Zero questions must give zero points and not a division by zero.
        Assert.Contains("每题0分", TextOf(Screen + "/ScoreHint"), StringComparison.Ordinal);
        // On an empty list "all answered" is trivially true, so this checks that submission is
        // refused all the same and saves nothing.
        Game.checkAnswer();
        Assert.False(Game.isHandlePlay);
        Assert.Equal(0, Save.GetExamState(ExamType.CAR));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_reveal_lights_every_right_answer_after_its_video()
    {
        EnterExam();
        Assert.NotNull(Host.Tap(Screen + "/Btns/BtnAnswer"));
        Host.Advance(0.4f);
        Host.Frames(5);
        Assert.False(Shown(Screen + "/Btns/BtnAnswer"));
        // The hint sits on the option at correctAnswer - 1, because that number counts from 1.
        Assert.All(Game.questions, q => Assert.True(q.items[q.data.correctAnswer - 1].hint!.SceneObject.ActiveSelf));
    }
}
