/*
 * Runs the bouncing arrow that sets a sale's multiplier. Show stores the caller's callback, picks
 * a speed and activates the object, and OnUpdate then moves the arrow while startRoll is set. Both
 * sell and videoSell pass a multiplier to OnSellAction and then call hide, which deactivates the
 * object after a delay. XRange and ratioList have to be filled in matching order beforehand.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>
/// The multiplier bar: an arrow bounces between the ends of the segments until the player stops it
/// (the segment's multiplier) or watches a video (the fixed video multiplier).
/// </summary>
public sealed class FishMarketRandom : Component
{
    public const string VideoSellKey = "鱼摊视频卖出";

    public Transform? arrow;
    public ButtonAnimation? sellBtn, videoSellBtn;
    public SceneObject? market, randomGo;
    /// <summary>
    /// Each entry holds a segment's left edge in X and right edge in Y, ordered left to right,
    /// because OnUpdate takes the track's ends from the first and last entries.
    /// </summary>
    public List<Vector2> XRange = [];
    public List<float> ratioList = [];

    public Action<float>? OnSellAction;
    public bool startRoll;
    public int dir = 1;
    public float spd = 100f;
    public BrevantAudioContext? music;

    public void Show(Action<float>? sellAction)
    {
        OnSellAction = sellAction;
        startRoll = true;
        dir = 1;
        var config = FishStandCfg.Instance?.fishStandConfig ?? default;
        var index = BrevantUtils.getIndexByRateListFloat(config.speddlvchance);
        // Without a speed table, spd keeps its previous value, 100 at first.
        if (config.fishMarketSpdLv is { Length: > 0 } speeds)
        {
            spd = speeds[Math.Clamp(index, 0, speeds.Length - 1)];
        }

        music?.Stop();
        music = AudioData.Instance?.fish_pointer?.Play(1f, true);
        // Drops a Hide still pending from an earlier sale, which would otherwise close the bar
        // just reopened.
        CancelInvoke(nameof(Hide));
        SceneObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!startRoll || arrow is null || XRange.Count == 0)
        {
            return;
        }

        var left = XRange[0].X;
        var right = XRange[^1].Y;
        var pos = arrow.LocalPosition;
        // At spd 100 and a 0.02 s frame the arrow moves 2 units; from 299 with a right end of 300
        // it is clamped to 300, and dir turns to -1.
        var x = Math.Clamp(pos.X + (spd * (Runtime?.Clock.DeltaTime ?? 0f) * dir), left, right);
        if (x >= right)
        {
            dir = -1;
        }
        else if (x <= left)
        {
            dir = 1;
        }

        arrow.LocalPosition = new Vector3(x, pos.Y, pos.Z);
    }

    /// <summary>Stops the arrow where it is.</summary>
    public void stopRolling() => startRoll = false;

    /// <summary>The multiplier under the arrow.</summary>
    public float getRadio() => FishMarketMath.RatioAt(arrow?.LocalPosition.X ?? 0f, XRange, ratioList);

    public void sell()
    {
        startRoll = false;
        OnSellAction?.Invoke(getRadio());
        hide();
    }

    public void videoSell() => BrevantSDK.ShowRewardAd(() =>
    {
        OnSellAction?.Invoke(FishStandCfg.Instance?.fishStandConfig.videoSellRate ?? 1f);
        hide();
    }, VideoSellKey);

    public void hide()
    {
        music?.Stop();
        music = null;
        // The half second leaves the stopped arrow in view before the bar goes.
        Invoke(nameof(Hide), 0.5f, Hide);
    }

    private void Hide()
    {
        startRoll = false;
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        music?.Stop();
        music = null;
    }
}
