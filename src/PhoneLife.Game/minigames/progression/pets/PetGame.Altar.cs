/*
 * Turns gem materials into a pet egg and hatches it. The player fills the slots in combineIds from
 * the tray, and OnReadyCombine checks the recipe, charges gems, takes the materials and stores the
 * result in the save before the altar clip runs. AfterCombine then either offers a consolation
 * item at once or shows the egg, which GetNewPet later hatches through a Pending reward.
 * Save.newPetId carries the result between these steps, and hatching stops a second hatch from
 * starting meanwhile.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

// The altar: the combine view over the tray, the egg and its hatching.
public sealed partial class PetGame
{
    public void OnClickCombine()
    {
        // The tip shows only while the pen can still be enlarged. With 5 pets, maxPetNum 5 and
        // maxPetSlot 8 the player is stopped here; with maxPetSlot 5 the view opens, and
        // OnReadyCombine turns the result into a consolation egg.
        if (Save.petCount >= Save.maxPetNum && Save.maxPetNum < Config.maxPetSlot)
        {
            MainPanel.Instance?.PopTips(PenFullTip, null, 0f);
            return;
        }

        if (EggPending)
        {
            return;
        }

        // Slots are emptied first, so the refresh below counts no material as already placed.
        for (var i = 0; i < combineIds.Length; i++)
        {
            SetSlot(i, null);
        }

        RefreshItemsWhenCombine();
    }

    /// <summary>
    /// Rebuilds the tray from the save and the slots, so it can be called again after either has
    /// changed.
    /// </summary>
    public void RefreshItemsWhenCombine()
    {
        if (AltarPlays(combineBornClip))
        {
            return;
        }

        // Skipped when the view is already open, so taking a material out of a slot does not
        // replay the show clip.
        if (!CombineShown)
        {
            combineGroup?.SceneObject.SetActive(true);
            PlayAltar(combineShowClip, null);
        }

        SetTitle(CombineTitle);
        var materials = Config.petCombineItems;
        if (materials is not { Length: > 0 })
        {
            return;
        }

        // tempItemMap starts with the owned counts and ends as what is left after the slots have
        // taken their share.
        tempItemMap.Clear();
        foreach (var id in materials)
        {
            tempItemMap[id] = Save.GetGemItem(id);
        }

        for (var i = 0; i < combineIds.Length; i++)
        {
            // Each filled slot reserves one piece. With 2 owned and the same id in three slots,
            // the first two keep it and the third is cleared; an id that is not among the
            // materials is cleared too.
            if (combineIds[i] is { } id && tempItemMap.TryGetValue(id, out var left) && left > 0)
            {
                tempItemMap[id] = left - 1;
            }
            else
            {
                SetSlot(i, null);
            }
        }

        for (var i = 0; i < items.Length; i++)
        {
            var info = i < materials.Length ? ItemData.Instance?.GetGemItem(materials[i]) : null;
            if (info is null)
            {
                items[i].SceneObject.SetActive(false);
                continue;
            }

            // The cell shows the count left after the slots' share, not the owned total.
            items[i].Set(materials[i], info.icon, tempItemMap[materials[i]], info.name);
            items[i].SceneObject.SetActive(true);
        }

        SwitchCombineBtn(combineIds.All(id => id is not null));
    }

    /// <summary>A tray cell clicked in the combine view: its material goes into the first empty slot.</summary>
    public void OnSelectItem(int idx)
    {
        if (idx < 0 || idx >= items.Length || !CombineShown || AltarPlays())
        {
            return;
        }

        var id = items[idx].id;
        var filled = combineIds.Count(s => s is not null);
        // Counted before the new piece is placed, which is why the cell's new count takes off one
        // more. With 3 owned and 1 in a slot, 2 are free and the cell then shows 1.
        var used = combineIds.Count(s => s is not null && s == id);
        // IndexOf gives -1 when no slot is null, so a click on a full altar places nothing.
        var empty = Array.IndexOf(combineIds, null);
        if (id is not null && empty >= 0)
        {
            var owned = Save.GetGemItem(id);
            if (owned - used <= 0)
            {
                MainPanel.Instance?.PopTips(MissingTip, null, 0f);
            }
            else
            {
                SetSlot(empty, id);
                items[idx].Set(owned - used - 1);
                filled++;
            }
        }

        SwitchCombineBtn(filled >= combineIds.Length);
    }

    /// <summary>
    /// Empties a filled slot; the refresh then returns its piece to the tray count and switches the
    /// button off again.
    /// </summary>
    public void OnSelectCombineItem(int idx)
    {
        if (idx >= 0 && idx < combineIds.Length && combineIds[idx] is not null && !AltarPlays())
        {
            SetSlot(idx, null);
            RefreshItemsWhenCombine();
        }
    }

    /// <summary>The combine button: the egg of the recipe (or a consolation egg) for the altar's price in gems.</summary>
    public void OnReadyCombine()
    {
        if (AltarPlays(combineBornClip) || EggPending)
        {
            return;
        }

        if (combineIds.Any(id => id is null))
        {
            MainPanel.Instance?.PopTips(NotFullTip, null, 0f);
            return;
        }

        // A full pen overrides the recipe, so no pet is made that would have no slot.
        var result = Save.petCount < Save.maxPetNum ? Config.GetNewPet(combineIds) : LingJingGameConfig.petItemMark;
        // The result is checked against the catalogue before anything is paid, so a bad recipe
        // costs neither gems nor materials.
        var knows = result == LingJingGameConfig.petItemMark ? ConsolationItems().Count > 0 : result is not null && ItemData.Instance?.GetPet(result) is not null;
        if (!knows)
        {
            Log.Error("仙宠合成结果不在道具表中：" + (result ?? "（空）"));
            MainPanel.Instance?.PopTips(BadRecipeTip, null, 0f);
            return;
        }

        // A result of zero or less ends the combine before any material is taken.
        if (Save.CostGem(Config.petCombineCost, false, GamePlayLocation.Default) <= 0)
        {
            return;
        }

        foreach (var id in combineIds)
        {
            Save.ChangeGemItem(id!, -1);
        }

        // The result goes into the save before the clip starts, because AfterCombine decides from
        // Save.newPetId what to show.
        Save.NewPet(result!);
        SwitchCombineBtn(false);
        PlayAltar(combinePlayClip, AfterCombine);
    }

    /// <summary>
    /// Runs when the combine clip ends; the slots kept their icons until now although the materials
    /// are already spent.
    /// </summary>
    private void AfterCombine()
    {
        for (var i = 0; i < combineIds.Length; i++)
        {
            SetSlot(i, null);
        }

        combineGroup?.SceneObject.SetActive(false);
        if (Save.newPetId == LingJingGameConfig.petItemMark)
        {
            OfferConsolation();
        }
        else if (EggPending)
        {
            petFlashAudio?.PlayOneShot();
            // The idle clip is chained to the end of the entry clip, so the egg arrives before it
            // starts to idle.
            PlayOn(eggAnim, eggInClip, () => PlayOn(eggAnim, eggIdleClip, null));
        }

        RefreshItemWhenFood();
    }

    /// <summary>
    /// GetNewPet repeats both checks when the video calls it, since the state may have changed
    /// while it ran.
    /// </summary>
    public void GetNewPetVideo()
    {
        if (EggPending && !hatching)
        {
            WatchVideo(HatchVideoLabel, GetNewPet);
        }
    }

    /// <summary>Hatches the pending egg: a consolation gem item for "*", else the pet joins the pen.</summary>
    public void GetNewPet()
    {
        if (!EggPending || hatching)
        {
            return;
        }

        hatching = true;
        completeVideoBtn?.SetActive(false);
        completeNormalBtn?.SetActive(false);
        // Kept in a local because the reward settles later, and Hatch needs the id the egg had at
        // this moment.
        var id = Save.newPetId!;
        // The hatch is decided here (a watched video may have paid for it): the egg's clip only shows
        // it, and leaving before the clip ends hatches it all the same.
        PendingReward born;
        if (id == LingJingGameConfig.petItemMark)
        {
            born = Pending.Add(_ =>
            {
                hatching = false;
                OfferConsolation();
            });
        }
        else
        {
            // The day clock stands still until the reward settles, so each pause here is matched
            // by the release in the callback.
            PauseDayClock(true);
            petBornAudio?.PlayOneShot();
            born = Pending.Add(shown =>
            {
                hatching = false;
                PauseDayClock(false);
                Hatch(id, shown);
            });
        }

        PlayOn(eggAnim, eggOutClip, () => born.Settle());
    }

    /// <summary>
    /// Moves the pet from the egg into the save, then shows it; shown tells whether the window may
    /// open.
    /// </summary>
    private void Hatch(string id, bool shown)
    {
        if (ItemData.Instance?.GetPet(id) is not { } info)
        {
            Log.Error("待孵化的仙宠不在道具表中，改发安慰奖：" + id);
            OfferConsolation();
            return;
        }

        // The pet is saved and the egg cleared before the window opens, so only the figures wait
        // for it to close. The returned slot tells RefreshPets which figure drops from the altar.
        var slot = Save.AddPet(id);
        Save.newPetId = null;
        if (petGetWindow is null || !shown)
        {
            RefreshPetCount();
            RefreshPets(slot);
            return;
        }

        petGetWindow.Show(info, () =>
        {
            RefreshPetCount();
            RefreshPets(slot);
        });
    }

    /// <summary>One gem item of the consolation list in the item window (with its sell button); the pending egg is cleared either way.</summary>
    private void OfferConsolation()
    {
        Save.newPetId = null;
        var known = ConsolationItems();
        if (known.Count == 0)
        {
            Log.Error("安慰奖列表没有可用的仙品：" + Config.randomGemItems);
            return;
        }

        var id = known[EngineRuntime.Current!.Random.Range(0, known.Count)];
        MainPanel.Instance?.OpenGemItemGet(id, 1, RefreshItemWhenFood, true);
    }

    /// <summary>The ids of the consolation list that the catalogue knows as gem items.</summary>
    private static List<string> ConsolationItems() =>
        ConfigText.SplitIds(Config.randomGemItems).Select(s => s.Trim()).Where(s => s.Length > 0 && ItemData.Instance?.GetGemItem(s) is not null).ToList();

    /// <summary>
    /// Keeps the stored id and the slot's icon in step. The id is stored even where no combineItems
    /// cell exists for it, and null clears the icon.
    /// </summary>
    private void SetSlot(int i, string? id)
    {
        combineIds[i] = id;
        if (i < combineItems.Length)
        {
            combineItems[i].Set(id is null ? null : ItemData.Instance?.GetGemItem(id)?.icon);
        }
    }

    private void SetTitle(string title)
    {
        if (itemTitleText is not null)
        {
            itemTitleText.Text = title;
        }
    }
}
