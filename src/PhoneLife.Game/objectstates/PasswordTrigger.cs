/*
 * Collects marks into a code and compares it with a list of accepted codes. Push, PushAt, Pop and
 * Clear edit the mark list, then OnValueChanged rebuilds the joined text that Confirm reads, so an
 * edit must be followed by that call. Confirm runs on request or through AutoConfirm after a push,
 * and OnFixedStep clears the marks when the timeout ends.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// A keypad: marks pushed by buttons or stored calls join into a code; confirming raises every entry
/// whose code equals it, keeps the marks while some entry still begins with them, and can clear on a
/// hit, on an error or after a timeout counted on the fixed step.
/// </summary>
public sealed class PasswordTrigger : Component
{
    public bool ignoreCase;
    public bool autoConfirm;
    public bool confirmClear;
    public bool errorClear;
    /// <summary>
    /// Counts marks, not characters; zero or less means no limit.
    /// </summary>
    public int passwordLimit;
    public float countDowmTime;
    public List<PasswordInfo> triggers = [];
    public PersistentEvent2 clearTrigger = new();
    public string password = string.Empty;

    private readonly List<string> markList = [];
    private float countDown;

    /// <summary>Told the code after every change of the marks.</summary>
    public Action<string>? onValueChangedAction { get; set; }

    public IReadOnlyList<string> Marks => markList;

    public void Push(string? mark)
    {
        if (passwordLimit >= 1 && markList.Count >= passwordLimit)
        {
            return;
        }

        markList.Add(mark ?? string.Empty);
        // The timeout starts at the first mark, and later marks do not extend it.
        if (countDowmTime > 0f && markList.Count == 1)
        {
            countDown = countDowmTime;
        }

        OnValueChanged();
        AutoConfirm();
    }

    public void PushAt(string? mark, int idx)
    {
        // An index just past the end appends and so obeys the limit; a lower one replaces a mark,
        // and others are ignored.
        if (idx == markList.Count)
        {
            Push(mark);
            return;
        }

        if (idx < 0 || idx >= markList.Count)
        {
            return;
        }

        markList[idx] = mark ?? string.Empty;
        OnValueChanged();
        AutoConfirm();
    }

    public void Pop()
    {
        if (markList.Count > 0)
        {
            markList.RemoveAt(markList.Count - 1);
            OnValueChanged();
        }
    }

    public void Clear(bool ignoreTrigger)
    {
        markList.Clear();
        OnValueChanged();
        if (!ignoreTrigger)
        {
            clearTrigger.Invoke();
        }
    }

    public void Confirm()
    {
        // Empty text is a prefix of every code, so without this check an empty keypad would count
        // as a partial match.
        if (markList.Count == 0)
        {
            return;
        }

        // Held in a local, so an event that edits the marks cannot change what the remaining
        // entries are compared with.
        var entered = ignoreCase ? password.ToLowerInvariant() : password;
        var hit = false;
        var partial = false;
        foreach (var entry in triggers)
        {
            var code = ignoreCase ? (entry.password ?? string.Empty).ToLowerInvariant() : entry.password ?? string.Empty;
            // With code "1234", entering "12" is partial and the marks stay; "13" begins no code,
            // so errorClear empties them; "1234" is a hit.
            if (code.StartsWith(entered, StringComparison.Ordinal))
            {
                partial = true;
                if (code.Length == entered.Length)
                {
                    hit = true;
                    entry.trigger?.Invoke();
                }
            }
        }

        if (hit && confirmClear)
        {
            markList.Clear();
            password = string.Empty;
            return;
        }

        if (!partial && errorClear)
        {
            Clear(false);
        }
    }

    public void OnValueChanged()
    {
        password = string.Concat(markList);
        onValueChangedAction?.Invoke(password);
    }

    public override string ToString() => password;

    protected override void OnFixedStep()
    {
        if (countDowmTime <= 0f || markList.Count == 0)
        {
            return;
        }

        countDown -= Runtime?.Clock.FixedDeltaTime ?? 0.02f;
        if (countDown <= 0f)
        {
            Clear(false);
        }
    }

    private void AutoConfirm()
    {
        // With a limit of 4, the first three pushes do not confirm and the fourth does. Without a
        // limit every push confirms.
        if (autoConfirm && (passwordLimit <= 0 || markList.Count >= passwordLimit))
        {
            Confirm();
        }
    }
}
