using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>
/// The stone stack of the stone market: stones lie in the play area and are dragged one at a time;
/// a tower with exactly one stone on the ground that stands untouched for the configured seconds
/// wins the day's reward, once per game day (the game itself refuses a second payment). Losing on
/// time offers a paid retry. A press on anything drawn over the game never grabs a stone.
/// </summary>
public sealed class StoneStackGame : BaseMiniGame
{
    public const string RetrySuffix = " 再来一次";

    public RectTransform? safeRect;
    public List<StoneStackStone> stones = [];
    public List<Transform> startPoints = [];
    public ButtonAnimation? btnConfirm;
    public ButtonAnimation? btnRetry;
    public Label? restTimeText;
    public Label? headMsgText;
    public SceneObject? msgGo;
    public ClipPlayer? headAnim;
    public Clip? msgClip;
    public Clip? resultClip;
    public Label? btnRetryText;
    public Label? stayCountDownTxt;
    public SceneObject? stayCountDownGo;

    public PhysicsBody? selectRig;
    public string stayCountDownFormat = "坚持<color=#B44031> {0} </color>秒";
    public string introFormat = "把石头叠起来";
    public bool isPlaying;
    public int step;
    public readonly List<StoneStackStone> usedStones = [];

    private StackClock clock;
    private Tween? btnTween;
    private BaseInput? input;
    private readonly List<StoneSample> samples = [];
    private readonly List<int> outside = [];
    private readonly List<RaycastResult> uiHits = [];

    public float restTime => clock.restTime;

    public float stayCountDown => clock.stayCountDown;

    private static StoneStackConfig Config => GameConfig.Instance?.stoneStackConfig ?? default;

    /// <summary>Starts an attempt; a retry starts one too.</summary>
    /// <summary>The stones are physics bodies: the library is made ready while the game loads.</summary>
    public override void Preload() => PhysicsWorld.WarmUp();

    public override void Open()
    {
        var config = Config;
        MainPanel.Instance?.CloseAllPanel();
        btnRetryText?.Text = config.ticket.ToString(CultureInfo.InvariantCulture) + RetrySuffix;
        clock = new StackClock(config.playTime);
        btnConfirm?.SceneObject.SetActive(false);
        btnRetry?.SceneObject.SetActive(false);
        msgGo?.SetActive(false);
        selectRig = null;
        stayCountDownGo?.SetActive(true);
        stayCountDownTxt?.SceneObject.SetActive(true);
        stayCountDownTxt?.Text = introFormat;
        restTimeText?.Text = BrevantUtils.getCountDownText(clock.restTime);
        headAnim?.SceneObject.SetActive(false);

        foreach (var stone in stones)
        {
            stone.SceneObject.SetActive(false);
        }

        usedStones.Clear();
        usedStones.AddRange(BrevantUtils.GetRandomList(stones, startPoints.Count));
        for (var i = 0; i < usedStones.Count; i++)
        {
            var at = startPoints[i].Position;
            usedStones[i].Reset(new Vector2(at.X, at.Y));
            usedStones[i].SceneObject.SetActive(true);
        }

        step = 0;
        isPlaying = true;
        headMsgText?.Text = config.startDiag ?? "";
        base.Open();
    }

    public void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.StoneMarket, false);

    public void OnRetry()
    {
        if (Charge(Config.ticket))
        {
            Open();
        }
    }

    /// <summary>The confirm button after a win: the result closes and the player goes back to the stone market.</summary>
    public void OnConfirm()
    {
        btnConfirm?.SceneObject.SetActive(false);
        msgGo?.SetActive(false);
        OnBack();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        input = SceneObject.GetOrAddComponent<BaseInput>();
    }

    protected override void OnUpdate()
    {
        if (!isPlaying || input is null)
        {
            return;
        }

        var config = Config;
        var pointer = input.MousePosition;
        var evaluate = false;
        if (input.GetMouseButtonDown(0))
        {
            evaluate = Grab(pointer);
        }
        else if (input.GetMouseButtonUp(0))
        {
            selectRig?.Kind = BodyKind.Dynamic;
            selectRig = null;
        }
        else
        {
            evaluate = input.TouchCount == 0 || !input.GetMouseButton(0);
        }

        var reading = evaluate ? Evaluate() : StackReading.None;
        var touching = input.TouchCount > 0 || input.GetMouseButton(0);
        if (StoneStackRules.CloseToWin(selectRig is not null, reading, step))
        {
            step = 1;
            msgGo?.SetActive(true);
            PlayHeadShow(config.closeWinDiag ?? "");
        }

        if (touching && selectRig is not null && AreaRect().Contains(pointer))
        {
            selectRig.MovePosition(pointer);
        }

        var outcome = clock.Tick(touching, reading.Stands, Runtime?.Clock.DeltaTime ?? 0f, config.stayTime);
        switch (outcome)
        {
            case StackOutcome.Won:
                Win(config, reading);
                return;
            case StackOutcome.Counting:
                stayCountDownTxt?.Text = string.Format(CultureInfo.InvariantCulture, stayCountDownFormat, (int)MathF.Ceiling(config.stayTime - clock.stayCountDown));
                break;
            case StackOutcome.Broken:
                stayCountDownTxt?.Text = introFormat;
                break;
        }

        restTimeText?.Text = BrevantUtils.getCountDownText(clock.restTime);
        if (clock.Loses(outcome))
        {
            isPlaying = false;
            msgGo?.SetActive(true);
            PlayHeadShow(config.failDiag ?? "");
            PlayBtnShow(true);
        }
    }

    /// <summary>A press on a stone picks it up: at rest, upright, carried by the pointer. True when a stone was taken.</summary>
    private bool Grab(Vector2 pointer)
    {
        if (!PressReachesGame(pointer))
        {
            return false;
        }

        var world = Runtime?.GetService<PhysicsWorld>();
        var body = world?.OverlapPoint(pointer, filter: c => c.AttachedBody?.GetComponent<StoneStackStone>() is not null)?.AttachedBody;
        if (body is null)
        {
            return false;
        }

        selectRig = body;
        body.ZeroVelocities();
        body.Rotation = 0f;
        body.Kind = BodyKind.Kinematic;
        AudioData.Instance?.stone_grabbed?.PlayOneShot(1f);
        return true;
    }

    /// <summary>False when the press lands on something drawn over the game (a window, the day account): the UI is asked before physics.</summary>
    private bool PressReachesGame(Vector2 pointer)
    {
        if (Runtime?.Ui.CurrentEventSystem is not { } events)
        {
            return true;
        }

        events.RaycastAll(pointer, uiHits);
        var over = uiHits.Count > 0 ? uiHits[0].Object : null;
        uiHits.Clear();
        for (var o = over; o is not null; o = o.Parent)
        {
            if (o == SceneObject)
            {
                return true;
            }
        }

        return over is null;
    }

    private StackReading Evaluate()
    {
        samples.Clear();
        foreach (var stone in usedStones)
        {
            var p = stone.Transform.Position;
            samples.Add(new StoneSample(new Vector2(p.X, p.Y), stone.rigid?.Velocity ?? Vector2.Zero, stone.isGround));
        }

        var reading = StoneStackRules.Evaluate(samples, AreaRect(), outside);
        foreach (var i in reading.Outside)
        {
            var at = startPoints[i].Position;
            usedStones[i].Reset(new Vector2(at.X, at.Y));
        }

        return reading;
    }

    private Engine.Mathx.Rect AreaRect() => safeRect?.WorldRect ?? default;

    private void Win(in StoneStackConfig config, in StackReading reading)
    {
        isPlaying = false;
        var save = SaveData.Instance;

        // The reward is the day's, once: a second win the same day (however the game was reached) pays nothing.
        if (!save.stoneStackDailyFlag)
        {
            save.stoneStackDailyFlag = true;
            var top = reading.Top >= 0 ? usedStones[reading.Top].SceneObject : SceneObject;
            Pay(config.rewardMoney, top);

            // The day's reward is taken: kept at once, so a crash or a restart does not pay it twice.
            save.SaveAll(true, true);
        }

        PlayHeadShow(config.winDiag ?? "");
        PlayBtnShow(false);
    }

    /// <summary>The speaking head says <paramref name="message"/>: in, two seconds, out.</summary>
    private void PlayHeadShow(string message)
    {
        headMsgText?.Text = message;
        StopAllRoutines();
        if (headAnim is null)
        {
            return;
        }

        headAnim.SceneObject.SetActive(true);
        BrevantUtils.PlayAnimationClip(headAnim, msgClip, () =>
            StartRoutine(BrevantUtils.DelayInvoke(() =>
                BrevantUtils.PlayAnimationClip(headAnim, resultClip, () => headAnim.SceneObject.SetActive(false)), 2f)));
    }

    /// <summary>Pops the confirm button (after a win) or the retry button (after a loss) in; it takes taps once it has grown.</summary>
    private void PlayBtnShow(bool retry)
    {
        btnTween?.Kill();
        (retry ? btnConfirm : btnRetry)?.SceneObject.SetActive(false);
        stayCountDownGo?.SetActive(false);
        stayCountDownTxt?.SceneObject.SetActive(false);
        if ((retry ? btnRetry : btnConfirm) is not { } button)
        {
            return;
        }

        button.isTouchable = false;
        button.Transform.LocalScale = Vector3.Zero;
        button.SceneObject.SetActive(true);
        btnTween = button.Transform.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack).WhenComplete(() => button.isTouchable = true);
    }
}
