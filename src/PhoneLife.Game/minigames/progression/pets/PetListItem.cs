using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>A cell of the pet book: the icon scaled to <see cref="iconHeight"/>, white when owned and black when not; the name only when owned.</summary>
public sealed class PetListItem : Component
{
    public Image? icon;
    public Label? nameTxt;
    public float iconHeight = 60f;

    public void Set(Sprite? sprite, string? name, bool isExist)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
            icon.SceneObject.Rect().SizeDelta = BrevantUtils.SpriteFitHeightSize(sprite, iconHeight, false);
            icon.Color = isExist ? Color.White : Color.Black;
        }

        if (nameTxt is not null)
        {
            nameTxt.Text = name ?? "";
            nameTxt.SceneObject.SetActive(isExist);
        }
    }
}
