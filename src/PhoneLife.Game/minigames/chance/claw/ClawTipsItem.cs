using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>A row of a prize list: icon, name and price, filled by the list's owner.</summary>
public sealed class ClawTipsItem : Component
{
    public Image? icon;
    public Label? priceTxt;
    public Label? nameTxt;

    /// <summary>
    /// Shows <paramref name="entries"/> in order in <paramref name="rows"/>, cloning <paramref name="template"/>
    /// into the list's content for each row still missing (none when either is absent), and hides the rows past them.
    /// </summary>
    public static void Fill(IReadOnlyList<ItemDataInfo> entries, List<ClawTipsItem> rows, ClawTipsItem? template, ScrollView? list)
    {
        var content = list?.Content?.SceneObject;
        for (var k = 0; k < entries.Count; k++)
        {
            if (k >= rows.Count)
            {
                if (template is null || content is null)
                {
                    break;
                }

                rows.Add(SceneObject.Clone(template.SceneObject, content).GetComponent<ClawTipsItem>()!);
            }

            var row = rows[k];
            var entry = entries[k];
            row.icon?.Sprite = entry.icon;
            row.nameTxt?.Text = entry.name ?? "";
            row.priceTxt?.Text = entry.price.ToString(CultureInfo.InvariantCulture);
            row.SceneObject.SetActive(true);
        }

        for (var k = entries.Count; k < rows.Count; k++)
        {
            rows[k].SceneObject.SetActive(false);
        }
    }
}
