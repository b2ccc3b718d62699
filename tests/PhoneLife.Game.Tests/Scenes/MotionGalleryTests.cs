/*
 * Opens the motion gallery in a headless host and samples its window, coins, looping clip and
 * physics toys as time is stepped. Each test gets its own host from Open, which returns once the
 * scene is active, so the fixed delays count from there. Where the moment of an event is not
 * fixed, a test runs until a condition holds, within a limit.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;

namespace PhoneLife.Game.Tests.Scenes;

public sealed class MotionGalleryTests
{
    private static HeadlessHost Open()
    {
        var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(MotionGallery.SceneName);
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == MotionGallery.SceneName));
        return host;
    }

    [Fact]
    public void The_window_pops_in_then_its_buttons_pop_one_by_one_in_the_game_style()
    {
        using var host = Open();
        host.Frame();
        var window = host.Runtime.Find("Motion/Window")!;
        var buttons = Enumerable.Range(0, 3).Select(i => window.Find("Button" + i)!.Transform).ToArray();
        Assert.True(window.GetComponent<ClipPlayer>()!.IsPlayingClip(StockClips.InName));
        Assert.All(buttons, b => Assert.Equal(0f, b.LocalScale.X));

        // The quarter second is counted from the end of the window's clip, a moment that separates
        // the stagger: the first button nearly full size, the second part way, the third not
        // begun.
        host.RunUntil(() => !window.GetComponent<ClipPlayer>()!.IsPlaying);
        host.Advance(0.25f);
        Assert.True(buttons[0].LocalScale.X > 0.9f);
        Assert.True(buttons[1].LocalScale.X is > 0f and < 0.9f);
        Assert.Equal(0f, buttons[2].LocalScale.X);

        host.Advance(0.6f);
        Assert.All(buttons, b => Assert.Equal(Vector3.One, b.LocalScale));
        Assert.True(window.Transform.LocalScale.X == 1f);

        // Tapping a button sends the buttons away and the window out and back in.
        host.Tap("Motion/Window/Button1");
        host.Advance(1.2f);
        Assert.All(buttons, b => Assert.Equal(0f, b.LocalScale.X));
        // The first opening already counts as one showing, so two means the window has come back.
        Assert.True(host.RunUntil(() => window.GetComponent<GalleryWindowPop>()!.TimesShown == 2, 300));
    }

    [Fact]
    public void Coins_fly_to_the_counter_which_counts_up_to_the_total()
    {
        using var host = Open();
        var shower = host.Runtime.Find("Motion")!.GetComponent<GalleryCoinShower>()!;
        host.Advance(0.9f);
        Assert.Equal(8, shower.InFlight);

        // The counter reaches its total only with the coins landed, hence none may remain in
        // flight afterwards.
        Assert.True(host.RunUntil(() => shower.Shown == 1288, 400));
        Assert.Equal("金币：1288", host.Runtime.Find("Motion/Counter/Text")!.GetComponent<PhoneLife.Engine.Ui.Label>()!.PlainText);
        Assert.Equal(0, shower.InFlight);
    }

    [Fact]
    public void The_clip_loops_and_its_event_beats_each_time_round()
    {
        using var host = Open();
        var bag = host.Runtime.Find("Motion/Bag")!;
        // The clip still playing after 2.5 seconds, with three beats counted, shows that it
        // repeats and raises its event again.
        host.Advance(2.5f);
        Assert.True(bag.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.Equal(3, bag.GetComponent<GalleryBeat>()!.Beats);
    }

    [Fact]
    public void The_claw_closes_its_fingers_at_the_bottom_and_the_tower_settles_with_sound()
    {
        using var host = Open();
        var claw = host.Runtime.Find("ClawMachine")!.GetComponent<GalleryClaw>()!;
        var audio = (NullAudioDevice)host.Runtime.GetService<AudioSystem>()!.Device;
        Assert.True(host.RunUntil(() => claw.IsClosed, 600));
        // Copies both angles at the moment of closing, because the joints move on. IsClosed turns
        // true while the fingers are still spread, left below -30 and right above 30, so it marks
        // the start of the grip.
        var (openLeft, openRight) = (claw.Left!.JointAngle, claw.Right!.JointAngle);
        Assert.True(openLeft < -30f && openRight > 30f);

        // The fingers swing in against the balls, and shut fully once the claw rises clear of them.
        host.Advance(0.5f);
        Assert.True(claw.Left.JointAngle > openLeft + 10f);
        // The two fingers mirror each other, so shut means both signs have flipped: left positive,
        // right negative.
        Assert.True(host.RunUntil(() => claw.Left.JointAngle > 5f && claw.Right.JointAngle < -5f, 300));

        Assert.True(host.RunUntil(() => claw.Cycles == 1, 900));
        // A negative left angle after a full cycle means the finger has opened again.
        Assert.True(claw.Left.JointAngle < 0f);

        var boxes = host.Runtime.Find("Tower")!.GetComponent<GalleryTower>()!.Boxes;
        Assert.All(boxes, b => Assert.True(b.Velocity.Length() < 5f));
        // Boxes are listed from the bottom up, and each must sit more than 60 units above the one
        // before, so a toppled tower fails here.
        Assert.True(boxes.Zip(boxes.Skip(1)).All(p => p.Second.Position.Y > p.First.Position.Y + 60f));
        Assert.True(audio.StartedCount > 10);
    }
}
