using PhoneLife.Game.Shell;

namespace PhoneLife.Game.State;

// The day change and the play time per place. The day's own resets (mini-game records, the
// day-length override) join the day change here.
public sealed partial class SaveData
{
    /// <summary>Runs when <see cref="day"/> changes: a full new day, then <see cref="OnDayChanged"/>.</summary>
    public void OnDayChange(int daypass)
    {
        restTime = NormalDayLength;
        OnDayChanged?.Invoke(_day, daypass);
    }

    /// <summary>Seconds of game time spent at the place; 0 when never.</summary>
    public float GetLocationPlayTime(GamePlayLocation place) => _timeMap.TryGetValue(place, out var seconds) ? seconds : 0f;
}
