/*
 * Plays the pet screen from combining materials to hatching, feeding, evolving and releasing, and
 * checks the pet book. OpenPen enters the realm, lets the test edit the save and tables, then
 * opens the screen, so the figures are built from the edited data. PlaceMaterials fills the altar
 * and Hold pins a figure in place before a tap or drag. Save, Realm and Items are shared with the
 * running game, and a test that changes them behind an open screen calls a refresh such as
 * Game.RefreshPets before relying on the figures. Egg time passes by moving Wall.Now forward or
 * Save.newPetTime back, not by waiting.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Progression.Pets;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class PetGameTests : RealmGameTestBase
{
    private const string Screen = "Main/MiniGames/Pet";

    private static PetGame Game => Main.GetMiniGame<PetGame>(MiniGameType.Pet)!;

    private static ItemData Items => ItemData.Instance!;

    private ItemGetWindow ItemGet => Main.GetWindow<ItemGetWindow>(GameWindowType.ItemGet)!;

    /// <summary>The realm, then <paramref name="setup"/> on the loaded save and tables, then the pet screen.</summary>
    private void OpenPen(Action? setup = null)
    {
        // The order matters: setup needs the save and tables that EnterRealm has loaded, and the
        // screen must open after setup to show its changes. The 30 frames let the screen settle
        // before tests press or read anything.
        EnterRealm();
        setup?.Invoke();
        Main.OpenMiniGame(MiniGameType.Pet);
        Host.Frames(30);
    }

    /// <summary>
    /// Credits the currency and gives eachMaterial pieces of every combine material, so a test can
    /// use whichever recipe it likes.
    /// </summary>
    private void GiveGems(long gems, int eachMaterial)
    {
        Save.AddGem(gems, default, GamePlayLocation.Default);
        foreach (var id in Realm.petCombineItems!)
        {
            Save.ChangeGemItem(id, eachMaterial);
        }
    }

    /// <summary>Opens the combine view and fills the slots with the tray cells of the given materials.</summary>
    private void PlaceMaterials(params string[] ids)
    {
        Press(Screen + "/BtnCombine");
        Host.Frames(30);
        foreach (var id in ids)
        {
            // The cell number is the material's index in petCombineItems. An id missing from that
            // table gives -1 and a path to no cell, so ids must come from the table. The order of
            // the presses decides the order in the slots.
            Press(Screen + "/Tray/Item" + Array.IndexOf(Realm.petCombineItems!, id));
        }
    }

    /// <summary>
    /// Splits the table's comma-separated ids and keeps their order, which the altar compares. The
    /// table is read on each call, so later edits to it are seen.
    /// </summary>
    private string[] Recipe(int i) => Realm.petCombineInfos![i].itemIds!.Split(',');

    /// <summary>
    /// The index is the pet's slot in Save.pets, so it stays the same for a pet when another slot
    /// is emptied.
    /// </summary>
    private PetNPC Figure(int slot) => Game.petNPCs[slot];

    /// <summary>Holds a figure still so a drag finds it where it was.</summary>
    private void Hold(int slot)
    {
        // The long idle time is written after Idle so that the call cannot replace it; without it
        // the figure could wander off between measuring and dragging. Slot 0 is placed at x -300
        // and slot 1 at 0, which keeps the figures apart.
        var npc = Figure(slot);
        npc.Idle(false, true);
        npc.idleTime = 1000f;
        npc.Transform.Position = npc.area!.TransformPoint(new Vector3(-300f + (slot * 300f), -100f, 0f));
        Host.Frame();
    }

    /// <summary>
    /// Host.Drag takes a movement, not an end point, so the centre of the dragged object is
    /// subtracted from the target.
    /// </summary>
    private void DragOnto(string path, Vector3 target) => Host.Drag(path, new Vector2(target.X, target.Y) - Host.CentreOf(path));

    /// <summary>
    /// Guards the shipped tables against the fixed layout: a recipe with a different number of ids
    /// could not match the altar's slots, and a material or food past CellCount would have no tray
    /// cell to press.
    /// </summary>
    [Fact]
    public void The_shipped_recipes_fill_the_altar_and_every_result_is_in_the_catalogue()
    {
        EnterRealm();
        Assert.All(Realm.petCombineInfos!, r =>
        {
            Assert.Equal(PetBuilder.SlotCount, r.itemIds!.Split(',').Length);
            Assert.NotNull(Items.GetPet(r.petId!));
        });
        Assert.True(Realm.petCombineItems!.Length <= PetBuilder.CellCount);
        Assert.True(Realm.petFoodItems!.Length <= PetBuilder.CellCount);
    }

    [Fact]
    public void A_recipe_makes_an_egg_that_counts_down_in_real_time_survives_a_restart_and_hatches_into_the_pen()
    {
        OpenPen();
        // Ten minutes makes the clock easy to check: one second later 599 seconds remain, which
        // reads 09 : 59.
        Realm.petCombineTime = 600;
        // Two of each material, so that one left over shows that the recipe took exactly one.
        GiveGems(100, 2);
        var gems = Save.gem;
        var recipe = Recipe(0);
        PlaceMaterials(recipe);
        Press(Screen + "/Combine/BtnReady");
        Assert.Equal(gems - Realm.petCombineCost, Save.gem);
        Assert.Equal(1, Save.GetGemItem(recipe[0]));
        Assert.Equal(Realm.petCombineInfos![0].petId, Save.newPetId);
        Assert.True(Host.RunUntil(() => Shown(Screen + "/Altar/Egg"), 300));

        Wall.Now = Wall.Now.AddSeconds(1);
        Host.Frame();
        Assert.Equal("09 : 59", TextOf(Screen + "/Altar/Egg/Clock/Text"));
        Assert.True(Shown(Screen + "/Altar/Egg/BtnVideo"));
        Assert.False(Shown(Screen + "/Altar/Egg/BtnHatch"));

        // The egg must be in the written save, since Relaunch starts the game again from it.
        Save.SaveAll(false, true);
        Relaunch();
        // With the earlier second, 601 of the 600 seconds have now passed although the game was
        // not running, so the egg is ready.
        Wall.Now = Wall.Now.AddMinutes(10);
        OpenPen();
        // Set again so that the test does not depend on an edited table value outliving the
        // relaunch.
        Realm.petCombineTime = 600;
        Host.Frame();
        Assert.Equal("", TextOf(Screen + "/Altar/Egg/Clock/Text"));
        Assert.True(Shown(Screen + "/Altar/Egg/BtnHatch"));
        Assert.False(Shown(Screen + "/Altar/Egg/BtnVideo"));

        Press(Screen + "/Altar/Egg/BtnHatch");
        // The game is paused while the egg opens and must run again once the card with the new pet
        // is shown. The hatch button disappears at once, which stops a second press from hatching
        // the same egg.
        Assert.True(MainRule.Instance!.isPause);
        Assert.False(Shown(Screen + "/Altar/Egg/BtnHatch"));
        Assert.True(Host.RunUntil(() => Shown(Screen + "/PetGet"), 300));
        Assert.False(MainRule.Instance!.isPause);
        var petId = Realm.petCombineInfos![0].petId!;
        Assert.Equal(petId, Save.pets[0]?.petId);
        Assert.Contains(petId, Save.unlockPets);
        // The pending id has to be cleared, because it is what keeps the altar occupied.
        Assert.True(string.IsNullOrEmpty(Save.newPetId));
        Assert.Equal(Items.GetPet(petId)!.name, TextOf(Screen + "/PetGet/Card/Name"));

        Press(Screen + "/PetGet/Card/BtnOk");
        Assert.True(Host.RunUntil(() => !Shown(Screen + "/PetGet"), 100));
        Assert.True(Figure(0).SceneObject.ActiveSelf);
        Assert.Equal("1/" + Save.maxPetNum, TextOf(Screen + "/Count/Num"));
    }

    [Fact]
    public void Slots_out_of_recipe_order_give_the_consolation_at_once_and_a_full_pen_asks_for_room()
    {
        OpenPen();
        // Two of each material cover the two combines in this test: the reversed one here and the
        // correct one at the end.
        GiveGems(100, 2);
        var recipe = Recipe(0);
        // Has the right materials in reverse order. They match no recipe, so one gem item is given
        // straight away and no egg is laid.
        PlaceMaterials(recipe[2], recipe[1], recipe[0]);
        Press(Screen + "/Combine/BtnReady");
        Assert.True(Host.RunUntil(() => ItemGet.SceneObject.ActiveInHierarchy, 300));
        Assert.Equal(BagItemType.GemItem, ItemGet.data.type);
        Assert.Equal(1, ItemGet.data.num);
        Assert.True(ItemGet.btnSell!.ActiveSelf);
        Assert.True(string.IsNullOrEmpty(Save.newPetId));
        Assert.False(Shown(Screen + "/Altar/Egg"));
        ItemGet.OnGet();
        Host.Frames(2);

        // A full pen that can still grow refuses; at the slot maximum the altar may still combine, for the consolation.
        for (var i = Save.petCount; i < Save.maxPetNum; i++)
        {
            Save.AddPet(Realm.petCombineInfos![0].petId!);
        }

        // The pen is full but maxPetNum can still grow, so the combine view is refused with a tip.
        Press(Screen + "/BtnCombine");
        Assert.Equal(PetGame.PenFullTip, LastTip);
        // Raising the limit to the table's maximum opens new places, which the loop fills. From
        // here the pen cannot grow, and the altar accepts materials again.
        Save.maxPetNum = Realm.maxPetSlot;
        while (Save.petCount < Save.maxPetNum)
        {
            Save.AddPet(Realm.petCombineInfos![1].petId!);
        }

        PlaceMaterials(recipe);
        Press(Screen + "/Combine/BtnReady");
        // The recipe is correct, but with no place for its pet the egg carries the consolation
        // mark instead of the pet's id.
        Assert.Equal(LingJingGameConfig.petItemMark, Save.newPetId);
    }

    [Fact]
    public void Nothing_is_taken_for_an_egg_the_altar_could_not_hatch_and_an_unknown_pending_pet_hatches_into_the_consolation()
    {
        OpenPen();
        GiveGems(100, 2);
        var gems = Save.gem;
        // The recipe still matches by its materials, but its result is not in the catalogue. The
        // check has to come before payment, so the gems and both pieces of material are still
        // there afterwards.
        Realm.petCombineInfos![0].petId = "pet_unknown";
        PlaceMaterials(Recipe(0));
        Press(Screen + "/Combine/BtnReady");
        Assert.Equal(PetGame.BadRecipeTip, LastTip);
        Assert.Equal(gems, Save.gem);
        Assert.Equal(2, Save.GetGemItem(Recipe(0)[0]));
        Assert.True(string.IsNullOrEmpty(Save.newPetId));

        // An egg of a pet that is no longer in the catalogue (an older save) never locks the altar.
        Save.NewPet("pet_gone");
        // Moves the egg's start back past the combine time, so it is ready without moving the
        // clock. The 5 seconds keep it clear of the exact limit.
        Save.newPetTime -= Realm.petCombineTime + 5;
        Main.OpenMiniGame(MiniGameType.Pet);
        Host.Frames(30);
        Press(Screen + "/Altar/Egg/BtnHatch");
        Assert.True(Host.RunUntil(() => ItemGet.SceneObject.ActiveInHierarchy, 300));
        Assert.Equal(BagItemType.GemItem, ItemGet.data.type);
        // An unknown id must still be cleared and the pause lifted, or the altar would stay
        // blocked for good. No pet is added to the pen.
        Assert.True(string.IsNullOrEmpty(Save.newPetId));
        Assert.False(MainRule.Instance!.isPause);
        Assert.Equal(0, Save.petCount);
    }

    [Fact]
    public void A_level_food_raises_exactly_one_level_a_favour_food_keeps_the_rest_and_a_top_pet_refuses_food()
    {
        OpenPen(() =>
        {
            Save.AddPet("pet_cat");
            Save.pets[0]!.favor = 3;
            Save.AddPet("pet_fox");
        });
        // Index 0 becomes a food that gives a level and index 3 one that gives favour; the same
        // numbers name the tray cells dragged below.
        Realm.petFoodItems![0] = new PetFoodInfo { itemType = BagItemType.GemItem, itemId = "gem_metal_1", favor = 0, level = 3 };
        Realm.petFoodItems![3] = new PetFoodInfo { itemType = BagItemType.Item, itemId = "fish_crucian", favor = 5, level = 0 };
        Save.ChangeGemItem("gem_metal_1", 4);
        Save.ChangeItem("fish_crucian", 4);
        // The foods and counts changed after the screen was opened, so the tray and the figures
        // must be refreshed before they match.
        Game.RefreshItemWhenFood();
        Game.RefreshPets(-1);
        Hold(0);
        // Hides the other pet so that it cannot catch the food dropped on the first.
        Game.petNPCs[1].SceneObject.SetActive(false);

        DragOnto(Screen + "/Tray/Item0", Figure(0).img!.Transform.Position);
        // Favour counts up over all levels. The level food moves it from 3 to exactly the first
        // level's total, so the 3 is not carried over.
        Assert.Equal(Realm.petLevels[0], Save.pets[0]!.favor);
        Assert.Equal(3, Save.GetGemItem("gem_metal_1"));
        Assert.Equal("x3", TextOf(Screen + "/Tray/Item0/Num"));
        Assert.Equal("Lv2." + Items.GetPet("pet_cat")!.name, Figure(0).nameText!.Text);
        Assert.True(Figure(0).favorGroup!.SceneObject.ActiveSelf);

        // Two short of the second level, then 5 favour: the total ends 3 past the limit, so the
        // surplus is kept.
        Save.pets[0]!.favor = Realm.petLevels[0] + Realm.petLevels[1] - 2;
        Hold(0);
        DragOnto(Screen + "/Tray/Item3", Figure(0).img!.Transform.Position);
        Assert.Equal(Realm.petLevels[0] + Realm.petLevels[1] + 3, Save.pets[0]!.favor);
        Assert.Equal(3, Save.GetItem("fish_crucian"));

        // The sum of petLevels is the top. Food is refused there with a tip, and the count staying
        // at 3 shows that none was used.
        Save.pets[0]!.favor = Realm.petLevels.Sum();
        Hold(0);
        DragOnto(Screen + "/Tray/Item3", Figure(0).img!.Transform.Position);
        Assert.Equal(PetGame.MaxLevelTip, LastTip);
        Assert.Equal(3, Save.GetItem("fish_crucian"));
    }

    [Fact]
    public void Releasing_on_the_altar_pays_the_price_empties_the_slot_and_the_next_pet_fills_it()
    {
        OpenPen(() =>
        {
            Save.AddPet("pet_cat");
            Save.AddPet("pet_turtle");
        });
        var gems = Save.gem;
        Hold(0);
        Host.Drag(Figure(0).img!.SceneObject.Path, new Vector2(Game.sellRectTrans!.Position.X, Game.sellRectTrans.Position.Y) - Host.CentreOf(Figure(0).img!.SceneObject.Path));
        // Gives the drop and the confirmation window time to finish before its text and buttons
        // are used.
        Host.Advance(1.5f);
        var pop = Main.GetWindow<PopWindow>(GameWindowType.PopWindow)!;
        Assert.True(pop.SceneObject.ActiveInHierarchy);
        var cat = Items.GetPet("pet_cat")!;
        Assert.Contains(string.Format(PetGame.ReleaseHeader, cat.name, cat.price), Host.DrawnTexts());
        Assert.Equal(cat.price + "）", Game.sellConfirmText!.Text);

        Press(Game.sellConfirmBtn!.SceneObject.Path);
        Host.Frames(2);
        Assert.Equal(gems + cat.price, Save.gem);
        // Releasing leaves a null in the slot and does not move the later pets up. AddPet
        // therefore returns 0 below, the first free slot, while the turtle stays in slot 1.
        Assert.Null(Save.pets[0]);
        Assert.Equal("1/" + Save.maxPetNum, TextOf(Screen + "/Count/Num"));
        Host.Advance(1.5f);
        Assert.False(Figure(0).SceneObject.ActiveSelf);
        Assert.Equal(0, Save.AddPet("pet_fox"));

        // Cancelling keeps the pet.
        Game.RefreshPets(-1);
        Hold(1);
        Host.Drag(Figure(1).img!.SceneObject.Path, new Vector2(Game.sellRectTrans.Position.X, Game.sellRectTrans.Position.Y) - Host.CentreOf(Figure(1).img!.SceneObject.Path));
        Host.Advance(1.5f);
        Press(Game.sellCancelBtn!.SceneObject.Path);
        Assert.Equal("pet_turtle", Save.pets[1]?.petId);
        // The total still includes the cat's price and nothing more, so cancelling paid nothing.
        Assert.Equal(gems + cat.price, Save.gem);
    }

    [Fact]
    public void A_top_pet_evolves_on_a_tap_unless_its_evolution_is_missing()
    {
        OpenPen(() =>
        {
            Save.AddPet("pet_cat");
            Save.pets[0]!.favor = Realm.petLevels.Sum();
            Save.AddPet("pet_fox");
            Save.pets[1]!.favor = Realm.petLevels.Sum();
            // Edited before the screen opens. Both pets are still marked as ready to evolve; the
            // missing target matters at the tap, which then changes nothing.
            Items.pets["pet_fox"].evoId = "pet_missing";
        });
        Assert.True(Figure(0).needEvolve);
        Assert.True(Figure(1).needEvolve);

        // The pet without a valid evolution is tapped first, while no PetGet card is open that
        // could confuse the check.
        Hold(1);
        Host.Tap(Figure(1).img!.SceneObject.Path);
        Host.Frames(2);
        Assert.Equal("pet_fox", Save.pets[1]!.petId);
        Assert.False(Shown(Screen + "/PetGet"));

        Hold(0);
        Host.Tap(Figure(0).img!.SceneObject.Path);
        Host.Frames(2);
        Assert.Equal("pet_cat_gold", Save.pets[0]!.petId);
        // The evolved pet keeps its slot but starts again from zero favour, and its new id is
        // added to the unlocked pets.
        Assert.Equal(0, Save.pets[0]!.favor);
        Assert.Contains("pet_cat_gold", Save.unlockPets);
        Assert.True(Shown(Screen + "/PetGet"));
        Assert.Equal(Items.GetPet("pet_cat_gold")!.name, TextOf(Screen + "/PetGet/Card/Name"));
    }

    [Fact]
    public void A_figure_dropped_in_the_pen_stays_and_one_dropped_outside_comes_back_into_the_near_quarter()
    {
        OpenPen(() => Save.AddPet("pet_cat"));
        var npc = Figure(0);
        var pen = npc.area!.WorldRect;
        Hold(0);
        var inside = npc.Transform.Position;
        // Calls Fall directly in place of a drag. Inside the pen the figure goes idle where it is,
        // without a move.
        npc.Fall();
        Assert.Equal(PetNPCState.Idle, npc.state);
        Assert.Equal(inside, npc.Transform.Position);

        // Each case gives the drop height and the allowed landing band. For a pen from 0 to 400, a
        // drop at 600 must land between 300 and 400 and a drop at -200 between 0 and 100; x must
        // not change.
        foreach (var (y, low, high) in new[] { (pen.YMax + 200f, pen.YMax - (pen.Height / 4f), pen.YMax), (pen.YMin - 200f, pen.YMin, pen.YMin + (pen.Height / 4f)) })
        {
            npc.Transform.Position = new Vector3(pen.Center.X, y, 0f);
            npc.Fall();
            Assert.True(npc.fallMove);
            Assert.True(Host.RunUntil(() => npc.state == PetNPCState.Idle, 600));
            var landed = npc.Transform.Position.Y;
            Assert.InRange(landed, low - 0.5f, high + 0.5f);
            Assert.Equal(pen.Center.X, npc.Transform.Position.X, 1);
        }
    }

    [Fact]
    public void The_pet_book_shows_nine_pets_in_three_rows_and_unknown_ones_as_black_silhouettes()
    {
        OpenPen(() =>
        {
            foreach (var extra in new[] { "pet_a", "pet_b", "pet_c" })
            {
                // Three extra pets bring the catalogue to nine, which fills rows of four as 4 + 4
                // + 1. The last row thus shows a single cell.
                Items.pets[extra] = new PetInfo { name = extra, icon = Items.pets["pet_cat"].icon, priority = 20 };
            }

            Save.AddPet("pet_cat");
        });
        Press(Screen + "/BtnBook");
        Host.Frames(30);
        var book = Game.petListWindow!;
        Assert.Equal(3, book.itemList.Count(r => r.SceneObject.ActiveSelf));
        Assert.Equal(1, book.itemList[2].list.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal("已收集1/9", book.numTxt!.Text);
        var first = book.itemList[0].list[0];
        Assert.Equal(Engine.Mathx.Color.White, first.icon!.Color);
        Assert.True(first.nameTxt!.SceneObject.ActiveSelf);
        // A pet not yet owned is drawn in black with its name hidden, so its shape can be seen but
        // not what it is called.
        var unknown = book.itemList[0].list[1];
        Assert.Equal(Engine.Mathx.Color.Black, unknown.icon!.Color);
        Assert.False(unknown.nameTxt!.SceneObject.ActiveSelf);

        Press(Screen + "/PetBook/Book/BtnClose");
        Host.Advance(0.6f);
        Assert.False(Shown(Screen + "/PetBook"));
    }

    [Fact]
    public void A_book_of_hundreds_of_pets_builds_only_the_rows_in_view_and_shows_the_last_ones_right_at_the_end()
    {
        OpenPen(() =>
        {
            Items.pets.Clear();
            // 401 pets make 100 full rows of four and one pet over, so the last row tests a partly
            // filled row at the end of a long list.
            for (var i = 0; i < 401; i++)
            {
                Items.pets["p" + i] = new PetInfo { name = "宠" + i, priority = i };
            }

            Save.AddPet("p398");
        });
        Press(Screen + "/BtnBook");
        Host.Frames(30);
        var book = Game.petListWindow!;
        var view = book.itemScroll!;
        var pitch = book.rowGrid.CellSize.Y + book.rowGrid.Spacing.Y;
        // The rows that fit in the view plus three spare. For a view of 1000 and a pitch of 300
        // that is 4 + 3 = 7, far below the 101 rows the book would need if it built them all.
        var bound = (int)MathF.Ceiling(view.ViewRect.Rect.Height / pitch) + 3;
        Assert.InRange(book.itemList.Count, 1, bound);
        Assert.Equal("已收集1/401", book.numTxt!.Text);

        // Zero is the bottom of the scroll range.
        view.VerticalNormalizedPosition = 0f;
        Host.Frames(2);

        // Rows are reused while scrolling, so their order in itemList need not match the screen;
        // the sibling index gives it from top to bottom.
        var shown = book.itemList.Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.SceneObject.SiblingIndex).ToList();
        var last = shown[^1];
        Assert.True(view.ViewRect.WorldRect.Contains(last.Rect().WorldRect.Center), "the last row is in view");
        Assert.Equal([true, false, false, false], last.list.Select(c => c.SceneObject.ActiveSelf));
        Assert.Equal(Engine.Mathx.Color.Black, last.list[0].icon!.Color);
        // The row before the last holds p396 to p399, so index 2 is p398, the one owned pet. A
        // reused row must show it in white with its name.
        var owned = shown[^2].list[2];
        Assert.Equal(("宠398", true), (owned.nameTxt!.Text, owned.nameTxt.SceneObject.ActiveSelf));
        Assert.Equal(Engine.Mathx.Color.White, owned.icon!.Color);
        // Checked again after the jump, since scrolling must reuse rows rather than add to them.
        Assert.InRange(book.itemList.Count, 1, bound);
    }

    [Fact]
    public void Clearing_the_pets_returns_every_figure_to_the_pool_and_leaving_mid_hatch_restarts_the_clock()
    {
        OpenPen(() =>
        {
            Save.AddPet("pet_cat");
            Save.AddPet("pet_fox");
        });
        Assert.Equal(2, Game.petNPCs.Count);
        Save.DeletePetData();
        Game.RefreshPets(-1);
        Assert.Empty(Game.petNPCs);
        // Both figures go back to the pool hidden, ready for later pets, and none stays in the
        // pen.
        Assert.Equal(2, Game.petPool.Count);
        Assert.All(Game.petPool, n => Assert.False(n.SceneObject.ActiveSelf));

        Save.NewPet("pet_cat");
        Save.newPetTime -= Realm.petCombineTime + 5;
        Host.Frames(30);
        WithVideo(AdVideoOutcome.Complete, () => Press(Screen + "/Altar/Egg/BtnHatch"));
        // The hatch has started and paused the game. Leaving has to lift that pause itself, or the
        // rest of the game would stand still.
        Assert.True(MainRule.Instance!.isPause);
        Press(Screen + "/Band/BtnBack");
        Assert.False(MainRule.Instance!.isPause);
        Assert.Equal(GamePanelType.Lingjing, Main.currentPanel);
    }

    /// <summary>
    /// One case hatches into a pet and the other into the consolation, because leaving finishes
    /// them differently.
    /// </summary>
    [Theory]
    [InlineData("pet_cat")]
    [InlineData(LingJingGameConfig.petItemMark)]
    public void Leaving_while_the_egg_opens_still_hatches_it_and_the_altar_is_free_again(string egg)
    {
        OpenPen();
        Save.NewPet(egg);
        Save.newPetTime -= Realm.petCombineTime + 5;
        Host.Frames(30);
        Press(Screen + "/Altar/Egg/BtnHatch");
        // The hidden button shows that the opening is under way when the player leaves.
        Assert.False(Shown(Screen + "/Altar/Egg/BtnHatch"));
        Press(Screen + "/Band/BtnBack");
        Assert.Equal(GamePanelType.Lingjing, Main.currentPanel);
        // The egg is settled during the leave itself, with no frames run in between. The pet is in
        // its slot straight away, while the consolation window may take some frames to appear.
        Assert.True(string.IsNullOrEmpty(Save.newPetId));
        Assert.False(MainRule.Instance!.isPause);
        if (egg == "pet_cat")
        {
            Assert.Equal(egg, Save.pets[0]?.petId);
        }
        else
        {
            Assert.True(Host.RunUntil(() => ItemGet.SceneObject.ActiveInHierarchy, 120), "the consolation never showed");
            // Closes the window so that it is not in the way when the pet screen opens again.
            ItemGet.OnGet();
        }

        Main.OpenMiniGame(MiniGameType.Pet);
        Host.Frames(30);
        // Coming back must not replay the hatch: there is no egg and no card, and combining is
        // offered again.
        Assert.False(Shown(Screen + "/Altar/Egg"));
        Assert.False(Shown(Screen + "/PetGet"));
        Assert.True(Shown(Screen + "/BtnCombine"));
    }
}
