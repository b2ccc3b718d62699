/*
 * Runs a child .NET program against one preferences file, kills it partway through its work, then
 * opens the file and compares it with what the child had reported. Five rounds share the same
 * file, so each later round starts from the state the previous kill left. RunAndKill returns the
 * last generation number the child printed; the test body then reads the store and checks each key
 * against the single generation it holds.
 */
using System.Diagnostics;
using System.Globalization;
using PhoneLife.Engine.Storage;
using Xunit.Abstractions;

namespace PhoneLife.Engine.Tests.Storage;

/// <summary>Kills a process that flushes in a loop, at different moments, and checks the file each time.</summary>
public sealed class StoreCrashSafetyTests(ITestOutputHelper output)
{
    [Fact]
    public void A_process_killed_while_flushing_leaves_the_last_flushed_state_whole()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        var child = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        Assert.True(File.Exists(child), "the child program is built next to the tests");

        // Holds the generation found in the file after the previous round, the base from which the
        // next child counts on.
        var lastSeen = 0;
        int[] killAfterFlushes = [3, 17, 40, 1, 75];
        foreach (var wait in killAfterFlushes)
        {
            var reported = RunAndKill(child, path, wait);
            // A child that carries on from the saved state prints at least lastSeen + 1 first, so
            // after three reports in the first round the number is 3 or more. A lower one would
            // mean that earlier progress was lost.
            Assert.True(reported >= lastSeen + wait, $"the child reported generation {reported}");

            using var store = PreferencesStore.OpenFile(path);
            // Opening must not have set the file aside as unreadable, otherwise the checks below
            // would look at a new store.
            Assert.Null(store.MovedAsidePath);
            var gen = store.GetInt("gen", -1);

            // Whatever was reported flushed is there; at most the flush in flight when killed is extra.
            Assert.InRange(gen, reported, reported + 1);
            for (var k = 0; k < StoreCrashState.Keys; k++)
            {
                Assert.Equal(gen, store.GetInt("k" + k.ToString(CultureInfo.InvariantCulture), -1));
            }

            Assert.Equal(gen + 0.5f, store.GetFloat("f"));
            Assert.Equal(StoreCrashState.Text(gen), store.GetString("s"));
            Assert.Equal(gen % 2 == 1, store.Has("odd"));
            output.WriteLine($"killed after generation {reported}, file holds {gen}");
            lastSeen = gen;
        }
    }

    private static int RunAndKill(string child, string path, int flushes)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(path);
        using var process = Process.Start(info)!;
        var seen = 0;
        var first = -1;
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                seen = int.Parse(line, CultureInfo.InvariantCulture);
                if (first < 0)
                {
                    first = seen;
                }

                // Generations run on across rounds, so reports are counted from the first one of
                // this run: first 12 and seen 28 make 17.
                if (seen - first + 1 >= flushes)
                {
                    break;
                }
            }
        }
        finally
        {
            // In the finally block so that a failed parse leaves no child running. Waiting for the
            // exit comes before the caller opens the same file.
            process.Kill(true);
            process.WaitForExit();
        }

        // Lines written before the kill but not yet read still count as flushed generations.
        while (process.StandardOutput.ReadLine() is { } rest)
        {
            seen = int.Parse(rest, CultureInfo.InvariantCulture);
        }

        Assert.True(seen > 0, "the child flushed nothing: " + process.StandardError.ReadToEnd());
        return seen;
    }
}
