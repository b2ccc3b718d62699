/*
 * Plays thirty game days through taps on the real screens and checks that each bill can be paid
 * without watching a video. FirstStart passes the consent dialog and the contract; each day then
 * runs SitExams and WaitOutTheDay in that order. Both rely on AnswerCover, which deals with one
 * event card or window per call, and on Reachable, which decides whether a tap would land. An
 * event handler collects income by day and place, and the test prints it as a table before its
 * final checks.
 */
using System.Globalization;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.MiniGames.Chance;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Play;

/// <summary>
/// A careful player over the first thirty days, through the real screens and the shipped tables:
/// each day they sit the talent market's exams (they know the answers), answer any card with its
/// first option, wait the day out at home and pay the day account. They never watch a video. Every
/// bill must be paid, and they end with more than they started with.
/// </summary>
public sealed class CarefulPlayerTests(ITestOutputHelper output) : ShellTestBase
{
    private const string Exam = "Main/MiniGames/Examination";
    private const int Days = 30;

    /// <summary>
    /// Filled by the money handler in the test; the source is the name of the place the player was
    /// in when the money came.
    /// </summary>
    private readonly Dictionary<(int day, string source), long> income = [];

    private ExamMiniGame ExamGame => Main.GetMiniGame<ExamMiniGame>(MiniGameType.Examination)!;

    /// <summary>
    /// Being shown is not enough, since a window may lie on top. The topmost object at the target's
    /// centre must be the target or one of its descendants, which is found by walking up the
    /// parents.
    /// </summary>
    private bool Reachable(string path)
    {
        if (!Shown(path))
        {
            return false;
        }

        var target = Host.Runtime.Find(path);
        for (var o = Host.TopmostAt(Host.CentreOf(path)); o is not null; o = o.Parent)
        {
            if (o == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Waits up to the given number of frames, since panels and windows take time to move, and
    /// fails with a list of what covers the screen.
    /// </summary>
    private void TapWhenReachable(string path, int frames = 600)
    {
        Assert.True(Host.RunUntil(() => Reachable(path), frames), "never reachable: " + path + " (" + Cover() + ")");
        Host.Tap(path);
        Host.Advance(0.3f);
    }

    private string Cover()
    {
        var shown = Main.windows.Where(w => w.Value?.SceneObject.ActiveInHierarchy == true).Select(w => "window " + w.Key)
            .Concat(Main.minigames.Where(g => g.Value?.SceneObject.ActiveInHierarchy == true).Select(g => "game " + g.Key));
        return string.Join(",", shown) + (Main.eventWindow?.SceneObject.ActiveInHierarchy == true ? ",event" : "")
            + " texts " + string.Join("/", Host.DrawnTexts().TakeLast(10));
    }

    private void FirstStart()
    {
        // Removes the stored consent so that the dialog appears, as on a first launch. Without
        // this the wait for it below would fail.
        Store.Delete(PhoneLife.Game.Sdk.PrivacyTemplate.PrivacyKey);
        Load(StartScenes.StartSceneName);
        Assert.True(Host.RunUntil(() => Shown("Privacy/Dialog/Panel/Confirm"), 600), "no consent dialog");
        Host.Tap("Privacy/Dialog/Panel/Confirm");
        Assert.True(Host.RunUntil(() => Shown("Loading/ContractView/Card/BtnConfirm"), 1200), "no contract");
        Host.Advance(0.5f);
        Host.Tap("Loading/ContractView/Card/BtnConfirm");
        Assert.True(Host.RunUntil(() => MainPanel.Instance is { isRunning: true }, 1200), "the game never started");
    }

    /// <summary>Answers what covers the screen: an event card with its first option, the day account by paying.</summary>
    private bool AnswerCover()
    {
        // Event cards are handled before windows. While no option can be reached yet, time moves
        // on and the method still returns true, because the screen remains covered.
        if (Main.eventWindow is EventWindow { SceneObject.ActiveInHierarchy: true } ew)
        {
            // The first option that asks for no video.
            var option = ew.buttons.FirstOrDefault(b => b is not null && !b.isVideo && Reachable(b.SceneObject.Path));
            if (option is not null)
            {
                Host.Tap(option.SceneObject.Path);
                Host.Advance(0.5f);
            }
            else
            {
                Host.Advance(0.2f);
            }

            return true;
        }

        // Handles the first open window only and then returns, since a tap may open or close
        // others; callers repeat the call until it returns false.
        foreach (var (type, window) in Main.windows)
        {
            if (window?.SceneObject.ActiveInHierarchy != true)
            {
                continue;
            }

            var root = window.SceneObject.Path;
            // The paths through which the day account is paid. Other windows have none and go to
            // the general search for a button.
            string[] ways = type == GameWindowType.DailyLoan
                ? [root + "/NewLoan/Confirm", root + "/Loan/Confirm"]
                : [];
            var way = ways.FirstOrDefault(Reachable);
            // The failed view of the day account means the bill is beyond the balance, which is
            // the very thing this run must not meet.
            if (type == GameWindowType.DailyLoan && Shown(root + "/Loan/Failed"))
            {
                Assert.Fail("day " + Save.day + ": the day account cannot be paid with " + Save.money);
            }

            if (way is null)
            {
                // Any other window is closed by its own close button, or its first reachable one.
                var buttons = window.SceneObject.GetComponentsInChildren<ButtonAnimation>()
                    .Where(b => b.SceneObject.GetComponent<ButtonVideoBase>() is not { isVideo: true })
                    .Select(b => b.SceneObject.Path).Where(Reachable).ToList();
                // Prefers a button whose path ends in Close or Confirm and otherwise takes the
                // first one; video buttons were already filtered out.
                way = buttons.FirstOrDefault(p => p.EndsWith("Close", StringComparison.Ordinal) || p.EndsWith("Confirm", StringComparison.Ordinal))
                    ?? buttons.FirstOrDefault();
            }

            if (way is not null)
            {
                Host.Tap(way);
                Host.Advance(0.5f);
            }
            else
            {
                Host.Advance(0.2f);
            }

            return true;
        }

        return false;
    }

    private void ClearScreen()
    {
        // The loop body is empty because the condition does the work. The limit of 200 stops a
        // screen that keeps being covered from hanging the test.
        for (var i = 0; i < 200 && AnswerCover(); i++)
        {
        }
    }

    private void SitExams()
    {
        ClearScreen();
        TapWhenReachable("Main/Panels/Home/HumanMarket");
        ClearScreen();
        for (var row = 0; row < 3; row++)
        {
            var start = "Main/Panels/HumanMarket/Exam" + row + "/BtnStart";
            // An exam row that is missing, hidden or not touchable is skipped, so a day may have
            // fewer than three exams.
            if (Host.Runtime.Find(start)?.GetComponent<ButtonAnimation>() is not { isTouchable: true } || !Shown(start))
            {
                continue;
            }

            TapWhenReachable(start);
            Assert.True(Host.RunUntil(() => Shown(Exam), 120), "no exam");
            var game = ExamGame;
            for (var q = 0; q < game.questions.Count; q++)
            {
                // The data counts correct answers from one and the game counts them from zero, so
                // correctAnswer 3 matches answerId 2 and the path Option2. A question already
                // answered correctly is left alone.
                if (game.questions[q].answerId == game.questions[q].data.correctAnswer - 1)
                {
                    continue;
                }

                // Sheets are reused from a pool: a question's own card, not its place in the list, holds its options.
                var option = game.questions[q].SceneObject.Path + "/Grid/Option" + (game.questions[q].data.correctAnswer - 1);
                // Scrolls at most 12 times until the option can be tapped; if it still cannot, the
                // tap after the loop fails with the cover report.
                for (var turn = 0; turn < 12 && !Reachable(option); turn++)
                {
                    // The mouse wheel over the sheet, towards the question.
                    var below = Host.CentreOf(option).Y < Host.CentreOf(Exam + "/Scroll").Y;
                    // The pointer is placed over the sheet first so that the wheel acts on it. A
                    // smaller Y than the sheet's centre counts as below and scrolls with a
                    // negative delta.
                    Host.PointerAt(Host.CentreOf(Exam + "/Scroll"));
                    Host.Input.ScrollDelta = below ? -2f : 2f;
                    Host.Frame();
                    Host.Advance(0.3f);
                }

                TapWhenReachable(option, 60);
            }

            // Checked before handing in, so a tap that missed is reported as such and not as a
            // failed exam.
            Assert.True(game.questions.All(q => q.answerId == q.data.correctAnswer - 1), "answers " + string.Join(",", game.questions.Select(q => q.answerId + "/" + (q.data.correctAnswer - 1))));
            TapWhenReachable(Exam + "/Btns/BtnHandle");
            Assert.True(Host.RunUntil(() => Shown(Exam + "/Result"), 60 * 60), "no exam result");
            Assert.True(Shown(Exam + "/Result/Win"), "the exam " + row + " was failed");
            TapWhenReachable(Exam + "/Result/Win/BtnReward");
            ClearScreen();
        }

        // Goes back home, where the next day's exams begin by tapping the market button.
        TapWhenReachable("Main/Panels/HumanMarket/Band/BtnBack");
    }

    /// <summary>Waits at home until the day account has been paid and the next day runs.</summary>
    private void WaitOutTheDay()
    {
        var day = Save.day;
        // Longer frames make the day pass in fewer steps. The default length is restored right
        // after the loop, before the finer waits that follow.
        Host.FrameSeconds = 0.1f;
        for (var i = 0; i < 20000 && Save.day == day; i++)
        {
            if (!AnswerCover())
            {
                Host.Frame();
            }
        }

        Host.FrameSeconds = HeadlessHost.DefaultFrameSeconds;
        Assert.True(Save.day > day, "the day never ended: " + Cover());
        // The new day counts as begun when time runs or when an event or window already covers the
        // screen, since a cover can hold the clock.
        Assert.True(Host.RunUntil(() => Main.IsTimePass || Main.eventWindow?.SceneObject.ActiveInHierarchy == true || Main.windows.Values.Any(w => w?.SceneObject.ActiveInHierarchy == true), 1200), "the new day never began");
        ClearScreen();
    }

    [Fact]
    public void A_careful_player_pays_every_bill_for_thirty_days_without_videos_and_ends_richer()
    {
        FirstStart();
        var start = Save.money;
        var curve = new List<(int day, long money, long dues)>();
        // Subscribed after the first start, so the opening balance is not counted. Only gains are
        // recorded, not payments.
        Save.OnAddMoneyChanged += (value, _) =>
        {
            if (value > 0 && MainPanel.Instance is { } main)
            {
                var key = (Save.day, main.currentLocation.ToString());
                income[key] = income.GetValueOrDefault(key) + value;
            }
        };
        // The call list is static and may hold calls from before this test, so the count is
        // compared with its value at the start and not with zero.
        static int Videos() => PhoneLife.Game.Host.DesktopAdHost.Calls.Count(c => c.Method == "PlayVideo");
        var videos = Videos();

        for (var d = 0; d < Days; d++)
        {
            SitExams();
            // The dues and the day number are read before waiting, because the wait pays the
            // account and moves the save to the next day.
            Save.CheckDaily(out var god, out var jieba, out var video, out var dead);
            var day = Save.day;
            WaitOutTheDay();
            curve.Add((day, Save.money, god + jieba + video + dead));
            Assert.True(Save.money >= 0);
        }

        // Sorted place names fix the column order, and a place without income on a day prints 0.
        var sources = income.Keys.Select(k => k.source).Distinct().OrderBy(s => s, StringComparer.Ordinal).ToList();
        output.WriteLine("| day | dues | money after the account | " + string.Join(" | ", sources) + " |");
        foreach (var (day, money, dues) in curve)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {day} | {dues} | {money} | ")
                + string.Join(" | ", sources.Select(s => income.GetValueOrDefault((day, s)).ToString(CultureInfo.InvariantCulture))) + " |");
        }

        Assert.Equal(videos, Videos());
        Assert.True(Save.money > start, "ended with " + Save.money + " against " + start);
        Assert.Empty(Errors);
    }
}
