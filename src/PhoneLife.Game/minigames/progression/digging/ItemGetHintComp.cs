using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>The small rising icon-and-number hint above the digger.</summary>
public sealed class ItemGetHintComp : Component
{
    public CanvasGroup? group;
    public Image? iconImg;
    public Label? numText;
    public Vector2 limitSize = new(80, 80);

    /// <summary>The icon fitted into <see cref="limitSize"/>; the number signed ("+" when positive), hidden for 0.</summary>
    public void Set(Sprite? sprite, int number, Color color)
    {
        if (iconImg is not null)
        {
            iconImg.Sprite = sprite;
            iconImg.RectTransform.SizeDelta = BrevantUtils.SpriteFitSize(sprite, limitSize, false);
        }

        if (numText is null)
        {
            return;
        }

        numText.SceneObject.SetActive(number != 0);
        if (number != 0)
        {
            numText.Text = number > 0 ? "+" + number : number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            numText.Color = color;
        }
    }
}
