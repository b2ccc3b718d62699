using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>One row of the bills window: a debt's title, terms, days paid and its pay-off button.</summary>
public sealed class BillItem : Component
{
    public Label? titleText;
    public Label? headerText;
    public Label? detailText;
    public Label? daypassText;

    public SceneObject? btnPass;
    public SceneObject? btnRepay;

    /// <summary>Objects shown exactly on a passed row.</summary>
    public List<SceneObject> shadowGos = [];

    /// <summary>Row height without the pay-off button.</summary>
    public float baseItemHeight = 400f;

    /// <summary>Row height with the pay-off button.</summary>
    public float repayItemHeight = 450f;

    /// <summary>The debt's index in its list, handed to <see cref="OnRepayAction"/>.</summary>
    public int videoIdx;

    public Action<int>? OnRepayAction;

    public void Set(string? title, string? header, string? detail, string? daypass, bool isPassed, bool hideBtn)
    {
        SetText(titleText, title);
        SetText(headerText, header);
        SetText(detailText, detail);
        SetText(daypassText, daypass);
        btnPass?.SetActive(isPassed && !hideBtn);
        var repay = !isPassed && !hideBtn;
        btnRepay?.SetActive(repay);
        foreach (var go in shadowGos)
        {
            go?.SetActive(isPassed);
        }

        if (SceneObject.RectOrNull() is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, repay ? repayItemHeight : baseItemHeight);
        }
    }

    public void SetVideoAction(int index, Action<int>? action)
    {
        videoIdx = index;
        OnRepayAction = action;
    }

    // What the row showed when its button was pressed: the window may lay the rows out anew before the raise.
    private Action? pressedRepay;

    /// <summary>The pay-off button's press: the raise pays the debt the row shows now.</summary>
    public void OnRepayPressed()
    {
        var index = videoIdx;
        var action = OnRepayAction;
        pressedRepay = () => action?.Invoke(index);
    }

    /// <summary>The pay-off button's handler.</summary>
    public void OnRepay()
    {
        var action = pressedRepay;
        pressedRepay = null;
        if (action is not null)
        {
            action();
        }
        else
        {
            OnRepayAction?.Invoke(videoIdx);
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
