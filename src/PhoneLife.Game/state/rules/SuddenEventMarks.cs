namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The marks of sudden events already shown: a one-time event once ever, a repeatable one once per
/// cycle, a cycle ending when every repeatable event has been shown.
/// </summary>
public static class SuddenEventMarks
{
    /// <summary>
    /// Marks an event shown. A repeatable one is appended (repeats allowed); once the list holds
    /// repeatCount names or more it is emptied and the result is true (a new cycle). A one-time one
    /// is appended unless present; false.
    /// </summary>
    public static bool Mark(List<string> once, List<string> repeat, string name, bool isRepeat, int repeatCount)
    {
        if (!isRepeat)
        {
            if (!once.Contains(name))
            {
                once.Add(name);
            }

            return false;
        }

        repeat.Add(name);
        if (repeat.Count >= repeatCount)
        {
            repeat.Clear();
            return true;
        }

        return false;
    }
}
