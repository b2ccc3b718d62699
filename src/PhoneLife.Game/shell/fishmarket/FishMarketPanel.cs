/*
 * Runs the stall as a small state machine: WAIT counts down to a buyer, ENQUIRY lets the enquiry
 * view run the buyer's patience and farewell, and DICOUNT holds both while the multiplier bar is
 * open. NextBuyer draws a slot and an offer, OnSell settles it against the bag, and the view's
 * hide callback, OnReset, leads back to WAIT. The lists items and sellItems run in parallel by
 * slot index, so Init must fill them before a slot is used. Hawking is a separate countdown that
 * shortens the waits between buyers.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>
/// The fish stall: bag items laid on the open slots, buyers one at a time with an offer for a random
/// slot, a sale at once or through the multiplier bar, loud hawking by video, slots opened by video.
/// What lies on the stall is forgotten at every opening; the open slots are saved.
/// </summary>
public sealed class FishMarketPanel : BaseGamePanel
{
    public const string SlotUnlockKey = "鱼摊坑位解锁";
    public const string SellLoudKey = "鱼摊大声叫卖";

    public List<FishMarketItem> items = [];
    public FishMarketEnquiry? enquiry;
    public FishMarketRandom? marketRandom;
    public SceneObject? sellLoudBtn;
    public SceneObject? sellLoudGo;
    public Label? sellLoudCountDown;

    public FishMarketState state;
    /// <summary>
    /// One entry per slot, in the order of items; a blank id means nothing lies there. The goods
    /// stay in the bag until sold, so num mirrors the bag's count.
    /// </summary>
    public List<BagItemData> sellItems = [];
    /// <summary>
    /// Seconds of hawking left; above zero, each new wait is sellLoudValue instead of a random
    /// draw.
    /// </summary>
    public float sellLoudTime;
    public FishMarketNPC npcInfo;
    /// <summary>
    /// Seconds until the next buyer, counted down only in WAIT.
    /// </summary>
    public float waitTime;
    /// <summary>
    /// Slot the current offer is for, or -1 when there is none; OnSell refuses to pay without one.
    /// </summary>
    public int sellIdx = -1;
    /// <summary>
    /// Price of one piece; the payout multiplies it by the ratio and sellNum.
    /// </summary>
    public long sellPrice;
    public int sellNum;

    private static FishStandConfig Config => FishStandCfg.Instance?.fishStandConfig ?? default;

    public override void Open()
    {
        Init();
        base.Open();
    }

    public override void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.Park);

    /// <summary>
    /// Also the enquiry's hide action, so it runs each time a buyer has finished leaving.
    /// </summary>
    public override void OnReset()
    {
        state = FishMarketState.WAIT;
        ResetWaitTime();
    }

    /// <summary>
    /// Rebuilds the stall from the saved slot mask. sellLoudTime is left alone, so hawking still
    /// running carries on after a reopening.
    /// </summary>
    private void Init()
    {
        enquiry?.SceneObject.SetActive(false);
        marketRandom?.SceneObject.SetActive(false);
        enquiry?.SetAction(OnSell, OnAddPrice, OnReset);
        sellItems.Clear();
        var mask = SaveData.Instance.fishMarketSlot;
        for (var i = 0; i < items.Count; i++)
        {
            // Slot i is open when its bit is set, so slot 3 reads bit 3; & 31 keeps the bit number
            // within 0 to 31.
            items[i].Set(i, BrevantUtils.CheckMask(mask, i & 31) ? FishMarketSlotState.EMPTY : FishMarketSlotState.LOCKED, OnSlotClick);
            sellItems.Add(BagItemData.NULL);
        }

        OnReset();
    }

    public void ResetWaitTime()
    {
        waitTime = BrevantUtils.PickRandomRange(Config.npcshowtimepace);
        // Hawking overrides the random draw, so buyers then come at a fixed interval.
        if (sellLoudTime > 0f)
        {
            waitTime = Config.sellLoudValue;
        }
    }

    protected override void OnUpdate()
    {
        // While game time stands still, patience, waiting and hawking all stop together.
        if (MainPanel.Instance is not { IsTimePass: true })
        {
            return;
        }

        // DICOUNT has no case, so neither the buyer's patience nor the hawking time runs down
        // while the bar is open.
        switch (state)
        {
            case FishMarketState.ENQUIRY:
                enquiry?.Tick();
                TickSellLoud();
                break;
            case FishMarketState.WAIT:
                waitTime -= Runtime?.Clock.DeltaTime ?? 0f;
                if (waitTime <= 0f)
                {
                    NextBuyer();
                }

                TickSellLoud();
                break;
        }
    }

    private void NextBuyer()
    {
        ResetWaitTime();
        state = FishMarketState.ENQUIRY;
        sellIdx = GetSellItemDataIndex();
        var cfg = FishStandCfg.Instance;
        if (cfg?.fishStandConfig.npcs is not { Count: > 0 })
        {
            return;
        }

        npcInfo = cfg.GetRandomNPC();
        // On an empty stall the buyer still comes, says the empty words and leaves; sellIdx stays
        // -1, so nothing can be sold.
        if (sellIdx < 0)
        {
            enquiry?.Show(npcInfo, FishMarketEnquiryState.Empty);
            return;
        }

        var item = sellItems[sellIdx];
        // The offer is drawn from the catalogue price and the pieces on the slot, then kept in the
        // fields because the answer comes later.
        var (price, num) = FishMarketMath.DrawOffer(Config, item.info?.price ?? 0, item.num, BrevantUtils.Shared);
        sellPrice = price;
        sellNum = num;
        enquiry?.Show(npcInfo, items[sellIdx].Transform.Position, item.info?.name, sellPrice, sellNum);
    }

    /// <summary>A slot holding an item, drawn uniformly; -1 when the stall is empty.</summary>
    public int GetSellItemDataIndex()
    {
        // Drawing from the filled indices alone gives them equal chances: with slots 1 and 4
        // filled the list is [1, 4], and position 1 in it returns slot 4.
        var filled = new List<int>();
        for (var i = 0; i < sellItems.Count; i++)
        {
            if (!string.IsNullOrWhiteSpace(sellItems[i].id))
            {
                filled.Add(i);
            }
        }

        return filled.Count == 0 ? -1 : filled[BrevantUtils.Shared.Range(0, filled.Count)];
    }

    /// <summary>
    /// A tap has three outcomes: a locked slot offers the video, a filled one is ignored, an empty
    /// one opens the bag.
    /// </summary>
    public void OnSlotClick(int idx)
    {
        if (idx < 0 || idx >= items.Count)
        {
            return;
        }

        var audio = AudioData.Instance;
        if (!BrevantUtils.CheckMask(SaveData.Instance.fishMarketSlot, idx & 31))
        {
            audio?.button?.PlayOneShot(1f);
            // The saved bit and the slot's look change together inside the callback, so the slot
            // stays locked until the ad call reports back.
            BrevantSDK.ShowRewardAd(() =>
            {
                SaveData.Instance.fishMarketSlot = BrevantUtils.AddMask(SaveData.Instance.fishMarketSlot, idx & 31);
                items[idx].Set(idx, FishMarketSlotState.EMPTY, OnSlotClick);
            }, SlotUnlockKey);
            return;
        }

        if (!string.IsNullOrWhiteSpace(sellItems[idx].id))
        {
            return;
        }

        audio?.button?.PlayOneShot(1f);
        // The ids already on the stall go to the bag along with the callback for this slot.
        var ids = new List<string>();
        foreach (var item in sellItems)
        {
            if (!string.IsNullOrWhiteSpace(item.id))
            {
                ids.Add(item.id);
            }
        }

        MainPanel.Instance?.OpenBag(null, data => PutOnSlot(idx, data), true, ids);
    }

    /// <summary>The bag's pick for a slot: the entry goes on it; the first item on an empty stall draws a new wait.</summary>
    public void PutOnSlot(int idx, BagItemData data)
    {
        if (idx < 0 || idx >= sellItems.Count)
        {
            return;
        }

        // Must be read before the entry is stored; afterwards the stall would already count as
        // filled and the wait would not be redrawn.
        var wasEmpty = GetSellItemDataIndex() < 0;
        sellItems[idx] = data;
        items[idx].SetItemData(idx, data, OnSlotClick);
        if (wasEmpty)
        {
            ResetWaitTime();
        }
    }

    /// <summary>Sells the pieces asked for at the offered price times the ratio.</summary>
    public void OnSell(float ratio)
    {
        // Ignores a call with no live offer, including a second answer to one already settled,
        // since sellIdx is cleared below.
        if (sellIdx < 0 || sellIdx >= sellItems.Count || string.IsNullOrWhiteSpace(sellItems[sellIdx].id) || sellPrice <= 0 || sellNum <= 0)
        {
            return;
        }

        var slot = sellItems[sellIdx];
        // A unit price of 120 at ratio 1.5 for 3 pieces pays 540.
        var money = FishMarketMath.Payout(sellPrice, ratio, sellNum);
        var save = SaveData.Instance;
        // The goods are taken from the bag before any money is added, so a refused removal pays
        // nothing.
        var (sold, left) = save.ChangeItem(slot.id!, -sellNum);
        var idx = sellIdx;
        sellIdx = -1;
        // Coming from the bar the state is DICOUNT; without this the enquiry would not be ticked
        // and the farewell would never end.
        state = FishMarketState.ENQUIRY;
        if (!sold)
        {
            // Nothing left the bag, so the buyer leaves unserved rather than thanking for a sale;
            // the slot shows what the bag still holds.
            var held = save.GetItem(slot.id!);
            slot.num = held;
            sellItems[idx] = held > 0 ? slot : BagItemData.NULL;
            items[idx].SetItemData(idx, sellItems[idx], OnSlotClick);
            enquiry?.Show(npcInfo, FishMarketEnquiryState.TimeOut);
            return;
        }

        if (left <= 0)
        {
            sellItems[idx] = BagItemData.NULL;
            items[idx].Set(idx, FishMarketSlotState.EMPTY, OnSlotClick);
        }
        else
        {
            // With 10 in the bag and 3 sold the slot goes on offering 7.
            slot.num = left;
            sellItems[idx] = slot;
            items[idx].SetItemData(idx, slot, OnSlotClick);
        }

        save.AddMoney(money, items[idx].Transform.Position, GamePlayLocation.Default);
        enquiry?.Show(npcInfo, FishMarketEnquiryState.Thank);
    }

    /// <summary>
    /// The bar calls OnSell with its multiplier, so both answers settle through the same checks.
    /// </summary>
    public void OnAddPrice()
    {
        marketRandom?.Show(OnSell);
        state = FishMarketState.DICOUNT;
    }

    /// <summary>
    /// Does nothing while hawking runs, so its time can't be extended by another video.
    /// </summary>
    public void ActivateSellLoud()
    {
        if (sellLoudTime > 0f)
        {
            return;
        }

        BrevantSDK.ShowRewardAd(StartSellLoud, SellLoudKey);
    }

    /// <summary>Hawking after its video: buyers come at the hawking pace for the configured time.</summary>
    public void StartSellLoud()
    {
        sellLoudTime = Config.sellLoudTime;
        sellLoudGo?.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack);
        SetSellLoudButton(false);
        // Shortens the wait under way but never lengthens it: with a sellLoudValue of 3, a wait of
        // 12 drops to 3 and one of 2 stays.
        if (waitTime > Config.sellLoudValue)
        {
            waitTime = Config.sellLoudValue;
        }
    }

    private void TickSellLoud()
    {
        if (sellLoudTime <= 0f)
        {
            return;
        }

        sellLoudTime -= Runtime?.Clock.DeltaTime ?? 0f;
        if (sellLoudCountDown is not null)
        {
            // The last step can take the time below zero, so the text is held at 0.
            sellLoudCountDown.Text = BrevantUtils.getCountDownText(Math.Max(0f, sellLoudTime));
        }

        if (sellLoudTime < 0f)
        {
            sellLoudGo?.Transform.ScaleTo(0f, 0.5f).WithEase(Ease.InBack);
            SetSellLoudButton(true);
        }
    }

    /// <summary>
    /// Dims the button to 0.4 as well as refusing taps; either component may be missing.
    /// </summary>
    private void SetSellLoudButton(bool touchable)
    {
        if (sellLoudBtn is null)
        {
            return;
        }

        if (sellLoudBtn.GetComponent<ButtonAnimation>() is { } button)
        {
            button.isTouchable = touchable;
        }

        if (sellLoudBtn.GetComponent<UIAlpha>() is { } alpha)
        {
            alpha.alpha = touchable ? 1f : 0.4f;
        }
    }
}
