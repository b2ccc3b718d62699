/*
 * Runs two toys, the prize wheel and the brick cart, on a headless host whose clock moves when a
 * test advances it. The tests call the toys' own entry points, step time and read their public
 * state, so the amounts of time passed to Advance are tied to the toys' phase lengths. Wheel
 * builds a wheel with a known result, and Stops supplies the prize and frame length pairs for the
 * stopping test.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Toys;

namespace PhoneLife.Game.Tests.Events;

public sealed class ToyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private TurnPlateGame Wheel(int prize)
    {
        var game = new SceneObject("Wheel").AddComponent<TurnPlateGame>();
        game.pointer = new SceneObject("Pointer", game.SceneObject);
        game.angleList = [0, 60, 120, 180, 240, 300];
        game.rateList = [0, 0, 0, 0, 0, 0];
        // The one non-zero weight makes the draw certain, so a test can name the prize in advance.
        game.rateList[prize] = 1;
        return game;
    }

    [Fact]
    public void The_wheel_speeds_up_holds_its_top_speed_slows_down_and_a_second_spin_changes_nothing()
    {
        var game = Wheel(3);
        host.Frame();
        game.onRotate();
        // The steps land on either side of the phase changes: 1.05 s is past the speed-up, 2.95 s
        // still at the top speed of 180, 3.15 s already slowing with dir at -1, and 4.1 s down to
        // 60.
        host.Advance(1.05f);
        Assert.Equal(180f, game.spd, 3);
        game.onRotate();
        // The second onRotate leaves the running time above 1 s; a restart would have set it back
        // and shifted the later phases.
        Assert.True(game.time > 1f);
        host.Advance(1.9f);
        Assert.Equal(180f, game.spd, 3);
        Assert.Equal(1, game.dir);
        host.Advance(0.2f);
        Assert.Equal(-1, game.dir);
        host.Advance(0.95f);
        Assert.Equal(60f, game.spd, 3);
    }

    public static TheoryData<int, float> Stops()
    {
        var data = new TheoryData<int, float>();
        for (var prize = 0; prize < 6; prize++)
        {
            data.Add(prize, 1f / 60f);
            // A quarter-second frame moves the pointer 15 degrees at the slow speed of 60 a
            // second, so the stop must work when a frame steps over the angle instead of landing
            // on it.
            data.Add(prize, 0.25f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_wheel_stops_on_the_drawn_prize_within_a_turn_of_slowing_down_even_at_a_low_frame_rate(int prize, float frame)
    {
        var game = Wheel(prize);
        host.FrameSeconds = frame;
        host.Frame();
        var stopped = -1;
        game.Stopped += i => stopped = i;
        game.onRotate();
        var frames = 0;
        // The frame limit ends the loop if the wheel never stops. Even at 1/60 s it allows about
        // 33 s, well beyond the 10 s expected.
        while (game.isRotating && frames++ < 2000)
        {
            host.Frame();
        }

        Assert.Equal(prize, stopped);
        // Compared without a tolerance: the pointer has to end exactly on the prize's angle, not
        // near it.
        Assert.Equal(game.angleList[prize], game.pointer!.Transform.LocalRotationZ);
        // Slow at 4 s, then at most one turn at 60 degrees a second.
        Assert.True(game.time <= 4f + 6f + frame, $"stopped after {game.time} s");
    }

    [Fact]
    public void Weights_that_pick_nothing_do_not_start_a_spin()
    {
        var game = Wheel(0);
        // With all weights at zero the draw has no winner, so the spin is refused and a single
        // warning is logged.
        game.rateList = [0, 0, 0, 0, 0, 0];
        var warnings = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        Log.Written += Listen;
        try
        {
            game.onRotate();
        }
        finally
        {
            Log.Written -= Listen;
        }

        Assert.False(game.isRotating);
        Assert.Single(warnings);
    }

    [Fact]
    public void Ten_bricks_fill_a_cart_which_is_swapped_while_taps_are_ignored()
    {
        var canvas = Canvas.Create("Toy");
        var brick = UiObjects.Create("Brick", canvas);
        brick.SetActive(false);
        var carTemplate = UiObjects.Create("CarTemplate", canvas);
        carTemplate.SetActive(false);
        var car = UiObjects.Create("Car", canvas, new System.Numerics.Vector2(10f, 10f), new System.Numerics.Vector2(100f, 0f));
        var toy = canvas.AddComponent<BrickGameScript>();
        toy.brick_origin = brick;
        toy.car_origin = carTemplate;
        toy.brickStoreNode = car;
        toy.brickClickZone = UiObjects.Create("Zone", canvas, new System.Numerics.Vector2(10f, 10f), new System.Numerics.Vector2(-200f, 0f));
        toy.moveInPoint = UiObjects.Create("In", canvas, new System.Numerics.Vector2(10f, 10f), new System.Numerics.Vector2(-400f, 0f));
        toy.moveOutPoint = UiObjects.Create("Out", canvas, new System.Numerics.Vector2(10f, 10f), new System.Numerics.Vector2(400f, 0f));
        host.Frame();

        // Eleven clicks against a cart that holds ten: the last one must change neither the count
        // nor the children of the cart.
        for (var i = 0; i < 11; i++)
        {
            toy.onClickBrick();
        }

        Assert.Equal(10, toy.tempBrickCount);
        Assert.Equal(10, car.ChildCount);
        host.Advance(0.6f);
        Assert.Equal(BrickGameScript.STATE_TRANSPORTING, toy.state);
        Assert.Equal(0, toy.currentBrickCount);
        // A click during transport is ignored, so the count stays 0. The store node is already a
        // different cart while the full one is still on its way out.
        toy.onClickBrick();
        Assert.Equal(0, toy.tempBrickCount);
        Assert.NotSame(car, toy.brickStoreNode);

        host.Advance(1.1f);
        Assert.Equal(BrickGameScript.STATE_NORMAL, toy.state);
        // The old cart is destroyed once the swap is over, and its replacement stands at x = 100,
        // where the first one was placed.
        Assert.False(car.IsAlive);
        Assert.Equal(1, toy.CartsSent);
        Assert.Equal(100f, toy.brickStoreNode!.Rect().AnchoredPosition.X, 1);

        toy.startAuto();
        host.Advance(0.5f);
        // Half a second of automatic play gives 3 or 4 bricks, a range because the count depends
        // on where the frames fall. After closeWin the count must stand still.
        Assert.InRange(toy.tempBrickCount, 3, 4);
        toy.closeWin();
        var sent = toy.tempBrickCount;
        host.Advance(0.5f);
        Assert.Equal(sent, toy.tempBrickCount);
    }
}
