/*
 * Init gives a multiplier button its caption, index and click handler, Set shows whether it can be
 * used, and Select toggles its frame; a scene part left null is skipped.
 */
using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>A multiplier button of the furnace: "x" value, a video mark while locked, a selection frame.</summary>
public sealed class AlchemyMulItem : Component
{
    public ButtonAnimation? button;
    public Label? mulText;
    public Graphic? videoImg;
    public SceneObject? selectGo;
    public Action<int>? onClickAction;

    public int idx { get; private set; }

    /// <summary>
    /// Hides the frame too, so a Select(true) made before this call is lost.
    /// </summary>
    public void Init(int mul, Action<int>? clickAction, int index)
    {
        idx = index;
        onClickAction = clickAction;
        if (mulText is not null)
        {
            mulText.Text = "x" + mul.ToString(CultureInfo.InvariantCulture);
        }

        selectGo?.SetActive(false);
    }

    /// <summary>
    /// The video mark depends on isUnlocked alone: locked with canUnlock true keeps the mark but is
    /// touchable at full opacity, while both false gives half opacity and no touch.
    /// </summary>
    public void Set(bool isUnlocked, bool canUnlock)
    {
        videoImg?.SceneObject.SetActive(!isUnlocked);
        var usable = isUnlocked || canUnlock;
        if (button is not null)
        {
            button.isTouchable = usable;
        }

        var look = new Color(1f, 1f, 1f, usable ? 1f : 0.5f);
        if (videoImg is not null)
        {
            videoImg.Color = look;
        }

        if (mulText is not null)
        {
            mulText.Color = look;
        }
    }

    public void Select(bool isSelect) => selectGo?.SetActive(isSelect);

    /// <summary>
    /// Passes the index given to Init, not the multiplier.
    /// </summary>
    public void OnClick() => onClickAction?.Invoke(idx);
}
