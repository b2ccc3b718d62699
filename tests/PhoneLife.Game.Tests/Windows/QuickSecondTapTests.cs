/*
 * Presses two options of one window without advancing the clock between the taps, after a wait
 * that lets the window start taking input. The outcome is then read from the save or from a list
 * of callbacks, where a second effect would leave a visible trace.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Windows;

/// <summary>Two options of one window tapped a moment apart: only the first takes effect.</summary>
public sealed class QuickSecondTapTests : ShellTestBase
{
    private void TapNow(SceneObject target) => Host.TapAt(((RectTransform)target.Transform).WorldRect.Center);

    /// <summary>
    /// Keep must add one item and Sell must add no money, so an unchanged balance shows that the
    /// second tap was ignored.
    /// </summary>
    [Fact]
    public void Keeping_then_selling_an_obtained_item_gives_the_item_only()
    {
        EnterMain();
        var id = ItemData.Instance!.items.First(p => p.Value.price > 0).Key;
        var money = Save.money;
        Main.OpenItemGet(id, 1, null, true);
        Host.Advance(1.5f);
        TapNow(Host.Runtime.Find("Main/Windows/ItemGetWindow/Panel/Keep")!);
        TapNow(Host.Runtime.Find("Main/Windows/ItemGetWindow/Panel/Sell")!);
        Host.Advance(1f);
        Assert.Equal(1, Save.GetItem(id));
        Assert.Equal(money, Save.money);
    }

    [Fact]
    public void Two_options_of_the_npc_item_window_pay_once()
    {
        EnterMain();
        ItemData.Instance!.npcItems["npc_quick"] = new NpcItemInfo
        {
            name = "摊主",
            eventInfo =
            [
                new EventSelectGroup
                {
                    msg = "买点什么？",
                    options = [new EventSelectInfo { option = "买甲", goldReward = -100 }, new EventSelectInfo { option = "买乙", goldReward = -100 }],
                },
            ],
        };
        // Adds the difference to 1000, which may be negative, so the balance is exact. Each option
        // costs 100: one purchase leaves 900, two would leave 800.
        Save.AddMoney(1000 - Save.money, default, GamePlayLocation.Default);
        Main.OpenNpcItemWindow("npc_quick", null, null);
        Host.Advance(1.5f);
        var window = Main.GetWindow<NpcItemWindow>(GameWindowType.NPCItemGet)!;
        TapNow(window.videoButtons[0].SceneObject);
        TapNow(window.videoButtons[1].SceneObject);
        Host.Advance(1f);
        Assert.Equal(900, Save.money);
    }

    /// <summary>
    /// The first answer's callback shows the next line at once, while the second tap is still to
    /// come. That tap could hit the old second option or the new one in its place, so the list must
    /// hold the first answer alone.
    /// </summary>
    [Fact]
    public void Two_options_of_the_event_dialogue_run_once_and_the_second_never_reaches_the_next_line()
    {
        EnterMain();
        var runs = new List<string>();
        var npc = new NPCDataInfo { name = "阿姨" };
        void Next() => Main.ShowEvent(npc, "第二句", false, null, new EventSelect("丙", () => runs.Add("丙"), null), new EventSelect("丁", () => runs.Add("丁"), null));
        Main.ShowEvent(npc, "第一句", false, null, new EventSelect("甲", () => { runs.Add("甲"); Next(); }, null), new EventSelect("乙", () => runs.Add("乙"), null));
        Host.Advance(2f);
        TapNow(Host.Runtime.Find("Main/EventWindow/Option0")!);
        TapNow(Host.Runtime.Find("Main/EventWindow/Option1")!);
        Host.Advance(2f);
        Assert.Equal(["甲"], runs);
    }
}
