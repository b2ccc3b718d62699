/*
 * Shows one exam row and starts its exam. Set looks up the data for the row's type and switches
 * the parts to match the state; it has to run before OnClick, which passes data.num to the exam. A
 * retry runs the same OnClick by way of a reward video.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Places;

/// <summary>
/// An exam row of the talent market. State 0: not taken today; above 0: passed (done marker);
/// below 0: failed (shadows and the retry-by-video button).
/// </summary>
public sealed class ExamItem : Component
{
    public ExamType type;
    public ButtonAnimation? btn;
    public Label? titleText;
    public Image? iconImage;
    public Label? rewardText;
    public List<SceneObject> shadows = [];
    public SceneObject? btnVideGo;
    public SceneObject? rewardGo;
    public SceneObject? finishGo;
    public ExamData data;

    public void Set(int state)
    {
        data = GameConfig.Instance?.questionConfig?.GetExamData(type) ?? default;
        if (titleText is not null)
        {
            titleText.Text = data.title ?? "";
        }

        if (iconImage is not null)
        {
            iconImage.Sprite = data.icon;
        }

        if (rewardText is not null)
        {
            rewardText.Text = "+" + data.reward;
        }

        foreach (var shadow in shadows)
        {
            shadow?.SetActive(state < 0);
        }

        if (btn is not null)
        {
            // Only state 0 takes a press on the row; a failed row, say -1, is retried through the
            // video button.
            btn.isTouchable = state == 0;
        }

        btnVideGo?.SetActive(state < 0);
        // The reward stays in view after a failure, as it can still be earned by a retry.
        rewardGo?.SetActive(state <= 0);
        finishGo?.SetActive(state > 0);
    }

    public void OnClick()
    {
        var main = MainPanel.Instance;
        if (main is null)
        {
            return;
        }

        // The game is opened first and then reset with this row's type and question data.
        main.OpenMiniGame(MiniGameType.Examination);
        (main.GetMiniGame<BaseMiniGame>(MiniGameType.Examination) as IExamGame)?.ResetGame(type, data.num, false);
    }

    public void OnRetry() => BrevantSDK.ShowRewardAd(OnClick, GameData.REWARD_EXAMRETRY);
}
