using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The bills (the Contract window): every running debt with its terms and a button that pays off
/// the whole rest at once, shown only when the money covers it. Rows made from the template are
/// kept for reuse; the contents are rebuilt at each opening and after each payment. Remaining totals
/// are 64-bit: the rest of a large loan passes the 32-bit range.
/// </summary>
public sealed class BillWindow : BaseGameWindow
{
    public string daypassHint = "（已还清{0}日）";
    public string godContractTitle = "重生合约（{0}期）";
    public string godContractHeader = "你跟上帝签订的契约";
    public string godContractDetail = "共<color=#C05958>{0}</color>，期限<color=#C05958>{1}</color>日每日所需金币<color=#C05958>{2}</color>元";
    public string jiebaContractTitle = "借吧！贷款";
    public string jiebaContractHeader = "借吧app贷款合约";
    public string jiebaContractDetail = "共<color=#C05958>{0}</color>，总利息：<color=#C05958>{1}%</color>限<color=#C05958>{2}</color>日还清，每日所需金币<color=#C05958>{3}</color>元";
    public string videoContractTitle = "视频贷款";
    public string videoContractHeader = "视频贷款合约";
    public string videoContractDetail = "共<color=#C05958>{0}</color>，总利息：<color=#C05958>{1}%</color>限<color=#C05958>{2}</color>日还清，每日所需金币<color=#C05958>{3}</color>元";
    public string deadContractTitle = "死神合约";
    public string deadContractHeader = "死神和你订立的契约";
    public string deadContractDetail = "共<color=#C05958>{0}</color>，期限<color=#C05958>{1}</color>日每日所需金币<color=#C05958>{2}</color>元";

    public BillItem? godContract;
    public BillItem? jiebaContract;
    public BillItem? billContractTemplate;
    public ScrollView? contractScroll;

    /// <summary>The rest of the running contract period, as last shown.</summary>
    public long godTotal;

    /// <summary>The rest of the loan-app loan, as last shown.</summary>
    public long jiebaTotal;

    /// <summary>Rows made from the template, reused from one refresh to the next.</summary>
    public List<BillItem> billItems = [];

    public override void Open()
    {
        Refresh();
        base.Open();
    }

    /// <summary>The line that says every debt is paid off, shown while no row is.</summary>
    public SceneObject? emptyHint;

    public void Refresh()
    {
        var save = SaveData.Instance;
        RefreshGod(save);
        RefreshJieba(save);

        var used = 0;
        var videos = save.GetVideoBorrowList();
        for (var i = 0; i < videos.Count; i++)
        {
            var loan = videos[i];
            var row = Row(used++);
            if (row is null)
            {
                continue;
            }

            // A new video loan stands at -1 days paid (its free first day); it reads as 0. The button shows
            // when the money covers what paying off takes, and that free day is not charged.
            row.Set(videoContractTitle, videoContractHeader, LoanDetail(videoContractDetail, loan), Daypass(Math.Max(loan.day, 0)), false, !save.CheckMoney(loan.GetRestRepay()));
            row.SetVideoAction(i, shown => RepayShown(save.GetVideoBorrowList(), shown, loan, RepayVideo));
            row.SceneObject.SetActive(true);
        }

        var deads = save.GetDeadContracts();
        for (var j = 0; j < deads.Count; j++)
        {
            var contract = deads[j];
            var row = Row(used++);
            if (row is null)
            {
                continue;
            }

            var detail = WindowText.Format(
                deadContractDetail,
                BrevantUtils.GetChineseTinyText(LoanMath.Multiply(contract.dayMoney, contract.day)),
                contract.day,
                BrevantUtils.GetChineseTinyText(contract.dayMoney));
            row.Set(deadContractTitle, deadContractHeader, detail, Daypass(contract.dayPassed), false, !save.CheckMoney(contract.GetRestRepay()));
            row.SetVideoAction(j, shown => RepayShown(save.GetDeadContracts(), shown, contract, RepayDeadContract));
            row.SceneObject.SetActive(true);
        }

        for (var k = used; k < billItems.Count; k++)
        {
            billItems[k]?.SceneObject.SetActive(false);
        }

        var anyRow = used > 0 || godContract is { SceneObject.ActiveSelf: true } || jiebaContract is { SceneObject.ActiveSelf: true };
        emptyHint?.SetActive(!anyRow);
    }

    public void RepayGod() => AfterPayment(SaveData.Instance.RepayAllGodContract());

    public void RepayJieba()
    {
        if (jiebaTotal > 0)
        {
            AfterPayment(SaveData.Instance.RepayJiebaBorrow());
        }
    }

    public void RepayVideo(int index) => AfterPayment(SaveData.Instance.RepayVideoBorrow(index));

    public void RepayDeadContract(int index) => AfterPayment(SaveData.Instance.RepayDeadContract(index));

    // A row pays the debt it showed: another payment may have moved it in its list, or paid it already.
    private static void RepayShown<T>(List<T> debts, int shownAt, T shown, Action<int> repay)
        where T : struct
    {
        var at = shownAt >= 0 && shownAt < debts.Count && debts[shownAt].Equals(shown) ? shownAt : debts.IndexOf(shown);
        if (at >= 0)
        {
            repay(at);
        }
    }

    private void RefreshGod(SaveData save)
    {
        var contract = save.GetGodContract();
        if (contract.idx < 0)
        {
            godContract?.SceneObject.SetActive(false);
            godTotal = 0;
            return;
        }

        var row = GameConfig.Instance?.GetGodLendConfig(contract.idx) ?? default;
        var detail = WindowText.Format(
            godContractDetail,
            BrevantUtils.GetChineseTinyText(LoanMath.Multiply(row.daylend, row.lendtime)),
            row.lendtime,
            BrevantUtils.GetChineseTinyText(row.daylend));
        godTotal = LoanMath.Multiply((long)row.lendtime - contract.day, row.daylend);
        godContract?.Set(WindowText.Format(godContractTitle, contract.round), godContractHeader, detail, Daypass(contract.day), false, !save.CheckMoney(godTotal));
        godContract?.SceneObject.SetActive(true);
    }

    private void RefreshJieba(SaveData save)
    {
        var loan = save.GetBorrowInfo();
        if (loan.money <= 0)
        {
            jiebaContract?.SceneObject.SetActive(false);
            jiebaTotal = 0;
            return;
        }

        jiebaTotal = LoanMath.Multiply(loan.GetDailyRepay(), (long)loan.totalDay - loan.day);
        jiebaContract?.Set(jiebaContractTitle, jiebaContractHeader, LoanDetail(jiebaContractDetail, loan), Daypass(loan.day), false, !save.CheckMoney(jiebaTotal));
        jiebaContract?.SceneObject.SetActive(true);
    }

    private static string LoanDetail(string format, BorrowInfo loan) =>
        WindowText.Format(
            format,
            BrevantUtils.GetChineseTinyText(loan.money),
            LoanRates.Text(LoanRates.TotalInterestPercent(loan)),
            loan.totalDay,
            BrevantUtils.GetChineseTinyText(loan.GetDailyRepay()));

    private string Daypass(int days) => WindowText.Format(daypassHint, days);

    // Row i of the made rows, or a new one from the template in the scroll's content.
    private BillItem? Row(int i)
    {
        if (i < billItems.Count)
        {
            return billItems[i];
        }

        if (billContractTemplate is null)
        {
            return null;
        }

        var parent = contractScroll?.Content?.SceneObject ?? billContractTemplate.SceneObject.Parent;
        var copy = SceneObject.Clone(billContractTemplate.SceneObject, parent);
        var item = copy.GetComponent<BillItem>()!;
        billItems.Add(item);
        return item;
    }

    private void AfterPayment(bool paid)
    {
        if (!paid)
        {
            return;
        }

        Refresh();
        MainPanel.Instance?.frontPanel?.Tick(true);
    }
}
