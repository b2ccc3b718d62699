using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

/// <summary>
/// Writes values to the key-value store in their stored forms and, when a server record is given,
/// adds each value written (not the blanked ones) to it in its JSON form.
/// </summary>
public readonly struct SaveSink(JsonObject? record)
{
    public void Int(string key, int value)
    {
        SaveStore.SaveInt(key, value);
        Add(key, Num(value));
    }

    public void Long(string key, long value)
    {
        SaveStore.SaveLong(key, value);
        Add(key, Num(value));
    }

    public void Float(string key, float value)
    {
        SaveStore.SaveFloat(key, value);
        Add(key, Num(value));
    }

    /// <summary>Stored 1 or 0, and so in the record.</summary>
    public void Flag(string key, bool value)
    {
        SaveStore.SaveFlag(key, value);
        Add(key, Num(value ? 1 : 0));
    }

    /// <summary>Stored 1 or 0, a JSON boolean in the record.</summary>
    public void Bool(string key, bool value)
    {
        SaveStore.SaveFlag(key, value);
        Add(key, JsonValue.Create(value));
    }

    public void Text(string key, string value)
    {
        SaveStore.SaveString(key, value);
        Add(key, Str(value));
    }

    public void Json(string key, JsonNode? node)
    {
        SaveStore.SaveString(key, Stringify(node));
        Add(key, node);
    }

    public void JsonOrBlank(string key, JsonNode? node)
    {
        SaveStore.SaveJsonOrBlank(key, node);
        if (node != null)
        {
            Add(key, node);
        }
    }

    public void ListOrBlank(string key, IReadOnlyCollection<string> list)
    {
        SaveStore.SaveListOrBlank(key, list);
        if (list.Count > 0)
        {
            Add(key, Str(SaveText.ListToString(list)));
        }
    }

    private void Add(string key, JsonNode? node)
    {
        if (record != null)
        {
            record[key] = node;
        }
    }
}
