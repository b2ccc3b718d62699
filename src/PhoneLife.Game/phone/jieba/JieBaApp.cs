using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Jieba;

/// <summary>
/// The loan app: while no loan runs, the credit limit (which grows with the peak money), the next
/// raise and one row per configured term; while one runs, the notice instead. Every opening and
/// every loan taken redraws it from the save.
/// </summary>
public class JieBaApp : BasePhoneApp
{
    public const string upgrade_str = "下次提额：金币达到<color=red>{0}</color>";

    public Label? moneyText;
    public Label? upgradeText;
    public List<BorrowOption> options = [];
    public SceneObject? borrowGo;
    public SceneObject? hintGo;

    public override void Open()
    {
        Refresh();
        base.Open();
    }

    public virtual void OnBack() => BackToPhone();

    public void Refresh()
    {
        var save = SaveData.Instance;
        if (save.HasBorrow())
        {
            borrowGo?.SetActive(false);
            hintGo?.SetActive(true);
            return;
        }

        var config = GameConfig.Instance?.jiebaConfig ?? default;
        var credit = JiebaRules.Compute(save.topMoney, config);
        if (moneyText is not null)
        {
            moneyText.Text = credit.Limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (upgradeText is not null)
        {
            // A step of 0 never raises the limit: there is no next raise to name.
            upgradeText.SceneObject.SetActive(credit.NextThreshold > 0);
            upgradeText.Text = string.Format(upgrade_str, JiebaRules.TenThousands(credit.NextThreshold));
        }

        var terms = config.borrowDatas ?? [];
        for (var i = 0; i < terms.Length && i < options.Count; i++)
        {
            options[i].SetData(credit.Limit, terms[i], Refresh);
        }

        borrowGo?.SetActive(true);
        hintGo?.SetActive(false);
    }
}
