using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Game.Host;

namespace PhoneLife.Game.Tests;

/// <summary>A headless game as the executable starts one: the engine with the desktop's platform stand-ins installed.</summary>
internal static class TestGame
{
    public static HeadlessHost NewHost(string? dataDirectory = null, IRandomSource? random = null)
    {
        var host = new HeadlessHost(dataDirectory, random);
        DesktopPlatform.Install(host.Runtime);
        return host;
    }
}
