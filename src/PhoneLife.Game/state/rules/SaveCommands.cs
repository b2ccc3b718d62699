using System.Globalization;
using System.Numerics;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The reward and effect command language run by <see cref="SaveData.HandleCmd"/>: parts separated
/// by "," or "，", each trimmed and run alone, in order. A part that matches nothing or whose
/// argument does not parse is ignored; the others still run. The command names are the save's
/// constants (<see cref="SaveData.Cmd_MoneyAdd"/> and the rest).
/// </summary>
public static class SaveCommands
{
    /// <summary>A balance fraction at or above this means all of it.</summary>
    private const float WholeRate = 0.999f;

    /// <summary>A contract round above every table: no further period starts.</summary>
    private const int GodContractEndedRound = 999;

    private static readonly char[] CmdSeparators = [',', '，'];

    /// <summary>
    /// Runs a command string on the save. Commands of the digging and dice-board games are theirs
    /// only when the caller's place is the current place and that game.
    /// </summary>
    public static void Run(SaveData save, string? cmds, Vector3 fromPos, GamePlayLocation location)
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

            if (!RunPrefix(save, part, fromPos, location))
            {
                RunWord(save, part, fromPos);
            }
        }
    }

    /// <summary>
    /// The money a rate command moves: the whole balance from <see cref="WholeRate"/> on, else rate
    /// times the balance in single precision, cut toward zero.
    /// </summary>
    public static long RateAmount(long money, float rate)
    {
        if (rate >= WholeRate)
        {
            return money;
        }

        var product = (float)money * rate;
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

    private static bool LiveGameTakes(string part, GamePlayLocation location)
    {
        if (location != SaveHooks.currentLocation)
        {
            return false;
        }

        return SaveHooks.LiveGame is { } game && game.Location == location && game.HandleCmd(part);
    }

    // True when the part begins with a prefix command, whether or not its argument parsed.
    private static bool RunPrefix(SaveData save, string part, Vector3 fromPos, GamePlayLocation location)
    {
        if (TryArgument(part, SaveData.Cmd_MoneyRateAdd, out var arg))
        {
            if (TryRate(arg, out var rate))
            {
                save.AddMoney(RateAmount(save.money, rate), fromPos, location);
            }

            return true;
        }

        if (TryArgument(part, SaveData.Cmd_MoneyRateCost, out arg))
        {
            if (TryRate(arg, out var rate))
            {
                save.CostMoney(RateAmount(save.money, rate), true, GamePlayLocation.Default);
            }

            return true;
        }

        if (TryArgument(part, SaveData.Cmd_MoneyAdd, out arg))
        {
            if (TryLong(arg, out var amount))
            {
                save.AddMoney(amount, fromPos, location);
            }

            return true;
        }

        if (TryArgument(part, SaveData.Cmd_MoneyCost, out arg))
        {
            if (TryLong(arg, out var amount))
            {
                save.CostMoney(amount, true, GamePlayLocation.Default);
            }

            return true;
        }

        if (TryArgument(part, SaveData.Cmd_DayTime, out arg))
        {
            var pieces = arg.Split('_');
            if (pieces.Length >= 2 && TryInt(pieces[0], out var days) && TryInt(pieces[1], out var seconds))
            {
                save.dailyData = new DailySaveData { day = days, dayPassed = 0, timeOfDay = seconds };
            }

            return true;
        }

        if (TryArgument(part, SaveData.Cmd_DeadContract, out arg))
        {
            var pieces = arg.Split('_');
            if (pieces.Length >= 2 && TryInt(pieces[0], out var days) && TryLong(pieces[1], out var amount))
            {
                save.AddDeadContract(days, amount);
            }

            return true;
        }

        return false;
    }

    private static void RunWord(SaveData save, string part, Vector3 fromPos)
    {
        switch (part)
        {
            case SaveData.Cmd_BillTopBack:
                save.BackTopMoneyHistory(fromPos);
                break;
            case SaveData.Cmd_BagClean:
                save.ClearItems();
                break;
            case SaveData.Cmd_BagClean_Top:
                save.ClearTopPricedItem();
                break;
            case SaveData.Cmd_MoneyReset:
                save.money = GameConfig.Instance?.initMoney ?? 0;
                save.moneyHistory.Clear();
                break;
            case SaveData.Cmd_GodContractClean:
                save.godContract.round = GodContractEndedRound;
                save.godContract.idx = -1;
                break;
            case SaveData.Cmd_BxxTopRate:
            case SaveData.Cmd_CaipiaoTopRate:
            case SaveData.Cmd_FishRateup:
            case SaveData.Cmd_FishGetup:
            case SaveData.Cmd_LingJingUnlock:
                save.AddEffectCmd(part);
                break;
        }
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
}
