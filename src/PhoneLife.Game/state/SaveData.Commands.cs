using System.Numerics;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The reward and effect command language of story items, sudden-event options and NPC items, the
// effect flags it leaves for the mini-games, the mission list and the marks of sudden events seen.
public sealed partial class SaveData
{
    public const string Cmd_MoneyAdd = "money+";
    public const string Cmd_MoneyCost = "money-";
    public const string Cmd_MoneyRateAdd = "moneyrate+";
    public const string Cmd_MoneyRateCost = "moneyrate-";
    public const string Cmd_DayTime = "daytime_";
    public const string Cmd_DeadContract = "deadcontract_";
    public const string Cmd_BillTopBack = "bill_top_back";
    public const string Cmd_BagClean = "bag_clean";
    public const string Cmd_BagClean_Top = "bag_clean_top";
    public const string Cmd_MoneyReset = "money_reset";
    public const string Cmd_GodContractClean = "godcontract_clean";
    public const string Cmd_BxxTopRate = "bxx_toprate";
    public const string Cmd_CaipiaoTopRate = "caipiao_toprate";
    public const string Cmd_FishRateup = "fish_rateup";
    public const string Cmd_FishGetup = "fish_getup";
    public const string Cmd_LingJingUnlock = "lingjing_unlock";
    public const string Cmd_DigMoveAdd = "digmove+";
    public const string Cmd_DigMoveCost = "digmove-";
    public const string Cmd_DigLifeAdd = "diglife+";
    public const string Cmd_DigLifeCost = "diglife-";

    /// <summary>Runs a command string (see <see cref="SaveCommands"/>).</summary>
    public void HandleCmd(string? cmds, Vector3 fromPos, GamePlayLocation location) =>
        SaveCommands.Run(this, cmds, fromPos, location);

    // ----- effect flags and missions -----

    /// <summary>Sets a flag: appended when absent; when held twice or more the first copy goes; held once, nothing changes.</summary>
    public void AddEffectCmd(string cmd) => ItemCounts.CollapseAdd(effectCmds, (cmd ?? "").Trim());

    /// <summary>Removes the first copy of the flag.</summary>
    public void RemoveEffectCmd(string cmd) => effectCmds.Remove((cmd ?? "").Trim());

    public bool EffectCmdExist(string cmd) => effectCmds.Contains((cmd ?? "").Trim());

    public void AddMission(string mission) => ItemCounts.CollapseAdd(missions, (mission ?? "").Trim());

    public void RemoveMission(string mission) => missions.Remove((mission ?? "").Trim());

    public bool MissionExist(string mission) => missions.Contains((mission ?? "").Trim());

    // ----- sudden events -----

    /// <summary>Whether the event was already shown: in the current cycle for a repeatable one, ever for a one-time one.</summary>
    public bool CheckSuddenEvents(string name, bool isRepeat) =>
        (isRepeat ? passedRepeatSuddenEvents : passedOnceSuddenEvents).Contains(name);

    /// <summary>Marks an event shown (see <see cref="SuddenEventMarks.Mark"/>); true when a new cycle of repeatable events begins.</summary>
    public bool MarkSuddenEvents(string name, bool isRepeat) =>
        SuddenEventMarks.Mark(passedOnceSuddenEvents, passedRepeatSuddenEvents, name, isRepeat, SuddenEventData.Instance?.repeatEvents.Count ?? 0);
}
