using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The game day: its length and count-down, the day change with the daily refills of the mini-game
// records, the daily reset of counters, and the play time per place (the rules are DayRules').
public sealed partial class SaveData
{
    /// <summary>The day length used when the configured one is 0 or less (see <see cref="DayRules.MinimumDayLength"/>).</summary>
    public const float MinimumDayLength = DayRules.MinimumDayLength;

    /// <summary>The length of the next day, a day-length override first (see <see cref="DayRules.NextDayLength"/>).</summary>
    public float GetDayTime(int dayPass) => DayRules.NextDayLength(ref dailyData, dayPass, NormalDayLength);

    /// <summary>
    /// Spends game time: the rest of the day counts down (never below 0) and the time spent is added to
    /// the current place. The rest-time listeners may advance the day from inside this call; the play
    /// time is added afterwards. A value of 0 or less is ignored.
    /// </summary>
    public void TimeCost(float deltaTime)
    {
        if (!(deltaTime > 0))
        {
            return;
        }

        var place = SaveHooks.currentLocation;
        var used = DayRules.TimeUsed(deltaTime, _restTime);
        restTime = Math.Max(_restTime - used, 0f);
        _timeMap.TryGetValue(place, out var spent);
        _timeMap[place] = spent + used;
    }

    /// <summary>
    /// Runs when <see cref="day"/> changes: the new day's length, digging life and dice refilled, the
    /// lottery hole's pokes and top chance, a new spirit-realm offer, then <see cref="OnDayChanged"/>.
    /// Live games at the current place are told of their refills.
    /// </summary>
    public void OnDayChange(int daypass)
    {
        restTime = GetDayTime(daypass);
        var place = SaveHooks.currentLocation;

        RecordsOnNewDay(place);
        GroupsOnNewDay(place);
        lingjingShopData.OnNewDay();
        OnDayChanged?.Invoke(_day, daypass);
    }

    /// <summary>
    /// The day the clock ends: the next day begins (see <see cref="OnDayChange"/>) and is saved at
    /// once, wherever the player is, so a hard stop before the day's reset loses no day. This save
    /// does not hold back the throttled ones: the reset's own save still runs when it comes.
    /// </summary>
    public void TurnDay()
    {
        day = _day == int.MaxValue ? int.MaxValue : _day + 1;
        var throttleFrom = lastSaveTime;
        SaveAll(false, true);
        lastSaveTime = throttleFrom;
    }

    /// <summary>
    /// The daily reset: today's dating selections, bargain, stone-stack reward, scratch-card videos,
    /// stones sold and exam results cleared; then <see cref="OnDataReset"/> and a throttled full save.
    /// </summary>
    public void OnDayReset()
    {
        RecordsOnDayReset();
        GroupsOnDayReset();
        OnDataReset?.Invoke();
        SaveAll(false, false);
    }

    /// <summary>Seconds of game time spent at the place; 0 when never.</summary>
    public float GetLocationPlayTime(GamePlayLocation place) => _timeMap.TryGetValue(place, out var seconds) ? seconds : 0f;

    /// <summary>Every place with time spent there, the most time first.</summary>
    public List<(GamePlayLocation place, float seconds)> GetPlayTimeList() => DayRules.ByPlayTime(_timeMap);

    /// <summary>The display name of a place in the restart summary (see <see cref="PlaceNames.Of"/>).</summary>
    public string GetTimeLocation(GamePlayLocation place) => PlaceNames.Of(place);

    /// <summary>The label of a payment-history entry (see <see cref="PlaceNames.MoneyLabel"/>).</summary>
    public string GetMoneyUseLocation(GamePlayLocation place, bool isCost) => PlaceNames.MoneyLabel(place, isCost);
}
