using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>
/// A bet button of one of the day's prizes. A press places a coin at once; held, it places one a
/// second, and two a second from the eleventh on, until released.
/// </summary>
public sealed class SlotBetItem : Component, IPointerDownHandler, IPointerUpHandler
{
    public Label? countText;
    public Image? icon;
    public Image? pressIcon;
    public int index;
    public float pressInterval = 1f;
    public Action<SlotBetItem, int>? onBetAddAction;
    public bool isPressed;
    public int addCount;
    public float pressCountDown;

    public void OnPointerDown(PointerEventData eventData) => OnBetDown();

    public void OnPointerUp(PointerEventData eventData) => OnBetUp();

    public void OnBetDown()
    {
        isPressed = true;
        addCount = 0;
        pressCountDown = 0f;
        ShowPressed(true);
    }

    public void OnBetUp()
    {
        isPressed = false;
        ShowPressed(false);
    }

    /// <summary>Raises the bet action once.</summary>
    public void OnAdd() => onBetAddAction?.Invoke(this, index);

    public void SetCount(int count)
    {
        if (countText is not null)
        {
            countText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the prize on the button and takes the bet action; a press in progress is dropped.</summary>
    public void setItem(string id, Action<SlotBetItem, int>? action)
    {
        onBetAddAction = action;
        OnBetUp();
        var sprite = ItemData.Instance?.GetItem(id)?.icon;
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }

        if (pressIcon is not null)
        {
            pressIcon.Sprite = sprite;
        }
    }

    protected override void OnUpdate()
    {
        if (!isPressed)
        {
            return;
        }

        pressCountDown -= Runtime!.Clock.DeltaTime;
        if (pressCountDown <= 0f)
        {
            OnAdd();
            addCount++;
            pressCountDown = addCount > 10 ? pressInterval * 0.5f : pressInterval;
        }
    }

    protected override void OnDisable() => OnBetUp();

    private void ShowPressed(bool pressed)
    {
        icon?.SceneObject.SetActive(!pressed || pressIcon is null);
        pressIcon?.SceneObject.SetActive(pressed);
    }
}
