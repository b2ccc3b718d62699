using System.Text.Json;

namespace PhoneLife.Desktop.Tests;

public sealed class RuntimeConfigurationTests
{
    [Fact]
    public void The_game_keeps_its_managed_heap_in_regions_of_at_most_a_megabyte()
    {
        // The runtime's default regions of 4 MB left the game's small heap holding mostly empty regions at its peak.
        var path = Path.ChangeExtension(DesktopRunner.ExecutablePath, ".runtimeconfig.json");
        using var config = JsonDocument.Parse(File.ReadAllText(path));
        var properties = config.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        Assert.True(properties.TryGetProperty("System.GC.RegionSize", out var size), $"{path} sets no region size");
        var bytes = size.GetInt64();
        Assert.True(bytes is >= 256 * 1024 and <= 1024 * 1024 && (bytes & (bytes - 1)) == 0, $"a region of {bytes} bytes");
    }
}
