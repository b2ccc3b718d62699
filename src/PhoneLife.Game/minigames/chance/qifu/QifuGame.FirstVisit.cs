using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Qifu;

// The first visit: the monk's story event, line by line in the NPC event window, with the
// controls hidden until its last option unlocks the prayer. A missing event or line sends the
// player home with the prayer still locked.
public sealed partial class QifuGame
{
    public void QifuStep(int step)
    {
        var main = MainPanel.Instance;
        var script = NPCData.Instance?.GetEvent(qifuEventId);
        if (main is null || script?.dialogues is not { } lines || step < 0 || step >= lines.Count || lines[step] is not { } line)
        {
            OnBack();
            return;
        }

        switch (step)
        {
            case 0:
                main.ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, Option(line, 0, () => QifuStep(1)));
                break;
            case 1:
                main.ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, Option(line, 0, () => QifuStep(2)), Option(line, 1, () => QifuStep(2)));
                break;
            case 2:
            case 3:
                main.ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, Option(line, 0, () => QifuStep(step + 1)));
                break;
            default:
                main.ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, () => uiNode?.SetActive(true), Option(line, 0, () =>
                {
                    main.HideEvent();
                    SaveData.Instance.UnlockQifu();
                }));
                break;
        }
    }

    private static EventSelect Option(NPCEventDialogueInfo line, int index, Action action)
    {
        var text = line.selects is { } s && index < s.Length ? s[index] : "";
        return new EventSelect(text, action, null);
    }
}
