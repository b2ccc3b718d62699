/*
 * Runs the three first-visit dialogues as small state machines whose state is just the step
 * number. FirstVisit picks the place's step method, which fetches its line through Script and
 * shows it; the option callbacks then call the same method with the next step. Reaching the end
 * writes an unlock into the save data and leads to the place's panel. The unlock has to precede
 * that move, because ToPanel's gate reads the saved state and sends a locked player back to step
 * 0.
 */
using PhoneLife.Game.Shell.Windows;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell;

// The steps of the three first-visit dialogues, shown in the NPC event window. Option texts come
// from the script by position; how many options a step has and what they do is fixed here. A paid
// unlock counts only when the store took the money; a short purse leaves the step on screen with
// the store's not-enough-money tip.
public sealed partial class MainPanel
{
    /// <summary>Completed videos that unlock digging.</summary>
    public const int DiggingVideoTotal = 3;

    public const string DiggingVideoKey = "合法开采解锁";
    public const string ExhibitionVideoKey = "视频解锁展览中心";

    partial void FirstVisit(string eventId, int step)
    {
        // Script checks only the upper bound, so a negative step has to stop here or it would
        // index the line list out of range.
        if (step < 0)
        {
            return;
        }

        switch (eventId)
        {
            case diggingEventId:
                DiggingStep(step);
                break;
            case exhibitionEventId:
                ExhibitionStep(step);
                break;
            case fishMarketEventId:
                FishMarketStep(step);
                break;
        }
    }

    /// <summary>
    /// Null when the event window is of another type; the video hints are then skipped, while the
    /// dialogue steps still run.
    /// </summary>
    private EventWindow? NpcEventWindow => eventWindow as EventWindow;

    private void DiggingStep(int step)
    {
        // A missing script or line ends the dialogue silently and leaves the site locked, unlike
        // the fish market, which opens in that case.
        if (Script(diggingEventId, step) is not var (script, line))
        {
            return;
        }

        var save = SaveData.Instance;
        switch (step)
        {
            case <= 2:
                // Steps 0, 1 and 2 each lead to the next, so confirming step 2 brings up the
                // unlock choice at step 3.
                ShowLine(script, line, Option(line, 0, () => DiggingStep(step + 1)));
                break;
            case 3:
                NpcEventWindow?.SetVideoTimeHint(save.diggingInfo.videoTime, DiggingVideoTotal);
                ShowLine(
                    script,
                    line,
                    PaidOption(line, 0, () =>
                    {
                        if (Pay(GameConfig.Instance?.digGameConfig.unlockCost ?? 0))
                        {
                            save.UnlockDigging();
                            DiggingStep(4);
                        }
                    }),
                    Option(line, 1, HideEvent),
                    Option(line, 2, () =>
                    {
                        // The count lives in the save data, so videos from an earlier visit to
                        // this step still count. With a total of 3, going from 1 to 2 only updates
                        // the hint, while going from 2 to 3 unlocks and moves on.
                        save.diggingInfo.videoTime++;
                        NpcEventWindow?.SetVideoTimeHint(save.diggingInfo.videoTime, DiggingVideoTotal);
                        if (save.diggingInfo.videoTime >= DiggingVideoTotal)
                        {
                            save.UnlockDigging();
                            DiggingStep(4);
                        }
                    }, DiggingVideoKey));
                break;
            case 4:
                // The move to the building site is handed over as the close action, not run here;
                // the single option only hides the event.
                ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, () => ToPanel(GamePanelType.BuildingWorkGround, false), Option(line, 0, HideEvent));
                break;
        }
    }

    private void ExhibitionStep(int step)
    {
        if (Script(exhibitionEventId, step) is not var (script, line))
        {
            return;
        }

        switch (step)
        {
            case <= 1:
                ShowLine(script, line, Option(line, 0, () => ExhibitionStep(step + 1)));
                break;
            case 2:
                // Both answers lead to step 3, so the choice changes nothing but the button text.
                ShowLine(script, line, Option(line, 0, () => ExhibitionStep(3)), Option(line, 1, () => ExhibitionStep(3)));
                break;
            case 3:
                // One video is enough here, so the hint goes from 0 of 1 to 1 of 1 and no count is
                // kept in the save.
                NpcEventWindow?.SetVideoTimeHint(0, 1);
                ShowEvent(
                    script.npc,
                    line.msg,
                    line.isShadow,
                    script.backgroundTex,
                    null,
                    PaidOption(line, 0, () =>
                    {
                        if (Pay(GameConfig.Instance?.exhibitConfig.unlockCost ?? 0))
                        {
                            SaveData.Instance.UnlockShowCase();
                            ExhibitionStep(4);
                        }
                    }),
                    Option(line, 1, HideEvent),
                    Option(line, 2, () =>
                    {
                        NpcEventWindow?.SetVideoTimeHint(1, 1);
                        // Unlocked before step 4 is shown, since that step's close action passes
                        // the exhibition centre's gate.
                        SaveData.Instance.UnlockShowCase();
                        ExhibitionStep(4);
                    }, ExhibitionVideoKey));
                break;
            case 4:
                ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, () => ToPanel(GamePanelType.InvestmentCenter, false), Option(line, 0, HideEvent));
                break;
        }
    }

    private void FishMarketStep(int step)
    {
        if (Script(fishMarketEventId, step) is not var (script, line))
        {
            // Nothing (more) to say: the market opens. Going there while it is still locked would
            // lead its gate straight back into this dialogue, without end.
            SaveData.Instance.UnlockFishMarket();
            ToPanel(GamePanelType.FishMarket, false);
            return;
        }

        switch (step)
        {
            case <= 1:
                // The second option leaves without unlocking, so the next attempt to enter starts
                // again at step 0.
                ShowLine(script, line, Option(line, 0, () => FishMarketStep(step + 1)), Option(line, 1, HideEvent));
                break;
            case 2:
                ShowLine(script, line, Option(line, 0, () =>
                {
                    SaveData.Instance.UnlockFishMarket();
                    HideEvent();
                    ToPanel(GamePanelType.FishMarket, false);
                }));
                break;
        }
    }

    /// <summary>
    /// Gives null when the data, the event, its dialogue list or the line itself is missing, or
    /// when the step is past the end: a script of three lines answers steps 0 to 2. The step must
    /// not be negative.
    /// </summary>
    private static (NPCEventInfo script, NPCEventDialogueInfo line)? Script(string id, int step)
    {
        var script = NPCData.Instance?.GetEvent(id);
        if (script?.dialogues is not { } lines || step >= lines.Count || lines[step] is not { } line)
        {
            return null;
        }

        return (script, line);
    }

    private void ShowLine(NPCEventInfo script, NPCEventDialogueInfo line, params EventSelect[] selects) =>
        ShowEvent(script.npc, line.msg, line.isShadow, script.backgroundTex, selects);

    private static EventSelect Option(NPCEventDialogueInfo line, int index, Action action, string? videoKey = null)
    {
        // A script with too few option texts yields a blank label instead of an error, and the
        // option keeps its action.
        var text = line.selects is { } s && index < s.Length ? s[index] : "";
        return new EventSelect(text, action, videoKey);
    }

    // An option that pays an unlock: it takes no tap in its first moment.
    private static EventSelect PaidOption(NPCEventDialogueInfo line, int index, Action action) =>
        Option(line, index, action) with { paid = true };

    // An unlock the player pays; done only when the store took more than 0.
    private static bool Pay(long cost) => SaveData.Instance.CostMoney(cost, false, GamePlayLocation.Default) > 0;
}
