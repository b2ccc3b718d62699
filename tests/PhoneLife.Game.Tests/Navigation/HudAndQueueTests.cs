/*
 * Checks the money display of the HUD and the queue of received items. The money tests change the
 * save, advance the host's clock and read back the counter, the floating change texts and the
 * flying coins. Two of them also sum the bytes allocated per frame, as a running count must make
 * no garbage. The queue test drives single frames and reads a recording window.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Navigation;

public sealed class HudAndQueueTests : ShellTestBase
{
    private const string MoneyText = "Main/Hud/TopHome/Money/Value";

    /// <summary>
    /// Used-up texts stay in the tree as inactive children, so only active ones are read.
    /// </summary>
    private List<string> ChangeTexts() =>
        [.. Host.Runtime.Find("Main/Hud/ChangeTexts")!.Children
            .Where(c => c.ActiveSelf && c.GetComponent<MoneyChangeEffect>() is not null)
            .Select(c => c.GetComponent<Label>()!.Text)];

    /// <summary>
    /// The cases fit one coin for each started 100: 100 gives 1, 101 gives 2 and 250 gives 3. At
    /// 1999 that reaches 20, where even ten million stays.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(250, 3)]
    [InlineData(1999, 20)]
    [InlineData(10_000_000, 20)]
    public void Coins_fly_by_the_money_unit_up_to_the_cap(long gain, int coins)
    {
        EnterMain();
        Assert.Equal(coins, FrontPanel.FlyCount(gain));
    }

    [Fact]
    public void The_counter_counts_to_the_new_money_over_a_second_and_the_gain_floats_up()
    {
        EnterMain();
        Save.money = 9999;
        // Tick(true) puts the held money on the counter at once, without counting, which gives a
        // known start.
        Hud.Tick(true);
        Assert.Equal("9999", TextOf(MoneyText));

        Save.AddMoney(250, new Vector3(540, 960, 0), GamePlayLocation.Default);
        Host.Advance(0.5f);
        var midway = Hud.CurrentMoney;
        // The target is 9999 + 250 = 10249, so halfway the counter must have moved but not
        // arrived.
        Assert.InRange(midway, 10_000, 10_248);
        Host.Advance(0.6f);
        Assert.Equal(10_249, Hud.CurrentMoney);
        // 10249 is 1.02万; the part below a tenth is cut and a zero tenth is not written.
        Assert.Equal("1万", TextOf(MoneyText));
        // One child named Item is not a coin of this gain, hence the minus one: 250 sends three
        // coins.
        Assert.Equal(3, Host.Runtime.Find("Main/Hud/MoneyFly")!.Children.Count(c => c.Name.StartsWith("Item", StringComparison.Ordinal)) - 1);
        Assert.Contains("+250", ChangeTexts());
    }

    [Fact]
    public void A_counting_counter_makes_no_garbage_and_shows_the_change_once_it_reads_so()
    {
        EnterMain();
        Save.money = 1_000_000;
        Hud.Tick(true);

        // Past what the first seconds on the map make once.
        Host.Advance(5f);
        Assert.Equal("100万", TextOf(MoneyText));

        // 1000000 to 1000900 all reads "100万": the count's frames make nothing.
        var allocated = 0L;
        Save.money = 1_000_900;
        // Bytes are summed only while this hook is set, so frames run before and after do not
        // count.
        Host.FrameAllocated = bytes => allocated += bytes;
        Host.Advance(1.2f);
        Host.FrameAllocated = null;
        Assert.Equal(1_000_900, Hud.CurrentMoney);
        Assert.Equal(0, allocated);
        Assert.Equal("100万", TextOf(MoneyText));

        // A count that crosses a tenth shows it, and a text written meanwhile by a refresh is not trusted.
        Save.money = 1_001_000;
        Host.Advance(1.2f);
        Assert.Equal("100.1万", TextOf(MoneyText));
        Host.Runtime.Find(MoneyText)!.GetComponent<Label>()!.Text = "?";
        // 1001500 reads "100.1万" just like the amount before it. A counter that compared only with
        // the text it last wrote would therefore leave the "?" standing.
        Save.money = 1_001_500;
        Host.Advance(1.2f);
        Assert.Equal("100.1万", TextOf(MoneyText));

        // Under 1万 every amount counted through reads differently: each is written from characters, with no garbage.
        Save.money = 9_000;
        Host.Advance(1.2f);
        allocated = 0L;
        Save.money = 8_000;
        Host.FrameAllocated = bytes => allocated += bytes;
        Host.Advance(1.2f);
        Host.FrameAllocated = null;
        Assert.Equal(0, allocated);
        Assert.Equal("8000", TextOf(MoneyText));
    }

    /// <summary>
    /// Amounts are rounded down, not towards zero: 19999 stays at 1.9万, while -11619 becomes -1.2万,
    /// as -1.1万 would look like more than is held.
    /// </summary>
    [Theory]
    [InlineData(11_619, "1.1万")]
    [InlineData(19_999, "1.9万")]
    [InlineData(-11_619, "-1.2万")]
    public void The_counter_never_shows_more_money_than_is_held(long money, string shown)
    {
        EnterMain();
        Save.money = money;
        Hud.Tick(true);
        Assert.Equal(shown, TextOf(MoneyText));
    }

    [Fact]
    public void A_forced_cost_with_no_money_shows_minus_zero_in_the_cost_colour()
    {
        EnterMain();
        Save.money = 0;
        // Lets the count down to zero finish, so that only the forced cost is on show afterwards.
        Host.Advance(1.1f);
        Save.CostMoney(50, true, GamePlayLocation.Default);
        Host.Frame();
        // Nothing was held, so the text names 0 and not the 50 asked for.
        Assert.Equal(["-0"], ChangeTexts());
        var effect = Host.Runtime.Find("Main/Hud/ChangeTexts")!.Children.First(c => c.ActiveSelf).GetComponent<MoneyChangeEffect>()!;
        Assert.Equal(effect.costColor, effect.outline!.EffectColor);

        // A change text returns to the pool when its second is up and is reused: the template and one copy.
        Host.Advance(1.2f);
        Assert.Empty(ChangeTexts());
        Save.AddMoney(10, default, GamePlayLocation.Default);
        Host.Advance(1.5f);
        Assert.Equal(2, Host.Runtime.Find("Main/Hud/ChangeTexts")!.Children.Count(c => c.GetComponent<MoneyChangeEffect>() is not null));
    }

    /// <summary>
    /// Five pushes leave two entries, because a count of 0, an empty id and an unknown id are
    /// refused.
    /// </summary>
    [Fact]
    public void Queued_items_open_one_per_frame_in_which_time_passes()
    {
        EnterMain();
        var window = AddWindow<RecordingWindow>(GameWindowType.ItemGet);
        var item = ItemData.Instance!.items.Keys.First();
        Main.PushItemGetQueue(item, 2);
        Main.PushItemGetQueue(item, 1);
        Main.PushItemGetQueue(item, 0);
        Main.PushItemGetQueue("", 1);
        Main.PushItemGetQueue("no_such_item", 1);
        Assert.Equal(2, Main.ItemGetQueueCount);

        Host.Frame();
        Assert.Equal([2], window.Items.Select(i => i.num));
        Assert.True(Main.AnyWindowOpened);
        // The second item has to wait while the first window is open, however many frames pass.
        Host.Frames(5);
        Assert.Single(window.Items);

        // Closing the window frees the queue, and the next frame opens the remaining item in the
        // order of pushing.
        Main.CloseAllWindow();
        Host.Frame();
        Assert.Equal([2, 1], window.Items.Select(i => i.num));
        Assert.Equal(0, Main.ItemGetQueueCount);
        Assert.All(window.Items, i => Assert.Equal(BagItemType.Item, i.type));
    }
}
