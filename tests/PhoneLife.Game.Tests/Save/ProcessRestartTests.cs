/*
 * Runs a child program twice on one temporary folder, first to play and then to report, and
 * requires both to print the same state. Run starts the child and cuts the state out of its output
 * between two marker lines. The test then opens the database itself to check that the stored texts
 * are plain amounts and valid JSON. The play run must come first, since the report reads what it
 * left in the folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace PhoneLife.Game.Tests.Save;

/// <summary>Plays a session in one process and loads it in another, on the same data folder.</summary>
public sealed class ProcessRestartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-session-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_session_played_in_one_process_is_found_whole_by_the_next()
    {
        var played = Run("play");
        var found = Run("report");

        Assert.Equal(played, found);
        // The balance is 12000000000 - 2500 = 11999997500, beyond 32 bits, while the peaks and the
        // total keep the full income.
        Assert.Contains("money 11999997500 12000000000 12000000000 12000000000", found, StringComparison.Ordinal);
        Assert.Contains("unlocked True True False", found, StringComparison.Ordinal);
        Assert.Contains("history 2/1/12000000000,100/1/-2500", found, StringComparison.Ordinal);
        Assert.DoesNotContain("pets \n", found, StringComparison.Ordinal);

        // The values stored by the game are plain texts: decimal amounts and JSON records.
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        // Without pooling the file is closed on dispose, so the folder can be deleted afterwards.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder, "prefs.db")};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM prefs WHERE typeof(value) = 'text'";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                rows[reader.GetString(0)] = reader.GetString(1);
            }
        }

        Assert.Equal("11999997500", rows["MONEYLONG"]);
        foreach (var key in new[] { "ITEMS", "GEMITEMS", "MONEYHISTORY", "LINGJINGPET", "CLAWMACHINE", "GODCONTRACT", "STONECHECK", "DIGGING", "RollingGame", "LINGJINGSHOP", "SHOWCASE" })
        {
            // Parse throws on text that is not JSON, and the lookup throws when the key has no
            // text row.
            using var doc = JsonDocument.Parse(rows[key]);
        }
    }

    private string Run(string mode)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "SaveSessionChild.dll");
        Assert.True(File.Exists(child), "the child program is built next to the tests");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(folder);
        using var process = Process.Start(info)!;
        // Reading stderr must start before the blocking read of stdout, or a child that fills the
        // stderr pipe would hang both processes.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the child ends");
        Assert.True(process.ExitCode == 0, $"{mode} exited with {process.ExitCode}: {stderr.Result}");
        var start = stdout.IndexOf("STATE\n", StringComparison.Ordinal);
        var end = stdout.IndexOf("END\n", StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, stdout);
        // 6 is the length of "STATE\n", so the marker itself is left out.
        return stdout[(start + 6)..end];
    }

    public void Dispose()
    {
        try
        {
            // Also covers a folder that was never created, as DirectoryNotFoundException is an
            // IOException.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
