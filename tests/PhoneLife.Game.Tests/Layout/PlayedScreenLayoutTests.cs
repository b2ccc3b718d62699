using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.State;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Layout;

/// <summary>
/// Screens checked in the states play brings them to, which a fresh load and one press never
/// reach: the digging shaft scrolled deep under its controls, the exhibition hall with its visitors
/// walking and remarking, the lottery menu with its second game still locked.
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
        var problems = new List<string>();
        for (var step = 0; step < 12; step++)
        {
            host.PointerDown(down);
            host.Advance(1.5f);
            host.PointerUp(down);
            // Then still, till what the last cells paid has flown to the bag.
            host.Advance(3f);
            output.WriteLine($"{game.distanceText!.PlainText} at {game.currentDepth:0}");
            problems.AddRange(EveryScreenLayoutTests.Found(output, "minigame-digging", game.distanceText!.PlainText, LayoutCheck.Problems(host)));
        }

        EveryScreenLayoutTests.Report(output, problems);
    }

    [Fact]
    public void In_the_exhibition_hall_no_remark_covers_the_exhibits_name_and_the_ready_star_keeps_to_its_button()
    {
        using var host = EveryScreenLayoutTests.Load("places-exhibition");
        var hall = MainPanel.Instance!.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
        var phone = host.Runtime.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Label>())
            .Single(l => l.IsActiveAndEnabled && l.PlainText == "手").SceneObject.Transform.Parent!.SceneObject.Rect().WorldRect;
        var remarks = 0;
        for (var second = 0; second < 60; second++)
        {
            host.Advance(1f);
            var names = hall.showItems.Select(i => i.nameTxt!).Where(n => n.IsActiveAndEnabled && n.PlainText.Length > 0).ToList();
            foreach (var npc in hall.curNpcs.Where(n => n.dialogGo is { ActiveInHierarchy: true }))
            {
                remarks++;
                var bubble = npc.dialogGo!.Rect().WorldRect;
                foreach (var name in names)
                {
                    Assert.False(Crosses(bubble, name.SceneObject.Transform.Parent!.SceneObject.Rect().WorldRect), $"a remark at {bubble} covers the plate of 「{name.PlainText}」");
                }
            }

            if (hall.rewardSuccessEffect is { ActiveInHierarchy: true } star)
            {
                Assert.False(Crosses(star.Rect().WorldRect, phone), $"the ready star at {star.Rect().WorldRect} touches the phone button at {phone}");
            }
        }

        Assert.True(remarks > 0, "no visitor remarked in a minute");

        // The next showcase is empty: nothing to collect, so neither the button nor its star.
        hall.OnRight();
        host.Advance(2f);
        Assert.False(hall.rewardSuccessEffect!.ActiveInHierarchy, "the ready star stays over an empty showcase");
    }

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
            hall.curNpcs.Remove(npc);
            npc.SceneObject.SetParent(layer, false);
            npc.SceneObject.SetActive(true);
            // Side by side, a third of a bubble apart, both stopping in the same frame.
            npc.currentPos = stop + new Vector3((i * 120f) - 60f, 0f, 0f);
            npc.Init(1, hall.currentPage, special, [new(ExhibitNpcState.talking, Vector3.Zero, 2f, said[i]), new(ExhibitNpcState.move, stop + new Vector3(2000f, 0f, 0f), 0f, null)], null, null);
            hall.curNpcs.Add(npc);
            pair.Add(npc);
        }

        Assert.Equal(firstIsSpecial, pair[0].eventGo is { ActiveSelf: true });
        var heard = new HashSet<string>();
        for (var frame = 0; frame < 200; frame++)
        {
            host.Advance(0.1f);
            var shown = hall.curNpcs.Where(n => n.dialogGo is { ActiveInHierarchy: true }).ToList();
            foreach (var npc in shown.Where(pair.Contains))
            {
                heard.Add(npc.dialogTxt!.PlainText);
            }

            var marks = hall.curNpcs.Select(n => n.eventGo).OfType<SceneObject>().Where(m => m.ActiveInHierarchy);
            foreach (var npc in shown)
            {
                var bubble = npc.dialogGo!.Rect().WorldRect;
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
    public void The_new_message_banner_in_the_exhibition_hall_stays_clear_of_the_collect_button_its_star_and_the_phone()
    {
        using var host = EveryScreenLayoutTests.Load("places-exhibition");
        var hall = MainPanel.Instance!.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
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
                break;
            }

            var banner = hint.tweenObj!.Rect().WorldRect;
            foreach (var part in new[] { hall.rewardBtn, hall.rewardSuccessEffect!, phone }.Where(p => p.ActiveInHierarchy))
            {
                Assert.False(Crosses(banner, part.Rect().WorldRect), $"the new-message banner at {banner} lies over {part.Path} at {part.Rect().WorldRect}");
            }
        }
    }

    [Fact]
    public void The_lottery_menu_reads_cleanly_with_the_hole_still_locked()
    {
        using var host = EveryScreenLayoutTests.Load("minigame-lottery");
        SaveData.Instance.topMoney = 0;
        var menu = (CaipiaoGameEntry)MainPanel.Instance!.minigames[MiniGameType.LotteryEntry]!;
        menu.Open();
        host.Advance(1f);
        Assert.True(menu.caipiaoSlot!.IsShadowShown);
        EveryScreenLayoutTests.Report(output, EveryScreenLayoutTests.Found(output, "minigame-lottery", "hole locked", LayoutCheck.Problems(host)));
    }

    private static bool Crosses(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
