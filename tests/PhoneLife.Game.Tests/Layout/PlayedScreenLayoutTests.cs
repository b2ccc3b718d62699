/*
 * Loads a real game scene into a headless host, brings it by presses, direct calls or waiting to a
 * state worth checking, and looks at the layout as time runs on. Live panels are reached through
 * MainPanel.Instance, which the tests read only after the scene is loaded. Some tests gather the
 * LayoutCheck findings, labelled with the moment they were seen, and hand them to Report at the
 * end, so one run shows the trouble at different moments. Others compare world rectangles through
 * Crosses and fail at the first meeting.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.MiniGames.Chance.Slot;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Screens checked in the states play brings them to, which a fresh load and one press never
/// reach: the digging shaft scrolled deep under its controls, the exhibition hall with its visitors
/// walking and remarking, the slot's pointer running and stopping, the lottery menu with its
/// second game still locked.
/// </summary>
public sealed class PlayedScreenLayoutTests(ITestOutputHelper output)
{
    [Fact]
    public void The_digging_screen_reads_cleanly_at_every_depth_on_the_way_down()
    {
        using var host = EveryScreenLayoutTests.Load("minigame-digging");
        var game = (DiggingGame)MainPanel.Instance!.minigames[MiniGameType.Digging]!;
        // The pad's lower quarter, held: the digger digs down while the button stays down.
        var down = host.CentreOf(game.directionButtonTrans!.SceneObject.Path) - new Vector2(0f, 115f);
        // Collected over the whole descent, so a fault near the surface does not keep the deeper
        // states from being checked.
        var problems = new List<string>();
        for (var step = 0; step < 12; step++)
        {
            // Pressed anew on each of the 12 rounds. A round takes 1.5 s of digging and 3 s of
            // rest, 54 s of game time in total.
            host.PointerDown(down);
            host.Advance(1.5f);
            host.PointerUp(down);
            // Then still, till what the last cells paid has flown to the bag.
            host.Advance(3f);
            output.WriteLine($"{game.distanceText!.PlainText} at {game.currentDepth:0}");
            // The depth text serves as the label of the state, so a finding tells how far down it
            // appeared.
            problems.AddRange(EveryScreenLayoutTests.Found(output, "minigame-digging", game.distanceText!.PlainText, LayoutCheck.Problems(host)));
        }

        EveryScreenLayoutTests.Report(output, problems);
    }

    [Fact]
    public void In_the_exhibition_hall_no_remark_covers_the_exhibits_name_and_the_ready_star_keeps_to_its_button()
    {
        using var host = EveryScreenLayoutTests.Load("places-exhibition");
        var hall = MainPanel.Instance!.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
        // The phone button is found by its caption, and the caption's parent is the button itself.
        // Single throws if no active label or more than one reads so. The rectangle is taken once,
        // so the test relies on the button staying where it is.
        var phone = host.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Label>())
            .Single(l => l.IsActiveAndEnabled && l.PlainText == "手").SceneObject.Transform.Parent!.SceneObject.Rect().WorldRect;
        // Counts sightings, one for each visible bubble each second, not separate remarks. It is
        // there to prove that the loop had something to compare.
        var remarks = 0;
        for (var second = 0; second < 60; second++)
        {
            host.Advance(1f);
            // Read again each second, since names can appear, change or empty as the hall runs. A
            // label without text has no plate worth keeping clear.
            var names = hall.showItems.Select(i => i.nameTxt!).Where(n => n.IsActiveAndEnabled && n.PlainText.Length > 0).ToList();
            foreach (var npc in hall.curNpcs.Where(n => n.dialogGo is { ActiveInHierarchy: true }))
            {
                remarks++;
                var bubble = npc.dialogGo!.Rect().WorldRect;
                foreach (var name in names)
                {
                    // The label's parent is the plate behind the name, so a bubble may not touch
                    // even the plate's empty margin.
                    Assert.False(Crosses(bubble, name.SceneObject.Transform.Parent!.SceneObject.Rect().WorldRect), $"a remark at {bubble} covers the plate of 「{name.PlainText}」");
                }
            }

            // The star is compared only while it shows. The phone's rectangle was taken before the
            // loop.
            if (hall.rewardSuccessEffect is { ActiveInHierarchy: true } star)
            {
                Assert.False(Crosses(star.Rect().WorldRect, phone), $"the ready star at {star.Rect().WorldRect} touches the phone button at {phone}");
            }
        }

        // Without a single remark the checks on the bubbles would have passed without comparing
        // anything.
        Assert.True(remarks > 0, "no visitor remarked in a minute");

        // The next showcase is empty: nothing to collect, so neither the button nor its star.
        hall.OnRight();
        // Gives the change of showcase time to run before the star is read.
        host.Advance(2f);
        Assert.False(hall.rewardSuccessEffect!.ActiveInHierarchy, "the ready star stays over an empty showcase");
    }

    /// <summary>
    /// With false both visitors speak. With true the first carries a mark, so the second one's
    /// remark has to keep clear of that instead of another bubble.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_visitors_stopping_at_the_showcase_together_keep_a_remark_clear_of_the_other_s_bubble_or_mark(bool firstIsSpecial)
    {
        using var host = EveryScreenLayoutTests.Load("places-exhibition");
        var hall = MainPanel.Instance!.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
        var layer = hall.currentItem!.npcLayer!.SceneObject;
        var stop = hall.currentItem.displayPoint!.LocalPosition;
        string[] said = ["哇，这件宝贝真不错！", "拍张照发朋友圈！"];
        var pair = new List<ExhibitNpc>();
        for (var i = 0; i < 2; i++)
        {
            var special = firstIsSpecial && i == 0;
            var npc = hall.GetNpc(special, false)!;
            // Remove does nothing if the visitor is not in the list, so after the Add below the
            // hall holds it once, whether or not GetNpc had put it there.
            hall.curNpcs.Remove(npc);
            npc.SceneObject.SetParent(layer, false);
            npc.SceneObject.SetActive(true);
            // Side by side, a third of a bubble apart, both stopping in the same frame.
            npc.currentPos = stop + new Vector3((i * 120f) - 60f, 0f, 0f);
            // The route is to talk for 2 s on the spot and then walk 2000 units to the right,
            // which takes the visitor away from the showcase.
            npc.Init(1, hall.currentPage, special, [new(ExhibitNpcState.talking, Vector3.Zero, 2f, said[i]), new(ExhibitNpcState.move, stop + new Vector3(2000f, 0f, 0f), 0f, null)], null, null);
            hall.curNpcs.Add(npc);
            pair.Add(npc);
        }

        // Checks the set-up first: the first visitor has its mark showing in the special case and
        // only then.
        Assert.Equal(firstIsSpecial, pair[0].eventGo is { ActiveSelf: true });
        // A set, because the same remark is seen again in many frames.
        var heard = new HashSet<string>();
        // 200 steps of 0.1 s make 20 s, so a remark held back while the other is shown still has
        // time to be heard.
        for (var frame = 0; frame < 200; frame++)
        {
            host.Advance(0.1f);
            // Bubbles of other visitors in the hall count as well. Only the pair's words go into
            // the heard set.
            var shown = hall.curNpcs.Where(n => n.dialogGo is { ActiveInHierarchy: true }).ToList();
            foreach (var npc in shown.Where(pair.Contains))
            {
                heard.Add(npc.dialogTxt!.PlainText);
            }

            // OfType drops the visitors that have no mark object.
            var marks = hall.curNpcs.Select(n => n.eventGo).OfType<SceneObject>().Where(m => m.ActiveInHierarchy);
            foreach (var npc in shown)
            {
                var bubble = npc.dialogGo!.Rect().WorldRect;
                // The visitor's own bubble is left out of the comparison, but its own mark is not,
                // so a bubble drawn over the mark of its own speaker fails too.
                foreach (var other in shown.Where(o => o != npc).Select(o => o.dialogGo!).Concat(marks))
                {
                    Assert.False(Crosses(bubble, other.Rect().WorldRect), $"「{npc.dialogTxt!.PlainText}」 is drawn over {other.Path}");
                }
            }
        }

        // A special visitor carries its mark instead of a remark.
        Assert.Equal(said.Skip(firstIsSpecial ? 1 : 0).Order(StringComparer.Ordinal), heard.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_special_visitor_walking_past_a_remark_passes_behind_it_the_remark_read_whole_for_its_full_time()
    {
        using var host = EveryScreenLayoutTests.Load("places-exhibition");
        var hall = MainPanel.Instance!.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
        hall.ClearNpc();
        var layer = hall.currentItem!.npcLayer!.SceneObject;
        var stop = hall.currentItem.displayPoint!.LocalPosition;
        const string remark = "拍张照发朋友圈！";
        const float stay = 4f;
        // The walk to the right comes second in the route, so the talker stands still for the 4 s
        // of its remark.
        var talker = Visitor(hall, layer, false, stop, [new(ExhibitNpcState.talking, Vector3.Zero, stay, remark), new(ExhibitNpcState.move, stop + new Vector3(2000f, 0f, 0f), 0f, null)]);
        host.Advance(0.5f);
        Assert.True(talker.dialogGo!.ActiveInHierarchy);
        // In after the remark began, a little lower, walking across the hall under the bubble.
        var walker = Visitor(hall, layer, true, stop + new Vector3(-500f, -20f, 0f), [new(ExhibitNpcState.move, stop + new Vector3(500f, -20f, 0f), 0f, null)]);
        // The walker has to get from 500 units left of the talker to more than 200 right of it
        // within the 3 s of the loop below.
        walker.moveSpd = 400f;
        var problems = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            host.Advance(0.05f);
            problems.AddRange(EveryScreenLayoutTests.Found(output, "places-exhibition", $"a special visitor {walker.currentPos.X - stop.X:0} from the talker", LayoutCheck.Problems(host)));
        }

        // Guards the result above: had the walker not come past the bubble, a clean layout would
        // prove nothing.
        Assert.True(walker.currentPos.X > stop.X + 200f, "the special visitor never passed the talker");
        Assert.True(walker.eventGo!.ActiveSelf, "the special visitor's mark went away");
        EveryScreenLayoutTests.Report(output, problems);
        // Said for its whole stay: shown at 0.5 s after it began plus the 3 s just run, it goes at the stay's end.
        Assert.True(talker.dialogGo.ActiveSelf && talker.dialogTxt!.PlainText == remark, "the remark went before its time");
        // About 3.5 s of the 4 s stay have gone by here, so the bubble must close soon. RunUntil
        // tells whether it did within its limit.
        Assert.True(host.RunUntil(() => !talker.dialogGo.ActiveSelf, 60), "the remark outstayed its time");
    }

    /// <summary>
    /// Three scenes, since the counters and the bar share the screen with different contents in
    /// each.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("minigame-slot")]
    [InlineData("minigames-alchemy")]
    public void A_gain_or_a_cost_floats_clear_of_the_counters_and_of_the_bar_s_day_and_time(string scene)
    {
        using var host = EveryScreenLayoutTests.Load(scene);
        var front = MainPanel.Instance!.frontPanel!;
        var problems = new List<string>();
        // The widest texts either counter shows, a gain and a cost together.
        foreach (var (money, gem) in new (long, long)[] { (123_000, 1_000), (-99_999, -50), (100, 30) })
        {
            // Both changes are started in the same frame, so the two floating texts are on the
            // screen together and are checked against each other as well.
            front.ShowMoneyChangeTextEffect(money);
            front.ShowGemChangeTextEffect(gem);
            // Twenty steps of 0.05 s follow the texts for their first second. Another half second
            // then passes unchecked before the next pair of amounts.
            for (var frame = 1; frame <= 20; frame++)
            {
                host.Advance(0.05f);
                problems.AddRange(EveryScreenLayoutTests.Found(output, scene, $"money {money} and gems {gem}, {frame * 0.05f:0.00} s on", LayoutCheck.Problems(host)));
            }

            host.Advance(0.5f);
        }

        EveryScreenLayoutTests.Report(output, problems);
    }

    /// <summary>
    /// The findings less those of coins and items in flight to their counter or the bag: on their way
    /// they pass over whatever lies between, and nothing stands where they are.
    /// </summary>
    private static List<string> Settled(HeadlessHost host, List<string> problems)
    {
        // Both scenes are searched, as a flying item may live in either. The centres match the
        // printed places only if the findings were taken in the same frame, so no time may pass
        // between the check and this call.
        var flying = host.Runtime.PersistentScene.Roots.Concat(host.Runtime.ActiveScene.Roots)
            .SelectMany(r => r.GetComponentsInChildren<FlyItem>()).Where(f => f.IsActiveAndEnabled)
            .Select(f => f.SceneObject.Rect().WorldRect.Center).ToList();
        // Only findings that begin with "an icon at (x,y)" can be dropped; the others are kept.
        // The printed places are whole numbers, so a difference of up to 2 units on both axes
        // counts as the same icon: one reported at (300,1260) matches an item centred on
        // (300.4,1259.7).
        return problems.Where(p => Regex.Match(p, @"^an icon at \((-?\d+),(-?\d+)\)") is not { Success: true } m
            || !flying.Any(c => MathF.Abs(c.X - float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)) <= 2f && MathF.Abs(c.Y - float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)) <= 2f)).ToList();
    }

    /// <summary>
    /// Puts a visitor with a chosen route straight into the hall. The start position is set before
    /// Init, and the visitor joins curNpcs only once it is ready, so the hall does not run it half
    /// set up. No time passes here; the caller has to advance the host.
    /// </summary>
    private static ExhibitNpc Visitor(ExhibitionPanel hall, SceneObject layer, bool special, Vector3 at, List<ExhibitNpcBehavior> route)
    {
        var npc = hall.GetNpc(special, false)!;
        hall.curNpcs.Remove(npc);
        npc.SceneObject.SetParent(layer, false);
        npc.SceneObject.SetActive(true);
        npc.currentPos = at;
        npc.Init(1, hall.currentPage, special, route, null, null);
        hall.curNpcs.Add(npc);
        return npc;
    }

    [Fact]
    public void The_new_message_banner_in_the_exhibition_hall_stays_clear_of_the_collect_button_its_star_and_the_phone()
    {
        using var host = EveryScreenLayoutTests.Load("places-exhibition");
        var hall = MainPanel.Instance!.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
        // Parts that are not showing are skipped below, so this makes sure that the collect button
        // is there when the banner appears.
        Assert.True(hall.rewardBtn!.ActiveInHierarchy);
        var phone = host.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Label>())
            .Single(l => l.IsActiveAndEnabled && l.PlainText == "手").SceneObject.Transform.Parent!.SceneObject;
        var hint = MainPanel.Instance.frontPanel!.newMessageHint!;
        hint.ShowHint(DialogueType.Chat);
        for (var frame = 0; frame < 60; frame++)
        {
            host.Advance(0.1f);
            if (!hint.SceneObject.ActiveInHierarchy)
            {
                // The banner has gone, so there is nothing left to compare. Otherwise the loop
                // follows it for at most 6 s.
                break;
            }

            // Read again in each frame, because the banner moves while it is shown.
            var banner = hint.tweenObj!.Rect().WorldRect;
            foreach (var part in new[] { hall.rewardBtn, hall.rewardSuccessEffect!, phone }.Where(p => p.ActiveInHierarchy))
            {
                Assert.False(Crosses(banner, part.Rect().WorldRect), $"the new-message banner at {banner} lies over {part.Path} at {part.Rect().WorldRect}");
            }
        }
    }

    [Fact]
    public void The_slot_reads_cleanly_through_whole_spins_the_pointer_running_slowing_and_bursting_on_its_stop()
    {
        using var host = EveryScreenLayoutTests.Load("minigame-slot");
        var game = (SlotMachine)MainPanel.Instance!.minigames[MiniGameType.SlotMachine]!;
        var start = host.Runtime.Find(game.SceneObject.Path + "/Centre/BtnRotate")!.Path;
        var problems = new List<string>();
        for (var spin = 1; spin <= 3; spin++)
        {
            // A coin on each prize, so whatever the stop it pays.
            SaveData.Instance.slotMachineCoin += 3;
            // The place of each bet is worked out just before it is pressed, since the query runs
            // as the loop goes.
            foreach (var bet in game.betItems.Select(b => host.CentreOf(b.SceneObject.Path)))
            {
                host.PointerDown(bet);
                host.Advance(0.1f);
                host.PointerUp(bet);
            }

            host.Tap(start);
            // The spin need not begin in the frame of the tap, so the test waits for it. The
            // assert then keeps a spin that never started from passing as a clean one.
            host.RunUntil(() => game.isRotate, 30);
            Assert.True(game.isRotate, $"spin {spin} did not start");
            // Every few frames as the cells flash past, and each frame of the stop's burst and light.
            var step = 0;
            // Bounded at 400 steps of 0.1 s, 40 s of game time, so a machine that never stops
            // fails the assert below instead of hanging the test.
            while (game.isRotate && step++ < 400)
            {
                host.Advance(0.1f);
                problems.AddRange(EveryScreenLayoutTests.Found(output, "minigame-slot", $"spin {spin}, {step / 10f:0.0} s in", LayoutCheck.Problems(host)));
            }

            Assert.False(game.isRotate, $"spin {spin} never stopped");
            // Then the stop's burst and light, what it paid flying to the counter and the gain shown there.
            for (var frame = 1; frame <= 44; frame++)
            {
                host.Advance(0.05f);
                // Settled is needed in this stretch because the winnings are in flight. During the
                // spin the findings are taken as they are.
                problems.AddRange(EveryScreenLayoutTests.Found(output, "minigame-slot", $"spin {spin}, {frame * 0.05f:0.00} s after the stop", Settled(host, LayoutCheck.Problems(host))));
            }

            output.WriteLine($"spin {spin} stopped on cell {game.stopLocation}");
            // Some stops open a prize window. It is closed through its Keep button, so that it
            // does not lie over the machine when the next bets are pressed.
            if (host.Runtime.PersistentScene.Roots.Concat(host.Runtime.ActiveScene.Roots).SelectMany(r => r.GetComponentsInChildren<ItemGetWindow>()).FirstOrDefault(w => w.IsActiveAndEnabled) is { } won)
            {
                host.Tap(won.SceneObject.GetComponentsInChildren<ButtonAnimation>().Single(b => b.SceneObject.Name == "Keep").SceneObject.Path);
                host.Advance(1f);
            }
        }

        EveryScreenLayoutTests.Report(output, problems);
    }

    [Fact]
    public void The_lottery_menu_reads_cleanly_with_the_hole_still_locked()
    {
        using var host = EveryScreenLayoutTests.Load("minigame-lottery");
        // Set after the load and before Open, so that the menu is opened anew with the lower
        // figure in place.
        SaveData.Instance.topMoney = 0;
        var menu = (CaipiaoGameEntry)MainPanel.Instance!.minigames[MiniGameType.LotteryEntry]!;
        menu.Open();
        host.Advance(1f);
        // Proves that the locked state was reached, as the layout of an unlocked menu would say
        // nothing about it.
        Assert.True(menu.caipiaoSlot!.IsShadowShown);
        EveryScreenLayoutTests.Report(output, EveryScreenLayoutTests.Found(output, "minigame-lottery", "hole locked", LayoutCheck.Problems(host)));
    }

    /// <summary>
    /// Strict comparisons on both axes, so rectangles that only share an edge do not cross: spans 0
    /// to 100 and 100 to 200 give false, 0 to 101 and 100 to 200 give true if the heights overlap
    /// as well.
    /// </summary>
    private static bool Crosses(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
