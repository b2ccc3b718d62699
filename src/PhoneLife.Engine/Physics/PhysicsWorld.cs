/*
 * Couples engine components to an Aether world: bodies, colliders and hinges register here, and
 * their simulation counterparts are made, rebuilt and removed as the components change. A
 * collider's fixtures go on the nearest usable body up its parent chain, or on a static body of
 * its own when there is none. Contacts and queries get back from a fixture to its collider through
 * the fixture's Tag. Contact callbacks only queue events, and Step sends them at its very end,
 * once the transforms hold the new placement. Queries share one field that each public query saves
 * and restores.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using ARevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ASettings = nkast.Aether.Physics2D.Settings;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace PhoneLife.Engine.Physics;

/// <summary>
/// The 2D simulation of one engine, stepped once per fixed step after the components' fixed
/// callbacks. Canvas units map to the simulation's metres through one fixed scale,
/// <see cref="UnitsPerMeter"/>. Each step: shapes whose sizes changed are rebuilt, bodies whose
/// objects the game moved take the new placement, joints are made, the world steps, moving bodies
/// write their placement back, then contact and trigger callbacks run.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    /// <summary>Canvas units per simulation metre.</summary>
    public const float UnitsPerMeter = 100f;

    private readonly AWorld world;
    private readonly Clock clock;
    private readonly List<PhysicsBody> bodies = [];
    private readonly List<Collider> colliders = [];
    /// <summary>
    /// A hinge stays listed while it has no Aether joint; Step tries again each time until both
    /// ends are ready.
    /// </summary>
    private readonly List<HingeJoint> joints = [];
    /// <summary>
    /// Colliders whose fixtures must be made anew at the start of the next step, either because a
    /// change was found there or because one was asked for while the world was locked.
    /// </summary>
    private readonly HashSet<Collider> rebuild = [];
    /// <summary>
    /// Bodies that keep their velocity through the next world step and are stopped right after it;
    /// the list is then emptied.
    /// </summary>
    private readonly List<PhysicsBody> arrivals = [];
    /// <summary>
    /// Keyed by the two collider ids with the smaller first, so a touch reported as 7 and 3 or as 3
    /// and 7 finds the same entry (3, 7).
    /// </summary>
    private readonly Dictionary<(int, int), Pair> pairs = new(64);
    private readonly Stack<Pair> sparePairs = [];
    private readonly List<ContactEvent> events = new(64);
    /// <summary>
    /// The batch being sent. Handlers may destroy or move bodies and so raise new events; those
    /// land in the other list and wait for the next step instead of changing the list under
    /// iteration.
    /// </summary>
    private readonly List<ContactEvent> dispatching = new(64);
    private readonly List<IContactHandler> handlers = [];
    private readonly List<IContactHandler> bodyHandlers = [];
    /// <summary>
    /// One static body at the origin, made on first need and shared by the hinges that have no
    /// connected body.
    /// </summary>
    private ABody? ground;

    public PhysicsWorld(Clock clock)
    {
        this.clock = clock;
        // The value is given in canvas units, -981 per second squared, and becomes -9.81 in the
        // simulation.
        world = new AWorld(PhysicsConvert.ToMeters(new Vector2(0f, -9.81f * UnitsPerMeter)));
        world.ContactManager.BeginContact += OnBeginContact;
        world.ContactManager.EndContact += OnEndContact;
        rayReport = ReportRay;
        pointReport = ReportPoint;
    }

    private static bool warmed;

    /// <summary>
    /// Runs a small throwaway simulation once per process (a pile of circles, boxes and a concave
    /// outline falling on a floor, swept and queried), so the physics library's code is ready before
    /// the first screen that uses it opens; a loading screen calls it.
    /// </summary>
    public static void WarmUp()
    {
        if (warmed)
        {
            return;
        }

        // Set before the work starts, so a later call returns at once even if this one throws.
        warmed = true;
        var world = new AWorld(new AVector2(0f, -9.81f));
        var floor = world.CreateBody(AVector2.Zero, 0f, ABodyType.Static);
        floor.CreateRectangle(20f, 0.2f, 1f, AVector2.Zero);
        // The fourth point dips to 0.1 between two corners at 0.4, which makes the outline concave
        // and sends it through the convex partition below.
        var concave = new nkast.Aether.Physics2D.Common.Vertices([new(-0.4f, 0f), new(0.4f, 0f), new(0.4f, 0.4f), new(0f, 0.1f), new(-0.4f, 0.4f)]);
        for (var i = 0; i < 6; i++)
        {
            // Six bodies, two of each shape: 0 and 3 are circles, 1 and 4 boxes, 2 and 5 the split
            // outline. They start from x = -1.5 to 1 and from y = 1 to 4, so they land one after
            // another.
            var body = world.CreateBody(new AVector2((i - 3) * 0.5f, 1f + (i * 0.6f)), 0f, ABodyType.Dynamic);
            switch (i % 3)
            {
                case 0:
                    body.CreateCircle(0.2f, 1f);
                    break;
                case 1:
                    body.CreateRectangle(0.4f, 0.3f, 1f, AVector2.Zero);
                    break;
                default:
                    foreach (var part in nkast.Aether.Physics2D.Common.Decomposition.Triangulate.ConvexPartition(concave, nkast.Aether.Physics2D.Common.Decomposition.TriangulationAlgorithm.Bayazit, true, 0.001f, true))
                    {
                        body.CreatePolygon(part, 1f);
                    }

                    break;
            }

            // At 60 m/s the first circle covers 1.2 m in a 0.02 s step, six times its radius,
            // which gives the continuous collision code a fast body to sweep.
            body.LinearVelocity = new AVector2(0f, i == 0 ? -60f : 0f);
        }

        var joint = new ARevoluteJoint(floor, world.BodyList[1], new AVector2(-1f, 1.5f), true) { MotorEnabled = true, MotorSpeed = 1f, MaxMotorTorque = 1f };
        world.Add(joint);
        // The setting is static and shared by every world in the process, so its old value is kept
        // here and put back after the loop. In between, even steps run with sweeping and odd ones
        // without, which exercises both paths 20 times.
        var previous = ASettings.ContinuousPhysics;
        for (var step = 0; step < 40; step++)
        {
            ASettings.ContinuousPhysics = step % 2 == 0;
            world.Step(0.02f);
        }

        ASettings.ContinuousPhysics = previous;
        world.RayCast((_, _, _, fraction) => fraction, new AVector2(0f, 5f), new AVector2(0f, -1f));
        var box = new nkast.Aether.Physics2D.Collision.AABB(new AVector2(0f, 0f), 0.1f, 0.1f);
        world.QueryAABB(_ => true, ref box);
    }

    /// <summary>Gravity in canvas units per second squared (downward 981 by default).</summary>
    public Vector2 Gravity
    {
        get => PhysicsConvert.ToUnits(world.Gravity);
        set => world.Gravity = PhysicsConvert.ToMeters(value);
    }

    /// <summary>Seconds of one simulation step (the clock's fixed step).</summary>
    public float StepSeconds => clock.FixedDeltaTime;

    /// <summary>
    /// Counts registered PhysicsBody components; the static bodies made for lone colliders and the
    /// shared ground are not included.
    /// </summary>
    public int BodyCount => bodies.Count;

    /// <summary>Steps taken so far.</summary>
    public long Steps { get; private set; }

    /// <summary>How many of those steps swept fast bodies for what they would pass through.</summary>
    public long SweptSteps { get; private set; }

    public void Run(EngineRuntime runtime) => Step(clock.FixedDeltaTime);

    /// <summary>Advances the simulation by <paramref name="seconds"/> (the engine calls it once per fixed step).</summary>
    public void Step(float seconds)
    {
        RebuildPending();
        SyncFromTransforms();
        // Joints wait until the bodies have taken their transforms' placement, because a new joint
        // turns its world anchor into a point on each body as the body lies at that moment.
        foreach (var j in joints)
        {
            EnsureJoint(j);
        }

        var g = world.Gravity;
        foreach (var b in bodies)
        {
            if (b.Body is { } body && b.Kind == BodyKind.Dynamic)
            {
                // Written every step, so a body whose scale goes from 0 back to another value
                // feels gravity again.
                body.IgnoreGravity = b.GravityScale == 0f;
                if (b.GravityScale != 1f && b.GravityScale != 0f)
                {
                    // The world already applies one full g, so only the difference is added: scale
                    // 2 adds one more weight, 0.5 takes half of it away, and -1 adds two weights
                    // upward.
                    body.ApplyForce(g * (body.Mass * (b.GravityScale - 1f)));
                }
            }
        }

        // Continuous collision keeps a fast body from passing through a wall within one step, but the
        // physics library makes garbage for every touching pair it sweeps, resting ones included. It
        // is switched on only for a step in which some body would move further than its own half
        // width, the least it could pass through unseen.
        ASettings.ContinuousPhysics = AnyBodyOutrunsItself(seconds);
        world.Step(seconds);
        Steps++;
        SweptSteps += ASettings.ContinuousPhysics ? 1 : 0;
        // This runs before the write-back and after the step, so the body has made its planned
        // move but carries no speed into the next step.
        foreach (var b in arrivals)
        {
            if (b.Body is not null)
            {
                b.Body.LinearVelocity = AVector2.Zero;
            }
        }

        arrivals.Clear();
        // Transforms are written before the callbacks run, so a handler reads placements that
        // match the contacts it is told about.
        WriteBack();
        Dispatch();
    }

    /// <summary>
    /// Compares each awake body's travel in this step with half the shortest side of its smallest
    /// fixture box. A fixture box of 0.4 by 0.2 m gives 0.1 m, so with a 0.02 s step the sweep is
    /// wanted above 5 m/s, or 500 units per second. The speed is the one before this step's gravity
    /// and forces, and spin is not counted.
    /// </summary>
    private bool AnyBodyOutrunsItself(float seconds)
    {
        foreach (var b in bodies)
        {
            if (b.Body is not { } body || body.BodyType == ABodyType.Static || !body.Awake || !b.Simulated)
            {
                continue;
            }

            var travel = body.LinearVelocity.Length() * seconds;
            if (travel <= 0f)
            {
                continue;
            }

            // A body without fixtures keeps this value and so never asks for a sweep.
            var half = float.MaxValue;
            foreach (var f in body.FixtureList)
            {
                f.GetAABB(out var box, 0);
                half = MathF.Min(half, MathF.Min(box.Width, box.Height) * 0.5f);
            }

            if (travel > half)
            {
                return true;
            }
        }

        return false;
    }

    // ----- queries -----

    /// <summary>
    /// The nearest collider along the ray from <paramref name="origin"/> in <paramref name="direction"/>
    /// within <paramref name="distance"/> units, or none. A collider that contains the origin is hit at
    /// distance 0. Colliders whose object's layer is not in <paramref name="layerMask"/>, that
    /// <paramref name="filter"/> refuses, or that are in <paramref name="skip"/> are passed over.
    /// </summary>
    public RayHit? NearestHitAlong(Vector2 origin, Vector2 direction, float distance, int layerMask = ~0, Func<Collider, bool>? filter = null, IReadOnlyCollection<Collider>? skip = null)
    {
        // A direction of almost no length cannot be normalised. NaN needs its own test because
        // every comparison with it is false, so it would pass the check for negative distances.
        if (direction.LengthSquared() < 1e-12f || distance < 0f || float.IsNaN(distance))
        {
            return null;
        }

        direction = Vector2.Normalize(direction);
        var outer = query;
        query = new Query(layerMask, filter, skip);
        try
        {
            // The ray cast does not report a shape that the ray starts inside, so the origin is
            // tested on its own first. The normal of such a hit points back along the ray.
            var inside = FirstAt(origin);
            if (inside is not null)
            {
                return new RayHit(inside, origin, -direction, 0f, 0f);
            }

            if (distance == 0f)
            {
                return null;
            }

            if (float.IsPositiveInfinity(distance))
            {
                // An infinite length would make the end point infinite, or NaN where a direction
                // component is 0. The limit of 1e6 units is 10,000 m in the simulation.
                distance = 1e6f;
            }

            query.Distance = distance;
            world.RayCast(rayReport, PhysicsConvert.ToMeters(origin), PhysicsConvert.ToMeters(origin + (direction * distance)));
            return query.Best;
        }
        finally
        {
            // Restored in a finally block, so a filter that throws cannot leave its query in place
            // for an outer one.
            query = outer;
        }
    }

    /// <summary>The topmost-found collider containing <paramref name="point"/>, or none.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = ~0, Func<Collider, bool>? filter = null)
    {
        var outer = query;
        query = new Query(layerMask, filter, null);
        try
        {
            // The search ends at the first accepted fixture that the library reports, so with
            // overlapping colliders the result follows the library's search order.
            return FirstAt(point);
        }
        finally
        {
            query = outer;
        }
    }

    /// <summary>Every collider containing <paramref name="point"/>.</summary>
    public List<Collider> OverlapPointAll(Vector2 point, int layerMask = ~0)
    {
        var outer = query;
        // A list in All switches ReportPoint from stopping at the first match to gathering every
        // match.
        query = new Query(layerMask, null, null) { All = [], Point = PhysicsConvert.ToMeters(point) };
        try
        {
            // A box 0.0002 m wide, or 0.02 units, only picks candidates from the broad phase; the
            // exact test against the shape is made in ReportPoint.
            var box = new nkast.Aether.Physics2D.Collision.AABB(query.Point, 0.0002f, 0.0002f);
            world.QueryAABB(pointReport, ref box);
            return query.All!;
        }
        finally
        {
            query = outer;
        }
    }

    // The queries keep what they look for in one field and hand the physics library delegates made
    // once, so asking costs no allocation; a query from inside a filter keeps the outer one aside.
    private Query query;
    private readonly nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate rayReport;
    private readonly nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate pointReport;

    private struct Query(int layerMask, Func<Collider, bool>? filter, IReadOnlyCollection<Collider>? skip)
    {
        public readonly int LayerMask = layerMask;
        public readonly Func<Collider, bool>? Filter = filter;
        public readonly IReadOnlyCollection<Collider>? Skip = skip;
        public AVector2 Point;
        public float Distance;
        public RayHit? Best;
        public Collider? Found;
        public List<Collider>? All;

        /// <summary>
        /// The caller's filter runs last, so it sees only living colliders that are in the mask and
        /// not skipped. Layer 3 becomes the bit value 8 and passes if the mask holds that bit.
        /// </summary>
        public readonly bool Accepts(Collider c) =>
            c.IsAlive && ((1 << c.Layer) & LayerMask) != 0 && (Skip is null || !Skip.Contains(c)) && (Filter is null || Filter(c));
    }

    /// <summary>
    /// Uses the mask, filter and skip list of the current query, so the caller must have set that
    /// field first.
    /// </summary>
    private Collider? FirstAt(Vector2 point)
    {
        query.Point = PhysicsConvert.ToMeters(point);
        query.Found = null;
        var box = new nkast.Aether.Physics2D.Collision.AABB(query.Point, 0.0002f, 0.0002f);
        world.QueryAABB(pointReport, ref box);
        return query.Found;
    }

    /// <summary>
    /// Returning true asks the library for the next fixture and false ends the search.
    /// </summary>
    private bool ReportPoint(nkast.Aether.Physics2D.Dynamics.Fixture fixture)
    {
        if (fixture.Tag is not Collider c || !fixture.TestPoint(ref query.Point) || !query.Accepts(c))
        {
            return true;
        }

        if (query.All is { } all)
        {
            // A collider can own several fixtures, such as the parts of a concave polygon, and
            // must be listed once.
            if (!all.Contains(c))
            {
                all.Add(c);
            }

            return true;
        }

        query.Found = c;
        return false;
    }

    /// <summary>
    /// Returning -1 passes over the fixture and leaves the ray as it is. Returning the fraction
    /// cuts the ray at this hit, so later reports can only be nearer and the last one stored is the
    /// nearest.
    /// </summary>
    private float ReportRay(nkast.Aether.Physics2D.Dynamics.Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c || !query.Accepts(c))
        {
            return -1f;
        }

        // The fraction is a share of the whole ray: 0.25 of a 400 unit ray is a distance of 100
        // units.
        query.Best = new RayHit(c, PhysicsConvert.ToUnits(point), new Vector2(normal.X, normal.Y), fraction * query.Distance, fraction);
        return fraction;
    }

    // ----- bodies -----

    internal void AddBody(PhysicsBody b)
    {
        if (b.Body is not null)
        {
            return;
        }

        var (pos, rot) = b.ReadTransform();
        var body = world.CreateBody(PhysicsConvert.ToMeters(pos), PhysicsConvert.ToRadians(rot), ABodyType.Dynamic);
        b.ConfigureNew(body);
        // Recording the placement the body was made with keeps the next step from taking it for a
        // move by the game.
        b.SyncedPosition = pos;
        b.SyncedRotation = rot;
        bodies.Add(b);
        // Colliders registered earlier may sit on a static body of their own or on a body further
        // up. Those whose nearest usable body is now this one are moved over; those with a nearer
        // body in between stay where they are.
        foreach (var c in colliders.ToArray())
        {
            if (IsUnder(c.SceneObject, b.SceneObject) && ResolveBody(c) == b && c.AttachedBody != b)
            {
                Detach(c);
                Attach(c);
            }
        }
    }

    internal void RemoveBody(PhysicsBody b)
    {
        if (b.Body is null)
        {
            return;
        }

        // Only the simulation joints are dropped. The hinges remain listed, so they are made again
        // if the body comes back.
        foreach (var j in joints)
        {
            if (j.JointBody == b || j.JointConnected == b)
            {
                DropJoint(j);
            }
        }

        // Gathered into an array first, because Detach clears the AttachedBody that this search
        // compares.
        var attached = colliders.Where(c => c.AttachedBody == b).ToArray();
        foreach (var c in attached)
        {
            Detach(c);
        }

        world.Remove(b.Body);
        b.Forget();
        bodies.Remove(b);
        arrivals.Remove(b);
        // Reattaching waits until the body is out of the world and forgotten, so that ResolveBody
        // goes on to the next body up the parents, or Attach makes a static one.
        foreach (var c in attached)
        {
            Attach(c);
        }
    }

    internal void PlanArrival(PhysicsBody b)
    {
        if (!arrivals.Contains(b))
        {
            arrivals.Add(b);
        }
    }

    // ----- colliders -----

    internal void AddCollider(Collider c)
    {
        if (!colliders.Contains(c))
        {
            colliders.Add(c);
        }

        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        colliders.Remove(c);
        // An entry left here would make the next step attach the removed collider again.
        rebuild.Remove(c);
    }

    /// <summary>
    /// Rebuilds at once when it can. While the world is stepping it is locked against changes to
    /// bodies and fixtures, so the collider then waits for the next step.
    /// </summary>
    internal void RebuildSoon(Collider c)
    {
        if (!c.IsActiveAndEnabled || !colliders.Contains(c))
        {
            return;
        }

        if (world.IsLocked)
        {
            rebuild.Add(c);
            return;
        }

        Detach(c);
        Attach(c);
    }

    private void RebuildPending()
    {
        // Scale and placement are compared on every step, because a change in a parent transform
        // reaches the collider without marking it dirty.
        foreach (var c in colliders)
        {
            if (c.Dirty || ScaleOrPlacementChanged(c))
            {
                rebuild.Add(c);
            }
        }

        if (rebuild.Count == 0)
        {
            return;
        }

        foreach (var c in rebuild.ToArray())
        {
            Detach(c);
            Attach(c);
        }

        rebuild.Clear();
    }

    /// <summary>
    /// The limits are on squared distances: 1e-10 means a scale change of 0.00001 and 1e-6 an
    /// offset of 0.001 units. The offset matters only when the body sits on another object;
    /// otherwise body and collider share one transform.
    /// </summary>
    private static bool ScaleOrPlacementChanged(Collider c)
    {
        if (Vector3.DistanceSquared(c.Transform.LossyScale, c.BuiltScale) > 1e-10f)
        {
            return true;
        }

        if (c.AttachedBody is { } b && b.SceneObject != c.SceneObject)
        {
            var (rp, rr) = Relative(c, b);
            return Vector2.DistanceSquared(rp, c.BuiltRelativePosition) > 1e-6f || (c.TurnsWithObject && MathF.Abs(rr - c.BuiltRelativeRotation) > 1e-4f);
        }

        return false;
    }

    private void Attach(Collider c)
    {
        // Cleared before building, so a shape that fails to build is logged once and left alone
        // until something about it changes.
        c.Dirty = false;
        var owner = ResolveBody(c);
        ABody body;
        Vector2 pos;
        float rot;
        if (owner?.Body is { } ob)
        {
            body = ob;
            (pos, rot) = owner.ReadTransform();
            c.AttachedBody = owner;
            c.OwnBody = null;
        }
        else
        {
            (pos, rot) = (new Vector2(c.Transform.Position.X, c.Transform.Position.Y), c.Transform.RotationZ);
            // With no usable body above it, the collider gets a static body at its own placement,
            // which SyncFromTransforms keeps in line with the transform.
            body = world.CreateBody(PhysicsConvert.ToMeters(pos), PhysicsConvert.ToRadians(rot), ABodyType.Static);
            c.OwnBody = body;
            c.AttachedBody = null;
        }

        var cos = MathF.Cos(-rot * (MathF.PI / 180f));
        var sin = MathF.Sin(-rot * (MathF.PI / 180f));
        var m = c.Transform.WorldMatrix;
        // Takes a local point to world units with scale applied, then to the body's own axes in
        // metres by turning the offset back by the body's angle. For a body turned 90 degrees, cos
        // is 0 and sin is -1, so a point 50 units above it becomes (0.5, 0) in the body.
        Vector2 ToBody(Vector2 local)
        {
            var w = Vector3.Transform(new Vector3(local, 0f), m);
            var d = new Vector2(w.X - pos.X, w.Y - pos.Y);
            var r = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            return r / UnitsPerMeter;
        }

        var s = c.Transform.LossyScale;
        c.BuiltScale = s;
        if (owner is not null && owner.SceneObject != c.SceneObject)
        {
            (c.BuiltRelativePosition, c.BuiltRelativeRotation) = Relative(c, owner);
        }

        try
        {
            // The last argument is the larger of the x and y scales without sign, so a scale of
            // (-2, 1) gives 2.
            c.CreateFixtures(body, ToBody, MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
        }
        catch (Exception e)
        {
            Log.Error($"Collider on '{c.SceneObject.Path}' could not be built", e);
        }

        // A sleeping body would not react to its new shape until something touched it.
        body.Awake = true;
    }

    private void Detach(Collider c)
    {
        // A body made for this collider alone is removed whole, fixtures included. A shared body
        // loses only this collider's fixtures and is woken, since what held it up may be gone.
        if (c.OwnBody is { } own)
        {
            world.Remove(own);
            c.OwnBody = null;
        }
        else if (c.AttachedBody?.Body is { } body)
        {
            foreach (var f in c.Fixtures)
            {
                if (f.Body == body)
                {
                    body.Remove(f);
                }
            }

            body.Awake = true;
        }

        c.Fixtures.Clear();
        c.AttachedBody = null;
    }

    /// <summary>
    /// Starts at the collider's own object, so the nearest body wins. A disabled body, or one not
    /// in the world yet, is passed over and the search goes on upward.
    /// </summary>
    private static PhysicsBody? ResolveBody(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<PhysicsBody>();
            if (b is not null && b.IsActiveAndEnabled && b.Body is not null)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>
    /// The offset is in canvas units along the world's axes and the angle in degrees; Attach stores
    /// both for ScaleOrPlacementChanged to compare with later.
    /// </summary>
    private static (Vector2 Position, float Rotation) Relative(Collider c, PhysicsBody b)
    {
        var (bp, br) = b.ReadTransform();
        var cp = c.Transform.Position;
        return (new Vector2(cp.X, cp.Y) - bp, c.Transform.RotationZ - br);
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    // ----- joints -----

    internal void AddJoint(HingeJoint j)
    {
        // Only lists the hinge; the joint itself is made in the next Step, so the order in which
        // hinge and bodies are enabled does not matter.
        if (!joints.Contains(j))
        {
            joints.Add(j);
        }
    }

    internal void RemoveJoint(HingeJoint j)
    {
        DropJoint(j);
        joints.Remove(j);
    }

    /// <summary>
    /// Also forgets the reference angle, so the next joint takes the bodies' angle at that time as
    /// its zero. DropJoint alone keeps the old one.
    /// </summary>
    internal void ResetJoint(HingeJoint j)
    {
        DropJoint(j);
        j.ReferenceAngle = null;
    }

    private void DropJoint(HingeJoint j)
    {
        if (j.Joint is not null)
        {
            // Removing a body from the world takes its joints along, so the joint may already be
            // gone from the list.
            if (world.JointList.Contains(j.Joint))
            {
                world.Remove(j.Joint);
            }

            j.Joint = null;
        }

        j.JointBody = null;
        j.JointConnected = null;
    }

    private void EnsureJoint(HingeJoint j)
    {
        if (j.Joint is not null || !j.IsActiveAndEnabled)
        {
            return;
        }

        var own = j.GetComponent<PhysicsBody>();
        if (own?.Body is null || !own.IsActiveAndEnabled)
        {
            return;
        }

        var other = j.ConnectedBody;
        ABody otherBody;
        if (other is null)
        {
            // A hinge without a connected body is pinned to the scene through this fixed body.
            ground ??= world.CreateBody(AVector2.Zero, 0f, ABodyType.Static);
            otherBody = ground;
        }
        else if (other.Body is null || !other.IsActiveAndEnabled)
        {
            return;
        }
        else
        {
            otherBody = other.Body;
        }

        var anchor = j.Transform.TransformPoint(new Vector3(j.Anchor, 0f));
        var joint = new ARevoluteJoint(otherBody, own.Body, PhysicsConvert.ToMeters(new Vector2(anchor.X, anchor.Y)), true);
        // The first joint made sets which relative angle counts as zero, and later ones reuse it.
        // If the body hung at 0 degrees then and the joint is made again at 30, it reads 30 and
        // not 0.
        if (j.ReferenceAngle is { } reference)
        {
            joint.ReferenceAngle = reference;
        }
        else
        {
            j.ReferenceAngle = joint.ReferenceAngle;
        }

        world.Add(joint);
        j.Joint = joint;
        j.JointBody = own;
        j.JointConnected = other;
        j.Apply();
    }

    // ----- transform sync -----

    private void SyncFromTransforms()
    {
        foreach (var b in bodies)
        {
            var (pos, rot) = b.ReadTransform();
            // Compares with the placement last exchanged, not with the body, so only moves made
            // outside the simulation are pushed in. The limits are 0.0001 units and 0.00001
            // degrees.
            if (Vector2.DistanceSquared(pos, b.SyncedPosition) > 1e-8f || MathF.Abs(rot - b.SyncedRotation) > 1e-5f)
            {
                b.Body!.SetTransform(PhysicsConvert.ToMeters(pos), PhysicsConvert.ToRadians(rot));
                b.Body.Awake = true;
                b.SyncedPosition = pos;
                b.SyncedRotation = rot;
            }
        }

        foreach (var c in colliders)
        {
            if (c.OwnBody is { } own)
            {
                var p = c.Transform.Position;
                var target = PhysicsConvert.ToMeters(new Vector2(p.X, p.Y));
                var angle = PhysicsConvert.ToRadians(c.Transform.RotationZ);
                // The simulation does not move a static body, so its own placement serves as the
                // record and no synced copy is needed.
                if ((own.Position - target).LengthSquared() > 1e-12f || MathF.Abs(own.Rotation - angle) > 1e-7f)
                {
                    own.SetTransform(target, angle);
                }
            }
        }
    }

    private void WriteBack()
    {
        foreach (var b in bodies)
        {
            if (b.Body is not { } body || b.Kind == BodyKind.Static || !b.Simulated || !body.Awake)
            {
                continue;
            }

            var pos = PhysicsConvert.ToUnits(body.Position);
            var rot = PhysicsConvert.ToDegrees(body.Rotation);
            var t = b.Transform;
            // The simulation is flat, so the depth the object had is kept.
            t.Position = new Vector3(pos.X, pos.Y, t.Position.Z);
            // The body's angle is in world terms, so the parent's is taken off: 50 degrees under a
            // parent at 20 is stored as 30.
            t.LocalRotationZ = rot - (t.Parent?.RotationZ ?? 0f);

            // What the transform now reads, so rounding through the parent is not taken for a move.
            (b.SyncedPosition, b.SyncedRotation) = b.ReadTransform();
        }
    }

    // ----- contacts -----

    private bool OnBeginContact(AContact contact)
    {
        // Fixtures without a collider and two parts of the same collider raise no events.
        // Returning true lets the contact stand in the simulation.
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b || a == b)
        {
            return true;
        }

        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = sparePairs.Count > 0 ? sparePairs.Pop() : new Pair();
            pair.Set(a, b, a.IsSensor || b.IsSensor);
            pairs[key] = pair;
        }

        // Counts touching fixture pairs and reports only the first. An outline of three parts
        // resting on one floor counts to 3 but sends one begin, and its end follows when the count
        // is back at 0.
        pair.Count++;
        if (pair.Count == 1)
        {
            var point = Vector2.Zero;
            var normal = Vector2.Zero;
            // A trigger pair is not pushed apart and has no contact surface to read, so its point
            // and normal stay zero.
            if (!pair.Trigger)
            {
                contact.GetWorldManifold(out var n, out var points);
                normal = new Vector2(n.X, n.Y);
                point = PhysicsConvert.ToUnits(points[0]);
            }

            // Keep the normal pointing from the pair's first collider to its second.
            if (pair.A != a)
            {
                normal = -normal;
            }

            events.Add(new ContactEvent(true, pair.A, pair.B, pair.Trigger, point, normal));
        }

        return true;
    }

    private void OnEndContact(AContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b || a == b)
        {
            return;
        }

        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        if (!pairs.TryGetValue(key, out var pair))
        {
            return;
        }

        pair.Count--;
        if (pair.Count <= 0)
        {
            pairs.Remove(key);
            events.Add(new ContactEvent(false, pair.A, pair.B, pair.Trigger, Vector2.Zero, Vector2.Zero));
            // The queued event holds copies of the colliders and the trigger flag, so the pair can
            // be reused at once, even before the event is sent.
            sparePairs.Push(pair);
        }
    }

    private void Dispatch()
    {
        if (events.Count == 0)
        {
            return;
        }

        dispatching.AddRange(events);
        events.Clear();
        foreach (var e in dispatching)
        {
            // A begin is dropped if either collider has died since it was queued. An end still
            // goes out, so the survivor learns that the touch is over.
            if (e.Begin && (!e.A.IsAlive || !e.B.IsAlive))
            {
                continue;
            }

            Send(e.A, e.B, e, e.Normal);
            // Each side gets the normal pointing from itself to the other, hence the changed sign
            // for the second.
            Send(e.B, e.A, e, -e.Normal);
        }

        dispatching.Clear();
    }

    private void Send(Collider self, Collider other, ContactEvent e, Vector2 normal)
    {
        // An earlier handler in the same batch may have destroyed this collider.
        if (!self.IsAlive)
        {
            return;
        }

        handlers.Clear();
        self.SceneObject.GetComponents(handlers);
        // The body's handlers follow those of the collider's object, and only when the body is on
        // another object, so none is told twice.
        if (self.AttachedBody is { } body && body.IsAlive && body.SceneObject != self.SceneObject)
        {
            bodyHandlers.Clear();
            body.SceneObject.GetComponents(bodyHandlers);
            handlers.AddRange(bodyHandlers);
        }

        var info = new ContactInfo(self, other, e.Point, normal);
        foreach (var h in handlers)
        {
            // The handlers were gathered before the first was called, and one of them may have
            // destroyed another since.
            if (h is Component c && !c.IsAlive)
            {
                continue;
            }

            try
            {
                if (e.Trigger)
                {
                    if (e.Begin)
                    {
                        h.OnTriggerBegin(other);
                    }
                    else
                    {
                        h.OnTriggerEnd(other);
                    }
                }
                else if (e.Begin)
                {
                    h.OnContactBegin(info);
                }
                else
                {
                    h.OnContactEnd(info);
                }
            }
            catch (Exception ex)
            {
                // One failing handler is logged and the remaining handlers and events still run.
                Log.Error($"Contact callback on '{self.SceneObject.Path}' failed", ex);
            }
        }
    }

    /// <summary>Two colliders in touch and how many of their fixtures touch; ended pairs are kept for reuse.</summary>
    private sealed class Pair
    {
        public Collider A { get; private set; } = null!;

        public Collider B { get; private set; } = null!;

        public bool Trigger { get; private set; }

        public int Count { get; set; }

        /// <summary>
        /// Resets the count as well, since a reused pair must start from no touching fixtures.
        /// </summary>
        public void Set(Collider a, Collider b, bool trigger) => (A, B, Trigger, Count) = (a, b, trigger, 0);
    }

    private readonly record struct ContactEvent(bool Begin, Collider A, Collider B, bool Trigger, Vector2 Point, Vector2 Normal);
}
