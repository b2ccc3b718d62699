namespace PhoneLife.Game.Host;

/// <summary>
/// Where the kit's static calls to the host class "kolpa.JSBridge" land. On the desktop the host is
/// <see cref="DesktopAdHost"/>, inside the game; its answers come back as messages to the ad manager.
/// </summary>
public static class HostAdBridge
{
    public const string HostClass = "kolpa.JSBridge";

    /// <summary>Calls the host method <paramref name="method"/> with no or one text argument.</summary>
    public static void CallStatic(string method, string? argument = null) => DesktopAdHost.Handle(method, argument);
}
