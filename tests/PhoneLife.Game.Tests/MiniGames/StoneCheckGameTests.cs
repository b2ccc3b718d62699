/*
 * Plays the stone check screen through the hosted game by tapping scene paths and advancing time,
 * then compares the scene, the save and the game component's state. EnterStones brings a test
 * there: it loads the main scene, makes video adverts finish at once, applies the test's own setup
 * and then enters from the market panel. OnlyCategory fixes what category the stones hold, and the
 * tests read the drawn id from Game.stoneInfos rather than assume it. Most tests buy stone 0 and
 * follow it from payment and save through the reveal to the item window, some of them interrupting
 * it on the way.
 */
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Host;
using PhoneLife.Game.MiniGames.Progression.StoneCheck;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.MiniGames;

public sealed class StoneCheckGameTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/StoneCheck";

    /// <summary>
    /// Looked up on each use instead of being kept in a field, because a test may relaunch halfway
    /// and must then read the component of the newly loaded scene.
    /// </summary>
    private StoneCheckGame Game => Main.GetMiniGame<StoneCheckGame>(MiniGameType.StoneCheck)!;

    /// <summary>
    /// Returned by ref so that an assignment such as maxGlass = 3 lands in the loaded config
    /// itself.
    /// </summary>
    private static ref StoneCheckConfig Config => ref StoneCheckCfg.Instance!.stoneCheckConfig;

    /// <summary>Every position draws only from <paramref name="category"/>, at a price the player can pay, with three lenses when full.</summary>
    private static void OnlyCategory(int category)
    {
        Config.maxGlass = 3;
        var stones = Config.stones!;
        // Entries are replaced in place, so the number of stone positions stays what the content
        // gives.
        for (var i = 0; i < stones.Count; i++)
        {
            // A single non-zero weight leaves one possible outcome: category 6 sets rates[6] to 1
            // and the other nine stay 0. The category must lie within 0 to 9.
            var rates = new float[10];
            rates[category] = 1f;
            stones[i] = new StoneCheckStoneConfig { price = 100, rates = rates };
        }
    }

    /// <summary>
    /// Call this first in a test. The setup passed in runs when the save exists but before the
    /// stone screen opens, so lens count and rates are in place when the stones are drawn.
    /// </summary>
    private void EnterStones(Action? configure = null)
    {
        EnterMain();
        // A window left open could take the taps meant for the panel beneath it.
        Main.CloseAllWindow();
        // With a completed outcome and zero length, a video's reward arrives within a few frames,
        // so tests need not wait for playback.
        DesktopAdHost.Settings.outcome = AdVideoOutcome.Complete;
        DesktopAdHost.Settings.videoSeconds = 0f;
        configure?.Invoke();
        Main.ToPanel(GamePanelType.StoneMarket);
        Host.Frame();
        Press("Main/Panels/StoneMarket/StoneCheck");
        Host.Advance(1f);
        Assert.Equal(GamePlayLocation.StoneCheck, Main.currentLocation);
    }

    /// <summary>Answers the item-obtained window once it takes taps (it is deaf for its first moment).</summary>
    private void Answer(string button)
    {
        // The wait comes from the guard's own constant, so the tests follow if that span changes.
        Host.Advance(FreshWindowGuard.GuardSeconds);
        Press("Main/Windows/ItemGetWindow/Panel/" + button);
    }

    /// <summary>
    /// Fails unless the tap landed on the control itself or a child of it. The slash in the prefix
    /// matters: without it, a hit on a sibling whose name merely begins the same would pass. The
    /// wait of 0.35 s outlasts the 0.3 s between a tap and its handler, so the effect can be
    /// checked on return.
    /// </summary>
    private void Press(string path)
    {
        var hit = Host.Tap(path);
        Assert.True(hit is not null && (hit.Path == path || hit.Path.StartsWith(path + "/", StringComparison.Ordinal)), "the tap on " + path + " hit " + hit?.Path);
        Host.Advance(0.35f);
    }

    [Fact]
    public void The_lens_count_reads_one_of_three_then_none_and_asks_for_a_video()
    {
        EnterStones(() =>
        {
            Save.stoneCheckInfo.restGlass = 1;
            OnlyCategory(1);
        });
        Assert.Equal("(1/3)", TextOf(Screen + "/UI/BtnGlass/Count"));
        Assert.Equal("量子透镜", TextOf(Screen + "/UI/BtnGlass/Hint"));
        Assert.False(Shown(Screen + "/UI/BtnGlass/Video"));

        Press(Screen + "/UI/BtnGlass");
        Assert.Equal("(0/3)", TextOf(Screen + "/UI/BtnGlass/Count"));
        Assert.Equal("视频补充", TextOf(Screen + "/UI/BtnGlass/Hint"));
        // Read through ActiveSelf because the button above it is hidden while the lens is out, as
        // the check two lines below confirms; Shown would not tell the icon's own state.
        Assert.True(Host.Runtime.Find(Screen + "/UI/BtnGlass/Video")!.ActiveSelf);
        Assert.True(Shown(Screen + "/Glass"));
        Assert.False(Shown(Screen + "/UI/BtnGlass"));

        // The lens shows the hidden item where it lies, and follows the pointer when dragged.
        Host.Advance(0.6f);
        var item = Game.stones[0].itemRect!.Transform.Position;
        Assert.True(Shown(Screen + "/Glass/Window/Follow"));
        Assert.Equal(item.X, Game.glassFollowImg!.Transform.Position.X, 1);
        Assert.Equal(item.Y, Game.glassFollowImg.Transform.Position.Y, 1);
        var lens = Game.glass!.Transform.Position;
        Host.Drag(Screen + "/Glass", new System.Numerics.Vector2(60, -40));
        Assert.NotEqual(lens, Game.glass.Transform.Position);
        // The lens has moved but the picture inside it has not: its X still equals the item's, so
        // it must be shifted against the drag.
        Assert.Equal(item.X, Game.glassFollowImg.Transform.Position.X, 1);

        // Browsing hides the lens; with none left the button refills them by video.
        Press(Screen + "/UI/BtnNext");
        Host.Advance(1f);
        Assert.False(Shown(Screen + "/Glass"));
        Press(Screen + "/UI/BtnGlass");
        // Refilling goes up to the full maxGlass but does not take out a lens, which is why the
        // lens is still expected to be hidden.
        Host.Frames(5);
        Assert.Equal(Config.maxGlass, Save.stoneCheckInfo.restGlass);
        Assert.False(Shown(Screen + "/Glass"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Categories 2 and 3 lie on either side of the dialog's threshold. Payment, item and save are
    /// checked before the reveal has run, because the purchase must not depend on the player seeing
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_discovery_dialog_greets_a_purchase_only_from_level_three(int category, bool dialog)
    {
        EnterStones(() => OnlyCategory(category));
        // Name, id, item count and money are read before buying, so later checks compare against
        // the state the purchase started from.
        var name = Game.stones[0].itemName!;
        var id = Game.stoneInfos[0].id!;
        var before = Save.GetItem(id);
        var money = Save.money;
        Press(Screen + "/UI/BtnBuy");

        // Paid and in the bag at once, written with the purchase; the day clock stands still.
        Assert.Equal(money - 100, Save.money);
        Assert.Equal(before + 1, Save.GetItem(id));
        Assert.Contains(id, Store.GetString(SaveData.KEY_ITEMS, ""), StringComparison.Ordinal);
        Assert.True(MainRule.Instance!.isPause);
        Host.Advance(3.2f);
        Assert.Equal(dialog, Shown(Screen + "/Dialog"));
        if (dialog)
        {
            Assert.Contains(name, TextOf(Screen + "/Dialog/Text"), StringComparison.Ordinal);
        }

        // Taking the item shows it held: keeping adds nothing more.
        Assert.True(Shown(Screen + "/Reveal"));
        Press(Screen + "/Reveal/Item");
        Assert.False(MainRule.Instance.isPause);
        Assert.True(Shown("Main/Windows/ItemGetWindow"));
        Answer("Keep");
        Assert.Equal(before + 1, Save.GetItem(id));
        Assert.True(Game.stones[0].soldGo!.ActiveSelf);
        // The sold list holds stone positions, not item ids: 0 is the first stone.
        Assert.Contains(0, Save.stoneCheckInfo.soldList);
    }

    /// <summary>
    /// The item enters the bag with the purchase, so selling has to take one out again. Starting
    /// with none, the count goes 0, 1 after buying, 0 after selling.
    /// </summary>
    [Fact]
    public void Selling_the_held_item_takes_it_out_of_the_bag_and_pays_its_price()
    {
        EnterStones(() => OnlyCategory(1));
        var id = Game.stoneInfos[0].id!;
        Press(Screen + "/UI/BtnBuy");
        Host.Advance(2f);
        // Read after the purchase, so the count includes the new item and the stone's price is
        // already gone from the money.
        var held = Save.GetItem(id);
        var money = Save.money;
        Press(Screen + "/Reveal/Item");
        Answer("Sell");
        Assert.Equal(held - 1, Save.GetItem(id));
        Assert.Equal(money + ItemData.Instance!.GetItem(id)!.price, Save.money);
    }

    [Fact]
    public void A_quit_during_the_reveal_keeps_the_item_and_the_stone_sold()
    {
        EnterStones(() => OnlyCategory(1));
        var id = Game.stoneInfos[0].id!;
        var before = Save.GetItem(id);
        Press(Screen + "/UI/BtnBuy");
        // Together with the wait inside Press this is 0.55 s after the tap, while the reveal is
        // still under way.
        Host.Advance(0.2f);

        Relaunch();
        EnterMain();
        Assert.Equal(before + 1, Save.GetItem(id));
        Assert.Contains(0, Save.stoneCheckInfo.soldList);
        Main.CloseAllWindow();
        Main.OpenMiniGame(MiniGameType.StoneCheck);
        Host.Frame();
        Assert.True(Game.stones[0].soldGo!.ActiveSelf);
        Assert.False(Shown(Screen + "/UI/BtnBuy"));
    }

    /// <summary>
    /// A purchase pauses the day clock and takes the controls away until the reveal ends. Leaving
    /// early has to undo both, or the clock would stand still outside the screen and the controls
    /// would be missing on return.
    /// </summary>
    [Fact]
    public void Leaving_while_the_stone_opens_keeps_the_item_and_brings_the_controls_back()
    {
        EnterStones(() => OnlyCategory(1));
        var id = Game.stoneInfos[0].id!;
        var before = Save.GetItem(id);
        Press(Screen + "/UI/BtnBuy");
        Game.OnBack();
        Host.Frame();
        Assert.False(MainRule.Instance!.isPause);
        Assert.Equal(before + 1, Save.GetItem(id));

        Main.OpenMiniGame(MiniGameType.StoneCheck);
        Host.Advance(0.6f);
        Assert.Equal(1f, Game.uiCanvasGroup!.Alpha);
        Assert.True(Game.stones[0].soldGo!.ActiveSelf);
        // Moving on to the second stone proves that the controls respond again, beyond merely
        // being visible.
        Press(Screen + "/UI/BtnNext");
        Host.Advance(1f);
        Assert.Equal(1, Game.currentStone);
        Assert.True(Shown(Screen + "/UI/BtnBuy"));
    }

    [Theory]
    [InlineData("BtnChange")]
    [InlineData("BtnNext")]
    [InlineData("BtnPrev")]
    public void A_second_control_tapped_while_a_purchase_is_on_its_way_is_refused(string control)
    {
        EnterStones(() => OnlyCategory(1));
        var bought = Game.stoneInfos[0];
        // Copied into a list of its own, so a redraw of the stones would show up as a difference
        // below.
        var drawn = Game.stoneInfos.ToList();
        var money = Save.money;
        var held = Save.GetItem(bought.id!);
        // Tap is used instead of Press, whose wait would let the purchase's handler run first. The
        // second tap comes after 0.1 s, inside the 0.3 s before that handler.
        Host.Tap(Screen + "/UI/BtnBuy");
        Host.Advance(0.1f);
        Host.Tap(Screen + "/UI/" + control);
        Host.Advance(2.5f);

        Assert.Equal(money - bought.price, Save.money);
        Assert.Equal(drawn, Game.stoneInfos);
        Assert.Equal(0, Game.currentStone);
        // Exactly one entry, so neither a second purchase nor a cleared list would pass.
        Assert.Equal([0], Save.stoneCheckInfo.soldList);
        Assert.Equal(held + 1, Save.GetItem(bought.id!));
        Press(Screen + "/Reveal/Item");
        Answer("Keep");
        Host.Advance(0.6f);

        // The purchase's result is shown and every control works again.
        Assert.Equal(1f, Game.uiCanvasGroup!.Alpha);
        Assert.True(Game.uiCanvasGroup.Interactable);
        Assert.False(MainRule.Instance!.isPause);
        Assert.True(Game.stones[0].soldGo!.ActiveSelf);
        Assert.Equal(held + 1, Save.GetItem(bought.id!));
        Press(Screen + "/UI/BtnNext");
        Host.Advance(1f);
        Assert.Equal(1, Game.currentStone);
        Assert.True(Shown(Screen + "/UI/BtnBuy"));
    }

    /// <summary>
    /// Both cases leave within the slide, which lasts from 0.3 s to 0.6 s after the tap: 0.02
    /// leaves at 0.32 s, just after the handler ran, and 0.25 at 0.55 s, just before the row is
    /// out.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.25f)]
    public void Leaving_while_the_changed_row_slides_out_keeps_what_the_video_bought(float intoTheSlide)
    {
        EnterStones(() => OnlyCategory(1));
        Press(Screen + "/UI/BtnBuy");
        Host.Advance(2f);
        Press(Screen + "/Reveal/Item");
        Answer("Keep");
        Host.Advance(0.6f);
        Assert.Equal([0], Save.stoneCheckInfo.soldList);

        // The change's handler runs 0.3 s after the tap; the row then slides out for 0.3 s.
        Host.Tap(Screen + "/UI/BtnChange");
        Host.Advance(0.3f + intoTheSlide);
        Game.OnBack();
        Host.Frame();
        // The paid change must already be in the save, although its animation was cut short.
        Assert.Empty(Save.stoneCheckInfo.soldList);

        Main.OpenMiniGame(MiniGameType.StoneCheck);
        Host.Advance(0.5f);
        Assert.False(Game.stones[0].soldGo!.ActiveSelf);
        Assert.True(Shown(Screen + "/UI/BtnBuy"));
        Assert.True(Shown(Screen + "/UI/BtnChange"));
        // A slide broken off halfway must not leave the stone displaced when the screen opens
        // again.
        Assert.Equal(0f, Game.stones[0].Transform.LocalPosition.X);
    }

    /// <summary>
    /// The pending id is set by the purchase itself, before the story window opens. Merely seeing
    /// the window does not clear it, so after a relaunch the screen opens the window again by
    /// itself; choosing an option clears the id.
    /// </summary>
    [Fact]
    public void A_story_stone_stays_pending_across_a_quit_until_one_of_its_options_is_chosen()
    {
        EnterStones(() => OnlyCategory(6));
        var id = Game.stoneInfos[0].id!;
        Press(Screen + "/UI/BtnBuy");
        Assert.Equal(id, Save.stoneCheckStory);
        Host.Advance(2f);
        Press(Screen + "/Reveal/Item");
        Assert.True(Shown("Main/Windows/StoryItemGet"));

        Relaunch();
        EnterMain();
        Assert.Equal(id, Save.stoneCheckStory);
        Main.CloseAllWindow();
        Main.OpenMiniGame(MiniGameType.StoneCheck);
        Host.Advance(1.5f);
        Assert.True(Shown("Main/Windows/StoryItemGet"));
        Press("Main/Windows/StoryItemGet/Card/Option0");
        Assert.Equal("", Save.stoneCheckStory);
    }

    [Fact]
    public void An_empty_stone_plays_the_empty_effect_turns_sold_and_lets_the_clock_run()
    {
        EnterStones(() => OnlyCategory(0));
        Assert.False(Game.stones[0].HasItem);
        Press(Screen + "/UI/BtnBuy");
        Assert.True(MainRule.Instance!.isPause);
        // Waiting on the condition instead of a fixed time keeps the test independent of the
        // effect's exact length; the numbers just bound the wait.
        Assert.True(Host.RunUntil(() => Shown(Screen + "/Empty"), 200));
        Assert.True(Host.RunUntil(() => !Shown(Screen + "/Empty"), 600));
        Host.Frame();
        Assert.False(MainRule.Instance.isPause);
        Assert.True(Game.stones[0].soldGo!.ActiveSelf);
        // A sold stone takes no more touches and lets the pointer through to what lies behind it.
        Assert.False(Game.stones[0].isTouchable);
        Assert.True(Game.stones[0].IsRaycastIgnore);
    }

    [Fact]
    public void The_daily_reset_draws_every_stone_anew_with_none_sold_and_the_lenses_kept()
    {
        EnterStones(() => OnlyCategory(1));
        Press(Screen + "/UI/BtnBuy");
        Host.Advance(2f);
        Press(Screen + "/Reveal/Item");
        Answer("Keep");
        // Two differs from both none and the full three, so a reset that cleared or refilled the
        // lenses would fail the check at the end.
        Save.stoneCheckInfo.restGlass = 2;
        Game.OnBack();
        Host.Frame();

        Save.OnDayReset();
        // The reset just empties the lists; the new stones are drawn when the screen is next
        // opened.
        Assert.Empty(Game.stoneInfos);
        Assert.Empty(Save.stoneCheckInfo.soldList);
        Main.OpenMiniGame(MiniGameType.StoneCheck);
        Host.Frame();
        Assert.Equal(Game.stones.Count, Game.stoneInfos.Count);
        Assert.False(Game.stones[0].soldGo!.ActiveSelf);
        Assert.Equal("(2/3)", TextOf(Screen + "/UI/BtnGlass/Count"));
    }

    [Fact]
    public void A_knock_over_the_hidden_item_shows_the_yes_mark_and_elsewhere_the_no_mark()
    {
        EnterStones(() => OnlyCategory(1));
        var stone = Game.stones[0];
        var item = stone.itemRect!.SceneObject.Rect().WorldRect;
        // Makes the dialog certain, as it otherwise depends on chance.
        Game.showDialogRate = 1f;
        stone.onCheckAction!(true, new System.Numerics.Vector3(item.Center, 0f));
        Assert.Single(Game.dings);
        Assert.Same(Game.dingTemplate!.checkYesSp, Game.dings[0].checkImg!.Sprite);
        Assert.True(Shown(Screen + "/Dialog"));
        Host.Advance(2f);
        Assert.Empty(Game.dings);
        Assert.Single(Game.dingPool);

        Game.OnStoneCheck(false, default);
        Assert.Same(Game.dingTemplate.checkNoSp, Game.dings[0].checkImg!.Sprite);
        // Counts the marks in use and in the pool together: still one, so the second knock took
        // the pooled mark instead of creating another.
        Assert.Single(Game.dingPool.Concat(Game.dings).Distinct());
    }
}
