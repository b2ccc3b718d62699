using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// A bag cell showing one owned item: name, "x" and the count, the price as a short money text and
/// the icon. The cell keeps a copy of the entry it shows and calls its owner back through the action
/// given when it was filled.
/// </summary>
public class BagItemBase : Component
{
    public Image? icon;

    public Label? name_txt;

    public Label? num_txt;

    public Label? price_txt;

    /// <summary>The price group, hidden where prices do not matter.</summary>
    public SceneObject? priceGo;

    /// <summary>The shown entry.</summary>
    public BagItemData data;

    public Action<BagItemBase>? onClickAction;

    private BagItemBase? rowShowsTold;

    public virtual void Set(BagItemData data, Action<BagItemBase>? onClickAction)
    {
        // A row keeps its buttons, and a button keeps the first reader it is given: told once (a
        // copy of a row is told anew: the field it copied names the original).
        if (rowShowsTold != this)
        {
            ButtonGroup.ShowsRow(this, Shown);
            rowShowsTold = this;
        }

        this.data = data;
        this.onClickAction = onClickAction;
        if (name_txt is not null)
        {
            name_txt.Text = data.info?.name ?? "";
        }

        if (num_txt is not null)
        {
            num_txt.SetText($"x{data.num}");
        }

        if (price_txt is not null)
        {
            Span<char> price = stackalloc char[BrevantUtils.FigureLength];
            price_txt.SetText(price[..BrevantUtils.WriteChineseTinyText(data.info?.price ?? 0, price)]);
        }

        if (icon is not null)
        {
            icon.Sprite = data.info?.icon;
        }
    }

    // A tap acts on the entry the cell showed when pressed.
    private object? Shown() => (data.id, data.type);

    /// <summary>The cell's button: the click action receives the cell.</summary>
    public virtual void OnSelect() => onClickAction?.Invoke(this);
}
