/*
 * Exercises the feature parts of the saved game state: pets, alchemy, bargain task, shop, lottery,
 * digging, portraits, showcase, wealth characters, dating and exams. Each test drives the Save
 * object inherited from SaveTestBase and checks return values, stored records and raised events.
 * Tests that depend on a table, such as portraits or wealth ranks, assign it before the calls that
 * read it. Only the last test writes the state out and checks a reloaded copy.
 */
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Save;

public class FeatureStateTests : SaveTestBase
{
    [Fact]
    public void Pets_keep_their_slots_and_level_up_one_level_at_a_time()
    {
        // AddPet returns the slot it filled, or -1 for a blank id. Removing the fox empties slot 0
        // without shifting the cat, so the owl lands in slot 0 while petCount counts only filled
        // slots. The unlock list is a separate record and still names the removed fox.
        var s = Save;
        Assert.Equal(0, s.AddPet("pet_fox"));
        Assert.Equal(1, s.AddPet("pet_cat"));
        Assert.Equal(-1, s.AddPet(" "));
        Assert.Equal("pet_fox", s.RemovePet(0));
        Assert.Null(s.RemovePet(0));
        Assert.Equal(1, s.petCount);
        Assert.Equal(0, s.AddPet("pet_owl"));
        Assert.Equal(["pet_fox", "pet_cat", "pet_owl"], s.unlockPets);

        // Levels need 10, 10, 10 favour: favour 25 stands at level 2 with 5 of the next 10.
        Assert.False(s.AddPetFavor(0, 9, out var pet));
        Assert.Equal(9, pet!.favor);
        // The result tells whether this addition crossed a level: 0 + 9 stays below 10, and one
        // more reaches it.
        Assert.True(s.AddPetFavor(0, 1, out _));
        s.AddPetFavor(0, 15, out _);
        // Three levels are asked for, but from 25 only the step to 30 is left, so the favour stops
        // at the table's total.
        Assert.Same(pet, s.AddPetLevel(0, 3));
        Assert.Equal(30, pet.favor);
        Assert.True(s.IsMaxLevle(0));
        // At the top, favour still accumulates (30 + 50 = 80) but no level-up is reported, and
        // adding a level must not pull it back to 30.
        Assert.False(s.AddPetFavor(0, 50, out _));
        s.AddPetLevel(0, 1);
        Assert.Equal(80, pet.favor);

        Assert.False(s.AddPetFavor(7, 1, out var none));
        Assert.Null(none);
        Assert.False(s.IsMaxLevle(5));

        // Evolving swaps the id in the same slot, restarts the favour at 0 and records the new id
        // as unlocked.
        s.EvolvePet(1, "pet_tiger");
        Assert.Equal(("pet_tiger", 0), (s.pets[1]!.petId, s.pets[1]!.favor));
        Assert.Contains("pet_tiger", s.unlockPets);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-1, 0)]
    [InlineData(2, 2)]
    public void Alchemy_multiplier_selection_is_clamped_into_the_levels(int idx, int expected)
    {
        Save.SelectAlchemyMultipleIdx(idx);
        Assert.Equal(expected, Save.alchemyMul);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(-5, 0)]
    public void Bargain_task_amount_is_at_least_one(int low, int high)
    {
        // The upper bound is exclusive: (1, 2) can only draw 1. The ranges (0, 1) and (-5, 0) draw
        // values below 1, which are raised to 1.
        Bxx.bxxConfig = new BxxConfig { items = [new BxxItemConfig("gift_rose", new Vector2Int(low, high))] };
        for (var i = 0; i < 5; i++)
        {
            // GetBxxInfo keeps an existing task, as the Assert.Same below shows, so the task is
            // cleared to force a new draw on each pass.
            Save.bxxInfo = null;
            var task = Save.GetBxxInfo();
            Assert.Equal(("gift_rose", 1, -1, false), (task.item, task.num, task.count, task.isFinished));
        }

        Assert.Same(Save.GetBxxInfo(), Save.GetBxxInfo());
    }

    [Fact]
    public void Bargain_task_without_configured_items_stays_blank()
    {
        var task = Save.GetBxxInfo();
        Assert.Equal("", task.item);
    }

    [Fact]
    public void Daily_shop_refresh_draws_a_new_seed_and_clears_the_sold_slots()
    {
        var s = Save;
        Assert.True(s.LingjingShopNeedRefresh());
        s.RefreshLingjingShopData();
        var first = s.GetShopSeed();
        // Slot 2 is marked sold twice so that the refresh has to clear it completely; a leftover
        // id would show a new offer as already sold.
        s.MarkLingjingShopSold(2);
        s.MarkLingjingShopSold(2);
        Assert.True(s.CheckLingjingShopSold(2));
        s.RefreshLingjingShopData();
        Assert.NotEqual(first, s.GetShopSeed());
        Assert.InRange(s.GetShopSeed(), 0, 99_999_999);
        Assert.Empty(s.lingjingShopData.lingjingShopSoldIds);

        // True means the reward can still be taken; marking it uses it up.
        Assert.True(s.CheckShopReward());
        s.MarkShopReward();
        Assert.False(s.CheckShopReward());
        s.MarkLingjingShopRefresh();
        Assert.True(s.LingjingShopNeedRefresh());
    }

    [Fact]
    public void Lottery_and_digging_counters_never_fall_below_zero()
    {
        var s = Save;
        s.CostCaipiaoHole(5);
        Assert.Equal(0, s.caipiaoHoleTime);
        // Getting 2 rather than -3 shows that the overdrawn cost was not carried as a debt.
        s.AddCaipiaoHole(2);
        Assert.Equal(2, s.caipiaoHoleTime);

        Assert.True(s.CanCaipiaoWatch());
        s.MarkCaipiaoWatch();
        s.MarkCaipiaoWatch();
        Assert.False(s.CanCaipiaoWatch());
        s.MarkCaipiaoTopReward();
        Assert.False(s.CanCaipiaoTopReward());

        s.CostDigLife(25);
        Assert.Equal(0, s.diggingInfo.digLife);
        // A negative addition obeys the same floor as a cost: 0 + 4 - 9 ends at 0, not -5.
        s.AddDigLife(4);
        s.AddDigLife(-9);
        Assert.Equal(0, s.diggingInfo.digLife);
    }

    [Fact]
    public void Portrait_index_is_clamped_and_announced_only_when_it_changes()
    {
        var sprite = new Sprite(new Texture(2, 2, "a"));
        // Null sprites still count as portraits, so the valid range is 0 to 2.
        Config.iconSprites = [sprite, null, null];
        var raised = new List<int>();
        Save.OnIconIdxChanged += raised.Add;
        // Traced through the clamp: 0 is the current value and stays silent, 9 becomes 2 and is
        // announced, 2 is unchanged, and -3 becomes 0 and is announced. Comparing after the clamp
        // is what keeps the third assignment quiet.
        Save.iconIdx = 0;
        Save.iconIdx = 9;
        Save.iconIdx = 2;
        Save.iconIdx = -3;
        Assert.Equal([2, 0], raised);
        Assert.Same(sprite, Save.GetPlayerIcon());

        Save.SetIconUnlockStatue(2);
        Save.SetIconUnlockStatue(2);
        // Portrait 0 is unlocked without being asked for, and unlocking 2 twice lists it once.
        Assert.Equal([0, 2], Save.GetIconUnlockList());
    }

    [Fact]
    public void Portrait_index_without_portraits_stays_zero()
    {
        Save.iconIdx = 4;
        Assert.Equal(0, Save.iconIdx);
        Assert.Null(Save.GetPlayerIcon());
    }

    [Fact]
    public void Showcase_slots_open_once_and_hold_an_exhibit_with_its_day()
    {
        var s = Save;
        // Placing an exhibit in a locked slot is ignored and does not open the slot.
        s.SetShowcase(5, "col_a");
        Assert.False(s.GetShowcase(5, out _));
        s.UnlockShowcase(5);
        s.SetShowcase(5, "col_a");
        // Unlocking an open slot again must leave its exhibit in place.
        s.UnlockShowcase(5);
        Assert.True(s.GetShowcase(5, out var slot));
        Assert.Equal(("col_a", 1), (slot!.id, slot.day));
        Assert.True(s.IsItemInShowcase("col_a"));
        Assert.False(s.IsItemInShowcase(""));
        // Two names differ only in one capital: UnlockShowcase(5) opens a single slot, while
        // UnlockShowCase() sets the showcaseUnlock flag, which opening a slot leaves false.
        Assert.False(s.showcaseUnlock);
        s.UnlockShowCase();
        Assert.True(s.showcaseUnlock);
    }

    [Fact]
    public void Wealth_characters_are_found_by_stage_and_id_and_a_video_level_adds_the_missing_favour()
    {
        // The stage number is the index into this table, so only stage 0 has levels here.
        WealthRank.wealthRankConfig = [new WealthRankConfigLevel { favorLevel = [10, 20] }];
        var s = Save;
        Assert.Null(s.GetRankNpcData(0, "npc_boss"));
        // Adding favour creates the record that the lookup above did not find; the same id under
        // stage 1 gets its own record.
        s.AddRankNpcFavor(0, "npc_boss", 4);
        s.AddRankNpcFavor(1, "npc_boss", 1);
        s.AddRankNpcLevel(0, "npc_boss");
        var npc = s.GetRankNpcData(0, "npc_boss")!;
        Assert.Equal((10, 1), (npc.favor, npc.videoAddCount));
        // The first level lifted the favour from 4 to 10. The next lifts it to 30, and the third
        // finds the top, so neither the favour nor videoAddCount moves again.
        s.AddRankNpcLevel(0, "npc_boss");
        s.AddRankNpcLevel(0, "npc_boss");
        Assert.Equal((30, 2), (npc.favor, npc.videoAddCount));

        // Stage 1 has no table entry: its records never level up.
        s.AddRankNpcLevel(1, "npc_boss");
        Assert.Equal((1, 0), (s.GetRankNpcData(1, "npc_boss")!.favor, s.GetRankNpcData(1, "npc_boss")!.videoAddCount));
    }

    [Fact]
    public void Dating_bindings_are_kept_once_and_their_lists_mirror_the_map()
    {
        var s = Save;
        // The list is taken before any binding exists, and the same instance is later returned
        // with the new contents. A caller that holds on to it will see it change.
        var roles = s.GetTantanDialogueRoleList();
        s.BindTanTanRole("tt_a", "chat_a");
        // chat_a is already bound to tt_a, so this second binding is refused and tt_b appears in
        // no list.
        s.BindTanTanRole("tt_b", "chat_a");
        s.BindTanTanRole("tt_c", "chat_c");
        Assert.Same(roles, s.GetTantanDialogueRoleList());
        Assert.Equal(["chat_a", "chat_c"], roles);
        Assert.Equal(["tt_a", "tt_c"], s.GetTanTanBindList());
        Assert.Equal("tt_a", s.GetTanTanDialgoueRole("chat_a"));
        Assert.Null(s.GetTanTanDialgoueRole("chat_x"));

        // The map is emptied directly, without a state method, so the getters must follow the map
        // rather than return earlier contents.
        s.tantanRoleBind.Clear();
        Assert.Empty(s.GetTanTanBindList());
        Assert.Empty(s.GetTantanDialogueRoleList());
    }

    [Fact]
    public void Exam_states_and_unlock_flags()
    {
        var s = Save;
        Assert.Equal(0, s.GetExamState(ExamType.GAME));
        // Zero is the state of an exam with no record, while -1 is a stored value that has to
        // survive the reload below.
        s.SetExamState(ExamType.GAME, -1);
        Assert.Equal(-1, s.GetExamState(ExamType.GAME));

        s.UnlockQifu();
        s.UnlockLingjing();
        s.UnlockAlchemy();
        s.UnlockDigging();
        s.ImporveAlchemyMul(2);
        s.TanTanVipImprove();
        s.SaveAll(true, true);
        var loaded = Reload();
        Assert.Equal((true, true, true, true, 2, 1, -1), (loaded.qifuUnlocked, loaded.lingJingUnlocked, loaded.alchemyUnlocked, loaded.diggingInfo.isUnlock, loaded.alchemyMulUnlocked, loaded.tantanVip, loaded.GetExamState(ExamType.GAME)));
    }
}
