/*
 * Plays the stone stack from opening to win or loss, moving real stones with the pointer. Open
 * starts an attempt, Carry moves one stone, and Stack uses Carry to build the whole tower. The
 * tests then leave the stones alone until the game ends the attempt by itself, and compare money,
 * the daily flag and the buttons. That flag decides whether a win still pays, and it lasts until
 * the day resets.
 */
using System.Numerics;
using PhoneLife.Engine.Physics;
using PhoneLife.Game.MiniGames.Chance.StoneStack;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.MiniGames;

/// <summary>The stone stack in the main scene with the shipped content, its stones dragged with the pointer in the real physics world.</summary>
public sealed class StoneStackScreenTests : ShellTestBase
{
    private const string Screen = "Main/MiniGames/StoneStack/";

    private static StoneStackGame Game => (StoneStackGame)Main.minigames[MiniGameType.StoneStack]!;

    private static ref StoneStackConfig Config => ref StoneStackCfg.Instance!.stoneStackConfig;

    private void Open()
    {
        EnterMain();
        Main.OpenMiniGame(MiniGameType.StoneStack);
        // Long enough for play to have begun and the stones to lie on the ground, which the tests
        // rely on.
        Host.Advance(1.5f);
    }

    private static Vector2 At(StoneStackStone stone) => new(stone.Transform.Position.X, stone.Transform.Position.Y);

    /// <summary>
    /// Measured on the collider's points, because the collider and not the picture decides where a
    /// stone comes to rest.
    /// </summary>
    private static (float Width, float Height) Size(StoneStackStone stone)
    {
        var points = stone.GetComponent<PolygonCollider>()!.Points;
        return (points.Max(p => p.X) - points.Min(p => p.X), points.Max(p => p.Y) - points.Min(p => p.Y));
    }

    /// <summary>Picks a stone up, lifts it over the others, carries it above <paramref name="to"/>, lowers it there and lets it go.</summary>
    private void Carry(StoneStackStone stone, Vector2 to)
    {
        var start = At(stone);
        // Travels 200 above the higher of start and target: from y 100 to y 400 the stone is
        // carried at 600, clear of a tower being built.
        var high = MathF.Max(start.Y, to.Y) + 200f;
        Host.PointerDown(start);
        Host.Frame();
        Vector2[] path = [start, start with { Y = high }, to with { Y = high }, to];
        for (var leg = 1; leg < path.Length; leg++)
        {
            // One frame per small step, 45 over the three legs, so the stone is led along the path
            // instead of jumping to its end.
            for (var i = 1; i <= 15; i++)
            {
                Host.PointerAt(Vector2.Lerp(path[leg - 1], path[leg], i / 15f));
                Host.Frame();
            }
        }

        // The pause lets the stone come to rest in the hand before release; the longer wait after
        // it lets the stone drop and settle, so its position can be read.
        Host.Advance(0.3f);
        Host.PointerUp(to);
        Host.Advance(1.5f);
    }

    /// <summary>Builds a tower on the widest stone: the others one by one on top, centred, the roundest last.</summary>
    private List<StoneStackStone> Stack()
    {
        var widest = Game.usedStones.MaxBy(s => Size(s).Width)!;
        // Fewer collider points mean longer flat edges, which carry the next stone better, so the
        // stones are sorted by that count and the one with the most goes on top.
        List<StoneStackStone> order = [widest, .. Game.usedStones.Where(s => s != widest).OrderBy(s => s.GetComponent<PolygonCollider>()!.Points.Count)];
        var top = At(order[0]).Y + (Size(order[0]).Height / 2f);
        foreach (var stone in order.Skip(1))
        {
            var h = Size(stone).Height;
            // The target is the stone's centre: half its height above the tower's top plus a gap
            // of 12, so it does not push into the tower. With the top at 300 and a height of 80
            // that is 352.
            Carry(stone, new Vector2(At(order[0]).X, top + (h / 2f) + 12f));
            // Taken from where the stone really came to rest, so small errors do not add up
            // towards the top.
            top = At(stone).Y + (h / 2f);
        }

        return order;
    }

    [Fact]
    public void The_stone_stall_entry_opens_the_game_over_no_panel_and_its_back_button_returns()
    {
        EnterMain();
        Main.ToPanel(GamePanelType.StoneMarket);
        Host.Tap("Main/Panels/StoneMarket/StoneStack");
        Host.Advance(1.5f);
        Assert.Equal(GamePlayLocation.StoneStack, Main.currentLocation);
        Assert.True(Game.isPlaying);
        Assert.False(Shown("Main/Panels"));

        Host.Tap(Screen + "Band/BtnBack");
        Host.Advance(1f);
        Assert.Equal(GamePlayLocation.StoneMarket, Main.currentLocation);
    }

    /// <summary>
    /// Setting the flag by hand stands in for a win. The shadow over the entry shows that the day's
    /// win is taken; the reset has to remove it and let the entry open again.
    /// </summary>
    [Fact]
    public void A_stack_won_yesterday_can_be_played_once_the_day_ends_at_the_stall()
    {
        EnterMain();
        Save.stoneStackDailyFlag = true;
        Main.ToPanel(GamePanelType.StoneMarket);
        Host.Frame();
        Assert.True(Shown("Main/Panels/StoneMarket/StoneStack/Shadow"));

        Save.OnDayReset();
        Main.CloseAllWindow();
        Host.Advance(0.5f);
        Assert.False(Shown("Main/Panels/StoneMarket/StoneStack/Shadow"));
        Host.Tap("Main/Panels/StoneMarket/StoneStack");
        Host.Advance(1.5f);
        Assert.Equal(GamePlayLocation.StoneStack, Main.currentLocation);
    }

    [Fact]
    public void A_tower_on_one_grounded_stone_that_stands_untouched_wins_the_days_reward_once_and_the_flag_is_kept()
    {
        Open();
        Assert.True(Game.isPlaying);
        Assert.Equal(3, Game.usedStones.Count);
        // With all three on the ground no tower stands, since that takes exactly one grounded
        // stone; hence the intro text where the hold's countdown would be.
        Assert.All(Game.usedStones, s => Assert.True(s.isGround));
        Assert.Equal(Game.introFormat, Game.stayCountDownTxt!.Text);

        var money = Save.money;
        var tower = Stack();
        Assert.True(tower[0].isGround);
        Assert.All(tower.Skip(1), s => Assert.False(s.isGround));
        Assert.True(Host.RunUntil(() => !Game.isPlaying, 600), "the tower never won; hold " + Game.stayCountDown);

        Assert.Equal(money + Config.rewardMoney, Save.money);
        Assert.True(Save.stoneStackDailyFlag);
        // Reads the stored value as well, so the flag is known to be written at the win and not
        // first on leaving.
        Assert.True(Store.GetInt(SaveData.KEY_STONESTACKDAILY) != 0);
        Assert.True(Host.RunUntil(() => Game.btnConfirm!.isTouchable, 60));
        Assert.False(Game.btnRetry!.SceneObject.ActiveSelf);

        Host.Tap(Screen + "BtnConfirm");
        Host.Advance(0.5f);
        Assert.Equal(GamePlayLocation.StoneMarket, Main.currentLocation);
        // Confirming closes the game but must not pay the reward a second time.
        Assert.Equal(money + Config.rewardMoney, Save.money);

        // A restart the same day still knows the reward was taken; the next day does not.
        Relaunch();
        EnterMain();
        Assert.True(Save.stoneStackDailyFlag);
        Save.OnDayReset();
        Assert.False(Save.stoneStackDailyFlag);
    }

    [Fact]
    public void Holding_a_stone_pauses_the_hold_and_running_out_of_time_offers_a_paid_retry()
    {
        Open();
        var stone = Game.usedStones[0];
        Host.PointerDown(At(stone));
        Host.Frame();
        Assert.Same(stone.rigid, Game.selectRig);
        // While held, the stone follows the pointer instead of gravity and collisions; releasing
        // it has to make it dynamic again or it would hang in the air.
        Assert.Equal(BodyKind.Kinematic, stone.rigid!.Kind);
        var rest = Game.restTime;
        Host.Advance(1f);
        // Holding a stone stops the hold but not the play time, which loses about the full second.
        Assert.True(Game.restTime < rest - 0.9f);
        Assert.Equal(0f, Game.stayCountDown);
        Host.PointerUp(At(stone));
        Host.Frame();
        Assert.Equal(BodyKind.Dynamic, stone.rigid.Kind);
        Assert.Null(Game.selectRig);

        // The stones are left lying side by side, so no tower can win and the attempt ends when
        // the play time is used up.
        Assert.True(Host.RunUntil(() => !Game.isPlaying, 60 * 70), "the attempt never ended");
        Assert.False(Save.stoneStackDailyFlag);
        Assert.True(Game.msgGo!.ActiveSelf);
        Assert.True(Host.RunUntil(() => Game.btnRetry!.isTouchable, 60));
        Assert.Equal(Config.ticket + StoneStackGame.RetrySuffix, Game.btnRetryText!.Text);

        var money = Save.money;
        Host.Tap(Screen + "BtnRetry");
        Host.Advance(0.5f);
        Assert.Equal(money - Config.ticket, Save.money);
        Assert.True(Game.isPlaying);
        // The tolerance of 1 covers the half second that has passed since the retry was tapped.
        Assert.Equal(Config.playTime, Game.restTime, 1f);
        Assert.False(Game.btnRetry!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameWindowType.Setting)]
    [InlineData(GameWindowType.DailyLoan)]
    public void A_press_on_a_window_over_the_game_leaves_the_stone_under_it_alone(GameWindowType window)
    {
        Open();
        var stone = Game.usedStones[0];
        Main.OpenWindow(window);
        Host.Advance(1f);
        Assert.True(Main.AnyWindowOpened);
        // Makes sure the window really covers the stone at this point; otherwise the press below
        // would prove nothing.
        Assert.NotSame(Game.SceneObject, Host.TopmostAt(At(stone)));
        Host.PointerDown(At(stone));
        Host.Frame();
        Assert.Null(Game.selectRig);
        Assert.Equal(BodyKind.Dynamic, stone.rigid!.Kind);
        Host.PointerUp(At(stone));
        Host.Frame();

        Main.CloseAllWindow();
        Host.Frame();
        // The same press picks the stone up once the window is closed, which shows that the window
        // was what held it back.
        Host.PointerDown(At(stone));
        Host.Frame();
        Assert.Same(stone.rigid, Game.selectRig);
        Host.PointerUp(At(stone));
        Host.Frame();
    }

    [Fact]
    public void A_second_win_on_the_same_day_pays_nothing()
    {
        Open();
        // Set after opening, so the attempt runs and is won as usual and just the payment has to
        // be withheld.
        Save.stoneStackDailyFlag = true;
        var money = Save.money;
        Stack();
        Assert.True(Host.RunUntil(() => !Game.isPlaying, 600), "the tower never won; hold " + Game.stayCountDown);
        Host.Advance(1f);
        Assert.Equal(money, Save.money);
        Assert.True(Save.stoneStackDailyFlag);
    }
}
