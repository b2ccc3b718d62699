/*
 * Checks how visitors of the exhibition hall are spread over the slots, drop gifts and carry on
 * after an interruption. Tests write straight to countdowns, pages and behaviour lists, then call
 * a single step such as Tick or DropGift, or let host time run. Config hands out the shared
 * settings by reference, so a changed gift rate or gift time acts on the hall already running. A
 * rate of 1 forces a gift and a rate of 0 rules one out, which keeps chance out of the results.
 */
using PhoneLife.Game.Shell;
using PhoneLife.Game.Shell.Exhibition;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Places;

public sealed class ExhibitionVisitorTests : ShellTestBase
{
    private ExhibitionPanel Hall => Main.GetPanel<ExhibitionPanel>(GamePanelType.InvestmentCenter)!;

    /// <summary>
    /// Returned by reference so that an assignment such as Config.giftRate = 1f changes the shared
    /// settings and not a copy.
    /// </summary>
    private static ref ExhibitConfig Config => ref ExhibitCfg.Instance!.exhibitConfig;

    private void EnterHall()
    {
        EnterMain();
        Save.UnlockShowCase();
        Main.ToPanel(GamePanelType.InvestmentCenter);
        Host.Frame();
    }

    /// <summary>
    /// First throws when no visitor belongs to the current page, so use this soon after EnterHall,
    /// while page 0 still has its visitor.
    /// </summary>
    private ExhibitNpc VisitorOnCurrentSlot() => Hall.curNpcs.First(n => n.belongPage == Hall.currentPage);

    [Fact]
    public void The_hall_opens_with_one_ordinary_visitor_per_slot_as_far_as_the_pool_reaches()
    {
        // Repeats the steps of EnterHall without its closing frame, so the visitors are seen just
        // as opening the panel leaves them.
        EnterMain();
        Save.UnlockShowCase();
        Main.ToPanel(GamePanelType.InvestmentCenter);
        var pool = ExhibitionBuilder.OrdinaryVisitors + ExhibitionBuilder.SpecialVisitors.Length;
        Assert.Equal(Math.Min(pool, Hall.maxPage), Hall.curNpcs.Count);
        // Pages run 0, 1, 2 and so on in list order, which the checks below rely on when they take
        // the first two entries as the current slot and its neighbour.
        Assert.Equal(Enumerable.Range(0, Hall.curNpcs.Count), Hall.curNpcs.Select(n => n.belongPage));
        // A visitor with no event object passes as well as one whose event object is hidden.
        Assert.All(Hall.curNpcs, n => Assert.False(n.eventGo is { ActiveSelf: true }));

        // Only the current slot and its neighbour are on screen.
        Assert.All(Hall.curNpcs.Take(2), n => Assert.True(n.SceneObject.ActiveSelf));
        Assert.All(Hall.curNpcs.Skip(2), n => Assert.False(n.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(12, 3f)] // maxShowMul 2 in the shipped table
    public void The_delay_to_the_next_visitor_runs_faster_with_more_collections_shown(int shown, float factor)
    {
        EnterHall();
        // The expected factor of 3 depends on this shipped value, so a change in the table fails
        // here first with a clear cause.
        Assert.Equal(2f, Config.maxShowMul);
        Save.showCollections.Clear();
        Save.showCollections.AddRange(ItemData.Instance!.collectItems.Keys.Take(shown));
        Hall.initNpcTime = 10f;
        Hall.UpdateNpc(1f);
        // One second takes 1 from the countdown with nothing shown, leaving 9, and 3 with 12
        // collections shown, leaving 7. Starting at 10 keeps the countdown from running out within
        // the step.
        Assert.Equal(10f - factor, Hall.initNpcTime, 4);
    }

    [Fact]
    public void Gifts_stop_at_the_limit_until_one_is_picked_up()
    {
        EnterHall();
        Config.giftRate = 1f;
        Config.giftTime = 0.05f;
        Config.giftList = ["gold_500"];
        var limit = (int)Config.maxGiftLimit;
        Assert.True(Host.RunUntil(() => Hall.curGifts.Count >= limit, 3000), "the visitors never filled the hall with gifts");

        // Gifts already under way (the drop comes a second after the gift step began) still land;
        // after them no visitor starts another.
        Host.Advance(1.5f);
        // This may be above the limit, because drops already begun still land. The pick-up loop
        // and the expected sum below work from this count.
        var lying = Hall.curGifts.Count;
        Host.Advance(8f);
        Assert.Equal(lying, Hall.curGifts.Count);

        var money = Save.money;
        ExhibitGift? gift = null;
        var firstPicked = Hall.curGifts[0];
        while (Hall.curGifts.Count >= limit)
        {
            // Takes index 0 each time, so the loop ends only because OnClickGift removes the gift
            // from curGifts.
            gift = Hall.curGifts[0];
            Hall.OnClickGift(gift);
        }

        // It takes lying - limit + 1 pick-ups to get below the limit. With a limit of 5 and 6
        // gifts lying, that would be 2 pick-ups and 1000 in money.
        Assert.Equal(money + (500L * (lying - limit + 1)), Save.money);
        Assert.False(gift!.SceneObject.ActiveSelf);
        Assert.Contains(gift, Hall.giftPoolData);

        // The freed place fills again, with the gift from the queue before any new copy.
        Assert.True(Host.RunUntil(() => Hall.curGifts.Count >= limit, 3000));
        Assert.Contains(firstPicked, Hall.curGifts);
    }

    [Fact]
    public void An_item_gift_opens_the_item_window_with_one_piece()
    {
        EnterHall();
        // With a single entry the choice of gift is certain, and calling DropGift directly passes
        // over the rate and the timer.
        Config.giftList = ["gift_rose"];
        var visitor = VisitorOnCurrentSlot();
        Hall.DropGift(visitor);
        var gift = Assert.Single(Hall.curGifts);
        Assert.False(gift.moneyImage!.SceneObject.ActiveSelf);
        Hall.OnClickGift(gift);
        Assert.Equal(GameWindowType.ItemGet, Main.CurrentWindowType);
        Assert.True(Main.IsWindowOpened);
        Host.Frames(2);
        Assert.Contains(ItemData.Instance!.GetItem("gift_rose")!.name!, Host.DrawnTexts());
    }

    [Fact]
    public void A_gift_lands_on_a_neighbouring_slot_but_not_two_slots_away()
    {
        EnterHall();
        var visitor = VisitorOnCurrentSlot();
        // Only the page number is changed, not the place on screen: DropGift decides by the
        // distance between pages.
        visitor.belongPage = Hall.currentPage + 2;
        Hall.DropGift(visitor);
        Assert.Empty(Hall.curGifts);

        visitor.belongPage = Hall.currentPage + 1;
        Hall.DropGift(visitor);
        var gift = Assert.Single(Hall.curGifts);
        Assert.Same(Hall.nextItem!.giftLayer!.SceneObject, gift.SceneObject.Parent);
        Assert.Equal(Hall.currentPage + 1, gift.belongPage);
    }

    [Fact]
    public void Special_visitors_come_once_each_per_cycle_and_a_cycle_ends_with_an_empty_spawn()
    {
        EnterHall();
        // Sends the opening visitors away first, so that both special ones are free to be handed
        // out.
        Hall.ClearNpc();
        var first = Hall.GetNpc(true, false);
        // GetNpc only hands out a visitor; hanging it under a slot's layer is left to the caller,
        // as here.
        first!.SceneObject.SetParent(Hall.currentItem!.npcLayer!.SceneObject, false);
        var second = Hall.GetNpc(true, false);
        second!.SceneObject.SetParent(Hall.currentItem.npcLayer.SceneObject, false);
        Assert.Equal(ExhibitionBuilder.SpecialVisitors.Order(), new[] { first.suddenEventId!, second.suddenEventId! }.Order());
        // With both special visitors used up, the third request returns null and clears
        // passedSpecialNpcs, so the next cycle can begin.
        Assert.Null(Hall.GetNpc(true, false));
        Assert.Empty(Hall.passedSpecialNpcs);
    }

    [Fact]
    public void A_walk_interrupted_by_a_gift_goes_on_to_its_target_and_a_remark_ends_at_once()
    {
        EnterHall();
        var visitor = VisitorOnCurrentSlot();
        var target = new System.Numerics.Vector3(visitor.currentPos.X + 30f, visitor.currentPos.Y, 0f);
        // A walk of 30 units followed by a remark of 50 seconds, long enough that the remark
        // cannot run out by itself during the test.
        visitor.behaviors = [new ExhibitNpcBehavior(ExhibitNpcState.move, target, 0f, null), new ExhibitNpcBehavior(ExhibitNpcState.talking, default, 50f, "好看")];
        visitor.Init(visitor.dir, visitor.belongPage, false, visitor.behaviors, Hall.RemoveNpc, _ => { });
        Config.giftRate = 1f;
        Config.giftTime = 0f;
        // A countdown below zero makes the gift check due in the very next Tick, and the rate of 1
        // makes it succeed.
        visitor.checkGiftTime = -1f;
        visitor.Tick(true);
        Assert.Equal(ExhibitNpcState.gift, visitor.state);
        Config.giftRate = 0f;
        Config.giftTime = 100f;

        // The gift clip ends, the walk resumes and reaches its target, then the remark starts.
        Assert.True(Host.RunUntil(() => visitor.state == ExhibitNpcState.talking, 600));
        // Exact equality: the resumed walk must end on the target itself, neither short of it nor
        // past it.
        Assert.Equal(target, visitor.currentPos);

        // A gift during the remark: afterwards the remark is over on the next frame.
        Config.giftRate = 1f;
        visitor.checkGiftTime = -1f;
        visitor.Tick(true);
        Config.giftRate = 0f;
        Assert.Equal(ExhibitNpcState.gift, visitor.state);
        Assert.True(Host.RunUntil(() => visitor.state != ExhibitNpcState.gift, 600));
        // Two frames are far less than the remark's 50 seconds, so the visitor can be gone only if
        // the interrupted remark counts as finished.
        Host.Frames(2);
        Assert.DoesNotContain(visitor, Hall.curNpcs); // the remark was its last step: it has left
    }

    [Fact]
    public void A_gift_interrupted_by_a_window_still_ends_when_time_runs_again()
    {
        EnterHall();
        var visitor = VisitorOnCurrentSlot();
        Config.giftRate = 1f;
        visitor.checkGiftTime = -1f;
        visitor.Tick(true);
        Config.giftRate = 0f;
        Config.giftTime = 100f;
        Assert.Equal(ExhibitNpcState.gift, visitor.state);

        // A window stops time half-way through the gift clip, then closes.
        Host.Advance(0.5f);
        Main.OpenWindow(GameWindowType.Setting);
        Host.Advance(1f);
        Main.CloseAllWindow();
        // Leaving the hall counts as success too, since the gift may have interrupted the
        // visitor's last step.
        Assert.True(Host.RunUntil(() => visitor.state != ExhibitNpcState.gift || !Hall.curNpcs.Contains(visitor), 600), "the visitor stayed in its gift step");
        Assert.False(visitor.isGiftDropping);
    }

    [Fact]
    public void The_data_reset_empties_the_hall_and_visitors_come_again_later()
    {
        EnterHall();
        Hall.DropGift(VisitorOnCurrentSlot());
        Assert.NotEmpty(Hall.curGifts);
        // The hall must be empty straight after this call; no frame runs before the checks.
        Save.OnDayReset();
        Assert.Empty(Hall.curNpcs);
        Assert.Empty(Hall.curGifts);
        Assert.All(Hall.npcPoolTrans!.Children, c => Assert.False(c.ActiveSelf));
        // Shortens the countdown so that the next arrival comes soon, which shows that the reset
        // did not stop the spawning.
        Hall.initNpcTime = 0.5f;
        Assert.True(Host.RunUntil(() => Hall.curNpcs.Count > 0, 600));
    }

    [Fact]
    public void Tapping_an_ordinary_visitor_opens_nothing()
    {
        EnterHall();
        VisitorOnCurrentSlot().OnEvent();
        Assert.False(Main.IsWindowOpened);
    }
}
