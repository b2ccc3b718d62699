/*
 * Checks the placement arithmetic on made-up screens, then the file that keeps a placement, then
 * both together in a real window. The first class calls WindowPlacement directly and needs no
 * display; its file tests work in a temporary folder. The second class runs the game twice on one
 * data folder, so that what the first run saves on closing decides where the second one opens.
 */
namespace PhoneLife.Desktop.Tests;

/// <summary>The first window's size on a screen, the place kept for the next start, and the file it is kept in.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder or see
    /// each other's file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-placement-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// In the laptop rows the height ends 64 below the usable height and the width is 9/16 of it:
    /// 768 gives 704 and 396, 740 gives 676 and 380.25, cut to 380. The narrow screen is bound by
    /// width instead: 384 wide gives 682 high.
    /// </summary>
    [Theory]
    [InlineData("a small laptop", 0, 0, 1366, 768, 396, 704)]
    [InlineData("a small laptop with a panel at the top", 0, 28, 1366, 740, 380, 676)]
    [InlineData("a tall enough screen", 0, 0, 1280, 1024, 540, 960)]
    [InlineData("a large screen", 0, 0, 2560, 1440, 540, 960)]
    [InlineData("a second screen to the right", 1920, 0, 1366, 768, 396, 704)]
    [InlineData("a narrow screen", 0, 0, 400, 1200, 384, 682)]
    [InlineData("a tiny screen", 0, 0, 200, 200, WindowPlacement.MinWidth, WindowPlacement.MinHeight)]
    public void The_first_window_fits_the_usable_area_in_the_portrait_shape(string what, int x, int y, int width, int height, int expectedWidth, int expectedHeight)
    {
        var usable = new ScreenRect(x, y, width, height);
        var first = WindowPlacement.First(usable, DesktopHost.DefaultWindowWidth, DesktopHost.DefaultWindowHeight);

        Assert.True((expectedWidth, expectedHeight) == (first.Width, first.Height), $"{what}: {first.Width}x{first.Height}");
        // Cross-multiplying tests 9:16 without division. Whole pixels leave a small remainder,
        // such as 380 * 16 = 6080 against 676 * 9 = 6084, and 16 is what one pixel of width is
        // worth.
        Assert.True(Math.Abs((first.Width * 16) - (first.Height * 9)) <= 16, $"{what}: {first.Width}x{first.Height} is not the portrait shape");
        // The row that expects the minimum size is left out, since that size is held even when the
        // screen is too small for it.
        if (expectedWidth > WindowPlacement.MinWidth)
        {
            // With its frame the window stays on the usable area, centred on it.
            Assert.True(first.Height + WindowPlacement.FrameHeight <= height && first.Width + WindowPlacement.FrameWidth <= width, $"{what}: too large");
            // Centring starts from the area's own corner: a 396 wide window on the 1366 wide
            // screen at x 1920 goes to 1920 + 485 = 2405.
            Assert.Equal(x + ((width - first.Width) / 2), first.X);
            Assert.Equal(y + ((height - first.Height) / 2), first.Y);
        }
    }

    /// <summary>
    /// The rows are laid out for the two screens in the test below: 1920x1080 at the origin and
    /// 1366x768 to its right. A window at x 1700 and 400 wide would end at 2100, so it moves back
    /// to 1520. One whose screen is gone is centred on the first: (1920 - 400) / 2 = 760 and (1080
    /// - 600) / 2 = 240. Shrinking changes only the height, so the player's width is kept.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Restorations => new()
    {
        { "left where it was", new(300, 40, 500, 700), new(300, 40, 500, 700) },
        { "maximised stays maximised", new(300, 40, 500, 700, true), new(300, 40, 500, 700, true) },
        { "on the second screen", new(2100, 100, 400, 600), new(2100, 100, 400, 600) },
        { "half off the right edge is moved in", new(1700, 40, 400, 600), new(1920 - 400, 40, 400, 600) },
        { "above the top is moved down", new(300, -200, 400, 600), new(300, 0, 400, 600) },
        { "on a screen that is gone is centred on the first", new(5000, 3000, 400, 600), new(760, 240, 400, 600) },
        { "taller than its screen is shrunk onto it", new(2000, 0, 500, 1000), new(2000, 0, 500, 768 - WindowPlacement.FrameHeight) },
    };

    [Theory]
    [MemberData(nameof(Restorations))]
    public void A_kept_place_is_taken_again_within_the_screens_there_are(string what, WindowPlacement saved, WindowPlacement expected)
    {
        ScreenRect[] screens = [new(0, 0, 1920, 1080), new(1920, 0, 1366, 768)];
        Assert.True(expected == WindowPlacement.Restore(saved, screens), $"{what}: {WindowPlacement.Restore(saved, screens)}");
    }

    [Fact]
    public void The_place_is_kept_in_the_data_folder_and_read_back()
    {
        Assert.Null(WindowPlacement.Read(folder));
        var placement = new WindowPlacement(-12, 34, 456, 789, true);
        Assert.True(placement.Write(folder));
        Assert.Equal(placement, WindowPlacement.Read(folder));
        // The placement file must be alone in the folder, so a write may leave no temporary file
        // behind.
        Assert.Equal([WindowPlacement.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));

        // A second write has to replace the file that is already there.
        Assert.True((placement with { Width = 500 }).Write(folder));
        Assert.Equal(500, WindowPlacement.Read(folder)?.Width);
    }

    /// <summary>
    /// Text that does not parse, values of the wrong type, a missing size and a width of 3 must all
    /// read as null, the same answer as for no file, and not throw.
    /// </summary>
    [Theory]
    [InlineData("not json", "{x: 1")]
    [InlineData("empty", "")]
    [InlineData("wrong types", "{\"x\": \"left\", \"y\": 0, \"width\": 400, \"height\": 700}")]
    [InlineData("no size", "{\"x\": 10, \"y\": 10}")]
    [InlineData("a sliver", "{\"x\": 10, \"y\": 10, \"width\": 3, \"height\": 700}")]
    public void A_damaged_or_senseless_file_is_ignored(string what, string text)
    {
        File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
        Assert.True(WindowPlacement.Read(folder) is null, what);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_reports_it()
    {
        // The parent folders do not exist: Write must neither create them nor throw, but return
        // false.
        Assert.False(new WindowPlacement(0, 0, 400, 700).Write(Path.Combine(folder, "missing", "deeper")));
    }
}

/// <summary>The real window on a small screen, and again at the next start after the player moved and resized it.</summary>
public sealed class WindowPlacementWindowTests : LiveWindowTest
{
    [SkippableFact]
    public void The_first_window_fits_a_small_screen_and_the_next_start_keeps_its_place_and_size()
    {
        using (var first = StartRunning("--scene", "test"))
        {
            var xdotool = Xdotool.For(first);
            // The same size as the first laptop row of the placement theory, here measured on a
            // live 1366x768 screen.
            Assert.Equal((396, 704), Geometry(xdotool).Size);
            xdotool.Run("windowmove", xdotool.Window, "100", "30");
            xdotool.Run("windowsize", xdotool.Window, "360", "640");
            Assert.True(first.WaitForLog("Window resized to 360x640", RunningGame.HangTimeout), first.LogText);
            first.WaitFrames(2);
            first.Terminate();
            // The first run must have ended by itself before the second starts, because the second
            // reads the place it left in the shared data folder.
            Assert.Equal(0, first.WaitForExit(RunningGame.HangTimeout).ExitCode);
        }

        // The log is appended to: without the first run's lines the second start is waited for anew.
        File.Delete(Path.Combine(DataFolder, "logs", "phonelife.log"));
        using var second = StartRunning("--scene", "test");
        var again = Geometry(Xdotool.For(second));
        Assert.Equal(((100, 30), (360, 640)), (again.Position, again.Size));
        Assert.Contains("Window placed as last time", second.LogText, StringComparison.Ordinal);
        second.Terminate();
        Assert.Equal(0, second.WaitForExit(RunningGame.HangTimeout).ExitCode);
    }

    /// <summary>
    /// Hides the base method, so calls made in this class get the small virtual screen. Hiding is
    /// not overriding: a call from the base class would still reach the base version.
    /// </summary>
    private new RunningGame StartRunning(params string[] args) =>
        DesktopRunner.StartWindow(DataFolder, args, virtualScreen: "1366x768x24");

    private static ((int X, int Y) Position, (int Width, int Height) Size) Geometry(Xdotool xdotool)
    {
        // "Window N\n  Position: X,Y (screen: 0)\n  Geometry: WxH"
        var text = xdotool.Run("getwindowgeometry", xdotool.Window);
        // A position may be negative, hence the optional minus sign; a size may not.
        var position = System.Text.RegularExpressions.Regex.Match(text, @"Position: (-?\d+),(-?\d+)");
        var size = System.Text.RegularExpressions.Regex.Match(text, @"Geometry: (\d+)x(\d+)");
        Assert.True(position.Success && size.Success, text);
        static int N(System.Text.RegularExpressions.Group g) => int.Parse(g.Value, System.Globalization.CultureInfo.InvariantCulture);
        return ((N(position.Groups[1]), N(position.Groups[2])), (N(size.Groups[1]), N(size.Groups[2])));
    }
}
