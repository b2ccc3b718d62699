using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// Shows a newly obtained collectible with its daily reward; filling the window records it in the
/// player's collection. Its buttons pop in after the show clip; one closes the window, the other
/// leads to the exhibition.
/// </summary>
public sealed class CollectionWindow : BaseGameWindow, ICollectionWindow
{
    /// <summary>Seconds of one button's pop, and the stagger between buttons.</summary>
    public const float ButtonSeconds = 0.3f;
    public const float ButtonStagger = 0.2f;

    public Label? titleText;
    public Image? iconImg;
    public Label? descText;
    public Label? rewardText;
    public ClipPlayer? showAnim;
    public Clip? showInClip;

    /// <summary>The continue button and the showcase button, in display order.</summary>
    public List<ButtonAnimation> buttons = [];

    public float iconWidthLimit = 150f;

    public CollectItemInfo? info;

    public Tween? btnSequence;

    /// <summary>Records the collectible and shows it; an id the catalogue does not know changes nothing.</summary>
    public void Set(string id)
    {
        var found = id is null ? null : ItemData.Instance?.GetCollectItem(id);
        if (found is null)
        {
            return;
        }

        info = found;
        SaveData.Instance.AddCollection(id!);
        if (titleText is not null)
        {
            titleText.Text = found.name ?? "";
        }

        if (iconImg is not null)
        {
            iconImg.Sprite = found.icon;
            if (found.icon is { } sprite)
            {
                iconImg.Rect().SizeDelta = BrevantUtils.SpriteFitWidthSize(sprite, iconWidthLimit, false);
            }
        }

        if (descText is not null)
        {
            descText.Text = found.desc ?? "";
        }

        if (rewardText is not null)
        {
            rewardText.Text = BrevantUtils.GetChineseTinyText(found.reward) + "/天";
        }
    }

    public override void Open()
    {
        foreach (var button in buttons)
        {
            button?.SceneObject.SetActive(false);
        }

        // Shown first: a clip's end is only watched on an active player, and without it the buttons
        // would never appear and the window could not be left.
        base.Open();
        BrevantUtils.PlayAnimationClip(showAnim, showInClip, PlayBtnShow);
    }

    /// <summary>The continue button: the window closes and play goes on where it was.</summary>
    public void Continue() => PlayBtnHide(null);

    /// <summary>The showcase button: the buttons hide, then the player is taken to the investment centre.</summary>
    public void ToShowcase() => PlayBtnHide(ToInvestmentCenter);

    public void ToInvestmentCenter() => CollectionItem.ToInvestmentCenter();

    public void PlayBtnShow()
    {
        KillButtons();
        var sequence = Tweens.Sequence(SceneObject);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button is null)
            {
                continue;
            }

            button.SceneObject.SetActive(true);
            button.Transform.LocalScale = System.Numerics.Vector3.Zero;
            sequence.Insert(ButtonStagger * i, button.Transform.ScaleTo(1f, ButtonSeconds).WithEase(Ease.OutBack));
        }

        sequence.WhenComplete(() => btnSequence = null);
        btnSequence = sequence;
    }

    public void PlayBtnHide(Action? hideAction)
    {
        if (buttons.Count == 0)
        {
            return;
        }

        // A second tap while the buttons leave replaces the first: the window closes once.
        KillButtons();
        var sequence = Tweens.Sequence(SceneObject);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is { } button)
            {
                sequence.Insert(ButtonStagger * i, button.Transform.ScaleTo(0f, ButtonSeconds).WithEase(Ease.Linear));
            }
        }

        PlayCloseAudio();
        sequence.WhenComplete(() =>
        {
            btnSequence = null;
            hideAction?.Invoke();
            Close();
        });
        btnSequence = sequence;
    }

    private void KillButtons()
    {
        btnSequence?.Kill(false);
        btnSequence = null;
    }
}
