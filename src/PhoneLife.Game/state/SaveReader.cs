using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State;

/// <summary>
/// The one road by which a load reads the store's values. A value that does not parse, has the wrong
/// shape or kind, or lies outside what the game can use is logged once with its key and its stored
/// text is kept aside under <see cref="UnreadableKey"/> (see <see cref="KeepAside"/>) before anything
/// can write the key over; the caller's default or clamp then stands in for it. Every key the load
/// reads, of any form, goes through here: no key has a catch of its own.
/// </summary>
internal static class SaveReader
{
    /// <summary>Copies a side key keeps before the oldest one is left alone and a new one is refused.</summary>
    private const int AsideCopies = 20;

    /// <summary>The side key that keeps the original text of a value that could not be read.</summary>
    public static string UnreadableKey(string key) => key + "_UNREADABLE";

    /// <summary>
    /// Keeps aside every row the store itself could not read (an unknown kind, no value), since the
    /// next save writes its key as if it were absent. Run once at the start of a load.
    /// </summary>
    public static void KeepUnreadableRows()
    {
        foreach (var (key, raw) in SaveStore.UnreadableRows)
        {
            if (!key.Contains("_UNREADABLE", StringComparison.Ordinal) && !key.Contains(".unreadable", StringComparison.Ordinal))
            {
                Keep(key, raw, "存储类型无法识别");
            }
        }
    }

    /// <summary>
    /// Parses the JSON under the key and hands it to the reader, unless the value is blank (or, when
    /// asked, only when it is empty). Text that is no JSON, a reader that throws, or a fault the reader
    /// notes keeps the value aside; what the reader set before a throw stays.
    /// </summary>
    public static void Json(string key, Action<JsonNode?, SaveReadCheck> read, bool onlyEmptyIsAbsent = false)
    {
        var text = SaveStore.LoadAnyAsText(key);
        if (onlyEmptyIsAbsent ? string.IsNullOrEmpty(text) : SaveJson.IsBlank(text))
        {
            return;
        }

        Read(key, text!, SaveJson.Parse, read, UnreadableKey(key));
    }

    /// <summary>
    /// Decodes a stored text (a tree, or a document disposed after the read) and hands it to the
    /// reader. A text that does not decode, a reader that
    /// throws, or a fault the reader notes is logged once with the key and, given a side key, the text
    /// is kept there (see <see cref="KeepAside"/>); what the reader set before a throw stays.
    /// </summary>
    public static void Read<T>(string key, string text, Func<string, T> decode, Action<T, SaveReadCheck> read, string? asideKey)
    {
        var check = new SaveReadCheck();
        try
        {
            var value = decode(text);
            try
            {
                read(value, check);
            }
            finally
            {
                (value as IDisposable)?.Dispose();
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or ArgumentException or InvalidCastException or InvalidDataException)
        {
            check.Flag(e.GetType().Name + ": " + e.Message);
        }

        if (check.Damaged)
        {
            Keep(key, text, check.Fault!, asideKey);
        }
    }

    /// <summary>
    /// A 32-bit count stored under any kind, in [min, max]: a number below is raised to min and a
    /// fraction cut (both kept aside); a number above max, or one that 32 bits cannot hold, is kept
    /// aside and gives the default, never the largest value; what is no number is kept aside and
    /// gives the default.
    /// </summary>
    public static int Whole(string key, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = SaveStore.LoadAnyAsText(key)?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue; // absent or blanked
        }

        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
        {
            if (whole >= min && whole <= max)
            {
                return (int)whole;
            }

            Keep(key, text, "超出范围");
            return Bounded(whole, defaultValue, min, max);
        }

        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real))
        {
            var cut = Math.Floor(real);
            Keep(key, text, real == cut ? "超出范围" : "不是整数");
            return Bounded(cut, defaultValue, min, max);
        }

        Keep(key, text, "不是数字");
        return defaultValue;
    }

    // Past 32 bits or above max: the default; below min: min.
    private static int Bounded(double whole, int defaultValue, int min, int max) =>
        whole is < int.MinValue or > int.MaxValue || whole > max ? defaultValue : whole < min ? min : (int)whole;

    /// <summary>A flag: a whole number read as true above 0; what is no number is kept aside and gives the default.</summary>
    public static bool Flag(string key, bool defaultValue) => Whole(key, defaultValue ? 1 : 0) > 0;

    /// <summary>A finite float stored under any kind, in [min, max]; anything else is kept aside and gives the default.</summary>
    public static float Real(string key, float defaultValue, float min, float max)
    {
        var text = SaveStore.LoadAnyAsText(key)?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= min && value <= max)
        {
            return value;
        }

        Keep(key, text, "数字无效或超出范围");
        return defaultValue;
    }

    /// <summary>
    /// A 64-bit amount stored as decimal text (any kind and surrounding spaces are read). An absent key
    /// falls back to the legacy 32-bit key when there is one (0 otherwise); a blanked one gives 0. A
    /// number with a fraction is cut, and one past the 64-bit range gives 0 (never the largest
    /// amount), both kept aside; what is no number is kept aside and gives 0.
    /// </summary>
    public static long Wide(string key, string? legacyKey)
    {
        if (!SaveStore.HasData(key))
        {
            return legacyKey == null ? 0 : Whole(legacyKey, 0);
        }

        var text = SaveStore.LoadAnyAsText(key);
        if (SaveText.TryParseLong(text?.Trim(), out var value))
        {
            return value;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return 0;
        }

        if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && SaveReadCheck.FitsLong(real))
        {
            Keep(key, text, "不是整数");
            return (long)Math.Truncate(real);
        }

        Keep(key, text, double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? "超出范围" : "不是数字");
        return 0;
    }

    /// <summary>
    /// A text of at most <paramref name="maxLength"/> characters; a value stored as a number, or a
    /// longer one, is kept aside and gives the default.
    /// </summary>
    public static string? Text(string key, string? defaultValue, int maxLength = SaveLimits.Text)
    {
        if (!SaveStore.HasData(key))
        {
            return defaultValue;
        }

        var text = SaveStore.LoadString(key, null);
        if (text != null && text.Length <= maxLength)
        {
            return text;
        }

        Keep(key, SaveStore.LoadAnyAsText(key), text == null ? "不是文字" : "文字过长");
        return defaultValue;
    }

    /// <summary>
    /// A string list (see <see cref="SaveText.LoadList"/>); entries longer than a name, and entries
    /// past the most a list holds, are left out and the value kept aside.
    /// </summary>
    public static List<string> List(string key)
    {
        var text = Text(key, "") ?? "";
        var check = new SaveReadCheck();
        var list = check.List(text);
        if (check.Damaged)
        {
            Keep(key, text, check.Fault!);
        }

        return list;
    }

    /// <summary>Logs a value the load could not use as stored and keeps its text aside (under <see cref="UnreadableKey"/> unless another side key is given; with none given, only logs).</summary>
    public static void Keep(string key, string? text, string fault) => Keep(key, text, fault, UnreadableKey(key));

    private static void Keep(string key, string? text, string fault, string? asideKey)
    {
        if (asideKey == null)
        {
            Log.Error("存档读取失败： " + key + " 的值无法按原样使用（" + fault + "）");
            return;
        }

        var (kept, isNew) = KeepAside(asideKey, text ?? "");
        if (isNew)
        {
            Log.Error("存档读取失败： " + key + " 的值无法按原样使用（" + fault + "），原文另存为 " + kept);
        }
        else
        {
            // The same damaged value as at an earlier start (a row the save never writes again):
            // its copy is there and the player was told then.
            Log.Warning("存档读取： " + key + " 的值仍无法按原样使用（" + fault + "），原文已另存在 " + kept);
        }
    }

    /// <summary>
    /// Keeps a text under the side key, or under ".2", ".3", ... of it when the side key already holds
    /// another text, so an older copy is never written over; the same text is kept once and then
    /// reported as not new. Once every copy is taken the oldest one gives way, so the newest damaged
    /// values are the ones kept. A new copy tells the running game that something was set aside.
    /// Gives the key the text is kept under.
    /// </summary>
    public static (string key, bool isNew) KeepAside(string asideKey, string text)
    {
        var slots = new string[AsideCopies];
        for (var i = 0; i < AsideCopies; i++)
        {
            slots[i] = asideKey + (i == 0 ? "" : "." + (i + 1).ToString(CultureInfo.InvariantCulture));
            var held = SaveStore.LoadAnyAsText(slots[i]);
            if (held == text)
            {
                return (slots[i], false);
            }

            if (string.IsNullOrEmpty(held))
            {
                SaveStore.SaveString(slots[i], text);
                SaveNotices.Current.NoteKeptAside(slots[i]);
                return (slots[i], true);
            }
        }

        // Every copy taken: each moves one down, the oldest goes, the newest takes the last.
        Log.Warning("另存的存档副本已满，最旧的一份让位： " + asideKey);
        for (var i = 0; i < AsideCopies - 1; i++)
        {
            SaveStore.SaveString(slots[i], SaveStore.LoadAnyAsText(slots[i + 1]) ?? "");
        }

        SaveStore.SaveString(slots[^1], text);
        SaveNotices.Current.NoteKeptAside(slots[^1]);
        return (slots[^1], true);
    }
}
