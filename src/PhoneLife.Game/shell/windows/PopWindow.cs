using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The generic pop-up: four texts and the option buttons its caller hands over. It owns those
/// buttons until the next <see cref="Set"/> or its closing; then they go back under their pool root
/// (hidden, for the owner to reuse) or, without one, are destroyed.
/// </summary>
public sealed class PopWindow : BaseGameWindow, IPopWindow
{
    public Label? titleText;
    public Label? headerText;
    public Label? bodyText;
    public Label? hintText;

    /// <summary>Holds the option buttons; refuses touches while the window animates.</summary>
    public CanvasGroup? btnCanvas;

    public ClipPlayer? showAnim;
    public Clip? showInClip = StockClips.WindowIn();
    public Clip? showOutClip = StockClips.WindowOut();

    private SceneObject? poolRoot;

    public override void Open()
    {
        base.Open();
        SetButtonsTouchable(false);
        BrevantUtils.PlayAnimationClip(showAnim, showInClip, () => SetButtonsTouchable(true));
    }

    public void Set(string? title, string? header, string? body, string? hint, SceneObject? poolRoot, IReadOnlyList<ButtonVideoBase>? buttons)
    {
        RecoverButtons();
        this.poolRoot = poolRoot;
        SetText(titleText, title);
        SetText(headerText, header);
        SetText(bodyText, body);
        SetText(hintText, hint);
        if (buttons is null || btnCanvas is null)
        {
            return;
        }

        foreach (var button in buttons)
        {
            if (button is not { IsAlive: true })
            {
                continue;
            }

            button.SceneObject.SetParent(btnCanvas.SceneObject, false);
            button.SceneObject.SetActive(true);
        }
    }

    public void OnBack()
    {
        SetButtonsTouchable(false);
        PlayCloseAudio();
        BrevantUtils.PlayAnimationClip(showAnim, showOutClip, () =>
        {
            MainPanel.Instance?.CloseAllWindow();
            RecoverButtons();
        });
    }

    private void RecoverButtons()
    {
        if (btnCanvas is { IsAlive: true })
        {
            foreach (var child in btnCanvas.SceneObject.Children.ToArray())
            {
                if (poolRoot is { IsAlive: true })
                {
                    child.SetParent(poolRoot, false);
                    child.SetActive(false);
                }
                else
                {
                    child.Destroy();
                }
            }
        }

        poolRoot = null;
    }

    private void SetButtonsTouchable(bool on)
    {
        if (btnCanvas is not null)
        {
            btnCanvas.Interactable = on;
            btnCanvas.BlocksRaycasts = on;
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
