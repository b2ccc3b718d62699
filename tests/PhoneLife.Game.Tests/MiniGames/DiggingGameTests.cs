/*
 * Plays the digging game through a simulated host: taps and pad presses go in, and the tests read
 * back the save, the shown texts and the area objects. The constructor prepares the save and
 * config, then opens the game from the building site, so each test begins at the surface with 30
 * lives. Force sets up single cells and Press makes one complete move, and a cell must be forced
 * before the press that enters it. Other tests call the area and depth methods directly to check
 * how three areas are reused as the digger descends.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The digging game in the whole game over the shipped content, opened from the building site and played with the pad.</summary>
public sealed class DiggingGameTests : ShellTestBase
{
    private const string GamePath = "Main/MiniGames/Digging";
    private const string PadPath = GamePath + "/Ui/Pad/";

    /// <summary>
    /// The save and the refill list are set before the tap that opens the game, so the session
    /// starts from a known seed, position and life count.
    /// </summary>
    public DiggingGameTests()
    {
        EnterMain();
        Save.UnlockDigging();
        Save.diggingInfo.seed = 20261226;
        Save.diggingInfo.position = Vector2Int.Zero;
        Save.diggingInfo.digLife = 30;
        DiggingCfg.Instance!.digGameConfig.lifeAddList = [3, 5, 7];
        Main.ToPanel(GamePanelType.BuildingWorkGround);
        Host.Frames(2);
        Host.Tap("Main/Panels/BuildingWorkGround/Digging");
        Host.Advance(0.5f);
    }

    /// <summary>
    /// Looked up on each use instead of being stored, so a test that relaunches reads the new
    /// session's game.
    /// </summary>
    private static DiggingGame Game => Main.GetMiniGame<DiggingGame>(MiniGameType.Digging)!;

    private static DiggingPlayer Digger => Game.player!;

    /// <summary>Makes the cell under a digger grid position hold <paramref name="type"/> (a block with a body for Block and Life).</summary>
    private static DiggingBlock Force(int x, int y, DiggingType type)
    {
        // The position must lie in one of the three areas now built, with y starting at 1;
        // otherwise there is no block to set.
        var block = Game.GetBlock(new Vector2Int(x, y))!;
        block.Set(block.area!, type, type is DiggingType.Block or DiggingType.Life ? 0 : -1, -1);
        return block;
    }

    /// <summary>A short press on one arrow of the pad, then frames until the digger stands idle again.</summary>
    private void Press(string arrow)
    {
        var at = Host.CentreOf(PadPath + arrow);
        Host.PointerDown(at);
        // A frame runs while the pointer is down so that the game sees the press before the
        // release.
        Host.Frame();
        Host.PointerUp(at);
        Host.Frame();
        // Stop counts as settled because a chest holds the digger there. Waiting for Idle alone
        // would run past the moment the chest test checks.
        Assert.True(Host.RunUntil(() => Digger.state is DiggingPlayerState.Idle or DiggingPlayerState.Stop, 600), "the digger never settled");
    }

    [Fact]
    public void The_place_opens_the_shaft_under_the_sky_with_three_areas_in_order()
    {
        Assert.True(Shown(GamePath));
        Assert.Equal(GamePlayLocation.Digging, Main.currentLocation);
        Assert.True(Shown(GamePath + "/View/Ground/StartGround"));
        Assert.Equal([0, 1, 2], new[] { Game.area_0!.depth, Game.area_1!.depth, Game.area_2!.depth });
        // An area is 9 columns by 12 rows, which makes 108 blocks, and at the start all of them
        // are visible.
        Assert.Equal(108, Game.area_0.blocks.Count(b => b.SceneObject.ActiveSelf));
        Assert.Equal("30/30", TextOf(GamePath + "/Ui/Life/Count"));
        Assert.Equal("距地表0m", TextOf(GamePath + "/Ui/Distance/Text"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_dig_costs_one_life_and_walking_at_no_life_still_works()
    {
        // The digger starts at (0, 0) on the surface and y grows downwards, so (0, 1) is the cell
        // the first Down digs.
        var below = Force(0, 1, DiggingType.Block);
        Press("Down");
        Host.Advance(1f);
        Assert.True(below.IsDigged());
        Assert.Equal(29, Save.diggingInfo.digLife);
        Assert.Equal(new Vector2Int(0, 1), Save.diggingInfo.position);
        Assert.Equal("29/30", TextOf(GamePath + "/Ui/Life/Count"));

        Save.diggingInfo.digLife = 0;
        // The neighbour is made empty so that the move needs no dig. With no life left, a solid
        // block would bring up the refill pop-up instead.
        Force(1, 1, DiggingType.Empty);
        Press("Right");
        Host.Advance(0.5f);
        Assert.Equal(new Vector2Int(1, 1), Save.diggingInfo.position);
        Assert.Equal(0, Save.diggingInfo.digLife);

        // The surface row has no cells: up from the first row goes nowhere.
        Press("Up");
        Assert.Equal(new Vector2Int(1, 1), Digger.current);
    }

    [Fact]
    public void Life_cells_give_and_danger_cells_take_one_life_on_every_entry()
    {
        // The empty cell on the way costs nothing, so the drop from 30 to 29 comes from the danger
        // cell alone.
        Force(0, 1, DiggingType.Empty);
        Force(0, 2, DiggingType.Danger);
        Press("Down");
        Press("Down");
        Host.Advance(0.3f);
        Assert.Equal(29, Save.diggingInfo.digLife);
        // Block names count cells row by row. Grid row y = 2 is the area's row 1, and x = 0 is the
        // middle column 4, giving 1 * 9 + 4 = 13.
        Assert.True(Shown(GamePath + "/View/Ground/AreaRoot/Area0/Root/Block" + ((1 * 9) + 4) + "/Danger"));
        // Stepping out and back in charges again: the danger cell is not used up by the first
        // entry.
        Press("Up");
        Press("Down");
        Assert.Equal(28, Save.diggingInfo.digLife);

        var life = Force(1, 2, DiggingType.Life);
        // The life cell is dug beforehand, so entering it costs no dig. Right gives 1, Left
        // re-enters the danger cell and takes 1, and Right gives 1 again: 28 + 1 - 1 + 1 = 29.
        life.Dig();
        Press("Right");
        Press("Left");
        Press("Right");
        Assert.Equal(28 - 1 + 2, Save.diggingInfo.digLife);
    }

    [Fact]
    public void Refills_give_the_list_in_order_then_its_last_amount()
    {
        Save.diggingInfo.digLife = 0;
        // A solid block below and no life make Down open the refill pop-up. The block stays undug,
        // so the same press works on all four tries.
        Force(0, 1, DiggingType.Block);
        var gained = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Press("Down");
            Host.Advance(0.6f);
            Assert.True(Shown("Main/Windows/PopWindow"), "no refill pop-up on try " + i);
            var body = TextOf("Main/Windows/PopWindow/Card/Body");
            Assert.Contains("第一次补充", body);
            Assert.Contains("第二次补充", body);
            // The hint counts refills already taken today, so it shows 0 on the first try and 3 on
            // the last.
            Assert.Contains("当日已补充 " + i + " 次", TextOf("Main/Windows/PopWindow/Card/Hint"));
            var before = Save.diggingInfo.digLife;
            Host.Tap("Main/Windows/PopWindow/Card/Buttons/BtnVideo");
            // The refill is not granted at once after the tap, so frames run until the pop-up
            // closes before the gain is measured.
            Assert.True(Host.RunUntil(() => !Shown("Main/Windows/PopWindow"), 600));
            gained.Add(Save.diggingInfo.digLife - before);
            // Life must be back at zero, or the next press would dig the block instead of asking
            // for a refill.
            Save.diggingInfo.digLife = 0;
        }

        Assert.Equal([3, 5, 7, 7], gained);
        Assert.Equal(4, Save.diggingInfo.lifeAddCount);
        // An index past the end uses the last entry, and an empty list still gives 1.
        Assert.Equal(3, DiggingGame.RefillAmount([3], 5));
        Assert.Equal(1, DiggingGame.RefillAmount([], 0));
    }

    /// <summary>
    /// Row y stops at 1 (3 - 5 would be -2). Life stops at 0 and at int.MaxValue, so 10 +
    /// 2147483647 does not wrap to a negative number. "+-4" subtracts 4, and spaces around the
    /// number are ignored. A bad number is still taken as a command but changes nothing, while an
    /// unknown name or a missing amount is refused.
    /// </summary>
    [Theory]
    [InlineData("digmove-5", 3, 10, true, 1, 10)]
    [InlineData("digmove+2", 1, 10, true, 3, 10)]
    [InlineData("digmove+ 4 ", 1, 10, true, 5, 10)]
    [InlineData("digmove+abc", 3, 10, true, 3, 10)]
    [InlineData("diglife-99", 3, 10, true, 3, 0)]
    [InlineData("diglife+-4", 3, 10, true, 3, 6)]
    [InlineData("diglife+2147483647", 3, 10, true, 3, int.MaxValue)]
    [InlineData("digmove-2147483647", 3, 10, true, 1, 10)]
    [InlineData("money+5", 3, 10, false, 3, 10)]
    [InlineData("diglife", 3, 10, false, 3, 10)]
    public void Commands_move_the_digger_and_change_life_within_their_limits(string cmd, int y, int life, bool taken, int newY, int newLife)
    {
        // Column 2 is used so that the check also shows that a move command leaves x alone.
        Save.diggingInfo.position = new Vector2Int(2, y);
        Save.diggingInfo.digLife = life;
        Assert.Equal(taken, Game.HandleCmd(cmd));
        Assert.Equal(new Vector2Int(2, newY), Save.diggingInfo.position);
        Assert.Equal(newLife, Save.diggingInfo.digLife);
    }

    [Fact]
    public void Commands_reach_the_game_only_while_the_player_is_at_it()
    {
        Save.diggingInfo.digLife = 10;
        var money = Save.money;
        // One string carries two commands split by a comma: the game handles the life part and the
        // save the money part.
        Save.HandleCmd("diglife-99,money+5", Vector3.Zero, GamePlayLocation.Digging);
        Assert.Equal(0, Save.diggingInfo.digLife);
        Assert.Equal(money + 5, Save.money);
        Host.Advance(1.1f);
        // The floating text shows the amount asked for, -99, although only 10 lives were there to
        // lose.
        Assert.Contains("-99", Host.DrawnTexts());
        Assert.Equal("0/30", TextOf(GamePath + "/Ui/Life/Count"));

        Save.HandleCmd("digmove+6", Vector3.Zero, GamePlayLocation.Digging);
        Host.Advance(1.1f);
        Assert.Equal(new Vector2Int(0, 6), Digger.current);
        // The command moves the digger from row 0 straight to row 6, and the cell it lands in
        // counts as dug.
        Assert.True(Game.GetBlock(Digger.current)!.IsDigged());

        Host.Tap(GamePath + "/Ui/BtnBack");
        Host.Advance(0.5f);
        Assert.Equal(GamePlayLocation.BuildingWorkGround, Main.currentLocation);
        // The location argument still says Digging, but the game has been left, so the command is
        // ignored and life stays 0.
        Save.HandleCmd("diglife+5", Vector3.Zero, GamePlayLocation.Digging);
        Assert.Equal(0, Save.diggingInfo.digLife);
    }

    [Fact]
    public void The_day_change_refills_life_and_shows_it_only_at_the_game()
    {
        Save.diggingInfo.digLife = 4;
        Save.diggingInfo.lifeAddCount = 2;
        Save.OnDayChange(1);
        // The new day fills life up to 30 instead of adding a fixed amount, so the floating text
        // is 30 - 4 = 26. It also resets the refill count, which puts the next refill back at the
        // start of the list.
        Assert.Equal(30, Save.diggingInfo.digLife);
        Assert.Equal(0, Save.diggingInfo.lifeAddCount);
        Host.Advance(1.1f);
        Assert.Contains("+26", Host.DrawnTexts());
        Assert.Equal("30/30", TextOf(GamePath + "/Ui/Life/Count"));

        Host.Tap(GamePath + "/Ui/BtnBack");
        Host.Advance(0.5f);
        // Leaving clears the life hook, so later life changes in the save do not call into a
        // closed game.
        Assert.Null(SaveHooks.DiggingOnLifeChanged);
    }

    [Fact]
    public void An_unopened_chest_stops_the_digger_and_opens_its_story_item()
    {
        var chest = Force(0, 1, DiggingType.Chest);
        Press("Down");
        // The digger waits in Stop until the story item window opens and only then returns to
        // Idle, so this check has to come before the wait.
        Assert.Equal(DiggingPlayerState.Stop, Digger.state);
        Assert.True(Host.RunUntil(() => Shown("Main/Windows/StoryItemGet"), 600), "the story item never showed");
        Assert.Equal(DiggingPlayerState.Idle, Digger.state);
        Assert.False(chest.IsTopShown);
        Assert.Equal(GameWindowType.StoryItemGet, Main.CurrentWindowType);
    }

    [Fact]
    public void Leaving_during_a_chest_leaves_a_playable_digger()
    {
        Force(0, 1, DiggingType.Chest);
        Press("Down");
        // The game is left while the digger is still in Stop. The two seconds that follow give a
        // pending story item time to appear, which it must not do.
        Host.Tap(GamePath + "/Ui/BtnBack");
        Host.Advance(2f);
        Assert.False(Shown("Main/Windows/StoryItemGet"));
        Host.Tap("Main/Panels/BuildingWorkGround/Digging");
        Host.Advance(0.5f);
        Assert.Equal(DiggingPlayerState.Idle, Digger.state);
    }

    [Fact]
    public void Every_area_holds_a_depth_with_its_own_remainder_and_one_move_rebuilds_one_area()
    {
        // Walks down through nine areas of 12 rows. Row y belongs to depth (y - 1) / 12, so y = 26
        // is depth 2.
        for (var y = 1; y < 12 * 9; y += 5)
        {
            Digger.SetPos(new Vector2Int(0, y));
            Game.FollowPlayerDepth(true);
            DiggingArea[] areas = [Game.area_0!, Game.area_1!, Game.area_2!];
            for (var i = 0; i < 3; i++)
            {
                // A depth goes to the area whose index is its remainder by 3. Any three
                // neighbouring depths therefore fill three different areas.
                Assert.Equal(i, areas[i].depth % 3);
            }

            Assert.NotNull(Game.GetBlock(Digger.current));
        }

        // From area index 1 to 2: only area 0 is rebuilt, for depth 3.
        Digger.SetPos(new Vector2Int(0, 14));
        Game.FollowPlayerDepth(true);
        var dug = Game.area_1!.blocks[0];
        // The dug block marks area 1: a rebuild would restore it, so finding it still dug proves
        // that the area was left alone.
        dug.Dig();
        Digger.SetPos(new Vector2Int(0, 26));
        Game.FollowPlayerDepth(true);
        // At depth 2 the game needs depths 1, 2 and 3. Depth 3 goes to area 0 because 3 % 3 is 0,
        // and it replaces depth 0 there.
        Assert.Equal((3, 1, 2), (Game.area_0!.depth, Game.area_1.depth, Game.area_2!.depth));
        Assert.True(dug.IsDigged());
    }

    [Fact]
    public void A_rebuild_without_force_keeps_dug_blocks_and_a_new_session_shows_the_same_world()
    {
        var area = Game.area_1!;
        // Copied, because the rebuilds below change the area's own list.
        var before = area.types.ToList();
        var bodies = area.blocks.Select(b => b.blockImg!.Sprite?.Name).ToList();
        area.blocks[5].Dig();
        // With the same seed and depth and no force, the call leaves the area as it is, so the dug
        // block survives.
        area.GenerateGroundArea(area.seed, area.depth, false);
        Assert.True(area.blocks[5].IsDigged());

        // Going to depth 7 and back makes the area really rebuild depth 1. Asking for depth 1
        // directly would change nothing.
        area.GenerateGroundArea(area.seed, 7, false);
        area.GenerateGroundArea(area.seed, 1, false);
        SameSeededCells(before, area.types);
        for (var i = 0; i < before.Count; i++)
        {
            // Bodies are compared only where both builds have a plain block, since life cells and
            // the chest may land elsewhere the second time.
            if (before[i] == DiggingType.Block && area.types[i] == DiggingType.Block)
            {
                Assert.Equal(bodies[i], area.blocks[i].blockImg!.Sprite?.Name);
            }
        }

        Assert.All(area.blocks.Where((_, i) => area.types[i] == DiggingType.Block), b => Assert.False(b.IsDigged()));

        Save.SaveAll(false, true);
        Relaunch();
        EnterMain();
        Main.ToPanel(GamePanelType.BuildingWorkGround);
        Host.Frames(2);
        Host.Tap("Main/Panels/BuildingWorkGround/Digging");
        Host.Advance(0.5f);
        // The world is the same after a relaunch because it is computed again from the saved seed.
        SameSeededCells(before, Game.area_1!.types);
    }

    /// <summary>The seed decides caves, danger and rooms; life cells and the chest (over any cell) come from unseeded draws.</summary>
    private static void SameSeededCells(IReadOnlyList<DiggingType> a, IReadOnlyList<DiggingType> b)
    {
        Assert.Equal(a.Count, b.Count);
        for (var i = 0; i < a.Count; i++)
        {
            // A chest can hide any kind of cell, so a pair with a chest on either side tells
            // nothing and is skipped.
            if (a[i] != DiggingType.Chest && b[i] != DiggingType.Chest)
            {
                // A life cell stands where the seed put a block, so the two count as equal. Danger
                // against Empty still fails.
                Assert.Equal(a[i] == DiggingType.Life ? DiggingType.Block : a[i], b[i] == DiggingType.Life ? DiggingType.Block : b[i]);
            }
        }
    }

    [Fact]
    public void A_collection_room_pays_once_and_an_owned_collection_offers_nothing()
    {
        var area = Game.area_1!;
        // Depth 10 belongs to area 1, as 10 % 3 is 1, and it holds a collection room of 3 by 3
        // blocks.
        area.GenerateGroundArea(area.seed, 10, false);
        Assert.Equal("col_ancient_coin", area.collectionId);
        Assert.Equal(9, area.collectionBlocks.Count);
        Assert.False(area.CheckCollectionDig());
        area.collectionBlocks.ForEach(b => b.Dig());
        Assert.True(area.CheckCollectionDig());
        // The first check after the last dig pays out and the second returns false, so checking
        // again cannot pay twice.
        Assert.False(area.CheckCollectionDig());
        // The collection reaches the save some frames after the check, not during it.
        Assert.True(Host.RunUntil(() => Save.collections.Contains("col_ancient_coin"), 120));

        // Force is needed because seed and depth have not changed. The collection is now owned, so
        // the room is built again but with an empty id and no picture.
        area.GenerateGroundArea(area.seed, 10, true);
        Assert.Equal("", area.collectionId);
        Assert.Equal(9, area.collectionBlocks.Count);
        Assert.False(area.collectItemImage!.SceneObject.ActiveSelf);
        area.collectionBlocks.ForEach(b => b.Dig());
        Assert.False(area.CheckCollectionDig());
    }
    [Fact]
    public void Leaving_right_after_a_collection_room_is_dug_out_still_gives_the_collection()
    {
        const string id = "col_ancient_coin";
        var room = Force(0, 1, DiggingType.Collection);
        var area = room.area!;
        area.collectionId = id;
        // The room is cut down to this one block, so a single dig completes it.
        area.collectionBlocks.Clear();
        area.collectionBlocks.Add(room);
        Assert.DoesNotContain(id, Save.collections);

        // Press is not used because it would wait for the digger to settle. Here the game is left
        // as soon as the block is dug, before the reward has had time to arrive.
        var at = Host.CentreOf(PadPath + "Down");
        Host.PointerDown(at);
        Host.Frame();
        Host.PointerUp(at);
        Assert.True(Host.RunUntil(room.IsDigged, 600), "the room's last block was never dug");
        Host.Tap(GamePath + "/Ui/BtnBack");
        Host.Advance(0.5f);
        Assert.Equal(GamePlayLocation.BuildingWorkGround, Main.currentLocation);
        // Leaving must hand over the reward that is still pending, or the player would lose a room
        // already dug out.
        Assert.Contains(id, Save.collections);

        // Back in, the room gives nothing more.
        Host.Tap("Main/Panels/BuildingWorkGround/Digging");
        Host.Advance(1f);
        // The payout made on leaving also marks the room as paid, so it cannot pay again.
        Assert.False(area.CheckCollectionDig());
    }
}
