namespace PhoneLife.Game.Events;

/// <summary>
/// The argument array of a stored call: bound values, with the positions marked event-defined
/// taking the event's argument at the same position on every invocation. Bound positions keep
/// their values, and event arguments past the call's parameters are not used.
/// </summary>
[Serializable]
internal sealed class BoundArguments
{
    private readonly bool[] eventDefinedAt;

    public BoundArguments(bool[] eventDefinedAt, object?[] values)
    {
        this.eventDefinedAt = eventDefinedAt;
        Values = values;
        IsEventDefined = Array.IndexOf(eventDefinedAt, true) >= 0;
    }

    public object?[] Values { get; }

    /// <summary>The values for one invocation: bound arrays and lists are handed over as new copies, so a callee that changes one changes neither the stored data nor the next invocation.</summary>
    public object?[] Fresh()
    {
        object?[]? copy = null;
        for (var i = 0; i < Values.Length; i++)
        {
            if (eventDefinedAt[i] || Values[i] is not System.Collections.ICollection source)
            {
                continue;
            }

            copy ??= (object?[])Values.Clone();
            if (source is Array array)
            {
                copy[i] = array.Clone();
            }
            else if (source is System.Collections.IList list)
            {
                var fresh = (System.Collections.IList)Activator.CreateInstance(source.GetType())!;
                foreach (var v in list)
                {
                    fresh.Add(v);
                }

                copy[i] = fresh;
            }
        }

        return copy ?? Values;
    }

    public bool IsEventDefined { get; }

    public void CopyFrom(object?[]? args)
    {
        if (!IsEventDefined || args is null)
        {
            return;
        }

        for (var i = 0; i < args.Length && i < Values.Length; i++)
        {
            if (eventDefinedAt[i])
            {
                Values[i] = args[i];
            }
        }
    }

    public void Take<T>(int index, T value)
    {
        if (index < Values.Length && eventDefinedAt[index])
        {
            Values[index] = value;
        }
    }
}
