/*
 * Runs one day's slot machine from laying out the ring to paying a spin. Init fills the cells and
 * bet buttons; onRotate then takes the coins and fixes both the stop cell and the payout before
 * the pointer moves. OnUpdate times the pointer's steps, and Rotate speeds up, slows down and
 * finally calls StopRotate, which settles the payout through the pending entry. The spin and the
 * idle animation share rotateIndex, so a spin starts from wherever the idle pointer was.
 */
using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Slot;

// The day's set-up, the spin with its pointer, and the payout.
public sealed partial class SlotMachine
{
    /// <summary>Draws the day's prizes, their variants on the ring, the fixed cells, the special and the prize list.</summary>
    public void Init()
    {
        // Both lists are emptied first so that Init can run again without doubling them. The order
        // in which the cells are collected is the numbering that rewardSlotIndexes, the fixed
        // slots and stopLocation refer to.
        items.Clear();
        betItems.Clear();
        if (slotNode is not null)
        {
            items.AddRange(slotNode.GetComponentsInChildren<SlotItem>(true));
        }

        if (betNode is not null)
        {
            betItems.AddRange(betNode.GetComponentsInChildren<SlotBetItem>(true));
        }

        var config = Config;
        var random = EngineRuntime.Current!.Random;
        rewardConfig = SlotRules.RewardConfig(config.prop);
        todayRewards = SlotRules.DrawPrizes(config.daytoprop, config.type, rewardConfig, random);
        todayRewardItems.Clear();
        todayRewardItems.AddRange(SlotRules.ShuffledVariants(todayRewards, random));

        for (var k = 0; k < rewardSlotIndexes.Length && k < todayRewardItems.Count; k++)
        {
            var cell = rewardSlotIndexes[k];
            // The cast turns a negative index into a huge one, -1 into 4294967295, so one
            // comparison rejects both ends of the range.
            if ((uint)cell >= (uint)items.Count)
            {
                Log.Warning("碰碰机格子序号超出转盘： " + cell);
                continue;
            }

            // A variant is written as the prize id, a slash and the size, so a text ending in "/2"
            // makes a ×2 cell. An id must not contain a slash itself.
            var parts = todayRewardItems[k].Split('/');
            items[cell].setData(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture), SlotItemType.Item);
        }

        for (var i = 0; i < betItems.Count; i++)
        {
            if (i < todayRewards.Count)
            {
                betItems[i].setItem(todayRewards[i], OnBetAdd);
            }
        }

        // Fixed cells come after the prize variants, so a fixed cell with the same index replaces
        // the variant. Types other than 1 and 2 leave the cell as it was.
        foreach (var slot in config.slots ?? [])
        {
            if ((uint)slot.id >= (uint)items.Count)
            {
                Log.Warning("碰碰机固定格子超出转盘： " + slot.id);
                continue;
            }

            switch (slot.type)
            {
                case 2:
                    items[slot.id].setData("", 0, SlotItemType.None);
                    break;
                case 1:
                    items[slot.id].setData("cash", slot.num, SlotItemType.Cash);
                    break;
            }
        }

        todayDouble = SlotRules.PickSpecial(todayRewards, config.prop, config.type);
        if (everyDaySpecialIcon is not null)
        {
            everyDaySpecialIcon.Sprite = ItemData.Instance?.GetItem(todayDouble)?.icon;
        }

        FillTips(config);
        isInited = true;
    }

    /// <summary>Every possible prize of the table in the catalogue, cheapest first, in reused rows.</summary>
    private void FillTips(LaohujiConfig config)
    {
        // Built on the first call and kept for later ones; ids that the catalogue does not know
        // are dropped by OfType.
        tipsItemList ??= [.. (config.prop ?? []).Select(p => ItemData.Instance?.GetItem(p.id ?? "")).OfType<ItemDataInfo>().OrderBy(i => i.price)];
        ClawTipsItem.Fill(tipsItemList, tipsItemGos, tipsItem, tipsScroll);
    }

    /// <summary>The spin button: spends the coins placed, draws the stop cell and settles its payout.</summary>
    public void onRotate()
    {
        // The bets stay in betCoins until the spin stops, so a press during a spin passes this
        // check and is ignored by the next one without a message.
        if (betCoins.Sum() <= 0)
        {
            if (!messagePlaying)
            {
                MainPanel.Instance?.PopTips(noBetTip);
                AudioData.Instance?.doll_coindrop?.PlayOneShot(1f);
            }

            return;
        }

        if (isRotate || items.Count == 0)
        {
            return;
        }

        startIdle = false;
        isRotate = true;
        currentTimes = 0;
        currentRotateTime = rotateTime = rotateInitTime;
        dir = 1;
        SaveData.Instance.slotMachineCoin -= betCoins.Sum();
        stopLocation = EngineRuntime.Current!.Random.Range(0, items.Count);
        var cell = items[stopLocation];
        // The bet is looked up by the prize's place in todayRewards, so betCoins must keep the
        // same order. A cell whose id is not among the prizes gives -1 and a bet of 0.
        var prize = todayRewards.IndexOf(cell.rewardId);
        var bet = prize >= 0 && prize < betCoins.Length ? betCoins[prize] : 0;
        pendingPayout = SlotRules.Payout(cell.rewardType, cell.rewardId, cell.rewardNum, bet, cell.rewardId == todayDouble);
        // The first spin adds an entry for Settle and keeps it in spinReward; later spins reopen
        // that entry once it is settled. pendingPayout is set beforehand because Settle reads it.
        spin = spinReward is { IsSettled: true } ? Pending.Reopen(spinReward) : spinReward = Pending.Add(Settle);
        AudioData.Instance?.tiger_paly?.PlayOneShot(1f);
    }

    protected override void OnUpdate()
    {
        var dt = Runtime!.Clock.DeltaTime;
        if (isRotate)
        {
            rotateTime -= dt;
            // At most one step is made per frame, and Rotate sets the timer afresh, so time
            // overshot in a long frame is not carried over.
            if (rotateTime < 0f)
            {
                Rotate();
            }

            // Refilled on every frame of the spin, so the idle animation waits the full waitTime
            // after the pointer stops.
            waitTimeCount = waitTime;
        }
        else if (startIdle)
        {
            PlayIdleAni(dt);
            waitTimeCount = waitTime;
        }
        else
        {
            waitTimeCount -= dt;
            if (waitTimeCount <= 0f)
            {
                startIdle = true;
            }
        }
    }

    /// <summary>One step of the pointer; at the slowest pace, slowing down, on the drawn cell, the spin stops.</summary>
    public void Rotate()
    {
        if ((uint)rotateIndex < (uint)items.Count)
        {
            items[rotateIndex].Flash();
        }

        // The index wraps from the last cell to 0; the Max keeps the modulo from dividing by zero
        // on an empty ring.
        rotateIndex = (rotateIndex + 1) % Math.Max(1, items.Count);
        currentTimes++;
        MovePointer();
        var c = SlotRules.NextInterval(currentRotateTime, rotateAddSpd, dir, rotateMaxSpd, rotateMinSpd);
        rotateTime = currentRotateTime = c;
        // The interval of this step is already computed, so slowing begins with the next one. With
        // an inverseTime of 20, dir turns at step 21 and step 22 is the first to use it.
        if (currentTimes > inverseTime)
        {
            dir = -1;
        }

        // The pace values are seconds between steps, so rotateMinSpd is the longest interval. Once
        // it is reached, the pointer goes on stepping until it comes to the drawn cell.
        if (c >= rotateMinSpd && dir == -1 && rotateIndex == stopLocation)
        {
            StopRotate();
        }
        else
        {
            AudioData.Instance?.tiger_plaid?.PlayOneShot(1f);
        }
    }

    private void StopRotate()
    {
        isRotate = false;
        if (lightAni is not null && (uint)stopLocation < (uint)items.Count)
        {
            lightAni.Transform.Position = items[stopLocation].Transform.Position;
            lightAni.SceneObject.SetActive(true);
            if (lightClip is not null)
            {
                lightAni.Play(lightClip);
            }
        }

        // The payout was fixed when the spin began, so clearing the bets afterwards does not
        // change it.
        spin?.Settle();
        spin = null;
        Array.Clear(betCoins);
        foreach (var bet in betItems)
        {
            bet.SetCount(0);
        }

        SetBetTotals(true);
    }

    /// <summary>Pays the spin's payout once: on the screen with the stop cell's burst and the item window, or queued after leaving.</summary>
    private void Settle(bool onScreen)
    {
        if (pendingPayout is not { } payout)
        {
            return;
        }

        // Cleared before anything is paid, so a second call for the same spin returns at the check
        // above.
        pendingPayout = null;

        var cell = (uint)stopLocation < (uint)items.Count ? items[stopLocation] : null;
        if (onScreen)
        {
            cell?.BoomFlash();
        }

        var audio = AudioData.Instance;
        if (!payout.Pays)
        {
            if (onScreen)
            {
                audio?.tiger_fail?.PlayOneShot(1f);
            }

            return;
        }

        if (onScreen)
        {
            audio?.tiger_win?.PlayOneShot(1f);
        }

        // Cash takes the same path whether or not the screen is open; only items are split between
        // the window and the queue.
        if (payout.type == SlotItemType.Cash)
        {
            if (cell is not null)
            {
                Pay(payout.count, cell.SceneObject);
            }
        }
        else if (onScreen)
        {
            GiveItem(payout.id, payout.count);
        }
        else
        {
            MainPanel.Instance?.PushItemGetQueue(payout.id, payout.count);
        }
    }

    private void PlayIdleAni(float dt)
    {
        idleTime -= dt;
        if (idleTime > 0f)
        {
            return;
        }

        // Sets the gap to the next idle step, which moves the pointer one cell at a steady pace.
        idleTime = maxIdleTime;
        if ((uint)rotateIndex < (uint)items.Count)
        {
            items[rotateIndex].Flash();
        }

        rotateIndex = (rotateIndex + 1) % Math.Max(1, items.Count);
        MovePointer();
    }

    private void MovePointer()
    {
        if (pointer is not null && (uint)rotateIndex < (uint)items.Count)
        {
            // Uses the world position, so the pointer and the cells need not share a parent.
            pointer.Transform.Position = items[rotateIndex].Transform.Position;
        }
    }
}
