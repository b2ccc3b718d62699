using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// A burst of icons that spring out around a point and fly along curved paths to a counter. The
/// completion action and its string (or number) belong to the component, not to a call: with
/// <see cref="cleanCompleteAction"/> only the first icon to arrive runs it, and a second call made
/// while icons of the first still fly replaces what they find on arrival. The icons of one call
/// numbered up to <see cref="flyCompleteAudioLimit"/> play the arrival sound. Icons are pooled with
/// their motions and never destroyed.
/// </summary>
public sealed class ItemFlyBackEffect : Component
{
    /// <summary>The icon template; copies are made under this object.</summary>
    public FlyItem? template;

    /// <summary>Radius range of the spread around the start point.</summary>
    public Vector2 startRange = new(0f, 80f);

    public Vector2 startXOffsetRange = new(-60f, 60f);

    public Vector2 startYOffsetRange = new(40f, 120f);

    /// <summary>Duration range of the spring-out.</summary>
    public Vector2 startTimeRange = new(0.2f, 0.35f);

    /// <summary>Radius range of the spread around the end point.</summary>
    public Vector2 endRange = new(0f, 10f);

    /// <summary>Duration range of the flight.</summary>
    public Vector2 flyTimeRange = new(0.5f, 0.8f);

    /// <summary>Range of the sideways bend at the path's middle.</summary>
    public Vector2 pathOffset = new(-150f, 150f);

    public BrevantAudioCacheAsset? flyCompleteAudio;

    /// <summary>The scale an icon reaches on arrival.</summary>
    public Vector3 flyScale = Vector3.One;

    public int flyCompleteAudioLimit = 5;

    public bool cleanCompleteAction = true;

    private readonly Stack<Flight> pool = new();
    private readonly List<Vector3> scratchPath = new(3);
    private Action<string?>? onCompleteAction;
    private string? callbackStr;
    private Action<long>? onCompleteValue;
    private long callbackValue;

    /// <summary>Icons waiting in the pool.</summary>
    public int PooledCount => pool.Count;

    /// <summary>
    /// Stores the completion action and string (replacing any earlier ones) and launches
    /// <paramref name="num"/> icons from <paramref name="startPos"/> to <paramref name="endPos"/> (world
    /// positions); <paramref name="sp"/> is the icon sprite, or none to keep the template's.
    /// </summary>
    public void Do(Vector3 startPos, Vector3 endPos, int num, Action<string?>? onCompleteAction, string? callbackStr, Sprite? sp)
    {
        this.onCompleteAction = onCompleteAction;
        this.callbackStr = callbackStr;
        onCompleteValue = null;
        Launch(startPos, endPos, num, sp);
    }

    /// <summary>The same with a number handed to the completion action (a gain flying to its counter makes no text for it).</summary>
    public void Do(Vector3 startPos, Vector3 endPos, int num, Action<long>? onCompleteAction, long value, Sprite? sp)
    {
        this.onCompleteAction = null;
        callbackStr = null;
        onCompleteValue = onCompleteAction;
        callbackValue = value;
        Launch(startPos, endPos, num, sp);
    }

    private void Launch(Vector3 startPos, Vector3 endPos, int num, Sprite? sp)
    {
        for (var i = 0; i < num; i++)
        {
            DoEffect(startPos, endPos, i > flyCompleteAudioLimit, sp);
        }
    }

    /// <summary>Launches one icon.</summary>
    public void DoEffect(Vector3 startPos, Vector3 endPos, bool skipAudio, Sprite? sp)
    {
        var flight = Take();
        if (flight is null)
        {
            return;
        }

        var item = flight.Item;
        item.SceneObject.SetActive(true);
        if (item.img is not null)
        {
            item.SetImage(sp);
        }

        var random = BrevantUtils.Shared;
        var t = item.Transform;
        var placed = startPos + (UiFit.RandomDirection(random) * UiFit.Draw(random, startRange));
        t.Position = placed;
        t.LocalScale = Vector3.Zero;

        var startTime = UiFit.Draw(random, startTimeRange);
        var flyTime = UiFit.Draw(random, flyTimeRange);
        var springOffset = new Vector3(UiFit.Draw(random, startXOffsetRange), UiFit.Draw(random, startYOffsetRange), 0f);

        var side = UiFit.Normalised(new Vector3(endPos.Y - placed.Y, -(endPos.X - placed.X), 0f)) * UiFit.Draw(random, pathOffset);
        var endSpread = UiFit.RandomDirection(random) * UiFit.Draw(random, endRange);
        scratchPath.Clear();
        scratchPath.Add(placed);
        scratchPath.Add(((placed + endPos) * 0.5f) + side);
        scratchPath.Add(endPos + endSpread);

        flight.SkipAudio = skipAudio;
        if (flight.Sequence is { IsAlive: true } kept)
        {
            flight.Grow!.WithDuration(startTime);
            flight.Spring!.Retarget(placed + springOffset).WithDuration(startTime);
            flight.Path!.Retarget(scratchPath).WithDuration(flyTime);
            flight.Shrink!.Retarget(flyScale).WithDuration(flyTime);
            kept.Replay();
            return;
        }

        // Each icon keeps its motion and replays it on its next flight, so a burst makes no garbage.
        var sequence = Tweens.Sequence(item.SceneObject);
        sequence.Append(flight.Grow = t.ScaleTo(1f, startTime));
        sequence.Join(flight.Spring = t.MoveTo(placed + springOffset, startTime));
        sequence.Append(flight.Path = t.PathTo(scratchPath, flyTime, PathKind.CatmullRom, 10));
        sequence.Join(flight.Shrink = t.ScaleTo(flyScale, flyTime).WithEase(Ease.InSine));
        flight.Sequence = sequence.KeepAfterComplete().WhenComplete(flight.Arrived ??= ArriveOf(flight));
    }

    private Flight? Take()
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            if (pooled.Item.IsAlive)
            {
                return pooled;
            }
        }

        if (template is null || !template.IsAlive)
        {
            return null;
        }

        var copy = SceneObject.Clone(template.SceneObject, SceneObject);
        return copy.GetComponent<FlyItem>() is { } item ? new Flight(item) : null;
    }

    // Made apart from the launch, so a launch that replays a kept motion makes no closure.
    private Action ArriveOf(Flight flight) => () => Arrive(flight);

    private void Arrive(Flight flight)
    {
        var action = onCompleteAction;
        var text = callbackStr;
        var valueAction = onCompleteValue;
        var value = callbackValue;
        if (cleanCompleteAction)
        {
            onCompleteAction = null;
            callbackStr = null;
            onCompleteValue = null;
        }

        if (!flight.SkipAudio)
        {
            flyCompleteAudio?.PlayOneShot(1f);
        }

        if (flight.Item.IsAlive)
        {
            flight.Item.SceneObject.SetActive(false);
            pool.Push(flight);
        }

        action?.Invoke(text);
        valueAction?.Invoke(value);
    }

    /// <summary>A pooled icon with the motion it keeps from flight to flight.</summary>
    private sealed class Flight(FlyItem item)
    {
        public FlyItem Item { get; } = item;

        public Sequence? Sequence;
        public ValueTween<Vector3>? Grow;
        public ValueTween<Vector3>? Spring;
        public PathTween? Path;
        public ValueTween<Vector3>? Shrink;
        public Action? Arrived;
        public bool SkipAudio;
    }
}
