using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Fishing;

/// <summary>
/// One fishing buff, bought with a video: its own object holds the countdown and shows only while
/// it lasts; its button is dimmed and refuses taps meanwhile.
/// </summary>
public sealed class FishingBuff : Component
{
    public Label? countDownText;

    /// <summary>Seconds left; the buff holds while this is above 0.</summary>
    public float time;

    public FishingBuffType type = FishingBuffType.fishBait;

    /// <summary>The buff's row of the fishing table, taken when it was last switched on.</summary>
    public FishBuffConfig config;

    public SceneObject? buffBtn;

    public UIAlpha? alpha;

    public bool IsBuffed => time > 0f;

    public void Init() => alpha = buffBtn?.GetComponent<UIAlpha>();

    /// <summary>Switches the buff on for its configured time; without a row of its kind the old one stays.</summary>
    public void ActivateBuff(in FishingConfig fishing)
    {
        foreach (var row in fishing.fishingBuffConfig ?? [])
        {
            if (row.type == type)
            {
                config = row;
                break;
            }
        }

        SetButton(0.4f, false);
        time = config.time;
        SceneObject.SetActive(true);
        ShowTime();
    }

    public void ActivateBuffOff()
    {
        SetButton(1f, true);
        time = 0f;
        SceneObject.SetActive(false);
    }

    /// <summary>One clock step of a running period.</summary>
    public void Tick(float deltaTime)
    {
        if (time > 0f)
        {
            time -= deltaTime;
            ShowTime();
        }
        else if (SceneObject.ActiveSelf)
        {
            ActivateBuffOff();
        }
    }

    private void ShowTime()
    {
        if (countDownText is not null)
        {
            countDownText.Text = BrevantUtils.getCountDownText(MathF.Max(time, 0f));
        }
    }

    private void SetButton(float opacity, bool touchable)
    {
        if (alpha is not null)
        {
            alpha.alpha = opacity;
        }

        if (buffBtn?.GetComponent<ButtonAnimation>() is { } button)
        {
            button.isTouchable = touchable;
        }
    }
}
