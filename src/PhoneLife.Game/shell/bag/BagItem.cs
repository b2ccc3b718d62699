using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// The bag cell with a sell counter. In the bag's sell mode a tapped cell is selected with one unit;
/// its plus and minus buttons change the count while held, faster the longer the hold lasts
/// (<see cref="StepFor"/>, <see cref="IntervalFor"/>).
/// </summary>
public sealed class BagItem : BagItemBase
{
    /// <summary>Scale of a plus or minus button while it is held.</summary>
    public const float PressedScale = 1.2f;

    /// <summary>Objects shown while the cell is selected for sale.</summary>
    public List<SceneObject> shadowGos = [];

    public SceneObject? addBtn;

    public SceneObject? subBtn;

    public Label? sellNumTxt;

    /// <summary>The sell box.</summary>
    public SceneObject? sellGo;

    /// <summary>Seconds between steps of a hold; half of it once 11 units were counted.</summary>
    public float pressInterval = 1f;

    /// <summary>The count chosen for sale.</summary>
    public int sellNum;

    /// <summary>Selected for sale.</summary>
    public bool isSelectMode;

    public bool isPressed;

    public bool isAdd;

    /// <summary>Units counted in the running hold.</summary>
    public int addCount;

    public float pressCountDown;

    public Action<BagItemData>? onSelectAction;

    public Action<BagItem>? changeNumAction;

    /// <summary>The size of the next step of a hold that has counted <paramref name="counted"/> units.</summary>
    public static int StepFor(int counted) => counted <= 30 ? 1 : counted <= 100 ? 10 : 100;

    /// <summary>The wait before the next step once <paramref name="counted"/> units were counted.</summary>
    public static float IntervalFor(int counted, float pressInterval) => counted >= 11 ? pressInterval / 2f : pressInterval;

    public override void Set(BagItemData data, Action<BagItemBase>? onClickAction)
    {
        base.Set(data, onClickAction);
        onSelectAction = null;
        changeNumAction = null;
    }

    /// <summary>Pick mode: a tap hands the entry to <paramref name="selectAction"/>.</summary>
    public void Set(BagItemData data, Action<BagItemData>? selectAction)
    {
        Set(data, (Action<BagItemBase>?)null);
        onSelectAction = selectAction;
    }

    /// <summary>Browse and sell: a tap reaches <paramref name="clickAction"/>, a count change <paramref name="changeAction"/>.</summary>
    public void Set(BagItemData data, Action<BagItemBase>? clickAction, Action<BagItem>? changeAction)
    {
        Set(data, clickAction);
        changeNumAction = changeAction;
    }

    /// <summary>A display-only cell with no actions; the price group hides with <paramref name="ingorePrice"/>.</summary>
    public void SetReward(BagItemData data, bool ingorePrice)
    {
        Set(data, (Action<BagItemBase>?)null);
        priceGo?.SetActive(!ingorePrice);
    }

    public override void OnSelect()
    {
        if (onSelectAction is not null)
        {
            onSelectAction(data);
        }
        else
        {
            onClickAction?.Invoke(this);
        }
    }

    /// <summary>Selects the cell with one unit; an already selected cell only shows its buttons again.</summary>
    public void SetSell()
    {
        if (isSelectMode)
        {
            showButtons();
            return;
        }

        foreach (var go in shadowGos)
        {
            go?.SetActive(true);
        }

        sellGo?.SetActive(true);
        isSelectMode = true;
        sellNum = 1;
        showButtons();
        ShowSellNum();
    }

    /// <summary>Shows the cell chosen for sale with <paramref name="count"/> units, its plus and minus buttons only with <paramref name="buttons"/>.</summary>
    public void ShowSell(int count, bool buttons)
    {
        isPressed = false;
        foreach (var go in shadowGos)
        {
            go?.SetActive(true);
        }

        sellGo?.SetActive(true);
        isSelectMode = true;
        sellNum = count;
        if (buttons)
        {
            showButtons();
        }
        else
        {
            hideButtons();
        }

        ShowSellNum();
    }

    /// <summary>Drops the cell's selection; its plus and minus buttons go too, so they never act outside sell mode.</summary>
    public void HideSell()
    {
        hideButtons();
        isPressed = false;
        if (!isSelectMode)
        {
            return;
        }

        foreach (var go in shadowGos)
        {
            go?.SetActive(false);
        }

        sellGo?.SetActive(false);
        isSelectMode = false;
        sellNum = 0;
    }

    public void showButtons()
    {
        addBtn?.SetActive(sellNum < data.num);
        subBtn?.SetActive(sellNum > 0);
    }

    public void hideButtons()
    {
        addBtn?.SetActive(false);
        subBtn?.SetActive(false);
    }

    /// <summary>Starts a hold: +1 for the plus button, -1 for the minus button.</summary>
    public void OnChangeSellValue(int value)
    {
        isPressed = true;
        addCount = 0;
        pressCountDown = 0f;
        isAdd = value > 0;
    }

    /// <summary>Enlarges the held control.</summary>
    public void OnPressScale(SceneObject? pressed)
    {
        if (pressed is not null)
        {
            pressed.Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1f);
        }
    }

    public void OnPressUp()
    {
        isPressed = false;
        addCount = 0;
        if (addBtn is not null)
        {
            addBtn.Transform.LocalScale = Vector3.One;
        }

        if (subBtn is not null)
        {
            subBtn.Transform.LocalScale = Vector3.One;
        }

        if (sellNum <= 0)
        {
            HideSell();
        }
        else if (sellNum >= data.num)
        {
            addBtn?.SetActive(false);
            subBtn?.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        if (!isPressed)
        {
            return;
        }

        pressCountDown -= Runtime?.Clock.DeltaTime ?? 0f;
        if (pressCountDown > 0f)
        {
            return;
        }

        var step = StepFor(addCount);
        addCount += step;
        pressCountDown = IntervalFor(addCount, pressInterval);
        var next = (long)sellNum + (isAdd ? step : -step);
        sellNum = (int)Math.Clamp(next, 0, Math.Max(data.num, 0));
        ShowSellNum();
        changeNumAction?.Invoke(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A hold never outlives the cell being shown: its release would be lost with it.
        isPressed = false;
        addCount = 0;
    }

    private void ShowSellNum()
    {
        if (sellNumTxt is not null)
        {
            sellNumTxt.Text = "售出x" + sellNum.ToString(CultureInfo.InvariantCulture);
        }
    }
}
