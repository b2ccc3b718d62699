/*
 * Checks the log file that the static Log writes: line format, rotation at start and while
 * running, and giving up when the disk is full. Each test works through Log.OpenFile, usually on a
 * path in its own temporary folder. Because Log's settings are shared by the whole process, tests
 * that change them put the old values back in a finally block, and Dispose closes the file.
 */
using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Closed before the folder goes, since some systems refuse to delete a file that is still
        // open.
        Log.CloseFile();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Each_line_is_written_whole_after_its_stamp_and_level_also_past_the_kept_buffer()
    {
        var path = Path.Combine(folder, "phonelife.log");
        Log.OpenFile(path);
        var console = Log.ToConsole;
        var clock = Log.Timestamps;
        Log.ToConsole = false;
        // A fixed time makes the stamp predictable; its 42 milliseconds also check the padding to
        // three digits.
        Log.Timestamps = static () => new DateTime(2026, 12, 27, 18, 5, 9, 42);
        var longLine = new string('z', 700);
        try
        {
            Log.Info("短的一行");
            Log.Warning(longLine);
            // Without a time source the line begins directly with its level.
            Log.Timestamps = null;
            Log.Error("no stamp");
        }
        finally
        {
            Log.ToConsole = console;
            Log.Timestamps = clock;
        }

        Log.CloseFile();
        Assert.Equal(
            ["2026-12-27 18:05:09.042 [info] 短的一行", "2026-12-27 18:05:09.042 [warn] " + longLine, "[error] no stamp"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_full_log_file_is_set_aside_at_the_next_start_and_only_the_newest_few_are_kept()
    {
        var path = Path.Combine(folder, "phonelife.log");
        for (var start = 1; start <= Log.KeptFiles + 2; start++)
        {
            // Replaces the content with a file just over the limit, ending in the number of this
            // start, so the next OpenFile has to set it aside. With n files kept there are n + 2
            // starts, which is more than can be held.
            File.WriteAllText(path, new string('x', (int)Log.RotateBytes) + start);
            Log.OpenFile(path);
            Log.CloseFile();
        }

        Assert.True(new FileInfo(path).Length < Log.RotateBytes);
        // The suffix .1 marks the newest file set aside, so it ends in the last start number.
        Assert.EndsWith((Log.KeptFiles + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(path + ".1"), StringComparison.Ordinal);
        Assert.True(File.Exists(path + "." + Log.KeptFiles));
        Assert.False(File.Exists(path + "." + (Log.KeptFiles + 1)));
    }

    [Fact]
    public void A_running_game_sets_a_full_log_aside_as_soon_as_it_passes_the_size()
    {
        var path = Path.Combine(folder, "phonelife.log");
        File.WriteAllText(path, new string('x', (int)Log.RotateBytes - 100));
        Log.OpenFile(path);
        var console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            var line = new string('y', 1000);
            // Writes two and a half times the limit. The first line already tips the prefilled
            // file over, and two more files fill up after it, so three are set aside and the rest
            // stays in the current one.
            for (var i = 0; i < Log.RotateBytes * 5 / 2 / line.Length; i++)
            {
                Log.Info(line);
            }
        }
        finally
        {
            Log.ToConsole = console;
        }

        Log.Info("the newest line");
        Assert.Equal(path, Log.FilePath);
        Assert.True(new FileInfo(path).Length < Log.RotateBytes);
        // Read while the log is still open, so the line must have reached the file without waiting
        // for CloseFile.
        Assert.Contains("the newest line", File.ReadAllText(path), StringComparison.Ordinal);
        // The prefilled file was set aside first and has been pushed on to .3 by the two after it.
        Assert.StartsWith("xxx", File.ReadAllText(path + ".3"), StringComparison.Ordinal);
        foreach (var aside in new[] { path + ".1", path + ".2", path + ".3" })
        {
            // A file is set aside only after it has passed the limit, so it may exceed it by about
            // the last line.
            Assert.InRange(new FileInfo(aside).Length, Log.RotateBytes, Log.RotateBytes + 2000);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_stops_without_stopping_the_game()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
        {
            return; // needs a device that is always full
        }

        Log.OpenFile("/dev/full");
        var console = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            for (var i = 0; i < 2000; i++)
            {
                Log.Info("a line the disk has no room for " + i);
            }
        }
        finally
        {
            Console.SetError(console);
        }

        // A cleared path shows that Log gave up on the file, and getting here shows that no write
        // error reached the caller.
        Assert.Null(Log.FilePath);
    }
}
