/*
 * Plays the alchemy screen in the running game: presses tray cells, multipliers and the combine
 * button, then checks the save, the texts on screen and the last tip. OpenLit brings a test
 * straight to the combine page, while the unlock tests open the screen locked. Fill places parts
 * and Count reads what the tray still offers. Tests set bag, money and realm values by hand so
 * that the sums come out exact, and those values must be in place before the press that reads
 * them.
 */
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Progression.Alchemy;
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Bag;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class AlchemyGameTests : RealmGameTestBase
{
    private const string Screen = "Main/MiniGames/Alchemy";
    private const string Combine = Screen + "/Combine";

    private static AlchemyGame Game => Main.GetMiniGame<AlchemyGame>(MiniGameType.Alchemy)!;

    /// <summary>
    /// Cell n of the tray matches slot n of level 0 in these tests: Fill(2) places Part(0, 2).
    /// </summary>
    private static string Part(int level, int slot) => Realm.GetAlchemyPart(level, slot)!;

    /// <summary>
    /// Unlocks before opening, so that the combine page shows at once instead of the unlock card.
    /// The two frames let the opened screen settle before a press.
    /// </summary>
    private void OpenLit()
    {
        EnterRealm();
        Save.UnlockAlchemy();
        Main.OpenMiniGame(MiniGameType.Alchemy);
        Host.Frames(2);
    }

    /// <summary>Fills the six slots with the cells given, in order.</summary>
    private void Fill(params int[] cells)
    {
        // A repeated cell places the same part again, so Fill(0, 1, 1, 0, 2, 3) fills six slots
        // with four different parts.
        foreach (var cell in cells)
        {
            Press(Combine + "/Tray/Item" + cell);
        }
    }

    /// <summary>
    /// The number is what is left to place, not what the bag holds: owned units less those already
    /// in the slots.
    /// </summary>
    private string Count(int cell) => TextOf(Combine + "/Tray/Item" + cell + "/Num");

    /// <summary>
    /// The realm's lists and the builder's counts are kept apart, so a row added to only one of
    /// them fails here. Opening the screen must log no error either.
    /// </summary>
    [Fact]
    public void The_shipped_realm_table_fits_the_screen()
    {
        EnterRealm();
        Assert.Equal(AlchemyBuilder.MulCount, Realm.alchemyMulLevles!.Length);
        Assert.Equal(AlchemyBuilder.UnlockCount, Realm.alchemyUnlockRequireList!.Length);
        Main.OpenMiniGame(MiniGameType.Alchemy);
        Host.Frames(2);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The unlock needs both items marked. A press on an item marks it only if the bag holds it,
    /// and neither marking nor unlocking uses it up.
    /// </summary>
    [Fact]
    public void Unlocking_marks_only_owned_items_and_leaves_the_bag_as_it_was()
    {
        EnterRealm();
        var need = Realm.alchemyUnlockRequireList!;
        Save.ChangeItem(need[0], 1);
        Main.OpenMiniGame(MiniGameType.Alchemy);
        Host.Frames(2);
        Assert.True(Shown(Screen + "/Unlock"));
        Assert.False(Shown(Combine));

        // Nothing is marked yet, so the unlock is refused; Need1 is then refused because only
        // need[0] was put in the bag.
        Press(Screen + "/Unlock/Card/BtnUnlock");
        Assert.Equal(AlchemyGame.LockedTip, LastTip);
        Press(Screen + "/Unlock/Card/Need1");
        Assert.Equal(AlchemyGame.MissingTip, LastTip);
        Press(Screen + "/Unlock/Card/Need0");
        Assert.False(Game.unlockItems[0].IsGray);
        Assert.True(Game.unlockItems[1].IsGray);

        Save.ChangeItem(need[1], 2);
        Press(Screen + "/Unlock/Card/Need1");
        Press(Screen + "/Unlock/Card/BtnUnlock");
        Assert.True(Save.alchemyUnlocked);
        // The combine page does not have to show in the frame of the press, so the test waits for
        // it within a limit.
        Assert.True(Host.RunUntil(() => Shown(Combine), 300));
        Assert.False(Shown(Screen + "/Unlock"));
        Assert.Equal(1, Save.GetItem(need[0]));
        Assert.Equal(2, Save.GetItem(need[1]));
    }

    [Fact]
    public void Multiplier_three_with_seven_owned_takes_two_slots_and_refuses_the_third()
    {
        // Raised before the screen opens, so that Mul1 and Mul2 can be chosen without a video.
        Save.ImporveAlchemyMul(2);
        OpenLit();
        Realm.alchemyMulLevles = [1, 3, 5, 10];
        // ChangeItem takes a difference, so 7 less the owned count leaves exactly 7 whatever the
        // bag held.
        Save.ChangeItem(Part(0, 2), 7 - Save.GetItem(Part(0, 2)));
        Press(Combine + "/Mul1");
        Assert.True(Game.mulItems[1].selectGo!.ActiveSelf);

        // Each slot takes 3 units: 7 - 3 leaves 4, 4 - 3 leaves 1, and the third press is refused
        // because 1 is less than 3.
        Fill(2);
        Assert.Equal("x4", Count(2));
        Fill(2);
        Assert.Equal("x1", Count(2));
        Fill(2);
        Assert.Equal("材料不足3个！", LastTip);
        Assert.Equal("x1", Count(2));
        Assert.Equal("2/6", TextOf(Combine + "/Progress"));
        // Filling slots only reserves units; the bag still holds all 7 until a combine is paid.
        Assert.Equal(7, Save.GetItem(Part(0, 2)));

        // A higher multiplier empties what it no longer covers (7 covers one slot of 5); going back does not refill.
        Press(Combine + "/Mul2");
        // At 5 a slot, 7 units cover one slot and leave 2; back at 3, the one kept slot leaves 7 -
        // 3 = 4.
        Assert.Equal("1/6", TextOf(Combine + "/Progress"));
        Assert.Equal("x2", Count(2));
        Press(Combine + "/Mul1");
        Assert.Equal("1/6", TextOf(Combine + "/Progress"));
        Assert.Equal("x4", Count(2));
    }

    [Fact]
    public void A_combine_at_multiplier_five_pays_five_prices_stops_the_clock_and_gives_five_products()
    {
        Save.ImporveAlchemyMul(2);
        OpenLit();
        Realm.alchemyPrice = 1000;
        Realm.alchemyMulLevles = [1, 2, 5, 10];
        for (var slot = 0; slot < 6; slot++)
        {
            // Adds 20 of each part, enough for the 10 units that a part placed twice costs at
            // multiplier five.
            Save.ChangeItem(Part(0, slot), 20);
        }

        // Brings the money to exactly 10000, so that two combines at 5 x 1000 would use it up.
        Save.AddMoney(10000 - Save.money, default, GamePlayLocation.Default);
        Press(Combine + "/Mul2");
        Assert.Equal(" 5000)", TextOf(Combine + "/BtnCombine/Price"));

        // A, B, B, A, C, D: B reaches two first, so the product is B's part one level up.
        Fill(0, 1, 1, 0, 2, 3);
        Assert.Equal("6/6", TextOf(Combine + "/Progress"));
        var before = Save.GetItem(Part(0, 1));
        Press(Combine + "/BtnCombine");
        Assert.Equal(5000, Save.money);
        // B lies in two slots, so it costs 2 x 5 = 10 units.
        Assert.Equal(before - 10, Save.GetItem(Part(0, 1)));
        Assert.True(MainRule.Instance!.isPause);
        Assert.False(Main.IsTimePass);

        // Back waits for the paid clip.
        Press(Screen + "/Band/BtnBack");
        Assert.True(Shown(Screen));

        // Read before the window is answered, because the products reach the bag only through
        // OnGet.
        var gems = Save.GetGemItem(Part(1, 1));
        var window = Main.GetWindow<ItemGetWindow>(GameWindowType.ItemGet)!;
        Assert.True(Host.RunUntil(() => window.SceneObject.ActiveInHierarchy, 400), "the product window never opened");
        // The clock runs again as soon as the product window is open, before the player takes the
        // product.
        Assert.False(MainRule.Instance!.isPause);
        Assert.Equal((Part(1, 1), 5, BagItemType.GemItem), (window.data.id, window.data.num, window.data.type));
        Assert.False(window.btnSell!.ActiveSelf);
        window.OnGet();
        Host.Frames(2);
        Assert.Equal(gems + 5, Save.GetGemItem(Part(1, 1)));
        Assert.Equal("0/6", TextOf(Combine + "/Progress"));

        // A second press of the combine button right after the first never pays twice.
        Fill(0, 1, 2, 3, 4, 5);
        // The 5000 left pays for one more combine. The taps come back to back and again after 0.35
        // seconds, to hit the button while the first combine is under way.
        Host.Tap(Combine + "/BtnCombine");
        Host.Tap(Combine + "/BtnCombine");
        Host.Advance(0.35f);
        Host.Tap(Combine + "/BtnCombine");
        Host.Advance(0.35f);
        Assert.Equal(0, Save.money);
    }

    /// <summary>
    /// With the money at zero the combine must stop before it touches anything: parts, slots and
    /// clock stay as they were.
    /// </summary>
    [Fact]
    public void Without_money_nothing_is_taken_and_the_slots_stay()
    {
        OpenLit();
        for (var slot = 0; slot < 6; slot++)
        {
            Save.ChangeItem(Part(0, slot), 2);
        }

        Save.CostMoney(Save.money, true, GamePlayLocation.Default);
        Fill(0, 1, 2, 3, 4, 5);
        Press(Combine + "/BtnCombine");
        Assert.Equal(2, Save.GetItem(Part(0, 0)));
        Assert.Equal("6/6", TextOf(Combine + "/Progress"));
        Assert.False(MainRule.Instance!.isPause);
    }

    [Fact]
    public void A_product_the_catalogue_lacks_is_caught_before_anything_is_paid()
    {
        OpenLit();
        for (var slot = 0; slot < 6; slot++)
        {
            Save.ChangeItem(Part(0, slot), 2);
        }

        Save.AddMoney(1000, default, GamePlayLocation.Default);
        var money = Save.money;
        Fill(0, 1, 2, 3, 4, 5);
        // Six different parts have no winner, so the product would be the sixth part of the level.
        // Swapping that id after the slots are filled makes only the product unknown, not the
        // parts placed.
        Realm.alchemyParts[0, 5] = "mat_unknown";
        Press(Combine + "/BtnCombine");
        Assert.Equal(AlchemyGame.BadProductTip, LastTip);
        Assert.Equal(money, Save.money);
        Assert.Equal(2, Save.GetItem(Part(0, 0)));
        Assert.Contains(Errors, e => e.Contains("mat_unknown", StringComparison.Ordinal));
    }

    /// <summary>
    /// The combine is already paid when the player leaves, so the product must still arrive: the
    /// clock restarts at once and the window opens later over the home panel.
    /// </summary>
    [Fact]
    public void Leaving_during_the_combine_still_hands_out_the_product_and_restarts_the_clock()
    {
        OpenLit();
        for (var slot = 0; slot < 6; slot++)
        {
            Save.ChangeItem(Part(0, slot), 2);
        }

        Save.AddMoney(1000, default, GamePlayLocation.Default);
        Fill(0, 1, 2, 3, 4, 5);
        Press(Combine + "/BtnCombine");
        Assert.True(MainRule.Instance!.isPause);
        Main.ToPanel(GamePanelType.Home);
        Host.Frames(2);
        Assert.False(MainRule.Instance!.isPause);
        var window = Main.GetWindow<ItemGetWindow>(GameWindowType.ItemGet)!;
        Assert.True(Host.RunUntil(() => window.SceneObject.ActiveInHierarchy, 200));
        // With no repeat among the six parts the product is the level's own sixth part, an
        // ordinary item and not a gem.
        Assert.Equal(Part(0, 5), window.data.id);
        Assert.Equal(BagItemType.Item, window.data.type);
    }

    [Fact]
    public void The_idle_furnace_never_holds_back_and_the_video_opens_only_the_next_multiplier()
    {
        OpenLit();
        Assert.True(Game.alchemyAnim!.IsPlaying);

        // A multiplier past the next one takes no tap at all, and asking for it does nothing.
        WithVideo(AdVideoOutcome.Complete, () =>
        {
            // Tap returns the object it hit. Getting the ground shows that the locked button lets
            // the tap through; the direct call then checks that the method refuses as well.
            Assert.Equal(Screen + "/Ground", Host.Tap(Combine + "/Mul2")?.Path);
            Game.OnSelectCombineMul(2);
        });
        Assert.Equal(0, Save.alchemyMulUnlocked);
        // A video closed early unlocks nothing. Only a completed one raises the unlocked
        // multiplier, and it selects that multiplier too.
        WithVideo(AdVideoOutcome.Close, () => Press(Combine + "/Mul1"));
        Assert.Equal(0, Save.alchemyMulUnlocked);
        WithVideo(AdVideoOutcome.Complete, () => Press(Combine + "/Mul1"));
        Assert.Equal(1, Save.alchemyMulUnlocked);
        Assert.Equal(1, Save.alchemyMul);

        Press(Screen + "/Band/BtnBack");
        Assert.False(Shown(Screen));
        Assert.Equal(GamePanelType.Lingjing, Main.currentPanel);
    }
}
