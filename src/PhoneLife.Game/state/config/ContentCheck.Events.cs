/*
 * Checks the scripted story events, the sudden events and the exam question banks, and passes each
 * fault to Problem with the path of the value at fault. CheckEvents is the entry point and works
 * through the tables one after another; it gives the dialogue scripts to CheckScriptShape and the
 * sudden events to CheckSuddenEvent, which ends with ResultsGiveWhatTheyName. After a fault the
 * code goes on wherever the next check still makes sense, so one run can report several.
 */
namespace PhoneLife.Game.State.Config;

public sealed partial class ContentCheck
{
    private void CheckEvents()
    {
        var npcs = Table<NPCData>();
        NonEmpty(npcs.npcs, "NPCData.npcs");
        foreach (var id in RequiredNpcEvents)
        {
            var e = npcs.GetEvent(id);
            // A missing event is reported here; CheckScriptShape passes over one silently.
            if (e == null)
            {
                Problem("NPCData.events", "缺少剧情事件 \"" + id + "\"");
                continue;
            }

            if (e.npc == null || e.dialogues.Count == 0)
            {
                Problem("NPCData.events[" + id + "]", "缺少角色或对白");
            }
        }

        // Each array gives the fewest options per dialogue line, and its length the fewest lines.
        // For fishmarket, [2, 2, 1] asks for three lines with at least two, two and one options.
        CheckScriptShape(npcs, "digging", [1, 1, 1, 3, 1]);
        CheckScriptShape(npcs, "exhibition", [1, 1, 2, 3, 1]);
        CheckScriptShape(npcs, "fishmarket", [2, 2, 1]);
        CheckScriptShape(npcs, "huangjinhan", [1, 1, 2, 1, 1]);
        CheckScriptShape(npcs, "qifu", [1, 2, 1, 1, 1]);

        var sudden = Table<SuddenEventData>();
        NonEmpty(sudden.repeatEvents, "SuddenEventData.repeatEvents");
        NonEmpty(sudden.onceEvents, "SuddenEventData.onceEvents");
        // One set serves all four lists, so a name in onceEvents that returns in
        // exhibitionEventsDic is reported at the second place.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (list, label) in new[] { (sudden.repeatEvents, "repeatEvents"), (sudden.onceEvents, "onceEvents"), (sudden.initiativeEvents, "initiativeEvents") })
        {
            foreach (var e in list)
            {
                CheckSuddenEvent(e, "SuddenEventData." + label + "[" + e.name + "]", names);
            }
        }

        foreach (var e in sudden.exhibitionEventsDic)
        {
            CheckSuddenEvent(e.suddevent, "SuddenEventData.exhibitionEventsDic[" + e.npc + "]", names);
        }

        var chances = sudden.suddenEventConfig;
        if (chances.backtriggerchance is < 0 or > 1 || chances.repeatthingschance is < 0 or > 1)
        {
            Problem("SuddenEventData.suddenEventConfig", "概率应在0到1之间");
        }

        var exams = Table<QuestionCfg>();
        foreach (var type in Enum.GetValues<ExamType>())
        {
            var bank = exams.GetQuestionList(type);
            var exam = exams.GetExamData(type);
            // Without questions there is no upper bound for num, so the rest of this type is
            // skipped.
            if (bank == null || bank.Count == 0)
            {
                Problem("QuestionCfg.data[" + type + "]", "题库为空");
                continue;
            }

            if (exam.title == null)
            {
                Problem("QuestionCfg.examDataList", "缺少考试 " + type);
            }
            else if (exam.num <= 0 || exam.num > bank.Count)
            {
                Problem("QuestionCfg.examDataList[" + type + "].num", "题数应在1到题库数量之间");
            }

            foreach (var (q, i) in bank.Select((q, i) => (q, i)))
            {
                var answers = q.answers?.Length ?? 0;
                // correctAnswer counts from 1: with three answers, 1 to 3 pass while 0 and 4 are
                // reported. Null answers count as none.
                if (answers < 2 || q.correctAnswer < 1 || q.correctAnswer > answers)
                {
                    Problem("QuestionCfg.data[" + type + "][" + i + "]", "答案至少两个，正确答案序号从1开始且不超过答案数");
                }

                if (exams.examLayout == null || !exams.examLayout.Any(l => l.type == q.layoutType))
                {
                    Problem("QuestionCfg.data[" + type + "][" + i + "].layoutType", "找不到排版 " + q.layoutType);
                }
            }
        }
    }

    /// <summary>The first-visit scripts need a line per step with at least the options each step reads.</summary>
    private void CheckScriptShape(NPCData npcs, string id, int[] options)
    {
        var e = npcs.GetEvent(id);
        if (e == null)
        {
            return;
        }

        for (var step = 0; step < options.Length; step++)
        {
            // A short script is reported once and the check stops, as later steps have no line to
            // read. Extra lines are not looked at.
            if (step >= e.dialogues.Count)
            {
                Problem("NPCData.events[" + id + "]", "对白少于 " + options.Length + " 句");
                return;
            }

            if ((e.dialogues[step].selects?.Length ?? 0) < options[step])
            {
                Problem("NPCData.events[" + id + "].dialogues[" + step + "]", "至少需要 " + options[step] + " 个选项");
            }
        }
    }

    private void CheckSuddenEvent(SuddenEventInfo e, string where, HashSet<string> names)
    {
        // Add returns false for a name already in the set; a blank name is reported without being
        // added.
        if (string.IsNullOrWhiteSpace(e.name) || !names.Add(e.name))
        {
            Problem(where, "事件名为空或重复");
        }

        var selects = e.selects?.Count ?? 0;
        if (selects is < 2 or > 3)
        {
            Problem(where, "应有2到3个选项");
        }

        // Split keeps empty parts, so two options need exactly one bar: "a|b" passes and "a|b|"
        // counts as three. Null text counts as none.
        if ((e.resultMsg?.Split('|').Length ?? 0) != selects)
        {
            Problem(where + ".resultMsg", "结果文字的段数应等于选项数");
        }

        if (e.icon == null)
        {
            Problem(where + ".icon", "缺少图标");
        }

        foreach (var s in e.selects ?? [])
        {
            Commands(s.cmd, where);
            if (!string.IsNullOrEmpty(s.itemId))
            {
                Item(s.itemId, where + ".itemId");
            }
        }

        ResultsGiveWhatTheyName(e, where);
    }

    /// <summary>
    /// A result text that names an ordinary item (its whole name, or the last two characters of a
    /// longer one, as "包子" for "肉包子") belongs to an option that gives that item.
    /// </summary>
    private void ResultsGiveWhatTheyName(SuddenEventInfo e, string where)
    {
        // Text parts pair with options by index, and the loop stops at the shorter list because
        // CheckSuddenEvent has already reported unequal counts.
        var results = e.resultMsg?.Split('|') ?? [];
        for (var i = 0; i < results.Length && i < (e.selects?.Count ?? 0); i++)
        {
            var option = e.selects![i];
            foreach (var (id, item) in Items.items)
            {
                var name = item.name ?? "";
                // One-character names never match, and a two-character name has to appear whole.
                var named = name.Length >= 2 && results[i].Contains(name, StringComparison.Ordinal)
                    || name.Length >= 3 && results[i].Contains(name[^2..], StringComparison.Ordinal);
                // The option must both hold this id, once trimmed, and have a positive itemNum;
                // the right id with 0 is still reported.
                if (named && !(string.Equals(option.itemId?.Trim(), id, StringComparison.Ordinal) && option.itemNum > 0))
                {
                    Problem(where + ".resultMsg", "结果说得到了“" + name + "”，选项却没有给这个道具");
                }
            }
        }
    }
}
