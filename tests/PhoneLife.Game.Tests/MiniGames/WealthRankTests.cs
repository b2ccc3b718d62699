/*
 * Runs the wealth ranking screen in the hosted main scene, where characters and the player are
 * listed by money and a character's favour can be raised. EnterRank sets the player's money first
 * and then taps the rank button, because the money decides the player's place. Rows are found by
 * character id through RowOf, since the place of a row depends on the stage and the sorting. The
 * tests cover ranking and scrolling, selecting a row, and raising favour by money, video or gift,
 * checking the save along with the texts shown.
 */
using System.Numerics;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Progression.WealthRank;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class WealthRankTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/WealthRank";
    private const string Qian = "rich_qian";

    private WealthRank Game => Main.GetMiniGame<WealthRank>(MiniGameType.WealthRank)!;

    private static WealthRankConfig Table => WealthRankConfig.Instance!;

    /// <summary>
    /// Reaches the exact amount by paying or charging the difference through the save's own
    /// methods: from 300 to 5000 it adds 4700. When the amount already matches, it charges 0.
    /// </summary>
    private void SetMoney(long money)
    {
        if (money > Save.money)
        {
            Save.AddMoney(money - Save.money, Vector3.Zero, GamePlayLocation.Default);
        }
        else
        {
            Save.CostMoney(Save.money - money, true, GamePlayLocation.Default);
        }
    }

    private void EnterRank(long money)
    {
        EnterMain();
        Main.CloseAllWindow();
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        SetMoney(money);
        // The path is asked from the button object itself, so the test does not depend on where
        // the button sits in the scene.
        var rank = Main.frontPanel!.rankGo!.Path;
        Assert.NotNull(Host.Tap(rank));
        Host.Advance(1.5f);
        Assert.Equal(GamePlayLocation.WealthRank, Main.currentLocation);
    }

    /// <summary>
    /// Throws when no row carries the id, so a missing character fails the test right here.
    /// </summary>
    private WealthRankItem RowOf(string id) => Game.wealthRanks.First(r => r.npc.id == id);

    /// <summary>
    /// Proves that the tap hit something, not what it hit; the caller has to check the effect.
    /// </summary>
    private void Press(string path)
    {
        Assert.NotNull(Host.Tap(path));
        Host.Advance(0.4f);
    }

    /// <summary>
    /// With money equal to the character's wealth the character is 5th and the player 6th; a single
    /// coin more swaps them. The list row and the pinned row must agree on the player's place.
    /// </summary>
    [Theory]
    [InlineData(0L, "第6名", "第5名")]
    [InlineData(1L, "第5名", "第6名")]
    public void Equal_money_ranks_below_the_character_and_one_coin_more_above(long extra, string self, string character)
    {
        const string Hu = "rich_xiao_hu";
        EnterMain();
        var wealth = Table.GetWealthRankNPCConfig(0, Hu).wealth;
        Main.CloseAllWindow();
        SetMoney(wealth + extra);
        Main.OpenMiniGame(MiniGameType.WealthRank);
        Host.Advance(1f);
        Assert.Equal(self, TextOf(Screen + "/Content/Scroll/List/Self/RankBadge/Rank"));
        Assert.Equal(self, TextOf(Screen + "/Content/BottomSelf/RankBadge/Rank"));
        Assert.Equal(character, RowOf(Hu).rankText!.Text);
        Assert.Equal("第1名", RowOf(Qian).rankText!.Text);
    }

    [Fact]
    public void The_rows_are_built_while_the_game_loads_and_opening_only_binds_them()
    {
        EnterMain();
        // Building as many rows as the longest stage has characters means that no stage of the
        // table needs new rows on opening.
        var longest = Table.wealthRankConfig.Max(s => s.rankList!.Count);
        // A snapshot, so the comparison after opening shows whether the rows are still the same
        // ones in the same order.
        var built = Game.wealthRanks.ToList();
        Assert.Equal(longest, built.Count);
        Assert.All(built, r => Assert.False(r.SceneObject.ActiveSelf));

        Main.CloseAllWindow();
        Main.OpenMiniGame(MiniGameType.WealthRank);
        Host.Advance(1f);
        Assert.Equal(built, Game.wealthRanks);
        // Rows beyond the current stage's number of characters stay inactive, so the visible ones
        // alone are compared with the sorted list.
        var shown = Game.wealthRanks.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.npc.id).ToList();
        Assert.Equal(WealthRankRules.Sorted(Table.GetWealthRankConfigLevel(Save.wealthStage).rankList).Select(n => n.id), shown);

        // A stage longer than what was built still shows every character, richest first.
        var stage = Table.wealthRankConfig[0];
        // Half the largest long puts the new character above the others while keeping clear of
        // overflow. Stage 0 is already as long as the longest stage, so one more character forces
        // one more row.
        stage.rankList!.Add(stage.rankList[0] with { id = "rich_extra", roleName = "新人", wealth = long.MaxValue / 2 });
        Game.Refresh(0);
        Assert.Equal(longest + 1, Game.wealthRanks.Count);
        Assert.Equal("rich_extra", Game.wealthRanks[0].npc.id);
        Assert.True(Game.wealthRanks[^1].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Money_below_every_character_leaves_the_player_off_the_list()
    {
        EnterRank(10);
        Assert.False(Shown(Screen + "/Content/Scroll/List/Self"));
        Assert.True(Shown(Screen + "/Content/BottomSelf"));
        Assert.Equal("未上榜", TextOf(Screen + "/Content/BottomSelf/RankBadge/Rank"));
        // Index 0 gives the colour for a player without a rank.
        Assert.Equal(Table.GetRankColor(0).backColor, Game.bottomSelf!.backImage!.Color);
    }

    [Fact]
    public void The_player_shows_once_the_pinned_row_standing_in_only_while_the_own_row_is_out_of_sight()
    {
        // Enough money for first place, so the player's own row is in sight at the top and the
        // pinned copy has to be hidden.
        EnterRank(200_000_000);
        Assert.True(Shown(Screen + "/Content/Scroll/List/Self"));
        Assert.False(Shown(Screen + "/Content/BottomSelf"));

        Press(Screen + "/Content/BtnBottom");
        Host.Advance(1.5f);
        // A normalised position of 0 is the bottom of the list, where the player's row at the top
        // has scrolled out of sight.
        Assert.Equal(0f, Game.rankScroll!.VerticalNormalizedPosition, 2);
        Assert.True(Shown(Screen + "/Content/BottomSelf"));
        Assert.Equal("第1名", TextOf(Screen + "/Content/BottomSelf/RankBadge/Rank"));

        Press(Screen + "/Content/BtnSelf");
        Host.Advance(1.5f);
        Assert.False(Shown(Screen + "/Content/BottomSelf"));
    }

    [Fact]
    public void Selecting_a_row_opens_its_favour_panel_and_selecting_it_again_returns_every_row()
    {
        EnterRank(5000);
        var row = RowOf(Qian);
        Press(row.SceneObject.Path + "/Top");
        Host.Advance(0.6f);
        Assert.Same(row, Game.selectRank);
        Assert.True(row.bottomPanel!.ActiveSelf);
        // Selecting a row darkens the others; the second tap must clear these shadows and bring
        // the scale back to 1, or the list would keep traces of the selection.
        Assert.All(Game.wealthRanks.Where(r => r != row), r => Assert.True(r.shadows[0].ActiveSelf));

        Press(row.SceneObject.Path + "/Top");
        Host.Advance(0.6f);
        Assert.Null(Game.selectRank);
        Assert.All(Game.wealthRanks, r => Assert.False(r.shadows[0].ActiveSelf));
        Assert.All(Game.wealthRanks, r => Assert.Equal(1f, r.Transform.LocalScale.X, 2));
    }

    [Theory]
    [InlineData(5000L, 0)]
    [InlineData(5000L, 1)]
    [InlineData(10_000_000L, 2)] // the player's own row comes next, between 美美姐 and 大刘
    public void A_selected_row_grown_and_enlarged_stays_clear_of_its_neighbours(long money, int place)
    {
        EnterRank(money);
        // Takes the layout's active children rather than Game.wealthRanks, because the player's
        // own row stands among them and counts as a neighbour too.
        var rows = Game.layout!.SceneObject.Children.Where(c => c.ActiveInHierarchy).ToList();
        var row = rows[place].GetComponent<WealthRankItem>()!;
        Press(row.SceneObject.Path + "/Top");
        Host.Advance(1f);

        var face = row.SceneObject.Rect().WorldRect;
        // The favour buttons are measured apart from the row, since they sit in its bottom panel
        // and the row's own rectangle need not include them.
        var buttons = new[] { "BtnDirect", "BtnGift" }.Select(b => row.SceneObject.Find("Bottom/" + b)!.Rect().WorldRect).ToList();
        // Drops places outside the list: the first row at place 0 has no neighbour at -1 and is
        // compared with place 1 alone.
        foreach (var other in new[] { place - 1, place + 1 }.Where(i => i >= 0 && i < rows.Count).Select(i => rows[i].Rect().WorldRect))
        {
            Assert.False(face.Overlaps(other), $"the selected row {face} overlaps its neighbour {other}");
            Assert.All(buttons, b => Assert.False(b.Overlaps(other), $"a favour button {b} lies under the neighbour {other}"));
        }
    }

    [Fact]
    public void A_favour_level_reached_by_money_announces_itself_and_lets_the_character_write()
    {
        EnterRank(50_000);
        var need = Table.GetWealthRankConfigLevel(0).favorLevel![0];
        var npc = Table.GetWealthRankNPCConfig(0, Qian);
        // Leaves the favour one money gift short of the first level. With a threshold of 100 and a
        // gift worth 10 it starts at 90, and the single tap below reaches exactly 100.
        Save.AddRankNpcFavor(0, Qian, need - npc.moneyFavorValue);
        // Checked before the gift, so that the trigger found at the end must come from reaching
        // the level.
        Assert.DoesNotContain(Save.dialogueTriggers, t => t.trigger.role == "钱多多");
        var row = RowOf(Qian);
        Press(row.SceneObject.Path + "/Top");
        Host.Advance(0.6f);

        var money = Save.money;
        Press(row.SceneObject.Path + "/Bottom/BtnDirect");
        Assert.Equal(money - npc.moneyFavorCost, Save.money);
        // The player's rows show the money left at once, not the money before the gift.
        var left = PhoneLife.Game.Sdk.BrevantUtils.GetChineseTinyText(Save.money);
        Assert.Equal(left, TextOf(Screen + "/Content/BottomSelf/Money"));
        Assert.Equal(1, row.level);
        Assert.Equal("好感等级Lv.1", row.levelText!.Text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, WealthRankItem.npcFavorLevelUpStr, npc.roleName, 1), Tip);
        Assert.Contains(Save.dialogueTriggers, t => t.trigger.role == "钱多多");
    }

    [Fact]
    public void A_video_from_five_of_twenty_adds_fifteen_and_the_top_level_refuses_every_raise()
    {
        EnterMain();
        var stage = Table.wealthRankConfig[0];
        // Two levels of 20 each give fixed numbers: from 5 a video adds the 15 missing to the
        // first level, and 20 more make 40, the end of the last one.
        stage.favorLevel = [20, 20];
        // Put back into the table because that is where the screen looks the levels up; this has
        // to happen before the game is opened.
        Table.wealthRankConfig[0] = stage;
        Table.rankFavorVideoTime = 2;
        Main.CloseAllWindow();
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        Save.AddRankNpcFavor(0, Qian, 5);
        Main.OpenMiniGame(MiniGameType.WealthRank);
        Host.Advance(1f);
        var row = RowOf(Qian);
        Press(row.SceneObject.Path + "/Top");
        Host.Advance(0.6f);
        Assert.Equal("5/20", row.favorProgressText!.Text);
        Assert.True(row.directImporveBtn!.videoGo!.ActiveSelf);

        Press(row.SceneObject.Path + "/Bottom/BtnDirect");
        Host.Frames(5);
        Assert.Equal(20, Save.GetRankNpcData(0, Qian)!.favor);
        Assert.Equal(1, Save.GetRankNpcData(0, Qian)!.videoAddCount);
        Assert.Equal("1/2", row.directImporveCountText!.Text);

        Save.AddRankNpcFavor(0, Qian, 20);
        // The favour was changed directly in the save, so the row must be told to read it again
        // before its maximum level shows.
        row.RefreshBottom();
        Assert.True(row.isMaxLevel);
        Assert.Equal("已满级", row.favorProgressText.Text);
        var money = Save.money;
        // Called directly to show that the handlers themselves refuse at the top level: no money
        // is taken and the hint appears.
        row.OnMoneyFavorUp();
        row.OnGiftFavorUp();
        Assert.Equal(money, Save.money);
        Assert.Equal(WealthRankItem.maxLevelHintStr, Tip);
    }

    [Fact]
    public void A_gift_the_character_does_not_want_still_costs_the_item_and_adds_nothing()
    {
        EnterRank(5000);
        var row = RowOf(Qian);
        // Any item will do as long as it is missing from this character's list of wanted gifts.
        var id = ItemData.Instance!.items.Keys.First(k => row.npc.gifts!.All(g => g.itemID != k));
        Save.ChangeItem(id, 2);
        row.OnGiveGift(new BagItemData(id, ItemData.Instance.GetItem(id), 1, BagItemType.Item));
        Assert.Equal(1, Save.GetItem(id));
        // An unwanted gift does not even create a favour record for the character, so the wanted
        // one below starts from nothing and must give exactly its own value.
        Assert.Null(Save.GetRankNpcData(0, Qian));

        var liked = row.npc.gifts![0];
        Save.ChangeItem(liked.itemID!, 1);
        row.OnGiveGift(new BagItemData(liked.itemID!, ItemData.Instance.GetItem(liked.itemID!), 1, BagItemType.Item));
        Assert.Equal(liked.favor, Save.GetRankNpcData(0, Qian)!.favor);
    }

    [Fact]
    public void The_back_button_zooms_into_the_rank_button_and_closes_the_screen()
    {
        EnterRank(5000);
        Press(Screen + "/Content/Band/BtnBack");
        Host.Advance(1f);
        Assert.False(Shown(Screen));
        // Also makes sure that closing with the zoom logged no errors.
        Assert.Empty(Errors);
    }
}
