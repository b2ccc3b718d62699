/*
 * Exercises the physics world through scene components on a headless host: falling, contacts,
 * sensors, hinges, queries and changes made at run time. Ground, Ball and Box build the objects,
 * and host.Advance or host.Frame moves the simulation. A collider without a PhysicsBody stays
 * fixed, while one with a body is moved and its scene object follows. Expected positions come from
 * the sizes set in the helpers, with ranges where the solver leaves some play.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Physics;

namespace PhoneLife.Engine.Tests.Physics;

public sealed class PhysicsTests
{
    private static readonly Vector2 Up = new(0f, 1f);
    private static readonly Vector2 Down = new(0f, -1f);

    /// <summary>
    /// Collisions and sensor overlaps get different words, so a comparison also shows which kind of
    /// callback arrived. Entries name the other object, not the one that carries the log.
    /// </summary>
    private sealed class ContactLog : Component, IContactHandler
    {
        public List<string> Entries { get; } = [];

        public void OnContactBegin(ContactInfo contact) => Entries.Add("begin " + contact.Other.SceneObject.Name);

        public void OnContactEnd(ContactInfo contact) => Entries.Add("end " + contact.Other.SceneObject.Name);

        public void OnTriggerBegin(Collider other) => Entries.Add("enter " + other.SceneObject.Name);

        public void OnTriggerEnd(Collider other) => Entries.Add("exit " + other.SceneObject.Name);
    }

    /// <summary>
    /// The box is 40 high and centred on y, so its top lies 20 above the given height.
    /// </summary>
    private static BoxCollider Ground(float y = 0f, float width = 2000f)
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0f, y, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, 40f);
        return box;
    }

    private static PhysicsBody Ball(string name, Vector2 at, float radius = 20f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<CircleCollider>().Radius = radius;
        return obj.AddComponent<PhysicsBody>();
    }

    [Fact]
    public void A_falling_body_lands_on_static_ground_and_its_object_follows()
    {
        using var host = new HeadlessHost();
        Ground();
        var ball = Ball("ball", new Vector2(0f, 500f));

        host.Advance(0.5f);
        var midway = ball.Transform.Position.Y;
        Assert.InRange(midway, 300f, 420f); // about 500 - 981 * 0.5² / 2
        // Free fall gives about 981 * 0.5 = 490 units a second downwards, well past the bound.
        Assert.True(ball.Velocity.Y < -300f);

        host.Advance(3f);
        Assert.Equal(40f, ball.Transform.Position.Y, 0); // ground top at 20, radius 20
        Assert.InRange(MathF.Abs(ball.Velocity.Y), 0f, 5f);
    }

    [Theory]
    [InlineData(2000f)]
    [InlineData(9000f)]
    public void A_fast_body_does_not_pass_through_a_thin_wall_while_slow_ones_need_no_sweep(float speed)
    {
        using var host = new HeadlessHost();
        var world = host.Runtime.GetService<PhysicsWorld>()!;
        var wall = Ground(0f);
        // Thinner than the helper's box: the wall now reaches from -5 to 5.
        wall.Size = new Vector2(2000f, 10f);

        // A resting body costs no sweep.
        var resting = Ball("resting", new Vector2(-600f, 30f), 25f);
        // Lets the ball come to rest before the sweep count is read.
        host.Advance(1f);
        var swept = world.SweptSteps;
        host.Advance(0.5f);
        Assert.Equal(swept, world.SweptSteps);

        // 40 or 180 units a step against a wall 10 thick: only the sweep stops it.
        var ball = Ball("ball", new Vector2(0f, 300f), 5f);
        ball.Velocity = new Vector2(0f, -speed);
        host.Advance(0.5f);
        Assert.True(ball.Transform.Position.Y > 0f, "the ball passed through the wall to " + ball.Transform.Position.Y);
        // Compared with the count taken at rest, so the rise comes from the fast ball.
        Assert.True(world.SweptSteps > swept);
        Assert.True(resting.Transform.Position.Y > 0f);
    }

    [Fact]
    public void Contact_begin_and_end_fire_once_each()
    {
        using var host = new HeadlessHost();
        // Without bounce the ball stays down after landing; a bounce could end the contact and
        // begin another.
        Ground().Restitution = 0f;
        var ball = Ball("ball", new Vector2(0f, 100f));
        var log = ball.SceneObject.AddComponent<ContactLog>();

        host.Advance(2f);
        Assert.Equal(["begin ground"], log.Entries);

        // Lifting the body well clear ends the contact. With its speed cleared it falls only about
        // 5 units in the next 0.1 seconds and cannot land again.
        ball.Position = new Vector2(0f, 600f);
        ball.ZeroVelocities();
        host.Advance(0.1f);
        Assert.Equal(["begin ground", "end ground"], log.Entries);
    }

    [Fact]
    public void A_sensor_reports_overlaps_as_triggers_and_lets_bodies_through()
    {
        using var host = new HeadlessHost();
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0f, 200f, 0f);
        // The zone has no body of its own, yet its log hears of the ball passing.
        var sensor = zone.AddComponent<BoxCollider>();
        sensor.Size = new Vector2(400f, 100f);
        sensor.IsSensor = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        Ball("ball", new Vector2(0f, 400f));

        // The zone spans 150 to 250, so a ball of radius 20 touches it with its centre between 270
        // and 130. Two seconds of free fall carry it far beyond; the exit entry shows that it was
        // not held.
        host.Advance(2f);

        Assert.Equal(["enter ball", "exit ball"], zoneLog.Entries);
    }

    [Fact]
    public void A_motor_driven_hinge_turns_until_it_reaches_its_limit()
    {
        using var host = new HeadlessHost();
        // Without gravity the motor alone turns the finger.
        host.Runtime.GetService<PhysicsWorld>()!.Gravity = Vector2.Zero;
        var finger = new SceneObject("finger");
        finger.Transform.Position = new Vector3(0f, 0f, 0f);
        var box = finger.AddComponent<BoxCollider>();
        box.Size = new Vector2(20f, 100f);
        // Shifts the box down by half its length, so that the finger hangs from the object's
        // origin, where it turns.
        box.Offset = new Vector2(0f, -50f);
        finger.AddComponent<PhysicsBody>();
        var hinge = finger.AddComponent<HingeJoint>();
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90f;
        hinge.MaxMotorTorque = 100f;
        hinge.UseLimits = true;
        hinge.LowerAngle = -10f;
        hinge.UpperAngle = 30f;

        host.Advance(0.2f);
        // 90 degrees a second for 0.2 seconds is about 18, still short of the limit of 30.
        Assert.InRange(hinge.JointAngle, 5f, 25f);
        host.Advance(1.5f);

        // The solver lets a limit be overrun by its small angular slop.
        Assert.InRange(hinge.JointAngle, 29f, 32.5f);
        Assert.InRange(finger.Transform.LocalRotationZ, 29f, 32.5f);
        // The hinge holds the origin in place: the finger turns about it and does not drift.
        Assert.Equal(Vector3.Zero, finger.Transform.Position, new Vector3Comparer(1f));

        hinge.MotorSpeed = -90f;
        host.Advance(1f);
        // Going back from 30 to -10 takes about 0.45 seconds at this speed, so one second is
        // enough to rest against the lower limit.
        Assert.InRange(hinge.JointAngle, -12.5f, -9f);
    }

    [Fact]
    public void A_hinge_made_again_after_its_object_was_switched_off_keeps_its_zero_angle_and_limits()
    {
        using var host = new HeadlessHost();
        host.Runtime.GetService<PhysicsWorld>()!.Gravity = Vector2.Zero;
        var finger = new SceneObject("finger");
        var box = finger.AddComponent<BoxCollider>();
        box.Size = new Vector2(20f, 100f);
        box.Offset = new Vector2(0f, -50f);
        finger.AddComponent<PhysicsBody>();
        var hinge = finger.AddComponent<HingeJoint>();
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90f;
        hinge.MaxMotorTorque = 100f;
        hinge.UseLimits = true;
        hinge.LowerAngle = -10f;
        hinge.UpperAngle = 30f;
        host.Advance(1f);
        // The finger now rests at its upper limit, and the motor goes on pushing it there.
        var turned = hinge.JointAngle;
        Assert.InRange(turned, 29f, 32.5f);

        finger.SetActive(false);
        // Frames run while the object is off, so its absence reaches the simulation before it
        // returns.
        host.Frames(2);
        finger.SetActive(true);
        host.Advance(0.1f);
        Assert.True(hinge.IsConnected);
        // Had the turned pose become the new zero, the angle would read near 0. Had the limits
        // been lost, the motor could add 9 degrees in 0.1 seconds, well over the tolerance of 1.
        Assert.Equal(turned, hinge.JointAngle, 1f);

        // A new anchor starts the count again from where the body stands.
        hinge.Anchor = new Vector2(0f, 1f);
        // The motor must stand still, or it would turn the finger away from the new zero before
        // the angle is read.
        hinge.MotorSpeed = 0f;
        host.Advance(0.1f);
        Assert.InRange(hinge.JointAngle, -1.5f, 1.5f);
    }

    /// <summary>
    /// The three boxes lie on one line downwards, and the ray starts within "inside", so the skip
    /// list decides which one is nearest.
    /// </summary>
    [Fact]
    public void A_ray_cast_can_skip_given_colliders_and_filter_the_rest()
    {
        using var host = new HeadlessHost();
        var near = Box("near", new Vector2(0f, -100f));
        var far = Box("far", new Vector2(0f, -300f));
        var inside = Box("inside", new Vector2(0f, 0f));
        host.Frame();
        var world = host.Runtime.GetService<PhysicsWorld>()!;

        var hit = world.NearestHitAlong(Vector2.Zero, Down, 1000f, skip: [inside]);
        Assert.Same(near, hit?.Collider);
        // "near" is 60 high and centred at -100, so its top edge is 70 below the start.
        Assert.Equal(70f, hit!.Value.Distance, 1);
        Assert.Equal(Up, hit.Value.Normal, new Vector2Comparer(1e-3f));

        Assert.Same(far, world.NearestHitAlong(Vector2.Zero, Down, 1000f, skip: [inside, near])?.Collider);
        Assert.Same(far, world.NearestHitAlong(Vector2.Zero, Down, 1000f, filter: c => c.SceneObject.Name == "far")?.Collider);
        // With "inside" skipped, a ray of 50 ends before the edge at 70.
        Assert.Null(world.NearestHitAlong(Vector2.Zero, Down, 50f, skip: [inside]));
        // A ray that starts within a collider reports that collider.
        Assert.Same(inside, world.NearestHitAlong(Vector2.Zero, Down, 50f)?.Collider);

        near.SceneObject.Layer = 3;
        // The mask has each bit set but bit 3, so "near" drops out. No frame runs after the layer
        // change, so the query has to see the new layer at once.
        Assert.Same(far, world.NearestHitAlong(Vector2.Zero, Down, 1000f, layerMask: ~(1 << 3), skip: [inside])?.Collider);
    }

    [Fact]
    public void Point_overlap_finds_the_collider_under_a_point_and_follows_run_time_sizes()
    {
        using var host = new HeadlessHost();
        host.Runtime.GetService<PhysicsWorld>()!.Gravity = Vector2.Zero;
        var ball = Ball("ball", new Vector2(100f, 100f), 20f);
        host.Frame();
        var world = host.Runtime.GetService<PhysicsWorld>()!;
        // The point is 35 from the centre, outside radius 20 and inside the 40 set next.
        Assert.Null(world.OverlapPoint(new Vector2(135f, 100f)));

        ball.GetComponent<CircleCollider>()!.Radius = 40f;
        // No frame has run since the radius changed, so the new size must already count in the
        // query.
        Assert.Same(ball.GetComponent<CircleCollider>(), world.OverlapPoint(new Vector2(135f, 100f)));

        ball.Transform.LocalScale = new Vector3(0.5f);
        host.Frame(0.02f);
        // Scale 0.5 brings the radius of 40 back to 20: a point 25 away misses and one 15 away
        // hits.
        Assert.Null(world.OverlapPoint(new Vector2(125f, 100f)));
        Assert.NotNull(world.OverlapPoint(new Vector2(115f, 100f)));
    }

    /// <summary>
    /// Takes one body through its states in turn; each step starts from the place where the last
    /// one left it, so their order matters.
    /// </summary>
    [Fact]
    public void Switching_kind_and_simulation_freezes_moves_and_releases_a_body()
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", new Vector2(0f, 500f));
        ball.Kind = BodyKind.Kinematic;
        host.Advance(0.5f);
        // Compared exactly: gravity must not move a kinematic body at all.
        Assert.Equal(500f, ball.Transform.Position.Y);

        // The game moves a kinematic body by its object; the body follows.
        ball.Transform.Position = new Vector3(50f, 450f, 0f);
        host.Advance(0.1f);
        Assert.Equal(new Vector2(50f, 450f), ball.Position, new Vector2Comparer(0.01f));

        ball.Kind = BodyKind.Dynamic;
        // The body is dynamic again and would fall, so the unchanged height comes from the
        // simulation being off. A body in that state is missing from point queries too.
        ball.Simulated = false;
        host.Advance(0.5f);
        Assert.Equal(450f, ball.Transform.Position.Y);
        Assert.Null(host.Runtime.GetService<PhysicsWorld>()!.OverlapPoint(new Vector2(50f, 450f)));

        ball.Simulated = true;
        host.Advance(0.3f);
        // 0.3 seconds of fall is about 44 units, from 450 to roughly 406.
        Assert.True(ball.Transform.Position.Y < 420f);
        ball.ZeroVelocities();
        Assert.Equal(Vector2.Zero, ball.Velocity);
    }

    [Fact]
    public void A_tower_of_boxes_settles_on_the_ground()
    {
        using var host = new HeadlessHost();
        Ground();
        var boxes = new List<PhysicsBody>();
        for (var i = 0; i < 5; i++)
        {
            var o = new SceneObject("box" + i);
            // The boxes are 80 high but 82 apart, so they drop small gaps onto each other, and
            // every second one is shifted by 5 to make the stack uneven.
            o.Transform.Position = new Vector3(i % 2 == 0 ? 0f : 5f, 60f + (i * 82f), 0f);
            o.AddComponent<BoxCollider>().Size = new Vector2(80f, 80f);
            boxes.Add(o.AddComponent<PhysicsBody>());
        }

        host.Advance(4f);

        for (var i = 0; i < boxes.Count; i++)
        {
            // Each resting contact keeps a skin of about a unit and a half.
            Assert.InRange(boxes[i].Transform.Position.Y, 60f + (i * 80f), 60f + (i * 80f) + (2f * (i + 1)));
            Assert.True(boxes[i].Velocity.LengthSquared() < 1f);
        }
    }

    [Fact]
    public void Destroying_a_body_ends_its_contacts_and_removes_it_from_queries()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        // The ball starts 20 above its resting height of 40, a fall of about 0.2 seconds.
        var ball = Ball("ball", new Vector2(0f, 60f));
        host.Advance(0.5f);
        Assert.Equal(["begin ball"], groundLog.Entries);

        ball.SceneObject.Destroy();
        host.Advance(0.1f);

        // The handler reads the name of the destroyed ball, so the end must be reported while that
        // object can still be read.
        Assert.Equal(["begin ball", "end ball"], groundLog.Entries);
        // The ground remains but has no body, so it does not count.
        Assert.Equal(0, host.Runtime.GetService<PhysicsWorld>()!.BodyCount);
    }

    /// <summary>
    /// A fixed box 100 wide and 60 high, so its edges lie 30 above and below the given point.
    /// </summary>
    private static BoxCollider Box(string name, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var b = o.AddComponent<BoxCollider>();
        b.Size = new Vector2(100f, 60f);
        return b;
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must have equal hashes, and nearness offers no other hash that
        /// holds for each pair, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Measures the straight distance, so the tolerance covers the three axes together, not
        /// each by itself.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
