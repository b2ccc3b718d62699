using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// The scene kit's confirm dialog: a title, a body and either two buttons (confirm, cancel) or one,
/// over a dimming background, shown and hidden through its <see cref="PanelTween"/>. A show during a
/// running hide restarts the growth from the start of the curve and drops the pending hide.
/// </summary>
public sealed class BaseWindow : Component
{
    public const string defaultConfirm = "确定";
    public const string defaultCancel = "等等";

    public SceneObject? background;

    public SceneObject? BtnConfirm;

    public SceneObject? BtnCancel;

    public SceneObject? BtnSingleConfirm;

    public PanelTween? panel;

    public Label? TitleTxt;

    public Label? BodyTxt;

    public Label? SingleConfirmTxt;

    public Label? confirmTxt;

    public Label? cancelTxt;

    /// <summary>Mark on the confirm button when it costs a video.</summary>
    public SceneObject? videoIcon;

    public Action? actionConfirm;

    public Action? actionCancel;

    /// <summary>Shows the two-button dialog.</summary>
    public void Show(string? title, string? body, Action? actionConfirm, Action? actionCancel)
    {
        SetText(TitleTxt, title);
        SetText(BodyTxt, body);
        SetText(confirmTxt, defaultConfirm);
        SetText(cancelTxt, defaultCancel);
        this.actionConfirm = actionConfirm;
        this.actionCancel = actionCancel;
        BtnConfirm?.SetActive(true);
        BtnCancel?.SetActive(true);
        BtnSingleConfirm?.SetActive(false);
        videoIcon?.SetActive(false);
        Reveal();
    }

    /// <summary>Shows the one-button dialog; the button reads <paramref name="btn"/>, or "确定" when blank. The cancel action stays as it was.</summary>
    public void ShowSingle(string? title, string? body, string? btn, Action? actionConfirm)
    {
        SetText(TitleTxt, title);
        SetText(BodyTxt, body);
        SetText(SingleConfirmTxt, string.IsNullOrWhiteSpace(btn) ? defaultConfirm : btn);
        this.actionConfirm = actionConfirm;
        BtnConfirm?.SetActive(false);
        BtnCancel?.SetActive(false);
        BtnSingleConfirm?.SetActive(true);
        Reveal();
    }

    /// <summary>Relabels the two buttons (blank: the defaults) and shows the video mark exactly when <paramref name="showVideo"/>.</summary>
    public void SetBtn(string? confirm, string? cancel, bool showVideo)
    {
        SetText(confirmTxt, string.IsNullOrWhiteSpace(confirm) ? defaultConfirm : confirm);
        SetText(cancelTxt, string.IsNullOrWhiteSpace(cancel) ? defaultCancel : cancel);
        videoIcon?.SetActive(showVideo);
    }

    /// <summary>Shrinks the panel, then hides it and the background; nothing while a shrink already runs.</summary>
    public void Hide()
    {
        if (panel is null)
        {
            background?.SetActive(false);
            return;
        }

        if (panel.IsFadeIn)
        {
            return;
        }

        panel.ScaleChange(false, HideNow, false);
    }

    public void OnConfirm()
    {
        actionConfirm?.Invoke();
        Hide();
    }

    public void OnCancel()
    {
        actionCancel?.Invoke();
        Hide();
    }

    private void Reveal()
    {
        background?.SetActive(true);
        if (panel is null)
        {
            return;
        }

        panel.SceneObject.SetActive(true);
        if (!panel.IsFadeOut)
        {
            panel.ScaleChange(true, null, false);
        }
    }

    private void HideNow()
    {
        panel?.SceneObject.SetActive(false);
        background?.SetActive(false);
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
