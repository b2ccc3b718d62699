using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone.Payment;

/// <summary>
/// The payment app: every entry of the money history, newest first, one pooled row each, rebuilt at
/// every opening. Rows are copied from the template as needed and never destroyed.
/// </summary>
public sealed class PaymentApp : BasePhoneApp
{
    public PaymentItem? itemTemplate;
    public ScrollView? itemScroll;
    public List<PaymentItem> items = [];

    public override void Open()
    {
        Refresh();
        base.Open();
    }

    public void OnBack() => BackToPhone();

    public void Refresh()
    {
        var save = SaveData.Instance;
        var history = save.GetMoneyUseList();
        var n = history.Count;
        for (var k = 0; k < n; k++)
        {
            var entry = history[n - 1 - k];
            var row = Row(k);
            if (row is null)
            {
                break;
            }

            // A booked 0 is a payment that failed, so it is labelled as a payment.
            row.Set(save.GetMoneyUseLocation(entry.location, entry.value <= 0), entry.day, entry.value);
            row.SceneObject.SetActive(true);
        }

        for (var k = n; k < items.Count; k++)
        {
            items[k].SceneObject.SetActive(false);
        }
    }

    private PaymentItem? Row(int k)
    {
        while (items.Count <= k)
        {
            if (itemTemplate is null || itemScroll?.Content is not { } content)
            {
                return null;
            }

            var copy = SceneObject.Clone(itemTemplate.SceneObject, content.SceneObject);
            copy.Name = itemTemplate.SceneObject.Name + "_" + items.Count;
            items.Add(copy.GetComponent<PaymentItem>()!);
        }

        return items[k];
    }
}
