/*
 * Turns a JSON server record into a list of deferred assignments, for the whole save or for one
 * part of it. ReadServerRecord gathers the steps of all its readers and returns them unrun, while
 * the public Sync methods go through RunGroup, which reads and then applies at once. The readers
 * here convert values into locals and queue closures that capture them, so a bad value shows up
 * while reading and not halfway through the assignments. Games' records and groups add their own
 * steps to the same list.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;
using static PhoneLife.Game.State.RestoreSteps;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

// The restore from a server record. Reading and changing are two steps: every field of the record
// is read into new values first (a step that may fail), and only then are the fields of the save
// replaced (steps that cannot fail). Fields the record lacks keep their values; the fields are
// written directly, so no setter runs and no event is raised. The games' records (their saved/
// folders), which other objects keep a reference to, are changed in place in the second step; the
// digging, dice-board, stone-check and claw readers take any value, leaving defaults or clamps for
// what they cannot use, and never throw, so they read in that step too.
public sealed partial class SaveData
{
    /// <summary>
    /// The steps come back unrun, so the restore takes effect only when the caller runs them. If a
    /// reader throws, the list is never returned and the steps gathered so far are lost with it.
    /// </summary>
    private List<Action> ReadServerRecord(JsonObject record)
    {
        var apply = new List<Action>();
        ReadServerCore(record, apply);
        ReadLingJing(record, apply);
        ReadItems(record, apply);
        ReadDaily(record, apply);
        RestoreRecords(record, apply);
        RestoreGroups(record, apply);
        return apply;
    }

    /// <summary>Restores gems and the spirit realm from the record.</summary>
    public void SyncLingJingSaveData(JsonObject record) => RunGroup(record, ReadLingJing);

    /// <summary>
    /// Groups hold no save fields of their own, so the lambda passes this save along; the digging
    /// and dice-board records keep their own data and their Restore is passed directly.
    /// </summary>
    public void SyncPetData(JsonObject record) => RunGroup(record, (r, apply) => PetGroup.Restore(this, r, apply));

    public void SyncItemSaveData(JsonObject record) => RunGroup(record, ReadItems);

    public void SyncDailyData(JsonObject record) => RunGroup(record, ReadDaily);

    public void SyncShowcase(JsonObject record) => RunGroup(record, (r, apply) => ShowcaseGroup.Restore(this, r, apply));

    public void SyncDiggingData(JsonObject record) => RunGroup(record, diggingInfo.Restore);

    public void SyncWealthRankData(JsonObject record) => RunGroup(record, (r, apply) => WealthRankGroup.Restore(this, r, apply));

    public void SyncRollingData(JsonObject record) => RunGroup(record, rollingData.Restore);

    public void SyncCaipiaoData(JsonObject record) => RunGroup(record, (r, apply) => CaipiaoGroup.Restore(this, r, apply));

    /// <summary>
    /// Memory only: this method neither writes to the store nor flushes it.
    /// </summary>
    private static void RunGroup(JsonObject record, Action<JsonObject, List<Action>> read)
    {
        var apply = new List<Action>();
        read(record, apply);
        // The reader has returned before the first step runs, so an exception in it ends the call
        // with no queued step applied.
        foreach (var step in apply)
        {
            step();
        }
    }

    /// <summary>
    /// True also when the key is present with a JSON null, in which case value is null. Only a
    /// missing key gives false, so a null reaches the conversions below instead of keeping the old
    /// value.
    /// </summary>
    private static bool TryField(JsonObject record, string key, out JsonNode? value) => record.TryGetPropertyValue(key, out value);

    private void ReadServerCore(JsonObject record, List<Action> apply)
    {
        Number(record, KEY_SAVECOUNT, apply, n => _saveCount = n);
        Number(record, KEY_ICONIDX, apply, n => _iconIdx = n);
        Number(record, KEY_DAY, apply, n => _day = n);
        Number(record, KEY_VIDEOBORROWTIME, apply, n => videoBorrowTime = n);
        if (TryField(record, KEY_RESTTIME, out var rest))
        {
            // Converted here and not inside the closure, so a failing conversion happens before
            // any field has changed.
            var seconds = AsFloat(rest);
            apply.Add(() => _restTime = seconds);
        }

        // Each amount is looked up under two keys. The full save writes only the first, the LONG
        // one.
        Wide(record, KEY_MONEYLONG, KEY_MONEY, apply, n => _money = n);
        Wide(record, KEY_TOTALMONEYLONG, KEY_TOTALMONEY, apply, n => totalMoney = n);
        Wide(record, KEY_TOPMONEYLONG, KEY_TOPMONEY, apply, n => topMoney = n);
        Wide(record, KEY_HISTORYTOPMONEYLONG, KEY_HISTORYTOPMONEY, apply, n => historyTopMoney = n);

        // The server save leaves this key out when the list is empty, so such a record keeps the
        // avatars already unlocked in memory.
        if (TryField(record, KEY_ICONUNLOCK, out var icons))
        {
            var list = SaveText.LoadIntList(AsString(icons));
            apply.Add(() => _iconUnlock = list);
        }

        Flag(record, KEY_HUANGJINHANUNLOCKED, apply, on => huangjinhanUnlocked = on);

        if (TryField(record, KEY_TIMEMAP, out var times))
        {
            var staged = new Dictionary<GamePlayLocation, float>();
            foreach (var (name, value) in Fields(times))
            {
                // Names are place codes in digits, as TimeMapJson writes them: "3" is looked up as
                // place code 3, while a name that does not parse is skipped.
                if (SaveText.TryParseInt(name, out var code))
                {
                    // Add throws if two names lead to the same place, which stops the restore
                    // while it is still reading.
                    staged.Add(GameData.GetPlayLocationAt(code), AsFloat(value));
                }
            }

            apply.Add(() =>
            {
                _timeMap.Clear();
                foreach (var (place, seconds) in staged)
                {
                    _timeMap.Add(place, seconds);
                }
            });
        }

        if (TryField(record, KEY_MONEYHISTORY, out var history))
        {
            var staged = new List<MoneyUseInfo>();
            foreach (var element in Elements(history))
            {
                var info = default(MoneyUseInfo);
                info.FromJson(element);
                staged.Add(info);
            }

            apply.Add(() =>
            {
                _moneyHistory.Clear();
                _moneyHistory.AddRange(staged);
            });
        }

        if (TryField(record, KEY_TANTANROLEBIND, out var binds))
        {
            var staged = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (role, value) in Fields(binds))
            {
                // A null binding becomes an empty string, so the role stays in the map.
                staged.Add(role, AsString(value) ?? "");
            }

            apply.Add(() =>
            {
                tantanRoleBind.Clear();
                foreach (var (role, bound) in staged)
                {
                    tantanRoleBind.Add(role, bound);
                }

                // Both buffers are dropped in the same step as the bindings, as the reset does, so
                // neither outlives the map it belonged to.
                tantanRoleListBuffer = null;
                tantanBindListBuffer = null;
            });
        }

        if (TryField(record, KEY_BORROWINFO, out var loan))
        {
            // Works on a copy of the current loan, so whatever FromJson does not set keeps its
            // present value. Money is the exception: it starts at 0, which the save treats as no
            // loan, so an old amount cannot carry over into the restored one.
            var staged = borrowInfo;
            staged.money = 0;
            staged.FromJson(loan);
            apply.Add(() => borrowInfo = staged);
        }

        if (TryField(record, KEY_VIDEOBORROW, out var videoLoans))
        {
            var staged = new List<BorrowInfo>();
            foreach (var element in Elements(videoLoans))
            {
                var info = default(BorrowInfo);
                info.FromJson(element);
                staged.Add(info);
            }

            apply.Add(() =>
            {
                videoBorrowList.Clear();
                videoBorrowList.AddRange(staged);
            });
        }

        if (TryField(record, KEY_GODCONTRACT, out var god))
        {
            // Starts from None and not from the present contract, unlike the loan above.
            var staged = GodContract.None;
            staged.FromJson(god);
            apply.Add(() => godContract = staged);
        }

        if (TryField(record, KEY_DIALOGUETRIGGER, out var triggers))
        {
            var staged = new List<DialogueTriggerData>();
            foreach (var element in Elements(triggers))
            {
                staged.Add(new DialogueTriggerData(element));
            }

            // The list object itself is replaced, as with the string lists below, so a reference
            // taken before the restore still shows the old entries. The time map, money history
            // and video loans are refilled in place instead.
            apply.Add(() => dialogueTriggers = staged);
        }

        Strings(record, KEY_EFFECTCMD, apply, list => effectCmds = list);
        Strings(record, KEY_MISSION, apply, list => missions = list);
        Strings(record, KEY_ONCESUDDENEVENT, apply, list => passedOnceSuddenEvents = list);
        Strings(record, KEY_REPEATSUDDENEVENT, apply, list => passedRepeatSuddenEvents = list);
    }

    private void ReadLingJing(JsonObject record, List<Action> apply)
    {
        // Gems have a single key, so it fills both key parameters.
        Wide(record, KEY_GEM, KEY_GEM, apply, n => _gem = n);
        Wide(record, KEY_TOTALGEM, KEY_TOTALGEM, apply, n => totalGem = n);
        Wide(record, KEY_TOPGEM, KEY_TOPGEM, apply, n => topGem = n);
        Wide(record, KEY_HISTORYTOPGEM, KEY_HISTORYTOPGEM, apply, n => historyTopGem = n);
        // The realm and alchemy flags are saved with sink.Bool, not with sink.Flag like
        // huangjinhanUnlocked, and are read with AsBool to match.
        if (TryField(record, KEY_LINGJINGUNLOCKED, out var lingjing))
        {
            var on = AsBool(lingjing);
            apply.Add(() => lingJingUnlocked = on);
        }

        if (TryField(record, KEY_ALCHEMYUNLOCKED, out var alchemy))
        {
            var on = AsBool(alchemy);
            apply.Add(() => alchemyUnlocked = on);
        }

        Number(record, KEY_ALCHEMYMULUNLOCKED, apply, n => alchemyMulUnlocked = n);
        Number(record, KEY_ALCHEMYMUL, apply, n => alchemyMul = n);

        lingjingShopData.Restore(record, apply);
    }

    private void ReadItems(JsonObject record, List<Action> apply)
    {
        ReadCountsInto(record, KEY_ITEMS, _items, apply);
        ReadCountsInto(record, KEY_GEMITEMS, _gemItems, apply);
        ReadCountsInto(record, KEY_KEYITEMS, _keyItems, apply);
        Strings(record, KEY_COLLECTION, apply, list => collections = list);
        Strings(record, KEY_SHOWCOLLECTION, apply, list => showCollections = list);
    }

    /// <summary>
    /// The queued step refills the very dictionary passed in, so the bag keeps its identity. A
    /// missing key queues nothing and leaves the bag as it was, while a key that yields no counts
    /// empties it.
    /// </summary>
    private static void ReadCountsInto(JsonObject record, string key, Dictionary<string, int> counts, List<Action> apply)
    {
        if (!TryField(record, key, out var node))
        {
            return;
        }

        var staged = new Dictionary<string, int>(StringComparer.Ordinal);
        ReadCounts(node, new SaveReadCheck(), staged);
        apply.Add(() =>
        {
            counts.Clear();
            foreach (var (id, count) in staged)
            {
                counts.Add(id, count);
            }
        });
    }

    /// <summary>
    /// Unlike the other readers here, this one queues its step whether or not its keys are present.
    /// A record with neither key therefore sets dailyData to null and leaves no dead contracts, the
    /// same state DeleteDailyData gives in memory.
    /// </summary>
    private void ReadDaily(JsonObject record, List<Action> apply)
    {
        DailySaveData? daily = null;
        if (TryField(record, KEY_DAILYDATA, out var node))
        {
            daily = new DailySaveData();
            daily.FromJson(node);
        }

        var contracts = new List<DeadContract>();
        // A null value counts as no contracts and never reaches Elements.
        if (TryField(record, KEY_DEADCONTRACT, out var dead) && dead is not null)
        {
            foreach (var element in Elements(dead))
            {
                var contract = default(DeadContract);
                contract.FromJson(element);
                contracts.Add(contract);
            }
        }

        apply.Add(() =>
        {
            dailyData = daily;
            deadContracts = contracts;
        });
    }

}
