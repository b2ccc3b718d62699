/*
 * Prepares the save and opens one place, chosen by the start string, in two steps. SetUp grants
 * the unlocks, goods or money a page needs and for several pages moves to the panel; Open then
 * brings up the window or mini-game that belongs on top. Both switch on the same string, so a new
 * page usually needs a case in each. A string that neither knows changes nothing and makes Open
 * return false.
 */
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.Shell.FishMarket;
using PhoneLife.Game.Shell.Places;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>Once the main scene runs, fills the demonstration state and opens the chosen place.</summary>
public sealed class PlacesGalleryDirector : DemoGameDirector
{
    /// <summary>
    /// The scene builder assigns this after the component has been created, so it is read in SetUp
    /// and Open and not during construction.
    /// </summary>
    public string start = "exhibition";
    protected override void SetUp(MainPanel main)
    {
        var save = SaveData.Instance;
        var items = ItemData.Instance!;
        switch (start)
        {
            case "exhibition":
                save.UnlockShowCase();
                // The first six collectables go on show and the first is also used for the
                // selection below, so the config must hold at least one.
                var ids = items.collectItems.Keys.ToList();
                save.showCollections.AddRange(ids.Take(6));
                main.ToPanel(GamePanelType.InvestmentCenter);
                var hall = main.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;
                hall.SetValueAfterSelect(ids[0]);
                // Dates the first showcase one day back, for example 4 when the save is on day 5;
                // without a showcase at index 0 this is skipped.
                if (save.GetShowcase(0, out var slot))
                {
                    slot!.day = save.day - 1;
                }

                // At most one visitor on the page in view drops a gift; if none is there, the loop
                // does nothing.
                foreach (var npc in hall.curNpcs.Where(n => n.belongPage == hall.currentPage).Take(1))
                {
                    hall.DropGift(npc);
                }

                break;
            // Both pages share the stocked stall; only the bar page goes on to start a sale.
            case "fishmarket":
            case "bar":
                save.UnlockFishMarket();
                main.ToPanel(GamePanelType.FishMarket);
                var stall = main.GetPanel<FishMarketPanel>(GamePanelType.FishMarket)!;
                var fish = items.items.Where(p => p.Value.group == ItemData.fish_GROUP).Take(3).ToList();
                for (var i = 0; i < fish.Count; i++)
                {
                    // The bag receives the same amount that goes on the stall, so the two agree:
                    // 4, 5 and 6 for slots 0, 1 and 2.
                    save.ChangeItem(fish[i].Key, 4 + i);
                    stall.PutOnSlot(i, new BagItemData(fish[i].Key, fish[i].Value, 4 + i, BagItemType.Item));
                }

                stall.waitTime = 0.3f;
                if (start == "bar")
                {
                    // The sale is filled in by hand before OnAddPrice is called: two of the four
                    // fish in slot 0, at that fish's configured price. This needs at least one
                    // fish in the config.
                    stall.sellIdx = 0;
                    stall.sellPrice = fish[0].Value.price;
                    stall.sellNum = 2;
                    stall.OnAddPrice();
                }

                break;
            case "shop":
                save.lingJingUnlocked = true;
                main.ToPanel(GamePanelType.Lingjing);
                break;
            case "fishing":
                main.ToPanel(GamePanelType.Beach);
                break;
            case "exam":
                main.ToPanel(GamePanelType.HumanMarket);
                break;
            case "qifu":
                save.UnlockQifu();
                break;
            case "stonecheck":
                main.ToPanel(GamePanelType.StoneMarket);
                break;
            case "rank":
                // The money is added here so that the save already holds it when Open brings up
                // the ranking.
                save.AddMoney(2_000_000, default, GamePlayLocation.Default);
                break;
        }
    }

    /// <summary>The exhibition and the fish stall are places whose state is filled in once they show: the set-up opened them.</summary>
    protected override bool Open(MainPanel main)
    {
        switch (start)
        {
            case "shop":
                main.OpenWindow(GameWindowType.LingjingShop);
                return true;
            case "npcitem":
                main.OpenNpcItemWindow(ItemData.Instance!.npcItems.Keys.First(), null, null);
                return true;
            case "fishing":
                main.OpenMiniGame(MiniGameType.Fishing);
                return true;
            case "exam":
                // Taps the first exam in the list on the panel SetUp moved to. With no panel or an
                // empty list nothing is tapped, yet the result is still true.
                main.GetPanel<ExamPanel>(GamePanelType.HumanMarket)?.items.FirstOrDefault()?.OnClick();
                return true;
            case "qifu":
                main.OpenMiniGame(MiniGameType.Qifu);
                return true;
            case "stonecheck":
                main.OpenMiniGame(MiniGameType.StoneCheck);
                return true;
            case "rank":
                main.OpenMiniGame(MiniGameType.WealthRank);
                return true;
            // The exhibition, fish market and bar pages end up here, as SetUp has already done
            // their work.
            default:
                return false;
        }
    }
}
