/*
 * Runs the built game twice on one fresh temporary folder and checks, through the record file and
 * the log text, that the first session leaves a record of compiled methods and the second one uses
 * it. The order is the test: the first run must find no record, and the second must find the one
 * just left.
 */
namespace PhoneLife.Desktop.Tests;

public sealed class CompileProfileTests
{
    [SkippableFact]
    public void A_session_leaves_its_record_of_compiled_methods_in_the_data_folder_and_the_next_compiles_it_ahead()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        var folder = Path.Combine(Path.GetTempPath(), "phonelife-profile-" + Guid.NewGuid().ToString("N"));
        var record = Path.Combine(folder, CompileProfile.Folder, CompileProfile.FileName);
        try
        {
            var first = DesktopRunner.Run(folder, ["--frames", "20"]);
            Assert.True(first.ExitCode == 0, first.Errors);
            Assert.True(File.Exists(record) && new FileInfo(record).Length > 0, "no record was written\n" + first.Output);
            Assert.DoesNotContain("compiled again on a worker", first.LogText, StringComparison.Ordinal);

            var next = DesktopRunner.Run(folder, ["--frames", "20"]);
            Assert.True(next.ExitCode == 0, next.Errors);
            Assert.Contains("compiled again on a worker", next.LogText, StringComparison.Ordinal);
            Assert.True(File.Exists(record), "the next session's record was not written");
        }
        finally
        {
            // Cleanup swallows an IOException, so a file that is still held cannot turn a passed
            // test into a failed one.
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
