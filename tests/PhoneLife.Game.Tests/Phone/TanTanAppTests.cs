/*
 * Checks the dating app from the deck of profile cards to the chat. A swipe or button on the front
 * card is counted in Save.tantanSelectTime against the allowance of the tier in Save.tantanVip,
 * and may open one of the page's windows. A match binds the liked profile to a dialogue role in
 * the save; the friend list and chat then show the profile's name while the dialogue store knows
 * the role's. State that the page reads when it opens, such as tier, swipe count or bound
 * profiles, is set before OpenTanTan. Swipes to the right like a card, swipes to the left pass it.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Kit;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Phone.TanTan;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class TanTanAppTests : TanTanTestBase
{
    /// <summary>
    /// Tier 7 gives the same results as tier 2, so values above the highest tier are held to it.
    /// The video at tiers 0 and 1 is named after the tier it leads to. A chance of 0 at the lowest
    /// tier still leaves the first like its certain match.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0f, TanTanWindowType.VIP, false, false, "谈谈VIP")]
    [InlineData(1, 20, 1f, TanTanWindowType.SVIP, true, false, "谈谈SVIP")]
    [InlineData(2, 30, 1f, TanTanWindowType.NONE, true, true, "谈谈SVIP")]
    [InlineData(7, 30, 1f, TanTanWindowType.NONE, true, true, "谈谈SVIP")]
    public void Each_tier_has_its_allowance_chance_and_windows(int tier, int swipes, float chance, TanTanWindowType outOfSwipes, bool chat, bool freeRegret, string video)
    {
        var config = Tantan.tantanConfig;
        Assert.Equal(swipes, TanTanTiers.SelectLimit(tier, config));
        Assert.Equal(chance, TanTanTiers.MatchChance(tier, config));
        Assert.Equal(outOfSwipes, TanTanTiers.OutOfSwipes(tier));
        Assert.Equal(chat, TanTanTiers.CanChat(tier));
        Assert.Equal(freeRegret, TanTanTiers.FreeRegret(tier));
        Assert.Equal(video, TanTanTiers.VipVideo(tier));
    }

    [Fact]
    public void The_deck_deals_profile_cards_with_picture_name_age_and_place()
    {
        OpenTanTan();
        Assert.Equal(3, Page.cards.Count);
        var front = Page.FrontCard!;
        Assert.False(front.IsPictureLoading());
        // Which profile lies in front is not fixed here, so the patterns accept each of the six
        // names, ages 20 to 25 and both distances.
        Assert.Matches("^(阿桃|小雨|琳琳|大伟|默默|青青) 2[0-5]$", front.nameText!.Text);
        Assert.Matches("^咖啡馆（[12]km） 刚刚活跃$", front.locationText!.Text);
        Assert.Equal("0/10", Page.selectLimitText!.Text);
    }

    [Fact]
    public void The_first_like_matches_and_at_the_lowest_tier_the_chat_opens_the_vip_window()
    {
        OpenTanTan();

        // Before any match the friend list says why it is empty.
        Page.OnSwitchMatchPage();
        Assert.True(Shown(AppPath + "/Page/Matches/Empty"));
        Page.OnSwitchMainPage();

        // Read before the swipe, because afterwards another card is in front.
        var liked = Page.FrontCard!.info.role;
        Swipe(300);
        Assert.Equal(TanTanWindowType.MATCH, Page.ShownWindow);
        Assert.Equal("你和" + liked + "互相喜欢了对方。", TextOf(AppPath + "/Page/Windows/Match/Body"));
        Assert.False(Save.firstTanTanMatch);

        Tap(AppPath + "/Page/Windows/Match/Talk");
        // The bound role's name differs from the profile's, so both directions are checked: the
        // role is in the save's list, and it leads back to the liked profile.
        var role = Assert.Single(Save.GetTantanDialogueRoleList());
        Assert.Equal(liked, Save.GetTanTanDialgoueRole(role));
        Assert.Contains(DialogueSaveData.TanTanInstance.GetFriendList(), f => f.name == role);
        Assert.Equal(TanTanPage.Match, Page.page);
        // CanChat is false at tier 0, so Talk goes to the friend page and offers VIP there, and
        // the chat view stays closed.
        Assert.Equal(TanTanWindowType.VIP, Page.ShownWindow);
        Assert.False(App.manager!.SceneObject.ActiveSelf);

        // The friend row shows the profile's name; the second like matches only by chance (none here).
        var row = Assert.Single(Page.friendList, r => r.SceneObject.ActiveSelf);
        Assert.Equal(liked, row.nameText!.Text);
        Assert.False(Shown(AppPath + "/Page/Matches/Empty"));
        Page.OnCloseWindow();
        Page.OnSwitchMainPage();
        Swipe(300);
        Assert.Equal(TanTanWindowType.NONE, Page.ShownWindow);
        Assert.Equal("2/10", Page.selectLimitText!.Text);
    }

    [Fact]
    public void Two_quick_likes_bind_the_profile_the_match_window_shows()
    {
        // The first like always matches; the second follows while the first card still flies.
        OpenTanTan();
        var liked = Page.FrontCard!.info.role;
        var picture = Page.FrontCard.Picture;
        Assert.NotNull(Host.Tap(DeckPath + "/Love"));
        // After 0.35 s the next card is already the front one, which the check that the two
        // profiles differ confirms.
        Host.Advance(0.35f);
        var second = Page.FrontCard!.info.role;
        Assert.NotEqual(liked, second);
        Tap(DeckPath + "/Love");
        Host.Advance(0.5f);
        Assert.Equal(TanTanWindowType.MATCH, Page.ShownWindow);
        // Had the window or the binding read the front card when it opened, it would have taken a
        // later profile; picture and bound role must both come from the first like.
        Assert.Same(picture, Page.matchPicture!.Texture);

        Tap(AppPath + "/Page/Windows/Match/Later");
        var role = Assert.Single(Save.GetTantanDialogueRoleList());
        Assert.Equal(liked, Save.GetTanTanDialgoueRole(role));
    }

    [Fact]
    public void Past_the_lowest_tier_a_match_opens_the_chat_with_the_bound_role()
    {
        // Raises the tier from 0 to 1, the lowest at which CanChat is true.
        Save.TanTanVipImprove();
        OpenTanTan();
        var liked = Page.FrontCard!.info.role;
        Swipe(300);
        Tap(AppPath + "/Page/Windows/Match/Talk");
        Assert.True(App.manager!.SceneObject.ActiveInHierarchy);
        // The title carries the profile's name, while the manager's role is the dialogue role
        // bound to it.
        Assert.Equal(liked, App.manager.DialogueTitleText!.Text);
        Assert.Equal(Save.GetTantanDialogueRoleList()[0], App.manager.role);
        Assert.False(Page.SceneObject.ActiveSelf);

        // Back leaves the chat for the page, then the page for the phone.
        Tap(AppPath + "/ChatView/Title/Back");
        Assert.True(Page.SceneObject.ActiveSelf);
        Assert.False(App.manager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_eleventh_swipe_at_the_lowest_tier_offers_vip_and_is_not_counted()
    {
        // Uses up the ten swipes of tier 0 in advance, so the next one goes past the allowance.
        Save.tantanSelectTime = 10;
        OpenTanTan();
        var front = Page.FrontCard;
        Swipe(-300);
        Assert.Equal(TanTanWindowType.VIP, Page.ShownWindow);
        Assert.Equal(10, Save.tantanSelectTime);
        Assert.Same(front, Page.FrontCard);

        // The video raises the tier to 1. The swipes already made still count, so the label goes
        // from 10 of 10 to 10 of 20.
        Tap(AppPath + "/Page/Windows/Vip/Video");
        Assert.Equal(1, Save.tantanVip);
        Assert.Equal("10/20", Page.selectLimitText!.Text);
        Assert.Equal(TanTanWindowType.NONE, Page.ShownWindow);
        Assert.True(Page.vips[1].ActiveSelf);
    }

    [Fact]
    public void A_drag_of_exactly_the_threshold_springs_back_and_counts_nothing()
    {
        OpenTanTan();
        var front = Page.FrontCard!;
        // The distance has to be greater than the threshold: at exactly that length the card
        // returns to the middle, and 20 more make it a counted swipe.
        Swipe(Page.selectDragDistance);
        Assert.Same(front, Page.FrontCard);
        Assert.Equal(0, Save.tantanSelectTime);
        Assert.Equal(0f, front.Transform.LocalPosition.X, 2);

        Swipe(-(Page.selectDragDistance + 20));
        Assert.NotSame(front, Page.FrontCard);
        Assert.Equal(1, Save.tantanSelectTime);
        // A passed profile is kept in refusedInfos, from which the regret button brings it back.
        Assert.Equal(front.info.role, Page.refusedInfos.Peek().role);
    }

    [Fact]
    public void Regret_at_svip_brings_the_passed_card_back_at_once_without_giving_the_swipe_back()
    {
        // Two steps up reach tier 2, where regret is free and opens no window.
        Save.TanTanVipImprove();
        Save.TanTanVipImprove();
        OpenTanTan();
        var passed = Page.FrontCard!.info.role;
        Swipe(-300);
        Tap(DeckPath + "/Regret");
        Assert.Equal(passed, Page.FrontCard!.info.role);
        Assert.Equal(TanTanWindowType.NONE, Page.ShownWindow);
        // The swipe stays counted although its card is back, so regret cannot be used to gain
        // swipes.
        Assert.Equal(1, Save.tantanSelectTime);
        Assert.Empty(Page.refusedInfos);
    }

    [Fact]
    public void Regret_below_svip_pays_with_a_video()
    {
        OpenTanTan();
        var passed = Page.FrontCard!.info.role;
        Swipe(-300);
        Tap(DeckPath + "/Regret");
        Assert.Equal(TanTanWindowType.REGRET, Page.ShownWindow);
        // Tapping the button brings nothing back yet; the card returns once the video in the
        // window has been used.
        Assert.NotEqual(passed, Page.FrontCard!.info.role);

        Tap(AppPath + "/Page/Windows/Regret/Video");
        Assert.Equal(passed, Page.FrontCard!.info.role);
        Assert.Equal(TanTanWindowType.NONE, Page.ShownWindow);
    }

    [Fact]
    public void The_quick_chat_takes_the_front_card_away_and_opens_the_chat_for_a_video()
    {
        Save.TanTanVipImprove();
        OpenTanTan();
        var front = Page.FrontCard!.info.role;
        Tap(DeckPath + "/Quick");
        Assert.Equal(TanTanWindowType.QUICK, Page.ShownWindow);
        Tap(AppPath + "/Page/Windows/Quick/Video");
        Assert.True(App.manager!.SceneObject.ActiveInHierarchy);
        Assert.Equal(front, App.manager.DialogueTitleText!.Text);
        // The profile leaves the deck as a match would, but the quick chat is not a swipe, so the
        // count below stays at 0.
        Assert.DoesNotContain(Page.cards, c => c.info.role == front);
        Assert.Equal(0, Save.tantanSelectTime);
    }

    [Fact]
    public void The_cache_evicts_the_oldest_unshown_picture_only_once_past_its_limit()
    {
        OpenTanTan();

        // Three cards show three pictures: the cache is at its limit and all of them are shown.
        Assert.Equal(3, Page.pictureCache.Count);
        var first = Page.pictureCache[0].path;

        // A fourth picture comes without eviction (the cache may hold one past its limit).
        Swipe(-300);
        // Pictures arrive some time after their card is dealt, so the cache is counted once
        // loading is over.
        WaitForPictures();
        Assert.Equal(4, Page.pictureCache.Count);
        Assert.Equal(first, Page.pictureCache[0].path);

        // The next new picture drops the oldest one nothing shows any more, and only that one.
        var shown = Page.cards.Select(c => c.info.path).ToHashSet();
        // Worked out before the swipe, which changes the shown cards. The cache runs from oldest
        // to newest, so the first entry without a card is the one due to go.
        var oldestUnshown = Page.pictureCache.First(c => !shown.Contains(c.path)).path;
        Swipe(-300);
        WaitForPictures();
        Assert.Equal(4, Page.pictureCache.Count);
        Assert.DoesNotContain(Page.pictureCache, c => c.path == oldestUnshown);
        // Eviction must pass over pictures in use: each card left in the deck still finds its own
        // in the cache.
        Assert.All(Page.cards, c => Assert.Contains(Page.pictureCache, p => p.path == c.info.path));
    }

    [Fact]
    public void Cards_dealt_from_the_last_profiles_still_get_their_pictures()
    {
        // One profile left: dealing it empties the queue at once, and every card still gets its picture.
        foreach (var profile in Profiles.Skip(1))
        {
            // A bound profile is no longer dealt, so binding all but the first leaves a single one
            // for the whole deck.
            Save.BindTanTanRole(profile, "旧角色" + profile);
        }

        OpenTanTan();
        Assert.NotEmpty(Page.cards);
        // With one profile left, the cards may repeat it; the deck does not count as empty while
        // it can still deal one.
        Assert.All(Page.cards, c => Assert.Equal(Profiles[0], c.info.role));
        Assert.All(Page.cards, c => Assert.False(c.IsPictureLoading()));
        Assert.False(Page.emptyDeckGo!.ActiveInHierarchy);
    }

    [Fact]
    public void With_every_profile_bound_the_deck_shows_its_empty_state_and_swipes_do_nothing()
    {
        foreach (var profile in Profiles)
        {
            Save.BindTanTanRole(profile, "旧角色" + profile);
        }

        OpenTanTan();
        Assert.Empty(Page.cards);
        Assert.True(Page.emptyDeckGo!.ActiveInHierarchy);
        Tap(DeckPath + "/Love");
        Tap(DeckPath + "/Refuse");
        // Even regret opens no window here, since no card has been passed.
        Tap(DeckPath + "/Regret");
        Assert.Equal(0, Save.tantanSelectTime);
        Assert.Equal(TanTanWindowType.NONE, Page.ShownWindow);
    }

    [Fact]
    public void A_refresh_that_leaves_a_friend_out_clears_that_row()
    {
        // At tier 1 the match chance is 1, so both likes in the loop are sure to match, not just
        // the first.
        Save.TanTanVipImprove();
        OpenTanTan();
        for (var i = 0; i < 2; i++)
        {
            // The deck is on the main page, so each round returns there before swiping.
            Page.OnSwitchMainPage();
            Swipe(300);
            Tap(AppPath + "/Page/Windows/Match/Later");
        }

        Assert.Equal(2, Page.friendList.Count(r => r.SceneObject.ActiveSelf));
        var gone = Save.GetTantanDialogueRoleList()[1];
        // Removes just the binding; the dialogue store still has the friend. The list therefore
        // has to leave out friends without a profile and hide the row that showed this one.
        Save.tantanRoleBind.Remove(gone);
        Page.Refresh();
        var row = Assert.Single(Page.friendList, r => r.SceneObject.ActiveSelf);
        Assert.NotEqual(gone, row.roleName);
    }

    [Fact]
    public void Matches_swipes_and_the_first_match_flag_survive_a_kill_after_the_app_is_left()
    {
        OpenTanTan();
        Swipe(300);
        Tap(AppPath + "/Page/Windows/Match/Later");
        Page.OnSwitchMainPage();
        Swipe(-300);
        // Role and profile are noted before the restart, to compare them with what the new run
        // reads back from the store.
        var role = Save.GetTantanDialogueRoleList()[0];
        var profile = Save.GetTanTanDialgoueRole(role);
        TapBack(AppPath + "/Page");

        // The restart counts as a kill, so the values below must have reached the store by the
        // time the app was left.
        Restart(crash: true);
        Assert.Equal(2, Save.tantanSelectTime);
        Assert.False(Save.firstTanTanMatch);
        Assert.Equal(profile, Save.GetTanTanDialgoueRole(role));
        Assert.Contains(DialogueSaveData.TanTanInstance.GetFriendList(), f => f.name == role);
        // The binding read back must also keep the matched profile out of the deck, or it could be
        // dealt and matched a second time.
        Assert.DoesNotContain(GameConfig.Instance!.GetTanTanRoleList(), p => p.role == profile);
    }
    [Fact]
    public void Hundreds_of_friends_build_only_the_rows_in_view_and_a_tap_after_scrolling_opens_that_friend()
    {
        const int friends = 300;
        for (var i = 0; i < friends; i++)
        {
            var name = "友" + i;
            DatingRoles.roles.Add(new DialogueRoleInfo
            {
                name = name,
                defaultGroup = "hi",
                data = new DialogueData { groups = [new DialogueGroup { name = "hi", clips = [new DialogueClip { name = name, msg = ["你好"] }] }] },
            });
            DialogueSaveData.TanTanInstance.NewFriend(name, true);
            // There are fewer profiles than friends, so many friends share one and rows can be
            // told apart by role name but not by the name shown.
            Save.BindTanTanRole(Profiles[i % Profiles.Length], name);
        }

        Save.TanTanVipImprove();
        OpenTanTan();
        Page.OnSwitchMatchPage();
        Host.Frame();
        var view = Page.friendScroll!.scrollRect!;
        var pitch = PhoneAppKit.RowGrid.CellSize.Y + PhoneAppKit.RowGrid.Spacing.Y;
        // The rows needed to fill the view, plus three to spare. For example, a view 1000 high
        // with a pitch of 150 takes 7 rows, which allows 10, far from 300.
        var bound = (int)MathF.Ceiling(view.ViewRect.Rect.Height / pitch) + 3;
        Assert.InRange(Page.friendList.Count, 1, bound);

        // Position 0 is the bottom of the list, so the last friends come into view and rows built
        // for the top have to be bound to them.
        view.VerticalNormalizedPosition = 0f;
        Host.Frames(3);
        // Reused rows need not stand in friendList in the order they are shown, so they are sorted
        // by sibling index; hidden ones are left out.
        var shown = Page.friendList.Where(r => r.SceneObject.ActiveSelf).OrderBy(r => r.SceneObject.SiblingIndex).ToList();
        var listed = DialogueSaveData.TanTanInstance.GetFriendList();
        Assert.Equal(listed[^1].name, shown[^1].roleName);
        // The shown rows must be the tail of the list without gaps: with 9 rows shown, the first
        // 291 friends are skipped and the last 9 compared in order.
        Assert.Equal(listed.Skip(friends - shown.Count).Select(f => f.name), shown.Select(r => r.roleName));
        Assert.InRange(Page.friendList.Count, 1, bound);

        var target = shown[^3];
        var centre = target.Rect().WorldRect.Center;
        Host.PointerAt(centre);
        Host.Frame();
        Host.TapAt(centre);
        Host.Advance(TapSettle);
        // The tap must open the friend the row shows now, not the one it was first built for.
        Assert.Equal(target.roleName, Page.manager!.role);
        Assert.True(Page.manager.SceneObject.ActiveSelf);
    }
}
