/*
 * Copies the shipped chat content to a temporary folder, breaks it in several places at once, and
 * checks that DialogueContentCheck names each fault. Edit changes one JSON file of the copy, so
 * the shipped files stay as they are. The edits address rows and events by position and therefore
 * depend on the order of the shipped content.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.Phone;
using PhoneLife.Game.Tests.Config;

namespace PhoneLife.Game.Tests.Phone;

public sealed class DialogueContentCheckTests : ConfigTestBase
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Broken_chat_content_reports_each_fault()
    {
        // The random suffix keeps parallel or interrupted runs from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "phonelife-chatcheck-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var folder in new[] { "config", "dialogue/chat", "dialogue/tantan", "picture" })
            {
                Directory.CreateDirectory(Path.Combine(root, folder));
                foreach (var file in Directory.GetFiles(Path.Combine(Shipped, folder)))
                {
                    File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
                }
            }

            Edit(root, "dialogue/chat/mama", j =>
            {
                var rows = j["groups"]![0]!["clips"]!.AsArray();
                // Row index 3 is reported as 第5行, the index plus two. The target 99 lies beyond
                // the end of the group.
                rows[3]!["link"] = new JsonArray("", "99");
                rows[2]!["type"] = new JsonArray("item_gift_unicorn+1");
                // The full-width comma separates two actions, and each is reported by itself.
                rows[0]!["action"] = new JsonArray("msg+妈妈+nowhere，dance");
            });
            Edit(root, "dialogue/chat/zhang_jie", j =>
            {
                j["groups"]![1]!["clips"]![1]!["type"] = new JsonArray("vpic_../../secret");
                // The appended row has neither speaker nor text. Its group name and number depend
                // on the shipped script, so the assertion below matches them with a pattern.
                j["groups"]![0]!["clips"]!.AsArray().Add(JsonNode.Parse("{\"name\":null,\"msg\":[]}"));
            });
            // A well-formed group that no event, default group or msg action starts, so the only
            // fault is that it cannot be reached.
            Edit(root, "dialogue/chat/lao_zhou", j => j["groups"]!.AsArray().Add(JsonNode.Parse("{\"name\":\"zhou_lost\",\"clips\":[{\"name\":\"老周\",\"msg\":[\"？\"]}]}")));
            Edit(root, "config/DialogueEventData", j =>
            {
                // The lower bound exceeds the upper one.
                j["chatRandomDelay"] = new JsonArray(2, 1);
                j["roleEvents"]![1]!["eventList"]![2]!["conditions"] = JsonNode.Parse("[{\"triggerRole\":\"*item\",\"triggerGroup\":\"food_bun\"}]");
                // Removes the event entry that opens 老周, whose role table then has nothing to
                // start it. If the shipped entries are reordered, this index must follow.
                j["roleEvents"]!.AsArray().RemoveAt(6);
            });

            var problems = string.Join("\n", DialogueContentCheck.Run(root));

            Assert.Contains("ChatRole[妈妈].mama_welcome 第5行: 跳转行号无效：\"99\"", problems);
            Assert.Contains("找不到普通道具 \"gift_unicorn\"", problems);
            Assert.Contains("消息指向的角色或对话组不存在：\"msg+妈妈+nowhere\"", problems);
            Assert.Contains("无法识别的动作：\"dance\"", problems);
            Assert.Contains("找不到聊天图片：\"../../secret\"", problems);
            Assert.Contains("chatRandomDelay", problems);
            Assert.Matches(@"ChatRole\[张姐\]\.\w+ 第\d+行: 这一行没有内容", problems);
            Assert.Contains("条件无效：\"*item food_bun\"", problems);
            Assert.Contains("ChatRole[老周]: 没有任何事件会开启这个角色", problems);
            Assert.Contains("ChatRole[老周].zhou_lost: 没有事件、默认组或 msg 动作会开启这个对话组", problems);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Takes the path relative to the root without its extension. The change works on the parsed
    /// tree in place, and the file is then overwritten.
    /// </summary>
    private static void Edit(string root, string file, Action<JsonNode> change)
    {
        var path = Path.Combine(root, file + ".json");
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }
}
