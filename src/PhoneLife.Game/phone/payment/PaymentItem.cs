using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Phone.Payment;

/// <summary>One row of the payment history: the day, the place and the signed amount in its colour.</summary>
public sealed class PaymentItem : Component
{
    /// <summary>
    /// What a booked 0 shows. Only a forced cost with no money books one: something was due and
    /// nothing could be paid, so the row says so instead of reading as an income of "+0".
    /// </summary>
    public const string failedPaymentText = "支付失败";

    public Color addColor = new(0f, 1f, 0f, 1f);
    public Color costColor = new(1f, 0f, 0f, 1f);
    public Label? dayText;
    public Label? locationText;
    public Label? valueText;

    public void Set(string location, int day, long value)
    {
        if (dayText is not null)
        {
            dayText.Text = "第" + day.ToString(System.Globalization.CultureInfo.InvariantCulture) + "天";
        }

        if (locationText is not null)
        {
            locationText.Text = location;
        }

        if (valueText is null)
        {
            return;
        }

        var (text, color) = value switch
        {
            < 0 => (BrevantUtils.GetChineseTinyText(value), costColor),
            0 => (failedPaymentText, costColor),
            _ => ("+" + BrevantUtils.GetChineseTinyText(value), addColor),
        };
        valueText.Text = text;
        valueText.Color = color;
    }
}
