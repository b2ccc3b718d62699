/*
 * Runs the game for a screenshot or a short counted run and checks what came out. The picture
 * tests go through Smoke and look either at single pixels or at the number of distinct colours,
 * which is enough to tell a drawn screen from an empty one. The last two tests look at the log and
 * the error output when sound cannot open or no driver is chosen.
 */
using System.Numerics;
using PhoneLife.Game.Scenes;
using EngineColor = PhoneLife.Engine.Mathx.Color;

namespace PhoneLife.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void Default_scene_opens_a_portrait_window_and_draws_the_loading_screen()
    {
        var picture = Smoke.Screenshot().Picture;
        Assert.Equal((DesktopHost.DefaultWindowWidth, DesktopHost.DefaultWindowHeight), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors >= 4, $"only {picture.DistinctColors} colours: the loading screen is missing");
    }

    [SkippableFact]
    public void Clips_textures_and_orientation_land_on_the_right_pixels()
    {
        // A counted run draws every frame: by this one the checker was drawn as its grey pixel, then
        // again after it grew off the shared page, with plain quads drawn in the frames after.
        var picture = Smoke.Screenshot(SceneCatalog.TestScene, frames: TestSceneChecker.FramesBeforeChecker + 8).Picture;
        var band = TestSceneBuilder.BandY;
        var checker = TestSceneBuilder.CheckerCentre;
        // A quarter of the size away from the centre is the middle of a checker field, well clear
        // of the edges where colours meet.
        var quarter = TestSceneBuilder.CheckerSize / 4f;
        // The first two points lie on the same bar: its middle must show, while a point 60 units
        // left of the clip must show the backdrop, which proves that the clip cuts.
        var cases = new (string What, Vector2 Canvas, EngineColor Expected)[]
        {
            ("bar inside the clip", new(540f, band), TestSceneBuilder.BarColor),
            ("bar cut off left of the clip", new(540f - (TestSceneBuilder.ClipSize.X / 2f) - 60f, band), TestSceneBuilder.BackdropColor),
            ("checker top-left", checker + new Vector2(-quarter, quarter), TestSceneBuilder.CheckerColors[0]),
            ("checker top-right", checker + new Vector2(quarter, quarter), TestSceneBuilder.CheckerColors[1]),
            ("checker bottom-left", checker + new Vector2(-quarter, -quarter), TestSceneBuilder.CheckerColors[2]),
            ("checker bottom-right", checker + new Vector2(quarter, -quarter), TestSceneBuilder.CheckerColors[3]),
        };

        // The default window shows the 1080x1920 canvas at half size with no bars.
        var failures = new List<string>();
        // Mismatches are collected and reported together, so one run shows whether a single field
        // or the whole picture is off.
        foreach (var (what, canvas, expected) in cases)
        {
            var x = (int)(canvas.X / 2f);
            // Canvas y grows upwards and picture y downwards, hence the flip: canvas y 1920 is row
            // 0 and canvas y 960 is row 480.
            var y = (int)((1920f - canvas.Y) / 2f);
            var want = Rgb(expected);
            var got = picture.At(x, y);
            if (got != want)
            {
                failures.Add($"{what} at ({x}, {y}): #{got:X6}, expected #{want:X6}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableFact]
    public void The_ui_gallery_draws_its_panels_text_and_spotlight()
    {
        var picture = Smoke.Screenshot("gallery").Picture;
        Assert.True(picture.DistinctColors >= 40, $"only {picture.DistinctColors} colours: text and panels are missing");
    }

    [SkippableFact]
    public void The_game_runs_silent_with_one_warning_when_no_sound_device_opens()
    {
        // OpenAL Soft reads this variable for its driver list; a name it does not know leaves it
        // without a device.
        var shot = Smoke.Screenshot(frames: 10, environment: new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        // Both texts must stand on one line, and exactly one such line is allowed, so a warning
        // repeated on each frame would fail.
        var warnings = shot.Log.Split('\n').Count(l => l.Contains("[warn] ", StringComparison.Ordinal) && l.Contains("sound device", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
    }

    [SkippableFact]
    public void A_start_without_a_chosen_driver_prints_no_driver_errors_and_logs_timestamped_lines_without_debug()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-quiet-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = DesktopRunner.Run(folder, ["--frames", "10"], environment: new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "" });
            Assert.Equal(0, run.ExitCode);
            Assert.DoesNotContain("ALSA lib", run.Errors, StringComparison.Ordinal);
            var lines = run.LogText.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEmpty(lines);
            // Each line must match from its start, so a message that spills onto a second line
            // fails, as does any level outside the three listed, debug included.
            Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warn|error)\] ", l));
        }
        finally
        {
            // A run that fails early may not have created the folder, and deleting a missing one
            // would throw and hide the first failure.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    /// <summary>
    /// Packs channels from 0 to 1 into 0xRRGGBB, the form that At returns: (1, 0.5, 0) becomes 255,
    /// 128, 0, which is 0xFF8000.
    /// </summary>
    private static int Rgb(EngineColor c) =>
        ((int)MathF.Round(c.R * 255f) << 16) | ((int)MathF.Round(c.G * 255f) << 8) | (int)MathF.Round(c.B * 255f);
}
