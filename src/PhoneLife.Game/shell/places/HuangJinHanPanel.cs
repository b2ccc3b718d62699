/*
 * Shows the gambling house and holds its menu back behind a dialogue until the save marks the
 * house unlocked. Open refreshes both machine overlays, then either leaves the menu visible or
 * starts the dialogue at step 0. Each choice calls OnFirstEnterHuangjinhan with the next step, so
 * the dialogue advances through button callbacks until Unlock or Leave ends it. Clicks on the
 * machines go through OpenGated, which opens the game or pops the gate's tip.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Places;

/// <summary>
/// The gambling house: the claw machine and the slot machine behind their feature gates, and a
/// first-entry dialogue that must be answered with its unlocking choice before the menu stays.
/// </summary>
public sealed class HuangJinHanPanel : BaseGamePanel
{
    public string huangjinhanEventId = "huangjinhan";
    public SceneObject? huangjihanMenu;
    public MiniGameMenuItem? clawMachine;
    public MiniGameMenuItem? slotMachine;

    public override void Open()
    {
        base.Open();
        SetEntry(clawMachine, GamePlayLocation.ClawMachine);
        SetEntry(slotMachine, GamePlayLocation.SlotMachine);
        huangjihanMenu?.SetActive(true);
        if (!SaveData.Instance.huangjinhanUnlocked)
        {
            huangjihanMenu?.SetActive(false);
            OnFirstEnterHuangjinhan(0);
        }
    }

    private static void SetEntry(MiniGameMenuItem? item, GamePlayLocation code)
    {
        if (item is null)
        {
            return;
        }

        if (GameData.checkIsOpen(code, out var tips))
        {
            item.HideShadow();
        }
        else
        {
            item.ShowShadow(tips);
        }
    }

    public void OnClickClawMachine() => OpenGated(GamePlayLocation.ClawMachine, MiniGameType.ClawMachine);

    public void OnClickSlotMachine() => OpenGated(GamePlayLocation.SlotMachine, MiniGameType.SlotMachine);

    private static void OpenGated(GamePlayLocation code, MiniGameType game)
    {
        if (GameData.checkIsOpen(code, out var tips))
        {
            MainPanel.Instance?.OpenMiniGame(game);
        }
        else
        {
            MainPanel.Instance?.PopTips(tips);
        }
    }

    /// <summary>One line of the first-entry dialogue; line 2's first choice unlocks, its second leaves.</summary>
    public void OnFirstEnterHuangjinhan(int step)
    {
        huangjihanMenu?.SetActive(false);
        var ev = NPCData.Instance?.GetEvent(huangjinhanEventId);
        // A missing event or a step outside its lines shows the menu but saves nothing, so the
        // next Open tries the dialogue again.
        if (ev is null || step < 0 || step >= ev.dialogues.Count)
        {
            huangjihanMenu?.SetActive(true);
            return;
        }

        var line = ev.dialogues[step];
        var main = MainPanel.Instance;
        main?.ShowEvent(ev.npc, line.msg, line.isShadow, ev.backgroundTex, Choices(step, line.selects));
    }

    /// <summary>
    /// The steps branch: accepting runs 0, 1, 2, 4 and then Unlock, declining runs 0, 1, 2, 3 and
    /// then Leave. The numbers index ev.dialogues, so reordering those lines needs the same change
    /// here.
    /// </summary>
    private EventSelect[] Choices(int step, string[]? texts)
    {
        // A missing text leaves the caption blank, but the choice stays and keeps its callback.
        string Text(int i) => texts is not null && i < texts.Length ? texts[i] : "";
        return step switch
        {
            0 => [new(Text(0), () => OnFirstEnterHuangjinhan(1), "")],
            1 => [new(Text(0), () => OnFirstEnterHuangjinhan(2), "")],
            2 => [new(Text(0), () => OnFirstEnterHuangjinhan(4), ""), new(Text(1), () => OnFirstEnterHuangjinhan(3), "")],
            3 => [new(Text(0), Leave, "")],
            4 => [new(Text(0), Unlock, "")],
            _ => [],
        };
    }

    /// <summary>
    /// Nothing is saved here, so the next visit starts the dialogue again at step 0.
    /// </summary>
    private void Leave()
    {
        MainPanel.Instance?.HideEvent();
        OnBack();
    }

    private void Unlock()
    {
        SaveData.Instance.UnlockHuangjinhan();
        MainPanel.Instance?.HideEvent();
        huangjihanMenu?.SetActive(true);
    }
}
