namespace PhoneLife.Game.Shell;

/// <summary>The restart window, which stands outside the window registry.</summary>
public interface IRestartWindow
{
    void Show();
}
