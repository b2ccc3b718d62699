using System.Collections;
using System.Reflection;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State;

public sealed partial class ContentCheck
{
    /// <summary>ASCII marks that read wrong inside Chinese text; the full-width forms belong there.</summary>
    private const string AsciiMarks = ",!?;";

    private void CheckTexts()
    {
        var npcs = Table<NPCData>();
        FeeNamed(npcs, "digging", "交钱开挖", Table<DiggingCfg>().digGameConfig.unlockCost);
        FeeNamed(npcs, "exhibition", "付场地费", Table<ExhibitCfg>().exhibitConfig.unlockCost);
        foreach (var (name, table) in tables)
        {
            CheckPunctuation(table, name, 0);
        }

        if (Table<GameConfig>().initMoney < 0)
        {
            Problem("GameConfig.initMoney", "起始金币不能为负数");
        }
    }

    /// <summary>The line that offers <paramref name="option"/> states the configured amount, in the line or on the button.</summary>
    private void FeeNamed(NPCData npcs, string script, string option, long cost)
    {
        var amount = BrevantUtils.GetChineseTinyText(cost);
        foreach (var line in npcs.GetEvent(script)?.dialogues ?? [])
        {
            var offer = line.selects?.FirstOrDefault(s => s?.StartsWith(option, StringComparison.Ordinal) == true);
            if (offer != null && !offer.Contains(amount, StringComparison.Ordinal))
            {
                Problem("NPCData.events[" + script + "]", "\"" + offer + "\" 没有写明金额 " + amount);
            }
        }
    }

    private void CheckPunctuation(object? value, string path, int depth)
    {
        if (value == null || depth > 8)
        {
            return;
        }

        if (value is string text)
        {
            if (text.Any(IsChinese) && text.IndexOfAny(AsciiMarks.ToCharArray()) >= 0)
            {
                Problem(path, "中文文本里有半角标点：\"" + text + "\"");
            }

            return;
        }

        if (value.GetType().IsPrimitive || value.GetType().IsEnum)
        {
            return;
        }

        if (value is IDictionary map)
        {
            foreach (DictionaryEntry e in map)
            {
                CheckPunctuation(e.Value, path + "[" + e.Key + "]", depth + 1);
            }

            return;
        }

        if (value is IEnumerable sequence)
        {
            var i = 0;
            foreach (var e in sequence)
            {
                CheckPunctuation(e, path + "[" + i++ + "]", depth + 1);
            }

            return;
        }

        if (value.GetType().Namespace?.StartsWith("PhoneLife.Game", StringComparison.Ordinal) != true)
        {
            return;
        }

        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            CheckPunctuation(field.GetValue(value), path + "." + field.Name, depth + 1);
        }
    }

    private static bool IsChinese(char c) => c is >= '\u4e00' and <= '\u9fff';
}
