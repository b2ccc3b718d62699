using System.Numerics;
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tweening;

/// <summary>
/// Moves a transform along a path that starts where the transform stands when the tween starts and
/// runs through the waypoints in order. The curve is sampled <see cref="Resolution"/> times per
/// segment and followed at constant speed along its length, so the ease shapes the speed.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform target;
    private readonly Vector3[] waypoints;
    private readonly PathKind kind;
    private readonly bool local;
    private readonly Vector3[] samples;
    private readonly float[] lengths;
    private bool started;

    public PathTween(Transform target, IReadOnlyList<Vector3> waypoints, float duration, PathKind kind, bool local, int resolution = 10)
    {
        this.target = target;
        this.waypoints = [.. waypoints];
        this.kind = kind;
        this.local = local;
        Resolution = Math.Max(1, resolution);
        SetDuration(duration);
        Owner = target.SceneObject;

        // The path's arrays are made here, with the tween, and filled when it starts (from where the
        // target is then), so a path that starts in the middle of a sequence makes no garbage.
        points = new Vector3[this.waypoints.Length + 1];
        samples = new Vector3[SampleCount(points.Length, Resolution)];
        lengths = new float[samples.Length];
    }

    private readonly Vector3[] points;

    public int Resolution { get; }

    /// <summary>Takes new waypoints (as many as before) for a kept path before it is replayed.</summary>
    public PathTween Retarget(IReadOnlyList<Vector3> newWaypoints)
    {
        if (newWaypoints.Count != waypoints.Length)
        {
            throw new ArgumentException("A kept path takes as many waypoints as it was made with.", nameof(newWaypoints));
        }

        for (var i = 0; i < waypoints.Length; i++)
        {
            waypoints[i] = newWaypoints[i];
        }

        return this;
    }

    /// <summary>Length of the sampled path (valid once started).</summary>
    public float PathLength => started ? lengths[^1] : 0f;

    protected override void Start()
    {
        points[0] = local ? target.LocalPosition : target.Position;
        waypoints.CopyTo(points, 1);
        SampleInto(points, kind, Resolution, samples);
        started = true;
        lengths[0] = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        }
    }

    protected override float SpeedDistance() => PathLength;

    protected override void OnReplay() => started = false;

    protected override void Apply(float eased, float raw)
    {
        var p = PointAt(eased);
        if (local)
        {
            target.LocalPosition = p;
        }
        else
        {
            target.Position = p;
        }
    }

    /// <summary>The point at fraction <paramref name="t"/> of the path's length (outside [0, 1] it extends the end segments).</summary>
    public Vector3 PointAt(float t)
    {
        if (!started)
        {
            return local ? target.LocalPosition : target.Position;
        }

        if (samples.Length == 1 || PathLength <= 0f)
        {
            return samples[^1];
        }

        var d = t * PathLength;
        var i = 1;
        if (d >= PathLength)
        {
            i = samples.Length - 1;
        }
        else if (d > 0f)
        {
            // Binary search for the first sample at or beyond the distance.
            int lo = 1, hi = samples.Length - 1;
            while (lo < hi)
            {
                var mid = (lo + hi) / 2;
                if (lengths[mid] < d)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }

            i = lo;
        }

        var seg = lengths[i] - lengths[i - 1];
        var f = seg <= 0f ? 1f : (d - lengths[i - 1]) / seg;
        return samples[i - 1] + ((samples[i] - samples[i - 1]) * f);
    }

    /// <summary>Samples a path through <paramref name="points"/>: <paramref name="resolution"/> steps per segment.</summary>
    public static Vector3[] Sample(IReadOnlyList<Vector3> points, PathKind kind, int resolution)
    {
        if (points.Count < 2)
        {
            return [.. points];
        }

        var result = new Vector3[SampleCount(points.Count, resolution)];
        SampleInto(points, kind, resolution, result);
        return result;
    }

    private static int SampleCount(int points, int resolution) => points < 2 ? points : ((points - 1) * resolution) + 1;

    private static void SampleInto(IReadOnlyList<Vector3> points, PathKind kind, int resolution, Vector3[] into)
    {
        if (points.Count < 2)
        {
            for (var i = 0; i < points.Count; i++)
            {
                into[i] = points[i];
            }

            return;
        }

        var n = 0;
        for (var s = 0; s < points.Count - 1; s++)
        {
            var p1 = points[s];
            var p2 = points[s + 1];
            var p0 = s > 0 ? points[s - 1] : p1 - (p2 - p1);
            var p3 = s + 2 < points.Count ? points[s + 2] : p2 + (p2 - p1);
            for (var k = 0; k < resolution; k++)
            {
                var u = k / (float)resolution;
                into[n++] = kind == PathKind.Linear ? Vector3.Lerp(p1, p2, u) : CatmullRom(p0, p1, p2, p3, u);
            }
        }

        into[n] = points[^1];
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
