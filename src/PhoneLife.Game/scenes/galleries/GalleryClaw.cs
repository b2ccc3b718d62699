/*
 * Runs a claw's grab cycle as a five-state machine shared by two callbacks. OnUpdate counts the
 * timer down in frame time and ends the waiting states Open, Close and Release, while OnFixedStep
 * moves the kinematic head and ends the travelling states Down and Up at their limits. Whichever
 * callback enters a waiting state also sets its timer. SetFingers reverses the hinge motors at
 * each change of grip, and a finished round puts balls back before the next one begins.
 */
using System.Numerics;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// A claw of two motor-driven hinged fingers on a kinematic head: it opens, goes down into the
/// balls, closes, rises, opens to let go, waits and starts over.
/// </summary>
public sealed class GalleryClaw : Component
{
    public const float Power = 120f;
    private State state = State.Open;
    /// <summary>
    /// Shortens the first wait only; later rounds stay in Open for 1 s.
    /// </summary>
    private float timer = 0.6f;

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
    /// Matched to Balls by index; the drop made each round is skipped unless both lists have the
    /// same count.
    /// </summary>
    public List<Vector2> BallStarts { get; } = [];

    public int Cycles { get; private set; }

    public bool IsClosed { get; private set; }

    protected override void OnStart() => SetFingers(open: true);

    protected override void OnUpdate()
    {
        var dt = Runtime?.Clock.DeltaTime ?? 0f;
        timer -= dt;
        if (Rod is not null && Head is not null)
        {
            // GalleryShape draws around its centre, so the rod is raised by half its length to
            // keep its lower end at the parent's origin. With the head at 1000 and RodTop at 1130,
            // the length is 130 and the offset 65.
            var length = MathF.Max(0f, RodTop - Head.Position.Y);
            Rod.Size = new Vector2(Rod.Size.X, length);
            Rod.Transform.LocalPosition = new Vector3(0f, length / 2f, 0f);
        }

        // Down and Up have no case here, so the timer may run below zero while the head travels;
        // it is set again before the next waiting state.
        switch (state)
        {
            case State.Open when timer <= 0f:
                state = State.Down;
                break;
            case State.Close when timer <= 0f:
                state = State.Up;
                break;
            case State.Release when timer <= 0f:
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

        var step = Speed * Runtime.Clock.FixedDeltaTime;
        var p = Head.Position;
        if (state == State.Down)
        {
            // Clamping makes the last step land exactly on BottomY, so the test below is met
            // however long a step is.
            var y = MathF.Max(BottomY, p.Y - step);
            Head.MovePosition(new Vector2(p.X, y));
            if (y <= BottomY)
            {
                state = State.Close;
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
        IsClosed = !open;
        if (Left is not null)
        {
            // The fingers mirror each other, so their motors need opposite signs: opening gives
            // -120 on the left and 120 on the right.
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
            // Cycles has already been raised, so with several balls the first round drops index 1.
            // With the default TopY the ball restarts at 780.
            var ball = Balls[Cycles % Balls.Count];
            ball.Position = new Vector2(BallStarts[Cycles % Balls.Count].X, TopY - 220f);
            ball.ZeroVelocities();
        }

        for (var i = 0; i < Balls.Count && i < BallStarts.Count; i++)
        {
            if (Balls[i].Position.Y < 60f || Balls[i].Position.Y > 1200f)
            {
                Balls[i].Position = BallStarts[i];
                Balls[i].ZeroVelocities();
            }
        }
    }
}
