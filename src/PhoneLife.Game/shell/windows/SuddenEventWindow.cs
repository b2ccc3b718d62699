/*
 * Shows one event with its options and applies the option picked. Set and SetWithRole both go
 * through Fill, which stores the event, its texts and its buttons, and then show either the icon
 * or a role figure. Open hides the back button and plays the window in. A click reaches
 * OnSelectedHandle, which changes the save and swaps the message; the figure is destroyed on
 * disable, and the close action runs from OnClosed.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// A sudden event: its icon or a role figure, a title picture, the message and one button per
/// option (as many as there are buttons). A choice applies its item, money, command and dialogue in
/// that order and shows its result text; the opener's close action runs when the window has gone.
/// </summary>
public sealed class SuddenEventWindow : OptionCardWindow, ISuddenEventWindow
{
    /// <summary>The box the icon is fitted into.</summary>
    public static readonly Vector2 IconBox = new(104f, 104f);

    public Image? iconImage;
    public SceneObject? iconGo;
    public SceneObject? roleGo;
    public Label? msgText;
    public Image? titleImage;
    public Sprite? defaultTitleSp;
    public List<ButtonVideoBase> buttons = [];

    private SuddenEventInfo info;
    private Action? closeAction;

    /// <summary>The shown event (a copy of the one handed in).</summary>
    public SuddenEventInfo Info => info;

    /// <summary>
    /// Builds a new list on each read. A missing button stays in it as null, so positions still
    /// match the option indexes.
    /// </summary>
    protected override IReadOnlyList<ButtonAnimation?> OptionButtons => buttons.ConvertAll(b => b?.button);

    public void Set(SuddenEventInfo info, Sprite? titleSp, Action? onCloseAction)
    {
        Fill(info, titleSp, onCloseAction);
        if (iconImage?.SceneObject.RectOrNull() is { } rect && info.icon is not null)
        {
            rect.SizeDelta = BrevantUtils.SpriteFitSize(info.icon, IconBox, true);
        }

        iconGo?.SetActive(true);
        roleGo?.SetActive(false);
    }

    /// <summary>
    /// Shows a figure in place of the icon. With skipCopy the window takes over the role object
    /// itself: it is moved under roleGo and destroyed when the window is disabled, so the caller
    /// must not need it afterwards. Without it a clone is used and the role is left alone.
    /// </summary>
    public void SetWithRole(SuddenEventInfo info, Sprite? titleSp, SceneObject? role, bool skipCopy, Vector3 roleOffset, Vector3 roleScale, Action? onCloseAction)
    {
        Fill(info, titleSp, onCloseAction);
        // Without a living role or a place to put it, the event falls back to the icon that Fill
        // has set.
        if (role is not { IsAlive: true } || roleGo is null)
        {
            iconGo?.SetActive(true);
            roleGo?.SetActive(false);
            return;
        }

        iconGo?.SetActive(false);
        roleGo.SetActive(true);
        SceneObject figure;
        if (skipCopy)
        {
            role.SetParent(roleGo, false);
            figure = role;
        }
        else
        {
            figure = SceneObject.Clone(role, roleGo);
        }

        // Set after the figure has its new parent, since both values are relative to roleGo.
        figure.Transform.LocalPosition = roleOffset;
        figure.Transform.LocalScale = roleScale;
        figure.SetActive(true);
    }

    public override void Open()
    {
        base.Open();
        btnBack?.SceneObject.SetActive(false);
        PlayIn();
    }

    /// <summary>The options' click action: the choice at <paramref name="index"/>, then the options shrink away.</summary>
    public void OnSelectedHandle(int index)
    {
        // Lets a choice through only when the base class accepts it, so a refused click pays
        // nothing.
        if (!BeginChoice())
        {
            return;
        }

        var selects = info.selects;
        if (selects is not null && index >= 0 && index < selects.Count)
        {
            var select = selects[index];
            var save = SaveData.Instance;
            // Start position handed on with the reward: the clicked button, or zero when that
            // button is missing or destroyed.
            var from = index < buttons.Count && buttons[index] is { IsAlive: true } b ? b.Transform.Position : Vector3.Zero;
            if (select.itemNum != 0 && !string.IsNullOrWhiteSpace(select.itemId))
            {
                save.ChangeItem(select.itemId, select.itemNum);
            }

            if (select.goldReward >= 1)
            {
                save.AddMoney(select.goldReward, from, GamePlayLocation.SuddenEvent);
            }
            else
            {
                // Zero and negative rewards come here with the sign turned: -300 costs 300, and 0
                // costs 0. The cast comes before the minus, so even the lowest int becomes a
                // positive amount instead of overflowing.
                save.CostMoney(-(long)select.goldReward, true, GamePlayLocation.SuddenEvent);
            }

            if (!string.IsNullOrWhiteSpace(select.cmd))
            {
                save.HandleCmd(select.cmd, from, GamePlayLocation.SuddenEvent);
            }

            MainPanel.Instance?.OnDialogueEventTrigger(select.info);

            // One result per option, parted by "|": for "won|lost", index 1 shows "lost". A null,
            // missing or blank result leaves the event's message standing.
            var results = (info.resultMsg ?? "").Split('|');
            if (index < results.Length && !string.IsNullOrWhiteSpace(results[index]) && msgText is not null)
            {
                msgText.Text = results[index];
            }
        }

        // Outside the range check, so the options go away even if the index matches none.
        PlayBtnHide();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (roleGo is null)
        {
            return;
        }

        // Loops over a copy, because destroying a child can change the list being read.
        foreach (var child in roleGo.Children.ToArray())
        {
            child.Destroy();
        }
    }

    protected override void OnClosed() => closeAction?.Invoke();

    private void Fill(SuddenEventInfo info, Sprite? titleSp, Action? onCloseAction)
    {
        // The list is copied too, so the caller may change its own list later without altering the
        // options this window applies.
        this.info = info with { selects = info.selects is null ? null : [.. info.selects] };
        if (iconImage is not null)
        {
            iconImage.Sprite = info.icon;
        }

        closeAction = onCloseAction;
        if (titleImage is not null)
        {
            titleImage.Sprite = titleSp ?? defaultTitleSp;
            titleImage.SetNativeSize();
        }

        if (msgText is not null)
        {
            msgText.Text = info.msg ?? "";
        }

        ResetChoice();
        // Limited by both sides: four options on three buttons give 3, and an event without
        // options gives 0.
        btnNum = Math.Min(buttons.Count, info.selects?.Count ?? 0);
        // Hides every button first, so one used by an earlier event with more options does not
        // stay on screen.
        foreach (var button in buttons)
        {
            button?.SceneObject.SetActive(false);
        }

        for (var i = 0; i < btnNum; i++)
        {
            var select = info.selects![i];
            // Passes the option's position along, which comes back as the index in
            // OnSelectedHandle and has to fit info.selects.
            buttons[i]?.Set(select.videoKey, select.option, i, OnSelectedHandle, true);
        }
    }
}
