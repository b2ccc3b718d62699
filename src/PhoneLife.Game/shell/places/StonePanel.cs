using PhoneLife.Engine.Animation;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Shell.Places;

/// <summary>The stone stall in the park: the stone stack (once a day) and the stone check; its back leads to the park.</summary>
public sealed class StonePanel : BaseGamePanel
{
    public const string DailyDoneHint = "已获得奖励，明天再来吧";

    public ClipPlayer? headAni;
    public Clip? headAniShowIn, headAniShowOut;
    public MiniGameMenuItem? stoneStack;

    /// <summary>The stone stack's line on the stall, which names the table's prize.</summary>
    public Engine.Ui.Label? stoneStackLine;

    /// <summary>A stack that stands wins the table's fixed prize, whatever its height.</summary>
    public static string StackLine(StoneStackConfig config) => config.rewardMoney > 0
        ? "站稳" + config.stayTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + "秒，赢" + BrevantUtils.GetChineseTinyText(config.rewardMoney) + "金币"
        : "叠稳了就有奖";

    public override void Open()
    {
        if (stoneStackLine is not null)
        {
            stoneStackLine.Text = StackLine(StoneStackCfg.Instance?.stoneStackConfig ?? default);
        }

        if (!SaveData.Instance.stoneStackDailyFlag)
        {
            BrevantUtils.PlayAnimationClip(headAni, headAniShowIn, null);
        }

        ShowStackState();
        base.Open();
    }

    /// <summary>The new day's stack is open again.</summary>
    protected override void OnDayReset() => ShowStackState();

    public override void OnBack() => MainPanel.Instance?.ToPanel(GamePanelType.Park, false);

    private void ShowStackState()
    {
        if (SaveData.Instance.stoneStackDailyFlag)
        {
            stoneStack?.ShowShadow(DailyDoneHint);
        }
        else
        {
            stoneStack?.HideShadow();
        }
    }

    public void OnClickStoneStack()
    {
        if (SaveData.Instance.stoneStackDailyFlag)
        {
            return;
        }

        BrevantUtils.PlayAnimationClip(headAni, headAniShowOut, () => MainPanel.Instance?.OpenMiniGame(MiniGameType.StoneStack));
    }

    public void OnClickStoneCheck() =>
        BrevantUtils.PlayAnimationClip(headAni, headAniShowOut, () => MainPanel.Instance?.OpenMiniGame(MiniGameType.StoneCheck));
}
