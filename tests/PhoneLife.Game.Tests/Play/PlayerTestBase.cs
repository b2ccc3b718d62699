using System.Globalization;
using System.Text;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Chance.Exam;
using PhoneLife.Game.Phone.Chat;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Play;

/// <summary>One day's end: the money after the day account, the dues it asked and the peak so far.</summary>
public sealed record DayEnd(int Day, long Money, long Dues, long Peak);

/// <summary>
/// A player over the shipped content from a first start, through real taps only: the consent and
/// the contract, the chats (invitations accepted, first answers, gifts collected), the exams (they
/// know the answers), the wooden fish at the temple, and the day account at each day's end. What a
/// player does beyond that (watching videos, gambling) is the subclass's.
/// </summary>
public abstract class PlayerTestBase : ShellTestBase
{
    protected const int Days = 30;
    private const string Exam = "Main/MiniGames/Examination";
    private const string Temple = "Main/MiniGames/Qifu";
    private const string ChatPage = "Main/Apps/ChatApp/FriendPage";
    private const string ChatView = "Main/Apps/ChatApp/ChatView";

    /// <summary>The frame length at the temple: a tap takes four frames, so the fish is tapped every half second.</summary>
    private const float TempleFrameSeconds = 0.125f;

    /// <summary>Seconds of the day kept back at the temple for the walk home before the day account.</summary>
    private const float HomeMargin = 4f;

    private readonly Dictionary<GamePlayLocation, int> firstDay = [];
    private readonly Dictionary<string, int> refused = [];

    protected ExamMiniGame ExamGame => Main.GetMiniGame<ExamMiniGame>(MiniGameType.Examination)!;

    /// <summary>Whether the player watches the videos a screen offers (chat gifts, the temple's automatic taps).</summary>
    protected virtual bool WatchesVideos => false;

    protected List<DayEnd> Curve { get; } = [];

    protected static int Videos() => DesktopAdHost.Calls.Count(c => c.Method == "PlayVideo");

    protected bool Reachable(string path)
    {
        if (!Shown(path))
        {
            return false;
        }

        // A player taps what takes taps: not an option still in its first deaf moment.
        var target = Host.Runtime.Find(path);
        if (target is null || !PhoneLife.Engine.Ui.CanvasGroup.AllowsInteraction(target))
        {
            return false;
        }

        for (var o = Host.TopmostAt(Host.CentreOf(path)); o is not null; o = o.Parent)
        {
            if (o == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a tap on the object's centre reaches it (rows of a list share one name, so objects, not paths).</summary>
    protected bool Reachable(SceneObject? obj)
    {
        if (obj is not { ActiveInHierarchy: true } || obj.Transform is not RectTransform rt || !PhoneLife.Engine.Ui.CanvasGroup.AllowsInteraction(obj))
        {
            return false;
        }

        for (var o = Host.TopmostAt(rt.WorldRect.Center); o is not null; o = o.Parent)
        {
            if (o == obj)
            {
                return true;
            }
        }

        return false;
    }

    protected void TapObject(SceneObject obj)
    {
        Host.TapAt(((RectTransform)obj.Transform).WorldRect.Center);
        Host.Advance(0.3f);
    }

    protected void TapWhenReachable(string path, int frames = 600)
    {
        Assert.True(Host.RunUntil(() => Reachable(path), frames), "day " + Save.day + ": never reachable: " + path + " (" + Cover() + ")");
        Host.Tap(path);
        Host.Advance(0.3f);
    }

    protected string Cover()
    {
        Host.Runtime.Drawer.Run(Host.Runtime);
        var shown = Main.windows.Where(w => w.Value?.SceneObject.ActiveInHierarchy == true).Select(w => "window " + w.Key)
            .Concat(Main.minigames.Where(g => g.Value?.SceneObject.ActiveInHierarchy == true).Select(g => "game " + g.Key));
        var backs = Host.Runtime.Find("Main")!.GetComponentsInChildren<ButtonAnimation>().Select(b => b.SceneObject.Path)
            .Where(p => p.EndsWith("Back", StringComparison.Ordinal) && Shown(p)).Select(p => p + (Reachable(p) ? "+" : "-" + Host.TopmostAt(Host.CentreOf(p))?.Path));
        return "es " + (Host.Runtime.Ui.CurrentEventSystem is null ? "none" : "ok") + " scene " + Host.Runtime.ActiveScene.Name + " at " + Main.currentLocation + " backs " + string.Join(" ", backs) + " " + string.Join(",", shown) + (Main.eventWindow?.SceneObject.ActiveInHierarchy == true ? ",event" : "")
            + " texts " + string.Join("/", Host.DrawnTexts().TakeLast(10));
    }

    /// <summary>
    /// Builds the draw list on one frame in <paramref name="every"/> only: building it is most of a
    /// frame's cost and nothing a player does reads it (a tap finds its target through the event
    /// system's raycasts), while a screen that fails to draw still logs its error within a few frames.
    /// <see cref="Cover"/> draws the frame for a failure message.
    /// </summary>
    protected void DrawEvery(int every)
    {
        var drawer = Host.Runtime.Drawer;
        Host.Runtime.RemoveSystem(EnginePhase.Draw, drawer);
        Host.Runtime.AddSystem(EnginePhase.Draw, new SampledDrawing(drawer, every));
    }

    private sealed class SampledDrawing(IFrameSystem drawer, int every) : IFrameSystem
    {
        public void Run(EngineRuntime runtime)
        {
            if (runtime.Clock.FrameCount % every == 0)
            {
                drawer.Run(runtime);
            }
        }
    }

    /// <summary>A first start with the desktop's stand-in videos finishing at once (for the player who watches them).</summary>
    protected void StartNewGame()
    {
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        FirstStart();
    }

    /// <summary>Answers what covers the screen: an event card with its first option, the day account by paying, a window by its own way out.</summary>
    protected bool AnswerCover()
    {

        if (Main.eventWindow is EventWindow { SceneObject.ActiveInHierarchy: true } ew)
        {
            // The first option that asks for no video; one that changed nothing (a price not yet affordable) is passed over next time.
            // A careful player reads the price on an option and keeps two days of dues in hand.
            Save.CheckDaily(out var god, out var jieba, out var video, out var dead);
            var reserve = 2 * (god + jieba + video + dead);
            var options = ew.buttons.Where(b => b is not null && !b.isVideo && Reachable(b.SceneObject.Path)
                && PriceIn(b.SceneObject.GetComponentInChildren<PhoneLife.Engine.Ui.Label>()?.Text) is var price && (price == 0 || Save.money - price >= reserve)).ToList();
            var line = ew.headText?.Text ?? "";
            if (options.Count > 0)
            {
                var tried = refused.GetValueOrDefault(line);
                Host.Tap(options[tried % options.Count].SceneObject.Path);
                Host.Advance(0.5f);
                if (ew.SceneObject.ActiveInHierarchy && ew.headText?.Text == line)
                {
                    refused[line] = tried + 1;
                }
            }
            else
            {
                Host.Advance(0.2f);
            }

            return true;
        }

        foreach (var (type, window) in Main.windows)
        {
            if (window?.SceneObject.ActiveInHierarchy != true)
            {
                continue;
            }

            var root = window.SceneObject.Path;
            string[] ways = type switch
            {
                GameWindowType.DailyLoan => [root + "/NewLoan/Confirm", root + "/Loan/Confirm"],
                GameWindowType.ItemGet => [root + "/Panel/" + (SellsItems ? "Sell" : "Keep"), root + "/Panel/Keep"],
                _ => [],
            };
            var way = ways.FirstOrDefault(Reachable);
            if (type == GameWindowType.DailyLoan && Shown(root + "/Loan/Failed"))
            {
                Assert.Fail("day " + Save.day + ": the day account cannot be paid with " + Save.money + "; last money moves "
                    + string.Join(", ", Save.GetMoneyUseList().TakeLast(10).Select(m => m.day + ":" + m.location + ":" + m.value)) + "; " + string.Join(" | ", Steps.TakeLast(24)));
            }

            if (way is null)
            {
                var buttons = window.SceneObject.GetComponentsInChildren<ButtonAnimation>()
                    .Where(b => b.SceneObject.GetComponent<ButtonVideoBase>() is not { isVideo: true })
                    .Select(b => b.SceneObject.Path).Where(Reachable).ToList();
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

    /// <summary>The money an option's label asks for ("付场地费（2万）", "给他100块"); 0 when it names none.</summary>
    protected static long PriceIn(string? label)
    {
        var m = System.Text.RegularExpressions.Regex.Match(label ?? "", @"(\d+(?:\.\d+)?)(万?)");
        if (!m.Success || !(label ?? "").Contains('付') && !(label ?? "").Contains('给') && !(label ?? "").Contains('买') && !(label ?? "").Contains('交'))
        {
            return 0;
        }

        var value = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        return (long)(m.Groups[2].Value.Length > 0 ? value * 10000 : value);
    }

    /// <summary>Whether an item won is sold at once rather than kept.</summary>
    protected virtual bool SellsItems => false;

    protected void ClearScreen()
    {
        for (var i = 0; i < 200 && AnswerCover(); i++)
        {
        }
    }

    protected void GoHome()
    {
        ClearScreen();
        for (var i = 0; i < 8 && !(Main.currentLocation == GamePlayLocation.Home && !Shown("Main/Apps") && !Shown("Main/MiniGames")); i++)
        {
            var back = Host.Runtime.Find("Main")!.GetComponentsInChildren<ButtonAnimation>()
                .Select(b => b.SceneObject.Path).Where(p => p.EndsWith("/BtnBack", StringComparison.Ordinal) || p.EndsWith("/Title/Back", StringComparison.Ordinal))
                .FirstOrDefault(Reachable);
            if (back is null)
            {
                // Nothing answers a tap (a screen still coming in): the keyboard's back, then a moment.
                Host.Input.SetKey(PhoneLife.Engine.Input.Key.Escape, true);
                Host.Frame();
                Host.Input.SetKey(PhoneLife.Engine.Input.Key.Escape, false);
                Host.Advance(1f);
                continue;
            }

            Host.Tap(back);
            Host.Advance(1.2f);
            ClearScreen();
        }
    }

    /// <summary>Opens a place from the home map and notes the first day it was reached.</summary>
    protected void Visit(string building, GamePlayLocation place)
    {
        Assert.True(Host.Runtime.Ui.CurrentEventSystem is not null, "day " + Save.day + ": input gone before visiting " + building + " " + string.Join("|", Steps.TakeLast(12)));
        GoHome();
        Assert.True(Host.Runtime.Ui.CurrentEventSystem is not null, "day " + Save.day + ": input gone on the way home before " + building + " " + string.Join("|", Steps.TakeLast(12)));
        TapWhenReachable("Main/Panels/Home/" + building);
        Host.Advance(0.5f);
        ClearScreen();
        firstDay.TryAdd(place, Save.day);
    }

    protected void SitExams()
    {
        Visit("HumanMarket", GamePlayLocation.HumanMarket);
        for (var row = 0; row < 3; row++)
        {
            var start = "Main/Panels/HumanMarket/Exam" + row + "/BtnStart";
            if (Host.Runtime.Find(start)?.GetComponent<ButtonAnimation>() is not { isTouchable: true } || !Shown(start))
            {
                continue;
            }

            TapWhenReachable(start);
            Assert.True(Host.RunUntil(() => Shown(Exam), 120), "no exam");

            // The exam stops the day's clock, and its marking and motions run on game time, so its
            // frames can be as long as the temple's: fewer of them, the same day.
            Host.FrameSeconds = TempleFrameSeconds;
            var game = ExamGame;
            for (var q = 0; q < game.questions.Count; q++)
            {
                if (game.questions[q].answerId == game.questions[q].data.correctAnswer - 1)
                {
                    continue;
                }

                var option = game.questions[q].SceneObject.Path + "/Grid/Option" + (game.questions[q].data.correctAnswer - 1);
                for (var turn = 0; turn < 12 && !Reachable(option); turn++)
                {
                    var below = Host.CentreOf(option).Y < Host.CentreOf(Exam + "/Scroll").Y;
                    Host.PointerAt(Host.CentreOf(Exam + "/Scroll"));
                    Host.Input.ScrollDelta = below ? -2f : 2f;
                    Host.Frame();
                    Host.Advance(0.3f);
                }

                TapWhenReachable(option, 60);
            }

            TapWhenReachable(Exam + "/Btns/BtnHandle");
            Assert.True(Host.RunUntil(() => Shown(Exam + "/Result"), (int)(60f / Host.FrameSeconds)), "no exam result");
            Assert.True(Shown(Exam + "/Result/Win"), "the exam " + row + " was failed");

            // Leaving the exam starts the clock again.
            Host.FrameSeconds = HeadlessHost.DefaultFrameSeconds;
            TapWhenReachable(Exam + "/Result/Win/BtnReward");
            ClearScreen();
        }

        GoHome();
    }

    /// <summary>
    /// Reads the phone: accepts every invitation, then opens each conversation and plays it to its
    /// end with the first answer, collecting the gifts it hands over (a video gift only when the
    /// player watches videos).
    /// </summary>
    protected void ReadChats()
    {
        GoHome();
        TapWhenReachable("Main/Hud/Bottom/Phone");
        Host.Advance(1.1f);
        TapWhenReachable("Main/Apps/Phone/Icons/App_chat");
        Host.Advance(1.1f);
        var page = Host.Runtime.Find(ChatPage)!.GetComponent<DialogueMainPage>()!;
        TapWhenReachable(ChatPage + "/Tabs/Invite");
        for (var i = 0; i < 10; i++)
        {
            var accept = page.friendList.Where(r => r.SceneObject.ActiveSelf).Select(r => r.applyBtn).FirstOrDefault(Reachable);
            if (accept is null)
            {
                break;
            }

            TapObject(accept);
        }

        TapWhenReachable(ChatPage + "/Tabs/Message");
        for (var i = 0; i < 12; i++)
        {
            // The friend with new messages nearest the top; the list redraws after each conversation.
            var row = page.friendList.FirstOrDefault(r => r.SceneObject.ActiveSelf && r.newMsgMark is { ActiveSelf: true } && Reachable(r.SceneObject));
            if (row is null)
            {
                break;
            }

            TapObject(row.SceneObject);
            PlayConversation();
        }

        GoHome();
        unreadable = PhoneLife.Game.Phone.DialogueSaveData.ChatInstance.CountNewMsg();
    }

    // New messages the reader could not clear (an invitation listed twice, a conversation waiting for its next day).
    private int unreadable;

    /// <summary>The day's steps with the time left, for the message of a failure.</summary>
    protected List<string> Steps { get; } = [];

    private void PlayConversation()
    {
        var manager = Host.Runtime.Find(ChatView)?.GetComponent<DialogueManager>();
        var still = 0;
        var last = -1;
        var answered = -1;
        var refusals = new Dictionary<string, int>();
        for (var step = 0; step < 240 && manager is not null && still < 12; step++)
        {
            Host.Advance(0.5f);
            foreach (var gift in manager.SceneObject.GetComponentsInChildren<DialogueGift>())
            {
                var video = gift.videoIcon is { SceneObject.ActiveSelf: true };
                if (!gift.isMarked && (!video || WatchesVideos) && Reachable(gift.SceneObject))
                {
                    TapObject(gift.SceneObject);
                }
            }

            // The first answer that costs nothing (a price shows beside a paid one), else the first;
            // one refused a few times (an item the bag lacks) is passed over, and with every answer
            // refused the conversation waits for another day.
            if (manager.dialogList.Count != answered)
            {
                answered = manager.dialogList.Count;
                refusals.Clear();
            }

            var choices = Enumerable.Range(0, 4).Select(k => ChatView + "/Answers/Choices/Choice" + k).Where(Reachable).ToList();
            var open = choices.Where(c => refusals.GetValueOrDefault(c) < 3).ToList();
            var choice = open.FirstOrDefault(c => Host.Runtime.Find(c)?.GetComponent<DialogueSelect>()?.requireText is not { SceneObject.ActiveInHierarchy: true })
                ?? open.FirstOrDefault();
            if (choice is not null)
            {
                Host.Tap(choice);
                refusals[choice] = refusals.GetValueOrDefault(choice) + 1;
                still = 0;
                continue;
            }

            if (choices.Count > 0)
            {
                break;
            }

            if (manager.isDialogueEnd)
            {
                break;
            }

            // A conversation waiting for the story's next day shows nothing new for a while.
            var shown = manager.dialogList.Count;
            still = shown == last ? still + 1 : 0;
            last = shown;
        }

        if (Reachable(ChatView + "/Title/Back"))
        {
            Host.Tap(ChatView + "/Title/Back");
            Host.Advance(1.1f);
        }
    }

    /// <summary>Reads the phone when its new-message mark shows.</summary>
    protected void ReadChatsIfNew()
    {
        if (Shown("Main/Hud/Bottom/Phone/Mark"))
        {
            ReadChats();
        }
    }

    /// <summary>Taps the wooden fish at a steady pace until the day has only <paramref name="leaveAt"/> seconds left (by default, nearly over).</summary>
    protected void TapTheWoodenFish(float leaveAt = HomeMargin)
    {
        Visit("Temple", GamePlayLocation.Qifu);
        ClearScreen();
        if (WatchesVideos && Reachable(Temple + "/UI/Auto/BtnAuto"))
        {
            Host.Tap(Temple + "/UI/Auto/BtnAuto");
            Host.Advance(0.5f);
        }

        Host.FrameSeconds = TempleFrameSeconds;
        var day = Save.day;
        for (var i = 0; i < 4000 && Save.day == day && Save.restTime > leaveAt; i++)
        {
            if (AnswerCover())
            {
                continue;
            }

            if (!Shown(Temple))
            {
                break;
            }

            Host.Tap(Temple + "/Muyu/Body");
            if (i % 240 == 239 && PhoneLife.Game.Phone.DialogueSaveData.ChatInstance.CountNewMsg() > unreadable)
            {
                // A message came in: read it, then back to the temple.
                Host.FrameSeconds = HeadlessHost.DefaultFrameSeconds;
                ReadChats();
                if (Save.day != day || Save.restTime <= leaveAt)
                {
                    break;
                }

                TapWhenReachable("Main/Panels/Home/Temple");
                ClearScreen();
                Host.FrameSeconds = TempleFrameSeconds;
            }
        }

        Host.FrameSeconds = HeadlessHost.DefaultFrameSeconds;
        GoHome();
    }

    /// <summary>Waits at home until the day account has been paid and the next day runs, and notes the day's end.</summary>
    protected void WaitOutTheDay()
    {
        var day = Save.day;
        Save.CheckDaily(out var god, out var jieba, out var video, out var dead);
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
        Assert.True(Host.RunUntil(() => Main.IsTimePass || Main.eventWindow?.SceneObject.ActiveInHierarchy == true || Main.windows.Values.Any(w => w?.SceneObject.ActiveInHierarchy == true), 1200), "the new day never began");
        ClearScreen();
        Curve.Add(new DayEnd(day, Save.money, god + jieba + video + dead, Save.topMoney));
        Assert.True(Save.money >= 0);
    }

    /// <summary>The places the player has opened and the first day of each.</summary>
    protected IReadOnlyDictionary<GamePlayLocation, int> FirstDays => firstDay;

    protected static string CurveTable(IEnumerable<DayEnd> curve)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| day | dues | money after the account | peak |");
        sb.AppendLine("|---:|---:|---:|---:|");
        foreach (var d in curve)
        {
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"| {d.Day} | {d.Dues} | {d.Money} | {d.Peak} |"));
        }

        return sb.ToString();
    }
}
