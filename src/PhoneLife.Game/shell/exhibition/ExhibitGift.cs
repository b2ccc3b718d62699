/*
 * Shows one gift in the hall as either a money picture or an item icon, and hands itself to the
 * given action when clicked, so the receiver can read the reward, page and drop position from it.
 */
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>A gift a visitor left on a slot: money ("gold_" and an amount) or an ordinary item.</summary>
public sealed class ExhibitGift : Component
{
    public Image? image, moneyImage;
    public float fitImageHeight = 100f;
    public ClipPlayer? giftAni;
    public Clip? giftAni_born;

    public Action<ExhibitGift>? onClickAction;
    public string? reward;
    public System.Numerics.Vector3 dropPos;
    public int belongPage;

    /// <summary>
    /// Place the object before calling this, since dropPos is copied from its current local
    /// position.
    /// </summary>
    public void SetValue(string? giftReward, int page, Action<ExhibitGift>? clickAction, bool playBorn)
    {
        reward = giftReward;
        belongPage = page;
        onClickAction = clickAction;
        dropPos = Transform.LocalPosition;
        var isMoney = ExhibitionRules.GiftMoney(giftReward) is not null;
        moneyImage?.SceneObject.SetActive(isMoney);
        image?.SceneObject.SetActive(!isMoney);
        // Money keeps its own picture; an item's icon is looked up by id and sized to
        // fitImageHeight, and an unknown id leaves the sprite null.
        if (!isMoney && image is not null && giftReward is not null)
        {
            var info = ItemData.Instance?.GetItem(giftReward);
            image.Sprite = info?.icon;
            image.SceneObject.Rect().SizeDelta = BrevantUtils.SpriteFitHeightSize(info?.icon, fitImageHeight, false);
        }

        // Pass false to show the gift without its birth clip.
        if (playBorn)
        {
            BrevantUtils.PlayAnimationClip(giftAni, giftAni_born, null);
        }
    }

    public void OnClick() => onClickAction?.Invoke(this);
}
