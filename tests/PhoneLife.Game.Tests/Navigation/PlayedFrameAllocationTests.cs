using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.MiniGames.Chance.Claw;
using PhoneLife.Game.MiniGames.Chance.Fishing;
using PhoneLife.Game.MiniGames.Chance.Lottery;
using PhoneLife.Game.MiniGames.Chance.Slot;
using PhoneLife.Game.MiniGames.Chance.StoneStack;
using PhoneLife.Game.MiniGames.Progression.Digging;
using PhoneLife.Game.MiniGames.Progression.Rolling;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using Xunit.Abstractions;

namespace PhoneLife.Game.Tests.Navigation;

/// <summary>
/// The mini-games make no garbage per frame while they are played, not only while they stand idle:
/// the claw dropping, stones falling, the slot spinning, the card rubbed, the digger digging, the
/// dice walking and a fish biting. Each game is played twice to warm what a first play makes (pools,
/// glyphs, sounds, kept motions), then played again while every frame is counted, whichever helper
/// runs it (a tap, a drag, an advance). No game makes anything in any frame of a play, and the
/// frames that did allocate are printed. The day's chats that are due arrive before the digger and
/// the fish are played: a chat arriving is the phone's business (a new conversation in the save),
/// not the play's.
/// </summary>
public sealed class PlayedFrameAllocationTests(ITestOutputHelper output) : ShellTestBase
{
    private readonly List<(int frame, long bytes, string moment, bool step)> allocated = [];
    private int measuredFrames;
    private Func<string> moment = () => "";
    private string lastMoment = "";
    private float lastTriggerTimer;

    /// <summary>
    /// Counts a measured frame and keeps what it allocated, noting whether the play took a step in it
    /// (its moment changed, the chats' trigger check ran: the day's business) or a reward was flying.
    /// </summary>
    private void Counted(long bytes)
    {
        var now = Moment();
        var trigger = MainRule.Instance?.checkTimeCount ?? 0f;
        var changed = now != lastMoment || trigger > lastTriggerTimer;
        var step = changed || RewardsInFlight();
        lastMoment = now;
        lastTriggerTimer = trigger;
        measuredFrames++;
        if (bytes != 0)
        {
            allocated.Add(((int)Host.Clock.FrameCount, bytes, now, step));
        }
    }

    /// <summary>
    /// The game's own moment, the HUD's money and gems (a rolling counter redraws as a reward
    /// arrives), the tweens taken on and running (an animation that starts or ends is a step of the
    /// play), the delayed calls waiting (a button raises its press 0.3 s after the tap) and the
    /// physics steps that swept a fast body.
    /// </summary>
    private string Moment()
    {
        var tweens = Host.Runtime.GetService<TweenSystem>();
        return moment() + "|" + Read(Hud.moneyText_other) + "|" + Read(Hud.moneyText_home) + "|" + Read(Hud.gemText_other)
            + "|" + tweens?.Taken + "/" + tweens?.Count + "|" + Host.Runtime.DelayedCalls.Count + "|" + Host.Runtime.GetService<Engine.Physics.PhysicsWorld>()?.SweptSteps;
    }

    // A label's text read without making the label keep a string: a figure the game writes from
    // characters must stay characters, or its next draws would make the string the play avoids.
    private static string Read(Label? label) => label is null ? "" : label.TextChars.ToString();

    private static bool RewardsInFlight() =>
        new[] { Hud.moneyFlyEffect?.SceneObject, Hud.gemFlyEffect?.SceneObject, Hud.itemFlyEffect?.SceneObject, Hud.moneyChangeTemplate?.SceneObject.Parent }
            .Any(e => e is not null && e.Children.Any(c => c.ActiveSelf));

    private void Step() => Host.Frame();

    /// <summary>Every chat the day has due arrives now, as the chat timer would bring them one by one.</summary>
    private void LetDueChatsIn()
    {
        Save.CheckDialogueTrigger(0, -1);
        Host.Frame();
    }

    private void StepFor(float seconds) => Host.Advance(seconds);

    private bool StepUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    private void Press(Vector2 at)
    {
        Host.PointerDown(at);
        Host.PointerUp(at);
    }

    /// <summary>Taps a button through the real input path and checks nothing covered it.</summary>
    private void PressPath(string path)
    {
        var hit = Host.Tap(path);
        Assert.True(hit is not null && (hit.Path == path || hit.Path.StartsWith(path + "/", StringComparison.Ordinal)), "the tap on " + path + " hit " + hit?.Path);
        Step();
    }

    /// <summary>
    /// Plays three times: the first two warm the pools (prizes touch in new ways each play), the third
    /// is counted frame by frame: no frame may allocate, steps included (they are marked in the output).
    /// </summary>
    private void PlayWarm(Action play, Func<string> playMoment, int minimumFrames)
    {
        moment = playMoment;
        WarmCounterGlyphs();
        play();
        Host.Advance(1f);
        play();
        Host.Advance(1f);
        lastMoment = Moment();
        lastTriggerTimer = MainRule.Instance?.checkTimeCount ?? 0f;
        Host.FrameAllocated = Counted;
        try
        {
            play();
        }
        finally
        {
            Host.FrameAllocated = null;
        }

        foreach (var (frame, bytes, at, step) in allocated.Take(40))
        {
            output.WriteLine($"frame {frame}: {bytes} B at {at}{(step ? " (a step)" : "")}");
        }

        output.WriteLine($"{allocated.Count} of {measuredFrames} frames allocated, {allocated.Sum(a => a.bytes)} B in all");
        Assert.Empty(allocated);
        Assert.True(measuredFrames >= minimumFrames, "only " + measuredFrames + " frames were measured");
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_claw_dropping()
    {
        EnterMain();
        Save.UnlockHuangjinhan();
        Save.clawMachineInfo.playTime = 20;
        Main.OpenMiniGame(MiniGameType.ClawMachine);
        Host.Advance(1.5f);
        var claw = (ClawMachine)Main.minigames[MiniGameType.ClawMachine]!;
        const string screen = "Main/MiniGames/ClawMachine/";
        PlayWarm(
            () =>
            {
                var right = Host.CentreOf(screen + "BtnRight");
                Host.PointerDown(right);
                StepFor(0.6f);
                Host.PointerUp(right);
                Step();
                PressPath(screen + "BtnDown");
                Assert.True(StepUntil(() => claw.state is ClawState.REWARD or ClawState.READY && claw.clawTarget is null && !Main.AnyWindowOpened, 1500) || Main.AnyWindowOpened, "the play never ended: " + claw.state);
                if (Main.AnyWindowOpened)
                {
                    Host.Advance(0.5f);
                    Host.Tap("Main/Windows/ItemGetWindow/Panel/Keep");
                    Host.Advance(0.6f);
                }
            },
            () => claw.state + "/" + (claw.clawTarget is null) + "/" + claw.isClawed,
            200);
    }

    [Fact]
    public void The_slot_spinning()
    {
        EnterMain();
        Save.slotMachineCoin = 50;
        Main.OpenMiniGame(MiniGameType.SlotMachine);
        Host.Advance(1f);
        var slot = Main.GetMiniGame<SlotMachine>(MiniGameType.SlotMachine)!;
        const string screen = "Main/MiniGames/SlotMachine";
        PlayWarm(
            () =>
            {
                PressPath(screen + "/Bets/Bet0");
                Host.Advance(0.4f);
                PressPath(screen + "/Centre/BtnRotate");
                Host.Advance(0.4f);
                Assert.True(slot.isRotate, "the spin did not start; coins " + Save.slotMachineCoin + ", window " + Main.CurrentWindowType);
                Assert.True(StepUntil(() => !slot.isRotate, 3000), "the spin never ended");
                Host.Advance(1.5f);
                Main.CloseAllWindow();
                Host.Advance(0.5f);
            },
            () => slot.isRotate + "/" + slot.stopLocation,
            200);
    }

    [Fact]
    public void The_card_rubbed()
    {
        EnterMain();
        Main.ToPanel(GamePanelType.Park);
        Main.OpenMiniGame(MiniGameType.LotteryHouse);
        var card = Main.GetMiniGame<CaipiaoGame>(MiniGameType.LotteryHouse)!;
        Assert.True(Host.RunUntil(() => card.flipSequence is null, 300));
        const string screen = "Main/MiniGames/LotteryHouse";
        PlayWarm(
            () =>
            {
                PressPath(screen + "/Card/BtnBuy");
                Host.Advance(0.6f);
                var rect = Host.Runtime.Find(screen + "/Card/Mask")!.Rect().WorldRect;
                for (var y = rect.Y + 10; y < rect.YMax; y += 40)
                {
                    Host.PointerAt(new Vector2(rect.X + 5, y));
                    Step();
                    Host.PointerDown(new Vector2(rect.X + 5, y));
                    for (var x = rect.X + 5; x < rect.XMax; x += 25)
                    {
                        Host.PointerAt(new Vector2(x, y));
                        Step();
                    }

                    Host.PointerUp(new Vector2(rect.XMax - 5, y));
                    Step();
                }

                Host.Advance(1.5f);
                Assert.True(card.IsFinished, "the card was not rubbed off");
                PressPath(screen + "/Card/BtnChange");
                Host.Advance(0.4f);
                Assert.True(Host.RunUntil(() => card.flipSequence is null, 300));
                Host.Frame();
            },
            () => card.markedReward + "/" + card.totalReward + "/" + card.isRewarding + "/" + (card.caipiaoDrawMask?.GetDrawProgress() == 0f),
            150);
    }

    [Fact]
    public void Stones_falling()
    {
        EnterMain();
        Main.OpenMiniGame(MiniGameType.StoneStack);
        Host.Advance(1.5f);
        var game = (StoneStackGame)Main.minigames[MiniGameType.StoneStack]!;
        PlayWarm(
            () =>
            {
                var stone = game.usedStones[0];
                var start = new Vector2(stone.Transform.Position.X, stone.Transform.Position.Y);
                Host.PointerDown(start);
                Step();
                for (var i = 1; i <= 30; i++)
                {
                    Host.PointerAt(start + new Vector2(0, i * 12f));
                    Step();
                }

                Host.PointerUp(start + new Vector2(0, 360f));
                StepFor(2f);
            },
            () => game.isPlaying + "/" + game.usedStones.Count(s => s.isGround) + "/" + game.stayCountDownTxt?.Text + "/" + game.msgGo?.ActiveSelf,
            100);
    }

    [Fact]
    public void The_digger_digging()
    {
        EnterMain();
        Save.UnlockDigging();
        Save.diggingInfo.seed = 20261226;
        Save.diggingInfo.position = Vector2Int.Zero;
        Save.diggingInfo.digLife = 200;
        Main.ToPanel(GamePanelType.BuildingWorkGround);
        Host.Frames(2);
        Host.Tap("Main/Panels/BuildingWorkGround/Digging");
        Host.Advance(0.5f);
        var game = Main.GetMiniGame<DiggingGame>(MiniGameType.Digging)!;
        const string pad = "Main/MiniGames/Digging/Ui/Pad/";
        LetDueChatsIn();
        PlayWarm(
            () =>
            {
                foreach (var arrow in new[] { "Down", "Down", "Left", "Right", "Down" })
                {
                    Press(Host.CentreOf(pad + arrow));
                    Assert.True(StepUntil(() => game.player!.state is DiggingPlayerState.Idle or DiggingPlayerState.Stop, 600), "the digger never settled");
                }
            },
            () => game.player!.state + "/" + game.player.current + "/" + Save.diggingInfo.digLife + "/" + Read(game.distanceText),
            60);
    }

    [Fact]
    public void A_fish_biting()
    {
        EnterMain();
        Main.CloseAllWindow();
        Main.ToPanel(GamePanelType.Beach);
        Host.Frame();

        // A free period long enough for three casts.
        FishingCfg.Instance!.fishingConfig.overtime = 600f;
        Host.Tap("Main/Panels/Beach/Fishing");
        Host.Advance(0.5f);
        var game = Main.GetMiniGame<FishingGame>(MiniGameType.Fishing)!;

        // Every cast bites.
        Host.Runtime.Random = new MiniGames.FixedRandom(0f);
        const string screen = "Main/MiniGames/Fishing";
        LetDueChatsIn();
        PlayWarm(
            () =>
            {
                Assert.True(Host.RunUntil(() => Shown(screen + "/BtnCast"), 600), $"no cast button: start {game.isStart}, fishing {game.isFishing}, played {game.isFishPlayed}, window {Main.CurrentWindowType}, location {Main.currentLocation}");
                PressPath(screen + "/BtnCast");
                Assert.True(StepUntil(() => game.isFishPlayed == 1, 1200), "no bite: fishing " + game.isFishing + ", location " + Main.currentLocation);
                Assert.True(StepUntil(() => game.circles.Any(c => FishingRules.InWindow(c.SceneObject.Transform.LocalScale.X, game.barUpRange)), 600), "no circle came into the window");
                PressPath(screen + "/GetFish/BtnGet");
                StepFor(0.5f + game.rewardDelay + 0.2f);
                Assert.True(Host.RunUntil(() => Main.CurrentWindowType == GameWindowType.ItemGet, 600), "the catch never reached the item window");

                // A window that has just appeared takes no tap for a moment.
                Host.Advance(0.5f);
                PressPath("Main/Windows/ItemGetWindow/Panel/Keep");
                Host.Advance(1.5f);
            },
            () => Read(game.countDownText) + "/" + game.isFishing + "/" + game.isFishPlayed + "/" + game.circles.Count(c => c.SceneObject.ActiveSelf),
            60);
    }
    [Fact]
    public void The_dice_walking()
    {
        EnterMain();
        Save.UnlockDigging();
        Save.AddMoney(RollingGameConfig.Instance!.unlockRequire, Vector3.Zero, GamePlayLocation.Default);
        var config = RollingGameConfig.Instance!;
        config.staicDepthInfos = [.. config.staicDepthInfos!, new RollingStaticDepthInfo { depth = 42, items = [] }];
        Save.rollingData.depth = 42;
        Save.rollingData.specialDiceNum = 20;
        Main.ToPanel(GamePanelType.BuildingWorkGround);
        Host.Frames(2);
        Host.Tap("Main/Panels/BuildingWorkGround/Kaogu");
        Host.Advance(1.5f);
        var game = Main.GetMiniGame<RollingGame>(MiniGameType.Rolling)!;
        const string screen = "Main/MiniGames/Rolling";
        void Walk(string arrow)
        {
            PressPath(screen + "/DiceUi/BtnSetDice");
            Host.Advance(0.5f);
            PressPath(screen + "/DiceSelect/Face1");
            Host.Advance(1.4f);
            Assert.Equal(RollGameState.Select, game.state);
            PressPath(screen + "/Board/Arrows/" + arrow);
            Assert.True(StepUntil(() => game.state == RollGameState.Ready && game.fadeSequence is null, 900), "the walk never ended");
        }

        PlayWarm(
            () =>
            {
                Walk("Right");
                Walk("Left");
            },
            () => game.state + "/" + game.currentPlayerPos,
            30);
    }
}
