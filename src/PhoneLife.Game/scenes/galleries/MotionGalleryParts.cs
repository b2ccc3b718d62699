/*
 * Runs the exhibits of the motion scene: drawn shapes, a popping window, a coin shower, a clip
 * beat, a claw and a tower. The exhibits work independently and get their references through
 * properties and lists set from outside. The window advances through clip and tween callbacks, the
 * coins and the tower count down in OnUpdate, and the claw splits its states between OnUpdate and
 * OnFixedStep. Sounds are skipped when there is no runtime or audio service, and the movement does
 * not depend on them.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>A sprite drawn centred on a world object (physics shapes have no UI rectangle).</summary>
public sealed class GalleryShape : Component, IDrawable
{
    public Vector2 Size { get; set; } = new(50f, 50f);

    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public void Draw(DrawContext context)
    {
        // The corners go through the world matrix, so the quad follows the object's rotation and
        // scale and its parents'.
        var m = Transform.WorldMatrix;
        var h = Size / 2f;
        Vector2 P(float x, float y)
        {
            var v = Vector3.Transform(new Vector3(x, y, 0f), m);
            return new Vector2(v.X, v.Y);
        }

        // The corners run round the edge from lower left by way of upper left. Without a sprite
        // the white texture gives a plain rectangle in Color, and the context's alpha multiplies
        // the shape's own.
        context.List.AddQuad(P(-h.X, -h.Y), P(-h.X, h.Y), P(h.X, h.Y), P(h.X, -h.Y), Color.WithAlpha(Color.A * context.Alpha), Sprite?.Texture ?? Texture.White, Sprite?.Uv);
    }
}

/// <summary>
/// A window in the game's style: the in clip, then the option buttons pop in one by one (scale 0 to
/// 1 in 0.3 s, out-back, 0.2 s apart); a while later they shrink away linearly with the same spacing,
/// the out clip plays and the window comes back.
/// </summary>
public sealed class GalleryWindowPop : Component
{
    public const float ButtonTime = 0.3f;
    public const float ButtonSpacing = 0.2f;

    /// <summary>
    /// The pop or shrink sequence now running, or null. Both store it here so that KillButtons can
    /// stop whichever one is active.
    /// </summary>
    private Sequence? buttons;

    public ClipPlayer? Player { get; set; }

    public List<SceneObject> Buttons { get; } = [];

    /// <summary>Seconds the window stays with its buttons shown.</summary>
    public float StayTime { get; set; } = 3f;

    public int TimesShown { get; private set; }

    protected override void OnStart() => Show();

    /// <summary>
    /// Drops the sequence and the delayed Show, so neither goes on working on a disabled window.
    /// </summary>
    protected override void OnDisable() => KillButtons();

    public void Show()
    {
        KillButtons();
        foreach (var b in Buttons)
        {
            // Buttons vanish before the in clip starts; they would otherwise stand at full size
            // until PopButtons runs at the clip's end.
            b.Transform.LocalScale = Vector3.Zero;
        }

        TimesShown++;
        Sound(MotionGallerySounds.Pop);
        Player?.Play(StockClips.WindowIn(), PopButtons);
    }

    public void Hide()
    {
        // Hide can come from a button while the stay time still runs. Killing that sequence first
        // prevents a second Hide from its end action.
        KillButtons();
        var seq = Tweens.Sequence(SceneObject);
        for (var i = 0; i < Buttons.Count; i++)
        {
            // With three buttons the shrinks start at 0, 0.2 and 0.4 s and the last ends at 0.7 s;
            // only then does the out clip play.
            seq.Insert(ButtonSpacing * i, Buttons[i].Transform.ScaleTo(0f, ButtonTime).WithEase(Ease.Linear));
        }

        seq.WhenComplete(() =>
        {
            buttons = null;
            // The name "show" is what KillButtons cancels, so both strings must match. Show
            // follows 0.6 s after the out clip ends, which closes the loop.
            Player?.Play(StockClips.WindowOut(), () => Invoke("show", 0.6f, Show));
        });
        buttons = seq;
    }

    private void PopButtons()
    {
        var seq = Tweens.Sequence(SceneObject);
        for (var i = 0; i < Buttons.Count; i++)
        {
            seq.Insert(ButtonSpacing * i, Buttons[i].Transform.ScaleTo(1f, ButtonTime).WithEase(Ease.OutBack));
            seq.InsertCallback(ButtonSpacing * i, () => Sound(MotionGallerySounds.Tick));
        }

        // The stay counts from the end of the last pop: three buttons finish at 0.7 s, so with the
        // default 3 s Hide comes at 3.7 s.
        seq.AppendInterval(StayTime);
        seq.WhenComplete(() =>
        {
            // Cleared first, so the KillButtons call inside Hide does not touch the sequence that
            // has just completed.
            buttons = null;
            Hide();
        });
        buttons = seq;
    }

    private void KillButtons()
    {
        // A running sequence is dropped with its end action before a new one starts.
        buttons?.ClearCompleteCallbacks();
        buttons?.Kill();
        buttons = null;
        // Also drops a Show still waiting after the out clip, which would restart a window that
        // has been shown in the meantime.
        CancelInvoke("show");
    }

    private void Sound(AudioClip clip) => Runtime?.GetService<AudioSystem>()?.PlayOneShot(clip, 0.6f);
}

/// <summary>
/// Coins that spring out around a point and fly along curved paths to a counter, which counts up
/// to the new total when the first coin arrives; the first six arrivals ring.
/// </summary>
public sealed class GalleryCoinShower : Component
{
    /// <summary>
    /// Inactive coins ready for reuse; a new one is made only when this is empty.
    /// </summary>
    private readonly Stack<SceneObject> pool = new();
    private float wait = 0.8f;
    private LongTween? counting;

    public SceneObject? Layer { get; set; }

    public Sprite? CoinSprite { get; set; }

    public RectTransform? Target { get; set; }

    public Label? CounterText { get; set; }

    public Vector2 From { get; set; }

    public float Interval { get; set; } = 4f;

    public long Shown { get; private set; }

    /// <summary>
    /// Rises at launch, whereas Shown is the number on the label and catches up after a coin lands.
    /// </summary>
    public long Total { get; private set; }

    public int InFlight { get; private set; }

    protected override void OnUpdate()
    {
        wait -= Runtime?.Clock.DeltaTime ?? 0f;
        if (wait <= 0f)
        {
            wait = Interval;
            // 1288 is the worth of the whole shower, not of each coin.
            Launch(8, 1288);
        }
    }

    public void Launch(int count, long amount)
    {
        if (Layer is null || Target is null || Runtime is null)
        {
            return;
        }

        // Comes after the null checks, so a launch that cannot run adds nothing. The label waits
        // for a landing, so a count of zero leaves it unchanged until a later launch.
        Total += amount;
        // Shared by the callbacks of this launch, so whichever coin finishes first starts the
        // count, and does so once.
        var first = true;
        var rnd = Runtime.Random;
        var end = Target.Position;
        for (var i = 0; i < count; i++)
        {
            var coin = pool.Count > 0 ? pool.Pop() : MakeCoin();
            coin.SetActive(true);
            var spread = RandomDirection(rnd) * rnd.Range(0f, 60f);
            var placed = new Vector3(From + spread, 0f);
            coin.Transform.Position = placed;
            // A reused coin comes back at scale 0.6 and must start from nothing again.
            coin.Transform.LocalScale = Vector3.Zero;
            var springOut = placed + new Vector3(rnd.Range(-120f, 120f), rnd.Range(40f, 160f), 0f);
            // Turns the line to the target by a right angle: (-140, 440) becomes (440, 140).
            // Scaled to a random length of up to 200 either way, it bends the path's midpoint to
            // one side. A near-zero line is left out because normalising it would give no valid
            // direction.
            var side = new Vector2(end.Y - placed.Y, -(end.X - placed.X));
            side = side.LengthSquared() > 1e-10f ? Vector2.Normalize(side) * rnd.Range(-200f, 200f) : Vector2.Zero;
            var mid = ((placed + end) / 2f) + new Vector3(side, 0f);
            // Chosen by launch index, so coins 0 to 5 ring in whatever order they land.
            var ring = i <= 5;
            InFlight++;
            // Two stages, each as long as its longer tween: 0.3 to 0.35 s springing out, then 0.75
            // to 0.9 s flying. A coin thus lands within about 1.25 s, well inside the default
            // interval of 4 s.
            Tweens.Sequence(coin)
                .Append(coin.Transform.ScaleTo(1f, rnd.Range(0.2f, 0.35f)))
                .Join(coin.Transform.MoveTo(springOut, 0.3f))
                .Append(coin.Transform.PathTo([placed, mid, end], rnd.Range(0.6f, 0.9f)))
                .Join(coin.Transform.ScaleTo(0.6f, 0.75f).WithEase(Ease.InSine))
                .WhenComplete(() =>
                {
                    InFlight--;
                    if (first)
                    {
                        first = false;
                        CountUp();
                    }

                    if (ring)
                    {
                        Runtime?.GetService<AudioSystem>()?.PlayOneShot(MotionGallerySounds.Coin, 0.5f);
                    }

                    // The coin is hidden before it enters the pool, and goes there only once its
                    // sequence is complete, so no tween still moves it when it is reused.
                    coin.SetActive(false);
                    pool.Push(coin);
                });
        }
    }

    private void CountUp()
    {
        // Stops an unfinished count and goes on from the number shown, so the label does not jump.
        // The goal is the Total at this moment, including launches still in the air.
        counting?.Kill();
        counting = Tweens.Long(Shown, Total, 1f, v =>
        {
            Shown = v;
            if (CounterText is not null)
            {
                CounterText.Text = "金币：" + v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }, SceneObject);
    }

    private SceneObject MakeCoin()
    {
        var coin = UiObjects.Create("Coin", Layer, new Vector2(56f, 56f));
        var image = coin.AddComponent<Image>();
        image.Sprite = CoinSprite;
        image.Color = Color.FromBytes(0xf6, 0xc3, 0x5b);
        // Coins must not catch presses meant for buttons they fly over.
        image.RaycastTarget = false;
        return coin;
    }

    private static Vector2 RandomDirection(IRandomSource rnd)
    {
        var v = new Vector2(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
        // A vector too short to normalise becomes zero, which puts the coin exactly at From.
        return v.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(v);
    }
}

/// <summary>Plays a soft tick at the clip's beat event.</summary>
public sealed class GalleryBeat : Component
{
    public int Beats { get; private set; }

    /// <summary>
    /// Called through the clip event of the same name, so renaming it means renaming the event.
    /// </summary>
    public void OnBeat()
    {
        Beats++;
        Runtime?.GetService<AudioSystem>()?.PlayOneShot(MotionGallerySounds.Tick, 0.3f);
    }
}

/// <summary>
/// A claw of two motor-driven hinged fingers on a kinematic head: it opens, goes down into the
/// balls, closes, rises, opens to let go, waits and starts over.
/// </summary>
public sealed class GalleryClaw : Component
{
    public const float Power = 120f;
    private State state = State.Open;
    private float timer = 0.6f;

    /// <summary>
    /// Runs in the listed order and then back to Open. Open, Close and Release end by the timer in
    /// OnUpdate; Down and Up end by the head's height in OnFixedStep.
    /// </summary>
    private enum State
    {
        Open,
        Down,
        Close,
        Up,
        Release,
    }

    public PhysicsBody? Head { get; set; }

    /// <summary>The rod from the top of the case down to the head; it stretches as the head moves.</summary>
    public GalleryShape? Rod { get; set; }

    public float RodTop { get; set; } = 1130f;

    public HingeJoint? Left { get; set; }

    public HingeJoint? Right { get; set; }

    public float TopY { get; set; } = 1000f;

    public float BottomY { get; set; } = 330f;

    public float Speed { get; set; } = 380f;

    public List<PhysicsBody> Balls { get; } = [];

    /// <summary>
    /// Start places by ball index; must stay as long as Balls for the drop in each round to happen.
    /// </summary>
    public List<Vector2> BallStarts { get; } = [];

    public int Cycles { get; private set; }

    public bool IsClosed { get; private set; }

    protected override void OnStart() => SetFingers(open: true);

    protected override void OnUpdate()
    {
        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        // Keeps falling during Down and Up too, where it is ignored; each timed state sets it
        // afresh on entry.
        timer -= dt;
        if (Rod is not null && Head is not null)
        {
            // At the top the rod is 1130 - 1000 = 130 long and at the bottom 800. The clamp avoids
            // a negative length if the head rises above RodTop.
            var length = MathF.Max(0f, RodTop - Head.Position.Y);
            Rod.Size = new Vector2(Rod.Size.X, length);
            // GalleryShape draws around its centre, so half the length upwards puts the rod's
            // lower end on the head.
            Rod.Transform.LocalPosition = new Vector3(0f, length / 2f, 0f);
        }

        switch (state)
        {
            case State.Open when timer <= 0f:
                state = State.Down;
                break;
            case State.Close when timer <= 0f:
                state = State.Up;
                break;
            case State.Release when timer <= 0f:
                // Raised before the respawn, which picks its ball by this number: the first round
                // drops ball 1.
                Cycles++;
                RespawnLostBalls();
                state = State.Open;
                timer = 1f;
                break;
        }
    }

    protected override void OnFixedStep()
    {
        if (Head is null || Runtime is null)
        {
            return;
        }

        // Distance for one physics step; the head moves here so that the joints and contacts see
        // it in step with the simulation. The 670 between TopY and BottomY takes about 1.8 s at
        // the default speed.
        var step = Speed * Runtime.Clock.FixedDeltaTime;
        var p = Head.Position;
        if (state == State.Down)
        {
            // Clamping makes the last step land exactly on BottomY, so the test below is met
            // without overshoot.
            var y = MathF.Max(BottomY, p.Y - step);
            Head.MovePosition(new Vector2(p.X, y));
            if (y <= BottomY)
            {
                state = State.Close;
                // Gives the fingers 0.9 s to close on the balls before the head rises.
                timer = 0.9f;
                SetFingers(open: false);
            }
        }
        else if (state == State.Up)
        {
            var y = MathF.Min(TopY, p.Y + step);
            Head.MovePosition(new Vector2(p.X, y));
            if (y >= TopY)
            {
                state = State.Release;
                timer = 1.4f;
                SetFingers(open: true);
            }
        }
    }

    private void SetFingers(bool open)
    {
        // Records the order given, not whether the fingers have met or hold a ball.
        IsClosed = !open;
        if (Left is not null)
        {
            // Opposite signs drive the mirrored hinges outwards or inwards together, until a limit
            // or a ball stops them.
            Left.MotorSpeed = open ? -Power : Power;
        }

        if (Right is not null)
        {
            Right.MotorSpeed = open ? Power : -Power;
        }

        Runtime?.GetService<AudioSystem>()?.PlayOneShot(MotionGallerySounds.Motor, 0.5f);
    }

    private void RespawnLostBalls()
    {
        // One ball drops in from the top each round, so circles keep falling into the case.
        if (Balls.Count > 0 && BallStarts.Count == Balls.Count)
        {
            var ball = Balls[Cycles % Balls.Count];
            // Keeps the ball's own column but starts it at 1000 - 220 = 780, below the raised
            // head. The count checks above also keep the remainder from dividing by zero.
            ball.Position = new Vector2(BallStarts[Cycles % Balls.Count].X, TopY - 220f);
            ball.ZeroVelocities();
        }

        for (var i = 0; i < Balls.Count && i < BallStarts.Count; i++)
        {
            // The floor's underside is at 95 and the walls end at 1010, so a ball beyond 60 or
            // 1200 has left the case.
            if (Balls[i].Position.Y < 60f || Balls[i].Position.Y > 1200f)
            {
                Balls[i].Position = BallStarts[i];
                // A moved ball would otherwise carry on with the speed it had before.
                Balls[i].ZeroVelocities();
            }
        }
    }
}

/// <summary>Thuds when a box of the tower lands on something, at most a few times a second.</summary>
public sealed class GalleryThud : Component, IContactHandler
{
    /// <summary>
    /// Static, so all boxes share one limit and a collapsing tower gives single thuds, not a burst.
    /// Starting at -1 lets a contact at time zero sound.
    /// </summary>
    private static double lastThud = -1;

    public static int Thuds { get; private set; }

    public void OnContactBegin(ContactInfo contact)
    {
        var now = Runtime?.Clock.UnscaledTime ?? 0;
        // A contact within 0.12 s of the last thud is dropped and not counted; unscaled time keeps
        // the gap independent of the game's time scale.
        if (now - lastThud < 0.12)
        {
            return;
        }

        lastThud = now;
        Thuds++;
        Runtime?.GetService<AudioSystem>()?.PlayOneShot(MotionGallerySounds.Thud, 0.5f);
    }
}

/// <summary>Builds the tower again every so often so it can settle once more.</summary>
public sealed class GalleryTower : Component
{
    private float wait;

    public List<PhysicsBody> Boxes { get; } = [];

    public List<Vector2> Starts { get; } = [];

    public float Interval { get; set; } = 9f;

    /// <summary>
    /// The boxes begin already stacked, so the first rebuild waits a full interval.
    /// </summary>
    protected override void OnStart() => wait = Interval;

    protected override void OnUpdate()
    {
        wait -= Runtime?.Clock.DeltaTime ?? 0f;
        if (wait > 0f)
        {
            return;
        }

        wait = Interval;
        for (var i = 0; i < Boxes.Count; i++)
        {
            // Box 0 is lifted by 120 and box 6 by 300, widening the steps from 84 to 114, so the
            // boxes land one after another from the bottom up.
            Boxes[i].Position = Starts[i] + new Vector2(0f, 120f + (i * 30f));
            Boxes[i].Rotation = (i % 2 == 0 ? 1f : -1f) * 4f;
            // Clears the motion left from the last fall, so each box drops from rest.
            Boxes[i].ZeroVelocities();
        }
    }
}
