using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Phone.Jieba;

/// <summary>
/// One loan row of the loan app: the term on its button, the daily rate beside the former one (both
/// what the instalments of this sum really charge a day), and what the loan costs per day and in all. Its button takes the loan, after a rewarded video when
/// <see cref="needVideo"/> is set.
/// </summary>
public sealed class BorrowOption : Component
{
    public const string rate_str = "日利率：<color=red>{0}%</color>";
    public const string oldrate_str = "{0}%";
    public const string count_str = "每日需还<color=red>{0}，总还款{1}</color>";

    /// <summary>Placement label of the video that a video-gated row asks for.</summary>
    public const string videoPlacement = "借吧借款";

    public bool needVideo;
    public string hint = "";
    public Label? btnText;
    public Label? rateText;
    public Label? oldRateText;
    public Label? countText;
    public long money;
    public BorrowData data;
    public Action? onBorrowedAction;

    public void SetData(long money, BorrowData data, Action? callback)
    {
        this.money = money;
        this.data = data;
        onBorrowedAction = callback;
        var (daily, total) = JiebaRules.Instalments(money, data);
        SetText(btnText, string.Format(CultureInfo.InvariantCulture, data.hint ?? "", data.day));
        SetText(rateText, string.Format(CultureInfo.InvariantCulture, rate_str, JiebaRules.DailyRate(money, data.day, data.rate)));
        SetText(oldRateText, string.Format(CultureInfo.InvariantCulture, oldrate_str, JiebaRules.DailyRate(money, data.day, data.oldRate)));
        SetText(countText, string.Format(CultureInfo.InvariantCulture, count_str, daily, total));
    }

    /// <summary>The row's button: the sound at once, then the loan (after a completed video when the row needs one).</summary>
    public void OnClick()
    {
        AudioData.Instance?.jieba_get?.PlayOneShot(1f);
        if (needVideo)
        {
            BrevantSDK.ShowRewardAd(Borrow, videoPlacement);
        }
        else
        {
            Borrow();
        }
    }

    // The save starts a loan only while none runs, so a second tap or a late video lends nothing more.
    private void Borrow()
    {
        SaveData.Instance.Borrow(money, data, IsAlive ? Transform.Position : default);
        onBorrowedAction?.Invoke();
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
