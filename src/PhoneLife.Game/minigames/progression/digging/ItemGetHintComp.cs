using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>The small rising icon-and-number hint above the digger.</summary>
public sealed class ItemGetHintComp : Component
{
    public CanvasGroup? group;
    public Image? iconImg;
    public Label? numText;
    public Vector2 limitSize = new(80, 80);

    // A dig shows a few small numbers again and again: each one's text is made once.
    private static readonly TextCache<int> NumberTexts = new(number => number > 0 ? "+" + number : number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>A hint's number: signed, "+" when positive.</summary>
    public static string NumberText(int number) => NumberTexts[number];

    /// <summary>The icon fitted into <see cref="limitSize"/>; the number signed ("+" when positive), hidden for 0.</summary>
    public void Set(Sprite? sprite, int number, Color color)
    {
        if (iconImg is not null)
        {
            iconImg.Sprite = sprite;
            iconImg.RectTransform.SizeDelta = BrevantUtils.SpriteFitSize(sprite, limitSize, false);
        }

        if (numText is null)
        {
            return;
        }

        numText.SceneObject.SetActive(number != 0);
        if (number != 0)
        {
            numText.Text = NumberText(number);
            numText.Color = color;
        }
    }

    // The hint's motion, built at its first showing and replayed at every one after it, so a dig
    // makes no garbage. A hint's group does not change, so neither does the motion's shape.
    private Sequence? rise;
    private ValueTween<float>? fadeIn;
    private ValueTween<float>? up;
    private ValueTween<float>? away;
    private ValueTween<Vector3>? swell;

    /// <summary>
    /// After <paramref name="delay"/>: fades in rising 20 to <paramref name="offsetY"/> in 0.2 s, stays,
    /// then fades out in 0.6 s, rising 150 more and swelling to 1.5 unless <paramref name="outStay"/>;
    /// hidden at the end. Without a group it rises, and goes on rising and swelling from the same moment.
    /// </summary>
    public void Rise(float delay, float offsetY, bool outStay)
    {
        var motion = Motion();
        var awayY = outStay ? offsetY : offsetY + 150f;
        var swellTo = outStay ? Vector3.One : new Vector3(1.5f);

        // Without a group the way out starts with the rise: a hint that stays then rises with it.
        var awaySeconds = group is null && outStay ? 0.2f : 0.6f;
        var awayDelay = group is null ? delay : 0f;
        fadeIn?.WithDelay(delay);
        up!.Retarget(offsetY).WithDelay(delay);
        away!.Retarget(awayY).WithDuration(awaySeconds).WithDelay(awayDelay);
        swell!.Retarget(swellTo).WithDelay(awayDelay);
        motion.Replay();
    }

    /// <summary>
    /// Builds the motion ahead, standing still, and the pictures' and the number's buffers (the plate
    /// is nine-sliced; the number is written at least as wide as any a hint shows), so that the hint's
    /// first showing makes nothing.
    /// </summary>
    public void Prepare()
    {
        Motion();
        numText?.SetText(WidestNumber);
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>(true))
        {
            graphic.Prepare();
        }
    }

    private const string WidestNumber = "+0000";

    // The kept motion, built paused when there is none alive (a screen left kills it); Rise sets its
    // ends and delays and replays it.
    private Sequence Motion()
    {
        if (rise is { IsAlive: true } kept)
        {
            return kept;
        }

        var t = Transform;
        var s = Tweens.Sequence(SceneObject);
        if (group is not null)
        {
            s.Append(fadeIn = group.FadeTo(1f, 0.2f));
            s.Join(up = t.MoveLocalYTo(0f, 0.2f));
            s.AppendInterval(0.3f);
            s.Append(group.FadeTo(0f, 0.6f));
        }
        else
        {
            s.Append(up = t.MoveLocalYTo(0f, 0.2f));
            s.AppendInterval(0.9f);
        }

        s.Join(away = t.MoveLocalYTo(0f, 0.6f));
        s.Join(swell = t.ScaleTo(Vector3.One, 0.6f));
        s.Pause();
        return rise = s.KeepAfterComplete().WhenComplete(Hide);
    }

    private void Hide() => SceneObject.SetActive(false);
}
