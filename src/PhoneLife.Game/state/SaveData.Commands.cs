using System.Globalization;
using System.Numerics;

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

    /// <summary>A balance fraction at or above this means all of it.</summary>
    private const float WholeRate = 0.999f;

    /// <summary>A contract round above every table: no further period starts.</summary>
    private const int GodContractEndedRound = 999;

    private static readonly char[] CmdSeparators = [',', '，'];

    /// <summary>
    /// Runs a command string: parts separated by "," or "，", each trimmed and run alone, in order.
    /// A part that matches nothing or whose argument does not parse is ignored; the others still run.
    /// Commands of the digging and dice-board games are theirs only when the caller's place is the
    /// current place and that game.
    /// </summary>
    public void HandleCmd(string? cmds, Vector3 fromPos, GamePlayLocation location)
    {
        if (string.IsNullOrWhiteSpace(cmds))
        {
            return;
        }

        foreach (var raw in cmds.Split(CmdSeparators))
        {
            var part = raw.Trim();
            if (part.Length == 0 || LiveGameTakes(part, location))
            {
                continue;
            }

            if (!HandlePrefixCmd(part, fromPos, location))
            {
                HandleWordCmd(part, fromPos);
            }
        }
    }

    private static bool LiveGameTakes(string part, GamePlayLocation location)
    {
        if (location != SaveHooks.currentLocation)
        {
            return false;
        }

        return SaveHooks.LiveGame is { } game && game.Location == location && game.HandleCmd(part);
    }

    // True when the part begins with a prefix command, whether or not its argument parsed.
    private bool HandlePrefixCmd(string part, Vector3 fromPos, GamePlayLocation location)
    {
        if (TryArgument(part, Cmd_MoneyRateAdd, out var arg))
        {
            if (TryRate(arg, out var rate))
            {
                AddMoney(rate >= WholeRate ? _money : RateOf(rate), fromPos, location);
            }

            return true;
        }

        if (TryArgument(part, Cmd_MoneyRateCost, out arg))
        {
            if (TryRate(arg, out var rate))
            {
                CostMoney(rate >= WholeRate ? _money : RateOf(rate), true, GamePlayLocation.Default);
            }

            return true;
        }

        if (TryArgument(part, Cmd_MoneyAdd, out arg))
        {
            if (TryLong(arg, out var amount))
            {
                AddMoney(amount, fromPos, location);
            }

            return true;
        }

        if (TryArgument(part, Cmd_MoneyCost, out arg))
        {
            if (TryLong(arg, out var amount))
            {
                CostMoney(amount, true, GamePlayLocation.Default);
            }

            return true;
        }

        if (TryArgument(part, Cmd_DayTime, out arg))
        {
            var pieces = arg.Split('_');
            if (pieces.Length >= 2 && TryInt(pieces[0], out var days) && TryInt(pieces[1], out var seconds))
            {
                dailyData = new DailySaveData { day = days, dayPassed = 0, timeOfDay = seconds };
            }

            return true;
        }

        if (TryArgument(part, Cmd_DeadContract, out arg))
        {
            var pieces = arg.Split('_');
            if (pieces.Length >= 2 && TryInt(pieces[0], out var days) && TryLong(pieces[1], out var amount))
            {
                AddDeadContract(days, amount);
            }

            return true;
        }

        return false;
    }

    private void HandleWordCmd(string part, Vector3 fromPos)
    {
        switch (part)
        {
            case Cmd_BillTopBack:
                BackTopMoneyHistory(fromPos);
                break;
            case Cmd_BagClean:
                ClearItems();
                break;
            case Cmd_BagClean_Top:
                ClearTopPricedItem();
                break;
            case Cmd_MoneyReset:
                money = Config?.initMoney ?? 0;
                _moneyHistory.Clear();
                break;
            case Cmd_GodContractClean:
                godContract.round = GodContractEndedRound;
                godContract.idx = -1;
                break;
            case Cmd_BxxTopRate:
            case Cmd_CaipiaoTopRate:
            case Cmd_FishRateup:
            case Cmd_FishGetup:
            case Cmd_LingJingUnlock:
                AddEffectCmd(part);
                break;
        }
    }

    // The catalogue's most valuable normal item held (the first met on equal prices) is emptied.
    private void ClearTopPricedItem()
    {
        BagItemData? top = null;
        foreach (var item in GetGroupItems(null))
        {
            if (top == null || item.info!.price > top.Value.info!.price)
            {
                top = item;
            }
        }

        if (top != null)
        {
            _items[top.Value.id!] = 0;
        }
    }

    // R times the balance in single precision, cut toward zero.
    private long RateOf(float rate)
    {
        var product = (float)_money * rate;
        if (float.IsNaN(product))
        {
            return 0;
        }

        if (product >= long.MaxValue)
        {
            return long.MaxValue;
        }

        return product <= long.MinValue ? long.MinValue : (long)product;
    }

    private static bool TryArgument(string part, string prefix, out string argument)
    {
        if (part.StartsWith(prefix, StringComparison.Ordinal))
        {
            argument = part[prefix.Length..];
            return true;
        }

        argument = "";
        return false;
    }

    private static bool TryRate(string text, out float rate) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out rate) && float.IsFinite(rate);

    private static bool TryLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // ----- effect flags and missions -----

    /// <summary>Sets a flag: appended when absent; when held twice or more the first copy goes; held once, nothing changes.</summary>
    public void AddEffectCmd(string cmd) => CollapseAdd(effectCmds, (cmd ?? "").Trim());

    /// <summary>Removes the first copy of the flag.</summary>
    public void RemoveEffectCmd(string cmd) => effectCmds.Remove((cmd ?? "").Trim());

    public bool EffectCmdExist(string cmd) => effectCmds.Contains((cmd ?? "").Trim());

    public void AddMission(string mission) => CollapseAdd(missions, (mission ?? "").Trim());

    public void RemoveMission(string mission) => missions.Remove((mission ?? "").Trim());

    public bool MissionExist(string mission) => missions.Contains((mission ?? "").Trim());

    // ----- sudden events -----

    /// <summary>Whether the event was already shown: in the current cycle for a repeatable one, ever for a one-time one.</summary>
    public bool CheckSuddenEvents(string name, bool isRepeat) =>
        (isRepeat ? passedRepeatSuddenEvents : passedOnceSuddenEvents).Contains(name);

    /// <summary>
    /// Marks an event shown. A repeatable one is appended (repeats allowed); once the list holds as
    /// many names as there are repeatable events it is emptied and the result is true (a new cycle).
    /// A one-time one is appended unless present; false.
    /// </summary>
    public bool MarkSuddenEvents(string name, bool isRepeat)
    {
        if (!isRepeat)
        {
            if (!passedOnceSuddenEvents.Contains(name))
            {
                passedOnceSuddenEvents.Add(name);
            }

            return false;
        }

        passedRepeatSuddenEvents.Add(name);
        if (passedRepeatSuddenEvents.Count >= (SuddenEventData.Instance?.repeatEvents.Count ?? 0))
        {
            passedRepeatSuddenEvents.Clear();
            return true;
        }

        return false;
    }
}
