/*
 * Plays the dice board from its opening on the building site to level changes, with taps on scene
 * paths and some direct calls to RollingGame. The constructor adds a fixed level to the loaded
 * config, points the save at it and opens the board, so each test starts on known cells. A turn
 * goes from Ready through Rolling, Select and Move back to Ready, and the Walk helper performs one
 * with the loaded die. Level changes run behind an iris, so tests must wait for fadeSequence and
 * needRefresh to clear before they read the board.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Progression.Rolling;
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The dice board in the whole game over the shipped content, opened from the building site and played with taps.</summary>
public sealed class RollingGameTests : ShellTestBase
{
    private const string GamePath = "Main/MiniGames/Rolling";

    /// <summary>A test level: a stone three cells right of the start, the stair below the start, an NPC two cells away.</summary>
    private const int TestDepth = 42;

    /// <summary>
    /// The order matters. Digging must be unlocked and the money earned before the place is tapped,
    /// and the test level and saved depth must be set before the board opens, because it builds the
    /// level of the saved depth.
    /// </summary>
    public RollingGameTests()
    {
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        EnterMain();
        Save.UnlockDigging();
        Save.AddMoney(RollingGameConfig.Instance!.unlockRequire, Vector3.Zero, GamePlayLocation.Default);
        var config = RollingGameConfig.Instance!;
        // Builds a new list from the shipped levels plus this one. On the seven-column board the
        // cells have index 3 for the stone, 7 for the stair, 16 for the NPC and 1 for the pick-up;
        // the tests use these numbers on board.items.
        config.staicDepthInfos = [.. config.staicDepthInfos!, new RollingStaticDepthInfo
        {
            depth = TestDepth,
            items =
            [
                new() { gridPos = new Vector2Int(3, 0), type = RollingItemType.Stone },
                new() { gridPos = new Vector2Int(0, 1), type = RollingItemType.Stair },
                new() { gridPos = new Vector2Int(2, 2), type = RollingItemType.Npc, itemId = "npc_old_miner" },
                new() { gridPos = new Vector2Int(1, 0), type = RollingItemType.Item, itemId = "mat_coal" },
            ],
        }];
        Save.rollingData.depth = TestDepth;
        Main.ToPanel(GamePanelType.BuildingWorkGround);
        Host.Frames(2);
        Host.Tap("Main/Panels/BuildingWorkGround/Kaogu");
        Host.Advance(1.5f);
    }

    private static RollingGame Game => Main.GetMiniGame<RollingGame>(MiniGameType.Rolling)!;

    /// <summary>
    /// Fails at once when nothing is hit. The default half second outlasts the raise of a button,
    /// after which its action runs.
    /// </summary>
    private void TapAndSettle(string path, float seconds = 0.5f)
    {
        Assert.NotNull(Host.Tap(path));
        Host.Advance(seconds);
    }

    /// <summary>Casts the loaded die on a face (1-based as drawn), waits for the roll and walks that way.</summary>
    private void Walk(int face, string arrow)
    {
        // Each call spends one of the two loaded dice, so a test can walk twice before it needs a
        // refill. The face is also the largest number of cells walked. The arrow must be one that
        // the board shows for the current cell.
        TapAndSettle(GamePath + "/DiceUi/BtnSetDice");
        TapAndSettle(GamePath + "/DiceSelect/Face" + face, 1.4f);
        Assert.Equal(RollGameState.Select, Game.state);
        TapAndSettle(GamePath + "/Board/Arrows/" + arrow);
        // Ready alone is not enough: a walk that ends on the stair starts a level change, which is
        // over when fadeSequence is null.
        Assert.True(Host.RunUntil(() => Game.state == RollGameState.Ready && Game.fadeSequence is null, 900), "the walk never ended");
    }

    [Fact]
    public void The_place_opens_the_board_of_the_saved_depth()
    {
        Assert.Equal(GamePlayLocation.Rolling, Main.currentLocation);
        Assert.Equal("第 42 层", TextOf(GamePath + "/Title/Text"));
        Assert.True(Shown(GamePath + "/BtnReturn"));
        Assert.Equal("(10/10)", TextOf(GamePath + "/DiceUi/BtnDice/Count"));
        Assert.Equal("(2/2)", TextOf(GamePath + "/DiceUi/BtnSetDice/Count"));
        Assert.Equal(RollingItemType.Stone, Game.board.items[3]!.type);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_walk_covers_the_face_plus_one_cells_and_stops_before_a_stone()
    {
        // Face 3 is index 2: up to 3 cells, but the stone on the fourth cell stops the piece after 2.
        Walk(3, "Right");
        Assert.Equal(new Vector2Int(2, 0), Game.currentPlayerPos);
        // One of the two loaded dice is spent, even though the stone cut the walk short.
        Assert.Equal(1, Save.rollingData.specialDiceNum);

        // Walking over the pick-up left it; walking back and stopping on it queues it.
        Assert.Equal(RollingItemType.Item, Game.board.items[1]!.type);
        Walk(1, "Left");
        Assert.Equal(new Vector2Int(1, 0), Game.currentPlayerPos);
        Assert.Null(Game.board.items[1]);
    }

    [Fact]
    public void A_loaded_die_past_the_last_face_allows_as_many_cells_as_faces()
    {
        // Index 9 is past the last face and is lowered to 5, the sixth face, which allows six
        // cells.
        Game.OnSetDice(9);
        Assert.Equal(5, Game.targetDiceNum);
        Host.Advance(1.2f);
        TapAndSettle(GamePath + "/Board/Arrows/Down");
        Assert.True(Host.RunUntil(() => Game.state == RollGameState.Ready && Game.fadeSequence is null, 900));

        // Six cells down, over the stair without stopping on it.
        Assert.Equal(new Vector2Int(0, 6), Game.currentPlayerPos);
        Assert.Equal(TestDepth, Save.rollingData.depth);
    }

    [Fact]
    public void The_stair_takes_the_player_one_depth_deeper_without_an_error()
    {
        // Face 1 walks a single cell, so the piece stops on the stair in the cell below the start.
        // Stopping there is what changes the level; walking over it does not.
        Walk(1, "Down");
        Assert.Equal(TestDepth + 1, Save.rollingData.depth);
        Assert.Equal(TestDepth, Save.rollingData.lastDepth);
        Assert.Equal("第 43 层", TextOf(GamePath + "/Title/Text"));
        Assert.Equal(Vector2Int.Zero, Game.currentPlayerPos);
        Assert.DoesNotContain(Errors, e => e.Contains(RollingGame.WrongCellError, StringComparison.Ordinal));
        // Depth 43 has no layout added here, so this also checks that the next board comes with a
        // stair of its own.
        Assert.Contains(Game.board.items, i => i?.type == RollingItemType.Stair);
    }

    [Fact]
    public void Buttons_act_only_in_ready_but_videos_refill_from_any_state()
    {
        // With no normal dice left, the button offers a video. The loaded die is used to bring the
        // game into Rolling first, so the refill is requested in a state where a throw would be
        // refused.
        Save.rollingData.normalDiceNum = 0;
        TapAndSettle(GamePath + "/DiceUi/BtnSetDice");
        TapAndSettle(GamePath + "/DiceSelect/Face2", 0.4f);
        Assert.Equal(RollGameState.Rolling, Game.state);
        Game.OnClickNormalDice();
        Host.Frames(3);
        Assert.Equal(10, Save.rollingData.normalDiceNum);
        Assert.Equal("(10/10)", TextOf(GamePath + "/DiceUi/BtnDice/Count"));
        Assert.False(Shown(GamePath + "/DiceUi/BtnDice/Video"));
        // The dice are full again, so this press means a throw; in Rolling it is ignored and the
        // count stays at 10. The dig button is refused for the same reason.
        Game.OnClickNormalDice();
        Assert.Equal(10, Save.rollingData.normalDiceNum);
        Game.OnClickDig();
        Assert.False(Game.isDigStone);
    }

    [Fact]
    public void An_npc_opens_its_window_only_from_a_neighbouring_cell()
    {
        // Index 16 is cell (2, 2), two columns and two rows from the start, so the tap brings the
        // tip and no window.
        var at = Game.board.items[16]!.image!.RectTransform.WorldRect.Center;
        Host.TapAt(at);
        Host.Advance(0.3f);
        Assert.Equal(RollingGame.TooFarTip, Tip);

        // Two cells right and one down end at (2, 1), directly beside the NPC. This uses up both
        // loaded dice.
        Walk(2, "Right");
        Walk(1, "Down");
        Assert.Equal(new Vector2Int(2, 1), Game.currentPlayerPos);
        var npc = (RollingSpecialItem)Game.board.items[16]!;
        Assert.True(npc.IsHintPlaying);
        // Called on the item directly, so the check does not depend on where the figure is drawn
        // after the walk.
        Game.board.items[16]!.OnClick();
        Host.Advance(0.5f);
        Assert.Equal(GameWindowType.NPCItemGet, Main.CurrentWindowType);
        Assert.Same(npc, Game.selectedNpc);

        // The command removes the selected NPC from the board and clears the selection, yet
        // returns false. The return value therefore does not tell whether anything happened.
        Assert.False(Game.HandleCmd(RollingGame.CmdDestroyItem));
        Assert.Null(Game.board.items[16]);
        Assert.Null(Game.selectedNpc);
    }

    [Fact]
    public void Digging_a_stone_takes_a_pick_and_frees_the_way()
    {
        // The button only switches dig mode on and colours the stones. The pick is spent when a
        // stone is clicked, which takes the count from 3 to 2 and empties the cell.
        TapAndSettle(GamePath + "/DiceUi/BtnDig");
        Assert.True(Game.isDigStone);
        Assert.Equal(RollingGame.stoneDigColor, Game.board.items[3]!.image!.Color);
        Game.board.items[3]!.OnClick();
        Assert.Null(Game.board.items[3]);
        Assert.Equal(2, Save.rollingData.digNum);
        Assert.Equal("(2/3)", TextOf(GamePath + "/DiceUi/BtnDig/Count"));
    }

    /// <summary>
    /// The last depth starts at 7 in each row. From depth 1, downstair_-3 would reach -2 and stops
    /// at 0, and downstair_2 reaches 3; both record 1 as the last depth. A number that cannot be
    /// read changes nothing, but the command still counts as taken. Going back to the last depth
    /// leaves that record as it is, while going back to the first stores the depth just left.
    /// </summary>
    [Theory]
    [InlineData("downstair_-3", 1, true, 0, 1)]
    [InlineData("downstair_2", 1, true, 3, 1)]
    [InlineData("downstair_abc", 1, true, 1, 7)]
    [InlineData("back_last_depth", 1, false, 7, 7)]
    [InlineData("back_first_depth", 4, false, 0, 4)]
    [InlineData("treasure_up", 1, false, 1, 7)]
    [InlineData("money+5", 1, false, 1, 7)]
    public void Commands_change_the_depth_and_only_downstair_is_taken(string cmd, int depth, bool taken, int newDepth, int newLast)
    {
        Save.rollingData.depth = depth;
        Save.rollingData.lastDepth = 7;
        Assert.Equal(taken, Game.HandleCmd(cmd));
        Assert.Equal(newDepth, Save.rollingData.depth);
        Assert.Equal(newLast, Save.rollingData.lastDepth);
    }

    [Fact]
    public void Back_to_the_last_depth_twice_lands_on_the_same_level_and_fills_refill_the_counters()
    {
        // Going back does not swap the two depths: lastDepth stays 3, so the second command leads
        // to level 3 again and not to the test level.
        Save.rollingData.lastDepth = 3;
        Save.HandleCmd("back_last_depth", Vector3.Zero, GamePlayLocation.Rolling);
        // The next command must wait until the iris is gone and the pending redraw is done, or it
        // would arrive in the middle of a level change.
        Assert.True(Host.RunUntil(() => Game.fadeSequence is null && !Game.needRefresh, 600));
        Save.HandleCmd("back_last_depth", Vector3.Zero, GamePlayLocation.Rolling);
        Assert.True(Host.RunUntil(() => Game.fadeSequence is null && !Game.needRefresh, 600));
        Assert.Equal(3, Save.rollingData.depth);
        Assert.Equal("第 3 层", TextOf(GamePath + "/Title/Text"));

        Save.rollingData.normalDiceNum = 0;
        Save.rollingData.digNum = 0;
        // One string carries two commands separated by a comma. No loaded die was spent here, so
        // the 2 is simply its full count.
        Save.HandleCmd("fill_dice,fill_dig", Vector3.Zero, GamePlayLocation.Rolling);
        Assert.Equal((10, 2, 3), (Save.rollingData.normalDiceNum, Save.rollingData.specialDiceNum, Save.rollingData.digNum));
    }

    [Fact]
    public void The_day_change_redraws_the_counters_only_at_the_board()
    {
        // The day change refills the dice in the save and redraws the text through a hook that the
        // open board has set. Closing the board must clear that static hook, or a later day change
        // would call into a closed screen.
        Save.rollingData.normalDiceNum = 1;
        Save.OnDayChange(1);
        Assert.Equal("(10/10)", TextOf(GamePath + "/DiceUi/BtnDice/Count"));
        Host.Tap(GamePath + "/BtnBack");
        Host.Advance(0.5f);
        Assert.Null(SaveHooks.RollingRefreshDiceItem);
    }

    [Fact]
    public void Random_levels_get_a_special_figure_at_every_fifth_depth_and_the_stair_at_the_path_end()
    {
        // Without fixed layouts each depth is generated, and a rate of 0 keeps the mission pool
        // from adding to the figures being counted.
        RollingGameConfig.Instance!.staicDepthInfos = null;
        RollingGameConfig.Instance.missionItemPool.rate = 0f;
        foreach (var (depth, special) in new[] { (0, true), (5, true), (6, false), (10, true) })
        {
            // Called directly to build the level at once, without the iris. The depths include 0,
            // which counts as special, and 6 as an ordinary level between 5 and 10.
            Game.Refresh(depth);
            Assert.Equal(special, Game.board.items.Any(i => i is RollingSpecialItem));
            Assert.Single(Game.board.items, i => i?.type == RollingItemType.Stair);
            Assert.Same(Game.downStairItem, Game.board.items[0]);
        }

        Game.Refresh(0);
        Assert.Equal(1, Game.board.items.Count(i => i is RollingBasicItem));
    }

    [Fact]
    public void Closing_during_the_iris_and_opening_again_leaves_a_playable_board()
    {
        // Starts the return to the entrance and leaves 0.3 seconds into the iris, before the new
        // board is drawn. needRefresh stays set while the board is closed, and the next opening
        // has to finish the change.
        Game.OnBackFirstLevel();
        Host.Advance(0.3f);
        Host.Tap(GamePath + "/BtnBack");
        Host.Advance(0.5f);
        Assert.True(Game.needRefresh);
        Host.Tap("Main/Panels/BuildingWorkGround/Kaogu");
        Host.Advance(0.5f);
        Assert.True(Host.RunUntil(() => Game.fadeSequence is null, 600));
        // The title of depth 0, which shows that the interrupted return was completed and the old
        // level is not back.
        Assert.Equal("入口", TextOf(GamePath + "/Title/Text"));
        Assert.False(Shown(GamePath + "/Iris"));
        Assert.Equal(RollGameState.Ready, Game.state);
    }

    [Fact]
    public void The_return_button_does_nothing_during_a_roll_a_walk_or_a_level_change()
    {
        // Reaches Rolling with a loaded die, because the waiting time is too short for the roll to
        // finish. The return button must then leave fadeSequence null, as no level change may
        // start.
        TapAndSettle(GamePath + "/DiceUi/BtnSetDice");
        TapAndSettle(GamePath + "/DiceSelect/Face2", 0.4f);
        Assert.Equal(RollGameState.Rolling, Game.state);
        TapAndSettle(GamePath + "/BtnReturn");
        Assert.Null(Game.fadeSequence);
        Host.Advance(1f);
        Assert.Equal(RollGameState.Select, Game.state);

        Assert.NotNull(Host.Tap(GamePath + "/Board/Arrows/Right"));
        // The arrow acts after its raise, so the test waits for Move itself and not for a fixed
        // time. The short 0.1 seconds after the next press keep the walk going while the button is
        // tried.
        Assert.True(Host.RunUntil(() => Game.state == RollGameState.Move, 120), "the walk never started");
        TapAndSettle(GamePath + "/BtnReturn", 0.1f);
        Assert.True(Host.RunUntil(() => Game.state == RollGameState.Ready && Game.fadeSequence is null, 900), "the walk never ended");
        Assert.Equal(TestDepth, Save.rollingData.depth);
        Assert.Equal(new Vector2Int(2, 0), Game.currentPlayerPos);

        // In Ready it returns; a second press while the iris closes changes nothing more.
        TapAndSettle(GamePath + "/BtnReturn", 0.4f);
        Assert.NotNull(Game.fadeSequence);
        TapAndSettle(GamePath + "/BtnReturn", 0.4f);
        Assert.True(Host.RunUntil(() => Game.fadeSequence is null && !Game.needRefresh, 900));
        Assert.Equal(0, Save.rollingData.depth);
        // A return stores the depth it leaves. If the second press had counted, 0 would have
        // replaced the test depth here.
        Assert.Equal(TestDepth, Save.rollingData.lastDepth);
    }

    /// <summary>
    /// One run for each of the fox's three answers, since each must bring the stair back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_answer_to_the_stair_hiding_fox_shows_the_stair_again(int option)
    {
        var config = RollingGameConfig.Instance!;
        // A precondition: the config must list the fox among the NPCs that hide the stair,
        // otherwise the stair would be visible from the start and the test would prove nothing.
        Assert.Contains("npc_fox", config.stairHideNpcItemList);
        // Adds a level directly below the test level, which downstair_1 then reaches. The fox
        // stands at (1, 0), next to the start, so it can be tapped without a walk first.
        config.staicDepthInfos = [.. config.staicDepthInfos!, new RollingStaticDepthInfo
        {
            depth = TestDepth + 1,
            items =
            [
                new() { gridPos = new Vector2Int(0, 3), type = RollingItemType.Stair },
                new() { gridPos = new Vector2Int(1, 0), type = RollingItemType.Npc, itemId = "npc_fox" },
            ],
        }];
        Game.HandleCmd("downstair_1");
        Assert.True(Host.RunUntil(() => Game.fadeSequence is null && !Game.needRefresh, 900));
        // The stair is on the board but its object is switched off, so the reference stays valid
        // and can be checked again at the end.
        Assert.False(Game.stairItem!.SceneObject.ActiveSelf);

        Host.TapAt(Game.board.items[1]!.image!.RectTransform.WorldRect.Center);
        Host.Advance(1f);
        Assert.Equal(GameWindowType.NPCItemGet, Main.CurrentWindowType);
        // Inactive children are not choices on offer, so they are left out; the option number then
        // matches the visible order.
        var choices = Main.GetWindow<NpcItemWindow>(GameWindowType.NPCItemGet)!.optionRoot!.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(3, choices.Count);
        Host.TapAt(choices[option].Rect().WorldRect.Center);
        // Waits until no window is open at all, because an answer may need time to close its
        // window; the stair is checked after that.
        Assert.True(Host.RunUntil(() => !Main.AnyWindowOpened, 600), "the window never closed");
        Host.Advance(0.5f);
        Assert.True(Game.stairItem.SceneObject.ActiveSelf);
    }
}
