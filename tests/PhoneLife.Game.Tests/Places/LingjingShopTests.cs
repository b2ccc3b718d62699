/*
 * Drives the Lingjing shop window inside a running game and checks what a purchase pays, grants
 * and remembers. Each test enters the main screen, adjusts the fixed offers where it needs to,
 * opens the shop so its rows are built, and then calls the row or window handlers directly. The
 * order matters, because rows take their offers when the shop is built. Results are read from the
 * save, the row flags and the last tip shown.
 */
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Places;

public sealed class LingjingShopTests : ShellTestBase
{
    /// <summary>
    /// Looked up again on each use, so after a relaunch it yields the window of the new session
    /// rather than a stale one.
    /// </summary>
    private LingjingShop Shop => Main.GetWindow<LingjingShop>(GameWindowType.LingjingShop)!;

    private string LastTip => Main.messagePop!.messageTxt!.Text;

    /// <summary>
    /// This is the live config array, so writing to an element changes what the next build of the
    /// shop offers.
    /// </summary>
    private static LingJingShopInfo[] Fixed => LingJingGameConfig.Instance!.staicShopItems!;

    private void OpenShop()
    {
        Main.OpenWindow(GameWindowType.LingjingShop);
        Host.Frames(2);
    }

    /// <summary>
    /// Adds to what is already held, so tests compare against a balance they read themselves and
    /// not against fixed totals.
    /// </summary>
    private void Give(long money, long gems)
    {
        Save.AddMoney(money, default, GamePlayLocation.Default);
        Save.AddGem(gems, default, GamePlayLocation.Default);
    }

    [Fact]
    public void One_shop_day_builds_once_and_keeps_sold_rows_and_item_picks_across_openings_and_restarts()
    {
        EnterMain();
        // The three candidate ids are separated by full-width commas, and the build picks one of
        // them for the row. It must be set before the shop opens.
        Fixed[1].id = "food_hotpot，mat_gold，food_milk_tea";
        OpenShop();
        Assert.Equal(1, Shop.BuildCount);
        var pick = Shop.items[1].itemId;
        Assert.Contains(pick, new[] { "food_hotpot", "mat_gold", "food_milk_tea" });

        // Exactly the price of row 0, which takes money and grants gems; the gem balance is read
        // afterwards so that only the purchase can change it.
        Give(Fixed[0].price, 0);
        var gems = Save.gem;
        Shop.items[0].OnBuy();
        Assert.Equal(gems + Fixed[0].value, Save.gem);
        Assert.True(Shop.items[0].shadows[0].ActiveSelf);
        Main.CloseAllWindow();
        OpenShop();
        Assert.Equal(1, Shop.BuildCount);
        Assert.True(Shop.items[0].isClosed);
        Shop.items[0].OnBuy();
        Assert.Equal("已售罄！", LastTip);

        // The state is saved before the relaunch so that the sold row and the pick compared below
        // have to come from storage.
        Save.SaveAll(false, true);
        Relaunch();
        EnterMain();
        // The same candidates are set again, so an equal pick shows that the choice was kept for
        // the day.
        Fixed[1].id = "food_hotpot，mat_gold，food_milk_tea";
        OpenShop();
        Assert.Equal(pick, Shop.items[1].itemId);
        Assert.True(Shop.items[0].isClosed);
    }

    [Fact]
    public void A_price_reads_as_one_bracketed_amount()
    {
        EnterMain();
        OpenShop();
        Host.Frame();
        var row = Shop.items[0];
        // The opening bracket is a label of its own, while the price text carries only the closing
        // one, so both halves are checked.
        var open = row.SceneObject.Find("BtnBuy/Price/Open")!;
        Assert.True(open.ActiveInHierarchy);
        Assert.Equal("(", open.GetComponent<Engine.Ui.Label>()!.Text);
        Assert.EndsWith(")", row.price_txt!.Text, StringComparison.Ordinal);
        Assert.Contains("(", Host.DrawnTexts());
    }

    [Fact]
    public void The_refresh_video_opens_a_new_shop_day()
    {
        EnterMain();
        OpenShop();
        Give(Fixed[0].price, 0);
        Shop.items[0].OnBuy();
        var seed = Save.GetShopSeed();
        // The ad settings are static and shared with other tests, hence the restore in the finally
        // block even when the refresh throws.
        var settings = DesktopAdHost.Settings;
        try
        {
            DesktopAdHost.Settings = new AdHostSettings { outcome = AdVideoOutcome.Complete };
            Shop.OnVideoRefresh();
            Host.Frames(5);
        }
        finally
        {
            DesktopAdHost.Settings = settings;
        }

        // One build came from opening the shop and the second from the completed video.
        Assert.Equal(2, Shop.BuildCount);
        Assert.NotEqual(seed, Save.GetShopSeed());
        Assert.All(Shop.items.Where(i => i.SceneObject.ActiveSelf), i => Assert.False(i.isClosed));
        Assert.False(Save.CheckLingjingShopSold(0));
    }

    [Fact]
    public void A_full_bag_refuses_the_purchase_before_anything_is_paid()
    {
        EnterMain();
        OpenShop();
        var row = Shop.items[1];
        Assert.Equal(LingJingSellType.ITEM, row.info.type);
        // Fills the bag to the item's limit, and the gems added next give the player something
        // that a wrong payment would reduce.
        Save.ChangeItem(row.itemId!, GameConfig.Instance!.itemMaxLimit);
        Give(0, 100);
        var gems = Save.gem;
        row.OnBuy();
        Assert.Equal("背包已满！", LastTip);
        Assert.Equal(gems, Save.gem);
        Assert.False(row.isClosed);
        Assert.False(Save.CheckLingjingShopSold(1));
    }

    [Fact]
    public void A_payment_that_fails_grants_nothing_and_a_money_offer_paid_in_gems_takes_gems()
    {
        EnterMain();
        Fixed[0] = new LingJingShopInfo { type = LingJingSellType.MONEY, value = 5000, useMoney = false, price = 20 };
        OpenShop();
        var row = Shop.items[0];
        // Spends the whole gem balance, so the 20-gem price cannot be met and the first attempt
        // must leave money and row untouched.
        Save.CostGem(Save.gem, true, GamePlayLocation.Default);
        var money = Save.money;
        row.OnBuy();
        Assert.Equal(money, Save.money);
        Assert.False(row.isClosed);

        // With 25 gems the same row can be paid: 25 - 20 leaves 5, and 5000 money is granted.
        Give(0, 25);
        row.OnBuy();
        Assert.Equal(5, Save.gem);
        Assert.Equal(money + 5000, Save.money);
        Assert.True(row.isClosed);
    }

    [Fact]
    public void Three_quick_taps_on_the_hidden_spot_pay_once_ever()
    {
        EnterMain();
        OpenShop();
        var reward = LingJingGameConfig.Instance!.shopReward;
        var gems = Save.gem;
        // Each gap is waited out before its tap, so a leading 1f separates a series from the one
        // before it.
        void Taps(params float[] gaps)
        {
            foreach (var gap in gaps)
            {
                Host.Advance(gap);
                Shop.OnHideTouch();
            }
        }

        // The taps span 0.2 + 0.5 = 0.7 seconds, which is too slow; the next series spans 0.4 and
        // pays.
        Taps(1f, 0.2f, 0.5f);
        Assert.Equal(gems, Save.gem);
        Taps(1f, 0.2f, 0.2f);
        Assert.Equal(gems + reward, Save.gem);
        // Four fast taps after the reward was taken add nothing, because the save remembers it.
        Taps(1f, 0.1f, 0.1f, 0.1f);
        Assert.Equal(gems + reward, Save.gem);
        Assert.False(Save.CheckShopReward());
    }
}
