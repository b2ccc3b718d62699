/*
 * Copies a keypad's code to a label, once at start and then through the keypad's change callback.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>Shows a keypad's code on a label, following every change.</summary>
public sealed class PasswordText : Component
{
    public Label? passwordText;
    public PasswordTrigger? passwordTrigger;

    protected override void OnStart()
    {
        if (passwordTrigger is null)
        {
            return;
        }

        // Assignment replaces any callback already set, so one keypad reports to one listener at a
        // time.
        passwordTrigger.onValueChangedAction = Show;
        Show(passwordTrigger.password);
    }

    private void Show(string code)
    {
        if (passwordText is not null)
        {
            passwordText.Text = code;
        }
    }
}
