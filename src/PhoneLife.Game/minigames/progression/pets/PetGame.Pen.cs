/*
 * Keeps the pen's figures in line with the saved pets and handles what the player does to them.
 * RefreshPets matches petNPCs to Save.pets by index, so a list position is also a pen slot, and
 * feeding, clicking and releasing all rely on that. TickPets advances the visible figures, while
 * OnDragFood and RefreshDragFood share dragFoodIdx and dragFoodSequence to move one food image.
 * Changes go to the save first, and the figures, counts and windows follow.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

// The pen: one figure per occupied slot, kept in a list by slot and recycled through a pool, the food
// view of the tray, feeding, evolving, releasing and the sideways scroll of the pen's world.
public sealed partial class PetGame
{
    public const string ReleaseTitle = "仙宠放生！";
    /// <summary>
    /// {0} takes the pet's name and {1} its price; ShowSellPet fills both.
    /// </summary>
    public const string ReleaseHeader = "是否放生{0}，将获得{1}灵境币";

    public RectTransform? petArea;
    public Transform? petAreaUp;
    public Transform? petAreaBottom;
    public PetNPC? petTemplate;
    public RectTransform? worldRectTrans;
    /// <summary>
    /// X is the lowest and Y the highest anchored x of the world. X must not exceed Y, since
    /// Math.Clamp throws otherwise.
    /// </summary>
    public Vector2 worldDragLimit = new(-100f, 100f);

    /// <summary>The figures, index = pen slot; hidden ones stand for empty slots.</summary>
    public List<PetNPC> petNPCs = [];
    /// <summary>
    /// Hidden figures taken off the end of petNPCs, reused before the template is copied again.
    /// </summary>
    public Queue<PetNPC> petPool = new();

    /// <summary>
    /// Only grows, so each copy gets its own name: Pet1, Pet2 and so on.
    /// </summary>
    private int figuresMade;

    protected override void OnStart()
    {
        base.OnStart();
        // Fits the pen between its two markers. With local heights of 120 and -180 it becomes 300
        // high, and its centre goes midway between their world positions.
        if (petArea is not null && petAreaUp is not null && petAreaBottom is not null)
        {
            var size = petArea.SizeDelta;
            petArea.SizeDelta = new Vector2(size.X, MathF.Abs(petAreaBottom.LocalPosition.Y - petAreaUp.LocalPosition.Y));
            var pos = petArea.Position;
            petArea.Position = new Vector3(pos.X, (petAreaBottom.Position.Y + petAreaUp.Position.Y) / 2f, pos.Z);
        }
    }

    /// <summary>Rebuilds the figures from the save's slots; the figure of <paramref name="showIdx"/> drops from the altar.</summary>
    public void RefreshPets(int showIdx)
    {
        var pets = Save.pets;
        var random = EngineRuntime.Current!.Random;
        for (var i = 0; i < pets.Count; i++)
        {
            var newPlace = false;
            PetNPC npc;
            if (i < petNPCs.Count)
            {
                npc = petNPCs[i];
                // A figure last set for another slot gets a new random place below; one that
                // already served this slot stays where it stands.
                newPlace = npc.petIdx != i;
            }
            else
            {
                npc = GetPetNpc();
                npc.Init(OnClickPet, OnDragEndPet);
                petNPCs.Add(npc);
                newPlace = true;
            }

            var save = pets[i];
            // An empty slot, or a pet the catalogue lacks, hides the figure but leaves it in the
            // list, so later figures keep their slot numbers.
            if (save?.petId is not { } id || ItemData.Instance?.GetPet(id) is not { } info)
            {
                npc.SceneObject.SetActive(false);
                continue;
            }

            // A figure may come from the release animation, which spins it and shrinks it to scale
            // 0, so tweens, scale and angles are reset before it is shown again.
            npc.Transform.KillTweens();
            npc.Transform.LocalScale = Vector3.One;
            npc.Transform.LocalAngles = Vector3.Zero;
            npc.Set(i, info, save, petArea);
            if (newPlace)
            {
                npc.Transform.Position = PetNPC.RandomPenPoint(petArea, npc.Transform.Position.Z);
            }

            npc.SceneObject.SetActive(true);
            // This overrides the place chosen above: the figure starts on the altar and falls into
            // the pen. A showIdx that matches no slot drops nobody.
            if (i == showIdx && sellRectTrans is not null)
            {
                npc.Transform.Position = sellRectTrans.Position;
                npc.Fall();
            }
            else if (random.Range(0f, 1f) >= 0.5f)
            {
                npc.Idle(true, false);
            }
            else
            {
                npc.Move();
            }
        }

        // Runs backwards so that RemoveAt does not shift the entries still to be visited. With 5
        // figures and 3 slots, index 4 goes first, then 3.
        for (var i = petNPCs.Count - 1; i >= pets.Count; i--)
        {
            var spare = petNPCs[i];
            petNPCs.RemoveAt(i);
            spare.SceneObject.SetActive(false);
            petPool.Enqueue(spare);
        }
    }

    /// <summary>A spare figure, or a new copy of the template in the pen.</summary>
    public PetNPC GetPetNpc()
    {
        if (petPool.Count > 0)
        {
            return petPool.Dequeue();
        }

        // Needs petTemplate and petArea to be set, and the template to carry a PetNPC; only this
        // path uses them without a null check.
        var copy = SceneObject.Clone(petTemplate!.SceneObject, petArea!.SceneObject);
        copy.Name = "Pet" + (++figuresMade);
        return copy.GetComponent<PetNPC>()!;
    }

    /// <summary>
    /// Advances the visible figures by one frame and repeats the flash sound while any of them
    /// waits to evolve.
    /// </summary>
    private void TickPets()
    {
        var dt = EngineRuntime.Current?.Clock.DeltaTime ?? 0f;
        var waiting = false;
        foreach (var npc in petNPCs)
        {
            // Hidden figures neither move nor count as waiting, so an empty slot cannot keep the
            // sound going.
            if (npc.SceneObject.ActiveSelf)
            {
                npc.Tick(dt);
                waiting |= npc.needEvolve;
            }
        }

        if (!waiting)
        {
            StopFlashAudio();
            return;
        }

        restFlashTime -= dt;
        // Both conditions must hold: the interval has run out and the last sound has ended. A clip
        // longer than the interval therefore delays the next one instead of overlapping it.
        if (restFlashTime <= 0f && petFlashAudioContext is not { isPlaying: true })
        {
            // The earlier audio context is reused while its clip is still the flash clip;
            // otherwise a new one is started.
            petFlashAudioContext = petFlashAudioContext?.clip is { } clip && clip == petFlashAudio?.clip
                ? BrevantAudioCore.PlaySoundAgain(petFlashAudioContext, 1f, false)
                : petFlashAudio?.Play();
            restFlashTime = petFlashInterval;
        }
    }

    /// <summary>The tray's food view: each configured food with its owned count.</summary>
    public void RefreshItemWhenFood()
    {
        if (AltarPlays(combineBornClip))
        {
            return;
        }

        // Hiding the group here is what closes the combine view, so callers use this refresh to
        // return to the foods.
        combineGroup?.SceneObject.SetActive(false);
        SetTitle(FoodTitle);
        var foods = Config.petFoodItems;
        if (foods is not { Length: > 0 })
        {
            return;
        }

        for (var i = 0; i < items.Length; i++)
        {
            var info = i < foods.Length ? FoodInfo(foods[i]) : null;
            if (info is null)
            {
                items[i].SceneObject.SetActive(false);
                continue;
            }

            items[i].Set(foods[i].itemId, info.icon, FoodCount(foods[i]), info.name);
            items[i].SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Looks in the plain items or the gem items by itemType. FoodCount and the deduction in Feed
    /// split the same way, so a new type must be added to all three.
    /// </summary>
    private static ItemDataInfo? FoodInfo(PetFoodInfo food) =>
        food.itemId is null ? null : food.itemType == BagItemType.Item ? ItemData.Instance?.GetItem(food.itemId) : ItemData.Instance?.GetGemItem(food.itemId);

    private static int FoodCount(PetFoodInfo food) =>
        food.itemId is null ? 0 : food.itemType == BagItemType.Item ? Save.GetItem(food.itemId) : Save.GetGemItem(food.itemId);

    /// <summary>A food cell's drag: the food follows the pointer and is fed to the figure it is dropped on.</summary>
    public void OnDragFood(int idx, bool isBegin)
    {
        var foods = Config.petFoodItems ?? [];
        if (idx < 0 || idx >= items.Length || idx >= foods.Length || CombineShown || dragFoodImg is null)
        {
            return;
        }

        // A shrink still running from the last drop would go on moving and scaling the same image
        // during the new drag.
        dragFoodSequence?.Kill();
        var image = dragFoodImg;
        if (isBegin)
        {
            // Nothing is owned, so no drag starts; the index of -1 makes the matching end call
            // return early.
            if (FoodCount(foods[idx]) <= 0)
            {
                dragFoodIdx = -1;
                image.SceneObject.SetActive(false);
                return;
            }

            dragFoodIdx = idx;
            image.Sprite = items[idx].itemImg?.Sprite;
            image.SetNativeSize();
            // The previous drop shrank this image to 0, so it would stay invisible without the
            // reset.
            image.Transform.LocalScale = Vector3.One;
            image.SceneObject.SetActive(true);
            return;
        }

        if (dragFoodIdx < 0 || !image.SceneObject.ActiveSelf)
        {
            return;
        }

        var target = DropTarget(image.SceneObject.Rect().WorldRect);
        if (target >= 0)
        {
            Feed(target, foods[dragFoodIdx], idx);
        }

        // Cleared before the tween starts, so RefreshDragFood stops pulling the image to the
        // pointer and leaves it to the tween.
        dragFoodIdx = -1;
        // The food shrinks into the pet that was hit, or back into its tray cell when it hit none.
        var to = target >= 0 ? petNPCs[target].Transform.Position : items[idx].Transform.Position;
        var shrink = Tweens.Sequence(image.SceneObject);
        shrink.Append(image.Transform.ScaleTo(0f, 0.3f));
        shrink.Join(image.Transform.MoveTo(to, 0.3f));
        shrink.WhenComplete(() => image.SceneObject.SetActive(false));
        dragFoodSequence = shrink;
    }

    private int DropTarget(Rect food)
    {
        // Figures that cannot be hit become null instead of being left out, so the index found is
        // still the pen slot.
        var rects = petNPCs.Select(n => n.SceneObject.ActiveInHierarchy && n.img is not null ? n.img.SceneObject.Rect().WorldRect : (Rect?)null).ToList();
        return PetRules.NearestOverlap(food, rects);
    }

    private void Feed(int slot, PetFoodInfo food, int cell)
    {
        var npc = petNPCs[slot];
        // Checked before anything is used, so a pet at its highest level costs no food.
        if (Save.IsMaxLevle(slot))
        {
            MainPanel.Instance?.PopTips(MaxLevelTip, null, 0f);
            return;
        }

        PetSaveInfo? pet;
        // A level of 1 or more wins over favor: a food with level 1 and favor 50 only raises the
        // level. Favor food plays the level-up effect only when AddPetFavor returns true.
        if (food.level >= 1)
        {
            pet = Save.AddPetLevel(slot, food.level);
            npc.PlayLevelUp();
        }
        else if (Save.AddPetFavor(slot, food.favor, out pet))
        {
            npc.PlayLevelUp();
        }

        if (pet is not null)
        {
            petFeedAudio?.PlayOneShot();
            npc.PlayFavorGet();
            npc.UpdateInfo(pet);
            npc.ShowInfo();
        }

        var (changed, count) = food.itemType == BagItemType.Item ? Save.ChangeItem(food.itemId!, -1) : Save.ChangeGemItem(food.itemId!, -1);
        // The cell takes the new count from the save only when the change went through.
        if (changed)
        {
            items[cell].Set(count);
        }
    }

    /// <summary>Follows the pointer with the dragged food; hides it when the drag is over and no tween carries it.</summary>
    private void RefreshDragFood()
    {
        if (dragFoodImg is null || EngineRuntime.Current is not { } runtime)
        {
            return;
        }

        var input = runtime.Input;
        var held = input.IsButtonDown(PointerButton.Left);
        var shown = dragFoodImg.SceneObject.ActiveSelf;
        // While the drop tween runs, the image must stay visible although no button is held, so
        // hiding is held back until the tween ends.
        var tweening = dragFoodSequence is { IsAlive: true, IsComplete: false };
        if (shown && !tweening && (CombineShown || dragFoodIdx < 0 || !held))
        {
            dragFoodImg.SceneObject.SetActive(false);
        }
        else if (!shown && !CombineShown && dragFoodIdx >= 0 && held)
        {
            dragFoodImg.SceneObject.SetActive(true);
        }

        // Follows the pointer only while a food index is set. The pointer is converted from window
        // to canvas coordinates, and the image keeps its own depth.
        if (dragFoodImg.SceneObject.ActiveSelf && dragFoodIdx >= 0)
        {
            var p = runtime.Viewport.WindowToCanvas(input.PointerPosition);
            dragFoodImg.Transform.Position = new Vector3(p, dragFoodImg.Transform.Position.Z);
        }
    }

    /// <summary>After a figure's own click reaction: a figure waiting to evolve evolves; the others hide their bubbles.</summary>
    public void OnClickPet(int idx)
    {
        for (var i = 0; i < petNPCs.Count; i++)
        {
            var npc = petNPCs[i];
            if (i != idx)
            {
                npc.HideInfo();
                continue;
            }

            var id = idx < Save.pets.Count ? Save.pets[idx]?.petId : null;
            var info = id is null ? null : ItemData.Instance?.GetPet(id);
            // Evolving needs a non-empty evoId, a figure that waits for it and a target the
            // catalogue knows; if one is missing, the click changes nothing for this pet.
            if (info is { evoId: { Length: > 0 } evoId } && npc.needEvolve && ItemData.Instance?.GetPet(evoId) is { } evo)
            {
                // The old figure stays hidden while the evolution window is open; RefreshPets
                // shows the new one afterwards and drops it from the altar. The save has evolved
                // by then, so the window only presents it.
                npc.SceneObject.SetActive(false);
                Save.EvolvePet(idx, evoId);
                petEvoAudio?.PlayOneShot();
                var slot = idx;
                if (petGetWindow is null)
                {
                    RefreshPets(slot);
                }
                else
                {
                    petGetWindow.ShowEvolution(info, evo, () => RefreshPets(slot));
                }
            }
        }

        if (CombineShown)
        {
            RefreshItemWhenFood();
        }
    }

    /// <summary>A figure dropped: on the altar it may be released, elsewhere it falls back into the pen.</summary>
    public void OnDragEndPet(int idx)
    {
        if (idx < 0 || idx >= petNPCs.Count)
        {
            return;
        }

        var npc = petNPCs[idx];
        // Compares world rectangles, so any overlap of the pet's image with the altar counts, not
        // just the pointer's position.
        var onAltar = sellRectTrans is not null && npc.img is not null && sellRectTrans.WorldRect.Overlaps(npc.img.SceneObject.Rect().WorldRect);
        if (onAltar)
        {
            ShowSellPet(idx, sell => AfterSellAsk(idx, sell));
        }
        else
        {
            npc.Fall();
        }
    }

    /// <summary>Asks whether to release the slot's pet for its price; false when the slot holds no pet the catalogue knows.</summary>
    public bool ShowSellPet(int idx, Action<bool> sellResult)
    {
        var id = idx >= 0 && idx < Save.pets.Count ? Save.pets[idx]?.petId : null;
        if (id is null || ItemData.Instance?.GetPet(id) is not { } info || MainPanel.Instance is not { } main)
        {
            return false;
        }

        if (sellConfirmText is not null)
        {
            sellConfirmText.Text = BrevantUtils.GetChineseTinyText(info.price) + "）";
        }

        // Shared by both buttons so that only the first answer counts; a second click cannot
        // release the pet again.
        var answered = false;
        void Answer(bool sell)
        {
            if (answered)
            {
                return;
            }

            // Set before the window closes and the callback runs, so a repeated call from inside
            // either of them is ignored.
            answered = true;
            main.ClosePopWindow();
            sellResult(sell);
        }

        sellConfirmBtn?.Set(null, "好的", () => Answer(true));
        sellCancelBtn?.Set(null, "算了", () => Answer(false));
        var buttons = new List<ButtonVideoBase>();
        if (sellConfirmBtn is not null)
        {
            buttons.Add(sellConfirmBtn);
        }

        if (sellCancelBtn is not null)
        {
            buttons.Add(sellCancelBtn);
        }

        var header = string.Format(System.Globalization.CultureInfo.InvariantCulture, ReleaseHeader, info.name, info.price);
        // The buttons are set up beforehand, and only those that exist are passed on.
        main.OpenPopWindow(ReleaseTitle, header, "", "", sellConfirmBtn?.SceneObject.Parent, buttons);
        return true;
    }

    private void AfterSellAsk(int idx, bool sell)
    {
        var npc = petNPCs[idx];
        if (!sell)
        {
            npc.Fall();
            return;
        }

        // The price follows the id that RemovePet returns, so gems are paid only for a pet that
        // was really removed and that the catalogue knows.
        var id = Save.RemovePet(idx);
        if (id is not null && ItemData.Instance?.GetPet(id) is { } info)
        {
            Save.AddGem(info.price, sellRectTrans?.Position ?? Vector3.Zero, GamePlayLocation.Default);
            RefreshPetCount();
        }

        // The figure's own state and tweens are stopped first, or they would compete with the
        // farewell animation for its position.
        npc.state = PetNPCState.None;
        npc.Transform.KillTweens();
        var t = npc.Transform;
        var to = sellRectTrans?.Position ?? t.Position;
        // After a pause of 0.6 the two full turns, the move to the altar and the shrinking run
        // together for 0.5, so the figure is hidden after 1.1.
        var away = Tweens.Sequence(npc.SceneObject).AppendInterval(0.6f);
        away.Append(t.LocalRotateTo(new Vector3(0f, 0f, 720f), 0.5f, RotateMode.Full));
        away.Join(t.MoveTo(to, 0.5f));
        away.Join(t.ScaleTo(0f, 0.5f));
        away.WhenComplete(() => npc.SceneObject.SetActive(false));
    }

    /// <summary>The pen's own drag: the world slides sideways within its limits, and the tray goes back to the foods.</summary>
    public void OnWorldDrag(PointerEventData eventData)
    {
        if (worldRectTrans is not null)
        {
            var p = worldRectTrans.AnchoredPosition;
            // The sideways movement is added and then clamped, while y stays as it is. With the
            // default limits, x 90 and a drag of 30 end at 100, not 120.
            worldRectTrans.AnchoredPosition = new Vector2(Math.Clamp(p.X + eventData.Delta.X, worldDragLimit.X, worldDragLimit.Y), p.Y);
        }

        if (CombineShown)
        {
            RefreshItemWhenFood();
        }
    }

    public void OnOpenPetBook() => petListWindow?.Open(petBookBtn?.Transform);
}
