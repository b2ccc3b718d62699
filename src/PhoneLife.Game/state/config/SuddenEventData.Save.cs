using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

public sealed partial class SuddenEventData
{
    /// <summary>
    /// The events that can come now, in random order: the repeatable ones not yet shown in this
    /// cycle (isRepeat), or the one-time ones never shown.
    /// </summary>
    public List<SuddenEventInfo> GetSuddenEvents(bool isRepeat)
    {
        var save = SaveData.Instance;
        var passed = isRepeat ? save.passedRepeatSuddenEvents : save.passedOnceSuddenEvents;
        var open = new List<SuddenEventInfo>();
        foreach (var e in isRepeat ? repeatEvents : onceEvents)
        {
            if (!passed.Contains(e.name ?? ""))
            {
                open.Add(e);
            }
        }

        return BrevantUtils.GetRandomList(open, open.Count);
    }
}
