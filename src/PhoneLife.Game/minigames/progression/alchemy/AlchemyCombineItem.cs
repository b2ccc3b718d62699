using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>A combine slot of the furnace (and of the pet altar): an empty marker or the material's icon.</summary>
public sealed class AlchemyCombineItem : Component
{
    public SceneObject? emptyGraphic;
    public Image? itemImg;

    /// <summary>Optional white copy the clips flash; it takes the same sprite and stays hidden.</summary>
    public Image? itemWhiteImg;

    public int idx;
    public Action<int>? onClickAction;

    public void Init(Action<int>? clickAction, int index)
    {
        onClickAction = clickAction;
        idx = index;
    }

    public void Set(Sprite? sprite)
    {
        emptyGraphic?.SetActive(sprite is null);
        if (itemImg is not null)
        {
            itemImg.Sprite = sprite;
            itemImg.SceneObject.SetActive(sprite is not null);
        }

        if (itemWhiteImg is not null)
        {
            itemWhiteImg.Sprite = sprite;
            itemWhiteImg.SceneObject.SetActive(false);
        }
    }

    public void OnClick() => onClickAction?.Invoke(idx);
}
