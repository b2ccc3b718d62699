/*
 * Launches a wave of coins at a fixed interval and counts a label up to the sum they bring. Launch
 * raises Total at once, then gives each coin a tween sequence that springs it out and flies it to
 * the target. The first coin of a wave to finish starts CountUp, which moves Shown towards Total.
 * Finished coins go back to a pool, from which later waves draw before making new ones.
 */
using System.Numerics;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// Coins that spring out around a point and fly along curved paths to a counter, which counts up
/// to the new total when the first coin arrives; the first six arrivals ring.
/// </summary>
public sealed class GalleryCoinShower : Component
{
    /// <summary>
    /// Holds only inactive coins whose sequence has completed, so a coin in flight can't be
    /// launched twice.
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

    public long Total { get; private set; }

    public int InFlight { get; private set; }

    protected override void OnUpdate()
    {
        wait -= Runtime?.Clock.DeltaTime ?? 0f;
        if (wait <= 0f)
        {
            wait = Interval;
            // The 1288 is the sum for the whole wave, not for each coin.
            Launch(8, 1288);
        }
    }

    public void Launch(int count, long amount)
    {
        // Leaves before Total changes, so a launch that can't show its coins adds nothing.
        if (Layer is null || Target is null || Runtime is null)
        {
            return;
        }

        Total += amount;
        // Declared outside the loop so that the completion callbacks of one launch share it, and
        // only the earliest arrival starts the count.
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
            coin.Transform.LocalScale = Vector3.Zero;
            var springOut = placed + new Vector3(rnd.Range(-120f, 120f), rnd.Range(40f, 160f), 0f);
            // Turns the line to the target by a right angle: a flight of (0, 100) gives (100, 0).
            // Scaled to at most 200 either way, it bends the path at its midpoint. A coin already
            // at the target gets no bend, since normalising a zero vector would give NaN.
            var side = new Vector2(end.Y - placed.Y, -(end.X - placed.X));
            side = side.LengthSquared() > 1e-10f ? Vector2.Normalize(side) * rnd.Range(-200f, 200f) : Vector2.Zero;
            var mid = ((placed + end) / 2f) + new Vector3(side, 0f);
            // Picks the six coins launched first, in whatever order they land.
            var ring = i <= 5;
            InFlight++;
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

                    coin.SetActive(false);
                    pool.Push(coin);
                });
        }
    }

    private void CountUp()
    {
        // Stops an unfinished count so two tweens don't both write Shown. The new one goes on from
        // the number now displayed, up to a Total that includes waves launched since.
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
        image.RaycastTarget = false;
        return coin;
    }

    private static Vector2 RandomDirection(IRandomSource rnd)
    {
        var v = new Vector2(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
        // A draw too close to zero has no usable direction; the zero result simply places the coin
        // at From.
        return v.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(v);
    }
}
