/*
 * Checks the wording of the loaded tables: a fee quoted in NPC dialogue must agree with the
 * configured cost, and Chinese text must not contain half-width marks. CheckTexts runs as one step
 * of CheckAll, once the tables are loaded, and also rejects negative starting money. Findings go
 * to the shared problem list through Problem.
 */
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.State.Config;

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
            CheckPunctuation(table, name);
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
            // Looks at the first option of the line that starts with the given text; a line
            // without one is passed over.
            var offer = line.selects?.FirstOrDefault(s => s?.StartsWith(option, StringComparison.Ordinal) == true);
            if (offer != null && !offer.Contains(amount, StringComparison.Ordinal))
            {
                Problem("NPCData.events[" + script + "]", "\"" + offer + "\" 没有写明金额 " + amount);
            }
        }
    }

    private void CheckPunctuation(object table, string name) =>
        Walk(table, name, null, 0, (value, where, _) =>
        {
            // Both conditions must hold, so "a,b" passes because it has no Chinese character.
            if (value is string text && text.Any(IsChinese) && text.IndexOfAny(AsciiMarks.ToCharArray()) >= 0)
            {
                Problem(where, "中文文本里有半角标点：\"" + text + "\"");
            }

            return true;
        });

    private static bool IsChinese(char c) => c is >= '\u4e00' and <= '\u9fff';
}
