using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.FishMarket;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Play;

namespace PhoneLife.Game.Tests.Economy;

/// <summary>
/// The two rounds of exchanges a player found making money for nothing, played through real taps on
/// the shipped tables: gems bought at the realm shop and turned back into coins by its daily offers,
/// and goods bought there and sold at the fish stall with the price bar stopped in its best segment.
/// Each ends poorer than it began.
/// </summary>
public sealed class ExchangeLoopPlayTests : PlayerTestBase
{
    private const long Purse = 100_000;

    private LingjingShop Shop => Main.GetWindow<LingjingShop>(GameWindowType.LingjingShop)!;

    private FishMarketPanel Stall => Main.GetPanel<FishMarketPanel>(GamePanelType.FishMarket)!;

    /// <summary>Scrolls the shop's list until the row's buy button takes a tap, then taps it.</summary>
    private void Buy(LingjingShopItem row)
    {
        var button = row.SceneObject.Find("BtnBuy")!;
        var list = Shop.scroll!.SceneObject.Path;
        for (var turn = 0; turn < 20 && !Reachable(button); turn++)
        {
            var below = ((RectTransform)button.Transform).WorldRect.Center.Y < Host.CentreOf(list).Y;
            Host.PointerAt(Host.CentreOf(list));
            Host.Input.ScrollDelta = below ? -2f : 2f;
            Host.Frame();
            Host.Advance(0.3f);
        }

        Assert.True(Reachable(button), "the shop row " + row.info.type + " " + row.itemId + " never took a tap");
        Host.TapAt(((RectTransform)button.Transform).WorldRect.Center);
        Host.Advance(0.5f);
        Host.Frames(2);
    }

    private void OpenShop()
    {
        Main.OpenWindow(GameWindowType.LingjingShop);
        Host.Advance(0.8f);
    }

    /// <summary>A new shop day by its video, through the refresh button.</summary>
    private void NextShopDay()
    {
        var button = Shop.SceneObject.GetComponentsInChildren<PhoneLife.Game.Ui.ButtonAnimation>().Select(b => b.SceneObject).First(o => o.Name == "BtnRefresh");
        Assert.True(Reachable(button), "no refresh button to tap");
        Host.TapAt(((RectTransform)button.Transform).WorldRect.Center);
        Host.Advance(0.5f);
    }

    private void StartWithPurse()
    {
        DesktopAdHost.Settings = new AdHostSettings { outcome = AdVideoOutcome.Complete, videoSeconds = 0f };
        EnterMain();
        Save.AddMoney(Purse - Save.money, default, GamePlayLocation.Default);
        Save.CostGem(Save.gem, true, GamePlayLocation.Default);
    }

    [Fact]
    public void Gems_bought_at_the_realm_shop_and_sold_back_through_its_daily_offers_end_poorer()
    {
        StartWithPurse();
        OpenShop();
        var gems = LingJingGameConfig.Instance!.staicShopItems!.First(o => o.type == LingJingSellType.GEM && o.useMoney);
        var gemPrice = gems.price / (double)gems.value;
        var back = 0;
        for (var day = 0; day < 30; day++)
        {
            foreach (var row in Shop.items.Where(r => r.SceneObject.ActiveSelf && !r.isClosed).ToList())
            {
                var offer = row.info;
                if ((offer.type == LingJingSellType.GEM && offer.useMoney) || (offer.type == LingJingSellType.MONEY && !offer.useMoney && Save.gem >= offer.price))
                {
                    back += offer.type == LingJingSellType.MONEY ? 1 : 0;
                    Buy(row);
                }
            }

            NextShopDay();
        }

        Assert.True(back > 0, "no shop day offered coins for gems");
        var worth = Save.money + (Save.gem * gemPrice);
        Assert.True(worth < Purse, "thirty shop days of gems sold back for coins turned " + Purse + " into " + worth + " (" + back + " sales)");
    }

    [Fact]
    public void Goods_bought_at_the_realm_shop_and_sold_at_the_stall_in_the_bars_best_segment_end_poorer()
    {
        StartWithPurse();
        OpenShop();
        var row = Shop.items.First(r => r.SceneObject.ActiveSelf && r.info is { type: LingJingSellType.ITEM, useMoney: true });
        var good = row.itemId!;
        var had = Save.GetItem(good);
        Buy(row);
        Assert.Equal(had + (int)row.info.value, Save.GetItem(good));
        Main.CloseAllWindow();
        Host.Advance(0.5f);

        Save.UnlockFishMarket();
        Main.ToPanel(GamePanelType.FishMarket);
        Host.Advance(0.5f);
        Stall.PutOnSlot(0, new BagItemData(good, ItemData.Instance!.GetItem(good), Save.GetItem(good), BagItemType.Item));
        var catalogue = ItemData.Instance!.GetItem(good)!.price;
        var buyer = Stall.enquiry!;
        for (var wait = 0; wait < 40 && Save.GetItem(good) > 0; wait++)
        {
            // The best buyer: one who offers at least the catalogue price; the others are let go.
            Assert.True(Host.RunUntil(() => Stall.sellIdx >= 0 && buyer.addPriceBtn!.isTouchable && buyer.addPriceBtn.SceneObject.ActiveInHierarchy && Reachable(buyer.addPriceBtn.SceneObject), 60 * 60), "no buyer came");
            if (Stall.sellPrice < catalogue)
            {
                Host.RunUntil(() => Stall.sellIdx < 0 || !buyer.SceneObject.ActiveSelf, 60 * 30);
                Host.Advance(0.5f);
                continue;
            }

            Host.Tap(buyer.addPriceBtn!.SceneObject.Path);
            Host.Advance(0.3f);
            var bar = Stall.marketRandom!;
            var best = bar.ratioList.IndexOf(bar.ratioList.Max());
            var segment = bar.XRange[best];
            // Near the segment's middle: the tap's own frames still leave the arrow inside it.
            var middle = (segment.X + segment.Y) / 2;
            Assert.True(Host.RunUntil(() => Math.Abs(bar.arrow!.LocalPosition.X - middle) < 20, 600), "the arrow never crossed the best segment");
            var before = Save.money;
            Host.Tap(bar.sellBtn!.SceneObject.Path);
            Host.Advance(1f);
            Assert.True(Save.money > before, "the stopped bar sold nothing");
        }

        Assert.Equal(0, Save.GetItem(good));
        Assert.True(Save.money < Purse, "buying " + good + " at the realm shop and selling it at the stall turned " + Purse + " into " + Save.money);
    }
}
