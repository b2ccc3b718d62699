/*
 * Passes the arguments to DesktopHost.Launch, whose result becomes the process exit code.
 */
namespace PhoneLife.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopHost.Launch(args);
}
