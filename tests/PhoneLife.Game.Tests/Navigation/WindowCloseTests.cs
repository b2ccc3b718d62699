namespace PhoneLife.Game.Tests.Navigation;

/// <summary>A window that has closed gives the home map back at once, whatever motion it leaves with.</summary>
public sealed class WindowCloseTests : ShellTestBase
{
    [Theory]
    [InlineData(GameWindowType.Bag)]
    [InlineData(GameWindowType.Contract)]
    [InlineData(GameWindowType.Setting)]
    public void A_place_tapped_just_after_a_window_was_closed_opens(GameWindowType type)
    {
        EnterMain();
        Main.CloseAllWindow();
        Host.Advance(1f);
        Main.OpenWindow(type);
        Host.Advance(1.5f);
        var window = Main.windows[type]!.SceneObject;
        var close = window.FindDeep("Close")!;
        Assert.Equal(close, Host.Tap(close.Path));
        Host.Advance(0.4f);
        Host.Tap("Main/Panels/Home/Park");
        Host.Advance(0.4f);
        Assert.Equal(GamePanelType.Park, Main.currentPanel);
    }
}
