/*
 * Reads the JSON files under the content folder beside the test binaries and fails when their
 * wording breaks a naming rule. One test searches the raw text of the files for a retired name,
 * and the other parses the sudden-event table and uses two patterns, one to pick events and one to
 * find the wrong pronoun. A failure message lists the offending files or texts.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace PhoneLife.Game.Tests.Config;

/// <summary>The authored texts call people and places what the map and the chats call them.</summary>
public sealed partial class ContentNamesTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("人才市场", "人才中心")]
    [InlineData("赵叔", "张姐")]
    public void No_authored_text_uses_a_retired_name(string retired, string current)
    {
        var files = Directory.EnumerateFiles(ShippedContent, "*.json", SearchOption.AllDirectories)
            .Where(f => File.ReadAllText(f).Contains(retired, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(ShippedContent, f))
            .ToList();
        Assert.True(files.Count == 0, $"“{retired}”应写作“{current}”：{string.Join("、", files)}");
    }

    [Fact]
    public void An_event_about_a_woman_speaks_of_her_as_she()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(ShippedContent, "config", "SuddenEventData.json")))!;
        var events = new[] { "repeatEvents", "onceEvents" }.SelectMany(k => root[k]!.AsArray()).Select(e => e!);
        // The event's msg only decides whether it is about a woman. The pronoun is then looked for
        // in its options and resultMsg, not in msg itself.
        var wrong = events
            .Where(e => Woman().IsMatch((string)e["msg"]!))
            .SelectMany(e => e["selects"]!.AsArray().Select(s => (string)s!["option"]!).Append((string)e["resultMsg"]!))
            .Where(text => He().IsMatch(text))
            .ToList();
        Assert.True(wrong.Count == 0, "女性角色被称作“他”：" + string.Join("、", wrong));
    }

    [GeneratedRegex("姐|阿姨|婶|妈")]
    private static partial Regex Woman();

    // 其他 and 他们 are not about her.
    [GeneratedRegex("(?<!其)他(?!们)")]
    private static partial Regex He();
}
