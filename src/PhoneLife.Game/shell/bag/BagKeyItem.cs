using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>A key item cell: name, count over the item's limit, icon; shaded while none is held.</summary>
public sealed class BagKeyItem : Component
{
    public Image? icon;

    public Label? num_txt;

    public Label? name_txt;

    /// <summary>Shown while the item is not held.</summary>
    public List<SceneObject> shadowGos = [];

    public BagItemData data;

    public Action<BagKeyItem>? onNormalClick;

    /// <summary>The count text: empty while none is held, else the count over the limit (a limit below 2 shows as 1).</summary>
    public static string CountText(int num, int limit) =>
        num <= 0 ? "" : num.ToString(CultureInfo.InvariantCulture) + "/" + Math.Max(limit, 1).ToString(CultureInfo.InvariantCulture);

    public void Set(BagItemData data)
    {
        this.data = data;
        onNormalClick = null;
        if (name_txt is not null)
        {
            name_txt.Text = data.info?.name ?? "";
        }

        if (num_txt is not null)
        {
            num_txt.Text = CountText(data.num, (data.info as KeyItemDataInfo)?.limit ?? 0);
        }

        if (icon is not null)
        {
            var sprite = data.info?.icon;
            icon.Sprite = sprite;
            if (sprite is not null)
            {
                icon.Rect().SizeDelta = BrevantUtils.SpriteFitHeightSize(sprite, GameConfig.Instance?.bagIconHeight ?? 85f, false);
            }
        }

        foreach (var go in shadowGos)
        {
            go?.SetActive(data.num <= 0);
        }
    }

    public void Set(BagItemData data, Action<BagKeyItem>? onNormalClick)
    {
        Set(data);
        this.onNormalClick = onNormalClick;
    }

    /// <summary>The cell's button.</summary>
    public void OnSelect() => onNormalClick?.Invoke(this);
}
