namespace PhoneLife.Game.State;

// The day change. The day's own resets (mini-game records, the day-length override) join it here.
public sealed partial class SaveData
{
    /// <summary>Runs when <see cref="day"/> changes: a full new day, then <see cref="OnDayChanged"/>.</summary>
    public void OnDayChange(int daypass)
    {
        restTime = NormalDayLength;
        OnDayChanged?.Invoke(_day, daypass);
    }
}
